using System.Numerics;

namespace Cellbrawl.Engine;

public enum CameraClear
{
    SolidColor,
    DepthOnly,
    Nothing,
}

/// <summary>
/// A perspective camera. It looks along its object's +z with +x to the right of the picture and +y up.
/// Screen points are pixels from the top-left of the target (the window, or <see cref="TargetTexture"/>).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 200f;

    public CameraClear ClearFlags { get; set; } = CameraClear.SolidColor;

    public Color BackgroundColor { get; set; } = new(0.2f, 0.3f, 0.4f);

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Cameras draw in ascending depth; the main camera is usually 0.</summary>
    public float Depth { get; set; }

    /// <summary>When set, the camera draws into this texture instead of the window.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>The window camera: the first enabled camera without a target texture tagged "MainCamera".</summary>
    public static Camera? Main
    {
        get
        {
            var list = SceneRegistry<Camera>.Items;
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (c.TargetTexture == null && c.IsActiveAndEnabled && c.SceneObject.Tag == "MainCamera") return c;
            }
            return null;
        }
    }

    /// <summary>The cameras of the current world, in creation order.</summary>
    public static IReadOnlyList<Camera> All => SceneRegistry<Camera>.Items;

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;

    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    public float Aspect => PixelWidth / (float)PixelHeight;

    public bool DrawsLayer(int layer) => (CullingMask & (1 << layer)) != 0;

    protected internal override void Awake() => SceneRegistry<Camera>.Add(this);

    protected internal override void OnDestroy() => SceneRegistry<Camera>.Remove(this);

    /// <summary>World to view space, OpenGL style (the camera looks down −z), row-vector convention.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var o = SceneObject;
            var camWorld = Matrix4x4.CreateFromQuaternion(o.Rotation) * Matrix4x4.CreateTranslation(o.Position);
            Matrix4x4.Invert(camWorld, out var inv);
            return inv * Matrix4x4.CreateScale(1, 1, -1);
        }
    }

    /// <summary>View to clip space, OpenGL style: depth from −1 at the near plane to +1 at the far plane.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float f = 1f / MathF.Tan(FieldOfView * 0.5f * Rot.Deg2Rad);
            float n = NearClip, fa = FarClip;
            return new Matrix4x4(
                f / Aspect, 0, 0, 0,
                0, f, 0, 0,
                0, 0, (fa + n) / (n - fa), -1,
                0, 0, 2f * fa * n / (n - fa), 0);
        }
    }

    /// <summary>
    /// Screen pixel (x, y from the top-left) and, in z, the depth in front of the camera; z is negative for points
    /// behind it.
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, ViewMatrix);
        var clip = Vector4.Transform(new Vector4(view, 1f), ProjectionMatrix);
        float depth = -view.Z;
        if (MathF.Abs(clip.W) < 1e-9f) return new Vector3(float.NaN, float.NaN, depth);
        float nx = clip.X / clip.W, ny = clip.Y / clip.W;
        return new Vector3((nx + 1f) * 0.5f * PixelWidth, (1f - ny) * 0.5f * PixelHeight, depth);
    }

    /// <summary>The ray from the camera through a screen pixel (top-left origin).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        float nx = 2f * screen.X / PixelWidth - 1f;
        float ny = 1f - 2f * screen.Y / PixelHeight;
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * Rot.Deg2Rad);
        var local = Vector3.Normalize(new Vector3(nx * tanHalf * Aspect, ny * tanHalf, 1f));
        var o = SceneObject;
        return new Ray(o.Position, Vector3.Normalize(Vector3.Transform(local, o.Rotation)));
    }

    /// <summary>World units per pixel at a given depth, for sizing billboards.</summary>
    public float WorldUnitsPerPixel(float depth) =>
        2f * depth * MathF.Tan(FieldOfView * 0.5f * Rot.Deg2Rad) / PixelHeight;
}

/// <summary>An off-screen picture a camera draws into; interface images can show it.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"{width} x {height}");
        Width = width;
        Height = height;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The backend's resource for this texture (none on the headless host). The desktop backend renders into it with
    /// premultiplied alpha, so draw it with premultiplied-alpha blending.
    /// </summary>
    internal object? BackendData { get; set; }
}
