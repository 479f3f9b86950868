using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// Leaving a data panel while it speaks, by every way out, on every continent and ocean and on
/// a country: the panel's voice falls silent and none of its later sentences is heard; Esc closes
/// the chosen place before it leaves the screen.
/// </summary>
public class LeavingAPanelTests
{
    /// <summary>Every place of the two maps: the screen, k, and its panel's four clip names in English.</summary>
    private static readonly (string Screen, int K, string[] Clips)[] Places =
    [
        .. ContinentTable.All.Select(r => (Screens.Submenu3, r.K, quadroanim.Scripts[r.Panel].Select(c => c.Clip(Keys.Ingles)!).ToArray())),
        .. OceanTable.All.Select(r => (Screens.Submenu4, r.K, quadroanimoceano.Scripts[r.Panel].Select(c => c.Clip(Keys.Ingles)!).ToArray())),
    ];

    /// <summary>The ways out of a panel: the globe button, Esc, the main menu's button, another place chosen.</summary>
    public static readonly string[] WaysOut = ["voltar", "escape", "menubt", "another"];

    public static TheoryData<string, int, string> Cases()
    {
        var data = new TheoryData<string, int, string>();
        foreach (var p in Places)
            foreach (var way in WaysOut) data.Add(p.Screen, p.K, way);
        return data;
    }

    /// <summary>The clips started after a moment (a start repeated in one frame counted once).</summary>
    private static string[] PlaysSince(AppHarness app, double since) =>
        app.Events("play").Where(e => e.T > since + 0.001 && e.Clip is not null).Select(e => (e.T, e.Clip)).Distinct().Select(e => e.Clip!).ToArray();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Leaving_a_panel_while_it_speaks_silences_it_and_no_later_sentence_starts(string screen, int k, string way)
    {
        var clips = Places.Single(p => p.Screen == screen && p.K == k).Clips;
        var count = screen == Screens.Submenu3 ? ContinentTable.All.Count : OceanTable.All.Count;
        var other = k % count + 1;
        var panel = screen == Screens.Submenu3 ? ContinentTable.All[k - 1].Panel : OceanTable.All[k - 1].Panel;

        using var app = AppHarness.On(screen);
        app.Host.Wait(0.5);
        app.Host.Click("btcont" + k);
        Assert.True(app.Host.RunUntil(() => app.Engine.Find(panel) is not null, 10));
        var voz = app.Component<AudioPlayer>("intro");
        // Into the panel's second sentence, a moment before it ends: the step change is what used to slip through.
        Assert.True(app.Host.RunUntil(() => voz.IsPlaying && voz.PlayingClip?.Name == clips[1], 30));
        app.Host.Wait(0.3);

        var left = app.Engine.Time.Now;
        switch (way)
        {
            case "escape":
                app.Engine.QueueKey("escape");
                app.Host.Frame();
                break;
            case "another":
                var map = app.Component<MapScreen>("controle");
                if (map is cliquecontinente c) c.btcont(other);
                else ((cliqueoceanos)map).btcont(other);
                app.Host.Frame();
                break;
            default:
                app.Host.Click(way);
                break;
        }
        app.Host.Wait(12);

        var heard = PlaysSince(app, left);
        Assert.False(heard.Any(clips.Contains), string.Join(" ", heard));
        if (way == "another")
        {
            var next = (screen == Screens.Submenu3
                ? quadroanim.Scripts[ContinentTable.All[other - 1].Panel]
                : quadroanimoceano.Scripts[OceanTable.All[other - 1].Panel])[0].Clip(Keys.Ingles);
            Assert.Equal(next, heard.FirstOrDefault());
        }
        else
        {
            var section = screen == Screens.Submenu3 ? "_8_" : "_9_";
            Assert.DoesNotContain(heard, c => c.Contains(section));
            Assert.DoesNotContain(app.Engine.AudioPlayers, p => p.IsPlaying && p.PlayingClip?.Name is { } n && n.Contains(section));
        }
        // Esc closes the place, not the screen.
        if (way == "escape")
        {
            Assert.Equal(screen, app.Engine.Screens.ActiveName);
            Assert.True(app.Object("bt1").ActiveSelf);
            Assert.False(app.Object(panel).ActiveSelf);
        }
    }

    [Theory]
    [InlineData(Screens.Submenu3)]
    [InlineData(Screens.Submenu4)]
    public void Esc_on_a_chosen_place_returns_to_the_overview_and_only_there_leaves_the_screen(string screen)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(0.5);
        app.Host.Click("btcont2");
        app.Host.Wait(3);
        app.Engine.QueueKey("escape");
        app.Host.Frames(2);
        Assert.Equal(screen, app.Engine.Screens.ActiveName);
        Assert.False(app.Object("voltar2").ActiveSelf);
        Assert.True(app.Object("bt2").ActiveSelf);
        app.Engine.QueueKey("escape");
        app.Host.Wait(1);
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
    }

    [Theory]
    [InlineData("voltar2", 0.5, "pt_11_28")]
    [InlineData("voltar2", 0.8, "pt_11_29")]
    [InlineData("escape", 0.5, "pt_11_28")]
    [InlineData("escape", 0.8, "pt_11_29")]
    public void Closing_a_countrys_panel_cuts_its_sentence_and_the_next_one_never_starts(string way, double after, string speaking)
    {
        // Brazil: its name (0.77 s), then "A capital é Brasília." (clip 11_29), then its population and language.
        using var app = AppHarness.On(Screens.Submenu6, Keys.Portugues);
        app.Host.Frame();
        app.Host.Click("pais7");
        app.Host.Wait(after);
        var voz = app.Component<AudioPlayer>("intro");
        Assert.Equal(speaking, voz.PlayingClip?.Name);
        Assert.True(voz.IsPlaying);
        var closed = app.Engine.Time.Now;
        if (way == "escape")
        {
            app.Engine.QueueKey("escape");
            app.Host.Frame();
        }
        else app.Host.Click(way);
        app.Host.Wait(8);
        Assert.DoesNotContain(PlaysSince(app, closed), c => c.Contains("_11_"));
        Assert.DoesNotContain(app.Engine.AudioPlayers, p => p.IsPlaying && p.PlayingClip?.Name is { } n && n.Contains("_11_"));
        Assert.Contains(app.Events("stop"), e => e.Clip == speaking && e.T >= closed - 0.001);
    }
}
