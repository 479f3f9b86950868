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

public sealed class FindItKeyboardTests
{
    /// <summary>
    /// Each find-it activity and its answers in the order Tab takes them once the first question
    /// is asked: the maps west to east, then north to south (the Pacific on both sides of the map).
    /// </summary>
    public static TheoryData<string, string> Answers() => new()
    {
        { "atividade1", "planeta1m planeta2m planeta3m planeta4m planeta5m planeta6m planeta7m planeta8m" },
        { "atividade2", "planeta1m planeta2m planeta3m planeta4m" },
        // North America, Europe, Asia; South America, Africa, Oceania; Antarctica.
        { "atividade3", "bt1 bt3 bt5 bt2 bt4 bt6 bt7" },
        // The Arctic; the Pacific, the Atlantic, the Indian Ocean, the Pacific; the Southern Ocean.
        { "atividade4", "bt4 bt1 bt2 bt3 bt6 bt5" },
        { "atividade5", "bt1 bt2 bt3 bt4" },
        { "atividade6", string.Join(' ', Enumerable.Range(1, 30).Select(n => "bt" + n)) },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Every_answer_is_a_stop_in_reading_order_once_the_question_is_asked(string screen, string answers)
    {
        using var app = AppHarness.On(screen);
        var activity = app.Engine.Screens.Objects.SelectMany(o => o.Components).OfType<FindItActivity>().Single();
        // The answers open when the question has been said.
        bool Open() => activity.bt && activity.voz?.IsPlaying != true;
        for (var i = 0; i < 60 * 30 && !Open(); i++) app.Host.Frame();
        Assert.True(Open(), "the first question was never asked");
        app.Host.Wait(0.2);
        var names = answers.Split(' ');
        var stops = app.Engine.Keyboard.Stops().ConvertAll(o => o.Name).Where(names.Contains).ToList();
        Assert.Equal(answers, string.Join(' ', stops));
        // Tabbed to and pressed, an answer is judged.
        app.Engine.Keyboard.FocusOn(app.Engine.Keyboard.Stops().First(o => o.Name == names[0]));
        app.Engine.QueueKey("enter");
        app.Host.Frame();
        Assert.False(activity.bt);
    }
}

public sealed class KeyboardReturnTests
{
    /// <summary>The main menu's cards, each Tabbed to and pressed, then left again by Esc.</summary>
    public static TheoryData<string> Cards()
    {
        var data = new TheoryData<string>();
        foreach (var c in new[] { "ceu", "historia", "continentes", "oceanos", "animais", "paises", "atividades", "quiz" }) data.Add("cartao_" + c);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cards))]
    public void Back_on_the_main_menu_the_focus_is_on_the_card_the_child_came_from(string card)
    {
        using var app = AppHarness.On("menu");
        app.Host.Wait(2.5);
        var stops = app.Engine.Keyboard.Stops().ConvertAll(o => o.Name);
        Assert.Contains(card, stops);
        for (var i = 0; i <= stops.IndexOf(card); i++) Key(app, "tab");
        Assert.Equal(card, app.Engine.Keyboard.Focused?.Name);
        Key(app, "enter");
        app.Host.Wait(3);
        Assert.NotEqual("menu", app.Engine.Screens.ActiveName);
        Key(app, "escape");
        app.Host.Wait(0.5);
        Assert.Equal("menu", app.Engine.Screens.ActiveName);
        // An advert may show on the way: Esc closes it; then the menu's cards pop in.
        if (app.Engine.Find("anuncio") is not null) Key(app, "escape");
        app.Host.Wait(3);
        Assert.Null(app.Engine.Find("anuncio"));
        Assert.Equal(card, app.Engine.Keyboard.Focused?.Name);
        Key(app, "tab");
        Assert.Equal(stops[(stops.IndexOf(card) + 1) % stops.Count], app.Engine.Keyboard.Focused?.Name);
    }

    [Fact]
    public void Back_on_the_main_menu_after_the_mouse_was_used_no_ring_shows()
    {
        using var app = AppHarness.On("menu");
        app.Host.Wait(2.5);
        Key(app, "tab");
        var first = app.Engine.Keyboard.Focused!;
        Key(app, "enter");
        app.Host.Wait(3);
        app.Engine.Keyboard.Clear();
        app.Act("voltar");
        app.Host.Wait(3);
        Assert.Equal("menu", app.Engine.Screens.ActiveName);
        Assert.Null(app.Engine.Keyboard.Focused);
        Assert.NotNull(first);
    }

    private static void Key(AppHarness app, string key)
    {
        app.Engine.QueueKey(key);
        app.Host.Frame();
    }
}
