namespace Orbis.Platform;

/// <summary>
/// Where Orbis keeps its files on Windows, as Windows asks: the settings and the child's progress
/// in the account's roaming application data (%APPDATA%\Orbis), the cache on this computer only
/// (%LOCALAPPDATA%\Orbis\cache). Never a temporary folder: Windows empties those.
/// </summary>
public static class WindowsFolders
{
    public const string Name = "Orbis";

    /// <summary>%APPDATA%\Orbis\settings.json; null when the system names no such folder.</summary>
    /// <param name="folder">The system's folders (<see cref="Environment.GetFolderPath(Environment.SpecialFolder)"/>).</param>
    public static string? Settings(Func<Environment.SpecialFolder, string?> folder) =>
        Under(folder(Environment.SpecialFolder.ApplicationData), Name, "settings.json");

    /// <summary>%LOCALAPPDATA%\Orbis\cache; null when the system names no such folder.</summary>
    public static string? Cache(Func<Environment.SpecialFolder, string?> folder) =>
        Under(folder(Environment.SpecialFolder.LocalApplicationData), Name, "cache");

    private static string? Under(string? root, params string[] names) =>
        string.IsNullOrWhiteSpace(root) || !Path.IsPathFullyQualified(root) ? null : Path.Combine([root, .. names]);
}
