using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The general quiz's ways out; its run (the questions drawn, the advance, the end) is in AleatorioAuxiliar.Quiz.cs.</summary>
public sealed partial class AleatorioAuxiliar : LeadsToMenu
{
    public void voltar() => LeaveForMenu();
    public void restart() => Engine.Screens.Load(Screens.Quiz);
}
