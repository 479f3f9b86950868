using System.Collections;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// A spoken find-it activity. The voice plays the prompt and, after the question delay, a clip
/// that names one thing; the child taps the answer target that matches. A right answer tints
/// the target green and plays the right-answer sound, a wrong one red with the wrong-answer
/// sound; either way the next question is drawn at once, among the numbers not yet asked in this
/// run. A wrong answer also teaches: the right target lights in the right-answer tint and, once
/// the wrong sound has ended, the voice names it ("This is Mars!", written on the question plate)
/// before the game goes on. The questions missed come back once at the end of the round ("Let's
/// try these again!"). When the run is over the completion panel shows the right answers of the
/// first try over the questions asked and, apart, how many were right the second time; the
/// child's progress keeps the first-try score. Each activity class gives its
/// <see cref="FindItRules"/> and its answer actions.
/// <para>
/// Each activity has two levels, chosen on its card in the activities menu and kept as a setting
/// per activity (<see cref="LevelKey"/>): normal, and easy (<see cref="FindItRules.Easy"/>), with
/// fewer choices drawn larger, or the names written; its best score is kept per level.
/// </para>
/// <para>
/// A question is answered only once it has been asked: the question clip waits for the prompt
/// to end, and the answers open when it starts and close at the first answer, so a tap in the
/// moment a feedback sound ends is not judged against a question not yet asked. The thing to find
/// is also written on the screen (<see cref="perguntatxt"/>, on its plate), so the activity can
/// be played with the voice off. Where the answers are not named on the screen (the flags), the
/// answer given is named with its feedback (<see cref="FindItRules.NamePlates"/>).
/// </para>
/// <para>
/// Answer targets are found by name in the screen (<see cref="FindItRules.Targets"/>) and
/// tinted through the colour of their <see cref="MeshRenderer"/>, <see cref="Image"/> or
/// <see cref="Shape"/>. Managed buttons are the screen's objects "bt1" .. "btN".
/// </para>
/// </summary>
public abstract class FindItActivity : Component
{
    public AudioPlayer? voz;
    public AudioPlayer? certo;
    public AudioPlayer? errado;

    /// <summary>The completion panel, named "telaacabou" in the screen.</summary>
    public GameObject? telafinal;

    public TextLabel? pontostxt;

    /// <summary>The written question: the thing to find, shown on its plate from the moment it is asked.</summary>
    public TextLabel? perguntatxt;

    /// <summary>The message over the score on the completion panel, chosen by how many were right.</summary>
    public TextLabel? textofinal;

    /// <summary>On the completion panel, under the score: how many were right the second time (hidden when none came back).</summary>
    public TextLabel? segundatxt;

    /// <summary>Said before the questions missed come back at the end of the round.</summary>
    public static readonly NarrationClip TryAgain = new("12_9");

    /// <summary>The catalogue key of the second-time line, "Right the second time: {0} of {1}".</summary>
    public const string SecondTimeKey = "atividade.segundavez";

    /// <summary>Draw range: question numbers from valorMin to valorMax − 1.</summary>
    public int valorMin = 1;
    public int valorMax = 8;

    /// <summary>The question numbers drawn in this run.</summary>
    public readonly List<int> numerosJaSorteadosadv = new();

    /// <summary>Presented flag: the current question's prompt has been started.</summary>
    public bool reset;

    /// <summary>Begun flag: set one second after the screen starts, with the first draw.</summary>
    public bool comecarb;

    /// <summary>Answers-open flag: the question clip has been started and no answer given to it yet.</summary>
    public bool bt;

    /// <summary>Score: right answers of this run at the first try.</summary>
    public int acertos;

    /// <summary>Questions missed at the first try and answered right when they came back.</summary>
    public int acertosSegunda;

    /// <summary>The questions missed at the first try, in the order they were asked.</summary>
    public readonly List<int> erradas = new();

    /// <summary>The missed questions are being asked again.</summary>
    public bool Retrying { get; private set; }

    public int lingua;

    /// <summary>The name of the completion panel, looked for among the active objects.</summary>
    public const string CompletionPanel = "telaacabou";

    public static readonly Color Right = new(0, 1, 0);
    public static readonly Color Wrong = new(1, 0, 0);

