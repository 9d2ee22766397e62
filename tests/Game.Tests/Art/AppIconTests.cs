/*
 * Samples the alpha of a few pixels of the drawn icon instead of comparing it with a stored
 * picture.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class AppIconTests
{
    [Fact]
    public void The_desktop_icon_is_a_square_badge_clear_at_its_corners_and_solid_at_its_middle()
    {
        var icon = AppIcon.Draw();
        Assert.Equal((AppIcon.Size, AppIcon.Size), (icon.Width, icon.Height));
        foreach (var (x, y) in new[] { (0, 0), (AppIcon.Size - 1, 0), (0, AppIcon.Size - 1), (AppIcon.Size - 1, AppIcon.Size - 1) })
            Assert.Equal(0f, icon.GetPixel(x, y).A);
        Assert.Equal(1f, icon.GetPixel(AppIcon.Size / 2, AppIcon.Size / 2).A, 2);
        // Near one edge on the vertical centre line, so a small solid centre would not be enough.
        Assert.Equal(1f, icon.GetPixel(AppIcon.Size / 2, AppIcon.Size / 8).A, 2);
    }
}
