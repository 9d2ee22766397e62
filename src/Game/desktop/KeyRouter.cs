using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The one place that decides what a key or gamepad button does, each frame:
/// <list type="bullet">
/// <item>Back (Escape, gamepad B or Back) puts a hero carried by the cell cursor back, else presses the topmost
/// popup's close button, else opens the pause menu. With the developer tools on, Escape held for
/// <see cref="DeveloperTools.CheatHoldSeconds"/> of real time opens the cheat panel instead, and a shorter press
/// counts as a tap when it is let go;</item>
/// <item>in a popup, Select presses its focused (main) control and the directions move the focus;</item>
/// <item>on the board, the directions move the cell cursor and Select picks up or drops;</item>
/// <item>buy and fight press their HUD buttons (<see cref="KeyShortcut"/>); the gamepad's Start opens the pause
/// menu when there is no fight button to press;</item>
/// <item>Tab (Shift+Tab) and the shoulder buttons move the focus: in a popup through its controls, with none open
/// through the HUD's buttons (<see cref="hudFocusables"/>), where Select then presses the focused one and Back or a
/// direction lets the focus go.</item>
/// </list>
/// Every press goes through the pointer's hit test and the buttons' own click handlers.
/// </summary>
public sealed class KeyRouter : Singleton<KeyRouter>
{
    readonly KeyActionReader reader = new();

    public BoardCursor? board;

    /// <summary>Drawn around the focused control; the router puts it on that control.</summary>
    public SceneObject? focusRing;

    /// <summary>The HUD's buttons in the order Tab walks them; the hidden or covered ones are skipped.</summary>
    public Button[] hudFocusables = [];

    int hudFocus = -1;

    CheatPopup? cheat;
    bool escapeWaiting;
    double escapeDownAt;
    Button? focusShown;

    public InputDevice Device => reader.LastDevice;

    /// <summary>The device the player used last in the current scene (the pointer when there is no router).</summary>
    public static InputDevice CurrentDevice => I?.Device ?? InputDevice.Pointer;

    /// <summary>Key caps show while the player plays from the keyboard or a gamepad.</summary>
    public static bool ShowsKeyCaps => CurrentDevice != InputDevice.Pointer;

    protected override void Start() => cheat = World.FindFirst<CheatPopup>();

    protected override void Update()
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        reader.Read(now);
        var events = EventSystem.Current;
        if (events == null) return;
        bool typing = TextInputField.KeyboardTaken;

