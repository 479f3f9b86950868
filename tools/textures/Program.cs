// Makes the equirectangular textures (1024x512 PNG) of the Sun, the Moon and the
// planets in content/materials/: a "drawn" picture-book style and a "real"
// photographic style, all procedural except the Earth's coastlines, which come
// from Natural Earth through the world-atlas npm package (land-110m for the
// drawn Earth, land-50m for the real one) and the real Moon, which is the public-domain
// map of the Moon (USGS Astrogeology and Clementine) that Debian's stellarium-data ships.
//
// Usage, from anywhere inside the repository, with the sources in a scratch folder of your own:
//   export ORBIS_ASSETS=$(mktemp -d) && cd "$ORBIS_ASSETS" && npm install world-atlas
//   (cd "$ORBIS_ASSETS" && apt-get download stellarium-data && dpkg-deb -x stellarium-data_*.deb .)
//   dotnet run --project tools/textures -- [--atlas DIR] [--moonmap FILE] [--out DIR] [NAME...]
// --atlas defaults to $ORBIS_ASSETS/node_modules/world-atlas, --moonmap to
// $ORBIS_ASSETS/usr/share/stellarium/textures/moon.png; NAME picks textures.

using SkiaSharp;

namespace Orbis.Tools.Textures;

public static class Program
{
    public static int Main(string[] args)
    {
        // The sources live in a scratch folder of the user's (ORBIS_ASSETS) unless named on the command line.
        string? assets = Environment.GetEnvironmentVariable("ORBIS_ASSETS") is { Length: > 0 } a ? a : null;
        string? atlas = assets is null ? null : Path.Combine(assets, "node_modules", "world-atlas");
        string? moonMap = assets is null ? null : Path.Combine(assets, MoonMap.InPackage);
        string? outDir = null;
        string? spritesDir = null;
        string? previewDir = null;
        var only = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--atlas" && i + 1 < args.Length) atlas = args[++i];
            else if (args[i] == "--moonmap" && i + 1 < args.Length) moonMap = args[++i];
            else if (args[i] == "--out" && i + 1 < args.Length) outDir = args[++i];
            else if (args[i] == "--sprites" && i + 1 < args.Length) spritesDir = args[++i];
            else if (args[i] == "--preview" && i + 1 < args.Length) previewDir = args[++i];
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
            if (atlas is null)
                throw new FileNotFoundException("where is world-atlas? run `npm install world-atlas` in a scratch folder and set ORBIS_ASSETS to it, or pass --atlas DIR");
            string path = Path.Combine(atlas, file);
            if (!File.Exists(path))
                throw new FileNotFoundException($"{path} not found: run `npm install world-atlas` in $ORBIS_ASSETS or pass --atlas DIR");
            return path;
        }
        List<Ring> Land(string file) => TopoJson.ReadRings(Atlas(file), "land");

        // The map pictures (SVG, into content/sprites), each set made as one.
        var maps = new (string Name, Func<List<MapPicture>> Make)[]
        {
            ("continentes", () => WorldMaps.ContinentPictures(Atlas("countries-50m.json"))),
            ("oceanos", () => WorldMaps.OceanPictures(Atlas("land-50m.json"))),
            ("vistas", () => OceanViews.Make(Atlas("land-50m.json"))),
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
        var unknown = only.Except(textures.Select(t => t.Name)).Except(maps.Select(m => m.Name)).Except(["pangeia"]).ToList();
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
        if (only.Count == 0 || only.Contains("pangeia")) MakePangaea(Atlas("countries-50m.json"), outDir, previewDir);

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

    /// <summary>The Pangaea globe: a texture for each piece and the ocean (content/materials), and its animation.</summary>
    private static void MakePangaea(string countriesPath, string materials, string? previewDir)
    {
        var countries = TopoJson.ReadCountries(countriesPath, 0.05);
        var model = new RotationModel(RotationModel.Matthews2016);
        var root = FindRepoRoot();
        var textures = new Dictionary<Piece, SKBitmap>();
        foreach (var piece in Pangaea.Pieces)
        {
            textures[piece] = Pangaea.PieceTexture(countries, piece);
            SavePng(textures[piece], Path.Combine(materials, $"pangeia_{Pangaea.NameOf(piece)}.png"));
        }
        using var ocean = Pangaea.OceanTexture();
        SavePng(ocean, Path.Combine(materials, "oceano_pangeia.png"));
        var clips = PangaeaAnimation.ClipSeconds(Path.Combine(root, "content", "voice", "manifest.tsv"));
        var yaml = PangaeaAnimation.Write(model, countries, clips);
        File.WriteAllText(Path.Combine(root, "content", "animations", "pangeia.yaml"), yaml);
        Console.WriteLine($"pangeia: {textures.Count + 1} textures, animation {yaml.Length / 1024} KiB");
        // The Pangaea button's picture: the globe 250 million years ago.
        using (var icon = PangaeaAnimation.Preview(model, countries, textures, ocean, 1, 0, 192, transparent: true))
            SavePng(icon, Path.Combine(root, "content", "sprites", "icone_pangeia.png"));
        if (previewDir is not null)
        {
            Directory.CreateDirectory(previewDir);
            foreach (var (step, t) in new[] { (1, 0.0), (2, 1.0), (3, 0.5), (3, 1.0), (4, 1.0), (5, 1.0), (9, 1.0), (10, 1.0) })
            {
                using var frame = PangaeaAnimation.Preview(model, countries, textures, ocean, step, t);
                SavePng(frame, Path.Combine(previewDir, FormattableString.Invariant($"pangeia_{step}_{t:0.0}.png")));
            }
        }
        foreach (var t in textures.Values) t.Dispose();
    }

    private static void SavePng(SKBitmap bitmap, string path)
    {
        using var image = SKImage.FromBitmap(bitmap);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static string FindRepoRoot()
    {
        foreach (string start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Orbis.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("run inside the Orbis repository or pass --out DIR");
    }
}
