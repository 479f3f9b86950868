namespace Orbis.Game;

/// <summary>Find the Moon phase: the voice names one of four phases; the child taps the Moon that shows it.</summary>
public sealed class atividade2 : FindItActivity
{
    public static int perguntaadv;

    public static readonly FindItRules Table = new()
    {
        Prompt = new NarrationClip("12_5"),
        Questions = new FindItQuestion[] { new("3_9", 1), new("3_10", 2), new("3_11", 3), new("3_12", 4) },
        Targets = FindItRules.Numbered("planeta", 4, "m"),
        QuestionDelay = 1.5,
        IgnoresTapsWhilePlaying = true,
        Suffix = "/4",
    };

    public override FindItRules Rules => Table;

    protected override int Pergunta { get => perguntaadv; set => perguntaadv = value; }

    public void planeta1() => Answer(1);
    public void planeta2() => Answer(2);
    public void planeta3() => Answer(3);
    public void planeta4() => Answer(4);
}
