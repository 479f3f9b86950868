using System.Globalization;
using System.Text;
using Orbis.Game;
using Orbis.Kit;
using SkiaSharp;
using Xunit.Abstractions;

namespace Orbis.Desktop.Tests;

/// <summary>
/// Every text of every screen stands out from what lies around it: each screen of the app (any
/// screen added later too) is opened in the real window, and each step of a narrated lesson with
/// page buttons, where its texts sit over moving pictures; at each moment the app measures every
/// label it draws (ORBIS_CONTRAST, see the window's Legibility), every page of the about screen
/// too, and no label may fall under 4.5:1, or 3:1 for a title. The options panel is measured in each language (the chosen one
/// must read as chosen, not as switched off), and the quiz's answer colours must be the answer's.
/// At each moment nothing may be drawn where it should not (see the window's Overlaps): a text
/// leaving its card or the window, something drawn over a text's letters, a panel over a map's
/// item, a button over a panel's edge. The maps are measured with each continent and ocean
/// arrived, a map item's fact said and the oceans overview to its end, and the star greetings of
/// the overview and of the quiz's end, at both window sizes.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class LegibilityTests
{
    private readonly DisplayFixture _display;
    private readonly ITestOutputHelper _output;

    public LegibilityTests(DisplayFixture display, ITestOutputHelper output)
    {
        _display = display;
        _output = output;
    }

    /// <summary>Seconds a screen is given before it is measured: the activities until their question is asked and written.</summary>
    private static double Settle(string screen) => screen.StartsWith(Screens.Atividade1[..^1], StringComparison.Ordinal) && screen != Screens.Atividades ? 6.5 : 2.5;

    /// <summary>The steps a screen's narration pages through, or 0 when it has no page buttons.</summary>
    private static int PagedSteps(string screen)
    {
        var type = typeof(OrbisApp).Assembly.GetType("Orbis.Game." + screen);
        if (type is null || !typeof(NarratedScreen).IsAssignableFrom(type) || type.IsAbstract) return 0;
        var lesson = (NarratedScreen)Activator.CreateInstance(type)!;
        return lesson.Options.PageButtons ? lesson.Script.EndStep - lesson.Script.FirstStep : 0;
    }

    /// <summary>
    /// The maps' moments where something was found over something else: each continent and ocean
    /// arrived, South America's tango told, the oceans overview and its star greeting at the end,
    /// the quiz's last answer and its greeting.
    /// </summary>
    /// <summary>Answers the quiz takes to its end when each is A, with seed 3.</summary>
    private const int QuizAnswers = 16;

    private static StringBuilder Places(Func<string, string> shot, string size)
    {
        var s = new StringBuilder("wait 6.5\n");
        var prefix = "maps-" + size;
        foreach (var (screen, count) in new[] { (Screens.Submenu3, 7), (Screens.Submenu4, 5) })
        {
            s.AppendLine($"screen {screen}");
            s.AppendLine("wait 2");
            s.AppendLine($"shot {shot($"{prefix}-{screen}")}");
            for (var k = 1; k <= count; k++)
            {
                s.AppendLine($"click btcont{k}");
                s.AppendLine("wait 5");
                s.AppendLine($"shot {shot($"{prefix}-{screen}-{k}")}");
                if (screen == Screens.Submenu3 && k == 1)
                {
                    s.AppendLine("tap americadosul2");
                    s.AppendLine("wait 1.5");
                    s.AppendLine($"shot {shot($"{prefix}-{screen}-tango")}");
                }
                s.AppendLine("click voltar");
                s.AppendLine("wait 1");
            }
        }
        // The overview to its end, its greeting, and the map it returns to (as the screen first shows it).
        s.AppendLine($"screen {Screens.Submenu4}");
        s.AppendLine("wait 2");
        s.AppendLine("click oceanosbt");
        s.AppendLine("wait 12");
        for (var k = 0; k < 12; k++)
        {
            s.AppendLine("wait 0.75");
            s.AppendLine($"shot {shot($"{prefix}-overview-{k:00}")}");
        }
        // Every answer A (with seed 3: the ten questions and the six missed that come back), the
        // result card and its greeting.
        s.AppendLine($"screen {Screens.Quiz}");
        s.AppendLine("wait 2");
        for (var k = 0; k < QuizAnswers; k++)
        {
            s.AppendLine("click checarA");
            s.AppendLine("wait 3");
        }
        for (var k = 0; k < 6; k++)
        {
            s.AppendLine("wait 0.6");
            s.AppendLine($"shot {shot($"{prefix}-quizend-{k}")}");
        }
        return s;
    }

    [WindowFact]
    public void Every_label_of_every_screen_stands_out_from_what_lies_around_it()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        var dir = Directory.CreateTempSubdirectory("orbis-legibility-");
        try
        {
            string Shot(string name) => Path.Combine(dir.FullName, name + ".png");
            // Three windows at once, so the run takes a third of the time: the paged lessons, shared
            // between two windows by their steps, and the rest.
            var lessons = new[] { new StringBuilder(), new StringBuilder() };
            var others = new StringBuilder();
            foreach (var l in lessons) l.AppendLine("wait 6.5");
            others.AppendLine("wait 1.5");
            others.AppendLine($"shot {Shot("splash")}");
            others.AppendLine("wait 5");
            var load = new int[lessons.Length];
            foreach (var screen in Screens.All.Where(s => s != Screens.Splash))
            {
                var steps = PagedSteps(screen);
                var lightest = Array.IndexOf(load, load.Min());
                if (steps > 0) load[lightest] += steps;
                var script = steps > 0 ? lessons[lightest] : others;
                script.AppendLine($"screen {screen}");
                script.AppendLine(FormattableString.Invariant($"wait {Settle(screen)}"));
                script.AppendLine($"shot {Shot(screen)}");
                // Every page of the about screen: the guide, where the facts come from, the credits (Right turns them, as a child's keyboard does).
                for (var k = 2; screen == Screens.Tela1 && k <= creditos.PageCount(Orbis.Platform.ContentRoot.Locate()); k++)
                {
                    script.AppendLine("key right");
                    script.AppendLine("wait 0.4");
                    script.AppendLine($"shot {Shot($"{screen}-{k}")}");
                }
                for (var k = 2; k <= steps; k++)
                {
                    // The page button passes to the next step; after the last one it is closed and does nothing.
                    script.AppendLine("tap avancapagina");
                    script.AppendLine("wait 1.6");
                    script.AppendLine($"shot {Shot($"{screen}-{k}")}");
                }
            }
            // The options panel in each language, the chosen one marked.
            others.AppendLine($"screen {Screens.Menu}");
            others.AppendLine("wait 2");
            others.AppendLine("click abriropcoes");
            others.AppendLine("wait 1");
            foreach (var (button, name) in new[] { ("btbrasil", "pt"), ("btespanhol", "es"), ("bteua", "en") })
            {
                others.AppendLine($"click {button}");
                others.AppendLine("wait 0.6");
                others.AppendLine($"shot {Shot("options-" + name)}");
            }
            others.AppendLine("click fecharopcoes");
            // The question asked before leaving Orbis.
            others.AppendLine("wait 1");
            others.AppendLine("key escape");
            others.AppendLine("wait 0.8");
            others.AppendLine($"shot {Shot("leaving")}");
            others.AppendLine("key escape");
            // The quiz right after an answer: its buttons closed, the feedback shown.
            others.AppendLine($"screen {Screens.Quiz}");
            others.AppendLine("wait 2");
            others.AppendLine("click checarA");
            others.AppendLine("wait 0.4");
            others.AppendLine($"shot {Shot("quiz-answered")}");
            var maps = new[] { Places(Shot, "1280x720"), Places(Shot, "1920x1080") };
            var runs = new[] { ("lessons", lessons[0], "1280x720"), ("lessons-2", lessons[1], "1280x720"), ("others", others, "1280x720"),
                ("maps", maps[0], "1280x720"), ("maps-large", maps[1], "1920x1080") }.Select(r => Task.Run(() =>
            {
                r.Item2.AppendLine("quit");
                var path = Path.Combine(dir.FullName, r.Item1 + ".txt");
                File.WriteAllText(path, r.Item2.ToString());
                var home = Directory.CreateDirectory(Path.Combine(dir.FullName, "home-" + r.Item1)).FullName;
                var env = WindowTests.AppEnvironment(home, _display.Display);
                env["ORBIS_CONTRAST"] = "1";
                return AppProcess.Run("dotnet", new[] { AppProcess.AppDll, WindowTests.FixedClock, "--script", path, "--size", r.Item3, "--seed", "3" }, env, TimeSpan.FromSeconds(400));
            })).ToArray();
            Task.WaitAll(runs);
            foreach (var run in runs.Select(t => t.Result))
            {
                Assert.False(run.TimedOut, "the app did not end within 400 s:\n" + run.Messages);
                Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Messages}");
            }

            var overlaps = new List<string>();
            foreach (var table in Directory.GetFiles(dir.FullName, "*.overlaps.tsv").Order(StringComparer.Ordinal))
            {
                var moment = Path.GetFileName(table)[..^".overlaps.tsv".Length];
                foreach (var f in File.ReadLines(table).Skip(1).Select(l => l.Split('\t')))
                {
                    var text = f[3].Length > 40 ? f[3][..40] + "…" : f[3];
                    var what = text.Length > 0 ? $"{f[1]} \"{text}\"" : f[1];
                    overlaps.Add(f[0] == "outside" ? $"{moment}: {what} leaves {f[2]}" : $"{moment}: {what} has {f[2]} drawn over it");
                }
            }
            // The quiz's end was reached, and its greeting shown, in each size's run.
            foreach (var size in new[] { "1280x720", "1920x1080" })
            {
                var ends = Directory.GetFiles(dir.FullName, $"maps-{size}-quizend-*.contrast.tsv").Select(File.ReadAllText).ToList();
                Assert.True(ends.Count > 0 && ends.All(t => t.Contains("\ntextofinal\t", StringComparison.Ordinal)), $"the quiz's result card is not shown at its end ({size})");
                Assert.True(ends.Any(t => t.Contains("\nestrelaganhatxt\t", StringComparison.Ordinal)), $"the quiz's star greeting never showed ({size})");
            }
            Assert.True(overlaps.Count == 0, $"{overlaps.Count} things are drawn where they should not be:\n" + string.Join("\n", overlaps.Distinct()));

            var failures = new List<string>();
            var worst = new SortedDictionary<string, (double Ratio, string Line)>(StringComparer.Ordinal);
            var measured = 0;
            foreach (var table in Directory.GetFiles(dir.FullName, "*.contrast.tsv").Order(StringComparer.Ordinal))
            {
                var moment = Path.GetFileName(table)[..^".contrast.tsv".Length];
                // The maps' moments are measured for what overlaps; their contrast is the screens' own, measured above.
                if (moment.StartsWith("maps", StringComparison.Ordinal)) continue;
                var screen = moment.Split('-')[0];
                foreach (var line in File.ReadLines(table).Skip(1))
                {
                    var f = line.Split('\t');
                    var ratio = double.Parse(f[1], CultureInfo.InvariantCulture);
                    var needed = double.Parse(f[3], CultureInfo.InvariantCulture);
                    var text = f[6].Length > 50 ? f[6][..50] + "…" : f[6];
                    var said = $"{moment}: {f[0]} \"{text}\" {ratio:0.00}:1 (needs {needed:0.0}:1, {f[4]} px)";
                    measured++;
                    if (ratio < needed) failures.Add(said);
                    if (!worst.TryGetValue(screen, out var w) || ratio < w.Ratio) worst[screen] = (ratio, said);
                }
            }
            foreach (var (_, (_, line)) in worst) _output.WriteLine("worst " + line);
            Assert.True(measured > 100, $"only {measured} labels were measured");
            Assert.True(failures.Count == 0, $"{failures.Count} labels do not stand out enough:\n" + string.Join("\n", failures));

            // The quiz's answer keeps its colour while the buttons are closed: dark green or dark red, not faded.
            using var quiz = SKBitmap.Decode(Shot("quiz-answered"));
            var colour = quiz.GetPixel(640, 378);
            Assert.True(colour == new SKColor(0, 128, 0) || colour == new SKColor(128, 0, 0), $"answer A shows {colour}");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
