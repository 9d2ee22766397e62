using Cellbrawl.Engine;

namespace Tamarin;

/// <summary>Cancels a timed action: disposing stops its routine on the host, so the action is not called again.</summary>
public sealed class DisposableRoutine : IDisposable
{
    public readonly Component target;
    public readonly RoutineHandle? routine;

    public DisposableRoutine(Component target, RoutineHandle? routine)
    {
        this.target = target;
        this.routine = routine;
    }

    // Stopping a routine that has already ended does nothing, so a second Dispose is harmless.
    public void Dispose()
    {
        if (routine != null) target.StopRoutine(routine);
    }
}
