using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The world-history screen tells its chronology: the title, the thirty-nine events with their
/// triggers and subtitles, the end that sets "final" and switches the timeline's animation off 2 s
/// later, the previous page that never goes back to the title, and the skip to the end.
/// </summary>
public class ChronologyTests
{
    private const string Screen = "submenu2";

    private static readonly string[] Prefixes = { "", "pt", "en", "es" };

    private static Animator Timeline(AppHarness app) => app.Component<tela2>("controle").planetaanim!;

    private static tela2 Controller(AppHarness app) => app.Component<tela2>("controle");

    /// <summary>Runs until the chronology has ended (the end step entered and the voice silent).</summary>
    private static void RunToEnd(AppHarness app, Action? everyFrame = null) =>
        Assert.True(app.Host.RunUntil(() =>
        {
            everyFrame?.Invoke();
            return app.Events("trigger").Any(e => e.Name == "final") && !app.Component<AudioPlayer>("voz").IsPlaying;
        }, 400), "the chronology did not end");

    [Fact]
    public void The_chronology_tells_its_title_and_thirty_nine_events_in_order_and_closes_the_timeline_2_s_after_its_end()
    {
        using var app = AppHarness.On(Screen);
        var voz = app.Component<AudioPlayer>("voz");
        var timeline = Timeline(app);
        var panel = app.Object("legenda");
        RunToEnd(app, () =>
        {
            // "reset" is held set exactly while the voice is silent, and the panel shows exactly while it speaks.
            Assert.Equal(!voz.IsPlaying, timeline.IsTriggerSet("reset"));
            Assert.Equal(voz.IsPlaying, panel.ActiveSelf);
        });

        var plays = app.Events("play").Where(e => e.Obj == "voz").ToList();
        Assert.Equal(new[] { "en_7_40" }.Concat(Enumerable.Range(1, 39).Select(n => "en_7_" + n)), plays.Select(p => p.Clip));
        // Each event starts in the very frame the one before it ends.
        var ends = app.Events("end").Where(e => e.Obj == "voz").ToList();
        for (var i = 1; i < plays.Count; i++) Assert.Equal(ends[i - 1].T, plays[i].T, 4);
        // Event n sets "linha" n as it starts; the title sets none; while the events run none is
        // cleared but by the timeline taking it up (entering the event's state in that frame).
        var set = app.Events("trigger").Where(e => e.Name!.StartsWith("linha", StringComparison.Ordinal)).ToList();
        Assert.Equal(Enumerable.Range(1, 39).Select(n => "linha" + n), set.Select(e => e.Name));
        for (var n = 1; n <= 39; n++) Assert.Equal(plays[n].T, set[n - 1].T, 4);
        var entered = app.Events("state").Where(e => e.Obj == "controle").Select(e => (e.Name, Math.Round(e.T, 4))).ToHashSet();
        Assert.All(app.Events("untrigger").Where(e => e.Name!.StartsWith("linha", StringComparison.Ordinal)),
            e => Assert.Contains((e.Name, Math.Round(e.T, 4)), entered));

        // The subtitle showed every sentence heard, in order.
        var texts = TextCatalogue.For(app.Engine.Resources.Root);
        var subtitles = app.Events("text").Where(e => e.Obj == "legendatxt").Select(e => e.Text).ToList();
        Assert.Equal(plays.Select(p => texts.Get("en", p.Clip!)), subtitles);
        Assert.Contains("300,000 years ago - Humans begin to look the way they do today", subtitles);

        // The end: "final", the voice stopped, the animation on for 2 s more and then off for good.
        var final = app.Events("trigger").Single(e => e.Name == "final");
        Assert.Equal(ends[^1].T, final.T, 4);
        Assert.False(voz.IsPlaying);
        Assert.Equal(40, Controller(app).Script.EndStep);
        app.Host.Wait(1.9);
        Assert.True(timeline.Enabled);
        app.Host.Wait(0.2);
        Assert.False(timeline.Enabled);
        Assert.True(timeline.IsTriggerSet("reset"));
        Assert.False(panel.ActiveSelf);
        // It ends on its card, said by its own voice from the moment of "final".
        Assert.True(app.Object("fimhistoria").ActiveSelf);
        Assert.Equal(final.T, app.Events("play").Single(e => e.Obj == "vozfim").T, 4);
    }

    [Theory]
    [InlineData(1, "pt_7_41", "Você viajou 4,5 bilhões de anos!")]
    [InlineData(2, "en_7_41", "You traveled 4.5 billion years!")]
    [InlineData(3, "es_7_41", "¡Viajaste 4.500 millones de años!")]
    public void The_end_shows_a_card_that_says_how_far_back_it_went_with_play_again_and_back(int lingua, string clip, string text)
    {
        using var app = AppHarness.On(Screen, lingua);
        var card = app.Object("fimhistoria");
        app.Host.Wait(3);
        Assert.False(card.ActiveSelf);
        app.Act("final");
        app.Host.Frame();
        Assert.True(card.ActiveInHierarchy);
        Assert.Equal(text, app.Component<TextLabel>("fimtxt").Text);
        Assert.Equal(clip, app.Events("play").Last(e => e.Obj == "vozfim").Clip);
        // The card takes the taps: the timeline and its buttons are behind it; its own two are reached.
        foreach (var behind in new[] { "pagina2", "final", "menu" })
            Assert.Equal("fimhistoria", app.Engine.HitTest(app.Engine.FindButtonFor(behind)!.Transform.WorldRect.Center)?.Name);
        Assert.Equal("btrecomecarhistoria", app.Engine.FindButtonFor("restart")?.GameObject.Name);
        // The keyboard reaches the card's three buttons.
        var reached = new HashSet<string>();
        for (var i = 0; i < 12; i++)
        {
            app.Engine.QueueKey("tab");
            app.Host.Frame();
            if (app.Engine.Keyboard.Focused is { } o) reached.Add(o.Name);
        }
        Assert.Superset(new HashSet<string> { "btrecomecarhistoria", "btsairhistoria", "btfecharfim" }, reached);

        // Closed, it leaves the timeline to be tapped; the end brings it back.
        app.Host.Click("fecharfim");
        Assert.False(card.ActiveSelf);
        Assert.Equal("lt5", app.Engine.HitTest(app.Object("lt5").Transform.WorldRect.Center)?.Name);
        app.Act("final");
        app.Host.Frame();
        Assert.True(card.ActiveSelf);

        // Play again: the chronology from its title, no card.
        app.Host.Click("restart");
        app.Host.Frame();
        Assert.False(app.Object("fimhistoria").ActiveSelf);
        Assert.Equal(clip.Replace("_41", "_40"), app.Events("play").Last(e => e.Obj == "voz").Clip);

        // Back from the card: the main menu.
        app.Act("final");
        app.Host.Frame();
        app.Host.Click("menu");
        app.Host.Frame();
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
    }

