using Orbis.Platform;

namespace Orbis.Game.Tests;

public class SettingsControllersTests
{
    [Fact]
    public void The_music_is_loud_on_the_menu_quiet_elsewhere_and_survives_every_screen_change()
    {
        using var app = new AppHarness();
        app.Host.Wait(5);
        Assert.Equal("menu", app.Engine.Screens.ActiveName);
        var music = app.Component<AudioPlayer>("musica");
        Assert.Equal(1f, music.Volume);
        app.Host.Click("tela1");
        app.Host.Frame();
        Assert.Equal(0.1f, music.Volume);
        Assert.Same(music, app.Component<AudioPlayer>("musica"));
        app.Host.Click("menu");
        app.Host.Frame();
        Assert.Equal(1f, music.Volume);
        Assert.True(music.IsPlaying);
        // One player: the copy laid out on the menu removed itself each time.
        Assert.Single(app.Engine.AudioPlayers, p => p.GameObject.Name == "musica");
        Assert.Single(app.Events("play"), e => e.Obj == "musica");
    }

    [Fact]
    public void Music_off_silences_it_on_every_screen()
    {
        using var app = AppHarness.On("menu", 2, s => s.SetInt(Keys.Musica, 1));
        app.Host.Frame();
        Assert.Equal(0f, app.Component<AudioPlayer>("musica").Volume);
    }

    [Fact]
    public void The_sky_menu_sets_the_real_style_and_the_button_toggles_between_the_two_styles()
    {
        using var app = AppHarness.On("submenu1", 2, s => s.SetInt(Keys.Malha, 0));
        app.Host.Frame();
        Assert.Equal(1, app.Settings.GetInt(Keys.Malha));
        var terra = app.Component<MeshRenderer>("terra");
        Assert.Equal("terrareal", terra.Material?.Name);

        // One frame at 2, in which the bodies keep what they wear, then drawn.
        app.Host.Click("trocarmaterial");
        var writes = app.Events("setting").Where(e => e.Name == "malha").Select(e => e.Value).ToList();
        Assert.Equal(new int?[] { 1, 2, 0 }, writes);
        Assert.Equal("terrareal", terra.Material?.Name);
        app.Host.Frame();
        Assert.Equal("terra", terra.Material?.Name);
        Assert.Equal("luadesenho", app.Component<MeshRenderer>("lua").Material?.Name);
        Assert.Equal("Drawn", app.Component<TextLabel>("rotulomalha").Text);

        app.Host.Click("trocarmaterial");
        app.Host.Frame();
        Assert.Equal("terrareal", terra.Material?.Name);
    }

    [Fact]
    public void Entering_the_sky_menu_always_puts_the_style_back_to_real()
    {
        using var app = AppHarness.On("tela1_1", 2, s => s.SetInt(Keys.Malha, 0));
        app.Host.Frame();
        Assert.Equal("terra", app.Component<MeshRenderer>("terra").Material?.Name);
        app.Host.Click("menu");
        app.Host.Frame();
        Assert.Equal(1, app.Settings.GetInt(Keys.Malha));
    }

    [Fact]
    public void The_animals_menu_buttons_write_their_habitat_words_to_the_log()
    {
        using var app = AppHarness.On("submenu5");
        app.Host.Tap("Button (2)");
        var logs = app.Events("log").Select(e => e.Text).ToList();
        Assert.Equal(new[] { "deserto", "gelo" }, logs);
        Assert.Equal("tela5_3", app.Engine.Screens.ActiveName);
    }
}

public class PauseTests
{
    /// <summary>The sky menu tracks pause and focus: the last event decides whether its advert may show.</summary>
    [Theory]
    [InlineData(new[] { "pause" }, false)]
    [InlineData(new[] { "pause", "focus" }, true)]
    [InlineData(new[] { "blur", "resume" }, true)]
    [InlineData(new[] { "resume", "blur" }, false)]
    public void The_sky_menu_knows_when_the_app_is_paused_or_out_of_focus_and_the_last_event_decides(string[] events, bool shows)
    {
        using var app = new AppHarness(firstScreen: Screens.Menu, preset: s => s.SetInt(Keys.Lingua, Keys.Ingles));
        app.Host.Frame();
        app.Host.Click("tela1");
        app.Host.Wait(3);
        foreach (var e in events)
        {
            if (e == "pause") app.Engine.QueuePause(true);
            else if (e == "resume") app.Engine.QueuePause(false);
            else if (e == "blur") app.Engine.QueueFocus(false);
            else app.Engine.QueueFocus(true);
            app.Host.Frame();
        }
        app.Host.Click("menu");
        Assert.Equal(Screens.Menu, app.Engine.Screens.ActiveName);
        Assert.Equal(shows ? 1 : 0, app.Events("advert").Count());
    }
}
