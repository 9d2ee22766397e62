namespace Cellbrawl.Engine;

/// <summary>Hands work that finished on another thread back to the frame loop.</summary>
public static class MainThread
{
    static MainThreadDispatcher? dispatcher;

    /// <summary>True on the thread that runs the frame loop.</summary>
    public static bool IsCurrent => Volatile.Read(ref dispatcher) is { } d && Environment.CurrentManagedThreadId == d.ThreadId;

    /// <summary>Queues <paramref name="action"/> to run at the start of the next frame. Callable from any thread.</summary>
    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var d = Volatile.Read(ref dispatcher);
        if (d == null)
        {
            Log.Error("main thread: no dispatcher is installed; a posted action was dropped");
            return;
        }
        d.Post(action);
    }

    internal static void Set(MainThreadDispatcher d) => Volatile.Write(ref dispatcher, d);

    internal static void Clear(MainThreadDispatcher d) => Interlocked.CompareExchange(ref dispatcher, null, d);
}
