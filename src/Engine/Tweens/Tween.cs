namespace Cellbrawl.Engine;

public enum LoopType
{
    /// <summary>Every loop plays from the start values to the end values.</summary>
    Restart,

    /// <summary>Loops alternate direction; each one-way pass counts as one loop.</summary>
    Yoyo,
}

/// <summary>
/// A value animated over time. Tweens are advanced by the <see cref="TweenSystem"/> after the components' late
/// update; the static entry points install it in <see cref="World.Current"/> when it is missing.
/// <para>Entry points: <c>Move</c>, <c>LocalMove</c>, <c>MoveX/Y/Z</c>, <c>LocalMoveX/Y/Z</c>, <c>MoveAtSpeed</c>,
/// <c>Scale</c>, <c>Rotate</c> / <c>LocalRotate</c> (shortest way, quaternion or Euler degrees), <c>Fade</c> and
/// <c>Color</c> (of an <see cref="IColored"/>), <c>Size</c> (of an <see cref="ISized"/>), <c>Number</c> (64-bit,
/// rounded), <c>Float</c>, <c>To</c> (any getter and setter), <c>Sequence()</c> and <c>KillAll(target)</c>.
/// On <see cref="SceneObject"/>: <c>MoveTo</c>, <c>LocalMoveTo</c>, <c>ScaleTo</c>, <c>RotateTo</c>,
/// <c>KillTweens</c>.</para>
/// <para>Options (<see cref="TweenOptions"/>): <c>SetEase</c> (default <see cref="Ease.OutQuad"/>, linear for
/// sequences), <c>SetDelay</c>, <c>SetLoops(count, type)</c> (-1 endless), <c>SetRealTime</c>, <c>SetTarget</c>,
/// <c>OnStart</c>, <c>OnUpdate</c>, <c>OnComplete</c>, <c>OnKill</c>; value tweens add <c>From</c> and
/// <c>SetSpeed</c>.</para>
/// <para>Start values are read when a tween starts (after its delay, or when its sequence reaches it). A new
/// tween's first update, in the late phase of the frame it was made in, applies its start with no time elapsed;
/// its clock runs from the next frame. A tween whose target object or component is destroyed stops without
/// completing. OnKill runs once whenever a tween ends, completed or not.</para>
/// </summary>
public abstract partial class Tween : IAwaitable
{
    // Accumulated frame times fall a hair short of round durations.
    const double Epsilon = 1e-6;

    // Each speed-based child that starts can move the items after it once; this bounds the re-renders per update.
    const int MaxRelayoutPasses = 8;

    enum Phase : byte
    {
        Active,
        Completed,
        Killed,
    }

    Phase phase;
    object? target;
    float delay;
    int loops = 1;
    LoopType loopType;
    Ease ease = Ease.OutQuad;
    bool realTime;
    bool updatedOnce, started, endReached, landOnPassEnd;
    double elapsed;
    double lastPlay = double.NaN;
    Action? onStart, onUpdate, onComplete, onKill;

    internal Sequence? parent;

    // Index in the tween system's list, -1 when not in it; an entry whose index disagrees is a stale one.
    internal int slot = -1;

    /// <summary>Seconds of one loop. Speed-based tweens know it only once they start.</summary>
    private protected double duration;

    private protected bool durationKnown = true;

    private protected Tween(float duration, object? target)
    {
        this.duration = CheckSeconds(duration, "duration");
        this.target = target;
        TweenSystem.ForCurrentWorld().Add(this);
    }

    /// <summary>Not yet completed or killed.</summary>
    public bool IsActive => phase == Phase.Active;

    /// <summary>Same test as <see cref="IsActive"/>: a tween waiting out its delay is running too.</summary>
    public bool IsRunning => phase == Phase.Active;

    /// <summary>Ran to its end (as opposed to being killed or losing its target).</summary>
    public bool IsCompleted => phase == Phase.Completed;

    /// <summary>Completed or killed; a routine that yields the tween resumes then.</summary>
    public bool IsDone => phase != Phase.Active;

    /// <summary>Past its delay, start values read.</summary>
    public bool HasStarted => started;

    /// <summary>Seconds of one loop; 0 for a speed-based tween that has not started.</summary>
    public float Duration => (float)duration;

    public float Delay => delay;

    /// <summary>Number of loops, -1 for endless.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public Ease Ease => ease;

    public bool IsRealTime => realTime;

    /// <summary>The object whose destruction stops the tween, and that <see cref="KillAll"/> finds it by.</summary>
    public object? Target => target;

    /// <summary>Seconds of its own clock, delay included, that the tween has played (standalone tweens).</summary>
    public double Elapsed => elapsed;

    // ---- control ----

