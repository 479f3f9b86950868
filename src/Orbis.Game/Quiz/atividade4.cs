using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Find-it activity 4: back to the activities menu, or start again.</summary>
public sealed class atividade4 : Component
{
    public void voltar() => Engine.Screens.Load("atividades");
    public void restart() => Engine.Screens.Reload();
}
