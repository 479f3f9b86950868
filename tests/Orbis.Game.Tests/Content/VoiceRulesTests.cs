using Orbis.Kit;

namespace Orbis.Game.Tests.Content;

/// <summary>How the app's catalogue is voiced: which keys are clips, which voice reads them, and how each voice reads a line.</summary>
public class VoiceRulesTests
{
    /// <summary>What a voice says for a written line: abbreviations in full and names as they are said, whole words only.</summary>
    [Theory]
    [InlineData("pt", "15.000 a.C. - Pinturas da caverna de Lascaux", "15.000 antes de Cristo - Pinturas da caverna de Lascô")]
    [InlineData("es", "200 a.C. - Gran Muralla China", "200 antes de Cristo - Gran Muralla China")]
    [InlineData("es", "los hermanos Wright habían volado", "los hermanos Ráit habían volado")]
    [InlineData("en", "I am the addax!", "I am the adax!")]
    [InlineData("en", "1250 - The moai", "twelve fifty - The moai")]
    [InlineData("en", "12500 years", "12500 years")]
    [InlineData("en", "15,000 BC - The cave paintings of Lascaux", "15,000 BC - The cave paintings of Lascaux")]
    [InlineData("pt", "Eu sou o adax!", "Eu sou o adax!")]
    [InlineData("pt", "1876 - Alexander Graham Bell patenteia o telefone", "1876 - Alexânder Grêiã Bél patenteia o telefone")]
    [InlineData("pt", "Machu Picchu é uma cidade", "Mátchu Pítchu é uma cidade")]
    [InlineData("pt", "O kiwi é uma ave", "O quívi é uma ave")]
    [InlineData("es", "Machu Picchu es una ciudad", "Machu Picchu es una ciudad")]
    [InlineData("es", "La población es de 251 millones de personas.", "La población es de doscientos cincuenta y un millones de personas.")]
    [InlineData("es", "La población es de 1.251 millones de personas.", "La población es de 1.251 millones de personas.")]
    [InlineData("en", "The djembe is a type of drum", "The jembay is a type of drum")]
    public void A_voice_says_a_line_as_it_is_read(string language, string written, string said) =>
        Assert.Equal(said, OrbisVoices.Rules.Spoken(language, written));

    [Fact]
    public void A_line_said_as_written_keeps_its_hash()
    {
        var settings = new VoiceSettings("espeak-ng", "pt-br");
        Assert.Equal(VoiceManifest.Hash(settings, "A Lua."), OrbisVoices.Rules.Clip("pt_3_1", "pt", "A Lua.", settings).Hash);
        Assert.Equal(VoiceManifest.Hash(settings, "750 antes de Cristo"), OrbisVoices.Rules.Clip("pt_7_19", "pt", "750 a.C.", settings).Hash);
    }

    [Theory]
    [InlineData("pt", "pt_1_4", "pt")]
    [InlineData("en", "en_12_30", "en")]
    [InlineData("es", "es_1_0", "es")]
    [InlineData("en", "pt_1_4", null)]     // a Portuguese clip name in the English file
    [InlineData("pt", "menu.ceu", null)]
    [InlineData("pt", "pt_1_4_x", null)]
    [InlineData("pt", "pt_1", null)]
    [InlineData("pt", "pt_11_4", "pt")]         // a country's language, in the narration
    [InlineData("pt", "pt_11_5", "fala_zh")]    // a country's greeting, in its own language
    [InlineData("pt", "pt_11_15", "fala_en")]
    [InlineData("pt", "pt_11_134", "fala_ur")]  // Pakistan's greeting, in Urdu
    [InlineData("en", "en_11_15", "en")]
    public void ClipNamesAreVoicedByTheirFilesLanguage(string language, string key, string? voice) =>
        Assert.Equal(voice, OrbisVoices.Rules.RuleFor(language, key)?.Voice);
}
