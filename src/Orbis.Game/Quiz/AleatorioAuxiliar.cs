using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The general quiz's ways out.</summary>
public sealed class AleatorioAuxiliar : Component
{
    public void voltar() => Engine.Screens.Load("menu");
    public void restart() => Engine.Screens.Load("quiz");
}
