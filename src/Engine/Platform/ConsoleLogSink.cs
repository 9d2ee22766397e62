namespace Cellbrawl.Engine;

/// <summary>
/// Log lines on the terminal with their level in front; errors go to standard error. An entry shows as one line:
/// what follows its first line (a stack trace) is for the log file.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    readonly object gate = new();
    readonly TextWriter output, errors;

    public ConsoleLogSink() : this(Console.Out, Console.Error) { }

    public ConsoleLogSink(TextWriter output, TextWriter errors)
    {
        this.output = output;
        this.errors = errors;
    }

    public static string Prefix(LogLevel level) => level switch
    {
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
        var target = level == LogLevel.Error ? errors : output;
        lock (gate)
        {
            target.Write(Prefix(level));
            target.WriteLine(FirstLine(message));
            target.Flush();
        }
    }
}
