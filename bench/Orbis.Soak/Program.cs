using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Orbis.Game;
using Orbis.Kit;
using Orbis.Platform;

// The soak: the whole app in the headless host, walked through every screen with random taps,
// button clicks, drags, keys, pointer moves, pauses and flipped options, seeded and repeatable.
// It fails on an exception, a screen that no longer answers its way back, a settings file that
// is not valid (or not what the app holds), a save that failed, or memory growing by more than
// 10% between the end of the first lap and the end of the run.
//   dotnet run -c Release --project bench/Orbis.Soak -- [--seed N] [--seeds N] [--laps N] [--frames N] [--screens a,b]

const string Usage =
    "usage: Orbis.Soak [--seed N] [--seeds N] [--laps N] [--frames N] [--screens NAME,NAME]\n" +
    "  --seed N     the first seed (default 1); each seed is a run of its own, repeatable\n" +
    "  --seeds N    how many seeds, one after another (default 1)\n" +
    "  --laps N     walks through every screen per seed (default 2; memory is compared from the end of the first)\n" +
    "  --frames N   frames spent from each screen per lap (default 3000)\n" +
    "  --screens L  only these screens (default: every screen in content/screens)";

int firstSeed = 1, seeds = 1, laps = 2, framesPerScreen = 3000;
string[]? only = null;
for (var i = 0; i < args.Length; i++)
{
    int Int() => i + 1 < args.Length && int.TryParse(args[++i], NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0
        ? v
        : throw new ArgumentException($"{args[i - 1]} needs a positive whole number");
    try
    {
        switch (args[i])
        {
            case "--seed": firstSeed = Int(); break;
            case "--seeds": seeds = Int(); break;
            case "--laps": laps = Int(); break;
            case "--frames": framesPerScreen = Int(); break;
            case "--screens": only = i + 1 < args.Length ? args[++i].Split(',', StringSplitOptions.RemoveEmptyEntries) : throw new ArgumentException("--screens needs names"); break;
            case "-h" or "--help": Console.WriteLine(Usage); return 0;
            default: throw new ArgumentException($"unknown option '{args[i]}'");
        }
    }
    catch (ArgumentException e)
    {
        Console.Error.WriteLine("soak: " + e.Message);
        Console.Error.WriteLine(Usage);
        return 2;
    }
}

var content = ContentRoot.Locate();
var all = Directory.GetFiles(Path.Combine(content, "screens"), "*.yaml").Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal).ToArray();
var screens = only ?? all;
foreach (var s in screens)
    if (!all.Contains(s))
    {
        Console.Error.WriteLine($"soak: no screen named '{s}' (there are: {string.Join(", ", all)})");
        return 2;
    }

var soak = new Soak(content, screens, laps, framesPerScreen);
var watch = Stopwatch.StartNew();
for (var s = 0; s < seeds && soak.Failures.Count == 0; s++) soak.Run(firstSeed + s);
watch.Stop();

Console.WriteLine($"soak: seeds {firstSeed}..{firstSeed + seeds - 1}, {laps} laps of {screens.Length} screens, {framesPerScreen} frames a screen a lap");
Console.WriteLine(FormattableString.Invariant(
    $"soak: {soak.Frames} frames ({soak.Frames / 60.0 / 3600:0.0} hours of app time) in {watch.Elapsed.TotalSeconds:0.0} s ({soak.Frames / Math.Max(0.001, watch.Elapsed.TotalSeconds):0} frames/s), {soak.Steps} random steps"));
