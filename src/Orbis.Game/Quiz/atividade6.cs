namespace Orbis.Game;

/// <summary>Find the country: the voice names one of the thirty countries; the child taps its flag. Ten countries a run.</summary>
public sealed class atividade6 : FindItActivity
{
    public static int perguntaadv;

    /// <summary>Country k is asked with the clip that begins its country narration.</summary>
    public static readonly FindItRules Table = new()
    {
        Prompt = new NarrationClip("12_7"),
        Questions = new[] { 1, 6, 11, 16, 20, 23, 28, 33, 38, 43, 48, 53, 56, 60, 63, 68, 73, 77, 80, 85, 90, 95, 99, 104, 107, 112, 115, 120, 124, 129 }
            .Select((clip, i) => new FindItQuestion("11_" + clip, i + 1)).ToArray(),
        Targets = FindItRules.Numbered("cont", 30),
        QuestionDelay = 3,
        Buttons = AnswerButtons.Interactable,
        ButtonCount = 30,
        Asked = 10,
        Suffix = "/10",
    };

    public override FindItRules Rules => Table;

    protected override int Pergunta { get => perguntaadv; set => perguntaadv = value; }

    public void opcao1() => Answer(1);
    public void opcao2() => Answer(2);
    public void opcao3() => Answer(3);
    public void opcao4() => Answer(4);
    public void opcao5() => Answer(5);
    public void opcao6() => Answer(6);
    public void opcao7() => Answer(7);
    public void opcao8() => Answer(8);
    public void opcao9() => Answer(9);
    public void opcao10() => Answer(10);
    public void opcao11() => Answer(11);
    public void opcao12() => Answer(12);
    public void opcao13() => Answer(13);
    public void opcao14() => Answer(14);
    public void opcao15() => Answer(15);
    public void opcao16() => Answer(16);
    public void opcao17() => Answer(17);
    public void opcao18() => Answer(18);
    public void opcao19() => Answer(19);
    public void opcao20() => Answer(20);
    public void opcao21() => Answer(21);
    public void opcao22() => Answer(22);
    public void opcao23() => Answer(23);
    public void opcao24() => Answer(24);
    public void opcao25() => Answer(25);
    public void opcao26() => Answer(26);
    public void opcao27() => Answer(27);
    public void opcao28() => Answer(28);
    public void opcao29() => Answer(29);
    public void opcao30() => Answer(30);
}
