using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The main menu's section buttons.</summary>
public sealed class menubt : Component
{
    public Animator? menuanim;

    public void tela1() => Engine.Screens.Load(Screens.Submenu1);
    public void tela2() => Engine.Screens.Load(Screens.Submenu2);
    public void tela3() => Engine.Screens.Load(Screens.Submenu3);
    public void tela4() => Engine.Screens.Load(Screens.Submenu4);
    public void tela5() => Engine.Screens.Load(Screens.Submenu5);
    public void tela6() => Engine.Screens.Load(Screens.Submenu6);
    public void menu() => Engine.Screens.Load(Screens.Menu);
    public void quiz() => Engine.Screens.Load(Screens.Quiz);
    public void atividades() => Engine.Screens.Load(Screens.Atividades);

    /// <summary>Ends the main menu's intro animation at once.</summary>
    public void pulouanim() => menuanim?.SetTrigger("fim");

    /// <summary>Opens the about screen with the credits.</summary>
    public void sobre() => Engine.Screens.Load(Screens.Tela1);
}
