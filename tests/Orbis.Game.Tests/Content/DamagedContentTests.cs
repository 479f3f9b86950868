using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The app run on a copy of its content with one file damaged or gone: it still reaches the
/// main menu and answers, and the file is named once, with where its reader stopped.
/// </summary>
public sealed class DamagedContentTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("orbis-content-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// A content folder of links to the real one, with the folders on the way to the named file
    /// made real (links to everything in them) and the file itself copied, so it can be damaged.
    /// </summary>
    private string CopyWith(string file, string? text) => CopyWith(file, _ => text);

    private string CopyWith(string file, Func<string, string?> damage)
    {
        var real = ContentRoot.Locate();
        var copy = Path.Combine(_dir, "content");
        var parts = file.Split('/');
        var from = real;
        var to = copy;
        for (var level = 0; level < parts.Length; level++)
        {
            Directory.CreateDirectory(to);
            if (Directory.Exists(from))
            {
                foreach (var entry in Directory.EnumerateFileSystemEntries(from))
                {
                    var name = Path.GetFileName(entry);
                    var target = Path.Combine(to, name);
                    if (name == parts[level]) continue;
                    if (Directory.Exists(entry)) Directory.CreateSymbolicLink(target, entry);
                    else if (level == parts.Length - 1) File.Copy(entry, target);
                    else File.CreateSymbolicLink(target, entry);
                }
            }
            from = Path.Combine(from, parts[level]);
            to = Path.Combine(to, parts[level]);
        }
        var original = File.Exists(from) ? File.ReadAllText(from) : "";
        var damaged = damage(original);
        if (damaged == Fifo)
        {
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", to);
            mkfifo.WaitForExit();
        }
        else if (damaged is not null) File.WriteAllText(to, damaged);
        return copy;
    }

    /// <summary>Stands for a FIFO in the place of the file (opening it would wait for a writer for ever).</summary>
    private const string Fifo = "<fifo>";

    [Theory]
    [InlineData("text/en.yaml", "a: [\n", "text/en.yaml: line 2, column 1: ")]
    [InlineData("text/en.yaml", "- a list\n- of texts\n", "text/en.yaml does not hold a mapping")]
    [InlineData("text/en.yaml", null, "text/en.yaml is missing")]
    [InlineData("text/pt.yaml", "chave: \"sem fim\n", "text/pt.yaml: line ")]
    [InlineData("app.yaml", "privacyPolicy: [\n", "app.yaml: line 2, column 1: ")]
    [InlineData("animations/opcoes.yaml", "states: {\n", "animation 'opcoes' is damaged: ")]
    [InlineData("animations/menuintro.yaml", "start: nowhere\nstates: {}\n", "animation 'menuintro' is damaged: ")]
    [InlineData("screens/submenu1.yaml", "objects: [\n", "screens/submenu1.yaml: line 2, column 1: ")]
    [InlineData("screens/submenu1.yaml", "objects: &a [ {name: x, children: *a} ]\n", "screens/submenu1.yaml: line 1, column 35: the alias *a stands inside the node it names")]
    [InlineData("screens/submenu1.yaml", "objects: [{name: x, pos: [[640], 360]}]\n", "screens/submenu1.yaml: a list stands where a single value belongs")]
    [InlineData("animations/opcoes.yaml", "states:\n  fechado:\n    tracks: [5]\n", "opcoes.yaml: a single value stands where a map belongs")]
    [InlineData("app.yaml", "adverts:\n  enabled: [false]\n", "app.yaml: adverts: enabled is a list, neither true nor false; adverts are off")]
    [InlineData("app.yaml", "adverts:\n  enabled: {value: off}\n", "app.yaml: adverts: enabled is a map, neither true nor false")]
    [InlineData("app.yaml", "adverts:\n  enabled:\n", "app.yaml: adverts: enabled is an empty value, neither true nor false")]
    [InlineData("app.yaml", "adverts:\n  enabled: \"\"\n", "app.yaml: adverts: enabled is an empty value, neither true nor false")]
    [InlineData("app.yaml", Fifo, "app.yaml is not a regular file")]
    [InlineData("text/en.yaml", Fifo, "text/en.yaml is not a regular file")]
    [InlineData("screens/submenu1.yaml", Fifo, "screens/submenu1.yaml is not a regular file")]
    [InlineData("animations/opcoes.yaml", Fifo, "animations/opcoes.yaml is not a regular file")]
    [InlineData("voice/recorded/en_1_0.ogg", Fifo, "voice/recorded/en_1_0.ogg is not a regular file")]
    [InlineData("voice/manifest.tsv", Fifo, "voice/manifest.tsv is not a regular file")]
    public void A_damaged_content_file_is_named_once_and_the_app_goes_on(string file, string? text, string problem) =>
        RunsOnAndNames(file, CopyWith(file, text), problem);

    /// <summary>Screens that would take the reader (or the screen built from them) past any sane size: refused, said once.</summary>
    public static TheoryData<string, string> Oversized()
    {
        var bomb = new System.Text.StringBuilder("l0: &l0 {name: x}\n");
        for (var level = 1; level <= 7; level++)
            bomb.Append($"l{level}: &l{level} {{name: x, children: [{string.Join(", ", Enumerable.Repeat($"*l{level - 1}", 10))}]}}\n");
        bomb.Append("objects: [*l7]\n");
        return new()
        {
            { "objects: " + new string('[', 100_000) + new string(']', 100_000) + "\n", "screens/submenu1.yaml: line 1, column 73: lists and maps are nested more than 64 deep" },
            { bomb.ToString(), "screens/submenu1.yaml: line 7, column 35: the file (its aliases spelt out) holds more than 1000000 nodes" },
        };
    }

    /// <summary>Advertising identifiers 200 kB long: said once, cut to a readable length.</summary>
    public static TheoryData<string, string> LongIdentifiers()
    {
        var x = new string('7', 200_000);
        const string unit = "pub-1234567890123456/1234567890", device = "0123456789ABCDEF0123456789ABCDEF";
        return new()
        {
            { $"adverts:\n  appId: \"pub-{x}\"\n  interstitial: \"{unit}\"\n", "adverts: the app identifier 'pub-7777" },
            { $"adverts:\n  appId: \"pub-1~2\"\n  interstitial: \"pub-1/{x}\"\n", "adverts: the ad unit 'pub-1/7777" },
            { $"adverts:\n  appId: \"pub-1~2\"\n  interstitial: \"{unit}\"\n  testDevices: [\"{x}\", \"{device}\"]\n", "adverts: the test device '7777" },
        };
    }

    [Theory]
    [MemberData(nameof(LongIdentifiers))]
    public void An_advertising_identifier_of_any_length_is_said_in_a_line_of_readable_length(string text, string problem) =>
        RunsOnAndNames("app.yaml", CopyWith("app.yaml", text), problem);

    [Theory]
    [MemberData(nameof(Oversized))]
    public void A_screen_nested_too_deep_or_spelling_out_too_much_is_refused(string text, string problem) =>
        RunsOnAndNames("screens/submenu1.yaml", CopyWith("screens/submenu1.yaml", text), problem);

    /// <summary>
    /// One line of a real file broken (a flow list or map left open, as a slip of the hand
    /// leaves it; a clip's length that no clip has): said with the file that holds it, the line
    /// and the column where it opens (LINE and COLUMN: where the innermost bracket of the broken
    /// text lands in the file). A clip of no sane length is missing: its step passes at once.
    /// </summary>
    [Theory]
    [InlineData("app.yaml", "privacyPolicy: \"https://orbis-app.github.io/privacy/\"", "privacyPolicy: [640, 118", "app.yaml: line LINE, column COLUMN: this flow list '[' is never closed")]
    [InlineData("text/en.yaml", "en_1_0: \"Welcome", "en_1_0: {text: \"Welcome", "text/en.yaml: line LINE, column COLUMN: this flow map '{' is never closed")]
    [InlineData("screens/menu.yaml", "pos: [640, 360]", "pos: [640, 118", "screens/menu.yaml: line LINE, column COLUMN: this flow list '[' is never closed")]
    [InlineData("screens/submenu1.yaml", "pos: [640, 360]", "pos: [640, 118", "screens/submenu1.yaml: line LINE, column COLUMN: this flow list '[' is never closed")]
    [InlineData("screens/templates/licao.yaml", "pos: [640, 360]", "pos: [640, 118", "screens/templates/licao.yaml: line LINE, column COLUMN: this flow list '[' is never closed")]
    [InlineData("animations/opcoes.yaml", "keys: [[0, 1520]] }", "keys: [[0, 1520", "opcoes.yaml: line LINE, column COLUMN: this flow list '[' is never closed")]
    [InlineData("licences/credits.yaml", "notice: [fluent-emoji-MIT.txt]", "notice: [fluent-emoji-MIT.txt", "credits.yaml: line LINE, column COLUMN: this flow list '[' is never closed")]
    [InlineData("voice/manifest.tsv", "84638fe192f200d2\t12.684", "84638fe192f200d2\tInfinity", "manifest.tsv: bad line 'en_1_1")]
    [InlineData("voice/manifest.tsv", "84638fe192f200d2\t12.684", "84638fe192f200d2\t1e308", "manifest.tsv: bad line 'en_1_1")]
    [InlineData("voice/manifest.tsv", "84638fe192f200d2\t12.684", "84638fe192f200d2\t99999999", "manifest.tsv: bad line 'en_1_1")]
    [InlineData("voice/manifest.tsv", "84638fe192f200d2\t12.684", "84638fe192f200d2\tNaN", "manifest.tsv: bad line 'en_1_1")]
    [InlineData("voice/manifest.tsv", "84638fe192f200d2\t12.684", "84638fe192f200d2\t0", "manifest.tsv: bad line 'en_1_1")]
    [InlineData("voice/manifest.tsv", "84638fe192f200d2\t12.684", "84638fe192f200d2\t-5", "manifest.tsv: bad line 'en_1_1")]
    public void A_line_broken_in_a_real_file_is_said_where_it_breaks(string file, string line, string broken, string problem)
    {
        var content = CopyWith(file, text =>
        {
            Assert.Contains(line, text);
            var at = text.IndexOf(line, StringComparison.Ordinal);
            var lineStart = text.LastIndexOf('\n', Math.Max(0, at - 1)) + 1;
            var bracket = at - lineStart + broken.LastIndexOfAny(new[] { '[', '{' }) + 1;
            problem = problem.Replace("LINE", (text.AsSpan(0, at).Count('\n') + 1).ToString(System.Globalization.CultureInfo.InvariantCulture))
                .Replace("COLUMN", bracket.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return string.Concat(text.AsSpan(0, at), broken, text.AsSpan(at + line.Length));
        });
        RunsOnAndNames(file, content, problem);
    }

    [Fact]
    public void A_recording_whose_last_page_claims_a_huge_length_is_set_aside_for_the_synthesised_clip()
    {
        const string file = "voice/recorded/en_1_1.ogg";
        var content = CopyWith(file, _ => null);
        var bytes = File.ReadAllBytes(Path.Combine(ContentRoot.Locate(), "voice", "en_1_1.ogg"));
        // The granule position (the sample count) of the last page, eight bytes after "OggS", version and flags.
        var last = bytes.AsSpan().LastIndexOf("OggS"u8);
        BitConverter.TryWriteBytes(bytes.AsSpan(last + 6, 8), 1L << 60);
        File.WriteAllBytes(Path.Combine(content, file), bytes);
        RunsOnAndNames(file, content, "en_1_1.ogg: the recording claims to last");
    }

    /// <summary>The app run on a damaged copy: the main menu opens (unless it is the damaged screen), the sky menu, a lesson and the options panel are visited.</summary>
    private static void RunsOnAndNames(string file, string content, string problem)
    {
        var system = new FixedSystemServices("en");
        var engine = OrbisApp.CreateEngine(content, new SettingsStore(null), system, seed: 3);
        engine.Trace.Keep = true;
        var host = new HeadlessHost(engine);

        if (file == "screens/menu.yaml")
        {
            // Without its main menu the app stays on the splash screen, and goes on running.
            host.Wait(8);
            Assert.Equal("splash", engine.Screens.ActiveName);
            var said = engine.Trace.Events.Where(e => e.Ev == "log").Select(e => e.Text!).ToList();
            Assert.True(said.Count(l => l.Contains(problem, StringComparison.Ordinal)) == 1, $"'{problem}' is not said once in:\n{string.Join("\n", said)}");
            return;
        }
        Assert.True(host.RunUntil(() => engine.Screens.ActiveName == "menu", 20), "the main menu never opened");
        host.Wait(1);
        // The way into the sky menu and its first lesson, the options panel, and the parent's corner.
        if (engine.FindButtonFor("tela1") is { } sky)
        {
            engine.QueueTap(sky.GameObject);
            host.Wait(2);
        }
        host.Frames(60);
        if (engine.FindButtonFor("diaenoite") is { } lesson)
        {
            engine.QueueTap(lesson.GameObject);
            host.Wait(2);
        }
        engine.Screens.Load("menu");
        host.Wait(1);
        if (engine.FindButtonFor("abriropcoes") is { } gear)
        {
            engine.QueueTap(gear.GameObject);
            host.Wait(1);
        }
        // The parent's corner, its gate answered, and its privacy link.
        engine.Screens.Load("pais");
        host.Wait(1);
        if (engine.Screens.FindInScreen("controle")?.GetComponent<portaopais>() is { Gate: { } gate } door)
        {
            door.Type(gate.Number / 10);
            door.Type(gate.Number % 10);
            host.Frame();
        }
        foreach (var action in new[] { "abrirprivacidade", "abrirsite" })
            if (engine.FindButtonFor(action) is { } button)
            {
                engine.QueueTap(button.GameObject);
                host.Wait(0.5);
            }
        engine.Screens.Load("menu");
        host.Wait(2);
        if (file.StartsWith("licences/", StringComparison.Ordinal))
        {
            // The about screen, which lists the credits, and back.
            engine.Screens.Load("menu");
            host.Wait(1);
            if (engine.FindButtonFor("sobre") is { } about)
            {
                engine.QueueTap(about.GameObject);
                host.Wait(1);
            }
            engine.Screens.Load("menu");
            host.Wait(1);
        }

        var logs = engine.Trace.Events.Where(e => e.Ev == "log").Select(e => e.Text!).ToList();
        Assert.True(logs.Count(l => l.Contains(problem, StringComparison.Ordinal)) == 1, $"'{problem}' is not said once in:\n{string.Join("\n", logs)}");
        Assert.DoesNotContain(logs, l => l.Contains("no animation", StringComparison.Ordinal));
        Assert.All(logs, l => Assert.True(l.Length < 1000, $"a line of {l.Length} characters: {Echo.Cut(l, 200)}"));
        Assert.Equal("menu", engine.Screens.ActiveName);
        if (problem.Contains("bad line 'en_1_1", StringComparison.Ordinal))
        {
            var played = engine.Trace.Events.Where(e => e.Ev == "play").Select(e => e.Clip).ToList();
            Assert.DoesNotContain("en_1_1", played);
            Assert.Contains("en_1_2", played);
        }
        if (file == "voice/recorded/en_1_1.ogg")
        {
            var clip = engine.Resources.Clip("en_1_1")!;
            Assert.Equal(Path.Combine(content, "voice", "en_1_1.ogg"), clip.Path);
            Assert.InRange(clip.Duration, 1, 20);
        }
        if (file == "app.yaml")
        {
            Assert.Equal(new[] { AppConfig.DefaultPrivacyPolicy }, system.Opened);
            // A file that cannot be read, or an "enabled" that says neither on nor off, keeps adverts off.
            if (!problem.StartsWith("adverts: the ", StringComparison.Ordinal))
                Assert.False(AppConfig.For(content).Adverts.Enabled, "adverts are on though app.yaml does not say so");
        }
        if (file.StartsWith("text/en", StringComparison.Ordinal))
        {
            // The English labels take their words from another language rather than showing nothing.
            var labels = engine.Trace.Events.Where(e => e.Ev == "text" && e.Obj == "rotulo").Select(e => e.Text).ToList();
            Assert.Contains("O céu", labels);
        }
    }

    [Fact]
    public void A_missing_text_takes_its_words_from_another_language_and_a_voice_line_from_its_twin()
    {
        var content = CopyWith("text/es.yaml", "menu.ceu: El cielo\n");
        var texts = TextCatalogue.Load(content);
        Assert.Empty(texts.Problems);
        Assert.Equal("El cielo", texts.Get(3, "menu.ceu"));
        Assert.Equal(texts.Get(2, "menu.historia"), texts.Get(3, "menu.historia"));
        Assert.NotNull(texts.Get(3, "menu.historia"));
        Assert.Equal(texts.Get(2, "en_1_1"), texts.Get(3, "es_1_1"));
        Assert.Null(texts.Get(3, "no.such.key"));
        Assert.Null(texts.Get(4, "menu.ceu"));
    }
}
