using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// Collects triangles and whole meshes (moved, turned, scaled, coloured) into one new <see cref="Mesh"/>; the
/// procedural figures merge their parts with it so a part costs no draw call of its own.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color> colors = new();
    readonly List<int> indices = new();
    bool anyColor;

    public MeshBuilder(string name = "Mesh") => Name = name;

    public string Name { get; set; }

    public int VertexCount => positions.Count;

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color? color = null)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color ?? Color.White);
        if (color.HasValue) anyColor = true;
        return positions.Count - 1;
    }

    /// <summary>A triangle facing the side of cross(b − a, c − a).</summary>
    public MeshBuilder AddTriangle(int a, int b, int c)
    {
        indices.Add(a);
        indices.Add(b);
        indices.Add(c);
        return this;
    }

    /// <summary>
    /// Appends <paramref name="mesh"/> moved by <paramref name="transform"/>; normals follow the inverse transpose and
    /// a mirroring transform flips the winding, so the copy still faces outwards. <paramref name="color"/>, when
    /// given, replaces the mesh's vertex colours.
    /// </summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color? color = null)
    {
        int start = positions.Count;
        if (start + mesh.VertexCount > Mesh.MaxVertices)
            throw new InvalidOperationException($"merging {mesh.Name} into {Name} exceeds {Mesh.MaxVertices} vertices");
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        bool mirrored = transform.GetDeterminant() < 0f;
        var src = mesh.Positions;
        var srcNormals = mesh.Normals;
        var srcColors = mesh.Colors;
        for (int i = 0; i < src.Length; i++)
        {
            positions.Add(Vector3.Transform(src[i], transform));
            var n = Vector3.TransformNormal(srcNormals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY);
            colors.Add(color ?? (mesh.HasColors ? srcColors[i] : Color.White));
        }
        if (color.HasValue || mesh.HasColors) anyColor = true;
        var idx = mesh.Indices;
        for (int i = 0; i < idx.Length; i += 3)
        {
            indices.Add(start + idx[i]);
            if (mirrored)
            {
                indices.Add(start + idx[i + 2]);
                indices.Add(start + idx[i + 1]);
            }
            else
            {
                indices.Add(start + idx[i + 1]);
                indices.Add(start + idx[i + 2]);
            }
        }
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 offset, Color? color = null) => Add(mesh, Matrix4x4.CreateTranslation(offset), color);

    public Mesh Build()
    {
        var cs = anyColor ? System.Runtime.InteropServices.CollectionsMarshal.AsSpan(colors) : default;
        return new Mesh(Name,
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(positions),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(normals),
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices),
            cs);
    }

    /// <summary>Merges meshes placed by their transforms into one.</summary>
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts)
    {
        var b = new MeshBuilder(name);
        foreach (var (mesh, transform) in parts) b.Add(mesh, transform);
        return b.Build();
    }
}
