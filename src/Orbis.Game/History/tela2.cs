using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The world-history screen: a small chronology of the world told from its title (step 0) through
/// thirty-nine events, from the origin of the Earth and the Moon to the first call from a mobile
/// phone. Each event sets its trigger "linha1" … "linha39" when it starts (the timeline follows
/// the voice) and none is reset while the events run; the end step (40) resets them all, sets
/// "final", stops the voice and switches the timeline's animation off 2 s later. "reset" is held
/// set whenever the voice is silent. The previous page never goes back to the title; `final`
/// skips to the end. The end shows a card ("You travelled 4.5 billion years!", said by its own
/// voice) with play again and back, as an activity's completion panel does. Its ways out: the
/// main menu (with the advert rule) and the about screen.
/// </summary>
public sealed class tela2 : NarratedScreen
{
    /// <summary>The number of events; the end step follows the last one.</summary>
    public const int Events = 39;

    /// <summary>Seconds from the end of the chronology to the timeline's animation being switched off.</summary>
    public const double AnimationOffAfter = 2;

    /// <summary>The title (clip 7_40, no trigger), then event n (clip 7_n, trigger "linha" n).</summary>
    public static readonly NarrationScript Chronology = new(0, Events + 1, Array.Empty<string>(),
        Enumerable.Range(0, Events + 1)
            .Select(n => n == 0 ? new NarrationStep("7_40", null) : new NarrationStep("7_" + n, "linha" + n))
            .ToArray());

    private static readonly NarrationOptions Timeline = new()
    {
        PageButtons = false,
        FollowReset = true,
        EndTrigger = "final",
        EndResetsStepTriggers = true,
    };

    /// <summary>Said and written on the end card: how far back the chronology went.</summary>
    public static readonly NarrationClip Travelled = new("7_41");

    /// <summary>The end card, over the timeline once the chronology has ended; its text and its voice.</summary>
    public GameObject? fim;
    public TextLabel? fimtxt;
    public AudioPlayer? vozfim;

    private readonly MenuAdvert advert = new();

    /// <summary>When the timeline's animation is to be switched off (engine time); NaN while none is due.</summary>
    private double _desativarEm = double.NaN;

    public override NarrationScript Script => Chronology;

    public override NarrationOptions Options => Timeline;

    /// <summary>The chronology heard to its end is a part of the child's progress.</summary>
    protected override string? ProgressPart => Screens.Submenu2;

    public override void OnStart()
    {
        advert.Request(Engine);
        base.OnStart();
    }

    public override void OnPause(bool paused) => advert.Paused(paused);

    public override void OnFocus(bool focused) => advert.Focused(focused);

    /// <summary>The end starts the timed step that switches the timeline's animation off, and shows the end card.</summary>
    protected override void OnNarrationEnded()
    {
        _desativarEm = Engine.Time.Now + AnimationOffAfter;
        ShowEndCard();
    }

    /// <summary>The end card, with its sentence in the language of the moment, said.</summary>
    private void ShowEndCard()
    {
        var clip = Travelled.Clip(Engine.Settings.GetInt(Keys.Lingua));
        if (fimtxt is not null && clip is not null) fimtxt.Text = TextCatalogue.For(Engine.Resources.Root).Get(Engine.Settings.GetInt(Keys.Lingua), clip) ?? "";
        fim?.SetActive(true);
        if (vozfim is not null && clip is not null)
        {
            vozfim.Clip = Engine.Resources.Clip(clip);
            vozfim.Play();
        }
    }

    protected override void BeforeNarration()
    {
        desativaranim();
        // The last event told again (the previous page, by a key) takes the card away until the end comes again.
        if (State.comeco && fim is not null && fim.ActiveSelf)
        {
            fim.SetActive(false);
            vozfim?.Stop();
        }
    }

    /// <summary>
    /// The timed step of the end: once its time has come, the timeline's animation is switched off
    /// and stays off while the screen lasts. A deadline checked each frame, not a routine, so the
    /// end of the chronology allocates nothing.
    /// </summary>
    private void desativaranim()
    {
        if (double.IsNaN(_desativarEm) || Engine.Time.Now + Clock.Epsilon < _desativarEm) return;
        _desativarEm = double.NaN;
        if (planetaanim is not null) planetaanim.Enabled = false;
    }

    /// <summary>Skips to the end: the next frame ends the chronology.</summary>
    public void final()
    {
        // Once it has ended (the card closed to look at the timeline), the skip brings the card back.
        if (!State.comeco && fim is not null && !fim.ActiveSelf)
        {
            ShowEndCard();
            return;
        }
        if (planetaanim is not null)
            for (var n = 1; n <= Events; n++) planetaanim.ResetTrigger(Script.Step(n).Trigger!);
        Narration.Restart();
        State.vozint = Script.EndStep;
    }

    public void menu() => advert.LeaveForMenu(Engine);

    /// <summary>Closes the end card, to look at the timeline.</summary>
    public void fecharfim()
    {
        fim?.SetActive(false);
        vozfim?.Stop();
    }

    /// <summary>The end card's play again: the chronology from its title.</summary>
    public void restart() => Engine.Screens.Reload();

    public void tela1() => Engine.Screens.Load(Screens.Tela1);
}
