/*
 * Drives a toggle that swaps an image's sprite, once through simulated clicks and once through its
 * isOn property while hidden. The host must step before the sprite is read, since the toggle shows
 * its state only once it has been running in an active object.
 */
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class SwapImageToggleTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Two_clicks_report_false_then_true_and_the_picture_ends_as_it_began()
    {
        var on = Sprite.RoundedRect(4f, name: "on");
        var off = Sprite.RoundedRect(4f, name: "off");
        var canvas = new SceneObject("canvas");
        canvas.AddComponent<Canvas>();
        var obj = new SceneObject("Toggle", canvas);
        var rect = obj.AddComponent<RectTransform>();
        // Gives the button an area on the canvas for the simulated click.
        rect.SizeDelta = new System.Numerics.Vector2(200f, 100f);
        var image = obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        var toggle = obj.AddComponent<SwapImageToggle>();
        toggle.onImage = on;
        toggle.offImage = off;
        var told = new List<bool>();
        toggle.onValueChanged = told.Add;
        host.Step();
        Assert.Same(on, image.Sprite);

        // The toggle starts on, so the first click reports false and the second true.
        Assert.True(host.ClickButton("Toggle"));
        Assert.Same(off, image.Sprite);
        Assert.True(host.ClickButton("Toggle"));

        Assert.Equal(new[] { false, true }, told);
        Assert.True(toggle.isOn);
        Assert.Same(on, image.Sprite);
    }

    [Fact]
    public void A_state_set_before_the_toggle_is_first_shown_is_the_one_it_shows()
    {
        var off = Sprite.RoundedRect(4f, name: "off");
        var obj = new SceneObject("Toggle");
        obj.SetActive(false);
        var image = obj.AddComponent<Image>();
        obj.AddComponent<Button>();
        var toggle = obj.AddComponent<SwapImageToggle>();
        toggle.offImage = off;
        host.Step();
        // Set while the object is inactive; activation must show this value and not the default on
        // state.
        toggle.isOn = false;
        obj.SetActive(true);
        host.Step();
        Assert.Same(off, image.Sprite);
    }
}
