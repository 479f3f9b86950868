using System.Globalization;
using System.Numerics;
using YamlDotNet.RepresentationModel;

namespace Orbis.Platform;

/// <summary>
/// A screen's layout, read from content/screens/NAME.yaml:
/// <code>
/// background: "#0b1b3a"     # colour behind everything
/// back: menu                # the action Esc runs (optional)
/// objects:
///   - name: titulo
///     pos: [640, 80]        # centre, in canvas pixels (relative to the parent)
///     size: [600, 80]       # the object's rectangle
///     rot: [0, 0, 0]        # Euler angles in degrees
///     scale: 1              # or [x, y, z]
///     active: true
///     TextLabel: { text: "Orbis", fontSize: 48 }   # a component by its type name, with its members
///     menubt: { menuanim: fundo }                  # controllers too; object names bind to fields
///     children: [ ... ]
/// </code>
/// A screen may name a parent layout (<c>parent: licao</c>, read from screens/templates/licao.yaml)
/// whose objects it inherits: an object of the screen with the name of an inherited object
/// changes it (its own keys win, a component's members are merged, children are matched by
/// name in turn); the screen's other objects go where the parent has <c>- slot: content</c>, or
/// after the inherited ones. A component named by an abstract controller class in a parent
/// gives its members to the controller on the same object that derives from it.
/// Objects a layout repeats are declared once as prototypes and used with parameters of their
/// own (<c>- { use: cartao, with: { n: 1 } }</c>, see <see cref="Prototypes"/>).
/// </summary>
public sealed class ScreenLayout
{
    private static readonly HashSet<string> Reserved = new(StringComparer.Ordinal)
    {
        "name", "pos", "size", "rot", "scale", "active", "children", "components",
    };

    public required string Name { get; init; }
    public Color Background { get; init; } = new(0.04f, 0.07f, 0.16f, 1);
    public string? Back { get; init; }
    public List<ObjectPlan> Objects { get; } = new();

    /// <summary>The parent layouts the screen is built on, nearest first.</summary>
    public IReadOnlyList<string> Parents { get; init; } = Array.Empty<string>();

    public sealed class ObjectPlan
    {
        public required string Name { get; init; }
        public Vector3 Position { get; init; }
        public Vector2 Size { get; init; }
        public Vector3 Rotation { get; init; }
        public Vector3 Scale { get; init; } = Vector3.One;
        public bool Active { get; init; } = true;
        public List<(string Type, YamlMappingNode Members)> Components { get; } = new();
        public List<ObjectPlan> Children { get; } = new();
    }

    /// <summary>The folder under screens/ that holds the parent layouts.</summary>
    public const string TemplateFolder = "templates";

    public static ScreenLayout Parse(string yaml, string name) => Parse(yaml, name, null);

    /// <summary>Reads a layout; <paramref name="readParent"/> gives the text of a parent layout by name.</summary>
    public static ScreenLayout Parse(string yaml, string name, Func<string, string>? readParent)
    {
        var chain = new List<string> { name };
        var (root, _) = Resolve(ReadMapping(yaml), readParent, chain);
        var layout = new ScreenLayout
        {
            Name = name,
            Parents = chain.Skip(1).ToArray(),
            Background = Get(root, "background") is YamlScalarNode bg ? Color.Parse(bg.Value!) : new Color(0.04f, 0.07f, 0.16f, 1),
            Back = (Get(root, "back") as YamlScalarNode)?.Value,
        };
        if (Get(root, "objects") is YamlSequenceNode objects)
            foreach (var o in objects) layout.Objects.Add(ParseObject(o));
        return layout;
    }

    private static YamlMappingNode ReadMapping(string yaml)
    {
        var stream = ContentYaml.Load(yaml);
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new FormatException("a screen file must hold a mapping");
        return root;
    }

    /// <summary>
    /// The layout with its parent's objects merged in (parents of parents too) and every use of a
    /// prototype expanded, with the prototypes it and its parents declare.
    /// </summary>
    private static (YamlMappingNode Layout, Dictionary<string, YamlMappingNode> Prototypes) Resolve(
        YamlMappingNode root, Func<string, string>? readParent, List<string> chain)
    {
        var own = Prototypes.Declared(root);
        if (Get(root, "parent") is not YamlScalarNode parentName)
            return (WithObjects(root, Prototypes.Expand(Get(root, "objects") as YamlSequenceNode, own), except: "prototypes"), own);
        var parent = parentName.Value ?? "";
        if (readParent is null) throw new FormatException($"parent layout '{parent}' cannot be read here");
        if (chain.Contains(parent)) throw new FormatException($"parent layouts loop: {string.Join(" > ", chain)} > {parent}");
        chain.Add(parent);
        string text;
        try { text = readParent(parent); }
        catch (IOException e) { throw new FormatException($"no parent layout '{parent}': {e.Message}"); }
        YamlMappingNode parentRoot;
        try { parentRoot = ReadMapping(text); }
        catch (YamlDotNet.Core.YamlException e) { throw new ParentLayoutException(parent, e); }
        var (merged, inherited) = Resolve(parentRoot, readParent, chain);
        var prototypes = new Dictionary<string, YamlMappingNode>(inherited, StringComparer.Ordinal);
        foreach (var (k, v) in own) prototypes[k] = v;

        var result = new YamlMappingNode();
        foreach (var (k, v) in merged.Children)
            if (((YamlScalarNode)k).Value is not ("objects" or "parent" or "prototypes")) result.Add(k, v);
        foreach (var (k, v) in root.Children)
        {
            var key = ((YamlScalarNode)k).Value;
            if (key is "objects" or "parent" or "prototypes") continue;
            result.Children[k] = v;
        }
        result.Add("objects", MergeObjects(Get(merged, "objects") as YamlSequenceNode,
            Prototypes.Expand(Get(root, "objects") as YamlSequenceNode, prototypes), slotted: true));
        return (result, prototypes);
    }

