using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>
/// Every screen of the app loads with every controller, bound field, button action, sprite,
/// material and clip resolved, and the triggers the controllers set are known to their animations.
/// </summary>
public class LayoutLintTests
{
    /// <summary>Every screen name the app's own code loads.</summary>
    public static readonly string[] Catalogue =
    {
        "splash", "menu", "submenu1", "submenu2", "submenu3", "submenu4", "submenu5", "submenu6",
        "tela1_1", "tela1_2", "tela1_3", "tela1_4", "tela1_5", "tela1_6",
        "tela5_1", "tela5_2", "tela5_3", "tela5_4",
        "atividades", "atividade1", "atividade2", "atividade3", "atividade4", "atividade5", "atividade6",
        "quiz", "tela1",
    };

    public static TheoryData<string> Screens() => new(Catalogue);

    [Theory]
    [MemberData(nameof(Screens))]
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

    [Fact]
    public void Every_screen_file_is_one_the_app_loads()
    {
        var files = Directory.GetFiles(Path.Combine(ContentRoot.Locate(), "screens"), "*.yaml").Select(Path.GetFileNameWithoutExtension);
        Assert.Equal(Catalogue.Order(), files.Order());
    }

    [Theory]
    [InlineData("tela1_1", "controle")]
    public void The_lesson_triggers_are_known_to_its_animation(string screen, string animator)
    {
        using var app = AppHarness.On(screen);
        var known = app.Component<Animator>(animator).Definition!.Triggers;
        var used = tela1_1.Script.TriggerSet
            .Concat(new[] { tela1_1.SunFact.Trigger!, tela1_1.MoonFact.Trigger!, "reset" })
            .Concat(Enumerable.Range(1, 4).Select(k => tela1_1.Script.Step(k).Trigger!));
        Assert.All(used, t => Assert.Contains(t, known));
    }

    [Fact]
    public void The_menu_and_options_animations_know_their_triggers()
    {
        using var app = AppHarness.On("menu");
        Assert.Contains("fim", app.Component<Animator>("controle").Definition!.Triggers);
        var opcoes = app.Component<Animator>("animopcoes").Definition!.Triggers;
        Assert.Contains("entrou", opcoes);
        Assert.Contains("saiu", opcoes);
    }

    [Fact]
    public void Every_animation_file_parses()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(ContentRoot.Locate(), "animations"), "*.yaml"))
            AnimatorDefinition.Parse(File.ReadAllText(file), Path.GetFileNameWithoutExtension(file));
    }

    [Fact]
    public void Every_clip_and_material_a_controller_can_ask_for_exists()
    {
        var root = ContentRoot.Locate();
        var resources = new ResourceLoader(root);
        var clips = Enumerable.Range(1, 4).Select(k => tela1_1.Script.Step(k))
            .Concat(new[] { tela1_1.SunFact, tela1_1.MoonFact })
            .SelectMany(s => s.Clips.Skip(1));
        Assert.All(clips, c => Assert.NotNull(resources.Clip(c)));
        var materials = new[]
        {
            "soldesenho", "solreal", "luadesenho", "luareal", "mercurio", "venusdesenho", "venusreal", "terra", "terrareal",
            "martedesenho", "martereal", "jupterdesenho", "jupterreal", "saturnodesenho", "saturnoreal", "urano", "uranoreal",
            "netuno", "netunoreal",
        };
        Assert.All(materials, m => Assert.NotNull(resources.Material(m)));
        Assert.All(new[] { "logo_pt", "logo_en", "logo_es" }, s => Assert.NotNull(resources.Sprite(s)));
        Assert.NotNull(resources.Clip("musica"));
    }
}
