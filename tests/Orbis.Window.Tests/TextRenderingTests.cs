using Orbis.Platform;
using Orbis.Window.Text;
using SkiaSharp;

namespace Orbis.Window.Tests;

public sealed class TextRenderingTests
{
    public static readonly string[] CountryNames =
    {
        "China (中国)", "India (भारत)", "United States (United States)", "Pakistan (پاکستان)", "Nigeria (Nigeria)",
        "Indonesia (Indonesia)", "Brazil (Brasil)", "Russia (Росси́я)", "Japan (日本)", "Bangladesh (বাংলাদেশ)",
        "Argentina (Argentina)", "Australia (Australia)", "Canada (Canada)", "Mexico (México)", "Egypt (مصر)",
        "Ethiopia (ኢትዮጵያ)", "Philippines (Pilipinas)", "Saudi Arabia (السعودية)", "Vietnam (Việt Nam)",
        "Democratic Republic of the Congo (Congo)", "Germany (Deutschland)", "Iran (ایران)", "Turkey (Türkiye)",
        "France (France)", "Thailand (ประเทศไทย)", "United Kingdom (United Kingdom)", "Italy (Italia)",
        "South Africa (South Africa)", "South Korea (대한민국)", "Spain (España)",
    };

    public static TheoryData<string> Names() => new(CountryNames);

    private static readonly TextRenderer Renderer = new(Repo.FontSet);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_country_name_shapes_without_missing_glyphs_and_has_ink(string name)
    {
        var layout = Renderer.Layout(name, 40, bold: false, TextAlign.Center, 900, 70);
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(40, layout.Size);
        foreach (var p in layout.Runs)
            for (var i = 0; i < p.Run.Glyphs.Length; i++)
            {
                var ch = name[p.Run.Clusters[i]];
                Assert.True(p.Run.Glyphs[i] != 0, $"'{name}': no glyph for '{ch}' (U+{(int)ch:X4}) in {p.Run.Face.Name}");
                Assert.True(p.Run.Face.DottedCircle == 0 || p.Run.Glyphs[i] != p.Run.Face.DottedCircle,
                    $"'{name}': the mark at '{ch}' (U+{(int)ch:X4}) did not attach (dotted circle in {p.Run.Face.Name})");
            }
        using var bitmap = Renderer.Rasterize(layout, bold: false, shadow: false);
        Assert.True(Ink(bitmap, 0, bitmap.Width) > 200, $"'{name}' drew almost nothing");
    }

    [Theory]
    [InlineData("Pakistan (پاکستان)")]
    [InlineData("Egypt (مصر)")]
    [InlineData("Saudi Arabia (السعودية)")]
    [InlineData("Iran (ایران)")]
    public void Arabic_words_read_right_to_left_between_the_latin_parentheses(string name)
    {
        var layout = Renderer.Layout(name, 40, bold: false, TextAlign.Left, 900, 70);
        var arabic = Enumerable.Range(0, name.Length).Where(i => name[i] is >= '\u0600' and <= '\u06FF').ToArray();
        float XOf(int index)
        {
            foreach (var p in layout.Runs)
            {
                var x = p.X;
                for (var i = 0; i < p.Run.Glyphs.Length; i++)
                {
                    if (p.Run.Clusters[i] == index) return x;
                    x += p.Run.Advances[i] * p.Size;
                }
            }
            throw new InvalidOperationException($"no glyph for character {index} of '{name}'");
        }
        var first = XOf(arabic[0]);
        var last = XOf(arabic[^1]);
        Assert.True(first > last, $"'{name}': the first Arabic letter is at x={first}, the last at x={last}; it should read right to left");
        // The word sits inside the brackets: after "(" and before ")".
        Assert.True(XOf(name.IndexOf('(')) < last, "the Arabic word begins before its opening bracket");
        Assert.True(XOf(name.IndexOf(')')) > first, "the Arabic word ends after its closing bracket");
    }

    [Fact]
    public void Arabic_letters_take_joined_forms()
    {
        // Shaped in context, the letters of a word join: their glyphs differ from the letters alone.
        var word = Renderer.Layout("مصر", 40, false, TextAlign.Left, 0, 0).Runs.Single().Run.Glyphs;
        var face = Repo.FontSet.Fallbacks.First(f => f.Name.Contains("Arabic"));
        var isolated = "مصر".Select(c => (ushort)face.GlyphOf(c)).Reverse().ToArray();
        Assert.NotEqual(isolated, word);
    }

