using System.Runtime.InteropServices;

namespace Orbis.Window.Native;

/// <summary>
/// OpenGL, where the window asks the driver itself rather than through Raylib: the depth buffer
/// cleared where bodies are drawn, the largest texture, the renderer's name.
/// </summary>
internal static class Gl
{
    public const uint DepthBufferBit = 0x100;
    public const int MaxTextureSize = 0x0D33;
    public const int Renderer = 0x1F01;

    // Each system names its OpenGL library otherwise; these three are OpenGL 1.1, which both export.
    public static void Clear(uint mask)
    {
        if (OperatingSystem.IsWindows()) Windows.Clear(mask);
        else Linux.Clear(mask);
    }

    public static void GetInteger(int name, out int value)
    {
        if (OperatingSystem.IsWindows()) Windows.GetInteger(name, out value);
        else Linux.GetInteger(name, out value);
    }

    public static IntPtr GetString(int name) => OperatingSystem.IsWindows() ? Windows.GetString(name) : Linux.GetString(name);

    internal static class Linux
    {
        public const string Library = "libGL.so.1";

        [DllImport(Library, EntryPoint = "glClear")] public static extern void Clear(uint mask);
        [DllImport(Library, EntryPoint = "glGetIntegerv")] public static extern void GetInteger(int name, out int value);
        [DllImport(Library, EntryPoint = "glGetString")] public static extern IntPtr GetString(int name);
    }

    internal static class Windows
    {
        public const string Library = "opengl32.dll";

        [DllImport(Library, EntryPoint = "glClear")] public static extern void Clear(uint mask);
        [DllImport(Library, EntryPoint = "glGetIntegerv")] public static extern void GetInteger(int name, out int value);
        [DllImport(Library, EntryPoint = "glGetString")] public static extern IntPtr GetString(int name);
    }
}

/// <summary>
/// GLX, the X server's side of OpenGL: the current context's display and drawable, the
/// extensions it offers, and the copy of part of the back buffer to the window
/// (GLX_MESA_copy_sub_buffer). Only on Linux: elsewhere there is no GLX.
/// </summary>
internal static unsafe class Glx
{
    private const string Library = "libGL.so.1";

    [DllImport(Library, EntryPoint = "glXGetCurrentDisplay")] public static extern IntPtr CurrentDisplay();
    [DllImport(Library, EntryPoint = "glXGetCurrentDrawable")] public static extern IntPtr CurrentDrawable();
    [DllImport(Library, EntryPoint = "glXQueryExtensionsString")] public static extern IntPtr QueryExtensionsString(IntPtr display, int screen);
    [DllImport(Library, EntryPoint = "glXGetProcAddressARB")] private static extern IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    /// <summary>glXCopySubBufferMESA of the current context: copies a rectangle of a drawable's back buffer to its front.</summary>
    public sealed class SubBufferCopy
    {
        private readonly delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copy;

        private SubBufferCopy(delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> copy) => _copy = copy;

        /// <summary>The driver's function, or null when it has none.</summary>
        public static SubBufferCopy? Find()
        {
            var proc = GetProcAddress("glXCopySubBufferMESA");
            return proc == IntPtr.Zero ? null : new SubBufferCopy((delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)proc);
        }

        /// <summary>Copies the rectangle (x, y from the bottom left) of the drawable's back buffer to the window.</summary>
        public void Copy(IntPtr display, IntPtr drawable, int x, int y, int width, int height) => _copy(display, drawable, x, y, width, height);
    }
}
