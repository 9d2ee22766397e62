using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The main camera behind the player's half, looking down the board, and the one directional light. The pose is
/// picked for the window's shape at the field of view FixWidthCamera gives it: the whole board, the labels over
/// the enemy's back row and the health bars of the fight view stay clear of the top bar, the side buttons, the
/// buy bar and its buy-max buttons, and the board is as large as that allows.
/// </summary>
internal static class CameraRig
{
    public const float Pitch = 60f;

    /// <summary>Portrait windows up to the standard aspect, whose field of view fits the board's width.</summary>
    public static readonly Vector3 NarrowPosition = new(0f, 11.26f, -3.95f);

    /// <summary>
    /// From just past the standard aspect to 3:4 the field of view stays at 50° while the buy-max buttons still
    /// stand beside the board's back corners: a step further back.
    /// </summary>
    public static readonly Vector3 UprightPosition = new(0f, 11.91f, -4.38f);

    /// <summary>Landscape windows from 16:10 on, whose interface column leaves the board's corners free: nearer.</summary>
    public static readonly Vector3 WidePosition = new(0f, 10.96f, -3.38f);

    const float UprightAspect = 0.75f;
    const float WideAspect = 1.6f;

    public static Vector3 PositionFor(float aspect)
    {
        if (aspect <= FixWidthCamera.STANDARD_ASPECT) return NarrowPosition;
        float t = Math.Clamp((aspect - UprightAspect) / (WideAspect - UprightAspect), 0f, 1f);
        return Vector3.Lerp(UprightPosition, WidePosition, t);
    }

    /// <summary>The preparation view for a window of this shape (the HUD's fight view is relative to it).</summary>
    public static (Vector3 Position, Quaternion Rotation) PoseFor(float aspect) => (PositionFor(aspect), Rot.Euler(Pitch, 0f, 0f));

    public static Camera Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FixWidthCamera.VERTICAL_FOV;
        camera.BackgroundColor = new Color(0.5f, 0.72f, 0.9f);
        (cameraObject.Position, cameraObject.Rotation) = PoseFor(camera.Aspect);

        var sun = new SceneObject("Sun") { Rotation = Rot.Euler(50f, -35f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.85f;
        return camera;
    }
}
