using System.Numerics;
using Raylib_cs;
using SkiaSharp;
using Image = Orbis.Platform.Image;

namespace Orbis.Desktop.Graphics;

/// <summary>A picture as drawn: its size in window pixels, where its centre lands, and its turn on screen (degrees, counter-clockwise).</summary>
internal readonly record struct Placement(Vector2 Centre, float Width, float Height, float Angle);

/// <summary>
/// The rasters of the sprites drawn: each picture rasterised at the size it is drawn in window
/// pixels, uploaded as a texture and kept while it is drawn. A picture larger than
/// <see cref="TileLimit"/> pixels a side (wider than the window, such as a timeline or a map
/// that pans) is kept as tiles of <see cref="TileSize"/> pixels, of which only those that meet
/// the window (and a margin around it) are made, so its size is bound neither by the graphics
/// driver's largest texture nor by memory. A picture that still cannot be drawn (longer than
/// <see cref="MaxSide"/> pixels a side, or refused by the driver) is told once.
/// </summary>
internal sealed class PictureCache : IDisposable
{
    /// <summary>Pictures larger than this many pixels a side are made of tiles.</summary>
    public const int TileLimit = 2048;

    /// <summary>Pixels a side of a tile.</summary>
    public const int TileSize = 1024;

    /// <summary>Pictures longer than this many pixels a side are not drawn at all (said once).</summary>
    public const int MaxSide = 1 << 16;

    /// <summary>Tiles this far outside the window (window pixels) are made before they show.</summary>
    public const int Margin = TileSize / 2;

    private const int GlMaxTextureSize = 0x0D33;

    [System.Runtime.InteropServices.DllImport("libGL.so.1")]
    private static extern void glGetIntegerv(int name, out int value);

    private readonly PictureRasterizer _rasterizer = new();
    private readonly Dictionary<(string Path, int W, int H), Picture> _pictures = new();
    private readonly Dictionary<Image, (int W, int H, long Frame, bool Changing)> _sizes = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> _told = new(StringComparer.Ordinal);
    private readonly List<(Picture Picture, int Tile)> _ahead = new();
    private readonly List<(string, int, int)> _stalePictures = new();
    private readonly List<Image> _staleSizes = new();
    private int _tileSize;
    private int _tileLimit;

    /// <summary>The frame being drawn, to know which pictures are still in use.</summary>
    public long Frame
    {
        get => _rasterizer.Frame;
        set => _rasterizer.Frame = value;
    }

    /// <summary>Told once for each picture that cannot be decoded or drawn (it is then not drawn).</summary>
    public Action<string>? Report
    {
        get => _rasterizer.Report;
        set => _rasterizer.Report = value;
    }

    /// <summary>Rasters made so far, whole pictures and tiles (for measurements).</summary>
    public int RasterCount { get; private set; }

    /// <summary>The largest texture the graphics driver takes, in pixels a side (read once).</summary>
    public int MaxTextureSize { get; private set; }

    /// <summary>The picture's own width and height (its proportions), or null when the file cannot be read.</summary>
    public (float Width, float Height)? NaturalSize(string path) => _rasterizer.NaturalSize(path);

    /// <summary>True when the picture was rasterised whole, opaque and at exactly that size (it may hide what is under it).</summary>
    public bool IsOpaqueAt(string path, int width, int height) =>
        _pictures.TryGetValue((path, width, height), out var p) && !p.Tiled && p.Opaque && p.Exact;

