using System.Globalization;
using System.Numerics;

namespace Orbis.Platform;

/// <summary>A script step: one line of an automation script.</summary>
public sealed record ScriptStep(int Line, string Command, string[] Args);

/// <summary>A script line that cannot be understood.</summary>
public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}

/// <summary>
/// Drives the engine from a script, one step a line:
/// <code>
/// wait SECONDS            let the app run for that long (engine time)
/// frames N                let it run N frames
/// tap OBJECT              tap the first active object of that name
/// click ACTION            tap the active, interactable button whose click calls ACTION
/// key NAME                press a key (escape runs the screen's way back)
/// press X Y               press the pointer at a canvas point (1280x720, origin top-left)
/// move X Y [SECS]         move the pointer there, in a straight line over SECS seconds (0: at once)
/// release                 release the pointer where it is
/// drag OBJECT DX DY SECS  press on the object's centre, move by DX, DY canvas pixels over SECS
///                         seconds (0.5 when left out) and release there
/// shot FILE               save a picture of the window (windowed runs only)
/// screen NAME             load the screen of that name, as the app's own way there would
/// quit                    end the run
/// </code>
/// Blank lines and lines starting with # are skipped. The run ends after the last step.
/// A step that cannot be carried out (no such object, no such button) is reported on the
/// error writer and the script goes on; the run then ends with exit code 1.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<ScriptStep> _steps;
    private readonly TextWriter _errors;
    private int _next;
    private double _waitUntil = double.NegativeInfinity;
    private long _framesLeft;
    private PointerGlide? _glide;

    public ScriptRunner(IEnumerable<ScriptStep> steps, TextWriter errors)
    {
        _steps = steps.ToList();
        _errors = errors;
    }

    public bool Finished { get; private set; }

    public int Failures { get; private set; }

    /// <summary>A screenshot asked for by the last step, for the windowed host to take.</summary>
    public string? PendingShot { get; set; }

    public static ScriptRunner Parse(string text, TextWriter errors)
    {
        var steps = new List<ScriptStep>();
        // A byte-order mark (as some editors save UTF-8) is not part of the first step.
        if (text.StartsWith('\uFEFF')) text = text[1..];
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            var cmd = parts[0].ToLowerInvariant();
            var args = parts[1..];
            var n = i + 1;
            void Need(int count, string usage)
            {
                if (args.Length < count) throw new ScriptException($"script line {n}: '{Echo.Cut(line)}': expected {usage}");
            }
            switch (cmd)
            {
                case "wait": Need(1, "wait SECONDS"); Number(args[0], n); break;
                case "frames": Need(1, "frames N"); Number(args[0], n); break;
                case "tap": Need(1, "tap OBJECT"); args = new[] { string.Join(' ', args) }; break;
                case "click": Need(1, "click ACTION"); break;
                case "key": Need(1, "key NAME"); break;
                case "type": Need(1, "type TEXT"); break;
                case "drag":
                    Need(3, "drag OBJECT DX DY [SECONDS]");
                    // The object's name may hold blanks: the last two or three words are numbers.
                    var numbers = args.Length >= 4 && IsNumber(args[^1]) && IsNumber(args[^2]) && IsNumber(args[^3]) ? 3 : 2;
                    var name = string.Join(' ', args[..^numbers]);
                    if (name.Length == 0) throw new ScriptException($"script line {n}: '{Echo.Cut(line)}': expected drag OBJECT DX DY [SECONDS]");
                    foreach (var a in args[^numbers..]) Number(a, n);
                    args = new[] { name }.Concat(args[^numbers..]).ToArray();
                    break;
                case "press": Need(2, "press X Y"); Number(args[0], n); Number(args[1], n); break;
                case "move":
                    Need(2, "move X Y [SECONDS]");
                    foreach (var a in args.Take(3)) Number(a, n);
                    break;
                case "release": break;
                case "shot": Need(1, "shot FILE"); args = new[] { string.Join(' ', args) }; break;
                case "screen": Need(1, "screen NAME"); break;
                case "quit": break;
                default: throw new ScriptException($"script line {n}: unknown step '{Echo.Cut(parts[0])}' (wait, frames, tap, click, key, press, move, release, drag, shot, screen, quit)");
            }
            steps.Add(new ScriptStep(n, cmd, args));
        }
        return new ScriptRunner(steps, errors);
    }

    /// <summary>Carries out the steps that are due; called by the host before every frame.</summary>
    public void BeforeFrame(Engine engine)
    {
        if (_glide is not null)
        {
            if (_glide.Step(engine)) return;
            _glide = null;
        }
        if (_framesLeft > 0)
        {
            _framesLeft--;
            return;
        }
        if (engine.Time.Now + Clock.Epsilon < _waitUntil) return;

        while (!Finished)
        {
            if (_next >= _steps.Count)
            {
                Finished = true;
                return;
            }
            var step = _steps[_next++];
            switch (step.Command)
            {
                case "wait":
                    // Ends at the first frame whose time reaches the wait's end.
                    _waitUntil = engine.Time.Now + Number(step.Args[0], step.Line);
                    return;
                case "frames":
                    _framesLeft = (long)Number(step.Args[0], step.Line) - 1;
                    if (_framesLeft >= 0) return;
                    _framesLeft = 0;
                    break;
                case "tap":
                    if (engine.Find(step.Args[0]) is { } o) engine.QueueTap(o);
                    else Fail(step, $"no active object named '{Echo.Cut(step.Args[0])}' on screen '{engine.Screens.ActiveName}'");
                    return;
                case "click":
                    if (engine.FindButtonFor(step.Args[0]) is { } b) engine.QueueTap(b.GameObject);
                    else Fail(step, $"no active, interactable button calls '{Echo.Cut(step.Args[0])}' on screen '{engine.Screens.ActiveName}'");
                    return;
                case "key":
                    engine.QueueKey(step.Args[0].ToLowerInvariant());
                    return;
                case "type":
                    engine.QueueText(string.Join(' ', step.Args));
                    return;
                case "press":
                    engine.PointerPress(Point(step, 0));
                    return;
                case "move":
                    var seconds = step.Args.Length > 2 ? Number(step.Args[2], step.Line) : 0;
                    _glide = new PointerGlide(engine.Input.Position, Point(step, 0), seconds, release: false);
                    if (!_glide.Step(engine)) _glide = null;
                    return;
                case "release":
                    engine.PointerRelease();
                    return;
                case "drag":
                    if (engine.Find(step.Args[0]) is not { } target)
                    {
                        Fail(step, $"no active object named '{Echo.Cut(step.Args[0])}' on screen '{engine.Screens.ActiveName}'");
                        return;
                    }
                    // Pressed on the object itself (as a tap by name is), then moved in the next frames and released at the end.
                    var from = target.Transform.WorldRect.Center;
                    var by = new Vector2((float)Number(step.Args[1], step.Line), (float)Number(step.Args[2], step.Line));
                    engine.PointerPressOn(target);
                    _glide = new PointerGlide(from, from + by, step.Args.Length > 3 ? Number(step.Args[3], step.Line) : 0.5, release: true);
                    return;
                case "shot":
                    PendingShot = step.Args[0];
                    return;
                case "screen":
                    var screen = step.Args[0];
                    if (screen.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-')
                        && File.Exists(Path.Combine(engine.Resources.Root, "screens", screen + ".yaml")))
                        engine.Screens.Load(screen);
                    else Fail(step, $"no screen named '{Echo.Cut(screen)}'");
                    return;
                case "quit":
                    Finished = true;
                    return;
            }
        }
    }

    private static Vector2 Point(ScriptStep step, int at) =>
        new((float)Number(step.Args[at], step.Line), (float)Number(step.Args[at + 1], step.Line));

    private void Fail(ScriptStep step, string message)
    {
        Failures++;
        _errors.WriteLine($"orbis: script line {step.Line}: {step.Command} {Echo.Cut(string.Join(' ', step.Args))}: {message}");
    }

    private static bool IsNumber(string s) => double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _);

    private static double Number(string s, int line) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= -1e9 && v <= 1e9
            ? v
            : throw new ScriptException($"script line {line}: '{Echo.Cut(s)}' is not a number");
}

/// <summary>
/// The pointer carried in a straight line from one canvas point to another over a number of
/// frames (at least one), fed to the engine a frame at a time; released at the end if asked.
/// </summary>
public sealed class PointerGlide
{
    private readonly Vector2 _from;
    private readonly Vector2 _to;
    private readonly int _frames;
    private readonly bool _release;
    private int _done;

    public PointerGlide(Vector2 from, Vector2 to, double seconds, bool release)
    {
        _from = from;
        _to = to;
        _frames = Math.Max(1, (int)Math.Round(seconds / HeadlessHost.FrameTime));
        _release = release;
    }

    /// <summary>Feeds the next frame's part of the glide; false once it is over (nothing fed then).</summary>
    public bool Step(Engine engine)
    {
        if (_done >= _frames) return false;
        var k = ++_done;
        engine.PointerMove(k == _frames ? _to : Vector2.Lerp(_from, _to, k / (float)_frames));
        if (k == _frames && _release) engine.PointerRelease();
        return true;
    }
}
