namespace Orbis.Platform;

public enum ShapeKind
{
    Rectangle,
    Ellipse,
}

/// <summary>A filled rectangle (optionally rounded) or ellipse: panels, backgrounds, bars.</summary>
public sealed class Shape : Component
{
    private ShapeKind _kind = ShapeKind.Rectangle;

    public ShapeKind Kind
    {
        get => _kind;
        set => SetVisual(ref _kind, value);
    }

    private Color _color = Color.White;

    public Color Color
    {
        get => _color;
        set => SetVisual(ref _color, value);
    }

    private float _radius;

    /// <summary>Corner radius in canvas pixels (rectangles only).</summary>
    public float Radius
    {
        get => _radius;
        set => SetVisual(ref _radius, value);
    }

    private Color _outline = Color.Clear;

    public Color Outline
    {
        get => _outline;
        set => SetVisual(ref _outline, value);
    }

    private float _outlineWidth;

    public float OutlineWidth
    {
        get => _outlineWidth;
        set => SetVisual(ref _outlineWidth, value);
    }

    private Color _gradient = new(0, 0, 0, 0);

    /// <summary>A second colour for a top-to-bottom gradient; none when its alpha is 0.</summary>
    public Color Gradient
    {
        get => _gradient;
        set => SetVisual(ref _gradient, value);
    }

    /// <summary>Taps on the shape stop here instead of reaching what lies beneath.</summary>
    public bool BlocksTaps { get; set; }
}
