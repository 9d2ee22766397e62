using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Draws what one camera sees: opaque meshes, outlines, translucent meshes (far to near), particles, 3D text.
/// The engine's view matrix mirrors raylib's right-handed default (an object's +x lands on the right of the
/// picture), which turns every outward face clockwise on screen; the passes cull accordingly.
/// </summary>
internal sealed unsafe class SceneRenderer
{
    // rlgl's names for the cull modes and the blend factors of premultiplied output.
    const int CullFront = 0, CullBack = 1;
    const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    readonly MeshCache meshes = new();
    readonly TextDrawer text = new();
    readonly ParticleDrawer particles = new();
    readonly List<(float Key, MeshRenderer Item)> translucent = new();
    readonly List<MeshRenderer> outlined = new();

    Shader lit, outline;
    Material litMaterial, outlineMaterial;
    int locLightDir, locLightColor, locAmbient, locEmissive, locViewPos, locFogColor, locFogRange;
    int locOutlineCenter, locOutlineScale;
    bool loaded, released;

    public int UploadedMeshCount => meshes.Count;

    /// <summary>Releases GPU meshes the game no longer holds.</summary>
    public int SweepMeshes() => meshes.Sweep();

    /// <summary>Begins the CPU side of <see cref="Load"/> on worker threads; needs no window.</summary>
    public static void Prepare() => TextDrawer.Prepare();

    public void Load()
    {
        lit = LoadShaderFromMemory(Shaders.LitVertex, Shaders.LitFragment);
        outline = LoadShaderFromMemory(Shaders.OutlineVertex, Shaders.OutlineFragment);
        if (!IsShaderValid(lit) || !IsShaderValid(outline)) throw new InvalidOperationException("the scene shaders did not compile (see the raylib log above)");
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
        text.Load();
        particles.Load();
        loaded = true;
    }

    public void Unload()
    {
        released = true;
        if (!loaded) return;
        loaded = false;
        meshes.Unload();
        text.Unload();
        particles.Unload();
        // Unloading a material unloads its shader and frees its maps; the default texture stays.
        UnloadMaterial(litMaterial);
        UnloadMaterial(outlineMaterial);
    }

