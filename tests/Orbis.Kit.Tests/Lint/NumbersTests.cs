using Orbis.Kit;

namespace Orbis.Kit.Tests.Lint;

/// <summary>
/// The figures of a text as each language writes them, and the lint that makes a text's languages
/// agree on them, over a small catalogue of its own with faults planted in it.
/// </summary>
public sealed class NumbersTests
{
    /// <summary>A figure written as a reader of the language reads it: value, unit and hedge.</summary>
    [Theory]
    [InlineData("pt", "População: 1,42 bilhão", 1.42e9, FigureUnit.None, FigureQualifier.Exact)]
    [InlineData("es", "Población: 1.420 millones", 1.42e9, FigureUnit.None, FigureQualifier.Exact)]
    [InlineData("en", "Population: 1.42 billion", 1.42e9, FigureUnit.None, FigureQualifier.Exact)]
    [InlineData("pt", "POPULAÇÃO: 1,5\u00a0bi", 1.5e9, FigureUnit.None, FigureQualifier.Exact)]
    [InlineData("es", "POBLACIÓN: 1.500M", 1.5e9, FigureUnit.None, FigureQualifier.Exact)]
    [InlineData("en", "POPULATION: 1.5B", 1.5e9, FigureUnit.None, FigureQualifier.Exact)]
    [InlineData("pt", "Cerca de 4 bilhões e 800 milhões de pessoas", 4.8e9, FigureUnit.None, FigureQualifier.About)]
    [InlineData("es", "Unos cuatro mil ochocientos millones de personas", 4.8e9, FigureUnit.None, FigureQualifier.About)]
    [InlineData("pt", "Cerca de um bilhão e meio de pessoas", 1.5e9, FigureUnit.None, FigureQualifier.About)]
    [InlineData("en", "About one and a half billion people", 1.5e9, FigureUnit.None, FigureQualifier.About)]
    [InlineData("es", "Unos mil quinientos millones de personas", 1.5e9, FigureUnit.None, FigureQualifier.About)]
    [InlineData("es", "doscientos cincuenta y un millones", 251e6, FigureUnit.None, FigureQualifier.Exact)]
    [InlineData("es", "Hace más de 4 mil millones de años", 4e9, FigureUnit.None, FigureQualifier.MoreThan)]
    [InlineData("es", "está a 40 billones de kilómetros", 40e12, FigureUnit.Kilometre, FigureQualifier.Exact)]
    [InlineData("pt", "tem mais de 5 mil e 500 metros de profundidade", 5500, FigureUnit.Metre, FigureQualifier.MoreThan)]
    [InlineData("es", "tiene unos 8 millones y medio de kilómetros cuadrados", 8.5e6, FigureUnit.SquareKilometre, FigureQualifier.About)]
    [InlineData("pt", "tem pouco mais de 10 milhões de quilômetros quadrados", 10e6, FigureUnit.SquareKilometre, FigureQualifier.LittleOver)]
    [InlineData("en", "AREA: 17,212,000\u00a0sq\u00a0mi", 17_212_000, FigureUnit.SquareMile, FigureQualifier.Exact)]
    [InlineData("en", "is almost 36 thousand feet deep", 36_000, FigureUnit.Foot, FigureQualifier.Almost)]
    [InlineData("es", "cubre aproximadamente el 20\u00a0% de la superficie", 20, FigureUnit.Percent, FigureQualifier.About)]
    [InlineData("pt", "com cerca de um sexto da superfície", 1 / 6.0, FigureUnit.None, FigureQualifier.About)]
    [InlineData("es", "con cerca de una sexta parte de la superficie", 1 / 6.0, FigureUnit.None, FigureQualifier.About)]
    [InlineData("en", "Here you will dive into the five oceans", 5, FigureUnit.None, FigureQualifier.Exact)]
    [InlineData("en", "SIL Open Font License 1.1", 1.1, FigureUnit.None, FigureQualifier.Exact)]
    [InlineData("pt", "SIL Open Font License 1.1", 1.1, FigureUnit.None, FigureQualifier.Exact)]
    public void A_figure_is_read_in_its_languages_format(string language, string text, double value, FigureUnit unit, FigureQualifier hedge)
    {
        var figure = Assert.Single(NumberReader.Read(language, text));
        Assert.Equal(value, figure.Value, value * 1e-9);
        Assert.Equal((unit, hedge), (figure.Unit, figure.Qualifier));
    }

    /// <summary>Words that look like figures and are none: an article, an ordinal, a key's name, a placeholder.</summary>
    [Theory]
    [InlineData("pt", "Saturno é o sexto planeta a partir do Sol, e dá uma volta por ano.")]
    [InlineData("en", "the second largest in the Solar System, after Jupiter")]
    [InlineData("es", "Es uno de los primeros televisores")]
    [InlineData("en", "F11 fills the screen and Ctrl+Q closes Orbis")]
    [InlineData("en", "Full Moon in {0} days")]
    [InlineData("pt", "Ni3 hao3!")]
    [InlineData("en", "There are millions of small bodies.")]
    public void What_is_no_figure_is_not_read(string language, string text) => Assert.Empty(NumberReader.Read(language, text));

    /// <summary>Where two figures of one text sit, and what they are.</summary>
    [Fact]
    public void A_text_gives_its_figures_in_the_order_written()
    {
        var figures = NumberReader.Read("pt", "1906 - Santos-Dumont voa com o 14-bis em Paris; os irmãos Wright tinham voado em 1903");
        Assert.Equal(new[] { 1906.0, 14, 1903 }, figures.Select(f => f.Value));
        Assert.Equal(new[] { 71.0, 5 }, NumberReader.Read("es", "Cerca del 71\u00a0% de la superficie. Son cinco grandes océanos:").Select(f => f.Value));
    }

