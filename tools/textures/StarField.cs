using SkiaSharp;

namespace Orbis.Tools.Textures;

/// <summary>
/// The night sky's star field for a scrolling plane: faint and bright stars of a few colours on
/// a clear ground, drawn so the picture repeats without a seam both across and down.
/// </summary>
public static class StarField
{
    public static SKBitmap Make()
    {
        var bitmap = new SKBitmap(new SKImageInfo(Map.Width, Map.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var rng = new Random(61);
        var colours = new[] { new SKColor(255, 255, 255), new SKColor(207, 227, 255), new SKColor(255, 243, 196), new SKColor(255, 214, 190), new SKColor(190, 210, 255) };
        using var paint = new SKPaint { IsAntialias = true };
        void Star(float x, float y, float r, SKColor c, byte a)
        {
            foreach (var dx in new[] { -Map.Width, 0f, Map.Width })
                foreach (var dy in new[] { -Map.Height, 0f, Map.Height })
                {
                    paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x + dx, y + dy), r * 2.6f,
                        new[] { c.WithAlpha(a), c.WithAlpha((byte)(a / 4)), c.WithAlpha(0) }, new[] { 0f, 0.35f, 1f }, SKShaderTileMode.Clamp);
                    canvas.DrawCircle(x + dx, y + dy, r * 2.6f, paint);
                }
        }
        for (int i = 0; i < 900; i++)
        {
            float x = (float)(rng.NextDouble() * Map.Width), y = (float)(rng.NextDouble() * Map.Height);
            bool bright = rng.NextDouble() < 0.08;
            float r = bright ? 1.4f + (float)rng.NextDouble() * 1.2f : 0.5f + (float)rng.NextDouble() * 0.7f;
            Star(x, y, r, colours[rng.Next(colours.Length)], (byte)(bright ? 255 : 110 + rng.Next(120)));
        }
        canvas.Flush();
        return bitmap;
    }
}
