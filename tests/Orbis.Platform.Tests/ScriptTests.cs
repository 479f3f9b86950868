namespace Orbis.Platform.Tests;

public class ScriptTests
{
    private const string Screen = """
        objects:
          - name: alvo
            size: [10, 10]
            Recorder: {}
            Button: { onClick: act }
          - name: cinza
            Button: { onClick: act, interactable: false }
        """;

    [Fact]
    public void A_script_waits_taps_clicks_drags_and_ends_after_its_last_step()
    {
        using var w = new TestWorld("a", ("a", Screen));
        var (engine, host) = w.Start();
        var script = ScriptRunner.Parse("# a comment\nwait 0.5\ntap alvo\nclick act\ndrag alvo 30 0 0.25\nframes 3\n", TextWriter.Null);
        Assert.Equal(0, host.Run(script));
        Assert.Equal(2, w.Journal.Count(l => l == "alvo:act"));
        Assert.Equal(15, w.Journal.Count(l => l.StartsWith("alvo:drag")));
        Assert.Contains("alvo:drag 1", w.Journal);
        Assert.InRange(engine.Time.Now, 0.5 + 0.25, 0.5 + 0.25 + 0.15);
    }

    [Fact]
    public void A_step_that_names_nothing_is_reported_and_the_script_goes_on()
    {
        using var w = new TestWorld("a", ("a", Screen));
        var (_, host) = w.Start();
        var errors = new StringWriter();
        var script = ScriptRunner.Parse("tap ninguem\nclick nada\ntap alvo\n", errors);
        Assert.Equal(2, host.Run(script));
        Assert.Contains("script line 1", errors.ToString());
        Assert.Contains("no active object named 'ninguem'", errors.ToString());
        Assert.Contains("script line 2", errors.ToString());
        Assert.Contains("alvo:tap", w.Journal);
    }

    [Fact]
    public void A_screen_step_loads_the_screen_of_that_name_and_one_that_does_not_exist_is_reported()
    {
        using var w = new TestWorld("a", ("a", Screen), ("b", "objects:\n  - name: outro\n    Recorder: {}\n"));
        var (engine, host) = w.Start();
        var errors = new StringWriter();
        Assert.Equal(2, host.Run(ScriptRunner.Parse("screen b\nframes 2\nscreen nenhuma\nscreen ../a\n", errors)));
        Assert.Equal("b", engine.Screens.ActiveName);
        Assert.Contains("no screen named 'nenhuma'", errors.ToString());
        Assert.Contains("no screen named '../a'", errors.ToString());
    }

    [Theory]
    [InlineData("jump 3", "unknown step 'jump'")]
    [InlineData("screen", "expected screen NAME")]
    [InlineData("wait", "expected wait SECONDS")]
    [InlineData("wait soon", "'soon' is not a number")]
    [InlineData("drag alvo 3", "expected drag OBJECT DX DY")]
    public void A_line_that_cannot_be_understood_stops_the_run_before_it_starts(string line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse(line, TextWriter.Null));
        Assert.Contains(message, e.Message);
    }

    [Fact]
    public void Wait_ends_on_the_frame_that_reaches_its_time_and_quit_ends_the_run()
    {
        using var w = new TestWorld("a", ("a", Screen));
        var (engine, host) = w.Start();
        host.Run(ScriptRunner.Parse("wait 5\nquit\nwait 100\n", TextWriter.Null));
        Assert.Equal(5, engine.Time.Now, 6);
        Assert.Equal(300, engine.Time.FrameCount);
    }

    private sealed class FullDisk : TextWriter
    {
        public int Writes;
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;
        public override void WriteLine(string? value)
        {
            Writes++;
            throw new IOException("No space left on device");
        }
    }

    [Fact]
    public void A_trace_that_cannot_be_written_is_said_once_and_the_run_goes_on()
    {
        using var w = new TestWorld("a", ("a", Screen));
        var (engine, host) = w.Start();
        var disk = new FullDisk();
        var said = new List<string>();
        engine.Trace.Writer = disk;
        engine.Trace.WriteFailed = said.Add;
        engine.Trace.Keep = true;
        Assert.Equal(0, host.Run(ScriptRunner.Parse("tap alvo\nframes 10\ntap alvo\n", TextWriter.Null)));
        Assert.Equal(1, disk.Writes);
        Assert.Equal(new[] { "No space left on device" }, said);
        Assert.Equal("No space left on device", engine.Trace.WriteFailure);
        Assert.Equal(2, w.Journal.Count(l => l == "alvo:act"));
        Assert.NotEmpty(engine.Trace.Events);
    }

    [Fact]
    public void A_name_megabytes_long_is_cut_in_messages()
    {
        using var w = new TestWorld("a", ("a", Screen));
        var (_, host) = w.Start();
        var errors = new StringWriter();
        var name = new string('x', 10 << 20);
        Assert.Equal(1, host.Run(ScriptRunner.Parse("tap " + name + "\n", errors)));
        Assert.InRange(errors.ToString().Length, 20, 600);
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse("wait " + name, TextWriter.Null));
        Assert.InRange(e.Message.Length, 20, 600);
    }
}
