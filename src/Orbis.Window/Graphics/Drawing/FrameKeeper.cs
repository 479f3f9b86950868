using System.Numerics;
using Orbis.Platform;
using Orbis.Window.Graphics.Measuring;
using Orbis.Window.Native;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Raylib_cs.Image;

namespace Orbis.Window.Graphics.Drawing;

/// <summary>
/// Keeps the last drawn frame and draws again only what changed. A frame is drawn when the
/// engine's <see cref="Engine.VisualVersion"/> moved, the window changed size, the button under
/// the pointer or pressed changed, or the renderer is still settling (a switch sliding, a text
/// rasterised again once its size settles); then only the rectangles whose objects changed are
/// drawn again (see <see cref="SceneRenderer.Damage"/>). Where OpenGL is drawn by the processor
/// the frame is kept in the window's back buffer and only the changed rectangles are copied to
/// the window (<see cref="SoftwarePresenter"/>); elsewhere it is kept in a texture the size of the
/// window, copied whole to the window and swapped. An unchanged frame is neither drawn nor shown,
/// except that it is shown again every <see cref="ShowAgainAfter"/> seconds (a window that was
/// covered gets its picture back). Screenshots are taken from the kept frame: what the window shows.
/// </summary>
internal sealed class FrameKeeper : IDisposable
{
    /// <summary>Seconds after which an unchanged frame is shown again.</summary>
    public const double ShowAgainAfter = 1.0;

    /// <summary>Decorative motion alone is drawn every this many frames (30 a second at 60).</summary>
    public const int FramesPerDecorativeFrame = 2;

    private readonly bool _always;
    private readonly PixelRect[] _shown = new PixelRect[DamageTracker.MaxClips];
    private SoftwarePresenter? _presenter;
    private RenderTexture2D _target;
    private RenderTexture2D _scratch;
    private int _shownCount;
    private bool _valid;
    private long _version;
    private long _decorativeVersion;
    private long _tick;
    private long _drawnTick;
    private Letterbox _box;
    private GameObject? _hovered;
    private GameObject? _pressed;
    private ScreenLayout? _screen;
    private TimeSpan _shownAt;

    /// <param name="always">Draw every frame in full (for comparisons and measurements).</param>
    public FrameKeeper(bool always) => _always = always;

    /// <summary>Frames drawn so far (in full or in part).</summary>
    public long Drawn { get; private set; }

    /// <summary>Pixels drawn so far.</summary>
    public long PixelsDrawn { get; private set; }

    /// <summary>How frames are kept and shown, for the statistics.</summary>
    public string Mode => _presenter is null ? "texture" : "back buffer, " + _presenter.Renderer;

    /// <summary>Chooses how frames are kept; call once the window is open.</summary>
    public void Start()
    {
        if (Environment.GetEnvironmentVariable("ORBIS_PRESENT") != "swap") _presenter = SoftwarePresenter.TryCreate();
    }

    /// <summary>Forgets the kept frame, so the next one is drawn in full (the window was uncovered, restored, refocused).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>
    /// True when the frame on screen may no longer show the engine's state. Call once a frame.
    /// Changes made only by decorative motion (<see cref="Engine.DecorativeVersion"/>: a body
    /// turning on its own) are drawn every <see cref="FramesPerDecorativeFrame"/> frames; every
    /// other change is drawn in the frame it happens.
    /// </summary>
    public bool NeedsDrawing(Engine engine, SceneRenderer renderer, Letterbox box)
    {
        _tick++;
        if (_always || !_valid || engine.VisualVersion != _version || box != _box
            || !ReferenceEquals(renderer.Hovered, _hovered) || !ReferenceEquals(renderer.Pressed, _pressed)
            || !ReferenceEquals(engine.Screens.Current, _screen) || renderer.Settling)
            return true;
        return engine.DecorativeVersion != _decorativeVersion && _tick - _drawnTick >= FramesPerDecorativeFrame;
    }

    /// <summary>Frames after a screen change at which the memory the left screen held is handed back.</summary>
    public const int ReleaseAfterFrames = 40;

    private long _releaseAt = -1;

    /// <summary>Hands the memory of a screen left back to the system, in the background, once its successor has settled. Call once a frame.</summary>
    public void ReleaseWhenDue()
    {
        if (_releaseAt < 0 || _tick < _releaseAt) return;
        _releaseAt = -1;
        ThreadPool.UnsafeQueueUserWorkItem(static _ => NativeHeap.Release(), null);
    }

