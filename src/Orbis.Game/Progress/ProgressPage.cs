using System.Globalization;
using System.Text;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The parent's page of the parent's corner: each section of the main menu in a row, with how many
/// of its parts are finished and what they are (the activities and the quiz with their best
/// scores, each with the day it was finished), and a button that clears the progress once a second question is answered. What it
/// lists is kept on this machine alone. When the family has named children (<see cref="Children"/>)
/// the page is one child's at a time: their name on a plate of their colour, which, tapped, shows
/// the next child; the certificate carries that child's name, and the clear forgets only theirs.
/// </summary>
public sealed class ProgressPage : Component
{
    /// <summary>The page (hidden until the corner's progress button opens it).</summary>
    public GameObject? painel;

    /// <summary>The question before the progress is cleared.</summary>
    public GameObject? confirmar;

    /// <summary>A row's labels: the section's name, its count and what was done, row n for section n of the menu.</summary>
    public static readonly ObjectNames Rows = new(Enumerable.Range(1, ProgressSections.All.Count)
        .SelectMany(n => new[] { "progressosecao" + n, "progressocontagem" + n, "progressodetalhe" + n }));

    /// <summary>What a row's details hold at most, in characters (the rest is cut with an ellipsis).</summary>
    public const int DetailLength = 96;

    /// <summary>Says where the certificate was saved, or why it could not be.</summary>
    [OptionalBinding] public TextLabel? certificadotxt;

    /// <summary>The plate with the child's name (a button to the next child), and its label.</summary>
    [OptionalBinding] public GameObject? crianca;
    [OptionalBinding] public TextLabel? criancatxt;

    /// <summary>The question's text, which names the child when there are named children.</summary>
    [OptionalBinding] public TextLabel? perguntatxt;

    public const string CloseAction = "fecharprogresso";
    public const string CancelAction = "cancelarlimpar";

    private readonly List<(TextLabel? Title, TextLabel? Count, TextLabel? Details)> _rows = new();
    private Progress _progress = null!;
    private TextCatalogue _texts = null!;
    private int _seen = -1;
    private int _lingua = -1;
    private bool _open;
    private int _child;

    /// <summary>The child whose progress the page shows (a place; 1 when no child is named).</summary>
    public int Child => _child > 0 ? _child : Children.Current(Engine.Settings);

    public override void OnStart()
    {
        _progress = Progress.For(Engine);
        _texts = TextCatalogue.For(Engine.Resources.Root);
        for (var n = 1; n <= ProgressSections.All.Count; n++)
            _rows.Add((LabelOf("progressosecao" + n), LabelOf("progressocontagem" + n), LabelOf("progressodetalhe" + n)));
    }

    private TextLabel? LabelOf(string name) => Engine.Screens.FindInScreen(name)?.GetComponent<TextLabel>();

    public override void OnUpdate()
    {
        if (painel is null || !painel.ActiveSelf)
        {
            _open = false;
            return;
        }
        if (!_open)
        {
            // Opened: what another copy of the app did meanwhile (a clear there) is shown too.
            _open = true;
            _progress.Look();
        }
        var lingua = Engine.Settings.GetInt(Keys.Lingua);
        if (!Languages.App.Has(lingua) || (lingua == _lingua && _seen == _progress.Revision)) return;
        _lingua = lingua;
        _seen = _progress.Revision;
        var named = Children.All(Engine.Settings);
        crianca?.SetActive(named.Count > 0);
        if (named.Count > 0)
        {
            if (criancatxt is not null) criancatxt.Text = Children.Name(Engine.Settings, Child);
            if (crianca?.GetComponent<Shape>() is { } plate) plate.Color = Color.Parse(Children.Palette[Children.Colour(Engine.Settings, Child)]);
            if (crianca?.GetComponent<Button>() is { } next) next.Interactable = named.Count > 1;
        }
        for (var i = 0; i < _rows.Count; i++)
        {
            var section = ProgressSections.All[i];
            var (title, count, details) = _rows[i];
            if (title is not null) title.Text = _texts.Get(lingua, section.TitleKey) ?? section.Key;
            if (count is not null) count.Text = $"{_progress.DoneCount(section, Child).ToString(CultureInfo.InvariantCulture)}/{section.Parts.Count.ToString(CultureInfo.InvariantCulture)}";
            if (details is not null) details.Text = Details(section, lingua);
        }
    }

    /// <summary>The names of the finished parts (with their best scores), or "nothing yet".</summary>
    public string Details(ProgressSection section, int lingua)
    {
        var done = section.Parts.Where(p => _progress.IsDone(p.Key, Child)).ToList();
        if (done.Count == 0) return _texts.Get(lingua, "progresso.nenhum") ?? "";
        var sb = new StringBuilder();
        foreach (var p in done)
        {
            var name = _texts.Get(lingua, p.TitleKey) ?? p.Key;
            var item = !p.Scored ? name
                : atividades.Activities.Contains(p.Key) ? name + Levels(p.Key, lingua)
                : _progress.OutOf(p.Key, null, Child) > 0 ? $"{name} {Score(p.Key, null)}" : name;
            if (_progress.FinishedOn(p.Key, Child) is { } day) item += " – " + Day(day, lingua);
            if (sb.Length > 0) sb.Append(" · ");
            if (sb.Length + item.Length > DetailLength)
            {
                sb.Append('…');
                break;
            }
            sb.Append(item);
        }
        return sb.ToString();
    }

