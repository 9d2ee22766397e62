/*
 * Builds the starting screen alone in an empty headless world and finds its texts and images by
 * content and name, to check the look and the width of the progress bar.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Scene;

public sealed class StartingScreenTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(1f, 1f)]
    public void The_starting_screen_is_the_loading_screen_with_its_bar_at_the_start_s_progress(float progress, float share)
    {
        using var host = new HeadlessHost(540, 960);
        Action<float> setProgress;
        // The construction scope closes before progress is set, so the returned delegate must work
        // on the finished screen.
        using (host.World.BeginConstruction()) setProgress = StartingScreen.Build(host.World);
        setProgress(progress);

        var texts = new List<Text>();
        var images = new List<Image>();
        host.World.FindAll(texts);
        host.World.FindAll(images);
        Assert.Equal(new[] { "CELLBRAWL", "LOADING..." }, texts.Select(t => t.Content));
        Assert.Contains(images, i => i.CoversScreen && i.Color == LoadingScreenLook.Backdrop);
        var frame = images.Single(i => i.Name == "Loading Bar").RectTransform;
        var fill = images.Single(i => i.Name == "Loading Bar Fill").RectTransform;
        // The fill's width is the frame's width times the progress: 0.25 gives a quarter, 0 an
        // empty bar.
        Assert.Equal(frame.Size.X * share, fill.Size.X, 3);
        Assert.Equal(frame.Size.Y, fill.Size.Y);
    }
}
