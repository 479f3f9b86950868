using System.Numerics;
using Orbis.Platform;
using Orbis.Window.Audio;
using Orbis.Window.Graphics;
using Orbis.Window.Graphics.Drawing;
using Orbis.Window.Graphics.Measuring;
using Orbis.Window.Graphics.Preparing;
using Orbis.Window.Input;
using Raylib_cs;

namespace Orbis.Window;

/// <summary>
/// The window's frames, one after another until the window is closed, the app quits or the
/// script ends. A frame carries out the script's steps that are due, passes the window's state
/// and input to the engine, runs the engine's frame and mirrors its sound, draws what changed
/// (and the screenshot a step asks for), keeps the caches and the screens prepared ahead, shows
/// the frame and waits for the next one as its <see cref="FrameClock"/> says.
/// </summary>
internal sealed class FrameLoop
{
    private const float MaxFrameTime = 0.1f;

    /// <summary>Frames after a screen appears at which the youngest generation of the garbage collector is emptied.</summary>
    private const int CollectAfterFrames = 90;

    /// <summary>The longest a frame on the fixed clock waits for the work of the window's other threads.</summary>
    private static readonly TimeSpan BackgroundLimit = TimeSpan.FromSeconds(30);

    private readonly Engine _engine;
    private readonly ScriptRunner? _script;
    private readonly FrameClock _clock;
    private readonly SceneRenderer _renderer;
    private readonly FrameKeeper _frames;
    private readonly SoundOutput _sound;
    private readonly ScreenPreparer? _preparer;
    private readonly RawClicks? _clicks;
    private readonly FrameStats? _stats;
    private readonly bool _spread;
    private readonly TextWriter _errors;

    private int _fps = 60;
    private bool _focused;
    private bool _minimised;
    private Vector2 _lastMouse = new(float.NaN);
    private ScreenLayout? _settled;
    private int _framesOnScreen;

    /// <param name="spread">A new screen is drawn once its pictures and texts are made over the frames after the one that built it (else in that frame).</param>
    public FrameLoop(Engine engine, ScriptRunner? script, FrameClock clock, SceneRenderer renderer, FrameKeeper frames, SoundOutput sound,
        ScreenPreparer? preparer, RawClicks? clicks, FrameStats? stats, bool spread, TextWriter errors)
    {
        _engine = engine;
        _script = script;
        _clock = clock;
        _renderer = renderer;
        _frames = frames;
        _sound = sound;
        _preparer = preparer;
        _clicks = clicks;
        _stats = stats;
        _spread = spread;
        _errors = errors;
    }

    /// <summary>Runs the frames until the window is closed, the app quits or the script ends.</summary>
    public void Run()
    {
        // The host paces the frames itself: Raylib's own wait spins the processor.
        Raylib.SetTargetFPS(0);
        _focused = Raylib.IsWindowFocused();
        _minimised = Raylib.IsWindowMinimized();
        _clock.Start();
        _engine.Begin();
        while (!Raylib.WindowShouldClose() && !_engine.QuitRequested)
            if (!Frame()) break;
    }

    /// <summary>One frame; false when the script has ended.</summary>
    private bool Frame()
    {
        var workStart = _clock.Elapsed;
        var dt = _clock.Step(workStart);
        if (_engine.Time.TargetFrameRate > 0) _fps = _engine.Time.TargetFrameRate;

        if (_script is not null)
        {
            _script.BeforeFrame(_engine);
            if (_script.Finished) return false;
        }

        FeedWindowState();
        var box = Letterbox.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var mouse = FeedPointer(box);

        var engineStart = _clock.Elapsed;
        _engine.Frame(Math.Clamp(dt, 0f, MaxFrameTime));
        var engineTime = _clock.Elapsed - engineStart;
        _sound.Mirror(_engine, _errors);

        var (drawn, entering, drawTime) = Draw(box, mouse, workStart);
        Upkeep(box);

        var work = _clock.Elapsed - workStart;
        var swapStart = _clock.Elapsed;
        var again = !drawn && _frames.NeedsShowing(swapStart);
        if (drawn || again) _frames.Show(swapStart, whole: again);
        else Raylib.PollInputEvents();
        var swap = _clock.Elapsed - swapStart;
        _stats?.Add(_clock.Elapsed, work, engineTime, drawTime, swap, drawn);
        _stats?.Parts(_renderer.LastParts, drawn || entering);
        _stats?.Note(_engine.Time.Now, _engine.Screens.ActiveName, _renderer.TextRasterCount, _renderer.PictureRasterCount, _renderer.PictureMadeInFrameCount);

        if (_clock.IsFixed) LetBackgroundFinish();
        _clock.AwaitNextFrame(_fps);
        return true;
    }

