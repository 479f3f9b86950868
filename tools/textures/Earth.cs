using SkiaSharp;

namespace Orbis.Tools.Textures;

/// <summary>The two Earth textures, both drawn over the real coastlines of Natural Earth.</summary>
public static class Earth
{
    private static double Smooth(double e0, double e1, double x)
    {
        double t = Math.Clamp((x - e0) / (e1 - e0), 0, 1);
        return t * t * (3 - 2 * t);
    }

    /// <summary>1 inside a longitude/latitude box, fading to 0 over `soft` degrees outside it.</summary>
    private static double Box(double lon, double lat, double lon0, double lon1, double lat0, double lat1, double soft = 6) =>
        Smooth(lon0 - soft, lon0 + soft, lon) * (1 - Smooth(lon1 - soft, lon1 + soft, lon)) *
        Smooth(lat0 - soft, lat0 + soft, lat) * (1 - Smooth(lat1 - soft, lat1 + soft, lat));

    /// <summary>
    /// How dry the land is (about 0 wet .. 1 desert): dry belts near the tropics, drier
    /// far from the sea, with the monsoon coasts and the big inland deserts set by region.
    /// </summary>
    private static double Dryness(double lon, double lat, double interior, double noise)
    {
        double a = Math.Abs(lat);
        double belt = Math.Exp(-Math.Pow((a - 23) / 10, 2));
        double dry = belt * (0.35 + 0.9 * interior);
        dry += 0.45 * Box(lon, lat, 50, 105, 38, 46, 9) * (0.3 + interior);   // Central Asian steppes and deserts
        dry += 0.30 * Box(lon, lat, -118, -106, 30, 40, 5);                    // North American deserts
        dry += 0.25 * Box(lon, lat, -73, -69, -28, -17, 3);                    // Atacama
        dry += 0.25 * Box(lon, lat, -5, 50, 17, 30, 9);                        // Sahara and Arabia
        dry -= 0.9 * Box(lon, lat, 72, 125, 5, 30, 8);                         // monsoon Asia
        dry -= 0.6 * Box(lon, lat, -100, -75, 25, 38, 6);                      // south-eastern North America
        dry -= 0.7 * Box(lon, lat, -62, -34, -32, -5, 6);                      // eastern South America
        dry -= 0.45 * Box(lon, lat, -66, -52, -34, -12, 5);                    // the Chaco and the Pampas
        dry -= 0.5 * Box(lon, lat, 28, 42, -32, -10, 5);                       // eastern Southern Africa
        dry -= 0.5 * Box(lon, lat, 145, 155, -40, -15, 4);                     // eastern Australia coast
        dry -= 0.6 * Box(lon, lat, -20, 30, 38, 62, 6);                        // Europe
        return dry + 0.3 * noise;
    }

    private static readonly (double X, double Y, double Z) GreenlandCentre = Map.Vec(-42, 72.5);

    /// <summary>
    /// How much of the land is ice (0..1): all of Antarctica, Greenland's ice sheet away
    /// from its coasts, and the polar north fading in with latitude.
    /// </summary>
    private static double Ice((double X, double Y, double Z) p, double lat, double interior, double noise)
    {
        if (lat < -60) return 1;
        var g = GreenlandCentre;
        double arc = Math.Acos(Math.Clamp(p.X * g.X + p.Y * g.Y + p.Z * g.Z, -1, 1)) * 180 / Math.PI;
        double greenland = (1 - Smooth(10.5, 13, arc)) * Smooth(0.05, 0.22, interior + 0.1 * noise);
        double north = Smooth(74, 84, lat + 5 * noise);
        return Math.Max(greenland, north);
    }