    /// <summary>The plates of an answer's name given right and wrong: darker than the tints, so white letters read on them.</summary>
    public static readonly Color RightName = Color.Parse("#237a36");
    public static readonly Color WrongName = Color.Parse("#c92a2a");

    private readonly List<Component?[]> _targets = new();
    private readonly List<GameObject> _buttons = new();
    private TextCatalogue _texts = null!;
    private GameObject? _plate;

    /// <summary>The name plates by answer (<see cref="FindItRules.NamePlates"/>), and the answers whose plate shows.</summary>
    private readonly List<GameObject?> _plates = new();
    private readonly List<int> _plated = new();

    /// <summary>What this activity is made of.</summary>
    public abstract FindItRules Rules { get; }

    /// <summary>The current question's number; 0 when the draw range is exhausted. It outlives the screen.</summary>
    protected abstract int Pergunta { get; set; }

    /// <summary>The level this run is played at.</summary>
    public Level Level { get; private set; }

    /// <summary>The answers offered in this run (every answer at the normal level).</summary>
    public IReadOnlyList<int> Offered { get; private set; } = Array.Empty<int>();

    /// <summary>The setting that keeps the level last chosen for an activity.</summary>
    public static string LevelKey(string activity) => "nivel." + activity;

    /// <summary>How the progress names a level's best score: the normal level's is the activity's own.</summary>
    public static string? ProgressLevel(Level level) => level == Level.Easy ? "facil" : null;

    /// <summary>The question numbers of the easy level, drawn from in place of the draw range; null at the normal level.</summary>
    private List<int>? _pool;

    /// <summary>The names written at the easy level, by the answer they name.</summary>
    private readonly List<(int Answer, TextLabel Label)> _names = new();
    private int _namesLingua = -1;

    public override void OnStart()
    {
        Level = Engine.Settings.GetInt(LevelKey(Engine.Screens.ActiveName)) == (int)Level.Easy ? Level.Easy : Level.Normal;
        foreach (var pieces in Rules.Targets)
            _targets.Add(pieces.Select(n => Engine.Screens.FindInScreen(n) is { } o
                ? (Component?)o.GetComponent<MeshRenderer>() ?? (Component?)o.GetComponent<Image>() ?? o.GetComponent<Shape>() : null).ToArray());
        for (var k = 1; k <= Rules.ButtonCount; k++)
            if (Engine.Screens.FindInScreen("bt" + k) is { } b) _buttons.Add(b);
        if (Rules.Buttons == AnswerButtons.Interactable)
            foreach (var b in _buttons)
                if (b.GetComponent<Button>() is { } button) button.OffLook = ButtonOffLook.PicturesFaded;
        _texts = TextCatalogue.For(Engine.Resources.Root);
        _plate = perguntatxt?.GameObject.Parent;
        foreach (var name in Rules.NamePlates ?? [])
        {
            var plate = Engine.Screens.FindInScreen(name);
            plate?.SetActive(false);
            _plates.Add(plate);
        }
        Offered = Enumerable.Range(1, Rules.Targets.Count).ToArray();
        if (Level == Level.Easy) ApplyEasy();
        ShowQuestion(null);
        // Every run starts with an empty draw list and a score of 0, so a run shows its right answers;
        // the question number left by an earlier visit is cleared.
        numerosJaSorteadosadv.Clear();
        acertos = 0;
        Pergunta = 0;
        bt = false;
        StartRoutine(comecar());
    }

    /// <summary>
    /// The easy level: one of its sets of answers drawn, the others' objects hidden, the targets
    /// moved and scaled to their places, the names shown; its questions, those of the answers offered.
    /// </summary>
    private void ApplyEasy()
    {
        var easy = Rules.Easy;
        var offered = easy.Sets[easy.Sets.Count == 1 ? 0 : Engine.Random.Range(0, easy.Sets.Count)];
        Offered = offered;
        for (var k = 1; k <= Rules.Targets.Count; k++)
            if (!offered.Contains(k) && easy.Hides.TryGetValue(k, out var hidden))
                foreach (var name in hidden)
                    if (Engine.Screens.FindInScreen(name) is { } o)
                    {
                        o.SetActive(false);
                        _buttons.Remove(o);
                    }
        foreach (var (name, place) in easy.Places) Move(name, place);
        for (var i = 0; i < offered.Length && i < easy.Slots.Count; i++) Move(easy.SlotPrefix + offered[i], easy.Slots[i]);
        foreach (var (k, names) in easy.Labels)
            if (offered.Contains(k))
                foreach (var name in names)
                    if (Engine.Screens.FindInScreen(name) is { } o)
                    {
                        o.SetActive(true);
                        if (LabelOf(o) is { } label) _names.Add((k, label));
                    }
        _pool = Enumerable.Range(Math.Min(valorMin, valorMax), Math.Abs(valorMax - valorMin))
            .Where(n => n >= 1 && n <= Rules.Questions.Count && offered.Contains(Rules.Questions[n - 1].Answer)).ToList();
    }

