using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The activities menu: opens the six find-it activities.</summary>
public sealed class atividades : LeadsToMenu
{
    /// <summary>The six activities, in the order of their cards.</summary>
    public static readonly string[] Activities = { Screens.Atividade1, Screens.Atividade2, Screens.Atividade3, Screens.Atividade4, Screens.Atividade5, Screens.Atividade6 };

    /// <summary>Activity n's card.</summary>
    [Numbered(1, 6)]
    public void atividade(int n) => Engine.Screens.Load(Activities[n - 1]);

    public void voltar() => LeaveForMenu();
}
