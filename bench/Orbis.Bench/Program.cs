using System.Globalization;
using Orbis.Bench;
using Orbis.Platform;

// The benchmark table: every screen's per-frame cost without a window, a narration's speed
// against real time, and the real window under Xvfb (first frame, memory, processor use, frame
// times) beside gcompris-qt when that program is installed.
//   dotnet run -c Release --project bench/Orbis.Bench                      everything
//   dotnet run -c Release --project bench/Orbis.Bench -- headless [SCREEN] [--frames N]
//   dotnet run -c Release --project bench/Orbis.Bench -- window [--no-peer]
//   dotnet run -c Release --project bench/Orbis.Bench -- quick [--no-peer]    idle on the menu only
//   dotnet run -c Release --project bench/Orbis.Bench -- route    the script that visits every screen
//   dotnet run -c Release --project bench/Orbis.Bench -- published [DIR]
//       the published folder (packaging/publish.sh; default packaging/out/orbis) against this
//       build, as `dotnet run` starts it: first frame, memory and processor use, idle and in a lesson
//   dotnet run -c Release --project bench/Orbis.Bench -- cost [--size WxH] [--no-peer]
//       the published app beside the floor of its stack (bench/Orbis.Floor) and the peer, at
//       1280x720 and 1920x1080 (or the size given): first start and the next, the cache on disk,
//       screens entered cold and warm, pans and glides; each figure with its ratio to the floor
//   dotnet run -c Release --project bench/Orbis.Bench -- SCREEN [FRAMES] [WARM-UP FRAMES]
//       one screen, headless; warm-up frames in place of the screen's script (they can be made
//       to outlast a narration, so that only the screen's steady state is measured)
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var frames = 10_000;
int? warmUp = null;
var peer = true;
var sizes = new List<(int W, int H)> { (1280, 720), (1920, 1080) };
var rest = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
    else if (args[i] == "--no-peer") peer = false;
    else if (args[i] == "--size" && i + 1 < args.Length)
    {
        var wh = args[++i].Split('x');
        sizes = new List<(int, int)> { (int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture)) };
    }
    else rest.Add(args[i]);
}

var content = ContentRoot.Locate();
var repo = Path.GetDirectoryName(Path.GetFullPath(content))!;
var scripts = Path.Combine(repo, "bench", "scripts");
var screens = HeadlessBench.Screens(content);

var mode = rest.Count > 0 ? rest[0] : "all";
if (mode == "route")
{
    // The script that visits every screen from the main menu, for driving the window by hand.
    Console.Write(ScreenGraph.VisitAll(ScreenGraph.Read(content), screens).Script);
    return 0;
}
if (mode == "cost") return PrintCost();
if (mode == "published")
    return PrintPublished(rest.Count > 1 ? rest[1] : Path.Combine(repo, "packaging", "out", "orbis"));
var peerOnly = mode == "peer";
var quick = mode == "quick";
if (peerOnly || quick) mode = "window";
if (mode != "all" && mode != "headless" && mode != "window")
{
    // One screen, as the benchmark always could: SCREEN [FRAMES].
    if (rest.Count > 1) frames = int.Parse(rest[1], CultureInfo.InvariantCulture);
    if (rest.Count > 2) warmUp = int.Parse(rest[2], CultureInfo.InvariantCulture);
    PrintHeadless(new[] { mode });
    return 0;
}
if (mode is "all" or "headless") PrintHeadless(mode == "headless" && rest.Count > 1 ? new[] { rest[1] } : screens);
if (mode is "all" or "headless") PrintNarration("tela1_1");
if (mode is "all" or "window")
{
    var shown = PrintWindow();
    if (shown != 0 || mode == "window") return shown;
    return PrintCost();
}
return 0;

