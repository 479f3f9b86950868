using System.Numerics;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The "Now" views of the day-and-night and Moon lessons in the headless host, with the clock and
/// the time zone fixed (as ORBIS_NOW and TZ fix them for a run): the button that opens them, the
/// Earth lit and turned for three places, the pin, the sentences, tonight's Moon; and a zone that
/// names no place.
/// </summary>
public class SkyNowScreenTests
{
    private static DateTimeOffset Utc(string s) => DateTimeOffset.Parse(s + "Z", System.Globalization.CultureInfo.InvariantCulture).ToUniversalTime();

    /// <summary>
    /// A lesson narrated to its end, with the system's clock and zone set; where it knows no place,
    /// its first use has asked where the child lives already and been put away.
    /// </summary>
    private static AppHarness Ended(string screen, string? zone, string utc, int lingua = Keys.Ingles)
    {
        var app = AppHarness.On(screen, lingua, Asked);
        app.System.TimeZoneName = zone;
        app.System.UtcNow = Utc(utc);
        Assert.True(app.Host.RunUntil(() => app.Object("btagora").ActiveSelf, 120), "the Now button never showed");
        return app;
    }

    private static string[] HeardSince(AppHarness app, double t) =>
        app.Events("play").Where(e => e.Obj == "voz" && e.T >= t).Select(e => e.Clip!).ToArray();

    private static void Asked(SettingsStore s) => s.SetInt(NowLesson.PlaceAskedKey, 1);

    [Fact]
    public void The_first_use_with_no_place_asks_where_the_child_lives_and_then_opens_the_view_once()
    {
        using var app = AppHarness.On("tela1_3");
        app.System.UtcNow = Utc("2025-06-21T15:00");
        app.Act("agora");
        // Asked, and the view not yet opened.
        Assert.True(app.Object("painellugar").ActiveSelf);
        Assert.NotEqual("agora", app.Component<Animator>("controle").CurrentStateName);
        // Put away: the view as the lesson draws it, from the Southern Hemisphere, said so.
        app.Host.Click("fecharlugar");
        app.Host.Wait(1);
        Assert.Equal("agora", app.Component<Animator>("controle").CurrentStateName);
        Assert.Equal(1, app.Settings.GetInt(NowLesson.PlaceAskedKey));
        Assert.Equal("As seen from the Southern Hemisphere", app.Component<TextLabel>("agorahemisferio").Text);

        // Not asked again: the next use opens the view at once.
        app.Engine.Screens.Load("tela1_1");
        app.Host.Frame();
        app.Act("agora");
        Assert.False(app.Object("painellugar").ActiveSelf);
        Assert.NotNull(app.Component<tela1_1>("controle").Now);
    }

    [Fact]
    public void A_place_chosen_at_the_first_use_is_the_one_the_view_shows()
    {
        using var app = AppHarness.On("tela1_1");
        app.System.UtcNow = Utc("2025-06-21T15:00");
        app.Act("agora");
        app.Engine.QueueText("tokyo");
        app.Host.Frame();
        app.Host.Click("lugar2");
        app.Host.Frame();
        var now = app.Component<tela1_1>("controle").Now!;
        Assert.False(now.IsDay);
        Assert.Equal(DayNightNow.NightHere, now.Clips[0]);
        Assert.True(app.Object("agoramarca").ActiveSelf);
    }

    [Fact]
    public void The_Now_button_shows_once_the_narration_has_ended_and_pressing_it_earlier_ends_the_narration()
    {
        using var app = AppHarness.On("tela1_1", preset: Asked);
        app.Host.Wait(1);
        Assert.False(app.Object("btagora").ActiveSelf);
        Assert.Null(app.Engine.FindButtonFor("agora"));

        // A script or a test may still call the action: the narration stops where it is.
        app.Act("agora");
        Assert.True(app.Object("btagora").ActiveSelf);
        Assert.Contains(app.Events("stop"), e => e.Clip == "en_1_1");
        Assert.Equal("en_1_103", app.Events("play").Last().Clip);
        app.Host.Wait(1);
        Assert.Equal("agora", app.Component<Animator>("controle").CurrentStateName);

        // Paging back takes the lesson up again from its last step, and hides the button.
        app.Host.Click("pagina2");
        Assert.Equal("en_1_4", app.Events("play").Last().Clip);
        app.Host.Frame();
        Assert.False(app.Object("btagora").ActiveSelf);
        Assert.Equal("passo4", app.Component<Animator>("controle").CurrentStateName);
    }

    // Zone, moment, day there, the far country's clip, the side of the Sun (-1 left, +1 right).
    public static TheoryData<string, string, bool, string, int> ThreePlaces => new()
    {
        { "America/Sao_Paulo", "2025-06-21T15:00", true, "en_1_119", 1 },   // noon: night in Japan
        { "Europe/Madrid", "2025-06-21T15:00", true, "en_1_122", -1 },      // 17:00: night in Australia
        { "Asia/Tokyo", "2025-06-21T15:00", false, "en_1_161", 1 },         // midnight: day in Argentina
        { "America/Sao_Paulo", "2026-03-03T23:00", false, "en_1_159", -1 }, // 20:00: day in Japan
        { "Asia/Tokyo", "2026-03-04T03:00", true, "en_1_121", -1 },         // noon: night in Argentina
    };

