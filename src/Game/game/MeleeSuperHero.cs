using System.Collections;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>A melee unit whose skill strikes for three times its damage and then resumes what it was doing.</summary>
public class MeleeSuperHero : Monster
{
    /// <summary>True while the unit walks toward its target.</summary>
    public bool isMoving;

    public override MonsterType Type => MonsterType.Melee;

    readonly ReusableRoutine pattern;

    public MeleeSuperHero() => pattern = new ReusableRoutine(PatternStep);

    protected override IEnumerator MoveAndAttack() => pattern.Restart();

    bool PatternStep(int step, out object? wait)
    {
        wait = null;
        switch (step)
        {
            case 0:
                AC?.Move(speed);
                isMoving = true;
                wait = MoveToTarget();
                return true;
            case 1:
                isMoving = false;
                wait = AttackWhileTargetLives();
                return true;
            default:
                return false;
        }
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
