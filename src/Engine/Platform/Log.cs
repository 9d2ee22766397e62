namespace Cellbrawl.Engine;

public enum LogLevel
{
    /// <summary>Developer detail; the console and the log file show it only when asked to (--verbose).</summary>
    Debug = -1,
    Info = 0,
    Warning = 1,
    Error = 2,
}

public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// The platform log. Sinks are added by the host (console, log file, test capture). Until the platform has set
/// up its sinks (<see cref="EndStartup"/>), every line is also kept, so a sink added later in the start (the
/// log file) still gets what was written before it existed, such as a font refused while the window opens.
/// </summary>
public static class Log
{
    public const int EarlyLineLimit = 200;

    static readonly List<ILogSink> sinks = new();
    static readonly object gate = new();
    static List<(LogLevel Level, string Message)>? early = new();
    static int earlyDropped;
    static int errorCount;

    /// <summary>Errors logged since the process started (or since <see cref="ResetErrorCount"/>).</summary>
    public static int ErrorCount => Volatile.Read(ref errorCount);

    public static void ResetErrorCount() => Interlocked.Exchange(ref errorCount, 0);

    public static void AddSink(ILogSink sink) => AddSinks(sink);

    /// <summary>Adds sinks together; during the start each of them first gets the lines written so far.</summary>
    public static void AddSinks(params ILogSink[] added)
    {
        lock (gate)
        {
            sinks.AddRange(added);
            if (early == null) return;
            foreach (var sink in added)
            {
                foreach (var (level, message) in early) WriteTo(sink, level, message);
                if (earlyDropped > 0) WriteTo(sink, LogLevel.Warning, $"log: {earlyDropped} line(s) written before the log was set up were dropped");
            }
        }
    }

    /// <summary>The start's sinks are all there: lines are no longer kept for sinks still to come.</summary>
    public static void EndStartup()
    {
        lock (gate) early = null;
    }

    /// <summary>Back to the state of a process that is starting.</summary>
    internal static void KeepEarlyLinesForTests()
    {
        lock (gate)
        {
            early = new();
            earlyDropped = 0;
        }
    }

    public static void RemoveSink(ILogSink sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    public static void Debug(string message) => Write(LogLevel.Debug, message);

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, string? context = null) =>
        Write(LogLevel.Error, context == null ? e.ToString() : context + ": " + e);

    public static void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref errorCount);
        lock (gate)
        {
            if (early != null)
            {
                if (early.Count < EarlyLineLimit) early.Add((level, message));
                else earlyDropped++;
            }
            for (int i = 0; i < sinks.Count; i++) WriteTo(sinks[i], level, message);
        }
    }

    static void WriteTo(ILogSink sink, LogLevel level, string message)
    {
        try
        {
            sink.Write(level, message);
        }
        catch
        {
            // A broken sink must not take the game down with it.
        }
    }
}

/// <summary>Keeps every line in memory; tests read it.</summary>
public sealed class MemoryLogSink : ILogSink
{
    readonly List<(LogLevel Level, string Message)> lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (lines) lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (lines) return lines.ToArray(); }
    }

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public bool Contains(string fragment) => Lines.Any(l => l.Message.Contains(fragment, StringComparison.Ordinal));

    public void Clear()
    {
        lock (lines) lines.Clear();
    }
}
