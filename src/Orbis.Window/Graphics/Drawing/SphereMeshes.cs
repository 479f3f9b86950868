using System.Numerics;
using Raylib_cs;

namespace Orbis.Window.Graphics.Drawing;

/// <summary>
/// The meshes of the 3D bodies, made once: a unit sphere with texture coordinates for an
/// equirectangular map (north pole at the top of the picture, longitude 0 facing the viewer,
/// east to the right), and a flat ring in the equator plane. Both are in a frame with x to
/// the right, y up and z towards the viewer.
/// </summary>
internal static class SphereMeshes
{
    public const float RingInner = 0.56f;

    /// <summary>How many sphere meshes there are, from coarse to fine.</summary>
    public const int Levels = 4;

    /// <summary>Slices around the sphere at a level (rings from pole to pole are half as many).</summary>
    public static int SlicesAt(int level) => 16 << level;

    /// <summary>
    /// The coarsest level whose outline stays within a third of a pixel of a true circle of that
    /// radius: a body 80 pixels wide needs 32 slices, one 300 pixels wide 64, a larger one 128.
    /// Fewer triangles matter most where no graphics card helps.
    /// </summary>
    public static int LevelFor(float radiusPixels)
    {
        for (var level = 0; level < Levels - 1; level++)
        {
            var slices = SlicesAt(level);
            if (radiusPixels * (1 - MathF.Cos(MathF.PI / slices)) <= 1f / 3) return level;
        }
        return Levels - 1;
    }

    public static Mesh SphereAt(int level) => Sphere(SlicesAt(level) / 2, SlicesAt(level));

    /// <summary>A mesh with room for its positions, texture coordinates, normals and triangle indices.</summary>
    private static Mesh NewMesh(int vertexCount, int triangleCount)
    {
        var mesh = new Mesh(vertexCount, triangleCount);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocNormals();
        mesh.AllocIndices();
        return mesh;
    }

    public static unsafe Mesh Sphere(int rings, int slices)
    {
        var vertexCount = (rings + 1) * (slices + 1);
        var mesh = NewMesh(vertexCount, rings * slices * 2);
        var pos = mesh.VerticesAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var nor = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        var k = 0;
        for (var i = 0; i <= rings; i++)
        {
            var v = i / (float)rings;
            var lat = MathF.PI / 2 - v * MathF.PI;
            for (var j = 0; j <= slices; j++)
            {
                var u = j / (float)slices;
                var lon = -MathF.PI + u * 2 * MathF.PI;
                var p = new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
                pos[k] = p;
                nor[k] = p;
                uv[k] = new Vector2(u, v);
                k++;
            }
        }
        k = 0;
        for (var i = 0; i < rings; i++)
            for (var j = 0; j < slices; j++)
            {
                var a = (ushort)(i * (slices + 1) + j);
                var b = (ushort)(a + slices + 1);
                idx[k++] = a; idx[k++] = b; idx[k++] = (ushort)(a + 1);
                idx[k++] = (ushort)(a + 1); idx[k++] = b; idx[k++] = (ushort)(b + 1);
            }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>An annulus from <see cref="RingInner"/> to 1 in the x–z plane; u runs from the inner edge outwards.</summary>
    public static unsafe Mesh Ring(int segments)
    {
        var vertexCount = (segments + 1) * 2;
        var mesh = NewMesh(vertexCount, segments * 2);
        var pos = mesh.VerticesAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var nor = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        for (var j = 0; j <= segments; j++)
        {
            var t = j / (float)segments;
            var a = t * 2 * MathF.PI;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            pos[2 * j] = d * RingInner;
            pos[2 * j + 1] = d;
            uv[2 * j] = new Vector2(0, t);
            uv[2 * j + 1] = new Vector2(1, t);
            nor[2 * j] = nor[2 * j + 1] = Vector3.UnitY;
        }
        var k = 0;
        for (var j = 0; j < segments; j++)
        {
            var a = (ushort)(2 * j);
            idx[k++] = a; idx[k++] = (ushort)(a + 1); idx[k++] = (ushort)(a + 2);
            idx[k++] = (ushort)(a + 1); idx[k++] = (ushort)(a + 3); idx[k++] = (ushort)(a + 2);
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>A square from −1 to 1 in x and y facing the viewer; u runs right and v down, as on the picture.</summary>
    public static unsafe Mesh Plane()
    {
        var mesh = NewMesh(4, 2);
        var pos = mesh.VerticesAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        var nor = mesh.NormalsAs<Vector3>();
        var idx = mesh.IndicesAs<ushort>();
        pos[0] = new Vector3(-1, 1, 0); uv[0] = new Vector2(0, 0);
        pos[1] = new Vector3(1, 1, 0); uv[1] = new Vector2(1, 0);
        pos[2] = new Vector3(-1, -1, 0); uv[2] = new Vector2(0, 1);
        pos[3] = new Vector3(1, -1, 0); uv[3] = new Vector2(1, 1);
        for (var i = 0; i < 4; i++) nor[i] = Vector3.UnitZ;
        idx[0] = 0; idx[1] = 2; idx[2] = 1;
        idx[3] = 1; idx[4] = 2; idx[5] = 3;
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragNormal = mat3(matModel) * vertexNormal;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Light and normal are in canvas axes (x right, y down, z towards the viewer). The night
    // side keeps a little light so a child can still see the continents there; the terminator
    // is a soft band rather than a sharp line.
    public const string FragmentShader = """
        #version 330
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform float lit;
        uniform vec2 uvOffset;
        uniform float edgePixels;
        out vec4 finalColor;
        void main()
        {
            // On a sphere a texel near a pole is drawn far narrower than it is long (a parallel
            // is shorter than the map's row by the cosine of its latitude): the level of detail
            // follows the surface, so the land there keeps its edges instead of smearing into
            // stripes along the meridians.
            vec2 dx = dFdx(fragTexCoord);
            vec2 dy = dFdy(fragTexCoord);
            if (edgePixels > 0.0)
            {
                float across = max(sin(3.14159265 * fragTexCoord.y), 0.05);
                dx.x *= across;
                dy.x *= across;
            }
            vec4 texel = textureGrad(texture0, fragTexCoord + uvOffset, dx, dy) * colDiffuse;
            vec3 n = normalize(fragNormal);
            float light = 1.0;
            if (lit > 0.5)
            {
                float d = dot(n, lightDir);
                float day = smoothstep(-0.12, 0.28, d);
                float diffuse = 0.62 + 0.38 * clamp(d, 0.0, 1.0);
                light = mix(0.12, 1.0, day * diffuse);
            }
            // The rim: how far inside the outline this pixel lies, in pixels, as its coverage.
            float cover = 1.0;
            if (edgePixels > 0.0)
                cover = clamp(edgePixels * (1.0 - sqrt(max(0.0, 1.0 - n.z * n.z))) + 0.25, 0.0, 1.0);
            float a = texel.a * cover;
            finalColor = vec4(texel.rgb * light * a, a);
        }
        """;
}
