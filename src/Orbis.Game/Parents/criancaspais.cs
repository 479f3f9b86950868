using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The children of the family, in the parent's corner (<see cref="Children"/>): a row for each
/// child with their colour (tapped, the next colour no other child has), their name, and buttons
/// to rename them, to clear their progress and to remove them (each of the last two after a
/// question); and a button that adds a child, up to four. A name is typed with the keyboard in a
/// field of its own (Backspace erases a letter, Enter or the "done" button keeps it, Esc or
/// "cancel" does not); a name is only ever shown, and kept as typed text. The first child stays
/// while there are others (their stars are under the keys older copies of Orbis read): removing
/// them is refused with the reason, and no name can be renamed to nothing.
/// </summary>
public sealed class criancaspais : Component
{
    /// <summary>The list's panel, hidden until the corner's children button opens it.</summary>
    public GameObject? painel;

    /// <summary>The field a name is typed in, and its two labels.</summary>
    public GameObject? painelnome;
    public TextLabel? nometitulo;
    public TextLabel? nomedigitado;

    /// <summary>The question before a clear or a removal, its text and the label of its "yes" button.</summary>
    public GameObject? pergunta;
    public TextLabel? perguntatxt;
    public TextLabel? simtxt;

    /// <summary>Says why something was refused (the first child, four at most, an empty name), or that there is no child yet.</summary>
    public TextLabel? nota;

    public GameObject? btadicionar;

    public const string CloseAction = "fecharcriancas";
    public const string CloseName = "cancelarnome";
    public const string CloseQuestion = "naocrianca";

    private enum Asking { None, Clear, Remove }

    private readonly (GameObject? Row, TextLabel? Name, GameObject? Colour)[] _rows = new (GameObject?, TextLabel?, GameObject?)[Children.Most];
    private TextCatalogue _texts = null!;
    private IReadOnlyList<int> _children = Array.Empty<int>();
    private string _typed = "";
    private int _naming = -1; // the child renamed; 0: a new child; -1: no name being typed
    private Asking _asking;
    private int _askedFor;
    private string _note = "";
    private int _seen = -1, _lingua = -1;

    /// <summary>What has been typed in the name field.</summary>
    public string Typed => _typed;

    /// <summary>The children listed, in order (their places).</summary>
    public IReadOnlyList<int> Listed => _children;

    public override void OnStart()
    {
        _texts = TextCatalogue.For(Engine.Resources.Root);
        for (var i = 0; i < Children.Most; i++)
        {
            var row = Engine.Screens.FindInScreen("linhacrianca" + (i + 1));
            _rows[i] = (row, row?.FindChild("nomecrianca" + (i + 1))?.GetComponent<TextLabel>(), row?.FindChild("btcor" + (i + 1)));
        }
        painel?.SetActive(false);
        painelnome?.SetActive(false);
        pergunta?.SetActive(false);
    }

    public override void OnDestroy()
    {
        if (Engine.Keyboard.TextTarget == Take) Engine.Keyboard.TextTarget = null;
    }

    public override void OnUpdate()
    {
        var lingua = Engine.Settings.GetInt(Keys.Lingua);
        if (!Languages.App.Has(lingua) || painel is not { ActiveSelf: true }) return;
        if (nomedigitado is not null) nomedigitado.Text = _typed + "_";
        if (_seen == Engine.Settings.Revision && _lingua == lingua) return;
        _seen = Engine.Settings.Revision;
        _lingua = lingua;
        _children = Children.All(Engine.Settings);
        for (var i = 0; i < Children.Most; i++)
        {
            var (row, name, colour) = _rows[i];
            row?.SetActive(i < _children.Count);
            if (i >= _children.Count) continue;
            if (name is not null) name.Text = Children.Name(Engine.Settings, _children[i]);
            if (colour?.GetComponent<Shape>() is { } s) s.Color = Color.Parse(Children.Palette[Children.Colour(Engine.Settings, _children[i])]);
        }
        if (btadicionar?.GetComponent<Button>() is { } add) add.Interactable = _children.Count < Children.Most;
        if (nota is not null)
            nota.Text = _note.Length > 0 ? T(lingua, _note)
                : _children.Count == 0 ? T(lingua, "criancas.nenhuma")
                : _children.Count == Children.Most ? T(lingua, "criancas.cheio") + " " + T(lingua, "criancas.cor")
                : T(lingua, "criancas.cor");
    }

    private string T(int lingua, string key) => _texts.Get(lingua, key) ?? "";

    private string T(string key) => T(Engine.Settings.GetInt(Keys.Lingua), key);

    private void Note(string key)
    {
        _note = key;
        _seen = -1;
    }

