using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The oceans screen's way back to the main menu, which may show an advert.</summary>
public sealed class cliqueoceanos : LeadsToMenu
{
    public void menubt() => LeaveForMenu();
}
