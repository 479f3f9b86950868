using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The countries screen's way back to the main menu, which may show an advert.</summary>
public sealed class tela6 : LeadsToMenu
{
    public void voltar() => LeaveForMenu();
}
