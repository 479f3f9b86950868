using System.Diagnostics;
using System.Text.Json;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The children of a family: each one's own stars (menu, progress page, certificate), whose turn
/// it is, the parent's list in the corner, and the progress file shared with older copies.
/// </summary>
public sealed class ChildrenTests
{
    private static void Named(SettingsStore s, params string[] names)
    {
        foreach (var n in names) Children.Add(s, n);
    }

    private static string ProgressFile(AppHarness app) => Path.Combine(Path.GetDirectoryName(app.SettingsPath)!, Progress.FileName);

    private static Dictionary<string, int> Stored(string file) =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(file))!
            .Where(p => p.Value.ValueKind == JsonValueKind.Number).ToDictionary(p => p.Key, p => p.Value.GetInt32());

    private static string SkyStars(AppHarness app) =>
        app.Object("cartao_ceu").FindChild("estrelassecao") is { ActiveInHierarchy: true } plate
            ? plate.FindChild("estrelassecaotxt")!.GetComponent<TextLabel>()!.Text
            : "none";

    private static string PdfText(string file)
    {
        var info = new ProcessStartInfo("pdftotext") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-layout", file, "-" }) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
        return text;
    }

    [Fact]
    public void Two_children_earn_their_own_stars_and_each_sees_their_own_on_the_menu_the_progress_page_and_the_certificate()
    {
        var folder = Directory.CreateTempSubdirectory("orbis-children-").FullName;
        try
        {
            using var app = AppHarness.On(Screens.Menu, preset: s => Named(s, "Ana", "Joaquim"));
            ProgressPage.SaveCertificatesIn(app.Engine, folder);
            // Two children: the chooser is open at the start, and the badge says whose turn it is.
            Assert.True(app.Object("painelvez").ActiveInHierarchy);
            Assert.Equal("Ana", app.Component<TextLabel>("veztxt1").Text);
            Assert.Equal("Joaquim", app.Component<TextLabel>("veztxt2").Text);
            Assert.NotEqual(app.Component<Shape>("btvez1").Color, app.Component<Shape>("btvez2").Color);
            // The voice asks too, for a child who does not read yet.
            Assert.Contains(app.Events("play"), e => e.Obj == "vozvez" && e.Clip == "en_15_1");
            app.Host.Click("vez1");
            Assert.Equal("Ana", app.Component<TextLabel>("crachatxt").Text);
            var progress = Progress.For(app.Engine);
            progress.Finish(Screens.Tela1_1);
            progress.Finish(Screens.Tela1_2);
            app.Host.Frame();
            Assert.Equal("2/6", SkyStars(app));

            // The badge changes whose turn it is: Joaquim's card shows his stars, none yet.
            app.Host.Click("trocarcrianca");
            app.Host.Click("vez2");
            Assert.Equal("Joaquim", app.Component<TextLabel>("crachatxt").Text);
            Assert.Equal("none", SkyStars(app));
            progress.Finish(Screens.Tela1_3);
            app.Host.Frame();
            Assert.Equal("1/6", SkyStars(app));
            var stored = Stored(ProgressFile(app));
            Assert.Equal(1, stored["feito.tela1_1"]);
            Assert.Equal(1, stored["crianca2.feito.tela1_3"]);
            Assert.False(stored.ContainsKey("feito.tela1_3"));

            // Each child's page in the corner, and a certificate with each one's name.
            app.OpenParentsCorner();
            app.Host.Click("abrirprogresso");
            Assert.Equal("Joaquim", app.Component<TextLabel>("criancaprogressotxt").Text);
            Assert.Equal("1/6", app.Component<TextLabel>("progressocontagem1").Text);
            app.Host.Click("certificado");
            app.Host.Click("proximacrianca");
            Assert.Equal("Ana", app.Component<TextLabel>("criancaprogressotxt").Text);
            Assert.Equal("2/6", app.Component<TextLabel>("progressocontagem1").Text);
            app.Host.Click("certificado");
            var files = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToArray();
            Assert.Equal(new[] { "Orbis - Ana - 2025-03-20.pdf", "Orbis - Joaquim - 2025-03-20.pdf" }, files.Select(Path.GetFileName));
            var ana = PdfText(files[0]);
            Assert.Contains("Ana", ana);
            Assert.Matches(@"The Sky\s+2 / 6 stars", ana);
            var joaquim = PdfText(files[1]);
            Assert.Contains("Joaquim", joaquim);
            Assert.Matches(@"The Sky\s+1 / 6 stars", joaquim);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void With_one_child_or_none_the_menu_shows_no_chooser_and_no_badge()
    {
        foreach (var names in new[] { Array.Empty<string>(), new[] { "Ana" } })
        {
            using var app = AppHarness.On(Screens.Menu, preset: s => Named(s, names));
            Assert.False(app.Object("painelvez").ActiveSelf);
            Assert.Null(app.Engine.Find("btcracha"));
        }
    }

    [Fact]
    public void An_older_file_is_the_first_childs_and_an_older_copy_keeps_the_first_childs_stars_after_a_second_child_is_added()
    {
        using var app = new AppHarness(preset: s => s.SetInt(Keys.Lingua, 2));
        var file = ProgressFile(app);
        // What an older copy wrote: no children, plain keys.
        File.WriteAllText(file, "{\"feito.tela1_1\": 1, \"melhor.quiz\": 6, \"total.quiz\": 10, \"versao\": 1}\n");
        app.Engine.Screens.Load(Screens.Menu);
        app.Host.Frames(2);
        app.OpenParentsCorner();
        app.Host.Click("abrircriancas");
        Assert.Equal("No child added yet: everyone shares the same stars.", app.Component<TextLabel>("criancasnota").Text);
        foreach (var name in new[] { "Ana", "Bia" })
        {
            app.Host.Click("adicionarcrianca");
            app.Engine.QueueText(name);
            app.Host.Click("prontonome");
        }
        Assert.Equal(new[] { 1, 2 }, app.Component<criancaspais>("criancascontrole").Listed);
        var progress = Progress.For(app.Engine);
        // The older file is the first child's.
        Assert.True(progress.IsDone(Screens.Tela1_1, child: 1));
        Assert.Equal(6, progress.Best("quiz", child: 1));
        Assert.False(progress.IsDone(Screens.Tela1_1, child: 2));

        Children.Choose(app.Engine, 2);
        progress.Finish(Screens.Tela1_2);

        // An older copy reads and writes the plain keys, merged key by key as it always did.
        var older = new SettingsStore(file, _ => { }, noun: "progress", merge: Math.Max);
        Assert.Equal(1, older.GetInt("feito.tela1_1"));
        Assert.Equal(0, older.GetInt("feito.tela1_2"));
        older.SetInt("feito.tela1_4", 1);

        // A new start reads each child's apart, the older copy's star the first child's.
        var copy = Progress.For(OrbisApp.CreateEngine(ContentRoot.Locate(), new SettingsStore(app.SettingsPath, _ => { }), new FixedSystemServices("en")));
        Assert.True(copy.IsDone(Screens.Tela1_1, 1) && copy.IsDone(Screens.Tela1_4, 1) && !copy.IsDone(Screens.Tela1_2, 1));
        Assert.True(copy.IsDone(Screens.Tela1_2, 2) && !copy.IsDone(Screens.Tela1_1, 2) && !copy.IsDone(Screens.Tela1_4, 2));
        Assert.Equal(2, copy.Child);
    }

    [Fact]
    public void The_corner_clears_and_removes_one_child_after_a_question_and_keeps_the_others()
    {
        using var app = AppHarness.On(Screens.Menu, preset: s => Named(s, "Ana", "Bia", "Caio"));
        var progress = Progress.For(app.Engine);
        for (var child = 1; child <= 3; child++)
        {
            Children.Choose(app.Engine, child);
            progress.Finish(Screens.Tela1_1);
            progress.Score("quiz", 3 + child, 10);
        }
        app.OpenParentsCorner();
        app.Host.Click("abrircriancas");

        // Clear Bia's: the question names her; "keep" keeps, "clear" forgets hers only.
        app.Host.Click("limparcrianca2");
        Assert.Equal("Clear every star and best score of Bia? This cannot be undone.", app.Component<TextLabel>("perguntacriancatxt").Text);
        app.Host.Click("naocrianca");
        Assert.True(progress.IsDone(Screens.Tela1_1, 2));
        app.Host.Click("limparcrianca2");
        app.Host.Click("simcrianca");
        Assert.False(progress.IsDone(Screens.Tela1_1, 2));
        Assert.Equal(0, progress.Best("quiz", child: 2));
        Assert.True(progress.IsDone(Screens.Tela1_1, 1) && progress.IsDone(Screens.Tela1_1, 3));
        Assert.Equal((4, 6), (progress.Best("quiz", child: 1), progress.Best("quiz", child: 3)));
        Assert.Equal(new[] { "Ana", "Bia", "Caio" }, new[] { 1, 2, 3 }.Select(n => Children.Name(app.Settings, n)));

        // The first child is not removed while others are; Caio is, after the question, with his stars.
        app.Host.Click("remover1");
        Assert.False(app.Object("perguntacrianca").ActiveSelf);
        Assert.StartsWith("The first child stays while there are others.", app.Component<TextLabel>("criancasnota").Text);
        app.Host.Click("remover3");
        Assert.Equal("Remove Caio and all of their progress? This cannot be undone.", app.Component<TextLabel>("perguntacriancatxt").Text);
        app.Host.Click("simcrianca");
        Assert.Equal(new[] { 1, 2 }, app.Component<criancaspais>("criancascontrole").Listed);
        Assert.False(progress.IsDone(Screens.Tela1_1, 3));
        Assert.Equal(1, progress.Child);
        Assert.DoesNotContain(Stored(ProgressFile(app)).Keys, k => k.StartsWith("crianca3.", StringComparison.Ordinal));
        Assert.True(progress.IsDone(Screens.Tela1_1, 1));

        // A child added in the freed place starts with nothing.
        app.Host.Click("adicionarcrianca");
        app.Engine.QueueText("Davi");
        app.Host.Click("prontonome");
        Assert.Equal("Davi", Children.Name(app.Settings, 3));
        Assert.False(progress.IsDone(Screens.Tela1_1, 3));
    }

    [Fact]
    public void The_corner_names_children_up_to_four_and_never_leaves_a_name_empty()
    {
        using var app = AppHarness.On(Screens.Menu);
        app.OpenParentsCorner();
        app.Host.Click("abrircriancas");
        var list = app.Component<criancaspais>("criancascontrole");

        // An empty name is refused; Backspace takes a letter back; a name is cut at its length.
        app.Host.Click("adicionarcrianca");
        app.Engine.QueueText("   ");
        app.Host.Click("prontonome");
        Assert.Empty(list.Listed);
        Assert.Equal("Type a name first.", app.Component<TextLabel>("criancasnota").Text);
        app.Engine.QueueText("Anx");
        app.Host.Frame();
        app.Engine.QueueKey("backspace");
        app.Host.Frame();
        app.Engine.QueueText("a");
        // Enter keeps the name, also after a tap opened the field.
        app.Engine.QueueKey("enter");
        app.Host.Frames(2);
        Assert.Equal("Ana", Children.Name(app.Settings, 1));
        Assert.False(app.Object("painelnome").ActiveSelf);

        foreach (var name in new[] { "Bia", "Caio", "Maria Eduarda Cristina" })
        {
            app.Host.Click("adicionarcrianca");
            app.Engine.QueueText(name);
            app.Host.Click("prontonome");
        }
        Assert.Equal(new[] { "Ana", "Bia", "Caio", "Maria Eduarda" }, list.Listed.Select(n => Children.Name(app.Settings, n)));
        // Four at most: the add button no longer answers, and a fifth is refused.
        Assert.Null(app.Engine.FindButtonFor("adicionarcrianca"));
        app.Act("adicionarcrianca");
        Assert.Equal("Four children at most.", app.Component<TextLabel>("criancasnota").Text);
        Assert.False(app.Object("painelnome").ActiveSelf);
        Assert.Equal(4, list.Listed.Select(n => Children.Colour(app.Settings, n)).Distinct().Count());

        // Renamed: the old name is offered; erased to nothing, it is refused and the name stays.
        app.Host.Click("renomear2");
        Assert.Equal("Bia", list.Typed);
        app.Engine.QueueText("\b\b\b");
        app.Host.Click("prontonome");
        Assert.Equal("Bia", Children.Name(app.Settings, 2));
        app.Engine.QueueText("Beatriz");
        app.Host.Click("prontonome");
        Assert.Equal("Beatriz", Children.Name(app.Settings, 2));

        // Each colour is tapped to the next one no other child has.
        app.Host.Click("cor1");
        Assert.Equal(4, list.Listed.Select(n => Children.Colour(app.Settings, n)).Distinct().Count());
    }

    [Fact]
    public void A_name_is_kept_as_text_and_shown_as_typed_never_read_as_anything_else()
    {
        using var app = AppHarness.On(Screens.Menu);
        var typed = "\"}, \"voz\": 1, \"a";
        Assert.Equal(0, Children.Add(app.Settings, "\n\t "));
        Assert.Equal(1, Children.Add(app.Settings, "../../etc"));
        Assert.Equal(2, Children.Add(app.Settings, typed));
        var reread = new SettingsStore(app.SettingsPath, _ => { });
        Assert.Equal("../../etc", Children.Name(reread, 1));
        Assert.Equal(Children.Clean(typed), Children.Name(reread, 2));
        Assert.Equal(0, reread.GetInt(Keys.Voz));
        Assert.Equal("Orbis - etc - 2025", Certificate.FileSafe("Orbis - ../../etc - 2025"));
    }
}
