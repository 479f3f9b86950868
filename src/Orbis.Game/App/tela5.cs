using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The animals menu and the way between the habitat screens.</summary>
public sealed class tela5 : LeadsToMenu
{
    /// <summary>The four habitats, in the order of their cards.</summary>
    public static readonly string[] Habitats = { Screens.Tela5_1, Screens.Tela5_2, Screens.Tela5_3, Screens.Tela5_4 };

    /// <summary>Habitat n's card: its screen.</summary>
    [Numbered(1, 4)]
    public void tela(int n) => Engine.Screens.Load(Habitats[n - 1]);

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
