using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The world-history screen's ways out; the way to the main menu may show an advert.</summary>
public sealed class tela2 : LeadsToMenu
{
    public void menu() => LeaveForMenu();
    public void tela1() => Engine.Screens.Load(Screens.Tela1);
}
