/*
 * Checks when an animator raises the timed events of its clips and which components hear them.
 * Model builds a scene object with an animator and a Receiver, the test sets the frame time or
 * time scale, and the host is stepped. Receiver.Heard then holds what arrived, in order, and the
 * assertions read it. The frame steps are chosen so that an event falls inside a frame, on its
 * edge or across a loop's wrap.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class AnimationEventTests : IDisposable
{
    const int Hit = 1, Step = 2;
    readonly HeadlessHost host = new();

    /// <summary>
    /// xUnit builds a new instance per test, so the host and its empty scene are fresh here. The
    /// scene is loaded first because Model creates its object without naming a world or parent.
    /// </summary>
    public AnimationEventTests() => host.World.LoadScene("test", _ => { });

    public void Dispose() => host.Dispose();

    sealed class Receiver : Component, IAnimationEventReceiver
    {
        public readonly List<(int Id, float StateTime)> Heard = new();
        public Action<int>? OnEvent;

        public void OnAnimationEvent(int id)
        {
            // Recorded before the callback runs, so an event still counts when OnEvent throws or
            // switches the state. The animator is looked up on the receiver's own object, where
            // Model puts both.
            Heard.Add((id, GetComponent<Animator>()!.StateTime));
            OnEvent?.Invoke(id);
        }
    }

    /// <summary>
    /// The first state added is the one the animator starts in, so "Attack" must go in before
    /// "Other".
    /// </summary>
    static (Animator Animator, Receiver Receiver) Model(AnimationClip clip, AnimationClip? other = null)
    {
        var c = new AnimatorController("events");
        c.AddState("Attack", clip);
        if (other != null) c.AddState("Other", other);
        var o = new SceneObject("model");
        var a = o.AddComponent<Animator>();
        a.Controller = c;
        return (a, o.AddComponent<Receiver>());
    }

    // A 1 s attack loop with its hit at 0.25 s.
    static AnimationClip AttackLoop(params AnimationEvent[] events) =>
        new("attack", 1f, loop: true, null, events.Length > 0 ? events : new[] { new AnimationEvent(0.25f, Hit) });

    /// <summary>
    /// Expected counts follow from a hit at 0.25 s in a 1 s loop. At 3.1 s playback has passed
    /// 0.25, 1.25 and 2.25, which gives 3. With a 0.25 s frame at scale 8 a frame covers 2 s of
    /// clip time, so the two frames in 0.5 s cover 4 s and give 4 hits.
    /// </summary>
    [Theory]
    [InlineData(1 / 60.0, 1f, 3.1, 3)] // ordinary frames
    [InlineData(0.25, 1f, 3.0, 3)] // frames that land exactly on loop ends
    [InlineData(0.3, 1f, 2.1, 2)] // frames longer than the hit window
    [InlineData(0.25, 8f, 0.5, 4)] // two whole loops per frame
    [InlineData(0.25, 0f, 2.0, 0)] // paused game
    public void A_hit_fires_once_per_pass_of_the_clip_whatever_the_frame_step(double frameTime, float timeScale, double seconds, int expected)
    {
        var (_, receiver) = Model(AttackLoop());
        host.FrameTime = frameTime;
        Time.TimeScale = timeScale;
        host.StepSeconds(seconds);
        Assert.Equal(expected, receiver.Heard.Count);
    }

    [Fact]
    public void Events_near_both_ends_of_a_loop_fire_across_the_wrap_in_order()
    {
        // The events are passed latest first, yet they must be heard by clip time, 0.05 before
        // 0.95.
        var (_, receiver) = Model(AttackLoop(new AnimationEvent(0.95f, Step), new AnimationEvent(0.05f, Hit)));
        host.FrameTime = 0.25;
        host.StepFrames(4); // 0 .. 1.0
        Assert.Equal(new[] { Hit, Step }, receiver.Heard.Select(h => h.Id));
        host.Step(); // 1.0 .. 1.25 crosses the second pass's 0.05
        Assert.Equal(new[] { Hit, Step, Hit }, receiver.Heard.Select(h => h.Id));

        // One long frame over the wrap raises the end of this pass and the start of the next.
        Time.TimeScale = 4f; // 1.25 .. 2.25
        // The frame covers 0.25 × 4 = 1 s, so it crosses 1.95 (Step) and then 2.05 (Hit) in one
        // update.
        host.Step();
        Assert.Equal(new[] { Hit, Step, Hit, Step, Hit }, receiver.Heard.Select(h => h.Id));
    }

    [Fact]
    public void An_event_at_the_start_fires_on_entry_and_at_each_wrap_exactly_once()
    {
        var (_, receiver) = Model(AttackLoop(new AnimationEvent(0f, Hit)));
        host.FrameTime = 0.25;
        // The first frame raises the event at 0 as the state is entered.
        host.Step();
        Assert.Single(receiver.Heard);
        host.StepFrames(3); // reaches exactly 1.0
        Assert.Equal(2, receiver.Heard.Count);
        // Moves from 1.0 to 1.25. The event at 1.0 was raised by the frame that landed on it, so
        // the frame that leaves it must not raise it again.
        host.Step();
        Assert.Equal(2, receiver.Heard.Count);
    }

    [Fact]
    public void A_clip_that_does_not_loop_fires_its_events_once_however_long_it_lingers()
    {
        // The event sits exactly on the clip's last moment, which must still count as reached.
        var die = new AnimationClip("die", 0.5f, loop: false, null, new AnimationEvent(0.5f, Hit));
        var (a, receiver) = Model(die);
        host.StepSeconds(3);
        Assert.Single(receiver.Heard);
        // State time runs on past the end of the clip: 3 s over a 0.5 s clip is a normalized time
        // of about 6.
        Assert.True(a.NormalizedTime > 5f);
    }

    [Fact]
    public void A_receiver_that_changes_the_state_stops_the_old_clip_events_of_that_update()
    {
        // Both events lie inside the first 0.25 s frame, so Step at 0.2 is due in the very update
        // in which Hit changes the state.
        var clip = AttackLoop(new AnimationEvent(0.1f, Hit), new AnimationEvent(0.2f, Step));
        var (a, receiver) = Model(clip, new AnimationClip("other", 1f, true));
        receiver.OnEvent = id =>
        {
            // Play takes effect inside the event callback. "Other" has no events, so the three
            // frames that follow add nothing to the list.
            if (id == Hit) a.Play("Other");
        };
        host.FrameTime = 0.25;
        host.StepFrames(4);
        Assert.Equal(new[] { Hit }, receiver.Heard.Select(h => h.Id));
        Assert.Equal("Other", a.CurrentState!.Name);
    }

    [Fact]
    public void Events_go_to_enabled_receivers_on_the_animator_object_and_a_failing_one_is_logged()
    {
        var (a, first) = Model(AttackLoop());
        // The receivers are added around the failing one: "last" proves that delivery goes on
        // after the exception, while the disabled one and the one on the child object must stay
        // silent.
        var disabled = a.SceneObject.AddComponent<Receiver>();
        disabled.Enabled = false;
        var last = a.SceneObject.AddComponent<Receiver>();
        var child = new SceneObject("child", a.SceneObject).AddComponent<Receiver>();
        first.OnEvent = _ => throw new InvalidOperationException("receiver broke");
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            host.StepSeconds(0.5);
        }
        finally
        {
            // The log is shared static state, so the sink is taken out even when stepping throws.
            Log.RemoveSink(sink);
        }
        Assert.Single(first.Heard);
        Assert.Single(last.Heard);
        Assert.Empty(disabled.Heard);
        Assert.Empty(child.Heard);
        Assert.Contains(sink.Errors, e => e.Contains("receiver broke"));
    }

    [Fact]
    public void Events_fire_when_playback_reaches_them_not_before()
    {
        var (_, receiver) = Model(AttackLoop());
        host.StepSeconds(1.0);
        Assert.Single(receiver.Heard);
        // The frame that crosses 0.25 s reports a state time at or just past it.
        Assert.InRange(receiver.Heard[0].StateTime, 0.25f, 0.25f + 1 / 60f + 1e-4f);
    }
}
