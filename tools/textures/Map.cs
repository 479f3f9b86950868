using SkiaSharp;

namespace Orbis.Tools.Textures;

public readonly record struct Rgb(double R, double G, double B)
{
    public static Rgb Hex(uint hex) => new(((hex >> 16) & 255) / 255.0, ((hex >> 8) & 255) / 255.0, (hex & 255) / 255.0);
    public static Rgb operator +(Rgb a, Rgb b) => new(a.R + b.R, a.G + b.G, a.B + b.B);
    public static Rgb operator *(Rgb a, double k) => new(a.R * k, a.G * k, a.B * k);
    public static Rgb Mix(Rgb a, Rgb b, double t)
    {
        t = Math.Clamp(t, 0, 1);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
    }

    /// <summary>Piecewise-linear colour ramp over ascending stop positions.</summary>
    public static Rgb Ramp(double t, params (double At, Rgb Colour)[] stops)
    {
        if (t <= stops[0].At) return stops[0].Colour;
        for (int i = 1; i < stops.Length; i++)
            if (t <= stops[i].At)
                return Mix(stops[i - 1].Colour, stops[i].Colour, (t - stops[i - 1].At) / (stops[i].At - stops[i - 1].At));
        return stops[^1].Colour;
    }

    public SKColor ToSk() => new(Byte(R), Byte(G), Byte(B));
    private static byte Byte(double v) => (byte)Math.Clamp(Math.Round(v * 255), 0, 255);
}

/// <summary>An equirectangular map: x runs west to east from longitude -180, y north to south.</summary>
public sealed class Map
{
    public const int Width = 1024;
    public const int Height = 512;

    public readonly Rgb[] Pixels = new Rgb[Width * Height];

    public static double Lon(int x) => (x + 0.5) / Width * 360.0 - 180.0;
    public static double Lat(int y) => 90.0 - (y + 0.5) / Height * 180.0;
    public static float X(double lon) => (float)((lon + 180.0) / 360.0 * Width);
    public static float Y(double lat) => (float)((90.0 - lat) / 180.0 * Height);

    /// <summary>Unit vector of a point on the sphere (z towards the north pole).</summary>
    public static (double X, double Y, double Z) Vec(double lonDeg, double latDeg)
    {
        double lon = lonDeg * Math.PI / 180, lat = latDeg * Math.PI / 180;
        return (Math.Cos(lat) * Math.Cos(lon), Math.Cos(lat) * Math.Sin(lon), Math.Sin(lat));
    }

    /// <summary>Sets each pixel from its longitude, latitude and sphere point.</summary>
    public void Shade(Func<double, double, (double X, double Y, double Z), Rgb> shader)
    {
        Parallel.For(0, Height, y =>
        {
            double lat = Lat(y);
            for (int x = 0; x < Width; x++)
            {
                double lon = Lon(x);
                Pixels[y * Width + x] = shader(lon, lat, Vec(lon, lat));
            }
        });
    }

