using Orbis.Platform;

namespace Orbis.Window.Graphics.Drawing;

/// <summary>
/// The focus ring round a shaped area (a continent on a map, an ocean between the lands): the
/// ring's bands drawn at their distances outside the area's own outline, as premultiplied RGBA
/// pixels over a grid that holds the area and the ring round it. Each pixel's distance to the
/// area is exact (the squared Euclidean distance transform, column by column then row by row);
/// the bands' borders are smoothed over one pixel.
/// </summary>
internal static class ShapeRing
{
    /// <summary>
    /// The ring's pixels over a grid of <paramref name="columns"/> × <paramref name="rows"/>
    /// whose cells inside the area are <paramref name="inside"/>: a dark band from
    /// <paramref name="gap"/> to gap + edge, the light band to gap + edge + band, and a dark band
    /// again to gap + 2 edge + band (in pixels of the grid); nothing elsewhere.
    /// </summary>
    public static uint[] Pixels(bool[] inside, int columns, int rows, float gap, float edge, float band, Color light, Color dark)
    {
        var d2 = SquaredDistances(inside, columns, rows);
        var pixels = new uint[columns * rows];
        var outer = gap + 2 * edge + band;
        for (var i = 0; i < pixels.Length; i++)
        {
            if (inside[i]) continue;
            var d = MathF.Sqrt(d2[i]);
            if (d >= outer + 1 || d <= gap - 1) continue;
            // How much of the ring covers the pixel, and how much of that is the light band.
            var cover = Math.Clamp(d - (gap - 0.5f), 0, 1) * Math.Clamp(outer + 0.5f - d, 0, 1);
            var lit = Math.Clamp(d - (gap + edge - 0.5f), 0, 1) * Math.Clamp(gap + edge + band + 0.5f - d, 0, 1);
            if (cover <= 0) continue;
            var c = Color.Lerp(dark, light, lit);
            pixels[i] = Pack(c, cover);
        }
        return pixels;
    }

    private static uint Pack(Color c, float alpha)
    {
        var a = Math.Clamp(alpha * c.A, 0, 1);
        uint B(float v) => (uint)MathF.Round(Math.Clamp(v, 0, 1) * a * 255);
        // Little-endian RGBA: red in the low byte.
        return B(c.R) | (B(c.G) << 8) | (B(c.B) << 16) | ((uint)MathF.Round(a * 255) << 24);
    }

    /// <summary>For every cell, the squared distance to the nearest cell inside (no cell inside: far).</summary>
    internal static float[] SquaredDistances(bool[] inside, int columns, int rows)
    {
        const float Far = 1e20f;
        var g = new float[columns * rows];
        var f = new float[Math.Max(columns, rows)];
        var out1 = new float[f.Length];
        var v = new int[f.Length];
        var z = new float[f.Length + 1];
        for (var x = 0; x < columns; x++)
        {
            for (var y = 0; y < rows; y++) f[y] = inside[y * columns + x] ? 0 : Far;
            Transform1D(f, rows, out1, v, z);
            for (var y = 0; y < rows; y++) g[y * columns + x] = out1[y];
        }
        for (var y = 0; y < rows; y++)
        {
            Array.Copy(g, y * columns, f, 0, columns);
            Transform1D(f, columns, out1, v, z);
            Array.Copy(out1, 0, g, y * columns, columns);
        }
        return g;
    }

    /// <summary>The lower envelope of parabolas (Felzenszwalb and Huttenlocher): d[q] = min over p of (q − p)² + f[p].</summary>
    private static void Transform1D(float[] f, int n, float[] d, int[] v, float[] z)
    {
        var k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (var q = 1; q < n; q++)
        {
            float s;
            while (true)
            {
                var p = v[k];
                s = ((f[q] + (float)q * q) - (f[p] + (float)p * p)) / (2f * q - 2f * p);
                if (s <= z[k] && k > 0) k--;
                else break;
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (var q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            var p = v[k];
            d[q] = (q - p) * (float)(q - p) + f[p];
        }
    }
}
