using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

public class OptionsPanelTests
{
    [Theory]
    [InlineData("pt", 1)]
    [InlineData("es", 3)]
    [InlineData("en", 2)]
    [InlineData("fr", 2)]
    [InlineData("de", 2)]
    public void First_start_picks_the_language_from_the_system(string system, int stored)
    {
        using var app = new AppHarness(system, firstScreen: "menu");
        // Settled as the run starts, before any screen: the labels are in it from the first frame.
        Assert.Equal(stored, app.Settings.GetInt(Keys.Lingua));
        app.Host.Frame();
        var title = stored switch { 1 => "OPÇÕES", 3 => "OPCIONES", _ => "OPTIONS" };
        Assert.Equal(title, app.Component<TextLabel>("opcoestxt").Text);
        Assert.Equal(stored == 2 ? "logo_en" : stored == 1 ? "logo_pt" : "logo_es", app.Component<SpriteRenderer>("logo").Sprite?.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_stored_language_is_never_replaced_by_the_system_one(int lingua)
    {
        using var app = AppHarness.On("menu", lingua);
        app.System.LanguageCode = lingua == 1 ? "es" : "pt";
        app.Host.Frames(3);
        Assert.Equal(lingua, app.Settings.GetInt(Keys.Lingua));
    }

    [Fact]
    public void The_language_follows_the_system_at_each_start_until_someone_chooses_one()
    {
        using var app = new AppHarness("fr", firstScreen: "menu");
        // LANGUAGE=fr:es: the first the app speaks.
        app.System.Preferred = ["fr", "es", "en"];
        app.Host.Frame();
        Assert.Equal(Keys.Espanhol, app.Settings.GetInt(Keys.Lingua));
        // A later start on a Portuguese system (pt_PT too): Portuguese.
        app.System.Preferred = ["pt"];
        app.Engine.Screens.Load("menu");
        app.Host.Frames(2);
        Assert.Equal(Keys.Portugues, app.Settings.GetInt(Keys.Lingua));
        // Chosen in the options: kept, whatever the system says from then on.
        app.Host.Click("abriropcoes");
        app.Host.Wait(0.5);
        app.Host.Click("bteua");
        app.System.Preferred = ["es"];
        app.Engine.Screens.Load("menu");
        app.Host.Frames(2);
        Assert.Equal(Keys.Ingles, app.Settings.GetInt(Keys.Lingua));
    }

    [Theory]
    // Stored language, whether the system picked it (null: an older file, which never says), the system now → the language of this start.
    [InlineData(3, 1, "pt", 1)]
    [InlineData(3, 0, "pt", 3)]
    [InlineData(3, null, "pt", 3)]
    public void At_each_start_a_language_the_system_picked_follows_the_system_and_a_chosen_one_stays(int stored, int? bySystem, string system, int expected)
    {
        using var app = new AppHarness(system, s =>
        {
            s.SetInt(Keys.Lingua, stored);
            if (bySystem is { } b) s.SetInt(Keys.LinguaDoSistema, b);
        });
        Assert.Equal(expected, app.Settings.GetInt(Keys.Lingua));
    }

    [Fact]
    public void The_spanish_button_stores_three_and_the_panel_turns_spanish_on_the_next_frame()
    {
        using var app = AppHarness.On("menu", 2);
        app.Host.Frame();
        app.Host.Click("abriropcoes");
        app.Host.Wait(0.5);
        app.Host.Click("btespanhol");
        Assert.Equal(3, app.Settings.GetInt(Keys.Lingua));
        Assert.Equal(3, JsonSetting(app.SettingsPath, "lingua"));
        app.Host.Frame();
        var labels = new[] { "opcoestxt", "linguagemtxt", "legendatxt", "voztxt", "musicatxt" }
            .Select(n => app.Component<TextLabel>(n).Text);
        Assert.Equal(new[] { "OPCIONES", "IDIOMA", "SUBTÍTULOS:", "VOZ:", "MÚSICA:" }, labels);
        Assert.True(app.Component<Button>("btport").Interactable);
        Assert.True(app.Component<Button>("btteua").Interactable);
        Assert.False(app.Component<Button>("bttespanhol").Interactable);
        Assert.Equal("logo_es", app.Component<SpriteRenderer>("logo").Sprite?.Name);
        app.Host.Click("btbrasil");
        app.Host.Frame();
        Assert.Equal("MÚSICA:", app.Component<TextLabel>("musicatxt").Text);
        Assert.False(app.Component<Button>("btport").Interactable);
    }

    [Fact]
    public void The_switches_start_from_the_store_and_are_written_back_in_the_same_frame()
    {
        using var app = AppHarness.On("menu", 2, s => { s.SetInt(Keys.Voz, 1); s.SetInt(Keys.Musica, 1); });
        app.Host.Frame();
        Assert.False(app.Component<Toggle>("switchvoz").IsOn);
        Assert.True(app.Component<Toggle>("switchlegenda").IsOn);
        Assert.False(app.Component<Toggle>("switchmusica").IsOn);
        app.Host.Click("abriropcoes");
        app.Host.Wait(0.5);
        app.Host.Tap("switchvoz");
        Assert.Equal(0, app.Settings.GetInt(Keys.Voz));
        app.Host.Tap("switchlegenda");
        Assert.Equal(1, app.Settings.GetInt(Keys.Legenda));
        Assert.Equal(0, JsonSetting(app.SettingsPath, "voz"));
    }

    [Fact]
    public void The_panel_slides_in_and_out()
    {
        using var app = AppHarness.On("menu", 2);
        var panel = app.Object("painelopcoes");
        Assert.True(panel.Transform.LocalPosition.X > 1280);
        app.Host.Click("abriropcoes");
        app.Host.Wait(0.6);
        Assert.Equal(1030, panel.Transform.LocalPosition.X, 1);
        Assert.True(app.Object("escurecer").ActiveSelf);
        app.Host.Click("fecharopcoes");
        app.Host.Wait(0.6);
        Assert.True(panel.Transform.LocalPosition.X > 1280);
        Assert.False(app.Object("escurecer").ActiveSelf);
    }

    [Fact]
    public void The_privacy_link_is_in_the_parents_corner_alone_and_opens_the_configured_web_address()
    {
        using var app = AppHarness.On("menu", 2);
        Assert.Null(app.Engine.FindButtonFor("poitica"));
        Assert.Null(app.Engine.FindButtonFor("abrirsite"));
        app.OpenParentsCorner();
        app.Host.Click("abrirprivacidade");
        app.Host.Frame();
        Assert.Contains("nothing leaves this machine", app.Component<TextLabel>("privacidadetexto").Text);
        app.Host.Click("abrirsite");
        Assert.Equal(new[] { AppConfig.For(app.Engine.Resources.Root).PrivacyPolicy }, app.System.Opened);
        Assert.StartsWith("https://", app.System.Opened[0]);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    public void A_stored_language_outside_the_three_is_no_choice_so_the_first_start_rule_picks_one(int stored)
    {
        using var app = AppHarness.On("menu", stored);
        app.Host.Frames(2);
        Assert.Equal(Keys.Ingles, app.Settings.GetInt(Keys.Lingua));
        Assert.Equal("OPTIONS", app.Component<TextLabel>("opcoestxt").Text);
        Assert.All(app.Engine.Screens.Objects.Where(o => o.GetComponent<LocalizedText>() is not null),
            o => Assert.NotEqual("", o.GetComponent<TextLabel>()!.Text));
        app.Host.Click("abriropcoes");
        app.Host.Wait(0.5);
        app.Host.Click("btbrasil");
        app.Host.Frame();
        Assert.Equal("OPÇÕES", app.Component<TextLabel>("opcoestxt").Text);
    }

    private static int JsonSetting(string path, string key)
    {
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(path));
        return doc.RootElement.GetProperty(key).GetInt32();
    }
}
