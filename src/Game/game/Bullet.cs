using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A projectile: launched at a unit, it flies on its own and damages units of the side it is aimed at. Wherever
/// and however it ends, its end effect (and then its sound) plays there. Shots come from the projectile pool, so
/// an ended one goes back there and is launched again later; one made outside a pool is destroyed.
/// </summary>
public abstract class Bullet : Component, IPoolable
{
    public const string POOL_NAME = "BulletPool";

    public float speed = 5f;
    public EffectTemplate? destroyFx;
    public AudioClip? destroySound;

    public Monster? startTarget;
    public int damage;

    /// <summary>The side it may hit: true for enemies, false for heroes.</summary>
    public bool targetIsEnemy;

    /// <summary>The flight: ended with the shot, restarted by the next launch of the same shot object.</summary>
    protected Tween? flight;

    ObjectPool? pool;
    bool spent;
    Vector3 builtScale = Vector3.One;
    Action? endFlight;

    /// <summary>Ended and not launched since: it hits nothing and ends nothing again.</summary>
    public bool IsSpent => spent;

    /// <summary>The end of the flight as a callback, made once per shot object rather than once per shot.</summary>
    protected Action EndFlightCallback => endFlight ??= EndFlight;

    protected override void Awake() => builtScale = LocalScale;

    public virtual void Launch(int level, Monster startTarget, int damage, bool targetIsEnemy)
    {
        this.startTarget = startTarget;
        this.damage = damage;
        this.targetIsEnemy = targetIsEnemy;
    }

    public virtual void OnHitTarget(Monster target) => target.TakeDamage(damage);

    /// <summary>Plays the end effect and sound here, then hands the shot back to its pool; only the first call counts.</summary>
    public void EndFlight()
    {
        if (spent || IsDestroyed) return;
        spent = true;
        flight?.Kill();
        PlayEnd();
        if (pool != null && !pool.IsDestroyed) pool.Despawn(SceneObject);
        else Destroy(SceneObject);
    }

    void IPoolable.OnSpawned()
    {
        pool = SceneObject.Parent?.GetComponent<ObjectPool>();
        spent = false;
    }

    void IPoolable.OnDespawned()
    {
        spent = true;
        // Kept, to be restarted by the next launch.
        flight?.Kill();
        startTarget = null;
        damage = 0;
        pool = null;
        LocalScale = builtScale;
    }

    protected override void OnDestroy()
    {
        // Destroyed in flight (a rebuilt board, a test) it still ends where it is.
        if (!spent) PlayEnd();
    }

    void PlayEnd()
    {
        // A scene being torn down takes its projectiles with it; nothing new is spawned into a closing scene.
        if (destroyFx == null || GameManager.I == null) return;
        destroyFx.Spawn(Position);
        if (destroySound != null) AudioManager.PlaySound(destroySound, 0.5f);
    }

    /// <summary>The unit carried by the object touched, if it belongs to the side this projectile is aimed at.</summary>
    protected Monster? OpponentOn(Collider other)
    {
        if (spent || IsDestroyed) return null;
        var unit = other.GetComponent<Monster>();
        return unit != null && unit.IsEnemy == targetIsEnemy ? unit : null;
    }
}
