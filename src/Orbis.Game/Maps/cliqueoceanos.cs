using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The oceans screen's way back to the main menu.</summary>
public sealed class cliqueoceanos : Component
{
    public void menubt() => Engine.Screens.Load(Screens.Menu);
}
