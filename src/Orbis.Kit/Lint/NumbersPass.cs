namespace Orbis.Kit;

/// <summary>
/// The figures of a text agree across its languages. A label is one key in the three catalogues;
/// a voice line is one clip in each ("pt_8_17", "en_8_17", "es_8_17"); each language's text is read
/// by <see cref="NumberReader"/> in its own format, so "1,42 bilhão", "1.42 billion" and "1.420
/// millones" are one figure, and so are "1,5 bi", "1.5B" and "1.500M", or "4 bilhões e 800 milhões"
/// and "cuatro mil ochocientos millones".
/// <para>The rules, figure by figure in the order they are written (or in another order when the
/// values match so):</para>
/// <list type="bullet">
/// <item>Every language holds as many figures as the first (Portuguese).</item>
/// <item>In the same unit, a figure is the same number in every language, hedged alike: "cerca de",
/// "about" and "unos" are one hedge, "quase", "almost" and "casi" another, "mais de", "more than",
/// "over" and "más de" a third. A year, a day of the month or a count is a figure too, written the
/// same; ordinal words are not read, so "oitavo" and "eighth" never differ.</item>
/// <item>Where English gives miles, square miles or feet and the others kilometres, square
/// kilometres or metres, the two must allow a common value: each figure allows the range its
/// rounding and its hedge give it (a plain "17,212,000" half its last digit either side, "about 9.5"
/// a tenth either side, "almost 12" up to one under, "more than 44" up to one over, "a little over"
/// half of that; trailing zeros count as rounding), and the converted ranges must overlap, with
/// 0.01% to spare for the conversion factor's own rounding. A square-mile twin 2% off its square
/// kilometres fails; "almost 44 million km²" beside "more than 17 million square miles" fails.</item>
/// <item>Any other change of unit between languages is a fault.</item>
/// </list>
/// Keys in one language only (the countries' greetings) have nothing to agree with; the texts that
/// content/sources.yaml lists under "otherwords" say one figure in different words on purpose
/// ("dança a dois", "a dance for couples") and are not compared.
/// </summary>
public sealed class NumbersPass : LintPass
{
    private const double SquareMile = 2.589988110336, Mile = 1.609344, Foot = 0.3048;

    /// <summary>How much the conversion factor's own rounding may add to a range, as a share.</summary>
    public const double Slack = 1e-4;

    public override void BeforeScreens(LintRun run)
    {
        var sources = Sources.Load(run.Root);
        run.Problems.AddRange(Check(run.Texts, sources.IsOtherWords));
    }

    /// <summary>Every disagreement of figures across the languages of a catalogue, but for the texts skipped (named without their language).</summary>
    public static IEnumerable<string> Check(TextCatalogue texts, Func<string, bool>? skip = null)
    {
        var groups = new SortedDictionary<string, List<(string Language, string Key, string Text)>>(StringComparer.Ordinal);
        foreach (var (language, key, text) in texts.Entries())
        {
            if (!NumberReader.Languages.Contains(language)) continue;
            var common = key.StartsWith(language + "_", StringComparison.Ordinal) ? key[(language.Length + 1)..] : key;
            if (!groups.TryGetValue(common, out var g)) groups[common] = g = new();
            g.Add((language, key, text));
        }
        foreach (var (name, group) in groups)
        {
            if (group.Count < 2 || skip?.Invoke(name) == true) continue;
            // In the table's order: the first language (Portuguese) is the one the others are held to.
            group.Sort((a, b) => (texts.Languages.OfPrefix(a.Language)?.Code ?? 0).CompareTo(texts.Languages.OfPrefix(b.Language)?.Code ?? 0));
            var first = group[0];
            var figures = NumberReader.Read(first.Language, first.Text);
            foreach (var other in group.Skip(1))
            {
                var theirs = NumberReader.Read(other.Language, other.Text);
                var fault = Compare(figures, theirs);
                if (fault is not null)
                    yield return $"text: '{other.Key}' ({other.Language}) and '{first.Key}' ({first.Language}) disagree: {fault}";
            }
        }
    }

