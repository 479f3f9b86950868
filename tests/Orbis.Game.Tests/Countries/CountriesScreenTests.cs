using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The countries screen in the headless host: the thirty cards, the data panel with its
/// narration, labels, flag and picture, the two speech buttons, and the ways back.
/// </summary>
public class CountriesScreenTests
{
    /// <summary>The four narration clips (section 11) of countries 1 to 30; countries of one language share its clip.</summary>
    private static readonly int[][] Narration =
    [
        [1, 2, 3, 4], [6, 7, 8, 9], [11, 12, 13, 14], [16, 17, 18, 19], [20, 21, 22, 14],
        [23, 24, 25, 26], [28, 29, 30, 31], [33, 34, 35, 36], [38, 39, 40, 41], [43, 44, 45, 46],
        [48, 49, 50, 51], [53, 54, 55, 14], [56, 57, 58, 59], [60, 61, 62, 51], [63, 64, 65, 66],
        [68, 69, 70, 71], [73, 74, 132, 75], [77, 78, 79, 66], [80, 81, 82, 83], [85, 86, 87, 88],
        [90, 91, 92, 93], [95, 96, 133, 97], [99, 100, 101, 102], [104, 105, 106, 88], [107, 108, 109, 110],
        [112, 113, 114, 14], [115, 116, 117, 118], [120, 121, 122, 123], [124, 125, 126, 127], [129, 130, 131, 51],
    ];

    /// <summary>The speech clip of countries 1 to 30 (pt_11_N in every language).</summary>
    private static readonly int[] Speech =
    [
        5, 10, 15, 134, 15, 27, 32, 37, 42, 47, 52, 15, 15, 52, 67,
        72, 76, 67, 84, 89, 94, 98, 103, 89, 111, 15, 119, 15, 128, 52,
    ];

    private static readonly string[] Prefix = ["", "pt", "en", "es"];

    /// <summary>
    /// The five labels by object name, each with the starts its text may have in Portuguese, English
    /// and Spanish (a heading over one capital or language, or over several).
    /// </summary>
    private static readonly (string Label, string Key, string[][] Starts)[] Labels =
    [
        ("nomepais", "nome", [[], [""], [""], [""]]),
        ("capital", "capital", [[], ["Capital: ", "Capitais: "], ["Capital: ", "Capitals: "], ["Capital: ", "Capitales: "]]),
        ("populacao", "populacao", [[], ["População: "], ["Population: "], ["Población: "]]),
        ("lingua", "lingua", [[], ["Língua: ", "Línguas: "], ["Language: ", "Languages: "], ["Lengua: ", "Lenguas: "]]),
        ("Text", "foto", [[], ["FOTO: "], ["PICTURE: "], ["FOTO: "]]),
    ];

    private static readonly TextCatalogue Texts = TextCatalogue.Load(ContentRoot.Locate());

    private static AppHarness Open(int lingua)
    {
        var app = AppHarness.On(Screens.Submenu6, lingua);
        app.Host.Frame();
        return app;
    }

    /// <summary>The clips the screen's voice started after the given time, a start repeated in the same frame counted once.</summary>
    private static List<string?> PlaysSince(AppHarness app, double since)
    {
        var plays = app.Events("play").Where(e => e.Obj == "intro" && After(e, since)).ToList();
        return plays.Where((p, i) => i == 0 || p.Clip != plays[i - 1].Clip || p.T > plays[i - 1].T + 1e-6).Select(p => p.Clip).ToList();
    }

    private static double Now(AppHarness app) => app.Engine.Time.Now;

    /// <summary>The event came in a frame after the given time (the trace keeps four decimals).</summary>
    private static bool After(TraceEvent e, double time) => e.T > time + 0.001;

    private static void Choose(AppHarness app, int country) => app.Host.Click("pais" + country);

