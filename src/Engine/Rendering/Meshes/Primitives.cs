using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// Low-poly shapes centred on the origin, y up. Closed shapes face outwards; flat faces get flat normals and round
/// surfaces smooth ones, which reads well under one directional light.
/// </summary>
public static class Primitives
{
    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size)
    {
        Check(size.X > 0 && size.Y > 0 && size.Z > 0, $"box size {size} must be positive");
        var b = new MeshBuilder("Box");
        var h = size * 0.5f;
        // For each face: its normal and two axes with cross(u, v) = normal.
        Face(b, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, h);
        Face(b, -Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h);
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, h);
        Face(b, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h);
        Face(b, Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h);
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, h);
        return b.Build();
    }

    static void Face(MeshBuilder b, Vector3 n, Vector3 u, Vector3 v, Vector3 half)
    {
        var c = n * half;
        var du = u * half;
        var dv = v * half;
        int i0 = b.AddVertex(c - du - dv, n);
        int i1 = b.AddVertex(c + du - dv, n);
        int i2 = b.AddVertex(c + du + dv, n);
        int i3 = b.AddVertex(c - du + dv, n);
        b.AddTriangle(i0, i1, i2).AddTriangle(i0, i2, i3);
    }

    /// <summary>A flat rectangle in the x–z plane facing +y (a floor tile).</summary>
    public static Mesh Plane(float width = 1f, float depth = 1f)
    {
        Check(width > 0 && depth > 0, $"plane size {width} x {depth} must be positive");
        var b = new MeshBuilder("Plane");
        Face(b, Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX, new Vector3(width * 0.5f, 0f, depth * 0.5f));
        return b.Build();
    }

    /// <summary>A flat rectangle in the x–y plane facing −z, towards a camera that looks along +z (billboards).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        Check(width > 0 && height > 0, $"quad size {width} x {height} must be positive");
        var b = new MeshBuilder("Quad");
        Face(b, -Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, new Vector3(width * 0.5f, height * 0.5f, 0f));
        return b.Build();
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 12, int rings = 8)
    {
        Check(radius > 0, $"sphere radius {radius} must be positive");
        Check(segments >= 3 && rings >= 2, $"a sphere needs at least 3 segments and 2 rings, not {segments} and {rings}");
        var rows = new (float Theta, float Y)[rings + 1];
        for (int i = 0; i <= rings; i++) rows[i] = (MathF.PI * i / rings, 0f);
        return LatLong("Sphere", radius, segments, rows);
    }

    /// <summary>A cylinder of <paramref name="height"/> closed by two hemispheres; the total height is <paramref name="height"/>.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 12, int capRings = 4)
    {
        Check(radius > 0 && height >= 2f * radius, $"a capsule of radius {radius} needs a height of at least {2f * radius}, not {height}");
        Check(segments >= 3 && capRings >= 1, $"a capsule needs at least 3 segments and 1 ring per cap, not {segments} and {capRings}");
        float c = height * 0.5f - radius;
        if (c < 1e-5f)
        {
            // No cylinder between the caps: a band of zero height would be all degenerate triangles.
            var sphereRows = new (float Theta, float Y)[2 * capRings + 1];
            for (int i = 0; i <= 2 * capRings; i++) sphereRows[i] = (MathF.PI * i / (2 * capRings), 0f);
            return LatLong("Capsule", radius, segments, sphereRows);
        }
        var rows = new (float Theta, float Y)[2 * capRings + 2];
        for (int i = 0; i <= capRings; i++) rows[i] = (MathF.PI * 0.5f * i / capRings, c);
        for (int i = 0; i <= capRings; i++) rows[capRings + 1 + i] = (MathF.PI * 0.5f * (1f + i / (float)capRings), -c);
        return LatLong("Capsule", radius, segments, rows);
    }

    // Rows of latitude from the top pole down, each at polar angle Theta on a sphere whose centre is lifted by Y.
    static Mesh LatLong(string name, float radius, int segments, (float Theta, float Y)[] rows)
    {
        var b = new MeshBuilder(name);
        int cols = segments + 1;
        foreach (var (theta, y) in rows)
        {
            float st = MathF.Sin(theta), ct = MathF.Cos(theta);
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * (j % segments) / segments;
                var n = new Vector3(st * MathF.Cos(phi), ct, st * MathF.Sin(phi));
                b.AddVertex(n * radius + new Vector3(0f, y, 0f), n);
            }
        }
        for (int i = 0; i < rows.Length - 1; i++)
        {
            bool topPole = rows[i].Theta < 1e-6f;
            bool bottomPole = rows[i + 1].Theta > MathF.PI - 1e-6f;
            for (int j = 0; j < segments; j++)
            {
                int a = i * cols + j, e = a + 1, d = a + cols, de = d + 1;
                if (!topPole) b.AddTriangle(a, e, d);
                if (!bottomPole) b.AddTriangle(e, de, d);
            }
        }
        return b.Build();
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        Check(radius > 0 && height > 0, $"cylinder radius {radius} and height {height} must be positive");
        Check(segments >= 3, $"a cylinder needs at least 3 segments, not {segments}");
        var b = new MeshBuilder("Cylinder");
        float h = height * 0.5f;
        int top = b.VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            var n = Ring(j, segments);
            b.AddVertex(n * radius + new Vector3(0f, h, 0f), n);
            b.AddVertex(n * radius - new Vector3(0f, h, 0f), n);
        }
        for (int j = 0; j < segments; j++)
        {
            int a = top + 2 * j, e = a + 2;
            b.AddTriangle(a, e, a + 1).AddTriangle(e, e + 1, a + 1);
        }
        Cap(b, radius, h, segments, up: true);
        Cap(b, radius, -h, segments, up: false);
        return b.Build();
    }

    /// <summary>A cone standing on its base, from y = −height/2 to the apex at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 12)
    {
        Check(radius > 0 && height > 0, $"cone radius {radius} and height {height} must be positive");
        Check(segments >= 3, $"a cone needs at least 3 segments, not {segments}");
        var b = new MeshBuilder("Cone");
        float h = height * 0.5f;
        var apex = new Vector3(0f, h, 0f);
        float slant = MathF.Sqrt(radius * radius + height * height);
        for (int j = 0; j < segments; j++)
        {
            var r0 = Ring(j, segments);
            var r1 = Ring(j + 1, segments);
            var mid = Ring(j + 0.5f, segments);
            // Side normals lean up by the slope; the apex gets the normal of the middle of its segment.
            Vector3 N(Vector3 r) => new Vector3(r.X * height, radius, r.Z * height) / slant;
            int ia = b.AddVertex(apex, N(mid));
            int i1 = b.AddVertex(r1 * radius - new Vector3(0f, h, 0f), N(r1));
            int i0 = b.AddVertex(r0 * radius - new Vector3(0f, h, 0f), N(r0));
            b.AddTriangle(ia, i1, i0);
        }
        Cap(b, radius, -h, segments, up: false);
        return b.Build();
    }

    static void Cap(MeshBuilder b, float radius, float y, int segments, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        int centre = b.AddVertex(new Vector3(0f, y, 0f), n);
        int first = b.VertexCount;
        for (int j = 0; j <= segments; j++) b.AddVertex(Ring(j, segments) * radius + new Vector3(0f, y, 0f), n);
        for (int j = 0; j < segments; j++)
        {
            if (up) b.AddTriangle(centre, first + j + 1, first + j);
            else b.AddTriangle(centre, first + j, first + j + 1);
        }
    }

    static Vector3 Ring(float j, int segments)
    {
        float phi = 2f * MathF.PI * j / segments;
        return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
    }

    static void Check(bool ok, string message)
    {
        if (!ok) throw new ArgumentException(message);
    }
}
