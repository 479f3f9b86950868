namespace Orbis.Platform;

/// <summary>A house advert put on the screen: the object drawn over everything and what it invites to.</summary>
public sealed record ShownAdvert(GameObject Card, string Subject);

/// <summary>Puts the app's own adverts on the screen.</summary>
public interface IAdvertPresenter
{
    /// <summary>Draws an advert over the current screen; null when there is nothing to show now.</summary>
    ShownAdvert? Present(Engine engine);
}

/// <summary>
/// The advertising service of a desktop app for children: nothing is fetched, no network is
/// used and no one is tracked. Its adverts are the app's own (made by an
/// <see cref="IAdvertPresenter"/>). An interstitial "loads" on the engine clock: it is ready
/// <see cref="LoadDelay"/> seconds after it was asked for and the service was initialised, so a
/// run on the simulated clock behaves exactly like one in the window. Switched off
/// (<see cref="Enabled"/> false), it initialises nothing and no interstitial ever loads.
/// Malformed identifiers are told once each on the diagnostic log; an interstitial for a
/// malformed ad unit never loads. Test devices are checked but change nothing: every advert of
/// this service is the app's own, on every machine.
/// </summary>
public sealed class LocalAdvertService : IAdvertService
{
    public const double DefaultLoadDelay = 2;

    private readonly Engine _engine;
    private readonly IAdvertPresenter? _presenter;
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);

    public LocalAdvertService(Engine engine, IAdvertPresenter? presenter)
    {
        _engine = engine;
        _presenter = presenter;
    }

    /// <summary>False turns adverts off entirely.</summary>
    public bool Enabled { get; init; } = true;

    /// <summary>Seconds from a load (or the initialisation, if later) until the interstitial is ready.</summary>
    public double LoadDelay { get; init; } = DefaultLoadDelay;

    public string? AppId { get; private set; }

    /// <summary>Engine time of the initialisation, or null before it.</summary>
    public double? InitializedAt { get; private set; }

    public void Initialize(string appId)
    {
        if (!Enabled || InitializedAt is not null) return;
        if (!AdvertIds.IsAppId(appId))
        {
            Tell($"adverts: the app identifier '{Echo.Cut(appId)}' is not of the form pub-PUBLISHER~APP; no advert will load");
            return;
        }
        AppId = appId;
        InitializedAt = _engine.Time.Now;
    }

    public IInterstitial CreateInterstitial(string adUnitId) => new Interstitial(this, adUnitId);

    private void Tell(string line)
    {
        if (_told.Add(line)) _engine.Warn(line);
    }

    private sealed class Interstitial : IInterstitial
    {
        private readonly LocalAdvertService _service;
        private double? _requestedAt;
        private bool _shown;

        public Interstitial(LocalAdvertService service, string adUnitId)
        {
            _service = service;
            AdUnitId = adUnitId ?? "";
        }

        public string AdUnitId { get; }

        public void LoadAd(AdRequest request)
        {
            _shown = false;
            _requestedAt = null;
            if (!_service.Enabled) return;
            if (!AdvertIds.IsAdUnit(AdUnitId))
            {
                _service.Tell($"adverts: the ad unit '{Echo.Cut(AdUnitId)}' is not of the form pub-PUBLISHER/UNIT (ten digits); its adverts never load");
                return;
            }
            foreach (var device in request.TestDevices)
                if (!AdvertIds.IsTestDevice(device))
                    _service.Tell($"adverts: the test device '{Echo.Cut(device)}' is not 32 hexadecimal digits; it is left out");
            // With nothing to show, a load never completes, as with an empty inventory.
            if (_service._presenter is null) return;
            _requestedAt = _service._engine.Time.Now;
        }

        public bool IsLoaded()
        {
            if (_shown || _requestedAt is not { } requested || _service.InitializedAt is not { } initialised) return false;
            var ready = Math.Max(requested, initialised) + Math.Max(0, _service.LoadDelay);
            return _service._engine.Time.Now >= ready - Clock.Epsilon;
        }

        public void Show()
        {
            if (!IsLoaded()) return;
            _shown = true;
            var engine = _service._engine;
            if (_service._presenter!.Present(engine) is { } shown)
                engine.Trace.Advert(shown.Card.Name, shown.Subject);
        }
    }
}
