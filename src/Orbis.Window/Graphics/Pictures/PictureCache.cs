using System.Numerics;
using Orbis.Window.Graphics.Preparing;
using Orbis.Window.Native;
using Raylib_cs;
using SkiaSharp;
using Image = Orbis.Platform.Image;

namespace Orbis.Window.Graphics.Pictures;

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

    /// <summary>What the raster store calls the rasters of pictures.</summary>
    public const string StoreKind = "picture";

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

    /// <summary>Of those, the rasters the window's own thread made while drawing a frame (not read back, not made in the background).</summary>
    public int MadeInFrameCount { get; private set; }

    /// <summary>Rasters read back from the raster store so far (for measurements).</summary>
    public int StoreReadCount { get; private set; }

    /// <summary>
    /// Where rasters made ahead are read from and those made here are kept for the next time
    /// (<see cref="ScreenPreparer"/>); none: every raster is made when it is first drawn.
    /// </summary>
    public ScreenPreparer? Preparer { get; set; }

    /// <summary>The largest picture drawn whole, and the side of a tile of larger ones (read from the driver once).</summary>
    public (int TileLimit, int TileSize) Limits
    {
        get
        {
            ReadLimits();
            return (_tileLimit, _tileSize);
        }
    }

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
        try { Gl.GetInteger(Gl.MaxTextureSize, out max); }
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
    /// <remarks>
    /// A raster not made yet of a picture that already has one at another size is made in the
    /// background (<see cref="BackgroundRasters"/>): meanwhile the raster nearest in size is
    /// drawn stretched in its place (<paramref name="standIn"/>; the caller draws the picture
    /// again in the next frame). Only a picture with no raster at all is made before it is drawn,
    /// so a picture never shows late, and no frame waits for a size an animation passes through.
    /// </remarks>
    public Picture? Get(Image img, string path, float w, float h, out bool changing, out bool standIn)
    {
        ReadLimits();
        static int Step(float v) => (int)MathF.Ceiling(MathF.Pow(2, MathF.Ceiling(MathF.Log2(Math.Max(1, v)) * 8) / 8));
        var exactW = Math.Max(1, (int)MathF.Round(w));
        var exactH = Math.Max(1, (int)MathF.Round(h));
        standIn = false;
        if (!_sizes.TryGetValue(img, out var last)) last = (exactW, exactH, -1, false);
        // The same moment drawn again (in full, to compare) makes the choices it made the first time.
        if (last.Frame == Frame || (Replay && last.Frame == Frame - 1 && last.W == exactW && last.H == exactH)) changing = last.Changing;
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
            _pictures[key] = p;
            if (!p.Tiled && !MakeFromStore(p))
            {
                if (_background is not null && (Nearest(path, exactW, exactH) ?? StandInFromStore(path)) is not null)
                {
                    p.Pending = true;
                    _background.Ask(p, p.Exact ? StoreKey(p, -1) : null);
                }
                else MakeWhole(p);
            }
        }
        else if (!changing) p.Exact = true;
        p.UsedAt = Frame;
        if (p.Pending && Nearest(path, exactW, exactH) is { } near)
        {
            standIn = true;
            near.UsedAt = Frame;
            return near;
        }
        return p;
    }

    /// <summary>Drawing the same moment again (to compare it with the frame drawn in part): no choice is made anew.</summary>
    public bool Replay { get; set; }

    /// <summary>The raster made of a picture nearest in size to w × h (the same one for the same moment), or null.</summary>
    private Picture? Nearest(string path, int w, int h)
    {
        Picture? best = null;
        var bestDistance = float.MaxValue;
        foreach (var p in _pictures.Values)
        {
            if (p.Path != path || !p.Made || p.Tiled || p.Texture is null) continue;
            var d = MathF.Abs(MathF.Log2(p.Width / (float)w)) + MathF.Abs(MathF.Log2(p.Height / (float)h));
            // Between two as near, the larger: shrinking looks better than enlarging.
            if (d < bestDistance - 1e-6f || (MathF.Abs(d - bestDistance) <= 1e-6f && best is not null && p.Width > best.Width))
            {
                best = p;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// Takes in the rasters the background made since the last frame (call before drawing a new
    /// frame, not when drawing the same moment again); true when there were any.
    /// </summary>
    public bool Adopt()
    {
        if (_background is null) return false;
        var any = false;
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        // A few milliseconds of uploads a frame; the rest wait for the next frames.
        while (System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds < AdoptMsPerFrame && _background.TryTake(out var p, out var raster, out var key))
        {
            any = true;
            if (!_pictures.TryGetValue((p.Path, p.Width, p.Height), out var held) || !ReferenceEquals(held, p))
            {
                raster?.Dispose();
                continue;
            }
            if (p.UsedAt < Frame - 2 && !p.Exact)
            {
                // A size an animation has passed: not uploaded, asked for again if it comes back.
                raster?.Dispose();
                _pictures.Remove((p.Path, p.Width, p.Height));
                continue;
            }
            p.Pending = false;
            p.Made = true;
            RasterCount++;
            if (raster is null) continue;
            Take(p, raster, smooth: !p.Exact);
            Keep(key, raster);
        }
        return any;
    }

    private BackgroundRasters? _background;

    /// <summary>Milliseconds a frame may spend uploading rasters made in the background.</summary>
    private const double AdoptMsPerFrame = 4;

    /// <summary>Makes rasters of new sizes in the background while the nearest is drawn in their place (else all are made at once).</summary>
    public void MakeInBackground() => _background ??= new BackgroundRasters();

    /// <summary>True while a raster asked of the background is not made yet.</summary>
    public bool BackgroundBusy => _background?.Busy ?? false;

    /// <summary>An exact raster read back from the store (made ahead, or in an earlier run); false when there is none.</summary>
    private bool MakeFromStore(Picture p)
    {
        var key = p.Exact ? StoreKey(p, -1) : null;
        if (key is null || Preparer!.Store.Read(key) is not { } entry) return false;
        using (var raster = RasterPixels.Of(entry, p.Width, p.Height)) Take(p, raster, smooth: false);
        p.Made = true;
        StoreReadCount++;
        return true;
    }

    /// <summary>
    /// A raster of the picture at a size the preparer made it at (the size its screen lays it out
    /// at), read back from the store to stand in for a size of its own: a card popping in is drawn
    /// from it while its own sizes are made in the background. Null when there is none.
    /// </summary>
    private Picture? StandInFromStore(string path)
    {
        if (Preparer is not { } preparer) return null;
        foreach (var (w, h) in preparer.PreparedSizes(path))
        {
            if (w > _tileLimit || h > _tileLimit) continue;
            if (_pictures.TryGetValue((path, w, h), out var held))
            {
                if (held.Made && held.Texture is not null && !held.Tiled) return held;
                continue;
            }
            var p = new Picture(path, w, h, exact: true, tiled: false, _tileSize) { UsedAt = Frame };
            if (!MakeFromStore(p)) continue;
            if (p.Texture is null) continue;
            _pictures[(path, w, h)] = p;
            return p;
        }
        return null;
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
        p.Made = true;
        var key = p.Exact ? StoreKey(p, -1) : null;
        var bmp = _rasterizer.Rasterize(p.Path, p.Width, p.Height);
        RasterCount++;
        MadeInFrameCount++;
        if (bmp is null) return;
        var raster = RasterPixels.Of(bmp);
        Take(p, raster, smooth: !p.Exact);
        Keep(key, raster);
    }

    /// <summary>A picture's texture from its raster: the pixels kept uploaded, where they lie in it noted.</summary>
    private void Take(Picture p, RasterPixels raster, bool smooth)
    {
        p.Texture = raster.Empty ? null : Upload(raster, p.Path, smooth);
        p.Opaque = raster.Opaque;
        (p.TrimX, p.TrimY) = (raster.X0, raster.Y0);
    }

    /// <summary>The raster store's key of a picture's raster (tile i, or the whole one for -1); null without a store.</summary>
    private string? StoreKey(Picture p, int i)
    {
        if (Preparer is null) return null;
        if (i < 0) return Preparer.Store.Key(StoreKind, p.Path, p.Width, p.Height);
        var (x0, y0, tw, th) = p.TileRect(i);
        return Preparer.Store.Key(StoreKind, p.Path, p.Width, p.Height, x0, y0, tw, th);
    }

    /// <summary>Hands a raster made here to the store (written in the background); else lets it go.</summary>
    private void Keep(string? key, RasterPixels raster)
    {
        if (key is not null && Preparer is not null) Preparer.Keep(key, raster);
        else raster.Dispose();
    }

    private Texture2D? Upload(RasterPixels raster, string path, bool smooth)
    {
        var t = Textures.Upload(raster.Data, raster.Width, raster.Height, smooth);
        if (t.Id != 0) return t;
        if (_told.Add(path))
            Report?.Invoke($"picture {path} cannot be drawn: the graphics driver refused a {raster.Width}×{raster.Height} texture (it holds up to {MaxTextureSize} pixels a side)");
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
        _ = MakeWanted();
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
        // Read only if no raster of it is kept: see MakeWanted.
        if (_rasterizer.NaturalSize(path) is null || !Drawable(path, w, h)) return;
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

    /// <summary>
    /// Makes what <see cref="Want"/> gathered and starts a new gathering: the rasters kept in the
    /// raster store are read back, the others rasterised, each side by side on the processor's
    /// cores where it can; then all are uploaded.
    /// </summary>
    public bool MakeWanted() => MakeWanted(long.MaxValue, out _);

    /// <summary>
    /// As <see cref="MakeWanted()"/>, for at most about <paramref name="pixels"/> pixels of
    /// rasters (at least one): the others are let go, to be wanted again; <paramref name="left"/>
    /// tells whether there were any. True when anything was made.
    /// </summary>
    public bool MakeWanted(long pixels, out bool left)
    {
        left = false;
        if (_ahead.Count == 0) return false;
        var count = 0;
        for (long sum = 0; count < _ahead.Count && (count == 0 || sum < pixels); count++)
        {
            var (p, i) = _ahead[count];
            var (_, _, tw, th) = i < 0 ? (0, 0, p.Width, p.Height) : p.TileRect(i);
            sum += (long)tw * th;
            if (sum > pixels && count > 0) break;
        }
        left = count < _ahead.Count;
        var jobs = _ahead.GetRange(0, count).ToArray();
        _ahead.Clear();
        var keys = new string?[jobs.Length];
        for (var k = 0; k < jobs.Length; k++) keys[k] = StoreKey(jobs[k].Picture, jobs[k].Tile);
        var entries = new RasterStore.Entry?[jobs.Length];
        if (Preparer is { } preparer)
        {
            if (jobs.Length > 1) Parallel.For(0, jobs.Length, k => entries[k] = keys[k] is { } key ? preparer.Store.Read(key) : null);
            else entries[0] = keys[0] is { } key ? preparer.Store.Read(key) : null;
        }
        // Of a picture wanted at several sizes none of which is kept (stars twinkling at sizes of
        // their own), the largest is made now and the others in the background, drawn from it meanwhile.
        if (_background is not null)
        {
            var made = new Dictionary<string, int>(StringComparer.Ordinal);
            // A picture with a raster at another size (made ahead at the size its screen lays it
            // out at) is drawn from it meanwhile: none of its sizes is made now.
            var standing = new HashSet<string>(StringComparer.Ordinal);
            for (var k = 0; k < jobs.Length; k++)
            {
                var (p, i) = jobs[k];
                if (entries[k] is not null || i >= 0 || standing.Contains(p.Path)) continue;
                if ((Nearest(p.Path, p.Width, p.Height) ?? StandInFromStore(p.Path)) is not null)
                {
                    standing.Add(p.Path);
                    made.Remove(p.Path);
                    continue;
                }
                if (!made.TryGetValue(p.Path, out var first) || (long)p.Width * p.Height > (long)jobs[first].Picture.Width * jobs[first].Picture.Height)
                    made[p.Path] = k;
            }
            for (var k = 0; k < jobs.Length; k++)
            {
                var (p, i) = jobs[k];
                if (entries[k] is not null || i >= 0 || (!standing.Contains(p.Path) && made[p.Path] == k)) continue;
                p.Pending = true;
                _background.Ask(p, keys[k]);
                jobs[k] = (p, int.MinValue);
            }
        }
        // Pictures to rasterise are parsed here, one after another; only the drawing into bitmaps goes side by side.
        for (var k = 0; k < jobs.Length; k++)
            if (entries[k] is null && jobs[k].Tile != int.MinValue) _rasterizer.Load(jobs[k].Picture.Path);
        var bitmaps = new SKBitmap?[jobs.Length];
        void Make(int k)
        {
            if (entries[k] is not null || jobs[k].Tile == int.MinValue) return;
            var (p, i) = jobs[k];
            var (x0, y0, tw, th) = i < 0 ? (0, 0, p.Width, p.Height) : p.TileRect(i);
            bitmaps[k] = _rasterizer.IsParsedSvg(p.Path)
                ? _rasterizer.RasterizeParsed(p.Path, p.Width, p.Height, x0, y0, tw, th)
                : _rasterizer.Rasterize(p.Path, p.Width, p.Height, x0, y0, tw, th);
        }
        // Only pictures already parsed may be drawn side by side; the rest one after another.
        var missing = jobs.Where((j, k) => entries[k] is null && j.Tile != int.MinValue).ToArray();
        if (missing.Length > 1 && missing.All(j => _rasterizer.IsParsedSvg(j.Picture.Path))) Parallel.For(0, jobs.Length, Make);
        else for (var k = 0; k < jobs.Length; k++) Make(k);
        // Whole pictures have their transparent margins cut (side by side too); tiles are kept whole.
        var rasters = new RasterPixels?[jobs.Length];
        void Cut(int k)
        {
            var (p, i) = jobs[k];
            if (i == int.MinValue) return;
            if (entries[k] is { } entry) rasters[k] = RasterPixels.Of(entry, p.Width, p.Height);
            else if (bitmaps[k] is { } bmp) rasters[k] = i < 0 ? RasterPixels.Of(bmp) : RasterPixels.Whole(bmp);
        }
        if (jobs.Length > 1) Parallel.For(0, jobs.Length, Cut);
        else Cut(0);
        for (var k = 0; k < jobs.Length; k++)
        {
            var (p, i) = jobs[k];
            if (i == int.MinValue) continue;
            var raster = rasters[k];
            if (entries[k] is not null) StoreReadCount++;
            else
            {
                RasterCount++;
                MadeInFrameCount++;
            }
            if (i < 0)
            {
                if (raster is not null) Take(p, raster, smooth: false);
                p.Made = true;
            }
            else p.Tiles[i] = new Tile { Texture = raster is null || raster.Empty ? null : Upload(raster, p.Path, smooth: false), Opaque = raster?.Opaque ?? false, Made = true, UsedAt = Frame };
            if (raster is null) continue;
            if (entries[k] is null) Keep(keys[k], raster);
            else raster.Dispose();
        }
        return true;
    }

    /// <summary>Lets go of the pictures not drawn since the given frame, of tiles gone from near the window, and of what destroyed objects left.</summary>
    public void Evict(long old) => Evict(old, double.PositiveInfinity);

    /// <summary>
    /// As <see cref="Evict(long)"/>, letting go of textures for at most about
    /// <paramref name="budgetMs"/> milliseconds (the driver frees large ones slowly); true when
    /// some are left for another call.
    /// </summary>
    public bool Evict(long old, double budgetMs)
    {
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        bool Over() => System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds > budgetMs;
        var left = false;
        _rasterizer.Forget(old);
        _stalePictures.Clear();
        foreach (var (key, p) in _pictures)
        {
            if (p.UsedAt < old) _stalePictures.Add(key);
            else if (p.Tiled)
                for (var i = 0; i < p.Tiles.Length; i++)
                    if (p.Tiles[i].Made && p.Tiles[i].UsedAt < old)
                    {
                        if (Over())
                        {
                            left = true;
                            break;
                        }
                        if (p.Tiles[i].Texture is { } t) Raylib.UnloadTexture(t);
                        p.Tiles[i] = default;
                    }
        }
        foreach (var key in _stalePictures)
        {
            if (Over())
            {
                left = true;
                break;
            }
            _pictures[key].Unload();
            _pictures.Remove(key);
        }
        _staleSizes.Clear();
        foreach (var (img, size) in _sizes)
            if (size.Frame < old || img.GameObject is null || img.GameObject.IsDestroyed) _staleSizes.Add(img);
        foreach (var img in _staleSizes) _sizes.Remove(img);
        return left;
    }

    public void Dispose()
    {
        _background?.Dispose();
        foreach (var p in _pictures.Values) p.Unload();
        _pictures.Clear();
        _rasterizer.Dispose();
    }
}