Console.WriteLine($"soak: {soak.Visited.Count} screens seen: {string.Join(' ', soak.Visited.Order(StringComparer.Ordinal))}");
Console.WriteLine($"soak: {soak.WaysBack} ways back answered, {soak.SettingsChecks} settings files checked, {soak.SettingsWrites} settings changed, {soak.LogLines} log lines");
if (soak.MemoryStart > 0)
    Console.WriteLine(FormattableString.Invariant(
        $"soak: managed memory after the first lap {soak.MemoryStart / 1024.0 / 1024:0.00} MB, at the end {soak.MemoryEnd / 1024.0 / 1024:0.00} MB ({(soak.MemoryEnd - soak.MemoryStart) * 100.0 / soak.MemoryStart:+0.0;-0.0}%); process working set {soak.WorkingSetStart / 1024.0 / 1024:0.0} MB then {soak.WorkingSetEnd / 1024.0 / 1024:0.0} MB"));
foreach (var line in soak.Logs.Take(10)) Console.WriteLine("soak: log: " + line);
foreach (var f in soak.Failures) Console.Error.WriteLine("soak: FAIL " + f);
Console.WriteLine(soak.Failures.Count == 0 ? "soak: passed (0 exceptions)" : $"soak: failed ({soak.Failures.Count} problems)");
return soak.Failures.Count == 0 ? 0 : 1;

internal sealed class Soak
{
    // The system languages a run starts on: each of the app's, and one it does not have.
    private static readonly string[] SystemLanguages = [.. Languages.App.SelectMany(l => l.SystemLanguages), "fr"];
    private static readonly string[] OptionKeys = { Keys.Lingua, Keys.Voz, Keys.Legenda, Keys.Musica, OrbisKeys.Malha };
    private static readonly string[] OtherKeys = { "space", "enter", "left", "right", "up", "down", "home", "end", "tab", "shift+tab", "m", "a", "f11" };

    private readonly string _content;
    private readonly string[] _screens;
    private readonly int _laps;
    private readonly int _framesPerScreen;

    public Soak(string content, string[] screens, int laps, int framesPerScreen)
    {
        _content = content;
        _screens = screens;
        _laps = laps;
        _framesPerScreen = framesPerScreen;
    }

    public List<string> Failures { get; } = new();
    public HashSet<string> Visited { get; } = new(StringComparer.Ordinal);
    public HashSet<string> Logs { get; } = new(StringComparer.Ordinal);
    public long Frames { get; private set; }
    public long Steps { get; private set; }
    public int WaysBack { get; private set; }
    public int SettingsChecks { get; private set; }
    public int SettingsWrites { get; private set; }
    public long LogLines { get; private set; }
    public long MemoryStart { get; private set; }
    public long MemoryEnd { get; private set; }
    public long WorkingSetStart { get; private set; }
    public long WorkingSetEnd { get; private set; }

    // One seed's run.
    private Random _rng = null!;
    private Engine _engine = null!;
    private HeadlessHost _host = null!;
    private int _seed;
    // A drag in progress: the pointer moves by _dragStep a frame for _dragFrames more frames, then is released.
    private Vector2 _dragStep;
    private int _dragFrames;
    private bool _held;
    private Vector2 _pointer;

