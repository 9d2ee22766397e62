/*
 * Draws the interface pictures into plain images and judges them by their pixels, so no host or
 * scene is needed. Names feeds the art's own list of names into the frame test, which therefore
 * follows that list as it changes. The remaining tests compare the sprites handed out by UiArt
 * with each other or with a fresh drawing.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class UiArtTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in UiArt.Names) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Each_picture_is_drawn_inside_its_frame_with_transparent_corners(string name)
    {
        var image = UiArt.Draw(name);
        int w = image.Width, h = image.Height;
        foreach (var (x, y) in new[] { (0, 0), (w - 1, 0), (0, h - 1), (w - 1, h - 1) })
            Assert.Equal(0f, image.GetPixel(x, y).A);
        int opaque = 0, edge = 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float a = image.GetPixel(x, y).A;
                if (a > 0.9f) opaque++;
                if (a > 0f && (x == 0 || y == 0 || x == w - 1 || y == h - 1)) edge++;
            }
        // For a 128 by 128 picture this asks for more than 2048 nearly solid pixels, which an
        // empty or very faint drawing cannot reach.
        Assert.True(opaque > w * h / 8, $"{name}: only {opaque} solid pixels of {w * h}");
        // Some contact with the border is tolerated: at 128 by 128 up to 63 border pixels may be
        // touched.
        Assert.True(edge < (w + h) / 4, $"{name} runs off its frame on {edge} edge pixels");
    }

    [Fact]
    public void Edges_are_smoothed_with_partly_covered_pixels()
    {
        var coin = UiArt.Draw("Coin");
        int partial = 0;
        // Pixels holds four bytes each with alpha last, so starting at 3 and stepping by 4 visits
        // only the alpha values.
        for (int i = 3; i < coin.Pixels.Length; i += 4)
            if (coin.Pixels[i] is > 10 and < 245) partial++;
        Assert.True(partial > 100, $"{partial} soft edge pixels");
    }

    [Fact]
    public void Sprites_are_made_once_and_the_marker_is_white_for_tinting()
    {
        Assert.Same(UiArt.Coin, UiArt.Get("Coin"));
        Assert.Equal(3, UiArt.GroupEmblems.Count);
        Assert.Equal(UiArt.GroupEmblems.Count, UiArt.GroupEmblems.Select(s => s.Name).Distinct().Count());
        var marker = UiArt.Draw("ProgressMarker");
        var centre = marker.GetPixel(marker.Width / 2, marker.Height / 2);
        // Tinting multiplies colours, so the marker shows the tint truly only if it is nearly grey
        // and bright.
        Assert.True(MathF.Abs(centre.R - centre.G) < 0.03f && MathF.Abs(centre.G - centre.B) < 0.05f && centre.R > 0.8f);
        Assert.Throws<ArgumentException>(() => UiArt.Get("NoSuchIcon"));
    }

    [Fact]
    public void Preloading_draws_the_same_pictures_on_several_cores()
    {
        UiArt.PreloadAll();
        var sprite = UiArt.Get("Gem");
        Assert.Equal(UiArt.Draw("Gem").Pixels, sprite.Pixels);
    }
}
