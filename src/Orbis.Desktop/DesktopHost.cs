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
    public static int Run(Engine engine, ScriptRunner? script, CommandLine options)
    {
        var errors = Console.Error;
        FontSet fonts;
        try
        {
            fonts = FontSet.Load(Path.Combine(engine.Resources.Root, "fonts"));
        }
        catch (Exception e) when (e is IOException or InvalidDataException)
        {
            errors.WriteLine("orbis: " + e.Message);
            return Math.Max(1, script?.Failures ?? 1);
        }

        Raylib.SetTraceLogLevel(Environment.GetEnvironmentVariable("ORBIS_RAYLIB_LOG") is { Length: > 0 } ? TraceLogLevel.All : TraceLogLevel.Warning);
        // The window opens no larger than a common screen (X refuses sizes past 32767 and the GPU
        // runs out long before), then is made the size asked for, as far as the screen holds it.
        var (openWidth, openHeight) = CommandLine.FitScreen(options.Width, options.Height, 1920, 1080);
        if (!OpenWindow(openWidth, openHeight))
        {
            errors.WriteLine("orbis: cannot open a window (is there a display?)");
            fonts.Dispose();
            return Math.Max(1, script?.Failures ?? 1);
        }
        FitWindow(options, errors);

        var text = new TextRenderer(fonts);
        var renderer = new SceneRenderer(text);
        var sound = SoundOutput.Open(errors);
        var pointer = new PointerInput();
        using var clicks = RawClicks.Open();
        var stats = Environment.GetEnvironmentVariable("ORBIS_FRAME_STATS") is { Length: > 0 } ? new FrameStats() : null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null);
            Raylib.SetWindowMinSize(320, 180);
            if (options.Fullscreen) Raylib.ToggleBorderlessWindowed();

            var fps = 60;
            Raylib.SetTargetFPS(fps);
            bool focused = Raylib.IsWindowFocused();
            bool minimised = Raylib.IsWindowMinimized();
            var clock = Stopwatch.StartNew();
            engine.Begin();

            while (!Raylib.WindowShouldClose())
            {
                var workStart = clock.Elapsed;
                if (engine.Time.TargetFrameRate > 0 && engine.Time.TargetFrameRate != fps)
                {
                    fps = engine.Time.TargetFrameRate;
                    Raylib.SetTargetFPS(fps);
                }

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
                }
                bool nowMinimised = Raylib.IsWindowMinimized();
                if (nowMinimised != minimised)
                {
                    minimised = nowMinimised;
                    engine.QueuePause(minimised);
                }
                if (Raylib.IsKeyPressed(KeyboardKey.Escape)) engine.QueueKey("escape");
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) Raylib.ToggleBorderlessWindowed();

                var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                var mouse = box.ToCanvas(Raylib.GetMousePosition());
                bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), down = Raylib.IsMouseButtonDown(MouseButton.Left);
                bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
                var missed = clicks?.Missed(released, Raylib.IsCursorOnScreen()) ?? 0;
                // A click too short for the window's input (both edges between two frames) is a tap all the same.
                if (missed > 0 && !pressed && !down && !released) pointer.Update(engine, mouse, true, false, true);
                else pointer.Update(engine, mouse, pressed, down, released);

                var engineStart = clock.Elapsed;
                engine.Frame(Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameTime));
                var engineTime = clock.Elapsed - engineStart;
                sound.Mirror(engine, errors);

                renderer.Pressed = pointer.Pressed;
                renderer.Hovered = ButtonUnder(engine, mouse);
                Raylib.BeginDrawing();
                var drawStart = clock.Elapsed;
                renderer.Draw(engine, box);
                var drawTime = clock.Elapsed - drawStart;
                if (script?.PendingShot is { } shot)
                {
                    SaveShot(shot, errors);
                    script.PendingShot = null;
                }
                var work = clock.Elapsed - workStart;
                var swapStart = clock.Elapsed;
                Raylib.EndDrawing();
                stats?.Add(work, engineTime, drawTime, clock.Elapsed - swapStart);
            }
        }
        finally
        {
            stats?.Report(errors, renderer.TextRasterCount, renderer.PictureRasterCount);
            renderer.Dispose();
            text.Dispose();
            sound.Dispose();
            Raylib.CloseWindow();
        }
        return script?.Failures ?? 0;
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
        // Multisampling smooths the edges of shapes and bodies; a display without it still gets a window.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(width, height, "Orbis");
        if (Raylib.IsWindowReady()) return true;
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

    /// <summary>Saves what the window shows as a PNG (the frame drawn so far, before it is shown).</summary>
    private static void SaveShot(string path, TextWriter errors)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib.ExportImage(image, full)) errors.WriteLine($"orbis: cannot write the picture {full}");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"orbis: cannot write the picture {path}: {e.Message}");
        }
    }

    /// <summary>Time spent on each frame's work (not the wait for the next frame), and memory allocated meanwhile.</summary>
    private sealed class FrameStats
    {
        private readonly List<double> _ms = new(1 << 16);
        private double _engine, _draw, _swap;
        private long _allocatedAtStart = -1;
        private int _gcAtStart;

        public void Add(TimeSpan work, TimeSpan engine, TimeSpan draw, TimeSpan swap)
        {
            _ms.Add(work.TotalMilliseconds);
            if (_ms.Count > 60)
            {
                _engine += engine.TotalMilliseconds;
                _draw += draw.TotalMilliseconds;
                _swap += swap.TotalMilliseconds;
            }
            if (_ms.Count == 120)
            {
                // Measure allocations from the third second, once the first screen has settled.
                _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                _gcAtStart = GC.CollectionCount(0);
            }
        }

        public void Report(TextWriter w, int texts, int pictures)
        {
            if (_ms.Count == 0) return;
            var sorted = _ms.Skip(Math.Min(60, _ms.Count - 1)).OrderBy(x => x).ToArray();
            double P(double q) => sorted[Math.Min(sorted.Length - 1, (int)(q * sorted.Length))];
            var allocated = _allocatedAtStart < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
            var frames = Math.Max(1, _ms.Count - 120);
            w.WriteLine(FormattableString.Invariant(
                $"orbis: frame work over {_ms.Count} frames (first second left out): mean {sorted.Average():0.00} ms, median {P(0.5):0.00} ms, 95% {P(0.95):0.00} ms, max {sorted[^1]:0.00} ms; {allocated / frames} bytes allocated a frame after the first two seconds, {GC.CollectionCount(0) - _gcAtStart} collections; {texts} texts and {pictures} pictures rasterised; of the work: engine {_engine / Math.Max(1, _ms.Count - 60):0.00} ms, drawing {_draw / Math.Max(1, _ms.Count - 60):0.00} ms; showing the frame (buffer swap, frame wait) {_swap / Math.Max(1, _ms.Count - 60):0.00} ms"));
        }
    }
}
