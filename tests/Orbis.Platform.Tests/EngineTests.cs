namespace Orbis.Platform.Tests;

public class EngineTests
{
    private const string Two = """
        objects:
          - name: first
            Recorder: {}
          - name: second
            Recorder: {}
            children:
              - name: hidden
                active: false
                Recorder: {}
        """;

    [Fact]
    public void Objects_are_created_at_load_then_started_before_their_first_update_in_layout_order()
    {
        using var w = new TestWorld("a", ("a", Two));
        var (_, host) = w.Start();
        host.Frame();
        Assert.Equal(new[] { "first:create", "second:create", "first:start", "second:start", "first:update", "second:update" }, w.Journal);
    }

    [Fact]
    public void An_inactive_object_is_created_and_started_only_when_first_shown()
    {
        using var w = new TestWorld("a", ("a", Two));
        var (engine, host) = w.Start();
        host.Frames(2);
        Assert.DoesNotContain(w.Journal, l => l.StartsWith("hidden"));
        w.Journal.Clear();
        engine.Screens.FindInScreen("hidden")!.SetActive(true);
        Assert.Equal(new[] { "hidden:create" }, w.Journal);
        w.Journal.Clear();
        host.Frame();
        Assert.Equal(new[] { "hidden:start", "first:update", "second:update", "hidden:update" }, w.Journal);
        Assert.Contains(engine.Trace.Events, e => e.Ev == "active" && e.Obj == "hidden" && e.Flag == true);
    }

    [Fact]
    public void Find_by_name_sees_active_objects_only()
    {
        using var w = new TestWorld("a", ("a", Two));
        var (engine, host) = w.Start();
        host.Frame();
        Assert.Null(engine.Find("hidden"));
        Assert.NotNull(engine.Screens.FindInScreen("hidden"));
        engine.Find("second")!.SetActive(false);
        Assert.Null(engine.Find("second"));
        Assert.NotNull(engine.Find("first"));
    }

    [Fact]
    public void A_load_asked_for_in_a_frame_happens_at_its_end_and_ends_the_old_screen_with_its_routines()
    {
        using var w = new TestWorld("a", ("a", """
            objects:
              - name: first
                Recorder: { loadOnTap: b }
              - name: keeper
                Recorder: {}
            """), ("b", """
            objects:
              - name: newcomer
                Recorder: {}
            """));
        var (engine, host) = w.Start();
        host.Frame();
        engine.Screens.KeepAcrossLoads(engine.Find("keeper")!);
        engine.Find("first")!.GetComponent<Recorder>()!.wait(1, "late");
        w.Journal.Clear();
        host.Tap("first");
        Assert.Equal(new[] { "first:tap", "first:update", "keeper:update", "first:destroy", "newcomer:create" }, w.Journal);
        Assert.Equal("b", engine.Screens.ActiveName);
        host.Wait(2);
        Assert.DoesNotContain(w.Journal, l => l.Contains("late"));
        Assert.Contains("keeper:update", w.Journal);
        Assert.Equal(new[] { "a", "b" }, engine.Trace.Events.Where(e => e.Ev == "screen").Select(e => e.Name));
    }

    [Fact]
    public void Timed_routines_resume_after_their_wait_on_the_engine_clock()
    {
        using var w = new TestWorld("a", ("a", Two));
        var (engine, host) = w.Start();
        host.Frame();
        engine.Find("first")!.GetComponent<Recorder>()!.wait(0.5, "done");
        var start = engine.Time.Now;
        host.Wait(1);
        var line = Assert.Single(w.Journal, l => l.Contains("done"));
        Assert.Equal($"first:done@{start + 0.5:0.###}", line);
    }

