using System.Text.RegularExpressions;

namespace Orbis.Platform;

/// <summary>
/// An advertising service as the screens use it: initialised once with the app's identifier,
/// it makes interstitial adverts (full-screen adverts shown between two screens) for an ad unit.
/// An interstitial is loaded with a request and reports when it is ready; it is shown at most once.
/// </summary>
public interface IAdvertService
{
    /// <summary>Initialises the service with the app identifier ("pub-PUBLISHER~APP"); calling it again changes nothing.</summary>
    void Initialize(string appId);

    /// <summary>A new interstitial advert for an ad unit ("pub-PUBLISHER/UNIT"), not loaded yet.</summary>
    IInterstitial CreateInterstitial(string adUnitId);
}

/// <summary>A full-screen advert shown between two screens.</summary>
public interface IInterstitial
{
    string AdUnitId { get; }

    /// <summary>Starts loading the advert; the caller does not wait (see <see cref="IsLoaded"/>).</summary>
    void LoadAd(AdRequest request);

    /// <summary>Whether the advert has loaded and has not been shown yet.</summary>
    bool IsLoaded();

    /// <summary>Shows the advert over the screen if it has loaded; otherwise nothing happens.</summary>
    void Show();
}

/// <summary>What an advert load asks for: the test devices it registers.</summary>
public sealed class AdRequest
{
    private AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    /// <summary>The test-device identifiers (32 hexadecimal digits each) registered with the request.</summary>
    public IReadOnlyList<string> TestDevices { get; }

    public sealed class Builder
    {
        private readonly List<string> _devices = new();

        public Builder AddTestDevice(string deviceId)
        {
            _devices.Add(deviceId);
            return this;
        }

        public AdRequest Build() => new(_devices.ToArray());
    }
}

/// <summary>
/// A banner advert view: a strip advert for an ad unit. The app keeps a holder for one alive
/// across screens but never requests a banner, so the view only names its ad unit.
/// </summary>
public sealed class BannerView
{
    public BannerView(string adUnitId) => AdUnitId = adUnitId;

    public string AdUnitId { get; }
}

/// <summary>The shapes of the advertising identifiers.</summary>
public static partial class AdvertIds
{
    /// <summary>"pub-" and a publisher number, "~" and an app number.</summary>
    public static bool IsAppId(string? id) => id is not null && AppIdPattern().IsMatch(id);

    /// <summary>"pub-" and a publisher number, "/" and a ten-digit unit number.</summary>
    public static bool IsAdUnit(string? id) => id is not null && AdUnitPattern().IsMatch(id);

    /// <summary>32 hexadecimal digits.</summary>
    public static bool IsTestDevice(string? id) => id is not null && TestDevicePattern().IsMatch(id);

    [GeneratedRegex(@"^pub-[0-9]{1,20}~[0-9]{1,20}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AppIdPattern();

    [GeneratedRegex(@"^pub-[0-9]{1,20}/[0-9]{10}\z", RegexOptions.CultureInvariant)]
    private static partial Regex AdUnitPattern();

    [GeneratedRegex(@"^[0-9A-Fa-f]{32}\z", RegexOptions.CultureInvariant)]
    private static partial Regex TestDevicePattern();
}
