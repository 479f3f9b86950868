using System.Collections.Concurrent;
using System.Numerics;
using Orbis.Platform;
using Orbis.Window.Graphics.Pictures;
using Orbis.Window.Native;
using SkiaSharp;

namespace Orbis.Window.Graphics.Preparing;

/// <summary>
/// Makes ready, while a screen idles, the rasters of the screens a tap on it can lead to, so that
/// the frame that builds one of them only reads its rasters back: which screens are read from
/// the content's table of leads (<see cref="ScreenLeads"/>, which the content lint keeps), what
/// they show from their layouts and that table (<see cref="ScreenForecast"/>), at the window's
/// present size. The rasters are made on a few background threads, one picture at a time each,
/// and kept on disk (<see cref="RasterStore"/>), not in memory: what a thread holds is one
/// picture's parsed drawing and one raster, let go as soon as it is written. Rasters the window
/// had to make itself are written there as well, so a screen seen once is read back the next
/// time, in this run and the next ones.
/// </summary>
internal sealed class ScreenPreparer : IDisposable
{
    /// <summary>Frames a screen is shown before the screens it leads to are prepared (its own first frames come first).</summary>
    public const int SettleFrames = 30;

    private readonly RasterStore _store;
    private readonly string _content;
    private readonly ComponentRegistry _registry;
    private readonly Func<string, ScreenLayout?> _layout;
    private readonly HashSet<string> _screens;
    private readonly ScreenLeads _leads;
    private readonly BlockingCollection<Job> _jobs = new(new ConcurrentQueue<Job>());
    private readonly Thread[] _threads;
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, ScreenForecast?> _forecasts = new(StringComparer.Ordinal);
    private readonly HashSet<string> _prepared = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(int Width, int Height)>> _sizes = new(StringComparer.Ordinal);
    private ScreenLayout? _screen;
    private int _framesOnScreen;
    private float _scale;
    private int _generation;
    private int _busy;
    private int _tileLimit = PictureCache.TileLimit, _tileSize = PictureCache.TileSize;

    private abstract record Job(int Generation);

    /// <summary>A picture at the sizes screens show it (each with its placement, for the tiles of large ones).</summary>
    /// <summary>
    /// A picture at the sizes screens show it (each with its placement, for the tiles of large ones);
    /// every tile when <paramref name="Whole"/> (the screen shown: a pan or a glide uncovers the rest).
    /// </summary>
    private sealed record PictureJob(int Generation, string Path, List<(Vector2 Centre, Vector2 Size, bool PreserveAspect)> Uses, Letterbox Box, int TileLimit, int TileSize, bool Whole = false) : Job(Generation);

    private sealed record MaterialJob(int Generation, string Path, float RadiusPixels) : Job(Generation);

    /// <summary>A screen a tap can lead to, to be prepared at the window's size; the screen shown itself when <paramref name="Whole"/>.</summary>
    private sealed record ScreenJob(int Generation, string Name, Letterbox Box, bool Whole = false) : Job(Generation);

    /// <summary>A raster the window made itself, to be written.</summary>
    private sealed record KeepJob(string Key, RasterPixels Raster) : Job(0);

    private sealed record KeepLevelsJob(string Key, MaterialLevels Levels) : Job(0);

