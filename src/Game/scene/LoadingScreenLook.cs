using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The loading screen: the game's name, "LOADING..." and a progress bar on the dark backdrop. The loading popup
/// of the game scene and the screen the window shows while the game starts are this one look.
/// </summary>
internal static class LoadingScreenLook
{
    public static readonly Color Backdrop = new(0.12f, 0.16f, 0.27f);

    /// <summary>The screen inside <paramref name="canvas"/>; its bar's filling starts full.</summary>
    public static (SceneObject Popup, Image Backdrop, RectTransform Frame, RectTransform Fill) Build(SceneObject canvas)
    {
        var popup = UiKit.Layer("Loading Popup", canvas);
        var backdrop = UiKit.Backdrop("Loading Backdrop", popup, Backdrop, coversScreen: true);
        UiKit.Label("Loading Title", popup, new Vector2(1000f, 220f), new Vector2(0f, 260f), "CELLBRAWL", 150f, UiPalette.Gold,
            outline: 10f);
        UiKit.Label("Loading Text", popup, new Vector2(900f, 100f), new Vector2(0f, -10f), "LOADING...", 64f, outline: 6f);
        var (frame, fill) = UiKit.Bar("Loading Bar", popup, new Vector2(800f, 70f), new Vector2(0f, -140f), UiPalette.Green);
        return (popup, backdrop, frame, fill);
    }
}
