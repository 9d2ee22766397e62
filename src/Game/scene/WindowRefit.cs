using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// Every change of the window's size (a drag, maximise, fullscreen) fits the camera again through the same steps a
/// fresh start at that size takes: the preparation pose for the shape, FixWidthCamera and the HUD's two camera
/// views, so what shows after a resize is what a start at that size shows. The canvas follows the window by
/// itself. The refit runs late in the frame, after the camera shake has taken its offset away and before the
/// tweens move the camera.
/// </summary>
public sealed class WindowRefit : Component
{
    bool pending;

    protected override void Awake() => Screen.Resized += OnResized;

    protected override void OnDestroy() => Screen.Resized -= OnResized;

    void OnResized() => pending = true;

    protected override void LateUpdate()
    {
        if (!pending) return;
        pending = false;
        Log.Debug($"window: {Screen.Width} x {Screen.Height}, camera and views refitted");
        Refit();
    }

    public static void Refit()
    {
        var camera = Camera.Main;
        if (camera == null) return;
        float aspect = camera.Aspect;
        FixWidthCamera.Fix();
        var (position, rotation) = CameraRig.PoseFor(aspect);
        if (UIManager.I is not { } ui)
        {
            (camera.SceneObject.Position, camera.SceneObject.Rotation) = (position, rotation);
            return;
        }
        var (offsetPosition, offsetRotation) = HudScene.FightViewOffsetFor(aspect);
        ui.RefitCamera(position, rotation, offsetPosition, offsetRotation);
    }
}
