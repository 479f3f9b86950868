using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The world-history screen's ways out; the way to the main menu may show an advert.</summary>
public sealed class tela2 : Component
{
    private IInterstitial? interstitial;
    private bool isPaused;

    public override void OnStart() => interstitial = Advertising.Request(Engine);
    public override void OnPause(bool paused) => isPaused = paused;
    public override void OnFocus(bool focused) => isPaused = !focused;

    public void menu() => Advertising.LeaveForMenu(Engine, interstitial, isPaused);
    public void tela1() => Engine.Screens.Load(Screens.Tela1);
}
