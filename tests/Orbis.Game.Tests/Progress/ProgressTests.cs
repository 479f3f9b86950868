using System.Text.Json;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The child's progress: what a finished part leaves (the file, the stars on the cards, the
/// parent's page, the celebration), what does not count, clearing it, and a damaged file.
/// </summary>
public sealed class ProgressTests
{
    private static string ProgressFile(AppHarness app) => Path.Combine(Path.GetDirectoryName(app.SettingsPath)!, Progress.FileName);

    private static Dictionary<string, int> Stored(AppHarness app) =>
        JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(ProgressFile(app)))!;

    /// <summary>A star object made by a <see cref="ProgressStar"/> or <see cref="SectionStars"/> under a card.</summary>
    private static bool Shows(AppHarness app, string card, string star) =>
        app.Object(card).FindChild(star) is { } o && o.ActiveInHierarchy;

    /// <summary>The day-and-night lesson narrated to its end from the sky menu (or left after some seconds).</summary>
    private static AppHarness Lesson(double? leaveAfter = null)
    {
        var app = AppHarness.On(Screens.Submenu1);
        app.Host.Click("diaenoite");
        if (leaveAfter is { } t)
        {
            app.Host.Wait(t);
            app.Host.Click("menu");
        }
        else
        {
            Assert.True(app.Host.RunUntil(() => app.Events("progress").Any(), 60), "the lesson never ended");
            app.Host.Click("menu");
        }
        app.Host.Frames(2);
        return app;
    }

    [Fact]
    public void A_lesson_heard_to_its_end_earns_its_star_on_its_card_and_on_the_menu_with_a_chime()
    {
        using var app = Lesson();
        Assert.Equal(1, Stored(app)["feito.tela1_1"]);
        Assert.Equal(Progress.FormatVersion, Stored(app)["versao"]);
        Assert.Single(app.Events("progress"), e => e.Name == Screens.Tela1_1);
        // The star grew in with its chime, over nothing a child needs: it takes no taps.
        Assert.Contains(app.Events("play"), e => e.Obj == StarCelebration.ObjectName && e.Clip == "som_estrela");
        Assert.True(Shows(app, "licao_diaenoite", "estrelaprogresso"));
        Assert.False(Shows(app, "licao_sol", "estrelaprogresso"));

        app.Host.Click("menu");
        app.Host.Frames(2);
        var card = app.Engine.FindButtonFor("tela1")!.GameObject;
        Assert.True(card.FindChild("estrelassecao")!.ActiveInHierarchy);
        Assert.Equal("1/6", card.FindChild("estrelassecaotxt")!.GetComponent<TextLabel>()!.Text);
        Assert.False(card.FindChild("medalhasecao")!.ActiveInHierarchy);
        Assert.False(app.Engine.FindButtonFor("tela2")!.GameObject.FindChild("estrelassecao")!.ActiveInHierarchy);
    }

    [Fact]
    public void A_lesson_left_halfway_or_paged_to_its_end_earns_nothing()
    {
        using (var left = Lesson(leaveAfter: 10))
        {
            Assert.Empty(left.Events("progress"));
            Assert.False(File.Exists(ProgressFile(left)));
        }
        using var paged = AppHarness.On(Screens.Tela1_1);
        for (var i = 0; i < 4; i++)
        {
            paged.Host.Wait(1);
            paged.Host.Click("pagina1");
        }
        paged.Host.Wait(5);
        Assert.Empty(paged.Events("progress"));
    }

    public static TheoryData<string> SkyLessons() => new(Screens.Tela1_1, Screens.Tela1_2, Screens.Tela1_3, Screens.Tela1_4, Screens.Tela1_5, Screens.Tela1_6);

    private static NarratedScreen Narrated(AppHarness app) =>
        app.Engine.Screens.Objects.SelectMany(o => o.Components).OfType<NarratedScreen>().Single(n => n.GameObject.ActiveInHierarchy);

    private static NarrationScript ScriptOf(AppHarness app) => Narrated(app).Script;

    /// <summary>Turns the page a moment into each step (its sentence cut) until step <paramref name="k"/> speaks.</summary>
    private static void PageAheadTo(AppHarness app, int k)
    {
        var target = ScriptOf(app).Step(k).Clip!.Clip(Keys.Ingles);
        var voz = Narrated(app).voz!;
        for (var pages = 0; pages < 40; pages++)
        {
            app.Host.Wait(0.3);
            if (voz.IsPlaying && voz.PlayingClip?.Name == target) return;
            app.Act("pagina1");
        }
        Assert.Fail($"paging never reached step {k}");
    }

    /// <summary>Runs until the lesson's last sentence has been heard to its end and a frame more, or the time is up.</summary>
    private static bool RunToEnd(AppHarness app, double seconds = 240)
    {
        var script = ScriptOf(app);
        var last = script.Step(script.EndStep - 1).Clip!.Clip(Keys.Ingles);
        var ended = app.Host.RunUntil(() => app.Events("end").Any(e => e.Clip == last), seconds);
        app.Host.Frames(2);
        return ended;
    }

    [Theory]
    [MemberData(nameof(SkyLessons))]
    public void A_lesson_paged_ahead_to_its_last_two_sentences_earns_nothing_until_the_skipped_ones_are_heard(string lesson)
    {
        using var app = AppHarness.On(lesson);
        var script = ScriptOf(app);
        var steps = script.EndStep - script.FirstStep;
        PageAheadTo(app, script.EndStep - 2);
        Assert.True(RunToEnd(app), "the lesson never ended: " + string.Join(" ", app.Events("play").Concat(app.Events("end")).Select(e => e.Ev + " " + e.Clip + " " + e.T)));
        Assert.Empty(app.Events("progress"));

        // Paging back hears the skipped sentences again, each to its end, and the lesson is done.
        for (var i = 0; i < steps; i++) app.Act("pagina2");
        Assert.True(app.Host.RunUntil(() => app.Events("progress").Any(), 240), "paged back and heard, the lesson earned nothing");
        Assert.Single(app.Events("progress"), e => e.Name == lesson);
    }

    [Theory]
    [MemberData(nameof(SkyLessons))]
    public void A_lesson_heard_in_two_visits_earns_its_star_on_the_second(string lesson)
    {
        using var app = AppHarness.On(lesson);
        var script = ScriptOf(app);
        var first = (script.EndStep - script.FirstStep) / 2;
        var clip = script.Step(script.FirstStep + first - 1).Clip!.Clip(Keys.Ingles);
        Assert.True(app.Host.RunUntil(() => app.Events("end").Any(e => e.Clip == clip), 120));
        app.Engine.Screens.Load(Screens.Submenu1);
        app.Host.Frames(2);
        Assert.Empty(app.Events("progress"));

        app.Engine.Screens.Load(lesson);
        app.Host.Frames(2);
        PageAheadTo(app, script.FirstStep + first);
        Assert.True(app.Host.RunUntil(() => app.Events("progress").Any(), 240), "heard over two visits, the lesson earned nothing");
        Assert.Single(app.Events("progress"), e => e.Name == lesson);
        // The file stays a flat table of numbers, as every copy of the app reads it.
        Assert.Equal(1, Stored(app)["feito." + lesson]);
    }

    [Fact]
    public void Finishing_an_activity_keeps_its_best_score_on_the_parents_page_and_clearing_empties_it()
    {
        using var app = AppHarness.On(Screens.Atividade4);
        Play(app, rightAnswers: 3);
        Play(app, rightAnswers: 1);
        var stored = Stored(app);
        Assert.Equal((1, 3, 5), (stored["feito.atividade4"], stored["melhor.atividade4"], stored["total.atividade4"]));
        Assert.Single(app.Events("progress"));

        app.OpenParentsCorner();
        app.Host.Click("abrirprogresso");
        var activities = ProgressSections.All.ToList().FindIndex(s => s.Key == "atividades") + 1;
        Assert.Equal("1/6", app.Component<TextLabel>("progressocontagem" + activities).Text);
        // With the day it was finished, by the machine's calendar (the test clock is noon UTC on 20 March 2025).
        Assert.Equal("Find the ocean 3/5 (Normal) – Mar 20, 2025", app.Component<TextLabel>("progressodetalhe" + activities).Text);

        // Played at the easy level too: each level's best, with its name.
        app.Settings.SetInt(FindItActivity.LevelKey(Screens.Atividade4), (int)Level.Easy);
        Play(app, rightAnswers: 4);
        stored = Stored(app);
        Assert.Equal((4, 5, 3), (stored["melhor.atividade4.facil"], stored["total.atividade4.facil"], stored["melhor.atividade4"]));
        app.OpenParentsCorner();
        app.Host.Click("abrirprogresso");
        Assert.Equal("Find the ocean 3/5 (Normal), 4/5 (Easy) – Mar 20, 2025", app.Component<TextLabel>("progressodetalhe" + activities).Text);

        // Clearing asks first, and then empties the page and the file alike.
        app.Host.Click("pedirlimpar");
        Assert.True(app.Object("confirmarlimpar").ActiveSelf);
        app.Host.Click("cancelarlimpar");
        Assert.Equal(3, Stored(app)["melhor.atividade4"]);
        app.Host.Click("pedirlimpar");
        app.Host.Click("limparprogresso");
        app.Host.Frame();
        Assert.Equal("0/6", app.Component<TextLabel>("progressocontagem" + activities).Text);
        Assert.Equal("Nothing yet", app.Component<TextLabel>("progressodetalhe" + activities).Text);
        Assert.Equal(new[] { "limpeza", "versao" }, Stored(app).Keys.Order(StringComparer.Ordinal));
        Assert.Equal(Progress.FormatVersion, Stored(app)["versao"]);
        app.Host.Click("fecharprogresso");
        app.Host.Click("sairpais");
        app.Host.Frame();
        Assert.False(app.Engine.FindButtonFor("atividades")!.GameObject.FindChild("estrelassecao")!.ActiveInHierarchy);
    }

    /// <summary>One run of the ocean activity, the first answers right and the rest wrong (also when they come back).</summary>
    private static void Play(AppHarness app, int rightAnswers)
    {
        app.Engine.Screens.Load(Screens.Atividade4);
        app.Host.Frame();
        var a = app.Engine.Screens.Objects.SelectMany(o => o.Components).OfType<FindItActivity>().Single();
        for (var i = 0; i < 5 + 5 - rightAnswers; i++)
        {
            Assert.True(app.Host.RunUntil(() => a.comecarb && a.reset && a.bt && !a.voz!.IsPlaying && !a.certo!.IsPlaying && !a.errado!.IsPlaying, 30));
            app.Act("planeta" + (i < rightAnswers ? a.Expected : a.Expected % 5 + 1));
        }
        Assert.True(app.Host.RunUntil(() => app.Engine.Find(FindItActivity.CompletionPanel) is not null, 10));
    }

    private static (System.Numerics.Vector2 Centre, System.Numerics.Vector2 Size) Greeting(AppHarness app) =>
        app.Engine.Find(StarCelebration.ObjectName) is { } g ? g.Transform.WorldRect : default;

    private static bool Meet((System.Numerics.Vector2 Centre, System.Numerics.Vector2 Size) a, GameObject b)
    {
        var (c, s) = b.Transform.WorldRect;
        return MathF.Abs(a.Centre.X - c.X) < (a.Size.X + s.X) / 2 && MathF.Abs(a.Centre.Y - c.Y) < (a.Size.Y + s.Y) / 2;
    }

    /// <summary>
    /// The star greeting covers nothing a child reads: at an activity's end it shows, smaller,
    /// above the result card (its chime at once); at the end of the oceans overview it waits
    /// until the map is back and shows where no ocean's name or button lies.
    /// </summary>
    [Fact]
    public void The_star_greeting_waits_for_a_place_where_it_covers_nothing_a_child_reads()
    {
        using (var app = AppHarness.On(Screens.Atividade4))
        {
            Play(app, rightAnswers: 5);
            Assert.True(app.Host.RunUntil(() => app.Events("play").Any(e => e.Obj == StarCelebration.ObjectName && e.Clip == "som_estrela"), 5),
                "the chime never sounded");
            Assert.True(app.Host.RunUntil(() => Greeting(app).Size.X > 300, 2), "the greeting never grew in");
            app.Host.Wait(0.5);
            Assert.False(Meet(Greeting(app), app.Object("cartaofinal")), $"the greeting {Greeting(app)} lies over the result card");
        }

        using (var app = AppHarness.On(Screens.Submenu4))
        {
            app.Host.Wait(0.5);
            app.Host.Click("oceanosbt");
            Assert.True(app.Host.RunUntil(() => app.Events("progress").Any(), 60), "the overview never ended");
            Assert.True(app.Host.RunUntil(() => Greeting(app).Size.X > 500, 5), "the greeting never grew in");
            Assert.False(app.Object("oceanosanim").ActiveSelf);
            var covered = app.Engine.Screens.Objects.Where(o => o.ActiveInHierarchy && o.Name.StartsWith("nome", StringComparison.Ordinal) || o.Name.StartsWith("bt", StringComparison.Ordinal))
                .Where(o => o.ActiveInHierarchy && Meet(Greeting(app), o)).Select(o => o.Name);
            Assert.Empty(covered);
        }
    }

    [Fact]
    public void A_habitat_is_done_once_its_ten_pictures_have_all_spoken_over_any_visits()
    {
        using var app = AppHarness.On(Screens.Tela5_2);
        var pictures = app.Engine.Screens.Objects.Where(o => o.GetComponent<cliqueanimal>() is not null).Select(o => o.Name).ToList();
        Assert.Equal(cliqueanimal.PicturesPerHabitat, pictures.Count);
        foreach (var name in pictures.Take(9))
        {
            app.Host.Tap(name);
            app.Host.Tap(name);
        }
        Assert.Empty(app.Events("progress"));
        app.Engine.Screens.Load(Screens.Tela5_2);
        app.Host.Frame();
        app.Host.Tap(pictures[^1]);
        Assert.Single(app.Events("progress"), e => e.Name == Screens.Tela5_2);
    }

    /// <summary>
    /// Two copies of the app on one progress file: a clear made in one holds against what the
    /// other held before it (made by the parent's button, or by an older copy that rewrites the
    /// file with its version alone), a part finished after it earns its star again, and neither
    /// copy lowers the other's best score.
    /// </summary>
    [Theory]
    [InlineData("the other copy's button")]
    [InlineData("an older copy")]
    public void A_clear_made_by_another_copy_holds_and_no_copy_lowers_a_best_score(string clearedBy)
    {
        var dir = Directory.CreateTempSubdirectory("orbis-progress-");
        try
        {
            var settings = Path.Combine(dir.FullName, "settings.json");
            var file = Path.Combine(dir.FullName, Progress.FileName);
            // A file as the first format wrote it, without a clear mark.
            File.WriteAllText(file, "{\"feito.tela1_1\": 1, \"feito.tela1_2\": 1, \"versao\": 1}\n");
            Progress Copy() => Progress.For(OrbisApp.CreateEngine(ContentRoot.Locate(), new SettingsStore(settings, _ => { }), new FixedSystemServices("en")));
            var a = Copy();
            var b = Copy();
            Assert.True(a.IsDone(Screens.Tela1_1) && b.IsDone(Screens.Tela1_2));

            if (clearedBy == "an older copy") File.WriteAllText(file, "{\n  \"versao\": 1\n}\n");
            else b.Clear();
            Assert.True(a.Finish(Screens.Tela1_3));
            var stored = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(file))!;
            Assert.Equal(new[] { "feito.tela1_3" }, stored.Keys.Where(k => k.StartsWith("feito.", StringComparison.Ordinal)));
            Assert.False(a.IsDone(Screens.Tela1_1));
            // Heard to its end again after the clear, the lesson earns its star again.
            Assert.True(a.Finish(Screens.Tela1_1));

            // The best score is the higher of the two copies', whichever saves last.
            a.Score("quiz", 3, 10);
            b.Score("quiz", 7, 10);
            a.Score("quiz", 5, 10);
            a.Finish(Screens.Tela1_4);
            Assert.Equal(7, Copy().Best("quiz"));
            Assert.Equal(7, a.Best("quiz"));
            var final = Copy();
            Assert.True(final.IsDone(Screens.Tela1_1) && final.IsDone(Screens.Tela1_3) && final.IsDone(Screens.Tela1_4) && !final.IsDone(Screens.Tela1_2));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Theory]
    [InlineData("{ this is not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("")]
    public void A_damaged_progress_file_is_set_aside_and_costs_neither_the_settings_nor_the_run(string damaged)
    {
        var dir = Directory.CreateTempSubdirectory("orbis-progress-");
        try
        {
            var settings = Path.Combine(dir.FullName, "settings.json");
            File.WriteAllText(settings, "{\"lingua\": 3, \"musica\": 1}\n");
            File.WriteAllText(Path.Combine(dir.FullName, Progress.FileName), damaged);
            var warnings = new List<string>();
            var store = new SettingsStore(settings, warnings.Add);
            var engine = OrbisApp.CreateEngine(ContentRoot.Locate(), store, new FixedSystemServices("en"), firstScreen: Screens.Submenu1);
            engine.WarnSink = warnings.Add;
            var host = new HeadlessHost(engine);
            host.Frames(5);
            Assert.False(Progress.For(engine).IsDone(Screens.Tela1_1));
            Assert.Contains(engine.Resources.Problems, w => w.Contains("progress") && w.Contains("set aside"));
            Assert.Single(Directory.GetFiles(dir.FullName, Progress.FileName + ".damaged-*"));
            Assert.Equal(3, engine.Settings.GetInt(Keys.Lingua));
            var kept = JsonSerializer.Deserialize<Dictionary<string, int>>(File.ReadAllText(settings))!;
            Assert.Equal((3, 1), (kept["lingua"], kept["musica"]));
            Assert.True(Progress.For(engine).Finish("quiz"));
            Assert.Contains("feito.quiz", File.ReadAllText(Path.Combine(dir.FullName, Progress.FileName)));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }
}
