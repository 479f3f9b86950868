using Orbis.Platform;

namespace Orbis.Game;

/// <summary>A sky lesson still to be told: its screen shows its title and leads back to the sky menu.</summary>
public abstract class LessonToCome : Component
{
    public void menu() => Engine.Screens.Load(Screens.Submenu1);
    public void tela1() => Engine.Screens.Load(Screens.Tela1);
}
