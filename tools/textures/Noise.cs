namespace Orbis.Tools.Textures;

/// <summary>
/// Seeded 3D gradient noise and cellular noise. Textures sample them at points on
/// the unit sphere, so every map wraps east-west and has no seam or pinch at the poles.
/// </summary>
public sealed class Noise
{
    private readonly int[] _perm = new int[512];

    public Noise(int seed)
    {
        var random = new Random(seed);
        int[] p = Enumerable.Range(0, 256).ToArray();
        random.Shuffle(p);
        for (int i = 0; i < 512; i++) _perm[i] = p[i & 255];
    }

    /// <summary>Gradient noise in about -1..1.</summary>
    public double Perlin(double x, double y, double z)
    {
        int xi = (int)Math.Floor(x), yi = (int)Math.Floor(y), zi = (int)Math.Floor(z);
        double xf = x - xi, yf = y - yi, zf = z - zi;
        int X = xi & 255, Y = yi & 255, Z = zi & 255;
        double u = Fade(xf), v = Fade(yf), w = Fade(zf);
        int a = _perm[X] + Y, aa = _perm[a] + Z, ab = _perm[a + 1] + Z;
        int b = _perm[X + 1] + Y, ba = _perm[b] + Z, bb = _perm[b + 1] + Z;
        return Lerp(w,
            Lerp(v, Lerp(u, Grad(_perm[aa], xf, yf, zf), Grad(_perm[ba], xf - 1, yf, zf)),
                    Lerp(u, Grad(_perm[ab], xf, yf - 1, zf), Grad(_perm[bb], xf - 1, yf - 1, zf))),
            Lerp(v, Lerp(u, Grad(_perm[aa + 1], xf, yf, zf - 1), Grad(_perm[ba + 1], xf - 1, yf, zf - 1)),
                    Lerp(u, Grad(_perm[ab + 1], xf, yf - 1, zf - 1), Grad(_perm[bb + 1], xf - 1, yf - 1, zf - 1))));
    }

    /// <summary>Fractal sum of octaves, normalised to about -1..1.</summary>
    public double Fbm(double x, double y, double z, int octaves, double lacunarity = 2.0, double gain = 0.5)
    {
        double sum = 0, amp = 1, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            sum += amp * Perlin(x, y, z);
            norm += amp;
            amp *= gain;
            x *= lacunarity; y *= lacunarity; z *= lacunarity;
        }
        return sum / norm * 1.6;
    }

    /// <summary>Distance to the nearest jittered cell point (F1) and to the second nearest (F2).</summary>
    public (double F1, double F2) Cells(double x, double y, double z)
    {
        int xi = (int)Math.Floor(x), yi = (int)Math.Floor(y), zi = (int)Math.Floor(z);
        double f1 = double.MaxValue, f2 = double.MaxValue;
        for (int dz = -1; dz <= 1; dz++)
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    int cx = xi + dx, cy = yi + dy, cz = zi + dz;
                    int h = Hash(cx, cy, cz);
                    double px = cx + (h & 255) / 255.0;
                    double py = cy + ((h >> 8) & 255) / 255.0;
                    double pz = cz + ((h >> 16) & 255) / 255.0;
                    double d = Math.Sqrt((px - x) * (px - x) + (py - y) * (py - y) + (pz - z) * (pz - z));
                    if (d < f1) { f2 = f1; f1 = d; }
                    else if (d < f2) f2 = d;
                }
        return (f1, f2);
    }

    private int Hash(int x, int y, int z)
    {
        int a = _perm[x & 255] + (y & 255);
        int b = _perm[a & 511] + (z & 255);
        int c = _perm[b & 511];
        return c | (_perm[(c + 17) & 511] << 8) | (_perm[(c + 101) & 511] << 16);
    }

    private static double Fade(double t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static double Lerp(double t, double a, double b) => a + t * (b - a);

    private static double Grad(int hash, double x, double y, double z)
    {
        int h = hash & 15;
        double u = h < 8 ? x : y;
        double v = h < 4 ? y : h is 12 or 14 ? x : z;
        return ((h & 1) == 0 ? u : -u) + ((h & 2) == 0 ? v : -v);
    }
}
