using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Orbis.Kit;

/// <summary>What a figure is counted in.</summary>
public enum FigureUnit
{
    /// <summary>A bare number: a count, a year, a day of the month, people.</summary>
    None,
    Percent,
    Kilometre,
    Mile,
    SquareKilometre,
    SquareMile,
    Metre,
    Foot,
}

/// <summary>How a sentence hedges a figure: "about", "almost", "more than", "a little over", "less than".</summary>
public enum FigureQualifier
{
    Exact,
    About,
    Almost,
    MoreThan,
    LittleOver,
    LessThan,
}

/// <summary>
/// One figure of a text: its value (scale words applied: "1,5 bi" is 1 500 000 000), the place of
/// its last written digit (the step it is rounded to: 10 000 for "10.180.000", 0.5 billion for
/// "um bilhão e meio"), its unit, how it is hedged and the words it was read from.
/// </summary>
public sealed record Figure(double Value, double Step, FigureUnit Unit, FigureQualifier Qualifier, string Written)
{
    /// <summary>
    /// The values the figure allows, as its words say: written plainly, half a step either side;
    /// "about", a step either side; "almost" and "less than", up to a step under; "more than", up
    /// to a step over; "a little over", up to half a step over.
    /// </summary>
    public (double Low, double High) Range => Qualifier switch
    {
        FigureQualifier.About => (Value - Step, Value + Step),
        FigureQualifier.Almost or FigureQualifier.LessThan => (Value - Step, Value),
        FigureQualifier.MoreThan => (Value, Value + Step),
        FigureQualifier.LittleOver => (Value, Value + Step / 2),
        _ => (Value - Step / 2, Value + Step / 2),
    };
}

/// <summary>
/// Reads the figures of a sentence or a label as a reader of its language would: digits in the
/// language's own format (Portuguese and Spanish 1.000,5, English 1,000.5; a point before one or
/// two digits in Portuguese or Spanish is a version number's, "1.1"), scale words after them
/// ("mil", "milhões", "bilhão", "bi", "millones", "mil millones", "billones" (a Spanish billón is a
/// million millions), "million", "billion", "M", "B"), spelled-out numbers ("cuatro mil
/// ochocientos millones", "4 bilhões e 800 milhões", "um bilhão e meio", "one and a half billion",
/// "cinco grandes oceanos"), fractions ("um sexto da", "a sixth of", "una sexta parte de"), the
/// percent sign and the units of length and area after a figure, and the hedge before it.
/// <para>
/// Not figures: digits glued to letters ("F11", "Ni3"), placeholders ("{0}"), ordinal words
/// ("oitavo", "eighth"), and the words for one ("um", "uma", "un", "una", "uno", "one", "a") unless a
/// scale word, a half or a fraction follows them, since they are mostly articles. A language
/// without a table here has no figures read.
/// </para>
/// </summary>
public static class NumberReader
{
    private sealed record Words(
        Dictionary<string, double> Numbers,
        HashSet<string> Ones,
        Dictionary<string, double> Scales,
        HashSet<string> Joins,
        HashSet<string> Halves,
        Dictionary<string, double> Fractions,
        HashSet<string> Of,
        (FigureUnit Unit, string[] Words)[] Units,
        (FigureQualifier Qualifier, Regex Before)[] Hedges,
        bool CommaDecimal);

    private static Dictionary<string, double> Table(params (string Word, double Value)[] rows)
    {
        var d = new Dictionary<string, double>(StringComparer.OrdinalIgnoreCase);
        foreach (var (w, v) in rows) d[w] = v;
        return d;
    }

    private static HashSet<string> Set(params string[] words) => new(words, StringComparer.OrdinalIgnoreCase);

    private static (FigureQualifier, Regex) Hedge(FigureQualifier q, string words) =>
        (q, new Regex($@"(?:^|[^\p{{L}}])(?:{words})\s+(?:(?:el|la|los|las)\s+)?$", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant));

