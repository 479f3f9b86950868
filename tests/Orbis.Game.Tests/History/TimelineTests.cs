using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The timeline of the world-history screen: each event's picture speaks it when tapped, the
/// year labels follow the language, the timeline glides to the event being told and gives way to
/// the child's hand, and its pan keeps the picture over the whole window.
/// </summary>
public class TimelineTests
{
    private const string Screen = "submenu2";

    private static readonly string[] Prefixes = { "", "pt", "en", "es" };

    public static TheoryData<string, int, string, string> Taps() => new()
    {
        { "lt1", 3, "es_7_1", "Hace más de 4 mil millones de años - Origen de la Tierra y de la Luna" },
        { "lt39", 2, "en_7_39", "1973 - The first call is made from a cell phone" },
        { "lt25", 2, "en_7_25", "1250 - The moai, also known as the Easter Island heads" },
        { "lt14", 1, "pt_7_14", "7.000 a.C. - Os povos do México começam a cultivar o milho" },
        { "lt33", 2, "en_7_33", "1906 - Santos-Dumont flies the 14-bis in Paris; the Wright brothers had flown in 1903" },
    };

    [Theory]
    [MemberData(nameof(Taps))]
    public void A_tapped_event_speaks_its_clip_and_shows_its_sentence(string item, int lingua, string clip, string text)
    {
        using var app = AppHarness.On(Screen, lingua);
        app.Host.Wait(1);
        app.Host.Tap(item);
        var voz = app.Component<AudioPlayer>("voz");
        Assert.Equal(clip, voz.PlayingClip?.Name);
        Assert.Equal(text, app.Component<TextLabel>("legendatxt").Text);
        Assert.True(app.Object("legenda").ActiveSelf);
    }

    [Fact]
    public void Every_event_speaks_as_its_step_does_in_each_language()
    {
        using var app = AppHarness.On(Screen);
        var voz = app.Component<AudioPlayer>("voz");
        var texts = TextCatalogue.For(app.Engine.Resources.Root);
        for (var code = 1; code <= 3; code++)
        {
            app.Settings.SetInt(Keys.Lingua, code);
            app.Host.Frame();
            for (var n = 1; n <= 39; n++)
            {
                app.Host.Tap("lt" + n);
                var clip = $"{Prefixes[code]}_7_{n}";
                Assert.Equal(clip, voz.PlayingClip?.Name);
                Assert.Equal(texts.Get(code, clip), app.Component<TextLabel>("legendatxt").Text);
            }
        }
    }

    [Fact]
    public void A_tap_leaves_the_chronology_where_it_was_and_a_second_tap_starts_the_event_again()
    {
        using var app = AppHarness.On(Screen);
        var voz = app.Component<AudioPlayer>("voz");
        app.Host.RunUntil(() => voz.PlayingClip?.Name == "en_7_3", 30);
        var told = app.Trace.Count;
        app.Host.Tap("lt30");
        app.Host.Wait(0.5);
        app.Host.Tap("lt30");
        var heard = app.Trace.Skip(told).ToList();
        Assert.Equal(new[] { "en_7_30", "en_7_30" }, heard.Where(e => e.Ev == "play").Select(e => e.Clip));
        Assert.Equal(new[] { "en_7_3", "en_7_30" }, heard.Where(e => e.Ev == "stop").Select(e => e.Clip));
        Assert.Equal(0, voz.Position, 3);
        // The chronology did not move on, nor back; once the event told is over it goes on with the next one.
        Assert.DoesNotContain(heard, e => e.Ev == "trigger" && e.Name!.StartsWith("linha", StringComparison.Ordinal));
        app.Host.RunUntil(() => !voz.IsPlaying || voz.PlayingClip?.Name != "en_7_30", 30);
        Assert.Equal("en_7_4", voz.PlayingClip?.Name);
    }

    public static TheoryData<string, string, string> YearLabels() => new()
    {
        { "txt13", "15.000 a.C.", "15,000 BC" },
        { "txt14", "7.000 a.C.", "7,000 BC" },
        { "txt15", "3.500 a.C.", "3,500 BC" },
        { "txt16", "3.200 a.C.", "3,200 BC" },
        { "txt17", "3.100 a.C.", "3,100 BC" },
        { "txt18", "2.500 a.C.", "2,500 BC" },
        { "txt19", "750 a.C.", "750 BC" },
        { "txt20", "600 a.C.", "600 BC" },
        { "txt21", "450 a.C.", "450 BC" },
        { "txt22", "200 a.C.", "200 BC" },
    };

