namespace Cellbrawl.Engine;

/// <summary>
/// Log lines on the terminal with their level in front; errors go to standard error. Colour tags become terminal
/// colours on a stream that is a terminal and are taken out on one that is not (a pipe, a file). Debug lines are
/// shown only when <see cref="ShowDebug"/> is on. An entry shows as one line: what follows its first line (a stack
/// trace) is for the log file.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly object gate = new();
    readonly TextWriter output, errors;
    readonly bool outputColours, errorColours;

    /// <summary>The process's own console, with colours where the stream is a terminal.</summary>
    public ConsoleLogSink(bool showDebug = false)
        : this(Console.Out, Console.Error, ColourTags.TerminalWantsColour(Console.IsOutputRedirected),
            ColourTags.TerminalWantsColour(Console.IsErrorRedirected), showDebug)
    {
    }

    public ConsoleLogSink(TextWriter output, TextWriter errors, bool outputColours = false, bool errorColours = false, bool showDebug = false)
    {
        this.output = output;
        this.errors = errors;
        this.outputColours = outputColours;
        this.errorColours = errorColours;
        ShowDebug = showDebug;
    }

    public bool ShowDebug { get; }

    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Debug => "[debug] ",
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warning] ",
        _ => "[error] ",
    };

    public static string FirstLine(string message)
    {
        int end = message.AsSpan().IndexOfAny('\r', '\n');
        return end < 0 ? message : message[..end] + " (details in the log file)";
    }

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Debug && !ShowDebug) return;
        bool toErrors = level == LogLevel.Error;
        var target = toErrors ? errors : output;
        string line = FirstLine(message);
        string text = (toErrors ? errorColours : outputColours) ? ColourTags.ToAnsi(line) : ColourTags.Strip(line);
        lock (gate)
        {
            target.Write(Prefix(level));
            target.WriteLine(text);
            target.Flush();
        }
    }
}
