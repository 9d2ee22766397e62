using System.Text.RegularExpressions;

namespace Cellbrawl.Tests.Tools;

/// <summary>
/// The game's start in a real window under Xvfb: the loading screen is the first frame presented, the game exits
/// right after its first frame that takes input, and a second start reads the art and portraits the first made.
/// It opens on the display the tests run with, else under xvfb-run (<see cref="GameInWindow"/>).
/// </summary>
public sealed partial class StartupWindowTests : IDisposable
{
    static readonly TimeSpan runTimeout = TimeSpan.FromMinutes(3);

    readonly string dataFolder = Directory.CreateTempSubdirectory("cellbrawl-start-window-").FullName;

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
    public void The_loading_screen_comes_first_and_the_start_ends_at_the_first_frame_taking_input_a_second_start_reading_what_the_first_made()
    {
        var first = Run();
        var second = Run();

        foreach (var (start, output) in new[] { ("first", first), ("second", second) })
        {
            var (firstFrame, ready) = (Moment(output, "first frame presented"), Moment(output, "ready for input"));
            Assert.True(firstFrame <= ready, $"{start} start: the first frame ({firstFrame} ms) came after the first taking input ({ready} ms)\n{output}");
            Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
            // Exited at once: the loop ran one game frame and no more.
            Assert.Contains("1 frames in", output, StringComparison.Ordinal);
        }
        Assert.Contains("avatars: 26 rendered and 0 read", first, StringComparison.Ordinal);
        Assert.Contains("avatars: 0 rendered and 26 read", second, StringComparison.Ordinal);
        // The second start reads the figures it shows, when it shows them, and drafts none.
        Assert.Contains("art: 54 figures drafted ahead", first, StringComparison.Ordinal);
        Assert.DoesNotContain("figures drafted", second, StringComparison.Ordinal);
        var art = Directory.GetDirectories(Path.Combine(dataFolder, "Game", "Art"));
        Assert.Single(art);
        Assert.Contains(Path.Combine(art[0], "picture-Coin.rgba"), Directory.GetFiles(art[0]));
        Assert.Contains(Path.Combine(art[0], "sound-music.pcm"), Directory.GetFiles(art[0]));
    }

    static int Moment(string output, string what)
    {
        var m = Regex.Match(output, Regex.Escape(what) + @" (\d+) ms");
        Assert.True(m.Success, $"\"{what}\" was not logged:\n{output}");
        return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    string Run()
    {
        var (code, output) = GameInWindow.Run(runTimeout, "--hidden", "--exit-when-ready", "--data-dir", dataFolder);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        return output;
    }
}
