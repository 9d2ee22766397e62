/*
 * Checks the key map directly as a table, then runs a KeyActionReader inside a headless host to
 * see which presses it makes of held keys, modifiers, the stick and changing devices. For the
 * second part a Probe component reads the reader once a frame and records each press with its time
 * and device. The tests set raw input on the host, step it and compare the recorded list.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Desktop;

/// <summary>The key map as a table, the key caps' words, and how the reader turns held keys and the stick into presses.</summary>
public sealed class KeyMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so input and clock start fresh,
    /// and Dispose ends the host afterwards.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The last rows matter as much as the others: keys without an action, a lone Ctrl among them,
    /// must give None.
    /// </summary>
    [Theory]
    [InlineData(Key.Up, KeyAction.Up)]
    [InlineData(Key.W, KeyAction.Up)]
    [InlineData(Key.Down, KeyAction.Down)]
    [InlineData(Key.S, KeyAction.Down)]
    [InlineData(Key.Left, KeyAction.Left)]
    [InlineData(Key.A, KeyAction.Left)]
    [InlineData(Key.Right, KeyAction.Right)]
    [InlineData(Key.D, KeyAction.Right)]
    [InlineData(Key.Enter, KeyAction.Select)]
    [InlineData(Key.Space, KeyAction.Select)]
    [InlineData(Key.Escape, KeyAction.Back)]
    [InlineData(Key.Digit1, KeyAction.BuyMelee)]
    [InlineData(Key.Digit2, KeyAction.BuyRanged)]
    [InlineData(Key.F, KeyAction.Fight)]
    [InlineData(Key.Tab, KeyAction.NextControl)]
    [InlineData(Key.Digit3, KeyAction.None)]
    [InlineData(Key.F11, KeyAction.None)]
    [InlineData(Key.LeftControl, KeyAction.None)]
    public void Each_key_asks_for_its_action(Key key, KeyAction action) => Assert.Equal(action, KeyMap.ActionOf(key));

    [Theory]
    [InlineData(GamepadButton.DpadUp, KeyAction.Up)]
    [InlineData(GamepadButton.DpadDown, KeyAction.Down)]
    [InlineData(GamepadButton.DpadLeft, KeyAction.Left)]
    [InlineData(GamepadButton.DpadRight, KeyAction.Right)]
    [InlineData(GamepadButton.A, KeyAction.Select)]
    [InlineData(GamepadButton.B, KeyAction.Back)]
    [InlineData(GamepadButton.Back, KeyAction.Back)]
    [InlineData(GamepadButton.X, KeyAction.BuyMelee)]
    [InlineData(GamepadButton.Y, KeyAction.BuyRanged)]
    [InlineData(GamepadButton.Start, KeyAction.Fight)]
    [InlineData(GamepadButton.RightShoulder, KeyAction.NextControl)]
    [InlineData(GamepadButton.LeftShoulder, KeyAction.PreviousControl)]
    [InlineData(GamepadButton.None, KeyAction.None)]
    public void Each_gamepad_button_asks_for_its_action(GamepadButton button, KeyAction action) =>
        Assert.Equal(action, KeyMap.ActionOf(button));

    /// <summary>
    /// Up stands for the actions that have no cap: its text is empty on either device.
    /// </summary>
    [Theory]
    [InlineData(KeyAction.Select, "ENTER", "A")]
    [InlineData(KeyAction.Back, "ESC", "B")]
    [InlineData(KeyAction.BuyMelee, "1", "X")]
    [InlineData(KeyAction.BuyRanged, "2", "Y")]
    [InlineData(KeyAction.Fight, "F", "START")]
    [InlineData(KeyAction.Up, "", "")]
    public void A_key_cap_names_the_key_of_the_device_in_use_and_the_pointer_shows_none(KeyAction action, string keyboard, string gamepad)
    {
        Assert.Equal(keyboard, KeyMap.CapText(action, InputDevice.Keyboard));
        Assert.Equal(gamepad, KeyMap.CapText(action, InputDevice.Gamepad));
        Assert.Equal("", KeyMap.CapText(action, InputDevice.Pointer));
        // Every key a cap names presses the action it stands on.
        if (keyboard.Length > 0) Assert.Contains(KeyMap.Keys, k => k.Action == action && CapOf(k.Key) == keyboard);
    }

    /// <summary>
    /// Works out the cap's word from the key alone, so that a cap can be checked against the keys
    /// really bound. Keys not listed use their enum name, so Key.F gives "F".
    /// </summary>
    static string CapOf(Key key) => key switch
    {
        Key.Enter => "ENTER",
        Key.Escape => "ESC",
        Key.Digit1 => "1",
        Key.Digit2 => "2",
        _ => key.ToString(),
    };

    sealed class Probe : Component
    {
        public readonly KeyActionReader Reader = new();
        public readonly List<(double Time, KeyAction Action, InputDevice Device)> Presses = new();

        /// <summary>
        /// Read has to come first, since the questions after it are about the frame just read.
        /// </summary>
        protected internal override void Update()
        {
            double now = Time.RealtimeSinceStartupAsDouble;
            Reader.Read(now);
            // Goes through the enum by value, so an action declared outside the range from Up to
            // LastAction would not be recorded.
            for (var a = KeyAction.Up; a <= KeyMap.LastAction; a++)
                if (Reader.WasPressed(a)) Presses.Add((now, a, Reader.DeviceOf(a)));
        }
    }

    Probe NewProbe()
    {
        var probe = new SceneObject("Probe").AddComponent<Probe>();
        // One step with no input gets the probe running before a test touches a key.
        host.Step();
        return probe;
    }

    [Fact]
    public void A_held_direction_repeats_after_a_pause_and_then_steadily_and_other_keys_never_repeat()
    {
        var probe = NewProbe();
        host.Input.SetKey(Key.Right, true);
        host.Input.SetKey(Key.Enter, true);
        // The keys are first seen in the next frame, so that frame's time is the zero point for
        // the presses.
        double start = host.Clock.Now + host.FrameTime;
        host.StepSeconds(0.95);
        host.Input.SetKey(Key.Right, false);
        host.Input.SetKey(Key.Enter, false);
        host.StepSeconds(0.5);

        var rights = probe.Presses.Where(p => p.Action == KeyAction.Right).Select(p => p.Time - start).ToList();
        Assert.Equal(0, rights[0], 3);
        // A press can only fall on a frame, hence the 0.02 s of tolerance here and in the loop
        // below.
        Assert.InRange(rights[1], KeyActionReader.RepeatDelay, KeyActionReader.RepeatDelay + 0.02);
        for (int i = 2; i < rights.Count; i++)
            Assert.InRange(rights[i] - rights[i - 1], KeyActionReader.RepeatEvery - 0.02, KeyActionReader.RepeatEvery + 0.02);
        // Held 0.95 s: the press, then one at 0.4 s and every 0.12 s after it (0.52, 0.64, 0.76, 0.88).
        Assert.Equal(6, rights.Count);
        // The next repeat would come at 1.00 s, after the release at 0.95 s, so the one at 0.88 s
        // is the last.
        Assert.InRange(rights[^1], 0.88, 0.9);
        // Enter was held just as long as Right and still gives a single press.
        Assert.Single(probe.Presses, p => p.Action == KeyAction.Select);
        Assert.All(probe.Presses, p => Assert.Equal(InputDevice.Keyboard, p.Device));
    }

    [Fact]
    public void The_stick_presses_once_past_the_threshold_and_again_only_after_coming_back()
    {
        var probe = NewProbe();
        void Push(float x)
        {
            host.Input.SetGamepadAxis(GamepadAxis.LeftX, x);
            host.Step();
        }
        // The first push gives Right. 0.4 and 0.45 give nothing, 0.2 lets go, and 0.55 gives the
        // second Right.
        Push(0.6f);
        Push(0.4f);   // still pushed: it lets go only below 0.3
        Push(0.45f);
        Push(0.2f);
        Push(0.55f);
        // Going straight across to the other side needs no stop in the middle: Left is pressed in
        // the same frame.
        Push(-0.9f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftX, 0f);
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, -0.8f);   // y runs downward: up
        host.Step();

        Assert.Equal(new[] { KeyAction.Right, KeyAction.Right, KeyAction.Left, KeyAction.Up }, probe.Presses.Select(p => p.Action));
        Assert.All(probe.Presses, p => Assert.Equal(InputDevice.Gamepad, p.Device));
    }

    [Theory]
    [InlineData(Key.LeftAlt)]
    [InlineData(Key.RightControl)]
    public void With_Alt_or_Ctrl_held_a_key_is_another_shortcut_and_asks_for_no_action(Key modifier)
    {
        var probe = NewProbe();
        host.Input.SetKey(modifier, true);
        host.PressKey(Key.Enter);
        host.PressKey(Key.Digit1);
        host.Input.SetKey(modifier, false);
        host.PressKey(Key.Digit1);
        // A single entry proves both halves: nothing came through while the modifier was held, and
        // 1 worked again once it was released.
        Assert.Equal(new[] { KeyAction.BuyMelee }, probe.Presses.Select(p => p.Action));
    }

    [Fact]
    public void Shift_turns_Tab_round()
    {
        var probe = NewProbe();
        host.PressKey(Key.Tab);
        host.Input.SetKey(Key.LeftShift, true);
        host.PressKey(Key.Tab);
        // Both presses are of the same key; only the held Shift turns the second into the step
        // back.
        Assert.Equal(new[] { KeyAction.NextControl, KeyAction.PreviousControl }, probe.Presses.Select(p => p.Action));
    }

    [Fact]
    public void The_last_device_used_is_the_one_that_counts_and_a_resting_mouse_does_not_take_it_back()
    {
        var probe = NewProbe();
        Assert.Equal(InputDevice.Pointer, probe.Reader.LastDevice);
        // Q is not in the key table above, yet pressing it still makes the keyboard the last
        // device.
        host.PressKey(Key.Q);
        Assert.Equal(InputDevice.Keyboard, probe.Reader.LastDevice);
        // A move of one pixel each way is too small to count as using the mouse, unlike the move
        // to (300, 300) further down.
        host.MovePointer(host.Input.PointerPosition + new Vector2(1f, 1f));
        host.Step();
        Assert.Equal(InputDevice.Keyboard, probe.Reader.LastDevice);
        host.Input.SetGamepadButton(GamepadButton.LeftShoulder, true);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, probe.Reader.LastDevice);
        host.MovePointer(new Vector2(300f, 300f));
        host.Step();
        Assert.Equal(InputDevice.Pointer, probe.Reader.LastDevice);
        host.PressKey(Key.Space);
        // The pointer already rests at this position, so it is the click and not a movement that
        // takes over from the keyboard.
        host.Click(new Vector2(300f, 300f));
        Assert.Equal(InputDevice.Pointer, probe.Reader.LastDevice);
    }
}
