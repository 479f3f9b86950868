using Orbis.Window.Graphics;
using Orbis.Window.Tests;
using SkiaSharp;

namespace Orbis.Desktop.Tests;

/// <summary>
/// A globe seen over its pole keeps the edges of what its map draws there: a parallel near the
/// pole is far shorter on the sphere than the map's row it comes from, and a texture sampled as
/// if it were not smears the land near the pole into stripes along the meridians (the Pangaea
/// globe's Arctic). A map of bands of latitude, looked at from above the North Pole, must show
/// the bands as rings of their own two colours, not their mixture.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class GlobePoleTests
{
    private static readonly SKColor Blue = new(0x10, 0x40, 0xc0);
    private static readonly SKColor Yellow = new(0xf0, 0xc0, 0x40);

    private readonly DisplayFixture _display;

    public GlobePoleTests(DisplayFixture display) => _display = display;

    /// <summary>1024 × 512, a band of 4 rows (0.7° of latitude) in each colour by turns.</summary>
    private static void Bands(string path)
    {
        using var bitmap = new SKBitmap(1024, 512, SKColorType.Rgba8888, SKAlphaType.Premul);
        for (var y = 0; y < 512; y++)
            for (var x = 0; x < 1024; x++)
                bitmap.SetPixel(x, y, y / 4 % 2 == 0 ? Blue : Yellow);
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
    }

    private static int Off(SKColor a, SKColor b) => Math.Abs(a.Red - b.Red) + Math.Abs(a.Green - b.Green) + Math.Abs(a.Blue - b.Blue);

    [WindowTheory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    public void A_globe_seen_over_its_pole_keeps_the_edges_of_its_map(int width, int height)
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var dir = Directory.CreateTempSubdirectory("orbis-pole-");
        try
        {
            var root = Repo.LinkedContent(dir.FullName, "screens", "materials");
            Bands(Path.Combine(root, "materials", "faixas.png"));
            var splash = Path.Combine(root, "screens", "splash.yaml");
            File.Delete(splash);
            File.WriteAllText(splash, """
                background: "#000000"
                objects:
                  - { name: globo, pos: [640, 360], rot: [90, 0, 0], size: [600, 600], MeshRenderer: { material: faixas } }
                """);
            var shot = Path.Combine(dir.FullName, "pole.png");
            var script = Path.Combine(dir.FullName, "pole.txt");
            File.WriteAllText(script, $"frames 20\nshot {shot}\nquit\n");
            var env = WindowTests.AppEnvironment(dir.FullName, _display.Display);
            env["ORBIS_CONTENT"] = root;
            var run = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, WindowTests.FixedClock, "--script", script, "--size", $"{width}x{height}" }, env, TimeSpan.FromSeconds(90));
            Assert.False(run.TimedOut, "the app did not end within 90 s:\n" + run.Messages);
            Assert.True(File.Exists(shot), "no screenshot was written:\n" + run.Messages);

            using var bitmap = SKBitmap.Decode(shot);
            var box = Letterbox.For(width, height);
            var centre = box.ToWindow(new System.Numerics.Vector2(640, 360));
            var radius = 300 * box.Scale;
            // The ring from 3° to 25° from the pole: its pixels show one band's colour or the other's,
            // mixed only along the edges between them.
            int pure = 0, all = 0;
            for (var y = (int)(centre.Y - radius); y <= centre.Y + radius; y++)
                for (var x = (int)(centre.X - radius); x <= centre.X + radius; x++)
                {
                    var r = MathF.Sqrt((x - centre.X) * (x - centre.X) + (y - centre.Y) * (y - centre.Y)) / radius;
                    if (r < MathF.Sin(3 * MathF.PI / 180) || r > MathF.Sin(25 * MathF.PI / 180)) continue;
                    var seen = bitmap.GetPixel(x, y);
                    all++;
                    if (Math.Min(Off(seen, Blue), Off(seen, Yellow)) <= 60) pure++;
                }
            Assert.True(all > 1000, $"only {all} pixels round the pole");
            Assert.True(pure > 0.8 * all, $"{100.0 * pure / all:0}% of the pixels round the pole show a band's own colour; the rest is the bands smeared together");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
