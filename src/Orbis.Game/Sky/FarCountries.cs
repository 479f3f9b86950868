namespace Orbis.Game;

/// <summary>
/// The thirty countries of the countries section, each as a few places that span it (its
/// capital first, then its far corners: the west and east ends of a wide country, its far north
/// and south, islands that belong to it), so that "it is night in Russia" is said only when it
/// is night from Kaliningrad to Kamchatka.
/// </summary>
public static class FarCountries
{
    /// <summary>The places of each country by its number (1 to 30; index 0 unused): latitude, longitude.</summary>
    public static readonly (double Latitude, double Longitude)[][] Places =
    {
        Array.Empty<(double, double)>(),
        new[] { (39.90, 116.41), (39.47, 75.99), (48.36, 134.29), (18.25, 109.51), (52.97, 122.54) },                // 1 China
        new[] { (28.61, 77.21), (8.08, 77.55), (23.24, 68.68), (27.49, 95.36), (34.15, 77.58) },                     // 2 India
        new[] { (38.90, -77.04), (34.05, -118.24), (47.61, -122.33), (25.76, -80.19), (44.80, -68.77), (61.22, -149.90), (71.29, -156.79), (21.31, -157.86) }, // 3 United States
        new[] { (33.69, 73.06), (24.86, 67.01), (25.12, 62.32), (35.92, 74.31) },                                    // 4 Pakistan
        new[] { (9.08, 7.40), (6.52, 3.38), (11.85, 13.16), (4.78, 7.01) },                                          // 5 Nigeria
        new[] { (-6.21, 106.85), (5.55, 95.32), (-2.53, 140.72), (-8.49, 140.40), (-10.16, 123.60) },               // 6 Indonesia
        new[] { (-15.79, -47.88), (-7.63, -72.67), (-8.05, -34.88), (2.82, -60.67), (-30.03, -51.23), (-33.69, -53.46) }, // 7 Brazil
        new[] { (55.76, 37.62), (54.71, 20.51), (68.97, 33.09), (55.03, 82.92), (69.35, 88.20), (43.12, 131.89), (53.04, 158.65), (64.73, 177.51) }, // 8 Russia
        new[] { (35.68, 139.69), (43.06, 141.35), (26.21, 127.68), (45.42, 141.67) },                               // 9 Japan
        new[] { (23.81, 90.41), (22.36, 91.78), (25.74, 89.25) },                                                    // 10 Bangladesh
        new[] { (-34.60, -58.38), (-54.80, -68.30), (-22.10, -65.60), (-32.89, -68.84), (-26.18, -58.17) },         // 11 Argentina
        new[] { (-35.28, 149.13), (-31.95, 115.86), (-12.46, 130.84), (-42.88, 147.33), (-16.92, 145.77), (-10.58, 142.22) }, // 12 Australia
        new[] { (45.42, -75.70), (49.28, -123.12), (47.56, -52.71), (60.72, -135.06), (63.75, -68.52), (74.70, -94.83) }, // 13 Canada
        new[] { (19.43, -99.13), (32.51, -117.04), (21.16, -86.85), (22.89, -109.92) },                              // 14 Mexico
        new[] { (30.04, 31.24), (31.20, 29.92), (24.09, 32.90), (31.55, 25.16), (22.00, 31.60) },                    // 15 Egypt
        new[] { (9.03, 38.74), (8.25, 34.59), (5.95, 43.55), (14.28, 39.46) },                                       // 16 Ethiopia
        new[] { (14.60, 120.98), (7.19, 125.46), (20.45, 121.97), (9.74, 118.74), (6.05, 121.00) },                 // 17 Philippines
        new[] { (24.71, 46.68), (21.49, 39.19), (26.43, 50.10), (28.38, 36.57), (17.49, 44.13) },                    // 18 Saudi Arabia
        new[] { (21.03, 105.85), (10.82, 106.63), (21.39, 103.02), (8.60, 104.72) },                                  // 19 Vietnam
        new[] { (-4.44, 15.27), (-11.66, 27.48), (-1.68, 29.22), (-5.93, 12.35), (4.10, 30.00) },                    // 20 Democratic Republic of the Congo
        new[] { (52.52, 13.40), (50.78, 6.08), (48.14, 11.58), (54.79, 9.44), (51.15, 14.99) },                      // 21 Germany
        new[] { (35.69, 51.39), (38.08, 46.29), (29.50, 60.86), (27.18, 56.27), (36.30, 59.60) },                    // 22 Iran
        new[] { (39.93, 32.86), (41.01, 28.98), (41.68, 26.56), (38.49, 43.38), (36.20, 36.16) },                    // 23 Turkey
        new[] { (48.86, 2.35), (48.39, -4.49), (48.57, 7.75), (43.70, 7.26), (42.70, 2.90), (51.03, 2.38) },        // 24 France
        new[] { (13.76, 100.50), (19.91, 99.84), (7.01, 100.47), (15.24, 104.85) },                                   // 25 Thailand
        new[] { (51.51, -0.13), (54.60, -5.93), (60.15, -1.15), (50.12, -5.54), (58.21, -6.39) },                    // 26 United Kingdom
        new[] { (41.90, 12.50), (45.46, 9.19), (40.35, 18.17), (38.12, 13.36), (45.74, 7.32), (46.50, 11.35) },     // 27 Italy
        new[] { (-25.75, 28.19), (-33.92, 18.42), (-29.86, 31.02), (-22.35, 30.04), (-34.83, 20.00) },              // 28 South Africa
        new[] { (37.57, 126.98), (35.18, 129.08), (33.50, 126.53), (38.21, 128.59) },                               // 29 South Korea
        new[] { (40.42, -3.70), (43.36, -8.41), (41.39, 2.17), (36.53, -6.29), (28.12, -15.44), (27.76, -18.00) },   // 30 Spain
    };

    public const int Count = 30;

    /// <summary>Night is said of a country only when the Sun is this far below the horizon everywhere in it (twilight is over).</summary>
    public const double NightAltitude = -6;

    /// <summary>Day is said of a country only when the Sun stands at least this high everywhere in it.</summary>
    public const double DayAltitude = 3;

    /// <summary>A far place is at least this far round the Earth from here (about 5,500 km).</summary>
    public const double FarDegrees = 50;

    /// <summary>It is night (or day) in every place of a country.</summary>
    public static bool IsAll(int country, bool day, in Subsolar sun)
    {
        foreach (var (lat, lon) in Places[country])
        {
            var h = SunPosition.Altitude(sun, lat, lon);
            if (day ? h < DayAltitude : h > NightAltitude) return false;
        }
        return true;
    }

    /// <summary>
    /// The country to name as the other side of the Earth: of the countries where it is wholly
    /// night (when here it is day) or wholly day (when here it is night), the one whose capital
    /// is farthest from here, if it is far; 0 when none is.
    /// </summary>
    public static int Opposite(Place here, bool hereIsDay, in Subsolar sun)
    {
        var best = 0;
        var farthest = FarDegrees;
        for (var k = 1; k <= Count; k++)
        {
            var (lat, lon) = Places[k][0];
            var d = Astro.Separation(here.Latitude, here.Longitude, lat, lon);
            if (d <= farthest || !IsAll(k, !hereIsDay, sun)) continue;
            best = k;
            farthest = d;
        }
        return best;
    }
}