void PrintHeadless(IReadOnlyList<string> names)
{
    Console.WriteLine($"Headless, per screen: {frames} frames each after the screen's script (bench/scripts/SCREEN.txt, else {HeadlessBench.DefaultWarmUp:0} s of waiting)");
    Console.WriteLine($"{"screen",-12} {"objects",7} {"p50 µs",8} {"p99 µs",8} {"max µs",8} {"bytes/frame",11} {"alloc frames",12}  script");
    var worstP99 = 0.0;
    var worstBytes = 0.0;
    foreach (var s in names)
    {
        var c = HeadlessBench.Measure(content, scripts, s, frames, warmUp);
        worstP99 = Math.Max(worstP99, c.P99Us);
        worstBytes = Math.Max(worstBytes, c.BytesPerFrame);
        Console.WriteLine($"{c.Screen,-12} {c.Objects,7} {c.P50Us,8:0.0} {c.P99Us,8:0.0} {c.MaxUs,8:0} {c.BytesPerFrame,11:0.##} {c.FramesAllocating,12}  {c.Script}{(c.AllocatingAt.Length > 0 ? " (allocating:" + c.AllocatingAt + ")" : "")}");
    }
    Console.WriteLine($"target: update p99 under 350 µs on every screen: {(worstP99 < 350 ? "met" : "missed")} (worst {worstP99:0.0} µs); 0 bytes a steady frame: {(worstBytes == 0 ? "met" : "missed")} (worst {worstBytes:0.##})");
    Console.WriteLine();
}