    [Theory]
    [MemberData(nameof(YearLabels))]
    public void A_year_label_shows_its_date_in_the_form_of_the_language_and_follows_a_change_at_once(string label, string ptEs, string en)
    {
        using var app = AppHarness.On(Screen, Keys.Portugues);
        var text = app.Component<TextLabel>(label);
        Assert.Equal(ptEs, text.Text);
        app.Settings.SetInt(Keys.Lingua, Keys.Ingles);
        app.Host.Frame();
        Assert.Equal(en, text.Text);
        app.Settings.SetInt(Keys.Lingua, Keys.Espanhol);
        app.Host.Frame();
        Assert.Equal(ptEs, text.Text);
        // A code that is no language keeps what the label shows.
        app.Settings.SetInt(Keys.Lingua, 0);
        app.Host.Frame();
        Assert.Equal(ptEs, text.Text);
    }

    [Fact]
    public void The_timeline_glides_to_each_event_as_it_is_told_and_gives_way_to_the_hand_until_the_next()
    {
        using var app = AppHarness.On(Screen);
        var voz = app.Component<AudioPlayer>("voz");
        var root = app.Object("linhatempo").Transform;
        // The title shows the beginning of time.
        Assert.Equal(0, root.LocalPosition.X, 1);
        foreach (var n in new[] { 1, 2 })
        {
            app.Host.RunUntil(() => voz.PlayingClip?.Name == "en_7_" + n, 30);
            app.Host.Wait(2);
            Assert.Equal(640 - EventX(n), root.LocalPosition.X, 0);
            Assert.Equal(640, app.Object("lt" + n).Transform.WorldPosition.X, 0);
        }

        // The child holds the pointer: the pan takes over, and the timeline stays where it is left.
        app.Host.Press(640, 300);
        app.Host.Move(400, 300);
        app.Host.Wait(0.5);
        app.Host.Release();
        var left = root.LocalPosition.X;
        Assert.True(left < 640 - EventX(2) - 100, $"the pan moved the timeline to {left}");
        app.Host.Wait(0.5);
        Assert.Equal(left, root.LocalPosition.X, 3);
        // The next event brings it back.
        app.Host.RunUntil(() => voz.PlayingClip?.Name == "en_7_3", 30);
        app.Host.Wait(2);
        Assert.Equal(640 - EventX(3), root.LocalPosition.X, 0);
    }

    [Fact]
    public void The_pan_keeps_the_timeline_over_the_whole_window_at_both_ends()
    {
        using var app = AppHarness.On(Screen);
        app.Act("final");
        var root = app.Object("linhatempo").Transform;
        var pan = app.Component<dragcamera>("linhatempo");
        var picture = app.Object("imagem").Transform;
        foreach (var (from, to) in new[] { (1000f, 100f), (200f, 1200f) })
        {
            app.Host.Press(from, 360);
            app.Host.Move(to, 360, 0.2);
            for (var i = 0; i < 60 * 20; i++)
            {
                app.Host.Frame();
                var (centre, size) = picture.WorldRect;
                Assert.True(centre.X - size.X / 2 <= 0 && centre.X + size.X / 2 >= Engine.CanvasWidth,
                    $"the picture spans {centre.X - size.X / 2} to {centre.X + size.X / 2}");
            }
            app.Host.Release();
            // It stopped at the limit, at most one frame's move past it.
            var step = Math.Abs(to - from) / Engine.CanvasWidth * pan.dragSpeed;
            var limit = to < from ? pan.outerLeft : pan.outerRight;
            Assert.InRange(root.LocalPosition.X, limit - step, limit + step);
        }
        // The last event can be brought to the middle of the window, the first stands right of it at the start.
        Assert.Equal(640 - EventX(39), pan.outerLeft, 0);
        Assert.Equal(0, pan.outerRight);
    }

