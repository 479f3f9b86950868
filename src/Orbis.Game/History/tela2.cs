using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The world-history screen's ways out.</summary>
public sealed class tela2 : Component
{
    public void menu() => Engine.Screens.Load("menu");
    public void tela1() => Engine.Screens.Load("tela1");
}
