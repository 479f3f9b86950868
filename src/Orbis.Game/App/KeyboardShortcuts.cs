using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game;

/// <summary>
/// What the app's keys do besides moving the focus: Right and Left turn the pages of a narrated
/// screen (its <c>pagina1</c> and <c>pagina2</c> buttons), M switches the music on or off, the digits
/// and Backspace answer the parent's gate, and Esc
/// first closes what lies over a screen (the options panel and its progress page, an advert, the
/// question whether to quit, a country's data panel, the Pangaea narration or the oceans overview
/// over their map, whose skip button ends them, a continent or ocean chosen on its map, whose
/// globe button returns to the overview).
/// </summary>
public static class KeyboardShortcuts
{
    public const string NextPage = "pagina1";
    public const string PreviousPage = "pagina2";

    /// <summary>The skip button's action of a narration shown over its screen (Pangaea, the oceans overview).</summary>
    public const string SkipNarration = "pular";

    public static void Register(Engine engine)
    {
        engine.Keyboard.PageKey("right", NextPage);
        engine.Keyboard.PageKey("left", PreviousPage);
        engine.Keyboard.CloseActions.AddRange(new[] { HouseAdvertCard.CloseAction, criancaspais.CloseName, criancaspais.CloseQuestion, criancaspais.CloseAction, vezcrianca.CloseAction, confirmarsaida.Stay, ProgressPage.CancelAction, ProgressPage.CloseAction, cantopais.ClosePrivacy, escolherlugar.CloseAction, "fecharopcoes", tela6.FecharPainel, SkipNarration, MapScreen.BackToOverview });
        engine.Keyboard.Shortcut("m", () => ToggleMusic(engine));
        // The parent's gate takes its answer from the digit keys too.
        for (var d = 0; d <= 9; d++)
        {
            var digit = d;
            engine.Keyboard.Shortcut(d.ToString(System.Globalization.CultureInfo.InvariantCulture), () => Gate(engine)?.Type(digit));
        }
        engine.Keyboard.Shortcut("backspace", () => Gate(engine)?.Erase());
    }

    private static portaopais? Gate(Engine engine)
    {
        foreach (var o in engine.Screens.Objects)
            if (!o.IsDestroyed && o.GetComponent<portaopais>() is { } gate) return gate;
        return null;
    }

    /// <summary>
    /// Flips the music: on the main menu through its switch (which the options panel writes back
    /// every frame), elsewhere in the stored setting.
    /// </summary>
    public static void ToggleMusic(Engine engine)
    {
        foreach (var o in engine.Screens.Objects)
        {
            if (o.IsDestroyed || o.GetComponent<controlelinguagemmenu>() is not { } panel) continue;
            if (panel.musica?.GetComponent<Toggle>() is { } t)
            {
                t.IsOn = !t.IsOn;
                return;
            }
        }
        engine.Settings.SetInt(Keys.Musica, engine.Settings.GetInt(Keys.Musica) == 1 ? 0 : 1);
    }
}
