using System.Numerics;
using NodaTime;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// Where a time zone puts the child, the far country named for the other side of the Earth, and
/// how the Earth of the "Now" view is turned and lit, checked against the geometry of the Sun.
/// </summary>
public class PlacesAndViewsTests
{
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
        // Zones named for a rule of the clock are no place, though the database links some to a city.
        { "EST5EDT", null, null },
        { "CET", null, null },
        { "EST", null, null },
        { "Mars/Olympus_Mons", null, null },
        { "", null, null },
    };

    [Theory]
    [MemberData(nameof(Zones))]
    public void A_zone_is_the_place_of_its_principal_city_and_an_unknown_zone_is_no_place(string zone, double? latitude, double? longitude)
    {
        var place = ZoneAtlas.PlaceOf(zone);
        Assert.Equal(latitude, place?.Latitude is { } lat ? Math.Round(lat, 2) : null);
        Assert.Equal(longitude, place?.Longitude is { } lon ? Math.Round(lon, 2) : null);
    }

    [Theory]
    // TZ's name (or none), the zone Windows is set to; the zone of the home, whether it is a place
    [InlineData(null, "E. South America Standard Time", "America/Sao_Paulo", true)]
    [InlineData(null, "Romance Standard Time", "Europe/Paris", true)]
    [InlineData(null, "Tokyo Standard Time", "Asia/Tokyo", true)]
    [InlineData(null, "AUS Eastern Standard Time", "Australia/Sydney", true)]
    [InlineData(null, "Asia/Tokyo", "Asia/Tokyo", true)]            // a system that names its zone the database's way
    [InlineData(null, "UTC", "Etc/UTC", false)]
    [InlineData(null, "UTC-11", "Etc/GMT+11", false)]               // a clock, not a place
    [InlineData(null, "Olympus Mons Standard Time", null, false)]
    [InlineData("Europe/Madrid", "Tokyo Standard Time", "Europe/Madrid", true)]
    [InlineData(null, null, null, false)]
    public void The_home_of_a_system_that_names_its_zones_the_Windows_way_is_the_place_of_the_zone_it_stands_for(string? tz, string? windows, string? zone, bool place)
    {
        var home = new SystemZoneHome(new FixedSystemServices("en") { TimeZoneName = tz, WindowsZoneId = windows }).Find();
        var expected = zone is null ? DateTimeZone.Utc : DateTimeZoneProviders.Tzdb[zone];
        Assert.Equal((expected.Id, place), (home.Clock.Id, home.Place is not null));
        Assert.Equal(place ? PlaceOrigin.Zone : PlaceOrigin.None, home.Origin);
        if (place) Assert.Equal(ZoneAtlas.PlaceOf(zone!), home.Place);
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
        var place = ZoneAtlas.PlaceOf(zone)!;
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
        var night = Orbis.Game.Nights.Tonight(Utc(utc), ZoneAtlas.Find(zone)!.Clock);
        Assert.Equal(DateTimeOffset.Parse(midnight, System.Globalization.CultureInfo.InvariantCulture), night.Midnight);
    }

    // Zone; the evening before a change of the clock, the night and the morning after (local
    // times, each at the offset in force then); the midnight of that night at its own offset; the
    // phase named and the nights to the next full Moon. Every moment names the same night.
    public static TheoryData<string, string[], string, MoonPhase, int> AcrossClockChanges => new()
    {
        // Back from +02 to +01 at 03:00 (a 25-hour day); new Moon 26 Sept 10:40 UTC, 12:40 that noon's clock.
        { "Europe/Paris", new[] { "1992-09-26T21:00+02:00", "1992-09-27T01:30+02:00", "1992-09-27T05:50+01:00" }, "1992-09-27T00:00+02:00", MoonPhase.New, 15 },
        // Forward from +01 to +02 at 02:00 (23 hours); new Moon 29 March 10:58 UTC, before that noon: the night before.
        { "Europe/Paris", new[] { "2025-03-29T21:00+01:00", "2025-03-30T01:30+01:00", "2025-03-30T05:50+02:00" }, "2025-03-30T00:00+01:00", MoonPhase.WaxingCrescent, 14 },
        // Back from +11 to +10 at 03:00; new Moon 25 March 01:21 UTC, 11:21 on the morning after.
        { "Australia/Sydney", new[] { "2001-03-24T21:00+11:00", "2001-03-25T01:30+11:00", "2001-03-25T05:50+10:00" }, "2001-03-25T00:00+11:00", MoonPhase.New, 15 },
        // Forward from +10 to +11 at 02:00; full Moon 9 Nov 01:13 UTC, 12:13 there: the night of the 9th to the 10th.
        { "Australia/Sydney", new[] { "2003-10-25T21:00+10:00", "2003-10-26T01:30+10:00", "2003-10-26T05:50+11:00" }, "2003-10-26T00:00+10:00", MoonPhase.New, 15 },
        // Forward from -03 to -02 at midnight (the day starts at 01:00); full Moon 26 Oct 14:11 UTC, 12:11 there.
        { "America/Sao_Paulo", new[] { "1996-10-05T21:00-03:00", "1996-10-06T01:30-02:00", "1996-10-06T05:50-02:00" }, "1996-10-06T01:00-02:00", MoonPhase.WaningCrescent, 21 },
        // Back from -02 to -03 at midnight (23:00 to midnight twice); last quarter 18 Feb 19:33 UTC; full Moon 12 March 11:54 there.
        { "America/Sao_Paulo", new[] { "2017-02-18T21:00-02:00", "2017-02-19T01:30-03:00", "2017-02-19T05:50-03:00" }, "2017-02-19T00:00-03:00", MoonPhase.LastQuarter, 21 },
    };

    [Theory]
    [MemberData(nameof(AcrossClockChanges))]
    public void A_night_across_a_change_of_the_clock_is_one_night_with_one_name(string zone, string[] moments, string midnight, MoonPhase phase, int days)
    {
        foreach (var moment in moments)
        {
            var tonight = MoonTonight.At(DateTimeOffset.Parse(moment, System.Globalization.CultureInfo.InvariantCulture), Home.Of(ZoneAtlas.Find(zone)));
            Assert.True(DateTimeOffset.Parse(midnight, System.Globalization.CultureInfo.InvariantCulture) == tonight.Moon.Midnight, $"{moment}: the night of {tonight.Moon.Midnight:u}");
            Assert.True((phase, days) == (tonight.Moon.Phase, tonight.Moon.DaysToFull), $"{moment}: {tonight.Moon.Phase}, full Moon in {tonight.Moon.DaysToFull}");
        }
    }

    [Theory]
    [InlineData("Europe/Paris")]
    [InlineData("America/Sao_Paulo")]
    [InlineData("Australia/Sydney")]
    [InlineData("Australia/Lord_Howe")]   // half-hour changes, and a local mean time with seconds until 1895
    public void Every_day_of_a_change_of_the_clock_names_one_night_from_six_to_six(string zone)
    {
        var clock = ZoneAtlas.Find(zone)!.Clock;
        var home = Home.Of(ZoneAtlas.Find(zone));
        var first = Instant.FromUtc(1890, 1, 1, 0, 0);
        foreach (var change in clock.GetZoneIntervals(first, Instant.FromUtc(2030, 1, 1, 0, 0)).Where(i => i.HasStart && i.Start >= first))
        {
            var day = (change.Start - Duration.FromHours(12)).InZone(clock).Date;
            var from = clock.AtLeniently(day.At(Orbis.Game.Nights.Morning)).ToInstant();
            var to = clock.AtLeniently(day.PlusDays(1).At(Orbis.Game.Nights.Morning)).ToInstant();
            var night = MoonTonight.At(from.ToDateTimeOffset(), home).Moon;
            Assert.Equal(day.PlusDays(1), Instant.FromDateTimeOffset(night.Midnight).InZone(clock).Date);
            Assert.Equal(Instant.FromDateTimeOffset(night.Midnight), clock.AtStartOfDay(day.PlusDays(1)).ToInstant());
            for (var t = from; t < to; t += Duration.FromMinutes(20))
            {
                var moon = MoonTonight.At(t.ToDateTimeOffset(), home).Moon;
                Assert.True((night.Midnight, night.Phase, night.DaysToFull) == (moon.Midnight, moon.Phase, moon.DaysToFull),
                    $"{zone}, the change at {change.Start}: at {t} the night of {moon.Midnight:u} ({moon.Phase}), not of {night.Midnight:u} ({night.Phase})");
            }
        }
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
        var tonight = MoonTonight.At(Utc(utc), Home.Of(ZoneAtlas.Find(zone)));
        Assert.Equal(phase, tonight.Moon.Phase);
        Assert.Equal(sprite, tonight.Sprite);
        Assert.Equal(northern, tonight.Northern);
        Assert.Equal(days, tonight.Moon.DaysToFull);
        var said = days == 0 ? new[] { MoonTonight.PhaseTonight[(int)phase] } : new[] { MoonTonight.PhaseTonight[(int)phase], MoonTonight.FullIn[days - 1] };
        // Without a place, the last sentence says which hemisphere the picture is seen from.
        if (ZoneAtlas.PlaceOf(zone) is null) said = said.Append(MoonTonight.SeenFromTheSouth).ToArray();
        Assert.Equal(said, tonight.Clips);
    }

    [Fact]
    public void No_instant_a_clock_can_hold_breaks_the_views()
    {
        // The edges of time, and a sweep of instants from year 1 to 9999 and across the years of
        // the sky, for places at every offset from -12 to +14 hours, and none.
        var random = new Random(28);
        var instants = new List<DateTimeOffset> { DateTimeOffset.MinValue, DateTimeOffset.MaxValue, Utc("9999-12-30T12:00"), Utc("9999-12-31T23:59:59"), Utc("0001-01-01T23:59:59"), Utc("1800-01-01T00:00"), Utc("2200-12-31T23:59:59") };
        for (var i = 0; i < 300; i++) instants.Add(new DateTimeOffset(random.NextInt64(DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks), TimeSpan.Zero));
        for (var i = 0; i < 300; i++) instants.Add(Utc("1800-01-01T00:00").AddDays(random.NextDouble() * 401 * 365.25));
        foreach (var zone in new[] { "Pacific/Kiritimati", "Etc/GMT+12", "Pacific/Pago_Pago", "Europe/Paris", "Australia/Lord_Howe", "Etc/GMT+3", "UTC" })
        {
            var home = Home.Of(ZoneAtlas.Find(zone));
            foreach (var t in instants)
            {
                var tonight = MoonTonight.At(t, home);
                Assert.InRange(tonight.Moon.DaysToFull, tonight.Moon.Phase == MoonPhase.Full ? 0 : 1, MoonTonight.FullIn.Length);
                Assert.InRange(tonight.Moon.Elongation, 0, 360);
                Assert.NotEmpty(DayNightNow.At(t, home.Place).Clips);
            }
        }
    }

    [Fact]
    public void Every_picture_of_tonights_Moon_matches_its_phase()
    {
        // Through two years, night by night: new and full Moons and the quarters have their own
        // pictures, a crescent is never drawn half lit or dark, a gibbous never full or half.
        for (var t = Utc("2025-01-01T00:00"); t < Utc("2027-01-01T00:00"); t = t.AddHours(6))
        {
            var moon = MoonPhases.Tonight(t, DateTimeZone.Utc);
            var picture = MoonTonight.Picture(moon);
            var principal = (int)moon.Phase % 2 == 0;
            Assert.Equal(principal, picture % 9 == 0);
            Assert.InRange(picture, (int)moon.Phase / 2 * 9, (int)moon.Phase / 2 * 9 + 8);
            Assert.InRange(Math.Abs(Astro.Signed(picture * 10 - moon.Elongation)), 0, principal ? 7 : 10);
            Assert.True(File.Exists(Path.Combine(ContentRoot.Locate(), "sprites", $"lua_agora_{picture:00}.svg")));
        }
    }
}
