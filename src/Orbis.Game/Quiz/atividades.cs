using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The activities menu: opens the six find-it activities.</summary>
public sealed class atividades : LeadsToMenu
{
    public void atividade1() => Engine.Screens.Load(Screens.Atividade1);
    public void atividade2() => Engine.Screens.Load(Screens.Atividade2);
    public void atividade3() => Engine.Screens.Load(Screens.Atividade3);
    public void atividade4() => Engine.Screens.Load(Screens.Atividade4);
    public void atividade5() => Engine.Screens.Load(Screens.Atividade5);
    public void atividade6() => Engine.Screens.Load(Screens.Atividade6);
    public void voltar() => LeaveForMenu();
}
