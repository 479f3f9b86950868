namespace Orbis.Game;

/// <summary>
/// The Moon's ecliptic longitude from the main periodic terms of the lunar theory ELP-2000/82
/// as Meeus gives them (Astronomical Algorithms, chapter 47, table 47.A): about 10" of arc,
/// so the Moon's phases come out within a few minutes of the published times.
/// </summary>
public static class MoonPosition
{
    // Multiples of D (mean elongation), M (Sun's mean anomaly), M' (Moon's mean anomaly) and
    // F (argument of latitude), and the coefficient of the sine in millionths of a degree.
    private static readonly (int D, int M, int Mp, int F, int Coefficient)[] Terms =
    {
        (0, 0, 1, 0, 6288774), (2, 0, -1, 0, 1274027), (2, 0, 0, 0, 658314), (0, 0, 2, 0, 213618),
        (0, 1, 0, 0, -185116), (0, 0, 0, 2, -114332), (2, 0, -2, 0, 58793), (2, -1, -1, 0, 57066),
        (2, 0, 1, 0, 53322), (2, -1, 0, 0, 45758), (0, 1, -1, 0, -40923), (1, 0, 0, 0, -34720),
        (0, 1, 1, 0, -30383), (2, 0, 0, -2, 15327), (0, 0, 1, 2, -12528), (0, 0, 1, -2, 10980),
        (4, 0, -1, 0, 10675), (0, 0, 3, 0, 10034), (4, 0, -2, 0, 8548), (2, 1, -1, 0, -7888),
        (2, 1, 0, 0, -6766), (1, 0, -1, 0, -5163), (1, 1, 0, 0, 4987), (2, -1, 1, 0, 4036),
        (2, 0, 2, 0, 3994), (4, 0, 0, 0, 3861), (2, 0, -3, 0, 3665), (0, 1, -2, 0, -2689),
        (2, 0, -1, 2, -2602), (2, -1, -2, 0, 2390), (1, 0, 1, 0, -2348), (2, -2, 0, 0, 2236),
        (0, 1, 2, 0, -2120), (0, 2, 0, 0, -2069), (2, -2, -1, 0, 2048), (2, 0, 1, -2, -1773),
        (2, 0, 0, 2, -1595), (4, -1, -1, 0, 1215), (0, 0, 2, 2, -1110), (3, 0, -1, 0, -892),
        (2, 1, 1, 0, -810), (4, -1, -2, 0, 759), (0, 2, -1, 0, -713), (2, 2, -1, 0, -700),
        (2, 1, -2, 0, 691), (2, -1, 0, -2, 596), (4, 0, 1, 0, 549), (0, 0, 4, 0, 537),
        (4, -1, 0, 0, 520), (1, 0, -2, 0, -487), (2, 1, 0, -2, -399), (0, 0, 2, -2, -381),
        (1, 1, 1, 0, 351), (3, 0, -2, 0, -340), (4, 0, -3, 0, 330), (2, -1, 2, 0, 327),
        (0, 2, 1, 0, -323), (1, 1, -1, 0, 299), (2, 0, 3, 0, 294),
    };

    /// <summary>The Moon's geometric ecliptic longitude (mean equinox of the date) at a Julian day in universal time, in degrees.</summary>
    public static double Longitude(double jdUt)
    {
        var t = Astro.Centuries(jdUt);
        var t2 = t * t;
        var t3 = t2 * t;
        var t4 = t3 * t;
        var lp = 218.3164477 + 481267.88123421 * t - 0.0015786 * t2 + t3 / 538841 - t4 / 65194000;
        var d = 297.8501921 + 445267.1114034 * t - 0.0018819 * t2 + t3 / 545868 - t4 / 113065000;
        var m = 357.5291092 + 35999.0502909 * t - 0.0001536 * t2 + t3 / 24490000;
        var mp = 134.9633964 + 477198.8675055 * t + 0.0087414 * t2 + t3 / 69699 - t4 / 14712000;
        var f = 93.2720950 + 483202.0175233 * t - 0.0036539 * t2 - t3 / 3526000 + t4 / 863310000;
        var e = 1 - 0.002516 * t - 0.0000074 * t2;
        var a1 = 119.75 + 131.849 * t;
        var a2 = 53.09 + 479264.290 * t;

        var sum = 3958 * Astro.Sin(a1) + 1962 * Astro.Sin(lp - f) + 318 * Astro.Sin(a2);
        foreach (var (cd, cm, cmp, cf, coefficient) in Terms)
        {
            var factor = Math.Abs(cm) switch { 1 => e, 2 => e * e, _ => 1.0 };
            sum += coefficient * factor * Astro.Sin(cd * d + cm * m + cmp * mp + cf * f);
        }
        return Astro.Normalize(lp + sum / 1e6);
    }
}
