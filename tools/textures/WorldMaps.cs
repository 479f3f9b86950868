using System.Globalization;

namespace Orbis.Tools.Textures;

/// <summary>
/// The pictures of the continents map and the oceans map, as SVG, from Natural Earth
/// (world-atlas countries-50m and land-50m, each border simplified once to 0.08°, a fraction of
/// a pixel on the screens' maps). Each picture is drawn in its own box (its extent in degrees,
/// printed when made), so a screen places it by its box.
/// <list type="bullet">
/// <item>Continents: the seven continents, white (the screen tints each), with a darker
/// coastline; and a highlight overlay for each, white with a glowing edge.</item>
/// <item>Oceans: the five oceans, each its own blue (the screen greys the ones not chosen),
/// split along the conventional limits (the International Hydrographic Organization's, drawn
/// as simple lines over the land, which is drawn on top of them): the Arctic north of the
/// Arctic Circle, the Southern Ocean south of 60° S, the Atlantic from the Americas (over
/// Panama, and south of Cape Horn along its meridian, 67° 16′ W) to Europe and Africa (south of
/// Cape Agulhas along 20° E), with the Mediterranean and the Black Sea; the Indian Ocean from
/// Africa to the Malay Peninsula, Sumatra, Java, the Lesser Sunda Islands, Timor and Australia
/// (south of Tasmania along the meridian of South East Cape, 146° 55′ E), with the Red Sea and
/// the Persian Gulf; the Pacific the rest, in two pieces, the Americas' side and Asia's side of
/// the map. The Caspian Sea is a lake and belongs to no ocean. And the land over them all.</item>
/// </list>
/// </summary>
public static class WorldMaps
{
    /// <summary>Border simplification, in degrees.</summary>
    public const double Tolerance = 0.08;

    /// <summary>Islands smaller than this (square degrees, about 500 km²) are left out of the maps.</summary>
    private const double MinArea = 0.04;

    /// <summary>The continents' own colours on the screens (tints of the white pictures) and on the Pangaea globe.</summary>
    public static readonly Dictionary<Continent, string> Colours = new()
    {
        [Continent.SouthAmerica] = "#8BD16A",
        [Continent.NorthAmerica] = "#F6B15A",
        [Continent.Africa] = "#F7D65A",
        [Continent.Europe] = "#B8A2EE",
        [Continent.Oceania] = "#F29AC8",
        [Continent.Asia] = "#F4867A",
        [Continent.Antarctica] = "#F2F7FB",
    };

    public static List<MapPicture> ContinentPictures(string countriesPath)
    {
        var countries = TopoJson.ReadCountries(countriesPath, Tolerance);
        var pictures = new List<MapPicture>();
        foreach (var (k, (plain, russia)) in ContinentPolygons(countries))
        {
            var cut = k == Continent.Europe ? Continents.EuropeSide : Continents.AsiaSide;
            var box = VectorMap.Bounds(plain);
            if (russia.Count > 0)
            {
                // Russia's part of the box: its points on this side, and the cut along the Urals.
                var inside = russia.SelectMany(p => p).Where(q => VectorMap.Inside(cut, q))
                    .Concat(Continents.Urals.Where(q => q.Lat is > 50 and < 73)).ToList();
                box = box.Union(VectorMap.Bounds([inside]));
            }
            string d = VectorMap.PathData(plain);
            string r = russia.Count == 0 ? "" : VectorMap.PathData(russia);
            // The coast is the outer half of a grey stroke laid under the fill: the halves on the
            // borders between countries are covered by the fill of their neighbours, whose own
            // thin stroke closes the seams between them.
            string Shapes(string under, string over) =>
                (r.Length == 0 ? "" : $"<clipPath id=\"urais\"><path d=\"{VectorMap.PathData([cut])}\"/></clipPath>") +
                $"<g>{under.Replace("@", d)}{over.Replace("@", d)}</g>" +
                (r.Length == 0 ? "" : $"<g clip-path=\"url(#urais)\">{under.Replace("@", r)}{over.Replace("@", r)}</g>");
            pictures.Add(Picture($"continente{(int)k}", box, 0.3, Shapes(
                "<path d=\"@\" fill=\"#FFFFFF\" stroke=\"#8A8A8A\" stroke-width=\"3.6\" stroke-linejoin=\"round\"/>",
                "<path d=\"@\" fill=\"#FFFFFF\" stroke=\"#FFFFFF\" stroke-width=\"0.8\" stroke-linejoin=\"round\"/>")));
            pictures.Add(Picture($"continenteclaro{(int)k}", box, 1.0, Shapes(
                "<path d=\"@\" fill=\"#FFFFFF\" stroke=\"#FFFFFF\" stroke-opacity=\"0.4\" stroke-width=\"18\" stroke-linejoin=\"round\"/>" +
                "<path d=\"@\" fill=\"#FFFFFF\" stroke=\"#FFFFFF\" stroke-width=\"7\" stroke-linejoin=\"round\"/>",
                "<path d=\"@\" fill=\"#FFFFFF\"/>")));
        }
        return pictures;
    }

