/*
 * When CB_TRACE is 1, writes marks to standard error, timed in milliseconds since the process
 * started.
 */
using System.Diagnostics;
namespace Cellbrawl.Engine;
public static class StartupTrace
{
    static readonly bool on = Environment.GetEnvironmentVariable("CB_TRACE") == "1";
    static readonly DateTime start = Process.GetCurrentProcess().StartTime;
    public static void Mark(string what)
    {
        // Both times are local wall clock, so a clock adjustment skews the figure.
        if (on) Console.Error.WriteLine($"[trace] {(DateTime.Now - start).TotalMilliseconds,7:F1} ms [{Environment.CurrentManagedThreadId}] {what}");
    }
}
