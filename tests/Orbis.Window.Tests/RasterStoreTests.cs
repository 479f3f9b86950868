using System.Runtime.InteropServices;
using Orbis.Window.Graphics;
using Orbis.Window.Graphics.Pictures;
using SkiaSharp;

namespace Orbis.Window.Tests;

/// <summary>
/// The rasters kept on disk in the user's cache folder: read back as written, under a key that
/// changes with the picture's contents; every entry that cannot be trusted ignored and removed;
/// the folder found by the XDG rules, never a link, and kept under its bound.
/// </summary>
public sealed class RasterStoreTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("orbis-store-");

    public void Dispose() => _dir.Delete(recursive: true);

    private string Picture(string name, string fill)
    {
        var path = Path.Combine(_dir.FullName, name + ".svg");
        File.WriteAllText(path, $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><rect width=\"10\" height=\"10\" fill=\"{fill}\"/></svg>");
        return path;
    }

    private static IntPtr Pixels(int count, byte seed)
    {
        // Noise, which no packing makes smaller: an entry holds its raster's bytes, as the bounds below count.
        var bytes = new byte[count * 4];
        new Random(seed).NextBytes(bytes);
        var p = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, p, bytes.Length);
        return p;
    }

    /// <summary>Pixels of one colour, as most of a picture is.</summary>
    private static IntPtr Flat(int count)
    {
        var bytes = new byte[count * 4];
        for (var i = 0; i < bytes.Length; i += 4) (bytes[i], bytes[i + 1], bytes[i + 2], bytes[i + 3]) = (0x1E, 0x3A, 0x8A, 0xFF);
        var p = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, p, bytes.Length);
        return p;
    }

    [Fact]
    public void A_flat_picture_is_kept_packed_and_reads_back_as_it_was()
    {
        var store = Store();
        var key = store.Key(PictureCache.StoreKind, Picture("ceu", "#1e3a8a"), 256, 256)!;
        var pixels = Flat(256 * 256);
        try
        {
            Assert.True(store.Write(key, 256, 256, 1, true, pixels));
            var raw = RasterStore.PixelBytes(256, 256, 1);
            Assert.True(new FileInfo(store.PathOf(key)).Length < raw / 50, "a flat raster is kept at its full size");
            using var entry = store.Read(key);
            Assert.NotNull(entry);
            Assert.Equal(Bytes(pixels, raw), entry!.Pixels.ToArray());
        }
        finally
        {
            Marshal.FreeHGlobal(pixels);
        }
    }

    private RasterStore Store(long bound = RasterStore.Bound) => RasterStore.Open(Path.Combine(_dir.FullName, "cache", "orbis", "rasters"), bound)!;

    private static byte[] Bytes(IntPtr p, long length)
    {
        var bytes = new byte[length];
        Marshal.Copy(p, bytes, 0, bytes.Length);
        return bytes;
    }

    [Fact]
    public void An_entry_is_read_back_as_it_was_written()
    {
        var store = Store();
        var key = store.Key(PictureCache.StoreKind, Picture("sol", "#ffcc00"), 40, 30)!;
        var pixels = Pixels(6 * 5, 3);
        try
        {
            Assert.True(store.Write(key, 6, 5, 1, opaque: false, pixels, x0: 7, y0: 9));
            using var entry = store.Read(key);
            Assert.NotNull(entry);
            Assert.Equal((6, 5, 1, false, 7, 9, false), (entry.Width, entry.Height, entry.Levels, entry.Opaque, entry.X0, entry.Y0, entry.Empty));
            Assert.Equal(Bytes(pixels, 6 * 5 * 4), entry.Pixels.ToArray());
        }
        finally
        {
            Marshal.FreeHGlobal(pixels);
        }
        // A body's texture keeps its smaller levels after it.
        var levels = Pixels((int)(RasterStore.PixelBytes(8, 4, 4) / 4), 11);
        try
        {
            var material = store.Key(MaterialLevels.StoreKind, Picture("terra", "#2277ff"), 8, 0)!;
            Assert.True(store.Write(material, 8, 4, 4, opaque: false, levels));
            using var entry = store.Read(material)!;
            Assert.Equal(RasterStore.PixelBytes(8, 4, 4), entry.Length);
            Assert.Equal(Bytes(levels, entry.Length), entry.Pixels.ToArray());
        }
        finally
        {
            Marshal.FreeHGlobal(levels);
        }
    }

    public static TheoryData<string> Damages() => new()
    {
        "cut short", "a pixel changed", "another key's entry under its name", "another version", "a link to an entry elsewhere", "not an entry at all", "empty",
        // The header and key are checked as the pixels are: each of these once drew a wrong picture.
        "the opaque flag flipped", "width and height swapped", "x0 changed", "a byte of the key changed",
        "packed: a byte of the pixels changed", "packed: the bytes kept said to be fewer", "packed: said to be kept as they are",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void An_entry_that_cannot_be_trusted_is_ignored_and_removed(string damage)
    {
        var store = Store();
        var key = store.Key(PictureCache.StoreKind, Picture("lua", "#cccccc"), 20, 20)!;
        var other = store.Key(PictureCache.StoreKind, Picture("lua", "#cccccc"), 21, 20)!;
        // A flat raster is kept packed; noise as it is.
        var packed = damage.StartsWith("packed", StringComparison.Ordinal);
        var pixels = packed ? Flat(64 * 64) : Pixels(16, 5);
        try
        {
            if (packed) Assert.True(store.Write(key, 64, 64, 1, false, pixels, x0: 3, y0: 1));
            else Assert.True(store.Write(key, 8, 2, 1, false, pixels, x0: 3, y0: 1));
            Assert.True(store.Write(other, 8, 2, 1, false, pixels));
        }
        finally
        {
            Marshal.FreeHGlobal(pixels);
        }
        var file = store.PathOf(key);
        var otherFile = store.PathOf(other);
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "cut short": File.WriteAllBytes(file, bytes[..^9]); break;
            case "a pixel changed": bytes[^5] ^= 0x40; File.WriteAllBytes(file, bytes); break;
            case "another key's entry under its name": File.Copy(otherFile, file, overwrite: true); break;
            case "another version": bytes[8] = (byte)(RasterStore.Version + 1); File.WriteAllBytes(file, bytes); break;
            case "a link to an entry elsewhere":
                var elsewhere = Path.Combine(_dir.FullName, "elsewhere.raster");
                File.WriteAllBytes(elsewhere, bytes);
                File.Delete(file);
                File.CreateSymbolicLink(file, elsewhere);
                break;
            case "not an entry at all": File.WriteAllText(file, new string('x', 300)); break;
            case "empty": File.WriteAllBytes(file, Array.Empty<byte>()); break;
            case "the opaque flag flipped": bytes[28] ^= 1; File.WriteAllBytes(file, bytes); break;
            case "width and height swapped":
                (bytes[16], bytes[20]) = (bytes[20], bytes[16]);
                File.WriteAllBytes(file, bytes);
                break;
            case "x0 changed": bytes[32] = 0; File.WriteAllBytes(file, bytes); break;
            case "a byte of the key changed": bytes[64] ^= 0x20; File.WriteAllBytes(file, bytes); break;
            case "packed: a byte of the pixels changed": bytes[^3] ^= 0x11; File.WriteAllBytes(file, bytes); break;
            case "packed: the bytes kept said to be fewer":
                bytes[48]--;
                File.WriteAllBytes(file, bytes[..^1]);
                break;
            case "packed: said to be kept as they are": bytes[28] &= 0xFB; File.WriteAllBytes(file, bytes); break;
        }
        Assert.Null(store.Read(key));
        Assert.False(File.Exists(file) || new FileInfo(file).LinkTarget is not null, "the untrusted entry is still there");
        // The other entry is untouched, and the key can be written again.
        Assert.NotNull(store.Read(other));
    }

    [Fact]
    public void A_picture_whose_contents_change_gets_keys_of_its_own()
    {
        var store = Store();
        var path = Picture("estrela", "#ffffff");
        var before = store.Key(PictureCache.StoreKind, path, 30, 30);
        File.WriteAllText(path, File.ReadAllText(path).Replace("#ffffff", "#ff0000"));
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
        Assert.NotEqual(before, store.Key(PictureCache.StoreKind, path, 30, 30));
        Assert.NotEqual(store.Key(PictureCache.StoreKind, path, 30, 30), store.Key(PictureCache.StoreKind, path, 31, 30));
        Assert.Null(store.Key(PictureCache.StoreKind, Path.Combine(_dir.FullName, "none.svg"), 30, 30));
    }

    public static TheoryData<string?, string?, string?, string?> Folders() => new()
    {
        // XDG_CACHE_HOME, HOME, ORBIS_RASTER_CACHE, the folder
        { "/var/cache/ana", "/home/ana", null, "/var/cache/ana/orbis/rasters" },
        { null, "/home/ana", null, "/home/ana/.cache/orbis/rasters" },
        { "cache", "/home/ana", null, "/home/ana/.cache/orbis/rasters" },
        { "", "/home/ana", null, "/home/ana/.cache/orbis/rasters" },
        { "cache", "home", null, null },
        { null, null, null, null },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void The_cache_folder_follows_the_XDG_rules_and_a_relative_one_is_ignored(string? xdg, string? home, string? off, string? expected)
    {
        string? Env(string name) => name switch { "XDG_CACHE_HOME" => xdg, "HOME" => home, "ORBIS_RASTER_CACHE" => off, _ => null };
        Assert.Equal(expected, RasterStore.CacheFolder(Env));
    }

    [Theory]
    [InlineData("/users/ana/local", "/users/ana/local/Orbis/cache/rasters")]
    [InlineData("", null)]
    [InlineData("local", null)]
    public void On_Windows_the_cache_folder_is_in_the_local_application_data(string local, string? expected)
    {
        // The XDG variables mean nothing there.
        string? Env(string name) => name is "XDG_CACHE_HOME" or "HOME" ? "/home/ana" : null;
        Assert.Equal(expected, RasterStore.CacheFolder(Env, f => f == Environment.SpecialFolder.LocalApplicationData ? local : "/elsewhere"));
    }

    [Fact]
    public void On_Windows_no_store_is_used_when_a_folder_of_its_own_is_a_link()
    {
        var target = Directory.CreateDirectory(Path.Combine(_dir.FullName, "target")).FullName;
        var local = Directory.CreateDirectory(Path.Combine(_dir.FullName, "local")).FullName;
        Directory.CreateSymbolicLink(Path.Combine(local, "Orbis"), target);
        Assert.Null(RasterStore.Open(Path.Combine(local, "Orbis", "cache", "rasters"), RasterStore.Bound, RasterStore.WindowsOwnFolders));
        Assert.Empty(Directory.EnumerateFileSystemEntries(target));
        Directory.Delete(Path.Combine(local, "Orbis"));
        Assert.NotNull(RasterStore.Open(Path.Combine(local, "Orbis", "cache", "rasters"), RasterStore.Bound, RasterStore.WindowsOwnFolders));
    }

    [Fact]
    public void No_store_is_used_when_turned_off_or_when_its_folder_is_a_link()
    {
        var home = Path.Combine(_dir.FullName, "home");
        Assert.Null(RasterStore.ForUser(n => n switch { "HOME" => home, "ORBIS_RASTER_CACHE" => "off", _ => null }));
        var target = Directory.CreateDirectory(Path.Combine(_dir.FullName, "target")).FullName;
        Directory.CreateDirectory(Path.Combine(home, ".cache"));
        Directory.CreateSymbolicLink(Path.Combine(home, ".cache", "orbis"), target);
        Assert.Null(RasterStore.ForUser(n => n == "HOME" ? home : null));
        Assert.Empty(Directory.EnumerateFileSystemEntries(target));
    }

    [Fact]
    public void The_folder_is_kept_under_its_bound_the_entries_used_longest_ago_going_first()
    {
        var (store, one) = SmallStore();
        var keys = WriteAged(store, 6);
        Assert.True(Directory.GetFiles(store.Folder).Sum(f => new FileInfo(f).Length) <= 4 * one);
        Assert.NotNull(store.Read(keys[^1]));
        Assert.Null(store.Read(keys[0]));
    }

    [Fact]
    public void Entries_read_back_or_asked_for_are_kept_over_later_ones_no_screen_needed()
    {
        var (store, one) = SmallStore();
        var keys = WriteAged(store, 6, (i, written) =>
        {
            if (i != 3) return;
            // The oldest two are needed again: one drawn (read back), one found made by the preparer.
            using (store.Read(written[0])) { }
            Assert.True(store.Has(written[1]));
        });
        Assert.True(Directory.GetFiles(store.Folder).Sum(f => new FileInfo(f).Length) <= 4 * one);
        using (var first = store.Read(keys[0])) Assert.NotNull(first);
        using (var second = store.Read(keys[1])) Assert.NotNull(second);
        Assert.Null(store.Read(keys[2]));
    }

    [Fact]
    public void A_part_left_by_a_writer_gone_is_removed_at_the_next_look_and_one_being_written_counts_in_the_bound()
    {
        var (store, one) = SmallStore();
        var keys = WriteAged(store, 3);
        // What a copy killed while writing leaves, and a part another copy is writing now (it
        // holds the part locked, as the store's writer does); both from over a minute ago.
        var dead = store.PathOf(keys[0]) + ".999999.1.part";
        var live = store.PathOf(keys[1]) + ".999998.1.part";
        File.WriteAllBytes(dead, new byte[2 * one]);
        File.WriteAllBytes(live, new byte[2 * one]);
        foreach (var f in new[] { dead, live }) File.SetLastWriteTimeUtc(f, DateTime.UtcNow.AddMinutes(-5));
        using (new FileStream(live, FileMode.Open, FileAccess.Write, FileShare.Delete))
        {
            // The next run: its first entry has it look the folder over.
            var next = Store(bound: 4 * one);
            var pixels = Pixels(16 * 16, 2);
            try { Assert.True(next.Write(next.Key(PictureCache.StoreKind, Picture("nova", "#abcdef"), 16, 16)!, 16, 16, 1, true, pixels)); }
            finally { Marshal.FreeHGlobal(pixels); }
            Assert.False(File.Exists(dead), "the dead writer's part is still there");
            Assert.True(File.Exists(live), "the part being written was removed");
            Assert.True(Directory.GetFiles(store.Folder).Sum(f => new FileInfo(f).Length) <= 4 * one, "the part being written is not counted in the bound");
        }
    }

    /// <summary>A store that holds four 16-pixel entries, and the size of one.</summary>
    private (RasterStore Store, long One) SmallStore()
    {
        var one = RasterStore.PixelBytes(16, 16, 1) + 200;
        return (Store(bound: 4 * one), one);
    }

    /// <summary>
    /// Writes that many entries, each made a minute after the one before (the first an hour ago),
    /// calling <paramref name="afterEach"/> with the entry's number and the keys so far.
    /// </summary>
    private List<string> WriteAged(RasterStore store, int count, Action<int, List<string>>? afterEach = null)
    {
        var pixels = Pixels(16 * 16, 1);
        var keys = new List<string>();
        try
        {
            for (var i = 0; i < count; i++)
            {
                var key = store.Key(PictureCache.StoreKind, Picture("p" + i, "#123456"), 16 + i, 16)!;
                keys.Add(key);
                Assert.True(store.Write(key, 16, 16, 1, true, pixels));
                File.SetLastWriteTimeUtc(store.PathOf(key), DateTime.UtcNow.AddMinutes(-60 + i));
                afterEach?.Invoke(i, keys);
            }
        }
        finally
        {
            Marshal.FreeHGlobal(pixels);
        }
        return keys;
    }

    public static TheoryData<int, int, int, int, int, int, int, int> Margins() => new()
    {
        // content rectangle (x, y, w, h) in a 100 × 80 raster → kept (x0, y0, w, h)
        { 10, 20, 30, 15, 10, 20, 30, 15 },
        { 0, 0, 1, 1, 0, 0, 1, 1 },
        { 99, 79, 1, 1, 99, 79, 1, 1 },
        // Margins too small to be worth cutting: kept whole.
        { 2, 2, 96, 76, 0, 0, 100, 80 },
        // Nothing at all: nothing kept.
        { 0, 0, 0, 0, 0, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(Margins))]
    public void A_raster_keeps_only_the_part_that_is_not_transparent_where_it_lies(int x, int y, int w, int h, int kx, int ky, int kw, int kh)
    {
        var bmp = new SKBitmap(new SKImageInfo(100, 80, SKColorType.Rgba8888, SKAlphaType.Premul));
        bmp.Erase(SKColors.Transparent);
        for (var yy = y; yy < y + h; yy++)
            for (var xx = x; xx < x + w; xx++)
                bmp.SetPixel(xx, yy, new SKColor((byte)xx, (byte)yy, 90, 200));
        using var kept = RasterPixels.Of(bmp);
        Assert.Equal((100, 80), (kept.FullWidth, kept.FullHeight));
        Assert.Equal((kx, ky, kw, kh), (kept.X0, kept.Y0, kept.Width, kept.Height));
        Assert.Equal(kw == 0, kept.Empty);
        if (kw == 0) return;
        // Every pixel kept is the raster's own at that place.
        var data = new int[kw * kh];
        Marshal.Copy(kept.Data, data, 0, data.Length);
        for (var yy = 0; yy < kh; yy++)
            for (var xx = 0; xx < kw; xx++)
            {
                var inside = kx + xx >= x && kx + xx < x + w && ky + yy >= y && ky + yy < y + h;
                var alpha = (uint)data[yy * kw + xx] >> 24;
                Assert.Equal(inside ? 200u : 0u, alpha);
            }
    }

    [Fact]
    public void A_bodys_texture_has_every_smaller_level_each_the_average_of_four_pixels()
    {
        // 4 × 2: the left half 0, 40, 80, 255 per channel, the right half 200, 160, 120, 255.
        var path = Path.Combine(_dir.FullName, "corpo.png");
        using (var bmp = new SKBitmap(new SKImageInfo(4, 2, SKColorType.Rgba8888, SKAlphaType.Unpremul)))
        {
            for (var y = 0; y < 2; y++)
                for (var x = 0; x < 4; x++)
                    bmp.SetPixel(x, y, x < 2 ? new SKColor(0, 40, 80) : new SKColor(200, 160, 120));
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(path, data.ToArray());
        }
        Assert.Equal(4, MaterialLevels.NaturalWidth(path));
        using (var levels = MaterialLevels.Decode(path, 4)!)
        {
            Assert.Equal((4, 2, 3), (levels.Width, levels.Height, levels.Count));
            var p = Bytes(levels.Data, levels.Length);
            // Level 1 (2 × 1) after the 8 pixels of level 0: each half's own colour; level 2 (1 × 1) their average.
            Assert.Equal(new byte[] { 0, 40, 80, 255, 200, 160, 120, 255 }, p[32..40]);
            Assert.Equal(new byte[] { 100, 100, 100, 255 }, p[40..44]);
        }
        // A body that needs a narrower texture starts at a smaller level.
        using var narrow = MaterialLevels.Decode(path, 2)!;
        Assert.Equal((2, 1, 2), (narrow.Width, narrow.Height, narrow.Count));
        Assert.Equal(128, MaterialLevels.WidthFor(1));
        Assert.Equal(1024, MaterialLevels.WidthFor(100));
    }
}
