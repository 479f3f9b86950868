using System.Globalization;
using System.Text;
using SkiaSharp;

namespace Orbis.Tools.Textures;

/// <summary>
/// The pieces of the Pangaea globe: today's continents cut into the plates that moved apart,
/// each its own sphere over the ocean sphere, turned by its plate's rotation. Arabia rides with
/// Africa, India and Madagascar and Greenland ride on their own, New Guinea and New Zealand
/// with Australia, Europe and Asia on one Eurasian plate. Young volcanic islands (Iceland,
/// Hawaii, the Pacific islands, the Galápagos, the Azores and the like) were not there 250
/// million years ago and are left out.
/// </summary>
public enum Piece
{
    NorthAmerica = 101,
    Greenland = 102,
    SouthAmerica = 201,
    Africa = 701,
    Madagascar = 702,
    Eurasia = 301,
    India = 501,
    Australia = 801,
    Antarctica = 802,
}

/// <summary>
/// The Pangaea narration's globe: the textures of its pieces and its ocean, and the animation
/// (content/animations/pangeia.yaml) that breaks the supercontinent up step by step along the
/// plate model of Matthews et al. (2016): 250 million years ago (step 1), 150 (step 2, Laurasia
/// and Gondwana apart), 90 (step 3, Gondwana broken up), 35 (step 4, the North Atlantic open)
/// and today (step 5), each step turning every piece about its stage pole (Rodrigues' rotation
/// from where the step starts to where it ends); then, as each continent is named (steps 6 to
/// 12), the globe turns to face it and its name is shown.
/// </summary>
public static class Pangaea
{
    public const int TextureWidth = 2048;
    public const int TextureHeight = 1024;

    /// <summary>The ages of the steps' ends, millions of years ago: step 1 holds at 250, steps 2 to 5 move.</summary>
    public static readonly double[] Ages = [250, 250, 150, 90, 35, 0];

    public static readonly Piece[] Pieces = Enum.GetValues<Piece>();

    public static string NameOf(Piece p) => p switch
    {
        Piece.NorthAmerica => "americanorte",
        Piece.Greenland => "groenlandia",
        Piece.SouthAmerica => "americasul",
        Piece.Africa => "africa",
        Piece.Madagascar => "madagascar",
        Piece.Eurasia => "eurasia",
        Piece.India => "india",
        Piece.Australia => "australia",
        _ => "antartida",
    };

    private static readonly HashSet<int> Oceanic =
    [
        352, 234, 132, 480, 174, 690, 678, 654, 86, 239, 260, 334, 60, 462,
        16, 90, 184, 242, 258, 296, 316, 520, 548, 570, 574, 580, 583, 584, 585, 612, 776, 876, 882,
    ];

    private static readonly HashSet<int> IndianPlate = [356, 586, 524, 64, 50, 144];
    private static readonly HashSet<int> ArabianPlate = [682, 887, 512, 784, 634, 48, 414, 400, 376, 275, 422, 760, 368];

    /// <summary>The piece a ring rides on; null for a ring left out.</summary>
    public static Piece? PieceOf(Country c, Ring ring)
    {
        var (lon, lat) = Continents.Centroid(ring);
        if (c.Code is { } code)
        {
            if (Oceanic.Contains(code)) return null;
            if (code == 304) return Piece.Greenland;
            if (code == 450) return Piece.Madagascar;
            if (IndianPlate.Contains(code)) return Piece.India;
            if (ArabianPlate.Contains(code)) return Piece.Africa;
            if (code == 840 && lon < -150 && lat < 30) return null;        // Hawaii
            if (code == 218 && lon < -85) return null;                     // the Galápagos
            if (code == 620 && lon < -15) return null;                     // the Azores, Madeira
            if (code == 724 && lat < 32) return null;                      // the Canaries
            if (code == 152 && lon < -78.5) return null;                   // Easter Island, Juan Fernández
            if (code is 250 or 528 && (lon > 40 || (lon < -30 && lat > 10))) return null;   // Caribbean and Indian Ocean islands
        }
        return Continents.Of(c, ring) switch
        {
            Continent.NorthAmerica => Piece.NorthAmerica,
            Continent.SouthAmerica => Piece.SouthAmerica,
            Continent.Africa => Piece.Africa,
            Continent.Europe or Continent.Asia => Piece.Eurasia,
            Continent.Oceania => Piece.Australia,
            Continent.Antarctica => Piece.Antarctica,
            _ => null,
        };
    }

