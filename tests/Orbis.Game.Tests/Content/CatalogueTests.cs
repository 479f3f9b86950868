using Orbis.Game;
using Orbis.Platform;

namespace Orbis.Game.Tests.Content;

/// <summary>The text catalogue as shipped: complete in every language, and the fixed texts intact.</summary>
public class CatalogueTests
{
    private static readonly TextCatalogue Catalogue = TextCatalogue.Load(ContentRoot.Locate());

    /// <summary>
    /// A key as shared across the files: labels as they are, clip names without their
    /// language prefix ("en_1_4" in en.yaml and "pt_1_4" in pt.yaml are both "*_1_4").
    /// A clip name with another language's prefix stays whole, so it shows up as unmatched.
    /// </summary>
    private static string SharedKey(string language, string key) =>
        VoiceManifest.RuleFor(language, key) is not null ? "*" + key[language.Length..] : key;

    [Fact]
    public void EveryKeyHasANonEmptyTextInAllThreeLanguages()
    {
        var keys = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        var problems = new List<string>();
        foreach (var (language, key, text) in Catalogue.Entries())
        {
            if (string.IsNullOrWhiteSpace(text)) problems.Add($"{language}.yaml: '{key}' has no text");
            // A clip voiced once (a country's greeting in its own language) has no twins.
            if (VoiceManifest.RuleFor(language, key) is { Once: true }) continue;
            var shared = SharedKey(language, key);
            if (!keys.TryGetValue(shared, out var languages)) keys[shared] = languages = new HashSet<string>(StringComparer.Ordinal);
            languages.Add(language);
        }
        Assert.NotEmpty(keys);
        string[] all = ["pt", "en", "es"];
        foreach (var (key, languages) in keys.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            var missing = all.Where(l => !languages.Contains(l)).ToList();
            if (missing.Count > 0)
                problems.Add($"'{key}' is in {string.Join(", ", languages.Order())} but not in {string.Join(", ", missing)}"
                             + (VoiceManifest.IsClipName(key) ? " (a clip name must carry its own file's language prefix)" : ""));
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Texts that must stay exactly as written, odd spellings and all.</summary>
    public static TheoryData<string, string, string> FixedTexts => new()
    {
        { "en", "en_1_4", "This side is facing the Sun, so it's called the day.." },
        { "pt", "pt_1_1", "A Terra gira em torno do próprio eixo. Esse movimento se faz no sentido anti-horário, de oeste para leste, e tem duração aproximada de 24 horas, por isso temos o dia e a noite." },
        { "es", "es_1_5", "El sol proporciona calor y luz para nuestro planeta." },
        { "es", "opcoes.musica", "MUSICA:" },
        { "pt", "opcoes.musica", "MÚSICA:" },
        { "es", "opcoes.politica", "POLÍTICAS DE PRIVACIDAD" },
        { "es", "opcoes.portugues", "Português" },
        { "pt", "opcoes.espanhol", "Español" },
        { "en", "pais5.nome", "Nigeria (Nigeria)" },
        // Cyrillic with a combining acute accent (U+0301) after the и.
        { "en", "pais8.nome", "Russia (\u0420\u043E\u0441\u0441\u0438\u0301\u044F)" },
        { "pt", "pais8.nome", "Rússia (\u0420\u043E\u0441\u0441\u0438\u0301\u044F)" },
        // A blank after the parenthesis, then the Urdu name with peh (U+067E) and keheh (U+06A9).
        { "es", "pais4.nome", "Pakistán ( \u067E\u0627\u06A9\u0633\u062A\u0627\u0646)" },
        { "en", "pais19.nome", "Vietnam (Vi\u1EC7t Nam)" },
        { "pt", "pais3.nome", "Estados Unidos (U.S.A)" },
    };

    [Theory]
    [MemberData(nameof(FixedTexts))]
    public void FixedTextIsExact(string language, string key, string expected) =>
        Assert.Equal(expected, Catalogue.Get(language, key));

    [Fact]
    public void A_section_file_of_a_language_adds_its_keys_and_a_key_given_twice_is_said_once()
    {
        using var content = ContentFixture.Copy()
            .Write("text/pt/secao.yaml", "secao.titulo: \"Título da seção\"\nmenu.ceu: \"outro\"\n")
            .Write("text/en/secao.yaml", "secao.titulo: \"Section title\"\n");
        var texts = TextCatalogue.Load(content.Root);
        Assert.Equal("Título da seção", texts.Get(Keys.Portugues, "secao.titulo"));
        Assert.Equal("Section title", texts.Get(Keys.Ingles, "secao.titulo"));
        // Spanish has no file for the section: its text stands in from another language.
        Assert.False(texts.Has(Keys.Espanhol, "secao.titulo"));
        Assert.Equal(TextCatalogue.Load(content.Real).Get(Keys.Portugues, "menu.ceu"), texts.Get(Keys.Portugues, "menu.ceu"));
        var twice = Assert.Single(texts.Problems);
        Assert.Contains("secao.yaml: 'menu.ceu' is already in", twice);
    }
}
