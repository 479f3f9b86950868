namespace Orbis.Game;

/// <summary>
/// Where the Sun is overhead at a moment: its declination (the latitude of the subsolar point),
/// the longitude of the subsolar point (east positive), and the equation of time (apparent minus
/// mean solar time, in minutes).
/// </summary>
public readonly record struct Subsolar(double Latitude, double Longitude, double EquationOfTime);

/// <summary>
/// The Sun's place for the sky views, from the low-precision solar coordinates of the
/// astronomical almanacs (Meeus, Astronomical Algorithms, chapters 12, 25 and 28): about 0.01°
/// in the Sun's longitude between 1950 and 2050, far inside the degree the views need.
/// </summary>
public static class SunPosition
{
    /// <summary>The Sun's true geometric longitude and mean longitude, the mean anomaly and the orbit's eccentricity.</summary>
    private static (double TrueLongitude, double MeanLongitude, double Anomaly, double Eccentricity, double Omega) Elements(double t)
    {
        var l0 = Astro.Normalize(280.46646 + 36000.76983 * t + 0.0003032 * t * t);
        var m = Astro.Normalize(357.52911 + 35999.05029 * t - 0.0001537 * t * t);
        var e = 0.016708634 - 0.000042037 * t - 0.0000001267 * t * t;
        var c = (1.914602 - 0.004817 * t - 0.000014 * t * t) * Astro.Sin(m)
                + (0.019993 - 0.000101 * t) * Astro.Sin(2 * m)
                + 0.000289 * Astro.Sin(3 * m);
        var omega = 125.04 - 1934.136 * t;
        return (l0 + c, l0, m, e, omega);
    }

    /// <summary>The Sun's true geometric ecliptic longitude at a Julian day (universal time), in degrees.</summary>
    public static double TrueLongitude(double jdUt) => Astro.Normalize(Elements(Astro.Centuries(jdUt)).TrueLongitude);

    /// <summary>The subsolar point and the equation of time at a moment.</summary>
    public static Subsolar Subsolar(DateTimeOffset utc)
    {
        var jd = Astro.JulianDay(utc);
        var t = Astro.Centuries(jd);
        var (trueLongitude, l0, m, e, omega) = Elements(t);
        var lambda = trueLongitude - 0.00569 - 0.00478 * Astro.Sin(omega);
        var epsilon0 = 23 + (26 + (21.448 - 46.815 * t - 0.00059 * t * t + 0.001813 * t * t * t) / 60) / 60;
        var epsilon = epsilon0 + 0.00256 * Astro.Cos(omega);

        var declination = Math.Asin(Astro.Sin(epsilon) * Astro.Sin(lambda)) / Astro.Rad;
        var rightAscension = Math.Atan2(Astro.Cos(epsilon) * Astro.Sin(lambda), Astro.Cos(lambda)) / Astro.Rad;

        // Greenwich mean sidereal time, from universal time.
        var tu = (jd - Astro.J2000) / 36525;
        var gmst = 280.46061837 + 360.98564736629 * (jd - Astro.J2000) + 0.000387933 * tu * tu - tu * tu * tu / 38710000;
        var longitude = Astro.Signed(rightAscension - gmst);

        // The equation of time (Smart's series), in minutes.
        var y = Math.Pow(Math.Tan(epsilon / 2 * Astro.Rad), 2);
        var eot = y * Astro.Sin(2 * l0) - 2 * e * Astro.Sin(m) + 4 * e * y * Astro.Sin(m) * Astro.Cos(2 * l0)
                  - 0.5 * y * y * Astro.Sin(4 * l0) - 1.25 * e * e * Astro.Sin(2 * m);
        return new Subsolar(declination, longitude, eot / Astro.Rad * 4);
    }

    /// <summary>
    /// How high the Sun stands above the horizon of a place, in degrees (negative below it),
    /// seen from the Earth's centre: close enough for telling day from night.
    /// </summary>
    public static double Altitude(in Subsolar sun, double latitude, double longitude)
    {
        var s = Astro.Sin(latitude) * Astro.Sin(sun.Latitude)
                + Astro.Cos(latitude) * Astro.Cos(sun.Latitude) * Astro.Cos(longitude - sun.Longitude);
        return Math.Asin(Math.Clamp(s, -1, 1)) / Astro.Rad;
    }

    /// <summary>The altitude below which the Sun has set: its upper edge on the horizon, with the air's refraction.</summary>
    public const double SunsetAltitude = -0.833;

    /// <summary>It is day at a place: the Sun has risen and not yet set.</summary>
    public static bool IsDay(in Subsolar sun, double latitude, double longitude) => Altitude(sun, latitude, longitude) > SunsetAltitude;
}
