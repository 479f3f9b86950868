using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// Where does it live? The voice names an animal and its picture comes in; the child taps its
/// habitat (1 forest, 2 sea, 3 ice, 4 desert). Ten animals a run.
/// </summary>
public sealed class atividade5 : FindItActivity, IPicksPictures
{
    public static int perguntaadv { get => RunState.Current<Run>().perguntaadv; set => RunState.Current<Run>().perguntaadv = value; }

    private sealed class Run { public int perguntaadv; }

    /// <summary>The animal's picture and its animation ("saiu" leaves, "voltou" comes back).</summary>
    public Animator? animacao;
    public Image? animal;

    /// <summary>Habitat number: the right answer of the current question.</summary>
    public int eco;

    public static readonly FindItRules Table = new()
    {
        Prompt = new NarrationClip("12_8"),
        Questions = new FindItQuestion[]
        {
            new("10_13", 1, "animal_jiboia"), new("10_8", 1, "animal_onca"), new("10_15", 1, "animal_sapo"),
            new("10_14", 1, "animal_macaco"), new("10_7", 1, "animal_tucano"),
            new("10_16", 2, "animal_arraia"), new("10_17", 2, "animal_caranguejo"), new("10_18", 2, "animal_polvo"),
            new("10_19", 2, "animal_peixe"), new("10_21", 2, "animal_golfinho"),
            new("10_29", 3, "animal_ursopolar"), new("10_33", 3, "animal_raposa"), new("10_31", 3, "animal_pinguim"),
            new("10_30", 3, "animal_morsa"), new("10_26", 3, "animal_foca"),
            new("10_42", 4, "animal_dromedario"), new("10_38", 4, "animal_escaravelho"), new("10_41", 4, "animal_escorpiao"),
            new("10_37", 4, "animal_lagarto"), new("10_43", 4, "animal_cascavel"),
        },
        Names = FindItRules.NamedFrom(60, 4),
        Targets = FindItRules.Numbered("cont", 4),
        QuestionDelay = 3,
        Buttons = AnswerButtons.Interactable,
        ButtonCount = 4,
        Asked = 10,
        // Two of the four homes, drawn larger, and the ten animals that live in them.
        Easy = new FindItLevel
        {
            Sets = new[] { new[] { 1, 2 }, new[] { 1, 3 }, new[] { 1, 4 }, new[] { 2, 3 }, new[] { 2, 4 }, new[] { 3, 4 } },
            Hides = Enumerable.Range(1, 4).ToDictionary(k => k, k => new[] { $"bt{k}" }),
            Slots = new TargetPlace[] { new(400, 560, 1.25f), new(880, 560, 1.25f) },
            Asked = 10,
        },
    };

    public override FindItRules Rules => Table;

    /// <summary>Every animal a question may show.</summary>
    public IEnumerable<(GameObject Object, string Picture)> MayWear =>
        animal is null ? [] : Table.Questions.Where(q => q.Picture is not null).Select(q => (animal.GameObject, q.Picture!));

    protected override int Pergunta { get => perguntaadv; set => perguntaadv = value; }

    protected override int RightAnswer => eco;

    protected override void BeforePrompt() => animacao?.SetTrigger("saiu");

    protected override void OnQuestionAsked(FindItQuestion row)
    {
        animacao?.SetTrigger("voltou");
        if (animal is not null) animal.Sprite = Engine.Resources.Sprite(row.Picture);
        eco = row.Answer;
    }

    /// <summary>Habitat n tapped.</summary>
    [Numbered(1, 4)]
    public void opcao(int n) => Answer(n);
}