    public void Run(int seed)
    {
        _seed = seed;
        _rng = new Random(seed);
        // The settings file lives in memory where the system offers a folder there (/dev/shm):
        // every change is flushed to the disk, and the soak measures the app, not the disk.
        var dir = Directory.Exists("/dev/shm")
            ? Directory.CreateDirectory(Path.Combine("/dev/shm", "orbis-soak-" + Guid.NewGuid().ToString("N")))
            : Directory.CreateTempSubdirectory("orbis-soak-");
        try
        {
            var settingsPath = Path.Combine(dir.FullName, "orbis", "settings.json");
            var warnings = new List<string>();
            var settings = new SettingsStore(settingsPath, warnings.Add);
            settings.Changed += (_, _) => SettingsWrites++;
            var system = new FixedSystemServices(SystemLanguages[_rng.Next(SystemLanguages.Length)]);
            _engine = OrbisApp.CreateEngine(_content, settings, system, seed);
            _engine.LogSink = line =>
            {
                LogLines++;
                if (Logs.Count < 10) Logs.Add(line);
            };
            _engine.WarnSink = _engine.LogSink;
            _host = new HeadlessHost(_engine);
            if (!Frame()) return;

            for (var lap = 0; lap < _laps; lap++)
            {
                foreach (var screen in _screens.OrderBy(_ => _rng.Next()).ToArray())
                {
                    _engine.Screens.Load(screen);
                    if (!Frame()) return;
                    if (_engine.Screens.ActiveName != screen)
                    {
                        Fail(screen, "the screen did not load");
                        return;
                    }
                    if (!Wander(screen)) return;
                    if (!WayBack()) return;
                    CheckSettings(settingsPath, settings, warnings);
                    if (Failures.Count > 0) return;
                }
                if (lap == 0 && MemoryStart == 0 && _laps > 1)
                {
                    if (!Settle()) return;
                    MemoryStart = Memory();
                    WorkingSetStart = Environment.WorkingSet;
                }
            }
            if (MemoryStart > 0)
            {
                if (!Settle()) return;
                MemoryEnd = Memory();
                WorkingSetEnd = Environment.WorkingSet;
                if (MemoryEnd > MemoryStart * 1.10)
                    Fail(_engine.Screens.ActiveName, FormattableString.Invariant($"memory grew from {MemoryStart} to {MemoryEnd} bytes (more than 10%)"));
            }
            GC.KeepAlive(_engine);
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>Random steps, spending the screen's frames (the app may well move to other screens meanwhile).</summary>
    private bool Wander(string screen)
    {
        var left = _framesPerScreen;
        while (left > 0)
        {
            Steps++;
            Act();
            var n = Math.Min(left, _rng.Next(1, 25));
            for (var i = 0; i < n; i++)
                if (!Frame()) return false;
            left -= n;
        }
        return true;
    }

    private void Act()
    {
        var e = _engine;
        var roll = _rng.Next(100);
        if (roll < 30)
        {
            // A tap where a finger might land: pressed and released there.
            _pointer = RandomPoint();
            e.PointerMove(_pointer);
            e.PointerPress(_pointer);
            e.PointerRelease();
            _held = false;
            _dragFrames = 0;
        }
        else if (roll < 50)
        {
            // One of the screen's buttons.
            var buttons = new List<GameObject>();
            foreach (var o in e.Screens.Objects)
                if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetComponent<Button>() is { Interactable: true }) buttons.Add(o);
            if (buttons.Count > 0) e.QueueTap(buttons[_rng.Next(buttons.Count)]);
        }
        else if (roll < 62)
        {
            // A drag from where the finger lands, over some frames, then released.
            _pointer = RandomPoint();
            e.PointerMove(_pointer);
            e.PointerPress(_pointer);
            _held = true;
            _dragStep = new Vector2((float)(_rng.NextDouble() * 2 - 1), (float)(_rng.NextDouble() * 2 - 1)) * (float)(_rng.NextDouble() * 6);
            _dragFrames = _rng.Next(1, 60);
        }
        else if (roll < 72)
        {
            // The pointer moves, pressed or not, and may be pressed or let go there (the edge pan
            // and the drag readers follow it).
            _pointer = RandomPoint();
            e.PointerMove(_pointer);
            _dragFrames = 0;
            if (_rng.Next(3) == 0)
            {
                e.PointerPress(_pointer);
                _held = true;
            }
            else if (_held && _rng.Next(2) == 0)
            {
                e.PointerRelease();
                _held = false;
            }
        }
        else if (roll < 78)
        {
            e.QueueKey(_rng.Next(3) == 0 ? OtherKeys[_rng.Next(OtherKeys.Length)] : "escape");
        }
        else if (roll < 88)
        {
            // The options, flipped behind the panel's back, now and then to values no button writes.
            var key = OptionKeys[_rng.Next(OptionKeys.Length)];
            var value = _rng.Next(10) == 0 ? _rng.Next(-2, 6) : key == Keys.Lingua ? _rng.Next(1, Languages.App.Count + 1) : _rng.Next(0, 2);
            e.Settings.SetInt(key, value);
        }
        else if (roll < 91)
        {
            var paused = _rng.Next(2) == 0;
            if (_rng.Next(2) == 0) e.QueuePause(paused);
            else e.QueueFocus(!paused);
        }
        // Otherwise the app runs on by itself.
    }

    private Vector2 RandomPoint() => new(_rng.Next(-20, Engine.CanvasWidth + 20), _rng.Next(-20, Engine.CanvasHeight + 20));

    /// <summary>Escape until the screen is left: some first close a panel or go back a step.</summary>
    private bool WayBack()
    {
        var e = _engine;
        if (!LetGo()) return false;
        e.QueuePause(false);
        e.QueueFocus(true);
        var name = e.Screens.ActiveName;
        if (name is "menu" or "splash") return true;
        if (e.Screens.Current?.Back is null)
        {
            Fail(name, "the screen has no way back");
            return false;
        }
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            if (frame % 60 == 0) e.QueueKey("escape");
            if (!Frame()) return false;
            if (e.Screens.ActiveName != name)
            {
                WaysBack++;
                return true;
            }
        }
        Fail(name, "the screen no longer answers its way back (20 s of Esc)");
        return false;
    }

