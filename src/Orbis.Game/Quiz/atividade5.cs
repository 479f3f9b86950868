using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Find-it activity 5: back to the activities menu, or start again.</summary>
public sealed class atividade5 : Component
{
    public void voltar() => Engine.Screens.Load("atividades");
    public void restart() => Engine.Screens.Reload();
}
