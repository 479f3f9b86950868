using System.Collections;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The splash screen: asks for 60 frames a second and goes to the main menu 3 s after its animation reaches "splash2".</summary>
public sealed class splash : Component
{
    public Animator? splashanim;
    public string cena = "";
    public GameObject? teste;

    // The wait starts on the first frame in "splash2"; later frames in that state neither
    // restart nor extend it, and leaving the state does not cancel it.
    private bool _waiting;

    public override void OnStart() => Engine.Time.TargetFrameRate = 60;

    public override void OnUpdate()
    {
        if (_waiting || splashanim is null || !splashanim.IsInState("splash2")) return;
        _waiting = true;
        StartRoutine(ToMenu());
    }

    private IEnumerator ToMenu()
    {
        yield return WaitSeconds(3);
        Engine.Screens.Load(Screens.Menu);
    }
}
