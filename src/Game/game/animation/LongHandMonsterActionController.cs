using System.Collections;
using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The long-armed kind: instead of swinging, it thrusts its hand at the target with a tween, stretching the arm
/// behind it. The hand's collider is on only on the way out, so each thrust hits at most once per unit touched.
/// </summary>
public class LongHandMonsterActionController : SuperHeroActionController
{
    public const float ATTACK_ANIM_TIME = 0.25f;

    public SceneObject? hand;
    public SceneObject? arm;
    public Collider? handCollider;
    public HandBullet? handBullet;

    /// <summary>Arm length per unit of hand depth.</summary>
    public float ratio = 1f;

    public HeroActionType actionType;

    ValueTween<Vector3>? moveHandTween;

    static readonly WaitForSeconds thrustWait = Wait.Seconds(ATTACK_ANIM_TIME);
    Vector3 handStartLocalPos, armStartLocalPos;
    Action? updateArm;

    /// <summary>The hand's running thrust, if any.</summary>
    public Tween? MoveHandTween => moveHandTween;

    protected override void Start()
    {
        if (hand != null) handStartLocalPos = hand.LocalPosition;
        if (arm != null) armStartLocalPos = arm.LocalPosition;
    }

    public override void Move(float speed)
    {
        base.Move(speed);
        actionType = HeroActionType.Move;
    }

    public override void Attack()
    {
        base.Attack();
        actionType = HeroActionType.Attack;
        if (monster != null) handBullet?.Init(monster.Damage, !monster.IsEnemy);
        StartRoutine(AttackRoutine());
    }

    public override void Die()
    {
        base.Die();
        actionType = HeroActionType.Die;
    }

    public override void Victory()
    {
        base.Victory();
        actionType = HeroActionType.Victory;
    }

    IEnumerator AttackRoutine()
    {
        // An attack already under way carries on; a second order never starts a second thrust.
        if (moveHandTween is { IsRunning: true }) yield break;
        if (monster!.IsEnemy) Logger.Log("Call Attack");
        while (monster.TargetOK && actionType == HeroActionType.Attack && hand != null)
        {
            float z = hand.Parent != null ? hand.Parent.InverseTransformPoint(monster.target!.Position).Z : monster.target!.Position.Z;
            hand.LocalPosition = handStartLocalPos;
            var reach = new Vector3(0f, 0f, z + 0.5f);
            if (moveHandTween != null && moveHandTween.Target == hand)
            {
                moveHandTween.Restart();
                moveHandTween.SetEndValue(reach);
            }
            else
            {
                moveHandTween = Tween.LocalMove(hand, reach, ATTACK_ANIM_TIME)
                    .SetLoops(2, LoopType.Yoyo)
                    .OnUpdate(updateArm ??= UpdateArm);
            }
            if (handCollider != null) handCollider.Enabled = true;
            yield return thrustWait;
            if (handCollider != null) handCollider.Enabled = false;
            yield return moveHandTween;
            yield return thrustWait;
        }
    }

    void UpdateArm()
    {
        if (hand == null || arm == null) return;
        var h = hand.LocalPosition;
        arm.LocalPosition = (h + armStartLocalPos) * 0.5f;
        arm.LocalScale = new Vector3(1f, 1f, ratio * h.Z);
    }
}
