using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The gate in front of the parent's corner (see <see cref="ParentGate"/>): the question in the
/// chosen language, the keypad of ten digits in a new order, what has been typed and how many
/// tries are left. Digits come from the keypad's keys (tapped, or pressed with Enter) and from the
/// keyboard's digit keys; Backspace takes one back and the erase key clears them. The right answer shows the
/// corner; the third wrong one, or the way back, returns to the main menu. Once passed, the gate
/// stays open while the parent goes from the corner to the about screen and straight back; any
/// other way into the corner asks again.
/// </summary>
public sealed class portaopais : Component
{
    public const int KeyCount = 10;

    /// <summary>The gate's own panel, hidden once it opens.</summary>
    public GameObject? portao;

    /// <summary>The corner, shown only once the gate opens.</summary>
    public GameObject? canto;

    public TextLabel? pergunta;
    public TextLabel? resposta;
    [OptionalBinding] public TextLabel? tentativas;

    /// <summary>The labels of the keypad's keys: digito1 to digito10.</summary>
    public static readonly ObjectNames KeyLabels = new(Enumerable.Range(1, KeyCount).Select(n => "digito" + n));

    private sealed class Run { public bool Passed; }

    /// <summary>Whether the gate was passed in this run and the corner not yet left for the main menu.</summary>
    public static bool Passed(Engine engine) => engine.RunState.Of<Run>().Passed;

    /// <summary>The corner is left for the main menu: the next visit asks again.</summary>
    public static void Close(Engine engine) => engine.RunState.Of<Run>().Passed = false;

    private readonly TextLabel?[] _keys = new TextLabel?[KeyCount];
    private TextCatalogue _texts = null!;
    private int _lingua = -1;
    private int _shownNumber = -1;

    public ParentGate Gate { get; private set; } = null!;

    public override void OnStart()
    {
        _texts = TextCatalogue.For(Engine.Resources.Root);
        Gate = new ParentGate(Engine.Random.Range);
        for (var n = 1; n <= KeyCount; n++) _keys[n - 1] = Engine.Screens.FindInScreen("digito" + n)?.GetComponent<TextLabel>();
        // Passed only for a return from the about screen opened here; any other way in asks again
        // (the about screen's own way to the main menu, a screen loaded by a script).
        var passed = Passed(Engine) && Engine.Screens.PreviousName == Screens.Tela1;
        if (!passed) Close(Engine);
        portao?.SetActive(!passed);
        canto?.SetActive(passed);
        Show();
    }

    public override void OnUpdate() => Show();

    /// <summary>Key n of the keypad (1 to 10).</summary>
    [Numbered(1, KeyCount)]
    public void tecla(int n) => After(() => Gate.Press(n - 1));

    /// <summary>A digit typed on the keyboard.</summary>
    public void Type(int digit) => After(() => Gate.Type(digit));

    /// <summary>The erase key: what was typed of the answer is cleared.</summary>
    public void apagar()
    {
        Gate.Clear();
        Show();
    }

    /// <summary>Backspace: the last digit typed is taken back.</summary>
    public void Erase()
    {
        Gate.Erase();
        Show();
    }

    /// <summary>The way back: to the main menu, the gate closed behind.</summary>
    public void sairpais()
    {
        Close(Engine);
        Engine.Screens.Load(Screens.Menu);
    }

    private void After(Action type)
    {
        if (portao is not { ActiveSelf: true }) return;
        type();
        if (Gate.Open)
        {
            Engine.RunState.Of<Run>().Passed = true;
            Engine.Log("parent's gate passed");
            portao.SetActive(false);
            canto?.SetActive(true);
            return;
        }
        if (Gate.Closed)
        {
            Engine.Log("parent's gate closed after three wrong answers");
            sairpais();
            return;
        }
        Show();
    }

    private void Show()
    {
        var lingua = Engine.Settings.GetInt(Keys.Lingua);
        if (!Languages.App.Has(lingua)) return;
        if (lingua != _lingua || Gate.Number != _shownNumber)
        {
            _lingua = lingua;
            _shownNumber = Gate.Number;
            var words = NumberWords.Of(Gate.Number, Languages.App.Fallback[0].Prefix);
            foreach (var l in Languages.App)
                if (l.Code == lingua) words = NumberWords.Of(Gate.Number, l.Prefix) ?? words;
            if (pergunta is not null) pergunta.Text = (_texts.Get(lingua, "pais.portao.pergunta") ?? "{numero}").Replace("{numero}", words, StringComparison.Ordinal);
            for (var i = 0; i < KeyCount; i++)
                if (_keys[i] is { } key) key.Text = Gate.Keys[i].ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (resposta is not null) resposta.Text = string.Join(' ', Gate.Typed.PadRight(ParentGate.Digits, '_').ToCharArray());
        if (tentativas is not null)
            tentativas.Text = Gate.WrongAnswers == 0 ? "" : (_texts.Get(lingua, "pais.portao.errado") ?? "")
                .Replace("{restam}", (ParentGate.Tries - Gate.WrongAnswers).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }
}
