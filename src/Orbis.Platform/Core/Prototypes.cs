using System.Globalization;
using System.Text;
using YamlDotNet.RepresentationModel;

namespace Orbis.Platform;

/// <summary>
/// Objects a layout repeats, declared once and used with parameters of their own:
/// <code>
/// prototypes:
///   cartao:                      # a prototype: an object whose values may name parameters
///     name: bt$n
///     pos: [$x, $(y + 40)]
///     Button: { onClick: opcao$n }
///     children:
///       - { name: bandeira$n, Image: { sprite: pa$(n)a } }
/// objects:
///   - { use: cartao, with: { n: 1, x: 125, y: 168 } }
///   - { use: cartao, with: { n: 2, x: 331, y: 168 }, active: false }
/// </code>
/// In a prototype's values, <c>$name</c> is a parameter and <c>$(expression)</c> a sum worked out
/// from numbers and parameters (<c>+ - * / % //</c>, the last a division rounded down, and
/// parentheses); <c>$$</c> is a dollar sign. A value that is exactly <c>$name</c> takes the
/// parameter as given (a number, a text or a list). The other keys of the object that uses a
/// prototype are laid over it as a screen's object is laid over a template's object of the same
/// name. A prototype may use other prototypes in its children; the prototypes of a parent layout
/// are its screens' too (a screen's own of the same name win). Expanded objects are ordinary
/// objects: the screen, its bindings and every check see only them.
/// </summary>
internal static class Prototypes
{
    private const int MaxDepth = 16;

    /// <summary>More objects than this made from prototypes is no screen of the app's (a prototype that multiplies itself).</summary>
    public const int MaxObjects = 20_000;

    /// <summary>The prototypes a layout declares, by name (empty when it declares none).</summary>
    public static Dictionary<string, YamlMappingNode> Declared(YamlMappingNode layout)
    {
        var found = new Dictionary<string, YamlMappingNode>(StringComparer.Ordinal);
        if (ScreenLayout.Get(layout, "prototypes") is not { } node) return found;
        if (node is not YamlMappingNode map) throw new FormatException($"line {node.Start.Line}: 'prototypes' must map names to objects");
        foreach (var (k, v) in map.Children)
        {
            var name = (k as YamlScalarNode)?.Value ?? "";
            if (v is not YamlMappingNode proto) throw new FormatException($"line {v.Start.Line}: prototype '{name}' must be an object");
            found[name] = proto;
        }
        return found;
    }

    /// <summary>The objects with every use of a prototype replaced by the object it makes (children too).</summary>
    public static YamlSequenceNode? Expand(YamlSequenceNode? objects, IReadOnlyDictionary<string, YamlMappingNode> prototypes)
    {
        if (objects is null) return null;
        var made = 0;
        return ExpandAll(objects, prototypes, 0, ref made);
    }

    private static YamlSequenceNode ExpandAll(YamlSequenceNode objects, IReadOnlyDictionary<string, YamlMappingNode> prototypes, int depth, ref int made)
    {
        var list = new List<YamlNode>(objects.Children.Count);
        foreach (var node in objects.Children) list.Add(node is YamlMappingNode m ? ExpandObject(m, prototypes, depth, ref made) : node);
        return new YamlSequenceNode(list);
    }

