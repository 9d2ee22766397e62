/*
 * Checks how colour tags in log lines are turned into terminal colours or removed, and which lines
 * the console and file sinks let through. ColourTags does the text work; the console sink uses
 * colours only when told its output is a terminal, and the file sink writes plain text. Both sinks
 * leave out debug lines unless asked to show them. The sinks are called directly with string
 * writers and a temporary folder, so the static Log is not involved.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PlatformLogColourTests : IDisposable
{
    readonly PrefsTestFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Each row holds a name, the tagged line, its terminal form and its plain form. Hex pairs
    /// become decimal, so #03A9F4 gives 3;169;244, and short digits are doubled, so #F00 gives
    /// 255;0;0. Code 39 restores the terminal's default colour; closing an inner tag must instead
    /// repeat the outer colour, or the rest of the outer text would lose it.
    /// </summary>
    public static TheoryData<string, string, string, string> Lines => new()
    {
        { "the logger's tag", "<color=#03A9F4>SetUI Melee 400</color>", "\e[38;2;3;169;244mSetUI Melee 400\e[39m", "SetUI Melee 400" },
        { "short hex and a name", "<color=#F00>a</color> <color=orange>b</color>", "\e[38;2;255;0;0ma\e[39m \e[38;2;255;165;0mb\e[39m", "a b" },
        { "alpha digits are ignored", "<color=#00FF0080>ok</color>", "\e[38;2;0;255;0mok\e[39m", "ok" },
        { "nested tags bring back the outer colour", "<color=#FFFFFF>a<color=#000000>b</color>c</color>",
            "\e[38;2;255;255;255ma\e[38;2;0;0;0mb\e[38;2;255;255;255mc\e[39m", "abc" },
        { "an unknown colour is stripped, not printed", "<color=sparkly>x</color>", "\e[39mx\e[39m", "x" },
        { "a tag left open is closed at the line's end", "<color=#FFFFFF>open", "\e[38;2;255;255;255mopen\e[39m", "open" },
        { "an unfinished tag stays text", "a <color=#FFF b", "a <color=#FFF b", "a <color=#FFF b" },
        { "no tag at all", "plain < and > signs", "plain < and > signs", "plain < and > signs" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Colour_tags_become_terminal_colours_or_are_taken_out(string name, string line, string ansi, string stripped)
    {
        Assert.True(ColourTags.ToAnsi(line) == ansi, name);
        Assert.True(ColourTags.Strip(line) == stripped, name);
    }

    [Theory]
    [InlineData("a terminal", true, "[info] \e[38;2;3;169;244mhi\e[39m")]
    [InlineData("a pipe", false, "[info] hi")]
    public void The_console_colours_only_a_terminal(string name, bool terminal, string expected)
    {
        var output = new StringWriter();
        // The terminal flag is passed in, so the result does not depend on where the tests run.
        // The error writer is Null because an info line goes to the normal output.
        new ConsoleLogSink(output, TextWriter.Null, outputColours: terminal).Write(LogLevel.Info, "<color=#03A9F4>hi</color>");
        Assert.True(expected + Environment.NewLine == output.ToString(), name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_reach_the_console_and_the_file_only_when_verbose(bool verbose)
    {
        var output = new StringWriter();
        var console = new ConsoleLogSink(output, TextWriter.Null, showDebug: verbose);
        string path = FileLogSink.PathIn(folder.Path);
        // The block closes the file before it is read back below, so the read does not meet a file
        // still open for writing.
        using (var file = new FileLogSink(path, showDebug: verbose))
        {
            foreach (var sink in new ILogSink[] { console, file })
            {
                sink.Write(LogLevel.Debug, "<color=#03A9F4>SetUI Melee 400</color>");
                // The warning must arrive in both modes. Since it carries a tag too, the later
                // check for leftover tags has something to find even when debug lines are hidden.
                sink.Write(LogLevel.Warning, "<color=#03A9F4>kept</color>");
            }
        }
        string fileText = File.ReadAllText(path);

        // Comparing with the flag covers both directions: the line must appear when verbose and
        // must be absent when not.
        Assert.Equal(verbose, output.ToString().Contains("[debug] SetUI Melee 400", StringComparison.Ordinal));
        Assert.Equal(verbose, fileText.Contains("[debug] SetUI Melee 400", StringComparison.Ordinal));
        Assert.Contains("[warning] kept", output.ToString());
        Assert.Contains("[warning] kept", fileText);
        Assert.DoesNotContain("<color", fileText);
    }
}
