using Orbis.Platform;

namespace Orbis.Game;

/// <summary>The stored settings: their keys and the language codes.</summary>
public static class Keys
{
    public const string Lingua = "lingua";
    public const string Voz = "voz";
    public const string Legenda = "legenda";
    public const string Musica = "musica";
    public const string Malha = "malha";
    public const string PontuacaoTemp = "pontuacaotemp";

    public const int Portugues = 1;
    public const int Ingles = 2;
    public const int Espanhol = 3;

    private static readonly string[] Logos = { "", "logo_pt", "logo_en", "logo_es" };

    /// <summary>The title logo's sprite name of a language code (1, 2, 3).</summary>
    public static string Logo(int lingua) => Logos[lingua];

    /// <summary>
    /// The language picked at first start from the system language: Portuguese, else Spanish,
    /// else English for every other language.
    /// </summary>
    public static int FirstStartLanguage(string systemLanguage) => systemLanguage switch
    {
        "pt" => Portugues,
        "es" => Espanhol,
        _ => Ingles,
    };

    /// <summary>The display-style reset: a style of 2 or more (one press past real) turns back into drawn.</summary>
    public static int ResetDisplayStyle(Engine engine)
    {
        var malha = engine.Settings.GetInt(Malha);
        if (malha >= 2) engine.Settings.SetInt(Malha, 0);
        return malha;
    }

    /// <summary>Advances the display style by one.</summary>
    public static void AdvanceDisplayStyle(Engine engine) =>
        engine.Settings.SetInt(Malha, engine.Settings.GetInt(Malha) + 1);
}
