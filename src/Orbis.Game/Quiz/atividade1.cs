using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Find the planet: the voice names one of the eight planets; the child taps its sphere.</summary>
public sealed class atividade1 : FindItActivity
{
    public static int perguntaadv { get => RunState.Current<Run>().perguntaadv; set => RunState.Current<Run>().perguntaadv = value; }

    private sealed class Run { public int perguntaadv; }

    public static readonly FindItRules Table = new()
    {
        Prompt = new NarrationClip("12_2"),
        Questions = new FindItQuestion[]
        {
            new("4_7", 1), new("4_8", 2), new("12_3", 3), new("4_9", 4),
            new("4_10", 5), new("4_11", 6), new("4_12", 7), new("12_4", 8),
        },
        Names = FindItRules.NamedFrom(20, 8),
        Targets = FindItRules.Numbered("planeta", 8, "m"),
        BaseTints = new Dictionary<string, Color>
        {
            ["planeta7m"] = new(0.7f, 1, 1),
            ["planeta8m"] = new(0.13f, 0.32f, 0.68f),
        },
        QuestionDelay = 1.5,
        IgnoresTapsWhilePlaying = true,
        Suffix = "/8",
    };

    public override FindItRules Rules => Table;

    protected override int Pergunta { get => perguntaadv; set => perguntaadv = value; }

    /// <summary>Planet n tapped.</summary>
    [Numbered(1, 8)]
    public void planeta(int n) => Answer(n);
}