    // ---- textures ----

    /// <summary>A piece's texture: its land in the colours of today's continents, with a darker coast, clear elsewhere.</summary>
    public static SKBitmap PieceTexture(List<Country> countries, Piece piece)
    {
        var bitmap = new SKBitmap(new SKImageInfo(TextureWidth, TextureHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(bitmap);
        var shapes = new List<(SKPath Path, SKColor Fill, SKPath? Clip)>();
        foreach (var c in countries)
            foreach (var ring in c.Rings)
            {
                if (PieceOf(c, ring) != piece) continue;
                var path = PixelPath(VectorMap.Unwrap(ring));
                if (c.Code == Continents.Russia)
                {
                    shapes.Add((path, Colour(Continent.Europe), PixelPath([.. Continents.EuropeSide])));
                    shapes.Add((path, Colour(Continent.Asia), PixelPath([.. Continents.AsiaSide])));
                }
                else shapes.Add((path, Colour(Continents.Of(c, ring)), null));
            }
        using var fill = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        using var coast = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5f, StrokeJoin = SKStrokeJoin.Round };
        using var seam = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2f, StrokeJoin = SKStrokeJoin.Round };
        // The coast is the outer half of a stroke laid under the fill; the fill's own thin stroke
        // closes the seams between countries, so their borders stay hidden.
        foreach (bool over in new[] { false, true })
            foreach (var (path, colour, clip) in shapes)
                Map.DrawWrapped(canvas, cv =>
                {
                    cv.Save();
                    if (clip is not null) cv.ClipPath(clip, SKClipOperation.Intersect, true);
                    fill.Color = colour;
                    if (!over)
                    {
                        coast.Color = Darker(colour);
                        cv.DrawPath(path, coast);
                    }
                    cv.DrawPath(path, fill);
                    if (over)
                    {
                        seam.Color = colour;
                        cv.DrawPath(path, seam);
                    }
                    cv.Restore();
                }, TextureWidth);
        foreach (var (path, _, clip) in shapes)
        {
            path.Dispose();
            clip?.Dispose();
        }
        return bitmap;
    }

