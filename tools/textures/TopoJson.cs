using System.Text.Json;

namespace Orbis.Tools.Textures;

/// <summary>A closed ring of (longitude, latitude) points in degrees.</summary>
public sealed record Ring(IReadOnlyList<(double Lon, double Lat)> Points);

/// <summary>A country of the atlas: its ISO 3166 numeric code (null when it has none), name and rings.</summary>
public sealed record Country(int? Code, string Name, List<Ring> Rings);

/// <summary>
/// Reads the polygons of a TopoJSON object: arcs are delta-encoded integer
/// positions, turned into degrees with the topology's transform; a negative arc
/// index ~i means arc i walked backwards.
/// </summary>
public static class TopoJson
{
    public static List<Ring> ReadRings(string path, string objectName, double tolerance = 0)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        var arcs = Thin(DecodeArcs(root), tolerance);
        var rings = new List<Ring>();
        var obj = root.GetProperty("objects").GetProperty(objectName);
        foreach (var geometry in Geometries(obj))
        {
            string type = geometry.GetProperty("type").GetString() ?? "";
            var data = geometry.GetProperty("arcs");
            if (type == "Polygon")
                foreach (var ring in data.EnumerateArray()) AddRing(rings, BuildRing(ring, arcs, tolerance > 0));
            else if (type == "MultiPolygon")
                foreach (var polygon in data.EnumerateArray())
                    foreach (var ring in polygon.EnumerateArray()) AddRing(rings, BuildRing(ring, arcs, tolerance > 0));
        }
        return rings;
    }

    /// <summary>
    /// The countries of a world-atlas countries file: each with its ISO 3166 numeric code (none
    /// for the few places the file leaves without one), its name and its rings.
    /// </summary>
    public static List<Country> ReadCountries(string path, double tolerance = 0)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        var arcs = Thin(DecodeArcs(root), tolerance);
        var countries = new List<Country>();
        foreach (var geometry in Geometries(root.GetProperty("objects").GetProperty("countries")))
        {
            string? id = geometry.TryGetProperty("id", out var idElement) && idElement.ValueKind == JsonValueKind.String ? idElement.GetString() : null;
            string name = geometry.TryGetProperty("properties", out var props) && props.TryGetProperty("name", out var n) ? n.GetString() ?? "" : "";
            string type = geometry.GetProperty("type").GetString() ?? "";
            var rings = new List<Ring>();
            if (type == "Polygon")
                foreach (var ring in geometry.GetProperty("arcs").EnumerateArray()) AddRing(rings, BuildRing(ring, arcs, tolerance > 0));
            else if (type == "MultiPolygon")
                foreach (var polygon in geometry.GetProperty("arcs").EnumerateArray())
                    foreach (var ring in polygon.EnumerateArray()) AddRing(rings, BuildRing(ring, arcs, tolerance > 0));
            countries.Add(new Country(id is null ? null : int.Parse(id, System.Globalization.CultureInfo.InvariantCulture), name, rings));
        }
        return countries;
    }

    private static void AddRing(List<Ring> rings, Ring? ring)
    {
        if (ring is not null) rings.Add(ring);
    }

    private static IEnumerable<JsonElement> Geometries(JsonElement obj) =>
        obj.GetProperty("type").GetString() == "GeometryCollection"
            ? obj.GetProperty("geometries").EnumerateArray()
            : [obj];

    private static List<(double Lon, double Lat)[]> DecodeArcs(JsonElement root)
    {
        double sx = 1, sy = 1, tx = 0, ty = 0;
        bool quantized = root.TryGetProperty("transform", out var transform);
        if (quantized)
        {
            var scale = transform.GetProperty("scale");
            var translate = transform.GetProperty("translate");
            sx = scale[0].GetDouble(); sy = scale[1].GetDouble();
            tx = translate[0].GetDouble(); ty = translate[1].GetDouble();
        }
        var result = new List<(double, double)[]>();
        foreach (var arc in root.GetProperty("arcs").EnumerateArray())
        {
            var points = new (double, double)[arc.GetArrayLength()];
            double x = 0, y = 0;
            int i = 0;
            foreach (var position in arc.EnumerateArray())
            {
                if (quantized)
                {
                    x += position[0].GetDouble();
                    y += position[1].GetDouble();
                    points[i++] = (x * sx + tx, y * sy + ty);
                }
                else points[i++] = (position[0].GetDouble(), position[1].GetDouble());
            }
            result.Add(points);
        }
        return result;
    }

    /// <summary>
    /// Each arc simplified on its own (Douglas–Peucker, tolerance in degrees, ends kept): the
    /// countries on either side of a border share its arc, so they keep meeting exactly.
    /// </summary>
    private static List<(double Lon, double Lat)[]> Thin(List<(double Lon, double Lat)[]> arcs, double tolerance)
    {
        if (tolerance <= 0) return arcs;
        var result = new List<(double Lon, double Lat)[]>(arcs.Count);
        foreach (var arc in arcs)
        {
            if (arc.Length <= 2) { result.Add(arc); continue; }
            var keep = new bool[arc.Length];
            keep[0] = keep[^1] = true;
            var stack = new Stack<(int, int)>();
            stack.Push((0, arc.Length - 1));
            while (stack.Count > 0)
            {
                var (a, b) = stack.Pop();
                double best = -1;
                int at = -1;
                for (int k = a + 1; k < b; k++)
                {
                    double d = SegmentDistance(arc[k], arc[a], arc[b]);
                    if (d > best) { best = d; at = k; }
                }
                if (at >= 0 && best > tolerance)
                {
                    keep[at] = true;
                    stack.Push((a, at));
                    stack.Push((at, b));
                }
            }
            // A closed arc (an island drawn as one arc) keeps its farthest point, so it stays a ring.
            if (arc[0] == arc[^1])
            {
                int far = 0;
                double d = -1;
                for (int k = 1; k < arc.Length - 1; k++)
                {
                    double dd = Math.Pow(arc[k].Lon - arc[0].Lon, 2) + Math.Pow(arc[k].Lat - arc[0].Lat, 2);
                    if (dd > d) { d = dd; far = k; }
                }
                keep[far] = true;
                int mid = far / 2;
                if (mid > 0) keep[mid] = true;
            }
            result.Add(arc.Where((_, i) => keep[i]).ToArray());
        }
        return result;
    }

    private static double SegmentDistance((double X, double Y) p, (double X, double Y) a, (double X, double Y) b)
    {
        double dx = b.X - a.X, dy = b.Y - a.Y, len = dx * dx + dy * dy;
        double t = len == 0 ? 0 : Math.Clamp(((p.X - a.X) * dx + (p.Y - a.Y) * dy) / len, 0, 1);
        double ex = p.X - (a.X + t * dx), ey = p.Y - (a.Y + t * dy);
        return Math.Sqrt(ex * ex + ey * ey);
    }

    /// <summary>A ring of arcs; null when thinning has left it too few points to be a shape.</summary>
    private static Ring? BuildRing(JsonElement ringArcs, List<(double Lon, double Lat)[]> arcs, bool thinned)
    {
        var points = new List<(double Lon, double Lat)>();
        foreach (var index in ringArcs.EnumerateArray())
        {
            int i = index.GetInt32();
            var arc = i >= 0 ? arcs[i] : arcs[~i].Reverse().ToArray();
            // Consecutive arcs share their joining point; keep it once.
            for (int k = points.Count == 0 ? 0 : 1; k < arc.Length; k++) points.Add(arc[k]);
        }
        if (thinned && points.Count < 4) return null;
        // A wrong transform or a broken arc chain shows up as points off the globe or an open ring.
        if (points.Count < 4 || points.Exists(p => Math.Abs(p.Lon) > 180.0001 || Math.Abs(p.Lat) > 90.0001))
            throw new InvalidDataException("a ring has points outside the globe or too few points");
        var (first, last) = (points[0], points[^1]);
        if (Math.Abs(first.Lon - last.Lon) > 1e-6 || Math.Abs(first.Lat - last.Lat) > 1e-6)
            throw new InvalidDataException($"a ring is not closed: starts at {first}, ends at {last}");
        return new Ring(points);
    }
}