    /// <summary>From the panel back to the cards, waiting until they can be tapped again.</summary>
    private static void Back(AppHarness app)
    {
        app.Host.Click("voltar2");
        Assert.True(app.Host.RunUntil(() => app.Engine.FindButtonFor("pais1") is not null, 2));
    }

    public static TheoryData<int, int> CountriesAndLanguages()
    {
        var data = new TheoryData<int, int>();
        for (var k = 1; k <= 30; k++)
            for (var lingua = 1; lingua <= 3; lingua++) data.Add(k, lingua);
        return data;
    }

    [Theory]
    [MemberData(nameof(CountriesAndLanguages))]
    public void Each_country_narrates_its_four_clips_and_shows_its_flag_picture_and_five_labels(int country, int lingua)
    {
        using var app = Open(lingua);
        var start = Now(app);
        Choose(app, country);
        app.Host.Frame();

        Assert.True(app.Object("dados").ActiveSelf);
        Assert.True(app.Component<Animator>("botoes").IsInState("saindo"));
        foreach (var (label, key, starts) in Labels)
        {
            var text = app.Component<TextLabel>(label).Text;
            Assert.Equal(Texts.Get(lingua, $"pais{country}.{key}"), text);
            Assert.True(Texts.Has(lingua, $"pais{country}.{key}"), $"pais{country}.{key} has no text of its own in {Prefix[lingua]}");
            var head = starts[lingua].SingleOrDefault(h => text.StartsWith(h, StringComparison.Ordinal));
            Assert.True(head is not null, $"'{label}' shows '{text}', which starts with none of {string.Join(", ", starts[lingua])}");
            Assert.True(text.Length > head.Length + 1, $"'{label}' shows '{text}'");
            Assert.Equal(text.Trim(), text);
            Assert.DoesNotContain("  ", text, StringComparison.Ordinal);
        }
        Assert.Equal($"pa{country}a", app.Component<Image>("bandeira").Sprite?.Name);
        Assert.Equal($"pa{country}b", app.Component<Image>("foto").Sprite?.Name);

        Assert.True(app.Host.RunUntil(() => PlaysSince(app, start).Count == 4 && !app.Component<AudioPlayer>("intro").IsPlaying, 40));
        app.Host.Wait(3);
        var expected = Narration[country - 1].Select(n => (string?)$"{Prefix[lingua]}_11_{n}").ToList();
        Assert.Equal(expected, PlaysSince(app, start));

        // Step 1 sets no trigger; steps 2, 3 and 4 set "linha2", "linha3" and "linha4" as their clips start.
        var lines = app.Events("trigger").Where(e => e.Obj == "dados" && e.Name!.StartsWith("linha", StringComparison.Ordinal)).ToList();
        Assert.Equal(new[] { "linha2", "linha3", "linha4" }, lines.Select(e => e.Name));
        var clipStarts = app.Events("play").Where(e => e.Obj == "intro" && After(e, start)).Select(e => e.T).Distinct().ToList();
        for (var i = 0; i < 3; i++) Assert.Contains(lines[i].T, clipStarts);
        Assert.Equal(5, quadroanimpaises.vozint);
        Assert.True(quadroanimpaises.comeco);
    }

    public static TheoryData<int> AllCountries() => new(Enumerable.Range(1, 30));

    [Theory]
    [MemberData(nameof(AllCountries))]
    public void The_language_button_plays_the_countrys_greeting_whatever_the_language_and_the_name_button_its_first_clip(int country)
    {
        using var app = Open(Keys.Ingles);
        Choose(app, country);
        app.Host.Wait(0.2);
        for (var lingua = 1; lingua <= 3; lingua++)
        {
            app.Settings.SetInt(Keys.Lingua, lingua);
            app.Host.Frame();
            var t = Now(app);
            app.Host.Click("falar");
            Assert.Equal(new[] { $"pt_11_{Speech[country - 1]}" }, PlaysSince(app, t));
            Assert.True(app.Component<AudioPlayer>("intro").IsPlaying);
            t = Now(app);
            app.Host.Click("bandeira");
            Assert.Equal(new[] { $"{Prefix[lingua]}_11_{Narration[country - 1][0]}" }, PlaysSince(app, t));
        }
    }

