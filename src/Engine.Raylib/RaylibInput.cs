using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>Mouse, keys and typed characters of the window, sampled once a frame.</summary>
public sealed class RaylibInput : IInputSource
{
    static readonly KeyboardKey[] keyMap = BuildKeyMap();
    static readonly MouseButton[] buttons = { MouseButton.Left, MouseButton.Right, MouseButton.Middle };

    static KeyboardKey[] BuildKeyMap()
    {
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
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        return map;
    }

    public void Sample(InputSnapshot snapshot)
    {
        snapshot.PointerPosition = GetMousePosition();
        for (int i = 0; i < buttons.Length; i++) snapshot.ButtonsHeld[i] = IsMouseButtonDown(buttons[i]);
        for (int k = 1; k < keyMap.Length; k++) snapshot.KeysHeld[k] = keyMap[k] != KeyboardKey.Null && IsKeyDown(keyMap[k]);
        snapshot.TypedCharacters.Clear();
        for (int cp = GetCharPressed(); cp > 0; cp = GetCharPressed())
        {
            if (cp < 0x10000)
            {
                snapshot.TypedCharacters.Add((char)cp);
            }
            else if (cp <= 0x10FFFF)
            {
                int v = cp - 0x10000;
                snapshot.TypedCharacters.Add((char)(0xD800 + (v >> 10)));
                snapshot.TypedCharacters.Add((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }
}
