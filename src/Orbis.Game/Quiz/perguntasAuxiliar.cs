using System.Collections;
using System.Globalization;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The general quiz's question card: builds the current question from the bank in the chosen
/// language, puts its three alternatives on buttons A, B and C in a random order, judges the
/// tapped one (dark green right, dark red wrong with the right one shown in dark green), keeps
/// the score and, after a pause, lets the card leave and gives the signal to advance.
/// </summary>
public sealed class perguntasAuxiliar : Component
{
    /// <summary>The question card; "saiu" makes it leave.</summary>
    public Animator? canvas;

    public TextLabel? pontuacaotxt;
    public AudioPlayer? errou;
    public AudioPlayer? acertou;

    /// <summary>The answer markers of the alternatives on buttons A, B, C ("certo" or "errado").</summary>
    public string alternativaA = "";
    public string alternativaB = "";
    public string alternativaC = "";

    public TextLabel? alternativaATexto;
    public TextLabel? alternativaBTexto;
    public TextLabel? alternativaCTexto;

    /// <summary>The backgrounds of buttons A, B, C, tinted as feedback.</summary>
    public Shape? opcaoA;
    public Shape? opcaoB;
    public Shape? opcaoC;

    public Button? btA;
    public Button? btB;
    public Button? btC;

    public TextLabel? perguntatexto;

    /// <summary>On the completion panel: the word of praise and the final score.</summary>
    public TextLabel? elogiotxt;
    public TextLabel? pontosfinal;

    /// <summary>On the completion panel, under the score: how many were right the second time (hidden when none came back).</summary>
    public TextLabel? segundatxt;

    /// <summary>Row draw range: row indices 0, 1, 2.</summary>
    public int valorMin = 0;
    public int valorMax = 3;

    /// <summary>Right answers at the first try: the score.</summary>
    public int pontos;

    /// <summary>Questions missed at the first try and answered right when they came back.</summary>
    public int pontosSegunda;

    private bool _recorded;
    public int lingua;

    /// <summary>Advance signal: the pause after an answer is over.</summary>
    public static bool passar { get => RunState.Current<Run>().passar; set => RunState.Current<Run>().passar = value; }

    /// <summary>1 when the current question has been built, 0 when a new one is due.</summary>
    public static int perguntou { get => RunState.Current<Run>().perguntou; set => RunState.Current<Run>().perguntou = value; }

    /// <summary>The row index drawn last.</summary>
    public static int numerorandom { get => RunState.Current<Run>().numerorandom; set => RunState.Current<Run>().numerorandom = value; }

    /// <summary>The rows already placed on buttons for the current question.</summary>
    public static List<int> numerosJaSorteados => RunState.Current<Run>().numerosJaSorteados;

    private sealed class Run
    {
        public bool passar;
        public int perguntou;
        public int numerorandom;
        public readonly List<int> numerosJaSorteados = new();
    }

    public const string Certo = "certo";
    public const string Errado = "errado";

    public static readonly Color Neutral = new(0, 0.3411765f, 0.4784314f);
    public static readonly Color DarkGreen = new(0, 0.5f, 0);
    public static readonly Color DarkRed = new(0.5f, 0, 0);

    /// <summary>The answer grid: row 0 the right alternative, rows 1 and 2 the wrong ones; marker and text.</summary>
    private readonly string[,] _multi = new string[3, 2];

    private TextCatalogue _texts = null!;
    private int _shownScore = -1;
    private bool _shownEnd;

    public override void OnStart()
    {
        Engine.Settings.SetInt(OrbisKeys.PontuacaoTemp, 0);
        _texts = TextCatalogue.For(Engine.Resources.Root);
        // A visit left in the frame its last pause ended must not hand its advance to this one.
        passar = false;
    }