    /// <summary>True when the kept frame should be shown again although it did not change.</summary>
    public bool NeedsShowing(TimeSpan now) => (now - _shownAt).TotalSeconds >= ShowAgainAfter;

    /// <summary>Draws what changed into the kept frame; false when nothing visible had changed.</summary>
    public bool Draw(Engine engine, SceneRenderer renderer, Letterbox box)
    {
        var newScreen = !ReferenceEquals(engine.Screens.Current, _screen);
        var leftScreen = newScreen && _screen is not null;
        var full = _always || !_valid || box != _box || newScreen;
        if (_presenter is null) full |= Ensure(ref _target, box);
        var clips = renderer.Damage(engine, box, full);
        _valid = true;
        _version = engine.VisualVersion;
        _decorativeVersion = engine.DecorativeVersion;
        _drawnTick = _tick;
        _box = box;
        _hovered = renderer.Hovered;
        _pressed = renderer.Pressed;
        _screen = engine.Screens.Current;
        _shownCount = clips.Length;
        if (clips.IsEmpty) return false;
        clips.CopyTo(_shown);
        if (_presenter is not null)
        {
            Raylib.BeginDrawing();
            renderer.Draw(engine, box, clips);
            Rlgl.DrawRenderBatchActive();
        }
        else
        {
            Raylib.BeginTextureMode(_target);
            renderer.Draw(engine, box, clips);
            Raylib.EndTextureMode();
        }
        foreach (var c in clips) PixelsDrawn += c.Area;
        Drawn++;
        // The screen left is gone from the caches now: its memory goes back to the system once
        // the new screen's first frames are drawn (not in them), away from the window's thread.
        if (leftScreen) _releaseAt = _tick + ReleaseAfterFrames;
        return true;
    }

