using System.Collections;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The splash screen: asks for 60 frames a second and goes to the main menu 3 s after its animation
/// reaches "splash2". After its first second a tap, Enter, Space or Esc (<see cref="pularsplash"/>)
/// goes to the main menu at once; one before that is not kept for later.
/// </summary>
public sealed class splash : Component
{
    public Animator? splashanim;
    public string cena = "";
    public GameObject? teste;

    // The wait starts on the first frame in "splash2"; later frames in that state neither
    // restart nor extend it, and leaving the state does not cancel it.
    private bool _waiting;

    /// <summary>Seconds from the splash's start before it can be skipped.</summary>
    public const double SkippableAfter = 1;

    private double _startedAt;

    public override void OnStart()
    {
        Engine.Time.TargetFrameRate = 60;
        _startedAt = Engine.Time.Now;
    }

    /// <summary>A tap on the splash, Enter, Space or Esc: the main menu now, once the first second is over.</summary>
    public void pularsplash()
    {
        if (Engine.Time.Now - _startedAt >= SkippableAfter - Clock.Epsilon) Engine.Screens.Load(Screens.Menu);
    }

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
