using System.Collections;

namespace Cellbrawl.Engine;

/// <summary>Something a routine can wait for: a tween, another routine.</summary>
public interface IAwaitable
{
    bool IsDone { get; }
}

/// <summary>Wait this many seconds of game time (scaled by <see cref="Time.TimeScale"/>). Reusable.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of real time. Reusable.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitForFixedUpdate
{
    internal WaitForFixedUpdate() { }
}

/// <summary>Resumes in the first frame (after the one it was yielded in) in which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Resumes in the first frame (after the one it was yielded in) in which the condition no longer holds.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>
/// The vocabulary of waits. Yield <c>null</c> (or <see cref="Frame"/>) for one frame, a <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="FixedStep"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
/// another routine (an <see cref="IEnumerator"/>, started at once) or anything <see cref="IAwaitable"/>.
/// </summary>
public static class Wait
{
    public static readonly object? Frame = null;

    public static readonly WaitForFixedUpdate FixedStep = new();

    public static WaitForSeconds Seconds(float s) => new(s);

    public static WaitForSecondsRealtime RealSeconds(float s) => new(s);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    public static WaitWhile While(Func<bool> condition) => new(condition);
}

/// <summary>A handle on a running routine.</summary>
public sealed class RoutineHandle : IAwaitable
{
    internal Routine? routine;

    internal RoutineHandle(Routine? routine) => this.routine = routine;

    /// <summary>A handle that is already done, for waits whose routine has gone back to the pool.</summary>
    internal static readonly RoutineHandle Done = new(null);

    public bool IsRunning => routine is { Finished: false };

    public bool IsDone => !IsRunning;

    public void Stop() => routine?.Kill();
}

internal enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    FixedStep,
    Until,
    While,
    Awaitable,
}

internal sealed class Routine
{
    public Component Host;
    public IEnumerator Body;
    public readonly RoutineHandle Handle;

    // Nobody outside holds its handle (a yielded routine, or one started without one): reused once it is dropped.
    public bool Recyclable;
    public Routine? Parent, Child;

    // Neighbours among the routines of the same host.
    Routine? previousOnHost, nextOnHost;
    bool onHost;
    public bool Finished, Stepping;
    public WaitKind Kind;
    public double WaitStart, WaitSeconds;
    public int WaitFrame;
    public long WaitFixedStep;
    public Func<bool>? Condition;
    public IAwaitable? Awaited;

    public Routine(Component host, IEnumerator body)
    {
        Host = host;
        Body = body;
        Handle = new RoutineHandle(this);
    }

    public void JoinHost()
    {
        if (onHost) return;
        onHost = true;
        previousOnHost = Host.lastRoutine;
        nextOnHost = null;
        if (previousOnHost != null) previousOnHost.nextOnHost = this;
        Host.lastRoutine = this;
    }

    public void LeaveHost()
    {
        if (!onHost) return;
        onHost = false;
        if (previousOnHost != null) previousOnHost.nextOnHost = nextOnHost;
        if (nextOnHost != null) nextOnHost.previousOnHost = previousOnHost;
        else Host.lastRoutine = previousOnHost;
        previousOnHost = nextOnHost = null;
    }

    public void Reuse(Component host, IEnumerator body)
    {
        Host = host;
        Body = body;
        Parent = Child = null;
        Finished = Stepping = false;
        Kind = WaitKind.Frame;
        WaitStart = WaitSeconds = 0;
        WaitFrame = 0;
        WaitFixedStep = 0;
        Condition = null;
        Awaited = null;
    }

    public void Kill()
    {
        if (Finished) return;
        Finished = true;
        LeaveHost();
        Child?.Kill();
        if (Body is IDisposable d)
        {
            try
            {
                d.Dispose();
            }
            catch (Exception e)
            {
                Log.Exception(e, "routine clean-up");
            }
        }
    }
}

