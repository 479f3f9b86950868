using System.Numerics;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Find the country: the voice names one of the thirty countries; the child taps its flag. Ten
/// countries a run. The flags are shown alone, so the game is one of knowing flags, not of reading
/// names: a country's name shows on its card once its flag has been tapped (and, after a wrong one, on the right flag's).
/// </summary>
public sealed class atividade6 : FindItActivity
{
    public static int perguntaadv { get => RunState.Current<Run>().perguntaadv; set => RunState.Current<Run>().perguntaadv = value; }

    private sealed class Run { public int perguntaadv; }

    /// <summary>Country k is asked with the clip that begins its country narration.</summary>
    public static readonly FindItRules Table = new()
    {
        Prompt = new NarrationClip("12_7"),
        Questions = new[] { 1, 6, 11, 16, 20, 23, 28, 33, 38, 43, 48, 53, 56, 60, 63, 68, 73, 77, 80, 85, 90, 95, 99, 104, 107, 112, 115, 120, 124, 129 }
            .Select((clip, i) => new FindItQuestion("11_" + clip, i + 1)).ToArray(),
        Names = FindItRules.NamedFrom(71, 30),
        Targets = FindItRules.Numbered("cont", 30),
        NamePlates = Enumerable.Range(1, 30).Select(k => "nome" + k).ToArray(),
        QuestionDelay = 3,
        Buttons = AnswerButtons.Interactable,
        ButtonCount = 30,
        Asked = 10,
        // The six most populous countries (World Population Prospects 2024: India, China, the United
        // States, Indonesia, Pakistan, Nigeria: countries 1 to 6), their cards larger in two rows.
        Easy = new FindItLevel
        {
            Sets = new[] { Enumerable.Range(1, 6).ToArray() },
            Hides = Enumerable.Range(7, 24).ToDictionary(k => k, k => new[] { $"bt{k}" }),
            Slots = Enumerable.Range(0, 6).Select(i => new TargetPlace(290 + 350 * (i % 3), 270 + 210 * (i / 3), 1.6f)).ToArray(),
        },
    };

    public override FindItRules Rules => Table;

    protected override int Pergunta { get => perguntaadv; set => perguntaadv = value; }

    /// <summary>Where a card's flag stands while its name shows: smaller, above the name's plate.</summary>
    public static readonly Vector3 NamedFlagPlace = new(0, -17, 0);
    public const float NamedFlagScale = 0.7f;

    protected override void OnNamed(int k, bool shown)
    {
        if (Engine.Screens.FindInScreen("figura" + k)?.Transform is not { } flag) return;
        flag.LocalPosition = shown ? NamedFlagPlace : Vector3.Zero;
        flag.LocalScale = shown ? new Vector3(NamedFlagScale, NamedFlagScale, 1) : Vector3.One;
    }

    /// <summary>Country n's card tapped.</summary>
    [Numbered(1, 30)]
    public void opcao(int n) => Answer(n);
}
