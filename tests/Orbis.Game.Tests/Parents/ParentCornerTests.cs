using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests;

/// <summary>What the parent sets in the corner: the adverts, the volumes; kept in the settings.</summary>
public class ParentCornerTests
{
    private static readonly AdvertSettings On = AdvertSettings.Off with { Enabled = true };

    [Theory]
    // app.yaml on / off, the parent's stored choice (null: never set), ORBIS_ADVERTS (null: unset) → shown.
    [InlineData(true, null, null, true)]
    [InlineData(false, null, null, false)]
    [InlineData(true, 0, null, false)]
    [InlineData(false, 1, null, true)]
    [InlineData(true, 7, null, true)]
    [InlineData(false, -1, null, false)]
    [InlineData(true, 1, false, false)]
    [InlineData(false, 0, true, true)]
    public void The_parents_choice_decides_over_app_yaml_and_the_environment_over_both(bool config, int? stored, bool? environment, bool shown)
    {
        var settings = new SettingsStore(null);
        if (stored is { } s) settings.SetInt(ParentSettings.Anuncios, s);
        var fromConfig = (config ? On : AdvertSettings.Off) with { };
        if (environment is { } e) fromConfig = fromConfig with { Enabled = e, SetByEnvironment = true };
        Assert.Equal(shown, ParentSettings.AdvertsOn(fromConfig, settings));
    }

    [Fact]
    public void The_environment_switch_is_noted_as_set_only_when_it_says_on_or_off()
    {
        var path = Path.Combine(ContentRoot.Locate(), "app.yaml");
        Assert.False(AdvertSettings.Read(path, _ => null).SetByEnvironment);
        Assert.False(AdvertSettings.Read(path, k => k == AdvertSettings.EnvironmentSwitch ? "maybe" : null).SetByEnvironment);
        Assert.True(AdvertSettings.Read(path, k => k == AdvertSettings.EnvironmentSwitch ? "off" : null).SetByEnvironment);
    }

    [Fact]
    public void Turning_the_adverts_off_in_the_corner_stops_them_from_the_next_start()
    {
        string settingsJson;
        using (var app = AppHarness.On(Screens.Menu))
        {
            Assert.True(((LocalAdvertService)app.Engine.Adverts).Enabled, "the content's app.yaml turns adverts on");
            app.OpenParentsCorner();
            // Untouched, the switch shows app.yaml's choice and stores nothing.
            Assert.True(app.Component<Toggle>("switchanuncios").IsOn);
            app.Host.Frame();
            Assert.False(app.Settings.HasKey(ParentSettings.Anuncios));
            app.Host.Tap("switchanuncios");
            app.Host.Frame();
            Assert.Equal(0, app.Settings.GetInt(ParentSettings.Anuncios));
            Assert.Equal("This change shows the next time Orbis starts.", app.Component<TextLabel>("anunciosnota").Text);
            app.Settings.Flush();
            settingsJson = File.ReadAllText(app.SettingsPath);
        }
        using var next = new AppHarness(preset: s => s.SetInt(ParentSettings.Anuncios, 0));
        Assert.Contains("\"anuncios\": 0", settingsJson);
        Assert.False(((LocalAdvertService)next.Engine.Adverts).Enabled);
    }

    [Theory]
    // Stored volume (null: never set) → the percentage used.
    [InlineData(null, 100)]
    [InlineData(0, 0)]
    [InlineData(40, 40)]
    [InlineData(44, 40)]
    [InlineData(45, 50)]
    [InlineData(250, 100)]
    [InlineData(-30, 0)]
    public void A_stored_volume_is_read_as_a_step_of_ten_within_0_and_100(int? stored, int percent)
    {
        var settings = new SettingsStore(null);
        if (stored is { } s) settings.SetInt(ParentSettings.VolumeVoz, s);
        Assert.Equal(percent, ParentSettings.Percent(settings, ParentSettings.VolumeVoz));
    }

    [Fact]
    public void The_volume_buttons_step_by_ten_stop_at_both_ends_and_the_voice_is_heard_at_once()
    {
        using var app = AppHarness.On(Screens.Menu);
        app.OpenParentsCorner();
        Assert.Equal("100 %", app.Component<TextLabel>("volumevoztxt").Text);
        app.Host.Click("vozmais");
        Assert.Equal(100, app.Settings.GetInt(ParentSettings.VolumeVoz));
        app.Host.Click("vozmenos");
        app.Host.Click("vozmenos");
        Assert.Equal("80 %", app.Component<TextLabel>("volumevoztxt").Text);
        // The sample line plays at the new level.
        var sample = app.Component<AudioPlayer>("amostra");
        Assert.True(sample.IsPlaying);
        Assert.Equal("en_14_1", sample.PlayingClip?.Name);
        Assert.Equal(0.8f, sample.Volume, 3);
        for (var i = 0; i < 12; i++) app.Host.Click("musicamenos");
        Assert.Equal(0, app.Settings.GetInt(ParentSettings.VolumeMusica));
        Assert.Equal("0 %", app.Component<TextLabel>("volumemusicatxt").Text);
    }

    [Theory]
    // The voice switch (0 on, 1 off), the voice volume → the lesson's voice player.
    [InlineData(0, 50, 0.5f)]
    [InlineData(0, 100, 1f)]
    [InlineData(1, 50, 0f)]
    [InlineData(0, 0, 0f)]
    public void A_lessons_voice_plays_at_the_parents_volume_and_the_childs_switch_still_silences_it(int voz, int volume, float level)
    {
        using var app = AppHarness.On(Screens.Tela1_1, preset: s =>
        {
            s.SetInt(Keys.Voz, voz);
            s.SetInt(ParentSettings.VolumeVoz, volume);
        });
        app.Host.Wait(1);
        Assert.Equal(level, app.Component<AudioPlayer>("voz").Volume, 3);
    }

    [Theory]
    // The screen, the music volume → the music's level once its fade is over.
    [InlineData(Screens.Menu, 30, 0.3f)]
    [InlineData(Screens.Submenu1, 30, 0.03f)]
    [InlineData(Screens.Menu, 0, 0f)]
    [InlineData(Screens.Pais, 50, 0.5f)]
    public void The_music_plays_at_the_parents_volume_on_every_screen(string screen, int volume, float level)
    {
        using var app = AppHarness.On(Screens.Menu, preset: s => s.SetInt(ParentSettings.VolumeMusica, volume));
        app.Engine.Screens.Load(screen);
        app.Host.Wait(1.5);
        Assert.Equal(level, app.Engine.AudioPlayers.Single(p => p.GameObject.Name == "musica").Volume, 3);
    }
}
