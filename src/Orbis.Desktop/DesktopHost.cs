using System.Diagnostics;
using System.Numerics;
using Orbis.Desktop.Audio;
using Orbis.Desktop.Graphics;
using Orbis.Desktop.Input;
using Orbis.Desktop.Text;
using Orbis.Platform;
using Raylib_cs;

namespace Orbis.Desktop;

/// <summary>The window: draws the active screen, plays its sounds and turns input into taps and drags.</summary>
internal static class DesktopHost
{
    private const float MaxFrameTime = 0.1f;

    /// <summary>Runs the window until it is closed or the script ends; returns the number of failed script steps.</summary>
    public static int Run(Func<Engine> makeEngine, ScriptRunner? script, CommandLine options)
    {
        var errors = Console.Error;
        NativeHeap.LimitArenas();
        Raylib.SetTraceLogLevel(Environment.GetEnvironmentVariable("ORBIS_RAYLIB_LOG") is { Length: > 0 } ? TraceLogLevel.All : TraceLogLevel.Warning);
        // The engine is made and its first screen built while the window opens (the engine
        // touches no window), so the window can show the first screen's colour at once; the
        // fonts, the pictures and the sound device are made ready for its first full frame after that.
        var begun = Task.Run(() =>
        {
            var made = makeEngine();
            made.Begin();
            return made;
        });
        // The window opens no larger than a common screen (X refuses sizes past 32767 and the GPU
        // runs out long before), then is made the size asked for, as far as the screen holds it.
        var (openWidth, openHeight) = CommandLine.FitScreen(options.Width, options.Height, 1920, 1080);
        var opened = OpenWindow(openWidth, openHeight);
        var engine = begun.GetAwaiter().GetResult();
        if (!opened)
        {
            errors.WriteLine("orbis: cannot open a window (is there a display?)");
            return Math.Max(1, script?.Failures ?? 1);
        }
        FitWindow(options, errors);
        ShowFirstScreenColour(engine);

        FontSet fonts;
        try
        {
            fonts = FontSet.Load(Path.Combine(engine.Resources.Root, "fonts"), engine.Resources.Problem);
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            Raylib.CloseWindow();
            throw new UnusableContentException(e.Message);
        }

        var text = new TextRenderer(fonts);
        var renderer = new SceneRenderer(text);
        var sound = SoundOutput.Open(errors);
        var lastMouse = new Vector2(float.NaN);
        using var clicks = RawClicks.Open();
        var stats = Environment.GetEnvironmentVariable("ORBIS_FRAME_STATS") is { Length: > 0 } ? new FrameStats() : null;
        var frames = new FrameKeeper(Environment.GetEnvironmentVariable("ORBIS_REDRAW") == "always");
        try
        {
            frames.Start();
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

            var fps = 60;
            // The host paces the frames itself: Raylib's own wait spins the processor.
            Raylib.SetTargetFPS(0);
            bool focused = Raylib.IsWindowFocused();
            bool minimised = Raylib.IsWindowMinimized();
            var clock = Stopwatch.StartNew();
            var last = clock.Elapsed;
            var deadline = last;
            engine.Begin();

            while (!Raylib.WindowShouldClose() && !engine.QuitRequested)
            {
                var workStart = clock.Elapsed;
                var dt = (float)(workStart - last).TotalSeconds;
                last = workStart;
                if (engine.Time.TargetFrameRate > 0) fps = engine.Time.TargetFrameRate;

                if (script is not null)
                {
                    script.BeforeFrame(engine);
                    if (script.Finished) break;
                }

                // Window state: focus and minimising pause the app.
                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    engine.QueueFocus(focused);
                    frames.Invalidate();
                }
                bool nowMinimised = Raylib.IsWindowMinimized();
                if (nowMinimised != minimised)
                {
                    minimised = nowMinimised;
                    engine.QueuePause(minimised);
                    frames.Invalidate();
                }
                if (KeyboardKeys.Feed(engine)) Raylib.ToggleBorderlessWindowed();

                var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var mouse = box.ToCanvas(Raylib.GetMousePosition());
                bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), down = Raylib.IsMouseButtonDown(MouseButton.Left);
                bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
                var missed = clicks?.Missed(released, Raylib.IsCursorOnScreen()) ?? 0;
                // The focus ring is for the keyboard: a click puts it away.
                if (pressed || missed > 0) engine.Keyboard.Clear();
                // The engine's pointer follows the mouse only when the mouse really moves, so a
                // script may move the pointer in a window too.
                if (mouse != lastMouse)
                {
                    engine.PointerMove(mouse);
                    lastMouse = mouse;
                }
                if (pressed) engine.PointerPress(mouse);
                if (released) engine.PointerRelease();
                // A click too short for the window's input (both edges between two frames) is a tap all the same.
                if (missed > 0 && !pressed && !down && !released)
                {
                    engine.PointerPress(mouse);
                    engine.PointerRelease();
                }

                var engineStart = clock.Elapsed;
                engine.Frame(Math.Clamp(dt, 0f, MaxFrameTime));
                var engineTime = clock.Elapsed - engineStart;
                sound.Mirror(engine, errors);

                renderer.Pressed = engine.Input.Pressed;
                renderer.Hovered = ButtonUnder(engine, mouse);
                renderer.Focused = engine.Keyboard.Focused;
                var shot = script?.PendingShot;
                var drawn = false;
                var drawTime = TimeSpan.Zero;
                // A screenshot is taken of a drawn frame: what changed is drawn first (in part, as always).
                if (frames.NeedsDrawing(engine, renderer, box) || shot is not null)
                {
                    var drawStart = clock.Elapsed;
                    drawn = frames.Draw(engine, renderer, box);
                    drawTime = clock.Elapsed - drawStart;
                }
                if (shot is not null)
                {
                    frames.SaveShot(shot, engine, renderer, box, errors);
                    script!.PendingShot = null;
                }
                var work = clock.Elapsed - workStart;
                var swapStart = clock.Elapsed;
                var again = !drawn && frames.NeedsShowing(swapStart);
                if (drawn || again) frames.Show(swapStart, whole: again);
                else Raylib.PollInputEvents();
                var swap = clock.Elapsed - swapStart;
                stats?.Add(clock.Elapsed, work, engineTime, drawTime, swap, drawn);
                stats?.Note(engine.Time.Now, engine.Screens.ActiveName, renderer.TextRasterCount, renderer.PictureRasterCount);

                // Sleep until the next frame is due; a late frame moves the schedule on.
                var period = TimeSpan.FromSeconds(1.0 / Math.Max(1, fps));
                deadline += period;
                var now = clock.Elapsed;
                if (deadline < now - period) deadline = now;
                else if (deadline > now) Thread.Sleep(deadline - now);
            }
        }
        finally
        {
            stats?.Report(errors, frames, renderer.TextRasterCount, renderer.PictureRasterCount);
            frames.Dispose();
            renderer.Dispose();
            text.Dispose();
            sound.Dispose();
            Raylib.CloseWindow();
        }
        return script?.Failures ?? 0;
    }

    private static void ShowFirstScreenColour(Engine engine)
    {
        var bg = engine.Screens.Current?.Background ?? Orbis.Platform.Color.Black;
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var (x, y, w, h) = box.CanvasPixels;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangle(x, y, w, h, new Raylib_cs.Color(
            (byte)(Math.Clamp(bg.R, 0, 1) * 255), (byte)(Math.Clamp(bg.G, 0, 1) * 255), (byte)(Math.Clamp(bg.B, 0, 1) * 255), (byte)255));
        Raylib.EndDrawing();
    }

    private static void FitWindow(CommandLine options, TextWriter errors)
    {
        var monitor = Raylib.GetCurrentMonitor();
        int screenWidth = Raylib.GetMonitorWidth(monitor), screenHeight = Raylib.GetMonitorHeight(monitor);
        var (w, h) = CommandLine.FitScreen(options.Width, options.Height, screenWidth, screenHeight);
        if ((w, h) != (options.Width, options.Height))
            errors.WriteLine($"orbis: --size {options.Width}x{options.Height} is larger than the screen ({screenWidth}x{screenHeight}); the window is {w}x{h}");
        if (w != Raylib.GetScreenWidth() || h != Raylib.GetScreenHeight()) Raylib.SetWindowSize(w, h);
    }

    private static bool OpenWindow(int width, int height)
    {
        // No multisampling: pictures and texts come smooth from their rasters and the bodies'
        // rims from their shader; the frame is kept in a buffer of its own (see FrameKeeper).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Orbis");
        return Raylib.IsWindowReady();
    }

    /// <summary>The topmost active, interactable button under a canvas point, or null.</summary>
    private static GameObject? ButtonUnder(Engine engine, Vector2 p)
    {
        var objects = engine.Screens.Objects;
        for (var i = objects.Count - 1; i >= 0; i--)
        {
            var o = objects[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy || !o.Transform.Contains(p)) continue;
            var b = o.GetComponent<Button>();
            if (b is not null) return b.Interactable ? o : null;
            if (o.GetComponent<Toggle>() is not null || o.GetComponent<Shape>() is { BlocksTaps: true }) return null;
        }
        return null;
    }

    /// <summary>
    /// What the frames cost (ORBIS_FRAME_STATS=1): the work of each frame that was drawn (engine,
    /// drawing, showing) and of those that were not, how many were drawn, the gaps between frames
    /// drawn one after another, the time from the process start to the first frame shown, and the
    /// memory allocated a frame. Printed on standard error at the end, in words and as one line
    /// of key=value pairs for the benchmark.
    /// </summary>
    private sealed class FrameStats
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
        private readonly List<(double Ms, double At, string Screen, int Texts, int Pictures)> _slowest = new();
        private int _texts, _pictures;
        private double _lastMs;

        /// <summary>Keeps the five slowest frames after the first second, with what they rasterised.</summary>
        public void Note(double at, string screen, int texts, int pictures)
        {
            var entry = (_lastMs, at, screen, texts - _texts, pictures - _pictures);
            _texts = texts;
            _pictures = pictures;
            if (_frames <= 60) return;
            if (_slowest.Count < 5) _slowest.Add(entry);
            else
            {
                var min = 0;
                for (var i = 1; i < _slowest.Count; i++) if (_slowest[i].Ms < _slowest[min].Ms) min = i;
                if (_slowest[min].Ms < entry.Item1) _slowest[min] = entry;
            }
        }

        public void Add(TimeSpan end, TimeSpan work, TimeSpan engine, TimeSpan draw, TimeSpan swap, bool drawn)
        {
            _lastMs = (work + swap).TotalMilliseconds;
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
            w.WriteLine(string.Format(inv,
                "orbis-stats mode=\"{10}\" pixels_per_drawn_frame={11} rss_kb={12} managed_kb={13} frames={0} drawn={1} first_shown_s={2:0.000} drawn_p50_ms={3:0.000} drawn_p99_ms={4:0.000} idle_p50_ms={5:0.000} gap_p50_ms={6:0.00} gap_p99_ms={7:0.00} gaps={8} alloc_per_frame={9:0.#}",
                _frames, drawnFrames, _firstShown, P(_drawnMs, 0.5), P(_drawnMs, 0.99), P(_idleMs, 0.5), P(_gapsMs, 0.5), P(_gapsMs, 0.99), _gapsMs.Count, perFrame, frames.Mode, frames.PixelsDrawn / Math.Max(1, drawnFrames), ResidentKb(), GC.GetGCMemoryInfo().TotalCommittedBytes / 1024));
        }
    }
}
