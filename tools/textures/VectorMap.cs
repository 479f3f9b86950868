using System.Globalization;
using System.Text;

namespace Orbis.Tools.Textures;

/// <summary>
/// Polygons on an equirectangular map for the map pictures (SVG): in tenths of a degree,
/// x = 10 × longitude, y = −10 × latitude (north up). Rings are unwrapped across the
/// antimeridian (a ring crossing it keeps going past ±180°) and a ring that goes once round
/// the globe is closed along its pole. No shapes are joined or cut here: the pictures fill
/// each country's polygons, draw the coast as the outer half of a stroke laid under the fill,
/// and cut Russia with a clip path.
/// </summary>
public static class VectorMap
{
    /// <summary>Map units (tenths of a degree) per degree.</summary>
    public const double Unit = 10;

    /// <summary>
    /// One ring as an unwrapped polygon in degrees; with a meridian, moved by a whole turn when
    /// that brings it nearer (the Aleutians beside Alaska, Polynesia beside Australia).
    /// </summary>
    public static List<(double Lon, double Lat)> Unwrap(Ring ring, double? meridian = null)
    {
        var pts = new List<(double Lon, double Lat)>();
        double offset = 0, prev = ring.Points[0].Lon;
        foreach (var (lon, lat) in ring.Points)
        {
            if (lon - prev > 180) offset -= 360;
            else if (lon - prev < -180) offset += 360;
            prev = lon;
            pts.Add((lon + offset, lat));
        }
        bool aroundPole = Math.Abs(pts[^1].Lon - pts[0].Lon) > 180;
        if (aroundPole)
        {
            double pole = pts.Average(p => p.Lat) < 0 ? -90 : 90;
            pts.Add((pts[^1].Lon, pole));
            pts.Add((pts[0].Lon, pole));
        }
        // A ring pushed wholly off the map by the unwrapping comes back by whole turns.
        double mid = (pts.Min(p => p.Lon) + pts.Max(p => p.Lon)) / 2;
        double shift = mid > 180 ? -360 : mid < -180 ? 360 : 0;
        if (meridian is { } m && !aroundPole)
        {
            double d = mid + shift - m;
            if (d > 180) shift -= 360;
            else if (d < -180) shift += 360;
        }
        if (shift != 0) for (int i = 0; i < pts.Count; i++) pts[i] = (pts[i].Lon + shift, pts[i].Lat);
        return pts;
    }

    /// <summary>SVG path data of polygons in degrees, a hundredth of a degree precise.</summary>
    public static string PathData(IEnumerable<IReadOnlyList<(double Lon, double Lat)>> polygons)
    {
        var sb = new StringBuilder();
        foreach (var p in polygons)
        {
            sb.Append('M').Append(N(p[0].Lon * Unit)).Append(' ').Append(N(-p[0].Lat * Unit));
            for (int i = 1; i < p.Count; i++) sb.Append('L').Append(N(p[i].Lon * Unit)).Append(' ').Append(N(-p[i].Lat * Unit));
            sb.Append('Z');
        }
        return sb.ToString();
    }

    public static string N(double v) => Math.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);

    /// <summary>West, south, east and north edges of polygons, in degrees.</summary>
    public static Box Bounds(IEnumerable<IReadOnlyList<(double Lon, double Lat)>> polygons)
    {
        double w = double.MaxValue, s = double.MaxValue, e = double.MinValue, n = double.MinValue;
        foreach (var p in polygons)
            foreach (var (lon, lat) in p)
            {
                w = Math.Min(w, lon); e = Math.Max(e, lon);
                s = Math.Min(s, lat); n = Math.Max(n, lat);
            }
        return new Box(w, s, e, n);
    }

    /// <summary>Whether a point lies inside a polygon (even–odd).</summary>
    public static bool Inside(IReadOnlyList<(double Lon, double Lat)> polygon, (double Lon, double Lat) p)
    {
        bool inside = false;
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var (xi, yi) = polygon[i];
            var (xj, yj) = polygon[j];
            if ((yi > p.Lat) != (yj > p.Lat) && p.Lon < (xj - xi) * (p.Lat - yi) / (yj - yi) + xi) inside = !inside;
        }
        return inside;
    }
}

/// <summary>A box on the map in degrees.</summary>
public readonly record struct Box(double West, double South, double East, double North)
{
    public Box Grow(double d) => new(West - d, South - d, East + d, North + d);

    public Box Union(Box o) => new(Math.Min(West, o.West), Math.Min(South, o.South), Math.Max(East, o.East), Math.Max(North, o.North));
}

/// <summary>A picture of the map: its name, the box it is drawn in, and its SVG.</summary>
public sealed record MapPicture(string Name, Box Box, string Svg);