    [Fact]
    public void Countries_of_one_language_share_its_clip_every_population_clip_is_a_countrys_own_and_a_greeting_is_shared_by_a_language()
    {
        int Clip(int country, int step) => Narration[country - 1][step - 1];
        Assert.All(new[] { 3, 5, 12, 26 }, k => Assert.Equal(14, Clip(k, 4)));
        Assert.All(new[] { 11, 14, 30 }, k => Assert.Equal(51, Clip(k, 4)));
        // A population is no language: two countries never share its clip, even when their figures round alike.
        Assert.Equal(30, Enumerable.Range(1, 30).Select(k => Clip(k, 3)).Distinct().Count());
        Assert.Equal(132, Clip(17, 3));
        Assert.Equal(133, Clip(22, 3));

        // The shared clips say what is true of every country that plays them; the label and its clip agree.
        Assert.Equal("The language is English.", Texts.Get(Keys.Ingles, "en_11_14"));
        Assert.Equal("La lengua es el español.", Texts.Get(Keys.Espanhol, "es_11_51"));
        Assert.Equal("A língua é o árabe.", Texts.Get(Keys.Portugues, "pt_11_66"));
        Assert.Equal("The population is 116 million people.", Texts.Get(Keys.Ingles, "en_11_132"));
        Assert.Equal("Population: 116 million", Texts.Get(Keys.Ingles, "pais17.populacao"));
        Assert.Equal("The population is 132 million people.", Texts.Get(Keys.Ingles, "en_11_70"));
        Assert.Equal("Population: 132 million", Texts.Get(Keys.Ingles, "pais16.populacao"));

        using var app = Open(Keys.Espanhol);
        Choose(app, 26);
        app.Host.Wait(0.5);
        var t = Now(app);
        app.Host.Click("bandeira");
        Assert.Equal(new[] { "es_11_112" }, PlaysSince(app, t));
        Assert.Contains(app.Events("trigger"), e => e.Obj == "dados" && e.Name == "final" && After(e, t));
        Back(app);
        Choose(app, 18);
        foreach (var lingua in new[] { 1, 2, 3 })
        {
            app.Settings.SetInt(Keys.Lingua, lingua);
            t = Now(app);
            app.Host.Click("falar");
            Assert.Equal(new[] { "pt_11_67" }, PlaysSince(app, t));
        }
    }

    /// <summary>The words that make a spoken capital or language sentence one of several, by language.</summary>
    private static readonly (string Key, int Step, string[] Plural)[] Plurals =
    [
        ("capital", 2, ["", "capitais", "capitals", "capitales"]),
        ("lingua", 4, ["", "línguas", "languages", "lenguas"]),
    ];

    [Fact]
    public void A_label_heads_one_capital_or_language_or_several_as_its_spoken_sentence_does()
    {
        var wrong = new List<string>();
        for (var k = 1; k <= 30; k++)
            for (var lingua = 1; lingua <= 3; lingua++)
                foreach (var (key, step, plural) in Plurals)
                {
                    var label = Texts.Get(lingua, $"pais{k}.{key}")!;
                    var spoken = Texts.Get(lingua, $"{Prefix[lingua]}_11_{Narration[k - 1][step - 1]}")!;
                    var many = spoken.Contains(plural[lingua], StringComparison.OrdinalIgnoreCase);
                    var head = label[..label.IndexOf(':')];
                    if (many != head.Equals(plural[lingua], StringComparison.OrdinalIgnoreCase))
                        wrong.Add($"pais{k}.{key} ({Prefix[lingua]}): '{label}' beside '{spoken}'");
                }
        Assert.Empty(wrong);
    }

