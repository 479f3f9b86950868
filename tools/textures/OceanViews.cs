using System.Globalization;
using System.Text;

namespace Orbis.Tools.Textures;

/// <summary>
/// The oceans screen's views of the oceans that its flat map cannot show in the middle: the
/// Pacific on a map centred on the date line (100° E to 70° W), the Arctic and the Southern
/// Ocean on polar maps (azimuthal equidistant, the pole in the middle, 45° of latitude to the
/// rim; the Arctic with Greenwich at the bottom, the Southern Ocean with it at the top), each
/// with that ocean lit in its own blue along the same limits as the oceans map, the other seas
/// and the land dark, as the screen greys them. Shown over the map on the ocean's arrival.
/// </summary>
public static class OceanViews
{
    /// <summary>The seas that are not the ocean shown, and the land, as the map greys them.</summary>
    private const string OtherSea = "#18283d";
    private const string Land = "#454a55";
    private const string Coast = "#2a2e36";
    private const string Rim = "#8fb3ff";

    /// <summary>The Pacific view's box in degrees: west, south, east, north (east past 180°).</summary>
    public static readonly Box PacificBox = new(105, -60, 285, 62);

    /// <summary>Degrees of latitude from the pole to a polar view's rim.</summary>
    public const double PolarReach = 45;

    public static List<MapPicture> Make(string landPath)
    {
        var land = TopoJson.ReadRings(landPath, "land", WorldMaps.Tolerance)
            .Select(r => (IReadOnlyList<(double Lon, double Lat)>)VectorMap.Unwrap(r)).ToList();
        var oceans = WorldMaps.Oceans().ToDictionary(o => o.Name);
        return [Pacific(land, oceans), Polar("vista_artico", land, oceans["oceano_artico"].Fill, north: true),
            Polar("vista_antartico", land, oceans["oceano_antartico"].Fill, north: false)];
    }

