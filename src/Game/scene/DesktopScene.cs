/*
 * Creates the board's key cursor, the key router and the pause menu, and wires them together.
 * Build hands the router the cursor, the focus ring that BuildPauseMenu returns and the HUD
 * buttons found by HudInTabOrder. Those buttons are looked up by name in the current world, so the
 * HUD must be built first, as GameScene does.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The desktop's part of the game scene: the key router, the keyboard's cell cursor and the pause menu, on a canvas
/// above the HUD and its popups and below the settings popup, which the menu opens over itself.
/// </summary>
public static class DesktopScene
{
    /// <summary>
    /// Taken relative to the settings popup's order, so the menu stays beneath it if that number
    /// changes.
    /// </summary>
    public const int PauseSortOrder = ServicesScene.SettingsSortOrder - 5;

    public const string ResumeButtonName = "PauseResume";
    public const string SettingsButtonName = "PauseSettings";
    public const string FullscreenButtonName = "PauseFullscreen";
    public const string QuitButtonName = "PauseQuit";

    public static void Build(Grabber grabber)
    {
        var marker = BoardArt.BuildKeyCursor();
        marker.SetActive(false);
        var cursor = new SceneObject("BoardCursor").AddComponent<BoardCursor>();
        cursor.marker = marker;
        cursor.grabber = grabber;
        var router = new SceneObject("KeyRouter").AddComponent<KeyRouter>();
        router.board = cursor;
        router.focusRing = BuildPauseMenu();
        router.hudFocusables = HudInTabOrder();
    }

    // Top bar left to right, then the bottom bar left to right.
    static Button[] HudInTabOrder()
    {
        string[] names =
        [
            HudTopBar.DailyButtonName, HudTopBar.IdleButtonName, HudTopBar.SummonButtonName, HudTopBar.SettingsButtonName,
            HudTopBar.FreeCoinsButtonName, HudBottomBar.ShowBossButtonName,
            HudBottomBar.BuyMaxButtonName(MonsterType.Melee), HudBottomBar.BuyButtonName(MonsterType.Melee), HudBottomBar.FightButtonName,
            HudBottomBar.BuyButtonName(MonsterType.Ranged), HudBottomBar.BuyMaxButtonName(MonsterType.Ranged),
        ];
        // Build needs a current world; there is no fallback for a missing one.
        var world = World.Current!;
        var buttons = new List<Button>();
        foreach (var name in names)
            if (world.FindObject(name)?.GetComponent<Button>() is { } b) buttons.Add(b);
        return buttons.ToArray();
    }

    /// <returns>The keys' focus ring, kept on the menu's canvas until it frames a control.</returns>
    static SceneObject BuildPauseMenu()
    {
        var root = UiKit.Canvas("Pause Canvas", PauseSortOrder).SceneObject;
        // The component sits on the canvas root and not on the popup, so hiding the popup leaves
        // the menu itself active.
        var menu = root.AddComponent<PauseMenu>();
        var popup = UiKit.Layer("Pause Menu", root);
        var backdrop = UiKit.Backdrop("Pause Backdrop", popup, new Color(0.02f, 0.03f, 0.1f, 0.7f));
        var column = UiKit.Column(popup);
        var panel = UiKit.Panel("Pause Panel", column, new Vector2(780f, 900f), new Vector2(0f, 40f), "PAUSED").SceneObject;

        // Entries are 180 units apart and 150 high, which leaves 30 between them. A new entry also
        // has to be passed to PopupKeys.Attach below.
        var resume = Entry(panel, ResumeButtonName, "RESUME", 230f, UiPalette.Green, menu.Resume);
        var settings = Entry(panel, SettingsButtonName, "SETTINGS", 50f, UiPalette.Blue, menu.OpenSettings);
        var fullscreen = Entry(panel, FullscreenButtonName, PauseMenu.FullscreenOff, -130f, UiPalette.BuyMax, menu.ToggleFullscreen);
        var quit = Entry(panel, QuitButtonName, "QUIT GAME", -310f, UiPalette.Red, menu.Quit);
        // The label is found by its child name; if that name differs, fullscreenLabel stays null.
        menu.fullscreenLabel = fullscreen.SceneObject.Find("Label")?.GetComponent<Text>();
        UiKit.KeyCap(resume, KeyAction.Back);

        menu.popup = popup;
        PopupKeys.Attach(popup, backdrop, resume, 0, resume, settings, fullscreen, quit);
        // Hidden only once its contents are wired up; the focus ring hangs on the root, so it is
        // not hidden with the popup.
        popup.SetActive(false);
        return UiKit.FocusRing(root);
    }

    static Button Entry(SceneObject panel, string name, string label, float y, Color face, Action onClick)
    {
        var (button, _) = UiKit.LabelButton(name, panel, label, new Vector2(600f, 150f), new Vector2(0f, y), face, fontSize: 66f);
        button.OnClick.AddListener(onClick);
        UiKit.KeyCap(button, KeyAction.Select);
        return button;
    }
}
