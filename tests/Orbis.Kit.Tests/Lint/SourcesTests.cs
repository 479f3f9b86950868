using Orbis.Kit;

namespace Orbis.Kit.Tests.Lint;

/// <summary>Every figure has a source: content/sources.yaml over a small catalogue of its own, with faults planted in it.</summary>
public sealed class SourcesTests
{
    private const string Good = """
        sources:
          - id: wpp2024
            about: fontes.populacoes
            title: "World Population Prospects 2024"
            publisher: "United Nations, Population Division"
            year: 2024
            url: "https://population.un.org/wpp/"
            keys: [pais*.populacao, "11_3"]
        nofigure:
          - keys: ["11_0"]
            reason: "What the app holds."
        otherwords: []
        """;

    private static NumbersTests.Fixture Content(string sources)
    {
        var content = new NumbersTests.Fixture();
        content.Text("fontes.populacoes", "As populações", "The populations", "La población");
        content.Text("pais1.populacao", "População: 1,42 bilhão", "Population: 1.42 billion", "Población: 1.420 millones");
        content.Text("11_3", "A população é de 1,42 bilhão de pessoas.", "The population is 1.42 billion people.", "La población es de 1.420 millones de personas.");
        content.Text("11_0", "Aqui estão trinta países.", "Here are thirty countries.", "Aquí hay treinta países.");
        content.Text("1_4", "Este lado está virado para o Sol.", "This side is facing the Sun.", "Este lado está frente al Sol.");
        File.WriteAllText(Path.Combine(content.Root, Sources.File), sources);
        return content;
    }

    private static List<string> Problems(NumbersTests.Fixture content)
    {
        var catalogue = content.Catalogue();
        var sources = Sources.Load(content.Root);
        Assert.Null(sources.Problem);
        return SourcesPass.Check(catalogue, sources).Concat(SourcesPass.Unmatched(SourcesPass.Neutral(catalogue).Keys, sources)).ToList();
    }

    [Fact]
    public void Every_figure_named_by_a_source_or_set_apart_passes()
    {
        using var content = Content(Good);
        Assert.Empty(Problems(content));
        var sources = Sources.Load(content.Root);
        Assert.Equal(["wpp2024"], sources.Backing("pais1.populacao").Select(s => s.Id));
        Assert.Empty(sources.Backing("1_4"));
    }

    /// <summary>A fault planted in the catalogue or in sources.yaml, and the words the lint reports it with.</summary>
    public static TheoryData<string, string, string, string> Planted() => new()
    {
        { "a figure without a source", "en_8_19: \"Asia has 48 countries.\"", Good, "'en_8_19' states the figure \"48\", but sources.yaml names no source for '8_19'" },
        { "a spelled-out figure without a source", "en_8_2: \"The Earth has seven continents.\"", Good, "'en_8_2' states the figure \"seven\"" },
        { "a source without a year", "", Good.Replace("year: 2024", "year: soon"), "source 'wpp2024' has no year" },
        { "a source without an address", "", Good.Replace("https://population.un.org/wpp/", "population.un.org"), "source 'wpp2024' has no address" },
        { "a source whose subject is not written in every language", "", Good.Replace("fontes.populacoes", "fontes.nenhuma"), "says what it backs with 'fontes.nenhuma', which has no Portuguese text" },
        { "a name that matches no text", "", Good.Replace("\"11_3\"]", "\"11_3\", \"11_999\"]"), "source 'wpp2024' names '11_999', which is no text" },
        { "a text both backed and set apart", "", Good.Replace("keys: [\"11_0\"]", "keys: [\"11_0\", \"11_3\"]"), "'11_3' is backed by wpp2024 and set apart as no figure" },
        { "a text set apart without a reason", "", Good.Replace("reason: \"What the app holds.\"", "reason: \"\""), "give no reason" },
    };

    [Theory]
    [MemberData(nameof(Planted))]
    public void A_planted_fault_is_found(string fault, string extraEnglish, string sources, string expected)
    {
        using var content = Content(sources);
        content.Catalogue();
        // A text in English only is enough: a figure in any language needs its source.
        if (extraEnglish.Length > 0) File.AppendAllText(Path.Combine(content.Root, "text", "en.yaml"), extraEnglish + "\n");
        var catalogue = TextCatalogue.Load(content.Root);
        var loaded = Sources.Load(content.Root);
        var problems = SourcesPass.Check(catalogue, loaded).Concat(SourcesPass.Unmatched(SourcesPass.Neutral(catalogue).Keys, loaded)).ToList();
        Assert.True(problems.Any(p => p.Contains(expected)), $"{fault}: expected '{expected}' among:\n" + string.Join("\n", problems));
    }

    [Fact]
    public void A_damaged_file_is_said_once_with_where_the_reader_stopped()
    {
        using var content = Content("sources: [");
        var sources = Sources.Load(content.Root);
        Assert.Contains("sources.yaml", sources.Problem);
        Assert.Empty(sources.All);
    }
}
