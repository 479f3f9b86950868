using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Orbis.Platform;

/// <summary>
/// A component that gives its object a tap area of its own instead of its rectangle: the engine's
/// hit test asks it whether a canvas point lies in the area.
/// </summary>
public interface IHitArea
{
    bool Contains(Vector2 point);
}

/// <summary>
/// The tap area of a picture's painted shape: a tap answers only where the paths of
/// <see cref="Sprite"/> (an SVG of straight-edged paths, stretched over the object's rectangle as
/// an <see cref="Image"/> without its proportions kept) are filled, and not where those of
/// <see cref="Except"/> are (land painted over a sea). So a map's region is tapped where it is
/// painted, not where its rectangle reaches. A picture that cannot be read is said once, and the
/// object's rectangle is its area.
/// </summary>
public sealed class HitShape : Component, IHitArea
{
    /// <summary>The picture whose painted shape is the area.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>A picture painted over the shape, whose paths are taken out of the area; none when empty.</summary>
    public string Except { get; set; } = "";

    private PathShape? _shape;
    private PathShape? _except;
    private bool _loaded;

    public bool Contains(Vector2 point)
    {
        if (!Transform.Contains(point)) return false;
        if (!_loaded)
        {
            _loaded = true;
            _shape = Load(Sprite);
            if (Except.Length > 0) _except = Load(Except);
        }
        if (_shape is null) return true;
        var (c, size) = Transform.WorldRect;
        var u = (point.X - c.X) / size.X + 0.5f;
        var v = (point.Y - c.Y) / size.Y + 0.5f;
        return _shape.Fills(u, v) && !(_except?.Fills(u, v) ?? false);
    }

    private PathShape? Load(string name)
    {
        if (Engine.Resources.Sprite(name) is not { } sprite) return null;
        var (shape, problem) = PathShape.Read(sprite.Path);
        if (problem is not null) Engine.Resources.Problem($"{sprite.Path}: {problem}; the tap area of '{GameObject.Name}' is its rectangle");
        return shape;
    }
}

/// <summary>
/// The filled area of an SVG's paths: each path a set of closed rings, filled by its fill rule
/// (non-zero unless it says even-odd), in the picture's view box scaled to the unit square. Only
/// straight segments are read (M, L, H, V, Z, absolute or relative); a picture of one is read once.
/// </summary>
internal sealed class PathShape
{
    private static readonly Dictionary<string, (PathShape? Shape, string? Problem)> Cache = new(StringComparer.Ordinal);

    private readonly List<(List<Ring> Rings, bool EvenOdd)> _paths = new();

    private sealed class Ring
    {
        public readonly List<Vector2> Points = new();
        public float MinX = float.MaxValue, MinY = float.MaxValue, MaxX = float.MinValue, MaxY = float.MinValue;

        public void Add(Vector2 p)
        {
            Points.Add(p);
            MinX = Math.Min(MinX, p.X);
            MinY = Math.Min(MinY, p.Y);
            MaxX = Math.Max(MaxX, p.X);
            MaxY = Math.Max(MaxY, p.Y);
        }
    }