    [Fact]
    public void A_speech_button_stops_the_narration_at_its_fourth_step_and_it_does_not_resume_by_itself()
    {
        using var app = Open(Keys.Portugues);
        var t = Now(app);
        Choose(app, 7);
        Assert.True(app.Host.RunUntil(() => PlaysSince(app, t).Count == 2));
        app.Host.Frame();
        app.Host.Click("falar");
        Assert.Equal((4, false), (quadroanimpaises.vozint, quadroanimpaises.comeco));
        Assert.False(app.Component<Animator>("dados").IsTriggerSet("linha3"));
        app.Host.Wait(15);
        Assert.Equal(new[] { "pt_11_28", "pt_11_29", "pt_11_32" }, PlaysSince(app, t));
        Assert.True(app.Component<Animator>("dados").IsInState("calmo"));

        // One step back from there plays the third and the fourth clip, and stops.
        t = Now(app);
        app.Act("pagina2");
        app.Host.Wait(12);
        Assert.Equal(new[] { "pt_11_30", "pt_11_31" }, PlaysSince(app, t));
    }

    [Fact]
    public void After_final_the_step_is_13_and_nine_steps_back_reach_the_fourth_clip_again()
    {
        using var app = Open(Keys.Ingles);
        Choose(app, 3);
        app.Host.Wait(1);
        app.Act("final");
        Assert.Equal((13, false), (quadroanimpaises.vozint, quadroanimpaises.comeco));
        Assert.False(app.Component<AudioPlayer>("intro").IsPlaying);
        Assert.True(app.Component<Animator>("dados").IsInState("calmo"));

        var t = Now(app);
        app.Act("pagina2");
        app.Host.Wait(2);
        Assert.Equal(12, quadroanimpaises.vozint);
        Assert.Empty(PlaysSince(app, t));
        for (var i = 0; i < 7; i++) app.Act("pagina2");
        Assert.Equal(5, quadroanimpaises.vozint);
        Assert.Empty(PlaysSince(app, t));
        app.Act("pagina2");
        Assert.Equal(new[] { "en_11_14" }, PlaysSince(app, t));
        app.Host.Wait(5);
        Assert.Equal(new[] { "en_11_14" }, PlaysSince(app, t));
        Assert.Equal(5, quadroanimpaises.vozint);

        // After the end, one step back plays the fourth clip again; at step 1 it starts step 1 again.
        t = Now(app);
        app.Act("pagina2");
        app.Host.Wait(5);
        Assert.Equal(new[] { "en_11_14" }, PlaysSince(app, t));
        Back(app);
        Choose(app, 3);
        app.Host.Wait(0.3);
        t = Now(app);
        app.Act("pagina2");
        Assert.Equal(1, quadroanimpaises.vozint);
        Assert.Equal(new[] { "en_11_11" }, PlaysSince(app, t));
    }

    [Fact]
    public void Choosing_again_starts_the_chosen_countrys_narration_from_its_first_clip()
    {
        using var app = Open(Keys.Ingles);
        Choose(app, 24);
        app.Host.Wait(20);
        Assert.Equal(5, quadroanimpaises.vozint);

        // The same country after the end: its four clips again.
        Back(app);
        var t = Now(app);
        Choose(app, 24);
        app.Host.Wait(20);
        Assert.Equal(new[] { "en_11_104", "en_11_105", "en_11_106", "en_11_88" }, PlaysSince(app, t));

        // Another country after a sentence cut by the way back: step 1 at once, its gate closed, and its name heard from the start.
        Back(app);
        t = Now(app);
        Choose(app, 9);
        Assert.True(app.Host.RunUntil(() => quadroanimpaises.vozint == 2));
        app.Host.Wait(0.2);
        var back = Now(app);
        Back(app);
        Assert.False(app.Component<AudioPlayer>("intro").IsPlaying);
        Assert.Contains(app.Events("stop"), e => e.Obj == "intro" && e.Clip == "en_11_39" && After(e, back));
        Choose(app, 10);
        Assert.Equal((1, true, false), (quadroanimpaises.vozint, quadroanimpaises.comeco, quadroanimpaises.reset));
        Assert.Equal("en_11_43", app.Component<AudioPlayer>("intro").PlayingClip?.Name);
        app.Host.Wait(20);
        Assert.Equal(new[] { "en_11_38", "en_11_39", "en_11_43", "en_11_44", "en_11_45", "en_11_46" }, PlaysSince(app, t));

        // A country chosen while a clip still plays (the screen's introduction): that clip is cut and the name heard from the start.
        using var fresh = Open(Keys.Ingles);
        Assert.True(fresh.Component<AudioPlayer>("intro").IsPlaying);
        var chosen = Now(fresh);
        Choose(fresh, 10);
        Assert.Contains(fresh.Events("stop"), e => e.Obj == "intro" && e.Clip == "en_11_0" && After(e, chosen - 0.02));
        fresh.Host.Wait(20);
        Assert.Equal(new[] { "en_11_43", "en_11_44", "en_11_45", "en_11_46" }, PlaysSince(fresh, chosen));
    }

