/*
 * Defines the movements of the figures as keyframes, one set of six clips per stance. Sword, Bow,
 * Staff and LongArm each assemble a set from shared clips (idle, run, victory, die) and their own
 * attack and skill; FigureAnimation calls each once and builds the stance's state machine from the
 * result. Every clip goes through ClipBuilder, with keys given as departures from the rest pose,
 * so zero turn and zero move mean rest. Looping clips must end on the values they begin with, or
 * the figure jumps at the seam. Hit moments are constants used both for keys and for events, which
 * keeps blow and event together.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The clips of one stance. Times are in seconds; the hit moment of each attack and skill is where the blow lands,
/// the arrow leaves or the spell is cast, and the attack's length sets the rhythm of blows.
/// </summary>
internal sealed record StanceClips(AnimationClip Idle, AnimationClip Run, AnimationClip Attack, AnimationClip Skill, AnimationClip Victory, AnimationClip Die)
{
    // Indices into FigureParts.Posed.
    const int Rig = 0, Torso = 2, Head = 3, ArmL = 4, ArmR = 5, LegL = 6, LegR = 7, Cape = 8, Weapon = 9;

    /// <summary>
    /// Must stay between the 0.3 and 0.6 keys of SwordAttack. PoseTrack sorts keys by time, so a
    /// value past 0.6 would raise no error but play part of the recovery before the blow.
    /// </summary>
    public const float SwordHit = 0.42f;
    /// <summary>
    /// Falls inside the span from 0.18 to 0.85 in which BowAttack holds the left arm and the bow
    /// still, so the arrow leaves an upright bow. The right hand's neighbouring keys, 0.55 and 0.8,
    /// bound it.
    /// </summary>
    public const float BowRelease = 0.62f;
    /// <summary>
    /// StaffAttack ends the thrust of arm and weapon 0.05 s earlier, at 0.5, while torso, head and
    /// left arm arrive at 0.55 with the event. The value must therefore stay above 0.37, or the
    /// thrust key would sort ahead of the raise at 0.32, and below the 0.7 key.
    /// </summary>
    public const float StaffCast = 0.55f;
    /// <summary>
    /// Shared by all four skill clips, so a change shifts each of them. The nearest fixed keys are
    /// 0.72 before it and, in BowSkill, the end of the bow's hold at 1.05 after it.
    /// </summary>
    public const float SkillHit = 0.8f;

    // The turn from the bow's rest grip to upright in a raised arm, belly forward (for the arm raised 94° and 108°).
    static readonly Vector3 BowUp = TurnFromRest(Skeleton.BowRest, Rot.Euler(94f, 0f, 0f));
    /// <summary>
    /// BowSkill lifts the left arm 14 degrees further than BowAttack (100 against 86), and this
    /// target is 14 more as well (108 against 94). Change an arm angle there and its target here
    /// must follow, or the bow tilts.
    /// </summary>
    static readonly Vector3 BowHigh = TurnFromRest(Skeleton.BowRest, Rot.Euler(108f, 0f, 0f));

    /// <summary>Euler degrees, each in (−180, 180], of the turn q with rest · q = target.</summary>
    internal static Vector3 TurnFromRest(Quaternion rest, Quaternion target)
    {
        // Solves rest · q = target by multiplying with the inverse of rest from the left;
        // quaternion products do not commute, so the order matters.
        var e = Rot.ToEuler(Quaternion.Inverse(rest) * target);
        // PoseTrack blends the three angles as plain numbers, so the short way round has to be
        // spelled out: 350 becomes −10, and a turn from 0 goes back 10 degrees instead of sweeping
        // forward through 350. Exactly 180 stays.
        static float Wrap(float a) => a > 180f ? a - 360f : a;
        return new Vector3(Wrap(e.X), Wrap(e.Y), Wrap(e.Z));
    }

    public static StanceClips Sword() => new(IdleClip(), RunClip(armSwing: 18f), SwordAttack(), SwordSkill(), VictoryClip(Stance.Sword), DieClip());

    public static StanceClips Bow() => new(IdleClip(), RunClip(armSwing: 28f), BowAttack(), BowSkill(), VictoryClip(Stance.Bow), DieClip());

    public static StanceClips Staff() => new(IdleClip(), RunClip(armSwing: 22f), StaffAttack(), StaffSkill(), VictoryClip(Stance.Staff), DieClip());

    /// <summary>
    /// The long arm's blows come from its hand, which the game thrusts at the target, so these attack and skill clips
    /// only brace the body and raise no hit events of their own.
    /// </summary>
    public static StanceClips LongArm() => new(IdleClip(), RunClip(armSwing: 20f, rightArm: false), LongArmBrace(), LongArmPound(), VictoryClip(Stance.LongArm), DieClip());

    /// <summary>
    /// One slow breath: torso, head, arms and cape leave rest, peak at 0.8 s and return.
    /// PoseTrack's easing is flat at each key, so the loop restarts without a jerk; halfway up, at
    /// 0.4 s, the torso has risen 0.004 of its 0.008.
    /// </summary>
    static AnimationClip IdleClip() =>
        new ClipBuilder(FigureAnimation.Idle, 1.6f, loop: true)
            .Move(Torso, (0f, 0, 0, 0), (0.8f, 0, 0.008f, 0), (1.6f, 0, 0, 0))
            .Scale(Torso, (0f, 1, 1, 1), (0.8f, 1.015f, 1.025f, 1.015f), (1.6f, 1, 1, 1))
            .Turn(Head, (0f, 0, 0, 0), (0.8f, -3, 2, 0), (1.6f, 0, 0, 0))
            .Turn(ArmL, (0f, 0, 0, 0), (0.8f, -4, 0, -3), (1.6f, 0, 0, 0))
            .Turn(ArmR, (0f, 0, 0, 0), (0.8f, -4, 0, 3), (1.6f, 0, 0, 0))
            .Turn(Cape, (0f, 0, 0, 0), (0.8f, 4, 0, 0), (1.6f, 0, 0, 0))
            .Build();

    /// <summary>
    /// Swings each arm against the leg of its own side by armSwing degrees. With rightArm false the
    /// clip has no ArmR track at all and leaves that arm unposed, as LongArm asks.
    /// </summary>
    static AnimationClip RunClip(float armSwing, bool rightArm = true)
    {
        const float d = 0.56f;
        // A quarter of the stride, 0.14 s. The legs pass each other at 0, 2q and d, where the rig
        // is lifted by 0.04, and are furthest apart at q and 3q, where it is down; shifting one
        // track alone breaks that match.
        float q = d / 4f;
        var b = new ClipBuilder(FigureAnimation.Run, d, loop: true)
            .Turn(LegL, (0f, 0, 0, 0), (q, -38, 0, 0), (2 * q, 0, 0, 0), (3 * q, 38, 0, 0), (d, 0, 0, 0))
            .Turn(LegR, (0f, 0, 0, 0), (q, 38, 0, 0), (2 * q, 0, 0, 0), (3 * q, -38, 0, 0), (d, 0, 0, 0))
            .Turn(ArmL, (0f, 0, 0, 0), (q, armSwing, 0, 0), (2 * q, 0, 0, 0), (3 * q, -armSwing, 0, 0), (d, 0, 0, 0))
            .Move(Rig, (0f, 0, 0.04f, 0), (q, 0, 0, 0), (2 * q, 0, 0.04f, 0), (3 * q, 0, 0, 0), (d, 0, 0.04f, 0))
            .Turn(Torso, (0f, 9, 0, 0), (q, 9, 6, 0), (2 * q, 9, 0, 0), (3 * q, 9, -6, 0), (d, 9, 0, 0))
            .Turn(Head, (0f, -7, 0, 0), (d, -7, 0, 0))
            .Turn(Cape, (0f, 24, 0, 0), (q, 32, 0, 0), (2 * q, 22, 0, 0), (3 * q, 32, 0, 0), (d, 24, 0, 0));
        // Mirrors ArmL: at q the left arm is at +armSwing and the right at −armSwing.
        if (rightArm) b.Turn(ArmR, (0f, 0, 0, 0), (q, -armSwing, 0, 0), (2 * q, 0, 0, 0), (3 * q, armSwing, 0, 0), (d, 0, 0, 0));
        return b.Build();
    }

    /// <summary>
    /// Negative X lifts an arm. The sword arm winds up to −168 by 0.3 s and falls to −35 at
    /// SwordHit, 133 degrees in 0.12 s, while the rig lunges forward by 0.07. The rest of the
    /// second is recovery.
    /// </summary>
    static AnimationClip SwordAttack() =>
        new ClipBuilder(FigureAnimation.Attack, 1f, loop: true)
            .Turn(ArmR, (0f, 0, 0, 0), (0.3f, -168, 0, 18), (SwordHit, -35, 0, -5), (0.6f, -30, 0, 0), (1f, 0, 0, 0))
            .Turn(Weapon, (0f, 0, 0, 0), (0.3f, -10, 0, 0), (SwordHit, 25, 0, 0), (1f, 0, 0, 0))
            .Turn(Torso, (0f, 0, 0, 0), (0.3f, -6, -16, 0), (SwordHit, 12, 12, 0), (0.65f, 6, 6, 0), (1f, 0, 0, 0))
            .Turn(ArmL, (0f, 0, 0, 0), (0.3f, -20, 0, -10), (SwordHit, -45, 0, 0), (1f, 0, 0, 0))
            .Turn(LegL, (0f, 0, 0, 0), (0.3f, 8, 0, 0), (SwordHit, 18, 0, 0), (1f, 0, 0, 0))
            .Turn(LegR, (0f, 0, 0, 0), (0.3f, -8, 0, 0), (SwordHit, -24, 0, 0), (1f, 0, 0, 0))
            .Move(Rig, (0f, 0, 0, 0), (0.3f, 0, 0, -0.03f), (SwordHit, 0, -0.02f, 0.07f), (0.7f, 0, 0, 0.03f), (1f, 0, 0, 0))
            .Event(SwordHit, ClipEvents.Attack)
            .Build();

    /// <summary>
    /// A crouch, a leap with a full spin, and a blow on landing. The rig's Y turn stays at 360 to
    /// the end: that looks the same as 0, whereas a final key of 0 would unwind the spin backwards.
    /// All parts finish at rest, the pose SwordAttack starts from, since FigureAnimation sends a
    /// finished skill on to the attack.
    /// </summary>
    static AnimationClip SwordSkill() =>
        new ClipBuilder(FigureAnimation.Skill, 1.3f, loop: false)
            .Move(Rig, (0f, 0, 0, 0), (0.35f, 0, -0.06f, 0), (0.58f, 0, 0.32f, 0.05f), (SkillHit, 0, -0.03f, 0.12f), (1.3f, 0, 0, 0))
            .Turn(Rig, (0f, 0, 0, 0), (0.35f, 0, 0, 0), (0.72f, 0, 360, 0), (1.3f, 0, 360, 0))
            .Turn(ArmR, (0f, 0, 0, 0), (0.35f, -175, 0, 10), (0.7f, -175, 0, 10), (SkillHit, -25, 0, 0), (1.3f, 0, 0, 0))
            .Turn(Weapon, (0f, 0, 0, 0), (0.7f, -15, 0, 0), (SkillHit, 30, 0, 0), (1.3f, 0, 0, 0))
            .Turn(ArmL, (0f, 0, 0, 0), (0.35f, -40, 0, -30), (SkillHit, -20, 0, -40), (1.3f, 0, 0, 0))
            .Turn(LegL, (0f, 0, 0, 0), (0.35f, -25, 0, 0), (0.6f, 10, 0, 0), (SkillHit, 20, 0, 0), (1.3f, 0, 0, 0))
            .Turn(LegR, (0f, 0, 0, 0), (0.35f, -25, 0, 0), (0.6f, -30, 0, 0), (SkillHit, -30, 0, 0), (1.3f, 0, 0, 0))
            .Turn(Torso, (0f, 0, 0, 0), (0.35f, 14, 0, 0), (0.6f, -8, 0, 0), (SkillHit, 20, 0, 0), (1.3f, 0, 0, 0))
            .Event(SkillHit, ClipEvents.Skill)
            .Build();

    // The left arm lifts the bow and the weapon node stands it upright; the right hand draws and lets go.
    static AnimationClip BowAttack() =>
        new ClipBuilder(FigureAnimation.Attack, 1f, loop: true)
            .Turn(ArmL, (0f, 0, 0, 0), (0.18f, -86, 0, 4), (0.85f, -86, 0, 4), (1f, 0, 0, 0))
            .Turn(Weapon, (0f, 0, 0, 0), (0.18f, BowUp.X, BowUp.Y, BowUp.Z), (0.85f, BowUp.X, BowUp.Y, BowUp.Z), (1f, 0, 0, 0))
            .Turn(ArmR, (0f, 0, 0, 0), (0.18f, -84, 0, -30), (0.55f, -70, 0, 22), (BowRelease, -62, 0, 40), (0.8f, -50, 0, 30), (1f, 0, 0, 0))
            .Move(ArmR, (0f, 0, 0, 0), (0.18f, 0, 0, 0.04f), (0.55f, 0, 0, -0.05f), (BowRelease, 0, 0, -0.07f), (1f, 0, 0, 0))
            .Turn(Torso, (0f, 0, 0, 0), (0.3f, 0, -14, 0), (BowRelease, -4, -16, 0), (0.8f, 0, -8, 0), (1f, 0, 0, 0))
            .Turn(Head, (0f, 0, 0, 0), (0.3f, 0, 10, 0), (BowRelease, 0, 12, 0), (1f, 0, 0, 0))
            .Event(BowRelease, ClipEvents.Attack)
            .Build();

    /// <summary>
    /// The shot is loosed in the air: the leap peaks at 0.62 s and the rig is still 0.2 up at
    /// SkillHit. ArmL and Weapon share their key times (0.3 and 1.05) so that the bow's turn keeps
    /// pace with the arm that carries it.
    /// </summary>
    static AnimationClip BowSkill() =>
        new ClipBuilder(FigureAnimation.Skill, 1.3f, loop: false)
            .Move(Rig, (0f, 0, 0, 0), (0.3f, 0, -0.08f, 0), (0.62f, 0, 0.26f, 0), (SkillHit, 0, 0.2f, 0), (1.3f, 0, 0, 0))
            .Turn(ArmL, (0f, 0, 0, 0), (0.3f, -100, 0, 4), (1.05f, -100, 0, 4), (1.3f, 0, 0, 0))
            .Turn(Weapon, (0f, 0, 0, 0), (0.3f, BowHigh.X, BowHigh.Y, BowHigh.Z), (1.05f, BowHigh.X, BowHigh.Y, BowHigh.Z), (1.3f, 0, 0, 0))
            .Turn(ArmR, (0f, 0, 0, 0), (0.3f, -95, 0, -30), (0.72f, -80, 0, 30), (SkillHit, -70, 0, 55), (1.3f, 0, 0, 0))
            .Move(ArmR, (0f, 0, 0, 0), (0.3f, 0, 0, 0.04f), (0.72f, 0, 0, -0.07f), (SkillHit, 0, 0, -0.09f), (1.3f, 0, 0, 0))
            .Turn(LegL, (0f, 0, 0, 0), (0.3f, -30, 0, 0), (0.62f, 20, 0, 0), (1.3f, 0, 0, 0))
            .Turn(LegR, (0f, 0, 0, 0), (0.3f, -30, 0, 0), (0.62f, -25, 0, 0), (1.3f, 0, 0, 0))
            .Turn(Torso, (0f, 0, 0, 0), (0.3f, 12, -10, 0), (SkillHit, -14, -18, 0), (1.3f, 0, 0, 0))
            .Turn(Cape, (0f, 0, 0, 0), (0.62f, 40, 0, 0), (1.3f, 0, 0, 0))
            .Event(SkillHit, ClipEvents.Skill)
            .Build();

    // The staff is raised overhead, then thrust forward; the weapon node keeps its tip pointing up and ahead.
    static AnimationClip StaffAttack() =>
        new ClipBuilder(FigureAnimation.Attack, 1f, loop: true)
            .Turn(ArmR, (0f, 0, 0, 0), (0.32f, -150, 0, -8), (StaffCast - 0.05f, -82, 0, 0), (0.7f, -75, 0, 0), (1f, 0, 0, 0))
            .Turn(Weapon, (0f, 0, 0, 0), (0.32f, 126, 0, 0), (StaffCast - 0.05f, 112, 0, 0), (0.7f, 105, 0, 0), (1f, 0, 0, 0))
            .Turn(ArmL, (0f, 0, 0, 0), (0.32f, -20, 0, -20), (StaffCast, -70, 0, 10), (0.8f, -40, 0, 0), (1f, 0, 0, 0))
            .Turn(Torso, (0f, 0, 0, 0), (0.32f, -8, -6, 0), (StaffCast, 12, 6, 0), (1f, 0, 0, 0))
            .Turn(Head, (0f, 0, 0, 0), (0.32f, -10, 0, 0), (StaffCast, 4, 0, 0), (1f, 0, 0, 0))
            .Event(StaffCast, ClipEvents.Attack)
            .Build();

    /// <summary>
    /// Weapon turns against ArmR at the same key times, 160 against −172 overhead and 120 against
    /// −80 at the cast. Easing runs from key to key, so moving a time in only one of the two tracks
    /// would make the staff swing out of line between them.
    /// </summary>
    static AnimationClip StaffSkill() =>
        new ClipBuilder(FigureAnimation.Skill, 1.3f, loop: false)
            .Move(Rig, (0f, 0, 0, 0), (0.5f, 0, 0.2f, 0), (SkillHit, 0, 0.14f, 0.04f), (1.3f, 0, 0, 0))
            .Turn(ArmR, (0f, 0, 0, 0), (0.5f, -172, 0, -12), (0.72f, -172, 0, -12), (SkillHit, -80, 0, 0), (1.3f, 0, 0, 0))
            .Turn(Weapon, (0f, 0, 0, 0), (0.5f, 160, 0, 0), (0.72f, 160, 0, 0), (SkillHit, 120, 0, 0), (1.3f, 0, 0, 0))
            .Turn(ArmL, (0f, 0, 0, 0), (0.5f, -165, 0, 20), (0.72f, -165, 0, 20), (SkillHit, -85, 0, 0), (1.3f, 0, 0, 0))
            .Turn(LegL, (0f, 0, 0, 0), (0.5f, 16, 0, 0), (1.3f, 0, 0, 0))
            .Turn(LegR, (0f, 0, 0, 0), (0.5f, -10, 0, 0), (1.3f, 0, 0, 0))
            .Turn(Torso, (0f, 0, 0, 0), (0.5f, -12, 0, 0), (SkillHit, 16, 0, 0), (1.3f, 0, 0, 0))
            .Turn(Cape, (0f, 0, 0, 0), (0.5f, 30, 0, 0), (SkillHit, 45, 0, 0), (1.3f, 0, 0, 0))
            .Event(SkillHit, ClipEvents.Skill)
            .Build();

    /// <summary>
    /// The body sways about a braced stance, so the tracks begin and end away from zero. Two equal
    /// keys, as on the legs and head, simply hold a value. ArmR has no track here.
    /// </summary>
    static AnimationClip LongArmBrace() =>
        new ClipBuilder(FigureAnimation.Attack, 1f, loop: true)
            .Turn(Torso, (0f, 8, 0, 0), (0.5f, 12, -5, 0), (1f, 8, 0, 0))
            .Turn(LegL, (0f, -12, 0, -8), (1f, -12, 0, -8))
            .Turn(LegR, (0f, 14, 0, 8), (1f, 14, 0, 8))
            .Move(Rig, (0f, 0, -0.02f, 0), (0.5f, 0, -0.035f, 0), (1f, 0, -0.02f, 0))
            .Turn(ArmL, (0f, -40, 0, -10), (0.5f, -48, 0, -10), (1f, -40, 0, -10))
            .Turn(Head, (0f, -8, 0, 0), (1f, -8, 0, 0))
            .Build();

    /// <summary>
    /// SkillHit only times the landing here: the rig drops from 0.3 to −0.04 and the left arm comes
    /// down 135 degrees in the 0.18 s before it.
    /// </summary>
    static AnimationClip LongArmPound() =>
        new ClipBuilder(FigureAnimation.Skill, 1.3f, loop: false)
            .Move(Rig, (0f, 0, 0, 0), (0.35f, 0, -0.06f, 0), (0.62f, 0, 0.3f, 0), (SkillHit, 0, -0.04f, 0), (1.3f, 0, 0, 0))
            .Turn(ArmL, (0f, 0, 0, 0), (0.35f, -170, 0, 0), (0.62f, -175, 0, 0), (SkillHit, -40, 0, 0), (1.3f, 0, 0, 0))
            .Turn(ArmR, (0f, 0, 0, 0), (0.35f, -60, 0, 0), (0.62f, -70, 0, 0), (SkillHit, 30, 0, 0), (1.3f, 0, 0, 0))
            .Turn(Torso, (0f, 0, 0, 0), (0.35f, 10, 0, 0), (0.62f, -10, 0, 0), (SkillHit, 22, 0, 0), (1.3f, 0, 0, 0))
            .Turn(LegL, (0f, 0, 0, 0), (0.35f, -25, 0, -10), (SkillHit, -10, 0, -14), (1.3f, 0, 0, 0))
            .Turn(LegR, (0f, 0, 0, 0), (0.35f, -25, 0, 10), (SkillHit, 10, 0, 14), (1.3f, 0, 0, 0))
            .Build();

    /// <summary>
    /// Rig, legs, head and cape are the same for all stances; the switch adds the arms, and for
    /// some stances the weapon.
    /// </summary>
    static AnimationClip VictoryClip(Stance stance)
    {
        const float d = 1.1f;
        // One hop per loop: crouch at 0.18 s, peak at 0.46, landing at 0.74 with a small dip after
        // it. The arm tracks below also have their middle key at 0.46, so a change to the peak has
        // to be made there too.
        var b = new ClipBuilder(FigureAnimation.Victory, d, loop: true)
            .Move(Rig, (0f, 0, 0, 0), (0.18f, 0, -0.05f, 0), (0.46f, 0, 0.26f, 0), (0.74f, 0, 0, 0), (0.84f, 0, -0.03f, 0), (d, 0, 0, 0))
            .Turn(LegL, (0f, 0, 0, 0), (0.18f, -20, 0, 0), (0.46f, -35, 0, -6), (0.74f, 0, 0, 0), (d, 0, 0, 0))
            .Turn(LegR, (0f, 0, 0, 0), (0.18f, -20, 0, 0), (0.46f, 25, 0, 6), (0.74f, 0, 0, 0), (d, 0, 0, 0))
            .Turn(Head, (0f, -6, 0, 0), (0.46f, -14, 0, 0), (d, -6, 0, 0))
            .Turn(Cape, (0f, 10, 0, 0), (0.18f, 0, 0, 0), (0.46f, 40, 0, 0), (d, 10, 0, 0));
        switch (stance)
        {
            case Stance.Bow:
                b.Turn(ArmL, (0f, -160, 0, 0), (0.46f, -175, 0, 10), (d, -160, 0, 0))
                    .Turn(ArmR, (0f, -20, 0, 30), (0.46f, -150, 0, 30), (d, -20, 0, 30));
                break;
            case Stance.LongArm:
                b.Turn(ArmR, (0f, -35, 0, 0), (0.46f, -60, 0, 0), (d, -35, 0, 0))
                    .Turn(ArmL, (0f, -150, 0, -20), (0.46f, -170, 0, -20), (d, -150, 0, -20));
                break;
            // Sword and Staff: the right arm pumps the weapon overhead, and only here does the
            // Weapon part get a track. A new stance would land in this case as well.
            default:
                b.Turn(ArmR, (0f, -160, 0, 5), (0.46f, -178, 0, 15), (d, -160, 0, 5))
                    .Turn(Weapon, (0f, -40, 0, 0), (0.46f, -55, 0, 0), (d, -40, 0, 0))
                    .Turn(ArmL, (0f, -30, 0, -40), (0.46f, -60, 0, -55), (d, -30, 0, -40));
                break;
        }
        return b.Build();
    }

    // Knocked back, then down onto the back, arms flung out; the last pose holds.
    static AnimationClip DieClip() =>
        new ClipBuilder(FigureAnimation.Die, 1.2f, loop: false)
            .Turn(Rig, (0f, 0, 0, 0), (0.15f, -12, 0, 0), (0.72f, -92, 0, 0), (0.85f, -84, 0, 0), (1f, -90, 0, 0), (1.2f, -90, 0, 0))
            .Move(Rig, (0f, 0, 0, 0), (0.15f, 0, 0, -0.05f), (0.72f, 0, 0.12f, -0.2f), (1f, 0, 0.12f, -0.22f), (1.2f, 0, 0.12f, -0.22f))
            .Turn(Torso, (0f, 0, 0, 0), (0.15f, -18, 0, 0), (0.72f, -6, 0, 0), (1.2f, 0, 0, 0))
            .Turn(Head, (0f, 0, 0, 0), (0.15f, -25, 0, 0), (0.85f, 10, 25, 0), (1.2f, 0, 30, 0))
            .Turn(ArmL, (0f, 0, 0, 0), (0.3f, -60, 0, -20), (0.85f, -20, 0, -75), (1.2f, -10, 0, -80))
            .Turn(ArmR, (0f, 0, 0, 0), (0.3f, -60, 0, 20), (0.85f, -20, 0, 75), (1.2f, -10, 0, 80))
            .Turn(LegL, (0f, 0, 0, 0), (0.3f, -30, 0, 0), (0.85f, 0, 0, -12), (1.2f, 0, 0, -14))
            .Turn(LegR, (0f, 0, 0, 0), (0.3f, -10, 0, 0), (0.85f, 0, 0, 12), (1.2f, 0, 0, 14))
            .Turn(Cape, (0f, 0, 0, 0), (0.72f, -60, 0, 0), (1.2f, -70, 0, 0))
            .Build();
}
