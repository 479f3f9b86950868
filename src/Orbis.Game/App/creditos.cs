using System.Text;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The about screen's pages: what Orbis is and how a family uses it (the sections, the options
/// and the keyboard, the adverts and where the settings live), where its facts come from (each
/// source of content/sources.yaml with what it backs), then the credits and licences of
/// every third-party work shipped (read from content/licences/credits.yaml, so they follow the
/// content), the works made for Orbis and the libraries it is built with. The page buttons (and
/// Right and Left) turn the pages; the way back returns to the screen the about screen was opened from.
/// </summary>
public sealed class creditos : Component
{
    /// <summary>Credit entries on one page (a credit runs to two or three lines at 1280x720).</summary>
    public const int EntriesPerPage = 3;

    /// <summary>Libraries on one page of the software the program is built with.</summary>
    public const int LibrariesPerPage = 5;

    /// <summary>Sources on one page of "Where our facts come from" (its first line takes the place of one on the first).</summary>
    public const int SourcesPerPage = 3;

    public TextLabel? subtitulo;
    public TextLabel? texto;
    [OptionalBinding] public TextLabel? versao;
    [OptionalBinding] public TextLabel? paginatxt;
    [OptionalBinding] public Button? avancapagina;
    [OptionalBinding] public Button? voltapagina;

    private TextCatalogue _texts = null!;
    private Credits _credits = null!;
    private Sources _sources = null!;
    private List<Credit> _shipped = new();
    private string _from = "";
    private int _lingua = -1;
    private int _page;
    private List<(string Title, string Body)> _pages = new();

    /// <summary>The page shown, from 0.</summary>
    public int Page => _page;

    /// <summary>The pages in the current language: title and text.</summary>
    public IReadOnlyList<(string Title, string Body)> Pages => _pages;

    /// <summary>The app's version, as the about screen shows it.</summary>
    public static string Version
    {
        get
        {
            var v = typeof(creditos).Assembly.GetName().Version;
            return v is null ? "?" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
        }
    }

    /// <summary>The pages of the about screen over a content folder: the guide's four, the sources', the credits', the works made for Orbis and the libraries'.</summary>
    public static int PageCount(string root)
    {
        var libraries = Credits.For(root).Software.Count;
        var sources = Sources.For(root).All.Count;
        var sourcePages = sources == 0 ? 0 : 1 + (Math.Max(0, sources - (SourcesPerPage - 1)) + SourcesPerPage - 1) / SourcesPerPage;
        var credits = Credits.For(root).Shipped(root).Count();
        return 4 + sourcePages + (credits + EntriesPerPage - 1) / EntriesPerPage + 1
            + Math.Max(1, (libraries + LibrariesPerPage - 1) / LibrariesPerPage);
    }

    public override void OnStart()
    {
        _texts = TextCatalogue.For(Engine.Resources.Root);
        _credits = Credits.For(Engine.Resources.Root);
        if (_credits.Problem is { } problem) Engine.Resources.Problem(problem);
        _sources = Sources.For(Engine.Resources.Root);
        if (_sources.Problem is { } unread) Engine.Resources.Problem(unread);
        _shipped = _credits.Shipped(Engine.Resources.Root).ToList();
        _from = Engine.Screens.PreviousName;
        OnUpdate();
    }

    public override void OnUpdate()
    {
        var lingua = Engine.Settings.GetInt(Keys.Lingua);
        if (!Languages.App.Has(lingua)) return;
        if (lingua != _lingua)
        {
            _lingua = lingua;
            _pages = BuildPages(lingua);
        }
        _page = Math.Clamp(_page, 0, _pages.Count - 1);
        var (title, body) = _pages[_page];
        if (subtitulo is not null) subtitulo.Text = title;
        if (texto is not null) texto.Text = body;
        if (versao is not null) versao.Text = Fill(T("sobre.versao"), ("versao", Version));
        if (paginatxt is not null) paginatxt.Text = Fill(T("sobre.pagina"), ("pagina", (_page + 1).ToString()), ("total", _pages.Count.ToString()));
        if (voltapagina is not null) voltapagina.Interactable = _page > 0;
        if (avancapagina is not null) avancapagina.Interactable = _page < _pages.Count - 1;
    }

