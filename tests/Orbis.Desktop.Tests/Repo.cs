using Orbis.Desktop.Text;

namespace Orbis.Desktop.Tests;

/// <summary>Paths of the repository the tests run in, and fonts opened once for every test.</summary>
internal static class Repo
{
    public static readonly string Root = FindRoot();

    public static string Content => Path.Combine(Root, "content");

    public static string Fonts => Path.Combine(Content, "fonts");

    private static readonly Lazy<FontSet> SharedFonts = new(() => FontSet.Load(Fonts));

    /// <summary>The committed fonts (do not dispose).</summary>
    public static FontSet FontSet => SharedFonts.Value;

    private static string FindRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Orbis.sln")) && Directory.Exists(Path.Combine(d.FullName, "content")))
                return d.FullName;
        throw new DirectoryNotFoundException("cannot find the repository (Orbis.sln) above " + AppContext.BaseDirectory);
    }
}
