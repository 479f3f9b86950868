using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Where a sequencer keeps its state: the controller's own fields, or fields shared by the process.</summary>
public struct NarrationState
{
    /// <summary>The current step.</summary>
    public int vozint;

    /// <summary>The sequence is running.</summary>
    public bool comeco;

    /// <summary>The current step's clip has been started.</summary>
    public bool play;
}

/// <summary>
/// The narration step machine every narrated screen runs. A step lasts exactly as long as its
/// clip plays: each frame the step's clip (in the current language) is assigned to the voice
/// player; at the step's start it is played, the screen's trigger set is reset and the step's
/// trigger set; while it plays the subtitle is rewritten; when it ends the next step starts in
/// the same frame. At the end step "reset" is set, the voice stops and the sequence ends.
/// The page actions only change the state; the next frame does the rest.
/// <para>Variation points are the options below; the screens that need more wrap this class.</para>
/// </summary>
public sealed class NarrationSequencer
{
    private readonly Engine _engine;
    private readonly NarrationScript _script;
    private readonly TextCatalogue _texts;

    public NarrationSequencer(Engine engine, NarrationScript script)
    {
        _engine = engine;
        _script = script;
        _texts = TextCatalogue.For(engine.Resources.Root);
    }

    public NarrationScript Script => _script;

    public AudioPlayer? Voz { get; init; }
    public TextLabel? Legendatxt { get; init; }
    public GameObject? Legenda { get; init; }
    public Animator? Planetaanim { get; init; }
    public Button? Avancapagina { get; init; }
    public Button? Voltapagina { get; init; }

    /// <summary>Names of animation states during which the previous-page button is locked.</summary>
    public string[] LockStates { get; init; } = Array.Empty<string>();

    /// <summary>While no clip plays the trigger "reset" is kept set, while one plays it is kept clear.</summary>
    public bool FollowReset { get; init; }

    /// <summary>Whether a step start resets the whole trigger set before setting its own trigger.</summary>
    public bool ResetTriggersOnStep { get; init; } = true;

    /// <summary>Whether the page buttons are made interactable by position every frame.</summary>
    public bool UpdatesPageButtons { get; init; } = true;

    /// <summary>What happens when the end step is reached; by default "reset" is set and the voice stopped.</summary>
    public Action<NarrationSequencer>? OnEnd { get; init; }

    /// <summary>Screen start: step 1, not started, subtitle panel shown, running.</summary>
    public void Begin(ref NarrationState s)
    {
        s.vozint = _script.FirstStep;
        s.play = false;
        Legenda?.SetActive(true);
        s.comeco = true;
    }

    /// <summary>The per-frame step machine, after the screen has read the language and reset the display style.</summary>
    public void Update(ref NarrationState s, int lingua)
    {
        var end = _script.EndStep;
        if (s.comeco)
        {
            for (var k = _script.FirstStep; k < end; k++)
            {
                if (s.vozint != k) continue;
                RunStep(ref s, _script.Step(k), lingua);
            }
            if (s.vozint == end)
            {
                if (!s.play)
                {
                    if (OnEnd is not null) OnEnd(this);
                    else
                    {
                        Planetaanim?.SetTrigger("reset");
                        Voz?.Stop();
                    }
                    s.comeco = false;
                }
                s.play = true;
            }
        }

        if (UpdatesPageButtons)
        {
            if (Avancapagina is not null) Avancapagina.Interactable = s.vozint < end;
            if (Voltapagina is not null) Voltapagina.Interactable = s.vozint > 1;
        }

        if (LockStates.Length > 0 && Planetaanim is not null && Voltapagina is not null)
        {
            foreach (var name in LockStates)
                if (Planetaanim.IsInState(name)) Voltapagina.Interactable = false;
        }

        var playing = Voz is not null && Voz.IsPlaying;
        Legenda?.SetActive(playing);
        if (FollowReset && Planetaanim is not null)
        {
            if (playing) Planetaanim.ResetTrigger("reset");
            else Planetaanim.SetTrigger("reset");
        }
    }

    private void RunStep(ref NarrationState s, NarrationStep step, int lingua)
    {
        var clip = step.Clip(lingua);
        if (clip is not null && Voz is not null) Voz.Clip = _engine.Resources.Clip(clip);

        if (!s.play)
        {
            Voz?.Play();
            if (Planetaanim is not null)
            {
                if (ResetTriggersOnStep)
                    foreach (var t in _script.TriggerSet) Planetaanim.ResetTrigger(t);
                if (step.Trigger is not null) Planetaanim.SetTrigger(step.Trigger);
            }
        }
        s.play = true;

        if (Voz is not null && Voz.IsPlaying && clip is not null)
        {
            if (Legendatxt is not null && _texts.Get(lingua, clip) is { } subtitle) Legendatxt.Text = subtitle;
        }
        else
        {
            s.play = false;
            s.vozint++;
        }
    }

    /// <summary>Next page: the current step is cut and the next one starts on the next frame.</summary>
    public void NextPage(ref NarrationState s)
    {
        s.play = false;
        if (s.vozint <= _script.EndStep - 1) s.vozint++;
    }

    /// <summary>Previous page: the previous step (or step 1 again) starts from its beginning; resumes an ended sequence.</summary>
    public void PreviousPage(ref NarrationState s)
    {
        s.play = false;
        s.comeco = true;
        if (s.vozint > 1) s.vozint--;
    }

    /// <summary>
    /// Plays a tappable fact on the same voice player and subtitle label: sets its trigger,
    /// assigns and starts its clip, and shows its subtitle in the current language.
    /// </summary>
    public void PlayFact(string trigger, NarrationStep fact, int lingua)
    {
        Planetaanim?.SetTrigger(trigger);
        var clip = fact.Clip(lingua);
        if (clip is not null && Voz is not null) Voz.Clip = _engine.Resources.Clip(clip);
        Voz?.Play();
        if (clip is not null && Legendatxt is not null && _texts.Get(lingua, clip) is { } subtitle) Legendatxt.Text = subtitle;
    }
}
