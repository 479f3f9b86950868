using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>The order in which the Tab key takes the stops of the screens where it matters.</summary>
public sealed class KeyboardOrderTests
{
    private static List<string> Stops(AppHarness app) => app.Engine.Keyboard.Stops().ConvertAll(o => o.Name);

    [Fact]
    public void The_planets_of_the_solar_system_are_taken_in_their_order_from_the_sun_as_they_orbit()
    {
        using var app = AppHarness.On("tela1_4");
        var orders = new List<List<string>>();
        for (var t = 0; t < 24; t++)
        {
            app.Host.Wait(1.3);
            var stops = Stops(app);
            var planets = stops.Where(n => n.StartsWith("planeta", StringComparison.Ordinal)).ToList();
            Assert.Equal(Enumerable.Range(1, 8).Select(k => "planeta" + k), planets);
            // Together, and in one place among the screen's other buttons.
            var first = stops.IndexOf("planeta1");
            Assert.Equal(planets, stops.GetRange(first, 8));
            orders.Add(stops);
        }
        // Buttons come and go with the narration (a page arrow, the Moon round the close-up Earth),
        // but those there keep one order: each order is the fullest one with some left out.
        var fullest = orders.MaxBy(o => o.Count)!;
        foreach (var order in orders)
            Assert.True(order.SequenceEqual(fullest.Where(order.Contains)), $"{string.Join(' ', order)}\nagainst {string.Join(' ', fullest)}");
    }
}