    public ScreenPreparer(RasterStore store, string contentRoot, ComponentRegistry registry, Func<string, ScreenLayout?> layout)
    {
        _store = store;
        _content = contentRoot;
        _registry = registry;
        _layout = layout;
        _screens = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var f in Directory.EnumerateFiles(Path.Combine(contentRoot, "screens"), "*.yaml"))
                _screens.Add(Path.GetFileNameWithoutExtension(f));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        // A table missing or damaged only loses time: nothing is prepared ahead (the lint says why).
        _leads = ScreenLeads.Read(contentRoot);
        // A few threads beside the window's own and the renderer's: the child's taps come first.
        _threads = new Thread[Math.Clamp(Environment.ProcessorCount / 4, 1, 2)];
        for (var i = 0; i < _threads.Length; i++)
        {
            _threads[i] = new Thread(Work) { IsBackground = true, Name = "orbis-prepare-" + i, Priority = ThreadPriority.BelowNormal };
            _threads[i].Start();
        }
    }

    public RasterStore Store => _store;

    /// <summary>Screens whose rasters have been asked for since the start (for measurements and tests).</summary>
    public IReadOnlyCollection<string> Prepared => _prepared;

    /// <summary>True while rasters are being made or written.</summary>
    public bool Busy => Volatile.Read(ref _busy) > 0 || _jobs.Count > 0;

    /// <summary>The graphics driver's limits, as the window's picture cache uses them.</summary>
    public void Limits(int tileLimit, int tileSize)
    {
        _tileLimit = tileLimit;
        _tileSize = tileSize;
    }

    /// <summary>
    /// Called once a frame with the screen shown: once it has been shown for
    /// <see cref="SettleFrames"/> frames, what it has not shown yet is made first (every tile of its
    /// large pictures, which a pan or a glide uncovers, and the pictures it shows later), then the
    /// screens it leads to, at the window's size (again when the window's size changes). Work asked
    /// for an earlier screen and not begun is dropped.
    /// </summary>
    public void Frame(Engine engine, Letterbox box)
    {
        var current = engine.Screens.Current;
        if (current is null) return;
        if (!ReferenceEquals(current, _screen))
        {
            // The first screen keeps what was asked for it before its first frame.
            if (_screen is not null) Interlocked.Increment(ref _generation);
            _screen = current;
            _framesOnScreen = 0;
        }
        if (++_framesOnScreen != SettleFrames && !(box.Scale != _scale && _framesOnScreen > SettleFrames)) return;
        _scale = box.Scale;
        var generation = Interlocked.Increment(ref _generation);
        _jobs.Add(new ScreenJob(generation, current.Name, box, Whole: true));
        foreach (var name in ScreenForecast.LeadsOf(_leads, current.Name, _screens).Order(StringComparer.Ordinal))
        {
            _prepared.Add(name);
            _jobs.Add(new ScreenJob(generation, name, box));
        }
    }

    /// <summary>Prepares one screen now (the first, while the window makes ready for its first frame).</summary>
    public void Prepare(string screen, Letterbox box)
    {
        if (!_screens.Contains(screen)) return;
        _prepared.Add(screen);
        _jobs.Add(new ScreenJob(Volatile.Read(ref _generation), screen, box));
    }

    /// <summary>Waits (at most the time given) until what was asked for is made.</summary>
    public void WaitUntilDone(TimeSpan most)
    {
        var until = DateTime.UtcNow + most;
        while (Busy && DateTime.UtcNow < until) Thread.Sleep(2);
    }

    /// <summary>What a screen will show, from its layout (read on a preparing thread, once).</summary>
    private ScreenForecast? Forecast(string name)
    {
        lock (_forecasts)
            if (_forecasts.TryGetValue(name, out var known)) return known;
        var layout = _layout(name);
        var f = layout is null ? null : ScreenForecast.Of(layout, _registry, _content, _screens, _leads);
        lock (_forecasts) _forecasts[name] = f;
        return f;
    }

    /// <summary>A screen to prepare: its pictures and bodies' textures become jobs of their own, spread over the threads.</summary>
    private void Expand(ScreenJob job)
    {
        var forecast = Forecast(job.Name);
        if (forecast is null) return;
        var pictures = new Dictionary<string, PictureJob>(StringComparer.Ordinal);
        foreach (var p in forecast.Pictures)
        {
            if (!pictures.TryGetValue(p.Path, out var pj))
                pictures[p.Path] = pj = new PictureJob(job.Generation, p.Path, new(), job.Box, _tileLimit, _tileSize, job.Whole);
            if (!pj.Uses.Contains((p.Centre, p.Size, p.PreserveAspect))) pj.Uses.Add((p.Centre, p.Size, p.PreserveAspect));
        }
        var widths = new HashSet<(string, int)>();
        foreach (var m in forecast.Materials)
            if (widths.Add((m.Path, MaterialLevels.WidthFor(m.Radius * job.Box.Scale))))
                _jobs.Add(new MaterialJob(job.Generation, m.Path, m.Radius * job.Box.Scale));
        foreach (var pj in pictures.Values) _jobs.Add(pj);
        foreach (var type in forecast.Controllers) Compile(type);
        if (_layout(job.Name) is { } layout) ScreenManager.Ready(layout, _registry);
    }

    private readonly HashSet<Type> _compiled = new();

    /// <summary>
    /// Has the runtime compile a controller's code now, on this thread, rather than in the frame
    /// that builds its screen (its own methods and those of its base classes in the app).
    /// </summary>
    private void Compile(Type type)
    {
        // A program compiled ahead of time has nothing left to compile.
        if (!System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeSupported) return;
        lock (_compiled)
            if (!_compiled.Add(type)) return;
        const System.Reflection.BindingFlags all = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic
            | System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.DeclaredOnly;
        for (var t = type; t is not null && t.Assembly != typeof(Component).Assembly && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(all).Cast<System.Reflection.MethodBase>().Concat(t.GetConstructors(all)))
            {
                if (m.IsAbstract || m.ContainsGenericParameters || !OwnCode(m)) continue;
                try { System.Runtime.CompilerServices.RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception e) when (e is ArgumentException or NotSupportedException or InvalidOperationException or TypeLoadException) { }
            }
    }

    /// <summary>A method the compiler gave code of its own (not one the runtime or a native library provides).</summary>
    private static bool OwnCode(System.Reflection.MethodBase m) =>
        (m.Attributes & System.Reflection.MethodAttributes.PinvokeImpl) == 0
        && (m.MethodImplementationFlags & (System.Reflection.MethodImplAttributes.CodeTypeMask | System.Reflection.MethodImplAttributes.InternalCall)) == System.Reflection.MethodImplAttributes.IL;

    /// <summary>
    /// The sizes at which a picture's whole raster was made ahead or found made (a picture drawn
    /// at a size of its own, a card popping in, can start from one of them while its own is made);
    /// of a body's texture ("material:" and its path), the widths made ahead.
    /// </summary>
    public (int Width, int Height)[] PreparedSizes(string path)
    {
        lock (_sizes) return _sizes.TryGetValue(path, out var list) ? list.ToArray() : Array.Empty<(int, int)>();
    }

    private void NotePrepared(string path, int w, int h)
    {
        lock (_sizes)
        {
            if (!_sizes.TryGetValue(path, out var list)) _sizes[path] = list = new();
            if (!list.Contains((w, h))) list.Add((w, h));
        }
    }

    /// <summary>Writes a raster the window made (in the background; the bitmap is the preparer's from now on).</summary>
    public void Keep(string key, RasterPixels raster) => _jobs.Add(new KeepJob(key, raster));

    /// <summary>Writes a body's texture the window made (in the background; the levels are the preparer's from now on).</summary>
    public void Keep(string key, MaterialLevels levels) => _jobs.Add(new KeepLevelsJob(key, levels));

    private void Work()
    {
        using var rasterizer = new PictureRasterizer();
        try
        {
            foreach (var job in _jobs.GetConsumingEnumerable(_stop.Token))
            {
                Interlocked.Increment(ref _busy);
                try
                {
                    switch (job)
                    {
                        case KeepJob k:
                            using (k.Raster) _store.Write(k.Key, k.Raster);
                            break;
                        case KeepLevelsJob l:
                            using (l.Levels) _store.Write(l.Key, l.Levels.Width, l.Levels.Height, l.Levels.Count, false, l.Levels.Data);
                            break;
                        case ScreenJob sj when sj.Generation == Volatile.Read(ref _generation):
                            Expand(sj);
                            break;
                        case PictureJob p when p.Generation == Volatile.Read(ref _generation):
                            MakePicture(rasterizer, p);
                            break;
                        case MaterialJob m when m.Generation == Volatile.Read(ref _generation):
                            MakeMaterial(m);
                            break;
                    }
                }
                catch (Exception e) when (e is not (ThreadAbortException or StackOverflowException or AccessViolationException))
                {
                    // Whatever goes wrong here only loses time: a raster not made ahead is made when it is drawn.
                }
                finally
                {
                    rasterizer.Forget(long.MaxValue);
                    if (Interlocked.Decrement(ref _busy) == 0 && _jobs.Count == 0) NativeHeap.Release();
                }
            }
        }
        catch (OperationCanceledException) { }
    }

    private void MakePicture(PictureRasterizer rasterizer, PictureJob job)
    {
        var natural = rasterizer.NaturalSize(job.Path);
        if (natural is null) return;
        var window = new PixelRect(0, 0, job.Box.WindowWidth, job.Box.WindowHeight);
        foreach (var (centre, size, preserve) in job.Uses)
        {
            if (job.Generation != Volatile.Read(ref _generation)) return;
            var (w, h) = (size.X * job.Box.Scale, size.Y * job.Box.Scale);
            if (preserve)
            {
                var fit = Math.Min(w / natural.Value.Width, h / natural.Value.Height);
                (w, h) = (natural.Value.Width * fit, natural.Value.Height * fit);
            }
            var (rw, rh) = (Math.Max(1, (int)MathF.Round(w)), Math.Max(1, (int)MathF.Round(h)));
            if (rw > PictureCache.MaxSide || rh > PictureCache.MaxSide) continue;
            if (rw <= job.TileLimit && rh <= job.TileLimit)
            {
                MakeRaster(rasterizer, job.Path, rw, rh, 0, 0, rw, rh, whole: true);
                continue;
            }
            // A large picture: the tiles near the window where the layout puts it.
            var picture = new Picture(job.Path, rw, rh, exact: true, tiled: true, job.TileSize);
            var at = new Placement(job.Box.ToWindow(centre), rw, rh, 0);
            var near = new PixelRect(window.X0 - PictureCache.Margin, window.Y0 - PictureCache.Margin, window.X1 + PictureCache.Margin, window.Y1 + PictureCache.Margin);
            for (var i = 0; i < picture.Tiles.Length; i++)
            {
                if (!job.Whole && !PictureCache.TileBounds(picture, i, at).Intersects(near)) continue;
                var (x0, y0, tw, th) = picture.TileRect(i);
                MakeRaster(rasterizer, job.Path, rw, rh, x0, y0, tw, th, whole: false);
            }
        }
    }

    private void MakeRaster(PictureRasterizer rasterizer, string path, int w, int h, int x0, int y0, int tw, int th, bool whole)
    {
        var key = whole ? _store.Key(PictureCache.StoreKind, path, w, h) : _store.Key(PictureCache.StoreKind, path, w, h, x0, y0, tw, th);
        if (key is null) return;
        if (_store.Has(key))
        {
            if (whole) NotePrepared(path, w, h);
            return;
        }
        var bmp = rasterizer.IsParsedSvg(path)
            ? rasterizer.RasterizeParsed(path, w, h, x0, y0, tw, th)
            : rasterizer.Rasterize(path, w, h, x0, y0, tw, th);
        if (bmp is null) return;
        // As the window keeps them: a whole picture with its transparent margins cut, a tile whole.
        using var raster = whole ? RasterPixels.Of(bmp) : RasterPixels.Whole(bmp);
        if (_store.Write(key, raster) && whole) NotePrepared(path, w, h);
    }

    private void MakeMaterial(MaterialJob job)
    {
        var width = MaterialLevels.WidthFor(job.RadiusPixels);
        var natural = MaterialLevels.NaturalWidth(job.Path);
        if (natural <= 0) return;
        width = Math.Min(width, natural);
        var key = _store.Key(MaterialLevels.StoreKind, job.Path, width, 0);
        if (key is null) return;
        // Bodies' textures are noted by width, under their kind: see PreparedSizes.
        var noted = MaterialLevels.StoreKind + ":" + job.Path;
        if (_store.Has(key))
        {
            NotePrepared(noted, width, 0);
            return;
        }
        using var levels = MaterialLevels.Decode(job.Path, width);
        if (levels is not null && _store.Write(key, levels.Width, levels.Height, levels.Count, false, levels.Data)) NotePrepared(noted, width, 0);
    }

    public void Dispose()
    {
        // What is not begun is not made; what the window made is still written.
        Interlocked.Increment(ref _generation);
        _jobs.CompleteAdding();
        // Rasters still being written are let go with the process; none is left half written.
        foreach (var t in _threads) t.Join(TimeSpan.FromSeconds(2));
        _stop.Cancel();
        while (_jobs.TryTake(out var j))
        {
            if (j is KeepJob k) k.Raster.Dispose();
            else if (j is KeepLevelsJob l) l.Levels.Dispose();
        }
    }
}
