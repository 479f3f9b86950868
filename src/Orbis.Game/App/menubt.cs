using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The main menu's section buttons.</summary>
public sealed class menubt : Component
{
    public Animator? menuanim;

    public void tela1() => Engine.Screens.Load("submenu1");
    public void tela2() => Engine.Screens.Load("submenu2");
    public void tela3() => Engine.Screens.Load("submenu3");
    public void tela4() => Engine.Screens.Load("submenu4");
    public void tela5() => Engine.Screens.Load("submenu5");
    public void tela6() => Engine.Screens.Load("submenu6");
    public void menu() => Engine.Screens.Load("menu");
    public void quiz() => Engine.Screens.Load("quiz");
    public void atividades() => Engine.Screens.Load("atividades");

    /// <summary>Ends the main menu's intro animation at once.</summary>
    public void pulouanim() => menuanim?.SetTrigger("fim");

    /// <summary>Opens the about screen with the credits.</summary>
    public void sobre() => Engine.Screens.Load("tela1");
}
