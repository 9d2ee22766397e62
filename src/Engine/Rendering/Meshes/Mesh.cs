using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// Triangles with per-vertex normals and optional per-vertex colours. Immutable once built, so a backend uploads
/// it once and keys its copy by <see cref="Id"/>. A triangle (a, b, c) faces the side of cross(b − a, c − a).
/// </summary>
public sealed class Mesh
{
    /// <summary>The desktop backend indexes vertices with 16 bits.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    static int nextId;

    readonly Vector3[] positions;
    readonly Vector3[] normals;
    readonly Color[]? colors;
    readonly int[] indices;

    /// <summary>Copies the arrays; normals are normalised.</summary>
    public Mesh(string name, ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<int> indices, ReadOnlySpan<Color> colors = default)
        : this(name, positions.ToArray(), Normalised(normals), indices.ToArray(), colors.IsEmpty ? null : colors.ToArray())
    {
    }

    Mesh(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors)
    {
        int positionCount = positions.Length, colorCount = colors?.Length ?? 0;
        if (positionCount == 0) throw new ArgumentException($"mesh \"{name}\" has no vertices", nameof(positions));
        if (positionCount > MaxVertices) throw new ArgumentException($"mesh \"{name}\" has {positionCount} vertices, more than {MaxVertices}", nameof(positions));
        if (normals.Length != positionCount) throw new ArgumentException($"mesh \"{name}\" has {normals.Length} normals for {positionCount} vertices", nameof(normals));
        if (colorCount != 0 && colorCount != positionCount) throw new ArgumentException($"mesh \"{name}\" has {colorCount} colours for {positionCount} vertices", nameof(colors));
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException($"mesh \"{name}\" has {indices.Length} indices, not a positive multiple of 3", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positionCount) throw new ArgumentException($"mesh \"{name}\": index {indices[i]} at {i} is outside its {positionCount} vertices", nameof(indices));

        Name = name;
        Id = Interlocked.Increment(ref nextId);
        this.positions = positions;
        this.indices = indices;
        this.normals = normals;
        this.colors = colors;

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in this.positions)
        {
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) throw new ArgumentException($"mesh \"{name}\" has a vertex that is not a finite point", nameof(positions));
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>
    /// A mesh made again from the arrays of one built earlier (read back from disk): takes the arrays as they are,
    /// so the vertices are the very same; checked as a new mesh is, and its normals must already be unit length.
    /// </summary>
    public static Mesh FromBuilt(string name, Vector3[] positions, Vector3[] normals, int[] indices, Color[]? colors)
    {
        foreach (var n in normals)
            if (!(MathF.Abs(n.LengthSquared() - 1f) < 1e-3f)) throw new ArgumentException($"mesh \"{name}\" has a normal that is not of unit length", nameof(normals));
        return new Mesh(name, positions, normals, indices, colors is { Length: > 0 } ? colors : null);
    }

    static Vector3[] Normalised(ReadOnlySpan<Vector3> normals)
    {
        var unit = new Vector3[normals.Length];
        for (int i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            float len = n.Length();
            unit[i] = len > 1e-12f && float.IsFinite(len) ? n / len : Vector3.UnitY;
        }
        return unit;
    }

    public string Name { get; }

    /// <summary>Unique for the life of the process.</summary>
    public int Id { get; }

    public ReadOnlySpan<Vector3> Positions => positions;

    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Empty when the mesh has no vertex colours (the renderer then uses white).</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors != null;

    public ReadOnlySpan<int> Indices => indices;

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    public Vector3 BoundsCenter => (BoundsMin + BoundsMax) * 0.5f;

    public Vector3 BoundsSize => BoundsMax - BoundsMin;

    /// <summary>A copy with every vertex moved by <paramref name="transform"/> (row-vector convention).</summary>
    public Mesh Transformed(Matrix4x4 transform) => new MeshBuilder(Name).Add(this, transform).Build();

    /// <summary>A copy with every vertex coloured <paramref name="color"/>.</summary>
    public Mesh Painted(Color color) => new MeshBuilder(Name).Add(this, Matrix4x4.Identity, color).Build();

    public override string ToString() => $"{Name} (#{Id}, {VertexCount} vertices, {TriangleCount} triangles)";
}