// The app's per-screen figures: name:visits:slowest entering frame ms:frames over 33 ms, comma separated.
static Dictionary<string, (int Visits, double EnteringMs, int Slow)> ScreenFigures(string text)
{
    var figures = new Dictionary<string, (int, double, int)>(StringComparer.Ordinal);
    foreach (var item in text.Split(',', StringSplitOptions.RemoveEmptyEntries))
    {
        var f = item.Split(':');
        if (f.Length == 4 && int.TryParse(f[1], out var visits) && double.TryParse(f[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var ms) && int.TryParse(f[3], out var slow))
            figures[f[0]] = (visits, ms, slow);
    }
    return figures;
}

void PrintNarration(string screen)
{
    var (app, real, clips) = HeadlessBench.Narration(content, screen);
    Console.WriteLine($"Narration of {screen}, headless: {clips} clips, {app:0.0} s of narration run in {real:0.000} s ({app / Math.Max(1e-9, real):0}× real time)");
    Console.WriteLine();
}

int PrintCost()
{
    var program = Path.Combine(repo, "packaging", "out", "orbis", "orbis");
    var floor = Path.Combine(repo, "bench", "out", "floor", "orbis-floor");
    var gcompris = peer ? WindowBench.FindProgram("gcompris-qt", "/usr/games") : null;
    var result = 0;
    foreach (var (w, h) in sizes)
    {
        (WindowBench.Width, WindowBench.Height) = (w, h);
        result |= CostBench.Print(repo, content, scripts, program, floor, gcompris, screens);
    }
    (WindowBench.Width, WindowBench.Height) = (1280, 720);
    return result;
}

int PrintWindow()
{
    var app = Path.Combine(AppContext.BaseDirectory, "orbis.dll");
    if (!File.Exists(app))
    {
        Console.WriteLine($"Window: {app} is missing (build the benchmark, which builds the app)");
        return 1;
    }
    var server = WindowBench.StartDisplay();
    if (server is null)
    {
        Console.WriteLine("Window: Xvfb is not installed (Debian package xvfb); no window rows");
        return 0;
    }
    var (xvfb, display) = server.Value;
    var home = Directory.CreateTempSubdirectory("orbis-bench-");
    try
    {
        Dictionary<string, string> Env(string name)
        {
            var h = Path.Combine(home.FullName, name);
            Directory.CreateDirectory(h);
            return new Dictionary<string, string>
            {
                ["HOME"] = h,
                ["XDG_CONFIG_HOME"] = Path.Combine(h, ".config"),
                ["XDG_DATA_HOME"] = Path.Combine(h, ".local", "share"),
                ["LANG"] = "en_US.UTF-8",
                ["ORBIS_CONTENT"] = content,
                ["ORBIS_FRAME_STATS"] = "1",
            };
        }
        string Script(string name, string text)
        {
            var path = Path.Combine(home.FullName, name + ".txt");
            File.WriteAllText(path, text);
            return path;
        }
        string[] Orbis(string script) => new[] { app, "--script", script, "--size", $"{WindowBench.Width}x{WindowBench.Height}" };

        Console.WriteLine($"Window under Xvfb {WindowBench.Width}×{WindowBench.Height}, Mesa's software renderer; memory at {WindowBench.SampleAt:0} s, processor use from {WindowBench.SampleAt:0} to {WindowBench.SampleAt + WindowBench.CpuWindow:0} s");
        WindowRun? other = null;
        var gcompris = peer ? WindowBench.FindProgram("gcompris-qt", "/usr/games") : null;
        if (gcompris is not null)
        {
            // Its first run sets itself up (a welcome, its settings); it is measured on its second, idle on its menu.
            WindowBench.Run(display, gcompris, Array.Empty<string>(), Env("peer"), 15);
            other = WindowBench.Run(display, gcompris, Array.Empty<string>(), Env("peer"), WindowBench.SampleAt + WindowBench.CpuWindow + 1);
        }
        if (peerOnly)
        {
            Console.WriteLine($"gcompris-qt: first frame {other?.FirstFrame:0.000} s, {other?.ResidentMb:0} MB, {other?.Cores:0.000} cores");
            Console.WriteLine(other?.Output);
            return 0;
        }
        var idle = WindowBench.Run(display, "dotnet", Orbis(Script("idle", "wait 21\nquit\n")), Env("idle"), 60);
        if (quick)
        {
            Console.WriteLine($"orbis: first frame {idle.FirstFrame:0.000} s (first full frame {idle.Stats.GetValueOrDefault("first_shown_s")} s), {idle.ResidentMb:0} MB ({idle.AnonymousMb:0} MB own data), {idle.Cores:0.000} cores idle");
            if (other is not null) Console.WriteLine($"gcompris-qt: first frame {other.FirstFrame:0.000} s, {other.ResidentMb:0} MB ({other.AnonymousMb:0} MB own data), {other.Cores:0.000} cores idle");
            return 0;
        }
        var lessonScript = File.Exists(Path.Combine(scripts, "window-lesson.txt"))
            ? File.ReadAllText(Path.Combine(scripts, "window-lesson.txt"))
            : "wait 5\nclick tela1\nwait 1\nclick diaenoite\nwait 20\nquit\n";
        var lesson = WindowBench.Run(display, "dotnet", Orbis(Script("lesson", lessonScript)), Env("lesson"), 60);

        var edges = ScreenGraph.Read(content);
        var (visitScript, visited, unreached) = ScreenGraph.VisitAll(edges, screens);
        var visit = WindowBench.Run(display, "dotnet", Orbis(Script("visit", visitScript)), Env("visit"), 600);

        string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
        string S(WindowRun r, string key) => r.Stats.TryGetValue(key, out var v) ? v : "-";
        double D(WindowRun r, string key) => r.Stats.TryGetValue(key, out var v) && double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) ? d : double.NaN;

        Console.WriteLine($"{"program",-14} {"first frame s",13} {"RSS@10s MB",10} {"own data MB",11} {"idle cores",10} {"lesson cores",12} {"frame p50 ms",12} {"frame p99 ms",12} {"RSS all MB",10}");
        var allMb = D(visit, "rss_kb") / 1024;
        Console.WriteLine($"{"orbis",-14} {F(idle.FirstFrame, "0.000"),13} {F(idle.ResidentMb, "0"),10} {F(idle.AnonymousMb, "0"),11} {F(idle.Cores, "0.000"),10} {F(lesson.Cores, "0.000"),12} {S(lesson, "drawn_p50_ms"),12} {S(lesson, "drawn_p99_ms"),12} {F(allMb, "0"),10}");
        if (other is not null)
        {
            Console.WriteLine($"{"gcompris-qt",-14} {F(other.FirstFrame, "0.000"),13} {F(other.ResidentMb, "0"),10} {F(other.AnonymousMb, "0"),11} {F(other.Cores, "0.000"),10} {"-",12} {"-",12} {"-",12} {"-",10}");
            Console.WriteLine($"{"orbis / peer",-14} {F(idle.FirstFrame / other.FirstFrame, "0.00"),13} {F(idle.ResidentMb / other.ResidentMb, "0.00"),10} {F(idle.AnonymousMb / other.AnonymousMb, "0.00"),11} {F(idle.Cores / other.Cores, "0.00"),10}");
        }
        else Console.WriteLine(peer ? "gcompris-qt is not installed: no peer row" : "peer left out (--no-peer)");
        Console.WriteLine($"orbis frames: idle run {S(idle, "drawn")} of {S(idle, "frames")} drawn; lesson run {S(lesson, "drawn")} of {S(lesson, "frames")} drawn, {S(lesson, "pixels_per_drawn_frame")} pixels a drawn frame, frames drawn one after another {S(lesson, "gap_p50_ms")} ms apart (p50), {S(lesson, "gap_p99_ms")} ms (p99); {S(lesson, "alloc_per_frame")} bytes allocated a frame; kept in: {S(lesson, "mode")}");
        Console.WriteLine($"orbis first frame by its own clock: {S(idle, "first_shown_s")} s; screens visited: {visited.Count} of {screens.Count}{(unreached.Count > 0 ? " (not reached from the menu: " + string.Join(", ", unreached) + ")" : "")}");

        // What the memory at 10 s on the main menu is.
        Console.WriteLine();
        Console.WriteLine($"orbis's resident memory after {WindowBench.SampleAt:0} s on the main menu, by part (MB; own data is the anonymous part, counted in RssAnon)");
        Console.WriteLine($"{"part",-58} {"resident",8} {"own data",8}");
        foreach (var (part, mb, anon) in idle.Parts.Where(p => p.Mb >= 0.5))
            Console.WriteLine($"{part,-58} {mb,8:0.0} {anon,8:0.0}");
        var small = idle.Parts.Where(p => p.Mb < 0.5).ToList();
        if (small.Count > 0) Console.WriteLine($"{"the rest (" + small.Count + " parts under 0.5 MB)",-58} {small.Sum(p => p.Mb),8:0.0} {small.Sum(p => p.AnonymousMb),8:0.0}");

        // Each screen entered on the route: the slowest frame entering it and the frames over the bound while on it.
        var entered = ScreenFigures(S(visit, "screens"));
        Console.WriteLine();
        Console.WriteLine($"Entering each screen (the window's route through every screen): the slowest frame of the one that built it and its first {0.5:0.0} s, and the frames over 33 ms while on it");
        Console.WriteLine($"{"screen",-12} {"visits",6} {"entering ms",11} {"frames >33 ms",13}");
        foreach (var name in screens)
        {
            if (!entered.TryGetValue(name, out var e)) Console.WriteLine($"{name,-12} {"-",6} {"-",11} {"-",13}");
            else Console.WriteLine($"{name,-12} {e.Visits,6} {e.EnteringMs,11:0.0} {e.Slow,13}");
        }
        Console.WriteLine();

        void Target(string what, bool met, string measured) => Console.WriteLine($"target: {what}: {(met ? "met" : "missed")} ({measured})");
        Target("idle on the main menu at most 0.25 of a core", idle.Cores <= 0.25, $"{F(idle.Cores, "0.000")}");
        Target("a narrated lesson at most 1 core", lesson.Cores <= 1, $"{F(lesson.Cores, "0.000")}");
        Target("resident memory after 10 s on the main menu at most 150 MB", idle.ResidentMb <= 150, $"{F(idle.ResidentMb, "0")} MB");
        Target("the program's own data (RssAnon) after 10 s on the main menu at most 50 MB", idle.AnonymousMb <= 50, $"{F(idle.AnonymousMb, "0")} MB");
        Target("resident memory after every screen at most 200 MB", allMb <= 200, $"{F(allMb, "0")} MB");
        var worst = entered.Count == 0 ? default : entered.MaxBy(kv => kv.Value.EnteringMs);
        Target("no frame over 33 ms entering a screen, on every screen", entered.Count == screens.Count && entered.Values.All(e => e.EnteringMs <= 33.4),
            entered.Count == 0 ? "no figures" : $"{entered.Count} of {screens.Count} screens entered; slowest {worst.Value.EnteringMs:0.0} ms entering {worst.Key}; {entered.Values.Count(e => e.EnteringMs > 33.4)} screens over");
        if (other is not null)
            Target("first drawn frame at most a third of the peer's", idle.FirstFrame <= other.FirstFrame / 3, $"{F(idle.FirstFrame, "0.000")} s against {F(other.FirstFrame, "0.000")} s");
        return 0;
    }
    finally
    {
        WindowBench.Stop(xvfb);
        try { home.Delete(recursive: true); } catch (IOException) { }
    }
}