    [Fact]
    public void Combining_accent_stays_in_the_run_of_its_letter()
    {
        var layout = Renderer.Layout("Росси́я", 40, false, TextAlign.Left, 0, 0);
        var run = Assert.Single(layout.Runs).Run;
        Assert.Equal(Repo.FontSet.Regular, run.Face);
    }

    [Fact]
    public void Long_text_wraps_at_spaces_and_keeps_explicit_breaks()
    {
        const string text = "The Earth turns around its own axis once a day, so we have day and night.";
        var one = Renderer.Layout(text, 30, false, TextAlign.Left, 0, 0);
        Assert.Equal(1, one.LineCount);
        var wrapped = Renderer.Layout(text, 30, false, TextAlign.Left, 400, 400);
        Assert.True(wrapped.LineCount >= 3, $"{wrapped.LineCount} lines");
        Assert.True(wrapped.TextWidth <= 400);
        Assert.Equal(30, wrapped.Size);
        Assert.Equal(2, Renderer.Layout("Line one\nLine two", 30, false, TextAlign.Left, 1000, 400).LineCount);
    }

    [Fact]
    public void Text_that_does_not_fit_the_height_is_shrunk_until_it_fits()
    {
        const string text = "The Sun provides warmth and light to our planet, every day of the year.";
        var layout = Renderer.Layout(text, 40, false, TextAlign.Center, 300, 80);
        Assert.True(layout.Size < 40);
        Assert.True(layout.TextHeight <= 80, $"height {layout.TextHeight}");
        Assert.True(layout.TextWidth <= 300);
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void Lines_are_aligned_and_centred_vertically(TextAlign align)
    {
        var layout = Renderer.Layout("Moon", 40, false, align, 600, 200);
        using var bitmap = Renderer.Rasterize(layout, false, false);
        var (left, right, top, bottom) = InkBounds(bitmap);
        switch (align)
        {
            case TextAlign.Left: Assert.InRange(left, 0, 8); break;
            case TextAlign.Right: Assert.InRange(600 - right, 0, 8); break;
            default: Assert.InRange(Math.Abs(left - (600 - right)), 0, 6); break;
        }
        // Cap height letters: the ink is about centred on the box (within a fifth of the size).
        Assert.InRange(Math.Abs((top + bottom) / 2f - 100), 0, 8);
    }

    [Fact]
    public void Unchanged_text_is_shaped_once()
    {
        var r = new TextRenderer(Repo.FontSet);
        r.Layout("Saturn", 30, false, TextAlign.Center, 300, 60);
        r.Layout("Saturn", 45, false, TextAlign.Center, 450, 90);
        Assert.Equal(1, r.ShapeCount);
        r.Layout("Saturn", 30, true, TextAlign.Center, 300, 60);
        Assert.Equal(2, r.ShapeCount);
    }

    [Fact]
    public void Sheet_of_every_country_name()
    {
        const int rowH = 56;
        using var sheet = new SKBitmap(new SKImageInfo(1400, rowH * 15, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(new SKColor(20, 36, 80));
            for (var i = 0; i < CountryNames.Length; i++)
            {
                var layout = Renderer.Layout(CountryNames[i], 34, i % 4 == 1, TextAlign.Left, 690, rowH);
                using var text = Renderer.Rasterize(layout, i % 4 == 1, shadow: i % 2 == 0);
                using var img = SKImage.FromBitmap(text);
                canvas.DrawImage(img, 10 + (i / 15) * 700, (i % 15) * rowH, SKSamplingOptions.Default);
            }
        }
        using var png = new MemoryStream();
        sheet.Encode(png, SKEncodedImageFormat.Png, 100);
        Assert.True(png.Length > 10_000);
    }

    internal static int Ink(SKBitmap b, int x0, int x1)
    {
        var n = 0;
        for (var y = 0; y < b.Height; y++)
            for (var x = x0; x < x1; x++)
                if (b.GetPixel(x, y).Alpha > 128) n++;
        return n;
    }

    internal static (int Left, int Right, int Top, int Bottom) InkBounds(SKBitmap b)
    {
        int l = int.MaxValue, r = -1, t = int.MaxValue, bo = -1;
        for (var y = 0; y < b.Height; y++)
            for (var x = 0; x < b.Width; x++)
                if (b.GetPixel(x, y).Alpha > 100)
                {
                    l = Math.Min(l, x); r = Math.Max(r, x + 1); t = Math.Min(t, y); bo = Math.Max(bo, y + 1);
                }
        return (l, r, t, bo);
    }
}
