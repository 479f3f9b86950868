using System.Runtime.InteropServices;

namespace Orbis.Platform;

/// <summary>What a path names, following symbolic links: a regular file, a folder, something else, or nothing.</summary>
public enum PathKind
{
    Missing,
    Regular,
    Directory,
    /// <summary>A FIFO, a device (/dev/zero, /dev/full), a socket: nothing to read a file from.</summary>
    Special,
    /// <summary>The kind could not be learnt (the path could not be examined).</summary>
    Unknown,
}

/// <summary>Looks at a path without opening it (opening a FIFO waits for a writer that may never come).</summary>
public static class FileKind
{
    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;
    private const int ENOENT = 2;
    private const int ENOTDIR = 20;
    private static bool _noStatx;

    // One buffer a thread: a clip is looked at when a narration first plays it, and that frame allocates nothing for it.
    [ThreadStatic] private static byte[]? _buffer;

    [DllImport("libc.so.6", SetLastError = true, EntryPoint = "statx")]
    private static extern int Statx(int dirfd, string path, int flags, uint mask, [Out] byte[] buffer);

    public static PathKind Of(string path)
    {
        if (!_noStatx)
        {
            try
            {
                // struct statx is the same on every architecture: stx_mode is the 16-bit field at byte 28.
                var buffer = _buffer ??= new byte[256];
                if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
                {
                    var errno = Marshal.GetLastPInvokeError();
                    return errno is ENOENT or ENOTDIR ? PathKind.Missing : PathKind.Unknown;
                }
                var mode = BitConverter.ToUInt16(buffer, 28) & 0xF000;
                return mode switch
                {
                    0x8000 => PathKind.Regular,
                    0x4000 => PathKind.Directory,
                    _ => PathKind.Special,
                };
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                _noStatx = true;
            }
        }
        if (Directory.Exists(path)) return PathKind.Directory;
        return File.Exists(path) ? PathKind.Regular : PathKind.Missing;
    }

    /// <summary>A short description of a path that is not a regular file, for messages.</summary>
    public static string Describe(PathKind kind) => kind switch
    {
        PathKind.Directory => "is a directory",
        PathKind.Special => "is not a regular file (a device, FIFO or socket)",
        PathKind.Missing => "does not exist",
        _ => "cannot be examined",
    };
}