    /// <summary>The label of a name: the object's own, or its first child's.</summary>
    private static TextLabel? LabelOf(GameObject o)
    {
        if (o.GetComponent<TextLabel>() is { } own) return own;
        foreach (var c in o.Children)
            if (c.GetComponent<TextLabel>() is { } label) return label;
        return null;
    }

    private void Move(string name, TargetPlace place)
    {
        if (Engine.Screens.FindInScreen(name) is not { } o) return;
        var z = o.Transform.LocalPosition.Z;
        o.Transform.LocalPosition = new System.Numerics.Vector3(place.X, place.Y, z);
        o.Transform.LocalScale = new System.Numerics.Vector3(place.Scale, place.Scale, o.Transform.LocalScale.Z * place.Scale);
    }

    /// <summary>The names written at the easy level, in the language of the moment: each answer's question, as the plate writes it.</summary>
    private void WriteNames()
    {
        if (_names.Count == 0 || lingua == _namesLingua) return;
        _namesLingua = lingua;
        foreach (var (k, label) in _names)
        {
            var row = Rules.Questions.First(q => q.Answer == k);
            if (row.Clip.Clip(lingua) is { } clip && _texts.Get(lingua, clip) is { } text) label.Text = text;
        }
    }

    private IEnumerator comecar()
    {
        yield return WaitSeconds(1);
        comecarb = true;
        aleatorio();
    }

    /// <summary>Draws the next question and marks it as not yet presented.</summary>
    protected void aleatorio()
    {
        Pergunta = Next();
        reset = false;
    }

    /// <summary>The questions of the first round: the asked count, or every number of the draw range.</summary>
    private int RoundSize => _pool is { } pool
        ? Math.Min(Rules.Easy.Asked ?? int.MaxValue, pool.Count)
        : Math.Min(Rules.Asked ?? int.MaxValue, Math.Abs(valorMax - valorMin));

    private int _retryIndex;
    private bool _announceRetry;

    /// <summary>
    /// The next question: a new draw while the first round lasts, then each missed one once more;
    /// 0, with the run over, when none is left.
    /// </summary>
    private int Next()
    {
        if (!Retrying && numerosJaSorteadosadv.Count < RoundSize) return NumeroRandomico();
        if (!Retrying && erradas.Count > 0)
        {
            Retrying = true;
            _announceRetry = true;
        }
        if (Retrying && _retryIndex < erradas.Count) return erradas[_retryIndex++];
        _over = true;
        return 0;
    }

    /// <summary>Draws a question number not yet drawn in this run; 0 when the range is exhausted.</summary>
    public int NumeroRandomico()
    {
        if (_pool is { } pool)
        {
            var left = pool.Where(n => !numerosJaSorteadosadv.Contains(n)).ToList();
            if (left.Count == 0) return 0;
            var drawn = left[Engine.Random.Range(0, left.Count)];
            numerosJaSorteadosadv.Add(drawn);
            return drawn;
        }
        var count = Math.Abs(valorMax - valorMin);
        if (numerosJaSorteadosadv.Count < count)
        {
            int n;
            do n = Engine.Random.Range(valorMin, valorMax);
            while (numerosJaSorteadosadv.Contains(n));
            numerosJaSorteadosadv.Add(n);
            return n;
        }
        return 0;
    }

    /// <summary>The run is over: the round was asked and the missed questions came back.</summary>
    private bool Over => _over;

    private bool _over;

    /// <summary>The answer to name once the wrong sound has ended; 0 when none is due.</summary>
    private int _toName;

