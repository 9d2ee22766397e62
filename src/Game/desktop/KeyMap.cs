using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>What a key or gamepad button asks of the game; every one ends in an action the pointer has too.</summary>
public enum KeyAction
{
    None,
    Up,
    Down,
    Left,
    Right,

    /// <summary>The board: pick up or drop the hero at the cursor. A popup: press its focused (main) button.</summary>
    Select,

    /// <summary>Close the topmost popup as its close button would, or put a carried hero back; else the pause menu.</summary>
    Back,

    BuyMelee,
    BuyRanged,
    Fight,

    /// <summary>The next control: in a popup, its next one; with none open, the next button of the HUD.</summary>
    NextControl,

    PreviousControl,
}

/// <summary>The device the player used last, which decides whether key caps show and what they read.</summary>
public enum InputDevice
{
    Pointer,
    Keyboard,
    Gamepad,
}

/// <summary>
/// The bindings of keys and gamepad buttons to actions, and the words the key caps show. The left stick moves like
/// the d-pad once it is pushed past <see cref="StickPress"/>.
/// </summary>
public static class KeyMap
{
    public const float StickPress = 0.5f;

    /// <summary>A pushed stick counts as let go again only below this, so it does not flicker at the threshold.</summary>
    public const float StickRelease = 0.3f;

    public const KeyAction LastAction = KeyAction.PreviousControl;

    static readonly (Key Key, KeyAction Action)[] keys =
    [
        (Key.Up, KeyAction.Up), (Key.W, KeyAction.Up),
        (Key.Down, KeyAction.Down), (Key.S, KeyAction.Down),
        (Key.Left, KeyAction.Left), (Key.A, KeyAction.Left),
        (Key.Right, KeyAction.Right), (Key.D, KeyAction.Right),
        (Key.Enter, KeyAction.Select), (Key.Space, KeyAction.Select),
        (Key.Escape, KeyAction.Back),
        (Key.Digit1, KeyAction.BuyMelee),
        (Key.Digit2, KeyAction.BuyRanged),
        (Key.F, KeyAction.Fight),
        // With Shift held, the previous control.
        (Key.Tab, KeyAction.NextControl),
    ];

    static readonly (GamepadButton Button, KeyAction Action)[] buttons =
    [
        (GamepadButton.DpadUp, KeyAction.Up),
        (GamepadButton.DpadDown, KeyAction.Down),
        (GamepadButton.DpadLeft, KeyAction.Left),
        (GamepadButton.DpadRight, KeyAction.Right),
        (GamepadButton.A, KeyAction.Select),
        (GamepadButton.B, KeyAction.Back),
        (GamepadButton.Back, KeyAction.Back),
        (GamepadButton.X, KeyAction.BuyMelee),
        (GamepadButton.Y, KeyAction.BuyRanged),
        (GamepadButton.Start, KeyAction.Fight),
        (GamepadButton.RightShoulder, KeyAction.NextControl),
        (GamepadButton.LeftShoulder, KeyAction.PreviousControl),
    ];

    public static IReadOnlyList<(Key Key, KeyAction Action)> Keys => keys;

    public static IReadOnlyList<(GamepadButton Button, KeyAction Action)> Buttons => buttons;

    public static KeyAction ActionOf(Key key)
    {
        foreach (var (k, a) in keys)
            if (k == key) return a;
        return KeyAction.None;
    }

    public static KeyAction ActionOf(GamepadButton button)
    {
        foreach (var (b, a) in buttons)
            if (b == button) return a;
        return KeyAction.None;
    }

    /// <summary>What a key cap on a button of this action reads for the device; empty when the device has no key for it.</summary>
    public static string CapText(KeyAction action, InputDevice device) => device switch
    {
        InputDevice.Keyboard => action switch
        {
            KeyAction.Select => "ENTER",
            KeyAction.Back => "ESC",
            KeyAction.BuyMelee => "1",
            KeyAction.BuyRanged => "2",
            KeyAction.Fight => "F",
            _ => "",
        },
        InputDevice.Gamepad => action switch
        {
            KeyAction.Select => "A",
            KeyAction.Back => "B",
            KeyAction.BuyMelee => "X",
            KeyAction.BuyRanged => "Y",
            KeyAction.Fight => "START",
            _ => "",
        },
        _ => "",
    };
}
