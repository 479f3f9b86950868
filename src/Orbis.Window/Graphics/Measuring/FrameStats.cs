using System.Diagnostics;
using Orbis.Window.Graphics;
using Orbis.Window.Graphics.Drawing;

namespace Orbis.Window.Graphics.Measuring;

/// <summary>
/// What the frames cost (ORBIS_FRAME_STATS=1): the work of each frame that was drawn (engine,
/// drawing, showing) and of those that were not, how many were drawn, the gaps between frames
/// drawn one after another, the time from the process start to the first frame shown, and the
/// memory allocated a frame, and for every screen the slowest frame entering it (the frame that
/// built it and those of its first half second) and how many of its frames took longer than
/// <see cref="SlowMs"/>. Printed on standard error at the end, in words and as one line of
/// key=value pairs for the benchmark.
/// </summary>
internal sealed class FrameStats
{
    private readonly List<double> _drawnMs = new(1 << 16);
    private readonly List<double> _idleMs = new(1 << 16);
    private readonly List<double> _gapsMs = new(1 << 16);
    private double _engine, _draw, _swap;
    private long _frames;
    private long _allocatedAtStart = -1;
    private long _framesAtAlloc;
    private int _gcAtStart;
    private double _firstShown = -1;
    private TimeSpan _lastStart;
    private bool _lastDrawn;

    private const int AllocationsFrom = 600;

    /// <summary>A frame longer than this (two frames at 60 a second) is a stall a child sees.</summary>
    public const double SlowMs = 33.4;

    /// <summary>Seconds after a screen is built during which its frames count as entering it.</summary>
    public const double EnteringSeconds = 0.5;

    private sealed class ScreenFigures
    {
        public int Visits;
        public double EnteringMs;
        public int EnteringPictures;
        public int LaterPictures;
        public int Slow;
        public string EnteringParts = "";
    }

    private double _engineMs, _drawMs, _showMs, _picturesMs, _textsMs, _materialsMs;
    private int _textsMade, _collections, _gcSeen = -1;

    /// <summary>
    /// Where the frame just measured spent its time, for the slowest frame entering each screen:
    /// the engine (a screen built), a new screen's pictures read back or made, texts made, bodies'
    /// textures, the rest of the drawing, showing, and the collections of the garbage collector.
    /// </summary>
    public void Parts((long Pictures, long Texts, int TextsMade, long Materials) drawing, bool drawn)
    {
        if (!drawn) drawing = default;
        _picturesMs = Stopwatch.GetElapsedTime(0, drawing.Pictures).TotalMilliseconds;
        _textsMs = Stopwatch.GetElapsedTime(0, drawing.Texts).TotalMilliseconds;
        _materialsMs = Stopwatch.GetElapsedTime(0, drawing.Materials).TotalMilliseconds;
        _textsMade = drawing.TextsMade;
        var gcs = GC.CollectionCount(0);
        _collections = _gcSeen < 0 ? 0 : gcs - _gcSeen;
        _gcSeen = gcs;
    }

