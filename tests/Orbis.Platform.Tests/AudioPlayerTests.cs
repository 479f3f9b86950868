namespace Orbis.Platform.Tests;

public class AudioPlayerTests
{
    private static (Engine, HeadlessHost, AudioPlayer, TestWorld) Start()
    {
        var w = new TestWorld("a", ("a", """
            objects:
              - name: voz
                AudioPlayer: {}
            """)).Clips(("um", 1.0), ("dois", 0.5));
        var (engine, host) = w.Start();
        host.Frame();
        return (engine, host, engine.Find("voz")!.GetComponent<AudioPlayer>()!, w);
    }

    [Fact]
    public void Playing_follows_the_clock_and_the_clip_duration_and_plays_once()
    {
        var (engine, host, voz, w) = Start();
        using var _ = w;
        voz.Clip = engine.Resources.Clip("um");
        voz.Play();
        Assert.True(voz.IsPlaying);
        var start = engine.Time.Now;
        host.RunUntil(() => !voz.IsPlaying);
        Assert.Equal(1.0, engine.Time.Now - start, 2);
        host.Wait(1);
        Assert.False(voz.IsPlaying);
        var evs = engine.Trace.Events.Where(e => e.Obj == "voz").Select(e => $"{e.Ev} {e.Clip}");
        Assert.Equal(new[] { "play um", "end um" }, evs);
    }

    [Fact]
    public void Assigning_the_clip_held_changes_nothing_and_play_restarts_from_the_beginning()
    {
        var (engine, host, voz, w) = Start();
        using var _ = w;
        var um = engine.Resources.Clip("um");
        voz.Clip = um;
        voz.Play();
        host.Wait(0.5);
        voz.Clip = engine.Resources.Clip("um");
        Assert.True(voz.IsPlaying);
        Assert.Equal(0.5, voz.Position, 2);
        voz.Play();
        Assert.Equal(0, voz.Position, 6);
        Assert.Equal(2, engine.Trace.Events.Count(e => e.Ev == "play"));
    }

    [Fact]
    public void A_different_clip_assigned_during_playback_waits_for_the_next_play_and_never_cuts_the_one_playing()
    {
        var (engine, host, voz, w) = Start();
        using var _ = w;
        voz.Clip = engine.Resources.Clip("um");
        voz.Play();
        host.Wait(0.2);
        voz.Clip = engine.Resources.Clip("dois");
        Assert.True(voz.IsPlaying);
        Assert.Equal("um", voz.PlayingClip?.Name);
        Assert.Equal("dois", voz.Clip?.Name);

        // A play started over a playing clip is heard at once, from its beginning.
        voz.Play();
        Assert.Equal("dois", voz.PlayingClip?.Name);
        Assert.True(voz.IsPlaying);
        host.Wait(0.51);
        Assert.False(voz.IsPlaying);
    }

    /// <summary>Whether the clip last started was silenced by a stop: not when it played out, was cut by a new start, or was stopped after its end.</summary>
    [Theory]
    [InlineData("stop while playing", true)]
    [InlineData("played out", false)]
    [InlineData("stop after its end", false)]
    [InlineData("cut by a new start", false)]
    [InlineData("stopped, then started again", false)]
    public void Stopped_tells_a_clip_silenced_on_purpose_from_one_that_ended(string how, bool stopped)
    {
        var (engine, host, voz, w) = Start();
        using var _ = w;
        voz.Clip = engine.Resources.Clip("um");
        voz.Play();
        host.Wait(0.3);
        switch (how)
        {
            case "stop while playing": voz.Stop(); break;
            case "played out": host.Wait(1); break;
            case "stop after its end": host.Wait(1); voz.Stop(); break;
            case "cut by a new start": voz.Clip = engine.Resources.Clip("dois"); voz.Play(); host.Wait(1); break;
            case "stopped, then started again": voz.Stop(); voz.Play(); break;
        }
        Assert.Equal(stopped, voz.Stopped);
    }

    [Fact]
    public void Stop_loop_volume_and_a_missing_clip()
    {
        var (engine, host, voz, w) = Start();
        using var _ = w;
        voz.Clip = engine.Resources.Clip("dois");
        voz.Loop = true;
        voz.Volume = 0.1f;
        voz.Play();
        host.Wait(2);
        Assert.True(voz.IsPlaying);
        voz.Stop();
        Assert.False(voz.IsPlaying);
        Assert.Contains(engine.Trace.Events, e => e.Ev == "stop" && e.Clip == "dois");

        voz.Clip = engine.Resources.Clip("nenhum");
        Assert.Null(voz.Clip);
        voz.Play();
        Assert.False(voz.IsPlaying);
        Assert.Contains(engine.Trace.Events, e => e.Ev == "play" && e.Clip is null && e.Json.Contains("\"clip\":null"));
    }

    [Fact]
    public void The_loader_returns_the_same_resource_for_a_name_and_nothing_for_a_missing_one()
    {
        var (engine, _, _, w) = Start();
        using var _w = w;
        Assert.Same(engine.Resources.Clip("um"), engine.Resources.Clip("um"));
        Assert.Null(engine.Resources.Clip("nenhum"));
        Assert.Null(engine.Resources.Sprite("nenhum"));
        Assert.Null(engine.Resources.Material("nenhum"));
        File.WriteAllText(Path.Combine(w.Root, "sprites.svg"), "");
        Directory.CreateDirectory(Path.Combine(w.Root, "sprites"));
        File.WriteAllText(Path.Combine(w.Root, "sprites", "estrela.svg"), "<svg/>");
        Assert.Same(engine.Resources.Sprite("estrela"), engine.Resources.Sprite("estrela"));
    }

    [Fact]
    public void A_clip_cut_by_a_new_start_is_traced_as_stopped()
    {
        var (engine, host, voz, w) = Start();
        using var _ = w;
        voz.Clip = engine.Resources.Clip("um");
        voz.Play();
        host.Wait(0.3);
        voz.Clip = engine.Resources.Clip("dois");
        voz.Play();
        host.Wait(1);
        var evs = engine.Trace.Events.Where(e => e.Obj == "voz").Select(e => $"{e.Ev} {e.Clip}");
        Assert.Equal(new[] { "play um", "stop um", "play dois", "end dois" }, evs);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not a sound")]
    public void A_listed_clip_whose_file_is_missing_or_not_a_sound_is_no_clip_and_is_told_once(string? content)
    {
        using var w = new TestWorld("a", ("a", "objects: []\n")).Clips(("um", 1.0));
        var file = Path.Combine(w.Root, "voice", "um.ogg");
        if (content is null) File.Delete(file);
        else File.WriteAllText(file, content);
        var (engine, host) = w.Start();
        host.Frame();
        Assert.Null(engine.Resources.Clip("um"));
        Assert.Null(engine.Resources.Clip("um"));
        var told = Assert.Single(engine.Trace.Events, e => e.Ev == "log");
        Assert.Contains("um.ogg", told.Text);
    }
}
