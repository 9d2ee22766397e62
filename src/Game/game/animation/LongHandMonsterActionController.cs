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

    /// <summary>The hand's thrust: made once and replayed at every thrust, running only during one.</summary>
    public Tween? MoveHandTween => moveHandTween;

    // A thrust's routine; a second one runs only when an order comes while the first still waits out its last pause.
    readonly List<ReusableRoutine> thrusts = new();

    protected override void Start()
    {
        if (hand != null) handStartLocalPos = hand.LocalPosition;
        if (arm != null) armStartLocalPos = arm.LocalPosition;
        if (thrusts.Count == 0) thrusts.Add(new ReusableRoutine(ThrustStep));
        // Made once with the arm and replayed at every thrust, so a fight makes no tweens of its own.
        if (hand != null && moveHandTween == null)
        {
            moveHandTween = Thrust(hand, handStartLocalPos);
            moveHandTween.Kill();
        }
    }

    ValueTween<Vector3> Thrust(SceneObject hand, Vector3 reach) =>
        Tween.LocalMove(hand, reach, ATTACK_ANIM_TIME)
            .SetLoops(2, LoopType.Yoyo)
            .OnUpdate(updateArm ??= UpdateArm);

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
        RunRoutine(IdleThrust().Restart());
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

    ReusableRoutine IdleThrust()
    {
        for (int i = 0; i < thrusts.Count; i++)
            if (!thrusts[i].IsRunning) return thrusts[i];
        var body = new ReusableRoutine(ThrustStep);
        thrusts.Add(body);
        return body;
    }

    // Step 0 decides whether to thrust at all; then each thrust is three waits: out with the hand live, back, a pause.
    bool ThrustStep(int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            // An attack already under way carries on; a second order never starts a second thrust.
            if (moveHandTween is { IsRunning: true }) return false;
            if (monster!.IsEnemy) Logger.Log("Call Attack");
        }
        switch (step % 3)
        {
            case 0:
                if (!(monster!.TargetOK && actionType == HeroActionType.Attack && hand != null)) return false;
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
                    moveHandTween = Thrust(hand, reach);
                }
                if (handCollider != null) handCollider.Enabled = true;
                wait = thrustWait;
                return true;
            case 1:
                if (handCollider != null) handCollider.Enabled = false;
                wait = moveHandTween;
                return true;
            default:
                wait = thrustWait;
                return true;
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
