namespace Orbis.Game;

/// <summary>
/// The user's Documents folder, where a certificate is saved unless the parent says otherwise:
/// XDG_DOCUMENTS_DIR, else the DOCUMENTS line of the XDG user-dirs file, else ~/Documents (on
/// Windows, the system's Documents folder). The user-dirs file is read as data: only a leading
/// $HOME is replaced, and a value that is not an absolute path is not used.
/// </summary>
public static class DocumentsFolder
{
    public static string Find(Func<string, string?> env, string home)
    {
        if (OperatingSystem.IsWindows()) return Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        if (Absolute(env("XDG_DOCUMENTS_DIR")) is { } set) return set;
        var config = Absolute(env("XDG_CONFIG_HOME")) ?? Path.Combine(home, ".config");
        var dirs = Path.Combine(config, "user-dirs.dirs");
        try
        {
            if (File.Exists(dirs) && new FileInfo(dirs).Length < 64 * 1024)
                foreach (var line in File.ReadLines(dirs))
                {
                    var t = line.Trim();
                    if (!t.StartsWith("XDG_DOCUMENTS_DIR=", StringComparison.Ordinal)) continue;
                    var value = t["XDG_DOCUMENTS_DIR=".Length..].Trim().Trim('"');
                    if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value["$HOME".Length..];
                    if (Absolute(value) is { } found) return found;
                }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable: the usual folder.
        }
        return Path.Combine(home, "Documents");
    }

    private static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) && !path.Contains('\0') ? Path.TrimEndingDirectorySeparator(path) : null;
}
