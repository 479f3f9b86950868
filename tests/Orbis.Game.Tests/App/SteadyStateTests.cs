namespace Orbis.Game.Tests;

public class SteadyStateTests
{
    /// <summary>Once a screen is running, its frames allocate nothing: no garbage collections in play.</summary>
    [Theory]
    [InlineData("menu")]
    [InlineData("submenu1")]
    [InlineData("tela1_1")]
    [InlineData("atividade1")]
    [InlineData("atividade3")]
    [InlineData("atividade6")]
    [InlineData("quiz")]
    public void A_running_screen_allocates_nothing_per_frame(string screen)
    {
        using var app = AppHarness.On(screen);
        app.Engine.Trace.Keep = false;
        app.Host.Frames(300);
        var before = GC.GetAllocatedBytesForCurrentThread();
        app.Host.Frames(1200);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes < 1024, $"{screen}: {bytes} bytes allocated over 1200 frames");
    }
}
