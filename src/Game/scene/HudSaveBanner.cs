using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The banner that says progress cannot be saved: a red pill under the top bar, on a canvas of its own above the
/// HUD and its popups, taking no presses so everything under it still works.
/// </summary>
static class HudSaveBanner
{
    public const int SortOrder = 70;
    public const string BannerName = "SaveProblemBanner";

    public static SaveProblemBanner Build()
    {
        var root = UiKit.Canvas("Save Problem Canvas", SortOrder).SceneObject;
        var column = UiKit.Column(root);
        var pill = UiKit.Image(BannerName, column, new Vector2(760f, 96f), new Vector2(0f, -385f), new Color(0.72f, 0.12f, 0.12f, 0.92f),
            UiPalette.Pill, new Vector2(0.5f, 1f));
        var component = root.AddComponent<SaveProblemBanner>();
        component.banner = pill.SceneObject;
        component.label = UiKit.Label("Text", pill.SceneObject, new Vector2(720f, 80f), Vector2.Zero, "", 40f, wrap: true);
        pill.SceneObject.SetActive(false);
        return component;
    }
}
