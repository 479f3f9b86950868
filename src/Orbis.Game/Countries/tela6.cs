using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The countries screen's way back to the main menu.</summary>
public sealed class tela6 : Component
{
    public void voltar() => Engine.Screens.Load(Screens.Menu);
}
