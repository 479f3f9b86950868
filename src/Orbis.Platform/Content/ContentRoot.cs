namespace Orbis.Platform;

/// <summary>Finds the folder that holds the app's screens, animations, texts and assets.</summary>
public static class ContentRoot
{
    /// <summary>
    /// $ORBIS_CONTENT when set; otherwise the nearest folder named "content" holding "screens",
    /// searched upwards from the program's folder and then from the working folder.
    /// </summary>
    public static string Locate()
    {
        var env = Environment.GetEnvironmentVariable("ORBIS_CONTENT");
        if (!string.IsNullOrEmpty(env) && Directory.Exists(env)) return Path.GetFullPath(env);
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "screens"))) return candidate;
            }
        }
        throw new DirectoryNotFoundException(
            "Cannot find the content folder (content/screens). Run from the repository or set ORBIS_CONTENT.");
    }
}
