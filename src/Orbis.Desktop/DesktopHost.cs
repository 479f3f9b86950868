using Orbis.Platform;

namespace Orbis.Desktop;

/// <summary>The window: draws the active screen, plays its sounds and turns input into taps and drags.</summary>
internal static class DesktopHost
{
    /// <summary>Runs the window until it is closed or the script ends; returns the number of failed script steps.</summary>
    public static int Run(Engine engine, ScriptRunner? script, CommandLine options)
    {
        throw new NotImplementedException();
    }
}
