using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Orbis.Bench;

/// <summary>What one run of a program in a window measured.</summary>
internal sealed class WindowRun
{
    /// <summary>Seconds from the start of the process to the first pixel drawn on the (black) screen.</summary>
    public double FirstFrame = double.NaN;

    /// <summary>Resident memory of the process (and its children) in MB at <see cref="WindowBench.SampleAt"/>.</summary>
    public double ResidentMb = double.NaN;

    /// <summary>The part of it that is the program's own data (RssAnon: not code or files mapped from disk), in MB.</summary>
    public double AnonymousMb = double.NaN;

    /// <summary>Where the resident memory at <see cref="WindowBench.SampleAt"/> lies (MB by part, from /proc/PID/smaps).</summary>
    public List<(string Part, double Mb, double AnonymousMb)> Parts = new();

    /// <summary>Processor time used from SampleAt to SampleAt + CpuWindow, in cores.</summary>
    public double Cores = double.NaN;

    /// <summary>Processor time used from the start to SampleAt, in seconds (all its threads).</summary>
    public double FirstCpuSeconds = double.NaN;

    /// <summary>The app's own frame statistics (the orbis-stats line), when it printed them.</summary>
    public Dictionary<string, string> Stats = new(StringComparer.Ordinal);

    public string Output = "";
}

/// <summary>
/// Runs a program in a window on an Xvfb display of its own (1280×720, black root, Mesa's
/// software OpenGL) and measures it from outside: the time to its first drawn pixel (the screen
/// is read every few milliseconds), its resident memory and its processor time from /proc.
/// </summary>
internal static class WindowBench
{
    /// <summary>The window's size (and the display's): 1280×720 unless the benchmark is given --size.</summary>
    public static int Width = 1280;
    public static int Height = 720;

