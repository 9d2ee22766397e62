using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The game scene's answers to the desktop window: the "PAUSED" overlay while the player is away.</summary>
public static class WindowScene
{
    /// <summary>Above everything, the full-screen ads included: nothing moves under it.</summary>
    public const int PausedSortOrder = 1100;

    public const string PausedName = "Paused Overlay";

    public static PausedOverlay BuildPausedOverlay()
    {
        var canvas = UiKit.Canvas("Paused Canvas", PausedSortOrder).SceneObject;
        var paused = canvas.AddComponent<PausedOverlay>();
        var overlay = UiKit.Layer(PausedName, canvas);
        UiKit.Backdrop("Paused Backdrop", overlay, new Color(0.02f, 0.03f, 0.08f, 0.62f));
        var column = UiKit.Column(overlay);
        var panel = UiKit.Panel("Paused Panel", column, new Vector2(760f, 330f), new Vector2(0f, 60f), "PAUSED").SceneObject;
        UiKit.Label("Paused Hint", panel, new Vector2(660f, 90f), new Vector2(0f, -40f), "CLICK TO PLAY ON", 58f, UiPalette.Soft, outline: 5f);
        overlay.SetActive(false);
        paused.overlay = overlay;
        return paused;
    }
}
