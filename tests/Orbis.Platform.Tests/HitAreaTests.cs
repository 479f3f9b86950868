using System.Numerics;

namespace Orbis.Platform.Tests;

/// <summary>What a tap at a point reaches: a picture's painted shape, the generous area of a moving body, nothing that has faded out.</summary>
public sealed class HitAreaTests
{
    // A 100 × 100 picture: a square frame (its middle a hole: the inner ring runs the other way
    // round), drawn with relative moves and H/V lines, and a small square drawn even-odd in its
    // top-right corner, with a second ring over half of it (that half unfilled).
    private const string Picture = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100">
          <path d="M0 0H60V60H0Z m20 20v20h20v-20z"/>
          <path fill-rule="evenodd" d="M70 0L100 0L100 30L70 30Z M85 0L100 0L100 30L85 30Z"/>
        </svg>
        """;

    // The picture drawn 200 wide and 100 high round (300, 200): x = 200 + 2u, y = 150 + v.
    private const string Screen = """
        objects:
          - name: frame
            pos: [300, 200]
            size: [200, 100]
            Button: { onClick: act }
            HitShape: { sprite: shape }
          - name: lakes
            pos: [300, 200]
            size: [200, 100]
            Button: { onClick: act }
            HitShape: { sprite: shape, except: cover }
          - name: controle
            Recorder: {}
        """;

    private const string Cover = """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 100 100"><path d="M0 0L10 0L10 60L0 60Z"/></svg>""";

    [Theory]
    [InlineData(10, 10, true, true)]       // on the frame
    [InlineData(30, 30, false, false)]     // in the hole of the frame
    [InlineData(50, 50, true, true)]       // the frame's far side
    [InlineData(75, 10, true, true)]       // the even-odd square's filled half
    [InlineData(92, 10, false, false)]     // its half covered twice: not filled
    [InlineData(80, 80, false, false)]     // inside the rectangle, nothing painted
    [InlineData(5, 10, true, false)]       // on the frame, but painted over by the cover
    public void A_tap_answers_only_where_the_picture_is_painted(float u, float v, bool onFrame, bool onLakes)
    {
        using var w = new TestWorld("a", ("a", Screen));
        Directory.CreateDirectory(Path.Combine(w.Root, "sprites"));
        File.WriteAllText(Path.Combine(w.Root, "sprites", "shape.svg"), Picture);
        File.WriteAllText(Path.Combine(w.Root, "sprites", "cover.svg"), Cover);
        var (engine, host) = w.Start();
        host.Frame();
        var point = new Vector2(200 + 2 * u, 150 + v);
        Assert.Equal(onLakes ? "lakes" : onFrame ? "frame" : null, engine.HitTest(point)?.Name);
        engine.Find("lakes")!.SetActive(false);
        Assert.Equal(onFrame ? "frame" : null, engine.HitTest(point)?.Name);
        Assert.Empty(engine.Resources.Problems);
    }

