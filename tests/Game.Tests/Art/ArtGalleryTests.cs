/*
 * Steps the gallery scene in a headless host, turning pages by key presses, while a log sink
 * collects whatever the pages report.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class ArtGalleryTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly MemoryLogSink log = new();

    public ArtGalleryTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
    }

    [Fact]
    public void Every_page_builds_and_runs_and_the_arrow_keys_turn_pages()
    {
        host.World.LoadScene(ArtGallery.SceneName, ArtGallery.Build);
        var controller = host.World.FindFirst<GalleryController>()!;
        for (int page = 0; page < ArtGallery.PageCount; page++)
        {
            Assert.Equal(page, controller.Page);
            host.StepFrames(20);
            Assert.NotNull(Camera.Main);
            host.PressKey(Key.Right);
            host.Step();
        }
        // One right press per page has wrapped round to the first; a left press from there must
        // wrap to the last.
        Assert.Equal(0, controller.Page);
        host.PressKey(Key.Left);
        host.Step();
        Assert.Equal(ArtGallery.PageCount - 1, controller.Page);
        // A warning or error from any page fails the test.
        Assert.DoesNotContain(log.Lines, l => l.Level != LogLevel.Info);
    }
}
