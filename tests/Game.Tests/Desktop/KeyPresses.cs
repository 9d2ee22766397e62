using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Desktop;

static class KeyPresses
{
    /// <summary>A gamepad button pressed for <paramref name="frames"/> frames and let go, the way <see cref="HeadlessHost.PressKey"/> presses a key.</summary>
    public static void PressPad(this HeadlessHost host, GamepadButton button, int frames = 1)
    {
        host.Input.SetGamepadButton(button, true);
        host.StepFrames(Math.Max(1, frames));
        host.Input.SetGamepadButton(button, false);
        host.Step();
    }

    /// <summary>Presses a key with Ctrl held.</summary>
    public static void PressWithControl(this HeadlessHost host, Key key)
    {
        host.Input.SetKey(Key.LeftControl, true);
        host.PressKey(key);
        host.Input.SetKey(Key.LeftControl, false);
        host.Step();
    }
}
