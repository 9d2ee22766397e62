namespace Cellbrawl.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, built before it starts. <see cref="Append"/> places at the
/// current end, <see cref="Join"/> at the start of the previous item, <see cref="Insert"/> at a given time.
/// It completes when its last item ends; killing it kills its tweens. Its own ease is linear unless set.
/// </summary>
public sealed class Sequence : Tween
{
    enum Placement : byte
    {
        Append,
        Join,
        Insert,
    }

    sealed class Entry
    {
        public Tween? Tween;
        public Action? Callback;
        public double Interval;
        public Placement Placement;
        public double At;
        public double Start;
        public int Order;
    }

    readonly List<Entry> entries = new();

    // Entries by start time, insertion order among equal starts, so earlier items write first going forward.
    readonly List<Entry> byStart = new();

    double cursor = -1;
    long lastLoop;
    bool layoutDirty, relaid;

    internal Sequence() : base(0f, null)
    {
        SetEaseCore(Ease.Linear);
    }

    public int Count => entries.Count;

    public Sequence Append(Tween tween) => Add(tween, null, 0, Placement.Append, 0);

    /// <summary>Starts <paramref name="tween"/> together with the item added last.</summary>
    public Sequence Join(Tween tween) => Add(tween, null, 0, Placement.Join, 0);

    public Sequence Insert(float atTime, Tween tween) => Add(tween, null, 0, Placement.Insert, CheckTime(atTime));

    public Sequence AppendInterval(float seconds) =>
        Add(null, null, float.IsFinite(seconds) && seconds > 0 ? seconds : 0, Placement.Append, 0);

    public Sequence AppendCallback(Action callback) => Add(null, callback, 0, Placement.Append, 0);

    public Sequence InsertCallback(float atTime, Action callback) => Add(null, callback, 0, Placement.Insert, CheckTime(atTime));

    Sequence Add(Tween? tween, Action? callback, double interval, Placement placement, double at)
    {
        if (OptionsLocked)
        {
            Log.Warning("tween sequence has already started; items cannot be added any more" +
                        (tween != null ? " (the tween runs on its own)" : ""));
            return this;
        }
        if (tween != null && !Adoptable(tween)) return this;
        if (tween != null) tween.parent = this;
        entries.Add(new Entry { Tween = tween, Callback = callback, Interval = interval, Placement = placement, At = at, Order = entries.Count });
        Relayout();
        return this;
    }

    bool Adoptable(Tween tween)
    {
        string? problem = null;
        if (tween.parent != null) problem = "it already belongs to a sequence";
        else if (tween.OptionsLocked) problem = "it has already started";
        else if (!tween.IsActive) problem = "it has already ended";
        for (Tween? p = this; p != null && problem == null; p = p.parent)
            if (p == tween) problem = "a sequence cannot contain itself";
        if (problem == null) return true;
        Log.Warning($"tween not added to the sequence: {problem}");
        return false;
    }

    static double CheckTime(float atTime)
    {
        if (float.IsFinite(atTime) && atTime >= 0) return atTime;
        Log.Warning($"sequence insert time {atTime} s is not a time; using 0");
        return 0;
    }

    internal void MarkLayoutDirty() => layoutDirty = true;

    /// <summary>Places every item again; speed-based tweens only know their length once they start.</summary>
    void Relayout()
    {
        layoutDirty = false;
        relaid = true;
        double end = 0, previousStart = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            e.Start = e.Placement switch
            {
                Placement.Append => end,
                Placement.Join => previousStart,
                _ => e.At,
            };
            previousStart = e.Start;
            double span = e.Tween?.SpanInSequence ?? e.Interval;
            if (e.Start + span > end) end = e.Start + span;
        }
        duration = end;

