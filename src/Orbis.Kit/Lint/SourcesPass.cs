using System.Text.RegularExpressions;
using Orbis.Platform;

namespace Orbis.Kit;

/// <summary>
/// Every figure a child learns has a source: each text that states a figure is named by a source
/// of content/sources.yaml, or set apart there as teaching no fact, with the reason. A text states a
/// figure when, in any of its languages, <see cref="NumberReader"/> reads one in it: a numeral
/// (digits glued to letters, such as "F11", and placeholders are none) or a number word with its
/// scale ("sete", "cuatro mil ochocientos millones", "a sixth of"). That covers the catalogue's
/// labels and voice lines, and the captions a layout writes itself ("24 h", the timeline's years),
/// named "screen/object". Each source must say what it backs in the three languages, its title,
/// publisher, year and address; a name in the file that matches no text, or a text both backed
/// and set apart, is a fault too (the file must not rot as the texts change).
/// </summary>
public sealed class SourcesPass : LintPass
{
    /// <summary>The earliest year a source may carry (the oldest cited is the IHO's limits of the oceans).</summary>
    public const int EarliestYear = 1900;

    private Sources _sources = new();
    private readonly HashSet<string> _captions = new(StringComparer.Ordinal);

    public override void BeforeScreens(LintRun run)
    {
        _sources = Sources.Load(run.Root);
        _captions.Clear();
        if (_sources.Problem is { } problem)
        {
            run.Problems.Add(problem);
            return;
        }
        run.Problems.AddRange(Check(run.Texts, _sources));
    }

    public override void OnScreen(LintRun run, LintScreen screen)
    {
        if (_sources.Problem is not null) return;
        var literal = LayoutTexts(run.Root);
        foreach (var o in screen.App.Engine.Screens.Objects)
        {
            if (o.GetComponent<TextLabel>() is not { } label || o.GetComponent<LocalizedText>() is not null) continue;
            // Only what the layout itself writes: a controller's text is its own texts' business.
            if (!literal.Contains(label.Text) || !NumberReader.HasFigure("en", label.Text)) continue;
            var name = $"{screen.Name}/{o.Name}";
            _captions.Add(name);
            if (!_sources.Backing(name).Any() && !_sources.IsNoFigure(name))
                run.Problems.Add($"{screen.File}: object '{o.Name}' writes the figure \"{label.Text}\", but {Sources.File} names no source for '{name}'");
        }
    }

    public override void AfterScreens(LintRun run)
    {
        if (_sources.Problem is not null || !run.WholeFolder) return;
        run.Problems.AddRange(Unmatched(Neutral(run.Texts).Keys.Concat(_captions), _sources));
    }

    /// <summary>The names of the file that match none of the texts given (catalogue texts and layout captions).</summary>
    public static IEnumerable<string> Unmatched(IEnumerable<string> texts, Sources sources)
    {
        var names = texts.ToList();
        foreach (var (where, patterns) in Named(sources))
            foreach (var p in patterns.Where(p => !names.Exists(n => Sources.Pattern(p).IsMatch(n))))
                yield return $"{Sources.File}: {where} names '{p}', which is no text of the catalogue or caption of a layout";
    }

    /// <summary>What is wrong with the sources of a catalogue's texts (the layouts' captions apart).</summary>
    public static IEnumerable<string> Check(TextCatalogue texts, Sources sources)
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        foreach (var s in sources.All)
        {
            var name = s.Id.Length > 0 ? $"source '{s.Id}'" : "a source without an id";
            if (s.Id.Length > 0 && !ids.Add(s.Id)) yield return $"{Sources.File}: {name} is given twice";
            if (s.Title.Length == 0) yield return $"{Sources.File}: {name} has no title";
            if (s.Publisher.Length == 0) yield return $"{Sources.File}: {name} has no publisher";
            if (s.Year < EarliestYear || s.Year > DateTime.UtcNow.Year + 1) yield return $"{Sources.File}: {name} has no year (or not a year: {s.Year})";
            if (!Regex.IsMatch(s.Url, @"^https?://[^\s/]+\.[^\s]+$")) yield return $"{Sources.File}: {name} has no address (https://…)";
            if (s.Keys.Count == 0) yield return $"{Sources.File}: {name} backs no text";
            foreach (var language in texts.Languages)
                if (!texts.Has(language.Code, s.About))
                    yield return $"{Sources.File}: {name} says what it backs with '{s.About}', which has no {language.Name} text";
        }
        foreach (var e in sources.NoFigure.Concat(sources.OtherWords).Where(e => e.Reason.Length == 0))
            yield return $"{Sources.File}: the texts set apart as [{string.Join(", ", e.Keys)}] give no reason";

        foreach (var (text, byLanguage) in Neutral(texts))
        {
            var figure = byLanguage.FirstOrDefault(t => NumberReader.HasFigure(t.Language, t.Text));
            var backed = sources.Backing(text).Select(s => s.Id).ToList();
            var apart = sources.IsNoFigure(text);
            if (backed.Count > 0 && apart) yield return $"{Sources.File}: '{text}' is backed by {string.Join(", ", backed)} and set apart as no figure";
            if (figure.Text is null || backed.Count > 0 || apart) continue;
            var said = NumberReader.Read(figure.Language, figure.Text)[0].Written;
            yield return $"text: '{figure.Key}' states the figure \"{said}\", but {Sources.File} names no source for '{text}'";
        }
    }

    /// <summary>The catalogue's texts by their name without a language, each with its languages' keys and texts.</summary>
    public static SortedDictionary<string, List<(string Language, string Key, string Text)>> Neutral(TextCatalogue texts)
    {
        var d = new SortedDictionary<string, List<(string, string, string)>>(StringComparer.Ordinal);
        foreach (var (language, key, text) in texts.Entries())
        {
            var n = Sources.Neutral(language, key);
            if (!d.TryGetValue(n, out var l)) d[n] = l = new();
            l.Add((language, key, text));
        }
        return d;
    }

    private static IEnumerable<(string Where, IReadOnlyList<string> Patterns)> Named(Sources s) =>
        s.All.Select(x => ($"source '{x.Id}'", x.Keys))
            .Concat(s.NoFigure.Select(x => ("'nofigure'", x.Keys)))
            .Concat(s.OtherWords.Select(x => ("'otherwords'", x.Keys)));

    private readonly Dictionary<string, HashSet<string>> _layoutTexts = new(StringComparer.Ordinal);

    /// <summary>Every quoted string of the layouts (screens/**/*.yaml): the texts a layout writes itself.</summary>
    private HashSet<string> LayoutTexts(string root)
    {
        if (_layoutTexts.TryGetValue(root, out var set)) return set;
        set = new HashSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(Path.Combine(root, "screens"), "*.yaml", SearchOption.AllDirectories))
            foreach (Match m in Regex.Matches(ContentFile.ReadText(file), "\"((?:[^\"\\\\]|\\\\.)*)\""))
                set.Add(m.Groups[1].Value);
        _layoutTexts[root] = set;
        return set;
    }
}
