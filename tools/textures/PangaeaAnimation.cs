using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Orbis.Tools.Textures;

/// <summary>
/// Writes content/animations/pangeia.yaml, the Pangaea globe's animation: a state per narration
/// step ("linha1" .. "linha12", entered by the step's trigger), "final" (the closing, or a
/// skip) and the one-frame "pangeiafim" at which the continents screen leaves Pangaea mode,
/// then "repouso" until the next showing.
/// <para>
/// The globe is nested objects: "globo" tilts (rotation about x) and "giro" turns (about y) so
/// that the view faces a point; under it the ocean sphere and, for each piece, "base_NAME" (a
/// fixed rotation, the piece's orientation 90 million years ago) holding "placa_NAME", whose
/// rotation is keyed: the piece's rotation relative to its base, so its Euler angles stay small
/// and interpolate smoothly between keys a quarter of a second apart. A step's motion lasts a
/// little less than its shortest clip of the three languages, so the next step always starts
/// where this one ended.
/// </para>
/// </summary>
public static class PangaeaAnimation
{
    /// <summary>Seconds between keys of a moving track.</summary>
    private const double KeyStep = 0.25;

    /// <summary>The globe's radius on the canvas and its centre relative to the overlay's.</summary>
    public const double Radius = 250;
    public static readonly (double X, double Y) Centre = (0, -20);

    /// <summary>The age each piece's base holds.</summary>
    private const double BaseAge = 90;

    /// <summary>Laurasia and Gondwana, for their labels.</summary>
    private static readonly Piece[] Laurasia = [Piece.NorthAmerica, Piece.Greenland, Piece.Eurasia];
    private static readonly Piece[] Gondwana = [Piece.SouthAmerica, Piece.Africa, Piece.Madagascar, Piece.India, Piece.Australia, Piece.Antarctica];

    /// <summary>The continents named by steps 6 to 12, with the point the globe turns to face.</summary>
    public static readonly (Continent Continent, double Lon, double Lat)[] Named =
    [
        (Continent.NorthAmerica, -100, 42), (Continent.SouthAmerica, -60, -18), (Continent.Europe, 15, 50),
        (Continent.Africa, 20, 3), (Continent.Asia, 95, 38), (Continent.Oceania, 140, -25), (Continent.Antarctica, 10, -72),
    ];

    public sealed record Step(string State, double Duration, double FromAge, double ToAge, (double Lon, double Lat) FromView, (double Lon, double Lat) ToView);

    /// <summary>The clip durations of the steps (the shortest of the three languages), from the voice manifest.</summary>
    public static double[] ClipSeconds(string manifestPath)
    {
        var seconds = new double[13];
        for (int s = 1; s <= 12; s++) seconds[s] = double.MaxValue;
        foreach (var line in File.ReadLines(manifestPath))
        {
            if (line.StartsWith('#')) continue;
            var f = line.Split('\t');
            var parts = f[0].Split('_');
            if (parts.Length != 3 || parts[1] != "8" || !int.TryParse(parts[2], out int clip) || clip is < 4 or > 15) continue;
            int step = clip - 3;
            seconds[step] = Math.Min(seconds[step], double.Parse(f[3], CultureInfo.InvariantCulture));
        }
        return seconds;
    }

    public static List<Step> Steps(RotationModel model, List<Country> countries, double[] clipSeconds)
    {
        var steps = new List<Step>();
        (double, double) ViewAt(double age)
        {
            var (lon, lat) = Pangaea.Centre(model, countries, Pangaea.Pieces, age);
            return (lon, Math.Clamp(lat, -25, 25));
        }
        var previous = ViewAt(250);
        for (int s = 1; s <= 5; s++)
        {
            var to = s == 5 ? (10.0, 15.0) : ViewAt(Pangaea.Ages[s]);
            steps.Add(new Step($"linha{s}", Math.Max(1, clipSeconds[s] - 0.35), Pangaea.Ages[s - 1], Pangaea.Ages[s], previous, to));
            previous = to;
        }
        for (int s = 6; s <= 12; s++)
        {
            var (_, lon, lat) = Named[s - 6];
            steps.Add(new Step($"linha{s}", Math.Max(0.35, clipSeconds[s] - 0.12), 0, 0, previous, (lon, lat)));
            previous = (lon, lat);
        }
        return steps;
    }

    /// <summary>A piece's orientation at an age, and its keyed rotation under its base.</summary>
    private static Rot Placa(RotationModel model, Piece p, double fromAge, double toAge, double t) =>
        Pangaea.MeshRotation(model, p, BaseAge).Inverse *
        Rot.Between(Pangaea.MeshRotation(model, p, fromAge), Pangaea.MeshRotation(model, p, toAge), t);

