using System.Numerics;
using Orbis.Platform;
using Orbis.Window.Graphics.Pictures;
using Raylib_cs;
using PColor = Orbis.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Orbis.Window.Graphics.Drawing;

/// <summary>
/// The keyboard's focus ring: a thick yellow band between two dark ones, a little outside the
/// focused object and of its shape (round for round buttons, a pill for switches, the outline of
/// its own area for a shaped tap area such as a continent on a map, a rounded rectangle
/// otherwise), drawn over everything, so it shows on light and dark pictures alike.
/// </summary>
internal sealed class FocusRing : IDisposable
{
    /// <summary>The most texels a shaped ring's picture holds; a larger one is drawn at a lower resolution and stretched.</summary>
    private const float ShapedTexels = 1_500_000;
    /// <summary>Canvas pixels between the object and the ring, and the widths of the ring's bands.</summary>
    private const float RingGap = 5, RingEdge = 2, RingBand = 5;

    private static readonly PColor RingColour = PColor.Parse("#ffd43b");
    private static readonly PColor RingEdgeColour = PColor.Parse("#0b1033");

    private readonly Contours _contours;
    private readonly DrawingFrame _frame;
    private readonly ButtonLooks _looks;

    public FocusRing(Contours contours, DrawingFrame frame, ButtonLooks looks)
    {
        _contours = contours;
        _frame = frame;
        _looks = looks;
    }

    /// <summary>The object that has the keyboard's focus (drawn with a ring), or null.</summary>
    public GameObject? Focused { get; set; }

    private readonly record struct Ring(ShapeKind Kind, Vector2 Centre, float Width, float Height, float Radius);

    /// <summary>
    /// Where a shaped area's ring lies: the part of the unit square of the object's rectangle it
    /// covers (the area's bounds and the ring round them), in window pixels as drawn now, and the
    /// grid it is drawn on.
    /// </summary>
    private readonly record struct ShapedLayout(float U0, float V0, float U1, float V1, float X, float Y, float W, float H, int Columns, int Rows, float TexelsPerPixel);

    private Texture2D _shapeTexture;
    private bool _hasShapeTexture;
    private (GameObject Object, Vector2 Centre, Vector2 Size, float Scale, int Columns, int Rows) _shapeKey;

    private bool ShapedLayoutOf(GameObject o, IShapedArea area, out ShapedLayout layout)
    {
        layout = default;
        var box = _frame.Box;
        var (wc, ws) = o.Transform.WorldRect;
        if (ws.X <= 0 || ws.Y <= 0) return false;
        var places = area.Places();
        if (places.Size.X <= 0 || places.Size.Y <= 0) return false;
        // The ring's reach outside the area, as a share of the rectangle.
        var grow = (RingGap + 2 * RingEdge + RingBand + 2) * box.Scale;
        var gu = grow / (ws.X * box.Scale);
        var gv = grow / (ws.Y * box.Scale);
        var u0 = (places.Centre.X - places.Size.X / 2 - (wc.X - ws.X / 2)) / ws.X - gu;
        var u1 = (places.Centre.X + places.Size.X / 2 - (wc.X - ws.X / 2)) / ws.X + gu;
        var v0 = (places.Centre.Y - places.Size.Y / 2 - (wc.Y - ws.Y / 2)) / ws.Y - gv;
        var v1 = (places.Centre.Y + places.Size.Y / 2 - (wc.Y - ws.Y / 2)) / ws.Y + gv;
        // As drawn now (a pressed button shrinks a little).
        var (c, size) = _looks.Of(o).RectOf(o);
        var topLeft = box.ToWindow(c - size / 2);
        var w = size.X * box.Scale;
        var h = size.Y * box.Scale;
        var x = topLeft.X + u0 * w;
        var y = topLeft.Y + v0 * h;
        var pw = (u1 - u0) * w;
        var ph = (v1 - v0) * h;
        // Texels as the world rectangle gives them, so a pressed button's ring is the same picture, stretched.
        var fullW = (u1 - u0) * ws.X * box.Scale;
        var fullH = (v1 - v0) * ws.Y * box.Scale;
        var k = MathF.Min(1, MathF.Sqrt(ShapedTexels / MathF.Max(1, fullW * fullH)));
        layout = new ShapedLayout(u0, v0, u1, v1, x, y, pw, ph, Math.Max(1, (int)MathF.Ceiling(fullW * k)), Math.Max(1, (int)MathF.Ceiling(fullH * k)), k);
        return true;
    }

    private static IShapedArea? ShapeOf(GameObject o)
    {
        foreach (var c in o.Components)
            if (c is IShapedArea a) return a;
        return null;
    }

