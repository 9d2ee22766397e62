/*
 * Replays recorded frames through raylib and rlgl, so that their drawing can be timed without the
 * game. The constructor compiles the two shaders and moves the meshes and textures to the GPU,
 * keyed by their snapshot ids; DrawFrame then hands a frame's commands to Run in recorded order.
 * That order matters because depth, culling, blending and uniforms stay as one command left them
 * until another changes them, and because meshes draw at once while quads wait in rlgl's batch.
 * The window must be open from construction until after Dispose.
 */
using System.Numerics;
using Cellbrawl.Snapshots;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.PlainRaylib;

/// <summary>Uploads a snapshot's meshes and textures once, then draws its frames with raw raylib calls.</summary>
sealed unsafe class SnapshotPlayer : IDisposable
{
    // Vertices per batch entry, well inside raylib's default batch.
    const int Chunk = 4096;

    readonly FrameSnapshot snapshot;
    readonly Dictionary<int, Mesh> meshes = new();
    readonly Dictionary<int, Texture2D> textures = new();
    readonly Shader lit, outline;
    /// <summary>
    /// Each material carries its shader, and raylib's UnloadMaterial frees that shader too, so
    /// Dispose does not unload lit and outline separately.
    /// </summary>
    Material litMaterial, outlineMaterial;
    /// <summary>
    /// A location is -1 when the compiled shader has no such uniform; OpenGL ignores a value set
    /// there.
    /// </summary>
    readonly int locLightDir, locLightColor, locAmbient, locEmissive, locViewPos, locFogColor, locFogRange, locOutlineCenter, locOutlineScale;
    bool disposed;

    public SnapshotPlayer(FrameSnapshot snapshot)
    {
        this.snapshot = snapshot;
        lit = LoadShaderFromMemory(snapshot.LitVertex, snapshot.LitFragment);
        outline = LoadShaderFromMemory(snapshot.OutlineVertex, snapshot.OutlineFragment);
        if (!IsShaderValid(lit) || !IsShaderValid(outline)) throw new InvalidDataException("the snapshot's shaders did not compile");
        locLightDir = GetShaderLocation(lit, "lightDir");
        locLightColor = GetShaderLocation(lit, "lightColor");
        locAmbient = GetShaderLocation(lit, "ambient");
        locEmissive = GetShaderLocation(lit, "emissive");
        locViewPos = GetShaderLocation(lit, "viewPos");
        locFogColor = GetShaderLocation(lit, "fogColor");
        locFogRange = GetShaderLocation(lit, "fogRange");
        locOutlineCenter = GetShaderLocation(outline, "outlineCenter");
        locOutlineScale = GetShaderLocation(outline, "outlineScale");
        litMaterial = LoadMaterialDefault();
        litMaterial.Shader = lit;
        outlineMaterial = LoadMaterialDefault();
        outlineMaterial.Shader = outline;
        foreach (var t in snapshot.Textures) textures[t.Id] = Upload(t);
        foreach (var m in snapshot.Meshes) meshes[m.Id] = Upload(m);
    }

