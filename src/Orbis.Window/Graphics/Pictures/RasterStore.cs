using System.Buffers;
using System.Buffers.Binary;
using System.IO.Hashing;
using K4os.Compression.LZ4;
using System.Runtime.InteropServices;
using System.Text;
using Orbis.Platform;

namespace Orbis.Window.Graphics.Pictures;

/// <summary>
/// Rasters kept on disk between screens and between runs, in the user's cache folder
/// (<c>$XDG_CACHE_HOME/orbis/rasters</c>, else <c>~/.cache/orbis/rasters</c>; a relative
/// XDG_CACHE_HOME is ignored, as the XDG rules ask; on Windows <c>%LOCALAPPDATA%\Orbis\cache\rasters</c>). An entry is the pixels of one picture (or
/// one tile of it, or one body's texture with its smaller levels) at one size, keyed by the
/// picture's file and contents, the size and this format's version: a picture that changes gets
/// new entries, never an old raster. The pixels are kept compressed with LZ4 (the pictures are flat
/// colours and long runs of one: an entry holds a tenth to a fiftieth of its raster's bytes, and
/// unpacks at memory speed), or as they are where packing would not make them smaller. Every entry names its key inside and carries a checksum of
/// all of it (its header, key and pixels); an entry that is damaged anywhere, cut short, of
/// another key, of another version or not a plain file is ignored (and removed), never trusted,
/// and the picture is made again. Entries are written to a temporary file of their own
/// (<c>.part</c>), held locked while it is written and renamed into place, only inside the
/// folder. The folder is kept under <see cref="Bound"/> bytes, the entries used longest ago going
/// first; the temporary files of writers gone (a copy killed while writing: nothing holds their
/// lock) count in it and are removed whenever the folder is looked over. Safe to use from several
/// threads and copies of the app at once.
/// </summary>
internal sealed class RasterStore
{
    /// <summary>The format of the entries; entries of another version are ignored (and made again).</summary>
    public const int Version = 4;

    /// <summary>
    /// Bytes the folder may hold: four times what every screen needs at 1920 × 1080 (some 46 MB,
    /// packed), so neither preparing screens nor a second window size pushes out what the screen
    /// shown needs.
    /// </summary>
    public const long Bound = 200L << 20;

    /// <summary>An entry read or asked for is marked used now when it was last marked longer ago than this.</summary>
    private static readonly TimeSpan Freshness = TimeSpan.FromSeconds(10);

    /// <summary>The largest entry read back (a raster of 8192 × 8192 pixels with its smaller levels).</summary>
    private const long LargestEntry = 8192L * 8192 * 4 * 4 / 3 + 4096;

    private static ReadOnlySpan<byte> Magic => "ORBISRST"u8;

    /// <summary>Magic, version, key length, width, height, levels, flags, x0, y0, pixel bytes, bytes kept, checksum.</summary>
    private const int HeaderBytes = 8 + 4 * 8 + 8 + 8 + 8;

    /// <summary>The flag of an entry whose pixels are kept packed with LZ4.</summary>
    private const int Packed = 4;

    /// <summary>The part of the header before the checksum, which the checksum covers with the key and pixels.</summary>
    private const int CheckedHeaderBytes = HeaderBytes - 8;

    /// <summary>A temporary file older than this, which no writer holds, is a writer's that is gone.</summary>
    private static readonly TimeSpan PartAge = TimeSpan.FromMinutes(1);

    [ThreadStatic] private static XxHash3? _hasher;

    private readonly object _gate = new();
    private readonly Dictionary<string, (long Length, DateTime Written, ulong Hash)> _sources = new(StringComparer.Ordinal);
    private long _size = -1;

    private readonly long _bound;

    private RasterStore(string folder, long bound)
    {
        Folder = folder;
        _bound = bound;
    }

    /// <summary>The folder holding the entries.</summary>
    public string Folder { get; }

    /// <summary>Entries read back and written so far (for measurements).</summary>
    public int Reads, Writes;

