using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The solar-system lesson: leads back to the sky menu and keeps the display style in step.</summary>
public sealed class tela1_4 : Component
{
    private int malha;

    internal int Malha => malha;

    public override void OnUpdate() => malha = Keys.ResetDisplayStyle(Engine);

    public void trocarmaterial() => Keys.AdvanceDisplayStyle(Engine);
    public void menu() => Engine.Screens.Load("submenu1");
    public void tela1() => Engine.Screens.Load("tela1");
}
