using System.Numerics;
using Raylib_cs;
using Cellbrawl.Snapshots;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The raylib calls the renderers draw a frame with, passed through so that a <see cref="FrameRecorder"/> can
/// note them for one frame. With no recorder the only cost is a null test.
/// </summary>
internal static class DrawCalls
{
    public static FrameRecorder? Recorder { get; set; }

    public static void Clear(Raylib_cs.Color color)
    {
        ClearBackground(color);
        Recorder?.Add(new ClearCommand(FrameRecorder.Pack(color)));
    }

    public static void ClearDepth()
    {
        // glClear honours the colour mask: this clears depth only.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Recorder?.Add(new ClearDepthCommand());
    }

    public static void Begin3D(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(view);
        Recorder?.Add(new Begin3DCommand(projection, view));
    }

    public static void End3D()
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Recorder?.Add(new End3DCommand());
    }

    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Recorder?.State(SnapshotState.Flush, 0);
    }

    public static void DepthTest(bool on)
    {
        if (on) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Recorder?.State(SnapshotState.DepthTest, on ? 1 : 0);
    }

    public static void DepthMask(bool on)
    {
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        Recorder?.State(SnapshotState.DepthMask, on ? 1 : 0);
    }

    public static void Cull(bool on)
    {
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
        Recorder?.State(SnapshotState.Cull, on ? 1 : 0);
    }

    public static void CullFace(int face)
    {
        Rlgl.SetCullFace(face);
        Recorder?.State(SnapshotState.CullFace, face);
    }

    public static void Blend(BlendMode mode)
    {
        BeginBlendMode(mode);
        Recorder?.State(SnapshotState.Blend, (int)mode);
    }

    public static void EndBlend()
    {
        EndBlendMode();
        Recorder?.State(SnapshotState.EndBlend, 0);
    }

    /// <summary>A lit mesh; <paramref name="emissive"/> is set on the shader here, as the recorder replays it.</summary>
    public static void LitMesh(Raylib_cs.Mesh mesh, Material material, Shader shader, int emissiveLocation, Vector3 emissive, Matrix4x4 model)
    {
        SetShaderValue(shader, emissiveLocation, emissive, ShaderUniformDataType.Vec3);
        DrawMesh(mesh, material, model);
        Recorder?.Mesh(mesh, MeshShader.Lit, material, emissive, Vector3.Zero, model);
    }

    public static void OutlineMesh(Raylib_cs.Mesh mesh, Material material, Shader shader, int centreLocation, Vector3 centre, int scaleLocation, Vector3 scale, Matrix4x4 model)
    {
        SetShaderValue(shader, centreLocation, centre, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, scaleLocation, scale, ShaderUniformDataType.Vec3);
        DrawMesh(mesh, material, model);
        Recorder?.Mesh(mesh, MeshShader.Outline, material, centre, scale, model);
    }

    public static void Uniforms(UniformsCommand values) => Recorder?.Add(values);

    // raylib starts a new batch entry on a texture or mode change, and a mode change forgets the texture:
    // naming the texture on both sides of Begin keeps it whatever was drawn before.
    public static void BeginQuads(uint texture, int vertices, bool world)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Recorder?.BeginQuads(texture, world);
    }

    public static void Color(byte r, byte g, byte b, byte a)
    {
        Rlgl.Color4ub(r, g, b, a);
        Recorder?.Color(r, g, b, a);
    }

    public static void Vertex(float x, float y, float z, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
        Recorder?.Vertex(new Vector3(x, y, z), u, v);
    }

    public static void Vertex(float x, float y, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
        Recorder?.Vertex(new Vector3(x, y, 0f), u, v);
    }

    public static void EndQuads()
    {
        Rlgl.End();
        Recorder?.EndQuads();
    }
}
