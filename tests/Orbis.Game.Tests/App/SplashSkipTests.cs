namespace Orbis.Game.Tests;

/// <summary>The splash gives way to the main menu at once when asked, once its first second is over.</summary>
public class SplashSkipTests
{
    private static void Ask(AppHarness app, string how)
    {
        if (how == "tap") app.Host.Tap("fundo");
        else
        {
            app.Engine.QueueKey(how);
            app.Host.Frame();
        }
    }

    [Theory]
    [InlineData("tap")]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("escape")]
    public void A_tap_or_a_key_skips_it_after_the_first_second_and_not_before(string how)
    {
        using var app = new AppHarness();
        app.Host.Wait(0.5);
        Ask(app, how);
        app.Host.Wait(0.4);
        // Too early: a child's first touch while the window opens does not count, then or later.
        Assert.Equal(Screens.Splash, app.Engine.Screens.ActiveName);
        app.Host.Wait(0.3);
        Assert.Equal(Screens.Splash, app.Engine.Screens.ActiveName);
        Ask(app, how);
        app.Host.Frame();
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
        Assert.True(app.Engine.Time.Now < 1.5);
        // Once, and only once: the wait that would have loaded it later has ended with the splash.
        app.Host.Wait(5);
        Assert.Single(app.Events("screen"), e => e.Name == Screens.Menu);
    }
}
