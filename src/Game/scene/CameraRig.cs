using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The main camera behind the player's half, looking down the board, and the one directional light. Placed so
/// the whole board (and figures on its far row) fits in portrait at the field of view FixWidthCamera gives; wider
/// windows get a wider picture from the same place.
/// </summary>
internal static class CameraRig
{
    public const float Pitch = 55f;
    public static readonly Vector3 Position = new(0f, 9.87f, -4.51f);

    public static Camera Build()
    {
        var cameraObject = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cameraObject.Position = Position;
        cameraObject.Rotation = Rot.Euler(Pitch, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = FixWidthCamera.VERTICAL_FOV;
        camera.BackgroundColor = new Color(0.5f, 0.72f, 0.9f);

        var sun = new SceneObject("Sun") { Rotation = Rot.Euler(50f, -35f, 0f) };
        sun.AddComponent<Light>().Intensity = 0.85f;
        return camera;
    }
}
