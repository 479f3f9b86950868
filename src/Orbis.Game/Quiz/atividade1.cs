using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Find-it activity 1: back to the activities menu, or start again.</summary>
public sealed class atividade1 : Component
{
    public void voltar() => Engine.Screens.Load("atividades");
    public void restart() => Engine.Screens.Reload();
}
