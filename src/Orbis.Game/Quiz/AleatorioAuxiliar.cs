using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The general quiz's ways out; its run (the questions drawn, the advance, the end) is in AleatorioAuxiliar.Quiz.cs.</summary>
public sealed partial class AleatorioAuxiliar : Component
{
    private IInterstitial? interstitial;
    private bool isPaused;

    public override void OnStart() => interstitial = Advertising.Request(Engine);
    public override void OnPause(bool paused) => isPaused = paused;
    public override void OnFocus(bool focused) => isPaused = !focused;

    public void voltar() => Advertising.LeaveForMenu(Engine, interstitial, isPaused);
    public void restart() => Engine.Screens.Load(Screens.Quiz);
}
