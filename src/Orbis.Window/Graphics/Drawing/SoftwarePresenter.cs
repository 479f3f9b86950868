using System.Runtime.InteropServices;
using Orbis.Window.Native;

namespace Orbis.Window.Graphics.Drawing;

/// <summary>
/// Shows parts of the window's back buffer without swapping buffers, where OpenGL is drawn by
/// the processor (Mesa's llvmpipe or softpipe) and offers GLX_MESA_copy_sub_buffer. Then the back
/// buffer is never swapped and keeps the last frame: a frame that changed only in a few places
/// is drawn and copied to the window only there. Elsewhere (a graphics card, Wayland, another
/// driver) it is not available and the window swaps whole frames.
/// </summary>
internal sealed class SoftwarePresenter
{
    private readonly IntPtr _display;
    private readonly IntPtr _drawable;
    private readonly Glx.SubBufferCopy _copySubBuffer;

    private SoftwarePresenter(IntPtr display, IntPtr drawable, Glx.SubBufferCopy copy, string renderer)
    {
        _display = display;
        _drawable = drawable;
        _copySubBuffer = copy;
        Renderer = renderer;
    }

    /// <summary>The OpenGL renderer's name, as the driver gives it.</summary>
    public string Renderer { get; }

    /// <summary>The presenter for the current OpenGL context, or null when it cannot be used there.</summary>
    public static SoftwarePresenter? TryCreate()
    {
        // GLX is X's: Windows (Wine's Mesa too, which names itself llvmpipe there) swaps whole frames.
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var renderer = Marshal.PtrToStringAnsi(Gl.GetString(Gl.Renderer)) ?? "";
            if (!(renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)))
                return null;
            var display = Glx.CurrentDisplay();
            var drawable = Glx.CurrentDrawable();
            if (display == IntPtr.Zero || drawable == IntPtr.Zero) return null;
            var extensions = Marshal.PtrToStringAnsi(Glx.QueryExtensionsString(display, X11.XDefaultScreen(display))) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return null;
            if (Glx.SubBufferCopy.Find() is not { } copy) return null;
            return new SoftwarePresenter(display, drawable, copy, renderer);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>Copies a rectangle of the back buffer (window pixels, y downwards) to the window.</summary>
    public void Show(PixelRect r, int windowHeight)
    {
        if (r.IsEmpty) return;
        _copySubBuffer.Copy(_display, _drawable, r.X0, windowHeight - r.Y1, r.Width, r.Height);
    }
}