    private static readonly Dictionary<string, Words> ByLanguage = new(StringComparer.Ordinal)
    {
        ["pt"] = new Words(
            Table(("dois", 2), ("duas", 2), ("três", 3), ("quatro", 4), ("cinco", 5), ("seis", 6), ("sete", 7), ("oito", 8), ("nove", 9),
                ("dez", 10), ("onze", 11), ("doze", 12), ("treze", 13), ("catorze", 14), ("quatorze", 14), ("quinze", 15),
                ("dezesseis", 16), ("dezessete", 17), ("dezoito", 18), ("dezenove", 19), ("vinte", 20), ("trinta", 30),
                ("quarenta", 40), ("cinquenta", 50), ("sessenta", 60), ("setenta", 70), ("oitenta", 80), ("noventa", 90),
                ("cem", 100), ("cento", 100), ("duzentos", 200), ("duzentas", 200), ("trezentos", 300), ("trezentas", 300),
                ("quatrocentos", 400), ("quatrocentas", 400), ("quinhentos", 500), ("quinhentas", 500), ("seiscentos", 600),
                ("seiscentas", 600), ("setecentos", 700), ("setecentas", 700), ("oitocentos", 800), ("oitocentas", 800),
                ("novecentos", 900), ("novecentas", 900)),
            Set("um", "uma"),
            Table(("mil", 1e3), ("milhão", 1e6), ("milhões", 1e6), ("bilhão", 1e9), ("bilhões", 1e9), ("bi", 1e9),
                ("trilhão", 1e12), ("trilhões", 1e12)),
            Set("e"),
            Set("meio", "meia"),
            Table(("terço", 3), ("quinto", 5), ("sexto", 6), ("sétimo", 7), ("oitavo", 8), ("nono", 9), ("décimo", 10)),
            Set("de", "da", "do", "das", "dos"),
            [
                (FigureUnit.SquareKilometre, ["quilômetros quadrados", "quilômetro quadrado", "km²"]),
                (FigureUnit.Kilometre, ["quilômetros", "quilômetro", "km"]),
                (FigureUnit.Metre, ["metros", "metro", "m"]),
                (FigureUnit.Percent, ["%", "por cento"]),
            ],
            [
                Hedge(FigureQualifier.LittleOver, "pouco mais de|um pouco mais de"),
                Hedge(FigureQualifier.MoreThan, "mais de|mais do que|acima de"),
                Hedge(FigureQualifier.LessThan, "menos de|menos do que"),
                Hedge(FigureQualifier.Almost, "quase"),
                Hedge(FigureQualifier.About, "cerca de|aproximadamente|aproximada de|aproximado de|por volta de|uns|umas"),
            ],
            CommaDecimal: true),
        ["es"] = new Words(
            Table(("dos", 2), ("tres", 3), ("cuatro", 4), ("cinco", 5), ("seis", 6), ("siete", 7), ("ocho", 8), ("nueve", 9),
                ("diez", 10), ("once", 11), ("doce", 12), ("trece", 13), ("catorce", 14), ("quince", 15), ("dieciséis", 16),
                ("diecisiete", 17), ("dieciocho", 18), ("diecinueve", 19), ("veinte", 20), ("treinta", 30), ("cuarenta", 40),
                ("cincuenta", 50), ("sesenta", 60), ("setenta", 70), ("ochenta", 80), ("noventa", 90), ("cien", 100),
                ("ciento", 100), ("doscientos", 200), ("doscientas", 200), ("trescientos", 300), ("trescientas", 300),
                ("cuatrocientos", 400), ("cuatrocientas", 400), ("quinientos", 500), ("quinientas", 500), ("seiscientos", 600),
                ("seiscientas", 600), ("setecientos", 700), ("setecientas", 700), ("ochocientos", 800), ("ochocientas", 800),
                ("novecientos", 900), ("novecientas", 900)),
            Set("un", "una", "uno"),
            Table(("mil", 1e3), ("millón", 1e6), ("millones", 1e6), ("billón", 1e12), ("billones", 1e12)),
            Set("y"),
            Set("medio", "media"),
            Table(("tercio", 3), ("tercera", 3), ("quinto", 5), ("quinta", 5), ("sexto", 6), ("sexta", 6), ("séptimo", 7),
                ("séptima", 7), ("octavo", 8), ("octava", 8), ("noveno", 9), ("novena", 9), ("décimo", 10), ("décima", 10)),
            Set("de", "del", "parte"),
            [
                (FigureUnit.SquareKilometre, ["kilómetros cuadrados", "kilómetro cuadrado", "km²"]),
                (FigureUnit.Kilometre, ["kilómetros", "kilómetro", "km"]),
                (FigureUnit.Metre, ["metros", "metro", "m"]),
                (FigureUnit.Percent, ["%", "por ciento"]),
            ],
            [
                Hedge(FigureQualifier.LittleOver, "poco más de|un poco más de"),
                Hedge(FigureQualifier.MoreThan, "más de|más que"),
                Hedge(FigureQualifier.LessThan, "menos de|menos que"),
                Hedge(FigureQualifier.Almost, "casi"),
                Hedge(FigureQualifier.About, "cerca de|cerca del|aproximadamente|aproximada de|aproximado de|alrededor de|alrededor del|unos|unas"),
            ],
            CommaDecimal: true),
        ["en"] = new Words(
            Table(("two", 2), ("three", 3), ("four", 4), ("five", 5), ("six", 6), ("seven", 7), ("eight", 8), ("nine", 9),
                ("ten", 10), ("eleven", 11), ("twelve", 12), ("thirteen", 13), ("fourteen", 14), ("fifteen", 15),
                ("sixteen", 16), ("seventeen", 17), ("eighteen", 18), ("nineteen", 19), ("twenty", 20), ("thirty", 30),
                ("forty", 40), ("fifty", 50), ("sixty", 60), ("seventy", 70), ("eighty", 80), ("ninety", 90), ("hundred", 100)),
            Set("one", "a"),
            Table(("thousand", 1e3), ("million", 1e6), ("billion", 1e9), ("trillion", 1e12)),
            Set("and"),
            Set("half"),
            Table(("third", 3), ("fifth", 5), ("sixth", 6), ("seventh", 7), ("eighth", 8), ("ninth", 9), ("tenth", 10)),
            Set("of"),
            [
                (FigureUnit.SquareMile, ["square miles", "square mile", "sq mi"]),
                (FigureUnit.Mile, ["miles", "mile", "mi"]),
                (FigureUnit.Foot, ["feet", "foot", "ft"]),
                (FigureUnit.SquareKilometre, ["square kilometers", "km²"]),
                (FigureUnit.Kilometre, ["kilometers", "km"]),
                (FigureUnit.Metre, ["meters", "m"]),
                (FigureUnit.Percent, ["%", "percent"]),
            ],
            [
                Hedge(FigureQualifier.LittleOver, "a little over|a little more than|just over"),
                Hedge(FigureQualifier.MoreThan, "more than|over"),
                Hedge(FigureQualifier.LessThan, "less than|fewer than|under"),
                Hedge(FigureQualifier.Almost, "almost|nearly"),
                Hedge(FigureQualifier.About, "about|approximately|around|roughly"),
            ],
            CommaDecimal: false),
    };

