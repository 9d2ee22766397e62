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
    {
        if (positions.Length == 0) throw new ArgumentException($"mesh \"{name}\" has no vertices", nameof(positions));
        if (positions.Length > MaxVertices) throw new ArgumentException($"mesh \"{name}\" has {positions.Length} vertices, more than {MaxVertices}", nameof(positions));
        if (normals.Length != positions.Length) throw new ArgumentException($"mesh \"{name}\" has {normals.Length} normals for {positions.Length} vertices", nameof(normals));
        if (!colors.IsEmpty && colors.Length != positions.Length) throw new ArgumentException($"mesh \"{name}\" has {colors.Length} colours for {positions.Length} vertices", nameof(colors));
        if (indices.Length == 0 || indices.Length % 3 != 0) throw new ArgumentException($"mesh \"{name}\" has {indices.Length} indices, not a positive multiple of 3", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length) throw new ArgumentException($"mesh \"{name}\": index {indices[i]} at {i} is outside its {positions.Length} vertices", nameof(indices));

        Name = name;
        Id = Interlocked.Increment(ref nextId);
        this.positions = positions.ToArray();
        this.indices = indices.ToArray();
        this.normals = new Vector3[normals.Length];
        for (int i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            float len = n.Length();
            this.normals[i] = len > 1e-12f && float.IsFinite(len) ? n / len : Vector3.UnitY;
        }
        this.colors = colors.IsEmpty ? null : colors.ToArray();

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
