using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The general quiz's ways out.</summary>
public sealed class AleatorioAuxiliar : Component
{
    public void voltar() => Engine.Screens.Load(Screens.Menu);
    public void restart() => Engine.Screens.Load(Screens.Quiz);
}