    /// <summary>The voice is naming the right answer of a wrong one.</summary>
    private bool _naming;

    /// <summary>A wrong answer is still being taught: its sound or the naming that follows it plays.</summary>
    private bool Teaching => _toName > 0 || (_naming && (voz?.IsPlaying ?? false));

    private int _shownScore = -1;
    private bool _recorded;

    /// <summary>Shows the completion panel with the score and stops the voice (again each frame once the run is over).</summary>
    private void Finish()
    {
        if (!_recorded)
        {
            // Played to its end: the child's progress keeps the best score of the activity.
            _recorded = true;
            Progress.For(Engine).Score(Engine.Screens.ActiveName, acertos, Total, ProgressLevel(Level));
        }
        telafinal?.SetActive(true);
        bt = false;
        if (_shownScore != acertos)
        {
            _shownScore = acertos;
            if (pontostxt is not null) pontostxt.Text = acertos.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + Total.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var lingua = Engine.Settings.GetInt(Keys.Lingua);
            if (textofinal is not null && _texts.Get(lingua, Praise.Key(acertos, Total)) is { } praise)
                textofinal.Text = praise;
            if (segundatxt is not null)
            {
                segundatxt.GameObject.SetActive(erradas.Count > 0);
                if (erradas.Count > 0 && _texts.Get(lingua, SecondTimeKey) is { } line)
                    segundatxt.Text = string.Format(System.Globalization.CultureInfo.InvariantCulture, line, acertosSegunda, erradas.Count);
            }
        }
        ShowQuestion(null);
        HidePlates();
        voz?.Stop();
    }

    /// <summary>The questions of a full run (the first round).</summary>
    private int Total => RoundSize;

    private bool FeedbackPlaying => (certo?.IsPlaying ?? false) || (errado?.IsPlaying ?? false);

    private bool AnyPlaying => (voz?.IsPlaying ?? false) || FeedbackPlaying;

    public override void OnUpdate()
    {
        lingua = Engine.Settings.GetInt(Keys.Lingua);
        WriteNames();
        ManageButtons();
        if (_toName > 0 && !FeedbackPlaying) NameRightAnswer();
        if (_naming && !(voz?.IsPlaying ?? false)) _naming = false;
        if (Over)
        {
            // The end waits for the last wrong answer to be taught.
            if (!Teaching) Finish();
        }
        else if (comecarb && !reset && !FeedbackPlaying && !Teaching && Engine.Find(CompletionPanel) is null) Present();
    }

    private void ManageButtons()
    {
        if (Rules.Buttons == AnswerButtons.None) return;
        if (AnyPlaying) SetButtons(false);
        else if (bt) SetButtons(true);
    }

    private void SetButtons(bool on)
    {
        foreach (var b in _buttons)
        {
            if (Rules.Buttons == AnswerButtons.Shown) b.SetActive(on);
            else if (b.GetComponent<Button>() is { } button) button.Interactable = on;
        }
    }

    private void Present()
    {
        if (voz is null) return;
        if (Rules.Prompt.Clip(lingua) is { } prompt) voz.Clip = Engine.Resources.Clip(prompt);
        if (voz.IsPlaying) return;
        BeforePrompt();
        bt = false;
        ShowQuestion(null);
        if (_announceRetry && TryAgain.Clip(lingua) is { } again)
        {
            // The first question to come back is introduced in place of the prompt.
            _announceRetry = false;
            voz.Clip = Engine.Resources.Clip(again);
            ShowQuestion(_texts.Get(lingua, again));
        }
        voz.Play();
        StartRoutine(nomeplaneta());
        for (var k = 0; k < _targets.Count; k++)
            foreach (var piece in _targets[k])
                Tint(piece, Rules.BaseTints.TryGetValue(PieceName(k, piece), out var c) ? c : Color.White);
        reset = true;
    }

    private string PieceName(int k, Component? piece) => piece?.GameObject.Name ?? Rules.Targets[k][0];