    /// <summary>
    /// The panel hidden mid-narration and shown again for another country goes on from the step
    /// the country button wrote: the new country's first clip is started once, not again in the
    /// same frame as a map's panel shown again would restart its step.
    /// </summary>
    [Fact]
    public void The_panel_shown_again_starts_the_new_countrys_first_clip_once()
    {
        using var app = Open(Keys.Ingles);
        Choose(app, 9);
        Assert.True(app.Host.RunUntil(() => quadroanimpaises.vozint == 2));
        Back(app);
        var t = Now(app);
        Choose(app, 10);
        app.Host.Wait(0.5);
        Assert.Equal(new[] { "en_11_43" }, app.Events("play").Where(e => e.Obj == "intro" && After(e, t)).Select(e => e.Clip));
    }

    [Fact]
    public void A_map_item_tapped_earlier_no_longer_silences_the_country_chosen_after_it()
    {
        using var app = Open(Keys.Ingles);
        cliqueitemmapa.pulou = true;
        var t = Now(app);
        Choose(app, 1);
        Assert.False(cliqueitemmapa.pulou);
        app.Host.Wait(20);
        Assert.Equal(new[] { "en_11_1", "en_11_2", "en_11_3", "en_11_4" }, PlaysSince(app, t));

        // While an item's tap holds it, the narration stays on its step and says "pulou" every frame.
        Back(app);
        t = Now(app);
        Choose(app, 2);
        app.Host.Wait(0.5);
        cliqueitemmapa.pulou = true;
        var dados = app.Component<Animator>("dados");
        app.Host.Wait(10);
        Assert.Equal(1, quadroanimpaises.vozint);
        Assert.Equal(new[] { "en_11_6" }, PlaysSince(app, t));
        dados.ResetTrigger("pulou");
        app.Host.Frame();
        Assert.True(dados.IsTriggerSet("pulou"));
    }

    [Fact]
    public void The_way_back_hides_the_panel_once_it_has_left_and_brings_the_cards_back()
    {
        using var app = Open(Keys.Espanhol);
        Assert.False(app.Object("dados").ActiveSelf);
        Choose(app, 30);
        app.Host.Wait(1);
        Assert.False(app.Object("grade").ActiveSelf);
        var dados = app.Component<Animator>("dados");
        var step = quadroanimpaises.vozint;

        app.Engine.QueueKey("escape");
        app.Host.Frame();
        Assert.True(app.Object("dados").ActiveSelf);
        // No card can be tapped while the panel leaves: a country chosen then would be hidden with it.
        Assert.True(app.Host.RunUntil(() => !app.Object("dados").ActiveSelf || app.Engine.FindButtonFor("pais1") is not null, 2));
        Assert.False(app.Object("dados").ActiveSelf);
        var hidden = app.Events("active").Last(e => e.Obj == "dados").T;
        Assert.Equal(hidden, app.Events("state").Single(e => e.Obj == "dados" && e.Name == "dadossaiu").T, 4);
        Assert.False(dados.IsTriggerSet("dadossaindo"));
        Assert.Equal(step, quadroanimpaises.vozint);
        Assert.True(app.Host.RunUntil(() => app.Object("grade").ActiveSelf && app.Component<Animator>("botoes").IsInState("dentro"), 2));

        // The next showing grows in and stays; the cards' Esc leaves for the main menu.
        Choose(app, 11);
        app.Host.Wait(1);
        Assert.True(app.Object("dados").ActiveSelf);
        Assert.Contains(dados.CurrentStateName, new[] { "linha1", "linha2" });
        Back(app);
        app.Engine.QueueKey("escape");
        app.Host.Frame();
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
    }

