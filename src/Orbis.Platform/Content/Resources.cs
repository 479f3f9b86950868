namespace Orbis.Platform;

/// <summary>A picture loaded by name (an SVG or PNG file).</summary>
public sealed class Sprite
{
    public Sprite(string name, string path)
    {
        Name = name;
        Path = path;
    }

    public string Name { get; }

    public string Path { get; }

    public override string ToString() => Name;
}

/// <summary>A surface for a 3D body: a texture wrapped around it.</summary>
public sealed class Material
{
    public Material(string name, string texturePath)
    {
        Name = name;
        TexturePath = texturePath;
    }

    public string Name { get; }

    public string TexturePath { get; }

    public override string ToString() => Name;
}

/// <summary>A sound clip with its known duration in seconds.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, string path, double duration)
    {
        Name = name;
        Path = path;
        Duration = duration;
    }

    public string Name { get; }

    public string Path { get; }

    public double Duration { get; }

    public override string ToString() => Name;
}