    private static YamlMappingNode ExpandObject(YamlMappingNode o, IReadOnlyDictionary<string, YamlMappingNode> prototypes, int depth, ref int made)
    {
        if (depth > MaxDepth) throw new FormatException($"line {o.Start.Line}: prototypes use each other more than {MaxDepth} deep (a prototype that uses itself?)");
        if (++made > MaxObjects) throw new FormatException($"line {o.Start.Line}: the prototypes make more than {MaxObjects} objects (a prototype that multiplies itself?)");
        var result = o;
        if (ScreenLayout.Get(o, "use") is { } use)
        {
            var name = (use as YamlScalarNode)?.Value ?? "";
            if (!prototypes.TryGetValue(name, out var proto))
                throw new FormatException($"line {use.Start.Line}: no prototype named '{Echo.Cut(name)}'{(prototypes.Count > 0 ? $" (there are: {string.Join(", ", prototypes.Keys.Order(StringComparer.Ordinal))})" : "")}");
            var parameters = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
            if (ScreenLayout.Get(o, "with") is { } with)
            {
                if (with is not YamlMappingNode wm) throw new FormatException($"line {with.Start.Line}: 'with' must map parameter names to values");
                foreach (var (k, v) in wm.Children) parameters[((YamlScalarNode)k).Value!] = v;
            }
            var fromPrototype = (YamlMappingNode)Substitute(proto, parameters, name);
            var own = new YamlMappingNode();
            foreach (var (k, v) in o.Children)
                if (((YamlScalarNode)k).Value is not ("use" or "with")) own.Add(k, v);
            result = own.Children.Count > 0 ? ScreenLayout.MergeObject(fromPrototype, own) : fromPrototype;
            // The object made may itself use a prototype (a prototype built on another).
            if (ScreenLayout.Get(result, "use") is not null) return ExpandObject(result, prototypes, depth + 1, ref made);
        }
        if (ScreenLayout.Get(result, "children") is YamlSequenceNode children)
        {
            var copy = new YamlMappingNode();
            var expanded = ExpandAll(children, prototypes, depth + 1, ref made);
            foreach (var (k, v) in result.Children)
                copy.Add(k, ((YamlScalarNode)k).Value == "children" ? expanded : v);
            result = copy;
        }
        return result;
    }

    /// <summary>A copy of a prototype's node with its parameters put in.</summary>
    private static YamlNode Substitute(YamlNode node, IReadOnlyDictionary<string, YamlNode> parameters, string prototype) => node switch
    {
        YamlMappingNode m => new YamlMappingNode(m.Children.Select(kv =>
            new KeyValuePair<YamlNode, YamlNode>(kv.Key, Substitute(kv.Value, parameters, prototype)))),
        YamlSequenceNode s => new YamlSequenceNode(s.Children.Select(c => Substitute(c, parameters, prototype))),
        YamlScalarNode { Value: { } text } scalar when text.Contains('$') => Put(scalar, parameters, prototype),
        _ => node,
    };