    /// <summary>
    /// Each continent's polygons, and Russia's polygons (for the continent the Urals cut them
    /// for: Europe and Asia each draw the whole of Russia clipped to their side).
    /// </summary>
    public static Dictionary<Continent, (List<IReadOnlyList<(double, double)>> Plain, List<IReadOnlyList<(double, double)>> Russia)> ContinentPolygons(List<Country> countries)
    {
        var result = Enum.GetValues<Continent>().Where(k => k != Continent.None)
            .ToDictionary(k => k, _ => (new List<IReadOnlyList<(double, double)>>(), new List<IReadOnlyList<(double, double)>>()));
        foreach (var c in countries)
            foreach (var ring in c.Rings)
            {
                if (Area(ring.Points) < MinArea) continue;
                if (c.Code == Continents.Russia)
                {
                    var p = VectorMap.Unwrap(ring, Continents.Meridian(Continent.Asia));
                    // Each side draws the rings that reach into it.
                    if (p.Any(q => VectorMap.Inside(Continents.EuropeSide, q))) result[Continent.Europe].Item2.Add(p);
                    if (p.Any(q => VectorMap.Inside(Continents.AsiaSide, q))) result[Continent.Asia].Item2.Add(p);
                    continue;
                }
                var k = Continents.Of(c, ring);
                result[k].Item1.Add(VectorMap.Unwrap(ring, Continents.Meridian(k)));
            }
        return result;
    }

    private static double Area(IReadOnlyList<(double Lon, double Lat)> p)
    {
        double a = 0;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += p[j].Lon * p[i].Lat - p[i].Lon * p[j].Lat;
        return Math.Abs(a / 2);
    }

    // ---- oceans ----

    /// <summary>The Atlantic's western limit, north to south, over the Americas.</summary>
    private static readonly (double, double)[] AtlanticWest =
    [
        (-100, 66.5), (-100, 19), (-92, 16), (-84.5, 12.5), (-83.5, 9.7), (-79.6, 9.1), (-77.5, 8), (-75, -15),
        (-69, -20), (-71, -40), (-71.5, -50), (-70, -54), (-67.3, -55.9), (-67.3, -60),
    ];

    /// <summary>The Atlantic's eastern limit, south to north, over Africa, the Levant, the Caucasus and Russia.</summary>
    private static readonly (double, double)[] AtlanticEast =
    [
        (20, -60), (20, -34.83), (20, 30), (32.4, 30.5), (35, 31), (35.5, 33), (36.5, 36.5), (42, 41), (42, 44),
        (40.5, 47.5), (32, 62), (32, 66.5),
    ];

    /// <summary>The Indian Ocean's limits, from the Southern Ocean west of Africa round to the Southern Ocean south of Tasmania.</summary>
    private static readonly (double, double)[] Indian =
    [
        (20, -60), (20, -34.83), (32.4, 30.5), (35.2, 30.5), (48.5, 31), (60, 30), (85, 26), (92.5, 23.5), (98, 20),
        (99.3, 13), (100.1, 7), (103.5, 1.6), (103, 0), (104.5, -3.5), (105.75, -5.9), (106.5, -6.9), (110, -7.3),
        (114, -7.8), (115.3, -8.4), (116.3, -8.6), (118, -8.6), (121, -8.7), (123.5, -8.5), (125, -9),
        (127.3, -8.4), (131, -11.3), (133, -13), (135, -20), (146.4, -39.1), (146.9, -43.6), (146.9, -60),
    ];

    /// <summary>The oceans' pictures: name, polygon and colour (distinct blues, the polar ones paler).</summary>
    public static IEnumerable<(string Name, (double, double)[] Polygon, string Fill)> Oceans()
    {
        yield return ("oceano_pacifico", [(-180, 66.5), .. AtlanticWest, (-180, -60)], "#4AA8E4");
        yield return ("oceano_pacifico2", [(180, 66.5), (99, 66.5), .. Indian[8..], (180, -60)], "#4AA8E4");
        yield return ("oceano_atlantico", [.. AtlanticWest, .. AtlanticEast], "#2F86D3");
        yield return ("oceano_indico", Indian, "#3EB8C9");
        yield return ("oceano_artico", [(-180, 66.5), (180, 66.5), (180, 90), (-180, 90)], "#A9DBF3");
        yield return ("oceano_antartico", [(-180, -60), (180, -60), (180, -90), (-180, -90)], "#7CC3EA");
    }

    public const string LandFill = "#EADBA8";
    public const string LandCoast = "#B89E62";

    public static List<MapPicture> OceanPictures(string landPath)
    {
        var pictures = new List<MapPicture>();
        foreach (var (name, polygon, fill) in Oceans())
            pictures.Add(Picture(name, VectorMap.Bounds([polygon]), 0,
                $"<path d=\"{VectorMap.PathData([polygon])}\" fill=\"{fill}\"/>"));
        var land = TopoJson.ReadRings(landPath, "land", Tolerance).Where(r => Area(r.Points) >= MinArea)
            .Select(r => (IReadOnlyList<(double, double)>)VectorMap.Unwrap(r)).ToList();
        string d = VectorMap.PathData(land);
        pictures.Add(Picture("oceano_terra", VectorMap.Bounds(land), 0.3,
            $"<path d=\"{d}\" fill=\"{LandFill}\" fill-rule=\"evenodd\" stroke=\"{LandCoast}\" stroke-width=\"1.6\" stroke-linejoin=\"round\"/>"));
        return pictures;
    }

    // ---- pictures ----

    /// <summary>An SVG of shapes in map units, its view box the box grown by a margin in degrees (for strokes and glows).</summary>
    private static MapPicture Picture(string name, Box box, double margin, string body)
    {
        var b = box.Grow(margin);
        b = new Box(Math.Floor(b.West * 10) / 10, Math.Floor(b.South * 10) / 10, Math.Ceiling(b.East * 10) / 10, Math.Ceiling(b.North * 10) / 10);
        string F(double v) => Math.Round(v * VectorMap.Unit).ToString("0", CultureInfo.InvariantCulture);
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"{F(b.West)} {F(-b.North)} {F(b.East - b.West)} {F(b.North - b.South)}\" " +
            $"width=\"{F(b.East - b.West)}\" height=\"{F(b.North - b.South)}\">{body}</svg>\n";
        return new MapPicture(name, b, svg);
    }
}
