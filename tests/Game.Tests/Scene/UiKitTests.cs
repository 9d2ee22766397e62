/*
 * Widget tests put controls on a canvas of a headless host and step a frame before they measure or
 * click, so that layout has run. Picture tests need no host: they sample the sprites' bytes
 * through Pixel. The last test loads the full game scene and inspects its texts together.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Engine;

namespace Cellbrawl.Tests.Scene;

/// <summary>The shared interface toolkit: its widgets on a real canvas, its painted pictures, and the scene built with it.</summary>
public sealed class UiKitTests
{
    /// <summary>
    /// Too long for one line of a 500 wide label at size 40, which forces each label either to
    /// shrink or to wrap.
    /// </summary>
    const string Long = "YOUR HEROES EARNED A GREAT MANY COINS WHILE YOU WERE AWAY";

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Labels_shrink_onto_one_line_unless_they_wrap(bool wrap)
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Canvas", 0).SceneObject;
        var label = UiKit.Label("Label", canvas, new Vector2(500f, 200f), Vector2.Zero, Long, 40f, wrap: wrap);
        host.Step();

        var lines = label.Layout(label.RectTransform.Size);
        if (wrap)
        {
            Assert.True(lines.Count > 1, "a wrapping label breaks into lines");
            // Wrapping solves the width, so the asked size of 40 must be kept.
            Assert.Equal(40f, label.ResolvedFontSize);
        }
        else
        {
            Assert.Single(lines);
            Assert.True(label.ResolvedFontSize < 40f, "a one-line label shrinks to fit");
        }
    }

    [Fact]
    public void A_close_button_over_its_panel_takes_the_click_and_the_panel_keeps_the_rest()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Canvas", 0).SceneObject;
        int belowClicks = 0, closes = 0;
        // Fills the canvas and is made before the panel, so it lies underneath and would count any
        // click the panel let through.
        UiKit.Button("Below", canvas, new Vector2(1080f, 1920f), Vector2.Zero, Color.White).OnClick.AddListener(() => belowClicks++);
        var panel = UiKit.Panel("Panel", canvas, new Vector2(800f, 600f), Vector2.Zero, "TITLE").SceneObject;
        UiKit.CloseButton("Close", panel).OnClick.AddListener(() => closes++);
        host.Step();

        Assert.True(host.ClickButton("Close"));
        Assert.Equal(1, closes);
        // The panel catches the pointer, so a click on it never reaches what lies below the popup.
        host.Click(host.ScreenPointOf(panel));
        Assert.Equal(0, belowClicks);
    }

    [Fact]
    public void A_bar_fills_from_its_left_edge()
    {
        using var host = new HeadlessHost();
        var canvas = UiKit.Canvas("Canvas", 0).SceneObject;
        // The bar is placed 100 off centre, so a fill anchored to the canvas instead of the frame
        // would miss the frame's left edge.
        var (frame, fill) = UiKit.Bar("Bar", canvas, new Vector2(800f, 60f), new Vector2(100f, 0f), Color.White);
        fill.Size = new Vector2(200f, 60f);
        host.Step();

        var f = UiFixture.Bounds(frame);
        var g = UiFixture.Bounds(fill);
        Assert.Equal(f.X0, g.X0, 3);
        Assert.Equal(f.X0 + 200f, g.X1, 3);
    }

    /// <summary>
    /// Pixels are stored row by row with four bytes each, in the order red, green, blue, alpha. In
    /// a picture 10 wide, (3, 2) starts at byte (2 * 10 + 3) * 4 = 92.
    /// </summary>
    static Color Pixel(Sprite s, int x, int y)
    {
        int i = (y * s.Width + x) * 4;
        var p = s.Pixels!;
        return new Color(p[i] / 255f, p[i + 1] / 255f, p[i + 2] / 255f, p[i + 3] / 255f);
    }

    static bool IsWhite(Color c) => c.R > 0.95f && c.G > 0.95f && c.B > 0.95f && c.A > 0.95f;

    [Fact]
    public void The_switch_pictures_show_on_with_the_knob_right_on_green_and_off_with_it_left()
    {
        var on = UiPictures.SwitchOn;
        var off = UiPictures.SwitchOff;
        // Half the height in from either end is the middle of the rounded end, where the knob
        // sits; the opposite end then shows bare track.
        int y = on.Height / 2, left = on.Height / 2, right = on.Width - on.Height / 2;

        Assert.True(IsWhite(Pixel(on, right, y)));
        Assert.True(IsWhite(Pixel(off, left, y)));
        var onTrack = Pixel(on, left, y);
        var offTrack = Pixel(off, right, y);
        Assert.True(onTrack.G > onTrack.R + 0.3f, $"the on track is green, not {onTrack}");
        Assert.True(MathF.Abs(offTrack.G - offTrack.R) < 0.1f, $"the off track is grey, not {offTrack}");
    }

    [Fact]
    public void The_multiplier_arrow_points_down()
    {
        var arrow = UiPictures.Pointer;
        // Counts the pixels of a row that are more than half opaque, so faint edge pixels do not
        // add to the width.
        int Width(int row)
        {
            int n = 0;
            for (int x = 0; x < arrow.Width; x++)
                if (Pixel(arrow, x, row).A > 0.5f) n++;
            return n;
        }

        // Row 0 is the top, so an arrow pointing down narrows as the row number grows. The first
        // and last rows sampled stay a few pixels inside the picture.
        int top = Width(4), middle = Width(arrow.Height / 2), bottom = Width(arrow.Height - 6);
        Assert.True(top > middle && middle > bottom && bottom > 0, $"rows {top}, {middle}, {bottom} wide");
    }

    [Fact]
    public void Every_text_of_the_game_scene_is_outlined_in_the_palettes_ink()
    {
        using var game = new GameSceneFixture(services: true);
        var texts = new List<Text>();
        // Inactive objects are included, so texts in closed popups are checked too.
        game.Host.World.FindAll(texts, includeInactive: true);
        // Texts without an outline are allowed; only an outline in another colour counts as a
        // stray, listed with its parent's name so it can be found.
        var strays = texts.Where(t => t.OutlineThickness > 0f && t.OutlineColor != UiPalette.Outline)
            .Select(t => t.SceneObject.Parent?.Name + "/" + t.Name).ToList();
        // Without this, a scene with no texts would pass the empty check below.
        Assert.NotEmpty(texts);
        Assert.Empty(strays);
    }
}
