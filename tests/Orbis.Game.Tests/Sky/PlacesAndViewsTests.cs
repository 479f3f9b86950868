using System.Numerics;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// Where a time zone puts the child, the far country named for the other side of the Earth, and
/// how the Earth of the "Now" view is turned and lit, checked against the geometry of the Sun.
/// </summary>
public class PlacesAndViewsTests
{
    private static readonly ZoneAtlas Atlas = ZoneAtlas.For(ContentRoot.Locate());

    private static DateTimeOffset Utc(string s) => DateTimeOffset.Parse(s + "Z", System.Globalization.CultureInfo.InvariantCulture).ToUniversalTime();

    // Zone, latitude and longitude of the city the tz database gives (to a hundredth), or none.
    public static TheoryData<string, double?, double?> Zones => new()
    {
        { "America/Sao_Paulo", -23.53, -46.62 },
        { "Europe/Madrid", 40.40, -3.68 },
        { "Asia/Tokyo", 35.65, 139.74 },
        { "Australia/Sydney", -33.87, 151.22 },
        // A zone merged into another in zone1970.tab keeps its own city from zone.tab.
        { "Atlantic/Reykjavik", 64.15, -21.85 },
        // Old names follow the database's links.
        { "Asia/Calcutta", 22.53, 88.37 },
        { "US/Eastern", 40.71, -74.01 },
        { "UTC", null, null },
        { "Etc/GMT+3", null, null },
        { "EST5EDT", null, null },
        { "Mars/Olympus_Mons", null, null },
        { "", null, null },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_zone_is_the_place_of_its_principal_city_and_an_unknown_zone_is_no_place(string zone, double? latitude, double? longitude)
    {
        var place = Atlas.Find(zone);
        Assert.Equal(latitude, place?.Latitude is { } lat ? Math.Round(lat, 2) : null);
        Assert.Equal(longitude, place?.Longitude is { } lon ? Math.Round(lon, 2) : null);
    }

    [Theory]
    [InlineData("+353916+1394441", 35.654444, 139.744722)]
    [InlineData("-2332-04637", -23.533333, -46.616667)]
    [InlineData("+4024-00341", 40.4, -3.683333)]
    [InlineData("+4024", null, null)]
    [InlineData("x4024-00341", null, null)]
    public void Coordinates_are_read_in_both_forms_of_the_tables(string text, double? latitude, double? longitude)
    {
        var c = ZoneAtlas.ParseCoordinates(text);
        Assert.Equal(latitude, c?.Latitude is { } lat ? Math.Round(lat, 6) : null);
        Assert.Equal(longitude, c?.Longitude is { } lon ? Math.Round(lon, 6) : null);
    }

    /// <summary>The three places of the "Now" view at moments of a year, every seven hours and a bit.</summary>
    public static IEnumerable<object[]> PlacesThroughAYear()
    {
        foreach (var zone in new[] { "America/Sao_Paulo", "Europe/Madrid", "Asia/Tokyo", "Atlantic/Reykjavik", "Antarctica/McMurdo" })
            yield return new object[] { zone };
    }

    [Theory]
    [MemberData(nameof(PlacesThroughAYear))]
    public void Through_a_year_the_view_and_the_sentences_tell_the_truth(string zone)
    {
        var place = Atlas.Find(zone)!;
        for (var t = Utc("2025-01-01T00:00"); t < Utc("2026-01-01T00:00"); t = t.AddHours(7.3))
        {
            var now = DayNightNow.At(t, place);
            var view = now.View;
            var altitude = SunPosition.Altitude(now.Sun, place.Latitude, place.Longitude);
            Assert.Equal(altitude > SunPosition.SunsetAltitude, now.IsDay);
            Assert.Equal(now.IsDay ? DayNightNow.DayHere : DayNightNow.NightHere, now.Clips[0]);

            // The place is on the near side, not far from the middle; the light falls on it as
            // high as the Sun stands there (the sine of the Sun's altitude).
            var m = view.Marker!.Value;
            Assert.True(m.Z > 0.3, $"{zone} {t:u}: the place is on the rim ({m})");
            Assert.Equal(Math.Sin(altitude * Astro.Rad), Vector3.Dot(view.Light, m), 3);
            // The Sun stands on the side its light comes from.
            Assert.Equal(view.Light.X < 0 ? -1 : 1, view.SunSide);

            // The far country is far, and it is wholly night there when it is day here, and the other way round.
            if (now.FarCountry == 0)
            {
                Assert.Single(now.Clips);
                continue;
            }
            var (lat, lon) = FarCountries.Places[now.FarCountry][0];
            Assert.True(Astro.Separation(place.Latitude, place.Longitude, lat, lon) > FarCountries.FarDegrees);
            foreach (var (plat, plon) in FarCountries.Places[now.FarCountry])
            {
                var h = SunPosition.Altitude(now.Sun, plat, plon);
                Assert.True(now.IsDay ? h < FarCountries.NightAltitude : h > FarCountries.DayAltitude, $"{zone} {t:u}: country {now.FarCountry} at {plat},{plon}: Sun at {h:F1}°");
            }
            Assert.Equal((now.IsDay ? DayNightNow.NightIn : DayNightNow.DayIn)[now.FarCountry - 1], now.Clips[1]);
        }
    }

    [Fact]
    public void Without_a_place_the_Earth_shows_its_sunlit_half_and_says_only_what_is_true_everywhere()
    {
        var now = DayNightNow.At(Utc("2025-06-21T15:00"), null);
        Assert.Null(now.View.Marker);
        Assert.Equal(new[] { DayNightNow.NoPlace }, now.Clips);
        // The Sun's side of the Earth is towards the viewer and to the left.
        Assert.True(now.View.Light.X < 0 && now.View.Light.Z > 0);
    }

    // Zone, moment (UTC), the midnight of the night it belongs to, in the zone's clock.
    public static TheoryData<string, string, string> Nights => new()
    {
        { "Europe/Madrid", "2025-06-21T08:00", "2025-06-22T00:00+02:00" },   // morning: the coming night
        { "Europe/Madrid", "2025-06-21T21:30", "2025-06-22T00:00+02:00" },   // evening
        { "Europe/Madrid", "2025-06-21T02:00", "2025-06-21T00:00+02:00" },   // 04:00: the night still on
        { "Asia/Tokyo", "2025-06-21T15:00", "2025-06-22T00:00+09:00" },
        { "America/Sao_Paulo", "2025-12-31T23:00", "2026-01-01T00:00-03:00" },
    };

    [Theory]
    [MemberData(nameof(Nights))]
    public void Tonight_is_the_coming_night_and_before_six_in_the_morning_the_night_still_on(string zone, string utc, string midnight)
    {
        var t = Utc(utc);
        var offset = MoonTonight.ClockOffset(t, zone, Atlas.Find(zone));
        Assert.Equal(DateTimeOffset.Parse(midnight, System.Globalization.CultureInfo.InvariantCulture), MoonPhases.Midnight(t, offset));
    }

    // Zone, moment, phase, picture, nights to the full Moon (the full Moon of 2025-07-10 20:37 UTC,
    // and of 2025-09-07 18:09 UTC, which falls in the night of September 7 in Madrid).
    public static TheoryData<string, string, MoonPhase, string, bool, int> TonightsMoons => new()
    {
        { "America/Sao_Paulo", "2025-06-21T15:00", MoonPhase.WaningCrescent, "lua_agora_31", false, 19 },
        { "Asia/Tokyo", "2025-06-21T15:00", MoonPhase.WaningCrescent, "lua_agora_31", true, 19 },
        { "Europe/Madrid", "2025-07-09T19:00", MoonPhase.WaxingGibbous, "lua_agora_17", true, 1 },
        { "Europe/Madrid", "2025-09-07T20:00", MoonPhase.Full, "lua_agora_18", true, 0 },
        { "America/Sao_Paulo", "2025-09-07T20:00", MoonPhase.Full, "lua_agora_18", false, 0 },
        { "Asia/Tokyo", "2025-09-07T20:00", MoonPhase.Full, "lua_agora_18", true, 0 },   // 05:00: the night still on
        { "Asia/Tokyo", "2025-09-08T03:00", MoonPhase.WaningGibbous, "lua_agora_19", true, 29 },
        { "UTC", "2026-01-26T04:47", MoonPhase.FirstQuarter, "lua_agora_09", false, 7 },
    };

    [Theory]
    [MemberData(nameof(TonightsMoons))]
    public void Tonights_Moon_has_its_phase_its_picture_its_hemisphere_and_its_nights_to_the_full_Moon(
        string zone, string utc, MoonPhase phase, string sprite, bool northern, int days)
    {
        var tonight = MoonTonight.At(Utc(utc), zone, Atlas.Find(zone));
        Assert.Equal(phase, tonight.Moon.Phase);
        Assert.Equal(sprite, tonight.Sprite);
        Assert.Equal(northern, tonight.Northern);
        Assert.Equal(days, tonight.Moon.DaysToFull);
        var said = days == 0 ? new[] { MoonTonight.PhaseTonight[(int)phase] } : new[] { MoonTonight.PhaseTonight[(int)phase], MoonTonight.FullIn[days - 1] };
        Assert.Equal(said, tonight.Clips);
    }

    [Fact]
    public void Every_picture_of_tonights_Moon_matches_its_phase()
    {
        // Through two years, night by night: new and full Moons and the quarters have their own
        // pictures, a crescent is never drawn half lit or dark, a gibbous never full or half.
        for (var t = Utc("2025-01-01T00:00"); t < Utc("2027-01-01T00:00"); t = t.AddHours(6))
        {
            var moon = MoonPhases.Night(t);
            var picture = MoonTonight.Picture(moon);
            var principal = (int)moon.Phase % 2 == 0;
            Assert.Equal(principal, picture % 9 == 0);
            Assert.InRange(picture, (int)moon.Phase / 2 * 9, (int)moon.Phase / 2 * 9 + 8);
            Assert.InRange(Math.Abs(Astro.Signed(picture * 10 - moon.Elongation)), 0, principal ? 7 : 10);
            Assert.True(File.Exists(Path.Combine(ContentRoot.Locate(), "sprites", $"lua_agora_{picture:00}.svg")));
        }
    }
}