    public static string Write(RotationModel model, List<Country> countries, double[] clipSeconds)
    {
        var steps = Steps(model, countries, clipSeconds);
        var sb = new StringBuilder();
        sb.AppendLine("# The Pangaea globe, made by tools/textures (pangeia) from the plate model of Matthews et al. (2016):");
        sb.AppendLine("# run the tool again rather than editing this file. One state a narration step, entered by its");
        sb.AppendLine("# trigger; \"final\" closes (or skips), \"pangeiafim\" lasts one frame, then \"repouso\" waits.");
        sb.Append("triggers: [");
        for (int s = 1; s <= 12; s++) sb.Append($"linha{s}, ");
        sb.AppendLine("final]");
        sb.AppendLine("start: repouso");
        sb.Append("any: { ");
        for (int s = 1; s <= 12; s++) sb.Append($"linha{s}: linha{s}, ");
        sb.AppendLine("final: final }");

        // Rest pose: today's world, facing Africa, no labels.
        sb.AppendLine("defaults:");
        foreach (var p in Pangaea.Pieces)
        {
            var b = Pangaea.Euler(Pangaea.MeshRotation(model, p, BaseAge));
            Track(sb, "  ", $"base_{Pangaea.NameOf(p)}", "rot.x", [(0, b.X)]);
            Track(sb, "  ", $"base_{Pangaea.NameOf(p)}", "rot.y", [(0, b.Y)]);
            Track(sb, "  ", $"base_{Pangaea.NameOf(p)}", "rot.z", [(0, b.Z)]);
            PlacaTracks(sb, "  ", model, p, 0, 0, 0);
        }
        ViewTracks(sb, "  ", (10, 15), (10, 15), 0);
        foreach (var label in Labels()) Track(sb, "  ", label, "active", [(0, 0)]);

        sb.AppendLine("states:");
        sb.AppendLine("  repouso:");
        sb.AppendLine("    tracks:");
        foreach (var p in Pangaea.Pieces) PlacaTracks(sb, "      ", model, p, 250, 250, 0);
        ViewTracks(sb, "      ", steps[0].FromView, steps[0].FromView, 0);

        foreach (var step in steps)
        {
            sb.AppendLine($"  {step.State}:");
            sb.AppendLine(FormattableString.Invariant($"    length: {step.Duration:0.##}"));
            sb.AppendLine("    tracks:");
            int n = step.State is "linha1" || step.FromAge == step.ToAge ? 0 : (int)Math.Ceiling(step.Duration / KeyStep);
            bool moving = step.FromAge != step.ToAge;
            if (step.FromAge > 0 || step.ToAge > 0)
                foreach (var p in Pangaea.Pieces) PlacaTracks(sb, "      ", model, p, step.FromAge, step.ToAge, moving ? n : 0, step.Duration);
            int turnKeys = Math.Max(2, (int)Math.Ceiling(step.Duration / KeyStep));
            ViewTracks(sb, "      ", step.FromView, step.ToView, turnKeys, step.Duration);
            StepLabels(sb, "      ", model, countries, step, turnKeys);
        }

        sb.AppendLine("  final:");
        sb.AppendLine("    length: 0.8");
        sb.AppendLine("    then: pangeiafim");
        sb.AppendLine("    tracks:");
        ViewTracks(sb, "      ", (10, 15), (10, 15), 0);
        sb.AppendLine("  pangeiafim:");
        sb.AppendLine("    then: repouso");
        return sb.ToString();
    }

    private static IEnumerable<string> Labels()
    {
        yield return "rotulopangeia";
        yield return "rotulolaurasia";
        yield return "rotulogondwana";
        for (int k = 1; k <= 7; k++) yield return $"rotulonome{k}";
    }

    private static void PlacaTracks(StringBuilder sb, string indent, RotationModel model, Piece p, double fromAge, double toAge, int n, double duration = 0)
    {
        var xs = new List<(double, double)>();
        var ys = new List<(double, double)>();
        var zs = new List<(double, double)>();
        (double X, double Y, double Z)? last = null;
        for (int i = 0; i <= n; i++)
        {
            double t = n == 0 ? 0 : (double)i / n;
            var e = Pangaea.Euler(Placa(model, p, fromAge, toAge, t));
            if (Math.Abs(e.X) > 80) throw new InvalidOperationException($"{p}: its keyed rotation comes near the Euler angles' singular tilt ({e.X:0}°)");
            if (last is { } l) e = (e.X, Near(e.Y, l.Y), Near(e.Z, l.Z));
            last = e;
            double time = n == 0 ? 0 : duration * t;
            xs.Add((time, e.X));
            ys.Add((time, e.Y));
            zs.Add((time, e.Z));
        }
        string name = $"placa_{Pangaea.NameOf(p)}";
        Track(sb, indent, name, "rot.x", xs);
        Track(sb, indent, name, "rot.y", ys);
        Track(sb, indent, name, "rot.z", zs);
    }