    /// <summary>The best score of each level an activity was played to its end at, with the level's name: " 7/8 (Normal), 4/4 (Easy)".</summary>
    private string Levels(string part, int lingua)
    {
        var sb = new StringBuilder();
        foreach (var (level, key) in LevelNames)
        {
            var stored = FindItActivity.ProgressLevel(level);
            if (_progress.OutOf(part, stored, Child) <= 0) continue;
            sb.Append(sb.Length == 0 ? " " : ", ").Append(Score(part, stored)).Append(" (").Append(_texts.Get(lingua, key) ?? key).Append(')');
        }
        return sb.ToString();
    }

    /// <summary>The levels, in the order the page names them, with their names' keys.</summary>
    private static readonly (Level Level, string Key)[] LevelNames = { (Level.Normal, "nivel.normal"), (Level.Easy, "nivel.facil") };

    private string Score(string part, string? level) =>
        $"{_progress.Best(part, level, Child).ToString(CultureInfo.InvariantCulture)}/{_progress.OutOf(part, level, Child).ToString(CultureInfo.InvariantCulture)}";

    /// <summary>A day as the language writes it: "Jan 4, 2027", "04/01/2027".</summary>
    public string Day(DateOnly day, int lingua)
    {
        var months = (_texts.Get(lingua, "progresso.meses") ?? "").Split(',', StringSplitOptions.TrimEntries);
        return (_texts.Get(lingua, "progresso.data") ?? "{ano}-{mm}-{dd}")
            .Replace("{dia}", day.Day.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{dd}", day.Day.ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{mm}", day.Month.ToString("00", CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{mes}", months.Length == 12 ? months[day.Month - 1] : day.Month.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("{ano}", day.Year.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>Opens the page (from the corner's progress button).</summary>
    public void abrirprogresso()
    {
        _child = 0;
        _seen = -1;
        if (certificadotxt is not null) certificadotxt.Text = "";
        confirmar?.SetActive(false);
        painel?.SetActive(true);
    }

    /// <summary>The name plate: the next named child's page.</summary>
    public void proximacrianca()
    {
        var named = Children.All(Engine.Settings);
        if (named.Count < 2) return;
        var at = named.ToList().IndexOf(Child);
        _child = named[(at + 1) % named.Count];
        _seen = -1;
        if (certificadotxt is not null) certificadotxt.Text = "";
    }

    public void fecharprogresso()
    {
        confirmar?.SetActive(false);
        painel?.SetActive(false);
    }

    private sealed class Target { public string? Folder; }

    /// <summary>Where this run saves certificates instead of the Documents folder (a test's folder).</summary>
    public static void SaveCertificatesIn(Engine engine, string folder) => engine.RunState.Of<Target>().Folder = folder;

    /// <summary>The folder certificates are saved in: the one set for the run, else the user's Documents folder.</summary>
    public string CertificateFolder => Engine.RunState.Of<Target>().Folder
        ?? DocumentsFolder.Find(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The certificate's page in a language: the stars of every section and today's date.</summary>
    public Certificate.Page CertificatePage(int lingua, string name)
    {
        var today = DateOnly.FromDateTime(Engine.System.UtcNow.ToLocalTime().DateTime);
        var sections = ProgressSections.All.Select(s => (_texts.Get(lingua, s.TitleKey) ?? s.Key, _progress.DoneCount(s, Child), s.Parts.Count)).ToList();
        return new Certificate.Page(T(lingua, "certificado.titulo"), T(lingua, "certificado.linha"), name, sections,
            T(lingua, "certificado.estrelas"), T(lingua, "certificado.dia").Replace("{data}", Day(today, lingua), StringComparison.Ordinal));
    }

    private string T(int lingua, string key) => _texts.Get(lingua, key) ?? "";

    /// <summary>The certificate button: a one-page PDF in the certificates' folder, and where it went said on the page.</summary>
    public void certificado()
    {
        var lingua = Engine.Settings.GetInt(Keys.Lingua);
        if (!Languages.App.Has(lingua)) return;
        _progress.Look();
        var folder = CertificateFolder;
        var name = Children.Name(Engine.Settings, Child);
        var page = CertificatePage(lingua, name);
        var today = DateOnly.FromDateTime(Engine.System.UtcNow.ToLocalTime().DateTime);
        string said;
        try
        {
            var path = Certificate.Save(page, folder, name.Length == 0 ? $"Orbis {today:yyyy-MM-dd}" : $"Orbis - {name} - {today:yyyy-MM-dd}", Path.Combine(Engine.Resources.Root, "fonts"));
            Engine.Log("certificate saved: " + path);
            said = T(lingua, "progresso.certificadosalvo").Replace("{caminho}", path, StringComparison.Ordinal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Engine.Log($"certificate not saved in {folder}: {e.Message}");
            said = T(lingua, "progresso.certificadoerro").Replace("{pasta}", folder, StringComparison.Ordinal).Replace("{erro}", e.Message, StringComparison.Ordinal);
        }
        if (certificadotxt is not null) certificadotxt.Text = said;
    }

    /// <summary>The clear button: asks first.</summary>
    public void pedirlimpar()
    {
        var name = Children.Name(Engine.Settings, Child);
        if (perguntatxt is not null)
            perguntatxt.Text = name.Length == 0 ? T(Engine.Settings.GetInt(Keys.Lingua), "progresso.pergunta")
                : T(Engine.Settings.GetInt(Keys.Lingua), "criancas.pergunta.limpar").Replace("{nome}", name, StringComparison.Ordinal);
        confirmar?.SetActive(true);
    }

    public void cancelarlimpar() => confirmar?.SetActive(false);

    /// <summary>The question answered: every star and best score is forgotten (of the child shown, when children are named).</summary>
    public void limparprogresso()
    {
        if (Children.All(Engine.Settings).Count == 0) _progress.Clear();
        else _progress.Clear(Child);
        confirmar?.SetActive(false);
    }
}
