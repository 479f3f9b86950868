using System.Runtime.InteropServices;
using System.Text;

namespace Orbis.Desktop;

/// <summary>
/// Folders named by bytes that are not UTF-8 (a home folder named in Latin-1, "/home/jos\xe9"):
/// the runtime reads such a name from the environment or the command line with U+FFFD in the
/// place of each byte it cannot decode, and a path of that string names another folder. Such a
/// folder is opened by its own bytes (made first when missing, as saving would make it) and
/// reached through /proc/self/fd/N, which every file call takes. Names that are UTF-8 are
/// passed on as they are; without /proc or the C library the decoded name is used.
/// </summary>
internal static class RawPath
{
    private const int ReadOnly = 0, NonBlocking = 0x800, DirectoryOnly = 0x10000, CloseOnExec = 0x80000;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    // The folders opened by their bytes: the path they are reached by, and their name as the runtime decodes it.
    private static readonly Dictionary<string, string> Names = new(StringComparer.Ordinal);

    /// <summary>An environment variable that names a folder, as a path that reaches the folder its bytes name.</summary>
    public static string? Environment(string name)
    {
        var value = System.Environment.GetEnvironmentVariable(name);
        if (value is null || !value.Contains('\uFFFD')) return value;
        try
        {
            var raw = getenv(name);
            return raw == IntPtr.Zero ? value : Folder(BytesAt(raw), value, make: true);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return value;
        }
    }

    /// <summary>A command-line argument (index <paramref name="index"/> of <paramref name="count"/>) that names a folder.</summary>
    public static string Argument(string value, int index, int count, int offset = 0)
    {
        if (!value.Contains('\uFFFD')) return value;
        try
        {
            // The program's own arguments are the last ones of the process's ("dotnet orbis.dll ..." or "orbis ...").
            var all = File.ReadAllBytes("/proc/self/cmdline");
            var parts = new List<byte[]>();
            var start = 0;
            for (var i = 0; i < all.Length; i++)
                if (all[i] == 0) { parts.Add(all[start..i]); start = i + 1; }
            if (parts.Count < count) return value;
            return Folder(parts[parts.Count - count + index][offset..], value, make: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return value;
        }
    }

    /// <summary>The account's home folder as the system's account database has it, when it exists; otherwise null.</summary>
    public static string? AccountHome()
    {
        try
        {
            var entry = getpwuid(geteuid());
            if (entry == IntPtr.Zero) return null;
            // struct passwd: name, password, uid and gid (4 bytes each), gecos, dir, shell.
            var dir = Marshal.ReadIntPtr(entry, 3 * IntPtr.Size + 8);
            if (dir == IntPtr.Zero) return null;
            var raw = BytesAt(dir);
            var home = Folder(raw, Encoding.UTF8.GetString(raw), make: false);
            return home.Length > 0 && home[0] == '/' && Directory.Exists(home) ? home : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>How messages name a path: a folder opened by its bytes by its decoded name.</summary>
    public static string Shown(string path)
    {
        foreach (var (reached, name) in Names)
            if (path.StartsWith(reached, StringComparison.Ordinal)) return name + path[reached.Length..];
        return path;
    }

    private static string Folder(byte[] raw, string decoded, bool make)
    {
        try
        {
            return StrictUtf8.GetString(raw);
        }
        catch (DecoderFallbackException)
        {
            // Not UTF-8: reached through an open handle of its own.
        }
        if (raw.Length == 0 || raw[0] != (byte)'/' || !Directory.Exists("/proc/self/fd")) return decoded;
        if (make)
        {
            for (var i = 1; i <= raw.Length; i++)
                if (i == raw.Length || raw[i] == (byte)'/') mkdir(Terminated(raw[..i]), Convert.ToUInt32("777", 8));
        }
        var fd = open(Terminated(raw), ReadOnly | NonBlocking | DirectoryOnly | CloseOnExec);
        if (fd < 0) return decoded;
        var path = $"/proc/self/fd/{fd}";
        lock (Names) Names[path] = decoded;
        return path;
    }

    private static byte[] Terminated(byte[] raw)
    {
        var z = new byte[raw.Length + 1];
        raw.CopyTo(z, 0);
        return z;
    }

    private static byte[] BytesAt(IntPtr p)
    {
        var n = 0;
        while (Marshal.ReadByte(p, n) != 0) n++;
        var bytes = new byte[n];
        Marshal.Copy(p, bytes, 0, n);
        return bytes;
    }

    [DllImport("libc.so.6", EntryPoint = "getenv")]
    private static extern IntPtr getenv([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc.so.6", EntryPoint = "open", SetLastError = true)]
    private static extern int open(byte[] path, int flags);

    [DllImport("libc.so.6", EntryPoint = "mkdir", SetLastError = true)]
    private static extern int mkdir(byte[] path, uint mode);

    [DllImport("libc.so.6", EntryPoint = "geteuid")]
    private static extern uint geteuid();

    [DllImport("libc.so.6", EntryPoint = "getpwuid", SetLastError = true)]
    private static extern IntPtr getpwuid(uint uid);
}
