using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The activities menu: opens the six find-it activities.</summary>
public sealed class atividades : Component
{
    private IInterstitial? interstitial;
    private bool isPaused;

    public override void OnStart() => interstitial = Advertising.Request(Engine);
    public override void OnPause(bool paused) => isPaused = paused;
    public override void OnFocus(bool focused) => isPaused = !focused;

    public void atividade1() => Engine.Screens.Load(Screens.Atividade1);
    public void atividade2() => Engine.Screens.Load(Screens.Atividade2);
    public void atividade3() => Engine.Screens.Load(Screens.Atividade3);
    public void atividade4() => Engine.Screens.Load(Screens.Atividade4);
    public void atividade5() => Engine.Screens.Load(Screens.Atividade5);
    public void atividade6() => Engine.Screens.Load(Screens.Atividade6);
    public void voltar() => Advertising.LeaveForMenu(Engine, interstitial, isPaused);
}