    /// <summary>The languages whose figures are read.</summary>
    public static IReadOnlyCollection<string> Languages => ByLanguage.Keys;

    // A word, a numeral (with a scale letter glued to it: "613M"), a placeholder, or a sign.
    private static readonly Regex Token = new(
        @"(?<ph>\{[^}]*\})|(?<num>\d+(?:[.,]\d+)*)(?<suffix>[MB](?![\p{L}\p{N}]))?|(?<word>\p{L}+(?:['’]\p{L}+)*²?)|(?<pct>%)",
        RegexOptions.CultureInvariant);

    private readonly record struct Tok(string Text, int Start, int End, bool Numeral, string Suffix, bool Glued);

    /// <summary>Every figure of a text in a language, in the order they are written.</summary>
    public static IReadOnlyList<Figure> Read(string language, string text)
    {
        if (!ByLanguage.TryGetValue(language, out var w)) return [];
        var toks = new List<Tok>();
        foreach (Match m in Token.Matches(text))
        {
            if (m.Groups["ph"].Success) continue;
            if (m.Groups["num"].Success)
            {
                var glued = (m.Index > 0 && char.IsLetter(text[m.Index - 1]))
                            || (m.Index + m.Length < text.Length && char.IsLetter(text[m.Index + m.Length]));
                toks.Add(new Tok(m.Groups["num"].Value, m.Index, m.Index + m.Length, true, m.Groups["suffix"].Value, glued));
            }
            else toks.Add(new Tok(m.Value, m.Index, m.Index + m.Length, false, "", false));
        }

        var figures = new List<Figure>();
        for (var i = 0; i < toks.Count; i++)
        {
            var start = i;
            if (!TryPhrase(w, toks, ref i, out var value, out var step)) continue;
            var (unit, end) = UnitAfter(w, text, toks[i].End);
            var hedge = Hedged(w, text[..toks[start].Start]);
            var written = text[toks[start].Start..Math.Max(end, toks[i].End)].Trim();
            figures.Add(new Figure(value, step, unit, hedge, written));
            // A unit written as words ("quilômetros quadrados") is no figure of its own.
            while (i + 1 < toks.Count && toks[i + 1].Start < end) i++;
        }
        return figures;
    }

