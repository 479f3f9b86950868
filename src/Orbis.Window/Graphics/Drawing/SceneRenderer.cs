using System.Diagnostics;
using Orbis.Platform;
using Orbis.Window.Graphics.Pictures;
using Orbis.Window.Graphics.Preparing;
using Orbis.Window.Text;
using Raylib_cs;
using Image = Orbis.Platform.Image;
using PColor = Orbis.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Orbis.Window.Graphics.Drawing;

/// <summary>
/// Draws the active screen into the window: every active object in drawing order, each of its
/// drawable components into the object's rectangle by the drawer of its kind (shapes, pictures,
/// texts, switches, bodies), at the window's real pixel size (text and SVG pictures are
/// rasterised for the size they are shown at), then the keyboard's focus ring. 2D drawing uses
/// premultiplied alpha throughout; 3D bodies are drawn in their place in the order with an
/// orthographic projection that shares the canvas coordinates. Only the parts of the window
/// that changed are drawn again (<see cref="Damage"/>); a new screen's work can be spread over
/// a few frames before it is drawn (<see cref="Entering"/>); what a left screen showed is let go
/// over the frames after (<see cref="Tidy"/>).
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int EvictAfterFrames = 300;

    private readonly DrawingFrame _frame = new();
    private readonly ButtonLooks _looks = new();
    private readonly PictureCache _pictures = new();
    private readonly TextRasters _texts;
    private readonly MaterialCache _materials = new();
    private readonly DamageTracker _damage;
    private readonly ShapeDrawer _shapes;
    private readonly PictureDrawer _pictureDrawer;
    private readonly TextDrawer _textDrawer;
    private readonly ToggleDrawer _toggles;
    private readonly BodyDrawer _bodies;
    private readonly FocusRing _ring;
    private readonly ScreenEntry _entry;
    private readonly TextRenderer _text;
    private ScreenLayout? _screen;

    public SceneRenderer(TextRenderer text)
    {
        _text = text;
        _texts = new TextRasters(text);
        var contours = new Contours();
        _ring = new FocusRing(contours, _frame, _looks);
        _toggles = new ToggleDrawer(contours, _frame);
        _damage = new DamageTracker(_frame, _looks, _texts, _toggles, _ring);
        _shapes = new ShapeDrawer(contours, _frame);
        _pictureDrawer = new PictureDrawer(_pictures, _frame, _damage, _looks);
        _textDrawer = new TextDrawer(text, _texts, _frame, _damage, _looks);
        _bodies = new BodyDrawer(_materials, _frame, _damage, _looks);
        _entry = new ScreenEntry(_frame, _pictureDrawer, _bodies, _textDrawer, _texts);
    }

    /// <summary>The object the pointer is pressed on (drawn pressed when it is a button).</summary>
    public GameObject? Pressed
    {
        get => _looks.Pressed;
        set => _looks.Pressed = value;
    }

    /// <summary>The button under the pointer (drawn a little lighter).</summary>
    public GameObject? Hovered
    {
        get => _looks.Hovered;
        set => _looks.Hovered = value;
    }

    /// <summary>The object that has the keyboard's focus (drawn with a ring), or null.</summary>
    public GameObject? Focused
    {
        get => _ring.Focused;
        set => _ring.Focused = value;
    }

    /// <summary>
    /// The last frame drawn is not yet final although nothing in the engine changed: a switch is
    /// still sliding, or a text that changed size is shown stretched until it is rasterised again.
    /// </summary>
    public bool Settling => _damage.Settling;

    /// <summary>Texts rasterised so far (for measurements).</summary>
    public int TextRasterCount => _texts.Count;

    /// <summary>
    /// Where the last <see cref="Draw"/> spent its time (for measurements): reading back or making
    /// a new screen's pictures, making texts (and how many), loading bodies' textures, in
    /// stopwatch ticks.
    /// </summary>
    public (long Pictures, long Texts, int TextsMade, long Materials) LastParts =>
        (_frame.PictureTicks, _texts.Parts.Ticks, _texts.Parts.Made, _frame.MaterialTicks);

    /// <summary>Pictures (and tiles of large pictures) rasterised so far (for measurements).</summary>
    public int PictureRasterCount => _pictures.RasterCount;

    /// <summary>Pictures rasterised by the window's own thread in a frame so far.</summary>
    public int PictureMadeInFrameCount => _pictures.MadeInFrameCount;

    /// <summary>Rasters of pictures read back from the raster store so far (for measurements).</summary>
    public int PictureStoreReadCount => _pictures.StoreReadCount;

    /// <summary>Where rasters made ahead are read from and those made here kept (none: all are made when drawn).</summary>
    public ScreenPreparer? Preparer
    {
        get => _pictures.Preparer;
        set => _pictures.Preparer = _materials.Preparer = value;
    }

    /// <summary>The largest picture drawn whole and the side of a tile of larger ones (needs the window).</summary>
    public (int TileLimit, int TileSize) PictureLimits => _pictures.Limits;

    /// <summary>Rasters of new sizes (an animation) are made in the background while the nearest is drawn in their place.</summary>
    public void MakeInBackground() => _pictures.MakeInBackground();

    /// <summary>Waits (at most the time given) until the rasters and bodies' textures being made on other threads are made.</summary>
    public void WaitForBackground(TimeSpan most)
    {
        var until = DateTime.UtcNow + most;
        while ((_pictures.BackgroundBusy || _materials.Busy) && DateTime.UtcNow < until) Thread.Sleep(1);
    }

    // ---- for measuring legibility (see FrameKeeper.SaveShot) ----

    /// <summary>Labels are drawn with their shadow but without their letters, so the frame shows what lies behind each letter.</summary>
    internal bool LettersHidden
    {
        get => _textDrawer.LettersHidden;
        set => _textDrawer.LettersHidden = value;
    }

    /// <summary>Every label drawn by the last <see cref="Draw"/> while <see cref="CollectLabels"/> is set, with where its raster went.</summary>
    internal List<DrawnLabel> Labels => _textDrawer.Labels;

    internal bool CollectLabels
    {
        get => _textDrawer.CollectLabels;
        set => _textDrawer.CollectLabels = value;
    }

    /// <summary>How an object is drawn now (faded, pressed) by the buttons it lies in.</summary>
    internal Look LookOf(GameObject o) => _looks.Of(o);

    /// <summary>The text renderer the labels are drawn with.</summary>
    internal TextRenderer Text => _text;

    /// <summary>Lets go of the textures drawn while the letters were hidden.</summary>
    internal void ReleaseLetterless() => _textDrawer.ReleaseLetterless();

    // ---- what changed ----

    /// <summary>
    /// Compares the screen with the last frame drawn and returns the rectangles to draw again
    /// (empty when nothing visible changed); the whole window when <paramref name="full"/>.
    /// Call once before each frame drawn with <see cref="Draw"/>.
    /// </summary>
    public ReadOnlySpan<PixelRect> Damage(Engine engine, Letterbox box, bool full) => _damage.Find(engine, box, full);

    /// <summary>Forgets the objects drawn (the next frame is drawn in full).</summary>
    public void ForgetDrawn() => _damage.Forget();

    // ---- drawing ----

    /// <summary>The frame's caches learn the frame, and the parts' times start again.</summary>
    private void BeginFrame(Engine engine, Letterbox box)
    {
        _frame.Box = box;
        _pictures.Report ??= engine.Resources.Problem;
        _materials.Report ??= engine.Resources.Problem;
        _pictures.Frame = _frame.Number;
        _texts.Frame = _frame.Number;
        _materials.Frame = _frame.Number;
        (_frame.PictureTicks, _frame.MaterialTicks) = (0, 0);
        _texts.ResetParts();
    }

    /// <summary>
    /// Draws the parts of the screen inside the clip rectangles (window pixels) into the current
    /// target, leaving every other pixel as it was; call between BeginDrawing and EndDrawing (or
    /// in a texture's drawing mode). <see cref="Damage"/> gives the rectangles that changed.
    /// </summary>
    /// <param name="advance">Move the renderer's own animations (a switch sliding) on by the engine's frame time; false draws the same moment again.</param>
    public void Draw(Engine engine, Letterbox box, ReadOnlySpan<PixelRect> clips, bool advance = true)
    {
        _bodies.Ready();
        _frame.Number++;
        BeginFrame(engine, box);
        if (CollectLabels) Labels.Clear();
        _frame.Step = advance ? Math.Clamp(engine.Time.DeltaTime, 0, 0.1f) : 0;
        _pictures.Replay = !advance;
        if (advance) _pictures.Adopt();
        _damage.Settling = false;
        var objects = engine.Screens.Objects;
        var (cx, cy, cw, ch) = box.CanvasPixels;
        var canvas = new PixelRect(cx, cy, cx + cw, cy + ch);
        var partStart = Stopwatch.GetTimestamp();
        if (!ReferenceEquals(engine.Screens.Current, _screen)) _pictureDrawer.RasterizeAhead(objects, long.MaxValue, out _);
        var partEnd = Stopwatch.GetTimestamp();
        _frame.PictureTicks += partEnd - partStart;
        _bodies.LoadAhead(objects, 2, double.PositiveInfinity);
        _frame.MaterialTicks += Stopwatch.GetTimestamp() - partEnd;
        // What an opaque picture covering the whole canvas hides is not drawn at all.
        var first = _pictureDrawer.CoveringPicture(objects);
        Rlgl.DisableBackfaceCulling();
        foreach (var clip in clips)
        {
            _bodies.BeginPart();
            var inside = clip.Intersect(canvas);
            if (inside != clip)
            {
                // The letterbox bars; the canvas itself is painted over in full below.
                Raylib.BeginScissorMode(clip.X0, clip.Y0, clip.Width, clip.Height);
                Raylib.ClearBackground(RColor.Black);
            }
            if (inside.IsEmpty)
            {
                Raylib.EndScissorMode();
                continue;
            }
            Raylib.BeginScissorMode(inside.X0, inside.Y0, inside.Width, inside.Height);
            _frame.Clip = inside;
            Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
            if (first < 0)
            {
                var bg = engine.Screens.Current?.Background ?? PColor.Black;
                Raylib.DrawRectangle(cx, cy, cw, ch, Paint.Premultiplied(bg.WithAlpha(1)));
            }
            for (var i = Math.Max(0, first); i < objects.Count; i++)
            {
                var o = objects[i];
                if (o.IsDestroyed || !o.ActiveInHierarchy || _damage.Outside(o, inside)) continue;
                var look = _looks.Of(o);
                if (look.Alpha <= 0.001f) continue;
                var comps = o.Components;
                for (var k = 0; k < comps.Count; k++)
                {
                    switch (comps[k])
                    {
                        case Shape s: _shapes.Draw(o, s, look); break;
                        case Image img: _pictureDrawer.Draw(o, img, look.ForPicture); break;
                        case TextLabel t: _textDrawer.Draw(o, t, look); break;
                        case Toggle tg:
                            if (_toggles.Draw(o, tg, look)) _damage.StillSettling(o);
                            break;
                        case MeshRenderer m: _bodies.Draw(o, m, look.ForPicture); break;
                    }
                }
            }
            _ring.Draw(inside);
            Raylib.EndBlendMode();
            Raylib.EndScissorMode();
        }
        if (!ReferenceEquals(engine.Screens.Current, _screen))
        {
            // A new screen: what the old one showed goes from the next frame on (see Tidy).
            _screen = engine.Screens.Current;
            _leftBefore = _frame.Number;
            _tidyWaits = true;
        }
        else if (_frame.Number % 120 == 0 && _leftBefore < 0) Evict(_frame.Number - EvictAfterFrames);
    }

    /// <summary>
    /// Before the window's first frame: its first screen is drawn once into a single pixel, so
    /// its pictures, textures and texts are made, the graphics driver readies its ways of drawing
    /// and the runtime compiles the drawing code while the window still shows the screen's colour,
    /// not in the first frame shown (which then draws it whole).
    /// </summary>
    public void WarmUp(Engine engine, Letterbox box)
    {
        Draw(engine, box, new[] { new PixelRect(0, 0, 1, 1) });
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Draws the whole window.</summary>
    public void DrawAll(Engine engine, Letterbox box, bool advance = true)
    {
        Span<PixelRect> all = stackalloc PixelRect[1];
        all[0] = new PixelRect(0, 0, box.WindowWidth, box.WindowHeight);
        Draw(engine, box, all, advance);
    }

    // ---- entering a new screen ----

    /// <summary>
    /// A new screen is not drawn in the frame that builds it: its work is spread over the next
    /// few frames while the window keeps showing the last one (<see cref="ScreenEntry"/>), then
    /// it is drawn whole at once. Called instead of drawing while a screen is new; true while that
    /// work goes on (the frame is not drawn), false once the screen is to be drawn.
    /// </summary>
    /// <param name="spentMs">Milliseconds the frame has already taken (the engine's part): a frame already long does no more of this work.</param>
    public bool Entering(Engine engine, Letterbox box, double spentMs)
    {
        var current = engine.Screens.Current;
        if (current is null || ReferenceEquals(current, _screen)) return false;
        (_frame.PictureTicks, _frame.MaterialTicks) = (0, 0);
        _texts.ResetParts();
        if (_entry.Begins(current))
        {
            // The first screen's frame also readies the GPU's meshes and shader.
            _bodies.Ready();
            return true;
        }
        if (_entry.TooLate(spentMs)) return true;
        BeginFrame(engine, box);
        _pictures.Replay = false;
        return _entry.Work(engine.Screens.Objects);
    }

    // ---- cache upkeep ----

    /// <summary>Frame before which what the screen left showed is let go (-1: nothing to let go).</summary>
    private long _leftBefore = -1;

    private bool _tidyWaits;

    /// <summary>Milliseconds a frame spends letting go of what the screen left showed.</summary>
    private const double TidyMs = 4;

    /// <summary>
    /// Called once a frame: after a new screen's first frame, what the screen left showed (and
    /// the new one did not) is let go, a few milliseconds of it a frame (the driver frees large
    /// textures slowly), not in the frame that draws the new screen.
    /// </summary>
    public void Tidy()
    {
        if (_leftBefore < 0) return;
        if (_tidyWaits)
        {
            // The frame that drew the new screen has done enough.
            _tidyWaits = false;
            return;
        }
        if (!Evict(_leftBefore, TidyMs)) _leftBefore = -1;
    }

    /// <summary>Lets go of the texts and pictures not drawn since the given frame, and of what destroyed objects left.</summary>
    private void Evict(long old) => Evict(old, double.PositiveInfinity);

    /// <summary>As <see cref="Evict(long)"/>, for at most about that many milliseconds of pictures' textures; true when some are left.</summary>
    private bool Evict(long old, double budgetMs)
    {
        var left = _pictures.Evict(old, budgetMs);
        _texts.Evict(old);
        if (_materials.Evict(old, budgetMs)) left = true;
        _toggles.ForgetGone();
        return left;
    }

    public void Dispose()
    {
        _ring.Dispose();
        _texts.Dispose();
        _textDrawer.Dispose();
        _materials.Dispose();
        _bodies.Dispose();
        _pictures.Dispose();
    }
}
