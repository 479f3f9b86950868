using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

public class AboutScreenCreditsTests
{
    [Fact]
    public void Every_file_under_content_is_credited_once_or_is_no_work()
    {
        var root = ContentRoot.Locate();
        var credits = Credits.Load(root);
        Assert.Null(credits.Problem);
        var problems = new List<string>();
        foreach (var file in Credits.FilesUnder(root))
        {
            var by = credits.Covering(file).ToList();
            if (credits.IsData(file))
            {
                if (by.Count > 0) problems.Add($"{file}: named as data and credited to '{by[0].What}'");
                continue;
            }
            if (by.Count == 0) problems.Add($"{file}: no entry of {Credits.File} credits it");
            else if (by.Count > 1) problems.Add($"{file}: credited twice ({string.Join(", ", by.Select(c => c.What))})");
        }
        var files = Credits.FilesUnder(root).ToList();
        foreach (var c in credits.ThirdParty.Concat(credits.Own))
            foreach (var pattern in c.Files.Where(p => !c.Optional && !files.Exists(f => Credits.Pattern(p).IsMatch(f))))
                problems.Add($"{Credits.File}: '{c.What}' names '{pattern}', which is no file");
        foreach (var c in credits.ThirdParty)
            foreach (var notice in c.Notices.Where(n => !File.Exists(Path.Combine(root, "licences", n))))
                problems.Add($"{Credits.File}: '{c.What}' names the notice '{notice}', which is not in content/licences");
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void Every_credit_and_licence_name_is_written_in_every_language()
    {
        var root = ContentRoot.Locate();
        var texts = TextCatalogue.Load(root);
        var credits = Credits.Load(root);
        var keys = credits.ThirdParty.Concat(credits.Own).SelectMany(c => new[] { c.What, c.Licence })
            .Concat(credits.Software.Select(s => s.Licence)).Where(k => k.Length > 0).Distinct();
        var missing = keys.SelectMany(k => Languages.App.Where(l => !texts.Has(l.Code, k)).Select(l => $"{l.Prefix}: {k}")).ToList();
        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("sprites/desenho_novo.svg")]
    [InlineData("photos/pa1b.jpg")]
    [InlineData("audio/som_novo.wav")]
    public void A_new_asset_without_a_credit_is_found(string file)
    {
        var credits = Credits.Load(ContentRoot.Locate());
        Assert.False(credits.Covering(file).Any() || credits.IsData(file));
    }

    [Fact]
    public void The_about_screen_pages_through_the_family_guide_and_every_shipped_credit()
    {
        using var app = AppHarness.On("tela1");
        var about = app.Component<creditos>("paginas");
        var credits = Credits.Load(app.Engine.Resources.Root);
        var texts = TextCatalogue.For(app.Engine.Resources.Root);
        var all = string.Join("\n", about.Pages.Select(p => p.Body));
        foreach (var c in credits.Shipped(app.Engine.Resources.Root))
        {
            Assert.Contains(c.Work, all);
            Assert.Contains(texts.Get(2, c.Licence)!, all);
        }
        Assert.Contains(app.Settings.Path!, all);
        Assert.Contains(Path.Combine(app.Engine.Resources.Root, "licences"), all);
        Assert.Equal("Version " + creditos.Version, app.Component<TextLabel>("versao").Text);
        Assert.Matches(@"^\d+\.\d+\.\d+$", creditos.Version);

        Assert.False(app.Component<Button>("voltapagina").Interactable);
        for (var i = 1; i < about.Pages.Count; i++)
        {
            app.Engine.QueueKey("right");
            app.Host.Frame();
            Assert.Equal(i, about.Page);
            Assert.Equal(about.Pages[i].Body, app.Component<TextLabel>("texto").Text);
        }
        Assert.Equal($"{about.Pages.Count} of {about.Pages.Count}", app.Component<TextLabel>("paginatxt").Text);
        Assert.False(app.Component<Button>("avancapagina").Interactable);
    }

    /// <summary>The pages "Where our facts come from", made from content/sources.yaml, in each language, and reached by the keyboard like the others.</summary>
    [Theory]
    [InlineData(Keys.Portugues, "De onde vêm nossos fatos", "As populações dos países e dos continentes")]
    [InlineData(Keys.Ingles, "Where our facts come from", "The populations of the countries and continents")]
    [InlineData(Keys.Espanhol, "De dónde vienen nuestros datos", "La población de los países y de los continentes")]
    public void The_about_screen_says_where_every_fact_comes_from_in_each_language(int lingua, string title, string populations)
    {
        using var app = AppHarness.On("tela1", lingua);
        var about = app.Component<creditos>("paginas");
        var root = app.Engine.Resources.Root;
        var sources = Sources.Load(root);
        var texts = TextCatalogue.For(root);
        Assert.True(sources.All.Count > 10, "content/sources.yaml lists too few sources");
        Assert.Equal(creditos.PageCount(root), about.Pages.Count);

        var pages = about.Pages.Select((p, i) => (p, i)).Where(x => x.p.Title == title).ToList();
        Assert.NotEmpty(pages);
        // One run of pages, after the guide and before the credits.
        Assert.Equal(Enumerable.Range(pages[0].i, pages.Count), pages.Select(x => x.i));
        Assert.Equal(4, pages[0].i);
        var body = string.Join("\n", pages.Select(x => x.p.Body));
        Assert.StartsWith(texts.Get(lingua, "sobre.fontes.texto")!, pages[0].p.Body);
        Assert.Contains(populations + ": World Population Prospects 2024 (United Nations, Population Division, 2024), population.un.org/wpp\n", body);
        foreach (var s in sources.All)
            Assert.Contains($"• {texts.Get(lingua, s.About)}: {s.Title} ({s.Publisher}, {s.Year}), ", body);

        for (var i = 0; i < pages[0].i; i++)
        {
            app.Engine.QueueKey("right");
            app.Host.Frame();
        }
        Assert.Equal(title, app.Component<TextLabel>("subtitulo").Text);
        Assert.Equal(pages[0].p.Body, app.Component<TextLabel>("texto").Text);
    }

    [Fact]
    public void Orbis_own_licence_is_said_under_what_was_made_for_it_in_every_language()
    {
        using var app = AppHarness.On("tela1");
        var about = app.Component<creditos>("paginas");
        var texts = TextCatalogue.For(app.Engine.Resources.Root);
        foreach (var language in Languages.App)
        {
            app.Settings.SetInt(Keys.Lingua, language.Code);
            app.Host.Frame();
            var line = texts.Get(language.Code, "sobre.licenca");
            Assert.True(line is not null && line.Contains("GNU", StringComparison.Ordinal) && line.Contains('3'), $"{language.Prefix}: {line}");
            var page = Assert.Single(about.Pages, p => p.Body.Contains(line, StringComparison.Ordinal));
            Assert.Equal(texts.Get(language.Code, "sobre.proprios.titulo"), page.Title);
        }
    }

    [Fact]
    public void It_is_opened_from_the_main_menu_and_the_parents_corner_alone_by_a_small_icon_of_its_own_in_a_corner_away_from_the_cards()
    {
        var root = ContentRoot.Locate();
        var leads = ScreenLeads.Read(root);
        Assert.Null(leads.Problem);
        Assert.Equal([Screens.Menu, Screens.Pais], leads.Screens.Where(s => s.Value.Leads.Any(l => l.To == Screens.Tela1)).Select(s => s.Key).Order());

        // The "i" that once stood for it and for the continents' introduction stands for nothing now,
        // and the about screen's own icon marks the ways to it alone.
        var layouts = Directory.EnumerateFiles(Path.Combine(root, "screens"), "*.yaml", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(root, f), File.ReadAllText);
        Assert.Empty(layouts.Where(l => l.Value.Contains("icone_info", StringComparison.Ordinal)).Select(l => l.Key));
        Assert.Equal(["screens/menu.yaml", "screens/pais.yaml"], layouts.Where(l => l.Value.Contains("icone_sobre", StringComparison.Ordinal)).Select(l => l.Key).Order());

        using var app = AppHarness.On(Screens.Menu);
        app.Host.Wait(1);
        var about = app.Engine.FindButtonFor("sobre")!.GameObject;
        Assert.Contains(about.Children, c => c.GetComponent<Image>()?.Sprite?.Name == "icone_sobre");
        var (c, size) = about.Transform.WorldRect;
        Assert.True(c.X + size.X / 2 <= 120 && c.Y + size.Y / 2 <= 120, $"the about button spans {c - size / 2} to {c + size / 2}, not the top left corner");
        var cards = app.Engine.Screens.Objects.Where(o => o.Name.StartsWith("cartao_", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(cards);
        foreach (var card in cards)
        {
            var (cc, cs) = card.Transform.WorldRect;
            var gap = Math.Max(Math.Abs(cc.X - c.X) - (cs.X + size.X) / 2, Math.Abs(cc.Y - c.Y) - (cs.Y + size.Y) / 2);
            Assert.True(gap >= 100, $"the about button is {gap} from {card.Name}");
        }
    }

    [Theory]
    [MemberData(nameof(FindItActivityTests.Languages3), MemberType = typeof(FindItActivityTests))]
    public void The_continents_introduction_is_a_button_labelled_as_the_oceans_overview_is(int lingua)
    {
        string[] Labels(string screen, string action)
        {
            using var app = AppHarness.On(screen, lingua);
            app.Host.Frame();
            var button = app.Engine.FindButtonFor(action)!.GameObject;
            Assert.DoesNotContain(button.Children, c => c.GetComponent<Image>()?.Sprite?.Name == "icone_info");
            return button.Children.Select(c => c.GetComponent<TextLabel>()?.Text).OfType<string>().Where(t => t.Length > 0).ToArray();
        }
        var texts = TextCatalogue.For(ContentRoot.Locate());
        Assert.Equal([texts.Get(lingua, "oceanos.visao")!], Labels(Screens.Submenu4, "oceanosbt"));
        Assert.Equal([texts.Get(lingua, "continentes.visao")!], Labels(Screens.Submenu3, "continentesbt"));
    }

    [Theory]
    [InlineData("menu", "sobre", "menu")]
    public void Its_way_back_returns_to_the_screen_it_was_opened_from(string from, string action, string back)
    {
        using var app = AppHarness.On(from);
        app.Host.Wait(1.5);
        app.Host.Click(action);
        Assert.Equal("tela1", app.Engine.Screens.ActiveName);
        app.Engine.QueueKey("escape");
        app.Host.Frame();
        Assert.Equal(back, app.Engine.Screens.ActiveName);
    }
}
