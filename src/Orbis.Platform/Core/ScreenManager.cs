using System.Reflection;

namespace Orbis.Platform;

/// <summary>
/// Loads screens by name. A load asked for during a frame happens at the end of that frame:
/// every object of the old screen ends (its timed routines with it) except those kept across
/// loads, and the new screen's objects are built and created.
/// </summary>
public sealed class ScreenManager
{
    private readonly Engine _engine;
    private readonly Dictionary<string, ScreenLayout> _layouts = new(StringComparer.Ordinal);
    private string? _pending;

    internal ScreenManager(Engine engine) => _engine = engine;

    /// <summary>The active screen's name ("" before the first load).</summary>
    public string ActiveName => Current?.Name ?? "";

    public ScreenLayout? Current { get; private set; }

    /// <summary>The name of the screen shown before the active one ("" before the second load; a reload keeps it).</summary>
    public string PreviousName { get; private set; } = "";

    /// <summary>Objects of the current screen (and those kept across loads), in drawing order.</summary>
    public IReadOnlyList<GameObject> Objects => _engine.AllObjects;

    /// <summary>Throw on layout problems instead of logging them (tests and content checks).</summary>
    public bool Strict { get; set; }

    /// <summary>Problems met by the last load when not strict.</summary>
    public List<string> LastProblems { get; } = new();

    public string? PendingLoad => _pending;

    public void Load(string name) => _pending = name;

    public void Reload() => _pending = ActiveName;

    /// <summary>
    /// Readies what building a layout's objects will need of the runtime, on the calling thread
    /// (a window does it ahead for the screens a tap can lead to): see <see cref="ScreenBuilder.Ready"/>.
    /// </summary>
    public static void Ready(ScreenLayout layout, ComponentRegistry registry) => ScreenBuilder.Ready(layout, registry);

    /// <summary>Keeps an object (and its children) alive through every later screen load.</summary>
    public void KeepAcrossLoads(GameObject o)
    {
        o.SurvivesLoads = true;
        foreach (var c in o.Children) KeepAcrossLoads(c);
    }

    /// <summary>
    /// Keeps an object (and its children) alive through every later screen load and over every
    /// object made after it, so it is drawn over the next screen and gets the taps first.
    /// </summary>
    public void KeepOnTop(GameObject o)
    {
        KeepAcrossLoads(o);
        MarkOnTop(o);
        _engine.KeptOnTop();
    }

    private static void MarkOnTop(GameObject o)
    {
        o.OnTop = true;
        foreach (var c in o.Children) MarkOnTop(c);
    }