    /// <summary>Next page.</summary>
    public void pagina1()
    {
        if (_page < _pages.Count - 1) _page++;
    }

    /// <summary>Previous page.</summary>
    public void pagina2()
    {
        if (_page > 0) _page--;
    }

    /// <summary>Back to the screen the about screen was opened from (the main menu when there was none).</summary>
    public void voltar()
    {
        var to = _from is "" or Screens.Splash or Screens.Tela1 ? Screens.Menu : _from;
        Engine.Screens.Load(to);
    }

    private string T(string key) => _texts.Get(_lingua, key) ?? "";

    private static string Fill(string text, params (string Name, string Value)[] values)
    {
        foreach (var (name, value) in values) text = text.Replace("{" + name + "}", value, StringComparison.Ordinal);
        return text;
    }

    private List<(string, string)> BuildPages(int lingua)
    {
        var root = Engine.Resources.Root;
        var pages = new List<(string, string)>
        {
            (T("sobre.p1.titulo"), T("sobre.p1.texto")),
            (T("sobre.p2.titulo"), T("sobre.p2.texto")),
            (T("sobre.p3.titulo"), T("sobre.p3.texto")),
            (T("sobre.p4.titulo"), Fill(T("sobre.p4.texto"),
                ("config", Path.Combine(root, "app.yaml")),
                ("settings", Engine.Settings.Path ?? "-"))),
        };
        for (int i = 0, take = SourcesPerPage - 1; i < _sources.All.Count; i += take, take = SourcesPerPage)
        {
            var sb = new StringBuilder(i == 0 ? T("sobre.fontes.texto") : "");
            foreach (var s in _sources.All.Skip(i).Take(take))
                Line(sb, $"• {T(s.About)}: {s.Title} ({s.Publisher}, {s.Year}), {Address(s.Url)}");
            pages.Add((T("sobre.fontes.titulo"), sb.ToString()));
        }
        var title = T("sobre.creditos.titulo");
        var note = Fill(T("sobre.creditos.nota"), ("pasta", Path.Combine(root, "licences")));
        for (var i = 0; i < _shipped.Count; i += EntriesPerPage)
        {
            var sb = new StringBuilder();
            foreach (var c in _shipped.Skip(i).Take(EntriesPerPage))
                Line(sb, $"• {T(c.What)}: {c.Work} ({T(c.Licence)})");
            if (i + EntriesPerPage >= _shipped.Count) Line(sb, note);
            pages.Add((title, sb.ToString()));
        }
        var own = new StringBuilder(T("sobre.proprios.texto"));
        foreach (var c in _credits.Own) Line(own, $"• {T(c.What)} ({c.Work})");
        // Orbis's own licence, under what was made for it.
        Line(own, T("sobre.licenca"));
        pages.Add((T("sobre.proprios.titulo"), own.ToString()));
        // A published build keeps the libraries' licence texts beside the program.
        var libraries = Path.Combine(AppContext.BaseDirectory, "licences");
        var count = _credits.Software.Count;
        for (var i = 0; i == 0 || i < count; i += LibrariesPerPage)
        {
            var software = new StringBuilder(i == 0 ? T("sobre.programas.texto") : "");
            foreach (var (work, licence) in _credits.Software.Skip(i).Take(LibrariesPerPage)) Line(software, $"• {work} ({T(licence)})");
            if (i + LibrariesPerPage >= count && Directory.Exists(libraries)) Line(software, Fill(T("sobre.creditos.nota"), ("pasta", libraries)));
            pages.Add((T("sobre.programas.titulo"), software.ToString()));
        }
        return pages;
    }

    /// <summary>An address as a parent types it: without "https://" and a closing "/".</summary>
    private static string Address(string url) =>
        url.Replace("https://", "", StringComparison.Ordinal).Replace("http://", "", StringComparison.Ordinal).TrimEnd('/');

    private static void Line(StringBuilder sb, string line)
    {
        if (sb.Length > 0) sb.Append('\n');
        sb.Append(line);
    }
}
