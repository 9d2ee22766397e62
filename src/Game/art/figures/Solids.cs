using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The primitive shapes the figures, projectiles and maps are assembled from, made once per size and shared: a
/// figure merges transformed copies of them, so none of these is ever drawn on its own.
/// </summary>
internal static class Solids
{
    static readonly Dictionary<(int Kind, float A, float B, int Segments), Mesh> cache = new();

    public static readonly Mesh Cube = Primitives.Cube();

    public static Mesh Sphere(int segments = 10, int rings = 7) => Get(0, 0.5f, 0f, segments * 100 + rings, () => Primitives.Sphere(0.5f, segments, rings));

    /// <summary>Unit-diameter cylinder of height 1.</summary>
    public static Mesh Cylinder(int segments = 10) => Get(1, 0.5f, 1f, segments, () => Primitives.Cylinder(0.5f, 1f, segments));

    /// <summary>Unit-diameter cone of height 1, apex up.</summary>
    public static Mesh Cone(int segments = 10) => Get(2, 0.5f, 1f, segments, () => Primitives.Cone(0.5f, 1f, segments));

    /// <summary>A capsule of the given radius and total height (caps keep their roundness, unlike a scaled one).</summary>
    public static Mesh Capsule(float radius, float height, int segments = 10) =>
        Get(3, radius, height, segments, () => Primitives.Capsule(radius, MathF.Max(height, 2f * radius), segments, 3));

    /// <summary>A flat ring (a torus of square section) in the x–z plane: a halo, a crown band, a shield rim.</summary>
    public static Mesh Ring(float radius, float thickness, int segments = 16) => Get(4, radius, thickness, segments, () => BuildRing(radius, thickness, segments));

    /// <summary>A prism with a triangular section: blade tips, spikes seen from the side, roof ridges.</summary>
    public static Mesh Wedge => Get(5, 1f, 1f, 0, BuildWedge);

    static readonly Dictionary<Mesh, Mesh> faceted = new(ReferenceEqualityComparer.Instance);

    /// <summary>The same shape with one normal per triangle: crisp facets for rocks, canopies and ice.</summary>
    public static Mesh Faceted(Mesh mesh)
    {
        lock (faceted)
        {
            if (faceted.TryGetValue(mesh, out var done)) return done;
            var b = new MeshBuilder(mesh.Name + " faceted");
            var p = mesh.Positions;
            var idx = mesh.Indices;
            for (int i = 0; i < idx.Length; i += 3)
            {
                var a = p[idx[i]];
                var c = p[idx[i + 1]];
                var d = p[idx[i + 2]];
                var n = Vector3.Cross(c - a, d - a);
                if (n.LengthSquared() < 1e-14f) continue;
                Tri(b, a, c, d, n);
            }
            done = b.Build();
            faceted[mesh] = done;
            return done;
        }
    }

    static Mesh Get(int kind, float a, float b, int segments, Func<Mesh> make)
    {
        var key = (kind, a, b, segments);
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var mesh)) cache[key] = mesh = make();
            return mesh;
        }
    }

    static Mesh BuildRing(float radius, float thickness, int segments)
    {
        var b = new MeshBuilder("Ring");
        float inner = radius - thickness * 0.5f, outer = radius + thickness * 0.5f, h = thickness * 0.5f;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.Tau * i / segments, a1 = MathF.Tau * (i + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1));
            Quad(b, d0 * outer + new Vector3(0, -h, 0), d1 * outer + new Vector3(0, -h, 0), d1 * outer + new Vector3(0, h, 0), d0 * outer + new Vector3(0, h, 0), (d0 + d1) * 0.5f);
            Quad(b, d1 * inner + new Vector3(0, -h, 0), d0 * inner + new Vector3(0, -h, 0), d0 * inner + new Vector3(0, h, 0), d1 * inner + new Vector3(0, h, 0), -(d0 + d1) * 0.5f);
            Quad(b, d0 * inner + new Vector3(0, h, 0), d0 * outer + new Vector3(0, h, 0), d1 * outer + new Vector3(0, h, 0), d1 * inner + new Vector3(0, h, 0), Vector3.UnitY);
            Quad(b, d1 * inner + new Vector3(0, -h, 0), d1 * outer + new Vector3(0, -h, 0), d0 * outer + new Vector3(0, -h, 0), d0 * inner + new Vector3(0, -h, 0), -Vector3.UnitY);
        }
        return b.Build();
    }

    // Unit box section: base on y = −0.5 spanning x ±0.5, ridge at y = +0.5, x = 0; z from −0.5 to 0.5.
    static Mesh BuildWedge()
    {
        var b = new MeshBuilder("Wedge");
        var l0 = new Vector3(-0.5f, -0.5f, -0.5f);
        var r0 = new Vector3(0.5f, -0.5f, -0.5f);
        var t0 = new Vector3(0f, 0.5f, -0.5f);
        var l1 = l0 with { Z = 0.5f };
        var r1 = r0 with { Z = 0.5f };
        var t1 = t0 with { Z = 0.5f };
        Tri(b, l0, t0, r0, -Vector3.UnitZ);
        Tri(b, l1, r1, t1, Vector3.UnitZ);
        Quad(b, l0, r0, r1, l1, -Vector3.UnitY);
        Quad(b, r0, t0, t1, r1, new Vector3(1f, 0.5f, 0f));
        Quad(b, t0, l0, l1, t1, new Vector3(-1f, 0.5f, 0f));
        return b.Build();
    }

    /// <summary>Adds a quad wound to face <paramref name="normal"/>, whatever order the corners come in.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color? color = null)
    {
        Tri(b, p0, p1, p2, normal, color);
        Tri(b, p0, p2, p3, normal, color);
    }

    /// <summary>Adds a flat triangle facing <paramref name="normal"/>.</summary>
    public static void Tri(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, Color? color = null)
    {
        var n = Vector3.Normalize(normal);
        int i0 = b.AddVertex(p0, n, color), i1 = b.AddVertex(p1, n, color), i2 = b.AddVertex(p2, n, color);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), n) >= 0f) b.AddTriangle(i0, i1, i2);
        else b.AddTriangle(i0, i2, i1);
    }

    public static Matrix4x4 Place(Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(position);
}