    [Fact]
    public void The_keyboard_walks_every_event_of_the_timeline_each_brought_to_the_middle()
    {
        using var app = AppHarness.On(Screen);
        app.Act("final");
        app.Host.Wait(3);
        // The end card closed, the timeline is there to be looked at.
        app.Host.Click("fecharfim");
        var focused = new List<string>();
        for (var i = 0; i < 120 && !focused.Contains("lt39"); i++)
        {
            app.Engine.QueueKey("tab");
            app.Host.Wait(2);
            if (app.Engine.Keyboard.Focused is { } o && o.Name.StartsWith("lt", StringComparison.Ordinal))
            {
                if (focused.LastOrDefault() != o.Name) focused.Add(o.Name);
                var n = int.Parse(o.Name[2..]);
                if (n > 1 && n < 39) Assert.Equal(640, o.Transform.WorldPosition.X, 0);
            }
        }
        Assert.Equal(Enumerable.Range(1, 39).Select(n => "lt" + n), focused);
        // Enter speaks the event with the ring.
        app.Engine.QueueKey("enter");
        app.Host.Frame();
        Assert.Equal("en_7_39", app.Component<AudioPlayer>("voz").PlayingClip?.Name);
    }

    /// <summary>Simulated seconds into the chronology, and seconds between two Tabs (one frame: a key held).</summary>
    public static TheoryData<double, double> Paces() => new()
    {
        { 0, 1 / 60.0 },
        { 40, 1 / 60.0 },
        { 40, 0.25 },
        { 90, 0.7 },
    };

    [Theory]
    [MemberData(nameof(Paces))]
    public void Tab_takes_every_event_in_turn_at_any_pace_while_the_chronology_is_told_the_screen_buttons_around_them(double into, double pace)
    {
        using var app = AppHarness.On(Screen);
        app.Host.Wait(into);
        var walk = new List<string>();
        for (var i = 0; i < 50; i++)
        {
            app.Engine.QueueKey("tab");
            app.Host.Wait(pace);
            walk.Add(app.Engine.Keyboard.Focused?.Name ?? "(nothing)");
        }
        var events = Enumerable.Range(1, 39).Select(n => "lt" + n).ToList();
        var first = walk.IndexOf("lt1");
        Assert.True(first >= 0 && first + 39 <= walk.Count && walk.GetRange(first, 39).SequenceEqual(events),
            "the Tabs went " + string.Join(' ', walk));
        // The screen's own buttons before and after the events, none among them.
        var others = walk.Where(n => !events.Contains(n)).Distinct().ToList();
        Assert.Contains("btvoltar", others);
        Assert.Contains("btfim", others);
    }

    [Fact]
    public void Home_and_end_go_to_the_first_and_the_last_event()
    {
        using var app = AppHarness.On(Screen);
        app.Host.Wait(40);
        foreach (var (key, expected) in new[] { ("end", "lt39"), ("home", "lt1"), ("tab", "lt2"), ("end", "lt39"), ("tab", "voltapagina") })
        {
            app.Engine.QueueKey(key);
            app.Host.Wait(0.1);
            Assert.Equal(expected, app.Engine.Keyboard.Focused?.Name);
        }
        app.Host.Wait(2);
        // The timeline glides back from the last event to the first, into the middle of the window.
        app.Engine.QueueKey("home");
        app.Host.Wait(3);
        Assert.Equal(640, app.Object("lt1").Transform.WorldPosition.X, 0);
        // The last event stays in the middle while it has the ring, though the chronology moves on.
        app.Engine.QueueKey("end");
        var guide = app.Object("guia").Transform.LocalPosition.X;
        app.Host.Wait(12);
        Assert.NotEqual(guide, app.Object("guia").Transform.LocalPosition.X);
        Assert.Equal(640, app.Object("lt39").Transform.WorldPosition.X, 0);
        // The ring leaves the timeline: it glides to the event being told.
        app.Engine.QueueKey("tab");
        app.Host.Frame();
        Assert.Equal("voltapagina", app.Engine.Keyboard.Focused?.Name);
        bool AtTheGuide() => MathF.Abs(640 - app.Object("guia").Transform.LocalPosition.X - app.Object("linhatempo").Transform.LocalPosition.X) < 1;
        for (var i = 0; i < 60 * 8 && !AtTheGuide(); i++) app.Host.Frame();
        Assert.True(AtTheGuide(), "the timeline did not glide back to the event being told");
    }

    /// <summary>Event n's x on the timeline.</summary>
    private static float EventX(int n) => 900 + 460 * (n - 1);
}
