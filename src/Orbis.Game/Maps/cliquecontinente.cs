using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The continents screen's way back to the main menu.</summary>
public sealed class cliquecontinente : Component
{
    public void menubt() => Engine.Screens.Load(Screens.Menu);
}
