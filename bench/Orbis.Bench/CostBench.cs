using System.Diagnostics;
using System.Globalization;

namespace Orbis.Bench;

/// <summary>
/// The published app beside the floor of its stack (bench/Orbis.Floor: the smallest Raylib-cs
/// program that opens the same window and draws one of Orbis's pictures, published the same way)
/// and the peer, at one window size: the first frame, the memory and processor use of a first start
/// (empty cache) and of the next (warm), the raster cache on disk after every screen, the slowest
/// frame entering a screen cold and warm, and the gaps between drawn frames while the timeline is
/// panned and the map glides to a continent. Every figure is printed with its ratio to the floor.
/// </summary>
internal static class CostBench
{
    public static int Print(string repo, string content, string scripts, string program, string floor, string? peer, IReadOnlyList<string> screens)
    {
        if (!File.Exists(program) && !Publish(repo, "bash", "packaging/publish.sh")) return Missing(program, "bash packaging/publish.sh");
        if (!File.Exists(floor) && !Publish(repo, "bash", "bench/publish-floor.sh")) return Missing(floor, "bash bench/publish-floor.sh");
        var server = WindowBench.StartDisplay();
        if (server is null)
        {
            Console.WriteLine("Cost: Xvfb is not installed (Debian package xvfb)");
            return 1;
        }
        var (xvfb, display) = server.Value;
        var home = Directory.CreateTempSubdirectory("orbis-cost-");
        try
        {
            string Script(string name, string text)
            {
                var path = Path.Combine(home.FullName, name + ".txt");
                File.WriteAllText(path, text);
                return path;
            }
            string Home(string name)
            {
                var h = Path.Combine(home.FullName, name);
                Directory.CreateDirectory(h);
                return h;
            }
            Dictionary<string, string> Env(string h) => new()
            {
                ["HOME"] = h,
                ["XDG_CONFIG_HOME"] = Path.Combine(h, ".config"),
                ["XDG_CACHE_HOME"] = Path.Combine(h, ".cache"),
                ["LANG"] = "en_US.UTF-8",
                ["ORBIS_FRAME_STATS"] = "1",
            };
            var size = $"{WindowBench.Width}x{WindowBench.Height}";
            string[] Orbis(string script) => new[] { "--script", script, "--size", size };
            var picture = Path.Combine(content, "materials", "terra.png");
            var still = WindowBench.SampleAt + WindowBench.CpuWindow + 1;

            var floorIdle = WindowBench.Run(display, floor, new[] { "--size", size, "--seconds", still.ToString(CultureInfo.InvariantCulture), picture }, Env(Home("floor")), 60);
            var floorPan = WindowBench.Run(display, floor, new[] { "--size", size, "--seconds", "6", "--pan", picture }, Env(Home("floorpan")), 30);
            WindowRun? other = null;
            if (peer is not null)
            {
                WindowBench.Run(display, peer, Array.Empty<string>(), Env(Home("peer")), 15);
                other = WindowBench.Run(display, peer, Array.Empty<string>(), Env(Home("peer")), still);
            }
            var idle = Script("idle", "wait 21\nquit\n");
            var first = Home("orbis");
            var cold = WindowBench.Run(display, program, Orbis(idle), Env(first), 60);
            var warm = WindowBench.Run(display, program, Orbis(idle), Env(first), 60);

            var (route, _, _) = ScreenGraph.VisitAll(ScreenGraph.Read(content), screens);
            var visitHome = Home("visit");
            var routeScript = Script("route", route);
            var visitCold = WindowBench.Run(display, program, Orbis(routeScript), Env(visitHome), 900);
            var diskMb = FolderBytes(Path.Combine(visitHome, ".cache", "orbis")) / 1048576.0;
            var visitWarm = WindowBench.Run(display, program, Orbis(routeScript), Env(visitHome), 900);
            var pan = WindowBench.Run(display, program, Orbis(Path.Combine(scripts, "window-pan.txt")), Env(visitHome), 60);
            var glide = WindowBench.Run(display, program, Orbis(Path.Combine(scripts, "window-glide.txt")), Env(visitHome), 60);

            string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
            double D(WindowRun r, string key) => r.Stats.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : double.NaN;
            string R(double a, double b) => F(a / b, "0.00");

            Console.WriteLine($"Cost beside the floor, published builds under Xvfb {size} (Mesa's software renderer); memory at {WindowBench.SampleAt:0} s, processor seconds from the start to {WindowBench.SampleAt:0} s, idle cores from {WindowBench.SampleAt:0} to {WindowBench.SampleAt + WindowBench.CpuWindow:0} s");
            Console.WriteLine($"{"program",-16} {"first frame s",13} {"RSS@10s MB",10} {"own data MB",11} {"cpu 0-10s s",11} {"idle cores",10}");
            void Row(string name, WindowRun r) =>
                Console.WriteLine($"{name,-16} {F(r.FirstFrame, "0.000"),13} {F(r.ResidentMb, "0"),10} {F(r.AnonymousMb, "0"),11} {F(r.FirstCpuSeconds, "0.00"),11} {F(r.Cores, "0.000"),10}");
            void Ratio(string name, WindowRun r, WindowRun to) =>
                Console.WriteLine($"{name,-16} {R(r.FirstFrame, to.FirstFrame),13} {R(r.ResidentMb, to.ResidentMb),10} {R(r.AnonymousMb, to.AnonymousMb),11} {R(r.FirstCpuSeconds, to.FirstCpuSeconds),11} {R(r.Cores, to.Cores),10}");
            Row("floor", floorIdle);
            if (other is not null) Row("peer", other);
            Row("orbis cold", cold);
            Row("orbis warm", warm);
            Ratio("cold / floor", cold, floorIdle);
            Ratio("warm / floor", warm, floorIdle);
            if (other is not null)
            {
                Ratio("cold / peer", cold, other);
                Ratio("peer / floor", other, floorIdle);
            }
            else Console.WriteLine("no peer row (gcompris-qt is not installed, or --no-peer)");

            var enteringCold = Entering(visitCold);
            var enteringWarm = Entering(visitWarm);
            var floorGap = D(floorPan, "gap_p99_ms");
            Console.WriteLine($"raster cache on disk after every screen: {F(diskMb, "0")} MB");
            Console.WriteLine($"slowest frame entering a screen: cold {F(enteringCold.Ms, "0.0")} ms ({enteringCold.Screen}), warm {F(enteringWarm.Ms, "0.0")} ms ({enteringWarm.Screen}); screens over 33 ms: cold {enteringCold.Over}, warm {enteringWarm.Over}");
            Console.WriteLine($"gaps between drawn frames, p99: floor panning {F(floorGap, "0.0")} ms; timeline panned {F(D(pan, "gap_p99_ms"), "0.0")} ms ({R(D(pan, "gap_p99_ms"), floorGap)} × floor), {F(D(pan, "alloc_per_frame"), "0")} bytes a frame; continent glide {F(D(glide, "gap_p99_ms"), "0.0")} ms ({R(D(glide, "gap_p99_ms"), floorGap)} × floor), {F(D(glide, "alloc_per_frame"), "0")} bytes a frame");

            void Target(string what, bool met, string measured) => Console.WriteLine($"target: {what}: {(met ? "met" : "missed")} ({measured})");
            Target("raster cache under 100 MB after every screen", diskMb < 100, $"{F(diskMb, "0")} MB");
            if (other is not null)
                Target("processor seconds of a first start's first 10 s at most half the peer's", cold.FirstCpuSeconds <= other.FirstCpuSeconds / 2, $"{F(cold.FirstCpuSeconds, "0.00")} s against {F(other.FirstCpuSeconds, "0.00")} s");
            Target("no frame over 33 ms entering a screen, cold and warm", enteringCold.Over == 0 && enteringWarm.Over == 0 && !double.IsNaN(enteringCold.Ms), $"{enteringCold.Over} cold, {enteringWarm.Over} warm");
            Target("timeline pan p99 gap within 1.2 × the floor's", D(pan, "gap_p99_ms") <= 1.2 * floorGap, $"{F(D(pan, "gap_p99_ms"), "0.0")} ms against {F(floorGap, "0.0")} ms");
            Target("continent glide p99 gap within 1.2 × the floor's", D(glide, "gap_p99_ms") <= 1.2 * floorGap, $"{F(D(glide, "gap_p99_ms"), "0.0")} ms against {F(floorGap, "0.0")} ms");
            Target("resident memory at 10 s within 1.25 × the floor's", warm.ResidentMb <= 1.25 * floorIdle.ResidentMb, $"{F(warm.ResidentMb, "0")} MB against {F(floorIdle.ResidentMb, "0")} MB");
            Target("own data at 10 s within 1.5 × the floor's", warm.AnonymousMb <= 1.5 * floorIdle.AnonymousMb, $"{F(warm.AnonymousMb, "0")} MB against {F(floorIdle.AnonymousMb, "0")} MB");
            Console.WriteLine();
            return 0;
        }
        finally
        {
            WindowBench.Stop(xvfb);
            try { home.Delete(recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>The slowest frame entering any screen of a run, which screen, and how many screens were entered over 33 ms.</summary>
    private static (double Ms, string Screen, int Over) Entering(WindowRun run)
    {
        if (!run.Stats.TryGetValue("screens", out var list) || list.Length == 0) return (double.NaN, "-", 0);
        var worst = (Ms: double.NaN, Screen: "-");
        var over = 0;
        foreach (var item in list.Split(','))
        {
            var parts = item.Split(':');
            if (parts.Length < 3 || !double.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms)) continue;
            if (ms > 33.4) over++;
            if (double.IsNaN(worst.Ms) || ms > worst.Ms) worst = (ms, parts[0]);
        }
        return (worst.Ms, worst.Screen, over);
    }

    private static long FolderBytes(string folder) =>
        Directory.Exists(folder) ? new DirectoryInfo(folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(f => f.Length) : 0;

    private static bool Publish(string repo, string file, string script)
    {
        Console.WriteLine($"cost: making the published build ({script})");
        var psi = new ProcessStartInfo(file) { WorkingDirectory = repo, UseShellExecute = false };
        psi.ArgumentList.Add(script);
        using var p = Process.Start(psi)!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static int Missing(string path, string how)
    {
        Console.WriteLine($"Cost: {path} is missing ({how} makes it)");
        return 1;
    }
}
