using SkiaSharp;

namespace Orbis.Tools.Textures;

/// <summary>
/// Saturn's ring as a texture for the flat ring mesh: x runs from the inner edge (left) to the
/// outer edge (right), every row the same. The C ring is faint and see-through, the B ring
/// bright, the Cassini division a dark gap, the A ring a little dimmer with the Encke gap near
/// its outer edge. Alpha is straight (not premultiplied).
/// </summary>
public static class Rings
{
    public static SKBitmap SaturnRing()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Map.Width, Map.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var n = new Noise(57);
        var row = new SKColor[Map.Width];
        for (int x = 0; x < Map.Width; x++)
        {
            // u = 0 at the mesh's inner edge (1.23 planet radii), 1 at its outer edge (2.2).
            double u = (x + 0.5) / Map.Width;
            double r = 1.23 + u * (2.2 - 1.23);
            double grain = 0.5 + 0.5 * n.Fbm(r * 60, 0.5, 0.5, 3);
            (Rgb c, double a) = r switch
            {
                < 1.52 => (Rgb.Hex(0x8C7F6C), 0.28 + 0.12 * grain),
                < 1.95 => (Rgb.Mix(Rgb.Hex(0xE6D3AE), Rgb.Hex(0xCDB58A), grain), 0.92),
                < 2.03 => (Rgb.Hex(0x3A3430), 0.12),
                < 2.13 => (Rgb.Mix(Rgb.Hex(0xC9B58F), Rgb.Hex(0xB39F7C), grain), 0.78),
                < 2.145 => (Rgb.Hex(0x3A3430), 0.1),
                _ => (Rgb.Hex(0xBFAE8C), 0.7),
            };
            // Soft inner and outer edges.
            a *= Math.Clamp(u / 0.04, 0, 1) * Math.Clamp((1 - u) / 0.02, 0, 1);
            var sk = c.ToSk();
            row[x] = new SKColor(sk.Red, sk.Green, sk.Blue, (byte)Math.Round(a * 255));
        }
        for (int y = 0; y < Map.Height; y++)
            for (int x = 0; x < Map.Width; x++)
                bitmap.SetPixel(x, y, row[x]);
        return bitmap;
    }

    /// <summary>The picture-book ring: three flat bands with a clear gap, like the drawn planets.</summary>
    public static SKBitmap SaturnRingDrawn()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Map.Width, Map.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var row = new SKColor[Map.Width];
        for (int x = 0; x < Map.Width; x++)
        {
            double u = (x + 0.5) / Map.Width;
            double r = 1.23 + u * (2.2 - 1.23);
            (uint c, double a) = r switch
            {
                < 1.52 => (0xD9C49Au, 0.55),
                < 1.95 => (0xF2DFA7u, 1.0),
                < 2.03 => (0x000000u, 0.0),
                _ => (0xE0C68Au, 0.95),
            };
            a *= Math.Clamp(u / 0.03, 0, 1) * Math.Clamp((1 - u) / 0.015, 0, 1);
            var sk = Rgb.Hex(c).ToSk();
            row[x] = new SKColor(sk.Red, sk.Green, sk.Blue, (byte)Math.Round(a * 255));
        }
        for (int y = 0; y < Map.Height; y++)
            for (int x = 0; x < Map.Width; x++)
                bitmap.SetPixel(x, y, row[x]);
        return bitmap;
    }
}
