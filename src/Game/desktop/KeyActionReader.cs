using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Turns a frame's keys, gamepad buttons and stick into the actions pressed in it (<see cref="KeyMap"/>), and notes
/// the device the player used last. A direction held down repeats, after <see cref="RepeatDelay"/> and then every
/// <see cref="RepeatEvery"/> seconds of real time, so the cursor can be walked across the board.
/// </summary>
public sealed class KeyActionReader
{
    public const double RepeatDelay = 0.4;
    public const double RepeatEvery = 0.12;

    // A pointer that moves less than this between frames is a hand resting on the mouse, not a choice of device.
    const float PointerMoveSquared = 9f;

    const int ActionCount = (int)KeyMap.LastAction + 1;

    readonly bool[] pressed = new bool[ActionCount];
    readonly InputDevice[] pressedBy = new InputDevice[ActionCount];
    readonly bool[] directionHeld = new bool[4];
    readonly double[] nextRepeat = new double[4];
    readonly bool[] stickHeld = new bool[4];
    Vector2 lastPointer;
    bool pointerSeen;

    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    public bool WasPressed(KeyAction action) => pressed[(int)action];

    /// <summary>The device that pressed the action this frame.</summary>
    public InputDevice DeviceOf(KeyAction action) => pressedBy[(int)action];

    /// <summary>Reads this frame's input; <paramref name="now"/> is real time in seconds.</summary>
    public void Read(double now)
    {
        Array.Clear(pressed);
        NoteDevice();
        var keys = KeyMap.Keys;
        // Ctrl and Alt make other shortcuts (Alt+Enter is fullscreen, Ctrl+digits the developer keys).
        if (!ModifierHeld())
        {
            bool shift = Input.GetKey(Key.LeftShift) || Input.GetKey(Key.RightShift);
            for (int i = 0; i < keys.Count; i++)
            {
                if (!Input.GetKeyDown(keys[i].Key)) continue;
                var action = keys[i].Action;
                Press(action == KeyAction.NextControl && shift ? KeyAction.PreviousControl : action, InputDevice.Keyboard);
            }
        }
        if (Input.GamepadConnected)
        {
            var buttons = KeyMap.Buttons;
            for (int i = 0; i < buttons.Count; i++)
                if (Input.GetGamepadButtonDown(buttons[i].Button)) Press(buttons[i].Action, InputDevice.Gamepad);
        }
        ReadStick();
        RepeatDirections(now);
    }

    void Press(KeyAction action, InputDevice device)
    {
        pressed[(int)action] = true;
        pressedBy[(int)action] = device;
    }

    void NoteDevice()
    {
        var pointer = Input.MousePosition;
        bool moved = pointerSeen && Input.PointerInWindow && Vector2.DistanceSquared(pointer, lastPointer) >= PointerMoveSquared;
        lastPointer = pointer;
        pointerSeen = true;
        if (moved || Input.GetMouseButtonDown(0) || Input.GetMouseButtonDown(1)) LastDevice = InputDevice.Pointer;
        for (int k = 1; k < InputSnapshot.KeyCount; k++)
        {
            if (!Input.GetKeyDown((Key)k)) continue;
            LastDevice = InputDevice.Keyboard;
            break;
        }
        if (!Input.GamepadConnected) return;
        for (int b = 1; b < InputSnapshot.GamepadButtonCount; b++)
        {
            if (!Input.GetGamepadButtonDown((GamepadButton)b)) continue;
            LastDevice = InputDevice.Gamepad;
            break;
        }
    }

    void ReadStick()
    {
        float x = Input.GamepadConnected ? Input.GetGamepadAxis(GamepadAxis.LeftX) : 0f;
        float y = Input.GamepadConnected ? Input.GetGamepadAxis(GamepadAxis.LeftY) : 0f;
        // The stick's y runs downward.
        Stick(0, -y);
        Stick(1, y);
        Stick(2, -x);
        Stick(3, x);
    }

    // Index 0..3: up, down, left, right, the order of the actions after None.
    void Stick(int direction, float push)
    {
        bool was = stickHeld[direction];
        bool now = was ? push > KeyMap.StickRelease : push > KeyMap.StickPress;
        stickHeld[direction] = now;
        if (now && !was)
        {
            Press(KeyAction.Up + direction, InputDevice.Gamepad);
            LastDevice = InputDevice.Gamepad;
        }
    }

    void RepeatDirections(double now)
    {
        for (int d = 0; d < 4; d++)
        {
            var action = KeyAction.Up + d;
            bool held = stickHeld[d] || IsHeld(action);
            if (!held)
            {
                directionHeld[d] = false;
                continue;
            }
            if (!directionHeld[d] || pressed[(int)action])
            {
                directionHeld[d] = true;
                nextRepeat[d] = now + RepeatDelay;
                continue;
            }
            if (now < nextRepeat[d]) continue;
            // On the beat, not from the frame that happened to see it; after a stall it starts again from now.
            nextRepeat[d] += RepeatEvery;
            if (nextRepeat[d] <= now) nextRepeat[d] = now + RepeatEvery;
            Press(action, LastDevice == InputDevice.Pointer ? InputDevice.Keyboard : LastDevice);
        }
    }

    static bool ModifierHeld() =>
        Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl) || Input.GetKey(Key.LeftAlt) || Input.GetKey(Key.RightAlt);

    static bool IsHeld(KeyAction action)
    {
        var keys = KeyMap.Keys;
        if (!ModifierHeld())
            for (int i = 0; i < keys.Count; i++)
                if (keys[i].Action == action && Input.GetKey(keys[i].Key)) return true;
        if (!Input.GamepadConnected) return false;
        var buttons = KeyMap.Buttons;
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].Action == action && Input.GetGamepadButton(buttons[i].Button)) return true;
        return false;
    }
}
