using System.Numerics;
using Orbis.Game;
using Orbis.Platform;
using Orbis.Window.Graphics;
using Orbis.Window.Graphics.Drawing;
using PColor = Orbis.Platform.Color;

namespace Orbis.Window.Tests;

/// <summary>The focus ring round a shaped tap area follows the area's own outline, not its object's rectangle.</summary>
public sealed class FocusRingTests
{
    private static readonly PColor Light = PColor.Parse("#ffd43b");
    private static readonly PColor Dark = PColor.Parse("#0b1033");

    /// <summary>Pixels at these distances from a square area: nothing, the dark edge, the light band, the dark edge, nothing.</summary>
    [Theory]
    [InlineData(-5, 0, false)]      // inside the area
    [InlineData(2, 0, false)]       // in the gap between the area and the ring
    [InlineData(6, 255, false)]     // the inner dark edge
    [InlineData(10, 255, true)]     // the light band
    [InlineData(13, 255, false)]    // the outer dark edge
    [InlineData(19, 0, false)]      // beyond the ring
    public void The_rings_bands_lie_at_their_distances_outside_the_area(int distance, int alpha, bool light)
    {
        // A 61 × 61 grid, the area its middle 11 × 11; the ring: a gap of 5, edges of 2, a band of 5.
        const int N = 61, Half = 5, Mid = 30;
        var inside = new bool[N * N];
        for (var y = Mid - Half; y <= Mid + Half; y++)
            for (var x = Mid - Half; x <= Mid + Half; x++) inside[y * N + x] = true;
        var pixels = ShapeRing.Pixels(inside, N, N, 5, 2, 5, Light, Dark);
        // Straight out to the right of the square, and out of its corner (the distance along the diagonal).
        var x1 = Mid + Half + distance;
        var right = pixels[Mid * N + x1];
        Assert.Equal(alpha, (int)(right >> 24));
        if (alpha > 0) Assert.Equal(light ? 0xffu : 0x0bu, right & 0xff);
        if (distance > 0)
        {
            var d = (int)MathF.Round(distance / MathF.Sqrt(2));
            var corner = pixels[(Mid + Half + d) * N + Mid + Half + d];
            Assert.Equal(alpha > 0, (corner >> 24) > 0);
        }
    }

    [Fact]
    public void Each_continents_ring_lies_round_that_continent_at_both_window_sizes()
    {
        var engine = new Engine(new EngineOptions
        {
            ContentRoot = Repo.Content,
            Registry = OrbisApp.Registry(),
            Settings = new SettingsStore(null),
            System = new FixedSystemServices("en"),
            FirstScreen = "atividade3",
        });
        engine.Begin();
        var host = new HeadlessHost(engine);
        Assert.True(host.RunUntil(() => engine.Find("bt7") is not null, 60), "the continents' buttons never opened");
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
        {
            var frame = new DrawingFrame { Box = Letterbox.For(w, h) };
            using var ring = new FocusRing(new Contours(), frame, new ButtonLooks());
            var map = frame.Box.ToWindow(new Vector2(40, 100));
            var mapArea = 1200 * 600 * frame.Box.Scale * frame.Box.Scale;
            foreach (var k in new[] { 1, 2, 3, 4, 6 })
            {
                var o = engine.Find("bt" + k)!;
                ring.Focused = o;
                var b = ring.Bounds();
                var places = o.GetComponent<HitShape>()!.Places();
                // The shape's bounds on the window, and the ring's reach round them.
                var lo = frame.Box.ToWindow(places.Centre - places.Size / 2);
                var hi = frame.Box.ToWindow(places.Centre + places.Size / 2);
                var reach = 20 * frame.Box.Scale + DamageTracker.Margin + 2;
                Assert.InRange(b.X0, lo.X - reach, lo.X);
                Assert.InRange(b.Y0, lo.Y - reach, lo.Y);
                Assert.InRange(b.X1, hi.X, hi.X + reach);
                Assert.InRange(b.Y1, hi.Y, hi.Y + reach);
                Assert.True(b.Area < mapArea / 2, $"bt{k}'s ring covers {b} of the map at {map}");
            }
        }
    }
}