        for (var action = KeyAction.Up; action <= KeyMap.LastAction; action++)
        {
            if (!reader.WasPressed(action)) continue;
            var device = reader.DeviceOf(action);
            // Keys typed into a text field are text; Escape still closes.
            if (typing && device == InputDevice.Keyboard && action != KeyAction.Back) continue;
            Act(action, device, now, events);
        }
        WaitForEscape(now, events);
        ShowFocus(events);
        KeepRingOnScreen();
    }

    void Act(KeyAction action, InputDevice device, double now, EventSystem events)
    {
        var top = PopupKeys.Topmost(World);
        switch (action)
        {
            case KeyAction.Back:
                if (device == InputDevice.Keyboard && cheat is { IsDestroyed: false, IsShown: false })
                {
                    // Held long enough this is the cheat panel; let go sooner it is a tap.
                    escapeWaiting = true;
                    escapeDownAt = now;
                }
                else Back(events);
                break;
            case KeyAction.Select:
                if (top != null) top.PressFocused(events);
                else if (HudFocused(events) is { } focused) events.PressFromKey(focused);
                else board?.Select();
                break;
            case KeyAction.Up or KeyAction.Down or KeyAction.Left or KeyAction.Right:
                if (top != null) top.Move(action);
                else
                {
                    hudFocus = -1;
                    board?.Move(action);
                }
                break;
            case KeyAction.NextControl or KeyAction.PreviousControl:
                int step = action == KeyAction.NextControl ? 1 : -1;
                if (top != null) top.MoveFocus(step);
                else MoveHudFocus(step, events);
                break;
            default:
                bool pressed = KeyShortcut.Press(action, World, events);
                if (!pressed && action == KeyAction.Fight && device == InputDevice.Gamepad && top == null) PauseMenu.I?.Open();
                break;
        }
    }

    void WaitForEscape(double now, EventSystem events)
    {
        if (!escapeWaiting) return;
        if (!Input.GetKey(Key.Escape))
        {
            escapeWaiting = false;
            Back(events);
        }
        else if (now - escapeDownAt >= DeveloperTools.CheatHoldSeconds - 1e-9)
        {
            escapeWaiting = false;
            cheat?.Open();
        }
    }

    void Back(EventSystem events)
    {
        if (board != null && board.IsCarrying)
        {
            board.CancelCarry();
            return;
        }
        var top = PopupKeys.Topmost(World);
        if (top != null) top.PressClose(events);
        // A framed HUD button is let go first; one no longer on show is let go without a word.
        else if (HudFocused(events) != null) hudFocus = -1;
        else
        {
            hudFocus = -1;
            PauseMenu.I?.Open();
        }
    }

    /// <summary>
    /// The HUD button Tab chose, while it can be pressed. The choice is kept while a popup covers it, so the focus
    /// comes back to the entry that opened the popup.
    /// </summary>
    Button? HudFocused(EventSystem events)
    {
        if (hudFocus < 0 || hudFocus >= hudFocusables.Length) return null;
        var b = hudFocusables[hudFocus];
        return b != null && events.IsReachable(b) ? b : null;
    }

    void MoveHudFocus(int step, EventSystem events)
    {
        int n = hudFocusables.Length;
        int at = hudFocus >= 0 ? hudFocus : step > 0 ? -1 : n;
        for (int k = 1; k <= n; k++)
        {
            int i = ((at + step * k) % n + n) % n;
            if (hudFocusables[i] == null || !events.IsReachable(hudFocusables[i])) continue;
            hudFocus = i;
            return;
        }
        hudFocus = -1;
    }

    // The focused control (the topmost popup's, else the framed HUD button) is lit like a hover and framed, while
    // the keys are in use.
    void ShowFocus(EventSystem events)
    {
        var top = PopupKeys.Topmost(World);
        var want = !ShowsKeyCaps ? null : top != null ? top.Focused : HudFocused(events);
        if (want == focusShown) return;
        if (focusShown is { IsDestroyed: false }) focusShown.IsFocused = false;
        focusShown = want;
        if (want != null) want.IsFocused = true;
        if (focusRing == null || focusRing.IsDestroyed) return;
        if (want == null)
        {
            focusRing.SetActive(false);
            return;
        }
        focusRing.SetParent(want.SceneObject, false);
        focusRing.SetAsLastSibling();
        // The ring runs across the control's corners, where its key caps sit: the caps stay on top to be read.
        shortcuts.Clear();
        want.SceneObject.GetComponents(shortcuts);
        foreach (var s in shortcuts) s.cap?.SetAsLastSibling();
        focusRing.SetActive(true);
    }

    readonly List<KeyShortcut> shortcuts = [];
    Vector4 ringMargins = new(UiKit.FocusRingReach);

    // Beside the window's edge the ring comes in as far as it must to be whole (a close button at a wide
    // popup's corner), on that side only; the margins are set again only when they change.
    void KeepRingOnScreen()
    {
        if (focusRing is not { ActiveInHierarchy: true } || focusShown is not { IsDestroyed: false }) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        RectTransform.Of(focusShown.SceneObject).GetWorldCorners(corners);
        var half = CanvasScaling.CanvasSize(CanvasScaling.ScreenSize) * 0.5f;
        float reach = UiKit.FocusRingReach;
        var margins = new Vector4(
            Math.Clamp(corners[0].X + half.X, 0f, reach), Math.Clamp(corners[0].Y + half.Y, 0f, reach),
            Math.Clamp(half.X - corners[2].X, 0f, reach), Math.Clamp(half.Y - corners[2].Y, 0f, reach));
        if (margins == ringMargins) return;
        ringMargins = margins;
        var ring = RectTransform.Of(focusRing);
        ring.OffsetMin = new Vector2(-margins.X, -margins.Y);
        ring.OffsetMax = new Vector2(margins.Z, margins.W);
    }

    protected override void OnDestroy()
    {
        if (focusShown is { IsDestroyed: false }) focusShown.IsFocused = false;
        // It may sit on a control that outlives the scene (the ad screen's close button).
        if (focusRing is { IsDestroyed: false })
        {
            focusRing.SetActive(false);
            Destroy(focusRing);
        }
    }
}
