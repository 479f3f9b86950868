namespace Orbis.Platform;

public enum MeshKind
{
    Sphere,
    Ring,

    /// <summary>A flat picture filling the object's rectangle (a scrolling sky or cloud layer).</summary>
    Plane,
}

/// <summary>
/// A 3D body drawn in the object's rectangle: a sphere whose diameter is the rectangle's width,
/// wearing a material (a texture wrapped around it), turned by the object's rotation; or a flat
/// plane that fills the rectangle with its material, repeated as its texture offset moves.
/// </summary>
public sealed class MeshRenderer : Component
{
    private MeshKind _mesh = MeshKind.Sphere;

    public MeshKind Mesh
    {
        get => _mesh;
        set => SetVisual(ref _mesh, value);
    }

    private Material? _material;

    public Material? Material
    {
        get => _material;
        set => SetVisual(ref _material, value);
    }

    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    private System.Numerics.Vector3 _light;

    /// <summary>Light the body from this direction (canvas axes); unlit when zero.</summary>
    public System.Numerics.Vector3 Light
    {
        get => _light;
        set => SetVisual(ref _light, value);
    }

    private System.Numerics.Vector2 _textureOffset;

    /// <summary>Offset of the texture, for scrolling textures.</summary>
    public System.Numerics.Vector2 TextureOffset
    {
        get => _textureOffset;
        set => SetVisual(ref _textureOffset, value);
    }
}
