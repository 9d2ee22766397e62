/*
 * Checks the movement and order of three widgets on a bare headless host, without the game scene:
 * a popup that grows out of its button, the flying coins and a tab strip. The tests build just the
 * objects a widget needs, start it, and step the host's time to look at it at chosen moments. The
 * expected places are noted before the first movement, since the widgets move the very objects
 * they are compared with.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Tests.Engine;

namespace Cellbrawl.Tests.Ui;

public sealed class PopupAndWidgetTests
{
    /// <summary>
    /// Counts the calls of Hide before passing them on, so that a test can tell whether another way
    /// of closing goes through Hide.
    /// </summary>
    sealed class TestPopup : HideToButtonPopup<TestPopup>
    {
        public int Hides;

        public override void Hide()
        {
            Hides++;
            base.Hide();
        }
    }

    /// <summary>
    /// Builds a popup in its hidden state, with backdrop and panel inactive. The opener stands far
    /// from the panel, so growing out of it is a visible move, and the backdrop starts fully
    /// transparent, so its fade can be measured.
    /// </summary>
    static TestPopup MakePopup(out Button opener)
    {
        var canvas = UiFixture.MakeCanvas();
        _ = canvas.RectTransform;
        var obj = new SceneObject("Popup", canvas.SceneObject);
        var popup = obj.AddComponent<TestPopup>();
        popup.background = UiFixture.Element("Backdrop", obj, new Vector2(1080f, 1920f)).SceneObject.AddComponent<Image>();
        popup.background.Color = new Color(0f, 0f, 0f, 0f);
        popup.root = UiFixture.Element("Panel", obj, new Vector2(600f, 400f), new Vector2(0f, 100f)).SceneObject;
        opener = UiFixture.MakeButton("Opener", canvas.SceneObject, new Vector2(100f), new Vector2(-400f, 800f));
        popup.startButton = opener;
        popup.background.SceneObject.SetActive(false);
        popup.root.SetActive(false);
        return popup;
    }

    [Fact]
    public void A_popup_grows_out_of_its_button_to_the_place_it_had_at_the_first_show_and_shrinks_back()
    {
        using var host = new HeadlessHost();
        var popup = MakePopup(out var opener);
        host.Step();
        // The resting place is read before the first Show, because from then on the panel is
        // moved.
        var rest = popup.root!.Position;

        popup.Show();
        host.Step();
        // One frame into the show the panel is still on the button at zero scale. Only X and Y are
        // compared, as the depth may differ.
        Assert.Equal(UiFixture.XY(opener.SceneObject.Position), UiFixture.XY(popup.root.Position));
        Assert.Equal(Vector3.Zero, popup.root.LocalScale);
        host.StepSeconds(0.35);
        Assert.Equal(rest, popup.root.Position);
        Assert.Equal(Vector3.One, popup.root.LocalScale);
        Assert.Equal(0.9f, popup.background!.Color.A, 3);

        // A hide cut short leaves the panel part way; the next show still rests where the first one did.
        popup.Hide();
        host.StepSeconds(0.1);
        popup.Show();
        host.StepSeconds(0.35);
        Assert.Equal(rest, popup.root.Position);

        popup.CloseClick();
        // One direct call and one through CloseClick, which shows that closing by click uses the
        // overridden Hide.
        Assert.Equal(2, popup.Hides);
        host.StepSeconds(0.35);
        // After the shrinking both parts are switched off, and the panel is left on the button.
        Assert.False(popup.root.ActiveSelf);
        Assert.False(popup.background.SceneObject.ActiveSelf);
        Assert.Equal(UiFixture.XY(opener.SceneObject.Position), UiFixture.XY(popup.root.Position));
    }

    [Fact]
    public void Coins_fly_through_their_waypoints_into_the_target_and_a_new_play_restarts_them_from_their_places()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.MakeCanvas();
        var fx = new SceneObject("Fx", canvas.SceneObject).AddComponent<EarnCoinFx>();
        fx.target = new SceneObject("Target", canvas.SceneObject) { Position = new Vector3(-300f, 800f, 0f) };
        fx.arrPoint = [new SceneObject("P0", canvas.SceneObject) { Position = new Vector3(200f, 0f, 0f) },
            new SceneObject("P1", canvas.SceneObject) { Position = new Vector3(-200f, 0f, 0f) }];
        // The starting places differ from the waypoints and the target, so a coin that did not
        // move would be noticed.
        var starts = new[] { new Vector3(10f, -100f, 0f), new Vector3(-10f, -100f, 0f) };
        fx.coinImages = [new SceneObject("C0", canvas.SceneObject) { Position = starts[0] },
            new SceneObject("C1", canvas.SceneObject) { Position = starts[1] }];
        foreach (var c in fx.coinImages) c.SetActive(false);
        host.Step();

        fx.Play();
        // Keeps the smallest distance seen between a coin and the waypoint of the same index. The
        // frame in which a coin passes its waypoint is not known beforehand, so the least over 36
        // frames is judged.
        var nearest = new[] { float.MaxValue, float.MaxValue };
        for (int frame = 0; frame < 36; frame++)
        {
            host.Step();
            for (int i = 0; i < 2; i++)
                nearest[i] = MathF.Min(nearest[i], Vector3.Distance(fx.coinImages[i].Position, fx.arrPoint[i].Position));
        }
        Assert.All(nearest, d => Assert.True(d < 1f, $"a coin passed its waypoint {d} units off"));

        fx.Play();
        // No frame is stepped after Play, so the coins must be put back by the call itself and not
        // by the next update.
        Assert.Equal(starts[0], fx.coinImages[0].Position);
        Assert.Equal(starts[1], fx.coinImages[1].Position);
        Assert.True(fx.coinImages[0].ActiveSelf);

        // By now the flight is over: the coins lie exactly on the target and are switched off.
        host.StepSeconds(1.05);
        Assert.All(fx.coinImages, c => Assert.False(c.ActiveSelf));
        Assert.All(fx.coinImages, c => Assert.Equal(fx.target.Position, c.Position));
    }

    [Fact]
    public void A_tab_brought_to_the_front_takes_the_configured_drawing_position()
    {
        using var host = new HeadlessHost();
        var strip = new SceneObject("Strip");
        var tabs = Enumerable.Range(0, 3).Select(i => new SceneObject("Tab" + i, strip)).ToArray();
        var controller = strip.AddComponent<TabController>();
        controller.tabCount = 2;

        controller.SetTabFront(tabs[0]);

        // With tabCount at 2 the tab goes to index 2, the last of three places, and the other two
        // move up while keeping their order.
        Assert.Equal(2, tabs[0].SiblingIndex);
        Assert.Equal(new[] { "Tab1", "Tab2", "Tab0" }, strip.Children.Select(c => c.Name));
    }
}
