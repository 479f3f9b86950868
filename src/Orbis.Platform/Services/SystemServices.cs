using System.Diagnostics;

namespace Orbis.Platform;

/// <summary>What the app asks of the system it runs on.</summary>
public interface ISystemServices
{
    /// <summary>The two-letter code of the system language ("pt", "es", "en", ...), lowercase.</summary>
    string LanguageCode { get; }

    /// <summary>The system's languages in the order it prefers them, each a two-letter code; the first is <see cref="LanguageCode"/>'s peer.</summary>
    IReadOnlyList<string> LanguageCodes => [LanguageCode];

    /// <summary>Opens an address in the system's browser; false when it was not opened.</summary>
    bool OpenAddress(string address);

    /// <summary>How many openings have failed after they began (the opener found no browser and ended with an error).</summary>
    int FailedOpenings => 0;

    /// <summary>The time now (UTC).</summary>
    DateTimeOffset UtcNow { get; }

    /// <summary>The tz database name of the system's time zone ("America/Sao_Paulo"); null when none is set or it cannot be told.</summary>
    string? TimeZoneName { get; }

    /// <summary>
    /// Where the system names its zones its own way and <see cref="TimeZoneName"/> says none: the
    /// Windows name of its time zone ("E. South America Standard Time"), to be looked up as the
    /// tz database name it stands for. Null elsewhere.
    /// </summary>
    string? WindowsZoneId => null;
}

/// <summary>
/// The real system: languages from the environment (as GNU programs read them; on Windows, when
/// it names none, the languages Windows is set to show), addresses through
/// xdg-open (on Windows the system's own opener), the system clock (or the test clock ORBIS_NOW
/// when it is set) and the system's time zone (TZ, else /etc/localtime; on Windows TZ, else the
/// zone Windows is set to).
/// </summary>
public sealed class DesktopSystemServices : ISystemServices
{
    private readonly DateTimeOffset? _clock = WallClock.Override(Environment.GetEnvironmentVariable, Console.Error);
    private readonly Lazy<IReadOnlyList<string>> _windowsLanguages;

    /// <param name="windowsLanguages">On Windows, asks Windows for the languages it shows (asked once); none elsewhere.</param>
    public DesktopSystemServices(Func<IReadOnlyList<string>>? windowsLanguages = null) =>
        _windowsLanguages = new Lazy<IReadOnlyList<string>>(windowsLanguages ?? (() => []));

    public string LanguageCode => OperatingSystem.IsWindows() ? LanguageCodes[0] : LanguageFromEnvironment(Environment.GetEnvironmentVariable);

    public IReadOnlyList<string> LanguageCodes => OperatingSystem.IsWindows()
        ? WindowsLanguagesOr(Environment.GetEnvironmentVariable, _windowsLanguages.Value)
        : LanguagesFromEnvironment(Environment.GetEnvironmentVariable);

    /// <summary>
    /// On Windows: the environment's languages when LC_ALL, LC_MESSAGES or LANG is set (as a
    /// developer or Wine sets them), else the languages Windows is set to show, else "en".
    /// </summary>
    public static IReadOnlyList<string> WindowsLanguagesOr(Func<string, string?> env, IReadOnlyList<string> windows)
    {
        if (new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Any(k => !string.IsNullOrWhiteSpace(env(k)))) return LanguagesFromEnvironment(env);
        return windows.Count > 0 ? windows : ["en"];
    }

    public DateTimeOffset UtcNow => _clock ?? DateTimeOffset.UtcNow;

    public string? TimeZoneName => OperatingSystem.IsWindows()
        ? LocalZone.WindowsName(Environment.GetEnvironmentVariable)
        : LocalZone.Name(Environment.GetEnvironmentVariable);

    public string? WindowsZoneId => OperatingSystem.IsWindows() ? LocalZone.WindowsId(Environment.GetEnvironmentVariable, () => TimeZoneInfo.Local.Id) : null;

    /// <summary>The language of LC_ALL, else LC_MESSAGES, else LANG ("pt_BR.UTF-8" gives "pt"); "en" when none says.</summary>
    public static string LanguageFromEnvironment(Func<string, string?> env)
    {
        foreach (var key in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = env(key);
            if (string.IsNullOrWhiteSpace(value)) continue;
            return ParseLocale(value);
        }
        return "en";
    }