    private void ReadLimits()
    {
        if (_tileSize > 0) return;
        var max = 0;
        try { glGetIntegerv(GlMaxTextureSize, out max); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        // A driver that says nothing is taken to hold what every OpenGL 2 driver does.
        MaxTextureSize = max > 0 ? max : 2048;
        _tileSize = Math.Min(TileSize, MaxTextureSize);
        _tileLimit = Math.Min(TileLimit, MaxTextureSize);
    }

    /// <summary>
    /// The sprite's raster for a picture drawn w × h pixels. A picture at rest is rasterised at
    /// exactly its drawn size and drawn pixel for pixel. While its size changes from one drawn
    /// frame to the next (an animation), rasters a little larger than asked are used (sizes step
    /// by an eighth of an octave, so it is not rasterised again every frame) and the picture is
    /// rasterised at its exact size once it stops (<paramref name="changing"/> tells the caller
    /// to draw it again). Null when it cannot be drawn.
    /// </summary>
    public Picture? Get(Image img, string path, float w, float h, out bool changing)
    {
        ReadLimits();
        static int Step(float v) => (int)MathF.Ceiling(MathF.Pow(2, MathF.Ceiling(MathF.Log2(Math.Max(1, v)) * 8) / 8));
        var exactW = Math.Max(1, (int)MathF.Round(w));
        var exactH = Math.Max(1, (int)MathF.Round(h));
        if (!_sizes.TryGetValue(img, out var last)) last = (exactW, exactH, -1, false);
        if (last.Frame == Frame) changing = last.Changing;
        else
        {
            changing = last.Frame == Frame - 1 && (last.W != exactW || last.H != exactH);
            _sizes[img] = (exactW, exactH, Frame, changing);
        }
        var key = changing ? (path, Step(w), Step(h)) : (path, exactW, exactH);
        if (!_pictures.TryGetValue(key, out var p))
        {
            if (!Drawable(path, key.Item2, key.Item3)) return null;
            p = new Picture(path, key.Item2, key.Item3, !changing, key.Item2 > _tileLimit || key.Item3 > _tileLimit, _tileSize);
            if (!p.Tiled) MakeWhole(p);
            _pictures[key] = p;
        }
        else if (!changing) p.Exact = true;
        p.UsedAt = Frame;
        return p;
    }

    /// <summary>False (said once) for a picture too long to draw.</summary>
    private bool Drawable(string path, int w, int h)
    {
        if (w <= MaxSide && h <= MaxSide) return true;
        if (_told.Add(path))
            Report?.Invoke($"picture {path} would be {w}×{h} pixels, more than the {MaxSide} pixels a side a picture is drawn with; it is not drawn");
        return false;
    }

    private void MakeWhole(Picture p)
    {
        using var bmp = _rasterizer.Rasterize(p.Path, p.Width, p.Height);
        RasterCount++;
        p.Made = true;
        if (bmp is null) return;
        p.Texture = Upload(bmp, p.Path, smooth: !p.Exact);
        p.Opaque = Textures.IsOpaque(bmp);
    }

    private Texture2D? Upload(SKBitmap bmp, string path, bool smooth)
    {
        var t = Textures.Upload(bmp, smooth);
        if (t.Id != 0) return t;
        if (_told.Add(path))
            Report?.Invoke($"picture {path} cannot be drawn: the graphics driver refused a {bmp.Width}×{bmp.Height} texture (it holds up to {MaxTextureSize} pixels a side)");
        return null;
    }

    /// <summary>
    /// The tiles of a tiled picture placed so, that meet an area of the window (with the margin),
    /// made where they are not yet (side by side on the processor's cores when several are due),
    /// in <paramref name="into"/>. Tiles outside are left to be made when they come near.
    /// </summary>
    public void TilesMeeting(Picture p, in Placement at, PixelRect area, List<int> into)
    {
        into.Clear();
        var near = new PixelRect(area.X0 - Margin, area.Y0 - Margin, area.X1 + Margin, area.Y1 + Margin);
        for (var i = 0; i < p.Tiles.Length; i++)
            if (TileBounds(p, i, at).Intersects(near)) into.Add(i);
        var missing = 0;
        foreach (var i in into)
        {
            p.Tiles[i].UsedAt = Frame;
            if (!p.Tiles[i].Made) missing++;
        }
        if (missing == 0) return;
        _ahead.Clear();
        foreach (var i in into)
            if (!p.Tiles[i].Made) _ahead.Add((p, i));
        MakeWanted();
    }

    /// <summary>Window pixels a tile covers (its bounding box when the picture is turned).</summary>
    public static PixelRect TileBounds(Picture p, int i, in Placement at)
    {
        var (centre, w, h) = TilePlace(p, i, at);
        if (at.Angle != 0)
        {
            var a = at.Angle * MathF.PI / 180f;
            var cos = MathF.Abs(MathF.Cos(a));
            var sin = MathF.Abs(MathF.Sin(a));
            (w, h) = (w * cos + h * sin, w * sin + h * cos);
        }
        return PixelRect.Around(centre.X - w / 2, centre.Y - h / 2, centre.X + w / 2, centre.Y + h / 2, 1);
    }

    /// <summary>Where tile i's centre lands in the window and its drawn size, for the picture so placed.</summary>
    public static (Vector2 Centre, float Width, float Height) TilePlace(Picture p, int i, in Placement at)
    {
        var (x0, y0, tw, th) = p.TileRect(i);
        var sx = at.Width / p.Width;
        var sy = at.Height / p.Height;
        var local = new Vector2((x0 + tw / 2f - p.Width / 2f) * sx, (y0 + th / 2f - p.Height / 2f) * sy);
        if (at.Angle != 0)
        {
            // Counter-clockwise on screen, where y grows downwards.
            var a = -at.Angle * MathF.PI / 180f;
            var (cos, sin) = (MathF.Cos(a), MathF.Sin(a));
            local = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
        }
        return (at.Centre + local, tw * sx, th * sy);
    }

    /// <summary>A new screen's first frame: a picture it shows, to be rasterised with the others side by side.</summary>
    public void Want(string path, in Placement at, PixelRect window)
    {
        ReadLimits();
        var w = Math.Max(1, (int)MathF.Round(at.Width));
        var h = Math.Max(1, (int)MathF.Round(at.Height));
        // Parsed here, one after another; only the drawing into bitmaps goes side by side.
        _rasterizer.NaturalSize(path);
        if (!_rasterizer.IsParsedSvg(path) || !Drawable(path, w, h)) return;
        var key = (path, w, h);
        if (!_pictures.TryGetValue(key, out var p))
        {
            p = new Picture(path, w, h, exact: true, w > _tileLimit || h > _tileLimit, _tileSize) { UsedAt = Frame };
            _pictures[key] = p;
        }
        if (!p.Tiled)
        {
            if (!p.Made && !_ahead.Contains((p, -1))) _ahead.Add((p, -1));
            return;
        }
        var near = new PixelRect(window.X0 - Margin, window.Y0 - Margin, window.X1 + Margin, window.Y1 + Margin);
        for (var i = 0; i < p.Tiles.Length; i++)
            if (!p.Tiles[i].Made && TileBounds(p, i, at).Intersects(near) && !_ahead.Contains((p, i))) _ahead.Add((p, i));
    }

    /// <summary>Rasterises what <see cref="Want"/> gathered, side by side where it can, and starts a new gathering.</summary>
    public void MakeWanted()
    {
        if (_ahead.Count == 0) return;
        var jobs = _ahead.ToArray();
        _ahead.Clear();
        var bitmaps = new SKBitmap?[jobs.Length];
        void Make(int k)
        {
            var (p, i) = jobs[k];
            var (x0, y0, tw, th) = i < 0 ? (0, 0, p.Width, p.Height) : p.TileRect(i);
            bitmaps[k] = _rasterizer.IsParsedSvg(p.Path)
                ? _rasterizer.RasterizeParsed(p.Path, p.Width, p.Height, x0, y0, tw, th)
                : _rasterizer.Rasterize(p.Path, p.Width, p.Height, x0, y0, tw, th);
        }
        // Only pictures already parsed may be drawn side by side; the rest one after another.
        if (jobs.Length > 1 && jobs.All(j => _rasterizer.IsParsedSvg(j.Picture.Path))) Parallel.For(0, jobs.Length, Make);
        else for (var k = 0; k < jobs.Length; k++) Make(k);
        for (var k = 0; k < jobs.Length; k++)
        {
            var (p, i) = jobs[k];
            RasterCount++;
            using var bmp = bitmaps[k];
            var texture = bmp is null ? null : Upload(bmp, p.Path, smooth: false);
            var opaque = bmp is not null && Textures.IsOpaque(bmp);
            if (i < 0)
            {
                p.Texture = texture;
                p.Opaque = opaque;
                p.Made = true;
            }
            else p.Tiles[i] = new Tile { Texture = texture, Opaque = opaque, Made = true, UsedAt = Frame };
        }
    }

    /// <summary>Lets go of the pictures not drawn since the given frame, of tiles gone from near the window, and of what destroyed objects left.</summary>
    public void Evict(long old)
    {
        _rasterizer.Forget(old);
        _stalePictures.Clear();
        foreach (var (key, p) in _pictures)
        {
            if (p.UsedAt < old) _stalePictures.Add(key);
            else if (p.Tiled)
                for (var i = 0; i < p.Tiles.Length; i++)
                    if (p.Tiles[i].Made && p.Tiles[i].UsedAt < old)
                    {
                        if (p.Tiles[i].Texture is { } t) Raylib.UnloadTexture(t);
                        p.Tiles[i] = default;
                    }
        }
        foreach (var key in _stalePictures)
        {
            _pictures[key].Unload();
            _pictures.Remove(key);
        }
        _staleSizes.Clear();
        foreach (var (img, size) in _sizes)
            if (size.Frame < old || img.GameObject is null || img.GameObject.IsDestroyed) _staleSizes.Add(img);
        foreach (var img in _staleSizes) _sizes.Remove(img);
    }

    public void Dispose()
    {
        foreach (var p in _pictures.Values) p.Unload();
        _pictures.Clear();
        _rasterizer.Dispose();
    }
}

/// <summary>One raster of a picture at one size: a texture, or tiles made as they come into view.</summary>
internal sealed class Picture
{
    public Picture(string path, int width, int height, bool exact, bool tiled, int tileSize)
    {
        Path = path;
        Width = width;
        Height = height;
        Exact = exact;
        Tiled = tiled;
        TileSize = tileSize;
        if (tiled)
        {
            Columns = (width + tileSize - 1) / tileSize;
            Rows = (height + tileSize - 1) / tileSize;
            Tiles = new Tile[Columns * Rows];
        }
        else Tiles = Array.Empty<Tile>();
    }