    private int ChildAt(int n) => n >= 1 && n <= _children.Count ? _children[n - 1] : 0;

    public void abrircriancas()
    {
        Note("");
        _children = Children.All(Engine.Settings);
        painel?.SetActive(true);
        if (Engine.Keyboard.InUse && btadicionar is not null) Engine.Keyboard.FocusOn(btadicionar);
    }

    public void fecharcriancas()
    {
        cancelarnome();
        naocrianca();
        painel?.SetActive(false);
    }

    public void adicionarcrianca()
    {
        if (_children.Count >= Children.Most)
        {
            Note("criancas.cheio");
            return;
        }
        AskName(0);
    }

    [Numbered(1, Children.Most)]
    public void renomear(int n)
    {
        if (ChildAt(n) is var child and > 0) AskName(child);
    }

    private void AskName(int child)
    {
        Note("");
        _naming = child;
        _typed = child > 0 ? Children.Name(Engine.Settings, child) : "";
        if (nometitulo is not null)
            nometitulo.Text = child > 0 ? T("criancas.nome.renomear").Replace("{nome}", Children.Name(Engine.Settings, child), StringComparison.Ordinal) : T("criancas.nome.novo");
        painelnome?.SetActive(true);
        Engine.Keyboard.TextTarget = Take;
        // The ring on "done" even for a parent who tapped: Enter then keeps the name typed.
        if (painelnome?.FindChild("btprontonome") is { } done) Engine.Keyboard.FocusOn(done);
    }

    /// <summary>Typed characters: letters, digits, spaces, dashes, apostrophes and dots make the name; "\b" takes the last back.</summary>
    public void Take(string text)
    {
        foreach (var c in text)
        {
            if (c == '\b')
            {
                if (_typed.Length > 0) _typed = _typed[..^1];
            }
            else if ((char.IsLetterOrDigit(c) || c is ' ' or '-' or '\'' or '.') && _typed.Length < Children.NameLength) _typed += c;
        }
    }

    /// <summary>The name field's "done": the typed name kept (a new child added, or one renamed); an empty name is refused.</summary>
    public void prontonome()
    {
        if (_naming < 0) return;
        if (Children.Clean(_typed).Length == 0)
        {
            Note("criancas.semnome");
            if (nota is not null) nota.Text = T("criancas.semnome");
            return;
        }
        if (_naming == 0)
        {
            var added = Children.Add(Engine.Settings, _typed);
            Engine.Log("child added: place " + added.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        else Children.Rename(Engine.Settings, _naming, _typed);
        cancelarnome();
        Note("");
        if (Engine.Keyboard.InUse && btadicionar is not null) Engine.Keyboard.FocusOn(btadicionar);
    }

    public void cancelarnome()
    {
        _naming = -1;
        _typed = "";
        painelnome?.SetActive(false);
        if (Engine.Keyboard.TextTarget == Take) Engine.Keyboard.TextTarget = null;
    }

    [Numbered(1, Children.Most)]
    public void cor(int n)
    {
        if (ChildAt(n) is var child and > 0) Children.NextColour(Engine.Settings, child);
    }

    [Numbered(1, Children.Most)]
    public void limparcrianca(int n)
    {
        if (ChildAt(n) is var child and > 0) Ask(Asking.Clear, child);
    }

    [Numbered(1, Children.Most)]
    public void remover(int n)
    {
        var child = ChildAt(n);
        if (child <= 0) return;
        if (!Children.CanRemove(Engine.Settings, child))
        {
            Note("criancas.primeira");
            return;
        }
        Ask(Asking.Remove, child);
    }

    private void Ask(Asking what, int child)
    {
        Note("");
        _asking = what;
        _askedFor = child;
        var name = Children.Name(Engine.Settings, child);
        if (perguntatxt is not null)
            perguntatxt.Text = T(what == Asking.Clear ? "criancas.pergunta.limpar" : "criancas.pergunta.remover").Replace("{nome}", name, StringComparison.Ordinal);
        if (simtxt is not null) simtxt.Text = T(what == Asking.Clear ? "progresso.sim" : "criancas.sim.remover");
        pergunta?.SetActive(true);
        if (Engine.Keyboard.InUse && pergunta?.FindChild("btnaocrianca") is { } keep) Engine.Keyboard.FocusOn(keep);
    }

    /// <summary>The question's "yes": the child's progress cleared, or the child removed.</summary>
    public void simcrianca()
    {
        if (_asking == Asking.Clear) Progress.For(Engine).Clear(_askedFor);
        else if (_asking == Asking.Remove) Children.Remove(Engine, _askedFor);
        naocrianca();
    }

    public void naocrianca()
    {
        _asking = Asking.None;
        pergunta?.SetActive(false);
    }
}