    [Theory]
    [MemberData(nameof(ThreePlaces))]
    public void The_Now_view_lights_the_real_half_of_the_Earth_marks_the_place_and_says_day_or_night(
        string zone, string utc, bool day, string far, int sunSide)
    {
        using var app = Ended("tela1_1", zone, utc);
        var opened = app.Engine.Time.Now;
        app.Host.Click("agora");
        Assert.Contains(app.Events("trigger"), e => e.Obj == "controle" && e.Name == "agora");
        Assert.Equal(day ? "en_1_101" : "en_1_102", app.Events("play").Last().Clip);
        Assert.True(app.Object("legenda").ActiveSelf);
        Assert.StartsWith(day ? "Where you live it is day now" : "Where you live it is night now", app.Component<TextLabel>("legendatxt").Text);

        app.Host.Wait(tela1_1.TurnSeconds + 1);
        // The lesson's Earth has gone; the view's Earth, Sun and pin are there.
        Assert.Equal(0, app.Object("eixo").Transform.LocalScale.X, 3);
        Assert.Equal(1, app.Object("agoraterra").Transform.LocalScale.X, 3);
        var marker = app.Object("agoramarca");
        Assert.True(marker.ActiveSelf);
        Assert.Equal(1, marker.Transform.LocalScale.X, 3);

        // The pin is on the Earth's disc, and the light falls on it (day) or not (night),
        // with the Earth turned as the view says, the place on its near side.
        var earth = app.Object("agoraterra");
        var r = earth.Transform.Size.X / 2;
        var offset = (marker.Transform.LocalPosition - earth.Transform.LocalPosition) / r;
        Assert.InRange(offset.X * offset.X + offset.Y * offset.Y, 0, 0.9);
        var normal = new Vector3(offset.X, offset.Y, MathF.Sqrt(1 - offset.X * offset.X - offset.Y * offset.Y));
        var light = earth.GetComponent<MeshRenderer>()!.Light;
        Assert.Equal(day, Vector3.Dot(light, normal) > 0);
        var view = app.Component<tela1_1>("controle").Now!.View;
        Assert.Equal(view.Rotation(), earth.Transform.LocalRotation);

        // The Sun stands on the side its light comes from.
        var sun = app.Object("agorasol").Transform.LocalPosition;
        Assert.Equal(sunSide, Math.Sign(sun.X - earth.Transform.LocalPosition.X));
        Assert.Equal(sunSide, Math.Sign(light.X));

        // Then the far country, where it is the other way round.
        app.Host.Wait(10);
        Assert.Equal(new[] { day ? "en_1_101" : "en_1_102", far }, HeardSince(app, opened));
    }

    [Fact]
    public void A_zone_that_names_no_place_shows_no_pin_and_says_only_what_is_true_everywhere()
    {
        using var app = Ended("tela1_1", "Etc/GMT+3", "2025-06-21T15:00");
        var opened = app.Engine.Time.Now;
        app.Host.Click("agora");
        app.Host.Wait(12);
        Assert.False(app.Object("agoramarca").ActiveSelf);
        Assert.Null(app.Engine.Find("agorapino"));
        Assert.Equal(new[] { "en_1_103" }, HeardSince(app, opened));
        Assert.Equal(1, app.Object("agoraterra").Transform.LocalScale.X, 3);
    }

    private sealed class ChosenHome(string zone) : IHomeSource
    {
        public Home Find() => ZoneAtlas.Find(zone) is { } z ? new Home(z.Clock, z.Place, PlaceOrigin.Chosen) : Home.Nowhere;
    }

    [Fact]
    public void A_home_from_another_source_takes_the_place_of_the_system_zone()
    {
        // The system names no place; a place chosen elsewhere (a parent's setting) is the one shown.
        using var app = Ended("tela1_1", "UTC", "2025-06-21T15:00");
        HomeSources.Use(app.Engine, new ChosenHome("Asia/Tokyo"));
        var opened = app.Engine.Time.Now;
        app.Host.Click("agora");
        app.Host.Wait(12);
        Assert.True(app.Object("agoramarca").ActiveSelf);
        Assert.Equal(new[] { "en_1_102", "en_1_161" }, HeardSince(app, opened));
    }

    [Fact]
    public void Pressing_Now_again_turns_the_Earth_again_and_says_it_again_and_a_fact_cuts_the_second_sentence()
    {
        using var app = Ended("tela1_1", "Europe/Madrid", "2025-06-21T15:00");
        app.Host.Click("agora");
        app.Host.Wait(1);
        var first = app.Events("play").Count();
        app.Host.Click("agora");
        Assert.Equal("en_1_101", app.Events("play").Last().Clip);
        Assert.Equal(first + 1, app.Events("play").Count());
        // A fact tapped while the first sentence is said takes the voice; the second one is not said after it.
        app.Act("solbt");
        app.Host.Wait(12);
        Assert.DoesNotContain(app.Events("play").Skip(first + 1), e => e.Clip == "en_1_122");
    }

