/*
 * Drives the interface's pointer handling end to end: each test builds a small tree with the
 * UiFixture helpers, moves or presses a simulated pointer through a HeadlessHost, then reads click
 * counts, button states, tints and the cursor. PointerDown, PointerUp and Click take effect before
 * they return, as the asserts right after them show. A bare MovePointer or a changed property is
 * followed by host.Step() or another pointer call before its effect is read. Expected click counts
 * are running totals, so the order of the steps within a test matters.
 */
using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.Tests.Engine.UiFixture;

namespace Cellbrawl.Tests.Engine;

public sealed class UiEventTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so canvases and pointer state from one
    /// case do not reach the next through this field.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Samples IsPointerOverUI from inside a component's Update, on the frame the button goes down.
    /// That shows the answer is already settled when game code asks for it, which an assert after
    /// the frame could not show.
    /// </summary>
    sealed class PointerProbe : Component
    {
        public readonly List<bool> Seen = new();

        protected internal override void Update()
        {
            if (Input.GetMouseButtonDown(0)) Seen.Add(EventSystem.IsPointerOverUI());
        }
    }

    /// <summary>
    /// Expected pairs are running click totals, so each block adds one click to whichever button
    /// should be on top.
    /// </summary>
    [Fact]
    public void LaterSiblingsAndHigherSortOrdersAreHitFirst()
    {
        var low = MakeCanvas("Low", sortOrder: 5);
        // Measured from the canvas centre, A spans -150 to 150 units across and B -50 to 250, so
        // they share -50 to 150. The click point is taken from A's centre and shifted towards B to
        // land in that strip.
        var a = MakeButton("A", low.SceneObject, new Vector2(300, 300));
        var b = MakeButton("B", low.SceneObject, new Vector2(300, 300), new Vector2(100, 0));
        var overlap = host.ScreenPointOf(a.SceneObject) + new Vector2(40, 0);

        host.Click(overlap);
        // B was made after A under the same parent, so it lies on top and takes the click alone.
        Assert.Equal((0, 1), (a.ClickCount, b.ClickCount));

        a.SceneObject.SetAsLastSibling();
        host.Click(overlap);
        Assert.Equal((1, 1), (a.ClickCount, b.ClickCount));

        // A canvas made later but with a lower sort order stays underneath.
        var under = MakeCanvas("Under", sortOrder: 1);
        // Large enough to cover the click point whichever canvas is on top, so the sort order
        // alone decides between A and Hidden.
        var hidden = MakeButton("Hidden", under.SceneObject, new Vector2(1000, 1000));
        host.Click(overlap);
        Assert.Equal((2, 0), (a.ClickCount, hidden.ClickCount));

        // Raising the order from 1 to 9 passes Low's 5, and the very next click goes to Hidden
        // without the canvas being rebuilt.
        under.SortOrder = 9;
        host.Click(overlap);
        Assert.Equal((2, 1), (a.ClickCount, hidden.ClickCount));
    }

    [Fact]
    public void APressOnAButtonOverTheBoardCountsAsOverTheInterface()
    {
        var canvas = MakeCanvas();
        // Placed 800 units off centre so that the later presses at (270, 300) miss it.
        var fight = MakeButton("Fight", canvas.SceneObject, new Vector2(400, 150), new Vector2(0, -800));
        var probe = new SceneObject("Grabber").AddComponent<PointerProbe>();

        host.PointerDown(host.ScreenPointOf(fight.SceneObject));
        Assert.True(EventSystem.IsPointerOverUI());
        host.PointerUp(host.ScreenPointOf(fight.SceneObject));

        // Nothing of the interface lies at this point yet, so the press belongs to the board.
        host.PointerDown(new Vector2(270, 300));
        Assert.False(EventSystem.IsPointerOverUI());
        host.PointerUp(new Vector2(270, 300));

        // A plain panel without a button catches the pointer too; one that is no raycast target does not.
        var panel = Element("Panel", canvas.SceneObject, new Vector2(1080, 400), new Vector2(0, 500)).SceneObject.AddComponent<Image>();
        host.Click(new Vector2(270, 300));
        panel.RaycastTarget = false;
        host.Click(new Vector2(270, 300));

        // One entry per press, in order: on Fight, on the bare board, on the panel, and on the
        // panel once it stopped being a raycast target.
        Assert.Equal(new[] { true, false, true, false }, probe.Seen);
    }

    [Fact]
    public void AClickNeedsPressAndReleaseOverTheSameInteractableButton()
    {
        var canvas = MakeCanvas();
        var a = MakeButton("A", canvas.SceneObject, new Vector2(200, 200), new Vector2(-300, 0));
        var b = MakeButton("B", canvas.SceneObject, new Vector2(200, 200), new Vector2(300, 0));
        var pa = host.ScreenPointOf(a.SceneObject);
        var pb = host.ScreenPointOf(b.SceneObject);

        // Pressing on A and releasing on B clicks neither: the release has to land on the button
        // that took the press.
        host.Drag(pa, pb);
        Assert.Equal((0, 0), (a.ClickCount, b.ClickCount));

        // Leaving and coming back before the release still clicks; only the held button shows pressed.
        host.PointerDown(pa);
        Assert.True(a.IsPressed);
        // Moving the pointer is followed by a Step so that a frame sees the new position before
        // IsPressed is read.
        host.MovePointer(pb);
        host.Step();
        Assert.False(a.IsPressed);
        host.MovePointer(pa);
        host.Step();
        Assert.True(a.IsPressed);
        host.PointerUp(pa);
        Assert.Equal(1, a.ClickCount);
        Assert.False(a.IsPressed);

        // Disabling the button between press and release cancels the click, so interactability
        // counts at the release as well.
        host.PointerDown(pa);
        a.Interactable = false;
        host.PointerUp(pa);
        Assert.Equal(1, a.ClickCount);

        // A whole click on the disabled button leaves the total at 1 too.
        host.Click(pa);
        Assert.Equal(1, a.ClickCount);

        a.Interactable = true;
        host.PointerDown(pa);
        // The button is hidden while held and shown again only after the release, so that release
        // must not count, nor may it be made up for later.
        a.SceneObject.SetActive(false);
        host.PointerUp(pa);
        a.SceneObject.SetActive(true);
        Assert.Equal(1, a.ClickCount);
    }

    [Fact]
    public void ChildGraphicsPassThePointerToTheirButton()
    {
        var canvas = MakeCanvas();
        var buy = MakeButton("Buy", canvas.SceneObject, new Vector2(400, 200));
        // The label lies over the button's centre and is a graphic of its own, so the click has to
        // climb from the Text to the Button on its parent.
        var label = Element("Price", buy.SceneObject, new Vector2(300, 100)).SceneObject.AddComponent<Text>();
        label.Content = "400";
        int clicks = 0;
        buy.OnClick.AddListener(() => clicks++);
        host.Click(host.ScreenPointOf(label.SceneObject));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// A group that is not interactable but blocks swallows the click, giving (0, 0). One that does
    /// not block lets it fall to the button behind, giving (0, 1), although Ok still reports itself
    /// interactable. With both set, Ok gets it, giving (1, 0).
    /// </summary>
    [Theory]
    [InlineData(false, true, 0, 0)]
    [InlineData(true, false, 0, 1)]
    [InlineData(true, true, 1, 0)]
    public void CanvasGroupsStopClicksOrLetThePointerThrough(bool interactable, bool blocksRaycasts, int popupClicks, int behindClicks)
    {
        var canvas = MakeCanvas();
        // At 600 units square it lies beneath the whole of Ok, so a click that passes through the
        // popup has something to land on.
        var behind = MakeButton("Behind", canvas.SceneObject, new Vector2(600, 600));
        var popup = Element("Popup", canvas.SceneObject, new Vector2(800, 800));
        var group = popup.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocksRaycasts;
        var ok = MakeButton("Ok", popup.SceneObject, new Vector2(400, 400));

        host.Click(host.ScreenPointOf(ok.SceneObject));
        Assert.Equal((popupClicks, behindClicks), (ok.ClickCount, behind.ClickCount));
        Assert.Equal(interactable, ok.IsInteractable());
    }

    [Fact]
    public void ButtonTintsItsFaceWhilePressedHoveredFocusedAndWhenDisabledAndThePointerIsAHandOverIt()
    {
        var canvas = MakeCanvas();
        var button = MakeButton("Play", canvas.SceneObject, new Vector2(300, 120));
        var face = (Image)button.TargetGraphic!;
        // A tint multiplies the face's own colour. A base other than white makes the test fail if
        // the tint replaced that colour instead.
        face.Color = new Color(0.2f, 0.8f, 0.2f);
        var p = host.ScreenPointOf(button.SceneObject);
        var away = p + new Vector2(0f, 300f);

        host.PointerDown(p);
        Assert.Equal(face.Color * button.PressedColor, face.DrawColor);
        host.PointerUp(p);
        // The pointer still rests on the button after the release, so the face goes from pressed
        // to hovered, not back to plain.
        Assert.Equal((face.Color * button.HoverColor, PointerCursor.Hand), (face.DrawColor, Input.Cursor));
        host.MovePointer(away);
        host.Step();
        Assert.Equal((face.Color, PointerCursor.Arrow), (face.DrawColor, Input.Cursor));

        // Chosen from the keyboard it looks hovered, wherever the pointer is.
        button.IsFocused = true;
        host.Step();
        Assert.Equal(face.Color * button.HoverColor, face.DrawColor);
        button.IsFocused = false;

        // Outside the window the pointer hovers nothing, even where it was last seen.
        host.MovePointer(p);
        // The position stays on the button, so only the window flag can explain the lost hover.
        host.Input.PointerInWindow = false;
        host.Step();
        Assert.Equal((face.Color, PointerCursor.Arrow, false), (face.DrawColor, Input.Cursor, button.IsHovered));
        // Brings the pointer back over the button before it is disabled. Otherwise the arrow
        // cursor below would prove nothing about the disabled state.
        host.Input.PointerInWindow = true;

        button.Interactable = false;
        host.Step();
        Assert.Equal((face.Color * button.DisabledColor, PointerCursor.Arrow), (face.DrawColor, Input.Cursor));
    }

    [Fact]
    public void HoldingOneButtonAndSlidingOverAnotherLightsNeither()
    {
        var canvas = MakeCanvas();
        var a = MakeButton("A", canvas.SceneObject, new Vector2(300, 120));
        var b = MakeButton("B", canvas.SceneObject, new Vector2(300, 120), new Vector2(0f, 400f));
        host.Step();
        host.PointerDown(host.ScreenPointOf(a.SceneObject));
        host.MovePointer(host.ScreenPointOf(b.SceneObject));
        host.Step();
        // A is held but no longer under the pointer, and B is under it but did not take the press,
        // so neither lights up.
        Assert.Equal((false, false, false), (a.IsPressed, b.IsHovered, b.IsPressed));
        host.PointerUp(host.ScreenPointOf(b.SceneObject));
        // Once nothing is held, B hovers at once, though it gets no click from a press that began
        // on A.
        Assert.Equal((0, 0, true), (a.ClickCount, b.ClickCount, b.IsHovered));
    }

    [Fact]
    public void ListenersChangedDuringAClickApplyFromTheNextAndAThrowingOneIsLogged()
    {
        var log = new MemoryLogSink();
        // Log is shared beyond this test, so the sink is taken out again in the finally block even
        // when an assert fails.
        Log.AddSink(log);
        try
        {
            var canvas = MakeCanvas();
            var buyMax = MakeButton("BuyMax", canvas.SceneObject, new Vector2(200, 200));
            var calls = new List<string>();
            buyMax.OnClick.AddListener(() =>
            {
                calls.Add("first");
                // The click in progress goes on with the listeners it started with: the thrower
                // and "third" still run after being removed, and "rebound" waits for the next
                // click.
                buyMax.OnClick.RemoveAllListeners();
                buyMax.OnClick.AddListener(() => calls.Add("rebound"));
            });
            buyMax.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
            buyMax.OnClick.AddListener(() => calls.Add("third"));

            Assert.True(host.ClickButton("BuyMax"));
            Assert.True(host.ClickButton("BuyMax"));
            Assert.Equal(new[] { "first", "third", "rebound" }, calls);
            // The throwing listener neither stops "third" nor escapes from the click. It is logged
            // once, since the second click no longer has it.
            Assert.Single(log.Errors, e => e.Contains("boom"));
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// ClickButton has three outcomes: true when the named button got the click, false when
    /// something else took it, and an exception when there is no single, interactable, on-screen
    /// button to aim at.
    /// </summary>
    [Fact]
    public void ClickButtonAimsThroughThePointerAndRefusesWhatItCannotClick()
    {
        var canvas = MakeCanvas();
        var daily = MakeButton("Daily", canvas.SceneObject, new Vector2(150, 150), new Vector2(-400, 700));
        MakeButton("Twin", canvas.SceneObject, new Vector2(100, 100), new Vector2(0, 0));
        MakeButton("Twin", canvas.SceneObject, new Vector2(100, 100), new Vector2(200, 0));
        var off = MakeButton("Off", canvas.SceneObject, new Vector2(100, 100), new Vector2(0, 1500));
        var locked = MakeButton("Locked", canvas.SceneObject, new Vector2(100, 100), new Vector2(0, -500));
        locked.Interactable = false;

        Assert.True(host.ClickButton("Daily"));
        Assert.Equal(1, daily.ClickCount);
        Assert.Contains("no active button", Assert.Throws<InvalidOperationException>(() => host.ClickButton("Missing")).Message);
        Assert.Contains("2 active buttons", Assert.Throws<InvalidOperationException>(() => host.ClickButton("Twin")).Message);
        Assert.Contains("not interactable", Assert.Throws<InvalidOperationException>(() => host.ClickButton("Locked")).Message);
        Assert.Contains("off screen", Assert.Throws<InvalidOperationException>(() => host.ClickButton("Off")).Message);
        Assert.Equal(0, off.ClickCount);

        // Behind a popup's backdrop the click lands on the backdrop.
        var backdrop = Element("Backdrop", canvas.SceneObject, Vector2.Zero);
        backdrop.FillParent();
        backdrop.SceneObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.9f);
        Assert.False(host.ClickButton("Daily"));
        Assert.Equal(1, daily.ClickCount);
        // The backdrop has an Image but no Button, yet it keeps the press from counting as one on
        // the board.
        Assert.True(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void AButtonScaledToNothingCannotBeHit()
    {
        var canvas = MakeCanvas();
        var panel = Element("Panel", canvas.SceneObject, new Vector2(600, 600));
        var close = MakeButton("Close", panel.SceneObject, new Vector2(100, 100));
        // Only the parent is scaled, so the button must be missed because of an ancestor's scale,
        // not its own.
        panel.LocalScale = Vector3.Zero;
        host.Click(new Vector2(270, 480));
        Assert.Equal(0, close.ClickCount);
        Assert.False(EventSystem.IsPointerOverUI());

        panel.LocalScale = new Vector3(2, 2, 1);
        // At scale 2 the button reaches 100 canvas units from its centre instead of 50, so the
        // click is aimed well to the side rather than at the middle.
        host.Click(host.ScreenPointOf(close.SceneObject) + new Vector2(45, 0));
        Assert.Equal(1, close.ClickCount);
    }
}
