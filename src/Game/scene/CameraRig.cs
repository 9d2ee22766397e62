using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The main camera behind the player's half, looking down the board, and the one directional light. The pose is
/// picked for the field of view FixWidthCamera will give the window: the whole board, the labels over the enemy's
/// back row and the health bars of the fight view stay clear of the top bar, the side buttons and the buy bar.
/// </summary>
internal static class CameraRig
{
    public const float Pitch = 60f;

    /// <summary>Portrait windows up to the standard aspect, whose field of view fits the board's width.</summary>
    public static readonly Vector3 NarrowPosition = new(0f, 11.22f, -3.13f);

    /// <summary>
    /// Wider windows keep a 50° vertical field of view, a narrower picture of the board than a portrait one: the
    /// camera stands a little further back and looks a little nearer, so the labels over the enemy's back row stay
    /// under the top bar while the player's back corners stay above the buy bar's corner buttons.
    /// </summary>
    public static readonly Vector3 WidePosition = new(0f, 11.22f, -3.43f);

    public static Vector3 PositionFor(float aspect) => aspect > FixWidthCamera.STANDARD_ASPECT ? WidePosition : NarrowPosition;

    public static Camera Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Rotation = Rot.Euler(Pitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FixWidthCamera.VERTICAL_FOV;
        camera.BackgroundColor = new Color(0.5f, 0.72f, 0.9f);
        cameraObject.Position = PositionFor(camera.Aspect);

        var sun = new SceneObject("Sun") { Rotation = Rot.Euler(50f, -35f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.85f;
        return camera;
    }
}
