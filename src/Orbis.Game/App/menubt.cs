using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The main menu's section buttons.</summary>
public sealed class menubt : Component
{
    public Animator? menuanim;

    /// <summary>The section menus the cards open, in the order of the cards' actions.</summary>
    public static readonly string[] Sections = { Screens.Submenu1, Screens.Submenu2, Screens.Submenu3, Screens.Submenu4, Screens.Submenu5, Screens.Submenu6 };

    /// <summary>Section n's card: its menu.</summary>
    [Numbered(1, 6)]
    public void tela(int n) => Engine.Screens.Load(Sections[n - 1]);

    public void menu() => Engine.Screens.Load(Screens.Menu);
    public void quiz() => Engine.Screens.Load(Screens.Quiz);
    public void atividades() => Engine.Screens.Load(Screens.Atividades);

    /// <summary>Ends the main menu's intro animation at once.</summary>
    public void pulouanim() => menuanim?.SetTrigger("fim");

    /// <summary>Opens the parent's corner, which asks its gate's question first.</summary>
    public void pais() => Engine.Screens.Load(Screens.Pais);

    /// <summary>Opens the about screen with the credits.</summary>
    public void sobre() => Engine.Screens.Load(Screens.Tela1);
}