    /// <summary>A copy of a layout with other objects (and without one key).</summary>
    private static YamlMappingNode WithObjects(YamlMappingNode root, YamlSequenceNode? objects, string except)
    {
        var result = new YamlMappingNode();
        foreach (var (k, v) in root.Children)
        {
            var key = ((YamlScalarNode)k).Value;
            if (key == except) continue;
            result.Add(k, key == "objects" && objects is not null ? objects : v);
        }
        return result;
    }

    private static YamlSequenceNode MergeObjects(YamlSequenceNode? inherited, YamlSequenceNode? own, bool slotted)
    {
        var list = new List<YamlNode>();
        if (inherited is not null) list.AddRange(inherited.Children.Select(Copy));
        var slot = slotted ? list.FindIndex(n => n is YamlMappingNode m && Get(m, "slot") is not null) : -1;
        if (slot >= 0) list.RemoveAt(slot);
        var added = new List<YamlNode>();
        foreach (var node in own?.Children ?? (IList<YamlNode>)Array.Empty<YamlNode>())
        {
            var name = node is YamlMappingNode m ? (Get(m, "name") as YamlScalarNode)?.Value : null;
            var at = name is null ? -1 : list.FindIndex(n => n is YamlMappingNode pm && (Get(pm, "name") as YamlScalarNode)?.Value == name);
            if (at >= 0) list[at] = MergeObject((YamlMappingNode)list[at], (YamlMappingNode)node);
            else added.Add(node);
        }
        list.InsertRange(slot >= 0 ? slot : list.Count, added);
        return new YamlSequenceNode(list);
    }

    internal static YamlMappingNode MergeObject(YamlMappingNode inherited, YamlMappingNode own)
    {
        var result = (YamlMappingNode)Copy(inherited);
        foreach (var (k, v) in own.Children)
        {
            var key = ((YamlScalarNode)k).Value!;
            var old = Get(result, key);
            if (key == "children")
                result.Children[k] = MergeObjects(old as YamlSequenceNode, v as YamlSequenceNode, slotted: false);
            else if (!Reserved.Contains(key) && old is YamlMappingNode oldMembers && v is YamlMappingNode newMembers)
            {
                var members = (YamlMappingNode)Copy(oldMembers);
                foreach (var (mk, mv) in newMembers.Children) members.Children[mk] = mv;
                result.Children[k] = members;
            }
            else result.Children[k] = v;
        }
        return result;
    }

    private static YamlNode Copy(YamlNode node) => node switch
    {
        YamlMappingNode m => new YamlMappingNode(m.Children.Select(kv => new KeyValuePair<YamlNode, YamlNode>(kv.Key, Copy(kv.Value)))),
        YamlSequenceNode s => new YamlSequenceNode(s.Children.Select(Copy)),
        _ => node,
    };

    private static ObjectPlan ParseObject(YamlNode node)
    {
        if (node is not YamlMappingNode map) throw new FormatException($"line {node.Start.Line}: an object must be a mapping");
        var name = (Get(map, "name") as YamlScalarNode)?.Value ?? throw new FormatException($"line {node.Start.Line}: an object without a name");
        var plan = new ObjectPlan
        {
            Name = name,
            Position = Get(map, "pos") is { } p ? Vec3(p, 0) : Vector3.Zero,
            Size = Get(map, "size") is { } s ? Vec2(s) : Vector2.Zero,
            Rotation = Get(map, "rot") is { } r ? Vec3(r, 0) : Vector3.Zero,
            Scale = Get(map, "scale") is { } sc ? (sc is YamlScalarNode one ? new Vector3(F(one)) : Vec3(sc, 1)) : Vector3.One,
            Active = Get(map, "active") is not YamlScalarNode a || a.Value != "false",
        };
        foreach (var (k, v) in map.Children)
        {
            var key = ((YamlScalarNode)k).Value!;
            if (Reserved.Contains(key)) continue;
            plan.Components.Add((key, v as YamlMappingNode ?? new YamlMappingNode()));
        }
        if (Get(map, "components") is YamlSequenceNode comps)
        {
            foreach (var c in comps)
            {
                if (c is not YamlMappingNode cm || Get(cm, "type") is not YamlScalarNode t)
                    throw new FormatException($"object '{name}': a component needs a type");
                var members = new YamlMappingNode();
                foreach (var (ck, cv) in cm.Children)
                    if (((YamlScalarNode)ck).Value != "type") members.Add(ck, cv);
                plan.Components.Add((t.Value!, members));
            }
        }
        if (Get(map, "children") is YamlSequenceNode children)
            foreach (var c in children) plan.Children.Add(ParseObject(c));
        return plan;
    }

    internal static YamlNode? Get(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v : null;

    internal static float F(YamlScalarNode s) => float.Parse(s.Value!, NumberStyles.Float, CultureInfo.InvariantCulture);

    internal static Vector2 Vec2(YamlNode node)
    {
        if (node is YamlScalarNode one) return new Vector2(F(one));
        var seq = (YamlSequenceNode)node;
        return new Vector2(F((YamlScalarNode)seq[0]), seq.Children.Count > 1 ? F((YamlScalarNode)seq[1]) : F((YamlScalarNode)seq[0]));
    }

    internal static Vector3 Vec3(YamlNode node, float fill)
    {
        if (node is YamlScalarNode one) return new Vector3(F(one));
        var seq = (YamlSequenceNode)node;
        float At(int i) => seq.Children.Count > i ? F((YamlScalarNode)seq[i]) : fill;
        return new Vector3(At(0), At(1), At(2));
    }
}
