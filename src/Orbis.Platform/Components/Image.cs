namespace Orbis.Platform;

/// <summary>A picture drawn into the object's rectangle, tinted by its colour.</summary>
public class Image : Component
{
    private Sprite? _sprite;

    public Sprite? Sprite
    {
        get => _sprite;
        set => SetVisual(ref _sprite, value);
    }

    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    private bool _preserveAspect = true;

    /// <summary>Keep the picture's own proportions inside the rectangle.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set => SetVisual(ref _preserveAspect, value);
    }
}

/// <summary>A picture on a 2D body or a star; the same drawing as <see cref="Image"/>.</summary>
public class SpriteRenderer : Image
{
}
