namespace Cellbrawl.Engine;

/// <summary>
/// A component in a pooled instance that restarts itself on reuse: <see cref="OnSpawned"/> after every spawn (the
/// first one included, after the instance was activated), <see cref="OnDespawned"/> before it is deactivated.
/// </summary>
public interface IPoolable
{
    void OnSpawned();

    void OnDespawned();
}
