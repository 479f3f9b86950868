using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The animals menu and the way between the habitat screens.</summary>
public sealed class tela5 : LeadsToMenu
{
    public void tela1() => Engine.Screens.Load(Screens.Tela5_1);
    public void tela2() => Engine.Screens.Load(Screens.Tela5_2);
    public void tela3() => Engine.Screens.Load(Screens.Tela5_3);
    public void tela4() => Engine.Screens.Load(Screens.Tela5_4);
    public void menu() => LeaveForMenu();
    public void submenu() => Engine.Screens.Load(Screens.Submenu5);

    public override void OnTap()
    {
        Engine.Log("deserto");
        switch (GameObject.Name)
        {
            case "Button": Engine.Log("floresta"); break;
            case "Button (1)": Engine.Log("mar"); break;
            case "Button (2)": Engine.Log("gelo"); break;
            case "Button (3)": Engine.Log("deserto"); break;
        }
    }
}
