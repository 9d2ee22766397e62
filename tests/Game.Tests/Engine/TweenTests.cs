/*
 * Checks single tweens: timing, easing, delay, speed, loops, kill and complete, lost targets, the
 * different value types, and how bad input and throwing callbacks are handled. Most tests take one
 * step first, in which a new tween reads and applies its start without advancing, and then step
 * the seconds they need. Expected values are worked out from the easing curve and the elapsed
 * time. A shared object is the usual target, and the log sink, removed again in Dispose, shows
 * which calls were refused or failed.
 */
using System.Collections;
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class TweenTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly MemoryLogSink log = new();
    readonly SceneObject obj;

    public TweenTests()
    {
        Log.AddSink(log);
        obj = new SceneObject("animated");
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    static Vector3 X(float x) => new(x, 0, 0);

    sealed class Tint : Component, IColored
    {
        /// <summary>
        /// The channels all differ, so a fade that touched more than alpha would show.
        /// </summary>
        public Color Color { get; set; } = new(0.2f, 0.4f, 0.6f, 1f);
    }

    sealed class Panel : Component, ISized
    {
        public Vector2 Size { get; set; } = new(800, 120);
    }

    sealed class Driver : Component
    {
        public Action? EachUpdate;

        /// <summary>
        /// Lets a test run code inside the world's update, where game code would create its tweens.
        /// </summary>
        protected internal override void Update() => EachUpdate?.Invoke();
    }

    sealed class Waiter : Component
    {
    }

    [Fact]
    public void A_half_second_yoyo_scale_of_two_loops_peaks_at_half_a_second_and_is_back_at_one_second()
    {
        var t = Tween.Scale(obj, 2f, 0.5f).SetLoops(2, LoopType.Yoyo);
        host.Step();
        host.StepSeconds(0.25);
        // With the default OutQuad ease this is 1.75, three quarters of the way at half the time.
        // The way back must retrace the curve and give 1.75 again at 0.75 s; easing the return
        // afresh would give 1.25.
        float quarter = obj.LocalScale.X;
        host.StepSeconds(0.25);
        Assert.Equal(2f, obj.LocalScale.X, 3);
        host.StepSeconds(0.25);
        Assert.Equal(quarter, obj.LocalScale.X, 3);
        Assert.True(t.IsActive);
        host.StepSeconds(0.25);
        Assert.Equal(Vector3.One, obj.LocalScale);
        Assert.True(t.IsCompleted);
    }

    [Fact]
    public void A_tween_made_in_a_frame_applies_its_start_in_that_frame_and_its_time_runs_from_the_next()
    {
        ValueTween<Vector3>? t = null;
        var driver = new SceneObject("driver").AddComponent<Driver>();
        driver.EachUpdate = () =>
        {
            // The null-coalescing assignment makes the tween in the first update only.
            t ??= Tween.Move(obj, X(10), 1f).From(X(5)).SetEase(Ease.Linear);
        };
        host.Step();
        Assert.True(t!.HasStarted);
        // The tween was made during this step and is already walked in it, but with no time added.
        Assert.Equal(0, t.Elapsed);
        Assert.Equal(X(5), obj.Position);
        host.Step();
        Assert.Equal((float)host.FrameTime, (float)t.Elapsed, 5);
        Assert.Equal(5f + 5f * (float)host.FrameTime, obj.Position.X, 4);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    public void Eases_give_the_textbook_values(Ease ease, float t, float expected)
    {
        // The two Back rows lie outside 0 to 1 because these eases overshoot. They mirror each
        // other: 1 - 1.0876975 is -0.0876975.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Fact]
    public void Every_ease_starts_at_zero_and_ends_at_one()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // Compared without tolerance, so an ease may leave no rounding remainder at either
            // end.
            Assert.True(Easing.Evaluate(ease, 0f) == 0f, $"{ease} at 0");
            Assert.True(Easing.Evaluate(ease, 1f) == 1f, $"{ease} at 1");
        }
    }

    [Fact]
    public void The_default_ease_is_out_quad()
    {
        var t = Tween.Move(obj, X(10), 1f);
        host.Step();
        host.StepSeconds(0.5);
        Assert.Equal(Ease.OutQuad, t.Ease);
        // OutQuad at half the time is 0.75, which gives 7.5 of 10; a linear ease would give 5.
        Assert.Equal(7.5f, obj.Position.X, 3);
    }

    [Fact]
    public void A_delayed_tween_waits_and_then_starts_from_where_its_target_is_at_that_moment()
    {
        int starts = 0;
        var t = Tween.Move(obj, X(10), 1f).SetDelay(0.5f).SetEase(Ease.Linear).OnStart(() => starts++);
        host.Step();
        host.StepSeconds(0.25);
        Assert.Equal(0, starts);
        Assert.Equal(Vector3.Zero, obj.Position);
        // Moved during the delay. The tween must start from 6, not from the 0 it was created at,
        // so half a second later it is at 8.
        obj.Position = X(6);
        host.StepSeconds(0.25);
        Assert.Equal(1, starts);
        Assert.Equal(X(6), t.StartValue);
        host.StepSeconds(0.5);
        Assert.Equal(8f, obj.Position.X, 3);
        host.StepSeconds(0.5);
        Assert.Equal(X(10), obj.Position);
        Assert.True(t.IsCompleted);
    }

    [Fact]
    public void A_speed_based_move_takes_distance_over_speed_measured_when_it_starts()
    {
        var t = Tween.MoveAtSpeed(obj, X(12), 4f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.Step();
        host.StepSeconds(0.25);
        // Leaves 8 units to go when the delay ends, so the move takes 2 s at speed 4. Measured at
        // creation it would have been 12 units and 3 s.
        obj.Position = X(4);
        host.StepSeconds(0.25);
        Assert.Equal(2f, t.Duration, 4);
        host.StepSeconds(1.9);
        Assert.True(t.IsActive);
        host.StepSeconds(0.12);
        Assert.True(t.IsCompleted);
        Assert.Equal(X(12), obj.Position);
    }

    [Fact]
    public void At_time_scale_zero_a_real_time_tween_runs_and_a_game_time_one_does_not()
    {
        var other = new SceneObject("other");
        var real = Tween.Move(obj, X(1), 1f).SetRealTime();
        var game = Tween.Move(other, X(1), 1f);
        Time.TimeScale = 0f;
        host.Step();
        host.StepSeconds(1.1);
        Assert.True(real.IsCompleted);
        Assert.Equal(X(1), obj.Position);
        Assert.True(game.IsActive);
        Assert.Equal(Vector3.Zero, other.Position);
        Time.TimeScale = 2f;
        // 0.51 s at double scale is 1.02 s of game time, just past the tween's length.
        host.StepSeconds(0.51);
        Assert.True(game.IsCompleted);
    }

    // A 1 s linear move from 0 to 10, stopped at `stopAt` seconds.
    [Theory]
    [InlineData(false, 1, LoopType.Restart, 0.25, 2.5f, false)]
    [InlineData(true, 1, LoopType.Restart, 0.25, 10f, true)]
    [InlineData(true, 3, LoopType.Restart, 0.25, 10f, true)]
    [InlineData(true, 2, LoopType.Yoyo, 0.25, 0f, true)]
    [InlineData(true, 3, LoopType.Yoyo, 1.25, 10f, true)]
    [InlineData(true, -1, LoopType.Yoyo, 0.25, 10f, true)]
    [InlineData(true, -1, LoopType.Yoyo, 1.25, 0f, true)]
    [InlineData(true, -1, LoopType.Restart, 2.5, 10f, true)]
    public void Kill_leaves_the_values_or_with_complete_jumps_to_where_the_last_or_current_loop_ends(
        bool complete, int loops, LoopType type, double stopAt, float expectedX, bool completeFired)
    {
        // With a set number of loops, completing goes to where the last loop ends: 0 after two
        // yoyo loops, 10 after three. An endless tween has no last loop, so the current one
        // decides: 10 on the way out, 0 on the way back at 1.25 s.
        int completes = 0, kills = 0;
        var t = Tween.Move(obj, X(10), 1f).SetEase(Ease.Linear).SetLoops(loops, type)
            .OnComplete(() => completes++).OnKill(() => kills++);
        host.Step();
        host.StepSeconds(stopAt);
        t.Kill(complete);
        // The repeated call must change nothing, so each callback count stays at one or lower.
        t.Kill(complete);
        Assert.Equal(expectedX, obj.Position.X, 3);
        Assert.Equal(completeFired ? 1 : 0, completes);
        Assert.Equal(1, kills);
        Assert.True(t.IsDone);
        Assert.Equal(completeFired, t.IsCompleted);
        host.StepSeconds(0.5);
        Assert.Equal(expectedX, obj.Position.X, 3);
    }

    [Fact]
    public void Completing_a_tween_that_has_not_started_reads_its_start_and_lands_on_its_end()
    {
        var t = Tween.Scale(obj, 3f, 1f).SetDelay(5f);
        obj.LocalScale = new Vector3(2f);
        // No frame has been stepped and the delay is still ahead, so Complete itself has to read
        // the start of 2 before it jumps to 3.
        t.Complete();
        Assert.True(t.HasStarted);
        Assert.Equal(new Vector3(2f), t.StartValue);
        Assert.Equal(new Vector3(3f), obj.LocalScale);
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_stops_without_completing()
    {
        int completes = 0, kills = 0;
        var t = Tween.Move(obj, X(10), 1f).OnComplete(() => completes++).OnKill(() => kills++);
        host.Step();
        host.StepSeconds(0.2);
        Component.Destroy(obj);
        // Steps well past the tween's length, so a completion that came despite the lost target
        // would be counted.
        host.StepSeconds(1.5);
        Assert.False(t.IsActive);
        Assert.False(t.IsCompleted);
        Assert.Equal(0, completes);
        Assert.Equal(1, kills);
        // Install hands back the system the world already has, which here serves to read its
        // count.
        Assert.Equal(0, TweenSystem.Install(host.World).ActiveCount);
    }

    [Fact]
    public void A_tween_of_a_component_stops_when_the_component_is_destroyed()
    {
        var tint = obj.AddComponent<Tint>();
        var t = Tween.Fade(tint, 0f, 1f);
        host.Step();
        // Only the component goes; its object lives on, so the tween has to watch the component it
        // was made for.
        Component.Destroy(tint);
        host.Step();
        Assert.False(t.IsActive);
        Assert.False(t.IsCompleted);
    }

    [Fact]
    public void KillAll_stops_the_tweens_of_an_object_and_of_its_components_only()
    {
        var other = new SceneObject("other");
        var tint = obj.AddComponent<Tint>();
        var move = Tween.Move(obj, X(1), 1f);
        var fade = Tween.Fade(tint, 0f, 1f);
        // A float tween has no object of its own, and SetTarget ties it to one so that KillTweens
        // finds it.
        var free = Tween.Float(0, 1, 1f, _ => { }).SetTarget(obj);
        var untouched = Tween.Move(other, X(1), 1f);
        // Counts the move, the component's fade and the free float, but not the other object's
        // move. A second call finds nothing left.
        Assert.Equal(3, obj.KillTweens());
        Assert.False(move.IsActive || fade.IsActive || free.IsActive);
        Assert.True(untouched.IsActive);
        Assert.Equal(0, Tween.KillAll(obj));
    }

    [Fact]
    public void The_endless_linear_crossing_keeps_going_and_stopping_it_completed_ends_the_current_pass()
    {
        obj.Position = new Vector3(-5, 2, 3);
        var flight = Tween.Move(obj, new Vector3(5, 2, 3), 10f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        host.Step();
        host.StepSeconds(32.5);
        Assert.True(flight.IsRunning);
        // 32.5 s are three passes and a quarter of the fourth, which runs backwards from 5, so x
        // is 2.5. Ten seconds later the fifth pass is a quarter of the way from -5, at -2.5.
        Assert.Equal(2.5f, obj.Position.X, 2);
        host.StepSeconds(10);
        Assert.Equal(-2.5f, obj.Position.X, 2);
        flight.Kill(complete: true);
        Assert.Equal(new Vector3(5, 2, 3), obj.Position);
        Assert.True(flight.IsCompleted);
    }

    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_in_the_frame_after_it_completes()
    {
        var waiter = new SceneObject("waiter").AddComponent<Waiter>();
        var t = Tween.Scale(obj, 1.2f, 0.3f);
        int resumedFrame = -1, completedFrame = -1;
        t.OnComplete(() => completedFrame = Time.FrameCount);
        IEnumerator Body()
        {
            // A tween can be yielded directly, and the routine is held until it is done.
            yield return t;
            resumedFrame = Time.FrameCount;
        }
        waiter.StartRoutine(Body());
        host.StepSeconds(0.5);
        Assert.True(completedFrame > 0);
        Assert.Equal(completedFrame + 1, resumedFrame);
    }

    [Fact]
    public void Tweens_made_in_update_and_complete_callbacks_start_at_once_in_the_same_walk()
    {
        var other = new SceneObject("other");
        ValueTween<Vector3>? second = null;
        int madeInUpdate = 0;
        var first = Tween.Move(obj, X(4), 0.2f).SetEase(Ease.Linear)
            .OnUpdate(() =>
            {
                // Adds tweens to the system while it is walking them. The counter is raised before
                // it is used as the target, so the ends are 1, 2 and 3, and the newest one leaves
                // x at 3.
                if (madeInUpdate++ < 3) Tween.Move(other, X(madeInUpdate), 0.1f);
            });
        first.OnComplete(() => second = Tween.Move(obj, X(8), 0.2f).SetEase(Ease.Linear));
        host.Step();
        host.StepSeconds(0.2);
        Assert.True(first.IsCompleted);
        Assert.NotNull(second);
        // Made in the completion callback, the second tween has read its start of 4 in the same
        // frame, so no frame passes without a tween on the object.
        Assert.True(second!.HasStarted);
        Assert.Equal(X(4), second.StartValue);
        Assert.Equal(0, second.Elapsed);
        host.StepSeconds(0.25);
        Assert.True(second.IsCompleted);
        Assert.Equal(X(8), obj.Position);
        Assert.Equal(X(3), other.Position);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_64_bit_counter_shows_whole_numbers_and_ends_exactly_even_near_the_limits()
    {
        var seen = new List<long>();
        var roll = Tween.Number(10, 5, 1f, seen.Add);
        host.Step();
        host.StepSeconds(1.05);
        Assert.Equal(10, seen[0]);
        Assert.Equal(5, seen[^1]);
        Assert.True(roll.IsCompleted);
        // Equal to its own descending order, so the shown number never goes back up on its way
        // from 10 to 5.
        Assert.Equal(seen.OrderByDescending(v => v), seen);

        long last = 0;
        // The distance between these ends does not fit in a long, so a plain subtraction would
        // overflow.
        Tween.Number(long.MinValue, long.MaxValue, 1f, v => last = v).SetEase(Ease.Linear);
        host.Step();
        host.StepSeconds(0.5);
        // The true middle is about zero. The bound is 1/256 of the whole range, which leaves room
        // for rounding and frame timing.
        Assert.InRange(last, -(1L << 56), 1L << 56);
        host.StepSeconds(0.55);
        // As a double, long.MaxValue rounds up to 2^63, which is outside the range of a long. The
        // end has to come out exact all the same.
        Assert.Equal(long.MaxValue, last);
    }

    [Fact]
    public void Rotation_turns_the_shortest_way_from_euler_angles()
    {
        obj.Rotation = Rot.Euler(0, 350, 0);
        // From 350 to 10 degrees is 20 degrees through 0, so halfway faces 0. Turning the long way
        // round would face 180.
        var t = Tween.Rotate(obj, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        host.Step();
        host.StepSeconds(0.5);
        Assert.True(Rot.Angle(obj.Rotation, Quaternion.Identity) < 0.1f, $"half way should face 0 degrees, is {Rot.ToEuler(obj.Rotation)}");
        host.StepSeconds(0.55);
        Assert.True(Rot.Angle(obj.Rotation, Rot.Euler(0, 10, 0)) < 0.01f);
        Assert.True(t.IsCompleted);
    }

    [Fact]
    public void Fade_changes_only_the_alpha_and_colour_and_size_reach_their_ends()
    {
        var tint = obj.AddComponent<Tint>();
        var panel = obj.AddComponent<Panel>();
        Tween.Fade(tint, 0.5f, 0.3f);
        Tween.Size(panel, panel.Size, 0.5f).From(new Vector2(0, panel.Size.Y));
        host.Step();
        Assert.Equal(new Vector2(0, 120), panel.Size);
        host.StepSeconds(0.15);
        // Someone else changes red in the middle of the fade. The fade must read the current
        // colour and write only alpha, or this change would be lost.
        tint.Color = tint.Color with { R = 1f };
        host.StepSeconds(0.4);
        Assert.Equal(new Color(1f, 0.4f, 0.6f, 0.5f), tint.Color);
        Assert.Equal(new Vector2(800, 120), panel.Size);

        var toWhite = Tween.Color(tint, Color.White, 0.2f);
        host.Step();
        host.StepSeconds(0.25);
        Assert.Equal(Color.White, tint.Color);
        Assert.True(toWhite.IsCompleted);
    }

    [Fact]
    public void A_single_axis_local_move_leaves_the_other_axes_to_others()
    {
        obj.LocalPosition = new Vector3(1, -900, 0);
        Tween.LocalMoveY(obj, -700, 1.2f).SetEase(Ease.OutQuad);
        host.Step();
        host.StepSeconds(0.6);
        // Changed while the tween runs, and still there at the end because only Y is written.
        obj.LocalPosition = obj.LocalPosition with { X = 7 };
        host.StepSeconds(0.65);
        Assert.Equal(new Vector3(7, -700, 0), obj.LocalPosition);
    }

    [Fact]
    public void A_generic_to_tween_reads_at_start_and_writes_through_its_setter()
    {
        float field = 2f;
        var t = Tween.To(() => field, v => field = v, 4f, 0.5f).SetEase(Ease.Linear);
        // Set after the tween was made but before its first step, so the getter must return 3
        // then, and halfway to 4 is 3.5.
        field = 3f;
        host.Step();
        host.StepSeconds(0.25);
        Assert.Equal(3.5f, field, 3);
        host.StepSeconds(0.3);
        Assert.Equal(4f, field);
        Assert.Equal(3f, t.StartValue);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_bad_duration_is_logged_and_the_tween_jumps_to_its_end(float duration)
    {
        var t = Tween.Move(obj, X(3), duration);
        // One step is enough: a duration that is no usable time is treated as an immediate end, so
        // the object does not stay at its start.
        host.Step();
        Assert.True(t.IsCompleted);
        Assert.Equal(X(3), obj.Position);
        Assert.True(log.Contains("not a time"));
    }

    [Fact]
    public void A_bad_speed_is_logged_and_the_move_jumps_to_its_end()
    {
        // Distance over a speed of zero has no finite duration, so the move lands at once instead
        // of never ending.
        var t = Tween.MoveAtSpeed(obj, X(3), 0f);
        host.Step();
        Assert.True(t.IsCompleted);
        Assert.Equal(X(3), obj.Position);
        Assert.True(log.Contains("not a speed"));
    }

    [Fact]
    public void Timing_options_are_refused_once_the_tween_has_started()
    {
        var t = Tween.Move(obj, X(1), 1f);
        host.Step();
        t.SetDelay(3f).SetLoops(4).From(X(9));
        // The tween keeps the values it started with: no delay, one loop, and the start it read
        // from the object.
        Assert.Equal(0f, t.Delay);
        Assert.Equal(1, t.Loops);
        Assert.Equal(Vector3.Zero, t.StartValue);
        Assert.True(log.Contains("already started"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_tween_goes_on_while_a_throwing_setter_kills_it()
    {
        // Throws on each update, yet the tween must still reach its end.
        var t = Tween.Move(obj, X(1), 0.2f).OnUpdate(() => throw new InvalidOperationException("callback broke"));
        var broken = Tween.To(() => 0f, _ => throw new InvalidOperationException("setter broke"), 1f, 0.2f);
        host.Step();
        host.StepSeconds(0.25);
        Assert.True(t.IsCompleted);
        Assert.Equal(X(1), obj.Position);
        Assert.False(broken.IsActive);
        Assert.False(broken.IsCompleted);
        Assert.Contains(log.Errors, e => e.Contains("callback broke"));
        // Exactly one entry, since the first failed write kills the tween and the setter is not
        // called again.
        Assert.Single(log.Errors, e => e.Contains("setter broke"));
    }

    [Fact]
    public void Install_is_idempotent_and_every_world_has_the_system()
    {
        var installed = host.World.GetSystem<TweenSystem>();
        Assert.NotNull(installed);
        Tween.Move(obj, X(1), 1f);
        // A second system would split the tweens between two walks; the count below shows that the
        // new tween went into the installed one.
        Assert.Same(installed, TweenSystem.Install(host.World));
        Assert.Equal(1, installed!.ActiveCount);
    }
}
