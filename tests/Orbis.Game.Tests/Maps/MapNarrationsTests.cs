using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The narrations of the continents and oceans screens besides the panels: the map items' facts
/// and the suspension they cause, the Pangaea break-up, the oceans overview, and the greying of
/// the oceans map.
/// </summary>
public class MapNarrationsTests
{
    private static readonly TextCatalogue Texts = TextCatalogue.For(ContentRoot.Locate());

    private static string[] Plays(AppHarness app, double from) =>
        app.Events("play").Where(e => e.Obj == "intro" && e.T >= from).Select(e => (e.T, e.Clip)).Distinct().Select(e => e.Clip!).ToArray();

    private static void Arrive(AppHarness app, int k, string panel)
    {
        app.Host.Click("btcont" + k);
        Assert.True(app.Host.RunUntil(() => app.Engine.Find(panel) is not null, 10));
    }

    [Theory]
    [InlineData(Keys.Portugues, "oceania2", "pt_8_59")]  // the emu, with its clip 59
    [InlineData(Keys.Ingles, "oceania3", "en_8_58")]     // the kiwi, with its clip 58
    [InlineData(Keys.Espanhol, "antartida3", "es_8_53")] // krill: the animal of the seas around Antarctica
    [InlineData(Keys.Ingles, "americadosul2", "en_8_48")]
    public void A_map_item_tells_its_fact_and_suspends_the_panel_until_its_continent_is_chosen_again(int lingua, string item, string clip)
    {
        var row = ContinentTable.All.Single(r => r.Items.Contains(item));
        using var app = AppHarness.On(Screens.Submenu3, lingua);
        app.Host.Wait(0.5);
        Arrive(app, row.K, row.Panel);
        app.Host.Wait(1.5);
        var tapped = app.Engine.Time.Now;
        app.Host.Tap(item);
        app.Host.Frame();
        Assert.Equal(new[] { clip }, Plays(app, tapped));
        Assert.Equal(Texts.Get(lingua, clip), app.Component<TextLabel>("legendatxt").Text);
        Assert.True(app.Object("fundolegenda").ActiveSelf);

        // Suspended: "pulou" every frame, no step taken after the fact has been told.
        var voz = app.Component<AudioPlayer>("intro");
        Assert.True(app.Host.RunUntil(() => !voz.IsPlaying, 20));
        app.Host.Wait(4);
        Assert.Equal(new[] { clip }, Plays(app, tapped));
        var pulou = app.Events("trigger").Where(e => e.Obj == row.Panel && e.Name == "pulou" && e.T > app.Engine.Time.Now - 1).Count();
        Assert.InRange(pulou, 55, 61);
        Assert.Equal("", app.Component<TextLabel>("legendatxt").Text);
        Assert.False(app.Object("fundolegenda").ActiveSelf);

        // Back and the continent's button again: its narration from the first step.
        app.Host.Click("voltar");
        app.Host.Frame();
        var again = app.Engine.Time.Now;
        Arrive(app, row.K, row.Panel);
        app.Host.Frames(3);
        Assert.Equal(quadroanim.Scripts[row.Panel][0].Clip(lingua), Plays(app, again).Single());
    }

    [Fact]
    public void A_fact_heard_on_the_continents_screen_does_not_outlive_it()
    {
        using var app = AppHarness.On(Screens.Submenu3);
        app.Host.Wait(0.5);
        Arrive(app, 3, "africadados");
        app.Host.Tap("africa2");
        Assert.True(cliqueitemmapa.pulou);
        app.Host.Click("menubt");
        app.Host.Wait(1);
        Assert.NotEqual(Screens.Submenu3, app.Engine.Screens.ActiveName);
        Assert.False(cliqueitemmapa.pulou);
    }

