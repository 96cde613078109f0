using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Vostrel.Desktop.Rendering;

/// <summary>
/// The unit primitives the world is built of, made once as indexed meshes. On a software rasteriser every shaded
/// vertex counts, and raylib's own sphere and cylinder are unindexed (a 14×20 sphere is 1680 vertices), so these are
/// lathes with shared vertices: a sphere is 153, a whole capsule (one mesh, not a cylinder and two spheres) 104. Capsules differ by how long their body is against their radius; one mesh is made per ratio.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    // Each triangle has a set-up cost on a software rasteriser, so: enough sides that a limb (a capsule, some ten
    // pixels wide at the street camera's distance) reads round, and a few more for spheres, which are drawn larger
    // (a character's shadow blob, a lamp, a fruit).
    private const int CapsuleSlices = 12;
    private const int CapRings = 3;
    private const int SphereSlices = 16;
    private const int SphereRings = 8;
    private const int CylinderSlices = 16;
    // A sphere or capsule that fills a good part of the screen (a tree's crown) would show its corners: it gets
    // twice the sides and rings.
    private const int Fine = 2;

    private readonly Dictionary<(float Ratio, bool Fine), Mesh> capsules = new();

    public PrimitiveMeshes()
    {
        Box = GenMeshCube(1, 1, 1);
        Plane = GenMeshPlane(1, 1, 1, 1);
        Sphere = Lathe(SphereProfile(SphereRings), SphereSlices);
        FineSphere = Lathe(SphereProfile(SphereRings * Fine), SphereSlices * Fine);
        Cylinder = Lathe(CylinderProfile(), CylinderSlices);
    }

    public Mesh Box { get; }
    public Mesh Plane { get; }
    /// <summary>Diameter 1, centred on the origin.</summary>
    public Mesh Sphere { get; }
    /// <summary>The same sphere with twice the sides and rings, for one drawn large.</summary>
    public Mesh FineSphere { get; }
    /// <summary>Diameter 1, from y 0 to 1, closed at both ends.</summary>
    public Mesh Cylinder { get; }

    /// <summary>
    /// A capsule 1 wide whose caps are 1 high (the caller scales them to the radius): a body of <paramref name="body"/>
    /// (in cap heights) between two half spheres, centred on the origin.
    /// </summary>
    public Mesh Capsule(float body, bool fine = false)
    {
        // Ratios a 16th apart (a whole cap apart past 16 caps) look alike: the content's sizes make a few meshes.
        if (!(body > 0f)) body = 0f;
        float ratio = body < 16f ? MathF.Round(body * 16f) / 16f : MathF.Round(body);
        var key = (ratio, fine);
        if (!capsules.TryGetValue(key, out var mesh))
        {
            int f = fine ? Fine : 1;
            mesh = Lathe(CapsuleProfile(ratio, CapRings * f), CapsuleSlices * f);
            capsules[key] = mesh;
        }
        return mesh;
    }

    /// <summary>A point of a lathe's profile: distance from the axis, height, the normal's radial and up parts.</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadius, float NormalY, bool JoinsNext = true);

    private static List<ProfilePoint> SphereProfile(int rings)
    {
        var p = new List<ProfilePoint>();
        for (int i = 0; i <= rings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI * i / rings;
            p.Add(new(0.5f * MathF.Cos(a), 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        return p;
    }

    private static List<ProfilePoint> CylinderProfile() => new()
    {
        new(0f, 0f, 0f, -1f), new(0.5f, 0f, 0f, -1f, JoinsNext: false),
        new(0.5f, 0f, 1f, 0f), new(0.5f, 1f, 1f, 0f, JoinsNext: false),
        new(0.5f, 1f, 0f, 1f), new(0f, 1f, 0f, 1f),
    };

    private static List<ProfilePoint> CapsuleProfile(float body, int capRings)
    {
        var p = new List<ProfilePoint>();
        float h = body * 0.5f;
        for (int i = 0; i <= capRings; i++)
        {
            float a = -MathF.PI / 2f + MathF.PI / 2f * i / capRings;
            p.Add(new(0.5f * MathF.Cos(a), -h + 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        for (int i = 0; i <= capRings; i++)
        {
            float a = MathF.PI / 2f * i / capRings;
            p.Add(new(0.5f * MathF.Cos(a), h + 0.5f * MathF.Sin(a), MathF.Cos(a), MathF.Sin(a)));
        }
        return p;
    }

    /// <summary>Turns a profile about the y axis into an indexed mesh, facing out; triangles at a pole are dropped.</summary>
    private static Mesh Lathe(List<ProfilePoint> profile, int slices)
    {
        int columns = slices + 1;
        var mesh = new Mesh(profile.Count * columns, 0);
        var tris = new List<ushort>();
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        var v = mesh.VerticesAs<Vector3>();
        var n = mesh.NormalsAs<Vector3>();
        var uv = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < profile.Count; i++)
        {
            var pp = profile[i];
            for (int j = 0; j < columns; j++)
            {
                float t = 2f * MathF.PI * j / slices;
                float c = MathF.Cos(t), s = MathF.Sin(t);
                int k = i * columns + j;
                v[k] = new Vector3(pp.Radius * c, pp.Y, pp.Radius * s);
                n[k] = Vector3.Normalize(new Vector3(pp.NormalRadius * c, pp.NormalY, pp.NormalRadius * s));
                uv[k] = new Vector2(j / (float)slices, i / (float)(profile.Count - 1));
            }
        }
        for (int i = 0; i + 1 < profile.Count; i++)
        {
            if (!profile[i].JoinsNext) continue;
            for (int j = 0; j < slices; j++)
            {
                int a = i * columns + j, b = a + 1, c = a + columns, d = c + 1;
                Triangle(v, n, tris, a, c, b);
                Triangle(v, n, tris, b, c, d);
            }
        }
        mesh.TriangleCount = tris.Count / 3;
        mesh.AllocIndices();
        var idx = mesh.IndicesAs<ushort>();
        for (int i = 0; i < tris.Count; i++) idx[i] = tris[i];
        UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Adds a triangle wound so that its front faces the way its vertices' normals point.</summary>
    private static void Triangle(Span<Vector3> v, Span<Vector3> n, List<ushort> tris, int a, int b, int c)
    {
        var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (face.LengthSquared() < 1e-12f) return;
        bool outward = Vector3.Dot(face, n[a] + n[b] + n[c]) >= 0f;
        tris.Add((ushort)a);
        tris.Add((ushort)(outward ? b : c));
        tris.Add((ushort)(outward ? c : b));
    }

    public void Dispose()
    {
        UnloadMesh(Box);
        UnloadMesh(Plane);
        UnloadMesh(Sphere);
        UnloadMesh(FineSphere);
        UnloadMesh(Cylinder);
        foreach (var m in capsules.Values) UnloadMesh(m);
    }
}
