using System.Globalization;

namespace Orbis.Tools.Textures;

/// <summary>A rotation as a unit quaternion, in doubles: (w, x, y, z).</summary>
public readonly record struct Rot(double W, double X, double Y, double Z)
{
    public static readonly Rot Identity = new(1, 0, 0, 0);

    /// <summary>A finite rotation about the pole at (lat, lon), by an angle in degrees, counterclockwise seen from above the pole.</summary>
    public static Rot FromPole(double lat, double lon, double angle)
    {
        if (angle == 0) return Identity;
        var (x, y, z) = Geo.Vec(lon, lat);
        double h = angle * Math.PI / 360;
        double s = Math.Sin(h);
        return new Rot(Math.Cos(h), x * s, y * s, z * s);
    }

    /// <summary>Rotation about an axis (unit vector) by radians.</summary>
    public static Rot About((double X, double Y, double Z) axis, double radians)
    {
        double s = Math.Sin(radians / 2);
        return new Rot(Math.Cos(radians / 2), axis.X * s, axis.Y * s, axis.Z * s);
    }

    /// <summary>a · b: b applied first, then a.</summary>
    public static Rot operator *(Rot a, Rot b) => new(
        a.W * b.W - a.X * b.X - a.Y * b.Y - a.Z * b.Z,
        a.W * b.X + a.X * b.W + a.Y * b.Z - a.Z * b.Y,
        a.W * b.Y - a.X * b.Z + a.Y * b.W + a.Z * b.X,
        a.W * b.Z + a.X * b.Y - a.Y * b.X + a.Z * b.W);

    public Rot Inverse => new(W, -X, -Y, -Z);

    public (double X, double Y, double Z) Apply((double X, double Y, double Z) v)
    {
        // v' = v + 2w (q × v) + 2 q × (q × v)
        double cx = Y * v.Z - Z * v.Y, cy = Z * v.X - X * v.Z, cz = X * v.Y - Y * v.X;
        double dx = Y * cz - Z * cy, dy = Z * cx - X * cz, dz = X * cy - Y * cx;
        return (v.X + 2 * (W * cx + dx), v.Y + 2 * (W * cy + dy), v.Z + 2 * (W * cz + dz));
    }

    /// <summary>The rotation's axis (unit) and angle in radians (0 .. π).</summary>
    public ((double X, double Y, double Z) Axis, double Angle) AxisAngle()
    {
        var q = W < 0 ? new Rot(-W, -X, -Y, -Z) : this;
        double s = Math.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (s < 1e-12) return ((0, 0, 1), 0);
        return ((q.X / s, q.Y / s, q.Z / s), 2 * Math.Atan2(s, q.W));
    }

    /// <summary>
    /// The rotation a fraction t of the way from a to b, turning about one fixed pole (the
    /// stage pole of b · a⁻¹): Rodrigues' rotation by t times the stage angle, then a.
    /// </summary>
    public static Rot Between(Rot a, Rot b, double t)
    {
        var (axis, angle) = (b * a.Inverse).AxisAngle();
        return About(axis, angle * t) * a;
    }

    /// <summary>The 3 × 3 matrix (column vectors: v' = M v).</summary>
    public double[,] Matrix()
    {
        double w = W, x = X, y = Y, z = Z;
        return new[,]
        {
            { 1 - 2 * (y * y + z * z), 2 * (x * y - w * z), 2 * (x * z + w * y) },
            { 2 * (x * y + w * z), 1 - 2 * (x * x + z * z), 2 * (y * z - w * x) },
            { 2 * (x * z - w * y), 2 * (y * z + w * x), 1 - 2 * (x * x + y * y) },
        };
    }
}

public static class Geo
{
    /// <summary>Unit vector of a point on the sphere: x towards longitude 0, y towards 90° E, z north.</summary>
    public static (double X, double Y, double Z) Vec(double lon, double lat)
    {
        double lo = lon * Math.PI / 180, la = lat * Math.PI / 180;
        return (Math.Cos(la) * Math.Cos(lo), Math.Cos(la) * Math.Sin(lo), Math.Sin(la));
    }

    public static (double Lon, double Lat) LonLat((double X, double Y, double Z) v)
    {
        double r = Math.Sqrt(v.X * v.X + v.Y * v.Y + v.Z * v.Z);
        return (Math.Atan2(v.Y, v.X) * 180 / Math.PI, Math.Asin(Math.Clamp(v.Z / r, -1, 1)) * 180 / Math.PI);
    }
}

