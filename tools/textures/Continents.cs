namespace Orbis.Tools.Textures;

/// <summary>The seven continents, numbered as the continents screen numbers them.</summary>
public enum Continent
{
    None = 0,
    SouthAmerica = 1,
    NorthAmerica = 2,
    Africa = 3,
    Europe = 4,
    Oceania = 5,
    Asia = 6,
    Antarctica = 7,
}

/// <summary>
/// Which continent each country of the atlas lies on, by its ISO 3166 numeric code, and the
/// few rings that lie on another continent than their country (French Guiana, the French and
/// Dutch Caribbean, Réunion and Mayotte, the Canary Islands). Russia is split along the Urals
/// and the Ural River (see <see cref="EuropeSide"/>); the transcontinental countries of the
/// Caucasus and Turkey are counted in Asia, Egypt in Africa, Indonesia in Asia, as the usual
/// school atlases count them.
/// </summary>
public static class Continents
{
    public const int Russia = 643;

    private static readonly Dictionary<Continent, int[]> Members = new()
    {
        [Continent.Europe] =
        [
            8, 20, 40, 56, 70, 100, 112, 191, 203, 208, 233, 234, 246, 248, 250, 276, 300, 336, 348, 352, 372,
            380, 428, 438, 440, 442, 470, 492, 498, 499, 528, 578, 616, 620, 642, 643, 674, 688, 703, 705, 724,
            752, 756, 804, 807, 826, 831, 832, 833,
        ],
        [Continent.Asia] =
        [
            4, 31, 48, 50, 51, 64, 96, 104, 116, 144, 156, 158, 196, 268, 275, 344, 356, 360, 364, 368, 376,
            392, 398, 400, 408, 410, 414, 417, 418, 422, 446, 458, 462, 496, 512, 524, 586, 608, 626, 634, 682,
            702, 704, 760, 762, 764, 784, 792, 795, 860, 887,
        ],
        [Continent.Africa] =
        [
            12, 24, 72, 86, 108, 120, 132, 140, 148, 174, 178, 180, 204, 226, 231, 232, 262, 266, 270, 288, 324,
            384, 404, 426, 430, 434, 450, 454, 466, 478, 480, 504, 508, 516, 562, 566, 624, 646, 654, 678, 686,
            690, 694, 706, 710, 716, 728, 729, 732, 748, 768, 788, 800, 818, 834, 854, 894,
        ],
        [Continent.NorthAmerica] =
        [
            28, 44, 52, 60, 84, 92, 124, 136, 188, 192, 212, 214, 222, 304, 308, 320, 332, 340, 388, 484, 500,
            531, 533, 534, 558, 591, 630, 652, 659, 660, 662, 663, 666, 670, 780, 796, 840, 850,
        ],
        [Continent.SouthAmerica] = [32, 68, 76, 152, 170, 218, 238, 239, 328, 600, 604, 740, 858, 862],
        [Continent.Oceania] =
        [
            16, 36, 90, 184, 242, 258, 296, 316, 520, 540, 548, 554, 570, 574, 580, 583, 584, 585, 598, 612,
            776, 876, 882,
        ],
        [Continent.Antarctica] = [10, 260, 334],
    };

    /// <summary>The places the atlas gives no code, by name.</summary>
    private static readonly Dictionary<string, Continent> ByName = new(StringComparer.Ordinal)
    {
        ["Somaliland"] = Continent.Africa,
        ["Kosovo"] = Continent.Europe,
        ["N. Cyprus"] = Continent.Asia,
        ["Siachen Glacier"] = Continent.Asia,
        ["Indian Ocean Ter."] = Continent.Oceania,
    };

    private static readonly Dictionary<int, Continent> ByCode = Members
        .SelectMany(m => m.Value.Select(code => (code, m.Key)))
        .ToDictionary(x => x.code, x => x.Key);

    /// <summary>The country's continent.</summary>
    public static Continent Of(Country c)
    {
        if (c.Code is { } code)
            return ByCode.TryGetValue(code, out var k) ? k : throw new InvalidDataException($"no continent for {c.Name} ({code})");
        return ByName.TryGetValue(c.Name, out var n) ? n : throw new InvalidDataException($"no continent for {c.Name}");
    }

    /// <summary>The continent of one ring of a country: its country's, except the overseas parts of a few countries and New Guinea's western half.</summary>
    public static Continent Of(Country c, Ring ring)
    {
        var k = Of(c);
        var (lon, lat) = Centroid(ring);
        switch (c.Code)
        {
            case 250 when lon < -30: return lat > 10 ? Continent.NorthAmerica : Continent.SouthAmerica;
            case 250 when lon > 40: return Continent.Africa;
            case 528 when lon < -30: return Continent.NorthAmerica;
            case 724 when lat < 32: return Continent.Africa;
            // New Guinea is one island of Oceania, on the Australian plate with its Indonesian half
            // (the Pangaea globe carries it so too); the country is counted in Asia.
            case 360 when lon > 130.5: return Continent.Oceania;
        }
        return k;
    }

    /// <summary>The meridian a continent's pictures are drawn about (its islands across the antimeridian come to its side); none for Antarctica.</summary>
    public static double? Meridian(Continent k) => k switch
    {
        Continent.SouthAmerica => -60,
        Continent.NorthAmerica => -100,
        Continent.Africa => 20,
        Continent.Europe => 15,
        Continent.Oceania => 160,
        Continent.Asia => 100,
        _ => null,
    };

    public static (double Lon, double Lat) Centroid(Ring ring)
    {
        double lon = 0, lat = 0;
        foreach (var p in ring.Points)
        {
            lon += p.Lon;
            lat += p.Lat;
        }
        return (lon / ring.Points.Count, lat / ring.Points.Count);
    }

    /// <summary>
    /// The Urals and the Ural River, north to south, in longitude and latitude: from the Kara Sea
    /// along the mountains to the river, then by the river towards the Caspian. Russia west of it
    /// is Europe (Novaya Zemlya and Franz Josef Land with it), east of it Asia.
    /// </summary>
    public static readonly (double Lon, double Lat)[] Urals =
    [
        (72, 90), (72, 73), (66.5, 69.5), (60.5, 66), (59, 61), (59.5, 56), (59, 53), (57.5, 51.5), (55, 50.5),
        (51, 48), (47.5, 41),
    ];

    /// <summary>Everything west of the Urals line, far enough to hold European Russia.</summary>
    public static readonly (double Lon, double Lat)[] EuropeSide = [.. Urals, (10, 41), (10, 90)];

    /// <summary>Everything east of it, past the antimeridian (Russia's far east is unwrapped beyond 180°).</summary>
    public static readonly (double Lon, double Lat)[] AsiaSide = [.. Urals, (47.5, 30), (200, 30), (200, 90)];
}
