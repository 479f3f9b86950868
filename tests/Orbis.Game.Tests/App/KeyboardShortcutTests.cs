using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

public class KeyboardShortcutTests
{
    private static void Key(AppHarness app, string key)
    {
        app.Engine.QueueKey(key);
        app.Host.Frame();
    }

    [Fact]
    public void Right_and_left_turn_the_pages_of_a_lesson_and_stop_at_its_ends()
    {
        using var app = AppHarness.On("tela1_1");
        app.Host.Wait(1);
        Key(app, "right");
        Assert.Equal("en_1_2", app.Events("play").Last().Clip);
        Key(app, "left");
        Assert.Equal("en_1_1", app.Events("play").Last().Clip);
        Key(app, "left");
        Assert.Equal("en_1_1", app.Events("play").Last().Clip);
        Assert.Null(app.Engine.Keyboard.Focused);
        for (var i = 0; i < 6; i++) Key(app, "right");
        Assert.False(app.Component<Button>("avancapagina").Interactable);
        Assert.True(app.Component<Button>("voltapagina").Interactable);
    }

    [Theory]
    [InlineData("menu")]
    [InlineData("submenu1")]
    public void M_switches_the_music_on_the_menu_through_its_switch_and_elsewhere_in_the_setting(string screen)
    {
        using var app = AppHarness.On(screen);
        app.Host.Wait(2);
        Key(app, "m");
        app.Host.Wait(1);
        Assert.Equal(1, app.Settings.GetInt(Keys.Musica));
        if (screen == "menu")
        {
            Assert.False(app.Component<Toggle>("switchmusica").IsOn);
            Assert.Equal(0f, app.Component<AudioPlayer>("musica").Volume, 2);
        }
        Key(app, "m");
        app.Host.Wait(1);
        Assert.Equal(0, app.Settings.GetInt(Keys.Musica));
        if (screen == "menu") Assert.True(app.Component<Toggle>("switchmusica").IsOn);
    }

    [Fact]
    public void Esc_on_the_main_menu_asks_whether_to_leave_and_esc_again_stays()
    {
        using var app = AppHarness.On("menu");
        app.Host.Wait(2);
        Key(app, "tab");
        var before = app.Engine.Keyboard.Focused;
        Key(app, "escape");
        Assert.True(app.Object("dialogosair").ActiveSelf);
        Assert.Equal("btficar", app.Engine.Keyboard.Focused?.Name);
        // Only the question can be pressed now.
        Assert.Equal(new[] { "btsim", "btficar" }, app.Engine.Keyboard.Stops().Select(o => o.Name));
        Key(app, "escape");
        Assert.False(app.Object("dialogosair").ActiveSelf);
        Assert.Same(before, app.Engine.Keyboard.Focused);
        Assert.False(app.Engine.QuitRequested);
        Assert.Equal("menu", app.Engine.Screens.ActiveName);
    }

    [Theory]
    [InlineData("sair", true)]
    [InlineData("ficar", false)]
    public void The_exit_button_asks_first_and_leave_ends_the_run(string answer, bool quits)
    {
        using var app = AppHarness.On("menu");
        app.Host.Wait(2);
        app.Host.Click("perguntarsair");
        Assert.Null(app.Engine.Keyboard.Focused);
        Assert.False(app.Engine.QuitRequested);
        app.Host.Click(answer);
        Assert.Equal(quits, app.Engine.QuitRequested);
        Assert.Equal(quits, app.Events("quit").Any());
    }

    [Fact]
    public void Esc_closes_the_options_panel_before_anything_else()
    {
        using var app = AppHarness.On("menu");
        app.Host.Wait(2);
        app.Host.Click("abriropcoes");
        app.Host.Wait(1);
        Key(app, "escape");
        app.Host.Wait(1);
        Assert.False(app.Object("dialogosair").ActiveSelf);
        Assert.Contains(app.Events("trigger"), e => e.Name == "saiu");
        Key(app, "escape");
        Assert.True(app.Object("dialogosair").ActiveSelf);
    }

    [Fact]
    public void Ctrl_q_ends_the_run_from_any_screen()
    {
        using var app = AppHarness.On("tela1_4");
        Key(app, "ctrl+q");
        Assert.True(app.Engine.QuitRequested);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_privacy_link_says_on_screen_when_no_browser_opens(bool refusedAtOnce)
    {
        using var app = AppHarness.On("menu");
        app.System.Refuses = refusedAtOnce;
        app.OpenParentsCorner();
        app.Host.Click("abrirprivacidade");
        Assert.Equal("", app.Component<TextLabel>("semnavegadortxt").Text);
        app.Host.Click("abrirsite");
        app.Host.Frame();
        if (!refusedAtOnce)
        {
            // The opener began, then ended with an error: it found no browser.
            Assert.Equal("", app.Component<TextLabel>("semnavegadortxt").Text);
            app.System.FailedOpenings++;
            app.Host.Frame();
        }
        var said = app.Component<TextLabel>("semnavegadortxt").Text;
        Assert.Contains("No web browser could be opened", said);
        Assert.Contains(AppConfig.For(app.Engine.Resources.Root).PrivacyPolicy, said);
        app.Settings.SetInt(Keys.Lingua, Keys.Portugues);
        app.Host.Frame();
        Assert.StartsWith("Não foi possível abrir", app.Component<TextLabel>("semnavegadortxt").Text);
    }
}