    /// <summary>The question clip, after the question delay and once the prompt has been heard to its end.</summary>
    private IEnumerator nomeplaneta()
    {
        yield return WaitSeconds(Rules.QuestionDelay);
        while (voz is not null && voz.IsPlaying) yield return null;
        var n = Pergunta;
        if (n >= 1 && n <= Rules.Questions.Count && voz is not null && Engine.Find(CompletionPanel) is null)
        {
            var row = Rules.Questions[n - 1];
            var clip = row.Clip.Clip(lingua);
            if (clip is not null) voz.Clip = Engine.Resources.Clip(clip);
            voz.Play();
            HidePlates();
            OnQuestionAsked(row);
            ShowQuestion(clip is null ? null : _texts.Get(lingua, clip));
            bt = true;
        }
    }

    /// <summary>The voice names the right answer of the wrong one just given, written on the question plate.</summary>
    private void NameRightAnswer()
    {
        var k = _toName;
        _toName = 0;
        if (voz is null || Rules.Names[k - 1].Clip(lingua) is not { } clip) return;
        voz.Clip = Engine.Resources.Clip(clip);
        voz.Play();
        _naming = true;
        ShowQuestion(_texts.Get(lingua, clip));
    }

    /// <summary>Writes the thing to find on its plate; null hides the plate.</summary>
    private void ShowQuestion(string? text)
    {
        if (perguntatxt is not null && text is not null) perguntatxt.Text = text;
        _plate?.SetActive(text is not null);
    }

    /// <summary>What the activity does just before the prompt plays (activity 5: the picture leaves).</summary>
    protected virtual void BeforePrompt() { }

    /// <summary>What the activity does when the question clip plays (activity 5: the picture comes back).</summary>
    protected virtual void OnQuestionAsked(FindItQuestion row) { }

    /// <summary>The right answer of the current question.</summary>
    protected virtual int RightAnswer => Pergunta;

    /// <summary>The current question's number, and the answer that is right now.</summary>
    public int Question => Pergunta;
    public int Expected => RightAnswer;

    /// <summary>Judges answer k.</summary>
    protected void Answer(int k)
    {
        if (!bt) return;
        if (Rules.IgnoresTapsBeforeBegun && !comecarb) return;
        if (Rules.IgnoresTapsWhilePlaying && AnyPlaying) return;
        bt = false;
        var expected = RightAnswer;
        var right = k == expected;
        if (right && Retrying) acertosSegunda++;
        else if (right) acertos++;
        else if (!Retrying) erradas.Add(Pergunta);
        aleatorio();
        (right ? certo : errado)?.Play();
        if (k >= 1 && k <= _targets.Count)
            foreach (var piece in _targets[k - 1]) Tint(piece, right ? Right : Wrong);
        HidePlates();
        ShowPlate(k, right);
        if (!right && expected >= 1 && expected <= _targets.Count)
        {
            // The right target lights as a right answer would, and is named once the wrong sound ends.
            foreach (var piece in _targets[expected - 1]) Tint(piece, Right);
            ShowPlate(expected, true);
            _toName = expected;
        }
    }

    /// <summary>Shows answer k's name plate, in the words of the question that asks for it, in the colour of a right or a wrong answer.</summary>
    private void ShowPlate(int k, bool right)
    {
        if (k < 1 || k > _plates.Count || _plates[k - 1] is not { } plate) return;
        if (LabelOf(plate) is { } label
            && Rules.Questions.FirstOrDefault(q => q.Answer == k)?.Clip.Clip(lingua) is { } clip
            && _texts.Get(lingua, clip) is { } name)
            label.Text = name;
        if (plate.GetComponent<Shape>() is { } shape) shape.Color = right ? RightName : WrongName;
        plate.SetActive(true);
        _plated.Add(k);
        OnNamed(k, true);
    }

    /// <summary>Hides the name plates shown, if any.</summary>
    private void HidePlates()
    {
        if (_plated.Count == 0) return;
        foreach (var k in _plated)
        {
            _plates[k - 1]?.SetActive(false);
            OnNamed(k, false);
        }
        _plated.Clear();
    }

    /// <summary>What the activity does when answer k's name plate is shown or hidden (the flags make room for it).</summary>
    protected virtual void OnNamed(int k, bool shown) { }

    private static void Tint(Component? target, Color c)
    {
        if (target is MeshRenderer m) m.Color = c;
        else if (target is Image i) i.Color = c;
        else if (target is Shape s) s.Color = c;
    }

    public void voltar() => Engine.Screens.Load(Screens.Atividades);

    public void restart() => Engine.Screens.Reload();
}