    private const string South = "As seen from the Southern Hemisphere";
    private const string North = "As seen from the Northern Hemisphere";

    // Zone, moment, phase shown, picture and its half turn (north), the hemisphere it is seen
    // from, the nights label, what is said. Without a place the Moon is drawn as the lesson
    // draws it, from the Southern Hemisphere, and that is said.
    public static TheoryData<string, string, string, string, float, string, string?, string[]> Moons => new()
    {
        { "America/Sao_Paulo", "2025-06-21T15:00", "Waning crescent", "lua_agora_31", 0, South, "Full Moon in 19 days", new[] { "en_3_108", "en_3_129" } },
        { "Europe/Madrid", "2025-06-21T15:00", "Waning crescent", "lua_agora_31", 180, North, "Full Moon in 19 days", new[] { "en_3_108", "en_3_129" } },
        { "Asia/Tokyo", "2025-06-21T15:00", "Waning crescent", "lua_agora_31", 180, North, "Full Moon in 19 days", new[] { "en_3_108", "en_3_129" } },
        { "Europe/Madrid", "2025-07-09T19:00", "Waxing gibbous", "lua_agora_17", 180, North, "Full Moon tomorrow", new[] { "en_3_104", "en_3_111" } },
        { "Europe/Madrid", "2025-09-07T20:00", "Full Moon", "lua_agora_18", 180, North, null, new[] { "en_3_105" } },
        { null!, "2026-01-26T04:47", "First quarter", "lua_agora_09", 0, South, "Full Moon in 7 days", new[] { "en_3_103", "en_3_117", "en_3_109" } },
        { "Etc/GMT+3", "2025-09-07T20:00", "Full Moon", "lua_agora_18", 0, South, null, new[] { "en_3_105", "en_3_109" } },
    };

    [Theory]
    [MemberData(nameof(Moons))]
    public void Tonights_Moon_is_drawn_named_and_counted_to_the_full_Moon(
        string? zone, string utc, string name, string sprite, float turn, string hemisphere, string? nights, string[] said)
    {
        using var app = Ended("tela1_3", zone, utc);
        var opened = app.Engine.Time.Now;
        app.Host.Click("agora");
        app.Host.Wait(12);
        Assert.Equal("agora", app.Component<Animator>("controle").CurrentStateName);
        Assert.Equal(name, app.Component<TextLabel>("agoranome").Text);
        var moon = app.Object("agoralua");
        Assert.Equal(sprite, moon.GetComponent<Image>()!.Sprite!.Name);
        Assert.Equal(turn, moon.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(hemisphere, app.Component<TextLabel>("agorahemisferio").Text);
        Assert.Equal(1, app.Object("agorahemisferio").Transform.LocalScale.X, 3);
        Assert.Equal(1, moon.Transform.LocalScale.X, 3);
        Assert.Equal(nights is not null, app.Object("agoradias").ActiveSelf);
        if (nights is not null) Assert.Equal(nights, app.Component<TextLabel>("agoradiastexto").Text);
        Assert.Equal(said, HeardSince(app, opened));
        // The four lesson pictures have made way.
        Assert.Equal(0, app.Object("fase1").Transform.LocalScale.X, 3);

        // On its orbit, as the lesson draws it (the Sun on the left): the elongation read back.
        var tonight = app.Component<tela1_3>("controle").Tonight!;
        var d = app.Object("agoraluaorbita").Transform.LocalPosition - app.Object("orbitalua").Transform.LocalPosition;
        Assert.Equal(tonight.Moon.Elongation, Astro.Normalize(Math.Atan2(d.Y, -d.X) / Astro.Rad), 1);
    }

    [Theory]
    [InlineData("tela1_3", "0001-01-01T00:00:00")]
    [InlineData("tela1_3", "9999-12-30T23:00:00")]
    [InlineData("tela1_3", "9999-12-31T23:59:59")]
    [InlineData("tela1_1", "0001-01-01T00:00:00")]
    [InlineData("tela1_1", "9999-12-31T23:59:59")]
    public void The_Now_views_open_at_the_edges_of_time(string screen, string utc)
    {
        using var app = Ended(screen, "Europe/Paris", utc);
        var opened = app.Engine.Time.Now;
        app.Host.Click("agora");
        app.Host.Wait(2);
        Assert.Equal("agora", app.Component<Animator>("controle").CurrentStateName);
        Assert.NotEmpty(HeardSince(app, opened));
    }

    [Fact]
    public void The_nights_label_follows_the_language()
    {
        using var app = Ended("tela1_3", "America/Sao_Paulo", "2025-06-21T15:00", Keys.Portugues);
        app.Host.Click("agora");
        app.Host.Wait(2);
        Assert.Equal("Lua cheia em 19 dias", app.Component<TextLabel>("agoradiastexto").Text);
        Assert.Equal("Lua minguante", app.Component<TextLabel>("agoranome").Text);
        app.Settings.SetInt(Keys.Lingua, Keys.Espanhol);
        app.Host.Frame();
        Assert.Equal("Luna llena en 19 días", app.Component<TextLabel>("agoradiastexto").Text);
    }
}