    /// <summary>
    /// The pixels are pinned only while raylib copies them to the GPU. The image points into
    /// managed memory, so it must not be passed to UnloadImage.
    /// </summary>
    static Texture2D Upload(SnapshotTexture t)
    {
        Texture2D tex;
        fixed (byte* p = t.Pixels)
        {
            var image = new Image { Data = p, Width = t.Width, Height = t.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = LoadTextureFromImage(image);
        }
        // Has to come before the filter: the call raises the mipmap count in tex, and raylib falls
        // back from trilinear to bilinear when that count is 1.
        if (t.Mipmaps) GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, (TextureFilter)t.Filter);
        SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>
    /// The counts come from flat arrays, three floats a vertex and three indices a triangle: 12
    /// floats and 6 indices make 4 vertices and 2 triangles. Indices are 16-bit, so a mesh can
    /// address at most 65,536 vertices.
    /// </summary>
    static Mesh Upload(SnapshotMesh s)
    {
        int n = s.Positions.Length / 3;
        var m = new Mesh { VertexCount = n, TriangleCount = s.Indices.Length / 3 };
        // raylib frees these with its own allocator when the mesh is unloaded.
        m.Vertices = New<float>((uint)s.Positions.Length);
        m.Normals = New<float>((uint)s.Normals.Length);
        m.Colors = New<byte>((uint)s.Colors.Length);
        m.Indices = New<ushort>((uint)s.Indices.Length);
        s.Positions.CopyTo(new Span<float>(m.Vertices, s.Positions.Length));
        s.Normals.CopyTo(new Span<float>(m.Normals, s.Normals.Length));
        s.Colors.CopyTo(new Span<byte>(m.Colors, s.Colors.Length));
        s.Indices.CopyTo(new Span<ushort>(m.Indices, s.Indices.Length));
        UploadMesh(ref m, false);
        return m;
    }

    /// <summary>Draws recorded frame <paramref name="index"/> (the last one past the end) and presents it.</summary>
    public void DrawFrame(int index, string? screenshot)
    {
        var commands = snapshot.Frames[Math.Min(index, snapshot.Frames.Count - 1)];
        BeginDrawing();
        for (int i = 0; i < commands.Count; i++) Run(commands[i]);
        if (screenshot != null)
        {
            // Quads may still be waiting in the batch and would be missing from the picture. The
            // screen is read before EndDrawing, which swaps the buffers.
            Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            if (!ExportImage(image, screenshot)) Console.Error.WriteLine($"PlainRaylib: could not write {screenshot}");
            UnloadImage(image);
        }
        EndDrawing();
    }

    void Run(SnapshotCommand command)
    {
        switch (command)
        {
            case MeshCommand c:
                // A mesh id the snapshot did not supply is skipped, and the frame goes on.
                if (!meshes.TryGetValue(c.MeshId, out var mesh)) return;
                if (c.Shader == MeshShader.Lit)
                {
                    // The colour goes into the one material that lit meshes share, so it is set
                    // before each draw; otherwise the previous mesh's colour would carry over. A
                    // feeds the emissive uniform here and the outline's centre in the other
                    // branch.
                    litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Unpack(c.Rgba);
                    SetShaderValue(lit, locEmissive, c.A, ShaderUniformDataType.Vec3);
                    DrawMesh(mesh, litMaterial, c.Model);
                }
                else
                {
                    outlineMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = Unpack(c.Rgba);
                    SetShaderValue(outline, locOutlineCenter, c.A, ShaderUniformDataType.Vec3);
                    SetShaderValue(outline, locOutlineScale, c.B, ShaderUniformDataType.Vec3);
                    DrawMesh(mesh, outlineMaterial, c.Model);
                }
                break;
            case QuadsCommand c:
                DrawQuads(c);
                break;
            case StateCommand c:
                SetState(c.State, c.Value);
                break;
            case UniformsCommand c:
                SetShaderValue(lit, locLightDir, c.LightDir, ShaderUniformDataType.Vec3);
                SetShaderValue(lit, locLightColor, c.LightColor, ShaderUniformDataType.Vec3);
                SetShaderValue(lit, locAmbient, c.Ambient, ShaderUniformDataType.Vec3);
                SetShaderValue(lit, locViewPos, c.ViewPos, ShaderUniformDataType.Vec3);
                SetShaderValue(lit, locFogColor, c.FogColor, ShaderUniformDataType.Vec4);
                SetShaderValue(lit, locFogRange, c.FogRange, ShaderUniformDataType.Vec2);
                break;
            case Begin3DCommand c:
                // The push saves the projection in force for End3DCommand to restore, so the two
                // commands must come in pairs.
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PushMatrix();
                Rlgl.SetMatrixProjection(c.Projection);
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                Rlgl.SetMatrixModelView(c.View);
                break;
            case End3DCommand:
                Rlgl.MatrixMode(MatrixMode.Projection);
                Rlgl.PopMatrix();
                Rlgl.MatrixMode(MatrixMode.ModelView);
                Rlgl.LoadIdentity();
                break;
            case ClearCommand c:
                ClearBackground(Unpack(c.Rgba));
                break;
            case ClearDepthCommand:
                // ClearScreenBuffers clears colour and depth together; with colour writes masked
                // off, the picture stays and only depth is reset.
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
    }

    void DrawQuads(QuadsCommand c)
    {
        // An unknown texture id gets raylib's white default texture, which leaves the vertex
        // colours as they are.
        uint texture = textures.TryGetValue(c.TextureId, out var t) ? t.Id : Rlgl.GetTextureIdDefault();
        var v = c.Vertices;
        // Chunk is a multiple of 4, so no quad is split between two passes: 10,000 vertices go as
        // 4096, 4096 and 1808. The limit check draws the batch first if the chunk does not fit.
        for (int start = 0; start < v.Length; start += Chunk)
        {
            int end = Math.Min(v.Length, start + Chunk);
            Rlgl.CheckRenderBatchLimit(end - start);
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            // Begin puts the default texture back when it starts a draw call for a new mode, so
            // the texture is set again.
            Rlgl.SetTexture(texture);
            for (int i = start; i < end; i++)
            {
                ref readonly var p = ref v[i];
                uint rgba = p.Rgba;
                Rlgl.Color4ub((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));
                Rlgl.TexCoord2f(p.Uv.X, p.Uv.Y);
                if (c.World) Rlgl.Vertex3f(p.Position.X, p.Position.Y, p.Position.Z);
                else Rlgl.Vertex2f(p.Position.X, p.Position.Y);
            }
            Rlgl.End();
        }
    }

    static void SetState(SnapshotState state, int value)
    {
        switch (state)
        {
            case SnapshotState.Flush:
                // Draws the waiting quads under the present state; otherwise a later depth or
                // culling change would apply to them as well.
                Rlgl.DrawRenderBatchActive();
                break;
            case SnapshotState.DepthTest:
                if (value != 0) Rlgl.EnableDepthTest();
                else Rlgl.DisableDepthTest();
                break;
            case SnapshotState.DepthMask:
                if (value != 0) Rlgl.EnableDepthMask();
                else Rlgl.DisableDepthMask();
                break;
            case SnapshotState.Cull:
                if (value != 0) Rlgl.EnableBackfaceCulling();
                else Rlgl.DisableBackfaceCulling();
                break;
            case SnapshotState.CullFace:
                Rlgl.SetCullFace(value);
                break;
            case SnapshotState.Blend:
                // Unlike the depth and culling calls, this one draws the waiting batch itself when
                // the mode changes.
                BeginBlendMode((BlendMode)value);
                break;
            case SnapshotState.EndBlend:
                EndBlendMode();
                break;
        }
    }

    /// <summary>
    /// Red is the lowest byte: 0xFF3C2814 gives red 20, green 40, blue 60 and alpha 255.
    /// </summary>
    static Color Unpack(uint rgba) => new((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16), (byte)(rgba >> 24));

    /// <summary>
    /// Must run before CloseWindow, which takes the OpenGL context away. Replay calls it explicitly
    /// there and its using declaration calls it again, so the flag turns the second call into a
    /// no-op.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (var m in meshes.Values) UnloadMesh(m);
        foreach (var t in textures.Values) UnloadTexture(t);
        UnloadMaterial(litMaterial);
        UnloadMaterial(outlineMaterial);
    }
}
