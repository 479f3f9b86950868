using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// The main menu's options panel: language buttons, the voice, subtitle and music switches and
/// the title logo in the chosen language (the privacy-policy link, <see cref="poitica"/>, is laid
/// out in the parent's corner instead, behind its gate). It keeps the switches and
/// the settings store in step, and picks the language from the system's at first start (and again
/// at each start, until someone chooses one here).
/// </summary>
public sealed class controlelinguagemmenu : Component
{
    public SpriteRenderer? logo;
    public GameObject? voz;
    public GameObject? lengenda;
    public GameObject? musica;
    public TextLabel? opcoestxt;
    public TextLabel? linguagemtxt;
    public TextLabel? legendatxt;
    public TextLabel? voztxt;
    public TextLabel? musicatxt;
    /// <summary>The privacy link's caption: the link now lives in the parent's corner, so the child's panel has none.</summary>
    [OptionalBinding] public TextLabel? politicatxt;
    private int lingua;
    private int vozint;
    private int legendaint;
    private int musicaint;
    public Button? btport;
    public Button? btteua;
    public Button? bttespanhol;
    public Animator? opcoes;

    /// <summary>Says, under the privacy link, that no browser could be opened and gives the address.</summary>
    [OptionalBinding] public TextLabel? semnavegadortxt;

    private bool _notOpened;
    private int _failedBefore = -1;

    private TextCatalogue _texts = null!;

    public override void OnStart()
    {
        _texts = TextCatalogue.For(Engine.Resources.Root);
        vozint = Engine.Settings.GetInt(Keys.Voz);
        legendaint = Engine.Settings.GetInt(Keys.Legenda);
        musicaint = Engine.Settings.GetInt(Keys.Musica);
        SetSwitch(voz, vozint);
        SetSwitch(lengenda, legendaint);
        SetSwitch(musica, musicaint);
        // A language the system chose, never one a person chose, follows the system's of this start.
        if (Engine.Settings.GetInt(Keys.LinguaDoSistema) == 1 && Languages.App.FirstStart(Engine.System.LanguageCodes) is var now
            && Engine.Settings.GetInt(Keys.Lingua) != now)
            Engine.Settings.SetInt(Keys.Lingua, now);
    }

    public override void OnUpdate()
    {
        vozint = Engine.Settings.GetInt(Keys.Voz);
        legendaint = Engine.Settings.GetInt(Keys.Legenda);
        musicaint = Engine.Settings.GetInt(Keys.Musica);
        lingua = Engine.Settings.GetInt(Keys.Lingua);

        // No choice yet, or a stored code that selects no language (a damaged file): the first-start rule.
        if (!Languages.App.Has(lingua))
        {
            Engine.Settings.SetInt(Keys.Lingua, Languages.App.FirstStart(Engine.System.LanguageCodes));
            Engine.Settings.SetInt(Keys.LinguaDoSistema, 1);
        }

        if (Languages.App.Has(lingua))
        {
            if (logo is not null) logo.Sprite = Engine.Resources.Sprite(OrbisKeys.Logo(lingua));
            if (btport is not null) btport.Interactable = lingua != Keys.Portugues;
            if (btteua is not null) btteua.Interactable = lingua != Keys.Ingles;
            if (bttespanhol is not null) bttespanhol.Interactable = lingua != Keys.Espanhol;
            SetText(opcoestxt, "opcoes.titulo");
            SetText(linguagemtxt, "opcoes.linguagem");
            SetText(legendatxt, "opcoes.legenda");
            SetText(voztxt, "opcoes.voz");
            SetText(musicatxt, "opcoes.musica");
            SetText(politicatxt, "opcoes.politica");
            // An opener that started but found no browser ends with an error a moment later.
            if (_failedBefore >= 0 && Engine.System.FailedOpenings > _failedBefore) _notOpened = true;
            if (_notOpened && semnavegadortxt is not null && _texts.Get(lingua, "opcoes.semnavegador") is { } told)
                semnavegadortxt.Text = told.Replace("{endereco}", AppConfig.For(Engine.Resources.Root).PrivacyPolicy, StringComparison.Ordinal);
        }

        WriteSwitch(voz, Keys.Voz);
        WriteSwitch(musica, Keys.Musica);
        WriteSwitch(lengenda, Keys.Legenda);
    }

    public void btbrasil() => Choose(Keys.Portugues);
    public void bteua() => Choose(Keys.Ingles);
    public void btespanhol() => Choose(Keys.Espanhol);

    /// <summary>A language chosen by a person: kept from now on, whatever the system's.</summary>
    private void Choose(int language)
    {
        Engine.Settings.SetInt(Keys.Lingua, language);
        Engine.Settings.SetInt(Keys.LinguaDoSistema, 0);
    }
    public void abriropcoes() => opcoes?.SetTrigger("entrou");
    public void fecharopcoes() => opcoes?.SetTrigger("saiu");

    /// <summary>Opens the privacy policy in the system's browser; when none can be opened, says so with the address.</summary>
    public void poitica()
    {
        _failedBefore = Engine.System.FailedOpenings;
        _notOpened = !Engine.OpenAddress(AppConfig.For(Engine.Resources.Root).PrivacyPolicy);
        if (!_notOpened && semnavegadortxt is not null) semnavegadortxt.Text = "";
    }

    private void SetText(TextLabel? label, string key)
    {
        if (label is not null && _texts.Get(lingua, key) is { } text) label.Text = text;
    }

    /// <summary>A stored 1 means off and 0 on; any other value leaves the switch as laid out.</summary>
    private static void SetSwitch(GameObject? o, int stored)
    {
        if (o?.GetComponent<Toggle>() is not { } t) return;
        if (stored == 1) t.IsOn = false;
        else if (stored == 0) t.IsOn = true;
    }

    private void WriteSwitch(GameObject? o, string key)
    {
        if (o?.GetComponent<Toggle>() is not { } t) return;
        Engine.Settings.SetInt(key, t.IsOn ? 0 : 1);
    }
}
