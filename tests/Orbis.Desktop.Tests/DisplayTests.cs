namespace Orbis.Desktop.Tests;

/// <summary>
/// The window tests never touch the display of the session they run in. The test run sets
/// DISPLAY to a display nobody serves (desktop.runsettings), as a desktop session would set it
/// to the user's screen; the tests still get a display of their own and pass on it.
/// </summary>
[Collection(DisplayCollection.Name)]
public sealed class DisplayTests
{
    private readonly DisplayFixture _display;

    public DisplayTests(DisplayFixture display) => _display = display;

    [WindowFact]
    public void The_window_tests_have_an_xvfb_display_of_their_own_big_enough_for_their_windows()
    {
        Assert.True(_display.Display is not null, _display.Problem);
        Assert.NotEqual(Environment.GetEnvironmentVariable("DISPLAY"), _display.Display);
        Assert.True(_display.ServerId is { } id && !System.Diagnostics.Process.GetProcessById(id).HasExited, "no Xvfb of the tests' own is running");

        var xdotool = AppProcess.FindProgram("xdotool");
        Assert.True(xdotool is not null, "the window tests need xdotool (Debian package xdotool)");
        var geometry = AppProcess.Run(xdotool!, new[] { "getdisplaygeometry" },
            new Dictionary<string, string?> { ["DISPLAY"] = _display.Display }, TimeSpan.FromSeconds(10));
        Assert.True(geometry.ExitCode == 0, $"the display {_display.Display} does not answer:\n{geometry.Errors}");
        Assert.Equal("1920 1080", geometry.Output.Trim());
    }
}
