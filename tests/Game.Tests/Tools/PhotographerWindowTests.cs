using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Tools;

/// <summary>
/// The real thing: the game started with --photograph in a hidden window renders every portrait. Where there is
/// neither a display nor xvfb-run (CI installs it) there is nothing to render with, and the test is skipped, saying so.
/// </summary>
public sealed class PhotographerWindowTests : IDisposable
{
    static readonly TimeSpan runTimeout = TimeSpan.FromMinutes(3);

    readonly string dataFolder = Directory.CreateTempSubdirectory("cellbrawl-photo-window-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(dataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [FactNeedingWindow]
    public void Portraits_rendered_in_a_window_are_transparent_around_the_figure_and_solid_in_its_middle()
    {
        var (code, output) = Run();

        Assert.True(code == 0, $"exit code {code}:\n{output}");
        string folder = dataFolder + Photographer.DEFAULT_FOLDER;
        var names = Directory.GetFiles(folder, "*.png").Select(Path.GetFileName).ToHashSet();
        for (int level = 0; level < 13; level++)
        {
            Assert.Contains($"Melee_{level}.png", names);
            Assert.Contains($"Ranged_{level}.png", names);
        }
        Assert.Contains("MeleeBoss_0.png", names);
        Assert.Contains("RangedBoss_0.png", names);
        Assert.Equal(28, names.Count);
        foreach (var file in Directory.GetFiles(folder, "*.png"))
        {
            var image = PngDecoder.Load(file);
            Assert.Equal((512, 512), (image.Width, image.Height));
            int w = image.Width - 1, h = image.Height - 1;
            foreach (var (x, y) in new[] { (0, 0), (w, 0), (0, h), (w, h) })
                Assert.True(image.GetPixel(x, y).A == 0f, $"{Path.GetFileName(file)}: corner ({x}, {y}) is not transparent");
            Assert.True(MostlySolidMiddle(image), $"{Path.GetFileName(file)}: nothing solid in the middle");
        }
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
    }

    // The figure stands in the middle of the frame; a thin staff or a gap between the legs may leave the very
    // centre pixel empty, so a small square around it is looked at.
    static bool MostlySolidMiddle(ImageData image)
    {
        int cx = image.Width / 2, cy = image.Height / 2, solid = 0, all = 0;
        for (int y = cy - 8; y <= cy + 8; y++)
            for (int x = cx - 8; x <= cx + 8; x++, all++)
                if (image.GetPixel(x, y).A >= 0.99f) solid++;
        return solid * 2 > all;
    }

    (int Code, string Output) Run() => GameInWindow.Run(runTimeout, "--photograph", "--hidden", "--data-dir", dataFolder);
}