    public override void OnUpdate()
    {
        lingua = Engine.Settings.GetInt(Keys.Lingua);
        if (_shownScore != pontos || _shownEnd != AleatorioAuxiliar.acabou)
        {
            _shownScore = pontos;
            _shownEnd = AleatorioAuxiliar.acabou;
            var score = pontos.ToString(CultureInfo.InvariantCulture) + "/" + AleatorioAuxiliar.Asked.ToString(CultureInfo.InvariantCulture);
            if (pontuacaotxt is not null) pontuacaotxt.Text = score;
            if (_shownEnd)
            {
                if (pontosfinal is not null) pontosfinal.Text = score;
                if (elogiotxt is not null) elogiotxt.Text = Text(Praise.Key(pontos, AleatorioAuxiliar.Asked));
                var missed = AleatorioAuxiliar.erradas.Count;
                if (segundatxt is not null)
                {
                    segundatxt.GameObject.SetActive(missed > 0);
                    if (missed > 0) segundatxt.Text = string.Format(CultureInfo.InvariantCulture, Text(FindItActivity.SecondTimeKey), pontosSegunda, missed);
                }
            }
        }
        if (AleatorioAuxiliar.acabou && !_recorded)
        {
            // The run is over: the child's progress keeps the best score of ten.
            _recorded = true;
            Progress.For(Engine).Score(Screens.Quiz, pontos, 10);
        }
        if (perguntou == 1) return;
        var n = AleatorioAuxiliar.perguntaadv;
        if (Languages.App.Has(lingua) && QuizBank.Has(n))
        {
            if (perguntatexto is not null) perguntatexto.Text = Text(QuizBank.Question(n));
            _multi[0, 0] = Certo;
            _multi[0, 1] = Text(QuizBank.Right(n));
            _multi[1, 0] = Errado;
            _multi[1, 1] = Text(QuizBank.Wrong(n, 1));
            _multi[2, 0] = Errado;
            _multi[2, 1] = Text(QuizBank.Wrong(n, 2));
            alternativaA = Place(alternativaATexto);
            alternativaB = Place(alternativaBTexto);
            alternativaC = Place(alternativaCTexto);
        }
        if (AleatorioAuxiliar.acabou) SetButtons(false);
        perguntou = 1;
        Tint(opcaoA, Neutral);
        Tint(opcaoB, Neutral);
        Tint(opcaoC, Neutral);
    }

    private string Text(string key) => _texts.Get(lingua, key) ?? "";

    /// <summary>Draws a row not yet placed, shows its text on the label and returns its marker.</summary>
    private string Place(TextLabel? label)
    {
        numerorandom = NumeroRandomico();
        if (label is not null) label.Text = _multi[numerorandom, 1];
        return _multi[numerorandom, 0];
    }

    /// <summary>A row index not yet placed for this question; 0 when all three are.</summary>
    public int NumeroRandomico()
    {
        var count = Math.Abs(valorMax - valorMin);
        if (numerosJaSorteados.Count >= count) return 0;
        int r;
        do r = Engine.Random.Range(valorMin, valorMax);
        while (numerosJaSorteados.Contains(r));
        numerosJaSorteados.Add(r);
        return r;
    }

    public void checarA() => Check(alternativaA, opcaoA);
    public void checarB() => Check(alternativaB, opcaoB);
    public void checarC() => Check(alternativaC, opcaoC);

    private void Check(string marker, Shape? background)
    {
        if (marker.Contains(Errado, StringComparison.Ordinal))
        {
            Engine.Log("errou");
            if (!AleatorioAuxiliar.Retrying) AleatorioAuxiliar.erradas.Add(AleatorioAuxiliar.perguntaadv);
            Tint(background, DarkRed);
            errou?.Play();
            if (alternativaA.Contains(Certo, StringComparison.Ordinal)) Tint(opcaoA, DarkGreen);
            else if (alternativaB.Contains(Certo, StringComparison.Ordinal)) Tint(opcaoB, DarkGreen);
            else if (alternativaC.Contains(Certo, StringComparison.Ordinal)) Tint(opcaoC, DarkGreen);
        }
        else if (marker.Contains(Certo, StringComparison.Ordinal))
        {
            Engine.Log("certo");
            Tint(background, DarkGreen);
            acertou?.Play();
            if (AleatorioAuxiliar.Retrying) pontosSegunda++;
            else pontos++;
        }
        else return;
        SetButtons(false);
        StartRoutine(passarpergunta());
    }

    private IEnumerator passarpergunta()
    {
        yield return WaitSeconds(1.5);
        canvas?.SetTrigger("saiu");
        yield return WaitSeconds(1);
        passar = true;
    }

    private void SetButtons(bool on)
    {
        if (btA is not null) btA.Interactable = on;
        if (btB is not null) btB.Interactable = on;
        if (btC is not null) btC.Interactable = on;
    }

    private static void Tint(Shape? s, Color c)
    {
        if (s is not null) s.Color = c;
    }
}