    /// <summary>
    /// One text in three languages, and whether the lint finds its figures at odds: the planted
    /// faults (a Spanish number changed, a square-mile twin 2% off, hedges that contradict, a figure
    /// left out) and the differences that are none (a year, an ordinal, a reordering, a hedge said
    /// in other words, a twin within its rounding).
    /// </summary>
    public static TheoryData<string, string, string, string, bool> Twins() => new()
    {
        { "pais4.populacao", "População: 251 milhões", "Population: 251 million", "Población: 252 millones", true },
        { "continentes.asiadado1", "ÁREA: 44.579.000\u00a0km²", "AREA: 17,556,000\u00a0sq\u00a0mi", "SUPERFICIE: 44.579.000\u00a0km²", true },
        { "8_17", "tem quase 44 milhões de quilômetros quadrados.", "it covers more than 17 million square miles.", "tiene casi 44 millones de kilómetros cuadrados.", true },
        { "9_2", "Cerca de 71% da superfície. São cinco grandes oceanos:", "About 71% of the surface. There are five large oceans:", "Cerca del 71\u00a0% de la superficie. Son grandes océanos:", true },
        { "11_3", "A população é de 1,42 bilhão de pessoas.", "The population is 1.42 billion people.", "La población es de 1.450 millones de personas.", true },
        { "9_11", "tem quase 11 mil metros de profundidade.", "is almost 32 thousand feet deep.", "tiene casi 11 mil metros de profundidad.", true },
        { "continentes.asiadado1", "ÁREA: 44.579.000\u00a0km²", "AREA: 17,212,000\u00a0sq\u00a0mi", "SUPERFICIE: 44.579.000\u00a0km²", false },
        { "8_17", "tem mais de 44 milhões de quilômetros quadrados.", "it covers more than 17 million square miles.", "tiene más de 44 millones de kilómetros cuadrados.", false },
        { "8_26", "A Europa tem pouco mais de 10 milhões de quilômetros quadrados.", "Europe covers almost 4 million square miles.", "Europa tiene poco más de 10 millones de kilómetros cuadrados.", false },
        { "8_30", "Cerca de um bilhão e meio de pessoas", "About one and a half billion people", "Unos mil quinientos millones de personas", false },
        { "9_23", "tem mais de 5 mil e 500 metros de profundidade.", "is about 18 thousand feet deep.", "tiene más de cinco mil quinientos metros de profundidad.", false },
        { "6_7", "A estrela mais próxima está a 40 trilhões de quilômetros.", "The nearest star is 25 trillion miles away.", "La estrella más cercana está a 40 billones de kilómetros.", false },
        { "7_34", "1914 - Começa a Primeira Guerra Mundial", "1914 - The First World War begins", "1914 - Comienza la Primera Guerra Mundial", false },
        { "quiz.4.certa", "3 de maio", "May 3", "3 de mayo", false },
        { "4_22", "Netuno é o oitavo planeta do Sistema Solar.", "Neptune is the eighth planet of the Solar System.", "Neptuno es el octavo planeta del Sistema Solar.", false },
        { "7_33", "1906 - o 14-bis; os irmãos Wright em 1903", "1906 - the 14-bis; the Wright brothers in 1903", "1903 y 1906 - el 14-bis", false },
    };

    [Theory]
    [MemberData(nameof(Twins))]
    public void The_lint_finds_figures_at_odds_across_the_languages(string key, string pt, string en, string es, bool fault)
    {
        using var content = new Fixture();
        content.Text(key, pt, en, es);
        var problems = NumbersPass.Check(content.Catalogue()).ToList();
        if (fault) Assert.Contains(problems, p => p.Contains($"'{Clip(key, "es")}'") || p.Contains($"'{Clip(key, "en")}'"));
        else Assert.Empty(problems);
    }

    [Fact]
    public void A_text_said_in_other_words_is_not_compared_and_a_text_in_one_language_has_nothing_to_agree_with()
    {
        using var content = new Fixture();
        content.Text("8_48", "uma dança a dois", "a dance for couples", "un baile en pareja");
        content.Text("11_134", "Hello", null, null);
        var catalogue = content.Catalogue();
        Assert.Equal(2, NumbersPass.Check(catalogue).Count());
        Assert.Empty(NumbersPass.Check(catalogue, name => name == "8_48"));
    }

    private static string Clip(string key, string language) => char.IsDigit(key[0]) ? $"{language}_{key}" : key;

    /// <summary>A content folder of its own: the three catalogues and, when written, sources.yaml.</summary>
    internal sealed class Fixture : IDisposable
    {
        private readonly Dictionary<string, List<string>> _lines = new() { ["pt"] = new(), ["en"] = new(), ["es"] = new() };

        public string Root { get; } = Directory.CreateTempSubdirectory("orbis-numbers-").FullName;

        /// <summary>A text in each language (null: not in that language); a name starting with a digit is a clip.</summary>
        public void Text(string name, string? pt, string? en, string? es)
        {
            foreach (var (language, text) in new[] { ("pt", pt), ("en", en), ("es", es) })
                if (text is not null) _lines[language].Add($"{Clip(name, language)}: \"{text.Replace("\"", "\\\"")}\"");
        }

        public TextCatalogue Catalogue()
        {
            Directory.CreateDirectory(Path.Combine(Root, "text"));
            foreach (var (language, lines) in _lines)
                File.WriteAllLines(Path.Combine(Root, "text", language + ".yaml"), lines.Count > 0 ? lines : ["{}"]);
            return TextCatalogue.Load(Root);
        }

        public void Dispose() => Directory.Delete(Root, recursive: true);
    }
}
