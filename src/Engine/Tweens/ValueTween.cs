namespace Cellbrawl.Engine;

/// <summary>
/// A tween of one value from its start to <see cref="EndValue"/>. The start is read from the animated property
/// when the tween starts, unless <see cref="From"/> gave it.
/// </summary>
public sealed class ValueTween<T> : Tween where T : struct
{
    readonly object subject;
    readonly Func<object, T>? read;
    readonly Action<object, T> write;
    T from;
    T to;
    bool hasFrom;
    float speed;

    internal ValueTween(object subject, Func<object, T>? read, Action<object, T> write, T to, float duration, object? target)
        : base(duration, NullChecked(subject, target))
    {
        this.subject = subject;
        this.read = read;
        this.write = write;
        this.to = to;
    }

    internal ValueTween(object subject, Action<object, T> write, T from, T to, float duration, object? target)
        : this(subject, null, write, to, duration, target)
    {
        this.from = from;
        hasFrom = true;
    }

    // Checked before the base registers the tween, so a bad call leaves nothing behind.
    static object? NullChecked(object subject, object? target)
    {
        ArgumentNullException.ThrowIfNull(subject);
        return target;
    }

    /// <summary>The start, once the tween has started (or as given to <see cref="From"/>).</summary>
    public T StartValue => from;

    public T EndValue => to;

    /// <summary>The value last applied.</summary>
    public T Value { get; private set; }

    /// <summary>Starts from <paramref name="start"/> instead of the property's value at the start.</summary>
    public ValueTween<T> From(T start)
    {
        if (RefuseOptionForSubclass(nameof(From))) return this;
        from = start;
        hasFrom = true;
        return this;
    }

    /// <summary>A new end value, before the tween has started (a restarted one included).</summary>
    public ValueTween<T> SetEndValue(T end)
    {
        if (RefuseOptionForSubclass(nameof(SetEndValue))) return this;
        to = end;
        return this;
    }

    /// <summary>
    /// New ends for a tween that may be under way: it goes on at the same point of its course, between
    /// <paramref name="start"/> and <paramref name="end"/> (a camera move whose views moved with the window's
    /// shape). Before it has started only the end changes; the start is read then, as always.
    /// </summary>
    public ValueTween<T> Redirect(T start, T end)
    {
        to = end;
        if (HasStarted) from = start;
        return this;
    }

    /// <summary>
    /// Moves at <paramref name="unitsPerSecond"/> (degrees per second for rotations) instead of a fixed duration;
    /// the duration is the distance over the speed, worked out when the tween starts.
    /// </summary>
    public ValueTween<T> SetSpeed(float unitsPerSecond)
    {
        if (RefuseOptionForSubclass(nameof(SetSpeed))) return this;
        speed = CheckSpeed(unitsPerSecond);
        durationKnown = false;
        parent?.MarkLayoutDirty();
        return this;
    }

    private protected override void OnRewind()
    {
        Value = default;
        if (speed <= 0) return;
        // As before its first start: the length is the distance over the speed, known once it starts.
        duration = 0;
        durationKnown = false;
    }

    private protected override void Capture()
    {
        if (!hasFrom) from = read!(subject);
        if (speed > 0)
        {
            duration = ValueOps<T>.Distance(from, to) / speed;
            durationKnown = true;
            parent?.MarkLayoutDirty();
        }
    }

    private protected override void Apply(long loop, float eased)
    {
        // Exact ends, so completed tweens leave the very values they were given.
        T v = eased <= 0f ? from : eased >= 1f ? to : ValueOps<T>.Lerp(from, to, eased);
        Value = v;
        write(subject, v);
    }
}
