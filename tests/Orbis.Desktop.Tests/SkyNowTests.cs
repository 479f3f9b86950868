using System.Numerics;
using System.Text.Json;
using Orbis.Game;
using Orbis.Window.Graphics;
using Orbis.Window.Graphics.Drawing;
using Orbis.Window.Tests;

namespace Orbis.Desktop.Tests;

/// <summary>
/// The "Now" view of the day-and-night lesson as the built app gives it: the Earth drawn turned
/// and lit as the view means it (the renderer's own matrices put the place where the pin is, and
/// light it when it is day there), and headless runs of the app with the time zone in TZ and the
/// clock in ORBIS_NOW that say day or night as they should for three places, and nothing about
/// a place for a zone that names none; a clock at the edge of time is said once and not used.
/// </summary>
public sealed class SkyNowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("orbis-now-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public static TheoryData<string, string> PlacesAndMoments => new()
    {
        { "America/Sao_Paulo", "2025-06-21T15:00:00Z" },
        { "Europe/Madrid", "2025-12-21T07:00:00Z" },
        { "Asia/Tokyo", "2026-03-20T22:00:00Z" },
        { "Antarctica/McMurdo", "2025-06-21T00:00:00Z" },
    };

    [Theory]
    [MemberData(nameof(PlacesAndMoments))]
    public void The_renderer_draws_the_place_under_the_pin_lit_when_it_is_day_there(string zone, string utc)
    {
        var place = ZoneAtlas.PlaceOf(zone)!;
        var sun = SunPosition.Subsolar(DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture));
        var view = EarthView.For(sun, place);
        var centre = new Vector2(640, 330);
        const float r = 160;
        var model = BodyDrawer.BodyModel(view.Rotation(), centre, r, 0);

        // The sphere's mesh point of the place (its texture is an equirectangular map with
        // longitude 0 facing the viewer before any turn, east to the right).
        var p = EarthView.Direction(place.Latitude, place.Longitude);
        var drawn = Vector3.Transform(p, model);
        var pin = centre + r * new Vector2(view.Marker!.Value.X, view.Marker.Value.Y);
        Assert.Equal(pin.X, drawn.X, 2);
        Assert.Equal(pin.Y, drawn.Y, 2);
        Assert.True(drawn.Z > 0, "the place is on the far side");

        // The shader lights a point by the dot of its normal (the model's turn of the mesh
        // normal, in canvas axes) with the light.
        var normal = Vector3.Normalize(Vector3.TransformNormal(p, model));
        var day = SunPosition.IsDay(sun, place.Latitude, place.Longitude);
        var altitude = SunPosition.Altitude(sun, place.Latitude, place.Longitude);
        Assert.Equal(Math.Sin(altitude * Math.PI / 180), Vector3.Dot(normal, view.Light), 3);
        Assert.Equal(day, Vector3.Dot(normal, view.Light) > Math.Sin(SunPosition.SunsetAltitude * Math.PI / 180));
    }

    private const string ToTheView = "wait 5\nclick tela1\nwait 1\nclick diaenoite\nwait 40\nclick agora\nwait 9\nquit\n";

    // TZ, ORBIS_NOW, what is said (English), whether the pin shows.
    public static TheoryData<string, string, string[], bool> HeadlessRuns => new()
    {
        { "America/Sao_Paulo", "2025-06-21T15:00:00Z", new[] { "en_1_101", "en_1_119" }, true },   // noon; night in Japan
        { "Europe/Madrid", "2025-06-21T21:30:00Z", new[] { "en_1_102", "en_1_159" }, true },       // 23:30; day in Japan (dawn in Perth)
        { ":Asia/Tokyo", "2025-06-21T03:00:00Z", new[] { "en_1_101", "en_1_121" }, true },         // noon; night in Argentina
        { "UTC", "2025-06-21T03:00:00Z", new[] { "en_1_103" }, false },                            // no place
    };

    [Theory]
    [MemberData(nameof(HeadlessRuns))]
    public void A_headless_run_with_a_fixed_clock_and_zone_says_day_or_night_as_it_should(string tz, string now, string[] said, bool pinned)
    {
        var run = Headless(ToTheView, tz, now);
        Assert.True(run.ExitCode == 0, run.Messages);
        var events = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        var heard = HeardInTheView(events);
        Assert.Equal(said, heard);
        // The pin is laid out shown; it is hidden only when the zone names no place.
        var hidden = events.Any(e => e.GetProperty("ev").GetString() == "active" && e.GetProperty("obj").GetString() == "agoramarca"
                                     && !e.GetProperty("value").GetBoolean());
        Assert.Equal(pinned, !hidden);
    }

    [Theory]
    [InlineData("0001-01-01T00:00:00Z")]
    [InlineData("9999-12-30T12:00:00Z")]
    [InlineData("9999-12-31T23:59:59Z")]
    public void A_clock_at_the_edge_of_time_is_said_once_and_the_Moon_of_the_system_clock_is_shown(string now)
    {
        var run = Headless("wait 5\nclick tela1\nwait 1\nclick lua\nwait 90\nclick agora\nwait 5\nquit\n", "Europe/Paris", now);
        Assert.True(run.ExitCode == 0, run.Messages);
        Assert.Single(run.Messages.Split('\n'), l => l.Contains("ORBIS_NOW", StringComparison.Ordinal) && l.Contains("outside the years 1800 to 2200", StringComparison.Ordinal));
        var events = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.StartsWith("en_3_10", HeardInTheView(events).FirstOrDefault() ?? "");
    }

    private static string?[] HeardInTheView(List<JsonElement> events)
    {
        var opened = events.FindIndex(e => e.GetProperty("ev").GetString() == "trigger" && e.GetProperty("name").GetString() == "agora");
        Assert.True(opened >= 0, "the Now view did not open");
        return events.Skip(opened)
            .Where(e => e.GetProperty("ev").GetString() == "play" && e.GetProperty("obj").GetString() == "voz")
            .Select(e => e.GetProperty("clip").GetString())
            .ToArray();
    }

    private AppProcess.Result Headless(string steps, string tz, string now)
    {
        var script = Path.Combine(_dir, "steps.txt");
        File.WriteAllText(script, steps);
        // The first use's question where the child lives has been put away: the views are seen as they fall back.
        Directory.CreateDirectory(Path.Combine(_dir, ".config", "orbis"));
        File.WriteAllText(Path.Combine(_dir, ".config", "orbis", "settings.json"), "{\"lugarperguntado\": 1}");
        var env = new Dictionary<string, string?>
        {
            ["HOME"] = _dir,
            ["XDG_CONFIG_HOME"] = Path.Combine(_dir, ".config"),
            ["ORBIS_CONTENT"] = Repo.Content,
            ["LANG"] = "en_US.UTF-8",
            ["TZ"] = tz,
            ["ORBIS_NOW"] = now,
        };
        return AppProcess.Run("dotnet", new[] { AppProcess.AppDll, "--headless", "--script", script, "--trace", "-" }, env, TimeSpan.FromSeconds(90), _dir);
    }
}
