using Cellbrawl.Engine;
using Cellbrawl.Tests.Faults;

namespace Cellbrawl.Tests.Tools;

/// <summary>
/// Frames drawn from the kept pictures (the still part of the view, the unchanged interface, drawn again only where
/// something live lands) look like frames drawn in full: the same run on a stepped clock, with and without them, in
/// a real window. Only rounding of translucent interface pixels and a few pixels where two surfaces meet may differ.
/// </summary>
public sealed class KeptPicturesWindowTests : IDisposable
{
    static readonly TimeSpan runTimeout = TimeSpan.FromMinutes(3);

    readonly DataFolder data = new();

    string Player => Path.Combine(data.Path, "player");

    public void Dispose() => data.Dispose();

    public static TheoryData<string, string[]> Moments => new()
    {
        { "the board in preparation, heroes breathing", ["--frames", "150"] },
        { "a fight, heroes running and shooting", ["--frames", "260", "--cheats", "--autofight-after", "60"] },
        { "a wide window in a fight", ["--frames", "260", "--cheats", "--autofight-after", "60", "--width", "1280", "--height", "800"] },
        { "a tall window while the camera swings to the fight view", ["--frames", "80", "--cheats", "--autofight-after", "60", "--width", "400", "--height", "1000"] },
        { "the end of the fight, its popup over the board", ["--frames", "1500", "--cheats", "--autofight-after", "60"] },
    };

    [TheoryNeedingWindow]
    [MemberData(nameof(Moments))]
    public void Kept_pictures_draw_what_a_full_draw_draws(string moment, string[] args)
    {
        // A returning player: the bot plays the first level, a first start makes the portraits.
        var (botCode, botOutput) = GameInWindow.Run(runTimeout, "--autoplay", "1", "--headless", "--seed", "1", "--data-dir", Player);
        Assert.True(botCode == 0, $"the bot: exit code {botCode}\n{botOutput}");
        Run(Player, "--frames", "1");

        var kept = Picture("kept", args);
        var full = Picture("full", [.. args, "--draw-in-full"]);
        Assert.Equal((full.Width, full.Height), (kept.Width, kept.Height));
        int off = 0, worst = 0;
        for (int i = 0; i < kept.Pixels.Length; i += 4)
        {
            int d = 0;
            for (int c = 0; c < 3; c++) d = Math.Max(d, Math.Abs(kept.Pixels[i + c] - full.Pixels[i + c]));
            worst = Math.Max(worst, d);
            if (d > 3) off++;
        }
        Assert.True(off <= 24, $"{moment}: {off} pixels differ by more than 3 levels (the worst by {worst})");
    }

    // Each picture from its own copy of the player's folder: a fight that ends saves the level won, and the other
    // run would then play the next one.
    ImageData Picture(string name, string[] args)
    {
        string folder = Path.Combine(data.Path, name);
        GameInWindow.CopyPlayerFolder(Player, folder);
        string path = Path.Combine(data.Path, name + ".png");
        Run(folder, [.. args, .. (args.Contains("--cheats") ? [] : new[] { "--cheats" }), "--stepped-clock", "--fps", "0", "--screenshot", path]);
        return PngDecoder.Load(path);
    }

    static void Run(string folder, params string[] args)
    {
        var (code, output) = GameInWindow.Run(runTimeout, [.. args, "--data-dir", folder]);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.DoesNotContain("[error]", output, StringComparison.Ordinal);
    }
}
