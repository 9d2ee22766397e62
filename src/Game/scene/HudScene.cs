using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// Builds the HUD of the game scene: a screen-space canvas with a column in the middle as wide as the canvas up to
/// 1600 units (a wide window keeps the HUD near the board), the top bar, the bottom bar, the tutorial's hints, the flying coins and the
/// toast line, and the <see cref="UIManager"/> that drives them. Build it after the game's managers, so they have
/// started the level by the time the HUD reads the record.
/// </summary>
public static class HudScene
{
    public const int SortOrder = 0;

    /// <summary>Canvas units kept free at the bottom of the column (the ad banner strip).</summary>
    public const float BottomMargin = 150f;

    /// <summary>
    /// The fight view, relative to the preparation view: a little nearer and lower, looking down a little less, so
    /// the board fills the width of a portrait window with both halves in sight while the bars are hidden.
    /// </summary>
    public static readonly Vector3 CameraOffsetPosition = new(0f, -0.8f, 0.8f);
    public static readonly Vector3 CameraOffsetRotation = new(-3f, 0f, 0f);

    public static UIManager Build(World world)
    {
        // The avatars are made before the HUD starts, so its first refresh already prices and pictures the buy-max.
        HudPreview.BuildAvatarStudio();
        HudPreview.BuildPreview();
        foreach (var camera in world.FindWithTag("MainCamera"))
            if (camera.GetComponent<Camera>() is { } main) main.CullingMask &= ~UiLayers.PreviewMask;

        var root = UiKit.Canvas("HUD", SortOrder).SceneObject;
        var ui = root.AddComponent<UIManager>();

        var column = UiKit.Column(root);
        column.AddComponent<HudColumn>();

        HudTopBar.Build(column, ui);
        HudBottomBar.Build(column, ui);
        HudTutorial.Build(root, column, ui);
        ui.earnCoinFx = HudCoinFx.Build(root, ui.coinContainer);
        ui.toastText = BuildToast(root);
        (ui.camOffsetPos, ui.camOffsetRot) = FightViewOffsetFor(Camera.Main?.Aspect ?? 0.5625f);
        return ui;
    }

    /// <summary>The fight view relative to the preparation view, for a window of this shape.</summary>
    public static (Vector3 Position, Vector3 Rotation) FightViewOffsetFor(float aspect) => (CameraOffsetPosition, CameraOffsetRotation);

    static Text BuildToast(SceneObject root)
    {
        var toast = UiKit.Label("Toast", root, new Vector2(1040f, 110f), new Vector2(0f, -900f), "", 64f, outline: 7f);
        toast.SceneObject.SetActive(false);
        return toast;
    }
}
