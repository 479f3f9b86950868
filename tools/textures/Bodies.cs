using SkiaSharp;

namespace Orbis.Tools.Textures;

/// <summary>The textures of the Sun, the Moon and the planets other than the Earth.</summary>
public static class Bodies
{
    private static double Smooth(double e0, double e1, double x)
    {
        double t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static double Fbm(Noise n, (double X, double Y, double Z) p, double f, int octaves, double fz = -1) =>
        n.Fbm(p.X * f, p.Y * f, p.Z * (fz < 0 ? f : fz), octaves);

    /// <summary>Angular distance in degrees between two sphere points.</summary>
    private static double Arc((double X, double Y, double Z) a, (double X, double Y, double Z) b) =>
        Math.Acos(Math.Clamp(a.X * b.X + a.Y * b.Y + a.Z * b.Z, -1, 1)) * 180 / Math.PI;

    private static SKPaint Fill(uint hex) => new() { Color = Rgb.Hex(hex).ToSk(), IsAntialias = true, Style = SKPaintStyle.Fill };

    private static SKPaint Stroke(uint hex, float width) =>
        new() { Color = Rgb.Hex(hex).ToSk(), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width, StrokeJoin = SKStrokeJoin.Round };

    // ---------- Sun ----------

    public static SKBitmap SunDrawn()
    {
        var n = new Noise(11);
        var map = new Map();
        Rgb yellow = Rgb.Hex(0xFFD43B), orange = Rgb.Hex(0xFFA726), deep = Rgb.Hex(0xFF8A1E), light = Rgb.Hex(0xFFEB7A);
        map.Shade((lon, lat, p) =>
        {
            double v = Fbm(n, p, 2.0, 2);
            double w = Fbm(n, (p.Z, p.X, p.Y), 3.2, 2);
            var c = yellow;
            c = Rgb.Mix(c, orange, Smooth(0.18, 0.22, v));
            c = Rgb.Mix(c, deep, Smooth(0.48, 0.52, v));
            c = Rgb.Mix(c, light, Smooth(0.46, 0.50, w) * (1 - Smooth(0.10, 0.16, v)));
            return c;
        });
        return map.ToBitmap();
    }

    public static SKBitmap SunReal()
    {
        var n = new Noise(12);
        var spots = new[] { (-40.0, 14.0, 2.6), (-31.0, 17.0, 1.4), (75.0, -12.0, 2.2), (150.0, 22.0, 1.8), (-120.0, -19.0, 1.2), (10.0, 8.0, 1.0) }
            .Select(s => (P: Map.Vec(s.Item1, s.Item2), R: s.Item3)).ToArray();
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            var (f1, f2) = n.Cells(p.X * 45, p.Y * 45, p.Z * 45);
            double granule = Smooth(0.0, 0.5, f2 - f1);
            double large = Fbm(n, p, 5, 4);
            double b = 0.64 + 0.16 * granule + 0.14 * large;
            foreach (var (sp, r) in spots)
            {
                double d = Arc(p, sp) / r;
                double penumbra = 1 - Smooth(1.6, 2.3, d);
                double umbra = 1 - Smooth(0.7, 1.0, d);
                b = b * (1 - 0.35 * penumbra) * (1 - 0.55 * umbra);
            }
            return Rgb.Ramp(b,
                (0.15, Rgb.Hex(0x5A1400)), (0.40, Rgb.Hex(0xB83A00)), (0.62, Rgb.Hex(0xEE7410)),
                (0.80, Rgb.Hex(0xFFB02E)), (0.95, Rgb.Hex(0xFFE08A)));
        });
        return map.ToBitmap();
    }

    // ---------- Moon and Mercury ----------

    public static SKBitmap MoonDrawn()
    {
        var n = new Noise(21);
        var map = new Map();
        Rgb baseGrey = Rgb.Hex(0xCDD1D8), patch = Rgb.Hex(0xB4B9C3);
        map.Shade((lon, lat, p) => Rgb.Mix(baseGrey, patch, Smooth(0.28, 0.32, Fbm(n, p, 1.6, 3))));
        var bitmap = map.ToBitmap();
        using var canvas = new SKCanvas(bitmap);
        var random = new Random(22);
        using var floor = Fill(0xA3A9B4);
        using var shadow = Fill(0x8E95A2);
        using var rim = Stroke(0xE6E9EE, 2.5f);
        for (int i = 0; i < 34; i++)
        {
            double lon = random.NextDouble() * 360 - 180;
            double lat = Math.Asin(random.NextDouble() * 1.7 - 0.85) * 180 / Math.PI;
            double r = 3 + 7 * Math.Pow(random.NextDouble(), 1.8);
            using var outer = Map.SphereEllipse(lon, lat, r, r);
            using var inner = Map.SphereEllipse(lon + r * 0.12, lat - r * 0.12, r * 0.78, r * 0.78);
            Map.DrawWrapped(canvas, c =>
            {
                c.DrawPath(outer, floor);
                c.DrawPath(inner, shadow);
                c.DrawPath(outer, rim);
            });
        }
        return bitmap;
    }

    public static SKBitmap MercuryReal()
    {
        var n = new Noise(41);
        var relief = new Relief();
        relief.Scatter(seed: 42, count: 800, minDeg: 0.5, maxDeg: 10, depthPerDeg: 0.38);
        relief.AddNoise(n, 8, 0.18);
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            double plains = Smooth(0.2, 0.5, Fbm(n, p, 2.2, 4));
            double grain = Fbm(n, p, 14, 3);
            double a = 0.55 - 0.10 * plains + 0.06 * grain;
            return new Rgb(a * 1.04, a * 0.98, a * 0.90);
        });
        Light(map, relief, 1.0);
        return map.ToBitmap();
    }

    private static void Light(Map map, Relief relief, double strength)
    {
        Parallel.For(0, Map.Height, y =>
        {
            for (int x = 0; x < Map.Width; x++)
                map.Pixels[y * Map.Width + x] *= relief.Light(x, y, strength);
        });
    }

    // ---------- Venus ----------

    public static SKBitmap VenusDrawn()
    {
        var n = new Noise(51);
        var map = new Map();
        Rgb cream = Rgb.Hex(0xF7DF95), gold = Rgb.Hex(0xEDBE5E), pale = Rgb.Hex(0xFFF0C2);
        map.Shade((lon, lat, p) =>
        {
            double wave = Math.Sin(lat * Math.PI / 180 * 7 + 1.4 * Fbm(n, p, 1.5, 2) + Math.Sin(lon * Math.PI / 90) * 0.5);
            var c = Rgb.Mix(cream, gold, Smooth(0.45, 0.52, wave));
            return Rgb.Mix(c, pale, Smooth(-0.55, -0.62, wave));
        });
        return map.ToBitmap();
    }

    public static SKBitmap VenusReal()
    {
        var n = new Noise(52);
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            double warp = Fbm(n, p, 2, 4);
            var q = (p.X + 0.3 * warp, p.Y - 0.3 * warp, p.Z);
            double streak = Fbm(n, q, 3, 6, fz: 9);
            double chevron = Math.Sin(lat * Math.PI / 180 * 5 + Math.Abs(lat) / 30 + warp * 2);
            double v = 0.55 + 0.18 * streak + 0.08 * chevron;
            return Rgb.Ramp(v, (0.25, Rgb.Hex(0xB8924F)), (0.5, Rgb.Hex(0xDDBE7E)), (0.7, Rgb.Hex(0xF0DDAA)), (0.9, Rgb.Hex(0xFBF1D2)));
        });
        return map.ToBitmap();
    }

    // ---------- Mars ----------

    public static SKBitmap MarsDrawn()
    {
        var n = new Noise(61);
        var map = new Map();
        Rgb rust = Rgb.Hex(0xE57A44), dark = Rgb.Hex(0xB4532E), ice = Rgb.Hex(0xFFFFFF);
        map.Shade((lon, lat, p) =>
        {
            var c = Rgb.Mix(rust, dark, Smooth(0.30, 0.34, Fbm(n, p, 1.8, 3)));
            double edge = 72 + 3 * Math.Sin(lon * Math.PI / 30);
            return Rgb.Mix(c, ice, Smooth(edge - 0.6, edge + 0.6, Math.Abs(lat)));
        });
        var bitmap = map.ToBitmap();
        using var canvas = new SKCanvas(bitmap);
        var random = new Random(62);
        using var crater = Fill(0xC9643A);
        using var rim = Stroke(0xF29A66, 2f);
        for (int i = 0; i < 14; i++)
        {
            double lon = random.NextDouble() * 360 - 180, lat = random.NextDouble() * 100 - 50, r = 2.5 + random.NextDouble() * 4;
            using var path = Map.SphereEllipse(lon, lat, r, r);
            Map.DrawWrapped(canvas, c => { c.DrawPath(path, crater); c.DrawPath(path, rim); });
        }
        return bitmap;
    }

    public static SKBitmap MarsReal()
    {
        var n = new Noise(71);
        var relief = new Relief();
        relief.Scatter(seed: 72, count: 700, minDeg: 0.3, maxDeg: 7, depthPerDeg: 0.4);
        relief.AddNoise(n, 6, 0.4);
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            double dark = Smooth(0.1, 0.45, Fbm(n, p, 1.5, 5));
            double dust = Fbm(n, p, 12, 4);
            double v = 0.62 - 0.3 * dark + 0.06 * dust;
            // A long canyon system south of the equator.
            double canyon = (1 - Smooth(0.4, 1.6, Math.Abs(lat + 8 + 2 * Math.Sin(lon * Math.PI / 25)))) * Smooth(-100, -90, lon) * (1 - Smooth(-45, -35, lon));
            v -= 0.22 * canyon;
            var c = Rgb.Ramp(v, (0.25, Rgb.Hex(0x4A2A1C)), (0.42, Rgb.Hex(0x8A4528)), (0.58, Rgb.Hex(0xC0683C)), (0.72, Rgb.Hex(0xDB9A68)));
            double capEdge = (lat > 0 ? 76 : 72) + 3 * Fbm(n, p, 4, 3);
            return Rgb.Mix(c, Rgb.Hex(0xF4F1EC), Smooth(capEdge - 1.5, capEdge + 1.5, Math.Abs(lat)));
        });
        Light(map, relief, 0.8);
        return map.ToBitmap();
    }

    // ---------- Giant planets ----------

    private sealed record Band(double FromLat, Rgb Colour);

    private static Rgb BandColour(Band[] bands, double lat, double soft)
    {
        // Bands are listed from north to south; blend across each boundary.
        var c = bands[0].Colour;
        for (int i = 1; i < bands.Length; i++)
            c = Rgb.Mix(c, bands[i].Colour, Smooth(bands[i].FromLat + soft, bands[i].FromLat - soft, lat));
        return c;
    }

    private static readonly Band[] JupiterBands =
    [
        new(90, Rgb.Hex(0x9C8A78)), new(60, Rgb.Hex(0xBFA98E)), new(45, Rgb.Hex(0xD8C4A6)), new(36, Rgb.Hex(0xB58C68)),
        new(28, Rgb.Hex(0xEADCC4)), new(18, Rgb.Hex(0xB0704A)), new(8, Rgb.Hex(0xF2E6D2)), new(-7, Rgb.Hex(0xA9663F)),
        new(-20, Rgb.Hex(0xE8D8BC)), new(-29, Rgb.Hex(0xBE926C)), new(-38, Rgb.Hex(0xDCCAAE)), new(-50, Rgb.Hex(0xB9A387)),
        new(-62, Rgb.Hex(0x9C8A78)),
    ];

    public static SKBitmap JupiterDrawn()
    {
        Band[] bands =
        [
            new(90, Rgb.Hex(0xB8926C)), new(62, Rgb.Hex(0xD8B48A)), new(52, Rgb.Hex(0xC9A57E)), new(45, Rgb.Hex(0xF3DDB8)),
            new(30, Rgb.Hex(0xD9925A)), new(16, Rgb.Hex(0xFFF0D6)), new(6, Rgb.Hex(0xF0B27A)), new(-6, Rgb.Hex(0xFFF0D6)),
            new(-16, Rgb.Hex(0xD9925A)), new(-32, Rgb.Hex(0xF3DDB8)), new(-46, Rgb.Hex(0xC9A57E)), new(-54, Rgb.Hex(0xD8B48A)),
            new(-64, Rgb.Hex(0xB8926C)),
        ];
        var map = new Map();
        map.Shade((lon, lat, p) => BandColour(bands, lat + 1.5 * Math.Sin(lon * Math.PI / 30 + lat / 10), 0.5));
        var bitmap = map.ToBitmap();
        using var canvas = new SKCanvas(bitmap);
        using var spot = Map.SphereEllipse(40, -23, 14, 7.5);
        using var inner = Map.SphereEllipse(40, -23, 8.5, 4.2);
        using var red = Fill(0xE0553A);
        using var redInner = Fill(0xF07C55);
        using var outline = Stroke(0xA8402A, 3);
        Map.DrawWrapped(canvas, c => { c.DrawPath(spot, red); c.DrawPath(inner, redInner); c.DrawPath(spot, outline); });
        using var white = Fill(0xFFFFFF);
        foreach (double lon in new[] { -120.0, -60.0, 160.0 })
        {
            using var oval = Map.SphereEllipse(lon, -40, 4, 2.2);
            Map.DrawWrapped(canvas, c => c.DrawPath(oval, white));
        }
        return bitmap;
    }

    public static SKBitmap JupiterReal()
    {
        var n = new Noise(81);
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            double turb = Fbm(n, p, 3, 5, fz: 12);
            double swirl = Fbm(n, (p.X + turb * 0.5, p.Y - turb * 0.3, p.Z), 6, 5, fz: 24);
            double latW = lat + 3.2 * turb + 1.6 * swirl;
            var c = BandColour(JupiterBands, latW, 2.2) * (0.94 + 0.09 * swirl);

            // The Great Red Spot: an oval with a pale collar and a swirl inside.
            double dLon = (lon - 40 + 540) % 360 - 180, dLat = lat + 22;
            double r = Math.Sqrt(Math.Pow(dLon / 13.0, 2) + Math.Pow(dLat / 7.0, 2));
            if (r < 1.8)
            {
                double angle = Math.Atan2(dLat / 7.0, dLon / 13.0);
                double inside = Fbm(n, (Math.Cos(angle + r * 3) * 2, Math.Sin(angle + r * 3) * 2, r * 2), 1.5, 3);
                var red = Rgb.Mix(Rgb.Hex(0xB04A2E), Rgb.Hex(0xE0A078), r * 0.75 + 0.35 * inside);
                c = Rgb.Mix(c, Rgb.Hex(0xF1E4CE), (1 - Smooth(1.05, 1.6, r + 0.15 * inside)) * Smooth(0.85, 1.1, r) * 0.55);
                c = Rgb.Mix(c, red, 1 - Smooth(0.75, 1.1, r + 0.12 * inside));
            }
            return c;
        });
        var bitmap = map.ToBitmap();
        using var canvas = new SKCanvas(bitmap);
        using var oval = new SKPaint { Color = new SKColor(250, 244, 232, 220), IsAntialias = true, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 1.2f) };
        foreach (double lon in new[] { -130.0, -85.0, -20.0, 150.0 })
        {
            using var path = Map.SphereEllipse(lon, -41, 2.8, 1.6);
            Map.DrawWrapped(canvas, c => c.DrawPath(path, oval));
        }
        return bitmap;
    }

    public static SKBitmap SaturnDrawn()
    {
        Band[] bands =
        [
            new(90, Rgb.Hex(0xC9B07A)), new(60, Rgb.Hex(0xE9D39C)), new(40, Rgb.Hex(0xD7B573)), new(24, Rgb.Hex(0xF8E6B8)),
            new(10, Rgb.Hex(0xFBEFCB)), new(-10, Rgb.Hex(0xF8E6B8)), new(-24, Rgb.Hex(0xD7B573)), new(-40, Rgb.Hex(0xE9D39C)),
            new(-60, Rgb.Hex(0xC9B07A)),
        ];
        var map = new Map();
        map.Shade((lon, lat, p) => BandColour(bands, lat + Math.Sin(lon * Math.PI / 45) * 1.2, 0.5));
        return map.ToBitmap();
    }

    public static SKBitmap SaturnReal()
    {
        Band[] bands =
        [
            new(90, Rgb.Hex(0x8E9A98)), new(74, Rgb.Hex(0xB9A983)), new(58, Rgb.Hex(0xCDB98D)), new(44, Rgb.Hex(0xBFA474)),
            new(32, Rgb.Hex(0xDDC89C)), new(20, Rgb.Hex(0xC9AE7C)), new(8, Rgb.Hex(0xE8D8B2)), new(-8, Rgb.Hex(0xD9C294)),
            new(-20, Rgb.Hex(0xC6AA78)), new(-34, Rgb.Hex(0xDAC59A)), new(-48, Rgb.Hex(0xBFA576)), new(-64, Rgb.Hex(0xB6A584)),
        ];
        var n = new Noise(91);
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            double turb = Fbm(n, p, 3, 4, fz: 14);
            double fine = Fbm(n, p, 6, 3, fz: 40);
            return BandColour(bands, lat + 1.2 * turb + 0.6 * fine, 3) * (0.97 + 0.04 * fine);
        });
        return map.ToBitmap();
    }

    public static SKBitmap UranusDrawn()
    {
        Band[] bands = [new(90, Rgb.Hex(0xB7F0F2)), new(55, Rgb.Hex(0x86DDE6)), new(25, Rgb.Hex(0x74D2DD)), new(-25, Rgb.Hex(0x86DDE6)), new(-55, Rgb.Hex(0xA4E8EE))];
        var map = new Map();
        map.Shade((lon, lat, p) => BandColour(bands, lat, 0.6));
        return map.ToBitmap();
    }

    public static SKBitmap UranusReal()
    {
        var n = new Noise(101);
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            double band = Math.Sin(lat * Math.PI / 180 * 9) * 0.5 + Fbm(n, p, 2, 3, fz: 10) * 0.5;
            double polar = Smooth(40, 80, lat);
            var c = Rgb.Mix(Rgb.Hex(0x9FD3DA), Rgb.Hex(0xA9DCE2), 0.5 + 0.5 * band);
            return Rgb.Mix(c, Rgb.Hex(0xC3E8EB), polar * 0.7);
        });
        return map.ToBitmap();
    }

    public static SKBitmap NeptuneDrawn()
    {
        Band[] bands = [new(90, Rgb.Hex(0x2E55C9)), new(50, Rgb.Hex(0x3D6FE3)), new(20, Rgb.Hex(0x4D80F0)), new(-15, Rgb.Hex(0x3D6FE3)), new(-45, Rgb.Hex(0x2E5DD0)), new(-65, Rgb.Hex(0x2A4FB8))];
        var map = new Map();
        map.Shade((lon, lat, p) => BandColour(bands, lat + 2 * Math.Sin(lon * Math.PI / 40), 0.6));
        var bitmap = map.ToBitmap();
        using var canvas = new SKCanvas(bitmap);
        using var dark = Fill(0x1E3690);
        using var white = Fill(0xFFFFFF);
        using var spot = Map.SphereEllipse(-30, -20, 15, 8);
        using var cloud1 = Map.SphereEllipse(-26, -31, 11, 2.0);
        using var cloud2 = Map.SphereEllipse(90, 28, 14, 1.6);
        using var cloud3 = Map.SphereEllipse(150, -42, 8, 1.4);
        Map.DrawWrapped(canvas, c =>
        {
            c.DrawPath(spot, dark);
            c.DrawPath(cloud1, white);
            c.DrawPath(cloud2, white);
            c.DrawPath(cloud3, white);
        });
        return bitmap;
    }

    public static SKBitmap NeptuneReal()
    {
        var n = new Noise(111);
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            double turb = Fbm(n, p, 2.5, 4, fz: 10);
            double band = Math.Sin((lat + 3 * turb) * Math.PI / 180 * 8);
            var c = Rgb.Ramp(0.5 + 0.25 * band + 0.1 * turb, (0.2, Rgb.Hex(0x1C3C9C)), (0.5, Rgb.Hex(0x2D5FCB)), (0.8, Rgb.Hex(0x4C82E0)));
            // The dark spot with its bright companion clouds.
            double dLon = (lon + 30 + 540) % 360 - 180, dLat = lat + 20;
            double r = Math.Sqrt(Math.Pow(dLon / 11.0, 2) + Math.Pow(dLat / 6.0, 2));
            c = Rgb.Mix(c, Rgb.Hex(0x14286E), (1 - Smooth(0.7, 1.05, r)) * 0.85);
            double wisps = Fbm(n, (p.X * 1.0 + 3, p.Y, p.Z), 2.5, 4, fz: 14);
            double cloudBelt = Math.Exp(-Math.Pow((lat + 29) / 3, 2)) + Math.Exp(-Math.Pow((lat - 26) / 4, 2)) * 0.8 + Math.Exp(-Math.Pow((lat + 45) / 3, 2)) * 0.6;
            c = Rgb.Mix(c, Rgb.Hex(0xEAF2FF), Smooth(0.1, 0.8, wisps + cloudBelt * 0.55 - 0.2) * 0.8 * Math.Min(1, cloudBelt * 1.6));
            return c;
        });
        return map.ToBitmap();
    }
}
