using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The main menu's way out: its exit button (and Esc, the menu's way back) asks whether to quit
/// Orbis; "quit" ends the run, "stay" (or Esc again, or a tap beside the question) puts the
/// question away.
/// </summary>
public sealed class confirmarsaida : Component
{
    public const string Ask = "perguntarsair";
    public const string Quit = "sair";
    public const string Stay = "ficar";

    /// <summary>The question, with its backdrop and buttons; hidden until asked.</summary>
    public GameObject? dialogo;

    /// <summary>The button that keeps the app open, which takes the keyboard's focus when the question is asked.</summary>
    public GameObject? btficar;

    private GameObject? _focusedBefore;

    public override void OnStart() => dialogo?.SetActive(false);

    public void perguntarsair()
    {
        if (dialogo is null)
        {
            Engine.Quit();
            return;
        }
        _focusedBefore = Engine.Keyboard.Focused;
        dialogo.SetActive(true);
        // A keyboard user finds the focus on the safe answer.
        if (Engine.Keyboard.InUse && btficar is not null) Engine.Keyboard.FocusOn(btficar);
    }

    public void sair() => Engine.Quit();

    public void ficar()
    {
        dialogo?.SetActive(false);
        // The focus goes back to where it was before the question.
        if (Engine.Keyboard.InUse && _focusedBefore is { } before) Engine.Keyboard.FocusOn(before);
        _focusedBefore = null;
    }
}
