using System.Reflection;

namespace Orbis.Platform;

/// <summary>The component types a layout may name, by type name.</summary>
public sealed class ComponentRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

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
            if (!t.IsAbstract && typeof(Component).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
                _types[t.Name] = t;
        return this;
    }

    public void Alias(string name, Type type) => _types[name] = type;

    public Type? Find(string name) => _types.TryGetValue(name, out var t) ? t : null;
}
