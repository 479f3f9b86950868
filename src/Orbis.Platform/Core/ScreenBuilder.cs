using System.Globalization;
using System.Numerics;
using System.Reflection;
using YamlDotNet.RepresentationModel;

namespace Orbis.Platform;

/// <summary>Builds a screen's objects from its layout and binds the members that name objects and resources.</summary>
internal sealed class ScreenBuilder
{
    private readonly Engine _engine;
    private readonly ScreenLayout _layout;
    private readonly List<string> _problems = new();
    private readonly List<Action> _late = new();
    private readonly List<GameObject> _made = new();

    public ScreenBuilder(Engine engine, ScreenLayout layout)
    {
        _engine = engine;
        _layout = layout;
    }

    public List<string> Problems => _problems;

    /// <summary>
    /// Readies, on the calling thread, what building the layout's objects will first need of the
    /// runtime: each component class initialised and made once (then let go), each member the
    /// layout sets looked up. A screen built after it spends none of that in the frame it loads.
    /// </summary>
    public static void Ready(ScreenLayout layout, ComponentRegistry registry)
    {
        var seen = new HashSet<(Type, string)>();
        void Walk(ScreenLayout.ObjectPlan plan)
        {
            foreach (var (typeName, members) in plan.Components)
            {
                var type = registry.Find(typeName) ?? registry.FindBase(typeName);
                if (type is null) continue;
                if (seen.Add((type, "")) && !type.IsAbstract)
                {
                    System.Runtime.CompilerServices.RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                    Activator.CreateInstance(type);
                }
                foreach (var (k, _) in members.Children)
                    if (k is YamlScalarNode { Value: { } member } && seen.Add((type, member))) MemberNamed(type, member, out _);
            }
            foreach (var child in plan.Children) Walk(child);
        }
        foreach (var plan in layout.Objects) Walk(plan);
    }

    public List<GameObject> Build()
    {
        foreach (var plan in _layout.Objects) Make(plan, null, plan.Name);
        foreach (var a in _late) a();
        return _made;
    }

    private void Make(ScreenLayout.ObjectPlan plan, GameObject? parent, string path)
    {
        var o = _engine.NewObject(plan.Name);
        o.SetParent(parent);
        o.SetActiveSilently(plan.Active);
        o.Transform.LocalPosition = plan.Position;
        o.Transform.Size = plan.Size;
        o.Transform.LocalEulerAngles = plan.Rotation;
        o.Transform.LocalScale = plan.Scale;
        _made.Add(o);
        foreach (var (type, members) in ComponentsOf(plan, path))
        {
            var c = (Component)Activator.CreateInstance(type)!;
            c.GameObject = o;
            foreach (var (k, v) in members.Children) SetMember(c, ((YamlScalarNode)k).Value!, v, path);
            o.AttachLoaded(c);
        }
        foreach (var child in plan.Children) Make(child, o, path + "/" + child.Name);
    }

    /// <summary>
    /// The object's components with their members; a component named by an abstract class gives
    /// its members to the object's component that derives from it (whose own members win).
    /// </summary>
    private List<(Type Type, YamlMappingNode Members)> ComponentsOf(ScreenLayout.ObjectPlan plan, string path)
    {
        var list = new List<(Type Type, YamlMappingNode Members)>();
        var bases = new List<(Type Type, YamlMappingNode Members)>();
        foreach (var (typeName, members) in plan.Components)
        {
            if (_engine.Registry.Find(typeName) is { } type) list.Add((type, members));
            else if (_engine.Registry.FindBase(typeName) is { } baseType) bases.Add((baseType, members));
            else _problems.Add($"object '{path}': no component type '{typeName}'");
        }
        foreach (var (baseType, members) in bases)
        {
            var at = list.FindIndex(e => baseType.IsAssignableFrom(e.Type));
            if (at < 0)
            {
                _problems.Add($"object '{path}': no component derives from {baseType.Name}, which is abstract");
                continue;
            }
            var merged = new YamlMappingNode(members.Children);
            foreach (var (k, v) in list[at].Members.Children) merged.Children[k] = v;
            list[at] = (list[at].Type, merged);
        }
        return list;
    }

    /// <summary>
    /// The public field or writable property a layout key names: the exact name, or for a member
    /// named in .NET style the same name with its first letter in lower case ("fontSize" for FontSize).
    /// </summary>
    public static MemberInfo? MemberNamed(Type type, string member, out MemberInfo? caseOnly)
    {
        // Looked up once per class and key: a screen's building sets the same few members again and again.
        if (!Members.TryGetValue((type, member), out var found))
        {
            var m = LookUpMember(type, member, out var only);
            found = (m, only);
            Members.TryAdd((type, member), found);
        }
        caseOnly = found.CaseOnly;
        return found.Member;
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), (MemberInfo? Member, MemberInfo? CaseOnly)> Members = new();

