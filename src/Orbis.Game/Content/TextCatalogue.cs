using YamlDotNet.RepresentationModel;

namespace Orbis.Game;

/// <summary>
/// Every sentence the app speaks or shows, one file per language: content/text/pt.yaml,
/// en.yaml and es.yaml, each a flat mapping from key to text. Voice lines are keyed by their
/// clip name ("en_1_4" in en.yaml); labels by a dotted key ("menu.ceu"), the same in every file.
/// </summary>
public sealed class TextCatalogue
{
    /// <summary>Language files by language code: 1 Portuguese, 2 English, 3 Spanish.</summary>
    public static readonly string[] Languages = { "", "pt", "en", "es" };

    private readonly Dictionary<string, string>[] _byLanguage =
    {
        new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal),
    };

    private static readonly Dictionary<string, TextCatalogue> Cache = new(StringComparer.Ordinal);

    /// <summary>The catalogue of a content folder, read once per process.</summary>
    public static TextCatalogue For(string contentRoot)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(contentRoot, out var c))
            {
                c = Load(contentRoot);
                Cache[contentRoot] = c;
            }
            return c;
        }
    }

    public static TextCatalogue Load(string contentRoot)
    {
        var cat = new TextCatalogue();
        for (var code = 1; code <= 3; code++)
        {
            var path = Path.Combine(contentRoot, "text", Languages[code] + ".yaml");
            if (!File.Exists(path)) continue;
            var stream = new YamlStream();
            using (var reader = File.OpenText(path)) stream.Load(reader);
            if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode map) continue;
            foreach (var (k, v) in map.Children)
                if (k is YamlScalarNode ks && v is YamlScalarNode vs)
                    cat._byLanguage[code][ks.Value!] = vs.Value ?? "";
        }
        return cat;
    }

    /// <summary>The text of a key in a language code (1, 2, 3); null for another code or a missing key.</summary>
    public string? Get(int lingua, string key) =>
        lingua is >= 1 and <= 3 && _byLanguage[lingua].TryGetValue(key, out var t) ? t : null;

    /// <summary>The text of a key in a language ("pt", "en", "es").</summary>
    public string? Get(string language, string key) => Get(Array.IndexOf(Languages, language), key);

    /// <summary>Every entry: language, key, text.</summary>
    public IEnumerable<(string Language, string Key, string Text)> Entries()
    {
        for (var code = 1; code <= 3; code++)
            foreach (var (k, v) in _byLanguage[code])
                yield return (Languages[code], k, v);
    }

    public IReadOnlyDictionary<string, string> Language(int code) => _byLanguage[code];
}
