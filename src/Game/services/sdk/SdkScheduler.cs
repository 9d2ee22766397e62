using Cellbrawl.Engine;

namespace Cellbrawl.Services;

/// <summary>
/// The clock of the stand-in services: work due after some real time, and work done every frame while an ad plays.
/// Results go through <see cref="MainThread.Post"/>, the way an SDK's wrapper hands its callbacks to the game, so they
/// arrive at the start of a frame and never in the middle of the game's own code.
/// </summary>
public sealed class SdkScheduler : IEngineSystem
{
    readonly List<(double Due, Action Deliver)> timed = new();
    readonly List<(double Due, Action Deliver)> due = new();
    readonly List<Func<bool>> tickers = new();

    SdkScheduler()
    {
    }

    /// <summary>The scheduler of the current world, installed (with the main-thread dispatcher) on first use.</summary>
    public static SdkScheduler Current
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("the stand-in services need a running world");
            if (world.GetSystem<SdkScheduler>() is { } s) return s;
            MainThreadDispatcher.Install(world);
            return world.AddSystem(new SdkScheduler());
        }
    }

    /// <summary>Delivers <paramref name="deliver"/> on the main thread once <paramref name="seconds"/> of real time have passed.</summary>
    public void After(double seconds, Action deliver)
    {
        ArgumentNullException.ThrowIfNull(deliver);
        timed.Add((Time.RealtimeSinceStartupAsDouble + Math.Max(0, seconds), deliver));
    }

    /// <summary>Delivers on the main thread at the start of the next frame.</summary>
    public static void Deliver(Action deliver) => MainThread.Post(deliver);

    /// <summary>Calls <paramref name="tick"/> at the start of every frame until it returns false.</summary>
    public void EveryFrame(Func<bool> tick) => tickers.Add(tick);

    void IEngineSystem.OnFrameStart()
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        for (int i = 0; i < timed.Count; i++)
        {
            if (timed[i].Due > now + 1e-9) continue;
            due.Add(timed[i]);
            timed.RemoveAt(i--);
        }
        for (int i = 0; i < due.Count; i++) MainThread.Post(due[i].Deliver);
        due.Clear();

        for (int i = 0; i < tickers.Count; i++)
        {
            bool keep;
            try
            {
                keep = tickers[i]();
            }
            catch (Exception e)
            {
                Log.Exception(e, "stand-in services: a frame step failed");
                keep = false;
            }
            if (!keep) tickers.RemoveAt(i--);
        }
    }
}
