/*
 * Pins down how CommandLine.Parse turns an argument list into options for the developer tools. The
 * result carries Ok, Error and Options, and the tests look into Options only once Ok has held.
 * Tables of rows feed most tests: one set must parse to given values, another must be refused with
 * a given message, and a third adds the debugBuild flag to show what a player's build lets
 * through. A new tool option usually needs a row in several tables, since its window size, its
 * conflicts and its --cheats rule are checked apart.
 */
namespace Cellbrawl.Tests.Tools;

public sealed class ToolCommandLineTests
{
    /// <summary>
    /// Columns: label, arguments, expected tool, width, height. A size left out falls back to the
    /// tool's own, dimension by dimension: --width 1280 alone turns the preview's 960 x 720 into
    /// 1280 x 720. Values may follow a space or an equals sign, and --hidden may stand before the
    /// tool.
    /// </summary>
    public static TheoryData<string, string[], DeveloperTool, int, int> Valid => new()
    {
        { "photographer's own square window", ["--photograph"], DeveloperTool.Photograph, 512, 512 },
        { "photographer at a chosen size", ["--photograph", "--width", "300", "--height=400"], DeveloperTool.Photograph, 300, 400 },
        { "photographer hidden", ["--hidden", "--photograph"], DeveloperTool.Photograph, 512, 512 },
        { "preview's own window", ["--animation-preview"], DeveloperTool.AnimationPreview, 960, 720 },
        { "preview with only a width", ["--animation-preview", "--width", "1280"], DeveloperTool.AnimationPreview, 1280, 720 },
        { "gallery's wide window", ["--gallery"], DeveloperTool.Gallery, 1280, 720 },
        { "fight benchmark in the game's window", ["--bench-fight", "600"], DeveloperTool.BenchFight, 540, 960 },
        { "no tool", [], DeveloperTool.None, 540, 960 },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void A_tool_option_opens_its_scene_in_its_own_window_size(string name, string[] args, DeveloperTool tool, int width, int height)
    {
        var parsed = CommandLine.Parse(args);
        // Ok is asserted before Options is read, so a refused row fails with its label and the
        // parser's message instead of a null reference.
        Assert.True(parsed.Ok, $"{name}: {parsed.Error}");
        Assert.Equal((tool, width, height), (parsed.Options!.Tool, parsed.Options.Width, parsed.Options.Height));
    }

    /// <summary>
    /// The first string is the expected piece of the message; params gathers the rest as the
    /// arguments. Conflicts are refused in either order, as the two --headless rows show. An option
    /// name is not swallowed as a value: --bench-fight followed by --hidden counts as having none.
    /// </summary>
    [Theory]
    [InlineData("--photograph needs a window", "--photograph", "--headless")]
    [InlineData("--animation-preview needs a window", "--headless", "--animation-preview")]
    [InlineData("give one of them", "--photograph", "--animation-preview")]
    [InlineData("give one of them", "--gallery", "--photograph")]
    [InlineData("--gallery needs a window", "--gallery", "--headless")]
    [InlineData("--photograph takes no value", "--photograph=yes")]
    [InlineData("--bench-fight needs a window", "--bench-fight", "60", "--headless")]
    [InlineData("give one of them", "--bench-fight", "60", "--gallery")]
    [InlineData("--bench-fight must be from 1", "--bench-fight=0")]
    [InlineData("--bench-fight needs a value", "--bench-fight", "--hidden")]
    [InlineData("--bench-fight ends by itself", "--bench-fight", "60", "--frames", "10")]
    [InlineData("--bench-fight opens a tool's scene", "--bench-fight", "60", "--autoplay", "2")]
    [InlineData("it needs --bench-fight", "--bench-snapshot", "frame.snap")]
    [InlineData("--bench-snapshot needs a file", "--bench-fight", "60", "--bench-snapshot=")]
    public void Tool_options_that_cannot_work_name_the_problem(string expected, params string[] args)
    {
        var parsed = CommandLine.Parse(args);
        Assert.False(parsed.Ok);
        // Contains ties down only the telling part of the message, so the wording around it can
        // change freely and several conflicts can share one phrase.
        Assert.Contains(expected, parsed.Error);
    }

    /// <summary>
    /// Columns: arguments, whether the build is a debug build, and the refusal expected, null
    /// meaning accepted. The same --photograph is refused with false and accepted with true, and
    /// --cheats lifts the refusal whether it stands before or after the tool. Options such as
    /// --draw-in-full and --autoplay pass without it.
    /// </summary>
    public static TheoryData<string[], bool, string?> PlayersBuild => new()
    {
        { ["--photograph"], false, "--photograph is a developer tool: add --cheats" },
        { ["--gallery", "--width", "800"], false, "--gallery is a developer tool" },
        { ["--animation-preview"], false, "--animation-preview is a developer tool" },
        { ["--bench-fight", "60"], false, "--bench-fight is a developer tool" },
        { ["--autofight-after", "30"], false, "--autofight-after is a developer tool" },
        { ["--write-level-table", "levels.json"], false, "--write-level-table is a developer tool" },
        { ["--stepped-clock", "--frames", "60"], false, "--stepped-clock is a developer tool" },
        { ["--wide-coverage"], false, "--wide-coverage is a developer tool" },
        { ["--draw-in-full"], false, null },
        { ["--bench-fight", "60", "--cheats"], false, null },
        { ["--cheats", "--photograph"], false, null },
        { ["--photograph"], true, null },
        { ["--autoplay", "3", "--headless"], false, null },
        { ["--print-record"], false, null },
        { [], false, null },
    };

    [Theory]
    [MemberData(nameof(PlayersBuild))]
    public void A_players_build_opens_developer_tools_only_with_cheats(string[] args, bool debugBuild, string? refusal)
    {
        var parsed = CommandLine.Parse(args, debugBuild);
        if (refusal == null) Assert.True(parsed.Ok, parsed.Error);
        else Assert.Contains(refusal, parsed.Error);
    }

    /// <summary>
    /// Columns: label, arguments, frames, rate, snapshot file, screenshot file. Without --fps the
    /// benchmark expects a rate of 0, not null, while a given rate is kept: --bench-fight=90 --fps
    /// 60 yields 90 and 60.
    /// </summary>
    public static TheoryData<string, string[], int, int?, string?, string?> Bench => new()
    {
        { "uncapped unless told", ["--bench-fight", "600"], 600, 0, null, null },
        { "a frame rate kept", ["--bench-fight=90", "--fps", "60"], 90, 60, null, null },
        { "recorded, with its picture", ["--bench-fight", "30", "--bench-snapshot", "out/fight.snap", "--screenshot", "out/fight.png"], 30, 0, "out/fight.snap", "out/fight.png" },
    };

    [Theory]
    [MemberData(nameof(Bench))]
    public void The_fight_benchmark_takes_its_frames_rate_and_files(string name, string[] args, int frames, int? fps, string? snapshot, string? screenshot)
    {
        var parsed = CommandLine.Parse(args);
        Assert.True(parsed.Ok, $"{name}: {parsed.Error}");
        var o = parsed.Options!;
        // Comparing tuples reports all four values at once on a failure, and the paths must come
        // back exactly as typed.
        Assert.Equal((frames, fps, snapshot, screenshot), (o.BenchFrames, o.Fps, o.BenchSnapshot, o.ScreenshotPath));
    }

    /// <summary>
    /// Usage is searched for the literal option names, so renaming one of these options means
    /// changing the help text too.
    /// </summary>
    [Fact]
    public void The_usage_lists_the_tools()
    {
        Assert.Contains("--photograph", CommandLine.Usage);
        Assert.Contains("--animation-preview", CommandLine.Usage);
        Assert.Contains("--bench-fight", CommandLine.Usage);
        Assert.Contains("--bench-snapshot", CommandLine.Usage);
    }
}
