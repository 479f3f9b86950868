using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Orbis.Platform;

/// <summary>
/// Reads the YAML of a content file (screens, templates, animations, texts, app.yaml) so that
/// whatever the file holds ends in a document or in a <see cref="YamlException"/> with the line
/// and column where reading stopped, never in another exception, an endless read or a
/// stack overflow:
/// <list type="bullet">
/// <item>a flow list or map left open (<c>pos: [640, 118</c>) is told at its opening bracket (the
/// reader itself fails there with an exception of no YAML kind);</item>
/// <item>lists and maps nested deeper than <see cref="MaxDepth"/> are refused (no content file
/// comes near it; the readers walk the nodes recursively);</item>
/// <item>an alias inside the node it names (a loop) is refused, and so is a file whose aliases
/// would spell out more than <see cref="MaxNodes"/> nodes (the readers copy aliased nodes out).</item>
/// </list>
/// The file itself is read by <see cref="ContentFile.ReadText"/>.
/// </summary>
public static class ContentYaml
{
    public const int MaxDepth = 64;

    public const int MaxNodes = 1_000_000;

    /// <summary>The YAML documents of a text.</summary>
    public static YamlStream Load(string text)
    {
        var scanner = new Scanner(new StringReader(text));
        var parser = new GuardedParser(new Parser(scanner));
        var stream = new YamlStream();
        try
        {
            stream.Load(parser);
        }
        catch (YamlException)
        {
            throw;
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or IndexOutOfRangeException or NullReferenceException or FormatException or OverflowException)
        {
            // The reader gave up in a way of its own: it does so when a flow list or map is never
            // closed, reading ahead of what it has handed on, so the bracket is looked for in the text.
            var at = scanner.CurrentPosition;
            if (UnclosedFlow(text, at.Index) is { } open)
                throw new SyntaxErrorException(open.Start, at, $"this flow {(open.IsList ? "list '['" : "map '{'")} is never closed");
            throw new SyntaxErrorException(at, at, $"the file cannot be read here ({Echo.Cut(e.Message, 80)})");
        }
        return stream;
    }

    /// <summary>
    /// The innermost flow list or map opened before <paramref name="end"/> and not closed by
    /// then: a '[' or '{' that starts a value (after a key's ':', a '-', a ',', another bracket, or
    /// at the start of a line), outside quotes and comments.
    /// </summary>
    private static (Mark Start, bool IsList)? UnclosedFlow(string text, long end)
    {
        var open = new List<(Mark, bool)>();
        long line = 1, column = 1;
        var starts = true; // the next character that is not a blank may start a value
        var limit = (int)Math.Min(end, text.Length);
        for (var i = 0; i < limit; i++)
        {
            var c = text[i];
            if (c == '\n') { line++; column = 1; starts = true; continue; }
            if (c is '"' or '\'' && starts)
            {
                // A quoted scalar: skipped to its closing quote (a doubled quote or an escape stays inside).
                var q = c;
                for (i++, column++; i < limit; i++, column++)
                {
                    if (text[i] == '\n') { line++; column = 0; }
                    else if (q == '"' && text[i] == '\\') { i++; column++; }
                    else if (text[i] == q && !(q == '\'' && i + 1 < limit && text[i + 1] == '\'')) break;
                    else if (q == '\'' && text[i] == '\'') { i++; column++; }
                }
                column++;
                starts = false;
                continue;
            }
            if (c == '#' && (i == 0 || text[i - 1] is ' ' or '\t' or '\n'))
            {
                while (i + 1 < limit && text[i + 1] != '\n') i++;
                continue;
            }
            if (c is '[' or '{' && starts) open.Add((new Mark(i, line, column), c == '['));
            else if (c is ']' or '}' && open.Count > 0) open.RemoveAt(open.Count - 1);
            if (c is not (' ' or '\t')) starts = c is '[' or '{' or ',' or ':' or '-' or '?';
            column++;
        }
        return open.Count > 0 ? open[^1] : null;
    }

    /// <summary>
    /// True for what a reader walking the nodes throws when a node is not of the kind it
    /// expects (a list or map where a single value belongs, a list too short, an empty map).
    /// </summary>
    public static bool IsShapeError(Exception e) =>
        e is InvalidCastException or ArgumentException or KeyNotFoundException or InvalidOperationException or NullReferenceException;

    /// <summary>A shape error said in words, as the FormatException every reader of content reports.</summary>
    public static FormatException ShapeError(Exception e)
    {
        static string Kind(string type) => type switch
        {
            "YamlScalarNode" => "a single value",
            "YamlSequenceNode" => "a list",
            "YamlMappingNode" => "a map",
            "YamlAliasNode" => "an alias",
            _ => type,
        };
        var m = System.Text.RegularExpressions.Regex.Match(e.Message, @"type '(?:[\w.]+\.)?(\w+)' to type '(?:[\w.]+\.)?(\w+)'");
        return new FormatException(e is InvalidCastException && m.Success
            ? $"{Kind(m.Groups[1].Value)} stands where {Kind(m.Groups[2].Value)} belongs"
            : $"a value is missing or not of the kind expected ({Echo.Cut(e.Message, 80)})", e);
    }

    /// <summary>
    /// Passes the reader's events on, keeping count of how deep the lists and maps are and how
    /// many nodes the aliases stand for.
    /// </summary>
    private sealed class GuardedParser : IParser
    {
        private readonly IParser _inner;
        private readonly List<Open> _open = new();
        private readonly Dictionary<string, long> _anchorSizes = new(StringComparer.Ordinal);
        private long _nodes;

        public GuardedParser(IParser inner) => _inner = inner;

        private readonly record struct Open(string? Anchor, long NodesAtStart);

        public ParsingEvent? Current => _inner.Current;

        public bool MoveNext()
        {
            if (!_inner.MoveNext()) return false;
            switch (_inner.Current)
            {
                case SequenceStart s:
                    Push(s.Start, s.Anchor);
                    break;
                case MappingStart m:
                    Push(m.Start, m.Anchor);
                    break;
                case SequenceEnd or MappingEnd when _open.Count > 0:
                    var done = _open[^1];
                    _open.RemoveAt(_open.Count - 1);
                    if (done.Anchor is { } name) _anchorSizes[name] = _nodes - done.NodesAtStart;
                    break;
                case Scalar scalar:
                    Count(scalar.Start, 1);
                    if (!scalar.Anchor.IsEmpty) _anchorSizes[scalar.Anchor.Value] = 1;
                    break;
                case AnchorAlias alias:
                    var key = alias.Value.Value;
                    foreach (var o in _open)
                        if (o.Anchor == key)
                            throw new SyntaxErrorException(alias.Start, alias.End, $"the alias *{Echo.Cut(key, 40)} stands inside the node it names (a loop)");
                    Count(alias.Start, _anchorSizes.TryGetValue(key, out var size) ? size : 1);
                    break;
            }
            return true;
        }

        private void Push(Mark start, AnchorName anchor)
        {
            Count(start, 1);
            if (_open.Count >= MaxDepth)
                throw new SyntaxErrorException(start, start, $"lists and maps are nested more than {MaxDepth} deep");
            _open.Add(new Open(anchor.IsEmpty ? null : anchor.Value, _nodes - 1));
        }

        private void Count(Mark at, long nodes)
        {
            _nodes += nodes;
            if (_nodes > MaxNodes)
                throw new SyntaxErrorException(at, at, $"the file (its aliases spelt out) holds more than {MaxNodes} nodes");
        }
    }
}
