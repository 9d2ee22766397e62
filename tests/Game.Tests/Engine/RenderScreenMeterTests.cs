/*
 * Tests how ScreenMeter turns the points of drawn objects into a small set of window rectangles.
 * Points are added after Begin, and EndObject closes them into one box, which is widened, clipped
 * and merged with the boxes it overlaps. Most tests feed window points through Box; the last sends
 * world points through a camera.
 */
using System.Numerics;
using Cellbrawl.Engine.Raylib;

namespace Cellbrawl.Tests.Engine;

public sealed class RenderScreenMeterTests
{
    static ScreenMeter Window()
    {
        var meter = new ScreenMeter();
        meter.Begin(200, 100);
        return meter;
    }

    static void Box(ScreenMeter m, float x0, float y0, float x1, float y1)
    {
        m.AddScreen(x0, y0);
        m.AddScreen(x1, y1);
        m.EndObject();
    }

    [Fact]
    public void An_object_lands_in_its_box_grown_by_a_margin_and_clipped_to_the_window()
    {
        var m = Window();
        // Edges round outwards and grow by 2 pixels: 10.5 becomes 8 and 30 becomes 32, a width of
        // 24; 20.2 becomes 18 and 40.9 becomes 43, a height of 25.
        Box(m, 10.5f, 20.2f, 30f, 40.9f);
        Assert.Equal(new PixelRect(8, 18, 24, 25), m.Rects[0]);
        Box(m, -50f, 90f, 20f, 400f);
        Assert.Equal(new PixelRect(0, 88, 22, 12), m.LastObject);
        // This box lies right of the 200 pixel window, so it leaves an empty LastObject and adds
        // no rectangle.
        Box(m, 300f, 10f, 400f, 20f);
        Assert.Equal(default, m.LastObject);
        Assert.Equal(2, m.Rects.Length);
        Assert.False(m.Unbounded);
    }

    [Fact]
    public void Boxes_that_overlap_merge_also_when_a_merge_reaches_a_third()
    {
        var m = Window();
        Box(m, 10f, 10f, 20f, 20f);
        Box(m, 50f, 10f, 60f, 20f);
        Assert.Equal(2, m.Rects.Length);
        // Overlaps the first; their union then reaches the second.
        Box(m, 18f, 12f, 48f, 14f);
        Assert.Equal(1, m.Rects.Length);
        // With margins the boxes span x 8 to 22, 48 to 62 and 16 to 50, so their union runs from 8
        // to 62, 54 wide.
        Assert.Equal(new PixelRect(8, 8, 54, 14), m.Rects[0]);
    }

    [Fact]
    public void Past_the_limit_the_box_that_grows_least_takes_the_next()
    {
        var m = Window();
        for (int i = 0; i < ScreenMeter.MaxRects; i++) Box(m, i * 20f + 5f, 50f, i * 20f + 10f, 55f);
        Assert.Equal(ScreenMeter.MaxRects, m.Rects.Length);
        // Joining the box straight above gives 9 by 39 pixels; joining its neighbour would give 29
        // by 39, so the first grows least.
        Box(m, 5f, 80f, 10f, 85f);
        Assert.Equal(ScreenMeter.MaxRects, m.Rects.Length);
        var first = new PixelRect(3, 48, 9, 9);
        var taken = new PixelRect(3, 78, 9, 9);
        Assert.Contains(first.Union(taken), m.Rects.ToArray());
    }

    [Fact]
    public void World_points_go_through_the_view_and_one_behind_the_eye_means_the_whole_window()
    {
        var m = new ScreenMeter();
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 0f, 10f), Vector3.Zero, Vector3.UnitY);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(MathF.PI / 2f, 2f, 0.1f, 100f);
        m.Begin(view * projection, 200, 100);
        m.AddBox(new Vector3(-0.5f), new Vector3(0.5f), Matrix4x4.Identity);
        m.EndObject();
        var r = Assert.Single(m.Rects.ToArray());
        // A unit cube at the centre, 9.5 to 10.5 away: about 5 pixels each side of (100, 50).
        Assert.InRange(r.X, 91, 96);
        Assert.InRange(r.Right, 104, 109);
        Assert.InRange(r.Y, 41, 46);
        Assert.InRange(r.Bottom, 54, 59);
        Assert.False(m.Unbounded);
        // The eye is at z = 10 looking towards the origin, so z = 20 is behind it and has no
        // usable window position.
        m.AddWorld(new Vector3(0f, 0f, 20f));
        Assert.True(m.Unbounded);
    }
}