    public static string? FindProgram(string name, params string[] more)
    {
        var dirs = (Environment.GetEnvironmentVariable("PATH") ?? "/usr/bin:/bin").Split(':').Concat(more);
        foreach (var dir in dirs)
        {
            var path = Path.Combine(dir, name);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>An Xvfb server on a free display number; null when Xvfb is not installed.</summary>
    public static (Process Server, string Display)? StartDisplay()
    {
        var xvfb = FindProgram("Xvfb");
        if (xvfb is null) return null;
        for (var n = 200 + Environment.ProcessId % 200; n < 1000; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}")) continue;
            var psi = new ProcessStartInfo(xvfb) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", $"{Width}x{Height}x24", "-nolisten", "tcp", "-br" }) psi.ArgumentList.Add(a);
            var p = Process.Start(psi)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var until = DateTime.UtcNow.AddSeconds(10);
            while (DateTime.UtcNow < until && !p.HasExited && !File.Exists($"/tmp/.X11-unix/X{n}")) Thread.Sleep(20);
            if (!p.HasExited && File.Exists($"/tmp/.X11-unix/X{n}")) return (p, $":{n}");
            Stop(p);
        }
        return null;
    }

    public static void Stop(Process? p)
    {
        if (p is null) return;
        try
        {
            if (!p.HasExited)
            {
                p.Kill(entireProcessTree: true);
                p.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        p.Dispose();
    }

    /// <summary>When memory and processor time are read (seconds after the start).</summary>
    public static double SampleAt = 10;

    /// <summary>Over how many seconds the processor time is measured.</summary>
    public static double CpuWindow = 10;

    /// <summary>
    /// Starts the program, measures it, and waits for it to end (or ends it at the time limit).
    /// </summary>
    public static WindowRun Run(string display, string file, IEnumerable<string> args, IDictionary<string, string> env, double limitSeconds)
    {
        var run = new WindowRun();
        using var screen = XScreen.Open(display);
        var psi = new ProcessStartInfo(file) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true, RedirectStandardInput = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display;
        foreach (var (k, v) in env) psi.Environment[k] = v;
        var output = new System.Text.StringBuilder();
        var clock = Stopwatch.StartNew();
        var p = Process.Start(psi)!;
        p.StandardInput.Close();
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        try
        {
            // The first drawn pixel: the root window is black until the program draws.
            while (screen is not null && clock.Elapsed.TotalSeconds < 30 && !p.HasExited)
            {
                if (screen.AnyPixelLit())
                {
                    run.FirstFrame = clock.Elapsed.TotalSeconds;
                    break;
                }
                Thread.Sleep(5);
            }
            SleepUntil(clock, SampleAt, p);
            if (!p.HasExited)
            {
                run.ResidentMb = ResidentKb(p.Id, "VmRSS:") / 1024.0;
                run.AnonymousMb = ResidentKb(p.Id, "RssAnon:") / 1024.0;
                run.Parts = MemoryParts(p.Id);
                var t0 = CpuTicks(p.Id);
                run.FirstCpuSeconds = t0 / (double)TicksPerSecond;
                var w0 = clock.Elapsed.TotalSeconds;
                SleepUntil(clock, SampleAt + CpuWindow, p);
                if (!p.HasExited) run.Cores = (CpuTicks(p.Id) - t0) / (double)TicksPerSecond / (clock.Elapsed.TotalSeconds - w0);
            }
            if (!p.WaitForExit(TimeSpan.FromSeconds(Math.Max(1, limitSeconds - clock.Elapsed.TotalSeconds))))
                p.Kill(entireProcessTree: true);
            p.WaitForExit();
        }
        finally
        {
            Stop(p);
        }
        lock (output) run.Output = output.ToString();
        foreach (var line in run.Output.Split('\n'))
        {
            if (!line.StartsWith("orbis-stats ", StringComparison.Ordinal)) continue;
            foreach (var pair in SplitPairs(line["orbis-stats ".Length..]))
            {
                var eq = pair.IndexOf('=');
                if (eq > 0) run.Stats[pair[..eq]] = pair[(eq + 1)..].Trim('"');
            }
        }
        return run;
    }

    private static IEnumerable<string> SplitPairs(string s)
    {
        var start = 0;
        var quoted = false;
        for (var i = 0; i <= s.Length; i++)
        {
            if (i < s.Length && s[i] == '"') quoted = !quoted;
            if (i == s.Length || (s[i] == ' ' && !quoted))
            {
                if (i > start) yield return s[start..i];
                start = i + 1;
            }
        }
    }

    private static void SleepUntil(Stopwatch clock, double seconds, Process p)
    {
        while (clock.Elapsed.TotalSeconds < seconds && !p.HasExited) Thread.Sleep(20);
    }

    private const int TicksPerSecond = 100;

    /// <summary>The process and its descendants.</summary>
    private static List<int> Tree(int root)
    {
        var parents = new Dictionary<int, int>();
        foreach (var dir in Directory.EnumerateDirectories("/proc"))
        {
            if (!int.TryParse(Path.GetFileName(dir), out var pid)) continue;
            try
            {
                var stat = File.ReadAllText(Path.Combine(dir, "stat"));
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                parents[pid] = int.Parse(fields[1], CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        }
        var tree = new List<int> { root };
        for (var i = 0; i < tree.Count; i++)
            foreach (var (pid, parent) in parents)
                if (parent == tree[i] && !tree.Contains(pid)) tree.Add(pid);
        return tree;
    }

    private static long CpuTicks(int root)
    {
        long total = 0;
        foreach (var pid in Tree(root))
        {
            try
            {
                var stat = File.ReadAllText($"/proc/{pid}/stat");
                var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
                // utime and stime: fields 14 and 15 of the line, 12 and 13 after the name.
                total += long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        }
        return total;
    }

    /// <summary>
    /// The process's resident memory by part: each mapping of /proc/PID/smaps put under the part
    /// it belongs to (by the file it maps, or what kind of memory it is), largest first.
    /// </summary>
    public static List<(string Part, double Mb, double AnonymousMb)> MemoryParts(int pid)
    {
        var rss = new Dictionary<string, (long Rss, long Anon)>(StringComparer.Ordinal);
        var part = "";
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/smaps"))
            {
                var first = line.IndexOf(' ');
                if (first > 0 && line.AsSpan(0, first).IndexOf('-') > 0 && !line.EndsWith(" kB", StringComparison.Ordinal))
                {
                    // "start-end perms offset dev inode   path"
                    var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                    part = PartOf(fields.Length > 5 ? fields[5].Trim() : "");
                    continue;
                }
                var isRss = line.StartsWith("Rss:", StringComparison.Ordinal);
                var isAnon = line.StartsWith("Anonymous:", StringComparison.Ordinal);
                if (!isRss && !isAnon) continue;
                var kb = long.Parse(line[(line.IndexOf(':') + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
                var (r, a) = rss.GetValueOrDefault(part);
                rss[part] = isRss ? (r + kb, a) : (r, a + kb);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        return rss.OrderByDescending(kv => kv.Value.Rss).Select(kv => (kv.Key, kv.Value.Rss / 1024.0, kv.Value.Anon / 1024.0)).ToList();
    }

    private static string PartOf(string path)
    {
        var name = Path.GetFileName(path);
        if (path.Length == 0) return "other anonymous memory (GC heap, thread stacks, driver)";
        if (path == "[heap]") return "C heap (software renderer's textures and frame, Skia)";
        if (name.StartsWith("libLLVM", StringComparison.Ordinal)) return "Mesa's shader compiler (libLLVM)";
        if (name.Contains("_dri.so", StringComparison.Ordinal) || name.StartsWith("libgallium", StringComparison.Ordinal) || name.StartsWith("libGL", StringComparison.Ordinal) || name.StartsWith("libglapi", StringComparison.Ordinal)) return "Mesa's OpenGL driver";
        if (path.Contains("doublemapper", StringComparison.Ordinal)) return "code compiled at run time (.NET JIT)";
        if (name is "libcoreclr.so" or "libclrjit.so" or "libSystem.Native.so" or "libhostpolicy.so" or "libhostfxr.so" or "dotnet" or "libclrgc.so" || name.StartsWith("System.", StringComparison.Ordinal) || name.StartsWith("Microsoft.", StringComparison.Ordinal) || name == "netstandard.dll" || name == "mscorlib.dll") return ".NET runtime and base libraries";
        if (name.EndsWith(".dll", StringComparison.Ordinal)) return "the app's and its libraries' code (.dll)";
        if (name.StartsWith("SYSV", StringComparison.Ordinal) || path.StartsWith("/dev/shm", StringComparison.Ordinal) || path.StartsWith("/SYSV", StringComparison.Ordinal)) return "image shared with the X server";
        if (path.StartsWith("[", StringComparison.Ordinal)) return "other anonymous memory (GC heap, thread stacks, driver)";
        if (name.StartsWith("libSkia", StringComparison.Ordinal) || name.StartsWith("libHarfBuzz", StringComparison.Ordinal) || name.StartsWith("libraylib", StringComparison.Ordinal)) return "Skia, HarfBuzz, raylib";
        if (path.Contains("/fonts/", StringComparison.Ordinal) || path.Contains("/content/", StringComparison.Ordinal)) return "content files mapped (fonts)";
        return "other system libraries";
    }

    private static long ResidentKb(int root, string field)
    {
        long total = 0;
        foreach (var pid in Tree(root))
        {
            try
            {
                foreach (var line in File.ReadLines($"/proc/{pid}/status"))
                    if (line.StartsWith(field, StringComparison.Ordinal))
                        total += long.Parse(line[field.Length..].Trim().Split(' ')[0], CultureInfo.InvariantCulture);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException) { }
        }
        return total;
    }
}

/// <summary>Reads the X screen's pixels (libX11), to see when a program first draws.</summary>
internal sealed unsafe class XScreen : IDisposable
{
    private readonly IntPtr _display;
    private readonly IntPtr _root;

    private XScreen(IntPtr display)
    {
        _display = display;
        _root = XDefaultRootWindow(display);
    }

    public static XScreen? Open(string display)
    {
        try
        {
            var d = XOpenDisplay(display);
            return d == IntPtr.Zero ? null : new XScreen(d);
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    /// <summary>
    /// True when any pixel of the screen is not black. Reads a few thin rows across the screen
    /// only, so that watching costs the X server (and the program starting) next to nothing.
    /// </summary>
    public bool AnyPixelLit()
    {
        for (var y = WindowBench.Height / 16; y < WindowBench.Height; y += WindowBench.Height / 8)
        {
            var image = XGetImage(_display, _root, 0, y, (uint)WindowBench.Width, 1, ~0UL, 2);
            if (image == IntPtr.Zero) continue;
            try
            {
                // XImage: width, height, xoffset, format (ints), data (a pointer at 16), ..., bits_per_pixel at 48.
                var data = *(uint**)(image + 16);
                if (*(int*)(image + 48) != 32) continue;
                for (var x = 0; x < WindowBench.Width; x++)
                    if ((data[x] & 0xFFFFFF) != 0) return true;
            }
            finally
            {
                XFree(*(IntPtr*)(image + 16));
                XFree(image);
            }
        }
        return false;
    }

    public void Dispose() => XCloseDisplay(_display);

    [DllImport("libX11.so.6")] private static extern IntPtr XOpenDisplay(string name);
    [DllImport("libX11.so.6")] private static extern int XCloseDisplay(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XDefaultRootWindow(IntPtr display);
    [DllImport("libX11.so.6")] private static extern IntPtr XGetImage(IntPtr display, IntPtr drawable, int x, int y, uint width, uint height, ulong planes, int format);
    [DllImport("libX11.so.6")] private static extern int XFree(IntPtr data);
}