    /// <summary>The first object of that name in the screen, active or not.</summary>
    public GameObject? FindInScreen(string name)
    {
        foreach (var o in _engine.AllObjects)
            if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>
    /// A screen's layout, read once and kept. May be called from any thread (a window reads the
    /// layouts of the screens a tap can lead to ahead of time, which also spares the load).
    /// </summary>
    public ScreenLayout Layout(string name)
    {
        lock (_layouts)
            if (_layouts.TryGetValue(name, out var known)) return known;
        var path = Path.Combine(_engine.Resources.Root, "screens", name + ".yaml");
        if (!File.Exists(path)) throw new FileNotFoundException($"no screen named '{name}' ({path})");
        ScreenLayout layout;
        try
        {
            layout = ScreenLayout.Parse(ContentFile.ReadText(path), name, ReadTemplate);
        }
        catch (Exception e) when (ContentYaml.IsShapeError(e))
        {
            throw new FormatException($"{path}: {ContentYaml.ShapeError(e).Message}", e);
        }
        lock (_layouts)
        {
            if (_layouts.TryGetValue(name, out var known)) return known;
            _layouts[name] = layout;
        }
        return layout;
    }

    private string ReadTemplate(string name)
    {
        foreach (var ch in name)
            if (!(char.IsAsciiLetterOrDigit(ch) || ch is '_' or '-'))
                throw new FormatException($"'{name}' is not a layout name");
        return ContentFile.ReadText(TemplatePath(name));
    }

    private string TemplatePath(string name) => Path.Combine(_engine.Resources.Root, "screens", ScreenLayout.TemplateFolder, name + ".yaml");

    /// <summary>Called at the end of a frame: carries out the load asked for, if any.</summary>
    internal bool ApplyPending()
    {
        if (_pending is null) return false;
        var name = _pending;
        _pending = null;
        ScreenLayout layout;
        try
        {
            layout = Layout(name);
        }
        catch (Exception e) when (!Strict && e is IOException or FormatException or YamlDotNet.Core.YamlException)
        {
            // A YAML error is told against the file that holds it: the screen's own, or a parent layout's.
            var path = e is ParentLayoutException p ? TemplatePath(p.Layout) : Path.Combine(_engine.Resources.Root, "screens", name + ".yaml");
            _engine.Resources.Problem(e is YamlDotNet.Core.YamlException y
                ? $"cannot load screen '{name}': {YamlProblem.Describe(path, y is ParentLayoutException pl ? pl.Yaml : y)}"
                : e is IOException and not FileNotFoundException ? $"cannot load screen '{name}': {path} {e.Message}" : $"cannot load screen '{name}': {e.Message}");
            return false;
        }
        _engine.EndScreen();
        if (Current is not null && Current.Name != name) PreviousName = Current.Name;
        Current = layout;
        var builder = new ScreenBuilder(_engine, layout);
        var made = builder.Build();
        BindButtons(made, builder.Problems);
        LastProblems.Clear();
        LastProblems.AddRange(builder.Problems);
        if (builder.Problems.Count > 0)
        {
            if (Strict) throw new ScreenLoadException(name, builder.Problems);
            foreach (var p in builder.Problems) _engine.Warn($"screen '{name}': {p}");
        }
        _engine.Trace.Screen(name);
        _engine.BeginScreen(made);
        return true;
    }

    private void BindButtons(List<GameObject> made, List<string> problems)
    {
        foreach (var o in made)
        {
            foreach (var c in o.Components)
            {
                if (c is not Button b || string.IsNullOrEmpty(b.OnClick)) continue;
                var found = false;
                foreach (var candidate in made)
                {
                    if (b.Target.Length > 0 && candidate.Name != b.Target) continue;
                    foreach (var comp in candidate.Components)
                    {
                        var m = ActionOf(comp, b.OnClick);
                        if (m is null) continue;
                        b.Bind(comp, m);
                        found = true;
                        break;
                    }
                    if (found) break;
                }
                if (!found)
                    problems.Add($"object '{o.Name}', Button.onClick: no controller {(b.Target.Length > 0 ? $"on '{b.Target}' " : "")}has an action '{b.OnClick}'");
            }
        }
    }

    /// <summary>
    /// A controller's action: a public parameterless method declared by the controller's own
    /// class; or, for a name that ends in a number ("opcao7"), the public method marked as the
    /// one of that numbered series (<see cref="NumberedAttribute"/>: "opcao(int n)" or a method
    /// that names the series), called with 7 if 7 is among the numbers it answers. Null when
    /// there is neither.
    /// </summary>
    public static ControllerAction? ActionOf(Component comp, string name)
    {
        var type = comp.GetType();
        if (type.Assembly == typeof(Component).Assembly || string.IsNullOrEmpty(name)) return null;
        // Looked up once per class and name: a screen binds every button against every controller.
        return Actions.GetOrAdd((type, name), static key => FindAction(key.Type, key.Name));
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type Type, string Name), ControllerAction?> Actions = new();

    private static ControllerAction? FindAction(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        var m = type.GetMethod(name, flags, Type.EmptyTypes);
        if (m is not null && OwnAction(m)) return new ControllerAction(m, null);
        var digits = name.Length;
        while (digits > 0 && char.IsAsciiDigit(name[digits - 1])) digits--;
        if (digits == 0 || digits == name.Length || name.Length - digits > 9) return null;
        var number = int.Parse(name.AsSpan(digits), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture);
        var series = name[..digits];
        foreach (var candidate in type.GetMethods(flags))
        {
            if (candidate.GetCustomAttribute<NumberedAttribute>() is not { } range || (range.Series ?? candidate.Name) != series) continue;
            var parameters = candidate.GetParameters();
            if (parameters.Length != 1 || parameters[0].ParameterType != typeof(int) || !OwnAction(candidate)) continue;
            return number >= range.From && number <= range.To ? new ControllerAction(candidate, number) : null;
        }
        return null;
    }

    private static bool OwnAction(MethodInfo m) => m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(object) && m.ReturnType == typeof(void);
}

/// <summary>
/// Marks a controller's method that takes a number as the one method of a numbered series of
/// actions: <c>[Numbered(1, 30)] public void opcao(int n)</c> answers "opcao1" … "opcao30";
/// <c>[Numbered("planeta", 1, 8)] public void Planet(int n)</c> answers "planeta1" … "planeta8"
/// (for a series whose name the controller uses for something else).
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class NumberedAttribute : Attribute
{
    public NumberedAttribute(int from, int to)
    {
        From = from;
        To = to;
    }

    public NumberedAttribute(string series, int from, int to)
        : this(from, to) => Series = series;

    /// <summary>The actions' name without their number; the method's own name when not given.</summary>
    public string? Series { get; }

    public int From { get; }

    public int To { get; }
}

/// <summary>An action a button can call: a controller's method, with the number of a numbered action.</summary>
public sealed class ControllerAction
{
    private readonly object[]? _arguments;

    public ControllerAction(MethodInfo method, int? number)
    {
        Method = method;
        Number = number;
        _arguments = number is { } n ? new object[] { n } : null;
    }

    public MethodInfo Method { get; }

    /// <summary>The number a numbered action passes; null for a parameterless action.</summary>
    public int? Number { get; }

    /// <summary>Calls the action on a controller (the second argument is not used: an action takes nothing else).</summary>
    public object? Invoke(object target, object?[]? unused = null) => Method.Invoke(target, _arguments);
}