    private static double Near(double a, double reference)
    {
        while (a - reference > 180) a -= 360;
        while (a - reference < -180) a += 360;
        return a;
    }

    /// <summary>The view's tilt (globo, about x: the latitude faced) and turn (giro, about y: minus the longitude faced).</summary>
    private static void ViewTracks(StringBuilder sb, string indent, (double Lon, double Lat) from, (double Lon, double Lat) to, int n, double duration = 0)
    {
        double lon0 = from.Lon, lon1 = Near(to.Lon, from.Lon);
        var tilt = new List<(double, double)>();
        var turn = new List<(double, double)>();
        for (int i = 0; i <= n; i++)
        {
            double t = n == 0 ? 1 : (double)i / n;
            double u = t * t * (3 - 2 * t);
            double time = n == 0 ? 0 : duration * t;
            tilt.Add((time, from.Lat + (to.Lat - from.Lat) * u));
            turn.Add((time, -(lon0 + (lon1 - lon0) * u)));
        }
        Track(sb, indent, "globo", "rot.x", tilt);
        Track(sb, indent, "giro", "rot.y", turn);
    }

    private static void StepLabels(StringBuilder sb, string indent, RotationModel model, List<Country> countries, Step step, int n)
    {
        int s = int.Parse(step.State["linha".Length..], CultureInfo.InvariantCulture);
        if (s == 1)
        {
            var at = Project(model, countries, Pangaea.Pieces, 250, step.FromView, null);
            LabelAt(sb, indent, "rotulopangeia", [(0, at)], 0, step.Duration);
            return;
        }
        if (s is >= 2 and <= 4)
        {
            foreach (var (label, group, shown) in new[] { ("rotulolaurasia", Laurasia, s is 2 or 4), ("rotulogondwana", Gondwana, s is 2 or 3) })
            {
                if (!shown) continue;
                var keys = new List<(double, (double, double))>();
                for (int i = 0; i <= n; i++)
                {
                    double t = (double)i / n;
                    double u = t * t * (3 - 2 * t);
                    var view = (step.FromView.Lon + (Near(step.ToView.Lon, step.FromView.Lon) - step.FromView.Lon) * u,
                        step.FromView.Lat + (step.ToView.Lat - step.FromView.Lat) * u);
                    var at = Project(model, countries, group, 0, view, (step.FromAge, step.ToAge, t));
                    keys.Add((step.Duration * t, at));
                }
                LabelAt(sb, indent, label, keys, s == 2 ? step.Duration * 0.35 : 0, step.Duration);
            }
            return;
        }
        if (s >= 6)
        {
            // The name over the continent once the globe faces it, a little below its middle.
            LabelAt(sb, indent, $"rotulonome{s - 5}", [(0, (Centre.X, Centre.Y + 40))], 0, step.Duration);
        }
    }

    /// <summary>A label shown from a moment on, fading in, following keyed positions.</summary>
    private static void LabelAt(StringBuilder sb, string indent, string label, List<(double Time, (double X, double Y) At)> keys, double showAt, double duration)
    {
        Track(sb, indent, label, "active", [(0, 1)]);
        Track(sb, indent, label, "alpha", showAt > 0 ? [(0, 0), (showAt, 0), (showAt + 0.5, 1)] : [(0, 0), (0.4, 1)]);
        Track(sb, indent, label, "pos.x", keys.Select(k => (k.Time, k.At.X)).ToList());
        Track(sb, indent, label, "pos.y", keys.Select(k => (k.Time, k.At.Y)).ToList());
    }

    /// <summary>Where a group of pieces lies on the canvas, relative to the overlay's centre, seen from a view.</summary>
    private static (double X, double Y) Project(RotationModel model, List<Country> countries, Piece[] pieces, double age, (double Lon, double Lat) view,
        (double From, double To, double T)? stage)
    {
        double x = 0, y = 0, z = 0;
        var set = pieces.ToHashSet();
        foreach (var c in countries)
            foreach (var ring in c.Rings)
            {
                if (Pangaea.PieceOf(c, ring) is not { } p || !set.Contains(p)) continue;
                var (lon, lat) = Continents.Centroid(ring);
                double w = ring.Points.Count;
                var rot = stage is { } st
                    ? Rot.Between(Pangaea.MeshRotation(model, p, st.From), Pangaea.MeshRotation(model, p, st.To), st.T)
                    : Pangaea.MeshRotation(model, p, age);
                var v = (Pangaea.View(view.Lon, view.Lat) * rot).Apply(Pangaea.ToMesh(Geo.Vec(lon, lat)));
                x += v.X * w; y += v.Y * w; z += v.Z * w;
            }
        double len = Math.Sqrt(x * x + y * y + z * z);
        x /= len; y /= len;
        return (Centre.X + x * Radius * 0.85, Centre.Y - y * Radius * 0.85);
    }

