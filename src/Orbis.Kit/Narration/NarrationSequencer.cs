using Orbis.Platform;

namespace Orbis.Kit;

/// <summary>
/// Where a narration keeps its counter and running flag: the controller's own instance, or one
/// instance shared by the run (several panels, and the buttons that start them, write it).
/// </summary>
public sealed class NarrationState
{
    /// <summary>The current step.</summary>
    public int vozint;

    /// <summary>The sequence is running.</summary>
    public bool comeco;

    /// <summary>The first step's clip has been seen playing (the first-step gate).</summary>
    public bool reset;
}

/// <summary>
/// The narration step machine every narrated screen runs. A step lasts exactly as long as its
/// clip plays: each frame the step's clip (in the current language) is assigned to the voice
/// player; at the step's start it is played, the screen's trigger set is reset and the step's
/// trigger set; while it plays the subtitle shows the sentence of the clip being heard; when it
/// ends the next step starts in the same frame. A clip silenced from outside (the voice player
/// stopped: its panel left, the screen's way back taken) ends the narration where it is: no
/// later step starts until the narration is started again. At the end step the end trigger is
/// set, the voice stops and the sequence ends. The page actions only change the state; the next
/// frame does the rest. <see cref="NarrationOptions"/> holds what differs between the narrated screens.
/// </summary>
public sealed class NarrationSequencer
{
    private readonly Engine _engine;
    private readonly TextCatalogue _texts;
    private bool play;

    public NarrationSequencer(Engine engine, NarrationScript script, NarrationOptions options, NarrationState state)
    {
        _engine = engine;
        Script = script;
        Options = options;
        State = state;
        _texts = TextCatalogue.For(engine.Resources.Root);
    }

    public NarrationScript Script { get; }
    public NarrationOptions Options { get; }
    public NarrationState State { get; }

    public AudioPlayer? Voz { get; init; }
    public TextLabel? Legendatxt { get; init; }
    public GameObject? Legenda { get; init; }
    public Animator? Planetaanim { get; init; }
    public Button? Avancapagina { get; init; }
    public Button? Voltapagina { get; init; }

    /// <summary>Objects hidden while a clip plays (the section buttons of an overview).</summary>
    public GameObject?[] HiddenWhilePlaying { get; init; } = Array.Empty<GameObject?>();

    /// <summary>The clip of a step; by default the step's own. Null assigns nothing (the player keeps its clip).</summary>
    public Func<int, NarrationClip?>? ClipFor { get; init; }

    /// <summary>While true the step machine does not run and the suspend trigger is set every frame.</summary>
    public Func<bool>? Suspended { get; init; }

    /// <summary>Called once when the end step is entered, after the end trigger and the stop.</summary>
    public Action? Ended { get; init; }

    /// <summary>
    /// Told a step's number when that step's clip (in any language) has just been heard to its
    /// end on the voice player: not cut by a turned page, a fact told over it or a stop. The
    /// sentence may have been started by the narration or by a tap that says it.
    /// </summary>
    public Action<int>? Heard { get; init; }

    // The start of the voice player's clip whose end has been looked at (its Generation).
    private int _endSeen = -1;

    /// <summary>Screen start: the first step, not started, subtitle panel shown, running.</summary>
    public void Begin()
    {
        play = false;
        if (Options.StartsAtFirstStep) State.vozint = Script.FirstStep;
        if (Options.ShowsPanelAtStart) Legenda?.SetActive(true);
        State.comeco = true;
        if (Planetaanim is not null) Planetaanim.Enabled = true;
        if (Options.ClearsGateAtStart) State.reset = false;
        if (Options.InitialSubtitle is not null && Legendatxt is not null) Legendatxt.Text = Options.InitialSubtitle;
    }

    /// <summary>The per-frame step machine, with the language code the screen read this frame.</summary>
    public void Update(int lingua)
    {
        NoteHeard();
        var s = State;
        var suspended = Suspended is not null && Suspended();
        if (suspended && Options.SuspendTrigger is not null) Planetaanim?.SetTrigger(Options.SuspendTrigger);

        var end = Script.EndStep;
        if (s.comeco && !suspended)
        {
            for (var k = Script.FirstStep; k < end; k++)
                if (s.vozint == k) RunStep(k, lingua);
            if (Options.EndTrigger is not null && s.vozint == end) RunEnd();
        }

        if (Options.PageButtons)
        {
            if (Avancapagina is not null) Avancapagina.Interactable = s.vozint < end;
            if (Voltapagina is not null) Voltapagina.Interactable = s.vozint > 1;
        }

        var locks = Options.LockStates;
        if (locks.Length > 0 && Planetaanim is not null && Voltapagina is not null)
            for (var i = 0; i < locks.Length; i++)
                if (Planetaanim.IsInState(locks[i])) Voltapagina.Interactable = false;

        var playing = Voz is not null && Voz.IsPlaying;
        if (Options.PanelFollowsVoice)
            Legenda?.SetActive(playing && _engine.Settings.GetInt(Keys.Legenda) != 1);
        if (playing)
            foreach (var o in HiddenWhilePlaying) o?.SetActive(false);
        if (Options.FollowReset && Planetaanim is not null)
        {
            if (playing) Planetaanim.ResetTrigger("reset");
            else Planetaanim.SetTrigger("reset");
        }
        if (!playing && Planetaanim is not null)
            foreach (var t in Options.SilentResets) Planetaanim.ResetTrigger(t);
    }