int PrintPublished(string folder)
{
    var program = Path.Combine(Path.GetFullPath(folder), "orbis");
    var app = Path.Combine(AppContext.BaseDirectory, "orbis.dll");
    if (!File.Exists(program))
    {
        Console.WriteLine($"Published: {program} is missing (bash packaging/publish.sh makes it)");
        return 1;
    }
    var server = WindowBench.StartDisplay();
    if (server is null)
    {
        Console.WriteLine("Published: Xvfb is not installed (Debian package xvfb)");
        return 1;
    }
    var (xvfb, display) = server.Value;
    var home = Directory.CreateTempSubdirectory("orbis-bench-");
    try
    {
        var lessonScript = File.Exists(Path.Combine(scripts, "window-lesson.txt"))
            ? File.ReadAllText(Path.Combine(scripts, "window-lesson.txt"))
            : "wait 5\nclick tela1\nwait 1\nclick diaenoite\nwait 20\nquit\n";
        var idleScript = Path.Combine(home.FullName, "idle.txt");
        var lessonPath = Path.Combine(home.FullName, "lesson.txt");
        File.WriteAllText(idleScript, "wait 21\nquit\n");
        File.WriteAllText(lessonPath, lessonScript);
        Dictionary<string, string> Env(string name, bool ownContent)
        {
            var h = Path.Combine(home.FullName, name);
            Directory.CreateDirectory(h);
            var env = new Dictionary<string, string>
            {
                ["HOME"] = h,
                ["XDG_CONFIG_HOME"] = Path.Combine(h, ".config"),
                ["LANG"] = "en_US.UTF-8",
                ["ORBIS_FRAME_STATS"] = "1",
            };
            // The published folder finds the content beside it; the build reads the repository's.
            if (!ownContent) env["ORBIS_CONTENT"] = content;
            return env;
        }
        string[] Args(string script) => new[] { "--script", script, "--size", $"{WindowBench.Width}x{WindowBench.Height}" };
        var rows = new List<(string Name, WindowRun Idle, WindowRun Lesson)>();
        for (var i = 0; i < 2; i++)
        {
            var published = i == 1;
            var file = published ? program : "dotnet";
            IEnumerable<string> With(string script) => published ? Args(script) : new[] { app }.Concat(Args(script));
            var idle = WindowBench.Run(display, file, With(idleScript), Env($"idle{i}", published), 60);
            var lesson = WindowBench.Run(display, file, With(lessonPath), Env($"lesson{i}", published), 60);
            rows.Add((published ? "published" : "dotnet run", idle, lesson));
        }
        string F(double v, string format) => double.IsNaN(v) ? "-" : v.ToString(format, CultureInfo.InvariantCulture);
        Console.WriteLine($"Published folder {program} against this build (framework-dependent, as `dotnet run` starts it), under Xvfb {WindowBench.Width}×{WindowBench.Height}; memory at {WindowBench.SampleAt:0} s");
        Console.WriteLine($"{"build",-12} {"first frame s",13} {"full frame s",12} {"RSS@10s MB",10} {"own data MB",11} {"idle cores",10} {"lesson cores",12} {"lesson RSS MB",13}");
        foreach (var (name, idle, lesson) in rows)
            Console.WriteLine($"{name,-12} {F(idle.FirstFrame, "0.000"),13} {idle.Stats.GetValueOrDefault("first_shown_s", "-"),12} {F(idle.ResidentMb, "0"),10} {F(idle.AnonymousMb, "0"),11} {F(idle.Cores, "0.000"),10} {F(lesson.Cores, "0.000"),12} {F(lesson.ResidentMb, "0"),13}");
        var (d, p) = (rows[0].Idle, rows[1].Idle);
        Console.WriteLine($"published / dotnet run: first frame {F(p.FirstFrame / d.FirstFrame, "0.00")}, memory {F(p.ResidentMb / d.ResidentMb, "0.00")}, own data {F(p.AnonymousMb / d.AnonymousMb, "0.00")}");
        return 0;
    }
    finally
    {
        WindowBench.Stop(xvfb);
        try { home.Delete(recursive: true); } catch (IOException) { }
    }
}
