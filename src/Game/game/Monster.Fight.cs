using System.Collections;
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

// The fight every unit runs by itself once the fight starts: staggered start, nearest living opponent, walking up,
// hits on the animation's hit frames, fury, damage and death.
public abstract partial class Monster
{
    const float DESTROY_AFTER_DEATH = 10f;

    static readonly Vector3 heroHitPoint = new(0f, 0.8f, 0.2f);
    static readonly Vector3 enemyHitPoint = new(0f, 0.8f, -0.2f);

    RoutineHandle? fightRoutine;

    public void StartFight()
    {
        // A unit that died before the fight (a stray shot in preparation) stays dead: no walk, no strikes, no bar.
        if (Hp <= 0) return;
        levelGO?.SetActive(false);
        // A second start must not leave two fight routines running on one unit.
        fightRoutine?.Stop();
        fightRoutine = StartRoutine(FightRoutine());
    }

    IEnumerator FightRoutine()
    {
        // Melee heroes start at once, ranged heroes a frame later, melee enemies after 2, ranged enemies after 3.
        if (IsEnemy)
        {
            yield return null;
            yield return null;
        }
        if (Type == MonsterType.Ranged) yield return null;
        SetActiveRootBar(true);
        while (true)
        {
            target = FindTarget();
            if (target == null)
            {
                AC?.Victory();
                yield break;
            }
            yield return MoveAndAttack();
        }
    }

    /// <summary>The nearest living opponent; ties go to the one created first.</summary>
    public Monster? FindTarget()
    {
        Monster? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < All.Count; i++)
        {
            var m = All[i];
            if (m.IsEnemy == IsEnemy || m.Hp <= 0 || m.IsDestroyed) continue;
            float d = CalDistance(this, m);
            if (d < bestDistance)
            {
                best = m;
                bestDistance = d;
            }
        }
        return best;
    }

    public static float CalDistance(Component t1, Component t2) => Vector3.Distance(t1.Position, t2.Position);

    // Made with the unit, so a fight only restarts them.
    readonly ReusableRoutine walk, meleePattern, attackWhileTargetLives;

    protected Monster()
    {
        walk = new ReusableRoutine(WalkStep);
        meleePattern = new ReusableRoutine(MeleeStep);
        attackWhileTargetLives = new ReusableRoutine(AttackStep);
    }

    /// <summary>Walks straight at the target in physics steps until it is within <see cref="attackRange"/> or dead.</summary>
    protected IEnumerator MoveToTarget() => walk.Restart();

    bool WalkStep(int step, out object? wait)
    {
        wait = Wait.FixedStep;
        if (!TargetOK || CalDistance(this, target!) <= attackRange) return false;
        var to = target!.Position;
        var from = Position;
        var delta = to - from;
        float remaining = delta.Length();
        float stride = speed * Time.FixedDeltaTime;
        Position = remaining <= stride ? to : from + delta * (stride / remaining);
        FaceTarget();
        return true;
    }

    /// <summary>The melee pattern: walk up, then attack until the target dies.</summary>
    protected IEnumerator MeleeMoveAndAttack() => meleePattern.Restart();

    bool MeleeStep(int step, out object? wait)
    {
        switch (step)
        {
            case 0:
                AC?.Move(speed);
                wait = MoveToTarget();
                return true;
            case 1:
                wait = AttackWhileTargetLives();
                return true;
            default:
                wait = null;
                return false;
        }
    }

    /// <summary>The ranged pattern, and the end of the melee one: order the attack once, then keep facing the target.</summary>
    protected IEnumerator AttackWhileTargetLives() => attackWhileTargetLives.Restart();

    bool AttackStep(int step, out object? wait)
    {
        wait = null;
        if (step == 0 && TargetOK) AC?.Attack();
        if (!TargetOK) return false;
        FaceTarget();
        return true;
    }

    protected void FaceTarget()
    {
        if (AC != null && target != null) AC.SceneObject.LookAt(target.Position);
    }

    /// <summary>One hit frame of the attack animation: the normal attack, then fury.</summary>
    public virtual void OnAttack()
    {
        OnNormalAttack();
        Fury += GameRandom.Range(FURY_PER_ATTACK_MIN, FURY_PER_ATTACK_MAX + 1);
        // The only place a skill is ordered; at the largest int no fight gets there.
        if (Fury == MAX_FURY) AC?.Skill();
    }

    public virtual void OnSkill() => Fury = 0;

    public void TakeDamage(int damage)
    {
        bool wasAlive = Hp > 0;
        if (wasAlive)
        {
            AudioManager.PlaySound(AudioManager.I?.GetRandomHitSound(), 0.5f);
            hitFx?.Spawn(SceneObject.TransformPoint(IsEnemy ? enemyHitPoint : heroHitPoint), Quaternion.Identity);
            FightFeedback.I?.OnHit(this, damage);
        }
        Hp = Math.Max(Hp - damage, 0);
        if (rootBar != null && rootBar.ActiveInHierarchy && healthBar != null) healthBar.FillAmount = maxHp > 0 ? (float)Hp / maxHp : 0f;
        if (Hp != 0) return;

        // A hit on a corpse comes here again: the death is ordered again, the end test runs again, and the first
        // scheduled destruction stays the one that counts.
        fightRoutine?.Stop();
        AC?.Die();
        SetActiveRootBar(false);
        if (wasAlive) FightFeedback.I?.OnDeath(this);
        Destroy(SceneObject, DESTROY_AFTER_DEATH);
        GameManager.I?.CheckEndgame();
    }
}
