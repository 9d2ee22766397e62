/*
 * Fills an InputSnapshot from raylib's polled state of the mouse, keyboard, typed-character queue
 * and first gamepad. Two lookup tables, built once when the type initialises, turn the engine's
 * key and button numbers into raylib's, so sampling is a plain walk over array indexes. Almost
 * everything is read afresh on each call; the one thing carried between samples is which mouse
 * buttons were held while the pointer was outside the window. The gamepad is sampled last, in its
 * own step, which blanks its part of the snapshot when no pad is connected.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>Mouse, keys, typed characters and the first gamepad of the window, sampled once a frame.</summary>
public sealed class RaylibInput : IInputSource
{
    const int Gamepad = 0;

    static readonly KeyboardKey[] keyMap = BuildKeyMap();
    static readonly Raylib_cs.GamepadButton[] padMap = BuildPadMap();
    /// <summary>
    /// The position here is the index into both ButtonsHeld and letGo, so the order matters, and
    /// letGo must have as many entries as this array.
    /// </summary>
    static readonly MouseButton[] buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    readonly bool[] letGo = new bool[3];

    static Raylib_cs.GamepadButton[] BuildPadMap()
    {
        // Indexed by the engine's button number; the count must exceed every number used below, or
        // type initialisation throws.
        var map = new Raylib_cs.GamepadButton[InputSnapshot.GamepadButtonCount];
        map[(int)GamepadButton.A] = Raylib_cs.GamepadButton.RightFaceDown;
        map[(int)GamepadButton.B] = Raylib_cs.GamepadButton.RightFaceRight;
        map[(int)GamepadButton.X] = Raylib_cs.GamepadButton.RightFaceLeft;
        map[(int)GamepadButton.Y] = Raylib_cs.GamepadButton.RightFaceUp;
        map[(int)GamepadButton.Start] = Raylib_cs.GamepadButton.MiddleRight;
        map[(int)GamepadButton.Back] = Raylib_cs.GamepadButton.MiddleLeft;
        map[(int)GamepadButton.DpadUp] = Raylib_cs.GamepadButton.LeftFaceUp;
        map[(int)GamepadButton.DpadDown] = Raylib_cs.GamepadButton.LeftFaceDown;
        map[(int)GamepadButton.DpadLeft] = Raylib_cs.GamepadButton.LeftFaceLeft;
        map[(int)GamepadButton.DpadRight] = Raylib_cs.GamepadButton.LeftFaceRight;
        map[(int)GamepadButton.LeftShoulder] = Raylib_cs.GamepadButton.LeftTrigger1;
        map[(int)GamepadButton.RightShoulder] = Raylib_cs.GamepadButton.RightTrigger1;
        return map;
    }

    static KeyboardKey[] BuildKeyMap()
    {
        // Keys not assigned below stay at zero, which is KeyboardKey.Null; Sample reports those as
        // not held.
        var map = new KeyboardKey[InputSnapshot.KeyCount];
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Period] = KeyboardKey.Period;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        // The three loops rely on F1 to F12, A to Z and the digits being consecutive in both
        // enums: i = 2 in the second maps Key.C to KeyboardKey.C.
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        return map;
    }

    /// <summary>
    /// Whether a mouse button counts as held. Outside the window its release may never reach the window (without a
    /// pointer grab), and a button left "held" would glue a dragged hero to the pointer: a button held as the
    /// pointer leaves counts as let go from then until the window hears it was.
    /// </summary>
    public static bool HeldInWindow(bool down, bool inWindow, ref bool letGo)
    {
        // Only a sample with the button up clears the mark. Drag out and back with the button down
        // and it still counts as released; after a real release, the next press inside counts
        // again.
        if (!down) letGo = false;
        else if (!inWindow) letGo = true;
        return down && !letGo;
    }

    public void Sample(InputSnapshot snapshot)
    {
        snapshot.PointerPosition = GetMousePosition();
        bool inWindow = IsCursorOnScreen();
        snapshot.PointerInWindow = inWindow;
        for (int i = 0; i < buttons.Length; i++) snapshot.ButtonsHeld[i] = HeldInWindow(IsMouseButtonDown(buttons[i]), inWindow, ref letGo[i]);
        // Starts at 1, so entry 0 is never written here.
        for (int k = 1; k < keyMap.Length; k++) snapshot.KeysHeld[k] = keyMap[k] != KeyboardKey.Null && IsKeyDown(keyMap[k]);
        snapshot.TypedCharacters.Clear();
        // Each call takes one character off raylib's queue and gives 0 once it is empty, so
        // several characters typed within a frame all arrive, in order.
        for (int cp = GetCharPressed(); cp > 0; cp = GetCharPressed())
        {
            if (cp < 0x10000)
            {
                snapshot.TypedCharacters.Add((char)cp);
            }
            else if (cp <= 0x10FFFF)
            {
                // Code points above 0xFFFF need two UTF-16 chars: 0x1F600 gives v = 0xF600, hence
                // 0xD83D followed by 0xDE00.
                int v = cp - 0x10000;
                snapshot.TypedCharacters.Add((char)(0xD800 + (v >> 10)));
                snapshot.TypedCharacters.Add((char)(0xDC00 + (v & 0x3FF)));
            }
        }
        SampleGamepad(snapshot);
    }

    static void SampleGamepad(InputSnapshot snapshot)
    {
        snapshot.GamepadConnected = IsGamepadAvailable(Gamepad);
        if (!snapshot.GamepadConnected)
        {
            // Without this, a pad unplugged with a button down or a stick tilted could leave those
            // values standing in a reused snapshot.
            Array.Clear(snapshot.GamepadButtonsHeld);
            Array.Clear(snapshot.GamepadAxes);
            return;
        }
        for (int b = 1; b < padMap.Length; b++) snapshot.GamepadButtonsHeld[b] = IsGamepadButtonDown(Gamepad, padMap[b]);
        snapshot.GamepadAxes[(int)GamepadAxis.LeftX] = GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftX);
        snapshot.GamepadAxes[(int)GamepadAxis.LeftY] = GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.LeftY);
        snapshot.GamepadAxes[(int)GamepadAxis.RightX] = GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightX);
        snapshot.GamepadAxes[(int)GamepadAxis.RightY] = GetGamepadAxisMovement(Gamepad, Raylib_cs.GamepadAxis.RightY);
    }
}
