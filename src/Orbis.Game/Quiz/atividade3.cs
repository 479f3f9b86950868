using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>Find the continent: the voice names one of the seven continents; the child taps it on the map.</summary>
public sealed class atividade3 : FindItActivity
{
    public static int perguntaadv { get => RunState.Current<Run>().perguntaadv; set => RunState.Current<Run>().perguntaadv = value; }

    private sealed class Run { public int perguntaadv; }

    public static readonly FindItRules Table = new()
    {
        Prompt = new NarrationClip("12_5"),
        Questions = new FindItQuestion[]
        {
            new("8_9", 1), new("8_10", 2), new("8_11", 3), new("8_12", 4),
            new("8_13", 5), new("8_14", 6), new("8_16", 7),
        },
        Names = FindItRules.NamedFrom(40, 7),
        Targets = FindItRules.Numbered("cont", 7),
        BaseTints = new Dictionary<string, Color>
        {
            ["cont1"] = new(0, 0.1166468f, 1),
            ["cont2"] = new(0.05671685f, 0.0514418f, 0.6415094f),
            ["cont3"] = new(0.07809719f, 0.1410514f, 0.6132076f),
            ["cont4"] = new(0, 0.1908954f, 0.4433962f),
            ["cont5"] = new(0.25f, 0.3905581f, 1),
            ["cont6"] = new(0.2685564f, 0.3157629f, 0.6698113f),
            ["cont7"] = new(0.05411177f, 0.1234865f, 0.6037736f),
        },
        QuestionDelay = 1,
        Buttons = AnswerButtons.Shown,
        ButtonCount = 7,
        // Every continent, with its name written on the map.
        Easy = new FindItLevel
        {
            Sets = new[] { Enumerable.Range(1, 7).ToArray() },
            Labels = Enumerable.Range(1, 7).ToDictionary(k => k, k => new[] { $"nomecont{k}" }),
        },
    };

    public override FindItRules Rules => Table;

    protected override int Pergunta { get => perguntaadv; set => perguntaadv = value; }

    /// <summary>Continent n tapped.</summary>
    [Numbered(1, 7)]
    public void planeta(int n) => Answer(n);
}
