using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Ends a one-shot effect once all its particles are gone: back to the pool that spawned it, or destroyed when it
/// was made outside a pool. Callers need not guess a lifetime.
/// </summary>
public sealed class EffectLifetime : Component, IPoolable
{
    readonly List<ParticleEffect> effects = new();
    ObjectPool? pool;

    protected override void Awake() => SceneObject.GetComponentsInChildren(effects, includeInactive: true);

    public void OnSpawned() => pool = SceneObject.Parent?.GetComponent<ObjectPool>();

    public void OnDespawned() => pool = null;

    protected override void Update()
    {
        for (int i = 0; i < effects.Count; i++)
            if (effects[i].IsAlive) return;
        if (pool != null && !pool.IsDestroyed) pool.Despawn(SceneObject);
        else Destroy(SceneObject);
    }
}
