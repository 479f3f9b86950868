using System.Diagnostics;
using System.Numerics;
using Orbis.Platform;
using Orbis.Window.Graphics.Pictures;
using Orbis.Window.Text;
using Raylib_cs;

namespace Orbis.Window.Graphics.Drawing;

/// <summary>A label as drawn: its raster's window rectangle, its size in pixels, its colour as drawn.</summary>
internal readonly record struct DrawnLabel(GameObject Object, TextLabel Label, float Px, int LayoutWidth, int LayoutHeight,
    int X, int Y, int Width, int Height, Orbis.Platform.Color Color, bool Turned)
{
    public float Alpha => Color.A;
}

/// <summary>
/// Draws a <see cref="TextLabel"/>: its raster (<see cref="TextRasters"/>) made for the size the
/// label is drawn at, centred in its rectangle, turned with it. For measuring legibility it also
/// says where each label went, or draws the labels without their letters.
/// </summary>
internal sealed class TextDrawer : IDisposable
{
    private readonly TextRenderer _text;
    private readonly TextRasters _rasters;
    private readonly DrawingFrame _frame;
    private readonly DamageTracker _damage;
    private readonly ButtonLooks _looks;
    private readonly List<Texture2D> _letterless = new();

    public TextDrawer(TextRenderer text, TextRasters rasters, DrawingFrame frame, DamageTracker damage, ButtonLooks looks)
    {
        _text = text;
        _rasters = rasters;
        _frame = frame;
        _damage = damage;
        _looks = looks;
    }

    /// <summary>
    /// For measuring legibility: labels are drawn with their shadow but without their letters,
    /// so the frame shows what lies behind each letter.
    /// </summary>
    public bool LettersHidden { get; set; }

    /// <summary>Every label drawn while <see cref="CollectLabels"/> is set, with where its raster went.</summary>
    public List<DrawnLabel> Labels { get; } = new();

    public bool CollectLabels { get; set; }

    /// <summary>Lets go of the textures drawn while the letters were hidden.</summary>
    public void ReleaseLetterless()
    {
        foreach (var t in _letterless) Raylib.UnloadTexture(t);
        _letterless.Clear();
    }

    public void Draw(GameObject o, TextLabel label, Look look)
    {
        if (MakeText(o, label, look, out var c, out var w, out var h, out var px) is not { } e) return;
        var dw = w > 0 ? w : e.Texture.Width;
        var dh = h > 0 ? h : e.Texture.Height;
        var centre = _frame.Box.ToWindow(c);
        var angle = Paint.ScreenAngle(o);
        var tint = look.Apply(label.Color);
        if (CollectLabels)
            Labels.Add(new DrawnLabel(o, label, px, w, h, (int)MathF.Round(centre.X - dw / 2f), (int)MathF.Round(centre.Y - dh / 2f), dw, dh, tint, angle != 0));
        var texture = e.Texture;
        if (LettersHidden)
        {
            if (!label.Shadow) return;
            var layout = _text.Layout(label.Text, px, label.Bold, label.Align, w, h);
            using var bmp = _text.Rasterize(layout, label.Bold, shadow: true, letters: false);
            texture = Textures.Upload(bmp);
            _letterless.Add(texture);
        }
        Paint.Texture(texture, centre, dw, dh, angle, Paint.Premultiplied(tint));
    }

    /// <summary>
    /// A label's raster as it is to be drawn now (null when the label draws nothing); where and
    /// how large it is drawn.
    /// </summary>
    private TextRasters.Entry? MakeText(GameObject o, TextLabel label, Look look, out Vector2 c, out int w, out int h, out float px)
    {
        (c, w, h, px) = (default, 0, 0, 0);
        if (label.Text.Length == 0 || label.Color.A <= 0) return null;
        var box = _frame.Box;
        (c, var size) = look.RectOf(o);
        // A label scaled down to nothing (a badge popping in or out) is not drawn.
        var laidOut = o.Transform.Size;
        if ((laidOut.X > 0 && size.X < 0.5f) || (laidOut.Y > 0 && size.Y < 0.5f)) return null;
        w = (int)MathF.Ceiling(size.X * box.Scale);
        h = (int)MathF.Ceiling(size.Y * box.Scale);
        px = MathF.Round(label.FontSize * box.Scale * (size.Y > 0 && o.Transform.Size.Y > 0 ? size.Y / o.Transform.Size.Y : 1) * 2) / 2;
        if (px < 1) return null;
        // A frame measured for legibility draws every text at its exact size.
        var exactly = CollectLabels || LettersHidden;
        var scaled = laidOut.Y > 0 && MathF.Abs(size.Y - laidOut.Y) > 0.5f;
        var e = _rasters.Get(label, px, w, h, exactly, scaled, out var resizing);
        if (resizing) _damage.StillSettling(o);
        return e;
    }

    /// <summary>The texts of a new screen made before it is drawn, for at most that many milliseconds; true when some are left.</summary>
    public bool MakeTextsAhead(IReadOnlyList<GameObject> objects, double budgetMs)
    {
        var started = Stopwatch.GetTimestamp();
        var made = _rasters.Parts.Made;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.GetComponent<TextLabel>() is not { } label) continue;
            if (_rasters.Parts.Made > made && Stopwatch.GetElapsedTime(started).TotalMilliseconds > budgetMs) return true;
            var look = _looks.Of(o);
            if (look.Alpha <= 0.001f) continue;
            MakeText(o, label, look, out _, out _, out _, out _);
        }
        return false;
    }

    public void Dispose() => ReleaseLetterless();
}
