using Cellbrawl.Engine;
using Cellbrawl.Tests.Faults;

namespace Cellbrawl.Tests.Tools;

/// <summary>
/// A player from level 3 on starts under the game's loading popup, whose opaque backdrop the window draws as its
/// clear rather than over a kept picture of the board: in a real window the popup shows on its own colour with its
/// texts and bar over it, and the game goes on to take input.
/// </summary>
public sealed class LoadingPopupWindowTests : IDisposable
{
    static readonly TimeSpan runTimeout = TimeSpan.FromMinutes(3);
    static readonly (byte R, byte G, byte B) Backdrop = (31, 41, 69);

    readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    [FactNeedingWindow]
    public void The_loading_popup_shows_on_its_own_colour_then_the_game_takes_input()
    {
        var (botCode, botOutput) = GameInWindow.Run(runTimeout, "--autoplay", "3", "--headless", "--seed", "1", "--data-dir", data.Path);
        Assert.True(botCode == 0, $"the bot: exit code {botCode}\n{botOutput}");

        string shot = Path.Combine(data.Path, "popup.png");
        var popupOutput = Run("--cheats", "--stepped-clock", "--fps", "0", "--frames", "30", "--screenshot", shot);
        var picture = PngDecoder.Load(shot);
        int backdrop = 0, other = 0;
        for (int i = 0; i < picture.Pixels.Length; i += 4)
        {
            if ((picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]) == Backdrop) backdrop++;
            else other++;
        }
        int all = backdrop + other;
        // The backdrop all round, and the title, text and bar on it (about a tenth of the window).
        Assert.True(backdrop > all * 0.8 && other > all * 0.03, $"{backdrop} backdrop pixels and {other} others\n{popupOutput}");
        foreach (var (x, y) in new[] { (1, 1), (picture.Width - 2, 1), (1, picture.Height - 2), (picture.Width - 2, picture.Height - 2) })
        {
            int i = (y * picture.Width + x) * 4;
            Assert.Equal(Backdrop, (picture.Pixels[i], picture.Pixels[i + 1], picture.Pixels[i + 2]));
        }

        Assert.Contains("ready for input", Run("--exit-when-ready"), StringComparison.Ordinal);
    }

    string Run(params string[] args)
    {
        var (code, output) = GameInWindow.Run(runTimeout, [.. args, "--data-dir", data.Path]);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
        return output;
    }
}
