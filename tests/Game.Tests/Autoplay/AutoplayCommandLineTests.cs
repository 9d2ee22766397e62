/*
 * Runs argument lists through CommandLine.Parse without starting the game. Valid rows bring a
 * predicate that inspects the parsed options; bad rows bring a fragment of the message they must
 * produce.
 */
namespace Cellbrawl.Tests.Autoplay;

public sealed class AutoplayCommandLineTests
{
    /// <summary>
    /// Covers both ways of giving a value, as in "--autoplay 20" and "--autoplay=3", and the
    /// defaults: speed stays 1 and Autoplay null when not given.
    /// </summary>
    public static TheoryData<string, string[], Func<GameOptions, bool>> Valid => new()
    {
        { "a number of levels", new[] { "--autoplay", "20", "--headless", "--seed", "1" }, o => o.Autoplay == 20 && o.Headless && o.Speed == 1f },
        { "the whole table", new[] { "--autoplay", "all" }, o => o.Autoplay == CommandLine.AutoplayWholeTable },
        { "speed and report", new[] { "--autoplay=3", "--speed", "4.5", "--report", "out" }, o => o.Speed == 4.5f && o.Report == "out" },
        { "speed on its own", new[] { "--speed", "0.5" }, o => o.Speed == 0.5f && o.Autoplay == null },
    };

    [Theory]
    [MemberData(nameof(Valid))]
    public void Valid_autoplay_command_lines_set_their_options(string name, string[] args, Func<GameOptions, bool> check)
    {
        var parsed = CommandLine.Parse(args);
        // Checked first because Options is read only after a successful parse; the parser's error
        // then appears in the failure message.
        Assert.True(parsed.Ok, $"{name}: {parsed.Error}");
        Assert.True(check(parsed.Options!), name);
    }

    [Theory]
    [InlineData("--autoplay needs a number of levels", "--autoplay", "0")]
    [InlineData("--autoplay needs a number of levels", "--autoplay", "some")]
    [InlineData("--speed needs a game-time scale from 0.1 to 64", "--speed", "0")]
    [InlineData("--speed needs a game-time scale from 0.1 to 64", "--speed", "NaN")]
    [InlineData("--speed needs a game-time scale from 0.1 to 64", "--speed", "65")]
    [InlineData("--report writes what the bot played", "--report", "out")]
    [InlineData("--autoplay ends by itself", "--autoplay", "2", "--frames", "10")]
    [InlineData("cannot be used with --autoplay", "--autoplay", "2", "--gallery")]
    public void Bad_autoplay_command_lines_say_what_is_wrong(string error, params string[] args)
    {
        // NaN needs its own row above, as it compares false with both limits and would slip past a
        // plain too-low or too-high test.
        var parsed = CommandLine.Parse(args);
        Assert.False(parsed.Ok);
        Assert.Contains(error, parsed.Error);
    }
}
