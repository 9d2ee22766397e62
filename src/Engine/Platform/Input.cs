using System.Numerics;

namespace Cellbrawl.Engine;

public enum Key
{
    None = 0,
    Escape, Enter, Space, Backspace, Tab, Delete,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Digit0, Digit1, Digit2, Digit3, Digit4, Digit5, Digit6, Digit7, Digit8, Digit9,
    Minus, Period,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
}

/// <summary>Buttons of the first gamepad, named by position (A is the bottom face button).</summary>
public enum GamepadButton
{
    None = 0,
    A, B, X, Y,
    Start, Back,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder,
}

/// <summary>Sticks of the first gamepad, each from -1 to 1 (y down).</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY,
}

/// <summary>The pointer's shape the backend draws.</summary>
public enum PointerCursor
{
    Arrow,
    Hand,
}

/// <summary>What a backend reports once per frame: pointer, buttons held, keys held and typed characters.</summary>
public sealed class InputSnapshot
{
    public const int KeyCount = (int)Key.RightAlt + 1;
    public const int GamepadButtonCount = (int)GamepadButton.RightShoulder + 1;
    public const int GamepadAxisCount = (int)GamepadAxis.RightY + 1;

    public Vector2 PointerPosition;

    /// <summary>False while the pointer is outside the window.</summary>
    public bool PointerInWindow = true;

    public readonly bool[] ButtonsHeld = new bool[3];
    public readonly bool[] KeysHeld = new bool[KeyCount];
    public readonly List<char> TypedCharacters = new();

    /// <summary>Whether a gamepad is connected; its buttons and axes are all released and 0 otherwise.</summary>
    public bool GamepadConnected;

    public readonly bool[] GamepadButtonsHeld = new bool[GamepadButtonCount];
    public readonly float[] GamepadAxes = new float[GamepadAxisCount];

    public void CopyFrom(InputSnapshot other)
    {
        PointerPosition = other.PointerPosition;
        PointerInWindow = other.PointerInWindow;
        Array.Copy(other.ButtonsHeld, ButtonsHeld, ButtonsHeld.Length);
        Array.Copy(other.KeysHeld, KeysHeld, KeysHeld.Length);
        TypedCharacters.Clear();
        TypedCharacters.AddRange(other.TypedCharacters);
        GamepadConnected = other.GamepadConnected;
        Array.Copy(other.GamepadButtonsHeld, GamepadButtonsHeld, GamepadButtonsHeld.Length);
        Array.Copy(other.GamepadAxes, GamepadAxes, GamepadAxes.Length);
    }
}

public interface IInputSource
{
    /// <summary>Fill <paramref name="snapshot"/> with the state of this moment.</summary>
    void Sample(InputSnapshot snapshot);
}

/// <summary>Input driven by code: tests and the autoplay bot press and release through it.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly InputSnapshot state = new();

    public Vector2 PointerPosition
    {
        get => state.PointerPosition;
        set => state.PointerPosition = value;
    }

    public void SetButton(int button, bool held) => state.ButtonsHeld[button] = held;

    public void SetKey(Key key, bool held) => state.KeysHeld[(int)key] = held;

    public bool PointerInWindow
    {
        get => state.PointerInWindow;
        set => state.PointerInWindow = value;
    }

    /// <summary>Connects a simulated gamepad on first use.</summary>
    public void SetGamepadButton(GamepadButton button, bool held)
    {
        state.GamepadConnected = true;
        state.GamepadButtonsHeld[(int)button] = held;
    }

    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        state.GamepadConnected = true;
        state.GamepadAxes[(int)axis] = Math.Clamp(value, -1f, 1f);
    }

    public void DisconnectGamepad()
    {
        state.GamepadConnected = false;
        Array.Clear(state.GamepadButtonsHeld);
        Array.Clear(state.GamepadAxes);
    }

    public void Type(string text) => state.TypedCharacters.AddRange(text);

    public void Sample(InputSnapshot snapshot)
    {
        snapshot.CopyFrom(state);
        state.TypedCharacters.Clear();
    }
}

