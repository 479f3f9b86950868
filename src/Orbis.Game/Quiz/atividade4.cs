using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Find the ocean: the voice names one of the five oceans; the child taps it on the map (the Pacific is drawn in two pieces).</summary>
public sealed class atividade4 : FindItActivity
{
    public static int perguntaadv { get => RunState.Current<Run>().perguntaadv; set => RunState.Current<Run>().perguntaadv = value; }

    private sealed class Run { public int perguntaadv; }

    public static readonly FindItRules Table = new()
    {
        Prompt = new NarrationClip("12_6"),
        Questions = new FindItQuestion[] { new("9_3", 1), new("9_4", 2), new("9_5", 3), new("9_6", 4), new("9_8", 5) },
        Names = FindItRules.NamedFrom(50, 5),
        Targets = new[] { new[] { "cont1", "cont6" }, new[] { "cont2" }, new[] { "cont3" }, new[] { "cont4" }, new[] { "cont5" } },
        QuestionDelay = 1,
        Buttons = AnswerButtons.Shown,
        ButtonCount = 6,
        // Every ocean, with its name written on the map (the Pacific on both of its sides).
        Easy = new FindItLevel
        {
            Sets = new[] { Enumerable.Range(1, 5).ToArray() },
            Labels = Enumerable.Range(1, 5).ToDictionary(k => k, k => k == 1 ? new[] { "nomeoceano1", "nomeoceano6" } : new[] { $"nomeoceano{k}" }),
        },
    };

    public override FindItRules Rules => Table;

    protected override int Pergunta { get => perguntaadv; set => perguntaadv = value; }

    /// <summary>Ocean n tapped.</summary>
    [Numbered(1, 5)]
    public void planeta(int n) => Answer(n);
}
