using System.Diagnostics;
using Orbis.Game;
using Orbis.Platform;

// Measures the per-frame cost of a screen in the headless host: time per frame and bytes
// allocated per frame, over a run of frames after a warm-up.
//   dotnet run -c Release --project bench/Orbis.Bench -- [SCREEN] [FRAMES] [WARM-UP FRAMES]
// The warm-up (600 frames unless given) can be made to outlast a narration, so that only the
// screen's steady state is measured.
var screen = args.Length > 0 ? args[0] : "menu";
var frames = args.Length > 1 ? int.Parse(args[1]) : 10_000;
var warmUp = args.Length > 2 ? int.Parse(args[2]) : 600;

var settings = new SettingsStore(null);
settings.SetInt("lingua", 2);
var engine = OrbisApp.CreateEngine(ContentRoot.Locate(), settings, new FixedSystemServices("en"), firstScreen: screen);
var host = new HeadlessHost(engine);

// Warm-up: the screen's intro animation and first narration steps, caches and the JIT.
host.Frames(warmUp);

var allocated = GC.GetAllocatedBytesForCurrentThread();
var gcs = GC.CollectionCount(0);
var watch = Stopwatch.StartNew();
for (var i = 0; i < frames; i++) host.Frame();
watch.Stop();
allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;

Console.WriteLine($"screen {screen}: {frames} frames, {engine.Screens.Objects.Count} objects");
Console.WriteLine($"  update time per frame: {watch.Elapsed.TotalMicroseconds / frames:0.00} µs (total {watch.Elapsed.TotalMilliseconds:0.0} ms)");
Console.WriteLine($"  allocated per frame:   {(double)allocated / frames:0.###} bytes (total {allocated} bytes, {GC.CollectionCount(0) - gcs} gen-0 collections)");
