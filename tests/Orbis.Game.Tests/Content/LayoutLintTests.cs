using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// The content lint over the app's own content, and the faults it must catch, each planted once
/// in a copy of the content.
/// </summary>
public class LayoutLintTests
{
    /// <summary>The app as the lint checks it, with this assembly's controllers as well (for the planted layouts).</summary>
    private static readonly LintSubject App = OrbisApp.Lint(() => OrbisApp.Registry().RegisterAssembly(typeof(LayoutLintTests).Assembly));

    public static TheoryData<string> AllScreens() => new(Screens.All);

    [Theory]
    [MemberData(nameof(AllScreens))]
    public void The_screen_loads_with_everything_bound(string screen)
    {
        using var app = AppHarness.On(screen);
        app.Host.Frames(2);
        Assert.Equal(screen, app.Engine.Screens.ActiveName);
        Assert.Empty(app.Engine.Resources.Problems);
        Assert.DoesNotContain(app.Events("log"), e => e.Text!.StartsWith("animator"));
        foreach (var o in app.Engine.Screens.Objects)
            if (o.GetComponent<Button>() is { } b)
                Assert.True(b.IsBound, $"{screen}: button '{o.Name}' is not bound to a controller's action");
    }

    /// <summary>A card drawn opaque stays opaque down to its foot: nothing of what lies behind shows through under its label.</summary>
    [Theory]
    [MemberData(nameof(AllScreens))]
    public void An_opaque_card_is_opaque_to_its_foot(string screen)
    {
        using var app = AppHarness.On(screen);
        var seeThrough = app.Engine.Screens.Objects
            .Where(o => o.GetComponent<Shape>() is { } s && s.Color.A >= 1 && s.Gradient.A > 0 && s.Gradient.A < 1)
            .Select(o => o.Name).ToList();
        Assert.True(seeThrough.Count == 0, $"{screen}: see-through at the foot: {string.Join(", ", seeThrough)}");
    }

