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
        // The four rocky planets or the four giants, drawn larger across the screen.
        Easy = new FindItLevel
        {
            Sets = new[] { new[] { 1, 2, 3, 4 }, new[] { 5, 6, 7, 8 } },
            Hides = Enumerable.Range(1, 8).ToDictionary(k => k, k => k == 6 ? new[] { "planeta6m", "anelsaturno" } : new[] { $"planeta{k}m" }),
            Places = new Dictionary<string, TargetPlace>
            {
                ["planeta1m"] = new(250, 390, 2.3f),
                ["planeta2m"] = new(520, 390, 2f),
                ["planeta3m"] = new(800, 390, 1.9f),
                ["planeta4m"] = new(1070, 390, 2.1f),
                ["planeta5m"] = new(310, 390, 1.2f),
                ["planeta6m"] = new(630, 390, 1.3f),
                ["anelsaturno"] = new(630, 390, 1.3f),
                ["planeta7m"] = new(910, 390, 1.6f),
                ["planeta8m"] = new(1135, 390, 1.6f),
            },
        },
    };

    public override FindItRules Rules => Table;

    protected override int Pergunta { get => perguntaadv; set => perguntaadv = value; }

    /// <summary>Planet n tapped.</summary>
    [Numbered(1, 8)]
    public void planeta(int n) => Answer(n);
}
