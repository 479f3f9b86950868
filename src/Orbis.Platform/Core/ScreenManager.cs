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

    /// <summary>Objects of the current screen (and those kept across loads), in drawing order.</summary>
    public IReadOnlyList<GameObject> Objects => _engine.AllObjects;

    /// <summary>Throw on layout problems instead of logging them (tests and content checks).</summary>
    public bool Strict { get; set; }

    /// <summary>Problems met by the last load when not strict.</summary>
    public List<string> LastProblems { get; } = new();

    public string? PendingLoad => _pending;

    public void Load(string name) => _pending = name;

    public void Reload() => _pending = ActiveName;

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

    public ScreenLayout Layout(string name)
    {
        if (_layouts.TryGetValue(name, out var layout)) return layout;
        var path = Path.Combine(_engine.Resources.Root, "screens", name + ".yaml");
        if (!File.Exists(path)) throw new FileNotFoundException($"no screen named '{name}' ({path})");
        try
        {
            layout = ScreenLayout.Parse(ContentFile.ReadText(path), name, ReadTemplate);
        }
        catch (Exception e) when (ContentYaml.IsShapeError(e))
        {
            throw new FormatException($"{path}: {ContentYaml.ShapeError(e).Message}", e);
        }
        _layouts[name] = layout;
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
        Current = layout;
        var builder = new ScreenBuilder(_engine, layout);
        var made = builder.Build();
        BindButtons(made, builder.Problems);
        LastProblems.Clear();
        LastProblems.AddRange(builder.Problems);
        if (builder.Problems.Count > 0)
        {
            if (Strict) throw new ScreenLoadException(name, builder.Problems);
            foreach (var p in builder.Problems) _engine.Log($"screen '{name}': {p}");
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

    /// <summary>A controller's action: a public parameterless method declared by the controller's own class.</summary>
    public static MethodInfo? ActionOf(Component comp, string name)
    {
        var type = comp.GetType();
        if (type.Assembly == typeof(Component).Assembly) return null;
        var m = type.GetMethod(name, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(object) ? m : null;
    }
}
