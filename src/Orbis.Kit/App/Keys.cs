namespace Orbis.Kit;

/// <summary>The stored settings every narrated app has: their keys and the language codes.</summary>
public static class Keys
{
    public const string Lingua = "lingua";

    /// <summary>1 while the language under <see cref="Lingua"/> is the system's, picked at a start: it follows the system until someone chooses one in the options.</summary>
    public const string LinguaDoSistema = "linguasistema";
    public const string Voz = "voz";
    public const string Legenda = "legenda";
    public const string Musica = "musica";

    // The codes of the app's languages under Lingua, as the layouts' language buttons write them; Languages.App is their table.
    public const int Portugues = 1;
    public const int Ingles = 2;
    public const int Espanhol = 3;
}
