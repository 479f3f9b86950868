using System.Runtime.CompilerServices;
using NodaTime;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>How the child's place is known.</summary>
public enum PlaceOrigin
{
    /// <summary>It is not known: the sky-now views say only what is true everywhere.</summary>
    None,

    /// <summary>From the system's time zone.</summary>
    Zone,

    /// <summary>Chosen by a parent.</summary>
    Chosen,
}

/// <summary>
/// Where the child lives, as the sky-now views take it: the clock that says which night is
/// tonight (the offset from UTC in force at any moment), the place on the Earth (null when it is
/// not known) and how the place is known.
/// </summary>
public sealed record Home(DateTimeZone Clock, Place? Place, PlaceOrigin Origin)
{
    /// <summary>No zone and no place: the clock of UTC.</summary>
    public static readonly Home Nowhere = new(DateTimeZone.Utc, null, PlaceOrigin.None);

    /// <summary>The home of a zone of the tz database: its clock, and its place when it names one.</summary>
    public static Home Of(Zone? zone) => zone is null
        ? Nowhere
        : new Home(zone.Clock, zone.Place, zone.Place is null ? PlaceOrigin.None : PlaceOrigin.Zone);
}

/// <summary>Where the sky-now views learn the child's home: asked each time a view opens.</summary>
public interface IHomeSource
{
    Home Find();
}

/// <summary>
/// The home of the system's time zone (TZ, /etc/localtime, /etc/timezone: see
/// <see cref="LocalZone"/>), looked up in the tz database. A system that names its zones
/// otherwise (Windows: <c>TimeZoneInfo.Local.Id</c>, as "W. Europe Standard Time") has its name
/// turned into the database's first (<see cref="ZoneAtlas.FromWindows"/>).
/// </summary>
public sealed class SystemZoneHome : IHomeSource
{
    private readonly ISystemServices _system;

    public SystemZoneHome(ISystemServices system) => _system = system;

    public Home Find() => Home.Of(ZoneAtlas.Find(_system.TimeZoneName ?? ZoneAtlas.FromWindows(_system.WindowsZoneId)));
}

/// <summary>
/// The source of the child's home for each engine: the system's time zone unless another is put
/// in its place (a place a parent chose in the settings, which falls back on the system's zone
/// while none is chosen).
/// </summary>
public static class HomeSources
{
    private static readonly ConditionalWeakTable<Engine, IHomeSource> ByEngine = new();

    public static IHomeSource For(Engine engine) => ByEngine.GetValue(engine, e => new SystemZoneHome(e.System));

    public static void Use(Engine engine, IHomeSource source) => ByEngine.AddOrUpdate(engine, source);
}