/// <summary>
/// Input of the current frame. Screen points are pixels from the window's top-left corner, y down.
/// Button 0 is the primary (left) button.
/// </summary>
public static class Input
{
    static readonly InputSnapshot current = new(), previous = new();

    public static Vector2 MousePosition => current.PointerPosition;

    public static bool GetMouseButton(int button) => current.ButtonsHeld[button];

    public static bool GetMouseButtonDown(int button) => current.ButtonsHeld[button] && !previous.ButtonsHeld[button];

    public static bool GetMouseButtonUp(int button) => !current.ButtonsHeld[button] && previous.ButtonsHeld[button];

    public static bool GetKey(Key key) => current.KeysHeld[(int)key];

    public static bool GetKeyDown(Key key) => current.KeysHeld[(int)key] && !previous.KeysHeld[(int)key];

    public static bool GetKeyUp(Key key) => !current.KeysHeld[(int)key] && previous.KeysHeld[(int)key];

    /// <summary>False while the pointer is outside the window.</summary>
    public static bool PointerInWindow => current.PointerInWindow;

    public static bool GamepadConnected => current.GamepadConnected;

    public static bool GetGamepadButton(GamepadButton button) => current.GamepadButtonsHeld[(int)button];

    public static bool GetGamepadButtonDown(GamepadButton button) =>
        current.GamepadButtonsHeld[(int)button] && !previous.GamepadButtonsHeld[(int)button];

    public static bool GetGamepadButtonUp(GamepadButton button) =>
        !current.GamepadButtonsHeld[(int)button] && previous.GamepadButtonsHeld[(int)button];

    public static float GetGamepadAxis(GamepadAxis axis) => current.GamepadAxes[(int)axis];

    /// <summary>Characters typed this frame, in order.</summary>
    public static IReadOnlyList<char> TypedCharacters => current.TypedCharacters;

    /// <summary>Whether the platform pointer is drawn; the drag input hides it while a hero is carried.</summary>
    public static bool CursorVisible { get; set; } = true;

    /// <summary>The pointer's shape; the interface sets it each frame from what is under the pointer.</summary>
    public static PointerCursor Cursor { get; set; } = PointerCursor.Arrow;

    internal static void Sample(IInputSource source)
    {
        previous.CopyFrom(current);
        source.Sample(current);
    }

    internal static void Reset()
    {
        var empty = new InputSnapshot();
        current.CopyFrom(empty);
        previous.CopyFrom(empty);
        CursorVisible = true;
        Cursor = PointerCursor.Arrow;
    }
}

/// <summary>The window's drawable size and safe area in pixels (top-left origin, like screen points).</summary>
public static class Screen
{
    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    /// <summary>Part of the screen not covered by notches or bars, in pixels with a bottom-left origin as phones report it.</summary>
    public static Rect SafeArea { get; set; } = new(0, 0, 540, 960);

    public static bool SafeAreaOverridden { get; private set; }

    /// <summary>Raised after the drawable size changed (a drag, maximise, fullscreen); not on a call with the same size.</summary>
    public static event Action? Resized;

    public static void SetSize(int width, int height)
    {
        int w = Math.Max(1, width), h = Math.Max(1, height);
        bool changed = w != Width || h != Height;
        Width = w;
        Height = h;
        if (!SafeAreaOverridden) SafeArea = new Rect(0, 0, Width, Height);
        if (changed) Resized?.Invoke();
    }

    /// <summary>Force a safe area (tests, or a simulated notch).</summary>
    public static void OverrideSafeArea(Rect area)
    {
        SafeArea = area;
        SafeAreaOverridden = true;
    }

    public static void ClearSafeAreaOverride()
    {
        SafeAreaOverridden = false;
        SafeArea = new Rect(0, 0, Width, Height);
    }
}

public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);

    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