    [Fact]
    public void The_app_content_passes_the_lint()
    {
        var problems = ContentLint.Run(App, ContentRoot.Locate());
        Assert.True(problems.Count == 0, "content problems:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void The_lint_finds_the_narration_scripts_and_their_clips_by_itself()
    {
        var owners = ContentLint.DeclaredClips(App).Select(c => c.Owner).Distinct().ToList();
        Assert.Contains("tela1_1.Narrated", owners);
        Assert.Contains("tela1_1.SunFact", owners);
        // The activities' question tables, and every clip of one of them: the prompt, the thirty questions and the thirty names.
        Assert.Contains("atividade6.Table", owners);
        Assert.Equal(61, ContentLint.DeclaredClips(App).Count(c => c.Owner == "atividade6.Table"));
    }

    [Fact]
    public void Every_animation_file_parses()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot.Locate(), "animations"), "*.yaml"))
            AnimatorDefinition.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
    }

    /// <summary>A fault planted in a copy of the content, and the words the lint must report it with.</summary>
    public static TheoryData<string, string, string> Planted() => new()
    {
        {
            "a controller that does not exist",
            "screens/tela1_1.yaml|- name: controle\n|- name: controle\n    nadacontrole: {}\n",
            "screens/tela1_1.yaml: object 'controle': no component type 'nadacontrole'"
        },
        {
            "a field the layout leaves unbound",
            "screens/templates/licao.yaml|      legenda: legenda\n|",
            "screens/tela1_1.yaml: object 'controle': tela1_1.legenda is not bound"
        },
        {
            "a name that matches only when case is ignored",
            "screens/tela1_1.yaml|      sombraplaneta: metadenoite|      Sombraplaneta: metadenoite",
            "'sombraplaneta' matches only when case is ignored"
        },
        {
            "a clip missing from the manifest",
            "voice/manifest.tsv|es_1_3\t|xx_1_3\t",
            "voice/manifest.tsv: clip 'es_1_3' of tela1_1.Narrated is not listed"
        },
        {
            "a clip missing from the disk",
            "voice/pt_1_6.ogg|DELETE|",
            "voice/pt_1_6.ogg: clip of tela1_1.MoonFact is missing or unreadable"
        },
        {
            "a subtitle missing in a language",
            "text/es.yaml|es_1_4:|es_1_4_sobra:",
            "text/es.yaml: no Spanish text for 'es_1_4' (tela1_1.Narrated)"
        },
        {
            "a label key missing in a language",
            "text/pt.yaml|titulo.tela1_1:|titulo.tela1_1_sobra:",
            "text/pt.yaml: no Portuguese text for 'titulo.tela1_1' (object 'titulo' of screens/tela1_1.yaml)"
        },
        {
            "a key missing in a language, on no screen checked",
            "text/es.yaml|menu.ceu:|menu.cielo:",
            "text/es.yaml: no Spanish text for 'menu.ceu' (pt, en have one)"
        },
        {
            "a text left blank",
            "text/pt.yaml|menu.ceu: \"O céu\"|menu.ceu: \" \"",
            "text/pt.yaml: 'menu.ceu' has no text"
        },
        {
            "a voice that voices.yaml lacks",
            "voice/voices.yaml|\nes:\n|\nes_sobra:\n",
            "voice/voices.yaml: no voice 'es', which reads clips of text/es.yaml"
        },
        {
            "a trigger the script sets that the animation does not define",
            "animations/dianoite.yaml| dianoite3: passo3,|",
            "tela1_1 sets trigger 'dianoite3' but animation 'dianoite' does not define it"
        },
        {
            "a trigger an action sets that the animation does not define",
            "menu@animations/opcoes.yaml|entrou:|abre:",
            "screens/menu.yaml: object 'animopcoes': trigger 'entrou' is set (after 'abriropcoes') but animation 'opcoes' does not define it"
        },
        {
            "an animation trigger that nothing sets",
            "animations/dianoite.yaml|start: inicio|triggers: [sobra]\nstart: inicio",
            "animations/dianoite.yaml: trigger 'sobra' is defined but nothing sets it"
        },
        {
            "a sprite that does not exist",
            "screens/tela1_1.yaml|sprite: icone_cafe|sprite: icone_cafe_sobra",
            "no sprite named 'icone_cafe_sobra'"
        },
        {
            "an object a controller's table names that the screen does not have",
            "atividade3@screens/atividade3.yaml|name: cont7\n|name: cont7x\n",
            "screens/atividade3.yaml: atividade3.Table names object 'cont7', which the screen does not have"
        },
        {
            "an object whose controller takes its role by its name, with no row",
            "papeis@screens/papeis.yaml|NEW|objects:\n  - { name: item1, PapelPorNome: {} }\n  - { name: item9, PapelPorNome: {} }\n",
            "screens/papeis.yaml: object 'item9': PapelPorNome takes its role by its object's name, but its table has no row 'item9'"
        },
        {
            "a lead the table of leads does not list",
            "menu@leads.yaml|    - { to: tela1, click: sobre }\n|",
            "leads.yaml: menu leads to tela1 (by click sobre), which is not listed (orbis --lint --write-leads writes it anew)"
        },
        {
            "a lead the table of leads lists that the screen does not take",
            "leads.yaml|tela1_1:\n  leads:\n|tela1_1:\n  leads:\n    - { to: quiz }\n",
            "leads.yaml: tela1_1 is listed as leading to quiz, which it does not"
        },
        {
            "a texture the table of leads lists that the body does not wear",
            "leads.yaml|    agoraterra: [terra]|    agoraterra: [terra, terrareal]",
            "leads.yaml: tela1_1: object 'agoraterra' is listed as wearing texture 'terrareal', which it does not"
        },
        {
            // Its run shows one animal; the activity says which others its questions may show.
            "a picture a controller says it may pick that the table of leads does not list",
            "atividade5@leads.yaml| animal_jiboia,|",
            "leads.yaml: atividade5: object 'animal' wears picture 'animal_jiboia', which is not listed"
        },
        {
            "a table of leads missing",
            "leads.yaml|DELETE|",
            "leads.yaml: missing (orbis --lint --write-leads writes it anew)"
        },
        {
            "a Spanish population changed",
            "text/es/paises.yaml|Población: 251 millones|Población: 252 millones",
            "text: 'pais4.populacao' (es) and 'pais4.populacao' (pt) disagree"
        },
        {
            "a square-mile twin 2% off its square kilometres",
            "text/en/continentes.yaml|17,212,000|17,556,000",
            "text: 'continentes.asiadado1' (en) and 'continentes.asiadado1' (pt) disagree"
        },
        {
            "a figure without a source",
            "sources.yaml|\"8_19\", \"8_25\"|\"8_25\"",
            "text: 'pt_8_19' states the figure \"48\", but sources.yaml names no source for '8_19'"
        },
        {
            "a caption of a layout with a figure and no source",
            "screens/tela1_1.yaml|name: texto24h|name: textohoras",
            "screens/tela1_1.yaml: object 'textohoras' writes the figure \"24 h\", but sources.yaml names no source for 'tela1_1/textohoras'"
        },
        {
            "a material that does not exist",
            "screens/tela1_1.yaml|material: luareal|material: luafalsa",
            "no material named 'luafalsa'"
        },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_planted_fault_fails_the_lint(string fault, string change, string expected)
    {
        var screen = Screens.Tela1_1;
        if (change.IndexOf('@') is var at and > 0 && at < change.IndexOf('|'))
        {
            screen = change[..at];
            change = change[(at + 1)..];
        }
        var parts = change.Split('|');
        using var content = ContentFixture.Copy();
        if (parts[1] == "DELETE") content.Delete(parts[0]);
        else if (parts[1] == "NEW") content.Write(parts[0], parts[2]);
        else content.Edit(parts[0], text =>
        {
            Assert.True(text.Contains(parts[1]), $"{fault}: '{parts[1]}' is not in {parts[0]}");
            return text.Replace(parts[1], parts[2]);
        });
        var problems = ContentLint.Run(App, content.Root, new[] { screen });
        Assert.True(problems.Any(p => p.Contains(expected)), $"{fault}: expected '{expected}' among:\n" + string.Join("\n", problems));
    }
}

/// <summary>A controller that takes its role by its object's name, for the lint's own case.</summary>
public sealed class PapelPorNome : Component, IRoleByObjectName
{
    public static readonly ObjectNames Papeis = ObjectNames.Numbered("item", 3);

    public IObjectNameTable RoleTable => Papeis;
}