    /// <summary>Clears the bound target the way the camera asks.</summary>
    public static void Clear(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClear.SolidColor:
                DrawCalls.Clear(RlConvert.ToRaylib(camera.BackgroundColor));
                break;
            case CameraClear.DepthOnly:
                DrawCalls.ClearDepth();
                break;
        }
    }

    /// <summary>
    /// Draws the camera into the bound target. <paramref name="premultiplied"/> blends so the target ends up with
    /// premultiplied colour and correct alpha (render textures, transparent captures).
    /// </summary>
    public void Draw(Camera camera, bool premultiplied)
    {
        // Loaded by the first draw, so the window's first frame (its holding screen) does not wait for the shaders.
        if (!loaded && !released) Load();
        if (!loaded) return;
        DrawCalls.Flush();
        DrawCalls.Begin3D(RlConvert.ToRaylib(camera.ProjectionMatrix), RlConvert.ToRaylib(camera.ViewMatrix));
        DrawCalls.DepthTest(true);
        DrawCalls.DepthMask(true);
        if (premultiplied)
        {
            Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            DrawCalls.Blend(BlendMode.CustomSeparate);
        }
        else
        {
            DrawCalls.Blend(BlendMode.Alpha);
        }

        var camRotation = camera.SceneObject.Rotation;
        var eye = camera.SceneObject.Position;
        SetSceneUniforms(eye);

        DrawCalls.Cull(true);
        DrawCalls.CullFace(CullFront);
        DrawOpaque(camera, camRotation, eye);
        DrawOutlines(camera);
        DrawCalls.CullFace(CullFront);
        DrawTranslucent(camera, camRotation);

        var right = Vector3.Transform(Vector3.UnitX, camRotation);
        var up = Vector3.Transform(Vector3.UnitY, camRotation);
        DrawCalls.Cull(false);
        DrawCalls.DepthMask(false);
        particles.Draw(camera, right, up);
        text.Draw(camera, right, up);
        DrawCalls.Flush();

        DrawCalls.DepthMask(true);
        DrawCalls.CullFace(CullBack);
        DrawCalls.Cull(true);
        DrawCalls.EndBlend();
        DrawCalls.End3D();
        DrawCalls.DepthTest(false);
    }

    void SetSceneUniforms(Vector3 eye)
    {
        var light = Light.Main;
        Vector3 dir = light != null ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        Vector3 lightColor = light != null ? RlConvert.Rgb(light.Color) * light.Intensity : Vector3.Zero;
        Vector3 ambient = RlConvert.Rgb(RenderSettings.AmbientColor);
        var fog = RenderSettings.FogColor;
        Vector4 fogColor = new(fog.R, fog.G, fog.B, RenderSettings.FogEnabled ? 1f : 0f);
        Vector2 fogRange = new(RenderSettings.FogStart, RenderSettings.FogEnd);
        SetShaderValue(lit, locLightDir, dir, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locLightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locAmbient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locViewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(lit, locFogColor, fogColor, ShaderUniformDataType.Vec4);
        SetShaderValue(lit, locFogRange, fogRange, ShaderUniformDataType.Vec2);
        if (DrawCalls.Recorder != null) DrawCalls.Uniforms(new Snapshots.UniformsCommand(dir, lightColor, ambient, eye, fogColor, fogRange));
    }

    void DrawOpaque(Camera camera, Quaternion camRotation, Vector3 eye)
    {
        var all = MeshRenderer.All;
        translucent.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsDrawn || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
            if (r.Color.A < 0.999f)
            {
                if (r.Color.A > 0f) translucent.Add((Vector3.DistanceSquared(r.SceneObject.Position, eye), r));
                continue;
            }
            DrawLit(r, camRotation);
        }
    }

    void DrawTranslucent(Camera camera, Quaternion camRotation)
    {
        if (translucent.Count == 0) return;
        InsertionSort.ByKey(translucent, descending: true);
        DrawCalls.Flush();
        DrawCalls.DepthMask(false);
        for (int i = 0; i < translucent.Count; i++) DrawLit(translucent[i].Item, camRotation);
        DrawCalls.DepthMask(true);
        translucent.Clear();
    }

    void DrawLit(MeshRenderer r, Quaternion camRotation)
    {
        var gpu = meshes.Get(r.Mesh!);
        litMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RlConvert.ToRaylib(r.Color);
        DrawCalls.LitMesh(gpu, litMaterial, lit, locEmissive, RlConvert.Rgb(r.EmissiveColor), RlConvert.ToRaylib(ModelMatrix(r, camRotation)));
    }

    static Matrix4x4 ModelMatrix(MeshRenderer r, Quaternion camRotation)
    {
        var o = r.SceneObject;
        if (!r.Billboard) return o.LocalToWorld;
        return Matrix4x4.CreateScale(o.LossyScale) * Matrix4x4.CreateFromQuaternion(camRotation) * Matrix4x4.CreateTranslation(o.Position);
    }

    void DrawOutlines(Camera camera)
    {
        var all = Outline.All;
        bool any = false;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.IsActiveAndEnabled || o.Width <= 0f || o.Color.A <= 0f) continue;
            if (!any)
            {
                // Keep the inside of the grown shell: its far faces, which the mirrored view makes front-facing.
                DrawCalls.CullFace(CullBack);
                any = true;
            }
            outlined.Clear();
            o.SceneObject.GetComponentsInChildren(outlined);
            outlineMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = RlConvert.ToRaylib(o.Color);
            for (int k = 0; k < outlined.Count; k++)
            {
                var r = outlined[k];
                if (!r.IsDrawn || r.Billboard || r.Color.A < 0.999f || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
                var mesh = r.Mesh!;
                var scale = r.SceneObject.LossyScale;
                var half = mesh.BoundsSize * 0.5f;
                var grow = new Vector3(Grow(half.X, scale.X, o.Width), Grow(half.Y, scale.Y, o.Width), Grow(half.Z, scale.Z, o.Width));
                DrawCalls.OutlineMesh(meshes.Get(mesh), outlineMaterial, outline, locOutlineCenter, mesh.BoundsCenter, locOutlineScale, grow, RlConvert.ToRaylib(r.SceneObject.LocalToWorld));
            }
        }
        outlined.Clear();
    }

    // Scale that adds `width` world units on each side of a half-extent `half` drawn at `scale`.
    static float Grow(float half, float scale, float width)
    {
        float worldHalf = half * MathF.Abs(scale);
        return worldHalf > 1e-5f ? 1f + width / worldHalf : 1f;
    }
}
