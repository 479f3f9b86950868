namespace Orbis.Tools.Textures;

/// <summary>
/// A height field over the map for rocky bodies: craters plus noise, lit by a low
/// sun from the north-west so the rims throw light and shadow.
/// </summary>
public sealed class Relief
{
    public readonly double[] Height = new double[Map.Width * Map.Height];

    /// <summary>
    /// A bowl with a raised rim and a skirt of ejecta, radius in degrees of arc.
    /// Big craters are shallower relative to their size, with a central peak.
    /// </summary>
    public void AddCrater(double lon, double lat, double radiusDeg, double depth)
    {
        var c = Map.Vec(lon, lat);
        double reach = radiusDeg * 2.2;
        int y0 = Math.Max(0, (int)Map.Y(Math.Min(90, lat + reach)) - 1);
        int y1 = Math.Min(Map.Height - 1, (int)Map.Y(Math.Max(-90, lat - reach)) + 1);
        double cosReach = Math.Cos(reach * Math.PI / 180);
        bool peak = radiusDeg > 4;
        for (int y = y0; y <= y1; y++)
        {
            double la = Map.Lat(y);
            double cosLat = Math.Cos(la * Math.PI / 180);
            double halfWidth = cosLat < 1e-3 ? 180 : Math.Min(180, reach / cosLat * 1.05 + 1);
            int span = (int)Math.Ceiling(halfWidth / 360 * Map.Width);
            int cx = (int)Map.X(lon);
            int xFrom = span * 2 >= Map.Width ? 0 : cx - span;
            int xTo = span * 2 >= Map.Width ? Map.Width - 1 : cx + span;
            for (int xx = xFrom; xx <= xTo; xx++)
            {
                int x = ((xx % Map.Width) + Map.Width) % Map.Width;
                var p = Map.Vec(Map.Lon(x), la);
                double dot = p.X * c.X + p.Y * c.Y + p.Z * c.Z;
                if (dot < cosReach) continue;
                double d = Math.Acos(Math.Min(1, dot)) * 180 / Math.PI / radiusDeg;
                double h;
                if (d < 1) h = -(1 - d * d) + 0.25 * Math.Exp(-Math.Pow((d - 1) / 0.12, 2));
                else h = 0.25 * Math.Exp(-Math.Pow((d - 1) / 0.12, 2)) + 0.06 * Math.Exp(-(d - 1) * 2.5);
                if (peak) h += 0.35 * Math.Exp(-Math.Pow(d / 0.12, 2));
                Height[y * Map.Width + x] += h * depth;
            }
        }
    }

    /// <summary>
    /// Scatters craters with many small and few large ones (radius between min and max
    /// degrees). `keep` gives the chance that a crater at a (longitude, latitude) stays,
    /// so younger smooth plains can carry fewer craters.
    /// </summary>
    public void Scatter(int seed, int count, double minDeg, double maxDeg, double depthPerDeg,
        Func<double, double, double>? keep = null)
    {
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            double lon = random.NextDouble() * 360 - 180;
            double lat = Math.Asin(random.NextDouble() * 2 - 1) * 180 / Math.PI;
            double r = minDeg * Math.Pow(maxDeg / minDeg, Math.Pow(random.NextDouble(), 2.2));
            double chance = random.NextDouble();
            if (keep != null && chance > keep(lon, lat)) continue;
            AddCrater(lon, lat, r, depthPerDeg * Math.Pow(r, 0.6));
        }
    }

    public void AddNoise(Noise noise, double frequency, double amount)
    {
        Parallel.For(0, Map.Height, y =>
        {
            double la = Map.Lat(y);
            for (int x = 0; x < Map.Width; x++)
            {
                var p = Map.Vec(Map.Lon(x), la);
                Height[y * Map.Width + x] += amount * noise.Fbm(p.X * frequency, p.Y * frequency, p.Z * frequency, 5);
            }
        });
    }

    /// <summary>Brightness factor around 1 from the east-west slope (light from the west) and a little from the north-south slope.</summary>
    public double Light(int x, int y, double strength)
    {
        int xl = (x + Map.Width - 1) % Map.Width, xr = (x + 1) % Map.Width;
        int yu = Math.Max(0, y - 1), yd = Math.Min(Map.Height - 1, y + 1);
        double cosLat = Math.Max(0.15, Math.Cos(Map.Lat(y) * Math.PI / 180));
        double dx = (Height[y * Map.Width + xr] - Height[y * Map.Width + xl]) / cosLat;
        double dy = Height[yd * Map.Width + x] - Height[yu * Map.Width + x];
        return Math.Clamp(1 + strength * (dx * 0.8 + dy * 0.35), 0.35, 1.6);
    }
}
