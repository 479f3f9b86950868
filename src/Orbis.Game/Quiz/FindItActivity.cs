using Orbis.Platform;

namespace Orbis.Game;

/// <summary>What the six find-it activities share: back to the activities menu, or start again.</summary>
public abstract class FindItActivity : Component
{
    public void voltar() => Engine.Screens.Load(Screens.Atividades);
    public void restart() => Engine.Screens.Reload();
}