    /// <summary>The ocean sphere: deep blue, lighter at the equator, with a faint grid of meridians and parallels every 30°.</summary>
    public static SKBitmap OceanTexture()
    {
        var bitmap = new SKBitmap(new SKImageInfo(TextureWidth, TextureHeight, SKColorType.Rgba8888, SKAlphaType.Opaque));
        using var canvas = new SKCanvas(bitmap);
        using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, TextureHeight),
            [new SKColor(0x1F, 0x5F, 0xA8), new SKColor(0x2F, 0x82, 0xCF), new SKColor(0x1F, 0x5F, 0xA8)], [0, 0.5f, 1], SKShaderTileMode.Clamp);
        using var paint = new SKPaint { Shader = shader };
        canvas.DrawRect(0, 0, TextureWidth, TextureHeight, paint);
        using var grid = new SKPaint { Color = new SKColor(255, 255, 255, 40), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 2 };
        for (int lon = -180; lon < 180; lon += 30)
        {
            float x = (float)((lon + 180) / 360.0 * TextureWidth);
            canvas.DrawLine(x, 0, x, TextureHeight, grid);
        }
        for (int lat = -60; lat <= 60; lat += 30)
        {
            float y = (float)((90 - lat) / 180.0 * TextureHeight);
            grid.StrokeWidth = lat == 0 ? 3 : 2;
            canvas.DrawLine(0, y, TextureWidth, y, grid);
        }
        return bitmap;
    }

    private static SKPath PixelPath(IReadOnlyList<(double Lon, double Lat)> pts)
    {
        using var b = new SKPathBuilder();
        static SKPoint P((double Lon, double Lat) p) =>
            new((float)((p.Lon + 180) / 360 * TextureWidth), (float)((90 - p.Lat) / 180 * TextureHeight));
        b.MoveTo(P(pts[0]));
        for (int i = 1; i < pts.Count; i++) b.LineTo(P(pts[i]));
        b.Close();
        return b.Detach();
    }

    private static SKColor Colour(Continent k) => SKColor.Parse(WorldMaps.Colours[k]);

    private static SKColor Darker(SKColor c) => new((byte)(c.Red * 0.62), (byte)(c.Green * 0.62), (byte)(c.Blue * 0.62));

    // ---- motion ----

    /// <summary>A piece's rotation at an age, turned from the geographic frame to the sphere mesh's (x right, y up, z towards the viewer; longitude 0 faces the viewer).</summary>
    public static Rot MeshRotation(RotationModel model, Piece piece, double age)
    {
        var (axis, angle) = model.Total((int)piece, age).AxisAngle();
        return Rot.About(ToMesh(axis), angle);
    }

    /// <summary>Geographic (x to 0° E, y to 90° E, z north) to the mesh frame.</summary>
    public static (double X, double Y, double Z) ToMesh((double X, double Y, double Z) g) => (g.Y, g.Z, g.X);

    public static (double X, double Y, double Z) FromMesh((double X, double Y, double Z) m) => (m.Z, m.X, m.Y);

    /// <summary>The view that faces (lon, lat) with north up: turn about the vertical by −lon, then tilt by lat.</summary>
    public static Rot View(double lon, double lat) =>
        Rot.About((1, 0, 0), lat * Math.PI / 180) * Rot.About((0, 1, 0), -lon * Math.PI / 180);

    /// <summary>Euler angles in degrees in the engine's order (z first, then x, then y: R = Ry · Rx · Rz).</summary>
    public static (double X, double Y, double Z) Euler(Rot r)
    {
        var m = r.Matrix();
        double x = Math.Asin(Math.Clamp(-m[1, 2], -1, 1));
        double y = Math.Atan2(m[0, 2], m[2, 2]);
        double z = Math.Atan2(m[1, 0], m[1, 1]);
        const double d = 180 / Math.PI;
        return (x * d, y * d, z * d);
    }

    /// <summary>Where the land of some pieces lies on average at an age (a direction in the geographic frame).</summary>
    public static (double Lon, double Lat) Centre(RotationModel model, List<Country> countries, IEnumerable<Piece> pieces, double age)
    {
        var set = pieces.ToHashSet();
        double x = 0, y = 0, z = 0;
        foreach (var c in countries)
            foreach (var ring in c.Rings)
            {
                if (PieceOf(c, ring) is not { } p || !set.Contains(p)) continue;
                var q = model.Total((int)p, age);
                double area = Math.Abs(RingArea(ring));
                var (lon, lat) = Continents.Centroid(ring);
                var v = q.Apply(Geo.Vec(lon, lat));
                x += v.X * area; y += v.Y * area; z += v.Z * area;
            }
        return Geo.LonLat((x, y, z));
    }

    private static double RingArea(Ring ring)
    {
        var p = VectorMap.Unwrap(ring);
        double a = 0;
        for (int i = 0, j = p.Count - 1; i < p.Count; j = i++) a += p[j].Lon * p[i].Lat - p[i].Lon * p[j].Lat;
        return a / 2 * Math.Cos(p.Average(q => q.Lat) * Math.PI / 180);
    }
}
