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
/// A tap area whose shape can be drawn: the keyboard's focus places, reaches and rings the
/// object by its area, not by its rectangle.
/// </summary>
public interface IShapedArea : IHitArea
{
    /// <summary>
    /// The area over a grid of <paramref name="columns"/> × <paramref name="rows"/> cells laid
    /// over the unit square from (u0, v0) to (u1, v1), where 0..1 is the object's rectangle across
    /// and down: true for a cell whose centre is in the area. Row by row from the top.
    /// </summary>
    bool[] Raster(float u0, float v0, float u1, float v1, int columns, int rows);

    /// <summary>The area's bounds in canvas units, and points inside it, the deepest first; none when it is empty.</summary>
    ShapedPlaces Places();
}

/// <summary>
/// Where a shaped area lies on the canvas: its bounds, its centre of mass (where a map's
/// region is, when its bounds stretch over the map: Asia reaching over the 180th meridian) and
/// points well inside it (the deepest first).
/// </summary>
public sealed record ShapedPlaces(Vector2 Centre, Vector2 Size, Vector2 Mass, IReadOnlyList<Vector2> Inside);

/// <summary>
/// The tap area of a picture's painted shape: a tap answers only where the paths of
/// <see cref="Sprite"/> (an SVG of straight-edged paths, stretched over the object's rectangle as
/// an <see cref="Image"/> without its proportions kept) are filled, and not where those of
/// <see cref="Except"/> are (land painted over a sea). So a map's region is tapped where it is
/// painted, not where its rectangle reaches. A picture that cannot be read is said once, and the
/// object's rectangle is its area.
/// </summary>
public sealed class HitShape : Component, IShapedArea
{
    /// <summary>Canvas units a cell of the grid that finds <see cref="Places"/> covers.</summary>
    private const float PlacesCell = 4;

    /// <summary>Canvas units at least between two of the inside points of <see cref="Places"/>, and their most.</summary>
    private const float PlacesApart = 40;
    private const int PlacesMost = 24;

    /// <summary>The picture whose painted shape is the area.</summary>
    public string Sprite { get; set; } = "";

    /// <summary>A picture painted over the shape, whose paths are taken out of the area; none when empty.</summary>
    public string Except { get; set; } = "";

    private PathShape? _shape;
    private PathShape? _except;
    private bool _loaded;

    private ShapedPlaces? _places;
    private (Vector2, Vector2) _placesFor;