    /// <summary>
    /// Stops the tween. With <paramref name="complete"/> it first jumps to its end values (for finite loops where
    /// the last loop ends, for endless ones where the current pass ends) and runs OnComplete. Harmless when the
    /// tween is already done.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (phase != Phase.Active) return;
        if (complete && parent == null)
        {
            Complete();
            if (phase != Phase.Active) return;
        }
        else if (complete)
        {
            Log.Warning("a tween inside a sequence cannot complete on its own; it was killed where it is");
        }
        Finish(Phase.Killed, fireComplete: false);
    }

    /// <summary>Jumps to the end values, runs OnComplete and ends the tween.</summary>
    public void Complete()
    {
        if (phase != Phase.Active) return;
        if (parent != null)
        {
            Log.Warning("a tween inside a sequence ends with its sequence; Complete() on it was ignored");
            return;
        }
        if (TargetDestroyed)
        {
            Finish(Phase.Killed, fireComplete: false);
            return;
        }
        if (!started)
        {
            Begin();
            if (phase != Phase.Active) return;
        }
        if (loops < 0)
        {
            landOnPassEnd = true;
            GoTo(delay + EndOfCurrentPass());
            landOnPassEnd = false;
        }
        else
        {
            GoTo(double.PositiveInfinity);
        }
        // Endless tweens never reach their end on their own.
        if (phase == Phase.Active) Finish(Phase.Completed, fireComplete: true);
    }

    /// <summary>
    /// Plays the tween again from the start as if it had just been made, whether it is running, completed or
    /// killed: start values are read anew, the options and callbacks stay, and until its first update they can be
    /// set again (a new end value, duration or speed). A shot that flies again reuses its flight this way instead
    /// of making one per shot. A tween inside a sequence restarts only with its sequence.
    /// </summary>
    public void Restart()
    {
        if (parent != null)
        {
            Log.Warning("a tween inside a sequence restarts with its sequence; Restart() on it was ignored");
            return;
        }
        Rewind();
        // At the end of the list, like a new tween, so it updates in the order a new one would.
        TweenSystem.ForCurrentWorld().Add(this);
    }

    /// <summary>Back to the state of a new tween, keeping options and callbacks.</summary>
    internal void Rewind()
    {
        phase = Phase.Active;
        updatedOnce = started = endReached = landOnPassEnd = false;
        elapsed = 0;
        lastPlay = double.NaN;
        OnRewind();
    }

    /// <summary>Kills every tween whose target is <paramref name="target"/> (or a component of it); returns how many.</summary>
    public static int KillAll(object target, bool complete = false) =>
        TweenSystem.ForCurrentWorld().KillAll(target, complete);

    // ---- options, set through TweenOptions ----

    internal bool OptionsLocked => updatedOnce || started || (parent?.OptionsLocked ?? false);

    bool RefuseOption(string option)
    {
        if (!OptionsLocked) return false;
        Log.Warning($"tween option {option} ignored: the tween has already started");
        return true;
    }

    internal void SetEaseCore(Ease value) => ease = value;

    internal void SetDelayCore(float seconds)
    {
        if (RefuseOption("SetDelay")) return;
        delay = CheckSeconds(seconds, "delay");
        parent?.MarkLayoutDirty();
    }

    internal void SetLoopsCore(int count, LoopType type)
    {
        if (RefuseOption("SetLoops")) return;
        loops = count < 0 ? -1 : Math.Max(1, count);
        loopType = type;
        parent?.MarkLayoutDirty();
    }

    /// <summary>Endless loops have no place on a timeline.</summary>
    internal void CutToOneLoop() => loops = 1;

    internal void SetRealTimeCore(bool value)
    {
        if (RefuseOption("SetRealTime")) return;
        realTime = value;
    }

    internal void SetTargetCore(object? value) => target = value;

    internal void SetOnStart(Action? a) => onStart = a;

    internal void SetOnUpdate(Action? a) => onUpdate = a;

    internal void SetOnComplete(Action? a) => onComplete = a;

    internal void SetOnKill(Action? a) => onKill = a;

    private protected bool RefuseOptionForSubclass(string option) => RefuseOption(option);

    // ---- the clock ----

    /// <summary>Seconds of play after the delay: every loop, or infinity for endless loops.</summary>
    internal double PlayLength => loops < 0 ? double.PositiveInfinity : (durationKnown ? duration : 0) * loops;

    /// <summary>Span a child takes in its sequence; endless children are cut to one loop when the sequence starts.</summary>
    internal double SpanInSequence => delay + (durationKnown ? duration : 0) * Math.Max(1, loops);

    internal bool TargetDestroyed => target switch
    {
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        _ => false,
    };

    internal bool BelongsTo(object owner) =>
        ReferenceEquals(target, owner) || (owner is SceneObject o && target is Component c && c.SceneObject == o);

    /// <summary>One frame of a standalone tween.</summary>
    internal void Step()
    {
        if (TargetDestroyed)
        {
            Finish(Phase.Killed, fireComplete: false);
            return;
        }
        if (updatedOnce) elapsed += realTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        else updatedOnce = true;
        GoTo(elapsed);
    }

    /// <summary>Puts the tween at <paramref name="position"/> seconds of its own clock, delay included.</summary>
    internal void GoTo(double position)
    {
        if (phase != Phase.Active) return;
        if (!started)
        {
            if (position + Epsilon < delay) return;
            Begin();
            if (phase != Phase.Active) return;
        }
        double total = PlayLength, play = 0;
        for (int pass = 0; pass < MaxRelayoutPasses; pass++)
        {
            play = position - delay;
            if (play < 0) play = 0;
            if (play >= total - Epsilon) play = total;
            if (pass == 0 && play == lastPlay) return;
            if (TargetDestroyed)
            {
                LoseTarget();
                return;
            }
            lastPlay = play;
            if (play < total) endReached = false;
            RenderAt(play);
            if (phase != Phase.Active) return;
            if (!TimelineMovedWhileRendering()) break;
            total = PlayLength;
            lastPlay = double.NaN;
        }
        Invoke(onUpdate, "OnUpdate");
        if (phase != Phase.Active || play < total || endReached) return;
        endReached = true;
        if (parent == null) Finish(Phase.Completed, fireComplete: true);
        else Invoke(onComplete, "OnComplete");
    }

    void Begin()
    {
        started = true;
        Capture();
        if (phase != Phase.Active) return;
        Invoke(onStart, "OnStart");
    }

    void RenderAt(double play)
    {
        long loop;
        double fraction;
        if (duration <= 0 || !durationKnown)
        {
            loop = loops < 0 ? 0 : loops - 1;
            fraction = 1;
        }
        else
        {
            double passes = play / duration;
            loop = passes >= long.MaxValue ? long.MaxValue - 1 : (long)passes;
            if (loops > 0 && loop >= loops) loop = loops - 1;
            // The end of one pass is the start of the next; an endless tween completing shows the end.
            if (landOnPassEnd && loop > 0 && play - loop * duration < Epsilon) loop--;
            fraction = Math.Clamp((play - loop * duration) / duration, 0, 1);
        }
        if (loopType == LoopType.Yoyo && (loop & 1) == 1) fraction = 1 - fraction;
        Apply(loop, Easing.Evaluate(ease, (float)fraction));
    }

    double EndOfCurrentPass()
    {
        if (duration <= 0) return 0;
        double p = double.IsNaN(lastPlay) ? 0 : lastPlay;
        return Math.Max(1, Math.Ceiling(p / duration - 1e-9)) * duration;
    }

    /// <summary>A destroyed target ends the whole tree: the callbacks of a sequence would act on a dead object.</summary>
    void LoseTarget()
    {
        Tween root = this;
        while (root.parent != null) root = root.parent;
        root.Finish(Phase.Killed, fireComplete: false);
    }

    void Finish(Phase result, bool fireComplete)
    {
        if (phase != Phase.Active) return;
        phase = result;
        if (fireComplete) Invoke(onComplete, "OnComplete");
        OnFinished();
        Invoke(onKill, "OnKill");
    }

    /// <summary>Ends a child together with its sequence; it counts as completed when it had reached its end.</summary>
    internal void FinishWithParent() => Finish(endReached ? Phase.Completed : Phase.Killed, fireComplete: false);

    /// <summary>Ends the tween without callbacks (the world shuts down).</summary>
    internal void Abandon()
    {
        if (phase == Phase.Active) phase = Phase.Killed;
    }

    // ---- what each kind of tween does ----

    /// <summary>Reads the start values; speed-based tweens learn their duration here.</summary>
    private protected abstract void Capture();

    /// <summary>Shows the values of <paramref name="loop"/> at <paramref name="eased"/> from start (0) to end (1).</summary>
    private protected abstract void Apply(long loop, float eased);

    private protected virtual void OnFinished() { }

    /// <summary>Resets what each kind keeps of a play (a speed-based duration, a sequence's children and layout).</summary>
    private protected virtual void OnRewind() { }

    internal void SetDurationCore(float seconds)
    {
        if (RefuseOption("SetDuration")) return;
        duration = CheckSeconds(seconds, "duration");
        parent?.MarkLayoutDirty();
    }

    /// <summary>True when a sequence had to place its items again during the last <see cref="Apply"/>.</summary>
    private protected virtual bool TimelineMovedWhileRendering() => false;

    private protected void Invoke(Action? callback, string what)
    {
        if (callback == null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"tween {what} callback");
        }
    }

    static float CheckSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0f) return seconds;
        Log.Warning($"tween {what} of {seconds} s is not a time; using 0");
        return 0f;
    }

    private protected static float CheckSpeed(float unitsPerSecond)
    {
        if (float.IsFinite(unitsPerSecond) && unitsPerSecond > 0f) return unitsPerSecond;
        Log.Warning($"tween speed of {unitsPerSecond} units per second is not a speed; the tween jumps to its end");
        return float.PositiveInfinity;
    }
}
