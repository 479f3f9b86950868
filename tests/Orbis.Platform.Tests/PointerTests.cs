using System.Numerics;

namespace Orbis.Platform.Tests;

/// <summary>
/// The engine's pointer model, fed as the window, a script and the soak feed it: a press picks
/// the object under the pointer, drags follow in the frames after it, a release close to the
/// press over the same object taps it.
/// </summary>
public class PointerTests
{
    // Two targets side by side and a plain picture that answers nothing.
    private const string Screen = """
        objects:
          - { name: left, pos: [200, 200], size: [100, 100], PressRecorder: {} }
          - { name: right, pos: [400, 200], size: [100, 100], PressRecorder: {} }
          - { name: picture, pos: [640, 500], size: [100, 100], Image: {} }
        """;

    /// <summary>Pointer steps in canvas pixels: "press X Y", "move X Y", "release", "frame".</summary>
    public static TheoryData<string, string, string[]> Gestures() => new()
    {
        { "a press and release in place taps (the release's frame is a drag's last)", "press 200 200|release", ["left:press", "left:drag 0", "left:tap"] },
        { "a press and release in the same frame taps", "press 200 200+release", ["left:press", "left:tap"] },
        { "a wander within the slop still taps", "press 200 200|move 210 205|release", ["left:press", "left:drag 5", "left:drag 0", "left:tap"] },
        { "a drag past the slop does not tap", "press 200 200|move 220 200|release", ["left:press", "left:drag 10", "left:drag 0"] },
        { "a drag back to the start does not tap", "press 200 200|move 230 200|move 200 200|release", ["left:press", "left:drag 15", "left:drag -15", "left:drag 0"] },
        { "a release over another object does not tap", "press 200 200|move 400 200+release", ["left:press", "left:drag 100"] },
        { "a press on nothing gives nothing", "press 640 500|move 200 200|release", [] },
        { "a held pointer drags every frame, still or not", "press 400 200|frame|move 404 200|release", ["right:press", "right:drag 0", "right:drag 2", "right:drag 0", "right:tap"] },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void The_pointer_turns_presses_moves_and_releases_into_the_objects_events(string gesture, string steps, string[] expected)
    {
        using var w = new TestWorld("a", ("a", Screen));
        var (engine, host) = w.Start();
        host.Frame();
        w.Journal.Clear();
        foreach (var frame in steps.Split('|'))
        {
            foreach (var step in frame.Split('+'))
            {
                var p = step.Split(' ');
                switch (p[0])
                {
                    case "press": engine.PointerPress(new Vector2(float.Parse(p[1]), float.Parse(p[2]))); break;
                    case "move": engine.PointerMove(new Vector2(float.Parse(p[1]), float.Parse(p[2]))); break;
                    case "release": engine.PointerRelease(); break;
                }
            }
            host.Frame();
        }
        host.Frames(3);
        Assert.True(expected.SequenceEqual(w.Journal), $"{gesture}: expected [{string.Join(", ", expected)}], got [{string.Join(", ", w.Journal)}]");
    }

    [Fact]
    public void Pressed_this_frame_holds_in_the_frame_of_the_press_only_and_held_until_the_release()
    {
        using var w = new TestWorld("a", ("a", Screen));
        var (engine, host) = w.Start();
        host.Frame();
        host.Press(200, 200);
        Assert.True(engine.Input.PressedThisFrame);
        Assert.True(engine.Input.Held);
        Assert.Equal("left", engine.Input.Pressed?.Name);
        // Nothing new is fed: the next frame is no longer the frame of the press.
        host.Frame();
        Assert.False(engine.Input.PressedThisFrame);
        Assert.True(engine.Input.Held);
        host.Move(260, 230, 0.25);
        Assert.Equal(new Vector2(260, 230), engine.Input.Position);
        host.Release();
        Assert.True(engine.Input.ReleasedThisFrame);
        Assert.False(engine.Input.Held);
        Assert.Null(engine.Input.Pressed);
        host.Frame();
        Assert.False(engine.Input.ReleasedThisFrame);
    }

    [Fact]
    public void The_script_presses_moves_and_releases_the_same_pointer_and_its_drag_is_built_on_them()
    {
        using var w = new TestWorld("a", ("a", Screen));
        var (engine, host) = w.Start();
        var script = ScriptRunner.Parse("frames 1\npress 400 200\nmove 440 200 0.25\nrelease\ndrag left 0 30 0.1\ntap right\n", TextWriter.Null);
        Assert.Equal(0, host.Run(script));
        var events = w.Journal;
        // 40 pixels over 15 frames, then the release's frame; then the named drag: pressed on
        // the object, 30 pixels down over 6 frames and released with the last move (no tap).
        Assert.Equal("right:press", events[0]);
        Assert.Equal(16, events.Count(e => e.StartsWith("right:drag")));
        Assert.Equal(20, events.Where(e => e.StartsWith("right:drag")).Sum(e => float.Parse(e.Split(' ')[1])), 3);
        Assert.DoesNotContain("left:tap", events);
        Assert.Contains("left:press", events);
        Assert.Equal(6, events.Count(e => e.StartsWith("left:drag")));
        Assert.Equal("right:tap", events[^1]);
        Assert.Equal(new Vector2(400, 200), engine.Input.Position);
    }

    [Theory]
    [InlineData("press 1", "expected press X Y")]
    [InlineData("move 1", "expected move X Y")]
    [InlineData("move 1 2 soon", "'soon' is not a number")]
    public void A_pointer_step_that_cannot_be_understood_stops_the_run_before_it_starts(string line, string message)
    {
        var e = Assert.Throws<ScriptException>(() => ScriptRunner.Parse(line, TextWriter.Null));
        Assert.Contains(message, e.Message);
    }
}
