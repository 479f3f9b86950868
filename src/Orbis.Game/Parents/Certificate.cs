using System.Globalization;
using SkiaSharp;

namespace Orbis.Game;

/// <summary>
/// The printable certificate of what a child has done: one A4 page with the title, the child's
/// name, the stars earned in each section of the main menu and the day it was made, written as a
/// PDF with SkiaSharp's document (the app's own fonts embedded, so any reader shows it alike).
/// </summary>
public static class Certificate
{
    /// <summary>A4 in points.</summary>
    public const float Width = 595, Height = 842;

    /// <summary>What the page says, in the chosen language.</summary>
    /// <param name="Sections">Each section's name and its stars, earned of all.</param>
    public sealed record Page(string Title, string Line, string Name, IReadOnlyList<(string Section, int Stars, int Of)> Sections, string StarsWord, string Day);

    /// <summary>
    /// Writes the page to a new file in <paramref name="folder"/> named after the child and the day
    /// ("Orbis - Ana - 2027-01-04.pdf", with " (2)" and on if that name is taken, so nothing is
    /// written over), and returns its path. A name is cut to letters, digits, spaces and dashes for
    /// the file, so no name typed makes a path leave the folder.
    /// </summary>
    public static string Save(Page page, string folder, string fileStem, string fontsFolder)
    {
        Directory.CreateDirectory(folder);
        var stem = FileSafe(fileStem);
        var path = Path.Combine(folder, stem + ".pdf");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, $"{stem} ({n.ToString(CultureInfo.InvariantCulture)}).pdf");
        var temporary = path + ".part";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
                Write(page, stream, fontsFolder);
            File.Move(temporary, path);
        }
        catch
        {
            try { File.Delete(temporary); } catch (IOException) { }
            throw;
        }
        return path;
    }

    /// <summary>A file name's part made of the letters, digits, spaces, dashes and underscores of a text (at most 60), "Orbis" when none is left.</summary>
    public static string FileSafe(string text)
    {
        var kept = new string(text.Where(c => char.IsLetterOrDigit(c) || c is ' ' or '-' or '_').ToArray()).Trim();
        if (kept.Length > 60) kept = kept[..60].TrimEnd();
        return kept.Length == 0 ? "Orbis" : kept;
    }

    public static void Write(Page page, Stream stream, string fontsFolder)
    {
        using var regular = SKTypeface.FromFile(Path.Combine(fontsFolder, "NotoSans-Regular.ttf")) ?? SKTypeface.Default;
        using var bold = SKTypeface.FromFile(Path.Combine(fontsFolder, "NotoSans-Bold.ttf")) ?? regular;
        var metadata = new SKDocumentPdfMetadata { Title = page.Name.Length == 0 ? page.Title : page.Title + " - " + page.Name, Creator = "Orbis", Producer = "Orbis" };
        using var document = SKDocument.CreatePdf(stream, metadata) ?? throw new IOException("a PDF document could not be made");
        var canvas = document.BeginPage(Width, Height);
        using var ink = new SKPaint { Color = new SKColor(0x1b, 0x2a, 0x6b), IsAntialias = true };
        using var gold = new SKPaint { Color = new SKColor(0xe0, 0xa8, 0x00), IsAntialias = true };
        using var frame = new SKPaint { Color = new SKColor(0x3b, 0x5b, 0xdb), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 6 };
        canvas.DrawRoundRect(new SKRect(28, 28, Width - 28, Height - 28), 24, 24, frame);
        frame.StrokeWidth = 2;
        canvas.DrawRoundRect(new SKRect(40, 40, Width - 40, Height - 40), 18, 18, frame);

        void Centred(string text, float y, SKTypeface face, float size, SKPaint paint)
        {
            using var font = new SKFont(face, Fit(text, face, size, Width - 120));
            canvas.DrawText(text, Width / 2, y, SKTextAlign.Center, font, paint);
        }

        Centred("ORBIS", 120, bold, 44, gold);
        Centred(page.Title, 190, bold, 34, ink);
        Centred(page.Line, 250, regular, 18, ink);
        Centred(page.Name, 310, bold, 40, ink);
        using var rule = new SKPaint { Color = new SKColor(0x8f, 0xb3, 0xff), StrokeWidth = 1.5f };
        canvas.DrawLine(120, 330, Width - 120, 330, rule);

        using var sectionFont = new SKFont(regular, 17);
        using var countFont = new SKFont(bold, 17);
        var y = 385f;
        foreach (var (section, stars, of) in page.Sections)
        {
            canvas.DrawText(section, 110, y, SKTextAlign.Left, sectionFont, ink);
            var count = $"{stars.ToString(CultureInfo.InvariantCulture)} / {of.ToString(CultureInfo.InvariantCulture)} {page.StarsWord}";
            canvas.DrawText(count, Width - 110, y, SKTextAlign.Right, countFont, stars == of && of > 0 ? gold : ink);
            Star(canvas, Width - 110 - countFont.MeasureText(count) - 16, y - 6, 7, stars > 0 ? gold : rule);
            y += 36;
        }
        Centred(page.Day, Height - 95, regular, 16, ink);
        document.EndPage();
        document.Close();
    }

    /// <summary>The size at which a text fits a width, at most the size asked for.</summary>
    private static float Fit(string text, SKTypeface face, float size, float width)
    {
        using var font = new SKFont(face, size);
        var measured = font.MeasureText(text);
        return measured <= width ? size : Math.Max(8, size * width / measured);
    }

    /// <summary>A round mark before a section's count: gold once a star is earned there.</summary>
    private static void Star(SKCanvas canvas, float cx, float cy, float r, SKPaint paint) => canvas.DrawCircle(cx, cy, r, paint);
}