    /// <summary>
    /// The panel closed and a country chosen in one frame, in either order, and a speech button
    /// pressed twice before the panel is closed: the screen stays one whole, the panel up with the
    /// chosen country or the cards back, and Esc still leads from the panel to the cards and on to
    /// the main menu; the next showing grows in with its name lit.
    /// </summary>
    [Theory]
    [InlineData("closed, then chosen")]
    [InlineData("chosen, then closed")]
    [InlineData("a speech button twice")]
    public void The_panel_and_the_cards_never_both_leave_and_esc_still_leads_back(string order)
    {
        using var app = Open(Keys.Ingles);
        GameObject Button(string action) => app.Engine.FindButtonFor(action)!.GameObject;
        var card = Button("pais17");
        Choose(app, 12);
        // The cards are still there for a moment, shrinking away, while the panel grows in.
        app.Host.Frames(3);
        var shownAt = 0.0;
        switch (order)
        {
            case "closed, then chosen":
                app.Engine.QueueTap(Button(tela6.FecharPainel));
                app.Engine.QueueTap(card);
                break;
            case "chosen, then closed":
                app.Engine.QueueTap(card);
                app.Engine.QueueTap(Button(tela6.FecharPainel));
                break;
            default:
                app.Host.Click("bandeira");
                app.Host.Wait(0.5);
                app.Host.Click("bandeira");
                Back(app);
                shownAt = Now(app);
                Choose(app, 17);
                break;
        }
        app.Host.Wait(2);
        var shown = app.Object("dados").ActiveSelf;
        Assert.True(shown != app.Object("grade").ActiveSelf, $"{order}: panel shown {shown}, cards shown {app.Object("grade").ActiveSelf}");
        Assert.Equal(order != "chosen, then closed", shown);
        if (shown)
        {
            Assert.Equal(17, tela6.pais);
            if (order == "a speech button twice")
                Assert.Equal(new[] { "entrando", "linha1" }, app.Events("state").Where(e => e.Obj == "dados" && e.T >= shownAt).Take(2).Select(e => e.Name));
            app.Engine.QueueKey("escape");
            Assert.True(app.Host.RunUntil(() => app.Engine.FindButtonFor("pais1") is not null, 2), $"{order}: Esc did not bring the cards back");
        }
        app.Host.Wait(1);
        app.Engine.QueueKey("escape");
        app.Host.Frame();
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
    }

    [Fact]
    public void Before_a_country_is_chosen_the_panel_keeps_the_pictures_and_texts_it_was_laid_out_with()
    {
        using var app = Open(Keys.Ingles);
        app.Object("dados").SetActive(true);
        app.Host.Frames(3);
        Assert.Equal(0f, tela6.pais);
        Assert.Equal("pa1a", app.Component<Image>("bandeira").Sprite?.Name);
        Assert.Equal("pa1b", app.Component<Image>("foto").Sprite?.Name);
        Assert.All(Labels, l => Assert.Equal("", app.Component<TextLabel>(l.Label).Text));
        Assert.DoesNotContain(app.Events("play"), e => e.Obj == "intro" && e.Clip != "en_11_0");
    }
}
