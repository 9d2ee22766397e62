/*
 * Covers input that does not come from a plain click: PressFromKey, the draw order UiLayout
 * reports, and a slider that is dragged or stepped. Trees come from UiFixture, and a HeadlessHost
 * runs the frames. Changes to activity, sort order or sibling order are followed by host.Step()
 * before results are read, so that a frame has taken them in.
 */
using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.Tests.Engine.UiFixture;

namespace Cellbrawl.Tests.Engine;

/// <summary>Keys pressing buttons through the pointer's hit test, the draw order the keys rank popups by, and sliders.</summary>
public sealed class UiKeyPressTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Install runs again on every use, so it has to bear repeated calls on the same world.
    /// </summary>
    EventSystem Events => EventSystem.Install(host.World);

    [Fact]
    public void A_key_presses_a_button_only_where_a_click_at_its_centre_would_reach_it()
    {
        var hud = MakeCanvas("Hud", sortOrder: 0);
        var buy = MakeButton("Buy", hud.SceneObject, new Vector2(300, 150), new Vector2(0, -700));
        var popup = MakeCanvas("Popup", sortOrder: 10);
        // Larger than the canvas area the other button sits in, so once active it covers Buy. It
        // starts inactive to show first that the key works when nothing is in the way.
        var backdrop = MakeButton("Backdrop", popup.SceneObject, new Vector2(2000, 3000));
        backdrop.SceneObject.SetActive(false);
        host.Step();

        Assert.True(Events.PressFromKey(buy));
        Assert.Equal(1, buy.ClickCount);

        // Covered by a popup's backdrop: the key reaches it no more than the pointer would.
        backdrop.SceneObject.SetActive(true);
        host.Step();
        Assert.False(Events.PressFromKey(buy));
        host.Click(host.ScreenPointOf(buy.SceneObject));
        // The backdrop's one click comes from the pointer, so the refused key press was not passed
        // on to it.
        Assert.Equal((1, 1), (buy.ClickCount, backdrop.ClickCount));

        backdrop.SceneObject.SetActive(false);
        buy.Interactable = false;
        host.Step();
        Assert.False(Events.PressFromKey(buy));
        // Made interactable again before it is hidden, so that being inactive is the sole reason
        // for the last refusal.
        buy.Interactable = true;
        buy.SceneObject.SetActive(false);
        host.Step();
        Assert.False(Events.PressFromKey(buy));
        Assert.Equal(1, buy.ClickCount);
    }

    [Fact]
    public void The_draw_order_counts_up_the_canvases_by_sort_order_and_their_graphics_by_sibling_order()
    {
        var top = MakeCanvas("Top", sortOrder: 50);
        var high = MakeButton("High", top.SceneObject, new Vector2(100, 100));
        var bottom = MakeCanvas("Bottom", sortOrder: 1);
        var first = MakeButton("First", bottom.SceneObject, new Vector2(100, 100));
        var second = MakeButton("Second", bottom.SceneObject, new Vector2(100, 100));
        var hidden = MakeButton("Hidden", bottom.SceneObject, new Vector2(100, 100));
        hidden.SceneObject.SetActive(false);
        host.Step();
        var layout = host.World.GetSystem<UiLayout>()!;
        int Order(Button b) => layout.DrawOrderOf(b.TargetGraphic!);

        Assert.True(Order(first) < Order(second) && Order(second) < Order(high), $"{Order(first)} {Order(second)} {Order(high)}");
        // A graphic that is not drawn has order -1, below the orders of those that are.
        Assert.Equal(-1, Order(hidden));

        first.SceneObject.SetAsLastSibling();
        // Sort order 0 now puts Top beneath Bottom's 1, while First has moved behind its sibling,
        // so the whole order turns round in one frame.
        top.SortOrder = 0;
        host.Step();
        Assert.True(Order(high) < Order(second) && Order(second) < Order(first), $"{Order(high)} {Order(second)} {Order(first)}");
        // Second had a valid order a frame ago, so this catches an old number being kept after
        // hiding.
        second.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(-1, Order(second));
    }

    [Fact]
    public void A_slider_follows_the_pointer_while_held_hears_each_change_and_commits_once_when_let_go()
    {
        var canvas = MakeCanvas();
        var rt = Element("Volume", canvas.SceneObject, new Vector2(400, 80));
        rt.SceneObject.AddComponent<Image>();
        rt.SceneObject.AddComponent<Button>();
        var fillRt = Element("Fill", rt.SceneObject, new Vector2(400, 40));
        var fill = fillRt.SceneObject.AddComponent<Image>();
        fill.FillMethod = FillMethod.Horizontal;
        var slider = rt.SceneObject.AddComponent<Slider>();
        slider.Fill = fill;
        var changes = new List<float>();
        var commits = new List<float>();
        slider.OnValueChanged = changes.Add;
        slider.OnCommit = commits.Add;
        host.Step();
        var centre = host.ScreenPointOf(rt.SceneObject);
        float pixelsPerUnit = canvas.ScaleFactor;
        // Turns a slider value into a screen point. The track is 400 units wide, so 0.25 lies 100
        // units left of the centre and 1.4 lies 360 to the right, 160 past the end. ScaleFactor
        // converts units to pixels.
        Vector2 At(float value) => centre + new Vector2((value - 0.5f) * 400f * pixelsPerUnit, 0f);

        host.PointerDown(At(0.25f));
        host.MovePointer(At(0.75f));
        host.Step();
        // Dragged past the end it stops at the end.
        host.MovePointer(At(1.4f));
        host.Step();
        // Dragging reports changes but commits nothing until the pointer is let go.
        Assert.Empty(commits);
        host.PointerUp(At(1.4f));

        // The press itself sets 0.25, and the release at the clamped end adds no fourth change.
        // Rounding absorbs the loss from converting to pixels and back.
        Assert.Equal(new[] { 0.25f, 0.75f, 1f }, changes.Select(v => MathF.Round(v, 2)));
        Assert.Equal(new[] { 1f }, commits);
        Assert.Equal(1f, fill.FillAmount);

        changes.Clear();
        commits.Clear();
        // Slider.Step moves the value and is not the host's frame step. From 1 it goes to 0.9,
        // then 0.9 + 0.5 is held at 1, and each call both reports and commits.
        slider.Step(-0.1f);
        slider.Step(+0.5f);
        Assert.Equal(new[] { 0.9f, 1f }, commits.Select(v => MathF.Round(v, 2)));
        Assert.Equal(commits, changes);
        // A step that changes nothing tells nobody.
        slider.Step(+0.1f);
        Assert.Equal(2, commits.Count);
    }
}