    [Fact]
    public void Taps_reach_the_components_and_the_button_before_the_updates_of_their_frame()
    {
        using var w = new TestWorld("a", ("a", """
            objects:
              - name: target
                size: [100, 50]
                pos: [200, 100]
                Recorder: {}
                Button: { onClick: act }
              - name: cover
                size: [100, 50]
                pos: [200, 100]
                active: false
                Shape: { blocksTaps: true }
            """));
        var (engine, host) = w.Start();
        host.Frame();
        w.Journal.Clear();
        host.Tap("target");
        Assert.Equal(new[] { "target:tap", "target:act", "target:update" }, w.Journal);

        engine.Find("target")!.GetComponent<Button>()!.Interactable = false;
        w.Journal.Clear();
        host.Tap("target");
        Assert.Equal(new[] { "target:tap", "target:update" }, w.Journal);

        Assert.Equal("target", engine.HitTest(new(240, 110))?.Name);
        Assert.Null(engine.HitTest(new(260, 110)));
        engine.Screens.FindInScreen("cover")!.SetActive(true);
        Assert.Equal("cover", engine.HitTest(new(240, 110))?.Name);
    }

    [Fact]
    public void An_object_that_answers_drags_only_is_found_under_the_pointer()
    {
        using var w = new TestWorld("a", ("a", """
            objects:
              - name: globe
                pos: [100, 100]
                size: [50, 50]
                DragOnly: {}
              - name: picture
                pos: [300, 100]
                size: [50, 50]
                Image: {}
            """));
        var (engine, host) = w.Start();
        host.Frame();
        Assert.Equal("globe", engine.HitTest(new(110, 90))?.Name);
        Assert.Null(engine.HitTest(new(300, 100)));
    }

    [Fact]
    public void A_drag_delivers_the_pointer_axes_in_its_frame_only()
    {
        using var w = new TestWorld("a", ("a", Two));
        var (engine, host) = w.Start();
        host.Frame();
        host.PressOn("first");
        host.Move(engine.Input.Position.X + 6, engine.Input.Position.Y);
        Assert.Contains("first:drag 3", w.Journal);
        host.Frame();
        Assert.Equal(0, engine.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Layout_problems_name_the_object_and_the_field()
    {
        using var w = new TestWorld("a", ("a", """
            objects:
              - name: one
                Recorder: { other: nobody }
                Button: { onClick: nothing }
                Nonexistent: {}
            """));
        var (_, host) = w.Start();
        var e = Assert.Throws<ScreenLoadException>(host.Frame);
        Assert.Contains("object 'one', Recorder.other: no object named 'nobody'", e.Message);
        Assert.Contains("no controller has an action 'nothing'", e.Message);
        Assert.Contains("no component type 'Nonexistent'", e.Message);
    }

    [Fact]
    public void An_object_made_in_code_and_given_a_parent_is_drawn_with_its_parents_family()
    {
        using var w = new TestWorld("a", ("a", """
            objects:
              - name: cartao
                size: [100, 100]
                children:
                  - { name: icone, size: [50, 50] }
              - { name: painel, size: [400, 400], Shape: { blocksTaps: true } }
            """));
        var (engine, host) = w.Start();
        host.Frame();
        var card = engine.Find("cartao")!;
        var badge = engine.CreateObject("selo");
        badge.SetParent(card);
        var mark = engine.CreateObject("marca");
        mark.SetParent(badge);
        Assert.Equal(new[] { "cartao", "icone", "selo", "marca", "painel" }, engine.Screens.Objects.Select(o => o.Name));
        // The panel made after the card still covers the badge, as it covers the card.
        badge.Transform.Size = new System.Numerics.Vector2(20, 20);
        badge.AddComponent<Recorder>();
        Assert.Equal("painel", engine.HitTest(new System.Numerics.Vector2(0, 0))?.Name);
        // Moved to another parent, with its own child.
        badge.SetParent(engine.Find("painel"));
        Assert.Equal(new[] { "cartao", "icone", "painel", "selo", "marca" }, engine.Screens.Objects.Select(o => o.Name));
    }
}
