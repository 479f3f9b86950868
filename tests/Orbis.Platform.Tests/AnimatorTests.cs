namespace Orbis.Platform.Tests;

public class AnimatorTests
{
    private const string Screen = """
        objects:
          - name: box
            pos: [0, 0]
            Shape: {}
          - name: anim
            Animator: { controller: door }
        """;

    private const string Door = """
        triggers: [abrir, fechar, nunca]
        start: fechada
        any: { reset: fechada }
        states:
          fechada:
            on: { abrir: abrindo }
            tracks:
              - { target: box, prop: pos.x, keys: [[0, 0]] }
          abrindo:
            length: 1
            then: aberta
            tracks:
              - { target: box, prop: pos.x, keys: [[0, 0], [1, 100]] }
              - { target: box, prop: alpha, keys: [[0, 1], [1, 0.5]] }
          aberta:
            on: { fechar: fechada }
            tracks:
              - { target: box, prop: pos.x, keys: [[0, 100]] }
              - { target: box, prop: active, keys: [[0, true]] }
        """;

    private static (Engine, HeadlessHost, Animator, GameObject, TestWorld) Start()
    {
        var w = new TestWorld("a", ("a", Screen)).Animation("door", Door);
        var (engine, host) = w.Start();
        host.Frame();
        return (engine, host, engine.Find("anim")!.GetComponent<Animator>()!, engine.Find("box")!, w);
    }

    [Fact]
    public void A_trigger_moves_the_state_and_keyframes_animate_the_target_until_the_state_ends()
    {
        var (engine, host, anim, box, w) = Start();
        using var _ = w;
        Assert.True(anim.IsInState("fechada"));
        anim.SetTrigger("abrir");
        host.Frame();
        Assert.Equal("abrindo", anim.CurrentStateName);
        Assert.False(anim.IsTriggerSet("abrir"));
        host.Wait(0.5);
        Assert.InRange(box.Transform.LocalPosition.X, 45, 55);
        Assert.InRange(box.GetComponent<Shape>()!.Color.A, 0.7f, 0.8f);
        host.Wait(0.6);
        Assert.Equal("aberta", anim.CurrentStateName);
        Assert.Equal(100, box.Transform.LocalPosition.X);
        var events = engine.Trace.Events.Where(e => e.Obj == "anim").Select(e => $"{e.Ev} {e.Name}").ToList();
        Assert.Equal(new[] { "trigger abrir", "untrigger abrir", "state abrindo", "state aberta" }, events);
    }

    [Fact]
    public void A_trigger_stays_set_until_a_transition_takes_it_or_it_is_reset()
    {
        var (engine, host, anim, _, w) = Start();
        using var _w = w;
        anim.SetTrigger("fechar");
        host.Frames(5);
        Assert.True(anim.IsTriggerSet("fechar"));
        Assert.True(anim.IsInState("fechada"));
        anim.ResetTrigger("fechar");
        Assert.False(anim.IsTriggerSet("fechar"));
        Assert.Equal(new[] { "trigger", "untrigger" }, engine.Trace.Events.Where(e => e.Name == "fechar").Select(e => e.Ev));

        // Set twice is one set; an unknown trigger is ignored.
        anim.SetTrigger("nunca");
        anim.SetTrigger("nunca");
        anim.SetTrigger("desconhecido");
        Assert.Single(engine.Trace.Events, e => e.Name == "nunca");
        Assert.DoesNotContain(engine.Trace.Events, e => e.Name == "desconhecido");
        Assert.Equal(new[] { "desconhecido" }, anim.UnknownTriggers);
    }

    [Fact]
    public void A_disabled_animator_holds_its_state_and_pose()
    {
        var (_, host, anim, box, w) = Start();
        using var _w = w;
        anim.SetTrigger("abrir");
        host.Wait(0.5);
        anim.Enabled = false;
        var x = box.Transform.LocalPosition.X;
        host.Wait(2);
        Assert.Equal("abrindo", anim.CurrentStateName);
        Assert.Equal(x, box.Transform.LocalPosition.X);
        anim.SetTrigger("reset");
        anim.Enabled = true;
        host.Frame();
        Assert.Equal("fechada", anim.CurrentStateName);
    }

    [Fact]
    public void Every_state_starts_from_the_rest_pose_and_changes_only_what_it_lists()
    {
        const string yaml = """
            start: quieto
            any: { mexe: mexendo, para: quieto }
            defaults:
              - { target: box, prop: pos.x, keys: [[0, 5]] }
              - { target: box, prop: alpha, keys: [[0, 0.25]] }
            states:
              quieto: {}
              mexendo:
                tracks:
                  - { target: box, prop: pos.x, keys: [[0, 5], [1, 50]] }
            """;
        using var w = new TestWorld("a", ("a", Screen.Replace("door", "pose"))).Animation("pose", yaml);
        var (engine, host) = w.Start();
        host.Frame();
        var box = engine.Find("box")!;
        var anim = engine.Find("anim")!.GetComponent<Animator>()!;
        Assert.Equal(5, box.Transform.LocalPosition.X);
        Assert.Equal(0.25f, box.GetComponent<Shape>()!.Color.A, 3);
        anim.SetTrigger("mexe");
        host.Wait(1.1);
        Assert.Equal(50, box.Transform.LocalPosition.X);
        Assert.Equal(0.25f, box.GetComponent<Shape>()!.Color.A, 3);
        anim.SetTrigger("para");
        host.Frame();
        Assert.Equal(5, box.Transform.LocalPosition.X);
        Assert.Equal(1, anim.Definition!.States["mexendo"].Tracks.Count(t => t.Property == AnimatedProperty.PosX));
    }

    [Theory]
    [InlineData("start: nowhere\nstates:\n  a: {}\n", "start state 'nowhere'")]
    [InlineData("states:\n  a: { then: b }\n", "then 'b' is not a state")]
    [InlineData("states:\n  a:\n    tracks:\n      - { target: x, prop: size, keys: [[0, 1]] }\n", "unknown prop 'size'")]
    [InlineData("states:\n  a:\n    tracks:\n      - { target: x, prop: pos.x }\n", "has no keys")]
    public void A_broken_animation_file_says_what_is_wrong(string yaml, string message)
    {
        var e = Assert.Throws<FormatException>(() => AnimatorDefinition.Parse(yaml, "t"));
        Assert.Contains(message, e.Message);
    }
}
