using System.Runtime.InteropServices;
using RlMesh = Raylib_cs.Mesh;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// GPU copies of engine meshes, uploaded on first use and kept by mesh id. A copy whose mesh the game no longer
/// holds is released by <see cref="Sweep"/>; the rest go when the window closes.
/// </summary>
internal sealed unsafe class MeshCache
{
    readonly Dictionary<int, (WeakReference<Mesh> Source, RlMesh Gpu)> uploaded = new();
    readonly List<int> dead = new();

    public int Count => uploaded.Count;

    public RlMesh Get(Mesh mesh)
    {
        if (uploaded.TryGetValue(mesh.Id, out var entry)) return entry.Gpu;
        var gpu = Upload(mesh);
        uploaded.Add(mesh.Id, (new WeakReference<Mesh>(mesh), gpu));
        return gpu;
    }

    /// <summary>Unloads the copies of meshes that were garbage-collected; returns how many.</summary>
    public int Sweep()
    {
        foreach (var (id, entry) in uploaded)
            if (!entry.Source.TryGetTarget(out _)) dead.Add(id);
        foreach (int id in dead)
        {
            UnloadMesh(uploaded[id].Gpu);
            uploaded.Remove(id);
        }
        int n = dead.Count;
        dead.Clear();
        return n;
    }
    static RlMesh Upload(Mesh mesh)
    {
        int n = mesh.VertexCount;
        var m = new RlMesh { VertexCount = n, TriangleCount = mesh.TriangleCount };
        // raylib frees these with its own allocator when the mesh is unloaded, so they come from it too.
        m.Vertices = New<float>((uint)(n * 3));
        m.Normals = New<float>((uint)(n * 3));
        m.Colors = New<byte>((uint)(n * 4));
        m.Indices = New<ushort>((uint)mesh.Indices.Length);
        Fill(mesh, new Span<float>(m.Vertices, n * 3), new Span<float>(m.Normals, n * 3), new Span<byte>(m.Colors, n * 4), new Span<ushort>(m.Indices, mesh.Indices.Length));
        UploadMesh(ref m, false);
        // The renderer keeps its own copy of the buffers and draws from it. The indices stay: raylib draws a mesh as
        // indexed only while it holds them.
        MemFree(m.Vertices);
        MemFree(m.Normals);
        MemFree(m.Colors);
        m.Vertices = null;
        m.Normals = null;
        m.Colors = null;
        return m;
    }

    /// <summary>A mesh's vertices as raylib takes them: positions and normals as floats, RGBA bytes (white without colours), 16-bit indices.</summary>
    internal static void Fill(Mesh mesh, Span<float> positions, Span<float> normals, Span<byte> colors, Span<ushort> indices)
    {
        int n = mesh.VertexCount;
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.Positions).CopyTo(positions);
        MemoryMarshal.Cast<System.Numerics.Vector3, float>(mesh.Normals).CopyTo(normals);
        if (mesh.HasColors)
        {
            var src = mesh.Colors;
            for (int i = 0; i < n; i++)
            {
                var (r, g, b, a) = src[i].ToBytes();
                colors[i * 4] = r;
                colors[i * 4 + 1] = g;
                colors[i * 4 + 2] = b;
                colors[i * 4 + 3] = a;
            }
        }
        else
        {
            colors[..(n * 4)].Fill(255);
        }
        var srcIdx = mesh.Indices;
        for (int i = 0; i < srcIdx.Length; i++) indices[i] = (ushort)srcIdx[i];
    }

    public void Unload()
    {
        foreach (var entry in uploaded.Values) UnloadMesh(entry.Gpu);
        uploaded.Clear();
    }
}
