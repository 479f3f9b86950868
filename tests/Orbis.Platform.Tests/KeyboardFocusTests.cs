namespace Orbis.Platform.Tests;

public class KeyboardFocusTests
{
    // Three buttons in a row (the middle one a little lower), a second row of a button, a switch
    // and an object that answers taps itself; then what a mouse cannot press: a hidden, a locked,
    // an off-screen and a covered button, an object that only answers drags, and a button under
    // the whole screen (a click on an empty part of it).
    private const string Grid = """
        back: act
        objects:
          - name: backdrop
            pos: [640, 360]
            size: [1280, 720]
            Recorder: {}
            Button: { onClick: act, target: backdrop }
          - name: b1
            pos: [200, 200]
            size: [100, 80]
            Recorder: {}
            Button: { onClick: act, target: b1 }
          - name: b3
            pos: [800, 200]
            size: [100, 80]
            Recorder: {}
            Button: { onClick: act, target: b3 }
          - name: b2
            pos: [500, 215]
            size: [100, 80]
            Recorder: {}
            Button: { onClick: act, target: b2 }
          - name: b4
            pos: [200, 500]
            size: [100, 80]
            Recorder: {}
            Button: { onClick: act, target: b4 }
          - name: sw
            pos: [500, 500]
            size: [96, 48]
            Toggle: {}
          - name: tapper
            pos: [800, 500]
            size: [100, 80]
            Recorder: {}
          - name: dragger
            pos: [1000, 500]
            size: [100, 80]
            DragOnly: {}
          - name: hidden
            active: false
            pos: [1000, 200]
            size: [100, 80]
            Recorder: {}
            Button: { onClick: act, target: hidden }
          - name: locked
            pos: [1150, 200]
            size: [100, 80]
            Button: { onClick: act, target: b1, interactable: false }
          - name: offscreen
            pos: [1500, 200]
            size: [100, 80]
            Button: { onClick: act, target: b1 }
          - name: covered
            pos: [200, 650]
            size: [100, 60]
            Button: { onClick: act, target: b1 }
          - name: cover
            pos: [200, 650]
            size: [300, 100]
            Shape: { blocksTaps: true }
        """;

    private static (TestWorld World, Engine Engine, HeadlessHost Host) Start(string yaml = Grid)
    {
        var w = new TestWorld("a", ("a", yaml));
        var (engine, host) = w.Start();
        host.Frame();
        w.Journal.Clear();
        return (w, engine, host);
    }

    private static string? Press(Engine engine, HeadlessHost host, string key)
    {
        engine.QueueKey(key);
        host.Frame();
        return engine.Keyboard.Focused?.Name;
    }

    private static List<string> Presses(TestWorld w) => w.Journal.Where(j => j.EndsWith(":act") || j.EndsWith(":tap")).ToList();

    [Fact]
    public void The_focus_stops_are_what_a_mouse_can_press_in_reading_order()
    {
        var (w, engine, _) = Start();
        using var _w = w;
        Assert.Equal(new[] { "b1", "b2", "b3", "b4", "sw", "tapper" }, engine.Keyboard.Stops().Select(o => o.Name));
    }

    [Fact]
    public void Tab_and_shift_tab_go_round_the_stops_and_enter_or_space_press_the_focused_one()
    {
        var (w, engine, host) = Start();
        using var _w = w;
        Assert.Null(engine.Keyboard.Focused);
        var forward = Enumerable.Range(0, 7).Select(_ => Press(engine, host, "tab")).ToArray();
        Assert.Equal(new[] { "b1", "b2", "b3", "b4", "sw", "tapper", "b1" }, forward);
        Assert.Equal("tapper", Press(engine, host, "shift+tab"));
        Assert.Equal("sw", Press(engine, host, "shift+tab"));
        Assert.Equal(new[] { "b1", "b2", "b3", "b4", "sw", "tapper", "b1", "tapper", "sw" },
            engine.Trace.Events.Where(e => e.Ev == "focus").Select(e => e.Obj));

        var toggle = engine.Find("sw")!.GetComponent<Toggle>()!;
        Press(engine, host, "space");
        Assert.False(toggle.IsOn);
        Press(engine, host, "shift+tab");
        Press(engine, host, "enter");
        Assert.Equal(new[] { "b4:tap", "b4:act" }, Presses(w));
    }

