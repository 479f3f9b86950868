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
        // Each continent in its colour of the continents screen, so the two maps agree.
        BaseTints = new Dictionary<string, Color>
        {
            ["cont1"] = Color.Parse("#F6B15A"), // North America
            ["cont2"] = Color.Parse("#8BD16A"), // South America
            ["cont3"] = Color.Parse("#B8A2EE"), // Europe
            ["cont4"] = Color.Parse("#F7D65A"), // Africa
            ["cont5"] = Color.Parse("#F4867A"), // Asia
            ["cont6"] = Color.Parse("#F29AC8"), // Oceania
            ["cont7"] = Color.Parse("#DDE8F2"), // Antarctica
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
