namespace Cellbrawl.Engine;

/// <summary>
/// Runs posted actions in the order they were posted, at the start of every frame on the frame loop's thread. An
/// action posted while the queue is being drained runs in the next frame, so a self-reposting action cannot stall one.
/// </summary>
public sealed class MainThreadDispatcher : IEngineSystem
{
    readonly object gate = new();
    List<Action> pending = new(), running = new();
    bool shutDown;

    MainThreadDispatcher() => ThreadId = Environment.CurrentManagedThreadId;

    internal int ThreadId { get; }

    /// <summary>Installs the dispatcher behind <see cref="MainThread"/>; call it on the thread that runs the frames.</summary>
    public static MainThreadDispatcher Install(World world)
    {
        var d = world.GetSystem<MainThreadDispatcher>() ?? world.AddSystem(new MainThreadDispatcher());
        MainThread.Set(d);
        return d;
    }

    public int PendingCount
    {
        get { lock (gate) return pending.Count; }
    }

    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (gate)
        {
            if (shutDown)
            {
                Log.Warning("main thread: an action was posted after shutdown and is dropped");
                return;
            }
            pending.Add(action);
        }
    }

    void IEngineSystem.OnFrameStart() => Drain();

    internal void Drain()
    {
        lock (gate)
        {
            if (pending.Count == 0) return;
            (pending, running) = (running, pending);
        }
        for (int i = 0; i < running.Count; i++)
        {
            try
            {
                running[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "main thread: a posted action failed");
            }
        }
        running.Clear();
    }

    void IEngineSystem.OnShutdown()
    {
        int dropped;
        lock (gate)
        {
            shutDown = true;
            dropped = pending.Count;
            pending.Clear();
        }
        if (dropped > 0) Log.Warning($"main thread: {dropped} posted action(s) dropped at shutdown");
        MainThread.Clear(this);
    }
}
