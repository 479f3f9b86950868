using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>Where we live, chosen in the parent's corner from the principal cities of the zone table.</summary>
public class PlaceChoiceTests
{
    private static DateTimeOffset Utc(string s) => DateTimeOffset.Parse(s + "Z", System.Globalization.CultureInfo.InvariantCulture).ToUniversalTime();

    [Theory]
    [InlineData("toky", "Japan: Tokyo")]
    [InlineData("sao p", "Brazil: Sao Paulo")]
    [InlineData("SÃO P", "Brazil: Sao Paulo")]
    [InlineData("buenos", "Argentina: Buenos Aires")]
    [InlineData("aires", "Argentina: Buenos Aires")]
    public void Typing_the_first_letters_of_a_city_or_a_word_of_it_finds_it(string typed, string shown) =>
        Assert.Contains(PlaceChoices.Matching(typed), p => p.Shown == shown);

    [Fact]
    public void The_places_are_grouped_by_country_each_city_once_and_kept_by_a_number_of_their_own()
    {
        var all = PlaceChoices.All;
        Assert.True(all.Count > 300, $"only {all.Count} places");
        Assert.Equal(all.Select(p => PlaceChoices.Fold(p.Country)).ToList(), all.Select(p => PlaceChoices.Fold(p.Country)).Order(StringComparer.Ordinal).ToList());
        Assert.Equal(all.Count, all.Select(p => p.Zone).Distinct().Count());
        Assert.Equal(all.Count, all.Select(p => p.Id).Distinct().Count());
        Assert.DoesNotContain(all, p => p.Id == 0);
        // Japan's places, and every country's, together.
        Assert.All(PlaceChoices.Matching("japan"), p => Assert.Equal("Japan", p.Country));
    }

    [Fact]
    public void Tokyo_chosen_in_the_corner_makes_the_Now_view_say_it_is_night_there_at_15_utc_in_june()
    {
        using var app = AppHarness.On(Screens.Menu);
        // A machine on UTC: no place of its own.
        app.System.TimeZoneName = "UTC";
        app.OpenParentsCorner();
        Assert.Equal("Detected: not known", app.Component<TextLabel>("lugaratual").Text);
        app.Host.Click("abrirlugar");
        // Typed on the keyboard: the letter "m" does not switch the music off while the list takes letters.
        app.Engine.QueueText("tokyo");
        app.Engine.QueueKey("m");
        app.Host.Frames(2);
        Assert.Equal(0, app.Settings.GetInt(Keys.Musica));
        Assert.Equal("tokyo", app.Component<escolherlugar>("lugarcontrole").Typed);
        Assert.Equal("Japan: Tokyo", app.Component<TextLabel>("lugartxt2").Text);
        app.Host.Click("lugar2");
        Assert.False(app.Object("painellugar").ActiveSelf);
        Assert.Equal(PlaceChoices.IdOf("Asia/Tokyo"), app.Settings.GetInt(PlaceChoices.Key));
        Assert.Equal("Japan: Tokyo", app.Component<TextLabel>("lugaratual").Text);

        app.System.UtcNow = Utc("2025-06-21T15:00");
        app.Engine.Screens.Load(Screens.Tela1_1);
        app.Host.Frame();
        app.Act("agora");
        var now = app.Component<tela1_1>("controle").Now!;
        Assert.False(now.IsDay);
        Assert.Equal(DayNightNow.NightHere, now.Clips[0]);

        // "Detected" again: the system's zone decides once more (none here).
        app.OpenParentsCorner();
        app.Host.Click("abrirlugar");
        app.Host.Click("lugar1");
        Assert.Equal(0, app.Settings.GetInt(PlaceChoices.Key));
        Assert.Null(new ChosenHome(app.Engine).Find().Place);
    }

    [Fact]
    public void A_place_number_no_place_has_falls_back_on_the_system_zone()
    {
        using var app = AppHarness.On(Screens.Menu, preset: s => s.SetInt(PlaceChoices.Key, 12345));
        app.System.TimeZoneName = "Europe/Madrid";
        var home = new ChosenHome(app.Engine).Find();
        Assert.Equal(PlaceOrigin.Zone, home.Origin);
        Assert.Equal("Europe/Madrid", home.Place!.Zone);
    }

    [Fact]
    public void Backspace_takes_a_letter_back_and_the_pages_go_through_the_list()
    {
        using var app = AppHarness.On(Screens.Menu);
        app.OpenParentsCorner();
        app.Host.Click("abrirlugar");
        var chooser = app.Component<escolherlugar>("lugarcontrole");
        app.Engine.QueueText("xq");
        app.Engine.QueueKey("backspace");
        app.Host.Frames(2);
        Assert.Equal("x", chooser.Typed);
        app.Engine.QueueKey("backspace");
        app.Host.Frame();
        var first = chooser.Shown.ToList();
        Assert.Null(first[0]);
        app.Host.Click("lugaresmais");
        Assert.NotEqual(first, chooser.Shown);
        app.Host.Click("lugaresmenos");
        Assert.Equal(first, chooser.Shown);
        // Esc closes the chooser and leaves typing.
        app.Engine.QueueKey("escape");
        app.Host.Frame();
        Assert.False(app.Object("painellugar").ActiveSelf);
        Assert.Null(app.Engine.Keyboard.TextTarget);
    }
}