    /// <summary>The text holds a figure in a language (a numeral or a number word, as <see cref="Read"/> finds them).</summary>
    public static bool HasFigure(string language, string text) => Read(language, text).Count > 0;

    /// <summary>
    /// Reads the number phrase that starts at token i (advancing i to its last token): numerals and
    /// number words, joined by the language's "and", scaled by the words after them, with a half.
    /// </summary>
    private static bool TryPhrase(Words w, List<Tok> toks, ref int i, out double value, out double step)
    {
        value = 0;
        step = 1;
        var first = toks[i];
        if (first.Numeral && first.Glued) return false;
        string Next(int k) => k < toks.Count && !toks[k].Numeral ? toks[k].Text : "";
        bool IsNumberWord(string t) => w.Numbers.ContainsKey(t);

        // A fraction: "um sexto da", "a sixth of", "una sexta parte de".
        if (!first.Numeral && (w.Ones.Contains(first.Text) || IsNumberWord(first.Text))
            && w.Fractions.TryGetValue(Next(i + 1), out var d) && w.Of.Contains(Next(i + 2)))
        {
            value = (w.Ones.Contains(first.Text) ? 1 : w.Numbers[first.Text]) / d;
            step = value / 10;
            i += 1;
            return true;
        }
        if (!first.Numeral && !IsNumberWord(first.Text))
        {
            var oneScaled = w.Ones.Contains(first.Text)
                && (w.Scales.ContainsKey(Next(i + 1)) || (w.Joins.Contains(Next(i + 1)) && (w.Halves.Contains(Next(i + 2)) || w.Halves.Contains(Next(i + 3)))));
            var thousand = first.Text.Equals("mil", StringComparison.OrdinalIgnoreCase) && w.Scales.ContainsKey("mil");
            if (!oneScaled && !thousand) return false;
        }

        const double None = double.PositiveInfinity;
        double big = 0, small = 0, cur = 0, lastScale = 1;
        double bigStep = None, smallStep = None, curStep = None;
        bool any = false, afterJoin = false;
        var last = i;
        void Add(double v, double s)
        {
            cur += v;
            curStep = Math.Min(curStep, s);
            any = true;
        }
        for (var j = i; j < toks.Count; j++)
        {
            var k = toks[j];
            var word = k.Numeral ? "" : k.Text;
            if (k.Numeral)
            {
                if (k.Glued || !TryNumeral(w, k.Text, out var v, out var s)) break;
                // After "and", only the smaller part of a scaled figure: "5 mil e 500", "4 bilhões e 800 milhões".
                if (any && !(afterJoin && cur == 0 && lastScale > 1 && v < lastScale)) break;
                Add(v, s);
                if (k.Suffix is "M" or "B")
                {
                    var scale = k.Suffix == "M" ? 1e6 : 1e9;
                    big += cur * scale;
                    bigStep = Math.Min(bigStep, curStep * scale);
                    cur = 0;
                    curStep = None;
                    lastScale = scale;
                }
            }
            else if (IsNumberWord(word) && (!any || (cur == 0 ? w.Numbers[word] < lastScale : w.Numbers[word] < Place(cur))))
            {
                if (word.Equals("hundred", StringComparison.OrdinalIgnoreCase))
                {
                    cur = (cur == 0 ? 1 : cur) * 100;
                    curStep = (double.IsInfinity(curStep) ? 1 : curStep) * 100;
                    any = true;
                }
                else Add(w.Numbers[word], Place(w.Numbers[word]));
            }
            else if (w.Ones.Contains(word) && (j == i || any && (cur > 0 || (afterJoin && lastScale > 1))))
                Add(1, 1);
            else if (w.Scales.TryGetValue(word, out var scale) && (any || j == i))
            {
                if (!any) Add(1, 1);
                if (scale < 1e6)
                {
                    small = (small + cur) * scale;
                    smallStep = Math.Min(smallStep, curStep) * scale;
                }
                else
                {
                    big += (small + cur) * scale;
                    bigStep = Math.Min(bigStep, Math.Min(smallStep, curStep) * scale);
                    small = 0;
                    smallStep = None;
                }
                cur = 0;
                curStep = None;
                lastScale = scale;
            }
            else if (any && w.Joins.Contains(word))
            {
                // "e meio", "y medio": half of the last scale (or of one); "and a half" before the scale word.
                var half = w.Halves.Contains(Next(j + 1)) ? 1 : Next(j + 1).Equals("a", StringComparison.OrdinalIgnoreCase) && w.Halves.Contains(Next(j + 2)) ? 2 : 0;
                if (half > 0)
                {
                    if (cur > 0 || lastScale == 1) Add(0.5, 0.5);
                    else
                    {
                        big += 0.5 * lastScale;
                        bigStep = Math.Min(bigStep, 0.5 * lastScale);
                    }
                    j += half;
                    last = j;
                    afterJoin = false;
                    continue;
                }
                var after = j + 1 < toks.Count ? toks[j + 1] : default;
                if (after.Text is null || !(after.Numeral && !after.Glued || IsNumberWord(after.Text) || w.Ones.Contains(after.Text))) break;
                afterJoin = true;
                continue;
            }
            else break;
            afterJoin = false;
            last = j;
        }
        if (!any) return false;
        value = big + small + cur;
        step = Math.Min(bigStep, Math.Min(smallStep, curStep));
        if (double.IsInfinity(step)) step = 1;
        i = last;
        return true;
    }