    public SKBitmap ToBitmap()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque));
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                bitmap.SetPixel(x, y, Pixels[y * Width + x].ToSk());
        return bitmap;
    }

    public const long MaxBytes = 600 * 1024;

    /// <summary>
    /// Writes the PNG. A very grainy map that would pass the size budget is stored
    /// with fewer levels per channel (64, then 32): the grain hides the steps.
    /// </summary>
    public static void Save(SKBitmap bitmap, string path)
    {
        byte[] png = Encode(bitmap);
        foreach (int step in new[] { 4, 8 })
        {
            if (png.Length <= MaxBytes) break;
            using var coarse = bitmap.Copy();
            for (int y = 0; y < coarse.Height; y++)
                for (int x = 0; x < coarse.Width; x++)
                {
                    var c = coarse.GetPixel(x, y);
                    coarse.SetPixel(x, y, new SKColor(Level(c.Red, step), Level(c.Green, step), Level(c.Blue, step)));
                }
            png = Encode(coarse);
        }
        File.WriteAllBytes(path, png);
    }

    private static byte Level(byte v, int step) => (byte)Math.Min(255, v / step * step + step / 2);

    private static byte[] Encode(SKBitmap bitmap)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Draws a shape three times, shifted a full turn west and east, so shapes crossing the edge wrap.</summary>
    public static void DrawWrapped(SKCanvas canvas, Action<SKCanvas> draw, float width = Width)
    {
        foreach (float dx in new[] { -width, 0f, width })
        {
            canvas.Save();
            canvas.Translate(dx, 0);
            draw(canvas);
            canvas.Restore();
        }
    }

    /// <summary>
    /// An ellipse drawn on the sphere's surface (radii in degrees of arc east and north,
    /// optionally turned), projected point by point so it stays round near the poles.
    /// </summary>
    public static SKPath SphereEllipse(double lon, double lat, double rxDeg, double ryDeg, double turnDeg = 0)
    {
        var c = Vec(lon, lat);
        double lo = lon * Math.PI / 180, la = lat * Math.PI / 180;
        var east = (X: -Math.Sin(lo), Y: Math.Cos(lo), Z: 0.0);
        var north = (X: -Math.Sin(la) * Math.Cos(lo), Y: -Math.Sin(la) * Math.Sin(lo), Z: Math.Cos(la));
        double turn = turnDeg * Math.PI / 180;
        using var path = new SKPathBuilder();
        double prevLon = lon;
        const int steps = 72;
        for (int i = 0; i <= steps; i++)
        {
            double a = 2 * Math.PI * i / steps;
            double u = Math.Cos(a) * rxDeg * Math.PI / 180, v = Math.Sin(a) * ryDeg * Math.PI / 180;
            double e = u * Math.Cos(turn) - v * Math.Sin(turn), n = u * Math.Sin(turn) + v * Math.Cos(turn);
            double px = c.X + e * east.X + n * north.X, py = c.Y + e * east.Y + n * north.Y, pz = c.Z + e * east.Z + n * north.Z;
            double len = Math.Sqrt(px * px + py * py + pz * pz);
            double pLat = Math.Asin(pz / len) * 180 / Math.PI;
            double pLon = Math.Atan2(py, px) * 180 / Math.PI;
            while (pLon - prevLon > 180) pLon -= 360;
            while (pLon - prevLon < -180) pLon += 360;
            prevLon = pLon;
            if (i == 0) path.MoveTo(X(pLon), Y(pLat));
            else path.LineTo(X(pLon), Y(pLat));
        }
        path.Close();
        return path.Detach();
    }

    /// <summary>
    /// Land rings as one path. Longitudes are unwrapped so a ring crossing the
    /// antimeridian stays in one piece (draw it wrapped); a ring that goes all
    /// the way round the globe (Antarctica) is closed along the pole it encircles.
    /// </summary>
    public static SKPath LandPath(IEnumerable<Ring> rings)
    {
        using var path = new SKPathBuilder { FillType = SKPathFillType.EvenOdd };
        foreach (var ring in rings)
        {
            var pts = new List<(double Lon, double Lat)>();
            double offset = 0, prev = ring.Points[0].Lon;
            foreach (var (lon, lat) in ring.Points)
            {
                if (lon - prev > 180) offset -= 360;
                else if (lon - prev < -180) offset += 360;
                prev = lon;
                pts.Add((lon + offset, lat));
            }
            double turn = pts[^1].Lon - pts[0].Lon;
            if (Math.Abs(turn) > 180)
            {
                double pole = pts.Average(p => p.Lat) < 0 ? -90 : 90;
                pts.Add((pts[^1].Lon, pole));
                pts.Add((pts[0].Lon, pole));
            }
            // A ring pushed wholly off the map by the unwrapping comes back by whole turns.
            double mid = pts.Average(p => p.Lon);
            double shift = mid > 180 ? -360 : mid < -180 ? 360 : 0;
            path.MoveTo(X(pts[0].Lon + shift), Y(pts[0].Lat));
            for (int i = 1; i < pts.Count; i++) path.LineTo(X(pts[i].Lon + shift), Y(pts[i].Lat));
            path.Close();
        }
        return path.Detach();
    }

    /// <summary>
    /// Coverage of the land path (0..1 per pixel), optionally blurred. The blur runs
    /// on a map three turns wide so it wraps across the antimeridian.
    /// </summary>
    public static float[] Mask(SKPath land, float blurSigma)
    {
        var info = new SKImageInfo(Width * 3, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Black);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Fill };
        if (blurSigma > 0) paint.ImageFilter = SKImageFilter.CreateBlur(blurSigma, blurSigma, SKShaderTileMode.Clamp);
        canvas.Save();
        canvas.Translate(Width, 0);
        DrawWrapped(canvas, c => c.DrawPath(land, paint));
        canvas.Restore();
        using var image = surface.Snapshot();
        using var bitmap = SKBitmap.FromImage(image);
        var mask = new float[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                mask[y * Width + x] = bitmap.GetPixel(x + Width, y).Red / 255f;
        return mask;
    }
}
