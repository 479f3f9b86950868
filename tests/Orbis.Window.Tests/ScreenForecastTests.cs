using Orbis.Game;
using Orbis.Platform;
using Orbis.Window.Graphics;
using Orbis.Window.Graphics.Preparing;

namespace Orbis.Window.Tests;

/// <summary>
/// What a screen will show and where a tap on it can lead, read from its layout and the content's
/// table of leads without running either: what the window prepares while a screen idles.
/// </summary>
public sealed class ScreenForecastTests
{
    private static readonly HashSet<string> Screens = Directory.EnumerateFiles(Path.Combine(Repo.Content, "screens"), "*.yaml")
        .Select(Path.GetFileNameWithoutExtension).ToHashSet(StringComparer.Ordinal)!;

    private static readonly ScreenLeads Leads = ScreenLeads.Read(Repo.Content);

    private static ScreenForecast Forecast(string screen)
    {
        string Read(string name) => File.ReadAllText(Path.Combine(Repo.Content, "screens", ScreenLayout.TemplateFolder, name + ".yaml"));
        var layout = ScreenLayout.Parse(File.ReadAllText(Path.Combine(Repo.Content, "screens", screen + ".yaml")), screen, Read);
        return ScreenForecast.Of(layout, OrbisApp.Registry(), Repo.Content, Screens, Leads);
    }

    [Theory]
    // The main menu's cards open every section, the activities, the quiz, the about screen and the parent's corner.
    [InlineData("menu", new[] { "submenu1", "submenu2", "submenu3", "submenu4", "submenu5", "submenu6", "atividades", "quiz", "tela1", "pais" })]
    // The parent's corner goes back to the main menu, and opens the about screen.
    [InlineData("pais", new[] { "menu", "tela1" })]
    // The about screen opened first goes back to the main menu.
    [InlineData("tela1", new[] { "menu" })]
    // The sky menu opens its six lessons and goes back to the main menu.
    [InlineData("submenu1", new[] { "tela1_1", "tela1_2", "tela1_3", "tela1_4", "tela1_5", "tela1_6", "menu" })]
    // A lesson goes back to the sky menu (the about screen is the main menu's alone).
    [InlineData("tela1_3", new[] { "submenu1" })]
    // The splash goes on to the menu by itself, after a while.
    [InlineData("splash", new[] { "menu" })]
    public void The_screens_a_screen_leads_to_are_read_from_the_table_of_leads(string screen, string[] leads)
    {
        Assert.Null(Leads.Problem);
        Assert.Equal(leads.Order(StringComparer.Ordinal), Forecast(screen).Leads.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_screen_shows_its_layouts_pictures_at_their_sizes_and_its_bodies_in_either_dress()
    {
        var f = Forecast("atividade1");
        // The Sun's glow as laid out: 420 × 420 at (-40, 390).
        Assert.Contains(f.Pictures, p => p.Path.EndsWith("licao_brilho.svg", StringComparison.Ordinal) && p.Size == new System.Numerics.Vector2(420, 420) && p.Centre == new System.Numerics.Vector2(-40, 390));
        // Venus as laid out (real) and as its controller may dress it (drawn), at its radius.
        foreach (var m in new[] { "venusreal", "venusdesenho" })
            Assert.Contains(f.Materials, x => x.Path.EndsWith(m + ".png", StringComparison.Ordinal) && x.Radius == 48);
        // The activity's template (title, way back) comes with it.
        Assert.Contains(f.Pictures, p => p.Path.EndsWith("icone_voltar.svg", StringComparison.Ordinal));
    }

    [Fact]
    public void A_picture_a_controller_dresses_in_another_is_forecast_in_each()
    {
        // The options controller puts the title's logo in the language chosen (its table of logos).
        var pictures = Forecast("menu").Pictures.Where(p => Path.GetFileName(p.Path).StartsWith("logo_", StringComparison.Ordinal)).ToList();
        foreach (var logo in new[] { "logo_pt.svg", "logo_en.svg", "logo_es.svg" })
            Assert.Contains(pictures, p => p.Path.EndsWith(logo, StringComparison.Ordinal));
        Assert.Single(pictures.Select(p => (p.Centre, p.Size)).Distinct());
    }

    [Fact]
    public void A_childs_picture_is_placed_by_its_parents_position_and_scale_and_the_table_dresses_objects_by_their_path()
    {
        const string yaml = """
            objects:
              - name: grupo
                pos: [100, 50]
                scale: 2
                children:
                  - { name: icone, pos: [10, 5], size: [30, 20], Image: { sprite: icone_voltar } }
                  - { name: fundo, size: [30, 20], Image: { sprite: sem_tal_figura } }
                  - { name: corpo, size: [40, 40], MeshRenderer: { material: terrareal } }
              - { name: fundo, size: [10, 10], Image: {} }
            """;
        // The screen's controllers put a picture on the group's background (not on the other
        // object of that name) and dress its body in the drawn Earth; it leads to the main menu,
        // to itself and to a screen there is not.
        var leads = ScreenLeads.Parse("""
            teste:
              leads:
                - { to: menu, click: voltar }
                - { to: teste }
                - { to: nenhuma }
              pictures:
                grupo/fundo: [icone_casa, sem_tal_figura_ainda]
              materials:
                grupo/corpo: [terra]
            """);
        var f = ScreenForecast.Of(ScreenLayout.Parse(yaml, "teste"), OrbisApp.Registry(), Repo.Content, Screens, leads);
        var pictures = f.Pictures.Select(p => (Path.GetFileNameWithoutExtension(p.Path), p.Centre, p.Size, p.PreserveAspect)).ToList();
        Assert.Equal(new[]
        {
            ("icone_voltar", new System.Numerics.Vector2(120, 60), new System.Numerics.Vector2(60, 40), true),
            ("icone_casa", new System.Numerics.Vector2(100, 50), new System.Numerics.Vector2(60, 40), true),
        }, pictures);
        Assert.Equal(new[] { ("terrareal", 40f), ("terra", 40f) }, f.Materials.Select(m => (Path.GetFileNameWithoutExtension(m.Path), m.Radius)));
        Assert.Equal(new[] { "menu" }, f.Leads);
    }
}
