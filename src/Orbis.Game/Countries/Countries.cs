using Orbis.Kit;

namespace Orbis.Game;

/// <summary>
/// The thirty countries of the countries screen, by country number 1 to 30: the clips of each
/// country's four-step narration (section 11; countries with the same language share that
/// clip), its speech clip (a greeting in the country's own language, voiced once and shared by
/// the countries of one language), its flag and photo, and the catalogue keys of the five labels
/// of its data panel.
/// </summary>
public sealed class Countries : IClipTable
{
    public const int Count = 30;

    /// <summary>Clip numbers of the four narration steps (name, capital, population, language) of countries 1 to 30.</summary>
    private static readonly int[][] StepClips =
    [
        [1, 2, 3, 4], [6, 7, 8, 9], [11, 12, 13, 14], [16, 17, 18, 19], [20, 21, 22, 14],
        [23, 24, 25, 26], [28, 29, 30, 31], [33, 34, 35, 36], [38, 39, 40, 41], [43, 44, 45, 46],
        [48, 49, 50, 51], [53, 54, 55, 14], [56, 57, 58, 59], [60, 61, 62, 51], [63, 64, 65, 66],
        [68, 69, 70, 71], [73, 74, 132, 75], [77, 78, 79, 66], [80, 81, 82, 83], [85, 86, 87, 88],
        [90, 91, 92, 93], [95, 96, 133, 97], [99, 100, 101, 102], [104, 105, 106, 88], [107, 108, 109, 110],
        [112, 113, 114, 14], [115, 116, 117, 118], [120, 121, 122, 123], [124, 125, 126, 127], [129, 130, 131, 51],
    ];

    /// <summary>The speech clip number of countries 1 to 30 (the section-11 numbers the narration leaves free).</summary>
    private static readonly int[] SpeechClipNumbers =
    [
        5, 10, 15, 134, 15, 27, 32, 37, 42, 47,
        52, 15, 15, 52, 67, 72, 76, 67, 84, 89,
        94, 98, 103, 89, 111, 15, 119, 15, 128, 52,
    ];

    /// <summary>
    /// Who reads each speech clip: the voice of content/voice/voices.yaml in the language spoken.
    /// Where eSpeak NG has no voice of a language the closest one reads it (Filipino: Indonesian).
    /// </summary>
    public static readonly IReadOnlyList<(int Clip, string Voice)> SpeechVoices =
    [
        (5, "fala_zh"), (10, "fala_hi"), (15, "fala_en"), (27, "fala_id"), (32, "fala_pt"),
        (37, "fala_ru"), (42, "fala_ja"), (47, "fala_bn"), (52, "fala_es"), (67, "fala_ar"),
        (72, "fala_am"), (76, "fala_fil"), (84, "fala_vi"), (89, "fala_fr"), (94, "fala_de"),
        (98, "fala_fa"), (103, "fala_tr"), (111, "fala_th"), (119, "fala_it"), (128, "fala_ko"),
        (134, "fala_ur"),
    ];

    /// <summary>The speech clips exist once, under the Portuguese prefix, and play whatever the language.</summary>
    public const string SpeechPrefix = "pt_11_";

    /// <summary>The labels of the data panel, by the name of their object, in the order of <see cref="LabelKeySuffixes"/>.</summary>
    public static readonly IReadOnlyList<string> LabelRoles = ["nomepais", "capital", "populacao", "lingua", "Text"];

    /// <summary>The labels' roles as a table of object names.</summary>
    public static readonly ObjectNames LabelTable = new(LabelRoles);

    /// <summary>The catalogue key of a label is "pais" N "." and its role's suffix: "pais7.capital".</summary>
    private static readonly string[] LabelKeySuffixes = ["nome", "capital", "populacao", "lingua", "foto"];

    /// <summary>The table (the content lint checks every narration clip it names, in every language); made after the lists above.</summary>
    public static readonly Countries Table = new();

    private readonly NarrationClip[][] _steps;
    private readonly string[] _speech;
    private readonly string[] _flags;
    private readonly string[] _photos;
    private readonly string[][] _labelKeys;

    private Countries()
    {
        _steps = new NarrationClip[Count + 1][];
        _speech = new string[Count + 1];
        _flags = new string[Count + 1];
        _photos = new string[Count + 1];
        _labelKeys = new string[Count + 1][];
        var clips = new Dictionary<int, NarrationClip>();
        for (var k = 1; k <= Count; k++)
        {
            _steps[k] = StepClips[k - 1].Select(n => clips.TryGetValue(n, out var c) ? c : clips[n] = new NarrationClip("11_" + n)).ToArray();
            _speech[k] = SpeechPrefix + SpeechClipNumbers[k - 1];
            _flags[k] = "pa" + k + "a";
            _photos[k] = "pa" + k + "b";
            _labelKeys[k] = LabelKeySuffixes.Select(s => "pais" + k + "." + s).ToArray();
        }
    }

    /// <summary>
    /// The country a country number selects: 1 to 30 when it equals one of 1.0 … 30.0 exactly,
    /// otherwise 0 (none: before any choice, or a value no country has).
    /// </summary>
    public static int Number(float pais)
    {
        for (var k = 1; k <= Count; k++)
            if (pais == k) return k;
        return 0;
    }

    /// <summary>The clip of narration step 1 to 4 of country 1 to 30.</summary>
    public NarrationClip Step(int country, int step) => _steps[country][step - 1];

    /// <summary>The speech clip of country 1 to 30, as "pt_11_32".</summary>
    public string Speech(int country) => _speech[country];

    /// <summary>The flag sprite of country 1 to 30, as "pa7a".</summary>
    public string Flag(int country) => _flags[country];

    /// <summary>The photo sprite of country 1 to 30, as "pa7b".</summary>
    public string Photo(int country) => _photos[country];

    /// <summary>The role of a label by its object's name (0 to 4), or -1 for a name that has none.</summary>
    public static int RoleOf(string objectName)
    {
        for (var i = 0; i < LabelRoles.Count; i++)
            if (string.Equals(LabelRoles[i], objectName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>The catalogue key of the text of a label role (0 to 4) of country 1 to 30.</summary>
    public string LabelKey(int country, int role) => _labelKeys[country][role];

    /// <summary>Every narration clip, each once.</summary>
    public IEnumerable<NarrationClip> Clips => _steps.Skip(1).SelectMany(s => s).Distinct();

    /// <summary>Every speech clip name, each once.</summary>
    public IEnumerable<string> SpeechClips => _speech.Skip(1).Distinct();
}
