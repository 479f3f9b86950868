using System.Globalization;
using System.Text.RegularExpressions;

namespace Orbis.Platform;

/// <summary>
/// The test clock: the environment variable ORBIS_NOW, an ISO 8601 time ("2025-06-21T12:00:00Z";
/// a time without an offset is UTC), read only when it is set. Runs and tests that set it see
/// the sky of that moment; without it the system clock is used.
/// </summary>
public static partial class WallClock
{
    public const string Variable = "ORBIS_NOW";

    [GeneratedRegex(@"^\d{4}-\d{2}-\d{2}([T ]\d{2}:\d{2}(:\d{2}(\.\d{1,7})?)?)?(Z|[+-]\d{2}(:?\d{2})?)?$", RegexOptions.CultureInvariant)]
    private static partial Regex Iso8601();

    /// <summary>The time ORBIS_NOW gives, in UTC; null when it is not set, or (said once on the error writer) not a time.</summary>
    public static DateTimeOffset? Override(Func<string, string?> env, TextWriter? errors = null)
    {
        var value = env(Variable);
        if (string.IsNullOrWhiteSpace(value)) return null;
        if (Parse(value) is { } time) return time;
        errors?.WriteLine($"orbis: {Variable}='{Echo.Cut(value)}' is not an ISO 8601 time (as 2025-06-21T12:00:00Z); the system clock is used");
        return null;
    }

    /// <summary>An ISO 8601 date and time in UTC; null for anything else.</summary>
    public static DateTimeOffset? Parse(string value)
    {
        var s = value.Trim();
        if (!Iso8601().IsMatch(s)) return null;
        return DateTimeOffset.TryParse(s, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var t)
            ? t.ToUniversalTime()
            : null;
    }
}