    public static (PathShape? Shape, string? Problem) Read(string path)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(path, out var known)) return known;
            var read = Parse(path);
            Cache[path] = read;
            return read;
        }
    }

    /// <summary>Whether a point of the unit square (0..1 across and down the picture) is filled.</summary>
    public bool Fills(float u, float v)
    {
        foreach (var (rings, evenOdd) in _paths)
        {
            var winding = 0;
            foreach (var r in rings)
            {
                if (u < r.MinX || u > r.MaxX || v < r.MinY || v > r.MaxY) continue;
                winding += Winding(r.Points, u, v);
            }
            if (evenOdd ? (winding & 1) != 0 : winding != 0) return true;
        }
        return false;
    }

    private static int Winding(List<Vector2> pts, float x, float y)
    {
        var w = 0;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
        {
            var a = pts[j];
            var b = pts[i];
            if (a.Y <= y)
            {
                if (b.Y > y && Cross(a, b, x, y) > 0) w++;
            }
            else if (b.Y <= y && Cross(a, b, x, y) < 0) w--;
        }
        return w;
    }

    private static float Cross(Vector2 a, Vector2 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (x - a.X) * (b.Y - a.Y);

    private static (PathShape?, string?) Parse(string file)
    {
        try
        {
            var doc = new XmlDocument { XmlResolver = null };
            using (var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null }))
                doc.Load(reader);
            var svg = doc.DocumentElement;
            if (svg is null || svg.LocalName != "svg") return (null, "not an SVG picture");
            var box = Numbers(svg.GetAttribute("viewBox"));
            if (box.Count != 4 || box[2] <= 0 || box[3] <= 0)
            {
                var w = Numbers(svg.GetAttribute("width"));
                var h = Numbers(svg.GetAttribute("height"));
                if (w.Count != 1 || h.Count != 1 || w[0] <= 0 || h[0] <= 0) return (null, "no view box");
                box = new List<float> { 0, 0, w[0], h[0] };
            }
            var shape = new PathShape();
            var origin = new Vector2(box[0], box[1]);
            var scale = new Vector2(1 / box[2], 1 / box[3]);
            foreach (XmlElement p in doc.GetElementsByTagName("path"))
            {
                var rings = Rings(p.GetAttribute("d"), origin, scale, out var problem);
                if (problem is not null) return (null, problem);
                shape._paths.Add((rings, p.GetAttribute("fill-rule") == "evenodd"));
            }
            return shape._paths.Count == 0 ? (null, "no path to tap") : (shape, null);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or XmlException)
        {
            return (null, $"cannot be read ({e.Message})");
        }
    }

    private static List<Ring> Rings(string d, Vector2 origin, Vector2 scale, out string? problem)
    {
        problem = null;
        var rings = new List<Ring>();
        Ring? ring = null;
        var at = Vector2.Zero;
        var start = Vector2.Zero;
        var i = 0;
        var command = ' ';
        void Point(Vector2 p)
        {
            at = p;
            ring!.Add((p - origin) * scale);
        }
        while (true)
        {
            SkipSeparators(d, ref i);
            if (i >= d.Length) break;
            if (char.IsLetter(d[i]))
            {
                command = d[i++];
                if (command is 'Z' or 'z')
                {
                    at = start;
                    ring = null;
                    continue;
                }
                if ("MmLlHhVv".IndexOf(command) < 0)
                {
                    problem = $"the path command '{command}' is not read (straight segments only)";
                    return rings;
                }
            }
            var relative = char.IsLower(command);
            var basis = relative ? at : Vector2.Zero;
            switch (char.ToUpperInvariant(command))
            {
                case 'M':
                    var m = new Vector2(Number(d, ref i), Number(d, ref i)) + basis;
                    ring = new Ring();
                    rings.Add(ring);
                    start = m;
                    Point(m);
                    command = relative ? 'l' : 'L';
                    break;
                case 'L':
                    var l = new Vector2(Number(d, ref i), Number(d, ref i)) + basis;
                    if (ring is null) { ring = new Ring(); rings.Add(ring); ring.Add((at - origin) * scale); }
                    Point(l);
                    break;
                case 'H':
                    var hx = Number(d, ref i) + basis.X;
                    if (ring is null) { ring = new Ring(); rings.Add(ring); ring.Add((at - origin) * scale); }
                    Point(new Vector2(hx, at.Y));
                    break;
                case 'V':
                    var vy = Number(d, ref i) + basis.Y;
                    if (ring is null) { ring = new Ring(); rings.Add(ring); ring.Add((at - origin) * scale); }
                    Point(new Vector2(at.X, vy));
                    break;
                default:
                    problem = "the path data does not begin with a move";
                    return rings;
            }
        }
        rings.RemoveAll(r => r.Points.Count < 3);
        return rings;
    }

    private static void SkipSeparators(string d, ref int i)
    {
        while (i < d.Length && (char.IsWhiteSpace(d[i]) || d[i] == ',')) i++;
    }

    private static float Number(string d, ref int i)
    {
        SkipSeparators(d, ref i);
        var begin = i;
        if (i < d.Length && d[i] is '+' or '-') i++;
        var dot = false;
        while (i < d.Length && (char.IsAsciiDigit(d[i]) || (d[i] == '.' && !dot)))
        {
            if (d[i] == '.') dot = true;
            i++;
        }
        if (i < d.Length && d[i] is 'e' or 'E')
        {
            i++;
            if (i < d.Length && d[i] is '+' or '-') i++;
            while (i < d.Length && char.IsAsciiDigit(d[i])) i++;
        }
        if (i == begin || !float.TryParse(d.AsSpan(begin, i - begin), NumberStyles.Float, CultureInfo.InvariantCulture, out var v))
            throw new XmlException($"a number was expected at character {begin} of the path data");
        return v;
    }

    private static List<float> Numbers(string text)
    {
        var list = new List<float>();
        foreach (var part in text.Split(new[] { ' ', ',' }, StringSplitOptions.RemoveEmptyEntries))
            if (float.TryParse(part.TrimEnd('p', 'x'), NumberStyles.Float, CultureInfo.InvariantCulture, out var v)) list.Add(v);
        return list;
    }
}
