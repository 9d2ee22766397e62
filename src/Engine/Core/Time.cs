namespace Cellbrawl.Engine;

/// <summary>
/// Clocks of the current frame. Game time is real time scaled by <see cref="TimeScale"/> and stands still while
/// <see cref="GamePause.IsPaused"/>; real time is neither scaled nor paused.
/// Written only by the frame loop.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    static double time, unscaledTime, fixedTime, realtimeSinceStartup;
    static float deltaTime, unscaledDeltaTime;
    static float timeScale = 1f;

    /// <summary>Game-time step of this frame (the fixed step while fixed updates run).</summary>
    public static float DeltaTime => InFixedStep ? FixedDeltaTime : deltaTime;

    public static float UnscaledDeltaTime => unscaledDeltaTime;

    /// <summary>Game time since the loop started, in seconds.</summary>
    public static float GameTime => (float)(InFixedStep ? fixedTime : time);

    public static double GameTimeAsDouble => InFixedStep ? fixedTime : time;

    /// <summary>Real time since the loop started, sampled once per frame.</summary>
    public static float UnscaledTime => (float)unscaledTime;

    public static double UnscaledTimeAsDouble => unscaledTime;

    /// <summary>Real time since the loop started, read from the clock at the moment of the call.</summary>
    public static float RealtimeSinceStartup => (float)(Clock?.Now ?? realtimeSinceStartup);

    public static double RealtimeSinceStartupAsDouble => Clock?.Now ?? realtimeSinceStartup;

    public static float FixedDeltaTime { get; set; } = DefaultFixedDeltaTime;

    /// <summary>Longest game-time step one frame may take, so a stall does not run hundreds of fixed steps.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "time scale must be a finite number of 0 or more");
    }

    public static int FrameCount { get; private set; }

    public static bool InFixedStep { get; private set; }

    internal static IClock? Clock { get; private set; }

    internal static void Reset(IClock clock)
    {
        Clock = clock;
        time = unscaledTime = fixedTime = 0;
        realtimeSinceStartup = clock.Now;
        deltaTime = unscaledDeltaTime = 0f;
        FrameCount = 0;
        InFixedStep = false;
        timeScale = 1f;
        FixedDeltaTime = DefaultFixedDeltaTime;
    }

    internal static void BeginFrame(double realDelta)
    {
        FrameCount++;
        unscaledDeltaTime = (float)realDelta;
        unscaledTime += realDelta;
        double scaled = GamePause.IsPaused ? 0 : Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        deltaTime = (float)scaled;
        time += scaled;
        realtimeSinceStartup = Clock?.Now ?? realtimeSinceStartup + realDelta;
    }

    /// <summary>True while another fixed step is due; advances the fixed clock.</summary>
    internal static bool NextFixedStep()
    {
        if (fixedTime + FixedDeltaTime <= time + 1e-9)
        {
            fixedTime += FixedDeltaTime;
            return true;
        }
        return false;
    }

    internal static void SetInFixedStep(bool value) => InFixedStep = value;
}

/// <summary>Source of real time in seconds. The desktop host uses a stopwatch, the headless host a manual clock.</summary>
public interface IClock
{
    double Now { get; }
}

public sealed class StopwatchClock : IClock
{
    readonly System.Diagnostics.Stopwatch watch = System.Diagnostics.Stopwatch.StartNew();

    public double Now => watch.Elapsed.TotalSeconds;
}

public sealed class ManualClock : IClock
{
    public double Now { get; private set; }

    public void Advance(double seconds)
    {
        if (seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds));
        Now += seconds;
    }
}
