using System.Globalization;
using System.Numerics;
using System.Text;
using Orbis.Platform;
using Orbis.Window.Graphics.Drawing;
using Orbis.Window.Text;
using Image = Orbis.Platform.Image;

namespace Orbis.Window.Graphics.Measuring;

/// <summary>
/// What a frame draws where it should not: a text whose letters leave its card (or the window),
/// a text with something else drawn over its letters (a button, a panel, a picture, another
/// text), a tappable picture under a panel or a text, a button over the edge of a panel it is
/// not part of. Each finding names both objects. Only what is drawn is judged: a label faded
/// out, an object under a layer that takes the taps (the options panel) or hidden is left out.
/// </summary>
internal static class Overlaps
{
    /// <summary>What a finding is: <c>outside</c> (Object's letters leave Other), <c>covered</c> (Other drawn over Object).</summary>
    public sealed record Finding(string Kind, string Object, string Text, string Other);

    /// <summary>A pixel rectangle of the window, right and bottom excluded.</summary>
    internal readonly record struct Box(float X0, float Y0, float X1, float Y1)
    {
        public float Width => X1 - X0;
        public float Height => Y1 - Y0;
        public float Area => Math.Max(0, Width) * Math.Max(0, Height);
        public bool IsEmpty => Width <= 0 || Height <= 0;
        public Box Intersect(Box o) => new(Math.Max(X0, o.X0), Math.Max(Y0, o.Y0), Math.Min(X1, o.X1), Math.Min(Y1, o.Y1));
        public Box Inset(float d) => new(X0 + d, Y0 + d, X1 - d, Y1 - d);

        /// <summary>Whether <paramref name="o"/> lies inside, up to <paramref name="slack"/> pixels past the edges.</summary>
        public bool Holds(Box o, float slack = 0.5f) =>
            o.X0 >= X0 - slack && o.Y0 >= Y0 - slack && o.X1 <= X1 + slack && o.Y1 <= Y1 + slack;
    }

    /// <summary>Letter pixels (of those fully covered) that may show another colour before a text counts as covered.</summary>
    private const int SparedLetterPixels = 12;

    /// <summary>
    /// The findings of one frame: <paramref name="objects"/> in drawing order, the labels drawn
    /// (with where their rasters went), the frame's pixels (RGBA rows from the top).
    /// </summary>
    public static List<Finding> Find(IReadOnlyList<GameObject> objects, IReadOnlyList<DrawnLabel> labels, Func<GameObject, Look> looks,
        TextRenderer text, Letterbox box, byte[] full)
    {
        var found = new List<Finding>();
        var order = new Dictionary<GameObject, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < objects.Count; i++) order[objects[i]] = i;
        var (cx, cy, cw, ch) = box.CanvasPixels;
        var canvas = new Box(cx, cy, cx + cw, cy + ch);
        var inks = new Dictionary<GameObject, (Box Ink, byte[] Cover, int W, int H, DrawnLabel Label)>(ReferenceEqualityComparer.Instance);
        foreach (var l in labels)
        {
            if (l.Alpha < 0.2f || l.Turned || l.Label.Text.Trim().Length == 0 || Under(objects, order, l.Object, looks, box)) continue;
            if (Ink(l, text) is { } ink) inks[l.Object] = ink;
        }

        foreach (var (o, (ink, cover, w, h, l)) in inks)
        {
            var said = l.Label.Text.ReplaceLineEndings(" ");
            if (ink.Intersect(canvas).IsEmpty) continue;
            // Inside its card: the nearest object it lies in that draws a plate or a picture, inside its outline.
            var card = Card(objects, order[o], o, looks);
            if (card is not null)
            {
                var inside = RectOf(card, looks(card), box).Inset(card.GetComponent<Shape>() is { } s && s.Outline.A > 0.3f ? s.OutlineWidth * box.Scale : 0);
                if (!inside.Holds(ink)) found.Add(new Finding("outside", o.Name, said, card.Name));
            }
            // A plate scrolled past the edge with its text (a timeline's date) is on its way, not cut.
            var scrolled = card is not null && RectOf(card, looks(card), box) is var plate && !canvas.Holds(plate) && plate.Area < canvas.Area;
            if (!canvas.Holds(ink) && !scrolled) found.Add(new Finding("outside", o.Name, said, "the window's edge"));
            // Nothing drawn over its letters.
            var letters = Letters(l, cover, w, h, ink, full, box);
            var at = order[o];
            for (var i = at + 1; i < objects.Count; i++)
            {
                var d = objects[i];
                if (!Drawn(d, looks) || Related(d, o)) continue;
                if (inks.TryGetValue(d, out var other))
                {
                    var both = other.Ink.Intersect(ink);
                    if (both.Width >= 2 && both.Height >= 2) found.Add(new Finding("covered", o.Name, said, d.Name));
                    continue;
                }
                if (!Paints(d, looks)) continue;
                var over = RectOf(d, looks(d), box).Intersect(ink);
                if (over.IsEmpty) continue;
                if (letters.Count(p => p.Changed && p.X >= over.X0 && p.X < over.X1 && p.Y >= over.Y0 && p.Y < over.Y1) > SparedLetterPixels)
                    found.Add(new Finding("covered", o.Name, said, d.Name));
            }
        }

