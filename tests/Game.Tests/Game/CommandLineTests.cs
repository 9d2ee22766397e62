/*
 * Passes argument arrays to CommandLine.Parse and checks the result, which holds either the filled
 * options or an error text, with Ok telling which. Two tables drive most of it: accepted command
 * lines paired with a check on the options, and refused ones paired with a fragment of the
 * expected message. The remaining tests cover the defaults and the usage text.
 */
namespace Cellbrawl.Tests.Game;

public sealed class CommandLineTests
{
    [Fact]
    public void No_arguments_open_the_default_window()
    {
        var o = CommandLine.Parse(Array.Empty<string>()).Options!;
        Assert.False(o.Headless);
        // Null means that no frame limit was asked for, which differs from a limit of 0: the
        // parser refuses 0.
        Assert.Null(o.Frames);
        Assert.Equal((540, 960), (o.Width, o.Height));
        Assert.Equal(CommandLine.DefaultScreenshotFrame, o.ScreenshotFrame);
        Assert.Equal(0, o.Seed);
        Assert.False(o.Cheats);
    }

    /// <summary>
    /// Each row holds a case name for the failure message, the arguments and a check on the parsed
    /// options. Rows that also look at a new GameOptions show that the flag is off unless given.
    /// Some rows pin finer rules: a value may start with a single dash (-42), the .png ending is
    /// matched without regard to case, an fps of 0 is accepted, and --frames also sets the
    /// screenshot frame, so 5 replaces the default of 120.
    /// </summary>
    public static TheoryData<string, string[], Func<GameOptions, bool>> Valid => new()
    {
        { "headless run of a few frames", new[] { "--headless", "--frames", "30" }, o => o.Headless && o.Frames == 30 && o.HeadlessFrames == 30 },
        { "headless default length", new[] { "--headless" }, o => o.HeadlessFrames == CommandLine.DefaultHeadlessFrames },
        { "screenshot after the default frame", new[] { "--screenshot", "/tmp/a.png" }, o => o.ScreenshotPath == "/tmp/a.png" && o.ScreenshotFrame == 120 },
        { "screenshot after --frames", new[] { "--frames", "5", "--screenshot", "out/shot.PNG" }, o => o.ScreenshotFrame == 5 },
        { "name=value form", new[] { "--width=720", "--height=1280" }, o => o.Width == 720 && o.Height == 1280 },
        { "negative seed", new[] { "--seed", "-42" }, o => o.Seed == -42 },
        { "data folder with spaces", new[] { "--data-dir", "my saves" }, o => o.DataDir == "my saves" },
        { "window flags", new[] { "--hidden", "--msaa", "--fps", "0" }, o => o.Hidden && o.Msaa && o.Fps == 0 },
        { "repeatable pictures drawn in full", new[] { "--stepped-clock", "--draw-in-full" }, o => o.SteppedClock && o.DrawInFull && !new GameOptions().DrawInFull },
        { "fonts and masks as grey-alpha textures", new[] { "--wide-coverage" }, o => o.WideCoverage && !new GameOptions().WideCoverage },
        { "help", new[] { "--help" }, o => o.Help },
        { "first fight started by itself", new[] { "--autofight-after", "90" }, o => o.AutoFightAfter == 90 },
        { "start timed to the first frame taking input", new[] { "--exit-when-ready", "--data-dir", "d" }, o => o.ExitWhenReady && o.Frames == null },
        { "ready or a frame limit, whichever first", new[] { "--exit-when-ready", "--frames", "600" }, o => o.ExitWhenReady && o.Frames == 600 },
        { "desktop icon written", new[] { "--write-icon", "share/cellbrawl.png" }, o => o.WriteIcon == "share/cellbrawl.png" },
        { "developer tools in the game", new[] { "--cheats" }, o => o.Cheats },
        { "developer detail in the log", new[] { "--verbose" }, o => o.Verbose && !new GameOptions().Verbose },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Valid_command_lines_set_their_options(string name, string[] args, Func<GameOptions, bool> check)
    {
        var parsed = CommandLine.Parse(args);
        // Ok is checked first, so a refused line fails with the parser's own message before its
        // options are touched.
        Assert.True(parsed.Ok, $"{name}: {parsed.Error}");
        Assert.True(check(parsed.Options!), name);
    }

    /// <summary>
    /// Each row holds a case name, a fragment of the message and then the arguments, which the
    /// params array collects. A following option is not taken as a value, so --seed before
    /// --headless counts as having none. 99999999999 exceeds the 32-bit maximum of 2147483647 and
    /// is reported as not being a whole number. The two spellings of an option count as the same
    /// one, so --frames 3 with --frames=4 is a repeat. Conflicts with --headless are found
    /// whichever option comes first.
    /// </summary>
    [Theory]
    [InlineData("unknown option", "unknown option --fast", "--fast")]
    [InlineData("stray word", "unexpected argument", "play")]
    [InlineData("missing value at the end", "--frames needs a value", "--frames")]
    [InlineData("value swallowed by the next option", "--seed needs a value", "--seed", "--headless")]
    [InlineData("not a number", "--frames needs a whole number", "--frames", "ten")]
    [InlineData("zero frames", "--frames must be at least 1", "--frames", "0")]
    [InlineData("tiny window", "--width must be from 160 to 8192", "--width", "20")]
    [InlineData("number too large for 32 bits", "--seed needs a whole number", "--seed", "99999999999")]
    [InlineData("screenshot without a window", "--screenshot needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("screenshot of another format", "does not end in .png", "--screenshot", "a.jpg")]
    [InlineData("window flag headless", "cannot be used with --headless", "--headless", "--hidden")]
    [InlineData("pictures drawn in full headless", "cannot be used with --headless", "--headless", "--draw-in-full")]
    [InlineData("stepped clock headless", "cannot be used with --headless", "--stepped-clock", "--headless")]
    [InlineData("option given twice", "--frames is given more than once", "--frames", "3", "--frames=4")]
    [InlineData("flag with a value", "--headless takes no value", "--headless=yes")]
    [InlineData("empty data folder", "--data-dir needs a folder", "--data-dir=")]
    [InlineData("fight at frame 0", "--autofight-after must be at least 1", "--autofight-after", "0")]
    [InlineData("ready timed without a window", "--exit-when-ready times the game's start in the window", "--exit-when-ready", "--headless")]
    [InlineData("ready timed in a tool's scene", "cannot be used with --headless, --autoplay or a developer tool", "--exit-when-ready", "--gallery")]
    [InlineData("ready timed while the bot plays", "cannot be used with --headless, --autoplay or a developer tool", "--exit-when-ready", "--autoplay", "2")]
    [InlineData("icon of another format", "--write-icon writes a PNG file", "--write-icon", "icon.svg")]
    [InlineData("cheats with a value", "--cheats takes no value", "--cheats=yes")]
    [InlineData("ad fill nobody knows", "--ads: fill must be always, never or fail", "--ads", "fill=sometimes")]
    [InlineData("ad option nobody knows", "unknown key \"loud\"", "--ads=video=3,loud=1")]
    [InlineData("cloud entry nobody knows", "--cloud: \"fetch=maybe\" is not understood", "--cloud", "fetch=maybe")]
    public void Bad_command_lines_name_the_problem(string name, string expected, params string[] args)
    {
        var parsed = CommandLine.Parse(args);
        Assert.False(parsed.Ok, name);
        // Only a fragment has to match, case included, so the rest of a message can be reworded
        // without touching the table.
        Assert.True(parsed.Error!.Contains(expected, StringComparison.Ordinal), $"{name}: \"{parsed.Error}\"");
    }

    [Fact]
    public void The_usage_lists_every_option()
    {
        // The names are kept by hand: a new option is checked here only once it is added to this
        // array.
        foreach (var option in new[] { "--data-dir", "--headless", "--frames", "--screenshot", "--seed", "--width", "--height", "--hidden", "--msaa", "--fps", "--autofight-after", "--cheats", "--verbose", "--exit-when-ready", "--write-icon", "--draw-in-full", "--stepped-clock", "--wide-coverage", "--help" })
            Assert.Contains(option, CommandLine.Usage);
    }
}
