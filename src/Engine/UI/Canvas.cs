using System.Numerics;

namespace Cellbrawl.Engine;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D picture, scaled from the 1080 x 1920 reference layout.</summary>
    ScreenSpaceOverlay,

    /// <summary>Placed in the scene and drawn as a camera-facing billboard (health bars, level labels).</summary>
    WorldSpace,
}

/// <summary>
/// The root of an interface tree. A screen-space canvas covers the window (<see cref="CanvasScaling"/>); keep it a
/// root object at the origin, so world positions of its elements are canvas units. A world-space canvas is drawn
/// at its object's world position, facing the camera, <see cref="WorldUnitsPerUnit"/> (times the object's scale)
/// world units per canvas unit; its size is its rectangle's <see cref="RectTransform.SizeDelta"/>.
/// Screen-space canvases draw after world-space ones, in ascending <see cref="SortOrder"/>, equal orders in the
/// order they were enabled. A canvas below another canvas is drawn as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    CanvasRenderMode renderMode = CanvasRenderMode.ScreenSpaceOverlay;
    RectTransform? rectTransform;

    // Draw order of the last layout pass: every active graphic of the tree, later ones on top.
    internal readonly List<Graphic> Graphics = new();
    internal Matrix4x4 WorldToCanvas = Matrix4x4.Identity;
    internal int EnableOrder;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            renderMode = value;
            if (rectTransform != null) rectTransform.DrivenBy = value == CanvasRenderMode.ScreenSpaceOverlay ? this : null;
        }
    }

    public int SortOrder { get; set; }

    public float WorldUnitsPerUnit { get; set; } = 0.01f;

    public bool IsScreenSpace => renderMode == CanvasRenderMode.ScreenSpaceOverlay;

    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null)
            {
                rectTransform = RectTransform.Of(SceneObject);
                RenderMode = renderMode;
            }
            return rectTransform;
        }
    }

    /// <summary>Size in canvas units: the scaled window for screen space, the rectangle's size for world space.</summary>
    public Vector2 Size => IsScreenSpace ? CanvasScaling.CanvasSize(CanvasScaling.ScreenSize) : RectTransform.SizeDelta;

    /// <summary>Screen pixels per canvas unit (screen space).</summary>
    public float ScaleFactor => CanvasScaling.ScaleFactor(CanvasScaling.ScreenSize);

    /// <summary>
    /// A point of this canvas (canvas units, origin at the centre) in screen pixels with a top-left origin. For a
    /// world-space canvas, through the main camera; NaN when there is none or the canvas is behind it.
    /// </summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        if (IsScreenSpace) return CanvasScaling.CanvasToScreen(canvasPoint, CanvasScaling.ScreenSize);
        var camera = Camera.Main;
        if (camera == null || !TryWorldToScreen(camera, out var matrix)) return new Vector2(float.NaN);
        return Vector2.Transform(canvasPoint, matrix);
    }

    /// <summary>The inverse of <see cref="CanvasToScreen"/> for a screen-space canvas.</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        if (!IsScreenSpace) throw new InvalidOperationException($"{Name} is a world-space canvas: screen points do not map back onto it");
        return CanvasScaling.ScreenToCanvas(screenPoint, CanvasScaling.ScreenSize);
    }

    /// <summary>
    /// The billboard's map from canvas units to screen pixels for <paramref name="camera"/>; false when the canvas
    /// is behind the camera.
    /// </summary>
    public bool TryWorldToScreen(Camera camera, out Matrix3x2 canvasToScreen)
    {
        var at = camera.WorldToScreenPoint(SceneObject.Position);
        if (!(at.Z > camera.NearClip) || !float.IsFinite(at.X) || !float.IsFinite(at.Y))
        {
            canvasToScreen = default;
            return false;
        }
        float pixelsPerUnit = WorldUnitsPerUnit * MathF.Abs(SceneObject.LossyScale.X) / camera.WorldUnitsPerPixel(at.Z);
        canvasToScreen = new Matrix3x2(pixelsPerUnit, 0f, 0f, -pixelsPerUnit, at.X, at.Y);
        return true;
    }

    protected internal override void Awake()
    {
        _ = RectTransform;
        EventSystem.Install(World);
    }

    protected internal override void OnEnable() => World.GetSystem<UiLayout>()?.Register(this);

    protected internal override void OnDisable()
    {
        World.GetSystem<UiLayout>()?.Unregister(this);
        Graphics.Clear();
    }
}
