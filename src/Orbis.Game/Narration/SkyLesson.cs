using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// What every sky lesson shares: its ways out (back to the sky menu, or to "tela1") and the
/// display-style button, with the style's reset applied every frame.
/// </summary>
public abstract class SkyLesson : Component
{
    private int malha;

    internal int Malha => malha;

    public override void OnUpdate() => ReadDisplayStyle();

    /// <summary>Reads the display style and turns a passing 2 back into drawn.</summary>
    protected void ReadDisplayStyle() => malha = Keys.ResetDisplayStyle(Engine);

    public void trocarmaterial() => Keys.AdvanceDisplayStyle(Engine);
    public void menu() => Engine.Screens.Load("submenu1");
    public void tela1() => Engine.Screens.Load("tela1");
}
