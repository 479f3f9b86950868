using System.Text.RegularExpressions;
using YamlDotNet.Core;

namespace Orbis.Platform;

/// <summary>Says where a YAML file could not be read: its path, then the reader's line and column.</summary>
public static partial class YamlProblem
{
    public static string Describe(string path, YamlException e)
    {
        // The reader's own message starts with "(Line: 1, Col: 4, Idx: 3) - (Line: ...): ".
        var message = Position().Replace(e.Message, "").Trim().TrimEnd('.');
        if (message.Length == 0 && e.InnerException is { } inner) message = inner.Message;
        return $"{path}: line {e.Start.Line}, column {e.Start.Column}: {Echo.Cut(message, 200)}";
    }

    [GeneratedRegex(@"^\(Line: \d+, Col: \d+, Idx: \d+\) - \(Line: \d+, Col: \d+, Idx: \d+\):\s*")]
    private static partial Regex Position();
}
