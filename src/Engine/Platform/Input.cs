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
}

/// <summary>What a backend reports once per frame: pointer, buttons held, keys held and typed characters.</summary>
public sealed class InputSnapshot
{
    public const int KeyCount = (int)Key.Period + 1;

    public Vector2 PointerPosition;
    public readonly bool[] ButtonsHeld = new bool[3];
    public readonly bool[] KeysHeld = new bool[KeyCount];
    public readonly List<char> TypedCharacters = new();

    public void CopyFrom(InputSnapshot other)
    {
        PointerPosition = other.PointerPosition;
        Array.Copy(other.ButtonsHeld, ButtonsHeld, ButtonsHeld.Length);
        Array.Copy(other.KeysHeld, KeysHeld, KeysHeld.Length);
        TypedCharacters.Clear();
        TypedCharacters.AddRange(other.TypedCharacters);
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

    /// <summary>Characters typed this frame, in order.</summary>
    public static IReadOnlyList<char> TypedCharacters => current.TypedCharacters;

    /// <summary>Whether the platform pointer is drawn; the drag input hides it while a hero is carried.</summary>
    public static bool CursorVisible { get; set; } = true;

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

    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        if (!SafeAreaOverridden) SafeArea = new Rect(0, 0, Width, Height);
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