    /// <summary>Window state: focus and minimising pause the app; F11 toggles full screen. The keys are passed on.</summary>
    private void FeedWindowState()
    {
        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _engine.QueueFocus(focused);
            _frames.Invalidate();
        }
        var minimised = Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            _engine.QueuePause(minimised);
            _frames.Invalidate();
        }
        if (KeyboardKeys.Feed(_engine)) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>The mouse passed to the engine's pointer; returns where it is on the canvas.</summary>
    private Vector2 FeedPointer(Letterbox box)
    {
        var mouse = box.ToCanvas(Raylib.GetMousePosition());
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left), down = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var missed = _clicks?.Missed(released, Raylib.IsCursorOnScreen()) ?? 0;
        // The focus ring is for the keyboard: a click puts it away.
        if (pressed || missed > 0) _engine.Keyboard.Clear();
        // The engine's pointer follows the mouse only when the mouse really moves, so a
        // script may move the pointer in a window too.
        if (mouse != _lastMouse)
        {
            _engine.PointerMove(mouse);
            _lastMouse = mouse;
        }
        if (pressed) _engine.PointerPress(mouse);
        if (released) _engine.PointerRelease();
        // A click too short for the window's input (both edges between two frames) is a tap all the same.
        if (missed > 0 && !pressed && !down && !released)
        {
            _engine.PointerPress(mouse);
            _engine.PointerRelease();
        }
        return mouse;
    }

    /// <summary>
    /// Draws what changed, and the screenshot a script step asks for. A screenshot is taken of a
    /// drawn frame: what changed is drawn first (in part, as always). A new screen is drawn once
    /// its pictures and texts are made, over the frames after the one that built it; the last
    /// frame stays shown meanwhile.
    /// </summary>
    private (bool Drawn, bool Entering, TimeSpan DrawTime) Draw(Letterbox box, Vector2 mouse, TimeSpan workStart)
    {
        _renderer.Pressed = _engine.Input.Pressed;
        _renderer.Hovered = Hover.ButtonUnder(_engine, mouse);
        _renderer.Focused = _engine.Keyboard.Focused;
        var shot = _script?.PendingShot;
        var drawn = false;
        var drawTime = TimeSpan.Zero;
        var entering = false;
        if (_frames.NeedsDrawing(_engine, _renderer, box) || shot is not null)
        {
            var drawStart = _clock.Elapsed;
            entering = shot is null && _spread && _renderer.Entering(_engine, box, (drawStart - workStart).TotalMilliseconds);
            if (!entering) drawn = _frames.Draw(_engine, _renderer, box);
            drawTime = _clock.Elapsed - drawStart;
        }
        if (shot is not null)
        {
            _frames.SaveShot(shot, _engine, _renderer, box, _errors);
            _script!.PendingShot = null;
        }
        return (drawn, entering, drawTime);
    }

    /// <summary>After drawing: the caches tidied, the screens a tap leads to prepared, the garbage collected while nothing happens.</summary>
    private void Upkeep(Letterbox box)
    {
        _renderer.Tidy();
        _preparer?.Frame(_engine, box);
        // Once a screen has settled, the garbage collector's youngest generation is
        // emptied while nothing else happens, so the next screen's building starts with
        // room to allocate and no collection falls in the frames that enter it.
        if (!ReferenceEquals(_engine.Screens.Current, _settled))
        {
            _settled = _engine.Screens.Current;
            _framesOnScreen = 0;
        }
        if (++_framesOnScreen == CollectAfterFrames) GC.Collect(0, GCCollectionMode.Forced, blocking: true);
    }

    /// <summary>
    /// On the fixed clock a frame stands for a sixtieth of a second however quickly it was made:
    /// the rasters asked of the preparing and background threads in it are made before the next
    /// frame, as they would be while a person waits, so a scripted run draws the same at any load.
    /// </summary>
    private void LetBackgroundFinish()
    {
        _preparer?.WaitUntilDone(BackgroundLimit);
        _renderer.WaitForBackground(BackgroundLimit);
    }
}
