using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A hint whose words follow the device the player uses: what the pointer does is not what the keys do. The texts
/// are made when the hint is built, so a change of device only swaps one made string for another.
/// </summary>
public sealed class DeviceHint : Component
{
    public Text? text;
    public string pointer = "";
    public string keyboard = "";
    public string gamepad = "";

    InputDevice? shown;

    protected override void OnEnable() => Show();

    protected override void LateUpdate() => Show();

    void Show()
    {
        var device = KeyRouter.CurrentDevice;
        if (device == shown || text == null) return;
        shown = device;
        text.Content = device switch
        {
            InputDevice.Keyboard => keyboard,
            InputDevice.Gamepad => gamepad,
            _ => pointer,
        };
    }
}
