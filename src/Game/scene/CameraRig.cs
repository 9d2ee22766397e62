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

    // Wider windows keep a 50° field of view: the camera's height and z for some shapes. At 3:4 the buy-max buttons
    // still stand beside the board's back corners (a step further back than portrait); from 16:10 on the interface
    // column leaves the corners free (nearer). Just past 3:4 the buy-max buttons reach the back row's outer tiles
    // before the straight line between those two has moved back enough, so that shape has a key of its own.
    static readonly Vector3[] uprightViews =
    [
        new(0.75f, 11.927f, -4.39f),
        new(0.777f, 11.984f, -4.408f),
        new(1.6f, 10.96f, -3.38f),
    ];

    public static Vector3 PositionFor(float aspect)
    {
        if (aspect <= FixWidthCamera.STANDARD_ASPECT) return NarrowPosition;
        var v = Keyed(uprightViews, aspect);
        return new Vector3(0f, v.Y, v.Z);
    }

    /// <summary>The key's values for an aspect, straight-line between keys, held beyond the first and the last.</summary>
    static Vector3 Keyed(Vector3[] keys, float aspect)
    {
        if (aspect <= keys[0].X) return keys[0];
        for (int i = 1; i < keys.Length; i++)
            if (aspect <= keys[i].X)
                return Vector3.Lerp(keys[i - 1], keys[i], (aspect - keys[i - 1].X) / (keys[i].X - keys[i - 1].X));
        return keys[^1];
    }

    /// <summary>
    /// The fight view looks at the board from lower down and further back, so the figures are seen more from the
    /// side and stand taller on the screen while the cell marks are hidden.
    /// </summary>
    public const float FightPitch = 30f;

    // The fight view for some window shapes: the board point it looks at (its z) and how far back along the view
    // the camera stands. Each distance is the nearest that keeps every level-0 figure whole on the screen and every
    // top-level health bar clear of the top bar and the banner strip, for the shapes up to the next key as well
    // (farther is always safe: everything then draws nearer the middle of the screen), plus 1 %. Portrait windows
    // up to the standard aspect share one horizontal field of view, the others one vertical.
    static readonly Vector3[] narrowFightViews =
    [
        new(0.400f, -0.980f, 8.556f),
        new(0.425f, -0.468f, 9.637f),
        new(0.465f, 0.351f, 10.246f),
        new(0.480f, 0.658f, 10.448f),
        new(0.485f, 0.761f, 10.095f),
        new(0.555f, 2.194f, 11.513f),
        // 9:16, the phones' shape, at its own nearest distance.
        new(0.5625f, 2.348f, 11.41f),
        new(FixWidthCamera.STANDARD_ASPECT, 2.420f, 11.460f),
    ];

    static readonly Vector3[] wideFightViews =
    [
        new(0.567f, 2.440f, 12.234f),
        new(0.730f, 3.000f, 10.668f),
        new(0.765f, 3.074f, 10.332f),
        new(0.900f, 3.360f, 9.677f),
        new(1.015f, 3.494f, 9.118f),
        new(1.260f, 3.780f, 8.399f),
        new(1.290f, 3.780f, 8.311f),
    ];

    public static Vector3 FightPositionFor(float aspect)
    {
        var v = Keyed(aspect <= FixWidthCamera.STANDARD_ASPECT ? narrowFightViews : wideFightViews, aspect);
        float pitch = FightPitch * Rot.Deg2Rad;
        return new Vector3(0f, v.Z * MathF.Sin(pitch), v.Y - v.Z * MathF.Cos(pitch));
    }

    /// <summary>What the HUD adds to the preparation pose for the fight view (its camOffsetPos).</summary>
    public static Vector3 FightOffsetPosition(float aspect) => FightPositionFor(aspect) - PositionFor(aspect);

    /// <summary>What the HUD adds to the preparation rotation for the fight view (its camOffsetRot).</summary>
    public static Vector3 FightOffsetRotation => new(FightPitch - Pitch, 0f, 0f);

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
