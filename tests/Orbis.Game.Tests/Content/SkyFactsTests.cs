using System.Text.RegularExpressions;
using Orbis.Game;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Game.Tests.Content;

/// <summary>
/// What the sky lessons, the activities and the quiz teach, the same in the three languages:
/// each fact as the catalogue says it in each language, what a fact must no longer say, the Moon's
/// phases named alike in the lesson, its pictures' names and the quiz, and the sky's names
/// written as names.
/// </summary>
public class SkyFactsTests
{
    private static readonly TextCatalogue Catalogue = TextCatalogue.Load(ContentRoot.Locate());

    private static string Text(string language, string key) =>
        Catalogue.Get(language, key) ?? throw new InvalidOperationException($"no {language} text for {key}");

    private static string Clip(string language, string clip) => Text(language, $"{language}_{clip}");

    /// <summary>A fact: the words that say it in each language, and words that it must not say in any.</summary>
    public static TheoryData<string, string, string, string, string> Facts => new()
    {
        // The Sun and the stars shine by nuclear fusion: nothing burns.
        { "2_2", "fusão nuclear", "nuclear fusion", "fusión nuclear", "ball of combustion|gases em combustão|gases en combustión" },
        { "6_3", "fusão nuclear", "nuclear fusion", "fusión nuclear", "gas in combustion|gás em combustão|gas en combustión" },
        // Many stars have planets; not every one is the centre of a system.
        { "6_5", "Muitas estrelas", "Many stars", "Muchas estrellas", "Each star|Cada estrela|Cada estrella" },
        { "3_3", "centenas de milhares de crateras", "hundreds of thousands of craters", "cientos de miles de cráteres", "^$" },
        { "4_17", "71%", "71%", "71\u00a0%", "two-thirds|dois terços|dos tercios" },
        // The shuttles retired in 2011; the space station orbits in the thermosphere.
        { "5_15", "Estação Espacial Internacional", "International Space Station", "Estación Espacial Internacional", "shuttle|ônibus espaciais|transbordadores" },
        // A meteor is the streak of light; the small bodies are meteoroids.
        { "4_2", "Meteoroides", "Meteoroids", "Meteoroides", "^Meteors$|^Meteoros$" },
        // The Earth is a planet.
        { "4_1", "os planetas, como a Terra", "the planets, like the Earth", "los planetas, como la Tierra", "both the planets and the Earth" },
        // Moons are no small bodies (some are larger than Mercury), and they go round their planets.
        { "4_1", "outros corpos", "other bodies", "otros cuerpos", "pequenos corpos|small bodies|pequeños cuerpos" },
        { "4_4", "as luas dos planetas", "the planets' moons", "las lunas de los planetas", "^$" },
        // Fish breathe no air; most military jets fly below the stratosphere.
        { "5_6", "muitos outros seres vivos", "many other living things", "muchos otros seres vivos", "todos os seres vivos|all living beings|todos los seres vivos" },
        { "5_11", "balões meteorológicos", "weather balloons", "globos meteorológicos", "jatos militares|Military jets|aviones militares" },
        // Which way the Earth turns depends on where it is seen from.
        { "1_1", "Visto de cima do Polo Norte", "Seen from above the North Pole", "Visto desde encima del Polo Norte", "^$" },
        // The waning Moon is a reversed C only south of the Equator.
        { "3_6", "Hemisfério Sul, ela forma uma letra C ao contrário, e vista do Hemisfério Norte, uma letra C",
            "Southern Hemisphere it forms a reversed letter C, and from the Northern Hemisphere a letter C",
            "hemisferio sur, forma una letra C al revés, y vista desde el hemisferio norte, una letra C", "^$" },
    };

    [Theory]
    [MemberData(nameof(Facts))]
    public void A_fact_is_said_alike_in_the_three_languages(string clip, string pt, string en, string es, string never)
    {
        var wrong = new Regex(never);
        foreach (var (language, words) in new[] { ("pt", pt), ("en", en), ("es", es) })
        {
            var text = Clip(language, clip);
            Assert.True(text.Contains(words, StringComparison.Ordinal), $"{language}_{clip} does not say \"{words}\": \"{text}\"");
            Assert.False(wrong.IsMatch(text), $"{language}_{clip} still says \"{wrong.Match(text).Value}\": \"{text}\"");
        }
    }

    /// <summary>The four main phases are new, first quarter, full and last quarter: the lesson's narration, its phase names and the quiz name them alike.</summary>
    [Theory]
    [InlineData("pt", "Lua Nova", "Quarto Crescente", "Lua Cheia", "Quarto Minguante")]
    [InlineData("en", "New Moon", "First Quarter", "Full Moon", "Last Quarter")]
    [InlineData("es", "Luna Nueva", "Cuarto Creciente", "Luna Llena", "Cuarto Menguante")]
    public void The_Moon_phases_have_the_same_names_in_the_lesson_and_the_quiz(string language, string nova, string crescente, string cheia, string minguante)
    {
        Assert.Equal(new[] { nova, crescente, cheia, minguante }, new[] { "3_9", "3_10", "3_11", "3_12" }.Select(c => Clip(language, c)));
        // Steps 5 to 8 tell the phases in the order they come, each beginning with its name.
        Assert.StartsWith(nova + ":", Clip(language, "3_7"), StringComparison.Ordinal);
        Assert.StartsWith(crescente + ":", Clip(language, "3_8"), StringComparison.Ordinal);
        Assert.StartsWith(cheia + ":", Clip(language, "3_5"), StringComparison.Ordinal);
        Assert.StartsWith(minguante + ":", Clip(language, "3_6"), StringComparison.Ordinal);
        var quiz = new[] { "certa", "errada1", "errada2" }.Select(k => Text(language, $"quiz.5.{k}").ToLowerInvariant()).Order();
        Assert.Equal(new[] { cheia, minguante, crescente }.Select(n => n.ToLowerInvariant()).Order(), quiz);
    }

    /// <summary>Every text of the sky lessons, the activities and the quiz, as a reader sees it: names of the sky written as names, no stray marks.</summary>
    [Theory]
    [InlineData("pt", @"\b(terra|sol)\b")]
    [InlineData("en", @"\b(earth|sun|moon)\b")]
    [InlineData("es", @"\b(tierra|sol)\b")]
    public void The_sky_texts_write_the_Earth_Sun_and_Moon_as_names_and_have_no_stray_marks(string language, string lowerName)
    {
        var sky = new Regex($"^{language}_([1-6]|12)_|^quiz\\.|^pais[0-9]+\\.nome$|^sistema\\.|^camada\\.|^lua\\.|^sol\\.|^estrelas\\.");
        var name = new Regex(lowerName);
        var stray = new Regex(@"\.\.|\s[,.;:!?]|\(\s|\s\)|\s{2}");
        var problems = Catalogue.Entries().Where(e => e.Language == language && sky.IsMatch(e.Key))
            .Where(e => name.IsMatch(e.Text) || stray.IsMatch(e.Text))
            .Select(e => $"{e.Key}: \"{e.Text}\"").ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
