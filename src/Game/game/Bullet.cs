using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A projectile: launched at a unit, it flies on its own and damages units of the side it is aimed at. Wherever
/// and however it ends, its end effect (and then its sound) plays there.
/// </summary>
public abstract class Bullet : Component
{
    public float speed = 5f;
    public EffectTemplate? destroyFx;
    public AudioClip? destroySound;

    public Monster? startTarget;
    public int damage;

    /// <summary>The side it may hit: true for enemies, false for heroes.</summary>
    public bool targetIsEnemy;

    public virtual void Launch(int level, Monster startTarget, int damage, bool targetIsEnemy)
    {
        this.startTarget = startTarget;
        this.damage = damage;
        this.targetIsEnemy = targetIsEnemy;
    }

    public virtual void OnHitTarget(Monster target) => target.TakeDamage(damage);

    protected override void OnDestroy()
    {
        // A scene being torn down takes its projectiles with it; nothing new is spawned into a closing scene.
        if (destroyFx == null || GameManager.I == null) return;
        destroyFx.Spawn(Position);
        if (destroySound != null) AudioManager.PlaySound(destroySound, 0.5f);
    }

    /// <summary>The unit carried by the object touched, if it belongs to the side this projectile is aimed at.</summary>
    protected Monster? OpponentOn(Collider other)
    {
        if (IsDestroyed) return null;
        var unit = other.GetComponent<Monster>();
        return unit != null && unit.IsEnemy == targetIsEnemy ? unit : null;
    }

    protected void DestroySelf() => Destroy(SceneObject);
}