        for (var i = 0; i < objects.Count; i++)
        {
            var t = objects[i];
            if (!Drawn(t, looks) || Under(objects, order, t, looks, box)) continue;
            var rect = RectOf(t, looks(t), box);
            if (rect.Intersect(canvas).IsEmpty) continue;
            // A picture that answers taps (a map's item) with a plate or a text over it.
            if ((t.GetComponent<Image>() is not null || t.GetComponent<Shape>() is not null) && t.GetComponent<Button>() is null && AnswersTaps(t))
                for (var k = i + 1; k < objects.Count; k++)
                {
                    var d = objects[k];
                    if (!Drawn(d, looks) || Related(d, t)) continue;
                    var over = inks.TryGetValue(d, out var di) ? di.Ink : d.GetComponent<Shape>() is { } s && s.Color.A * looks(d).Alpha > 0.3f ? RectOf(d, looks(d), box) : default;
                    if (over.Intersect(rect).Area > 0.08f * rect.Area) found.Add(new Finding("covered", t.Name, "", d.Name));
                }
            // A button, or a card of its own (a greeting over the screen), that lies over the edge of a plate it is not part of.
            if ((t.GetComponent<Button>() is not null || t.Parent is null) && t.GetComponent<Shape>() is { } bs && bs.Color.A * looks(t).Alpha > 0.3f)
                for (var k = 0; k < i; k++)
                {
                    var p = objects[k];
                    if (!Drawn(p, looks) || Related(p, t) || p.GetComponent<Shape>() is not { } ps || ps.Color.A * looks(p).Alpha <= 0.3f) continue;
                    if (Under(objects, order, p, looks, box)) continue;
                    var plate = RectOf(p, looks(p), box);
                    if (plate.Area > 0.5f * canvas.Area || plate.Holds(rect) || rect.Holds(plate)) continue;
                    // A band across the whole page (an atmosphere's layer) is the page itself, whatever crosses it.
                    if (plate.Width >= 0.9f * canvas.Width || rect.Width >= 0.9f * canvas.Width) continue;
                    // Two discs (a map's items side by side) meet only nearer than their radii.
                    if (bs.Kind == ShapeKind.Ellipse && ps.Kind == ShapeKind.Ellipse && !Discs(rect, plate)) continue;
                    if (plate.Intersect(rect).Area > 0.02f * rect.Area) found.Add(new Finding("covered", p.Name, "", t.Name));
                }
        }
        return found;
    }

    /// <summary>One line a finding: what, the object, the other object, the object's text.</summary>
    public static string Table(IEnumerable<Finding> findings)
    {
        var sb = new StringBuilder("# kind\tobject\tother\ttext\n");
        foreach (var f in findings)
            sb.Append(CultureInfo.InvariantCulture, $"{f.Kind}\t{f.Object}\t{f.Other}\t{f.Text.Replace('\t', ' ')}\n");
        return sb.ToString();
    }

    /// <summary>The box the label's letters take in the window, and their coverage (the raster's own pixels).</summary>
    private static (Box, byte[], int, int, DrawnLabel)? Ink(DrawnLabel l, TextRenderer text)
    {
        var layout = text.Layout(l.Label.Text, l.Px, l.Label.Bold, l.Label.Align, l.LayoutWidth, l.LayoutHeight);
        using var mask = text.Rasterize(layout, l.Label.Bold, shadow: false);
        int w = mask.Width, h = mask.Height;
        if (w == 0 || h == 0) return null;
        var cover = new byte[w * h];
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                var a = mask.GetPixel(i, j).Alpha;
                cover[j * w + i] = a;
                if (a < 64) continue;
                x0 = Math.Min(x0, i);
                y0 = Math.Min(y0, j);
                x1 = Math.Max(x1, i);
                y1 = Math.Max(y1, j);
            }
        if (x1 < 0) return null;
        // The raster is drawn into the label's rectangle, stretched where it is larger.
        float sx = (float)l.Width / w, sy = (float)l.Height / h;
        return (new Box(l.X + x0 * sx, l.Y + y0 * sy, l.X + (x1 + 1) * sx, l.Y + (y1 + 1) * sy), cover, w, h, l);
    }

    /// <summary>The window pixels the letters cover fully, and whether the frame shows there another colour than the letters'.</summary>
    private static List<(float X, float Y, bool Changed)> Letters(DrawnLabel l, byte[] cover, int w, int h, Box ink, byte[] full, Letterbox box)
    {
        var list = new List<(float, float, bool)>();
        int width = box.WindowWidth, height = box.WindowHeight;
        float sx = (float)l.Width / w, sy = (float)l.Height / h;
        var c = l.Color;
        for (var j = 0; j < h; j++)
            for (var i = 0; i < w; i++)
            {
                if (cover[j * w + i] < 250) continue;
                var x = (int)(l.X + (i + 0.5f) * sx);
                var y = (int)(l.Y + (j + 0.5f) * sy);
                if (x < 0 || y < 0 || x >= width || y >= height) continue;
                var at = (y * width + x) * 4;
                var diff = Math.Max(Math.Abs(full[at] / 255f - c.R), Math.Max(Math.Abs(full[at + 1] / 255f - c.G), Math.Abs(full[at + 2] / 255f - c.B)));
                list.Add((x + 0.5f, y + 0.5f, diff > 0.3f));
            }
        return list;
    }

    /// <summary>
    /// The card a label is laid on: the last object drawn before it, under its middle, that paints
    /// a plate or a picture and is one of the label's own (an object it lies in, or lying beside it
    /// or beside one of those: the plate of a subtitle is its text's sibling).
    /// </summary>
    private static GameObject? Card(IReadOnlyList<GameObject> objects, int at, GameObject o, Func<GameObject, Look> looks)
    {
        var centre = o.Transform.WorldRect.Center;
        for (var i = at - 1; i >= 0; i--)
        {
            var p = objects[i];
            if (!Drawn(p, looks) || !p.Transform.Contains(centre)) continue;
            var mine = Within(o, p);
            if (!mine && p.Parent is not null && !Within(o, p.Parent)) continue;
            // Beside the text, only a plate is its card (a glow or a halo behind it is a picture).
            if (p.GetComponent<Shape>() is { } s && s.Color.A * looks(p).Alpha > 0.3f && (mine || s.Kind == ShapeKind.Rectangle)) return p;
            if (mine && p.GetComponent<Image>() is { Sprite: not null } img && img.Color.A * looks(p).Alpha > 0.3f) return p;
        }
        return null;
    }

    /// <summary>Whether an object draws anything now.</summary>
    private static bool Drawn(GameObject o, Func<GameObject, Look> looks) =>
        !o.IsDestroyed && o.ActiveInHierarchy && looks(o).Alpha > 0.3f && o.Transform.WorldRect.Size is { X: > 0.5f, Y: > 0.5f };

    /// <summary>Whether an object paints something opaque enough to hide what lies under it.</summary>
    private static bool Paints(GameObject o, Func<GameObject, Look> looks)
    {
        var alpha = looks(o).Alpha;
        foreach (var c in o.Components)
            switch (c)
            {
                case Shape s when s.Color.A * alpha > 0.3f || (s.Outline.A * alpha > 0.3f && s.OutlineWidth > 0): return true;
                case Image { Sprite: not null } img when img.Color.A * alpha > 0.3f: return true;
                case MeshRenderer: return true;
            }
        return false;
    }

    private static bool AnswersTaps(GameObject o)
    {
        foreach (var c in o.Components)
        {
            var m = c.GetType().GetMethod(nameof(Component.OnTap), Type.EmptyTypes);
            if (m is not null && m.DeclaringType != typeof(Component)) return true;
        }
        return false;
    }

    /// <summary>Whether the discs drawn in two boxes overlap.</summary>
    private static bool Discs(Box a, Box b)
    {
        var d = Vector2.Distance(new((a.X0 + a.X1) / 2, (a.Y0 + a.Y1) / 2), new((b.X0 + b.X1) / 2, (b.Y0 + b.Y1) / 2));
        return d < (Math.Min(a.Width, a.Height) + Math.Min(b.Width, b.Height)) / 2 * 0.98f;
    }

    /// <summary>One lies in the other (a card and its texts, a button and its label).</summary>
    private static bool Related(GameObject a, GameObject b) => Within(a, b) || Within(b, a);

    private static bool Within(GameObject o, GameObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>Under a layer drawn later that takes the taps (a panel over the screen): not there to be seen now.</summary>
    private static bool Under(IReadOnlyList<GameObject> objects, Dictionary<GameObject, int> order, GameObject o, Func<GameObject, Look> looks, Letterbox box)
    {
        var centre = o.Transform.WorldRect.Center;
        for (var i = order[o] + 1; i < objects.Count; i++)
        {
            var d = objects[i];
            if (d.IsDestroyed || !d.ActiveInHierarchy || Within(o, d)) continue;
            if (d.GetComponent<Shape>() is { BlocksTaps: true } s && s.Color.A * looks(d).Alpha > 0.3f && d.Transform.Contains(centre)) return true;
        }
        return false;
    }

    /// <summary>An object's rectangle in window pixels, as drawn.</summary>
    private static Box RectOf(GameObject o, Look look, Letterbox box)
    {
        var (c, s) = look.RectOf(o);
        var p = box.ToWindow(c);
        var half = s * box.Scale / 2;
        return new Box(p.X - half.X, p.Y - half.Y, p.X + half.X, p.Y + half.Y);
    }
}
