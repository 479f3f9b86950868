using System.Globalization;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The parent's corner, shown once its gate (<see cref="portaopais"/>) is passed: the house
/// adverts on or off (kept under <see cref="ParentSettings.Anuncios"/>, from the next start; when
/// ORBIS_ADVERTS is set it decides, and that is said), the volume of the voice and of the music in
/// steps of 10 % (heard at once: the voice says a line at the new level, the music plays on at
/// it), the privacy policy's text with the only link to its web page, the about screen, and the
/// progress page (a <see cref="ProgressPage"/> on the same screen).
/// </summary>
public sealed class cantopais : Component
{
    /// <summary>The line the voice says at its new volume: the sky's house advert, in the chosen language.</summary>
    public static readonly NarrationClip Sample = new("14_1");

    /// <summary>The adverts' switch.</summary>
    public GameObject? anuncios;

    /// <summary>Says that ORBIS_ADVERTS decides for this run, or that a change shows from the next start.</summary>
    [OptionalBinding] public TextLabel? anunciosnota;

    public TextLabel? volumevoztxt;
    public TextLabel? volumemusicatxt;

    /// <summary>The voice player that says the sample line (it carries <see cref="falaprefs"/>).</summary>
    public AudioPlayer? amostra;

    /// <summary>The privacy policy's panel, hidden until asked for.</summary>
    public GameObject? privacidade;

    /// <summary>Says, under the web page's button, that no browser could be opened and gives the address.</summary>
    [OptionalBinding] public TextLabel? semnavegadortxt;

    public const string ClosePrivacy = "fecharprivacidade";

    private TextCatalogue _texts = null!;
    private AdvertSettings _config = AdvertSettings.Off;
    private bool _advertsAtStart;
    private bool _notOpened;
    private int _failedBefore = -1;

    public override void OnStart()
    {
        _texts = TextCatalogue.For(Engine.Resources.Root);
        _config = AppConfig.For(Engine.Resources.Root).Adverts;
        _advertsAtStart = ParentSettings.AdvertsOn(_config, Engine.Settings);
        if (anuncios?.GetComponent<Toggle>() is { } t) t.IsOn = _advertsAtStart;
        privacidade?.SetActive(false);
    }

    public override void OnUpdate()
    {
        var lingua = Engine.Settings.GetInt(Keys.Lingua);
        // The switch is written only when it is flipped, so a parent who never touches it leaves app.yaml in charge.
        if (anuncios?.GetComponent<Toggle>() is { } t && t.IsOn != ParentSettings.AdvertsOn(_config, Engine.Settings) && !_config.SetByEnvironment)
            Engine.Settings.SetInt(ParentSettings.Anuncios, t.IsOn ? 1 : 0);
        if (!Languages.App.Has(lingua)) return;
        if (volumevoztxt is not null) volumevoztxt.Text = Percent(ParentSettings.VolumeVoz);
        if (volumemusicatxt is not null) volumemusicatxt.Text = Percent(ParentSettings.VolumeMusica);
        if (anunciosnota is not null)
            anunciosnota.Text = _config.SetByEnvironment ? T(lingua, "pais.anuncios.variavel")
                : ParentSettings.AdvertsOn(_config, Engine.Settings) != _advertsAtStart ? T(lingua, "pais.anuncios.reinicio")
                : "";
        if (anuncios?.GetComponent<Toggle>() is { } s) s.Interactable = !_config.SetByEnvironment;
        if (_failedBefore >= 0 && Engine.System.FailedOpenings > _failedBefore) _notOpened = true;
        if (semnavegadortxt is not null)
            semnavegadortxt.Text = _notOpened ? T(lingua, "opcoes.semnavegador").Replace("{endereco}", AppConfig.For(Engine.Resources.Root).PrivacyPolicy, StringComparison.Ordinal) : "";
    }

    private string Percent(string key) => ParentSettings.Percent(Engine.Settings, key).ToString(CultureInfo.InvariantCulture) + " %";

    private string T(int lingua, string key) => _texts.Get(lingua, key) ?? "";

    public void vozmais() => Voice(+1);
    public void vozmenos() => Voice(-1);
    public void musicamais() => ParentSettings.StepVolume(Engine.Settings, ParentSettings.VolumeMusica, +1);
    public void musicamenos() => ParentSettings.StepVolume(Engine.Settings, ParentSettings.VolumeMusica, -1);

    private void Voice(int direction)
    {
        ParentSettings.StepVolume(Engine.Settings, ParentSettings.VolumeVoz, direction);
        var lingua = Engine.Settings.GetInt(Keys.Lingua);
        if (amostra is null || !Languages.App.Has(lingua)) return;
        // Heard at once: the player's own falaprefs sets the new level this frame.
        amostra.Volume = Engine.Settings.GetInt(Keys.Voz) == 1 ? 0 : ParentSettings.Level(Engine.Settings, ParentSettings.VolumeVoz);
        if (!amostra.IsPlaying)
        {
            amostra.Clip = Engine.Resources.Clip(Sample.Clips[lingua]);
            amostra.Play();
        }
    }

    public void abrirprivacidade()
    {
        privacidade?.SetActive(true);
        if (Engine.Keyboard.InUse && privacidade?.FindChild("btsite") is { } site) Engine.Keyboard.FocusOn(site);
    }

    public void fecharprivacidade() => privacidade?.SetActive(false);

    /// <summary>The privacy policy's web page in the system's browser; when none can be opened, says so with the address.</summary>
    public void abrirsite()
    {
        _failedBefore = Engine.System.FailedOpenings;
        _notOpened = !Engine.OpenAddress(AppConfig.For(Engine.Resources.Root).PrivacyPolicy);
    }

    /// <summary>The about screen; its way back returns here, the gate still open.</summary>
    public void sobre() => Engine.Screens.Load(Screens.Tela1);
}