    /// <summary>The place of a number's last nonzero digit (10 for 40, 100 for 500, 1 for 45).</summary>
    private static double Place(double n)
    {
        var p = 1.0;
        while (n >= 10 && Math.Abs(n / (p * 10) - Math.Round(n / (p * 10))) < 1e-9 && n / (p * 10) >= 1) p *= 10;
        return p;
    }

    /// <summary>A numeral in the language's format: its value and the place of its last written digit.</summary>
    private static bool TryNumeral(Words w, string s, out double value, out double step)
    {
        char thousands = w.CommaDecimal ? '.' : ',', dec = w.CommaDecimal ? ',' : '.';
        value = 0;
        step = 1;
        string integer, fraction = "";
        if (Regex.IsMatch(s, $@"^\d{{1,3}}(?:\{thousands}\d{{3}})+(?:\{dec}\d+)?$") || Regex.IsMatch(s, $@"^\d+(?:\{dec}\d+)?$"))
        {
            var parts = s.Split(dec);
            integer = parts[0].Replace(thousands.ToString(), "");
            if (parts.Length > 1) fraction = parts[1];
        }
        else if (w.CommaDecimal && Regex.IsMatch(s, @"^\d+\.\d{1,2}$"))
        {
            // A version number written with a point ("1.1") in a language that writes decimals with a comma.
            var parts = s.Split('.');
            integer = parts[0];
            fraction = parts[1];
        }
        else return false;
        value = double.Parse(integer + (fraction.Length > 0 ? "." + fraction : ""), CultureInfo.InvariantCulture);
        if (fraction.Length > 0) step = Math.Pow(10, -fraction.Length);
        else
        {
            var zeros = integer.Length - integer.TrimEnd('0').Length;
            step = integer.TrimEnd('0').Length == 0 ? 1 : Math.Pow(10, zeros);
        }
        return true;
    }

    /// <summary>The unit written after a figure (words such as "de" or "of" between), and where it ends.</summary>
    private static (FigureUnit Unit, int End) UnitAfter(Words w, string text, int from)
    {
        var rest = text[from..];
        var lead = Regex.Match(rest, @"^[\s\u00a0]*(?:(?:de|of)[\s\u00a0]+)?");
        var after = rest[lead.Length..].Replace('\u00a0', ' ');
        foreach (var (unit, words) in w.Units)
            foreach (var word in words)
            {
                if (!after.StartsWith(word, StringComparison.OrdinalIgnoreCase)) continue;
                var end = word.Length;
                if (end < after.Length && char.IsLetterOrDigit(after[end]) && word != "%") continue;
                // "%" only right after the figure (with a space at most), not after "de".
                if (unit == FigureUnit.Percent && word == "%" && lead.Length > 1) continue;
                return (unit, from + lead.Length + end);
            }
        return (FigureUnit.None, from);
    }

    private static FigureQualifier Hedged(Words w, string before)
    {
        foreach (var (q, re) in w.Hedges)
            if (re.IsMatch(before)) return q;
        return FigureQualifier.Exact;
    }

    /// <summary>A figure as a sentence of the lint's report says it.</summary>
    public static string Describe(Figure f)
    {
        var sb = new StringBuilder();
        sb.Append('"').Append(f.Written).Append('"');
        if (f.Qualifier != FigureQualifier.Exact) sb.Append(' ').Append(f.Qualifier switch
        {
            FigureQualifier.About => "(about)",
            FigureQualifier.Almost => "(almost)",
            FigureQualifier.MoreThan => "(more than)",
            FigureQualifier.LittleOver => "(a little over)",
            _ => "(less than)",
        });
        return sb.ToString();
    }
}
