using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace Orbis.Platform;

/// <summary>The property of an object that an animation track drives.</summary>
public enum AnimatedProperty
{
    PosX, PosY, PosZ,
    RotX, RotY, RotZ,
    Scale, ScaleX, ScaleY, ScaleZ,
    Alpha, Color,
    Active, Sprite,
}

public enum Easing
{
    Linear,
    Smooth,
    Step,
}

/// <summary>A keyframe: a time in seconds into the state and a value.</summary>
public readonly record struct Keyframe(float Time, float Value, Color Color, string? Text);

/// <summary>One animated property of one object within a state.</summary>
public sealed class AnimationTrack
{
    public required string Target { get; init; }
    public required AnimatedProperty Property { get; init; }
    public required Keyframe[] Keys { get; init; }
    public Easing Easing { get; init; } = Easing.Linear;
}

public sealed class AnimatorState
{
    public required string Name { get; init; }

    /// <summary>Length in seconds; the time at which <see cref="Then"/> fires.</summary>
    public float Length { get; init; }

    public bool Loop { get; init; }

    public List<AnimationTrack> Tracks { get; } = new();

    /// <summary>Trigger name to target state.</summary>
    public List<(string Trigger, string Target)> On { get; } = new();

    /// <summary>The state entered when this one reaches its end; none when null.</summary>
    public string? Then { get; init; }
}

/// <summary>
/// A data-driven animation controller read from content/animations/NAME.yaml:
/// <code>
/// triggers: [entrou, saiu]        # the triggers it knows; others are ignored
/// start: fechado
/// any: { reset: fechado }         # transitions from every state
/// states:
///   fechado:
///     on: { entrou: abrindo }
///   abrindo:
///     length: 0.4
///     then: aberto
///     tracks:
///       - { target: painel, prop: pos.x, ease: smooth, keys: [[0, 1500], [0.4, 1000]] }
/// </code>
/// Targets are object names, searched first under the animator's own object, then in the
/// whole screen; "." is the animator's own object.
/// <para>
/// A rest pose, <c>defaults:</c>, is a list of tracks that every state starts from: a state
/// that does not animate a property of the rest pose holds that property at its rest value,
/// so a state lists only what it changes.
/// </para>
/// </summary>
public sealed class AnimatorDefinition
{
    public required string Name { get; init; }
    public required string Start { get; init; }
    public List<string> Triggers { get; } = new();
    public Dictionary<string, AnimatorState> States { get; } = new(StringComparer.Ordinal);
    public List<(string Trigger, string Target)> Any { get; } = new();

    public static AnimatorDefinition Parse(string yaml, string name)
    {
        var stream = ContentYaml.Load(yaml);
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new FormatException("an animation file must hold a mapping");

        var states = Map(root, "states") ?? throw new FormatException("no states");
        var start = Scalar(root, "start") ?? ((YamlScalarNode)states.Children.First().Key).Value!;
        var def = new AnimatorDefinition { Name = name, Start = start };
        if (root.Children.TryGetValue(new YamlScalarNode("triggers"), out var trig) && trig is YamlSequenceNode ts)
            foreach (var t in ts) def.Triggers.Add(((YamlScalarNode)t).Value!);
        if (Map(root, "any") is { } any)
            foreach (var (k, v) in any.Children) def.Any.Add((((YamlScalarNode)k).Value!, ((YamlScalarNode)v).Value!));

        var defaults = new List<AnimationTrack>();
        if (root.Children.TryGetValue(new YamlScalarNode("defaults"), out var dn))
        {
            if (dn is not YamlSequenceNode dseq) throw new FormatException("defaults must be a list of tracks");
            foreach (var t in dseq) defaults.Add(ParseTrack((YamlMappingNode)t, "defaults"));
        }

        foreach (var (k, v) in states.Children)
        {
            var stateName = ((YamlScalarNode)k).Value!;
            var node = v as YamlMappingNode ?? new YamlMappingNode();
            var tracks = new List<AnimationTrack>();
            if (node.Children.TryGetValue(new YamlScalarNode("tracks"), out var tn) && tn is YamlSequenceNode seq)
                foreach (var t in seq) tracks.Add(ParseTrack((YamlMappingNode)t, stateName));
            var length = Scalar(node, "length") is { } l ? F(l) : tracks.Count == 0 ? 0 : tracks.Max(t => t.Keys[^1].Time);
            var state = new AnimatorState
            {
                Name = stateName,
                Length = length,
                Loop = Scalar(node, "loop") == "true",
                Then = Scalar(node, "then"),
            };
            state.Tracks.AddRange(tracks);
            foreach (var rest in defaults)
                if (!tracks.Exists(t => t.Target == rest.Target && t.Property == rest.Property)) state.Tracks.Add(rest);
            if (Map(node, "on") is { } on)
                foreach (var (tk, tv) in on.Children) state.On.Add((((YamlScalarNode)tk).Value!, ((YamlScalarNode)tv).Value!));
            def.States[stateName] = state;
        }

        // Every trigger named by a transition is known, besides the declared ones.
        foreach (var s in def.States.Values)
            foreach (var (t, _) in s.On) if (!def.Triggers.Contains(t)) def.Triggers.Add(t);
        foreach (var (t, _) in def.Any) if (!def.Triggers.Contains(t)) def.Triggers.Add(t);

        if (!def.States.ContainsKey(def.Start)) throw new FormatException($"start state '{def.Start}' is not a state");
        foreach (var s in def.States.Values)
        {
            if (s.Then is not null && !def.States.ContainsKey(s.Then)) throw new FormatException($"state '{s.Name}': then '{s.Then}' is not a state");
            foreach (var (t, target) in s.On)
                if (!def.States.ContainsKey(target)) throw new FormatException($"state '{s.Name}': on {t} goes to unknown state '{target}'");
        }
        foreach (var (t, target) in def.Any)
            if (!def.States.ContainsKey(target)) throw new FormatException($"any: {t} goes to unknown state '{target}'");
        return def;
    }

