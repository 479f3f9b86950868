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

    /// <summary>A content folder of links to the real one, with the named file's folder copied so it can be damaged.</summary>
    private string CopyWith(string file, string? text)
    {
        var real = ContentRoot.Locate();
        var copy = Path.Combine(_dir, "content");
        Directory.CreateDirectory(copy);
        var top = file.Split('/')[0];
        foreach (var entry in Directory.EnumerateFileSystemEntries(real))
        {
            var name = Path.GetFileName(entry);
            var target = Path.Combine(copy, name);
            if (name != top) Directory.CreateSymbolicLink(target, entry);
            else if (Directory.Exists(entry))
            {
                // The folder of the damaged file: links to everything in it (templates too), the file itself copied below.
                Directory.CreateDirectory(target);
                foreach (var f in Directory.EnumerateFileSystemEntries(entry))
                {
                    var to = Path.Combine(target, Path.GetFileName(f));
                    if (Directory.Exists(f)) Directory.CreateSymbolicLink(to, f);
                    else File.Copy(f, to);
                }
            }
            else File.Copy(entry, target);
        }
        var damaged = Path.Combine(copy, file);
        if (text is null) File.Delete(damaged);
        else File.WriteAllText(damaged, text);
        return copy;
    }

    [Theory]
    [InlineData("text/en.yaml", "a: [\n", "text/en.yaml: line 2, column 1: ")]
    [InlineData("text/en.yaml", "- a list\n- of texts\n", "text/en.yaml does not hold a mapping")]
    [InlineData("text/en.yaml", null, "text/en.yaml is missing")]
    [InlineData("text/pt.yaml", "chave: \"sem fim\n", "text/pt.yaml: line ")]
    [InlineData("app.yaml", "privacyPolicy: [\n", "app.yaml: line 2, column 1: ")]
    [InlineData("animations/opcoes.yaml", "states: {\n", "animation 'opcoes' is damaged: ")]
    [InlineData("animations/menuintro.yaml", "start: nowhere\nstates: {}\n", "animation 'menuintro' is damaged: ")]
    [InlineData("screens/submenu1.yaml", "objects: [\n", "screens/submenu1.yaml: line 2, column 1: ")]
    [InlineData("places/zone1970.tab", null, "places/zone1970.tab is missing; the places it holds are not known")]
    public void A_damaged_content_file_is_named_once_and_the_app_goes_on(string file, string? text, string problem)
    {
        var content = CopyWith(file, text);
        ProcessState.Reset();
        var system = new FixedSystemServices("en");
        var engine = OrbisApp.CreateEngine(content, new SettingsStore(null), system, seed: 3);
        engine.Trace.Keep = true;
        var host = new HeadlessHost(engine);

        Assert.True(host.RunUntil(() => engine.Screens.ActiveName == "menu", 20), "the main menu never opened");
        host.Wait(1);
        // The way into the sky menu, and the options panel's privacy link.
        if (engine.FindButtonFor("tela1") is { } sky)
        {
            engine.QueueTap(sky.GameObject);
            host.Wait(2);
        }
        host.Frames(60);
        engine.Screens.Load("menu");
        host.Wait(1);
        if (engine.FindButtonFor("abriropcoes") is { } gear)
        {
            engine.QueueTap(gear.GameObject);
            host.Wait(1);
        }
        if (engine.FindButtonFor("poitica") is { } privacy)
        {
            engine.QueueTap(privacy.GameObject);
            host.Frame();
        }
        host.Wait(2);

        var logs = engine.Trace.Events.Where(e => e.Ev == "log").Select(e => e.Text!).ToList();
        Assert.Single(logs, l => l.Contains(problem, StringComparison.Ordinal));
        Assert.DoesNotContain(logs, l => l.Contains("no animation", StringComparison.Ordinal));
        Assert.Equal("menu", engine.Screens.ActiveName);
        if (file == "app.yaml") Assert.Equal(new[] { AppConfig.DefaultPrivacyPolicy }, system.Opened);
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
