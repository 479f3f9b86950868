using Orbis.Kit;

namespace Orbis.Game;

/// <summary>How the app's catalogue is voiced: its clips, the voices that read them, and how each voice reads its texts.</summary>
public static class OrbisVoices
{
    // How each language's voice reads what its engine would misread (see the remarks on Rules).
    private static readonly Dictionary<string, (string, string)[]> Readings = new(StringComparer.Ordinal)
    {
        ["pt"] = [("a.C.", "antes de Cristo"), ("Logie Baird", "Lôgui Bérd"), ("Santos-Dumont", "Santos Dumõ"), ("da Vinci", "da Víntchi"),
                  ("Alexander Graham Bell", "Alexânder Grêiã Bél"), ("Machu Picchu", "Mátchu Pítchu"), ("Wright", "Ráit"),
                  ("Lascaux", "Lascô"), ("kiwi", "quívi"), ("Stonehenge", "Stônrrendj")],
        ["en"] = [("addax", "adax"), ("1250", "twelve fifty"), ("Gutenberg", "Gootenberg"), ("djembe", "jembay")],
        ["es"] = [("a.C.", "antes de Cristo"), ("Logie Baird", "Lógui Berd"), ("Wright", "Ráit"), ("Graham Bell", "Graham Bel"), ("da Vinci", "da Vinchi"),
                  ("Lascaux", "Lascó"), ("Stonehenge", "Stónjench"),
                  ("101 millones", "ciento un millones"), ("251 millones", "doscientos cincuenta y un millones")],
    };

    /// <summary>
    /// Which keys are clips and which voice reads them; the first matching rule wins. Narration
    /// lines are keyed "pt_1_4", "en_1_4", "es_1_4", live in their own language's file and are
    /// read by the voice of that language's name in voices.yaml. The countries' speech clips
    /// ("pt_11_5", …) are kept once, in the Portuguese files, each read by the voice of the
    /// language it is spoken in.
    /// </summary>
    /// <remarks>
    /// The readings: "a.C." is said in full in Portuguese and Spanish, "addax", "1250" and a few
    /// foreign names as English says them, foreign names as Portuguese and Spanish say them, and in
    /// Spanish the millions ending in one ("ciento un millones", which eSpeak NG says "ciento uno").
    /// </remarks>
    public static readonly VoiceRules Rules = For(Languages.App);

    /// <summary>The rules for a table of languages: the countries' speech, then each language's narration.</summary>
    public static VoiceRules For(Languages languages) => new(
        [
            .. Countries.SpeechVoices.Select(s => VoiceRule.Single(Countries.SpeechPrefix + s.Clip, s.Voice, languages)),
            .. languages.Select(l => VoiceRule.Narration(l.Prefix)),
        ],
        Readings);
}