    private static MemberInfo? LookUpMember(Type type, string member, out MemberInfo? caseOnly)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        caseOnly = null;
        MemberInfo? m = (MemberInfo?)type.GetField(member, flags) ?? type.GetProperty(member, flags);
        if (m is not null) return m;
        foreach (var candidate in type.GetMembers(flags))
        {
            if (candidate is not (FieldInfo or PropertyInfo { CanWrite: true })) continue;
            var name = candidate.Name;
            if (name.Length > 0 && char.IsUpper(name[0]) && member.Length == name.Length
                && member[0] == char.ToLowerInvariant(name[0]) && string.CompareOrdinal(member, 1, name, 1, name.Length - 1) == 0)
                return candidate;
            if (string.Equals(name, member, StringComparison.OrdinalIgnoreCase)) caseOnly = candidate;
        }
        return null;
    }

    private void SetMember(Component c, string member, YamlNode value, string path)
    {
        var type = c.GetType();
        var m = MemberNamed(type, member, out var caseOnly);
        // Made only when told (a problem) or kept (an object named, found once all are made).
        string Where() => $"object '{path}', {type.Name}.{member}";
        if (m is null && caseOnly is not null)
        {
            _problems.Add($"{Where()}: no member '{member}'; '{caseOnly.Name}' matches only when case is ignored");
            return;
        }
        if (m is null || (m is PropertyInfo pi && !pi.CanWrite))
        {
            _problems.Add($"{Where()}: {type.Name} has no public member '{member}'");
            return;
        }
        var target = m is FieldInfo fi ? fi.FieldType : ((PropertyInfo)m).PropertyType;
        void Assign(object? v)
        {
            if (m is FieldInfo f) f.SetValue(c, v);
            else ((PropertyInfo)m).SetValue(c, v);
        }

        try
        {
            if (target == typeof(GameObject) || typeof(Component).IsAssignableFrom(target))
            {
                var name = Scalar(value);
                var where = Where();
                _late.Add(() => Assign(ResolveObject(name, target, where)));
                return;
            }
            if (target == typeof(Sprite) || target == typeof(Material) || target == typeof(AudioClip))
            {
                var name = Scalar(value);
                object? res = target == typeof(Sprite) ? _engine.Resources.Sprite(name)
                    : target == typeof(Material) ? _engine.Resources.Material(name)
                    : _engine.Resources.Clip(name);
                if (res is null) _problems.Add($"{Where()}: no {target.Name.ToLowerInvariant()} named '{name}'");
                Assign(res);
                return;
            }
            if (c is TextLabel label && member.Equals("text", StringComparison.OrdinalIgnoreCase))
            {
                label.SetInitialText(Scalar(value));
                return;
            }
            Assign(Convert(value, target));
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            _problems.Add($"{Where()}: {e.Message}");
        }
    }

    private object? ResolveObject(string name, Type target, string where)
    {
        GameObject? o = null;
        foreach (var made in _made)
            if (made.Name == name) { o = made; break; }
        o ??= _engine.Screens.FindInScreen(name);
        if (o is null)
        {
            _problems.Add($"{where}: no object named '{name}'");
            return null;
        }
        if (target == typeof(GameObject)) return o;
        var comp = o.GetComponent(target);
        if (comp is null) _problems.Add($"{where}: object '{name}' has no {target.Name}");
        return comp;
    }

    private static string Scalar(YamlNode node) =>
        node is YamlScalarNode s ? s.Value ?? "" : throw new FormatException("expected a single value");

    private static object Convert(YamlNode node, Type type)
    {
        if (type == typeof(string)) return Scalar(node);
        if (type == typeof(int)) return int.Parse(Scalar(node), CultureInfo.InvariantCulture);
        if (type == typeof(float)) return float.Parse(Scalar(node), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(double)) return double.Parse(Scalar(node), NumberStyles.Float, CultureInfo.InvariantCulture);
        if (type == typeof(bool)) return bool.Parse(Scalar(node));
        if (type == typeof(Color)) return Color.Parse(Scalar(node));
        if (type == typeof(Vector2)) return ScreenLayout.Vec2(node);
        if (type == typeof(Vector3)) return ScreenLayout.Vec3(node, 0);
        if (type.IsEnum) return Enum.Parse(type, Scalar(node), ignoreCase: true);
        if (type == typeof(string[]))
            return ((YamlSequenceNode)node).Children.Select(Scalar).ToArray();
        if (type == typeof(List<string>))
            return ((YamlSequenceNode)node).Children.Select(Scalar).ToList();
        throw new FormatException($"cannot set a {type.Name} from a layout");
    }
}