    public static SKBitmap Drawn(List<Ring> rings)
    {
        using var land = Map.LandPath(rings);
        float[] sharp = Map.Mask(land, 0);
        float[] coast = Map.Mask(land, 5);
        float[] interior = Map.Mask(land, 30);
        var n = new Noise(201);
        Rgb ocean = Rgb.Hex(0x2A9DF0), shallow = Rgb.Hex(0x62C6F7), green = Rgb.Hex(0x5CC94A),
            darkGreen = Rgb.Hex(0x3FAF45), sand = Rgb.Hex(0xF5D35E), ice = Rgb.Hex(0xFFFFFF);
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            int i = (int)Map.Y(lat) * Map.Width + (int)Map.X(lon);
            i = Math.Clamp(i, 0, sharp.Length - 1);
            double noise = n.Fbm(p.X * 4, p.Y * 4, p.Z * 4, 4);
            var sea = Rgb.Mix(ocean, shallow, Smooth(0.12, 0.16, coast[i]) * 0.85);
            double iceEdge = 76 + 3 * Math.Sin(lon * Math.PI / 20);
            sea = Rgb.Mix(sea, ice, Smooth(iceEdge - 0.5, iceEdge + 0.5, lat));
            sea = Rgb.Mix(sea, ice, Smooth(-69.5, -70.5, lat));
            double dry = Dryness(lon, lat, interior[i], noise);
            var ground = Rgb.Mix(green, darkGreen, Smooth(0.0, 0.05, noise) * Smooth(-5, 5, 12 - Math.Abs(lat)));
            ground = Rgb.Mix(ground, sand, Smooth(0.62, 0.66, dry));
            ground = Rgb.Mix(ground, ice, Smooth(0.45, 0.55, Ice(p, lat, interior[i], noise)));
            return Rgb.Mix(sea, ground, sharp[i]);
        });
        var bitmap = map.ToBitmap();
        using var canvas = new SKCanvas(bitmap);
        using var outline = new SKPaint { Color = Rgb.Hex(0x2E8B3A).ToSk(), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 1.6f, StrokeJoin = SKStrokeJoin.Round };
        canvas.Save();
        canvas.ClipRect(new SKRect(0, 0, Map.Width, Map.Y(-62)));
        Map.DrawWrapped(canvas, c => c.DrawPath(land, outline));
        canvas.Restore();
        return bitmap;
    }

    public static SKBitmap Real(List<Ring> rings)
    {
        using var land = Map.LandPath(rings);
        float[] sharp = Map.Mask(land, 0);
        float[] near = Map.Mask(land, 3);
        float[] shelf = Map.Mask(land, 12);
        float[] interior = Map.Mask(land, 30);
        var n = new Noise(301);
        var clouds = new Noise(302);
        var map = new Map();
        map.Shade((lon, lat, p) =>
        {
            int i = Math.Clamp((int)Map.Y(lat) * Map.Width + (int)Map.X(lon), 0, sharp.Length - 1);
            double fine = n.Fbm(p.X * 40, p.Y * 40, p.Z * 40, 4);
            double mid = n.Fbm(p.X * 6, p.Y * 6, p.Z * 6, 5);

            // Ocean: deep blue, lighter over the shelves near the coasts.
            var sea = Rgb.Ramp(shelf[i] * (1.2 + 0.5 * mid) + near[i] * 0.45 + 0.05 * mid,
                (0.0, Rgb.Hex(0x0A2456)), (0.35, Rgb.Hex(0x0F3470)), (0.7, Rgb.Hex(0x1A5A92)), (1.0, Rgb.Hex(0x2A7AA8)));
            double seaIce = Smooth(78, 82, lat + 3 * mid) + Smooth(-66, -70, lat + 3 * mid);
            sea = Rgb.Mix(sea, Rgb.Hex(0xE4ECF2), seaIce * 0.95);

            // Land by latitude and dryness, with a little relief.
            double a = Math.Abs(lat);
            double dry = Dryness(lon, lat, interior[i], mid);
            var forest = Rgb.Ramp(a, (0, Rgb.Hex(0x1E5522)), (15, Rgb.Hex(0x2C6A2A)), (35, Rgb.Hex(0x4A7A36)),
                (52, Rgb.Hex(0x2E5A2E)), (62, Rgb.Hex(0x3E5A35)), (68, Rgb.Hex(0x7A7558)), (74, Rgb.Hex(0x9C9788)));
            var ground = Rgb.Mix(forest, Rgb.Hex(0x9C9456), Smooth(0.38, 0.55, dry));
            ground = Rgb.Mix(ground, Rgb.Hex(0xD3B27C), Smooth(0.58, 0.78, dry));
            ground *= 0.9 + 0.14 * fine + 0.06 * mid;
            ground = Rgb.Mix(ground, Rgb.Hex(0xF2F5F8) * (0.95 + 0.04 * fine), Ice(p, lat, interior[i], mid));
            var c = Rgb.Mix(sea, ground, sharp[i]);

            // Soft cloud wisps, thicker in the storm belts and along the equator.
            double warp = clouds.Fbm(p.X * 2, p.Y * 2, p.Z * 2, 3);
            double wisp = clouds.Fbm(p.X * 4 + warp, p.Y * 4 - warp, p.Z * 7, 6);
            double belt = 0.18 * Math.Exp(-Math.Pow((lat - 5) / 8, 2)) + 0.22 * Math.Exp(-Math.Pow((a - 55) / 12, 2)) - 0.12 * Math.Exp(-Math.Pow((a - 25) / 8, 2));
            double cover = Smooth(0.22, 0.75, wisp + belt);
            return Rgb.Mix(c, Rgb.Hex(0xFFFFFF), cover * 0.85);
        });
        return map.ToBitmap();
    }
}