    /// <summary>The shaped ring's picture for the layout, made again only when the object, its place or the window's scale changed.</summary>
    private Texture2D ShapedTexture(GameObject o, IShapedArea area, in ShapedLayout l)
    {
        var (wc, ws) = o.Transform.WorldRect;
        var key = (o, wc, ws, _frame.Box.Scale, l.Columns, l.Rows);
        if (_hasShapeTexture && _shapeKey == key) return _shapeTexture;
        ForgetShape();
        var inside = area.Raster(l.U0, l.V0, l.U1, l.V1, l.Columns, l.Rows);
        var texel = _frame.Box.Scale * l.TexelsPerPixel;
        var pixels = ShapeRing.Pixels(inside, l.Columns, l.Rows, RingGap * texel, Math.Max(1, RingEdge * texel), Math.Max(2, RingBand * texel), RingColour, RingEdgeColour);
        unsafe
        {
            fixed (uint* p = pixels) _shapeTexture = Textures.Upload((IntPtr)p, l.Columns, l.Rows);
        }
        _hasShapeTexture = true;
        _shapeKey = key;
        return _shapeTexture;
    }

    private void ForgetShape()
    {
        if (!_hasShapeTexture) return;
        Raylib.UnloadTexture(_shapeTexture);
        _hasShapeTexture = false;
    }

    public void Dispose() => ForgetShape();

    private bool RingOf(out Ring ring)
    {
        ring = default;
        if (Focused is not { } o || o.IsDestroyed || !o.ActiveInHierarchy || ShapeOf(o) is not null) return false;
        var box = _frame.Box;
        var (c, size) = _looks.Of(o).RectOf(o);
        if (size.X <= 0 || size.Y <= 0) return false;
        var grow = (RingGap + 2 * RingEdge + RingBand) * box.Scale;
        var w = size.X * box.Scale + 2 * grow;
        var h = size.Y * box.Scale + 2 * grow;
        var kind = ShapeKind.Rectangle;
        float radius;
        if (o.GetComponent<Toggle>() is not null)
        {
            // Round the switch's track, which keeps its shape inside the rectangle.
            var th = Math.Min(size.Y, size.X / 1.8f) * box.Scale;
            w = th * 1.8f + 2 * grow;
            h = th + 2 * grow;
            radius = h / 2;
        }
        else if (o.GetComponent<Shape>() is { } s)
        {
            kind = s.Kind == ShapeKind.Ellipse ? ShapeKind.Ellipse : ShapeKind.Rectangle;
            radius = s.Radius * box.Scale + grow;
        }
        else radius = 12 * box.Scale + grow;
        ring = new Ring(kind, box.ToWindow(c), w, h, radius);
        return true;
    }

    /// <summary>The window pixels the ring covers now (empty without one).</summary>
    public PixelRect Bounds()
    {
        if (Shaped(out _, out _, out var l)) return PixelRect.Around(l.X, l.Y, l.X + l.W, l.Y + l.H, DamageTracker.Margin);
        return RingOf(out var r) ? PixelRect.Around(r.Centre.X - r.Width / 2, r.Centre.Y - r.Height / 2, r.Centre.X + r.Width / 2, r.Centre.Y + r.Height / 2, DamageTracker.Margin) : default;
    }

    private bool Shaped(out GameObject o, out IShapedArea area, out ShapedLayout layout)
    {
        o = Focused!;
        area = null!;
        layout = default;
        if (Focused is null || o.IsDestroyed || !o.ActiveInHierarchy || ShapeOf(o) is not { } a) return false;
        area = a;
        return ShapedLayoutOf(o, a, out layout);
    }

    /// <summary>Draws the ring where it meets that part of the window, over everything.</summary>
    public void Draw(PixelRect clip)
    {
        if (Shaped(out var so, out var area, out var l))
        {
            if (!PixelRect.Around(l.X, l.Y, l.X + l.W, l.Y + l.H, 0).Intersects(clip)) return;
            var t = ShapedTexture(so, area, l);
            Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, t.Height), new Rectangle(l.X, l.Y, l.W, l.H), Vector2.Zero, 0, RColor.White);
            return;
        }
        if (!RingOf(out var r)) return;
        var bounds = Bounds();
        if (!bounds.Intersects(clip)) return;
        var box = _frame.Box;
        var edge = Math.Max(1f, RingEdge * box.Scale);
        var band = Math.Max(2f, RingBand * box.Scale);
        Band(r, 0, edge + band + edge, RingEdgeColour);
        Band(r, edge, edge + band, RingColour);
    }

    private void Band(in Ring r, float from, float to, PColor colour)
    {
        var n = _contours.Outer(r.Kind, r.Centre, r.Width - 2 * from, r.Height - 2 * from, Math.Max(0, r.Radius - from), 0);
        var m = _contours.Inner(r.Kind, r.Centre, r.Width - 2 * from, r.Height - 2 * from, Math.Max(0, r.Radius - from), to - from, n);
        if (m == n) _contours.Stroke(n, Paint.Premultiplied(colour));
    }
}