    private static void Track(StringBuilder sb, string indent, string target, string prop, List<(double Time, double Value)> keys)
    {
        sb.Append(indent).Append("- { target: ").Append(target).Append(", prop: ").Append(prop).Append(", keys: [");
        for (int i = 0; i < keys.Count; i++)
        {
            if (i > 0) sb.Append(", ");
            if (prop == "active") sb.Append(FormattableString.Invariant($"[{keys[i].Time:0.###}, {(keys[i].Value > 0.5 ? "true" : "false")}]"));
            else sb.Append(FormattableString.Invariant($"[{keys[i].Time:0.###}, {keys[i].Value:0.##}]"));
        }
        sb.AppendLine("] }");
    }

    // ---- preview ----

    /// <summary>A picture of the globe at a step and a moment of it, drawn the way the app's sphere shader samples its textures.</summary>
    public static SKBitmap Preview(RotationModel model, List<Country> countries, Dictionary<Piece, SKBitmap> textures, SKBitmap ocean, int step, double t,
        int size = 520, bool transparent = false)
    {
        var steps = Steps(model, countries, ClipSeconds(Path.Combine(FindContent(), "voice", "manifest.tsv")));
        var st = steps[step - 1];
        double u = t * t * (3 - 2 * t);
        var viewPoint = (st.FromView.Lon + (Near(st.ToView.Lon, st.FromView.Lon) - st.FromView.Lon) * u, st.FromView.Lat + (st.ToView.Lat - st.FromView.Lat) * u);
        var view = Pangaea.View(viewPoint.Item1, viewPoint.Item2);
        var rots = Pangaea.Pieces.ToDictionary(p => p, p => st.FromAge == st.ToAge
            ? Pangaea.MeshRotation(model, p, st.FromAge)
            : Rot.Between(Pangaea.MeshRotation(model, p, st.FromAge), Pangaea.MeshRotation(model, p, st.ToAge), t));
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        // Four samples a pixel, so the picture's rim and coasts are smooth.
        const int n = 2;
        for (int py = 0; py < size; py++)
            for (int px = 0; px < size; px++)
            {
                double r = 0, g = 0, b = 0, a = 0;
                for (int sy = 0; sy < n; sy++)
                    for (int sx = 0; sx < n; sx++)
                    {
                        double x = (px + (sx + 0.5) / n - size / 2.0) / (size / 2.0), y = -(py + (sy + 0.5) / n - size / 2.0) / (size / 2.0);
                        double r2 = x * x + y * y;
                        if (r2 > 1)
                        {
                            if (!transparent) { b += 48; g += 20; r += 14; a += 1; }
                            continue;
                        }
                        var v = (x, y, Math.Sqrt(1 - r2));
                        SKColor colour = Sample(ocean, FromView(view, Rot.Identity, v));
                        for (int i = Pangaea.Pieces.Length - 1; i >= 0; i--)
                        {
                            var p = Pangaea.Pieces[i];
                            var c = Sample(textures[p], FromView(view, rots[p], v));
                            if (c.Alpha > 128) { colour = c; break; }
                        }
                        r += colour.Red; g += colour.Green; b += colour.Blue; a += 1;
                    }
                double k = n * n;
                if (a == 0) { bmp.SetPixel(px, py, SKColors.Transparent); continue; }
                bmp.SetPixel(px, py, new SKColor((byte)(r / a), (byte)(g / a), (byte)(b / a), (byte)(255 * a / k)));
            }
        return bmp;
    }

    private static (double Lon, double Lat) FromView(Rot view, Rot placa, (double X, double Y, double Z) v) =>
        Geo.LonLat(Pangaea.FromMesh((view * placa).Inverse.Apply(v)));

    private static SKColor Sample(SKBitmap tex, (double Lon, double Lat) p)
    {
        int x = Math.Clamp((int)((p.Lon + 180) / 360 * tex.Width), 0, tex.Width - 1);
        int y = Math.Clamp((int)((90 - p.Lat) / 180 * tex.Height), 0, tex.Height - 1);
        return tex.GetPixel(x, y);
    }

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            if (Directory.Exists(Path.Combine(dir.FullName, "content", "voice"))) return Path.Combine(dir.FullName, "content");
        throw new DirectoryNotFoundException("no content folder");
    }
}
