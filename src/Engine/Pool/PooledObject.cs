namespace Cellbrawl.Engine;

/// <summary>Marks an instance made by a pool: which pool and template it belongs to, and whether it is handed out.</summary>
internal sealed class PooledObject : Component
{
    public ObjectPool Pool = null!;
    public object Template = null!;
    public Component Root = null!;
    public bool Spawned;

    // Bumped on every spawn and despawn, so a timer set for an earlier spawn cannot despawn a later one.
    public int Generation;
}