/// <summary>Runs every routine of the world at the points of the frame its waits name.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> active = new();
    readonly Stack<Routine> spare = new();
    long fixedStepCount;

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines running now (for soak measurements).</summary>
    public int Count => active.Count - CountFinished();

    int CountFinished()
    {
        int n = 0;
        for (int i = 0; i < active.Count; i++)
            if (active[i].Finished) n++;
        return n;
    }

    internal RoutineHandle Start(Component host, IEnumerator body, bool handleKept)
    {
        if (host.IsDestroyed || !host.SceneObject.ActiveInHierarchy)
        {
            Log.Warning($"routine not started: {host} is {(host.IsDestroyed ? "destroyed" : "inactive")}");
            return new RoutineHandle(null);
        }
        var r = handleKept ? new Routine(host, body) : Reusable(host, body);
        r.JoinHost();
        active.Add(r);
        Step(r);
        return r.Handle;
    }

    /// <summary>Runs the routine until its next wait (or its end).</summary>
    void Step(Routine r)
    {
        r.Stepping = true;
        try
        {
            while (true)
            {
                if (r.Finished) return;
                bool more;
                try
                {
                    more = r.Body.MoveNext();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"routine on {r.Host}");
                    more = false;
                }
                if (r.Finished) return;
                if (!more)
                {
                    Finish(r);
                    return;
                }
                if (Arm(r, r.Body.Current)) return;
                // The wait was already satisfied (a nested routine that ended at once): go on.
            }
        }
        finally
        {
            r.Stepping = false;
        }
    }

    /// <summary>Sets up the wait; false when there is nothing to wait for.</summary>
    bool Arm(Routine r, object? y)
    {
        r.WaitFrame = Time.FrameCount;
        r.Condition = null;
        r.Awaited = null;
        switch (y)
        {
            case null:
                r.Kind = WaitKind.Frame;
                return true;
            case WaitForSeconds s:
                r.Kind = WaitKind.GameSeconds;
                r.WaitStart = Time.GameTimeAsDouble;
                r.WaitSeconds = s.Seconds;
                return true;
            case WaitForSecondsRealtime s:
                r.Kind = WaitKind.RealSeconds;
                r.WaitStart = Time.UnscaledTimeAsDouble;
                r.WaitSeconds = s.Seconds;
                return true;
            case WaitForFixedUpdate:
                r.Kind = WaitKind.FixedStep;
                r.WaitFixedStep = fixedStepCount;
                return true;
            case WaitUntil u:
                r.Kind = WaitKind.Until;
                r.Condition = u.Condition;
                return true;
            case WaitWhile w:
                r.Kind = WaitKind.While;
                r.Condition = w.Condition;
                return true;
            case IEnumerator nested:
            {
                var child = Reusable(r.Host, nested);
                child.Parent = r;
                child.JoinHost();
                active.Add(child);
                r.Kind = WaitKind.Awaitable;
                r.Awaited = child.Handle;
                r.Child = child;
                Step(child);
                if (!child.Finished) return true;
                r.Child = null;
                return false;
            }
            case IAwaitable a:
                if (a.IsDone) return false;
                r.Kind = WaitKind.Awaitable;
                r.Awaited = a;
                return true;
            default:
                // Unknown yields count as one frame, so a typo never freezes a routine forever.
                Log.Warning($"routine on {r.Host} yielded {y.GetType().Name}; waiting one frame");
                r.Kind = WaitKind.Frame;
                return true;
        }
    }

    Routine Reusable(Component host, IEnumerator body)
    {
        if (!spare.TryPop(out var r)) return new Routine(host, body) { Recyclable = true };
        r.Reuse(host, body);
        return r;
    }

    void Finish(Routine r)
    {
        r.Kill();
        // A nested routine hands control straight back to the routine that waits for it.
        var parent = r.Parent;
        if (parent != null && parent.Child == r)
        {
            parent.Child = null;
            // The finished routine will be reused; its handle must not stand for this wait any more.
            if (parent.Awaited == r.Handle) parent.Awaited = RoutineHandle.Done;
            if (!parent.Finished && !parent.Stepping && !parent.Host.IsDestroyed) Step(parent);
        }
    }

    bool Ready(Routine r, bool fixedPhase)
    {
        if (r.Finished) return false;
        if (fixedPhase) return r.Kind == WaitKind.FixedStep && fixedStepCount > r.WaitFixedStep;
        if (r.Kind == WaitKind.FixedStep) return false;
        if (Time.FrameCount <= r.WaitFrame && r.Kind != WaitKind.Awaitable) return false;
        switch (r.Kind)
        {
            case WaitKind.Frame:
                return true;
            case WaitKind.GameSeconds:
                return Time.GameTimeAsDouble - r.WaitStart + 1e-6 >= r.WaitSeconds;
            case WaitKind.RealSeconds:
                return Time.UnscaledTimeAsDouble - r.WaitStart + 1e-6 >= r.WaitSeconds;
            case WaitKind.Until:
                return Evaluate(r, r.Condition!);
            case WaitKind.While:
                return !Evaluate(r, r.Condition!);
            case WaitKind.Awaitable:
                return r.Awaited!.IsDone;
            default:
                return false;
        }
    }

    bool Evaluate(Routine r, Func<bool> condition)
    {
        try
        {
            return condition();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"wait condition of a routine on {r.Host}");
            Finish(r);
            return false;
        }
    }

    internal void OnFixedStep()
    {
        fixedStepCount++;
        Resume(fixedPhase: true);
    }

    internal void OnFrame() => Resume(fixedPhase: false);

    void Resume(bool fixedPhase)
    {
        // Routines started while this runs are appended and looked at in the same pass; their waits were armed
        // in this frame, so only awaitables that are already done can resume.
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!Ready(r, fixedPhase)) continue;
            if (r.Host.IsDestroyed || !r.Host.SceneObject.ActiveInHierarchy)
            {
                Finish(r);
                continue;
            }
            Step(r);
        }
        // Handles may have stopped routines since the last pass.
        int kept = 0;
        for (int i = 0; i < active.Count; i++)
        {
            var r = active[i];
            if (!r.Finished) active[kept++] = r;
            else if (r.Recyclable) Recycle(r);
        }
        active.RemoveRange(kept, active.Count - kept);
    }

    void Recycle(Routine r)
    {
        // Nothing that outlives this pass may still point at the record.
        if (r.Parent != null && r.Parent.Child == r) r.Parent.Child = null;
        r.Parent = r.Child = null;
        r.Condition = null;
        r.Awaited = null;
        r.Body = null!;
        r.Host = null!;
        spare.Push(r);
    }

    internal void Clear()
    {
        foreach (var r in active) r.Kill();
        active.Clear();
    }
}