    /// <summary>The sprite's file.</summary>
    public string Path { get; }

    /// <summary>The raster's size in pixels (the drawn size when <see cref="Exact"/>).</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>Made at exactly the size drawn (drawn pixel for pixel).</summary>
    public bool Exact { get; set; }

    public bool Tiled { get; }

    public int TileSize { get; }

    public int Columns { get; }

    public int Rows { get; }

    public Tile[] Tiles { get; }

    public Texture2D? Texture { get; set; }

    public bool Opaque { get; set; }

    /// <summary>The whole raster has been made (a picture that is not tiled).</summary>
    public bool Made { get; set; }

    public long UsedAt { get; set; }

    /// <summary>Tile i's rectangle in the raster's pixels (row by row from the top left).</summary>
    public (int X0, int Y0, int Width, int Height) TileRect(int i)
    {
        var x0 = i % Columns * TileSize;
        var y0 = i / Columns * TileSize;
        return (x0, y0, Math.Min(TileSize, Width - x0), Math.Min(TileSize, Height - y0));
    }

    public void Unload()
    {
        if (Texture is { } t) Raylib.UnloadTexture(t);
        Texture = null;
        for (var i = 0; i < Tiles.Length; i++)
        {
            if (Tiles[i].Texture is { } tt) Raylib.UnloadTexture(tt);
            Tiles[i] = default;
        }
    }
}

/// <summary>One tile of a tiled picture.</summary>
internal struct Tile
{
    public Texture2D? Texture;
    public bool Opaque;
    public bool Made;
    public long UsedAt;
}
