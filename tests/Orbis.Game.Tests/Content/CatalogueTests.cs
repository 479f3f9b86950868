using Orbis.Game;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests.Content;

/// <summary>The text catalogue as shipped: complete in every language, and the fixed texts intact.</summary>
public class CatalogueTests
{
    private static readonly TextCatalogue Catalogue = TextCatalogue.Load(ContentRoot.Locate());

    /// <summary>
    /// Every key has a text, not blank, in every language, a clip name under its own language's
    /// prefix ("en_1_4" in en.yaml, "pt_1_4" in pt.yaml): the content lint's check, on the catalogue alone.
    /// </summary>
    [Fact]
    public void EveryKeyHasANonEmptyTextInEveryLanguage()
    {
        Assert.NotEmpty(Catalogue.Entries());
        var problems = CatalogueKeysPass.Problems(ContentRoot.Locate(), Catalogue, OrbisVoices.Rules);
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>Texts that must stay exactly as written, letter for letter.</summary>
    public static TheoryData<string, string, string> FixedTexts => new()
    {
        { "en", "en_1_4", "This side is facing the Sun, so it's called day." },
        { "pt", "pt_1_1", "A Terra gira em torno do próprio eixo. Visto de cima do Polo Norte, esse movimento se faz no sentido anti-horário, de oeste para leste, e tem duração aproximada de 24 horas, por isso temos o dia e a noite." },
        { "es", "es_1_5", "El Sol proporciona calor y luz a nuestro planeta." },
        { "es", "opcoes.musica", "MÚSICA:" },
        { "pt", "opcoes.musica", "MÚSICA:" },
        { "es", "opcoes.politica", "POLÍTICA DE PRIVACIDAD" },
        { "es", "opcoes.portugues", "Português" },
        { "pt", "opcoes.espanhol", "Español" },
        { "en", "pais5.nome", "Nigeria (Nigeria)" },
        // Cyrillic with a combining acute accent (U+0301) after the и.
        { "en", "pais8.nome", "Russia (\u0420\u043E\u0441\u0441\u0438\u0301\u044F)" },
        { "pt", "pais8.nome", "Rússia (\u0420\u043E\u0441\u0441\u0438\u0301\u044F)" },
        // The Urdu name with peh (U+067E) and keheh (U+06A9), right after the parenthesis.
        { "es", "pais4.nome", "Pakistán (\u067E\u0627\u06A9\u0633\u062A\u0627\u0646)" },
        // The Persian name with the Persian yeh (U+06CC), not the Arabic one (U+064A).
        { "pt", "pais22.nome", "Irã (\u0627\u06CC\u0631\u0627\u0646)" },
        { "en", "pais19.nome", "Vietnam (Vi\u1EC7t Nam)" },
        { "pt", "pais3.nome", "Estados Unidos (United States)" },
        // Wording a child reads, as a teacher of each language would have it.
        { "en", "en_1_6", "The Moon is the only natural satellite of the Earth." },
        { "en", "en_2_1", "The Sun is giant if we compare it to the Earth. It takes 109 Earths side by side to have the same diameter as the Sun." },
        { "pt", "pt_2_1", "O Sol é gigante se o compararmos com a Terra. São necessárias 109 Terras lado a lado para se ter o mesmo diâmetro do Sol." },
        { "en", "en_2_8", "Sunlight takes an average of 8 minutes to reach the Earth." },
        { "es", "es_2_8", "La luz del Sol tarda en promedio 8 minutos en llegar a la Tierra." },
        { "en", "en_2_9", "Sun Day is celebrated on May 3." },
        { "en", "en_4_14", "A year on Earth lasts about 365 days: that is the time the Earth takes to go once around the Sun." },
        { "en", "en_5_7", "it is also here that rain falls and lightning strikes," },
        { "en", "en_5_15", "It is in the thermosphere that the International Space Station and some artificial satellites orbit." },
        { "en", "en_5_17", "In this layer there is almost no air, and it is the transition to outer space." },
        { "es", "es_6_1", "Desde la Tierra podemos ver miles de estrellas por la noche." },
        { "es", "es_3_1", "Nuestro planeta solo tiene una Luna." },
        { "en", "en_10_15", "I am the frog!" },
        { "es", "es_10_15", "¡Soy la rana!" },
        { "en", "quiz.1.pergunta", "How many hours are there in 1 day?" },
        { "en", "quiz.3.pergunta", "On average, how many minutes does sunlight take to reach the Earth?" },
        { "en", "quiz.5.pergunta", "In which phase of the Moon does the Sun fully light the side of the Moon facing the Earth?" },
        { "en", "quiz.6.pergunta", "How many planets does our Solar System have?" },
        { "en", "quiz.14.pergunta", "How many years ago did the first dinosaurs appear?" },
        { "en", "quiz.15.pergunta", "How many years ago did the dinosaurs become extinct?" },
        { "en", "quiz.23.pergunta", "Which is the only ocean that surrounds Antarctica?" },
        { "en", "quiz.24.pergunta", "In which ecosystem is the weather hot, with a lot of rain?" },
        { "es", "quiz.acabou", "¡Fin de la trivia!" },
        { "es", "submenu5.floresta", "Selva" },
        { "en", "opcoes.legenda", "SUBTITLES:" },
        { "pt", "opcoes.linguagem", "IDIOMA" },
        { "es", "opcoes.legenda", "SUBTÍTULOS:" },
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
