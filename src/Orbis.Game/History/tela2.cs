using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The world-history screen's ways out.</summary>
public sealed class tela2 : Component
{
    public void menu() => Engine.Screens.Load(Screens.Menu);
    public void tela1() => Engine.Screens.Load(Screens.Tela1);
}
