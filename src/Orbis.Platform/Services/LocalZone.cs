namespace Orbis.Platform;

/// <summary>
/// The tz database name of the system's time zone: TZ when it is set (":Area/City" and a path
/// into a zoneinfo folder are understood; an empty TZ is UTC and names no place), else the
/// zone /etc/localtime links to, else the name in /etc/timezone. Null when none says.
/// </summary>
public static class LocalZone
{
    public const string LocalTime = "/etc/localtime";
    public const string TimezoneFile = "/etc/timezone";

    public static string? Name(Func<string, string?> env, string localTime = LocalTime, string timezoneFile = TimezoneFile)
    {
        var tz = env("TZ");
        if (tz is not null) return FromTz(tz);
        try
        {
            var link = new FileInfo(localTime).LinkTarget;
            if (link is not null) return AfterZoneinfo(link);
            if (File.Exists(timezoneFile))
            {
                using var reader = new StreamReader(timezoneFile);
                return Clean(reader.ReadLine());
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No zone can be told; the place stays unknown.
        }
        return null;
    }

    /// <summary>
    /// On Windows, which has no /etc/localtime: the zone TZ names when it is set (as
    /// <see cref="Name"/> reads it); null otherwise, the system's zone being named the Windows way
    /// (<see cref="WindowsId"/>).
    /// </summary>
    public static string? WindowsName(Func<string, string?> env) => env("TZ") is { } tz ? FromTz(tz) : null;

    /// <summary>
    /// The Windows name of the system's zone (<paramref name="local"/>: TimeZoneInfo.Local.Id,
    /// "Tokyo Standard Time") when TZ does not say; null when TZ is set or the name is not one.
    /// </summary>
    public static string? WindowsId(Func<string, string?> env, Func<string?> local)
    {
        if (env("TZ") is not null) return null;
        var id = local()?.Trim();
        if (string.IsNullOrEmpty(id) || id.Length > 64) return null;
        foreach (var c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c is ' ' or '.' or '-' or '+' or '(' or ')' or '/' or '_')) return null;
        return id;
    }

    /// <summary>The zone a value of TZ names.</summary>
    public static string? FromTz(string tz)
    {
        var s = tz.Trim();
        if (s.StartsWith(':')) s = s[1..];
        if (s.Length == 0) return null;
        return Path.IsPathRooted(s) ? AfterZoneinfo(s) : Clean(s);
    }

    /// <summary>The zone name in a path such as /usr/share/zoneinfo/Asia/Tokyo (its posix/ and right/ copies too).</summary>
    private static string? AfterZoneinfo(string path)
    {
        var p = path.Replace('\\', '/');
        var at = p.LastIndexOf("zoneinfo/", StringComparison.Ordinal);
        if (at < 0) return null;
        var name = p[(at + "zoneinfo/".Length)..];
        foreach (var copy in new[] { "posix/", "right/" })
            if (name.StartsWith(copy, StringComparison.Ordinal)) name = name[copy.Length..];
        return Clean(name);
    }

    /// <summary>A name made only of the characters zone names use; null for anything else.</summary>
    private static string? Clean(string? name)
    {
        var s = name?.Trim();
        if (string.IsNullOrEmpty(s) || s.Length > 64 || s.Contains("..", StringComparison.Ordinal) || s.StartsWith('/')) return null;
        foreach (var c in s)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '/' or '_' or '-' or '+')) return null;
        return s;
    }
}
