using System.Numerics;
using Raylib_cs;
using Cellbrawl.Snapshots;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Notes what chosen window frames draw, through <see cref="DrawCalls"/>, and turns them into a
/// <see cref="FrameSnapshot"/>: meshes copied from their uploaded arrays the first time they are drawn, textures
/// read back from the GPU at the end. Quads in a row with one texture are kept as one command, as raylib's batch
/// draws them.
/// </summary>
internal sealed unsafe class FrameRecorder
{
    readonly FrameSnapshot snapshot = new();
    readonly HashSet<uint> meshIds = new();
    readonly HashSet<uint> textureIds = new();
    readonly List<QuadVertex> quad = new();
    uint quadTexture;
    bool quadWorld;
    bool inQuads;
    uint color = 0xFFFFFFFF;
    List<SnapshotCommand>? frame;

    public FrameRecorder(int width, int height, uint windowFlags)
    {
        snapshot.Width = width;
        snapshot.Height = height;
        snapshot.WindowFlags = windowFlags;
        snapshot.LitVertex = Shaders.LitVertex;
        snapshot.LitFragment = Shaders.LitFragmentFor(RenderSettings.FogEnabled);
        snapshot.OutlineVertex = Shaders.OutlineVertex;
        snapshot.OutlineFragment = Shaders.OutlineFragment;
    }

    /// <summary>Texture cameras drawn before recorded frames; the snapshot replays none of their work.</summary>
    public int TextureCameras { get; set; }

    public int FrameCount => snapshot.Frames.Count;

    public void BeginFrame()
    {
        frame = new List<SnapshotCommand>();
        snapshot.Frames.Add(frame);
    }

    public void EndFrame()
    {
        CloseQuads();
        frame = null;
        inQuads = false;
    }

    public static uint Pack(Raylib_cs.Color c) => (uint)(c.R | c.G << 8 | c.B << 16 | c.A << 24);

    public void Add(SnapshotCommand command)
    {
        CloseQuads();
        frame?.Add(command);
    }

    public void State(SnapshotState state, int value) => Add(new StateCommand(state, value));

    public void Mesh(Cellbrawl.Engine.Mesh source, Raylib_cs.Mesh mesh, MeshShader shader, Material material, Vector3 a, Vector3 b, Matrix4x4 model)
    {
        if (frame == null) return;
        if (meshIds.Add(mesh.VaoId)) snapshot.Meshes.Add(Copy(source, (int)mesh.VaoId));
        Add(new MeshCommand((int)mesh.VaoId, shader, Pack(material.Maps[(int)MaterialMapIndex.Albedo].Color), a, b, model));
    }

    public void BeginQuads(uint texture, bool world)
    {
        if (frame == null) return;
        if (quad.Count > 0 && (texture != quadTexture || world != quadWorld)) CloseQuads();
        quadTexture = texture;
        quadWorld = world;
        inQuads = true;
        textureIds.Add(texture);
    }

    public void Color(byte r, byte g, byte b, byte a) => color = (uint)(r | g << 8 | b << 16 | a << 24);

    public void Vertex(Vector3 position, float u, float v)
    {
        if (inQuads) quad.Add(new QuadVertex(position, new Vector2(u, v), color));
    }

    public void EndQuads() => inQuads = false;

    void CloseQuads()
    {
        if (quad.Count == 0) return;
        frame?.Add(new QuadsCommand((int)quadTexture, quadWorld, quad.ToArray()));
        quad.Clear();
    }

    /// <summary>Ends the recording: reads back every texture the frame used. Call with the window still open.</summary>
    public FrameSnapshot Finish(int frameRepeat)
    {
        EndFrame();
        snapshot.FrameRepeat = Math.Max(1, frameRepeat);
        foreach (uint id in textureIds)
        {
            if (TextureRegistry.TryGet(id, out var texture, out var filter)) snapshot.Textures.Add(ReadBack(texture, filter));
            else Log.Warning($"frame snapshot: texture {id} is not known to the renderer; its quads replay untextured");
        }
        return snapshot;
    }

    static SnapshotTexture ReadBack(Texture2D texture, TextureFilter filter)
    {
        var image = LoadImageFromTexture(texture);
        try
        {
            var pixels = new byte[image.Width * image.Height * 4];
            if (image.Format == PixelFormat.UncompressedGrayscale)
            {
                // A coverage texture (fonts, masks): read back as its one channel, drawn as white with it as alpha.
                var coverage = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
                for (int i = 0; i < coverage.Length; i++) (pixels[4 * i], pixels[4 * i + 1], pixels[4 * i + 2], pixels[4 * i + 3]) = ((byte)255, (byte)255, (byte)255, coverage[i]);
            }
            else
            {
                if (image.Format != PixelFormat.UncompressedR8G8B8A8) ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                new ReadOnlySpan<byte>(image.Data, pixels.Length).CopyTo(pixels);
            }
            return new SnapshotTexture { Id = (int)texture.Id, Width = image.Width, Height = image.Height, Mipmaps = texture.Mipmaps > 1, Filter = (int)filter, Pixels = pixels };
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // From the game's own mesh: the renderer keeps no copy of the vertices once they are uploaded.
    static SnapshotMesh Copy(Cellbrawl.Engine.Mesh source, int id)
    {
        int n = source.VertexCount;
        var m = new SnapshotMesh { Id = id, Positions = new float[n * 3], Normals = new float[n * 3], Colors = new byte[n * 4], Indices = new ushort[source.Indices.Length] };
        MeshCache.Fill(source, m.Positions, m.Normals, m.Colors, m.Indices);
        return m;
    }
}

/// <summary>The textures the renderers made, so a snapshot can read them back by id.</summary>
internal static class TextureRegistry
{
    static readonly Dictionary<uint, (Texture2D Texture, TextureFilter Filter)> known = new();

    public static void Add(Texture2D texture, TextureFilter filter)
    {
        if (texture.Id != 0) known[texture.Id] = (texture, filter);
    }

    public static void Remove(Texture2D texture) => known.Remove(texture.Id);

    public static bool TryGet(uint id, out Texture2D texture, out TextureFilter filter)
    {
        bool found = known.TryGetValue(id, out var entry);
        (texture, filter) = entry;
        return found;
    }
}
