using System.ComponentModel;
using System.Diagnostics;

namespace Orbis.VoiceTool;

/// <summary>Runs the external programs. Arguments go through ArgumentList, never through a shell.</summary>
internal static class Tools
{
    public const string Espeak = "espeak-ng";
    public const string Sox = "sox";
    public const string Soxi = "soxi";
    public const string Oggenc = "oggenc";

    /// <summary>The programs the tool needs that cannot be started.</summary>
    public static List<string> Missing()
    {
        var missing = new List<string>();
        foreach (var (program, probe) in new[] { (Espeak, "--version"), (Sox, "--version"), (Soxi, "-V0"), (Oggenc, "--version") })
        {
            try
            {
                using var p = Start(program, [probe]);
                p.WaitForExit();
            }
            catch (Win32Exception)
            {
                missing.Add(program);
            }
        }
        return missing;
    }

    /// <summary>Runs a program to its end and returns its standard output; a non-zero exit throws with its error output.</summary>
    public static async Task<string> RunAsync(string program, IReadOnlyList<string> arguments, CancellationToken cancel = default)
    {
        using var p = Start(program, arguments);
        var stdout = p.StandardOutput.ReadToEndAsync(cancel);
        var stderr = p.StandardError.ReadToEndAsync(cancel);
        await p.WaitForExitAsync(cancel);
        var output = await stdout;
        var errors = await stderr;
        if (p.ExitCode != 0)
            throw new ToolException($"{program} exited with {p.ExitCode}: {errors.Trim()}");
        return output;
    }

    private static Process Start(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new ToolException($"cannot start {program}");
    }
}

internal sealed class ToolException(string message) : Exception(message);
