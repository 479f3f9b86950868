using System.Text.Json;

namespace Orbis.Tools.Textures;

/// <summary>A closed ring of (longitude, latitude) points in degrees.</summary>
public sealed record Ring(IReadOnlyList<(double Lon, double Lat)> Points);

/// <summary>
/// Reads the polygons of a TopoJSON object: arcs are delta-encoded integer
/// positions, turned into degrees with the topology's transform; a negative arc
/// index ~i means arc i walked backwards.
/// </summary>
public static class TopoJson
{
    public static List<Ring> ReadRings(string path, string objectName)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        var arcs = DecodeArcs(root);
        var rings = new List<Ring>();
        var obj = root.GetProperty("objects").GetProperty(objectName);
        foreach (var geometry in Geometries(obj))
        {
            string type = geometry.GetProperty("type").GetString() ?? "";
            var data = geometry.GetProperty("arcs");
            if (type == "Polygon")
                foreach (var ring in data.EnumerateArray()) rings.Add(BuildRing(ring, arcs));
            else if (type == "MultiPolygon")
                foreach (var polygon in data.EnumerateArray())
                    foreach (var ring in polygon.EnumerateArray()) rings.Add(BuildRing(ring, arcs));
        }
        return rings;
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

    private static Ring BuildRing(JsonElement ringArcs, List<(double Lon, double Lat)[]> arcs)
    {
        var points = new List<(double Lon, double Lat)>();
        foreach (var index in ringArcs.EnumerateArray())
        {
            int i = index.GetInt32();
            var arc = i >= 0 ? arcs[i] : arcs[~i].Reverse().ToArray();
            // Consecutive arcs share their joining point; keep it once.
            for (int k = points.Count == 0 ? 0 : 1; k < arc.Length; k++) points.Add(arc[k]);
        }
        // A wrong transform or a broken arc chain shows up as points off the globe or an open ring.
        if (points.Count < 4 || points.Exists(p => Math.Abs(p.Lon) > 180.0001 || Math.Abs(p.Lat) > 90.0001))
            throw new InvalidDataException("a ring has points outside the globe or too few points");
        var (first, last) = (points[0], points[^1]);
        if (Math.Abs(first.Lon - last.Lon) > 1e-6 || Math.Abs(first.Lat - last.Lat) > 1e-6)
            throw new InvalidDataException($"a ring is not closed: starts at {first}, ends at {last}");
        return new Ring(points);
    }
}
