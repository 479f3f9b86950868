namespace Orbis.Platform;

public enum ShapeKind
{
    Rectangle,
    Ellipse,
}

/// <summary>A filled rectangle (optionally rounded) or ellipse: panels, backgrounds, bars.</summary>
public sealed class Shape : Component
{
    public ShapeKind Kind { get; set; } = ShapeKind.Rectangle;

    public Color Color { get; set; } = Color.White;

    /// <summary>Corner radius in canvas pixels (rectangles only).</summary>
    public float Radius { get; set; }

    public Color Outline { get; set; } = Color.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>A second colour for a top-to-bottom gradient; none when its alpha is 0.</summary>
    public Color Gradient { get; set; } = new(0, 0, 0, 0);

    /// <summary>Taps on the shape stop here instead of reaching what lies beneath.</summary>
    public bool BlocksTaps { get; set; }
}
