using System.Collections;

namespace Orbis.Kit;

/// <summary>
/// One language the app speaks: its value under the "lingua" setting, the prefix of its clip names
/// and of its text file, its name in English (as messages to the people who make the content name
/// it), its name in itself, and the system languages that choose it at first start.
/// </summary>
/// <param name="Code">Its value under <see cref="Keys.Lingua"/>: 1, 2, 3, … in the order of the table.</param>
/// <param name="Prefix">"pt": its clips are "pt_1_4", its texts text/pt.yaml and text/pt/*.yaml, its narration voice "pt" in voices.yaml.</param>
/// <param name="Name">"Portuguese".</param>
/// <param name="OwnName">"Português".</param>
/// <param name="SystemLanguages">The two-letter system languages (as the platform gives them, "pt" for pt_BR.UTF-8) that choose it.</param>
public sealed record Language(int Code, string Prefix, string Name, string OwnName, IReadOnlyList<string> SystemLanguages)
{
    /// <summary>The clip of a number in this language: "pt_1_4" for "1_4".</summary>
    public string ClipName(string number) => Prefix + "_" + number;

    /// <summary>Its text file as the content's messages name it: "text/pt.yaml".</summary>
    public string TextFile => "text/" + Prefix + ".yaml";

    /// <summary>Whether a key is a clip name of this language ("pt_1_4": its prefix, '_', something more).</summary>
    public bool OwnsClip(string key) =>
        key.Length > Prefix.Length + 1 && key[Prefix.Length] == '_' && key.StartsWith(Prefix, StringComparison.Ordinal);
}

/// <summary>
/// The languages of the app, one row each, numbered 1, 2, 3, … as the "lingua" setting holds them.
/// Every choice that depends on the language asks this table: a code none of its rows has selects
/// nothing (0 before the first start, or a damaged settings file), and whatever was shown or
/// heard stays. A language more is a row here, its text file (text/&lt;prefix&gt;.yaml, and
/// text/&lt;prefix&gt;/ if it keeps sections apart) and its narration voice in voice/voices.yaml;
/// the content lint then checks it as it checks the others.
/// </summary>
public sealed class Languages : IEnumerable<Language>
{
    /// <summary>The app's languages: 1 Portuguese, 2 English, 3 Spanish; English stands in first.</summary>
    public static Languages App { get; } = new(
        [
            new(Keys.Portugues, "pt", "Portuguese", "Português", ["pt"]),
            new(Keys.Ingles, "en", "English", "English", ["en"]),
            new(Keys.Espanhol, "es", "Spanish", "Español", ["es"]),
        ],
        fallback: [Keys.Ingles, Keys.Portugues, Keys.Espanhol]);

    // Language n is row n − 1.
    private readonly Language[] _rows;

    /// <param name="rows">The languages, with codes 1, 2, 3, … in this order, each prefix once.</param>
    /// <param name="fallback">Every code, in the order the languages stand in for a text one of them lacks; the first is also the language of a system no row claims.</param>
    public Languages(IReadOnlyList<Language> rows, IReadOnlyList<int> fallback)
    {
        if (rows.Count == 0) throw new ArgumentException("a table of languages needs a language");
        for (var i = 0; i < rows.Count; i++)
        {
            if (rows[i].Code != i + 1) throw new ArgumentException($"language '{rows[i].Prefix}' has code {rows[i].Code}; the codes run 1, 2, 3, … in the table's order");
            if (rows[i].Prefix.Length == 0 || rows[i].Prefix.Contains('_') || rows[i].Prefix.Contains('/'))
                throw new ArgumentException($"language {rows[i].Code} needs a prefix without '_' or '/'");
            if (rows.Take(i).Any(r => r.Prefix == rows[i].Prefix)) throw new ArgumentException($"the prefix '{rows[i].Prefix}' is given twice");
        }
        if (fallback.Count != rows.Count || fallback.Distinct().Count() != rows.Count || fallback.Any(c => c < 1 || c > rows.Count))
            throw new ArgumentException("the fallback order names every language once");
        _rows = rows.ToArray();
        Fallback = fallback.Select(c => _rows[c - 1]).ToArray();
    }

    /// <summary>The number of languages; their codes are 1 to Count.</summary>
    public int Count => _rows.Length;

    /// <summary>The order in which the languages stand in for a text one of them lacks (English, then Portuguese, then Spanish).</summary>
    public IReadOnlyList<Language> Fallback { get; }

    /// <summary>Whether a code selects a language: 1 to <see cref="Count"/>; any other selects nothing.</summary>
    public bool Has(int code) => code >= 1 && code <= _rows.Length;

    /// <summary>The language of a prefix ("pt"), or null.</summary>
    public Language? OfPrefix(string prefix)
    {
        foreach (var r in _rows)
            if (r.Prefix == prefix) return r;
        return null;
    }

    /// <summary>The language whose clip name a key is ("pt_1_4" is Portuguese's), or null.</summary>
    public Language? OfClip(string key)
    {
        foreach (var r in _rows)
            if (r.OwnsClip(key)) return r;
        return null;
    }

    /// <summary>
    /// The language chosen at first start from the system language: the row that claims it
    /// (Portuguese for "pt", Spanish for "es"), else the first of the fallback order (English, for
    /// English and for every other language).
    /// </summary>
    public int FirstStart(string systemLanguage) => FirstStart([systemLanguage]);

    /// <summary>
    /// The language chosen from the system's languages in the order it prefers them (LANGUAGE's
    /// list, then the locale's): the first that a row claims, else the first of the fallback order.
    /// </summary>
    public int FirstStart(IEnumerable<string> systemLanguages)
    {
        foreach (var code in systemLanguages)
            if (_rows.FirstOrDefault(r => r.SystemLanguages.Contains(code)) is { } row) return row.Code;
        return Fallback[0].Code;
    }

    /// <summary>A value for each language, indexed by its code (index 0, no language, holds the default), to read without a lookup.</summary>
    public T[] ByCode<T>(Func<Language, T> value, T none = default!) => [none, .. _rows.Select(value)];

    public IEnumerator<Language> GetEnumerator() => ((IEnumerable<Language>)_rows).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