    /// <summary>
    /// Shows the kept frame: the parts just drawn, or all of it when <paramref name="whole"/>.
    /// This also reads the input of the next frame.
    /// </summary>
    public void Show(TimeSpan now, bool whole)
    {
        if (_presenter is not null)
        {
            if (whole || _shownCount == 0) _presenter.Show(new PixelRect(0, 0, _box.WindowWidth, _box.WindowHeight), _box.WindowHeight);
            else for (var i = 0; i < _shownCount; i++) _presenter.Show(_shown[i], _box.WindowHeight);
            Raylib.PollInputEvents();
        }
        else
        {
            Raylib.BeginDrawing();
            if (_target.Id != 0)
            {
                Rlgl.DisableColorBlend();
                Raylib.DrawTextureRec(_target.Texture, new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height), Vector2.Zero, Color.White);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableColorBlend();
            }
            else Raylib.ClearBackground(Color.Black);
            Raylib.EndDrawing();
        }
        _shownCount = 0;
        _shownAt = now;
    }

    /// <summary>
    /// Saves the kept frame as a PNG. With ORBIS_SHOT_CHECK set, also draws the same moment in
    /// full and saves it next to it (NAME.full.png), for comparing the two. With ORBIS_CONTRAST
    /// set, also measures how every label of the moment stands out from what lies behind it and
    /// writes the readings next to it (NAME.contrast.tsv, see <see cref="Legibility"/>).
    /// </summary>
    public void SaveShot(string path, Engine engine, SceneRenderer renderer, Letterbox box, TextWriter errors)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            if (_presenter is not null)
            {
                Rlgl.DrawRenderBatchActive();
                Export(Raylib.LoadImageFromScreen(), full, errors, flip: false);
            }
            else Export(Raylib.LoadImageFromTexture(_target.Texture), full, errors, flip: true);
            if (Environment.GetEnvironmentVariable("ORBIS_SHOT_CHECK") is { Length: > 0 })
            {
                // The same moment drawn in full, into the same kind of target.
                var again = Path.ChangeExtension(full, ".full.png");
                if (_presenter is not null)
                {
                    Raylib.BeginDrawing();
                    renderer.DrawAll(engine, box, advance: false);
                    Rlgl.DrawRenderBatchActive();
                    Export(Raylib.LoadImageFromScreen(), again, errors, flip: false);
                }
                else
                {
                    Ensure(ref _scratch, box);
                    Raylib.BeginTextureMode(_scratch);
                    renderer.DrawAll(engine, box, advance: false);
                    Raylib.EndTextureMode();
                    Export(Raylib.LoadImageFromTexture(_scratch.Texture), again, errors, flip: true);
                }
            }
            if (Environment.GetEnvironmentVariable("ORBIS_CONTRAST") is { Length: > 0 })
            {
                var (readings, overlaps) = Contrast(engine, renderer, box);
                File.WriteAllText(Path.ChangeExtension(full, ".contrast.tsv"), Legibility.Table(readings));
                File.WriteAllText(Path.ChangeExtension(full, ".overlaps.tsv"), Overlaps.Table(overlaps));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"orbis: cannot write the picture {path}: {e.Message}");
        }
    }

    /// <summary>
    /// The moment drawn twice in full, with the letters and without them (the kept frame is drawn
    /// again after): how each label stands out, and what is drawn where it should not be.
    /// </summary>
    private (List<Legibility.Reading>, List<Overlaps.Finding>) Contrast(Engine engine, SceneRenderer renderer, Letterbox box)
    {
        byte[] Picture(bool lettersHidden, bool collect)
        {
            renderer.LettersHidden = lettersHidden;
            renderer.CollectLabels = collect;
            try
            {
                if (_presenter is not null)
                {
                    Raylib.BeginDrawing();
                    renderer.DrawAll(engine, box, advance: false);
                    Rlgl.DrawRenderBatchActive();
                    return Legibility.Pixels(Raylib.LoadImageFromScreen(), flip: false);
                }
                Ensure(ref _scratch, box);
                Raylib.BeginTextureMode(_scratch);
                renderer.DrawAll(engine, box, advance: false);
                Raylib.EndTextureMode();
                return Legibility.Pixels(Raylib.LoadImageFromTexture(_scratch.Texture), flip: true);
            }
            finally
            {
                renderer.LettersHidden = false;
                renderer.CollectLabels = false;
                renderer.ReleaseLetterless();
            }
        }
        var full = Picture(lettersHidden: false, collect: true);
        // A label under a layer that takes the taps (the options panel, a card over the screen) is not there to be read.
        var objects = engine.Screens.Objects;
        var drawn = renderer.Labels.ToList();
        var labels = drawn.Where(l => !Covered(objects, l.Object)).ToList();
        var overlaps = Overlaps.Find(objects, drawn, renderer.LookOf, renderer.Text, box, full);
        var behind = Picture(lettersHidden: true, collect: false);
        // Where the back buffer is the kept frame, it gets its letters back.
        if (_presenter is not null) Picture(lettersHidden: false, collect: false);
        return (Legibility.Measure(full, behind, box.WindowWidth, box.WindowHeight, labels, renderer.Text, box.Scale), overlaps);
    }

    private static bool Covered(IReadOnlyList<GameObject> objects, GameObject label)
    {
        var centre = label.Transform.WorldRect.Center;
        var after = false;
        foreach (var o in objects)
        {
            if (ReferenceEquals(o, label)) { after = true; continue; }
            if (!after || o.IsDestroyed || !o.ActiveInHierarchy || IsAncestor(o, label)) continue;
            if (o.GetComponent<Orbis.Platform.Shape>() is { BlocksTaps: true } s && s.Color.A > 0.3f && o.Transform.Contains(centre)) return true;
        }
        return false;
    }

    private static bool IsAncestor(GameObject a, GameObject o)
    {
        for (var p = o.Parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, a)) return true;
        return false;
    }

    private static void Export(Image image, string path, TextWriter errors, bool flip)
    {
        try
        {
            if (flip) Raylib.ImageFlipVertical(ref image);
            // The window shows no transparency: the picture is saved opaque, as the screen shows it.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, path)) errors.WriteLine($"orbis: cannot write the picture {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>Makes the texture the window's size; true when it was made anew (its pixels unknown).</summary>
    private static bool Ensure(ref RenderTexture2D target, Letterbox box)
    {
        if (target.Id != 0 && target.Texture.Width == box.WindowWidth && target.Texture.Height == box.WindowHeight) return false;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(box.WindowWidth, box.WindowHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        return true;
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        _target = default;
        _scratch = default;
    }
}
