using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// A sky lesson with a view of the real sky of this moment where the child lives: its "Now"
/// button (`btagora`) shows whenever the narration is not running, and its action `agora`
/// opens the view (ending the narration first if it still runs), sets the trigger "agora" on
/// the lesson's animation and says the view's sentences one after the other. The clock is the
/// system's (ORBIS_NOW in runs and tests) and the place is the engine's home source's (the one a
/// parent chose, else the system's time zone, TZ in runs and tests); nothing is sent anywhere.
/// On a machine that knows no place, the first use asks where the child lives (the lesson's
/// place chooser) before the view opens.
/// </summary>
public abstract class NowLesson : SkyLesson
{
    public const string NowTrigger = "agora";

    public GameObject? btagora;

    private NarrationClip[] _speech = Array.Empty<NarrationClip>();
    private int _said;
    private AudioClip? _saying;

    /// <summary>Where the child lives: the clock of tonight and the place, from the engine's source of it (the system's time zone).</summary>
    protected Home Home => HomeSources.For(Engine).Find();

    /// <summary>The moment the view was opened on the engine clock.</summary>
    protected double OpenedAt { get; private set; }

    /// <summary>The view of this moment: lays it out and gives the sentences it says.</summary>
    protected abstract NarrationClip[] OpenNow(DateTimeOffset utc);

    /// <summary>What the view does each frame once opened (an Earth turning to its place).</summary>
    protected virtual void UpdateNow() { }

    /// <summary>Set to 1 once a "Now" view has asked where the child lives, so it asks only the first time.</summary>
    public const string PlaceAskedKey = "lugarperguntado";

    private bool _asking;

    /// <summary>The lesson's place chooser, when its layout has one.</summary>
    private escolherlugar? Chooser()
    {
        foreach (var o in Engine.Screens.Objects)
            if (!o.IsDestroyed && o.GetComponent<escolherlugar>() is { } c) return c;
        return null;
    }

    public void agora()
    {
        lingua = Engine.Settings.GetInt(Keys.Lingua);
        var state = State;
        if (state.comeco)
        {
            // The narration ends here; paging back takes it up again from its last step.
            state.comeco = false;
            state.vozint = Script.EndStep;
            voz?.Stop();
        }
        // The first use on a machine that knows no place asks where the child lives; the view
        // opens once the question is answered or put away (then as the lesson draws it).
        if (!_asking && Home.Place is null && Engine.Settings.GetInt(PlaceAskedKey) != 1 && Chooser() is { } chooser)
        {
            Engine.Settings.SetInt(PlaceAskedKey, 1);
            _asking = true;
            chooser.abrirlugar();
            return;
        }
        Open();
    }

    private void Open()
    {
        OpenedAt = Engine.Time.Now;
        planetaanim?.SetTrigger(NowTrigger);
        _speech = OpenNow(Engine.System.UtcNow);
        _said = 0;
        SayNext();
    }

    protected override void BeforeNarration()
    {
        base.BeforeNarration();
        if (_asking && Chooser() is not { IsOpen: true })
        {
            _asking = false;
            Open();
        }
        btagora?.SetActive(!State.comeco);
        UpdateNow();
        // The next sentence follows when the last one has been said, unless the voice has
        // been given to something else meanwhile (a fact, the lesson paged back).
        if (_said < _speech.Length && voz is not null && !voz.IsPlaying)
        {
            if (voz.Clip == _saying) SayNext();
            else _said = _speech.Length;
        }
    }

    private void SayNext()
    {
        Narration.PlayFact(null, _speech[_said++], lingua);
        _saying = voz?.Clip;
    }
}