    private void CheckSettings(string path, SettingsStore settings, List<string> warnings)
    {
        SettingsChecks++;
        var screen = _engine.Screens.ActiveName;
        if (warnings.Count > 0)
        {
            Fail(screen, "the settings store said: " + string.Join(" | ", warnings));
            return;
        }
        if (!File.Exists(path))
        {
            if (settings.Values.Count > 0) Fail(screen, "the settings were changed but there is no settings file");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object");
            var onDisk = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (p.Value.ValueKind != JsonValueKind.Number || !p.Value.TryGetInt32(out var v)) throw new JsonException($"\"{p.Name}\" is not an integer");
                onDisk[p.Name] = v;
            }
            foreach (var (k, v) in settings.Values)
                if (!onDisk.TryGetValue(k, out var d) || d != v) throw new JsonException($"\"{k}\" is {(onDisk.ContainsKey(k) ? d : "missing")} in the file but {v} in the app");
            if (onDisk.Count != settings.Values.Count) throw new JsonException("the file holds keys the app does not");
        }
        catch (JsonException x)
        {
            Fail(screen, $"the settings file is not valid: {x.Message}");
        }
    }

    /// <summary>
    /// The finger leaves the screen: a drag in progress ends and the button is let go, in a frame
    /// of its own, so the release (which may tap what is under it) is over before the soak moves on.
    /// </summary>
    private bool LetGo()
    {
        _dragFrames = 0;
        if (!_held) return true;
        _held = false;
        _engine.PointerRelease();
        return Frame();
    }

    /// <summary>Memory is compared on the same screen each time (each screen holds objects of its own).</summary>
    private bool Settle()
    {
        if (!LetGo()) return false;
        _engine.Screens.Load("menu");
        for (var i = 0; i < 120; i++)
            if (!Frame()) return false;
        return true;
    }

    private bool Frame()
    {
        try
        {
            if (_dragFrames > 0)
            {
                _pointer += _dragStep;
                _engine.PointerMove(_pointer);
                if (--_dragFrames == 0)
                {
                    _engine.PointerRelease();
                    _held = false;
                }
            }
            _host.Frame();
            Frames++;
            Visited.Add(_engine.Screens.ActiveName);
            return true;
        }
        catch (Exception x)
        {
            Fail(_engine.Screens.ActiveName, "exception: " + x);
            return false;
        }
    }

    private void Fail(string screen, string what) =>
        Failures.Add(FormattableString.Invariant($"seed {_seed}, frame {_engine.Time.FrameCount}, step {Steps}, screen '{screen}': {what}"));

    private static long Memory()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
