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
        ui.earnCoinFx = HudCoinFx.Build(root, ui.coinContainer, UiIcon.Coin, "CoinIcon", 7, "EarnCoinFx");
        ui.earnGemFx = HudCoinFx.Build(root, ui.gemContainer, UiIcon.Gem, "GemIcon", 4, "EarnGemFx");
        (ui.toastPlate, ui.toastText) = BuildToast(root);
        // While the scene is being built the main camera may not be findable yet; the window has its shape.
        (ui.camOffsetPos, ui.camOffsetRot) = FightViewOffsetFor(Camera.Main?.Aspect ?? Screen.Width / (float)Screen.Height);
        return ui;
    }

    /// <summary>The fight view relative to the preparation view, for a window of this shape.</summary>
    public static (Vector3 Position, Vector3 Rotation) FightViewOffsetFor(float aspect) =>
        (CameraRig.FightOffsetPosition(aspect), CameraRig.FightOffsetRotation);

    // A rounded plate behind the line, so a message reads over the board, the sky or the buttons alike.
    static (Image Plate, Text Text) BuildToast(SceneObject root)
    {
        var plate = UiKit.Image("Toast", root, new Vector2(600f, 120f), new Vector2(0f, -900f), UIManager.ToastPlateColor, UiPalette.Pill);
        plate.RaycastTarget = false;
        var text = UiKit.Label("ToastText", plate.SceneObject, new Vector2(UIManager.ToastTextWidth, 100f), Vector2.Zero, "", 60f, outline: 6f);
        plate.SceneObject.SetActive(false);
        return (plate, text);
    }
}
