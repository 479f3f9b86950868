using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The country narration on the data panel: four steps (the country's name, capital, population
/// and language), each a clip of the chosen country in the current language, without subtitles.
/// Its step counter (<c>vozint</c>: 1 to 4 while it runs, 5 when it has finished, 13 after
/// <see cref="SharedNarration.final"/>), running flag and first-step gate are the kind's own,
/// shared by the whole run (a <see cref="SharedNarration{TKind}"/>), so the country buttons start
/// it and the speech buttons stop it by writing them. Step 1 sets no trigger; steps 2, 3 and 4
/// set "linha2", "linha3" and "linha4" on the panel's animation. After the fourth clip the
/// counter rests at 5 and nothing more plays until a country is chosen again.
/// </summary>
public sealed class quadroanimpaises : MapNarration<quadroanimpaises>
{
    public static readonly NarrationScript Roteiro = new(5, ["linha2", "linha3", "linha4", "dadossaindo"],
        new NarrationStep(null, null),
        new NarrationStep(null, "linha2"),
        new NarrationStep(null, "linha3"),
        new NarrationStep(null, "linha4"));

    public static readonly NarrationOptions Opcoes = new()
    {
        PageButtons = false,
        FirstStepGate = true,
        ClearsGateAtStart = true,
        AdvanceOnSilenceOnly = true,
        WritesSubtitles = false,
        ShowsPanelAtStart = false,
        PanelFollowsVoice = false,
        SuspendTrigger = "pulou",
        SilentResets = ["linha2", "linha3", "linha4"],
        EndTrigger = null,
    };

    public override NarrationScript Script => Roteiro;
    public override NarrationOptions Options => Opcoes;

    protected override int FinalStep => 13;

    /// <summary>
    /// The panel hidden and shown again (back to the buttons, another country chosen) goes on
    /// with the step the country button wrote, as it stands: the country button has silenced the
    /// voice, and the first step plays from the gate.
    /// </summary>
    protected override bool RestartsWhenShownAgain => false;

    /// <summary>The step's clip of the chosen country; none while no country is chosen.</summary>
    protected override Func<int, NarrationClip?>? ClipChooser => _chooser ??= Chosen;

    /// <summary>A tap on a map item suspends the narration.</summary>
    protected override Func<bool>? Interruption => _interrupted ??= static () => cliqueitemmapa.pulou;

    private Func<int, NarrationClip?>? _chooser;
    private Func<bool>? _interrupted;

    /// <summary>A country heard to its end (its fourth clip ended) is a part of the child's progress.</summary>
    protected override string? ProgressPart => Countries.Number(tela6.pais) is var k and > 0 ? Parts[k] : null;

    /// <summary>The parts by country number ("pais1" … "pais30"; index 0 unused), made once: a sentence heard asks for one.</summary>
    private static readonly string[] Parts =
        Enumerable.Range(0, Countries.Count + 1).Select(k => "pais" + k.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    private static NarrationClip? Chosen(int step) =>
        Countries.Number(tela6.pais) is var k and > 0 ? Countries.Table.Step(k, step) : null;
}