    /// <summary>
    /// The store in the user's cache folder, or null when there is none to be had (no absolute
    /// XDG_CACHE_HOME nor HOME, on Windows no local application data folder; a folder that cannot
    /// be made, or one that is a symbolic link), or when ORBIS_RASTER_CACHE=off.
    /// </summary>
    public static RasterStore? ForUser(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (env("ORBIS_RASTER_CACHE") is "off" or "0") return null;
        if (OperatingSystem.IsWindows())
            return CacheFolder(env, Environment.GetFolderPath) is { } local ? Open(local, Bound, WindowsOwnFolders) : null;
        var folder = CacheFolder(env);
        return folder is null ? null : Open(folder);
    }

    /// <summary>
    /// Where the user's cache is kept: $XDG_CACHE_HOME/orbis/rasters or ~/.cache/orbis/rasters, or
    /// null; with the system's folders of Windows (<paramref name="windows"/>),
    /// %LOCALAPPDATA%\Orbis\cache\rasters.
    /// </summary>
    public static string? CacheFolder(Func<string, string?> env, Func<Environment.SpecialFolder, string?>? windows = null)
    {
        if (windows is not null) return WindowsFolders.Cache(windows) is { } cache ? Path.Combine(cache, "rasters") : null;
        var xdg = env("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathFullyQualified(xdg))
        {
            var home = env("HOME");
            if (string.IsNullOrEmpty(home) || !Path.IsPathFullyQualified(home)) return null;
            xdg = Path.Combine(home, ".cache");
        }
        return Path.Combine(xdg, "orbis", "rasters");
    }

    /// <summary>The folders of a cache path that are the app's own: orbis/rasters, and Orbis\cache\rasters on Windows.</summary>
    private static readonly HashSet<string> OwnFolders = new(StringComparer.Ordinal) { "rasters", "orbis" };

    internal static readonly HashSet<string> WindowsOwnFolders = new(StringComparer.OrdinalIgnoreCase) { "rasters", "cache", WindowsFolders.Name };

    /// <summary>A store in the given folder (made if missing), holding at most <paramref name="bound"/> bytes; null when it cannot be used.</summary>
    public static RasterStore? Open(string folder, long bound = Bound, IReadOnlySet<string>? ownFolders = null)
    {
        ownFolders ??= OwnFolders;
        try
        {
            // The folders of our own (orbis/rasters, Orbis\cache\rasters) must be folders, not links to somewhere else:
            // looked at before anything is made in them.
            var own = new List<DirectoryInfo>();
            for (var d = new DirectoryInfo(folder); d is not null && ownFolders.Contains(d.Name); d = d.Parent) own.Insert(0, d);
            if (own.Count == 0) own.Add(new DirectoryInfo(folder));
            foreach (var d in own)
            {
                d.Refresh();
                if (d.LinkTarget is not null || (File.Exists(d.FullName) && !d.Exists)) return null;
                if (!d.Exists) d.Create();
            }
            return new RasterStore(folder, bound);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>
    /// The key of an entry: what it holds (a picture, a tile of one, a body's texture), the
    /// source file with a hash of its contents, and the size. Null when the source cannot be read.
    /// </summary>
    public string? Key(string kind, string source, int width, int height, int x0 = 0, int y0 = 0, int tileWidth = 0, int tileHeight = 0)
    {
        var hash = SourceHash(source);
        if (hash is null) return null;
        return FormattableString.Invariant($"{kind}|{Version}|{source}|{hash:x16}|{width}x{height}|{x0},{y0},{tileWidth}x{tileHeight}");
    }

    /// <summary>A hash of the file's contents, kept while its length and time of writing stay the same.</summary>
    private ulong? SourceHash(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            var (length, written) = (info.Length, info.LastWriteTimeUtc);
            lock (_gate)
                if (_sources.TryGetValue(path, out var known) && known.Length == length && known.Written == written)
                    return known.Hash;
            var hash = XxHash3.HashToUInt64(File.ReadAllBytes(path));
            lock (_gate) _sources[path] = (length, written, hash);
            return hash;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>An entry's file: a 128-bit hash of its key (the key itself is checked inside).</summary>
    public string PathOf(string key) =>
        Path.Combine(Folder, Convert.ToHexStringLower(XxHash128.Hash(Encoding.UTF8.GetBytes(key))) + ".raster");

    /// <summary>True when an entry of that key is on disk (not checked: <see cref="Read"/> checks).</summary>
    public bool Has(string key)
    {
        var info = new FileInfo(PathOf(key));
        if (!info.Exists) return false;
        // Still wanted: among the last to go when the folder is trimmed.
        Touch(info);
        return true;
    }

    private static void Touch(FileInfo info)
    {
        try
        {
            if (DateTime.UtcNow - info.LastWriteTimeUtc > Freshness) info.LastWriteTimeUtc = DateTime.UtcNow;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// The entry of that key, or null when there is none or it cannot be trusted (then removed).
    /// The pixels are RGBA, the levels one after another; the caller frees them with <see cref="Entry.Dispose"/>.
    /// </summary>
    public Entry? Read(string key)
    {
        var path = PathOf(key);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return null;
            if (info.LinkTarget is not null || info.Length > LargestEntry || info.Length < HeaderBytes) { Remove(path); return null; }
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.None);
            Span<byte> fixedPart = stackalloc byte[HeaderBytes];
            if (file.ReadAtLeast(fixedPart, fixedPart.Length, throwOnEndOfStream: false) != fixedPart.Length) { Remove(path); return null; }
            if (!fixedPart[..8].SequenceEqual(Magic)) { Remove(path); return null; }
            var version = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[8..]);
            var keyLength = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[12..]);
            var width = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[16..]);
            var height = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[20..]);
            var levels = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[24..]);
            var flags = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[28..]);
            var x0 = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[32..]);
            var y0 = BinaryPrimitives.ReadInt32LittleEndian(fixedPart[36..]);
            var length = BinaryPrimitives.ReadInt64LittleEndian(fixedPart[40..]);
            var kept = BinaryPrimitives.ReadInt64LittleEndian(fixedPart[48..]);
            var checksum = BinaryPrimitives.ReadUInt64LittleEndian(fixedPart[56..]);
            var empty = (flags & 2) != 0;
            var packed = (flags & Packed) != 0;
            if (version != Version || keyLength is <= 0 or > 4096 || width is <= 0 or > PictureCache.MaxSide || height is <= 0 or > PictureCache.MaxSide
                || x0 is < 0 or > PictureCache.MaxSide || y0 is < 0 or > PictureCache.MaxSide
                || levels is < 1 or > 17 || length != (empty ? 0 : PixelBytes(width, height, levels))
                || (packed ? kept is <= 0 || kept >= length || kept > LZ4Codec.MaximumOutputSize((int)length) : kept != length)
                || fixedPart.Length + keyLength + kept != info.Length)
            {
                Remove(path);
                return null;
            }
            var keyBytes = new byte[keyLength];
            if (file.ReadAtLeast(keyBytes, keyLength, throwOnEndOfStream: false) != keyLength || Encoding.UTF8.GetString(keyBytes) != key)
            {
                // Another key under the same name, or a damaged one: not this entry.
                Remove(path);
                return null;
            }
            var entry = new Entry(width, height, levels, (flags & 1) != 0, length) { X0 = x0, Y0 = y0, Empty = empty };
            if (!ReadPixels(file, entry.Pixels, (int)kept, packed, fixedPart[..CheckedHeaderBytes], keyBytes, checksum))
            {
                entry.Dispose();
                Remove(path);
                return null;
            }
            Interlocked.Increment(ref Reads);
            // Used now: the last to go when the folder is trimmed.
            Touch(info);
            return entry;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>
    /// Reads an entry's pixels as kept (packed or not) into <paramref name="pixels"/>, checking
    /// the checksum over what is on disk before anything is unpacked; false when it does not hold.
    /// </summary>
    private static bool ReadPixels(FileStream file, Span<byte> pixels, int kept, bool packed, ReadOnlySpan<byte> header, byte[] key, ulong checksum)
    {
        if (!packed)
            return file.ReadAtLeast(pixels, kept, throwOnEndOfStream: false) == kept && Checksum(header, key, pixels) == checksum;
        var buffer = ArrayPool<byte>.Shared.Rent(kept);
        try
        {
            var stored = buffer.AsSpan(0, kept);
            return file.ReadAtLeast(stored, kept, throwOnEndOfStream: false) == kept
                && Checksum(header, key, stored) == checksum
                && LZ4Codec.Decode(stored, pixels) == pixels.Length;
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    /// <summary>Bytes of an RGBA raster of that size with its smaller levels.</summary>
    public static long PixelBytes(int width, int height, int levels)
    {
        long total = 0;
        for (var i = 0; i < levels; i++)
        {
            total += (long)width * height * 4;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Keeps a picture's raster (its margins cut as they are) under that key; false when it could not be written.</summary>
    public bool Write(string key, RasterPixels raster) =>
        raster.Empty
            ? Write(key, raster.FullWidth, raster.FullHeight, 1, false, IntPtr.Zero, 0, 0, empty: true)
            : Write(key, raster.Width, raster.Height, 1, raster.Opaque, raster.Data, raster.X0, raster.Y0);

    /// <summary>Keeps RGBA pixels (levels one after another; none when empty) under that key; false when they could not be written.</summary>
    public unsafe bool Write(string key, int width, int height, int levels, bool opaque, IntPtr pixels, int x0 = 0, int y0 = 0, bool empty = false)
    {
        var length = empty ? 0 : PixelBytes(width, height, levels);
        if (length > int.MaxValue) return false;
        var data = new ReadOnlySpan<byte>((void*)pixels, (int)length);
        var keyBytes = Encoding.UTF8.GetBytes(key);
        var path = PathOf(key);
        var temporary = path + "." + Environment.ProcessId + "." + Environment.CurrentManagedThreadId + ".part";
        byte[]? buffer = null;
        try
        {
            // Packed where that makes it smaller (nearly always: flat colours); kept as they are otherwise.
            var stored = data;
            var packed = false;
            if (length > 0)
            {
                buffer = ArrayPool<byte>.Shared.Rent(LZ4Codec.MaximumOutputSize((int)length));
                var n = LZ4Codec.Encode(data, buffer, LZ4Level.L00_FAST);
                if (n > 0 && n < length)
                {
                    stored = buffer.AsSpan(0, n);
                    packed = true;
                }
            }
            Span<byte> fixedPart = stackalloc byte[HeaderBytes];
            Magic.CopyTo(fixedPart);
            BinaryPrimitives.WriteInt32LittleEndian(fixedPart[8..], Version);
            BinaryPrimitives.WriteInt32LittleEndian(fixedPart[12..], keyBytes.Length);
            BinaryPrimitives.WriteInt32LittleEndian(fixedPart[16..], width);
            BinaryPrimitives.WriteInt32LittleEndian(fixedPart[20..], height);
            BinaryPrimitives.WriteInt32LittleEndian(fixedPart[24..], levels);
            BinaryPrimitives.WriteInt32LittleEndian(fixedPart[28..], (opaque ? 1 : 0) | (empty ? 2 : 0) | (packed ? Packed : 0));
            BinaryPrimitives.WriteInt32LittleEndian(fixedPart[32..], x0);
            BinaryPrimitives.WriteInt32LittleEndian(fixedPart[36..], y0);
            BinaryPrimitives.WriteInt64LittleEndian(fixedPart[40..], length);
            BinaryPrimitives.WriteInt64LittleEndian(fixedPart[48..], stored.Length);
            BinaryPrimitives.WriteUInt64LittleEndian(fixedPart[CheckedHeaderBytes..], Checksum(fixedPart[..CheckedHeaderBytes], keyBytes, stored));
            // A new file of our own (never one planted under that name), held locked until it is
            // renamed into place: a copy looking the folder over never takes it for a dead writer's.
            using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.Delete, 1 << 16))
            {
                file.Write(fixedPart);
                file.Write(keyBytes);
                file.Write(stored);
                file.Flush();
                File.Move(temporary, path, overwrite: true);
            }
            Interlocked.Increment(ref Writes);
            Grew(fixedPart.Length + keyBytes.Length + stored.Length);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temporary); } catch (Exception f) when (f is IOException or UnauthorizedAccessException) { }
            return false;
        }
        finally
        {
            if (buffer is not null) ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static void Remove(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>
    /// Counts the bytes written and looks the folder over: the first time (to count what it
    /// holds) and whenever it holds more than the bound. Then the temporary files of writers gone
    /// are removed and, when it is still over the bound, the entries used longest ago, down to
    /// three quarters of it; the temporary files being written count too.
    /// </summary>
    private void Grew(long bytes)
    {
        lock (_gate)
        {
            if (_size >= 0)
            {
                _size += bytes;
                if (_size <= _bound) return;
            }
        }
        var entries = new List<FileInfo>();
        long total = 0;
        foreach (var f in Files())
        {
            if (f.Name.EndsWith(".part", StringComparison.Ordinal))
            {
                if (WriterGone(f)) continue;
            }
            else entries.Add(f);
            total += f.Length;
        }
        if (total > _bound)
        {
            entries.Sort((a, b) => a.LastWriteTimeUtc.CompareTo(b.LastWriteTimeUtc));
            foreach (var f in entries)
            {
                if (total <= _bound * 3 / 4) break;
                total -= f.Length;
                Remove(f.FullName);
            }
        }
        lock (_gate) _size = total;
    }

    /// <summary>The entries and temporary files in the folder.</summary>
    private List<FileInfo> Files()
    {
        try
        {
            return new DirectoryInfo(Folder).EnumerateFiles()
                .Where(f => f.Name.EndsWith(".raster", StringComparison.Ordinal) || f.Name.EndsWith(".part", StringComparison.Ordinal))
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return new List<FileInfo>(); }
    }

    /// <summary>
    /// Removes a temporary file whose writer is gone: not written for a minute, and its lock to be
    /// had (a writer holds it until the file is renamed into place, on every system); true when removed.
    /// </summary>
    private static bool WriterGone(FileInfo part)
    {
        try
        {
            if (part.LinkTarget is not null)
            {
                // Not a file any writer of ours makes.
                Remove(part.FullName);
                return true;
            }
            if (DateTime.UtcNow - part.LastWriteTimeUtc < PartAge) return false;
            using (new FileStream(part.FullName, FileMode.Open, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>The checksum of an entry: its header up to the checksum, its key and its pixels as kept.</summary>
    private static ulong Checksum(ReadOnlySpan<byte> header, ReadOnlySpan<byte> key, ReadOnlySpan<byte> pixels)
    {
        // One hasher a thread, so that reading an entry back while a picture is panned allocates nothing.
        var hash = _hasher ??= new XxHash3();
        hash.Reset();
        hash.Append(header);
        hash.Append(key);
        hash.Append(pixels);
        return hash.GetCurrentHashAsUInt64();
    }

    /// <summary>Pixels read back: RGBA, the levels one after another, in memory of their own (freed on dispose).</summary>
    public sealed unsafe class Entry : IDisposable
    {
        private void* _data;

        public Entry(int width, int height, int levels, bool opaque, long length)
        {
            Width = width;
            Height = height;
            Levels = levels;
            Opaque = opaque;
            Length = length;
            _data = NativeMemory.Alloc((nuint)Math.Max(1, length));
        }

        public int Width { get; }
        public int Height { get; }
        public int Levels { get; }
        public bool Opaque { get; }

        /// <summary>Where the pixels kept lie in the whole raster (its transparent margins cut).</summary>
        public int X0 { get; init; }
        public int Y0 { get; init; }

        /// <summary>The raster is transparent throughout: no pixels are kept.</summary>
        public bool Empty { get; init; }
        public long Length { get; }
        public IntPtr Data => (IntPtr)_data;
        public Span<byte> Pixels => new(_data, (int)Length);

        /// <summary>Hands the pixels' memory over (freed by its new owner with NativeMemory.Free).</summary>
        public IntPtr Take()
        {
            var data = (IntPtr)_data;
            _data = null;
            return data;
        }

        public void Dispose()
        {
            if (_data is null) return;
            NativeMemory.Free(_data);
            _data = null;
        }
    }
}
