using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The continents screen's way back to the main menu, which may show an advert.</summary>
public sealed class cliquecontinente : Component
{
    private IInterstitial? interstitial;
    private bool isPaused;

    public override void OnStart() => interstitial = Advertising.Request(Engine);
    public override void OnPause(bool paused) => isPaused = paused;
    public override void OnFocus(bool focused) => isPaused = !focused;

    public void menubt() => Advertising.LeaveForMenu(Engine, interstitial, isPaused);
}
