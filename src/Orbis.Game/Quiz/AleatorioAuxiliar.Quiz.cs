using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The general quiz's run: which question comes next, the signal to advance after an answer,
/// the questions missed in the ten asked coming back once at the end ("Let's try these again!",
/// written on the card and said), and the end. The questions themselves are built and judged by
/// <see cref="perguntasAuxiliar"/>; the two talk through run-wide fields.
/// </summary>
public sealed partial class AleatorioAuxiliar
{
    public Button? btA;
    public Button? btB;
    public Button? btC;

    /// <summary>The question card; "entrou" brings it in.</summary>
    public Animator? canvas;

    /// <summary>Question draw range: numbers from valorMin to valorMax − 1.</summary>
    public int valorMin = 1;
    public int valorMax = 5;

    /// <summary>The question numbers drawn in this run, the first one included, so no question repeats.</summary>
    public readonly List<int> numerosJaSorteadosadv = new();

    /// <summary>The completion panel.</summary>
    public GameObject? telaacabou;

    /// <summary>The voice that says "Let's try these again!" when the missed questions come back.</summary>
    public AudioPlayer? voz;

    /// <summary>On the card while the missed questions come back: "Let's try these again!".</summary>
    public GameObject? denovo;

    public TextLabel? denovotxt;

    /// <summary>Questions asked in a run.</summary>
    public const int Asked = 10;

    /// <summary>The current question's number (1 to 30); 0 after the range was found exhausted.</summary>
    public static int perguntaadv { get => RunState.Current<Run>().perguntaadv; set => RunState.Current<Run>().perguntaadv = value; }

    /// <summary>The quiz has ended.</summary>
    public static bool acabou { get => RunState.Current<Run>().acabou; set => RunState.Current<Run>().acabou = value; }

    /// <summary>The questions missed at the first try, in the order they were asked.</summary>
    public static List<int> erradas => RunState.Current<Run>().erradas;

    /// <summary>The missed questions are being asked again.</summary>
    public static bool Retrying { get => RunState.Current<Run>().retrying; private set => RunState.Current<Run>().retrying = value; }

    private sealed class Run
    {
        public int perguntaadv;
        public bool acabou;
        public bool retrying;
        public int retryIndex;
        public readonly List<int> erradas = new();
    }

    /// <summary>A new run begins when the screen's objects are created, before any start event.</summary>
    public override void OnCreate()
    {
        acabou = false;
        Retrying = false;
        RunState.Current<Run>().retryIndex = 0;
        erradas.Clear();
        numerosJaSorteadosadv.Clear();
        aleatorio();
    }

    /// <summary>Draws the first question.</summary>
    private void aleatorio()
    {
        perguntaadv = NumeroRandomico();
        perguntasAuxiliar.perguntou = 0;
        SetButtons(true);
        perguntasAuxiliar.numerosJaSorteados.Clear();
    }

    /// <summary>A question number not yet drawn in this run; 0, with the completion panel shown, when the range is exhausted.</summary>
    public int NumeroRandomico()
    {
        var count = Math.Abs(valorMax - valorMin);
        if (numerosJaSorteadosadv.Count >= count)
        {
            telaacabou?.SetActive(true);
            acabou = true;
            return 0;
        }
        int n;
        do n = Engine.Random.Range(valorMin, valorMax);
        while (numerosJaSorteadosadv.Contains(n));
        numerosJaSorteadosadv.Add(n);
        return n;
    }

    public override void OnUpdate()
    {
        if (!perguntasAuxiliar.passar || acabou) return;
        perguntasAuxiliar.passar = false;
        var n = Next();
        if (acabou) return;
        if (n == 0)
        {
            // Ten asked and the missed ones once more: the run is over.
            telaacabou?.SetActive(true);
            acabou = true;
            canvas?.GameObject.SetActive(false);
            return;
        }
        canvas?.SetTrigger("entrou");
        perguntaadv = n;
        perguntasAuxiliar.perguntou = 0;
        SetButtons(true);
        perguntasAuxiliar.numerosJaSorteados.Clear();
    }

    /// <summary>
    /// The next question: a new draw until ten were asked, then each missed one once more (the
    /// first of them announced); 0 when none is left.
    /// </summary>
    private int Next()
    {
        if (!Retrying && numerosJaSorteadosadv.Count < Asked) return NumeroRandomico();
        var run = RunState.Current<Run>();
        if (!Retrying && erradas.Count > 0)
        {
            Retrying = true;
            denovo?.SetActive(true);
            if (TryAgain.Clip(Engine.Settings.GetInt(Keys.Lingua)) is { } clip)
            {
                if (denovotxt is not null) denovotxt.Text = TextCatalogue.For(Engine.Resources.Root).Get(Engine.Settings.GetInt(Keys.Lingua), clip) ?? "";
                if (voz is not null)
                {
                    voz.Clip = Engine.Resources.Clip(clip);
                    voz.Play();
                }
            }
        }
        return Retrying && run.retryIndex < erradas.Count ? erradas[run.retryIndex++] : 0;
    }

    /// <summary>Said when the missed questions come back.</summary>
    public static readonly NarrationClip TryAgain = FindItActivity.TryAgain;

    private void SetButtons(bool on)
    {
        if (btA is not null) btA.Interactable = on;
        if (btB is not null) btB.Interactable = on;
        if (btC is not null) btC.Interactable = on;
    }
}
