using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Fits the main camera's vertical field of view to the screen: screens narrower than 30:53 keep a 32° horizontal
/// view, so the board's width stays the same on every phone; wider screens get 50° vertically.
/// </summary>
public static class FixWidthCamera
{
    public const float STANDARD_ASPECT = 0.5660378f;
    public const float HORIZONTAL_FOV = 32f;
    public const float VERTICAL_FOV = 50f;

    public static void Fix()
    {
        var camera = Camera.Main;
        if (camera == null)
        {
            Logger.LogError("FixWidthCamera: the scene has no main camera");
            return;
        }
        camera.FieldOfView = VerticalFieldOfView(camera.Aspect);
    }

    public static float VerticalFieldOfView(float aspect)
    {
        if (aspect > STANDARD_ASPECT) return VERTICAL_FOV;
        float halfHorizontal = HORIZONTAL_FOV * 0.5f * Rot.Deg2Rad;
        return 2f * MathF.Atan(MathF.Tan(halfHorizontal) / aspect) * Rot.Rad2Deg;
    }
}
