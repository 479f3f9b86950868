using System.Text;
using NodaTime.TimeZones;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>One place a parent may choose: a principal city of the tz database's zone table, in its country.</summary>
/// <param name="Id">What the settings keep (<see cref="PlaceChoices.Key"/>): a number made from the zone's name, the same in every version of the table.</param>
public sealed record PlaceChoice(int Id, string Zone, string City, string Country)
{
    /// <summary>As the list shows it: "Japan: Tokyo".</summary>
    public string Shown => Country + ": " + City;
}

/// <summary>
/// The places a parent may choose as where the child lives: every principal city of the time-zone
/// table (the tz database's zone.tab, as NodaTime carries it), grouped by country (in the table's
/// English names, sorted), found by the first letters of the city or of the country. The choice
/// is kept in the settings under <see cref="Key"/>; without it (or with a number no place has)
/// the place is the one detected from the system's time zone.
/// </summary>
public static class PlaceChoices
{
    public const string Key = "lugar";

    public static IReadOnlyList<PlaceChoice> All { get; } = Build();

    private static readonly Dictionary<int, PlaceChoice> ById = All.GroupBy(p => p.Id).ToDictionary(g => g.Key, g => g.First());

    private static List<PlaceChoice> Build() =>
        (TzdbDateTimeZoneSource.Default.ZoneLocations ?? (IEnumerable<TzdbZoneLocation>)Array.Empty<TzdbZoneLocation>())
            .Where(l => ZoneAtlas.Find(l.ZoneId) is { Place: not null })
            .Select(l => new PlaceChoice(IdOf(l.ZoneId), l.ZoneId, CityOf(l.ZoneId), l.CountryName))
            .OrderBy(p => Fold(p.Country), StringComparer.Ordinal).ThenBy(p => Fold(p.City), StringComparer.Ordinal)
            .ToList();

    /// <summary>The city of a zone's name: its last part, with spaces ("America/Argentina/Buenos_Aires" gives "Buenos Aires").</summary>
    public static string CityOf(string zone) => zone[(zone.LastIndexOf('/') + 1)..].Replace('_', ' ');

    /// <summary>A zone name's number (FNV-1a, kept positive and never 0, which means no choice).</summary>
    public static int IdOf(string zone)
    {
        var h = 2166136261u;
        foreach (var c in zone)
        {
            h ^= c;
            h *= 16777619u;
        }
        var id = (int)(h & 0x7fffffff);
        return id == 0 ? 1 : id;
    }

    /// <summary>The place kept in the settings, or null (none chosen, or one this table no longer has).</summary>
    public static PlaceChoice? Chosen(SettingsStore settings) =>
        settings.GetInt(Key) is var id and not 0 && ById.TryGetValue(id, out var p) ? p : null;

    /// <summary>The places whose city, or country, or any word of them, begins with what was typed (letters compared without case or accents), in the table's order.</summary>
    public static IEnumerable<PlaceChoice> Matching(string typed)
    {
        var t = Fold(typed.Trim());
        if (t.Length == 0) return All;
        return All.Where(p => Starts(p.City, t) || Starts(p.Country, t));
    }

    private static bool Starts(string name, string typed)
    {
        var f = Fold(name);
        if (f.StartsWith(typed, StringComparison.Ordinal)) return true;
        foreach (var (c, i) in f.Select((c, i) => (c, i)))
            if (c is ' ' or '-' && f.AsSpan(i + 1).StartsWith(typed, StringComparison.Ordinal)) return true;
        return false;
    }

    private const string Accented = "áàâãäåāăąéèêëēėęěíìîïīįóòôõöøōőúùûüūůűųçćčñńňýÿšśžźżđłğşțșř";
    private const string Plain =    "aaaaaaaaaeeeeeeeeiiiiiioooooooouuuuuuuucccnnnyysszzzdlgstsr";

    /// <summary>Lowercase, without accents: "São Paulo" and "sao paulo" alike (by a table, as the app runs without culture data).</summary>
    public static string Fold(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var ch in text)
        {
            var c = char.ToLowerInvariant(ch);
            var i = Accented.IndexOf(c);
            sb.Append(i >= 0 ? Plain[i] : c);
        }
        return sb.ToString();
    }
}

/// <summary>The home a parent chose in the parent's corner, else the system's time zone's.</summary>
public sealed class ChosenHome : IHomeSource
{
    private readonly Engine _engine;
    private readonly SystemZoneHome _system;

    public ChosenHome(Engine engine)
    {
        _engine = engine;
        _system = new SystemZoneHome(engine.System);
    }

    public Home Find() => PlaceChoices.Chosen(_engine.Settings) is { } p && ZoneAtlas.Find(p.Zone) is { Place: { } place } zone
        ? new Home(zone.Clock, place, PlaceOrigin.Chosen)
        : _system.Find();
}
