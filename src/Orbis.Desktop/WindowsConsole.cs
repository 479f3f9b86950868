using System.Runtime.InteropServices;

namespace Orbis.Desktop;

/// <summary>
/// On Windows Orbis is a desktop program, which opens no console window of its own and is given
/// none: started from a console (cmd, PowerShell) with nothing redirected, its messages, --help
/// and --lint would go nowhere. It then writes to that console. Started from the Start menu
/// there is none, and nothing changes; output already redirected to a file or a pipe stays there.
/// </summary>
internal static class WindowsConsole
{
    private const int StdError = -12;
    private const int ParentProcess = -1;

    /// <summary>Call before the first use of <see cref="Console"/>.</summary>
    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            var error = GetStdHandle(StdError);
            if (error != 0 && error != -1) return;
            AttachConsole(ParentProcess);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("kernel32.dll")] private static extern nint GetStdHandle(int which);

    [DllImport("kernel32.dll")] private static extern bool AttachConsole(int processId);
}
