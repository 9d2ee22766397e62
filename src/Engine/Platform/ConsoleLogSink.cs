namespace Cellbrawl.Engine;

/// <summary>Log lines on the terminal with their level in front; errors go to standard error.</summary>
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

    public void Write(LogLevel level, string message)
    {
        var target = level == LogLevel.Error ? errors : output;
        lock (gate)
        {
            target.Write(Prefix(level));
            target.WriteLine(message);
            target.Flush();
        }
    }
}
