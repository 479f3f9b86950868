using Orbis.Game;
using Orbis.Kit;
using Orbis.Platform;

namespace Orbis.Desktop;

/// <summary>
/// <c>orbis --lint [CONTENT]</c>: the content lint over a content folder (the app's own when none
/// is named, found as the app finds it), so whoever adds a screen, a text or a voice learns of a
/// mistake without running the tests. Each fault is written on a line of its own, naming its file
/// and, where there is one, its object or clip.
/// </summary>
internal static class LintCommand
{
    /// <summary>The arguments after <c>--lint</c>: <c>[--write-leads] [CONTENT]</c>, read as the program reads them.</summary>
    public static int FromArguments(string[] args, TextWriter output, TextWriter errors)
    {
        if (CommandLine.Parse(["--lint", .. args], output, errors, out var ended) is { } c) return Run(c.LintFolder, output, errors, c.WriteLeads);
        if (ended != 0) errors.WriteLine(CommandLine.Usage);
        return ended;
    }

    /// <summary>
    /// 0 when the folder has no fault; 1 when it has (each written to <paramref name="output"/>); 2
    /// when it cannot be checked. With <paramref name="writeLeads"/> the folder's table of leads
    /// (<see cref="ScreenLeads"/>) is written from what the screens showed instead of checked.
    /// </summary>
    public static int Run(string? folder, TextWriter output, TextWriter errors, bool writeLeads = false)
    {
        string content;
        try
        {
            content = folder is null ? ContentRoot.Locate() : Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is DirectoryNotFoundException or ArgumentException or PathTooLongException)
        {
            errors.WriteLine("orbis: " + (folder is null ? e.Message : $"--lint {Echo.Cut(folder)}: {e.Message}"));
            return 2;
        }
        if (!Directory.Exists(Path.Combine(content, "screens")))
        {
            errors.WriteLine($"orbis: --lint {Echo.Cut(content)}: not a content folder (it has no screens folder)");
            return 2;
        }
        List<string> faults;
        try
        {
            faults = writeLeads ? ContentLint.RunWritingLeads(OrbisApp.Lint(), content) : ContentLint.Run(OrbisApp.Lint(), content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"orbis: --lint {Echo.Cut(content)}: {Echo.Cut(e.Message)}");
            return 2;
        }
        foreach (var fault in faults) output.WriteLine(fault);
        if (writeLeads && !faults.Exists(f => f.StartsWith(ScreenLeads.FileName + ":", StringComparison.Ordinal)))
            output.WriteLine($"orbis: wrote {Path.Combine(content, ScreenLeads.FileName)}");
        output.WriteLine(faults.Count == 0
            ? $"orbis: no faults in {content}"
            : $"orbis: {faults.Count} {(faults.Count == 1 ? "fault" : "faults")} in {content}");
        return faults.Count == 0 ? 0 : 1;
    }
}