    private static AnimationTrack ParseTrack(YamlMappingNode node, string state)
    {
        var target = Scalar(node, "target") ?? ".";
        var propText = Scalar(node, "prop") ?? throw new FormatException($"state '{state}': a track without prop");
        var prop = propText switch
        {
            "pos.x" => AnimatedProperty.PosX,
            "pos.y" => AnimatedProperty.PosY,
            "pos.z" => AnimatedProperty.PosZ,
            "rot.x" => AnimatedProperty.RotX,
            "rot.y" => AnimatedProperty.RotY,
            "rot.z" => AnimatedProperty.RotZ,
            "scale" => AnimatedProperty.Scale,
            "scale.x" => AnimatedProperty.ScaleX,
            "scale.y" => AnimatedProperty.ScaleY,
            "scale.z" => AnimatedProperty.ScaleZ,
            "alpha" => AnimatedProperty.Alpha,
            "color" => AnimatedProperty.Color,
            "active" => AnimatedProperty.Active,
            "sprite" => AnimatedProperty.Sprite,
            _ => throw new FormatException($"state '{state}': unknown prop '{propText}'"),
        };
        var easing = Scalar(node, "ease") switch
        {
            null or "linear" => Easing.Linear,
            "smooth" => Easing.Smooth,
            "step" => Easing.Step,
            var e => throw new FormatException($"state '{state}': unknown ease '{e}'"),
        };
        if (prop is AnimatedProperty.Active or AnimatedProperty.Sprite) easing = Easing.Step;
        if (!node.Children.TryGetValue(new YamlScalarNode("keys"), out var kn) || kn is not YamlSequenceNode keys || keys.Children.Count == 0)
            throw new FormatException($"state '{state}': track {target} {propText} has no keys");
        var list = new List<Keyframe>();
        foreach (var k in keys)
        {
            if (k is not YamlSequenceNode pair || pair.Children.Count != 2)
                throw new FormatException($"state '{state}': a key must be [time, value]");
            var time = F(((YamlScalarNode)pair[0]).Value!);
            var raw = ((YamlScalarNode)pair[1]).Value!;
            list.Add(prop switch
            {
                AnimatedProperty.Color => new Keyframe(time, 0, Platform.Color.Parse(raw), null),
                AnimatedProperty.Active => new Keyframe(time, raw == "true" ? 1 : 0, default, null),
                AnimatedProperty.Sprite => new Keyframe(time, 0, default, raw),
                _ => new Keyframe(time, F(raw), default, null),
            });
        }
        list.Sort((a, b) => a.Time.CompareTo(b.Time));
        return new AnimationTrack { Target = target, Property = prop, Keys = list.ToArray(), Easing = easing };
    }

    private static YamlMappingNode? Map(YamlMappingNode node, string key) =>
        node.Children.TryGetValue(new YamlScalarNode(key), out var v) ? v as YamlMappingNode : null;

    private static string? Scalar(YamlMappingNode node, string key) =>
        node.Children.TryGetValue(new YamlScalarNode(key), out var v) && v is YamlScalarNode s ? s.Value : null;

    private static float F(string s) => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture);
}