    [Theory]
    [InlineData(1, "Pequena cronologia da história do mundo")]
    [InlineData(2, "A short timeline of world history")]
    [InlineData(3, "Pequeña cronología de la historia del mundo")]
    public void The_first_frame_speaks_the_title_in_the_language_and_sets_no_trigger(int lingua, string title)
    {
        using var app = AppHarness.On(Screen, lingua);
        Assert.Equal($"{Prefixes[lingua]}_7_40", app.Events("play").Single(e => e.Obj == "voz").Clip);
        Assert.Equal(title, app.Component<TextLabel>("legendatxt").Text);
        Assert.True(app.Object("legenda").ActiveSelf);
        Assert.DoesNotContain(app.Events("trigger"), e => e.Obj == "controle");
        Assert.True(Timeline(app).Enabled);
    }

    [Fact]
    public void The_previous_page_restarts_the_first_event_but_never_goes_back_to_the_title()
    {
        using var app = AppHarness.On(Screen);
        var voz = app.Component<AudioPlayer>("voz");
        app.Host.RunUntil(() => voz.PlayingClip?.Name == "en_7_1", 20);
        app.Host.Wait(0.5);
        var before = app.Trace.Count;
        app.Act("pagina2");
        var again = app.Trace.Skip(before).ToList();
        Assert.Equal(new[] { "en_7_1" }, again.Where(e => e.Ev == "play" && e.Obj == "voz").Select(e => e.Clip));
        Assert.Contains(again, e => e.Ev == "trigger" && e.Name == "linha1");
        Assert.Equal(0, voz.Position, 3);

        // From the second event it steps back to the first, never further.
        app.Host.RunUntil(() => voz.PlayingClip?.Name == "en_7_2", 20);
        app.Act("pagina2");
        app.Act("pagina2");
        Assert.Equal("en_7_1", voz.PlayingClip?.Name);
        Assert.DoesNotContain(app.Trace.Skip(before), e => e.Ev == "play" && e.Clip == "en_7_40");
    }

    [Fact]
    public void The_previous_page_after_the_end_tells_the_last_event_again_and_the_timeline_stays_off()
    {
        using var app = AppHarness.On(Screen);
        RunToEnd(app);
        app.Host.Wait(2.5);
        var timeline = Timeline(app);
        Assert.False(timeline.Enabled);
        var before = app.Trace.Count;
        app.Act("pagina2");
        var voz = app.Component<AudioPlayer>("voz");
        Assert.Equal("en_7_39", voz.PlayingClip?.Name);
        Assert.Equal("1973 - The first call is made from a cell phone", app.Component<TextLabel>("legendatxt").Text);
        RunToEnd(app);
        Assert.Equal(2, app.Events("trigger").Count(e => e.Name == "final"));
        Assert.Equal(new[] { "en_7_39" }, app.Trace.Skip(before).Where(e => e.Ev == "play" && e.Obj == "voz").Select(e => e.Clip));
        app.Host.Wait(3);
        Assert.False(timeline.Enabled);
    }

    [Fact]
    public void Skipping_to_the_end_stops_the_voice_on_the_next_frame_and_closes_the_timeline_2_s_later()
    {
        using var app = AppHarness.On(Screen);
        var voz = app.Component<AudioPlayer>("voz");
        var timeline = Timeline(app);
        app.Host.RunUntil(() => voz.PlayingClip?.Name == "en_7_20", 200);
        app.Host.Wait(0.5);
        var skipped = app.Trace.Count;
        app.Act("final");
        var after = app.Trace.Skip(skipped).ToList();
        Assert.Contains(after, e => e.Ev == "stop" && e.Clip == "en_7_20");
        Assert.Contains(after, e => e.Ev == "trigger" && e.Name == "final");
        for (var n = 1; n <= 39; n++) Assert.False(timeline.IsTriggerSet("linha" + n));
        Assert.False(voz.IsPlaying);
        app.Host.Wait(1.9);
        Assert.True(timeline.Enabled);
        app.Host.Wait(0.2);
        Assert.False(timeline.Enabled);

        // Skipping again once it has ended starts nothing and sets nothing.
        var again = app.Trace.Count;
        app.Act("final");
        app.Host.Wait(1);
        Assert.DoesNotContain(app.Trace.Skip(again), e => e.Ev is "play" or "stop" || (e.Ev == "trigger" && e.Name != "reset"));
    }

    [Fact]
    public void The_way_out_leads_to_the_main_menu()
    {
        using var app = AppHarness.On(Screen);
        app.Host.Click("menu");
        app.Host.Frame();
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
    }
}
