/*
 * Checks the animator's state machine: how parameters, names and exit times choose a state, how
 * time advances, what behaviours hear and how clips pose parts. UnitController builds a typical
 * controller, and Model puts a controller on a new object that has a "Body" child. A test then
 * sets parameters or calls Play, steps the host and reads the animator. Parameter changes act on
 * the next step, while Play acts at once. A controller must be fully defined before Model receives
 * it, because use seals it.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class AnimationStateTests : IDisposable
{
    /// <summary>
    /// The index is both the "stage" value that selects the state and its place in the controller's
    /// States list, so reordering the names breaks the transitions and the tests that use States by
    /// number.
    /// </summary>
    static readonly string[] Stages = { "Idle", "Move", "Attack", "Skill", "Victory", "Die" };
    readonly HeadlessHost host = new();
    /// <summary>
    /// Shared by the Journaling behaviours of one test, so entries from different states keep their
    /// relative order.
    /// </summary>
    readonly List<string> journal = new();

    public AnimationStateTests() => host.World.LoadScene("test", _ => { });

    public void Dispose() => host.Dispose();

    static AnimationClip Clip(string name, float duration = 1f, bool loop = true, ClipSampler? sampler = null) =>
        new(name, duration, loop, sampler);

    /// <summary>
    /// The units' shape: "stage" 1 to 5 picks the state from any state, Move and Attack fall back to Idle on 0, and
    /// "Run" is only reached by name. An any-state way back to Idle would undo every state a portrait plays by name.
    /// </summary>
    static AnimatorController UnitController(Action<AnimatorController>? extend = null)
    {
        var c = new AnimatorController("unit", new[] { "Body" });
        c.AddParameter("stage", AnimatorParameterType.Int);
        c.AddParameter("combo", AnimatorParameterType.Trigger);
        c.AddParameter("roll", AnimatorParameterType.Trigger);
        c.AddParameter("guard", AnimatorParameterType.Bool, 1f);
        c.AddParameter("timer", AnimatorParameterType.Float);
        for (int i = 0; i < Stages.Length; i++)
        {
            // Skill (3) and Die (5) play once; the others loop.
            var s = c.AddState(Stages[i], Clip(Stages[i], loop: i is not (3 or 5)));
            // Idle gets no any-state transition. Move and Attack can point at States[0] because
            // Idle is added in the first pass of the loop.
            if (i > 0) c.AddAnyStateTransition(s).When("stage", AnimatorConditionMode.Equal, i);
            if (i is 1 or 2) s.AddTransition(c.States[0]).When("stage", AnimatorConditionMode.Equal, 0);
        }
        c.AddState("Run", Clip("Run"));
        // Runs when the states above exist and before an animator has sealed the controller, so a
        // test can still add transitions and behaviours here.
        extend?.Invoke(c);
        return c;
    }

    static Animator Model(AnimatorController controller, string name = "model")
    {
        var root = new SceneObject(name);
        // The part must exist before the controller is assigned, because assigning it binds the
        // part names to child objects and records their rest pose.
        new SceneObject("Body", root);
        var a = root.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    [Theory]
    [InlineData(1, "Move")]
    [InlineData(2, "Attack")]
    [InlineData(3, "Skill")]
    [InlineData(4, "Victory")]
    [InlineData(5, "Die")]
    [InlineData(0, "Idle")]
    public void Stage_parameter_picks_the_state_in_the_same_frame(int stage, string expected)
    {
        var a = Model(UnitController());
        // The animator starts in Idle, so stage 0 would pass without any transition. Starting from
        // Attack makes the test use the way back to Idle.
        if (stage == 0) a.Play("Attack");
        a.SetInteger("stage", stage);
        host.Step();
        Assert.Equal(expected, a.CurrentState!.Name);
        Assert.Equal(stage, a.GetInteger("stage"));
    }

    [Fact]
    public void An_any_state_transition_does_not_restart_its_own_state_every_frame()
    {
        var a = Model(UnitController());
        a.SetInteger("stage", 2);
        // "stage" stays at 2 throughout, so the any-state condition holds in all 30 frames. A
        // restart on each of them would leave the state time at one frame instead of 0.5 s.
        host.StepFrames(30);
        Assert.Equal("Attack", a.CurrentState!.Name);
        // The entry frame counts: a state entered by a transition advances in that same update.
        Assert.Equal(30 / 60f, a.StateTime, 3);
        Assert.Equal(a.StateTime / a.CurrentState.Clip.Duration, a.NormalizedTime, 5);
    }

    [Fact]
    public void Play_jumps_at_once_by_short_or_full_name_and_keeps_a_playing_state_unless_given_a_time()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var a = Model(UnitController());
            Assert.Equal("Idle", a.CurrentState!.Name);
            a.Play("Base Layer.Victory");
            Assert.Equal("Victory", a.CurrentState.Name);
            Assert.True(a.IsInState("Base Layer.Victory"));
            a.Play("Run");
            Assert.Equal("Run", a.CurrentState.Name);

            host.StepFrames(12);
            // Without a time, Play on the state already playing leaves its 12 frames (0.2 s)
            // untouched. The call with 0f below rewinds it.
            a.Play("Run");
            Assert.Equal(12 / 60f, a.StateTime, 4);
            a.Play("Base Layer.Run", 0f);
            Assert.Equal(0f, a.StateTime);

            // Neither an unknown state nor an unknown layer prefix throws: the request is logged
            // and "Run" keeps playing.
            a.Play("Base Layer.Fly");
            a.Play("Other Layer.Run");
            Assert.Equal("Run", a.CurrentState.Name);
            Assert.True(sink.Contains("no state \"Base Layer.Fly\""));
            Assert.True(sink.Contains("no state \"Other Layer.Run\""));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_model_driven_before_its_animator_awoke_keeps_what_it_was_told()
    {
        Animator a;
        // While the construction scope is open the animator has not awoken, so Play and SetInteger
        // have to be remembered. The scope must be disposed before the host steps.
        using (host.World.BeginConstruction())
        {
            a = Model(UnitController());
            a.Play("Victory");
            a.SetInteger("stage", 4);
        }
        host.Step();
        Assert.Equal("Victory", a.CurrentState!.Name);
        Assert.Equal(4, a.GetInteger("stage"));
        // One frame of state time shows that waking up continued in Victory and did not lose or
        // double the first update.
        Assert.Equal(1 / 60f, a.StateTime, 4);
    }

    [Fact]
    public void An_exit_time_transition_waits_for_the_end_of_the_clip()
    {
        var controller = UnitController(c => c.States[3].AddTransition(c.States[0], exitTime: 1f));
        var a = Model(controller);
        // 0.125 is exact in binary, so eight frames reach 1.0 with no rounding error.
        host.FrameTime = 0.125;
        a.Play("Skill");
        host.StepFrames(8);
        // Transitions are tested before time advances. The eighth frame starts at 0.875 and only
        // then reaches 1.0, so the exit is taken by the ninth.
        Assert.Equal("Skill", a.CurrentState!.Name);
        host.Step();
        Assert.Equal("Idle", a.CurrentState.Name);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_uses_it_and_waits_until_one_can()
    {
        var controller = UnitController(c =>
        {
            var attack = c.States[2];
            attack.AddTransition(c.States[3]).When("combo", AnimatorConditionMode.If);
        });
        var a = Model(controller);

        a.SetTrigger("combo");
        host.StepFrames(3);
        // Idle has no way out on "combo": the trigger stays set.
        Assert.Equal("Idle", a.CurrentState!.Name);
        Assert.True(a.IsTriggerSet("combo"));

        a.SetInteger("stage", 2);
        // One update takes one transition. The step enters Attack, and "combo", though set
        // already, is used only by the next step.
        host.Step();
        Assert.Equal("Attack", a.CurrentState.Name);
        host.Step();
        Assert.Equal("Skill", a.CurrentState.Name);
        Assert.False(a.IsTriggerSet("combo"));

        a.SetTrigger("roll");
        // A reset clears the trigger at once, with no step needed.
        a.ResetTrigger("roll");
        Assert.False(a.IsTriggerSet("roll"));
    }

    /// <summary>
    /// The columns are parameter type, mode, threshold, value and whether the transition is taken.
    /// Greater and Less are strict, so 2 against 2 and 0.5 against 0.5 fail. The Bool rows pass 0
    /// as a threshold because If and IfNot look only at the value.
    /// </summary>
    public static TheoryData<AnimatorParameterType, AnimatorConditionMode, float, float, bool> ConditionCases => new()
    {
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2, 3, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.Greater, 2, 2, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.Less, 2, 1, true },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2, 2, false },
        { AnimatorParameterType.Int, AnimatorConditionMode.NotEqual, 2, -7, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Greater, 0.5f, 0.51f, true },
        { AnimatorParameterType.Float, AnimatorConditionMode.Less, 0.5f, 0.5f, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.If, 0, 1, true },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0, 1, false },
        { AnimatorParameterType.Bool, AnimatorConditionMode.IfNot, 0, 0, true },
    };

    [Theory]
    [MemberData(nameof(ConditionCases))]
    public void Conditions_compare_the_parameter_with_the_threshold(AnimatorParameterType type, AnimatorConditionMode mode, float threshold, float value, bool taken)
    {
        var c = new AnimatorController("conditions");
        c.AddParameter("p", type);
        var from = c.AddState("From", Clip("From"));
        var to = c.AddState("To", Clip("To"));
        from.AddTransition(to).When("p", mode, threshold);
        var a = Model(c);

        // The setter has to match the declared type, since a mismatched one is logged and leaves
        // the parameter unchanged. The final branch serves Bool, the only other type in the cases.
        if (type == AnimatorParameterType.Int) a.SetInteger("p", (int)value);
        else if (type == AnimatorParameterType.Float) a.SetFloat("p", value);
        else a.SetBool("p", value != 0f);
        host.Step();

        Assert.Equal(taken ? "To" : "From", a.CurrentState!.Name);
    }

    /// <summary>
    /// Writes its tag and the callback's name to a list that several instances may share, which
    /// makes the order between two states visible.
    /// </summary>
    sealed class Journaling : StateMachineBehaviour
    {
        public required List<string> Journal;
        public required string Tag;

        public override void OnStateEnter(Animator animator) => Journal.Add(Tag + ".enter");

        public override void OnStateUpdate(Animator animator) => Journal.Add(Tag + ".update");

        public override void OnStateExit(Animator animator) => Journal.Add(Tag + ".exit");
    }

    /// <summary>Counts game time spent in its state into a float parameter, and clears it on leaving.</summary>
    sealed class StateTimer : StateMachineBehaviour
    {
        /// <summary>
        /// Kept per instance, so two animators sharing one instance would add to the same total.
        /// </summary>
        float time;

        public override void OnStateUpdate(Animator animator)
        {
            time += Time.DeltaTime;
            animator.SetFloat("timer", time);
        }

        public override void OnStateExit(Animator animator)
        {
            // Both the field and the parameter are cleared: with the field left alone, the next
            // visit to the state would go on from the old total.
            time = 0f;
            animator.SetFloat("timer", 0f);
        }
    }

    [Fact]
    public void Behaviours_hear_enter_then_every_update_then_exit_before_the_next_state_enters()
    {
        var controller = UnitController(c =>
        {
            // A factory is passed, not an instance, so that an animator can create behaviours of
            // its own.
            c.States[0].AddBehaviour(() => new Journaling { Journal = journal, Tag = "Idle" });
            c.States[2].AddBehaviour(() => new Journaling { Journal = journal, Tag = "Attack" });
        });
        var a = Model(controller);
        host.StepFrames(2);
        a.SetInteger("stage", 2);
        host.Step();
        a.Play("Idle");

        // The first two frames give Idle's enter and two updates. The third gives Idle.exit,
        // Attack.enter and Attack.update, with no further Idle.update. Play then adds Attack.exit
        // and Idle.enter at once, without a step.
        Assert.Equal(new[] { "Idle.enter", "Idle.update", "Idle.update", "Idle.exit", "Attack.enter", "Attack.update", "Attack.exit", "Idle.enter" }, journal);
    }

    [Fact]
    public void Each_animator_has_its_own_behaviour_instances()
    {
        var controller = UnitController(c => c.States[1].AddBehaviour(() => new StateTimer()));
        var early = Model(controller, "early");
        var late = Model(controller, "late");
        host.FrameTime = 0.05;
        early.SetInteger("stage", 1);
        host.StepSeconds(1.0);
        // "late" enters Move one second after "early", so the totals should be 2 s and 1 s. One
        // shared timer would have counted 1 + 2 = 3 s.
        late.SetInteger("stage", 1);
        host.StepSeconds(1.0);

        Assert.Equal(2.0f, early.GetFloat("timer"), 1);
        Assert.Equal(1.0f, late.GetFloat("timer"), 1);
        early.SetInteger("stage", 0);
        host.Step();
        Assert.Equal(0f, early.GetFloat("timer"));
    }

    /// <summary>
    /// The expected time is the product of the three factors over one second, as in 2 × 1 × 3 = 6.
    /// A zero time scale stops the animation.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(2f, 1f, 1f, 2f)]
    [InlineData(1f, 0.5f, 1f, 0.5f)]
    [InlineData(2f, 1f, 3f, 6f)]
    [InlineData(0f, 1f, 1f, 0f)]
    public void Animation_time_follows_game_time_and_both_speeds(float timeScale, float animatorSpeed, float stateSpeed, float expectedSeconds)
    {
        var c = new AnimatorController("speed");
        // The 10 s clip is longer than the largest expected time, 6 s, so no case reaches the
        // loop's wrap.
        c.AddState("Only", Clip("Only", duration: 10f), stateSpeed);
        var a = Model(c);
        a.Speed = animatorSpeed;
        Time.TimeScale = timeScale;
        host.FrameTime = 0.1;
        host.StepSeconds(1.0);
        Assert.Equal(expectedSeconds, a.StateTime, 3);
    }

    [Fact]
    public void An_inactive_animator_stands_still_and_restarts_from_its_default_when_active_again()
    {
        var a = Model(UnitController());
        var kept = Model(UnitController(), "kept");
        kept.KeepStateOnDisable = true;
        foreach (var x in new[] { a, kept }) x.SetInteger("stage", 2);
        host.StepFrames(10);
        // The two ways to stop are both covered: one animator's object is deactivated, the other's
        // component is disabled. State time must hold at 10 frames for both.
        a.SceneObject.SetActive(false);
        kept.Enabled = false;
        host.StepFrames(10);
        Assert.Equal(10 / 60f, a.StateTime, 4);
        Assert.Equal(10 / 60f, kept.StateTime, 4);

        a.SceneObject.SetActive(true);
        kept.Enabled = true;
        // Read without a step in between, so the reset has happened by the time the object is
        // active again. It covers the parameters as well as the state; with "stage" still at 2 the
        // next update would go straight back to Attack.
        Assert.Equal("Idle", a.CurrentState!.Name);
        Assert.Equal(0, a.GetInteger("stage"));
        Assert.Equal("Attack", kept.CurrentState!.Name);
        Assert.Equal(2, kept.GetInteger("stage"));
    }

    [Fact]
    public void Clips_pose_parts_bound_once_and_a_new_state_returns_them_to_rest()
    {
        var c = new AnimatorController("pose", new[] { "Body", "Tail" });
        // Part numbers follow the names given to the controller: 0 is Body and 1 is Tail. Model
        // creates no Tail, so the second move also checks that posing a missing part does no harm.
        var bob = c.AddState("Bob", Clip("Bob", sampler: (pose, t) =>
        {
            pose.Move(0, new Vector3(0, t, 0));
            pose.Move(1, Vector3.One);
        }));
        c.AddState("Still", Clip("Still"));
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var a = Model(c);
            var body = a.SceneObject.Find("Body")!;
            // Set after binding, so this position is not part of the rest pose.
            body.LocalPosition = new(1, 0, 0);
            Assert.True(sink.Contains("lacks: Tail"));

            // Renamed after binding: a name search every frame would lose it.
            body.Name = "Renamed";
            host.FrameTime = 0.25;
            host.StepFrames(2);
            // Two frames of 0.25 s give t = 0.5, which the sampler uses as the height.
            Assert.Equal(0.5f, body.LocalPosition.Y, 4);
            Assert.Same(body, a.Pose![0]);
            Assert.Null(a.Pose[1]);

            // The rest pose returns within Play itself, though "Still" has no sampler and no frame
            // is stepped.
            a.Play("Still");
            // The rest pose is the pose at binding, before the test moved it.
            Assert.Equal(Vector3.Zero, body.LocalPosition);
            Assert.Same(bob, c.States[0]);
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_misused_parameter_is_logged_once_and_changes_nothing()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var a = Model(UnitController());
            for (int i = 0; i < 5; i++)
            {
                // The misspelt name is deliberate. The next call uses a real name with the wrong
                // type, and repeating both five times shows that a message is logged once, not per
                // call.
                a.SetInteger("stgae", 2);
                a.SetFloat("stage", 2f);
            }
            Assert.Equal(0, a.GetInteger("stage"));
            Assert.Equal(1, sink.Lines.Count(l => l.Message.Contains("\"stgae\" does not exist")));
            Assert.Equal(1, sink.Lines.Count(l => l.Message.Contains("\"stage\" is a Int, not a Float")));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Definitions_are_checked_when_built_and_frozen_once_used()
    {
        var c = new AnimatorController("checked");
        c.AddParameter("stage", AnimatorParameterType.Int);
        c.AddParameter("go", AnimatorParameterType.Trigger);
        var idle = c.AddState("Idle", Clip("Idle"));

        // Errors surface where the definition is written, not when it runs. If does not fit an
        // Int, and IfNot does not fit a Trigger.
        Assert.Contains("\"speed\" is not declared", Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).When("speed", AnimatorConditionMode.Greater)).Message);
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).When("stage", AnimatorConditionMode.If));
        Assert.Throws<ArgumentException>(() => idle.AddTransition(idle).When("go", AnimatorConditionMode.IfNot));
        Assert.Throws<ArgumentException>(() => c.AddState("Idle", Clip("Idle")));
        // An Int parameter refuses a fractional default. The clips below are refused for an event
        // at 0.6 s in a 0.5 s clip and for a length of zero.
        Assert.Throws<ArgumentOutOfRangeException>(() => c.AddParameter("half", AnimatorParameterType.Int, 0.5f));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("hit", 0.5f, false, null, new AnimationEvent(0.6f, 1)));
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("empty", 0f, false));
        Assert.Throws<InvalidOperationException>(() => Model(new AnimatorController("stateless")));

        // Giving the controller to an animator seals it. This also shows that the rejected calls
        // above left it usable.
        Model(c);
        Assert.True(c.IsSealed);
        Assert.Throws<InvalidOperationException>(() => c.AddState("Late", Clip("Late")));
    }
}
