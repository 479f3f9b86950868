// Makes the equirectangular textures (1024x512 PNG) of the Sun, the Moon and the
// planets in content/materials/: a "drawn" picture-book style and a "real"
// photographic style, all procedural except the Earth's coastlines, which come
// from Natural Earth through the world-atlas npm package (land-110m for the
// drawn Earth, land-50m for the real one) and the real Moon, which is the public-domain
// map of the Moon (USGS Astrogeology and Clementine) that Debian's stellarium-data ships.
//
// Usage, from anywhere inside the repository:
//   (cd /tmp/npm-assets && npm install world-atlas)
//   (cd /tmp/moonmap && apt-get download stellarium-data && dpkg-deb -x stellarium-data_*.deb .)
//   dotnet run --project tools/textures -- [--atlas DIR] [--moonmap FILE] [--out DIR] [NAME...]
// --atlas defaults to /tmp/npm-assets/node_modules/world-atlas, --moonmap to
// /tmp/moonmap/usr/share/stellarium/textures/moon.png; NAME picks textures.

using SkiaSharp;

namespace Orbis.Tools.Textures;

public static class Program
{
    public static int Main(string[] args)
    {
        string atlas = "/tmp/npm-assets/node_modules/world-atlas";
        string moonMap = MoonMap.DefaultPath;
        string? outDir = null;
        string? spritesDir = null;
        var only = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--atlas" && i + 1 < args.Length) atlas = args[++i];
            else if (args[i] == "--moonmap" && i + 1 < args.Length) moonMap = args[++i];
            else if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else if (args[i] == "--sprites" && i + 1 < args.Length) spritesDir = args[++i];
            else if (!args[i].StartsWith('-')) only.Add(args[i]);
            else
            {
                Console.Error.WriteLine($"unknown argument: {args[i]}\nusage: textures [--atlas DIR] [--moonmap FILE] [--out DIR] [--sprites DIR] [NAME...]");
                return 2;
            }
        }
        outDir ??= Path.Combine(FindRepoRoot(), "content", "materials");
        spritesDir ??= Path.Combine(FindRepoRoot(), "content", "sprites");
        Directory.CreateDirectory(outDir);

        string Atlas(string file)
        {
            string path = Path.Combine(atlas, file);
            if (!File.Exists(path))
                throw new FileNotFoundException($"{path} not found: run `npm install world-atlas` in /tmp/npm-assets or pass --atlas DIR");
            return path;
        }
        List<Ring> Land(string file) => TopoJson.ReadRings(Atlas(file), "land");

        // The map pictures (SVG, into content/sprites), each set made as one.
        var maps = new (string Name, Func<List<MapPicture>> Make)[]
        {
            ("continentes", () => WorldMaps.ContinentPictures(Atlas("countries-50m.json"))),
            ("oceanos", () => WorldMaps.OceanPictures(Atlas("land-50m.json"))),
        };

        var textures = new (string Name, Func<SKBitmap> Make)[]
        {
            ("soldesenho", Bodies.SunDrawn), ("solreal", Bodies.SunReal),
            ("luadesenho", Bodies.MoonDrawn), ("luareal", () => MoonMap.Real(moonMap)),
            ("mercurio", Bodies.MercuryReal),
            ("venusdesenho", Bodies.VenusDrawn), ("venusreal", Bodies.VenusReal),
            ("terra", () => Earth.Drawn(Land("land-110m.json"))), ("terrareal", () => Earth.Real(Land("land-50m.json"))),
            ("martedesenho", Bodies.MarsDrawn), ("martereal", Bodies.MarsReal),
            ("jupterdesenho", Bodies.JupiterDrawn), ("jupterreal", Bodies.JupiterReal),
            ("saturnodesenho", Bodies.SaturnDrawn), ("saturnoreal", Bodies.SaturnReal),
            ("urano", Bodies.UranusDrawn), ("uranoreal", Bodies.UranusReal),
            ("netuno", Bodies.NeptuneDrawn), ("netunoreal", Bodies.NeptuneReal),
            ("saturnoanel", Rings.SaturnRing), ("saturnoaneldesenho", Rings.SaturnRingDrawn),
            ("estrelas_campo", StarField.Make),
        };
        var unknown = only.Except(textures.Select(t => t.Name)).Except(maps.Select(m => m.Name)).ToList();
        if (unknown.Count > 0)
        {
            Console.Error.WriteLine($"no such texture: {string.Join(", ", unknown)}");
            return 2;
        }

        foreach (var (name, make) in textures)
        {
            if (only.Count > 0 && !only.Contains(name)) continue;
            using var bitmap = make();
            if (bitmap.Width != Map.Width || bitmap.Height != Map.Height)
                throw new InvalidOperationException($"{name} is {bitmap.Width}x{bitmap.Height}, not {Map.Width}x{Map.Height}");
            string path = Path.Combine(outDir, name + ".png");
            Map.Save(bitmap, path);
            long size = new FileInfo(path).Length;
            Console.WriteLine($"{name,-16} {size / 1024,5} KiB");
            if (size > Map.MaxBytes) Console.Error.WriteLine($"warning: {name}.png is over 600 KiB");
        }
        foreach (var (name, make) in maps)
        {
            if (only.Count > 0 && !only.Contains(name)) continue;
            Directory.CreateDirectory(spritesDir);
            foreach (var picture in make())
            {
                string path = Path.Combine(spritesDir, picture.Name + ".svg");
                File.WriteAllText(path, picture.Svg);
                var (w, s, e, n) = picture.Box;
                Console.WriteLine(FormattableString.Invariant(
                    $"{picture.Name,-20} {picture.Svg.Length / 1024,5} KiB  west {w:0.0} south {s:0.0} east {e:0.0} north {n:0.0}"));
            }
        }
        return 0;
    }

    private static string FindRepoRoot()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Orbis.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("run inside the Orbis repository or pass --out DIR");
    }
}
