using System.Collections;

namespace Cellbrawl.Engine;

/// <summary>
/// A routine body that runs again and again without a new iterator each time: a unit's walk or attack, started
/// once per target. Each MoveNext calls the step function with the number of steps taken since
/// <see cref="Restart"/>; it returns false to end, or true with what to wait for. One instance runs one routine
/// at a time, so its owner restarts it only once the previous run has ended or was stopped.
/// </summary>
public sealed class ReusableRoutine : IEnumerator, IDisposable
{
    public delegate bool StepFunction(int step, out object? wait);

    readonly StepFunction step;
    int taken;
    object? current;

    public ReusableRoutine(StepFunction step) => this.step = step ?? throw new ArgumentNullException(nameof(step));

    /// <summary>Restarted and neither ended nor stopped since: an owner with several runs at once picks a body that is not.</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Back to the first step; returns itself, ready to be yielded or started.</summary>
    public ReusableRoutine Restart()
    {
        taken = 0;
        current = null;
        IsRunning = true;
        return this;
    }

    public bool MoveNext()
    {
        if (step(taken++, out current)) return true;
        current = null;
        IsRunning = false;
        return false;
    }

    /// <summary>The routine running it was stopped.</summary>
    public void Dispose() => IsRunning = false;

    public object? Current => current;

    void IEnumerator.Reset() => Restart();
}
