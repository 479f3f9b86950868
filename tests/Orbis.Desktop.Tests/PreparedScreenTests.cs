using SkiaSharp;

namespace Orbis.Desktop.Tests;

/// <summary>
/// While the main menu idles, the window prepares the screens a tap on it leads to: the frame
/// that builds one of them reads its rasters back instead of making them, and is complete: it
/// equals the same moment drawn in full, and the screen as it stands a while later (no picture
/// comes in late), whether a shot draws it in the frame that builds it or it is drawn once its
/// pictures and texts are made over the next frames. The rasters are kept in the user's cache
/// folder, and a second run reads them.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class PreparedScreenTests
{
    private readonly DisplayFixture _display;

    public PreparedScreenTests(DisplayFixture display) => _display = display;

    /// <summary>How many pixels differ, and the rectangle holding them.</summary>
    private static (int Count, string Where) Differing(string a, string b)
    {
        using var x = SKBitmap.Decode(a);
        using var y = SKBitmap.Decode(b);
        Assert.Equal((x.Width, x.Height), (y.Width, y.Height));
        var n = 0;
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var j = 0; j < x.Height; j++)
            for (var i = 0; i < x.Width; i++)
                if (x.GetPixel(i, j) != y.GetPixel(i, j))
                {
                    n++;
                    (x0, y0, x1, y1) = (Math.Min(x0, i), Math.Min(y0, j), Math.Max(x1, i), Math.Max(y1, j));
                }
        return (n, n == 0 ? "" : $"in ({x0},{y0})–({x1},{y1})");
    }

    [WindowFact]
    public void A_screen_a_tap_leads_to_is_complete_in_its_first_frame_from_rasters_made_ahead()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var dir = Directory.CreateTempSubdirectory("orbis-prepared-");
        try
        {
            string Shot(string name) => Path.Combine(dir.FullName, name + ".png");
            var script = Path.Combine(dir.FullName, "run.txt");
            // The activities menu: no animation, so a while later it shows what it showed at once.
            File.WriteAllText(script, $"""
                wait 8
                click atividades
                shot {Shot("first")}
                wait 2.5
                shot {Shot("later")}
                click voltar
                wait 2.5
                click atividades
                wait 0.25
                shot {Shot("stepped")}
                quit
                """);
            var env = WindowTests.AppEnvironment(dir.FullName, _display.Display);
            env["ORBIS_SHOT_CHECK"] = "1";
            env["ORBIS_FRAME_STATS"] = "1";
            var cache = Path.Combine(dir.FullName, ".cache", "orbis", "rasters");
            foreach (var run in new[] { "first run", "second run" })
            {
                var r = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, WindowTests.FixedClock, "--script", script, "--size", "1280x720" }, env, TimeSpan.FromSeconds(120));
                Assert.False(r.TimedOut, $"{run}: the app did not end within 120 s:\n" + r.Messages);
                Assert.True(r.ExitCode == 0, $"{run}: exit code {r.ExitCode}:\n{r.Messages}");
                var full = Differing(Shot("first"), Path.ChangeExtension(Shot("first"), ".full.png"));
                Assert.True(full.Count == 0, $"{run}: {full.Count} pixels of the first frame differ from the same moment drawn in full, {full.Where}");
                var later = Differing(Shot("first"), Shot("later"));
                Assert.True(later.Count == 0, $"{run}: {later.Count} pixels of the activities menu's first frame differ from what it shows 2.5 s later, {later.Where}\n{r.Messages}");
                // Entered again without a shot forcing its frame: its pictures and texts made over
                // the frames after the one that built it, then drawn whole, as at the first visit.
                var stepped = Differing(Shot("stepped"), Path.ChangeExtension(Shot("stepped"), ".full.png"));
                Assert.True(stepped.Count == 0, $"{run}: {stepped.Count} pixels of the activities menu entered again differ from the same moment drawn in full, {stepped.Where}");
                var again = Differing(Shot("stepped"), Shot("later"));
                Assert.True(again.Count == 0, $"{run}: {again.Count} pixels of the activities menu entered again differ from its first visit, {again.Where}");
                // Its pictures were read back, none was made while entering it.
                var line = r.Errors.Split('\n').Single(l => l.StartsWith("orbis: screen atividades:", StringComparison.Ordinal));
                Assert.Contains("(0 pictures rasterised)", line, StringComparison.Ordinal);
                Assert.NotEmpty(Directory.GetFiles(cache, "*.raster"));
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [WindowFact]
    public void A_screen_shown_has_the_rest_of_its_pictures_made_ahead_so_a_pan_makes_none()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var dir = Directory.CreateTempSubdirectory("orbis-prepared-");
        try
        {
            // The world history from an empty cache: its timeline strip is far wider than the
            // window, and a drag takes it along to its other end and back.
            var script = Path.Combine(dir.FullName, "run.txt");
            File.WriteAllText(script, """
                wait 5
                click tela2
                wait 2
                press 1200 300
                move 80 300 1
                release
                press 1200 300
                move 80 300 1
                release
                press 1200 300
                move 80 300 1
                release
                press 80 300
                move 1200 300 1
                release
                wait 0.5
                quit
                """);
            var env = WindowTests.AppEnvironment(dir.FullName, _display.Display);
            env["ORBIS_FRAME_STATS"] = "1";
            var r = AppProcess.Run("dotnet", new[] { AppProcess.AppDll, WindowTests.FixedClock, "--script", script, "--size", "1280x720" }, env, TimeSpan.FromSeconds(120));
            Assert.False(r.TimedOut, "the app did not end within 120 s:\n" + r.Messages);
            Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}:\n{r.Messages}");
            var line = r.Errors.Split('\n').Single(l => l.StartsWith("orbis: screen submenu2:", StringComparison.Ordinal));
            Assert.True(line.Contains(", 0 pictures made in a frame once entered;", StringComparison.Ordinal), line);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