    [Theory]
    [InlineData(Keys.Portugues)]
    [InlineData(Keys.Ingles)]
    [InlineData(Keys.Espanhol)]
    public void Pangaea_narrates_its_twelve_steps_with_their_triggers_and_subtitles_then_returns_to_the_map(int lingua)
    {
        var prefix = new[] { "", "pt", "en", "es" }[lingua];
        using var app = AppHarness.On(Screens.Submenu3, lingua);
        app.Host.Wait(0.5);
        app.Host.Click("pangeiabt");
        var start = app.Engine.Time.Now;
        var anim = app.Component<Animator>("pangeia");
        var voz = app.Component<AudioPlayer>("intro");
        var clips = Enumerable.Range(4, 12).Select(n => $"{prefix}_8_{n}").ToArray();
        var subtitles = new Dictionary<string, string>();
        var hiddenWhileSpeaking = true;
        Assert.True(app.Host.RunUntil(() =>
        {
            if (voz.IsPlaying && voz.Clip?.Name is { } c && clips.Contains(c))
            {
                subtitles[c] = app.Component<TextLabel>("legendatxtpangeia").Text;
                var h = !app.Object("bt1").ActiveSelf && !app.Object("bt7").ActiveSelf && !app.Object("pangeiabot").ActiveSelf
                    && app.Object("legendapangeia").ActiveSelf && app.Object("btpular").ActiveSelf && !app.Object("menu").ActiveSelf;
                hiddenWhileSpeaking &= h;
            }
            return app.Events("state").Any(e => e.Obj == "pangeia" && e.Name == "pangeiafim" && e.T > start);
        }, 150));

        Assert.Equal(clips, Plays(app, start));
        for (var s = 1; s <= 12; s++)
        {
            var t = app.Events("play").First(e => e.Obj == "intro" && e.Clip == clips[s - 1]).T;
            Assert.Contains(app.Events("trigger"), e => e.Obj == "pangeia" && e.Name == "linha" + s && e.T == t);
            Assert.Equal(Texts.Get(lingua, clips[s - 1]), subtitles[clips[s - 1]]);
        }
        Assert.True(hiddenWhileSpeaking);
        var states = app.Events("state").Where(e => e.Obj == "pangeia" && e.T > start).Select(e => e.Name).ToArray();
        Assert.Equal(Enumerable.Range(1, 12).Select(s => "linha" + s).Concat(["final", "pangeiafim"]), states.Take(14));

        // The map's controls are back, and the Pangaea button plays it again from its first step.
        app.Host.Frames(2);
        Assert.False(app.Object("pangeia").ActiveSelf);
        Assert.False(app.Object("btpular").ActiveSelf);
        Assert.All(new[] { "menu", "voltar1", "pangeiabot", "btinfor", "bt1", "bt7" }, o => Assert.True(app.Object(o).ActiveSelf, o));
        var replay = app.Engine.Time.Now;
        app.Host.Click("pangeiabt");
        app.Host.Frames(3);
        Assert.Equal(new[] { clips[0] }, Plays(app, replay));
        Assert.Equal("linha1", anim.CurrentStateName);
    }

