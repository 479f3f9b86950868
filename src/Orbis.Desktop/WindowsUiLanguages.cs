using System.Runtime.InteropServices;
using Orbis.Platform;

namespace Orbis.Desktop;

/// <summary>The languages Windows is set to show, as it lists them (GetUserPreferredUILanguages); empty elsewhere or when it says none.</summary>
internal static class WindowsUiLanguages
{
    private const uint LanguageNames = 0x8;   // MUI_LANGUAGE_NAME

    public static IReadOnlyList<string> Ask()
    {
        if (!OperatingSystem.IsWindows()) return [];
        try
        {
            uint size = 0;
            if (!GetUserPreferredUILanguages(LanguageNames, out _, null, ref size) || size == 0 || size > 4096) return [];
            var buffer = new char[size];
            if (!GetUserPreferredUILanguages(LanguageNames, out _, buffer, ref size)) return [];
            return WindowsLanguages.Parse(new string(buffer, 0, (int)Math.Min(size, (uint)buffer.Length)));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return [];
        }
    }

    [DllImport("kernel32.dll", CharSet = CharSet.Unicode, SetLastError = true)]
    private static extern bool GetUserPreferredUILanguages(uint flags, out uint count, char[]? buffer, ref uint size);
}
