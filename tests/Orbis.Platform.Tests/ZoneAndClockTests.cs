namespace Orbis.Platform.Tests;

/// <summary>
/// The system's time zone and the test clock as the app reads them: TZ in its usual forms, the
/// zone /etc/localtime links to, /etc/timezone, Windows's own name of its zone, and ORBIS_NOW
/// only when it is set and is a time.
/// </summary>
public sealed class ZoneAndClockTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("orbis-zone-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static Func<string, string?> Env(string? tz, string? now = null) =>
        name => name switch { "TZ" => tz, WallClock.Variable => now, _ => null };

    [Theory]
    [InlineData("America/Sao_Paulo", "America/Sao_Paulo")]
    [InlineData(":Europe/Madrid", "Europe/Madrid")]
    [InlineData("/usr/share/zoneinfo/Asia/Tokyo", "Asia/Tokyo")]
    [InlineData(":/usr/share/zoneinfo/posix/Asia/Tokyo", "Asia/Tokyo")]
    [InlineData("  Etc/GMT+3 ", "Etc/GMT+3")]
    [InlineData("", null)]                          // UTC: no place
    [InlineData("/etc/localtime", null)]            // a file that names no zone
    [InlineData("../../etc/passwd", null)]
    [InlineData("Europe/Madrid;rm", null)]
    public void TZ_names_the_zone_when_it_is_set(string tz, string? zone) =>
        Assert.Equal(zone, LocalZone.Name(Env(tz), Path.Combine(_dir, "none"), Path.Combine(_dir, "none")));

    [Fact]
    public void Without_TZ_the_zone_is_the_one_etc_localtime_links_to_else_the_one_etc_timezone_names()
    {
        var localtime = Path.Combine(_dir, "localtime");
        var timezone = Path.Combine(_dir, "timezone");
        File.CreateSymbolicLink(localtime, "../usr/share/zoneinfo/Asia/Tokyo");
        File.WriteAllText(timezone, "Europe/Madrid\n");
        Assert.Equal("Asia/Tokyo", LocalZone.Name(Env(null), localtime, timezone));

        // A copy of the zone's file instead of a link (some systems): /etc/timezone says which.
        File.Delete(localtime);
        File.WriteAllBytes(localtime, new byte[] { (byte)'T', (byte)'Z', (byte)'i', (byte)'f' });
        Assert.Equal("Europe/Madrid", LocalZone.Name(Env(null), localtime, timezone));

        File.Delete(timezone);
        Assert.Null(LocalZone.Name(Env(null), localtime, timezone));
        // TZ wins over both.
        Assert.Equal("America/Sao_Paulo", LocalZone.Name(Env("America/Sao_Paulo"), localtime, timezone));
    }

    [Theory]
    // TZ, the zone Windows is set to: the tz name, the Windows name
    [InlineData(null, "E. South America Standard Time", null, "E. South America Standard Time")]
    [InlineData(null, "  Pacific Standard Time (Mexico) ", null, "Pacific Standard Time (Mexico)")]
    [InlineData(null, "UTC+12", null, "UTC+12")]
    [InlineData("Asia/Tokyo", "E. South America Standard Time", "Asia/Tokyo", null)]   // TZ wins, as on Linux
    [InlineData("", "Tokyo Standard Time", null, null)]                                 // an empty TZ is UTC
    [InlineData(null, "", null, null)]
    [InlineData(null, null, null, null)]
    [InlineData(null, "Tokyo\nStandard;Time", null, null)]
    public void On_Windows_TZ_names_the_zone_else_the_zone_Windows_is_set_to(string? tz, string? windows, string? name, string? windowsId)
    {
        Assert.Equal(name, LocalZone.WindowsName(Env(tz)));
        Assert.Equal(windowsId, LocalZone.WindowsId(Env(tz), () => windows));
    }

    [Theory]
    [InlineData("2025-06-21T12:00:00Z", "2025-06-21T12:00:00Z")]
    [InlineData("2025-06-21T12:00Z", "2025-06-21T12:00:00Z")]
    [InlineData("2025-06-21T21:00:00+09:00", "2025-06-21T12:00:00Z")]
    [InlineData("2025-06-21 12:00:00", "2025-06-21T12:00:00Z")]   // no offset: UTC
    [InlineData("2025-06-21", "2025-06-21T00:00:00Z")]
    [InlineData("2025-06-21T12:00:00.5Z", "2025-06-21T12:00:00.5Z")]
    [InlineData("1800-01-01T00:00:00Z", "1800-01-01T00:00:00Z")]   // the years the sky is computed for
    [InlineData("2200-12-31T23:59:59Z", "2200-12-31T23:59:59Z")]
    public void ORBIS_NOW_is_read_as_a_UTC_time(string value, string expected) =>
        Assert.Equal(DateTimeOffset.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), WallClock.Override(Env(null, value)));

    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("tomorrow", true)]
    [InlineData("21/06/2025 12:00", true)]
    [InlineData("2025-13-40T12:00Z", true)]
    [InlineData("0001-01-01T00:00:00Z", true)]   // times a clock can hold, outside the years of the sky
    [InlineData("1799-12-31T23:59:59Z", true)]
    [InlineData("2201-01-01T00:00:00Z", true)]
    [InlineData("9999-12-30T12:00:00Z", true)]
    [InlineData("9999-12-31T23:59:59Z", true)]
    public void Without_a_time_in_ORBIS_NOW_the_system_clock_is_used_and_a_value_that_is_no_time_is_said(string? value, bool said)
    {
        var errors = new StringWriter();
        Assert.Null(WallClock.Override(Env(null, value), errors));
        Assert.Equal(said, errors.ToString().Contains("ORBIS_NOW", StringComparison.Ordinal));
    }
}