    private static YamlNode Put(YamlScalarNode scalar, IReadOnlyDictionary<string, YamlNode> parameters, string prototype)
    {
        var text = scalar.Value!;
        string Where() => $"line {scalar.Start.Line}: prototype '{Echo.Cut(prototype)}'";
        YamlNode Parameter(string name) => parameters.TryGetValue(name, out var v)
            ? v
            : throw new FormatException($"{Where()}: no value given for '{Echo.Cut(name)}'");

        // A value that is one parameter and nothing else is that parameter, whatever it holds.
        if (text.Length > 1 && text[0] == '$' && IsName(text, 1, text.Length)) return Parameter(text[1..]);

        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var ch = text[i];
            if (ch != '$') { sb.Append(ch); continue; }
            if (i + 1 < text.Length && text[i + 1] == '$') { sb.Append('$'); i++; continue; }
            if (i + 1 < text.Length && text[i + 1] == '(')
            {
                var close = Closing(text, i + 1);
                if (close < 0) throw new FormatException($"{Where()}: '{Echo.Cut(text)}' opens a '$(' it does not close");
                sb.Append(Format(new Expression(text[(i + 2)..close], n => Number(Parameter(n), n, Where)).Value(Where)));
                i = close;
                continue;
            }
            var end = i + 1;
            while (end < text.Length && (char.IsAsciiLetterOrDigit(text[end]) || text[end] == '_')) end++;
            if (end == i + 1 || char.IsAsciiDigit(text[i + 1]))
                throw new FormatException($"{Where()}: '{Echo.Cut(text)}' has a '$' that names no parameter (write $$ for a dollar sign)");
            var name = text[(i + 1)..end];
            sb.Append(Parameter(name) is YamlScalarNode p ? p.Value : throw new FormatException($"{Where()}: '{name}' is not a single value, so it cannot stand inside a text"));
            i = end - 1;
        }
        return new YamlScalarNode(sb.ToString());
    }

    private static bool IsName(string s, int from, int to)
    {
        if (from >= to || char.IsAsciiDigit(s[from])) return false;
        for (var i = from; i < to; i++)
            if (!(char.IsAsciiLetterOrDigit(s[i]) || s[i] == '_')) return false;
        return true;
    }

    private static int Closing(string s, int open)
    {
        var depth = 0;
        for (var i = open; i < s.Length; i++)
        {
            if (s[i] == '(') depth++;
            else if (s[i] == ')' && --depth == 0) return i;
        }
        return -1;
    }

    private static double Number(YamlNode node, string name, Func<string> where) =>
        node is YamlScalarNode { Value: { } v } && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d)
            ? d
            : throw new FormatException($"{where()}: '{name}' is not a number, so it cannot be counted with");

    private static string Format(double v) =>
        v == Math.Round(v) && Math.Abs(v) < 1e15 ? ((long)v).ToString(CultureInfo.InvariantCulture) : v.ToString("R", CultureInfo.InvariantCulture);

    /// <summary>A small sum: numbers, names, + - * / % // and parentheses, with the usual precedence.</summary>
    private sealed class Expression
    {
        private readonly string _s;
        private readonly Func<string, double> _name;
        private int _at;

        public Expression(string s, Func<string, double> name)
        {
            _s = s;
            _name = name;
        }

        public double Value(Func<string> where)
        {
            try
            {
                var v = Sum();
                Blanks();
                if (_at != _s.Length) throw new FormatException($"unexpected '{_s[_at]}'");
                if (double.IsNaN(v) || double.IsInfinity(v)) throw new FormatException("it has no value (a division by zero?)");
                return v;
            }
            catch (FormatException e) when (!e.Message.StartsWith("line ", StringComparison.Ordinal))
            {
                throw new FormatException($"{where()}: '$({Echo.Cut(_s)})' cannot be worked out: {e.Message}");
            }
        }

        private void Blanks()
        {
            while (_at < _s.Length && _s[_at] == ' ') _at++;
        }

        private bool Take(string op)
        {
            Blanks();
            if (string.CompareOrdinal(_s, _at, op, 0, op.Length) != 0) return false;
            // "/" is not the start of "//".
            if (op == "/" && _at + 1 < _s.Length && _s[_at + 1] == '/') return false;
            _at += op.Length;
            return true;
        }

        private double Sum()
        {
            var v = Product();
            while (true)
            {
                if (Take("+")) v += Product();
                else if (Take("-")) v -= Product();
                else return v;
            }
        }

        private double Product()
        {
            var v = Unary();
            while (true)
            {
                if (Take("*")) v *= Unary();
                else if (Take("//")) v = Math.Floor(v / Unary());
                else if (Take("/")) v /= Unary();
                else if (Take("%")) v %= Unary();
                else return v;
            }
        }

        private double Unary()
        {
            if (Take("-")) return -Unary();
            if (Take("+")) return Unary();
            return Atom();
        }

        private double Atom()
        {
            Blanks();
            if (Take("("))
            {
                var v = Sum();
                if (!Take(")")) throw new FormatException("a '(' is not closed");
                return v;
            }
            var start = _at;
            if (_at < _s.Length && (char.IsAsciiDigit(_s[_at]) || _s[_at] == '.'))
            {
                while (_at < _s.Length && (char.IsAsciiDigit(_s[_at]) || _s[_at] == '.')) _at++;
                return double.Parse(_s[start.._at], NumberStyles.Float, CultureInfo.InvariantCulture);
            }
            if (_at < _s.Length && (char.IsAsciiLetter(_s[_at]) || _s[_at] == '_'))
            {
                while (_at < _s.Length && (char.IsAsciiLetterOrDigit(_s[_at]) || _s[_at] == '_')) _at++;
                return _name(_s[start.._at]);
            }
            throw new FormatException(_at < _s.Length ? $"unexpected '{_s[_at]}'" : "it ends too soon");
        }
    }
}