    /// <summary>
    /// The languages a GNU program would look for its messages in: each of LANGUAGE's colon-separated
    /// entries in turn, then the locale's own language (LC_ALL, else LC_MESSAGES, else LANG), each
    /// once. LANGUAGE is not read when the locale is C or POSIX or none is set: that locale asks for
    /// no translation, and gives "en".
    /// </summary>
    public static IReadOnlyList<string> LanguagesFromEnvironment(Func<string, string?> env)
    {
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(env).FirstOrDefault(v => !string.IsNullOrWhiteSpace(v))?.Trim();
        var codes = new List<string>();
        if (locale is not null && locale is not ("C" or "POSIX") && !locale.StartsWith("C.", StringComparison.Ordinal))
            foreach (var entry in (env("LANGUAGE") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
                Add(ParseLocale(entry));
        Add(locale is null ? "en" : ParseLocale(locale));
        return codes;

        void Add(string code)
        {
            if (!codes.Contains(code)) codes.Add(code);
        }
    }

    public static string ParseLocale(string locale)
    {
        var s = locale.Trim();
        var cut = s.IndexOfAny(new[] { '_', '.', '@', '-' });
        if (cut >= 0) s = s[..cut];
        s = s.ToLowerInvariant();
        return s is "" or "c" or "posix" ? "en" : s;
    }

    private int _failedOpenings;

    public int FailedOpenings => Volatile.Read(ref _failedOpenings);

    public bool OpenAddress(string address)
    {
        var windows = OperatingSystem.IsWindows();
        if (Opener(address, windows) is not { } info) return false;
        try
        {
            var process = Process.Start(info);
            if (windows)
            {
                // The shell hands the address to the browser it has for http(s), which may be running already:
                // no process of ours to wait for, and a browser's exit code says nothing of the opening.
                process?.Dispose();
                return true;
            }
            if (process is null) return false;
            process.EnableRaisingEvents = true;
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0) Interlocked.Increment(ref _failedOpenings);
                process.Dispose();
            };
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Console.Error.WriteLine($"orbis: cannot open {address}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// How an address is opened: xdg-open with the address as its one argument, never read by a
    /// shell; on Windows the system's opener (the shell's program for http and https) given the
    /// address as written again by <see cref="Uri"/> (escaped, nothing but the address). Null for
    /// an address that is not a web address.
    /// </summary>
    internal static ProcessStartInfo? Opener(string address, bool windows)
    {
        if (!IsWebAddress(address)) return null;
        if (windows) return new ProcessStartInfo(new Uri(address, UriKind.Absolute).AbsoluteUri) { UseShellExecute = true };
        var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address);
        return info;
    }

    /// <summary>Only absolute http and https addresses are opened.</summary>
    public static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}

/// <summary>
/// A system for headless runs and tests: a fixed language, clock and time zone, and addresses
/// noted instead of opened.
/// </summary>
public sealed class FixedSystemServices : ISystemServices
{
    /// <summary>The clock of a system made without one: the March equinox of 2025, at noon UTC.</summary>
    public static readonly DateTimeOffset DefaultNow = new(2025, 3, 20, 12, 0, 0, TimeSpan.Zero);

    public FixedSystemServices(string languageCode) => LanguageCode = languageCode;

    public string LanguageCode { get; set; }

    /// <summary>The languages in the order preferred: the one language unless a test gives more.</summary>
    public IReadOnlyList<string>? Preferred { get; set; }

    public IReadOnlyList<string> LanguageCodes => Preferred ?? [LanguageCode];

    public DateTimeOffset UtcNow { get; set; } = DefaultNow;

    /// <summary>No time zone unless one is given: the place is not known.</summary>
    public string? TimeZoneName { get; set; }

    public string? WindowsZoneId { get; set; }

    public List<string> Opened { get; } = new();

    /// <summary>Plays a system with no browser opener: every opening fails at once.</summary>
    public bool Refuses { get; set; }

    /// <summary>Openings that failed after they began (set by a test playing an opener that found no browser).</summary>
    public int FailedOpenings { get; set; }

    public bool OpenAddress(string address)
    {
        if (Refuses || !DesktopSystemServices.IsWebAddress(address)) return false;
        Opened.Add(address);
        return true;
    }
}
