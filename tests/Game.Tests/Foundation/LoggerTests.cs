/*
 * Checks that Logger passes each line to the log sinks at the matching level, wrapped in a colour
 * tag.
 */
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class LoggerTests
{
    [Theory]
    [InlineData(LogLevel.Debug, null, "<color=#03A9F4>hello</color>")]
    [InlineData(LogLevel.Warning, "red", "<color=red>hello</color>")]
    [InlineData(LogLevel.Error, "#FFF", "<color=#FFF>hello</color>")]
    public void Lines_are_wrapped_in_their_colour_at_their_level(LogLevel level, string? color, string expected)
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            // A delegate cannot fill in an optional argument, so the default colour is passed by
            // hand; the Debug row thereby also fixes its value at #03A9F4.
            Action<string, string> write = level switch
            {
                LogLevel.Debug => Logger.Log,
                LogLevel.Warning => Logger.LogWarning,
                _ => Logger.LogError,
            };
            write("hello", color ?? Logger.defaultColor);
            Assert.Equal((level, expected), Assert.Single(sink.Lines));
        }
        finally
        {
            // Sinks are registered globally, so this one is removed even when an assertion fails.
            Log.RemoveSink(sink);
        }
    }
}
