namespace Orbis.Platform;

/// <summary>A picture drawn into the object's rectangle, tinted by its colour.</summary>
public class Image : Component
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Keep the picture's own proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;
}

/// <summary>A picture on a 2D body or a star; the same drawing as <see cref="Image"/>.</summary>
public class SpriteRenderer : Image
{
}
