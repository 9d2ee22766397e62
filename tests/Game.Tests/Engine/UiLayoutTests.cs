/*
 * Checks how the UI layout turns anchors, pivots, offsets and window sizes into rectangles, and
 * how positions, draw order and group alpha follow from the tree. A test builds elements with the
 * shared fixture helpers, calls host.Step() to run a frame, then compares the results with numbers
 * worked out by hand. Canvas units have their origin at the canvas centre with y upwards, and
 * tests that set no window size rely on the host's 540 by 960 window, which gives a 1080 by 1920
 * canvas. The two comparers at the end allow for rounding.
 */
using System.Numerics;
using Cellbrawl.Engine;
using static Cellbrawl.Tests.Engine.UiFixture;

namespace Cellbrawl.Tests.Engine;

public sealed class UiLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so a window size or tree set up
    /// by one case is gone before the next.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The ten numbers go in pairs and the bounds are left, bottom, right, top. For the top-left
    /// row, a 1280 by 800 window gives a 3072 by 1920 canvas, so the anchor (0, 1) lies at (-1536,
    /// 960). Adding (20, -20) puts the pivot at (-1516, 940), and since that pivot is the top-left
    /// corner, the 100 by 50 box runs to x -1416 and down to y 890.
    /// </summary>
    public static TheoryData<string, int, int, float[], float[]> RectCases => new()
    {
        // name, window, { anchorMin, anchorMax, pivot, anchored, sizeDelta }, expected canvas bounds
        { "centre box", 540, 960, new[] { .5f, .5f, .5f, .5f, .5f, .5f, 0f, 0f, 200f, 100f }, new[] { -100f, -50f, 100f, 50f } },
        { "top bar stretched across", 540, 960, new[] { 0f, 1f, 1f, 1f, .5f, 1f, 0f, 0f, 0f, 200f }, new[] { -540f, 760f, 540f, 960f } },
        { "top-left corner on a wide window", 1280, 800, new[] { 0f, 1f, 0f, 1f, 0f, 1f, 20f, -20f, 100f, 50f }, new[] { -1516f, 890f, -1416f, 940f } },
        { "stretched with insets", 720, 1280, new[] { 0f, 0f, 1f, 1f, .5f, .5f, -10f, -10f, -40f, -60f }, new[] { -530f, -940f, 510f, 920f } },
        { "bottom-right corner on a square window", 1000, 1000, new[] { 1f, 0f, 1f, 0f, 1f, 0f, -10f, 10f, 100f, 100f }, new[] { 850f, -950f, 950f, -850f } },
        { "bottom bar on a tall phone", 540, 1200, new[] { 0f, 0f, 1f, 0f, .5f, 0f, 0f, 30f, -100f, 300f }, new[] { -490f, -1170f, 490f, -870f } },
    };

    [Theory]
    [MemberData(nameof(RectCases))]
    public void AnchorsPivotAndOffsetsGiveTheRectangle(string name, int width, int height, float[] p, float[] expected)
    {
        // The size is set before the canvas is made, so the canvas starts out with the window of
        // this row.
        Screen.SetSize(width, height);
        var canvas = MakeCanvas();
        // Element takes the size before the anchored position and the anchors last, so the indices
        // do not run in the order of the row.
        var rt = Element(name, canvas.SceneObject, new Vector2(p[8], p[9]), new Vector2(p[6], p[7]),
            new Vector2(p[0], p[1]), new Vector2(p[2], p[3]), new Vector2(p[4], p[5]));
        host.Step();
        var (x0, y0, x1, y1) = Bounds(rt);
        Assert.Equal(expected, new[] { x0, y0, x1, y1 }, new FloatComparer(0.01f));
    }

    /// <summary>
    /// The scale is the smaller of width / 1080 and height / 1920, and the canvas is the window
    /// divided by it. For 1280 by 800 that is min(1.185, 0.4167), giving 3072 by 1920. For 500 by
    /// 1920 the width decides instead: 0.463 gives 1080 by 4147.2.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1080, 1920)]
    [InlineData(720, 1280, 1080, 1920)]
    [InlineData(1280, 800, 3072, 1920)]
    [InlineData(1080, 2400, 1080, 2400)]
    [InlineData(500, 1920, 1080, 4147.2f)]
    public void CanvasIsAtLeastTheReferenceSizeAndExpandsWithTheWindow(int width, int height, float canvasW, float canvasH)
    {
        Screen.SetSize(width, height);
        var canvas = MakeCanvas();
        Assert.Equal(canvasW, canvas.Size.X, 1);
        Assert.Equal(canvasH, canvas.Size.Y, 1);
        // The canvas's own rectangle must agree with its reported size, because children resolve
        // their anchors against it. No frame has run yet, so both are right as soon as the canvas
        // exists.
        Assert.Equal(new Vector2(canvasW, canvasH), canvas.RectTransform.Size, new VectorComparer(0.1f));
    }

    /// <summary>
    /// Pixels start at the top left with y downwards, so the mapping flips y. In the 1280 by 800
    /// row the scale is 0.4167: x is 640 + 300 * 0.4167 = 765 and y is 400 + 200 * 0.4167 = 483.33.
    /// </summary>
    [Theory]
    [InlineData(540, 960, -540, 960, 0, 0)]
    [InlineData(540, 960, 0, 0, 270, 480)]
    [InlineData(1280, 800, 300, -200, 765, 483.33f)]
    [InlineData(720, 1280, 540, -960, 720, 1280)]
    public void CanvasPointsAndScreenPixelsMapBothWays(int width, int height, float cx, float cy, float sx, float sy)
    {
        // The window size is passed in as an argument, so this test needs neither a canvas nor a
        // frame.
        var screen = new Vector2(width, height);
        var pixel = CanvasScaling.CanvasToScreen(new Vector2(cx, cy), screen);
        Assert.Equal(new Vector2(sx, sy), pixel, new VectorComparer(0.01f));
        Assert.Equal(new Vector2(cx, cy), CanvasScaling.ScreenToCanvas(pixel, screen), new VectorComparer(0.01f));
        // The matrix form has to agree with the point form, or whatever is drawn through the
        // matrix would part from points mapped one at a time.
        Assert.Equal(pixel, Vector2.Transform(new Vector2(cx, cy), CanvasScaling.CanvasToScreenMatrix(screen)), new VectorComparer(0.01f));
    }

    [Fact]
    public void ChildrenKeepTheirAnchoredPositionWhenTheWindowResizes()
    {
        var canvas = MakeCanvas();
        var bar = Element("Top", canvas.SceneObject, new Vector2(0, 200), Vector2.Zero, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var coin = Element("Coin", bar.SceneObject, new Vector2(80, 80), new Vector2(60, -100), new Vector2(0, 1), pivot: new Vector2(0, 0.5f));
        host.Step();
        // Local positions are measured from the parent's pivot, here the middle of the bar's top
        // edge. The coin's anchor is the bar's top-left corner, 540 units to the left of it.
        Assert.Equal(new Vector2(-540 + 60, -100), XY(coin.LocalPosition));

        Screen.SetSize(1280, 800);
        host.Step();
        Assert.Equal(new Vector2(0, 960), XY(bar.LocalPosition));
        // The canvas is now 3072 wide, so the bar's left end lies 1536 from its pivot. The coin
        // moves with that end while its anchored position stays as it was set.
        Assert.Equal(new Vector2(-1536 + 60, -100), XY(coin.LocalPosition));
        Assert.Equal(new Vector2(60, -100), coin.AnchoredPosition);
        Assert.Equal(new Vector2(3072, 200), bar.Size);
    }

    [Fact]
    public void LocalPositionWritesMoveTheElementAndSurviveAResize()
    {
        var canvas = MakeCanvas();
        var toast = Element("Toast", canvas.SceneObject, new Vector2(800, 100), new Vector2(0, -300), new Vector2(0.5f, 1));
        host.Step();
        // The anchor is the middle of the top edge at y 960, so an offset of -300 lands at 660.
        Assert.Equal(new Vector2(0, 660), XY(toast.LocalPosition));

        toast.LocalPosition = new Vector3(50, 700, 0);
        // The write is turned back into an anchored position at once, before any frame: 700 - 960
        // = -260. Without this the next layout would put the toast back at its old place.
        Assert.Equal(new Vector2(50, -260), toast.AnchoredPosition);
        host.Step();
        Assert.Equal(new Vector2(50, 700), XY(toast.LocalPosition));
        Assert.Equal((-350f, 650f, 450f, 750f), Bounds(toast));

        Screen.SetSize(540, 1080);
        host.Step();
        Assert.Equal(new Vector2(50, -260), toast.AnchoredPosition);
        // A 540 by 1080 window has scale 0.5 and a canvas 2160 high, so the top edge is at 1080
        // and the toast stays 260 below it.
        Assert.Equal(new Vector2(50, 1080 - 260), XY(toast.LocalPosition));
    }

    [Fact]
    public void WorldPositionOfAnElementIsItsPointInCanvasUnits()
    {
        var canvas = MakeCanvas();
        var bottom = Element("Bottom", canvas.SceneObject, new Vector2(0, 400), Vector2.Zero, new Vector2(0, 0), new Vector2(1, 0), new Vector2(0.5f, 0));
        var button = Element("Button", bottom.SceneObject, new Vector2(300, 200), new Vector2(-200, 0));
        var panel = Element("Panel", canvas.SceneObject, new Vector2(900, 1200));
        host.Step();
        // The bar's pivot is on the canvas's bottom edge at -960, and the button is anchored to
        // the bar's centre, half of its 400 units higher.
        Assert.Equal(new Vector3(-200, -960 + 200, 0), button.Position);

        // A popup grows out of the button: it is put at the button's world position.
        panel.SceneObject.Position = button.Position;
        host.Step();
        Assert.Equal(new Vector2(-200, -760), panel.AnchoredPosition);
        // A 900 by 1200 panel centred on (-200, -760) reaches 450 to each side and 600 up and
        // down, past the canvas's bottom edge, and is not clamped.
        Assert.Equal((-650f, -1360f, 250f, -160f), Bounds(panel));
    }

    [Fact]
    public void ReparentingKeepsTheAnchoredPositionOrTheWorldPositionAsAsked()
    {
        var canvas = MakeCanvas();
        var left = Element("Left", canvas.SceneObject, new Vector2(200, 200), new Vector2(-300, 0));
        var right = Element("Right", canvas.SceneObject, new Vector2(200, 200), new Vector2(300, 0));
        var card = Element("Card", left.SceneObject, new Vector2(50, 50), new Vector2(10, 20), new Vector2(0, 0), pivot: new Vector2(0, 0));
        host.Step();

        card.SceneObject.SetParent(right.SceneObject, false);
        host.Step();
        Assert.Equal(new Vector2(10, 20), card.AnchoredPosition);
        // The right box is centred at x 300 and is 200 wide, so its lower-left corner, the card's
        // anchor, is at (200, -100). The card ends up at (210, -80).
        Assert.Equal(new Vector3(300 - 100 + 10, -100 + 20, 0), card.Position);

        // Read before the parent changes, as the call below must leave this value alone and
        // rewrite the anchored position instead.
        var before = card.Position;
        card.SceneObject.SetParent(left.SceneObject, true);
        host.Step();
        Assert.Equal(before, card.Position);
        // The left box's corner is at (-400, -100), so holding world x 210 takes an offset of 610.
        // The y offset stays 20 because both boxes are at the same height.
        Assert.Equal(new Vector2(610, 20), card.AnchoredPosition);
    }

    [Fact]
    public void ATemplateBuiltApartKeepsItsAnchoredPositionUnderItsParent()
    {
        var canvas = MakeCanvas();
        var bar = Element("Bar", canvas.SceneObject, new Vector2(0, 300), Vector2.Zero, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        var template = new Template<RectTransform>("Badge", () =>
        {
            // The object has no parent while the template builds it, so its anchors have no canvas
            // rectangle to refer to. The anchored position must come through the later parenting
            // unchanged.
            var o = new SceneObject("built");
            var rt = RectTransform.Of(o);
            rt.SetAnchors(new Vector2(1, 1), new Vector2(1, 1));
            rt.SizeDelta = new Vector2(40, 40);
            rt.AnchoredPosition = new Vector2(-30, -30);
            return rt;
        });
        var badge = template.Instantiate(bar.SceneObject);
        host.Step();
        Assert.Equal(new Vector2(-30, -30), badge.AnchoredPosition);
        // The bar's top-right corner coincides with the canvas's at (540, 960), and the badge's
        // pivot sits 30 in from both edges.
        Assert.Equal(new Vector3(540 - 30, 960 - 30, 0), badge.Position);
    }

    [Fact]
    public void OffsetsAndSizeEditTheRectangleWithoutMovingTheOtherEdges()
    {
        var canvas = MakeCanvas();
        var top = Element("Top", canvas.SceneObject, new Vector2(-40, 250), Vector2.Zero, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1));
        host.Step();
        // Offsets run from the anchors to the edges. The size delta of -40 is split evenly by the
        // centred pivot into 20 on the left and -20 on the right, and the pivot at the top puts
        // the whole 250 of height below the anchor.
        Assert.Equal(new Vector2(20, -250), top.OffsetMin);
        Assert.Equal(new Vector2(-20, 0), top.OffsetMax);

        // The safe-area rule: the upper edge 40 units lower, horizontal offsets kept.
        top.OffsetMax = new Vector2(top.OffsetMax.X, -40);
        host.Step();
        // The lower edge stays at 960 - 250 = 710, so lowering the upper edge to 920 shrinks the
        // bar to 210 high.
        Assert.Equal((-520f, 710f, 520f, 920f), Bounds(top));
        Assert.Equal(new Vector2(20, -250), top.OffsetMin);

        // Size through the tween interface, with stretched anchors.
        ISized sized = top;
        sized.Size = new Vector2(500, 100);
        host.Step();
        Assert.Equal(new Vector2(500, 100), top.Size);
        // Size is the final rectangle, while SizeDelta is what is added to the span between the
        // anchors. That span is 1080 across and 0 in height, hence -580 and 100.
        Assert.Equal(new Vector2(500 - 1080, 100), top.SizeDelta);
    }

    [Fact]
    public void AnchorsAndPivotChangesKeepTheAnchoredPosition()
    {
        var canvas = MakeCanvas();
        var rt = Element("Box", canvas.SceneObject, new Vector2(100, 100), new Vector2(10, 10));
        // Unlike a reparent that keeps the world position, these writes let the box move: the
        // offset (10, 10) now counts from the canvas's lower-left corner at (-540, -960).
        rt.AnchorMin = new Vector2(0, 0);
        rt.AnchorMax = new Vector2(0, 0);
        rt.Pivot = new Vector2(0, 0);
        host.Step();
        Assert.Equal(new Vector2(10, 10), rt.AnchoredPosition);
        Assert.Equal((-530f, -950f, -430f, -850f), Bounds(rt));
    }

    [Fact]
    public void DrawOrderFollowsTheTreeWithLaterSiblingsOnTop()
    {
        var canvas = MakeCanvas();
        Image Add(string name, SceneObject parent) => Element(name, parent, new Vector2(10, 10)).SceneObject.AddComponent<Image>();
        var a = Add("A", canvas.SceneObject);
        Add("A1", a.SceneObject);
        Add("B", canvas.SceneObject);
        var c = Add("C", canvas.SceneObject);
        c.SceneObject.SetActive(false);
        string Order() => string.Join(" ", canvas.Graphics.Select(g => g.Name));

        host.Step();
        // A parent comes before its children and siblings follow in order, so the last name is
        // drawn on top. C is inactive and is left out.
        Assert.Equal("A A1 B", Order());
        a.SceneObject.SetAsLastSibling();
        c.SceneObject.SetActive(true);
        host.Step();
        // Moving A to the end takes its child A1 along, and C returns at its own place among the
        // siblings.
        Assert.Equal("B C A A1", Order());
        Assert.Same(canvas, c.Canvas);

        var layout = EventSystem.Current!.Layout;
        Assert.Contains(canvas, layout.ScreenCanvases);
        // The layout keeps its own list of canvases, so a destroyed one has to be gone from it
        // after the next frame.
        World.Current!.Destroy(canvas.SceneObject);
        host.Step();
        Assert.Empty(layout.ScreenCanvases);
    }

    [Fact]
    public void CanvasGroupAlphaMultipliesDownTheTree()
    {
        var canvas = MakeCanvas();
        var panel = Element("Panel", canvas.SceneObject, new Vector2(500, 500));
        panel.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = Element("Inner", panel.SceneObject, new Vector2(100, 100));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = inner.SceneObject.AddComponent<Image>();
        image.Color = new Color(1, 0, 0, 0.8f);
        host.Step();
        // The image's own alpha is multiplied by both groups: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, image.DrawColor.A, 4);

        inner.SceneObject.GetComponent<CanvasGroup>()!.IgnoreParentGroups = true;
        host.Step();
        // The inner group now cuts off the panel's group but still applies its own alpha: 0.8 *
        // 0.5 = 0.4.
        Assert.Equal(0.4f, image.DrawColor.A, 4);
    }

    [Fact]
    public void WorldSpaceCanvasIsABillboardScaledByDistance()
    {
        var camObj = new SceneObject("Camera");
        var cam = camObj.AddComponent<Camera>();
        camObj.Position = new Vector3(0, 0, -10);
        var unit = new SceneObject("Unit");
        unit.Position = new Vector3(2, 0, 0);
        var barObj = new SceneObject("Bar", unit);
        barObj.LocalPosition = new Vector3(0, 1, 0);
        var bar = barObj.AddComponent<Canvas>();
        bar.RenderMode = CanvasRenderMode.WorldSpace;
        bar.RectTransform.SizeDelta = new Vector2(200, 30);
        host.Step();

        // 0.01 world units per canvas unit: canvas point (100, 25) is 1 unit right and 0.25 up of the bar.
        Assert.True(bar.TryWorldToScreen(cam, out var toScreen));
        // The bar sits at (2, 1, 0) through its parent. The camera looks straight along z, so a
        // canvas turned to face it lies in the plane z = 0 and the expected point can be written
        // down directly.
        var expected = cam.WorldToScreenPoint(new Vector3(2 + 1, 1 + 0.25f, 0));
        Assert.Equal(new Vector2(expected.X, expected.Y), Vector2.Transform(new Vector2(100, 25), toScreen), new VectorComparer(0.05f));
        Assert.Contains(bar, EventSystem.Current!.Layout.WorldCanvases);

        // The camera is at z -10 and looks towards positive z, so at -20 the bar is behind it and
        // has no place on the screen.
        unit.Position = new Vector3(0, 0, -20);
        Assert.False(bar.TryWorldToScreen(cam, out _));
    }

    [Fact]
    public void SimulatedNotchFollowsResizesUntilAHostResetsIt()
    {
        SafeAreaInsets.SimulateNotch(60, 20);
        // The rectangle's y counts from the bottom: it starts above the 20 pixel inset, and its
        // height is 960 - 60 - 20 = 880.
        Assert.Equal(new Rect(0, 20, 540, 880), Screen.SafeArea);
        Assert.Equal(60, SafeAreaInsets.TopPixels);
        Assert.Equal(20, SafeAreaInsets.BottomPixels);

        MakeCanvas();
        Screen.SetSize(720, 1280);
        host.Step();
        Assert.Equal(new Rect(0, 20, 720, 1200), Screen.SafeArea);

        // Creating a host clears the simulated insets, which are static and would otherwise reach
        // later tests. This second host is disposed when the method ends, before the class's own.
        using var next = new HeadlessHost(600, 1000);
        Assert.Equal(0, SafeAreaInsets.TopPixels);
    }
}

sealed class FloatComparer(float tolerance) : IEqualityComparer<float>
{
    public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

    /// <summary>
    /// Closeness within a tolerance is not transitive, so no useful hash can agree with it. A
    /// constant keeps the rule that equal values have equal hashes.
    /// </summary>
    public int GetHashCode(float v) => 0;
}

sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector2>
{
    /// <summary>
    /// The tolerance is on the straight-line distance, not on each coordinate by itself.
    /// </summary>
    public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

    public int GetHashCode(Vector2 v) => 0;
}
