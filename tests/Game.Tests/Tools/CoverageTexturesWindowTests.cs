using Cellbrawl.Engine;
using Cellbrawl.Tests.Faults;

namespace Cellbrawl.Tests.Tools;

/// <summary>
/// Fonts and the rounded-corner mask are uploaded one byte a texel and sampled as white with that byte as alpha: in
/// a real window they draw exactly what the same pictures uploaded as grey-alpha textures draw (interface text,
/// rounded panels, 3D labels and hit numbers).
/// </summary>
public sealed class CoverageTexturesWindowTests : IDisposable
{
    static readonly TimeSpan runTimeout = TimeSpan.FromMinutes(3);

    readonly DataFolder data = new();

    public void Dispose() => data.Dispose();

    public static TheoryData<string, bool, string[]> Moments => new()
    {
        { "a first start: the consent popup's texts and buttons over the board", false, ["--frames", "150"] },
        { "a fight: level labels, hit numbers and the HUD", true, ["--frames", "260", "--autofight-after", "60"] },
    };

    [TheoryNeedingWindow]
    [MemberData(nameof(Moments))]
    public void Single_channel_fonts_and_masks_draw_what_grey_alpha_ones_draw(string moment, bool returning, string[] args)
    {
        string player = Path.Combine(data.Path, "player");
        Directory.CreateDirectory(player);
        if (returning)
        {
            var (botCode, botOutput) = GameInWindow.Run(runTimeout, "--autoplay", "1", "--headless", "--seed", "1", "--data-dir", player);
            Assert.True(botCode == 0, $"the bot: exit code {botCode}\n{botOutput}");
        }

        var single = Picture(player, "single", args);
        var wide = Picture(player, "wide", [.. args, "--wide-coverage"]);
        Assert.Equal((wide.Width, wide.Height), (single.Width, single.Height));
        int off = 0;
        for (int i = 0; i < single.Pixels.Length; i += 4)
            if (single.Pixels[i] != wide.Pixels[i] || single.Pixels[i + 1] != wide.Pixels[i + 1] || single.Pixels[i + 2] != wide.Pixels[i + 2]) off++;
        Assert.True(off == 0, $"{moment}: {off} pixels differ");
    }

    // Each from its own copy of the folder, so both runs start from the same record.
    ImageData Picture(string player, string name, string[] args)
    {
        string folder = Path.Combine(data.Path, name);
        GameInWindow.CopyPlayerFolder(player, folder);
        string path = Path.Combine(data.Path, name + ".png");
        var (code, output) = GameInWindow.Run(runTimeout, [.. args, "--cheats", "--stepped-clock", "--fps", "0", "--screenshot", path, "--data-dir", folder]);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
        return PngDecoder.Load(path);
    }
}