/// <summary>
/// A plate-rotation model in the format of a GPlates rotation file: for each moving plate, its
/// finite rotations relative to a fixed plate at given ages (millions of years ago), as pole
/// latitude, pole longitude and angle. Between two ages a plate's rotation is interpolated along
/// the great arc between the two (as GPlates does); the total rotation of a plate is its
/// rotation relative to its fixed plate, then the fixed plate's own, down to the spin axis
/// (plate 1).
/// </summary>
public sealed class RotationModel
{
    private readonly Dictionary<int, List<List<(double Age, Rot Rot, int Fixed)>>> _sequences = new();

    public RotationModel(string text)
    {
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var f = line.Split((char[])[' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            int plate = int.Parse(f[0], CultureInfo.InvariantCulture);
            double age = double.Parse(f[1], CultureInfo.InvariantCulture);
            var rot = Rot.FromPole(double.Parse(f[2], CultureInfo.InvariantCulture), double.Parse(f[3], CultureInfo.InvariantCulture),
                double.Parse(f[4], CultureInfo.InvariantCulture));
            int fixedPlate = int.Parse(f[5], CultureInfo.InvariantCulture);
            if (!_sequences.TryGetValue(plate, out var seqs)) _sequences[plate] = seqs = new();
            if (seqs.Count == 0 || seqs[^1][^1].Fixed != fixedPlate) seqs.Add(new());
            seqs[^1].Add((age, rot, fixedPlate));
        }
    }

    /// <summary>The plate's rotation from today's position to its position at the age, relative to the spin axis.</summary>
    public Rot Total(int plate, double age)
    {
        if (plate == 1) return Rot.Identity;
        foreach (var seq in _sequences[plate])
        {
            if (age < seq[0].Age - 1e-9 || age > seq[^1].Age + 1e-9) continue;
            for (int i = 0; i < seq.Count - 1; i++)
            {
                var (a0, r0, fx) = seq[i];
                var (a1, r1, _) = seq[i + 1];
                if (age < a0 - 1e-9 || age > a1 + 1e-9) continue;
                double t = a1 > a0 ? (age - a0) / (a1 - a0) : 0;
                return Total(fx, age) * Slerp(r0, r1, t);
            }
            return Total(seq[0].Fixed, age) * seq[0].Rot;
        }
        throw new InvalidDataException($"plate {plate} has no rotation at {age} Ma");
    }

    private static Rot Slerp(Rot a, Rot b, double t)
    {
        double dot = a.W * b.W + a.X * b.X + a.Y * b.Y + a.Z * b.Z;
        if (dot < 0) { b = new Rot(-b.W, -b.X, -b.Y, -b.Z); dot = -dot; }
        if (dot > 0.99999) return Normalize(new Rot(a.W + (b.W - a.W) * t, a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t));
        double th = Math.Acos(dot), s = Math.Sin(th);
        double wa = Math.Sin((1 - t) * th) / s, wb = Math.Sin(t * th) / s;
        return new Rot(a.W * wa + b.W * wb, a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb);
    }

    private static Rot Normalize(Rot q)
    {
        double n = Math.Sqrt(q.W * q.W + q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        return new Rot(q.W / n, q.X / n, q.Y / n, q.Z / n);
    }

    /// <summary>
    /// The rotations used for the Pangaea narration: rows of the plate model of Matthews, K. J.,
    /// et al. (2016), "Global plate boundary evolution and kinematics since the late Paleozoic",
    /// Global and Planetary Change 146, 226–250 (its rotation file, palaeomagnetic reference
    /// frame), for the plates below, from 250 million years ago to today. Plates: 1 spin axis,
    /// 4 true polar wander, 70 longitude shift, 701 Africa, 702 Madagascar, 714 north-west
    /// Africa, 715 north-east Africa, 101 North America, 102 Greenland, 201 South America,
    /// 301 Eurasia, 501 India, 511 Central Indian Basin, 801 Australia, 802 Antarctica.
    /// Columns: plate, age (Ma), pole latitude, pole longitude, angle (degrees), fixed plate.
    /// </summary>
    public const string Matthews2016 = """
        4 0 0 0 0 1
        4 100 0 0 0 1
        4 110 5.451 -171.7279 -7.9442 1
        4 120 5.3693 -172.0895 -7.8531 1
        4 130 5.7647 -173.3057 -7.9127 1
        4 140 5.7263 -173.6028 -7.8366 1
        4 150 0 0 0 1
        4 160 6.4428 -172.8427 4.3902 1
        4 170 6.6452 -173.7736 8.7746 1
        4 180 4.7519 -171.9488 13.359 1
        4 190 3.619 -173.6476 19.6301 1
        4 200 6.1625 -172.1686 22.0391 1
        4 210 8.2722 -173.5236 17.3162 1
        4 220 11.1977 -175.2062 12.6077 1
        4 230 12.9437 -176.6147 8.2203 1
        4 250 0 0 0 1
        70 0 0 0 0 4
        70 70 0 0 0 4
        70 100 90 0 -10 4
        70 230 90 0 -10 4
        70 250 0 0 0 4
        701 0 0 0 0 70
        701 10 29.4 -27.5 -2.3 70
        701 20 29.4 -27.5 -4.5 70
        701 30 29.4 -27.5 -6.8 70
        701 40 29.4 -27.5 -9.0 70
        701 50 32.4 -25.3 -10.6 70
        701 60 36.4 -22.1 -11.9 70
        701 70 31.4 -29.1 -14.1 70
        701 100 0 153.2 23.0 70
        701 110 0 168.7 31.8 70
        701 120 0 171.3 36.4 70
        701 130 0 170.9 40.7 70
        701 140 0 172.1 44.2 70
        701 150 0 167.2 36.9 70
        701 160 0 165.9 34.6 70
        701 170 0 163.9 34.1 70
        701 180 0 168.5 27.9 70
        701 190 0 166.6 21.2 70
        701 200 0 152.2 21.0 70
        701 210 0 146.3 25.4 70
        701 220 0 140.4 31.6 70
        701 230 0 140.0 37.0 70
        701 250 -2.78 150.08 45.34 70
        702 0 0 0 0 701
        702 120.6 0 0 0 701
        702 123.6 2.57 -63.33 1.5 701
        702 125.7 2.57 -63.33 2.43 701
        702 126.9 2.57 -63.33 3.17 701
        702 128.9 2.57 -63.33 3.94 701
        702 130.8 2.57 -63.33 4.68 701
        702 130.8 -10.65 -26.45 -42.17 802
        702 250 -10.65 -26.45 -42.17 802
        714 0 0 0 0 715
        714 110 0 0 0 715
        714 145 25.21 5.47 2.87 715
        714 250 25.21 5.47 2.87 715
        715 0 0 0 0 701
        715 110 0 0 0 701
        715 145 4.0 34.0 1.61 701
        715 250 4.0 34.0 1.61 701
        101 0 0 0 0 714
        101 10.9 81.0 22.9 2.84 714
        101 20.1 80.6 24.5 5.53 714
        101 33.1 75.99 5.98 9.77 714
        101 40.1 74.5 -1.2 12.6 714
        101 47.9 74.9 -4.6 15.61 714
        101 55.9 80.64 6.57 17.9 714
        101 67.7 82.3 -1.7 21.51 714
        101 83.0 76.81 -20.59 29.51 714
        101 120.6 66.28 -19.82 54.44 714
        101 125.7 66.11 -18.95 56.48 714
        101 130.5 65.95 -18.5 57.45 714
        101 137.9 66.12 -18.38 59.9 714
        101 146.6 66.54 -17.98 62.08 714
        101 154.0 67.06 -15.52 64.6 714
        101 164.7 65.61 -15.97 71.43 714
        101 200.0 65.0 -13.74 77.54 714
        101 240.0 64.78 -13.96 78.58 714
        101 250.0 64.78 -13.96 78.58 714
        102 0 0 0 0 101
        102 33.1 0 0 0 101
        102 33.1 68.2 131.5 7.65 301
        102 47.9 53.54 128.4 9.29 301
        102 49.7 50.66 127.8 9.56 301
        102 53.3 48.67 127.48 10.81 301
        102 55.9 52.02 122.93 12.39 301
        102 56.39 52.11 122.73 12.39 301
        102 57.91 52.64 121.34 12.33 301
        102 61.27 53.06 120.82 12.61 301
        102 79.1 48.16 121.62 12.71 301
        102 79.1 57.73 -138.96 -8.0 101
        102 83.0 61.42 -132.01 -9.76 101
        102 120.0 61.76 -132.95 -10.98 101
        102 250.0 61.76 -132.95 -10.98 101
        201 0 0 0 0 701
        201 10.9 61.2 -39.7 3.68 701
        201 20.1 58.5 -37.1 7.52 701
        201 33.1 56.17 -33.64 13.41 701
        201 40.1 57.1 -32.5 16.6 701
        201 47.9 57.5 -31.2 19.7 701
        201 55.9 61.35 -32.21 22.27 701
        201 67.7 63.7 -33.5 25.39 701
        201 83.5 61.88 -34.26 33.51 701
        201 96.0 57.46 -34.02 39.79 701
        201 120.6 52.04 -33.76 52.7 701
        201 120.6 52.9 -35.05 51.9 714
        201 125.0 51.45 -34.76 53.04 714
        201 145.0 51.78 -34.96 53.08 714
        201 250.0 51.78 -34.96 53.08 714
        301 0 0 0 0 101
        301 10.9 66.44 132.98 -2.57 101
        301 20.1 68.91 132.51 -5.09 101
        301 33.1 68.22 131.53 -7.65 101
        301 47.9 65.38 138.44 -10.96 101
        301 55.9 56.17 145.06 -13.24 101
        301 68.7 60.38 146.96 -16.33 101
        301 79.1 63.4 147.75 -18.48 101
        301 79.1 48.16 121.62 -12.71 102
        301 120.0 48.16 121.62 -12.71 102
        301 120.0 68.01 153.59 -21.01 101
        301 200.0 71.41 152.6 -23.68 101
        301 250.0 71.41 152.6 -23.68 101
        802 0 0 0 0 701
        802 10.9 8.2 -49.4 1.53 701
        802 20.1 10.7 -47.9 2.78 701
        802 33.1 12.0 -48.4 5.46 701
        802 47.9 9.73 -40.67 8.82 701
        802 55.9 9.86 -45.24 10.49 701
        802 67.7 0.1 -45.56 11.7 701
        802 76.3 -4.6 -40.6 14.39 701
        802 83.0 -0.45 -40.01 17.77 701
        802 100.0 -3.06 -33.49 26.8 701
        802 120.6 10.36 153.67 -41.56 701
        802 124.1 9.45 152.5 -42.91 701
        802 125.7 9.3 152.0 -43.71 701
        802 127.8 -8.63 -28.97 44.47 701
        802 128.9 -8.5 -29.16 45.07 701
        802 130.8 -8.27 -29.42 45.9 701
        802 132.6 -7.97 -29.76 47.04 701
        802 136.5 -7.75 -30.02 47.91 701
        802 138.9 -7.81 -30.27 48.74 701
        802 143.4 -7.29 -31.13 49.8 701
        802 147.1 -6.9 -31.54 50.72 701
        802 148.8 -6.69 -31.78 51.26 701
        802 177.0 7.8 146.0 -56.8 701
        802 250.0 7.8 146.0 -56.8 701
        801 0 0 0 0 802
        801 10.9 -11.9 -142.06 6.79 802
        801 20.1 -13.39 -145.63 12.05 802
        801 33.5 -13.45 -145.62 20.5 802
        801 38.1 -14.65 -146.53 22.88 802
        801 43.8 14.92 32.5 -24.51 802
        801 53.3 10.48 35.17 -25.24 802
        801 67.7 7.95 35.74 -25.6 802
        801 83.0 1.02 37.28 -26.62 802
        801 100.0 -3.59 36.52 -29.01 802
        801 160.0 -3.91 37.9 -30.86 802
        801 250.0 -3.91 37.9 -30.86 802
        511 0 0 0 0 802
        511 10.9 13.1 36.1 -6.61 802
        511 20.1 15.4 32.7 -11.97 802
        511 33.1 13.8 33.4 -20.41 802
        511 40.1 17.1 30.6 -23.68 802
        511 40.1 -18.04 -131.18 22.52 701
        511 42.5 -17.71 -132.1 23.13 701
        511 43.8 -18.33 -132.74 23.42 701
        511 46.3 -17.23 -133.12 24.83 701
        511 47.9 -17.1 -133.86 25.94 701
        511 49.7 -17.79 -136.76 26.79 701
        511 51.7 -15.99 -138.39 29.62 701
        511 53.3 -15.9 -140.95 31.47 701
        511 55.9 -15.94 -144.21 34.12 701
        511 55.9 12.58 19.47 -37.56 802
        511 61.7 -12.33 -165.16 42.48 802
        511 64.4 -11.88 -167.56 45.94 802
        511 67.7 -12.08 -170.04 50.23 802
        511 71.0 -10.85 -169.44 53.41 802
        511 73.3 -10.18 -168.16 55.59 802
        511 79.5 -9.54 -168.55 60.72 802
        511 83.0 -8.69 -168.82 65.3 802
        501 0 0 0 0 511
        501 10.9 -8.7 76.9 2.75 511
        501 20.1 -5.2 74.3 5.93 511
        501 83.0 -5.2 74.3 5.93 511
        501 83.0 22.16 19.22 -52.74 702
        501 100.0 -23.19 -152.79 55.76 702
        501 106.0 -23.19 -152.79 55.76 702
        501 120.6 -24.58 -153.92 54.51 702
        501 121.0 -24.26 -154.3 54.72 702
        501 123.6 -23.23 -154.61 55.69 702
        501 125.7 -22.26 -155.38 56.56 702
        501 125.7 0.81 -170.1 84.93 802
        501 127.8 1.23 -169.31 85.31 802
        501 128.3 1.39 -169.17 85.57 802
        501 136.0 2.74 -167.11 87.28 802
        501 160.0 3.64 -165.79 88.28 802
        501 250.0 3.64 -165.79 88.28 802
        """;
}
