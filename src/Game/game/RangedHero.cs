using System.Collections;
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>Stands and fires a projectile at each hit frame; the projectile changes with the unit's level.</summary>
public class RangedHero : Monster
{
    /// <summary>Indexed by level, starting again from the first once the level reaches their number.</summary>
    public Template<Bullet>[] bulletTemplates = [];

    /// <summary>Where projectiles start when the appearance names no launch point.</summary>
    public SceneObject? defaultBulletStartPos;

    public override MonsterType Type => MonsterType.Ranged;

    protected override IEnumerator MoveAndAttack() => AttackWhileTargetLives();

    protected override void OnNormalAttack() => LaunchForLevel();

    public override void OnSkill()
    {
        base.OnSkill();
        LaunchForLevel();
        AC?.Attack();
    }

    void LaunchForLevel()
    {
        if (bulletTemplates.Length == 0)
        {
            Logger.LogError($"{Name} has no projectile to fire");
            return;
        }
        Launch(bulletTemplates[Level % bulletTemplates.Length]);
    }

    /// <summary>Fires one projectile at the current target; from then on it flies on its own.</summary>
    public void Launch(Template<Bullet> template)
    {
        if (target == null) return;
        var bullet = ObjectPool.Get(Bullet.POOL_NAME).Spawn(template, LaunchPoint(), Quaternion.Identity);
        // Out in the world like a fresh copy: nothing it is parented to moves it.
        bullet.SceneObject.SetParent(null);
        bullet.Launch(Level, target, Damage, !IsEnemy);
    }

    Vector3 LaunchPoint()
    {
        if (AC != null && AC.points.Length > 0 && AC.points[0] != null) return AC.points[0].Position;
        return defaultBulletStartPos?.Position ?? Position;
    }
}