    private void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        _shape = Load(Sprite);
        if (Except.Length > 0) _except = Load(Except);
    }

    public bool[] Raster(float u0, float v0, float u1, float v1, int columns, int rows)
    {
        EnsureLoaded();
        var cells = _shape?.Raster(u0, v0, u1, v1, columns, rows) ?? Enumerable.Repeat(true, columns * rows).ToArray();
        if (_except is not null)
        {
            var taken = _except.Raster(u0, v0, u1, v1, columns, rows);
            for (var i = 0; i < cells.Length; i++) cells[i] &= !taken[i];
        }
        // Outside its rectangle nothing is tapped (unread, the area is the rectangle).
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
            {
                var u = u0 + (x + 0.5f) * (u1 - u0) / columns;
                var v = v0 + (y + 0.5f) * (v1 - v0) / rows;
                if (u < 0 || u > 1 || v < 0 || v > 1) cells[y * columns + x] = false;
            }
        return cells;
    }

    public ShapedPlaces Places()
    {
        var rect = Transform.WorldRect;
        if (_places is not null && _placesFor == rect) return _places;
        _placesFor = rect;
        var (c, size) = rect;
        var cols = Math.Clamp((int)MathF.Ceiling(MathF.Abs(size.X) / PlacesCell), 1, 2048);
        var rows = Math.Clamp((int)MathF.Ceiling(MathF.Abs(size.Y) / PlacesCell), 1, 2048);
        var cells = Raster(0, 0, 1, 1, cols, rows);
        var depth = AreaDepth.Chamfer(cells, cols, rows);
        int x0 = cols, y0 = rows, x1 = -1, y1 = -1;
        var inside = new List<int>();
        var sum = Vector2.Zero;
        for (var i = 0; i < cells.Length; i++)
        {
            if (!cells[i]) continue;
            int x = i % cols, y = i / cols;
            sum += new Vector2(x + 0.5f, y + 0.5f);
            x0 = Math.Min(x0, x); x1 = Math.Max(x1, x);
            y0 = Math.Min(y0, y); y1 = Math.Max(y1, y);
            inside.Add(i);
        }
        Vector2 At(float x, float y) => new(c.X + (x / cols - 0.5f) * size.X, c.Y + (y / rows - 0.5f) * size.Y);
        if (x1 < 0) return _places = new ShapedPlaces(c, Vector2.Zero, c, Array.Empty<Vector2>());
        inside.Sort((a, b) => depth[b] != depth[a] ? depth[b].CompareTo(depth[a]) : a.CompareTo(b));
        var points = new List<Vector2>();
        foreach (var i in inside)
        {
            var p = At(i % cols + 0.5f, i / cols + 0.5f);
            if (points.Exists(q => Vector2.Distance(q, p) < PlacesApart)) continue;
            points.Add(p);
            if (points.Count == PlacesMost) break;
        }
        var lo = At(x0, y0);
        var hi = At(x1 + 1, y1 + 1);
        var mass = sum / inside.Count;
        return _places = new ShapedPlaces((lo + hi) / 2, Vector2.Abs(hi - lo), At(mass.X, mass.Y), points);
    }

    public bool Contains(Vector2 point)
    {
        if (!Transform.Contains(point)) return false;
        EnsureLoaded();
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

    /// <summary>
    /// The filled cells of a grid laid over the unit square from (u0, v0) to (u1, v1), row by row
    /// from the top: a cell is filled when its centre is. Each row is filled between the edges
    /// that cross it, by each path's fill rule.
    /// </summary>
    public bool[] Raster(float u0, float v0, float u1, float v1, int columns, int rows)
    {
        var cells = new bool[columns * rows];
        var du = (u1 - u0) / columns;
        var dv = (v1 - v0) / rows;
        var crossings = new List<(float U, int Dir)>[rows];
        for (var y = 0; y < rows; y++) crossings[y] = new();
        foreach (var (rings, evenOdd) in _paths)
        {
            for (var y = 0; y < rows; y++) crossings[y].Clear();
            foreach (var r in rings)
            {
                var pts = r.Points;
                for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++)
                {
                    var a = pts[j];
                    var b = pts[i];
                    if (a.Y == b.Y) continue;
                    var (top, bottom, dir) = a.Y < b.Y ? (a, b, 1) : (b, a, -1);
                    // The rows whose centre line lies in [top, bottom).
                    var first = Math.Max(0, (int)MathF.Floor((top.Y - v0) / dv - 0.5f));
                    var last = Math.Min(rows - 1, (int)MathF.Ceiling((bottom.Y - v0) / dv - 0.5f));
                    for (var y = first; y <= last; y++)
                    {
                        var v = v0 + (y + 0.5f) * dv;
                        if (v < top.Y || v >= bottom.Y) continue;
                        crossings[y].Add((top.X + (v - top.Y) / (bottom.Y - top.Y) * (bottom.X - top.X), dir));
                    }
                }
            }
            for (var y = 0; y < rows; y++)
            {
                var row = crossings[y];
                if (row.Count < 2) continue;
                row.Sort(static (p, q) => p.U.CompareTo(q.U));
                var winding = 0;
                for (var k = 0; k < row.Count - 1; k++)
                {
                    winding += row[k].Dir;
                    if (!(evenOdd ? (winding & 1) != 0 : winding != 0)) continue;
                    // The cells whose centre lies between this crossing and the next.
                    var from = Math.Max(0, (int)MathF.Ceiling((row[k].U - u0) / du - 0.5f));
                    var to = Math.Min(columns - 1, (int)MathF.Ceiling((row[k + 1].U - u0) / du - 0.5f) - 1);
                    for (var x = from; x <= to; x++) cells[y * columns + x] = true;
                }
            }
        }
        return cells;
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

/// <summary>How deep each cell of an area lies: its distance to the nearest cell outside it (chamfer 3-4: three to a cell across).</summary>
internal static class AreaDepth
{
    public static int[] Chamfer(bool[] cells, int columns, int rows)
    {
        const int Far = int.MaxValue / 4;
        var d = new int[cells.Length];
        for (var i = 0; i < d.Length; i++) d[i] = cells[i] ? Far : 0;
        int At(int x, int y) => x < 0 || y < 0 || x >= columns || y >= rows ? 0 : d[y * columns + x];
        for (var y = 0; y < rows; y++)
            for (var x = 0; x < columns; x++)
            {
                var i = y * columns + x;
                if (d[i] == 0) continue;
                d[i] = Math.Min(d[i], Math.Min(Math.Min(At(x - 1, y) + 3, At(x, y - 1) + 3), Math.Min(At(x - 1, y - 1) + 4, At(x + 1, y - 1) + 4)));
            }
        for (var y = rows - 1; y >= 0; y--)
            for (var x = columns - 1; x >= 0; x--)
            {
                var i = y * columns + x;
                if (d[i] == 0) continue;
                d[i] = Math.Min(d[i], Math.Min(Math.Min(At(x + 1, y) + 3, At(x, y + 1) + 3), Math.Min(At(x + 1, y + 1) + 4, At(x - 1, y + 1) + 4)));
            }
        return d;
    }
}
