using System.Runtime.InteropServices;

namespace Orbis.Platform;

/// <summary>
/// The languages Windows shows its own texts in, in the order the user put them in the settings
/// ("pt-BR", then "en-US"), each as its two-letter code. Windows names them in no environment
/// variable, and the app runs without ICU (invariant culture), so they are asked of Windows itself.
/// </summary>
public static class WindowsLanguages
{
    private const uint LanguageNames = 0x8;   // MUI_LANGUAGE_NAME

    private static readonly Lazy<IReadOnlyList<string>> Preferred = new(Ask);

    /// <summary>The user's languages; empty where Windows says none (or this is not Windows).</summary>
    public static IReadOnlyList<string> Codes => OperatingSystem.IsWindows() ? Preferred.Value : [];

    /// <summary>The two-letter codes of a list of language names separated by NULs ("pt-BR\0en-US\0\0"), each once.</summary>
    public static IReadOnlyList<string> Parse(string names)
    {
        var codes = new List<string>();
        foreach (var name in names.Split('\0', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var code = DesktopSystemServices.ParseLocale(name);
            if (code.Length is 2 or 3 && code.All(char.IsAsciiLetterLower) && !codes.Contains(code)) codes.Add(code);
        }
        return codes;
    }

    private static IReadOnlyList<string> Ask()
    {
        try
        {
            uint size = 0;
            if (!GetUserPreferredUILanguages(LanguageNames, out _, null, ref size) || size == 0 || size > 4096) return [];
            var buffer = new char[size];
            if (!GetUserPreferredUILanguages(LanguageNames, out _, buffer, ref size)) return [];
            return Parse(new string(buffer, 0, (int)Math.Min(size, (uint)buffer.Length)));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return [];
        }
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, SetLastError = true)]
    private static extern bool GetUserPreferredUILanguages(uint flags, out uint count, char[]? buffer, ref uint size);
}
