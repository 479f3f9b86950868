using System.Text.RegularExpressions;
using Orbis.Platform;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Orbis.Kit;

/// <summary>
/// One source of content/sources.yaml: what it backs (a catalogue key, in the three languages), the
/// work, who published it, its year and where to find it, and the texts whose figures come from it.
/// </summary>
public sealed record Source(string Id, string About, string Title, string Publisher, int Year, string Url, IReadOnlyList<string> Keys);

/// <summary>A list of texts set apart, with the reason.</summary>
public sealed record SourceExemption(IReadOnlyList<string> Keys, string Reason);

/// <summary>
/// Where the figures the app teaches come from, read from content/sources.yaml: the sources, each
/// with the texts it backs; the texts whose digits or number words teach no fact (a version, a
/// count the app computes on the day); and the texts whose languages say one figure in different
/// words, which the number lint does not compare. A text is named without its language: a label by
/// its key ("pais1.populacao"), a voice line by its clip without the language ("11_3" for pt_11_3,
/// en_11_3 and es_11_3), a picture's caption by its screen and object ("tela1_1/dialabel"); "*"
/// stands for any characters.
/// </summary>
public sealed class Sources
{
    public const string File = "sources.yaml";

    private static readonly ContentFolderCache<Sources> Cache = new(Load);

    public List<Source> All { get; } = new();
    public List<SourceExemption> NoFigure { get; } = new();
    public List<SourceExemption> OtherWords { get; } = new();

    /// <summary>Why the file could not be read, or null.</summary>
    public string? Problem { get; private set; }

    /// <summary>The sources of a content folder, read once per process.</summary>
    public static Sources For(string contentRoot) => Cache.For(contentRoot);

    public static Sources Load(string contentRoot)
    {
        var s = new Sources();
        var path = Path.Combine(contentRoot, File);
        try
        {
            var stream = ContentYaml.Load(ContentFile.ReadText(path));
            if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode map)
            {
                s.Problem = $"{path} does not hold the sources";
                return s;
            }
            foreach (var e in Sequence(map, "sources").OfType<YamlMappingNode>())
                s.All.Add(new Source(Text(e, "id"), Text(e, "about"), Text(e, "title"), Text(e, "publisher"),
                    int.TryParse(Text(e, "year"), out var y) ? y : 0, Text(e, "url"), List(e, "keys")));
            foreach (var e in Sequence(map, "nofigure").OfType<YamlMappingNode>()) s.NoFigure.Add(new SourceExemption(List(e, "keys"), Text(e, "reason")));
            foreach (var e in Sequence(map, "otherwords").OfType<YamlMappingNode>()) s.OtherWords.Add(new SourceExemption(List(e, "keys"), Text(e, "reason")));
        }
        catch (YamlException e)
        {
            s.Problem = $"{YamlProblem.Describe(path, e)}; the about screen lists no sources";
        }
        catch (IOException e)
        {
            s.Problem = $"{path} {e.Message}; the about screen lists no sources";
        }
        return s;
    }

    /// <summary>The sources that back a text (named without its language).</summary>
    public IEnumerable<Source> Backing(string text) => All.Where(s => Matches(s.Keys, text));

    /// <summary>The text's digits or number words teach no fact.</summary>
    public bool IsNoFigure(string text) => NoFigure.Any(e => Matches(e.Keys, text));

    /// <summary>The text's languages say one figure in different words.</summary>
    public bool IsOtherWords(string text) => OtherWords.Any(e => Matches(e.Keys, text));

    /// <summary>A catalogue key without its language: "pt_11_3" is "11_3", "pais1.populacao" stays.</summary>
    public static string Neutral(string language, string key) =>
        key.StartsWith(language + "_", StringComparison.Ordinal) ? key[(language.Length + 1)..] : key;

    public static bool Matches(IReadOnlyList<string> patterns, string text) => patterns.Any(p => Pattern(p).IsMatch(text));

    private static readonly Dictionary<string, Regex> Patterns = new(StringComparer.Ordinal);

    public static Regex Pattern(string pattern)
    {
        lock (Patterns)
        {
            if (!Patterns.TryGetValue(pattern, out var r))
                Patterns[pattern] = r = new Regex("^" + Regex.Escape(pattern).Replace("\\*", ".*") + "$", RegexOptions.CultureInvariant);
            return r;
        }
    }

    private static IEnumerable<YamlNode> Sequence(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var n) && n is YamlSequenceNode s ? s.Children : Enumerable.Empty<YamlNode>();

    private static string Text(YamlMappingNode m, string key) =>
        m.Children.TryGetValue(new YamlScalarNode(key), out var n) && n is YamlScalarNode s ? s.Value ?? "" : "";

    private static IReadOnlyList<string> List(YamlMappingNode m, string key)
    {
        if (!m.Children.TryGetValue(new YamlScalarNode(key), out var n)) return Array.Empty<string>();
        if (n is YamlScalarNode one) return one.Value is { Length: > 0 } v ? new[] { v } : Array.Empty<string>();
        if (n is not YamlSequenceNode seq) return Array.Empty<string>();
        return seq.Children.OfType<YamlScalarNode>().Select(s => s.Value ?? "").Where(v => v.Length > 0).ToArray();
    }
}
