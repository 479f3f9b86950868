using System.Reflection;
using System.Runtime.InteropServices;
using Orbis.Window.Native;

namespace Orbis.Window.Tests;

/// <summary>The window's own calls into OpenGL name each system's library: libGL.so.1 on Linux, opengl32.dll on Windows.</summary>
public sealed class NativeLibrariesTests
{
    private static IEnumerable<(string Library, string Entry)> OpenGlImports() =>
        typeof(Gl).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(m => m.GetCustomAttribute<DllImportAttribute>())
            .Where(a => a?.EntryPoint is { } e && e.StartsWith("gl", StringComparison.Ordinal) && !e.StartsWith("glX", StringComparison.Ordinal))
            .Select(a => (a!.Value, a.EntryPoint!));

    [Fact]
    public void Every_OpenGL_call_of_the_window_is_declared_for_both_systems()
    {
        var byLibrary = OpenGlImports().GroupBy(i => i.Library).ToDictionary(g => g.Key, g => g.Select(i => i.Entry).Order().ToArray());
        Assert.Equal(new[] { "libGL.so.1", "opengl32.dll" }, byLibrary.Keys.Order());
        Assert.Equal(byLibrary["libGL.so.1"], byLibrary["opengl32.dll"]);
        Assert.Contains("glClear", byLibrary["opengl32.dll"]);
    }
}
