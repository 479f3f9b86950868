using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Find the Moon phase: the voice names one of four phases; the child taps the Moon that shows it.</summary>
public sealed class atividade2 : FindItActivity
{
    public static int perguntaadv { get => RunState.Current<Run>().perguntaadv; set => RunState.Current<Run>().perguntaadv = value; }

    private sealed class Run { public int perguntaadv; }

    public static readonly FindItRules Table = new()
    {
        Prompt = new NarrationClip("12_5"),
        Questions = new FindItQuestion[] { new("3_9", 1), new("3_10", 2), new("3_11", 3), new("3_12", 4) },
        // Each Moon with the faint disc behind it, so the answer shows on the dark new Moon too.
        Names = FindItRules.NamedFrom(30, 4),
        Targets = Enumerable.Range(1, 4).Select(k => new[] { $"planeta{k}m", $"disco{k}" }).ToArray(),
        BaseTints = Enumerable.Range(1, 4).ToDictionary(k => $"disco{k}", _ => Color.White.WithAlpha(0.08f)),
        QuestionDelay = 1.5,
        IgnoresTapsWhilePlaying = true,
        // The same four phases, a quarter larger.
        Easy = new FindItLevel
        {
            Sets = new[] { new[] { 1, 2, 3, 4 } },
            Places = Enumerable.Range(1, 4)
                .SelectMany(k => new[] { ($"planeta{k}m", k), ($"disco{k}", k) })
                .ToDictionary(p => p.Item1, p => new TargetPlace(190 + 300 * (p.Item2 - 1), 390, 1.25f)),
        },
    };

    public override FindItRules Rules => Table;

    protected override int Pergunta { get => perguntaadv; set => perguntaadv = value; }

    /// <summary>Moon phase n tapped.</summary>
    [Numbered(1, 4)]
    public void planeta(int n) => Answer(n);
}