    private void RunStep(int k, int lingua)
    {
        var s = State;
        var step = Script.Step(k);
        var clip = (ClipFor is null ? step.Clip : ClipFor(k))?.Clip(lingua);
        if (clip is not null && Voz is not null) Voz.Clip = _engine.Resources.Clip(clip);

        var gated = Options.FirstStepGate && k == Script.FirstStep;
        var started = false;
        if (gated && !s.reset)
        {
            if (Voz is not null && Voz.IsPlaying) s.reset = true;
            else
            {
                Voz?.Play();
                started = true;
            }
        }

        if (!play)
        {
            // Started once: the gate's start is the step's.
            if (!started) Voz?.Play();
            if (Planetaanim is not null)
            {
                foreach (var t in Script.TriggerSet) Planetaanim.ResetTrigger(t);
                if (step.Trigger is not null) Planetaanim.SetTrigger(step.Trigger);
            }
        }
        play = true;

        var playing = Voz is not null && Voz.IsPlaying;
        if (playing && (Options.AdvanceOnSilenceOnly || Languages.App.Has(lingua)))
        {
            if (Options.WritesSubtitles) WriteSubtitle(step, lingua);
        }
        else if (Voz is { Stopped: true })
        {
            // Silenced on purpose, not ended: the narration stops here.
            play = false;
            s.comeco = false;
        }
        else
        {
            play = false;
            if (!gated || s.reset) s.vozint++;
        }
    }

    /// <summary>A clip of the voice player that has just played to its end: the step it is the clip of, if any, has been heard.</summary>
    private void NoteHeard()
    {
        if (Heard is null || Voz is not { IsPlaying: false, Stopped: false, PlayingClip: { } ended } || Voz.Generation == _endSeen) return;
        _endSeen = Voz.Generation;
        for (var k = Script.FirstStep; k < Script.EndStep; k++)
        {
            if ((ClipFor is null ? Script.Step(k).Clip : ClipFor(k)) is not { } clip) continue;
            foreach (var name in clip.Clips)
                if (string.Equals(name, ended.Name, StringComparison.Ordinal))
                {
                    Heard(k);
                    return;
                }
        }
    }

    private void RunEnd()
    {
        var s = State;
        if (Options.EndResetsStepTriggers && Planetaanim is not null)
            for (var k = Script.FirstStep; k < Script.EndStep; k++)
                if (Script.Step(k).Trigger is { } t) Planetaanim.ResetTrigger(t);
        if (!play)
        {
            Planetaanim?.SetTrigger(Options.EndTrigger!);
            Voz?.Stop();
            s.comeco = false;
            if (Options.EndClearsGate) s.reset = false;
            Ended?.Invoke();
        }
        play = true;
    }

    /// <summary>
    /// While a clip plays the subtitle shows the sentence of the clip heard: the step's, or a
    /// fact's told over it. A step with a blank shows the blank.
    /// </summary>
    private void WriteSubtitle(NarrationStep step, int lingua)
    {
        if (Legendatxt is null) return;
        if (step.Blank is not null)
        {
            Legendatxt.Text = step.Blank;
            return;
        }
        var heard = Voz?.PlayingClip?.Name;
        if (heard is not null && _texts.Get(lingua, heard) is { } text) Legendatxt.Text = text;
    }

    /// <summary>Next page: the current step is cut and the next one starts on the next frame.</summary>
    public void NextPage()
    {
        play = false;
        if (State.vozint <= Script.EndStep - 1) State.vozint++;
    }

    /// <summary>Previous page: the previous step (or step 1 again) starts from its beginning; resumes an ended sequence.</summary>
    public void PreviousPage()
    {
        play = false;
        State.comeco = true;
        if (State.vozint > 1) State.vozint--;
    }

    /// <summary>Makes the current step start afresh on the next pass.</summary>
    public void Restart() => play = false;

    /// <summary>
    /// Tells a fact on the same voice player and subtitle label: sets its trigger, assigns and
    /// starts its clip, and shows its sentence in the current language.
    /// </summary>
    public void PlayFact(string? trigger, NarrationClip fact, int lingua)
    {
        if (trigger is not null) Planetaanim?.SetTrigger(trigger);
        var clip = fact.Clip(lingua);
        if (clip is not null && Voz is not null) Voz.Clip = _engine.Resources.Clip(clip);
        Voz?.Play();
        if (clip is not null && Legendatxt is not null && _texts.Get(lingua, clip) is { } subtitle) Legendatxt.Text = subtitle;
    }
}
