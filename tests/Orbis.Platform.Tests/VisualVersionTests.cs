using System.Numerics;

namespace Orbis.Platform.Tests;

/// <summary>
/// The count of visible changes a window compares to decide whether to draw: it stays put on a
/// settled screen (setting the values already held, a held animation state) and moves on every
/// kind of change a picture shows; decorative controllers count apart.
/// </summary>
public class VisualVersionTests
{
    private const string Screen = """
        objects:
          - name: box
            pos: [100, 100]
            size: [50, 50]
            Shape: { color: "#ff0000" }
          - name: pic
            size: [50, 50]
            Image: {}
          - name: label
            size: [200, 50]
            TextLabel: { text: "hello" }
          - name: switch
            Toggle: {}
          - name: ball
            MeshRenderer: {}
          - name: spinner
            Spinner: {}
          - name: anim
            Animator: { controller: hold }
        """;

    private const string Hold = """
        start: still
        states:
          still:
            tracks:
              - { target: box, prop: pos.x, keys: [[0, 100]] }
              - { target: box, prop: alpha, keys: [[0, 1]] }
        """;

    private static (Engine, HeadlessHost, TestWorld) Start()
    {
        var w = new TestWorld("a", ("a", Screen)).Animation("hold", Hold);
        var (engine, host) = w.Start();
        host.Frames(3);
        return (engine, host, w);
    }

    [Fact]
    public void A_settled_screen_changes_nothing_even_when_the_same_values_are_set_again()
    {
        var (engine, host, w) = Start();
        using var _ = w;
        var before = engine.VisualVersion;
        host.Frames(10);
        var box = engine.Find("box")!;
        box.Transform.LocalPosition = box.Transform.LocalPosition;
        box.GetComponent<Shape>()!.Color = box.GetComponent<Shape>()!.Color;
        engine.Find("label")!.GetComponent<TextLabel>()!.Text = "hello";
        box.SetActive(true);
        Assert.Equal(before, engine.VisualVersion);
    }

    public static TheoryData<string, Action<Engine>> Changes => new()
    {
        { "position", e => e.Find("box")!.Transform.LocalPosition = new Vector3(1, 2, 0) },
        { "scale", e => e.Find("box")!.Transform.LocalScale = new Vector3(2, 2, 1) },
        { "size", e => e.Find("box")!.Transform.Size = new Vector2(10, 10) },
        { "rotation", e => e.Find("box")!.Transform.LocalEulerAngles = new Vector3(0, 0, 30) },
        { "turn", e => e.Find("ball")!.Transform.Rotate(Vector3.UnitY, 5) },
        { "shape colour", e => e.Find("box")!.GetComponent<Shape>()!.Color = Color.White },
        { "shape outline", e => e.Find("box")!.GetComponent<Shape>()!.OutlineWidth = 3 },
        { "picture", e => e.Find("pic")!.GetComponent<Image>()!.Sprite = new Sprite("x", "x.svg") },
        { "picture colour", e => e.Find("pic")!.GetComponent<Image>()!.Color = Color.Black },
        { "text", e => e.Find("label")!.GetComponent<TextLabel>()!.Text = "bye" },
        { "text colour", e => e.Find("label")!.GetComponent<TextLabel>()!.Color = Color.Black },
        { "text size", e => e.Find("label")!.GetComponent<TextLabel>()!.FontSize = 12 },
        { "switch", e => e.Find("switch")!.GetComponent<Toggle>()!.IsOn = false },
        { "body colour", e => e.Find("ball")!.GetComponent<MeshRenderer>()!.Color = Color.Black },
        { "texture offset", e => e.Find("ball")!.GetComponent<MeshRenderer>()!.TextureOffset = new Vector2(0.5f, 0) },
        { "hidden", e => e.Find("box")!.SetActive(false) },
        { "destroyed", e => e.Destroy(e.Find("box")!) },
        { "made", e => e.CreateObject("new") },
        { "moved to a parent", e => e.Find("pic")!.SetParent(e.Find("box")) },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_visible_change_moves_the_count(string what, Action<Engine> change)
    {
        var (engine, _, w) = Start();
        using var _w = w;
        var before = engine.VisualVersion;
        change(engine);
        Assert.True(engine.VisualVersion > before, what);
    }

    [Fact]
    public void A_screen_load_moves_the_count()
    {
        var (engine, host, w) = Start();
        using var _ = w;
        var before = engine.VisualVersion;
        engine.Screens.Load("a");
        host.Frame();
        Assert.True(engine.VisualVersion > before);
    }

    [Fact]
    public void Decorative_motion_counts_apart_from_the_changes_that_tell_something()
    {
        var (engine, host, w) = Start();
        using var _ = w;
        var visual = engine.VisualVersion;
        var decorative = engine.DecorativeVersion;
        host.Frames(5);
        Assert.Equal(visual, engine.VisualVersion);
        Assert.Equal(decorative + 5, engine.DecorativeVersion);
        // The same change made outside the decorative update counts as a visible change.
        engine.Find("spinner")!.Transform.LocalEulerAngles = new Vector3(0, 0, 1);
        Assert.True(engine.VisualVersion > visual);
    }
}

/// <summary>Turns its object a little every frame, as a body spinning on its own.</summary>
public sealed class Spinner : Component, IDecorativeMotion
{
    public override void OnUpdate() => Transform.LocalEulerAngles += new Vector3(0, 0, 1);
}
