using System.Numerics;
using Raylib_cs;
using Cellbrawl.Snapshots;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The raylib calls the renderers draw a frame with, passed through so that a <see cref="FrameRecorder"/> can
/// note them for one frame. With no recorder the only cost is a null test. While a <see cref="Meter"/> is set
/// nothing is drawn: the quads' corners are measured instead.
/// </summary>
internal static class DrawCalls
{
    public static FrameRecorder? Recorder { get; set; }

    /// <summary>Set for a dry run that finds where the quads drawn would land; no GL call is made meanwhile.</summary>
    public static ScreenMeter? Meter { get; set; }

    // rlgl's blend factors for drawing into a transparent target so it ends up premultiplied.
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    static bool premultipliedTarget;

    /// <summary>
    /// While on, ordinary blending keeps the target's alpha as coverage and its colour premultiplied, so the target
    /// can be laid over another picture later with the result of drawing straight onto it.
    /// </summary>
    public static void PremultipliedTarget(bool on)
    {
        premultipliedTarget = on;
        EndBlend();
    }

    public static void Clear(Raylib_cs.Color color)
    {
        if (Meter != null) return;
        ClearBackground(color);
        Recorder?.Add(new ClearCommand(FrameRecorder.Pack(color)));
    }

    public static void ClearDepth()
    {
        if (Meter != null) return;
        // glClear honours the colour mask: this clears depth only.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Recorder?.Add(new ClearDepthCommand());
    }

    public static void Begin3D(Matrix4x4 projection, Matrix4x4 view)
    {
        if (Meter != null) return;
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
        if (Meter != null) return;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Recorder?.Add(new End3DCommand());
    }

    public static void Flush()
    {
        if (Meter != null) return;
        Rlgl.DrawRenderBatchActive();
        Recorder?.State(SnapshotState.Flush, 0);
    }

    public static void DepthTest(bool on)
    {
        if (Meter != null) return;
        if (on) Rlgl.EnableDepthTest();
        else Rlgl.DisableDepthTest();
        Recorder?.State(SnapshotState.DepthTest, on ? 1 : 0);
    }

    public static void DepthMask(bool on)
    {
        if (Meter != null) return;
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
        Recorder?.State(SnapshotState.DepthMask, on ? 1 : 0);
    }

    public static void Cull(bool on)
    {
        if (Meter != null) return;
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
        Recorder?.State(SnapshotState.Cull, on ? 1 : 0);
    }

    public static void CullFace(int face)
    {
        if (Meter != null) return;
        Rlgl.SetCullFace(face);
        Recorder?.State(SnapshotState.CullFace, face);
    }

    public static void Blend(BlendMode mode)
    {
        if (Meter != null) return;
        BeginBlendMode(mode);
        Recorder?.State(SnapshotState.Blend, (int)mode);
    }

    public static void EndBlend()
    {
        if (Meter != null) return;
        if (premultipliedTarget)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            BeginBlendMode(BlendMode.CustomSeparate);
        }
        else EndBlendMode();
        Recorder?.State(SnapshotState.EndBlend, 0);
    }

    /// <summary>A lit mesh; <paramref name="emissive"/> is set on the shader here, as the recorder replays it.</summary>
    public static void LitMesh(Cellbrawl.Engine.Mesh source, Raylib_cs.Mesh mesh, Material material, Shader shader, int emissiveLocation, Vector3 emissive, Matrix4x4 model)
    {
        if (Meter is { } meter)
        {
            meter.MarkUnbounded();
            return;
        }
        SetShaderValue(shader, emissiveLocation, emissive, ShaderUniformDataType.Vec3);
        DrawMesh(mesh, material, model);
        Recorder?.Mesh(source, mesh, MeshShader.Lit, material, emissive, Vector3.Zero, model);
    }

    public static void OutlineMesh(Cellbrawl.Engine.Mesh source, Raylib_cs.Mesh mesh, Material material, Shader shader, int centreLocation, Vector3 centre, int scaleLocation, Vector3 scale, Matrix4x4 model)
    {
        if (Meter is { } meter)
        {
            meter.MarkUnbounded();
            return;
        }
        SetShaderValue(shader, centreLocation, centre, ShaderUniformDataType.Vec3);
        SetShaderValue(shader, scaleLocation, scale, ShaderUniformDataType.Vec3);
        DrawMesh(mesh, material, model);
        Recorder?.Mesh(source, mesh, MeshShader.Outline, material, centre, scale, model);
    }

    public static void Uniforms(UniformsCommand values) => Recorder?.Add(values);

    // raylib starts a new batch entry on a texture or mode change, and a mode change forgets the texture:
    // naming the texture on both sides of Begin keeps it whatever was drawn before.
    public static void BeginQuads(uint texture, int vertices, bool world)
    {
        if (Meter != null) return;
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture);
        Recorder?.BeginQuads(texture, world);
    }

    public static void Color(byte r, byte g, byte b, byte a)
    {
        if (Meter != null) return;
        Rlgl.Color4ub(r, g, b, a);
        Recorder?.Color(r, g, b, a);
    }

    public static void Vertex(float x, float y, float z, float u, float v)
    {
        if (Meter is { } meter)
        {
            meter.AddWorld(new Vector3(x, y, z));
            return;
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(x, y, z);
        Recorder?.Vertex(new Vector3(x, y, z), u, v);
    }

    public static void Vertex(float x, float y, float u, float v)
    {
        if (Meter is { } meter)
        {
            meter.AddScreen(x, y);
            return;
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
        Recorder?.Vertex(new Vector3(x, y, 0f), u, v);
    }

    public static void EndQuads()
    {
        if (Meter is { } meter)
        {
            meter.EndObject();
            return;
        }
        Rlgl.End();
        Recorder?.EndQuads();
    }
}
