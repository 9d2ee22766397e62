using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Draws what one camera sees: opaque meshes, outlines, translucent meshes (far to near), particles, 3D text. In
/// the window's own view the opaque meshes that stood still are drawn once into a picture with its depth and shown
/// from it (<see cref="StillSet"/>), the rest drawn over it as usual.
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
    readonly StillSet still = new();
    readonly StillPicture picture = new();
    readonly List<PixelRect> liveRects = new();
    StillPlan windowPlan;
    bool planned;
    PixelRect? part;

    readonly LitProgram withoutFog = new(), withFog = new();
    // The program of the pass being drawn: the scene's fog switch is followed from pass to pass.
    LitProgram lit = null!;
    Shader outline;
    Material outlineMaterial;
    int locOutlineCenter, locOutlineScale;
    bool loaded, released;

    public int UploadedMeshCount => meshes.Count;

    /// <summary>Releases GPU meshes the game no longer holds.</summary>
    public int SweepMeshes() => meshes.Sweep();

    public void Load()
    {
        lit = LitFor(RenderSettings.FogEnabled);
        outline = LoadShaderFromMemory(Shaders.OutlineVertex, Shaders.OutlineFragment);
        if (!IsShaderValid(outline)) throw new InvalidOperationException("the scene shaders did not compile (see the raylib log above)");
        locOutlineCenter = GetShaderLocation(outline, "outlineCenter");
        locOutlineScale = GetShaderLocation(outline, "outlineScale");
        outlineMaterial = LoadMaterialDefault();
        outlineMaterial.Shader = outline;
        text.Load();
        particles.Load();
        loaded = true;
    }

    /// <summary>The lit program for a scene with or without fog, loaded at its first use.</summary>
    LitProgram LitFor(bool fog)
    {
        var program = fog ? withFog : withoutFog;
        if (!program.Loaded) program.Load(fog);
        return program;
    }

    public void Unload()
    {
        released = true;
        if (!loaded) return;
        loaded = false;
        meshes.Unload();
        picture.Unload();
        text.Unload();
        particles.Unload();
        // Unloading a material unloads its shader and frees its maps; the default texture stays.
        withoutFog.Unload();
        withFog.Unload();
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
        if (!EnsureLoaded()) return;
        DrawCalls.Flush();
        DrawPass(camera, premultiplied, planned: false);
    }

    // Loaded by the first draw, so the window's first frame (its holding screen) does not wait for the shaders.
    bool EnsureLoaded()
    {
        if (!loaded && !released) Load();
        return loaded;
    }

    /// <summary>
    /// The window's camera, before its frame: tracks what stood still and draws its picture anew when that is due
    /// (outside any target of the frame's). Then <see cref="DrawWindow"/> draws the frame, as often as asked.
    /// None when every opaque mesh is drawn.
    /// </summary>
    public StillPlan PlanWindow(Camera camera)
    {
        windowPlan = StillPlan.None;
        planned = false;
        liveRects.Clear();
        if (!EnsureLoaded() || camera.ClearFlags != CameraClear.SolidColor) return StillPlan.None;
        DrawCalls.Flush();
        windowPlan = PlanStill(camera, camera.SceneObject.Rotation, camera.SceneObject.Position);
        planned = true;
        return windowPlan;
    }

    /// <summary>The picture of what stood still, changed whenever it is drawn anew or dropped.</summary>
    public int StillVersion => still.Version;

    /// <summary>Whether a translucent mesh changed, came or went since the frame before (see <see cref="PlanWindow"/>).</summary>
    public bool TranslucentChanged => still.TranslucentChanged;

    /// <summary>Changes whenever a translucent mesh changed, came or went.</summary>
    public int TranslucentVersion => still.TranslucentVersion;

    /// <summary>
    /// The planned frame without its live things, onto the bound target just cleared: the still picture and the
    /// translucent meshes over it (which do not change while a backdrop is used).
    /// </summary>
    public void DrawBackdrop(Camera camera)
    {
        if (!planned || windowPlan == StillPlan.None) return;
        DrawCalls.Flush();
        picture.Show();
        DrawCalls.Begin3D(RlConvert.ToRaylib(camera.ProjectionMatrix), RlConvert.ToRaylib(camera.ViewMatrix));
        DrawCalls.DepthTest(true);
        DrawCalls.Blend(BlendMode.Alpha);
        SetSceneUniforms(camera.SceneObject.Position);
        DrawCalls.Cull(true);
        DrawCalls.CullFace(CullFront);
        DrawTranslucent(camera.SceneObject.Rotation);
        DrawCalls.CullFace(CullBack);
        DrawCalls.EndBlend();
        DrawCalls.End3D();
        DrawCalls.DepthTest(false);
    }

    /// <summary>
    /// Draws the planned frame of the window's camera onto the bound target, which was just cleared (within a
    /// scissor rectangle, say): the still picture, then everything else.
    /// </summary>
    public void DrawWindow(Camera camera, PixelRect? part = null)
    {
        this.part = part;
        if (!planned)
        {
            Draw(camera, premultiplied: false);
            return;
        }
        DrawCalls.Flush();
        if (windowPlan != StillPlan.None) picture.Show();
        DrawPass(camera, premultiplied: false, planned: true);
    }

    /// <summary>
    /// Where the planned frame draws anything live, that is not in its backdrop: the opaque meshes outside the still
    /// picture, outlines, particles and 3D texts (translucent meshes that changed: the whole window).
    /// </summary>
    public void MeasureLive(Camera camera, ScreenMeter meter)
    {
        var rotation = camera.SceneObject.Rotation;
        meter.Begin(camera.ViewMatrix * camera.ProjectionMatrix, GetRenderWidth(), GetRenderHeight());
        if (!planned || still.TranslucentChanged)
        {
            meter.MarkUnbounded();
            return;
        }
        var items = still.Items;
        liveRects.Clear();
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Kept)
            {
                liveRects.Add(default);
                continue;
            }
            var mesh = items[i].Renderer.Mesh!;
            meter.AddBox(mesh.BoundsMin, mesh.BoundsMax, items[i].Model);
            meter.EndObject();
            liveRects.Add(meter.LastObject);
        }
        DrawOutlines(camera, meter);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        DrawCalls.Meter = meter;
        try
        {
            particles.Draw(camera, right, up);
            text.Draw(camera, right, up);
        }
        finally
        {
            DrawCalls.Meter = null;
        }
    }

    void DrawPass(Camera camera, bool premultiplied, bool planned)
    {
        var camRotation = camera.SceneObject.Rotation;
        var eye = camera.SceneObject.Position;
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

        SetSceneUniforms(eye);

        DrawCalls.Cull(true);
        DrawCalls.CullFace(CullFront);
        if (planned) DrawLive();
        else DrawOpaque(camera, camRotation, eye);
        DrawOutlines(camera);
        DrawCalls.CullFace(CullFront);
        DrawTranslucent(camRotation);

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

    static (Vector3 Dir, Vector3 LightColor, Vector3 Ambient, Vector4 FogColor, Vector2 FogRange) SceneLight()
    {
        var light = Light.Main;
        Vector3 dir = light != null ? Vector3.Normalize(light.Direction) : -Vector3.UnitY;
        Vector3 lightColor = light != null ? RlConvert.Rgb(light.Color) * light.Intensity : Vector3.Zero;
        Vector3 ambient = RlConvert.Rgb(RenderSettings.AmbientColor);
        var fog = RenderSettings.FogColor;
        Vector4 fogColor = new(fog.R, fog.G, fog.B, RenderSettings.FogEnabled ? 1f : 0f);
        Vector2 fogRange = new(RenderSettings.FogStart, RenderSettings.FogEnd);
        return (dir, lightColor, ambient, fogColor, fogRange);
    }

    void SetSceneUniforms(Vector3 eye)
    {
        var (dir, lightColor, ambient, fogColor, fogRange) = SceneLight();
        // Every pass that draws lit meshes begins here, so the fog's switch is followed from pass to pass.
        lit = LitFor(RenderSettings.FogEnabled);
        var s = lit.Shader;
        SetShaderValue(s, lit.LightDir, dir, ShaderUniformDataType.Vec3);
        SetShaderValue(s, lit.LightColor, lightColor, ShaderUniformDataType.Vec3);
        SetShaderValue(s, lit.Ambient, ambient, ShaderUniformDataType.Vec3);
        SetShaderValue(s, lit.ViewPos, eye, ShaderUniformDataType.Vec3);
        SetShaderValue(s, lit.FogColor, fogColor, ShaderUniformDataType.Vec4);
        SetShaderValue(s, lit.FogRange, fogRange, ShaderUniformDataType.Vec2);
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
            DrawLit(r, ModelMatrix(r, camRotation));
        }
    }

    /// <summary>
    /// Tracks what stood still in the window's view and, when its picture must be made anew, draws it; also
    /// gathers the translucent meshes. None when every opaque mesh must be drawn after all.
    /// </summary>
    StillPlan PlanStill(Camera camera, Quaternion camRotation, Vector3 eye)
    {
        int width = GetRenderWidth(), height = GetRenderHeight();
        var (dir, lightColor, ambient, fogColor, fogRange) = SceneLight();
        still.Begin(new StillView(camera.ViewMatrix, camera.ProjectionMatrix, width, height, camera.CullingMask, camera.BackgroundColor,
            dir, lightColor, ambient, fogColor, fogRange));
        var all = MeshRenderer.All;
        translucent.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (!r.IsDrawn || !camera.DrawsLayer(r.SceneObject.Layer)) continue;
            var model = ModelMatrix(r, camRotation);
            if (r.Color.A < 0.999f)
            {
                if (r.Color.A > 0f)
                {
                    translucent.Add((Vector3.DistanceSquared(r.SceneObject.Position, eye), r));
                    still.Track(r, model, translucent: true);
                }
                continue;
            }
            still.Track(r, model);
        }
        var plan = still.End();
        if (plan == StillPlan.Capture && !CaptureStill(camera, width, height)) plan = StillPlan.None;
        else if (plan == StillPlan.Show && !picture.Holds(width, height)) plan = StillPlan.None;
        if (plan == StillPlan.None) still.Drop();
        return plan;
    }

    bool CaptureStill(Camera camera, int width, int height)
    {
        if (!picture.Prepare(width, height)) return false;
        picture.BeginCapture(RlConvert.ToRaylib(camera.BackgroundColor));
        try
        {
            DrawCalls.Begin3D(RlConvert.ToRaylib(camera.ProjectionMatrix), RlConvert.ToRaylib(camera.ViewMatrix));
            DrawCalls.DepthTest(true);
            DrawCalls.DepthMask(true);
            DrawCalls.Blend(BlendMode.Alpha);
            SetSceneUniforms(camera.SceneObject.Position);
            DrawCalls.Cull(true);
            DrawCalls.CullFace(CullFront);
            var items = still.Items;
            for (int i = 0; i < items.Count; i++)
                if (items[i].Kept) DrawLit(items[i].Renderer, items[i].Model);
            DrawCalls.Flush();
            DrawCalls.CullFace(CullBack);
            DrawCalls.EndBlend();
            DrawCalls.End3D();
            DrawCalls.DepthTest(false);
        }
        finally
        {
            StillPicture.EndCapture();
        }
        return true;
    }

    /// <summary>
    /// The opaque meshes the still picture does not hold (all of them when there is none); when only a part of the
    /// window is drawn, those that land elsewhere are left out.
    /// </summary>
    void DrawLive()
    {
        var items = still.Items;
        bool cull = part != null && liveRects.Count == items.Count;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Kept || (cull && !liveRects[i].Overlaps(part!.Value))) continue;
            DrawLit(items[i].Renderer, items[i].Model);
        }
    }

    void DrawTranslucent(Quaternion camRotation)
    {
        if (translucent.Count == 0) return;
        InsertionSort.ByKey(translucent, descending: true);
        DrawCalls.Flush();
        DrawCalls.DepthMask(false);
        for (int i = 0; i < translucent.Count; i++) DrawLit(translucent[i].Item, ModelMatrix(translucent[i].Item, camRotation));
        DrawCalls.DepthMask(true);
    }

    void DrawLit(MeshRenderer r, in Matrix4x4 model)
    {
        var gpu = meshes.Get(r.Mesh!);
        lit.Material.Maps[(int)MaterialMapIndex.Albedo].Color = RlConvert.ToRaylib(r.Color);
        DrawCalls.LitMesh(r.Mesh!, gpu, lit.Material, lit.Shader, lit.Emissive, RlConvert.Rgb(r.EmissiveColor), RlConvert.ToRaylib(model));
    }

    static Matrix4x4 ModelMatrix(MeshRenderer r, Quaternion camRotation)
    {
        var o = r.SceneObject;
        if (!r.Billboard) return o.LocalToWorld;
        return Matrix4x4.CreateScale(o.LossyScale) * Matrix4x4.CreateFromQuaternion(camRotation) * Matrix4x4.CreateTranslation(o.Position);
    }

    /// <summary>The outline shells; with a meter, where they would land instead.</summary>
    void DrawOutlines(Camera camera, ScreenMeter? meter = null)
    {
        var all = Outline.All;
        bool any = false;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (!o.IsActiveAndEnabled || o.Width <= 0f || o.Color.A <= 0f) continue;
            if (!any && meter == null)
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
                if (meter != null)
                {
                    var c = mesh.BoundsCenter;
                    meter.AddBox(c + (mesh.BoundsMin - c) * grow, c + (mesh.BoundsMax - c) * grow, r.SceneObject.LocalToWorld);
                    meter.EndObject();
                    continue;
                }
                DrawCalls.OutlineMesh(mesh, meshes.Get(mesh), outlineMaterial, outline, locOutlineCenter, mesh.BoundsCenter, locOutlineScale, grow, RlConvert.ToRaylib(r.SceneObject.LocalToWorld));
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
