namespace Orbis.Platform;

/// <summary>
/// The languages Windows shows its own texts in, in the order the user put them in the settings
/// ("pt-BR", then "en-US"). Windows names them in no environment variable and the app runs without
/// ICU (invariant culture), so the program asks Windows itself and hands its answer here.
/// </summary>
public static class WindowsLanguages
{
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
}
