using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Find-it activity 2: back to the activities menu, or start again.</summary>
public sealed class atividade2 : Component
{
    public void voltar() => Engine.Screens.Load("atividades");
    public void restart() => Engine.Screens.Reload();
}
