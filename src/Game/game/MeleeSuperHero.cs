using System.Collections;

namespace Cellbrawl;

/// <summary>A melee unit whose skill strikes for three times its damage and then resumes what it was doing.</summary>
public class MeleeSuperHero : Monster
{
    /// <summary>True while the unit walks toward its target.</summary>
    public bool isMoving;

    public override MonsterType Type => MonsterType.Melee;

    protected override IEnumerator MoveAndAttack()
    {
        AC?.Move(speed);
        isMoving = true;
        yield return MoveToTarget();
        isMoving = false;
        yield return AttackWhileTargetLives();
    }

    protected override void OnNormalAttack() => target?.TakeDamage(Damage);

    public override void OnSkill()
    {
        base.OnSkill();
        target?.TakeDamage(3 * Damage);
        if (isMoving) AC?.Move(speed);
        else AC?.Attack();
    }
}