    [Theory]
    [InlineData("frame")]
    [InlineData("lakes")]
    public void The_drawn_area_is_where_a_tap_answers_and_the_keyboard_places_it_by_its_shape(string name)
    {
        using var w = new TestWorld("a", ("a", Screen));
        Directory.CreateDirectory(Path.Combine(w.Root, "sprites"));
        File.WriteAllText(Path.Combine(w.Root, "sprites", "shape.svg"), Picture);
        File.WriteAllText(Path.Combine(w.Root, "sprites", "cover.svg"), Cover);
        var (engine, host) = w.Start();
        host.Frame();
        var o = engine.Find(name)!;
        var area = o.GetComponent<HitShape>()!;
        // A grid reaching past the rectangle on every side, odd-sized so no cell lines up with it.
        const int Cols = 67, Rows = 53;
        var cells = area.Raster(-0.1f, -0.2f, 1.1f, 1.2f, Cols, Rows);
        for (var y = 0; y < Rows; y++)
            for (var x = 0; x < Cols; x++)
            {
                var u = -0.1f + (x + 0.5f) * 1.2f / Cols;
                var v = -0.2f + (y + 0.5f) * 1.4f / Rows;
                var point = new Vector2(200 + 200 * u, 150 + 100 * v);
                Assert.True(area.Contains(point) == cells[y * Cols + x], $"cell ({x}, {y}) at u {u}, v {v}");
            }
        // Its bounds are the painted shape's (the frame and the corner square, the cover taken off), not the rectangle.
        // (To a cell of the grid that finds them: 4 canvas units.)
        var places = area.Places();
        static void Near(float expected, float actual) => Assert.InRange(actual, expected - 4, expected + 4);
        Near(name == "frame" ? 200 : 220, places.Centre.X - places.Size.X / 2);
        Near(200 + 2 * 85, places.Centre.X + places.Size.X / 2);
        Near(150, places.Centre.Y - places.Size.Y / 2);
        Near(210, places.Centre.Y + places.Size.Y / 2);
        Assert.NotEmpty(places.Inside);
        Assert.All(places.Inside, p => Assert.True(area.Contains(p), $"{p} is not inside"));
        engine.Find(name == "frame" ? "lakes" : "frame")!.SetActive(false);
        Assert.Contains(o, engine.Keyboard.Stops());
    }

    [Fact]
    public void A_picture_that_cannot_be_read_leaves_the_rectangle_and_is_said_once()
    {
        using var w = new TestWorld("a", ("a", """
            objects:
              - name: curvy
                pos: [300, 200]
                size: [200, 100]
                Button: { onClick: act }
                HitShape: { sprite: curvy }
              - name: controle
                Recorder: {}
            """));
        Directory.CreateDirectory(Path.Combine(w.Root, "sprites"));
        File.WriteAllText(Path.Combine(w.Root, "sprites", "curvy.svg"), """<svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 10 10"><path d="M0 0 C 5 5 5 5 10 0Z"/></svg>""");
        var (engine, host) = w.Start();
        host.Frame();
        Assert.Equal("curvy", engine.HitTest(new Vector2(390, 240))?.Name);
        Assert.Equal("curvy", engine.HitTest(new Vector2(210, 160))?.Name);
        Assert.Null(engine.HitTest(new Vector2(410, 240)));
        Assert.Single(engine.Resources.Problems, p => p.Contains("curvy.svg", StringComparison.Ordinal) && p.Contains("'C'", StringComparison.Ordinal));
    }

    private const string Bodies = """
        objects:
          - name: big
            pos: [400, 300]
            size: [120, 120]
            Button: { onClick: act }
          - name: near
            pos: [300, 300]
            size: [40, 40]
            Shape: { kind: ellipse, color: "#ffffff" }
            Button: { onClick: act }
            TapArea: { size: 110 }
          - name: far
            pos: [300, 370]
            size: [40, 40]
            Button: { onClick: act }
            TapArea: { size: 110 }
          - name: faded
            pos: [600, 300]
            size: [60, 60]
            Shape: { color: "#ffffff00" }
            Button: { onClick: act }
          - name: controle
            Recorder: {}
        """;

    [Theory]
    [InlineData(300, 300, "near")]     // on the body itself
    [InlineData(345, 300, "big")]      // in the other body's own rectangle: the exact target wins
    [InlineData(300, 255, "near")]     // outside its rectangle, inside its generous circle
    [InlineData(300, 334, "near")]     // in both circles: the nearer centre
    [InlineData(300, 338, "far")]
    [InlineData(300, 440, null)]       // beyond every circle
    [InlineData(600, 300, null)]       // a button faded out answers nothing
    public void A_moving_body_is_tapped_a_little_around_it_without_taking_an_exact_tap_from_another(float x, float y, string? hit)
    {
        using var w = new TestWorld("a", ("a", Bodies));
        var (engine, host) = w.Start();
        host.Frame();
        Assert.Equal(hit, engine.HitTest(new Vector2(x, y))?.Name);
    }
}