    private string PartsText() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "engine {0:0.0} ms, pictures {1:0.0} ms, {2} texts {3:0.0} ms, textures {4:0.0} ms, rest of drawing {5:0.0} ms, showing {6:0.0} ms, {7} collections",
        _engineMs, _picturesMs, _textsMade, _textsMs, _materialsMs, Math.Max(0, _drawMs - _picturesMs - _textsMs - _materialsMs), _showMs, _collections);

    private readonly Dictionary<string, ScreenFigures> _screens = new(StringComparer.Ordinal);
    private string _screen = "";
    private double _enteredAt;
    private ScreenFigures? _current;
    private readonly List<(double Ms, double At, string Screen, int Texts, int Pictures)> _slowest = new();
    private int _texts, _pictures, _madeInFrame;
    private double _lastMs;

    /// <summary>Keeps the five slowest frames after the first second, with what they rasterised.</summary>
    public void Note(double at, string screen, int texts, int pictures, int madeInFrame = 0)
    {
        var made = madeInFrame - _madeInFrame;
        _madeInFrame = madeInFrame;
        var entry = (_lastMs, at, screen, texts - _texts, pictures - _pictures);
        _texts = texts;
        _pictures = pictures;
        NoteScreen(at, screen, entry.Item5, made);
        if (_frames <= 60) return;
        if (_slowest.Count < 5) _slowest.Add(entry);
        else
        {
            var min = 0;
            for (var i = 1; i < _slowest.Count; i++) if (_slowest[i].Ms < _slowest[min].Ms) min = i;
            if (_slowest[min].Ms < entry.Item1) _slowest[min] = entry;
        }
    }

    /// <summary>
    /// The frame just measured, on the screen it ended on: a frame that built a new screen
    /// counts as entering that screen (the first frame of the run, which opens the app, counts
    /// for the first screen as well).
    /// </summary>
    private void NoteScreen(double at, string screen, int pictures, int madeInFrame)
    {
        if (screen.Length == 0) return;
        if (!ReferenceEquals(screen, _screen) && screen != _screen)
        {
            _screen = screen;
            _enteredAt = at;
            if (!_screens.TryGetValue(screen, out _current))
            {
                _current = new ScreenFigures();
                _screens[screen] = _current;
            }
            _current.Visits++;
        }
        var f = _current!;
        if (_lastMs > SlowMs) f.Slow++;
        // A picture the window had to make itself on a screen after it was entered (a pan or a
        // glide uncovering it) is one its preparing missed.
        if (at - _enteredAt > EnteringSeconds) f.LaterPictures += madeInFrame;
        if (at - _enteredAt <= EnteringSeconds && _lastMs > f.EnteringMs)
        {
            f.EnteringMs = _lastMs;
            f.EnteringPictures = pictures;
            f.EnteringParts = PartsText();
        }
    }

    public void Add(TimeSpan end, TimeSpan work, TimeSpan engine, TimeSpan draw, TimeSpan swap, bool drawn)
    {
        _lastMs = (work + swap).TotalMilliseconds;
        (_engineMs, _drawMs, _showMs) = (engine.TotalMilliseconds, draw.TotalMilliseconds, swap.TotalMilliseconds);
        _frames++;
        var start = end - work - swap;
        if (drawn && _firstShown < 0)
            _firstShown = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        if (_frames > 60)
        {
            var ms = (work + swap).TotalMilliseconds;
            (drawn ? _drawnMs : _idleMs).Add(ms);
            if (drawn && _lastDrawn) _gapsMs.Add((start - _lastStart).TotalMilliseconds);
            _engine += engine.TotalMilliseconds;
            _draw += draw.TotalMilliseconds;
            _swap += swap.TotalMilliseconds;
        }
        if (_frames == AllocationsFrom)
        {
            // Allocations from the eleventh second on, as the benchmark samples the window.
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _gcAtStart = GC.CollectionCount(0);
            _framesAtAlloc = _frames;
        }
        _lastStart = start;
        _lastDrawn = drawn;
    }

    /// <summary>This process's resident memory in kB, from /proc (0 where there is none).</summary>
    private static long ResidentKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal) && long.TryParse(line[6..].Trim().Split(' ')[0], out var kb))
                    return kb;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return 0;
    }

    private static double P(List<double> values, double q)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
    }

    public void Report(TextWriter w, FrameKeeper frames, int texts, int pictures)
    {
        if (_frames == 0) return;
        var drawnFrames = frames.Drawn;
        var allocated = _allocatedAtStart < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        var perFrame = allocated / (double)Math.Max(1, _frames - _framesAtAlloc);
        var counted = Math.Max(1, _frames - 60);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        w.WriteLine(string.Format(inv,
            "orbis: {0} frames, {1} drawn; first frame shown {2:0.000} s after the process started; a drawn frame's work {3:0.00} ms median, {4:0.00} ms at 99%; an undrawn frame's {5:0.000} ms median; frames drawn one after another {6:0.0} ms apart (median), {7:0.0} ms at 99%; {8:0.#} bytes allocated a frame after the first ten seconds, {9} collections; {10} texts and {11} pictures rasterised; per frame: engine {12:0.000} ms, drawing {13:0.000} ms, showing {14:0.000} ms",
            _frames, drawnFrames, _firstShown, P(_drawnMs, 0.5), P(_drawnMs, 0.99), P(_idleMs, 0.5), P(_gapsMs, 0.5), P(_gapsMs, 0.99),
            perFrame, GC.CollectionCount(0) - _gcAtStart, texts, pictures, _engine / counted, _draw / counted, _swap / counted));
        foreach (var f in _slowest.OrderByDescending(f => f.Ms))
            w.WriteLine(string.Format(inv, "orbis: slow frame {0:0.0} ms at {1:0.00} s on {2}: {3} texts and {4} pictures rasterised", f.Ms, f.At, f.Screen, f.Texts, f.Pictures));
        foreach (var (name, f) in _screens)
            w.WriteLine(string.Format(inv, "orbis: screen {0}: entered {1} times, slowest frame entering it {2:0.0} ms ({3} pictures rasterised), {4} frames over {5:0} ms, {7} pictures made in a frame once entered; that frame's time: {6}", name, f.Visits, f.EnteringMs, f.EnteringPictures, f.Slow, SlowMs, f.EnteringParts, f.LaterPictures));
        // name:visits:slowest entering frame ms:frames over the bound, for the benchmark.
        var screens = string.Join(",", _screens.Select(kv => string.Format(inv, "{0}:{1}:{2:0.0}:{3}", kv.Key, kv.Value.Visits, kv.Value.EnteringMs, kv.Value.Slow)));
        w.WriteLine(string.Format(inv,
            "orbis-stats mode=\"{10}\" pixels_per_drawn_frame={11} rss_kb={12} managed_kb={13} frames={0} drawn={1} first_shown_s={2:0.000} drawn_p50_ms={3:0.000} drawn_p99_ms={4:0.000} idle_p50_ms={5:0.000} gap_p50_ms={6:0.00} gap_p99_ms={7:0.00} gaps={8} alloc_per_frame={9:0.#} screens={14}",
            _frames, drawnFrames, _firstShown, P(_drawnMs, 0.5), P(_drawnMs, 0.99), P(_idleMs, 0.5), P(_gapsMs, 0.5), P(_gapsMs, 0.99), _gapsMs.Count, perFrame, frames.Mode, frames.PixelsDrawn / Math.Max(1, drawnFrames), ResidentKb(), GC.GetGCMemoryInfo().TotalCommittedBytes / 1024, screens));
    }
}