    /// <summary>Why two texts' figures disagree, or null when they agree.</summary>
    public static string? Compare(IReadOnlyList<Figure> ours, IReadOnlyList<Figure> theirs)
    {
        if (ours.Count != theirs.Count)
            return $"{ours.Count} figure(s) [{string.Join(", ", ours.Select(NumberReader.Describe))}] against {theirs.Count} [{string.Join(", ", theirs.Select(NumberReader.Describe))}]";
        string? firstFault = null;
        for (var i = 0; i < ours.Count; i++)
        {
            var fault = Agree(ours[i], theirs[i]);
            if (fault is null) continue;
            firstFault = fault;
            break;
        }
        if (firstFault is null) return null;
        // The same figures in another order (a sentence may say them the other way round).
        var rest = theirs.ToList();
        foreach (var f in ours)
        {
            var match = rest.FindIndex(t => Agree(f, t) is null);
            if (match < 0) return firstFault;
            rest.RemoveAt(match);
        }
        return null;
    }

    /// <summary>Why two figures disagree, or null when they say the same.</summary>
    public static string? Agree(Figure a, Figure b)
    {
        if (a.Unit == b.Unit)
        {
            if (Math.Abs(a.Value - b.Value) > 1e-9 * Math.Max(1, Math.Abs(a.Value)))
                return $"{NumberReader.Describe(a)} is {a.Value:G6}, {NumberReader.Describe(b)} is {b.Value:G6}";
            if (Hedge(a.Qualifier) != Hedge(b.Qualifier))
                return $"{NumberReader.Describe(a)} and {NumberReader.Describe(b)} are not hedged alike";
            return null;
        }
        var factor = Factor(a.Unit, b.Unit);
        if (factor is null) return $"{NumberReader.Describe(a)} and {NumberReader.Describe(b)} are in different units";
        var (lowA, highA) = a.Range;
        var (lowB, highB) = b.Range;
        lowB *= factor.Value;
        highB *= factor.Value;
        var spare = Slack * Math.Max(Math.Abs(highA), Math.Abs(highB));
        if (lowB <= highA + spare && lowA <= highB + spare) return null;
        return $"{NumberReader.Describe(b)} is {lowB:#,0.###}–{highB:#,0.###} {Name(a.Unit)}, {NumberReader.Describe(a)} allows {lowA:#,0.###}–{highA:#,0.###}";
    }

    // "A little over" hedges as "more than" does when the units are the same.
    private static FigureQualifier Hedge(FigureQualifier q) => q == FigureQualifier.LittleOver ? FigureQualifier.MoreThan : q;

    /// <summary>How many of unit a one of unit b is, when both measure the same thing.</summary>
    private static double? Factor(FigureUnit a, FigureUnit b) => (a, b) switch
    {
        (FigureUnit.SquareKilometre, FigureUnit.SquareMile) => SquareMile,
        (FigureUnit.SquareMile, FigureUnit.SquareKilometre) => 1 / SquareMile,
        (FigureUnit.Kilometre, FigureUnit.Mile) => Mile,
        (FigureUnit.Mile, FigureUnit.Kilometre) => 1 / Mile,
        (FigureUnit.Metre, FigureUnit.Foot) => Foot,
        (FigureUnit.Foot, FigureUnit.Metre) => 1 / Foot,
        _ => null,
    };

    private static string Name(FigureUnit u) => u switch
    {
        FigureUnit.SquareKilometre => "km²",
        FigureUnit.SquareMile => "sq mi",
        FigureUnit.Kilometre => "km",
        FigureUnit.Mile => "mi",
        FigureUnit.Metre => "m",
        FigureUnit.Foot => "ft",
        FigureUnit.Percent => "%",
        _ => "",
    };
}
