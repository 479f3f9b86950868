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
    public MeshKind Mesh { get; set; } = MeshKind.Sphere;

    public Material? Material { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Light the body from this direction (canvas axes); unlit when zero.</summary>
    public System.Numerics.Vector3 Light { get; set; }

    /// <summary>Offset of the texture, for scrolling textures.</summary>
    public System.Numerics.Vector2 TextureOffset { get; set; }
}
