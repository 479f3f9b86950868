using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The continents screen's way back to the main menu, which may show an advert.</summary>
public sealed class cliquecontinente : LeadsToMenu
{
    public void menubt() => LeaveForMenu();
}
