using System.Reflection;

namespace Orbis.Platform;

/// <summary>The component types a layout may name, by type name.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _bases = new(StringComparer.Ordinal);

    public ComponentRegistry()
    {
        RegisterAssembly(typeof(Component).Assembly);
        Alias("Text", typeof(TextLabel));
        Alias("AudioSource", typeof(AudioPlayer));
    }

    public IReadOnlyDictionary<string, Type> Types => _types;

    /// <summary>Registers every concrete component class of an assembly under its class name.</summary>
    public ComponentRegistry RegisterAssembly(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (!typeof(Component).IsAssignableFrom(t)) continue;
            if (!t.IsAbstract && t.GetConstructor(Type.EmptyTypes) is not null) _types[t.Name] = t;
            else if (t.IsAbstract && t.IsPublic) _bases[t.Name] = t;
        }
        return this;
    }

    public void Alias(string name, Type type) => _types[name] = type;

    public Type? Find(string name) => _types.TryGetValue(name, out var t) ? t : null;

    /// <summary>An abstract component class by name: a layout gives its members to the component deriving from it.</summary>
    public Type? FindBase(string name) => _bases.TryGetValue(name, out var t) ? t : null;
}
