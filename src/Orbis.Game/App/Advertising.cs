using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The interstitial advert of the screens that lead back to the main menu (each holds a
/// <see cref="MenuAdvert"/>): each asks for one when its screen starts (<see cref="Request"/>),
/// notes whether the app is paused or out of focus, and leaves for the main menu through
/// <see cref="LeaveForMenu"/>.
/// </summary>
public static class Advertising
{
    /// <summary>
    /// Makes an interstitial for the app's ad unit and starts loading it with a request that
    /// registers the test devices; the screen does not wait for it.
    /// </summary>
    public static IInterstitial Request(Engine engine)
    {
        var settings = AppConfig.For(engine.Resources.Root).Adverts;
        var interstitial = engine.Adverts.CreateInterstitial(settings.InterstitialUnit);
        var request = new AdRequest.Builder();
        foreach (var device in settings.TestDevices) request.AddTestDevice(device);
        interstitial.LoadAd(request.Build());
        return interstitial;
    }

    /// <summary>
    /// Leaves for the main menu: the interstitial is shown first if it has loaded and the app is in
    /// the foreground, and the menu loads at once either way (the advert is drawn over the change).
    /// </summary>
    public static void LeaveForMenu(Engine engine, IInterstitial? interstitial, bool isPaused)
    {
        if (interstitial is not null && interstitial.IsLoaded() && !isPaused) interstitial.Show();
        engine.Screens.Load(Screens.Menu);
    }
}

/// <summary>
/// The advert of one screen that leads back to the main menu, held by its controller: asked for
/// when the screen starts (<see cref="Request"/>), told when the app is paused or out of focus
/// (<see cref="Paused"/>, <see cref="Focused"/>), shown on the way to the menu by the rule of
/// <see cref="Advertising.LeaveForMenu"/>. A controller of any kind can hold one (a narrated
/// screen that also leads to the menu); <see cref="LeadsToMenu"/> is the plain case.
/// </summary>
public sealed class MenuAdvert
{
    private IInterstitial? interstitial;
    private bool isPaused;

    /// <summary>Asks for the screen's interstitial; call when the screen starts.</summary>
    public void Request(Engine engine) => interstitial = Advertising.Request(engine);

    public void Paused(bool paused) => isPaused = paused;

    public void Focused(bool focused) => isPaused = !focused;

    /// <summary>To the main menu, the advert shown first when it is ready and the app in the foreground.</summary>
    public void LeaveForMenu(Engine engine) => Advertising.LeaveForMenu(engine, interstitial, isPaused);
}

/// <summary>
/// A screen controller with a way back to the main menu that may show an advert: it asks for one
/// when its screen starts, notes whether the app is paused or out of focus, and leaves through
/// <see cref="LeaveForMenu"/>.
/// </summary>
public abstract class LeadsToMenu : Component
{
    private readonly MenuAdvert advert = new();

    public override void OnStart() => advert.Request(Engine);
    public override void OnPause(bool paused) => advert.Paused(paused);
    public override void OnFocus(bool focused) => advert.Focused(focused);

    /// <summary>To the main menu, the advert shown first when it is ready and the app in the foreground.</summary>
    protected void LeaveForMenu() => advert.LeaveForMenu(Engine);
}