    [Theory]
    [InlineData("b1", "right", "b2")]
    [InlineData("b2", "right", "b3")]
    [InlineData("b3", "right", "b3")]
    [InlineData("b1", "down", "b4")]
    [InlineData("b2", "down", "sw")]
    [InlineData("sw", "up", "b2")]
    [InlineData("tapper", "left", "sw")]
    [InlineData("b4", "up", "b1")]
    public void Arrows_move_the_focus_to_the_nearest_stop_that_way(string from, string key, string to)
    {
        var (w, engine, host) = Start();
        using var _w = w;
        Assert.True(engine.Keyboard.FocusOn(engine.Find(from)!));
        Assert.Equal(to, Press(engine, host, key));
    }

    [Fact]
    public void The_focus_never_rests_on_what_was_hidden_locked_or_covered_and_moves_on_from_its_place()
    {
        var (w, engine, host) = Start();
        using var _w = w;
        Assert.False(engine.Keyboard.FocusOn(engine.Screens.FindInScreen("hidden")!));
        Assert.False(engine.Keyboard.FocusOn(engine.Find("covered")!));
        Assert.False(engine.Keyboard.FocusOn(engine.Find("dragger")!));

        engine.Keyboard.FocusOn(engine.Find("b2")!);
        engine.Find("b2")!.SetActive(false);
        Assert.Null(engine.Keyboard.Focused);
        // Enter with nothing focused is a click on the empty screen, never the hidden button.
        Press(engine, host, "enter");
        Assert.Equal(new[] { "backdrop:tap", "backdrop:act" }, Presses(w));
        Assert.Equal("b3", Press(engine, host, "tab"));

        engine.Keyboard.FocusOn(engine.Find("sw")!);
        engine.Find("sw")!.GetComponent<Toggle>()!.Interactable = false;
        Assert.Null(engine.Keyboard.Focused);
        Assert.Equal("b4", Press(engine, host, "shift+tab"));

        // A stop that comes in the same place takes the focus back there.
        engine.Keyboard.FocusOn(engine.Find("b1")!);
        engine.Find("b1")!.SetActive(false);
        Assert.Null(engine.Keyboard.Focused);
        engine.Screens.FindInScreen("b1")!.SetActive(true);
        Assert.Equal("b1", Press(engine, host, "tab"));
    }

    [Fact]
    public void Esc_closes_what_lies_over_the_screen_before_taking_the_way_back_and_page_keys_press_the_page_buttons()
    {
        var (w, engine, host) = Start("""
            back: act
            objects:
              - name: backbutton
                pos: [100, 100]
                size: [80, 80]
                Recorder: {}
                Button: { onClick: act, target: backbutton }
              - name: counter
                Counter: {}
              - name: next
                pos: [1200, 650]
                size: [80, 80]
                Button: { onClick: one }
              - name: panel
                pos: [640, 360]
                size: [600, 400]
                Shape: { blocksTaps: true }
                children:
                  - name: close
                    pos: [250, -150]
                    size: [60, 60]
                    Button: { onClick: two }
            """);
        using var _w = w;
        var counter = engine.Find("counter")!.GetComponent<Counter>()!;
        engine.Keyboard.CloseActions.Add("two");
        engine.Keyboard.PageKey("right", "one");
        engine.Keyboard.FocusOn(engine.Find("backbutton")!);

        Press(engine, host, "right");
        Assert.Equal(1, counter.Ones);
        Assert.Equal("backbutton", engine.Keyboard.Focused?.Name);
        // A page button that cannot be pressed now turns no page and moves no focus.
        engine.Find("next")!.SetActive(false);
        Press(engine, host, "right");
        Assert.Equal(1, counter.Ones);
        Assert.Equal("backbutton", engine.Keyboard.Focused?.Name);

        Press(engine, host, "escape");
        Assert.Equal(1, counter.Twos);
        Assert.Empty(Presses(w));
        engine.Find("panel")!.SetActive(false);
        Press(engine, host, "escape");
        Assert.Equal(1, counter.Twos);
        Assert.Equal(new[] { "backbutton:tap", "backbutton:act" }, Presses(w));
    }

    [Fact]
    public void Ctrl_q_ends_the_run_after_its_frame()
    {
        var (w, engine, host) = Start();
        using var _w = w;
        var failures = host.Run(ScriptRunner.Parse("key ctrl+q\nwait 100\n", TextWriter.Null));
        Assert.Equal(0, failures);
        Assert.True(engine.QuitRequested);
        Assert.True(engine.Time.Now < 1);
        Assert.Single(engine.Trace.Events, e => e.Ev == "quit");
    }
}

/// <summary>Counts the calls of its two actions.</summary>
public sealed class Counter : Component
{
    public int Ones { get; private set; }
    public int Twos { get; private set; }

    public void one() => Ones++;

    public void two() => Twos++;
}
