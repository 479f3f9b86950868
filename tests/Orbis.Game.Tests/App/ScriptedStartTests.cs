using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// A run whose script goes straight to a screen, with no language chosen yet: the screen is the
/// one a child reaches by taps, in the language the first start picks from the system's.
/// </summary>
public class ScriptedStartTests
{
    [Theory]
    [InlineData("pt", Screens.Tela1_1, "pt_1_1", "pt_1_2")]
    [InlineData("es", Screens.Tela1_1, "es_1_1", "es_1_2")]
    [InlineData("fr", Screens.Tela1_1, "en_1_1", "en_1_2")]
    [InlineData("pt", Screens.Submenu2, "pt_7_40", "pt_7_1")]
    public void A_screen_loaded_by_the_first_step_of_a_script_narrates_as_one_reached_by_taps(string system, string screen, string first, string second)
    {
        using var app = new AppHarness(system);
        var script = ScriptRunner.Parse($"screen {screen}\nwait 25\nquit\n", TextWriter.Null);
        Assert.Equal(0, app.Host.Run(script));

        var plays = app.Events("play").Where(e => e.Obj != "musica").ToList();
        Assert.Equal(first, plays.FirstOrDefault()?.Clip);
        // The first sentence is heard to its end before the second starts.
        var started = plays.First(e => e.Clip == first).T;
        var next = plays.First(e => e.Clip == second).T;
        var clip = app.Engine.Resources.Clip(first)!;
        Assert.Equal(started + clip.Duration, next, 1);
        Assert.Contains(app.Events("end"), e => e.Clip == first);
        Assert.Equal(Languages.App.FirstStart(system), app.Settings.GetInt(Keys.Lingua));
    }
}