    /// <summary>The Pacific, both its pieces joined across the date line, the seas beside it and the land (each a whole turn east too).</summary>
    private static MapPicture Pacific(List<IReadOnlyList<(double Lon, double Lat)>> land,
        Dictionary<string, (string Name, (double, double)[] Polygon, string Fill)> oceans)
    {
        var b = PacificBox;
        static IReadOnlyList<(double, double)> East(IEnumerable<(double Lon, double Lat)> p) => p.Select(q => (q.Lon + 360, q.Lat)).ToList();
        bool Near(IReadOnlyList<(double Lon, double Lat)> p) =>
            p.Max(q => q.Lon) >= b.West - 1 && p.Min(q => q.Lon) <= b.East + 1 && p.Max(q => q.Lat) >= b.South - 1 && p.Min(q => q.Lat) <= b.North + 1;
        var lit = new List<IReadOnlyList<(double, double)>> { oceans["oceano_pacifico2"].Polygon, East(oceans["oceano_pacifico"].Polygon) };
        var shores = land.Concat(land.Select(East)).Where(Near).ToList();
        string F(double v) => Math.Round(v * VectorMap.Unit).ToString("0", CultureInfo.InvariantCulture);
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"{F(b.West)} {F(-b.North)} {F(b.East - b.West)} {F(b.North - b.South)}\" ")
            .Append(CultureInfo.InvariantCulture, $"width=\"{F(b.East - b.West)}\" height=\"{F(b.North - b.South)}\">")
            .Append(CultureInfo.InvariantCulture, $"<rect x=\"{F(b.West)}\" y=\"{F(-b.North)}\" width=\"{F(b.East - b.West)}\" height=\"{F(b.North - b.South)}\" fill=\"{OtherSea}\"/>")
            .Append(CultureInfo.InvariantCulture, $"<path d=\"{VectorMap.PathData(lit)}\" fill=\"{oceans["oceano_pacifico"].Fill}\"/>")
            .Append(CultureInfo.InvariantCulture, $"<path d=\"{VectorMap.PathData(shores)}\" fill=\"{Land}\" fill-rule=\"evenodd\" stroke=\"{Coast}\" stroke-width=\"1.6\" stroke-linejoin=\"round\"/>")
            .Append(CultureInfo.InvariantCulture, $"<rect x=\"{F(b.West)}\" y=\"{F(-b.North)}\" width=\"{F(b.East - b.West)}\" height=\"{F(b.North - b.South)}\" fill=\"none\" stroke=\"{Rim}\" stroke-width=\"8\"/>")
            .Append("</svg>\n");
        return new MapPicture("vista_pacifico", b, svg.ToString());
    }

    /// <summary>A polar view: the ocean inside its parallel lit, the seas beyond and the land dark, in a round frame.</summary>
    private static MapPicture Polar(string name, List<IReadOnlyList<(double Lon, double Lat)>> land, string fill, bool north)
    {
        const double u = VectorMap.Unit;
        double r = PolarReach * u;
        double limit = north ? 90 - 66.5 : 90 - 60;
        // Distance from the pole in degrees, and the point on the view (y down).
        (double X, double Y) At((double Lon, double Lat) p)
        {
            double d = (north ? 90 - p.Lat : 90 + p.Lat) * u;
            double a = p.Lon * Math.PI / 180;
            return north ? (d * Math.Sin(a), d * Math.Cos(a)) : (d * Math.Sin(a), -d * Math.Cos(a));
        }
        bool Reaches(IReadOnlyList<(double Lon, double Lat)> p) => p.Any(q => (north ? 90 - q.Lat : 90 + q.Lat) <= PolarReach + 2);
        string N(double v) => VectorMap.N(v);
        var path = new StringBuilder();
        foreach (var whole in land.Where(Reaches))
        {
            // A ring closed along the pole on the flat map (Antarctica) is its coast alone round the pole here.
            var ring = whole.Where(q => Math.Abs(q.Lat) < 90).ToList();
            var first = At(ring[0]);
            path.Append('M').Append(N(first.X)).Append(' ').Append(N(first.Y));
            for (int i = 1; i < ring.Count; i++)
            {
                var q = At(ring[i]);
                path.Append('L').Append(N(q.X)).Append(' ').Append(N(q.Y));
            }
            path.Append('Z');
        }
        string R = N(r), D = N(2 * r), M = N(-r);
        var svg = new StringBuilder();
        svg.Append(CultureInfo.InvariantCulture, $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"{M} {M} {D} {D}\" width=\"{D}\" height=\"{D}\">")
            .Append(CultureInfo.InvariantCulture, $"<clipPath id=\"disco\"><circle cx=\"0\" cy=\"0\" r=\"{R}\"/></clipPath>")
            .Append("<g clip-path=\"url(#disco)\">")
            .Append(CultureInfo.InvariantCulture, $"<circle cx=\"0\" cy=\"0\" r=\"{R}\" fill=\"{OtherSea}\"/>")
            .Append(CultureInfo.InvariantCulture, $"<circle cx=\"0\" cy=\"0\" r=\"{N(limit * u)}\" fill=\"{fill}\"/>")
            .Append(CultureInfo.InvariantCulture, $"<path d=\"{path}\" fill=\"{Land}\" fill-rule=\"evenodd\" stroke=\"{Coast}\" stroke-width=\"1.6\" stroke-linejoin=\"round\"/>")
            .Append("</g>")
            .Append(CultureInfo.InvariantCulture, $"<circle cx=\"0\" cy=\"0\" r=\"{N(r - 4)}\" fill=\"none\" stroke=\"{Rim}\" stroke-width=\"8\"/>")
            .Append("</svg>\n");
        return new MapPicture(name, north ? new Box(-180, 90 - PolarReach, 180, 90) : new Box(-180, -90, 180, -90 + PolarReach), svg.ToString());
    }
}