    [Theory]
    [InlineData("submenu3", "pangeiabt", "pangeia", "pangeiafim", null)]
    [InlineData("submenu3", "pangeiabt", "pangeia", "pangeiafim", "escape")]
    [InlineData("submenu4", "oceanosbt", "oceanosanim", "final", null)]
    [InlineData("submenu4", "oceanosbt", "oceanosanim", "final", "escape")]
    public void Skip_or_Esc_ends_the_story_at_once_and_gives_the_map_back(string screen, string action, string overlay, string end, string? key)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(0.5);
        app.Host.Click(action);
        app.Host.Wait(3);
        Assert.True(app.Component<AudioPlayer>("intro").IsPlaying);
        var skipped = app.Engine.Time.Now;
        if (key is null) app.Host.Click("pular");
        else
        {
            app.Engine.QueueKey(key);
            app.Host.Frame();
        }
        Assert.False(app.Component<AudioPlayer>("intro").IsPlaying);
        app.Host.Wait(1);
        Assert.Contains(app.Events("state"), e => e.Obj == overlay && e.Name == end && e.T >= skipped);
        Assert.False(app.Object(overlay).ActiveSelf);
        Assert.False(app.Component<AudioPlayer>("intro").IsPlaying);
        Assert.True(app.Object("menu").ActiveSelf);
        Assert.True(app.Object("bt1").ActiveSelf);
        Assert.Equal(screen, app.Engine.Screens.ActiveName);
    }

    [Fact]
    public void Esc_goes_back_from_a_screen_whose_own_end_button_is_always_shown()
    {
        // The world history's "to the end" button is part of its screen, not a story over a map.
        using var app = AppHarness.On(Screens.Submenu2);
        app.Host.Wait(1);
        app.Engine.QueueKey("escape");
        app.Host.Frame();
        app.Host.Wait(1);
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
    }

    [Theory]
    [InlineData(Keys.Portugues)]
    [InlineData(Keys.Ingles)]
    [InlineData(Keys.Espanhol)]
    public void The_oceans_overview_names_the_five_oceans_one_by_one_lighting_each_then_returns_to_the_map(int lingua)
    {
        var prefix = new[] { "", "pt", "en", "es" }[lingua];
        using var app = AppHarness.On(Screens.Submenu4, lingua);
        app.Host.Wait(0.5);
        app.Host.Click("oceanosbt");
        var start = app.Engine.Time.Now;
        var voz = app.Component<AudioPlayer>("intro");
        var clips = Enumerable.Range(2, 6).Select(n => $"{prefix}_9_{n}").ToArray();
        var subtitles = new Dictionary<string, string>();
        var lit = new Dictionary<string, (float Named, float Other)>();
        // The overview's pictures of each ocean named (the Pacific in two pieces) and one other picture.
        var pictures = new Dictionary<int, (string Named, string Other)>
        {
            [3] = ("visaopacifico2", "visaoindico"), [4] = ("visaoatlantico", "visaopacifico"), [5] = ("visaoindico", "visaoartico"),
            [6] = ("visaoartico", "visaoantartico"), [7] = ("visaoantartico", "visaoatlantico"),
        };
        var hidden = true;
        Assert.True(app.Host.RunUntil(() =>
        {
            if (voz.IsPlaying && voz.Clip?.Name is { } c && clips.Contains(c))
            {
                subtitles[c] = app.Component<TextLabel>("legendatxtoceanos").Text;
                var n = int.Parse(c.Split('_')[2]);
                if (pictures.TryGetValue(n, out var p) && voz.Position > 0.6)
                    lit[c] = (app.Component<Image>(p.Named).Color.R, app.Component<Image>(p.Other).Color.R);
                var h = !app.Object("bt1").ActiveSelf && !app.Object("bt5").ActiveSelf && !app.Object("btinfor").ActiveSelf;
                hidden &= h;
            }
            return app.Events("state").Any(e => e.Obj == "oceanosanim" && e.Name == "final" && e.T > start);
        }, 60));
        Assert.Equal(clips, Plays(app, start));
        for (var s = 1; s <= 6; s++)
        {
            var t = app.Events("play").First(e => e.Obj == "intro" && e.Clip == clips[s - 1]).T;
            Assert.Contains(app.Events("trigger"), e => e.Obj == "oceanosanim" && e.Name == "linha" + s && e.T == t);
            Assert.Equal(Texts.Get(lingua, clips[s - 1]), subtitles[clips[s - 1]]);
        }
        foreach (var (clip, (named, other)) in lit)
        {
            Assert.Equal(1f, named, 2);
            Assert.True(other < 0.5f, $"{clip}: the other oceans grey ({other})");
        }
        Assert.Equal(5, lit.Count);
        Assert.True(hidden);
        app.Host.Frames(2);
        Assert.False(app.Object("oceanosanim").ActiveSelf);
        Assert.All(new[] { "menu", "voltar1", "btinfor", "bt1", "bt5" }, o => Assert.True(app.Object(o).ActiveSelf, o));
        var replay = app.Engine.Time.Now;
        app.Host.Click("oceanosbt");
        app.Host.Frames(3);
        Assert.Equal(new[] { clips[0] }, Plays(app, replay));
        Assert.Equal("linha1", app.Component<Animator>("oceanosanim").CurrentStateName);
    }

    [Fact]
    public void Choosing_an_ocean_greys_the_others_and_the_land_once_and_back_turns_them_white()
    {
        using var app = AppHarness.On(Screens.Submenu4);
        app.Host.Wait(0.5);
        var all = new[] { "pacifico", "pacifico2", "artico", "antartico", "indico", "atlantico", "terra" };
        var controle = app.Component<cliqueoceanos>("controle");
        app.Host.Click("btcont5");
        app.Host.Frames(30);
        // The Arctic: every other picture at one grey between 0.14 and 0.19 (two seas greyed side by
        // side show no seam where they meet), the Arctic untouched.
        var greys = all.Where(p => p != "artico").Select(p => app.Component<Image>(p).Color.R).ToArray();
        Assert.All(greys, g => Assert.InRange(g, 0.14f, 0.1901f));
        Assert.Single(greys.Distinct());
        Assert.Equal(1f, app.Component<Image>("artico").Color.R);
        Assert.Equal(app.Component<Image>("terra").Color, app.Component<Image>("terraleste").Color);
        var cor = controle.cor;
        app.Host.Frames(10);
        Assert.Equal(cor, controle.cor);

        app.Host.Click("voltar");
        app.Host.Frame();
        Assert.All(all, p => Assert.Equal(Color.White, app.Component<Image>(p).Color));
        Assert.Equal(cor, controle.cor);
        // The next ocean greys from white again.
        app.Host.Click("btcont1");
        Assert.InRange(app.Component<Image>("terra").Color.R, 0.9f, 1f);
        app.Host.Frames(30);
        Assert.InRange(app.Component<Image>("terra").Color.R, 0.14f, 0.1901f);
        Assert.Equal(1f, app.Component<Image>("pacifico").Color.R);
        Assert.Equal(1f, app.Component<Image>("pacifico2").Color.R);
    }

    [Fact]
    public void The_oceans_screens_other_button_action_tells_what_a_continent_is_in_the_language_chosen()
    {
        using var app = AppHarness.On(Screens.Submenu4, Keys.Ingles);
        app.Host.Wait(0.5);
        app.Act("continentesbt");
        Assert.Equal("en_8_2", app.Component<AudioPlayer>("intro").Clip?.Name);
        Assert.Equal(Texts.Get(Keys.Ingles, "en_8_2"), app.Component<TextLabel>("legendatxt").Text);
    }
    [Theory]
    [InlineData("submenu3", "btcont6", "asiadados", "bt6")]
    [InlineData("submenu4", "btcont5", "articodados", "bt5")]     // the panel "aritcodados"
    [InlineData("submenu3", "pangeiabt", "pangeia", "pangeiabot")]
    [InlineData("submenu4", "oceanosbt", "oceanos", "btinfor")]
    public void Told_to_its_end_a_panel_or_story_earns_its_star_on_its_button_and_skipped_it_does_not(string screen, string action, string part, string button)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(0.5);
        app.Host.Click(action);
        app.Host.Wait(3);
        if (action is "pangeiabt" or "oceanosbt")
        {
            app.Host.Click("pular");
            app.Host.Wait(2);
            Assert.False(Progress.For(app.Engine).IsDone(part));
            app.Host.Click(action);
        }
        Assert.True(app.Host.RunUntil(() => Progress.For(app.Engine).IsDone(part), 120), part);
        if (app.Engine.Find("voltar2") is not null) app.Host.Click("voltar");
        Assert.True(app.Host.RunUntil(() => app.Object(button).ActiveSelf, 10));
        app.Host.Frames(2);
        Assert.True(app.Object(button).FindChild("estrelaprogresso") is { ActiveInHierarchy: true }, button);
    }
}
