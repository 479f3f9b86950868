using Orbis.Platform;

namespace Orbis.Kit;

/// <summary>
/// A screen that tells a narration script. The screen declares its script, its facts and its
/// options; the voice player, subtitle label and panel, animation and page buttons are bound by
/// its layout by these names and wired to the step machine here, with the page actions.
/// </summary>
public abstract class NarratedScreen : Component, IOptionalBindings
{
    public AudioPlayer? voz;
    public TextLabel? legendatxt;
    public GameObject? legenda;
    public Animator? planetaanim;
    public Button? avancapagina;
    public Button? voltapagina;

    /// <summary>The language code read this frame.</summary>
    protected int lingua;

    private readonly NarrationState _own = new();
    private NarrationSequencer? _narration;

    /// <summary>The screen's script.</summary>
    public abstract NarrationScript Script { get; }

    /// <summary>How the screen runs the step machine.</summary>
    public virtual NarrationOptions Options => NarrationOptions.Lesson;

    /// <summary>Where the counter and running flag live: the screen's own, unless it shares one with the process.</summary>
    protected virtual NarrationState State => _own;

    /// <summary>The step machine, once the screen has started.</summary>
    protected NarrationSequencer Narration => _narration ??= Wire();

    /// <summary>The clip of a step when the screen chooses it (by its object's name, or a selection); null for the step's own.</summary>
    protected virtual Func<int, NarrationClip?>? ClipChooser => null;

    /// <summary>The interruption flag that suspends the machine, if the screen has one.</summary>
    protected virtual Func<bool>? Interruption => null;

    /// <summary>Objects hidden while a clip plays.</summary>
    protected virtual GameObject?[] HiddenWhilePlaying => Array.Empty<GameObject?>();

    /// <summary>Called once when the end step is entered.</summary>
    protected virtual void OnNarrationEnded() { }

    /// <summary>
    /// The part of the child's progress this narration finishes once every one of its steps' clips
    /// has been heard to its end (over one visit or several, in any order: a page turned past a
    /// sentence leaves it unheard, a page turned back hears it again); null for a narration that
    /// counts for nothing.
    /// </summary>
    protected virtual string? ProgressPart => null;

    // The child's progress and the items of the steps in it ("passo" and the step's number),
    // taken when the screen starts: a step heard while it runs allocates nothing.
    private Progress? _progress;
    private string[] _stepItems = [];

    private NarrationSequencer Wire() => new(Engine, Script, Options, State)
    {
        Voz = voz,
        Legendatxt = legendatxt,
        Legenda = legenda,
        Planetaanim = planetaanim,
        Avancapagina = avancapagina,
        Voltapagina = voltapagina,
        HiddenWhilePlaying = HiddenWhilePlaying,
        ClipFor = ClipChooser,
        Suspended = Interruption,
        Ended = OnNarrationEnded,
        Heard = StepHeard,
    };

    /// <summary>A step's clip heard to its end: noted in the child's progress, which finishes the part once every step has been.</summary>
    private void StepHeard(int k)
    {
        if (ProgressPart is not { } part || _progress is null) return;
        _progress.Heard(part, _stepItems[k - Script.FirstStep], _stepItems.Length);
    }

    public override void OnStart()
    {
        var script = Script;
        _progress = Progress.For(Engine);
        // Its keys made and the file looked at now, not on the first sentence heard.
        if (ProgressPart is { } part) _progress.IsDone(part);
        _progress.Look();
        _stepItems = Enumerable.Range(script.FirstStep, script.EndStep - script.FirstStep)
            .Select(n => "passo" + n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        Narration.Begin();
    }

    public override void OnUpdate()
    {
        lingua = Engine.Settings.GetInt(Keys.Lingua);
        BeforeNarration();
        Narration.Update(lingua);
    }

    /// <summary>What the screen does each frame after reading the language and before the step machine.</summary>
    protected virtual void BeforeNarration() { }

    /// <summary>Next page.</summary>
    public void pagina1() => Narration.NextPage();

    /// <summary>Previous page.</summary>
    public void pagina2() => Narration.PreviousPage();

    /// <summary>Tells a fact (its first clip) in the current language.</summary>
    protected void Tell(NarrationFact fact) => Narration.PlayFact(fact.Trigger, fact.Clips[0], lingua = Engine.Settings.GetInt(Keys.Lingua));

    /// <summary>Tells a fact's next clip in turn: the counter goes 1, 2, … n, then 1 again.</summary>
    protected void TellNext(NarrationFact fact, ref int counter)
    {
        counter++;
        if (counter > fact.Clips.Length) counter = 1;
        Narration.PlayFact(fact.Trigger, fact.Clips[counter - 1], lingua = Engine.Settings.GetInt(Keys.Lingua));
    }

    /// <summary>The page buttons are needed only when the screen updates them; the subtitle objects only when it uses them.</summary>
    public virtual bool IsOptionalBinding(string field) => field switch
    {
        nameof(avancapagina) or nameof(voltapagina) => !Options.PageButtons,
        nameof(legenda) => !Options.ShowsPanelAtStart && !Options.PanelFollowsVoice,
        nameof(legendatxt) => !Options.WritesSubtitles && Options.InitialSubtitle is null,
        _ => false,
    };
}
