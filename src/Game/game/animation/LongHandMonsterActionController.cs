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

    // The developer line of every enemy thrust order, wrapped once instead of at each order.
    static readonly string callAttackLine = Logger.Wrap("Call Attack", Logger.defaultColor);

    // Thrust loops made once; enough of them that a fight need not make more (see ThrustLoop).
    const int PreparedLoops = 3;

    Vector3 handStartLocalPos, armStartLocalPos;
    Action? updateArm;
    readonly List<ThrustLoop> loops = new();

    /// <summary>The hand's latest thrust, if any.</summary>
    public Tween? MoveHandTween => moveHandTween;

    /// <summary>
    /// One run of thrusts and the tween it replays. An order that comes while an earlier run waits out a pause
    /// starts another run beside it, and both go on while the target lives, each with its own tween.
    /// </summary>
    sealed class ThrustLoop
    {
        public readonly ReusableRoutine Routine;
        public ValueTween<Vector3>? Tween;

        public ThrustLoop(LongHandMonsterActionController owner) => Routine = new ReusableRoutine((int step, out object? wait) => owner.ThrustStep(this, step, out wait));
    }

    protected override void Start()
    {
        if (hand != null) handStartLocalPos = hand.LocalPosition;
        if (arm != null) armStartLocalPos = arm.LocalPosition;
        while (loops.Count < PreparedLoops)
        {
            var loop = new ThrustLoop(this);
            // Made here and replayed at each thrust; killed until then.
            if (hand != null)
            {
                loop.Tween = Thrust(hand, handStartLocalPos);
                loop.Tween.Kill();
            }
            loops.Add(loop);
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
        RunRoutine(IdleLoop().Routine.Restart());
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

    ThrustLoop IdleLoop()
    {
        for (int i = 0; i < loops.Count; i++)
            if (!loops[i].Routine.IsRunning) return loops[i];
        var loop = new ThrustLoop(this);
        loops.Add(loop);
        return loop;
    }

    // Step 0 decides whether to thrust at all; then each thrust is three waits: out with the hand live, back, a pause.
    bool ThrustStep(ThrustLoop loop, int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            // An attack already under way carries on; a second order never starts a second thrust.
            if (moveHandTween is { IsRunning: true }) return false;
            if (monster!.IsEnemy) Log.Info(callAttackLine);
        }
        switch (step % 3)
        {
            case 0:
                if (!(monster!.TargetOK && actionType == HeroActionType.Attack && hand != null)) return false;
                float z = hand.Parent != null ? hand.Parent.InverseTransformPoint(monster.target!.Position).Z : monster.target!.Position.Z;
                hand.LocalPosition = handStartLocalPos;
                var reach = new Vector3(0f, 0f, z + 0.5f);
                // A run's previous thrust always ended before its next one, so replaying it is as good as a new one.
                if (loop.Tween != null && loop.Tween.Target == hand)
                {
                    loop.Tween.Restart();
                    loop.Tween.SetEndValue(reach);
                }
                else
                {
                    loop.Tween = Thrust(hand, reach);
                }
                moveHandTween = loop.Tween;
                if (handCollider != null) handCollider.Enabled = true;
                wait = thrustWait;
                return true;
            case 1:
                if (handCollider != null) handCollider.Enabled = false;
                // The latest thrust, whichever run started it.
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
