using System.Numerics;

namespace Orbis.Game;

/// <summary>
/// How the Earth of the "now" view is turned and lit. The Earth keeps its north up; it is turned
/// so that the child's place is on the near side, a little towards the Sun's side so the line
/// between day and night shows too, and tipped towards the place's latitude. The light comes
/// from the real Sun: it falls on the Earth as it does at this moment.
/// <para>
/// Directions are in the body's own frame as the renderer takes it (x right, y up, z towards the
/// viewer; longitude 0 faces the viewer before any turn, east to the right) and the light in
/// canvas axes (x right, y down, z towards the viewer).
/// </para>
/// </summary>
public sealed class EarthView
{
    /// <summary>The place is kept at most this far from the middle of the disc, in degrees of longitude.</summary>
    public const double MaxOffset = 55;

    /// <summary>Without a place, the Earth shows the Sun's side this far round from the middle.</summary>
    public const double UnknownOffset = 60;

    private EarthView(Subsolar sun, Place? place, double centreLongitude, double tilt)
    {
        Sun = sun;
        Place = place;
        CentreLongitude = centreLongitude;
        Tilt = tilt;
        Light = ToCanvas(Turn(centreLongitude, tilt, Direction(sun.Latitude, sun.Longitude)));
        if (place is not null) Marker = ToCanvas(Turn(centreLongitude, tilt, Direction(place.Latitude, place.Longitude)));
    }

    public Subsolar Sun { get; }

    public Place? Place { get; }

    /// <summary>The longitude in the middle of the disc.</summary>
    public double CentreLongitude { get; }

    /// <summary>How far the Earth is tipped towards the viewer's north, in degrees (negative: south).</summary>
    public double Tilt { get; }

    /// <summary>Where the Sun's light comes from, in canvas axes (a unit vector).</summary>
    public Vector3 Light { get; }

    /// <summary>Where the place is on the disc, in canvas axes of a unit sphere (x right, y down); null without a place.</summary>
    public Vector3? Marker { get; }

    /// <summary>The Sun is on the left of the Earth (-1) or on its right (+1).</summary>
    public int SunSide => Light.X < 0 ? -1 : 1;

    /// <summary>The view of a moment for a place (or none).</summary>
    public static EarthView For(Subsolar sun, Place? place)
    {
        if (place is null) return new EarthView(sun, null, Astro.Signed(sun.Longitude + UnknownOffset), 0);
        // The hour angle of the place: 0 at its noon, positive in its afternoon and evening.
        var h = Astro.Signed(place.Longitude - sun.Longitude);
        // Where the subsolar meridian shows, seen from the middle: the Sun on the west (left)
        // in the afternoon and evening, on the east (right) in the morning; the place at most
        // MaxOffset from the middle.
        var ideal = h >= 0 ? -90.0 : 90.0;
        var shown = Math.Clamp(ideal, -h - MaxOffset, -h + MaxOffset);
        return new EarthView(sun, place, Astro.Signed(sun.Longitude - shown), place.Latitude / 2);
    }

    /// <summary>The turn of the Earth with a given longitude in the middle of the disc (this view's tilt).</summary>
    public Quaternion Rotation(double centreLongitude) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitX, (float)(Tilt * Astro.Rad))
        * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(-centreLongitude * Astro.Rad));

    /// <summary>The turn of this view.</summary>
    public Quaternion Rotation() => Rotation(CentreLongitude);

    /// <summary>A point of the Earth's surface in the body's frame before any turn.</summary>
    public static Vector3 Direction(double latitude, double longitude) => new(
        (float)(Astro.Cos(latitude) * Astro.Sin(longitude)),
        (float)Astro.Sin(latitude),
        (float)(Astro.Cos(latitude) * Astro.Cos(longitude)));

    private static Vector3 Turn(double centreLongitude, double tilt, Vector3 v) =>
        Vector3.Transform(v,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, (float)(tilt * Astro.Rad))
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)(-centreLongitude * Astro.Rad)));

    private static Vector3 ToCanvas(Vector3 v) => new(v.X, -v.Y, v.Z);
}
