/*
 * Plays the clips of built figures in a headless host and checks states, hit events and poses.
 * Each test builds a figure in an empty scene, sets the animator's "stage" parameter or plays a
 * state by name, and lets the host step time forward before it looks at the result. The Ears
 * component, put on the figure's root, records the clip events with their game time. The tests
 * that take Figures run once per stance, with Make turning each pair of numbers into a figure.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class FigureAnimationTests : IDisposable
{
    readonly HeadlessHost host = new();

    /// <summary>
    /// Figures need a world that the host can step, so an empty scene is loaded before each test.
    /// </summary>
    public FigureAnimationTests() => host.World.LoadScene("test", _ => { });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The time is stored with the id so that a test can measure the gap between two blows.
    /// </summary>
    sealed class Ears : Component, IAnimationEventReceiver
    {
        public readonly List<(int Id, float Time)> Heard = new();

        public void OnAnimationEvent(int id) => Heard.Add((id, Time.GameTime));
    }

    // One figure of each stance: sword, long arm, bow, staff, and the two bosses.
    public static TheoryData<int, int> Figures() => new() { { 0, 2 }, { 0, 11 }, { 1, 1 }, { 1, 9 }, { 2, 0 }, { 2, 1 } };

    /// <summary>
    /// Kinds 0 and 1 are cast to MonsterType; kind 2 means a boss, and level is then the boss's
    /// index.
    /// </summary>
    static SceneObject Make(int kind, int level) =>
        kind == 2 ? UnitArt.BuildBoss(level) : UnitArt.BuildAppearance((MonsterType)kind, level, enemy: false);

    [Theory]
    [MemberData(nameof(Figures))]
    public void The_stage_parameter_picks_each_state_from_any_other(int kind, int level)
    {
        var animator = Make(kind, level).GetComponent<Animator>()!;
        host.Step();
        Assert.True(animator.IsInState("Idle"));
        // The order jumps about so that states are entered from different ones, and the last step
        // from 5 to 2 shows that the parameter also leads out of the death state. Stage 3 gets a
        // single step, too short for the skill to finish and go back to attacking by itself.
        foreach (int stage in new[] { 2, 1, 4, 0, 3, 5, 2 })
        {
            animator.SetInteger("stage", stage);
            host.Step();
            Assert.True(animator.IsInState(FigureAnimation.StateByStage[stage]), $"stage {stage}: in {animator.CurrentState}");
        }
    }

    [Theory]
    [InlineData("Victory")]
    [InlineData("Die")]
    [InlineData("Move")]
    [InlineData("Base Layer.Attack")]
    public void A_state_played_by_name_stays_although_the_stage_said_otherwise(string state)
    {
        var animator = UnitArt.BuildAppearance(MonsterType.Melee, 3, false).GetComponent<Animator>()!;
        host.Step();
        // Play leaves "stage" as it was. The ten frames would reveal a transition that keeps
        // pulling the animator back to the stage's state; only a newly set stage may move it on.
        animator.Play(state);
        host.StepFrames(10);
        Assert.True(animator.IsInState(state), $"{state}: now in {animator.CurrentState}");
        animator.SetInteger("stage", 1);
        host.Step();
        Assert.True(animator.IsInState("Run"));
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void The_attack_repeats_its_hit_once_per_blow_and_the_skill_strikes_once(int kind, int level)
    {
        var root = Make(kind, level);
        var ears = root.AddComponent<Ears>();
        var animator = root.GetComponent<Animator>()!;
        var attack = animator.Controller!.FindState("Attack")!.Clip;
        var skill = animator.Controller!.FindState("Skill")!.Clip;
        Assert.InRange(attack.Duration, 0.8f, 1.2f);
        Assert.True(attack.Loop);
        Assert.False(skill.Loop);

        bool longArm = kind == 0 && UnitArt.IsLongArmed(MonsterType.Melee, level);
        animator.SetInteger("stage", 2);
        // Long enough for three blows: with a clip of 1 s and its event at 0.5 s they fall at 0.5,
        // 1.5 and 2.5 s.
        host.StepSeconds(3.05);
        var hits = ears.Heard.Where(h => h.Id == ClipEvents.Attack).ToList();
        if (longArm)
        {
            // The hand's collider deals the blows; a clip event would strike a second time.
            Assert.Empty(ears.Heard);
            return;
        }
        Assert.Equal(3, hits.Count);
        // Events are heard during a host step, so the gap may differ a little from the clip's
        // length.
        Assert.InRange(hits[1].Time - hits[0].Time, attack.Duration - 0.02f, attack.Duration + 0.02f);
        Assert.All(attack.Events, e => Assert.InRange(e.Time / attack.Duration, 0.3f, 0.75f));

        // Empties the record so that the earlier attack hits are not counted with the skill's
        // event.
        ears.Heard.Clear();
        animator.SetInteger("stage", 3);
        // Stops short of the clip's end, because a finished skill returns to Attack, whose events
        // would be recorded too.
        host.StepSeconds(skill.Duration * 0.95);
        Assert.Equal([ClipEvents.Skill], ears.Heard.Select(h => h.Id));
    }

    [Fact]
    public void A_finished_skill_goes_back_to_attacking()
    {
        var animator = UnitArt.BuildAppearance(MonsterType.Ranged, 2, false).GetComponent<Animator>()!;
        animator.SetInteger("stage", 3);
        host.StepSeconds(2);
        Assert.True(animator.IsInState("Attack"));
        // The parameter itself has been set back to 2, though the test only ever set 3; otherwise
        // state and stage would disagree.
        Assert.Equal(2, animator.GetInteger("stage"));
    }

    [Theory]
    [MemberData(nameof(Figures))]
    public void Death_ends_lying_on_the_ground_and_stays_there(int kind, int level)
    {
        var root = Make(kind, level);
        var head = root.FindDeep(FigureParts.Head)!;
        // One step applies the idle pose, so the height taken next is that of a standing figure.
        host.Step();
        float standing = head.Position.Y;
        root.GetComponent<Animator>()!.SetInteger("stage", 5);
        host.StepSeconds(2);
        float lying = head.Position.Y;
        // By now the fall is over; two more seconds show that the clip neither loops nor lets the
        // figure rise.
        host.StepSeconds(2);
        Assert.True(lying < standing * 0.4f, $"head at {lying:F2} after the fall, {standing:F2} standing");
        Assert.True(head.Position.Z < -0.3f, "the figure falls backwards, away from the way it faces");
        Assert.Equal(lying, head.Position.Y, 3);
    }

    [Fact]
    public void Clips_leave_every_part_back_at_rest_when_the_state_changes()
    {
        var root = UnitArt.BuildAppearance(MonsterType.Melee, 5, false);
        var arm = root.FindDeep(FigureParts.ArmR)!;
        var rest = arm.LocalRotation;
        var animator = root.GetComponent<Animator>()!;
        animator.SetInteger("stage", 2);
        host.StepSeconds(0.3);
        Assert.True(Rot.Angle(rest, arm.LocalRotation) > 60f);
        // No host step follows, so Play itself has to put the arm back. Without that, parts the
        // new clip does not move would keep the pose of the old one.
        animator.Play("Idle", 0f);
        Assert.True(Rot.Angle(rest, arm.LocalRotation) < 0.01f);
    }

    [Fact]
    public void The_bow_stands_upright_with_its_belly_to_the_target_at_the_release()
    {
        var root = UnitArt.BuildAppearance(MonsterType.Ranged, 2, false);
        var bow = root.FindDeep(FigureParts.Weapon)!;
        var animator = root.GetComponent<Animator>()!;
        animator.SetInteger("stage", 2);
        // Looks 0.05 s before the release, while the bow is still held in its aim.
        host.StepSeconds(StanceClips.BowRelease - 0.05f);
        // For unit vectors a dot product above 0.9 means less than about 26 degrees from upright;
        // 0.85 below allows about 32 degrees from the target.
        Assert.True(Vector3.Dot(bow.Up, Vector3.UnitY) > 0.9f, $"bow up is {bow.Up}");
        Assert.True(Vector3.Dot(bow.Forward, Vector3.UnitZ) > 0.85f, $"bow faces {bow.Forward}");
        Assert.True(root.FindDeep(FigureParts.Launch)!.Position.Z > 0.2f);
    }
}
