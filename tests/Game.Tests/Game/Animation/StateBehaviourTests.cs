/*
 * Checks three animator state behaviours that write parameters while their state is active. The
 * constructor builds one controller with a resting state and one state per behaviour, and the
 * tests enter states with Play. What holds directly after Play comes from entering or leaving a
 * state, and what holds only after a step comes from the frame update.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Game.Animation;

public sealed class StateBehaviourTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Animator animator;

    public StateBehaviourTests()
    {
        var c = new AnimatorController("behaviours");
        // Starts as true, so that both operators, which are set up to write false, make a visible
        // change.
        c.AddParameter("flag", AnimatorParameterType.Bool, 1f);
        c.AddParameter("combo", AnimatorParameterType.Trigger);
        c.AddParameter("roll", AnimatorParameterType.Trigger);
        c.AddParameter("timer", AnimatorParameterType.Float);
        var clip = new AnimationClip("loop", 1f, loop: true);
        c.AddState("Rest", clip);
        c.AddState("Timed", clip).AddBehaviour(static () => new ResetTimer { timerName = "timer" });
        c.AddState("Hold", clip).AddBehaviour(static () => new BoolOperator1 { boolName = "flag", status = false });
        c.AddState("Opposite", clip).AddBehaviour(static () => new BoolOperator2 { boolName = "flag", status = true });
        animator = new SceneObject("model").AddComponent<Animator>();
        animator.Controller = c;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void ResetTimer_counts_the_game_time_spent_in_its_state_and_clears_it_on_leaving()
    {
        animator.Play("Timed");
        host.StepSeconds(2);
        Assert.Equal(2f, animator.GetFloat("timer"), 1);

        // At half speed one real second adds 0.5, taking the timer from 2 to 2.5.
        Time.TimeScale = 0.5f;
        host.StepSeconds(1);
        Time.TimeScale = 1f;
        Assert.Equal(2.5f, animator.GetFloat("timer"), 1);

        animator.Play("Rest");
        Assert.Equal(0f, animator.GetFloat("timer"));
        animator.Play("Timed");
        host.Step();
        // One frame's worth of time shows that counting began again from zero.
        Assert.InRange(animator.GetFloat("timer"), 0.001f, 0.02f);
    }

    [Fact]
    public void BoolOperator1_holds_its_value_every_frame_from_the_first_update_and_clears_the_triggers()
    {
        animator.SetTrigger("combo");
        animator.SetTrigger("roll");
        animator.Play("Hold");
        // Still true: this operator does nothing on entry and writes at the first update.
        Assert.True(animator.GetBool("flag"));

        host.Step();
        Assert.False(animator.GetBool("flag"));
        Assert.False(animator.IsTriggerSet("combo") || animator.IsTriggerSet("roll"));

        // Undoes the operator's work from outside; the next frame must restore it.
        animator.SetBool("flag", true);
        animator.SetTrigger("combo");
        host.Step();
        Assert.False(animator.GetBool("flag"));
        Assert.False(animator.IsTriggerSet("combo"));
    }

    [Fact]
    public void BoolOperator2_sets_the_opposite_value_as_soon_as_its_state_starts()
    {
        animator.SetTrigger("roll");
        animator.Play("Opposite");

        // With status true the flag becomes false, and without a step, unlike BoolOperator1.
        Assert.False(animator.GetBool("flag"));
        Assert.False(animator.IsTriggerSet("roll"));
        animator.SetBool("flag", true);
        host.Step();
        Assert.False(animator.GetBool("flag"));
    }
}