        // Insertion sort: stable, allocation-free, and the list is nearly sorted already.
        if (byStart.Count != entries.Count)
        {
            byStart.Clear();
            byStart.AddRange(entries);
        }
        for (int i = 1; i < byStart.Count; i++)
        {
            var e = byStart[i];
            int j = i - 1;
            while (j >= 0 && Before(e, byStart[j]))
            {
                byStart[j + 1] = byStart[j];
                j--;
            }
            byStart[j + 1] = e;
        }
        parent?.MarkLayoutDirty();
    }

    static bool Before(Entry a, Entry b) => a.Start < b.Start || (a.Start == b.Start && a.Order < b.Order);

    private protected override void Capture()
    {
        for (int i = 0; i < entries.Count; i++)
        {
            var t = entries[i].Tween;
            if (t != null && t.Loops < 0)
            {
                Log.Warning("an endless tween inside a sequence plays one loop");
                t.CutToOneLoop();
            }
        }
        Relayout();
        cursor = -1;
        lastLoop = 0;
    }

    private protected override void Apply(long loop, float eased)
    {
        relaid = false;
        double to = Math.Clamp(eased, 0f, 1f) * duration;
        if (loop != lastLoop)
        {
            // Finish the pass the timeline was in, show where the skipped passes end, then enter the new one.
            MoveTimeline(PassEnd(lastLoop), callbacks: true);
            if (Interrupted) return;
            long next = Math.Max(lastLoop + 1, loop - 2);
            for (; next < loop; next++)
            {
                EnterPass(next);
                MoveTimeline(PassEnd(next), callbacks: true);
                if (Interrupted) return;
            }
            EnterPass(loop);
            if (Interrupted) return;
            lastLoop = loop;
        }
        MoveTimeline(to, callbacks: true);
    }

    // The base renders again once a speed-based child has moved the items after it.
    bool Interrupted => !IsActive || relaid;

    private protected override bool TimelineMovedWhileRendering() => relaid;

    double PassEnd(long loop) => LoopType == LoopType.Yoyo && (loop & 1) == 1 ? 0 : duration;

    void EnterPass(long loop)
    {
        if (LoopType != LoopType.Restart || loop == 0) return;
        MoveTimeline(0, callbacks: false);
        cursor = -1;
    }

    /// <summary>Moves the play head, updating items in time order (reverse order going back) and running the callbacks it passes.</summary>
    void MoveTimeline(double to, bool callbacks)
    {
        double from = cursor;
        if (to >= from)
        {
            for (int i = 0; i < byStart.Count; i++)
            {
                var e = byStart[i];
                if (e.Tween != null)
                {
                    e.Tween.GoTo(to - e.Start);
                }
                else if (e.Callback != null && callbacks && from < e.Start && e.Start <= to)
                {
                    // Passed before it runs: a callback that completes the sequence must not meet itself again.
                    cursor = e.Start;
                    Invoke(e.Callback, "sequence");
                }
                if (!IsActive) return;
                // Items before this one keep their places, so the walk can go on in the new order.
                if (layoutDirty) Relayout();
            }
        }
        else
        {
            for (int i = byStart.Count - 1; i >= 0; i--)
            {
                var e = byStart[i];
                if (e.Tween != null)
                {
                    e.Tween.GoTo(to - e.Start);
                }
                else if (e.Callback != null && callbacks && to <= e.Start && e.Start < from)
                {
                    cursor = e.Start;
                    Invoke(e.Callback, "sequence");
                }
                if (!IsActive) return;
            }
        }
        cursor = to;
    }

    private protected override void OnRewind()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.Rewind();
        cursor = -1;
        lastLoop = 0;
        Relayout();
    }

    private protected override void OnFinished()
    {
        for (int i = 0; i < entries.Count; i++) entries[i].Tween?.FinishWithParent();
    }

    /// <summary>Kills the tweens inside that belong to <paramref name="owner"/>; the sequence plays on without them.</summary>
    internal int KillChildrenOf(object owner)
    {
        int n = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            var t = entries[i].Tween;
            if (t == null || !t.IsActive) continue;
            if (t.BelongsTo(owner))
            {
                t.Kill();
                n++;
            }
            else if (t is Sequence s)
            {
                n += s.KillChildrenOf(owner);
            }
        }
        return n;
    }
}
