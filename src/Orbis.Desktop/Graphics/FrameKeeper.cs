using System.Numerics;
using Orbis.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Orbis.Desktop.Graphics;

/// <summary>
/// Keeps the last drawn frame and draws a new one only when something visible changed: the
/// engine's <see cref="Engine.VisualVersion"/>, the window size, the button under the pointer or
/// pressed, or the renderer still settling (a switch sliding, a text rasterised again once its
/// size settles). The frame is drawn into a texture the size of the window and copied to the
/// window; an unchanged frame is not drawn, and the window is not touched either, except that
/// the kept frame is shown again every <see cref="ShowAgainAfter"/> seconds (a window that was
/// covered gets its picture back). Screenshots are taken from the kept frame: the picture the
/// window shows.
/// </summary>
internal sealed class FrameKeeper : IDisposable
{
    /// <summary>Seconds after which an unchanged frame is shown again.</summary>
    public const double ShowAgainAfter = 1.0;

    private readonly bool _always;
    private RenderTexture2D _target;
    private RenderTexture2D _scratch;
    private bool _valid;
    private long _version;
    private Letterbox _box;
    private GameObject? _hovered;
    private GameObject? _pressed;
    private ScreenLayout? _screen;
    private TimeSpan _shownAt;

    /// <param name="always">Draw every frame in full (for comparisons and measurements).</param>
    public FrameKeeper(bool always) => _always = always;

    /// <summary>Frames drawn so far.</summary>
    public long Drawn { get; private set; }

    /// <summary>Forgets the kept frame, so the next one is drawn (the window was uncovered, restored, refocused).</summary>
    public void Invalidate() => _valid = false;

    /// <summary>True when the frame on screen no longer shows the engine's state.</summary>
    public bool NeedsDrawing(Engine engine, SceneRenderer renderer, Letterbox box) =>
        _always || !_valid || engine.VisualVersion != _version || box != _box
        || !ReferenceEquals(renderer.Hovered, _hovered) || !ReferenceEquals(renderer.Pressed, _pressed)
        || !ReferenceEquals(engine.Screens.Current, _screen) || renderer.Settling;

    /// <summary>True when the kept frame should be shown again although it did not change.</summary>
    public bool NeedsShowing(TimeSpan now) => (now - _shownAt).TotalSeconds >= ShowAgainAfter;

    /// <summary>Draws the engine's state into the kept frame.</summary>
    public void Draw(Engine engine, SceneRenderer renderer, Letterbox box)
    {
        Ensure(ref _target, box);
        Raylib.BeginTextureMode(_target);
        renderer.Draw(engine, box);
        Raylib.EndTextureMode();
        _valid = true;
        _version = engine.VisualVersion;
        _box = box;
        _hovered = renderer.Hovered;
        _pressed = renderer.Pressed;
        _screen = engine.Screens.Current;
        Drawn++;
    }

    /// <summary>Copies the kept frame to the window and shows it (this also reads the input of the next frame).</summary>
    public void Show(TimeSpan now)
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
        _shownAt = now;
    }

    /// <summary>
    /// Saves the kept frame as a PNG. With ORBIS_SHOT_CHECK set, also draws the same moment in
    /// full into a second texture and saves it next to it (NAME.full.png), for comparing the two.
    /// </summary>
    public void SaveShot(string path, Engine engine, SceneRenderer renderer, Letterbox box, TextWriter errors)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Path.GetDirectoryName(full) is { Length: > 0 } dir) Directory.CreateDirectory(dir);
            Export(_target, full, errors);
            if (Environment.GetEnvironmentVariable("ORBIS_SHOT_CHECK") is { Length: > 0 })
            {
                Ensure(ref _scratch, box);
                Raylib.BeginTextureMode(_scratch);
                renderer.Draw(engine, box, advance: false);
                Raylib.EndTextureMode();
                Export(_scratch, Path.ChangeExtension(full, ".full.png"), errors);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"orbis: cannot write the picture {path}: {e.Message}");
        }
    }

    private static void Export(RenderTexture2D target, string path, TextWriter errors)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            // The window shows no transparency: the picture is saved opaque, as the screen shows it.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib.ExportImage(image, path)) errors.WriteLine($"orbis: cannot write the picture {path}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static void Ensure(ref RenderTexture2D target, Letterbox box)
    {
        if (target.Id != 0 && target.Texture.Width == box.WindowWidth && target.Texture.Height == box.WindowHeight) return;
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
        target = Raylib.LoadRenderTexture(box.WindowWidth, box.WindowHeight);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        _target = default;
        _scratch = default;
    }
}
