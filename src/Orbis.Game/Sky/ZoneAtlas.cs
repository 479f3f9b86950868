using NodaTime;
using NodaTime.TimeZones;

namespace Orbis.Game;

/// <summary>The place of a time zone: the principal city the tz database gives for it.</summary>
public sealed record Place(string Zone, double Latitude, double Longitude)
{
    /// <summary>The place is north of the equator (or on it).</summary>
    public bool IsNorthern => Latitude >= 0;
}

/// <summary>A zone of the tz database: its clock (the offset from UTC in force at any moment, past or to come) and its place, when it names one.</summary>
public sealed record Zone(string Id, DateTimeZone Clock, Place? Place);

/// <summary>
/// The time zones of the tz database as NodaTime carries it, built into the program (a newer
/// NodaTime brings a newer database; the system's own tzdata is not needed). A zone's place is
/// its principal city in the database's zone1970.tab; a zone it does not list, as one since
/// merged into another (Atlantic/Reykjavik into Africa/Abidjan), keeps its own city from
/// zone.tab; an old name (Asia/Calcutta, US/Eastern, Japan) is the zone it now stands for. A
/// zone that is no place (UTC, Etc/GMT+3) or is named for its rule rather than a place (CET,
/// EST, EST5EDT: the database now links some of them to a city, which is not where the child
/// is) has a clock and no place; a name the database does not have is no zone.
/// </summary>
public static class ZoneAtlas
{
    private static readonly TzdbDateTimeZoneSource Source = TzdbDateTimeZoneSource.Default;

    private static readonly Dictionary<string, (double Latitude, double Longitude)> Zones1970 =
        (Source.Zone1970Locations ?? (IEnumerable<TzdbZone1970Location>)Array.Empty<TzdbZone1970Location>())
            .GroupBy(l => l.ZoneId, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => (g.First().Latitude, g.First().Longitude), StringComparer.Ordinal);

    private static readonly Dictionary<string, (double Latitude, double Longitude)> Zones =
        (Source.ZoneLocations ?? (IEnumerable<TzdbZoneLocation>)Array.Empty<TzdbZoneLocation>())
            .GroupBy(l => l.ZoneId, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => (g.First().Latitude, g.First().Longitude), StringComparer.Ordinal);

    /// <summary>The zones the database names for a rule of the clock, not a place.</summary>
    private static readonly HashSet<string> RuleNames = new(StringComparer.Ordinal)
    {
        "CET", "CST6CDT", "EET", "EST", "EST5EDT", "HST", "MET", "MST", "MST7MDT", "PST8PDT", "WET",
    };

    /// <summary>The version of the tz database ("2025b").</summary>
    public static string Version => Source.TzdbVersion;

    /// <summary>
    /// The tz database name a Windows zone stands for ("Tokyo Standard Time" gives "Asia/Tokyo"),
    /// by the table of Windows names the database carries (CLDR's, which needs no ICU); a name
    /// that is the database's own is kept. Null for a name neither knows.
    /// </summary>
    public static string? FromWindows(string? id)
    {
        if (string.IsNullOrWhiteSpace(id)) return null;
        if (Source.WindowsMapping.PrimaryMapping.TryGetValue(id, out var name)) return name;
        return DateTimeZoneProviders.Tzdb.GetZoneOrNull(id) is null ? null : id;
    }

    /// <summary>The zone of a tz database name; null when the database has no such zone.</summary>
    public static Zone? Find(string? name)
    {
        if (string.IsNullOrEmpty(name) || DateTimeZoneProviders.Tzdb.GetZoneOrNull(name) is not { } clock) return null;
        return new Zone(name, clock, PlaceOf(name));
    }

    /// <summary>The place of a zone name; null when it names none.</summary>
    public static Place? PlaceOf(string? name)
    {
        if (string.IsNullOrEmpty(name) || RuleNames.Contains(name)) return null;
        if (Located(name) is { } here) return new Place(name, here.Latitude, here.Longitude);
        if (!Source.CanonicalIdMap.TryGetValue(name, out var target) || target == name) return null;
        return Located(target) is { } there ? new Place(name, there.Latitude, there.Longitude) : null;
    }

    private static (double Latitude, double Longitude)? Located(string id) =>
        Zones1970.TryGetValue(id, out var p) || Zones.TryGetValue(id, out p) ? p : null;
}
