/*
 * Checks how a Sequence places tweens, intervals, callbacks and nested sequences on one timeline,
 * and what happens when it loops, is killed, is completed early or loses its target. Each test
 * builds a sequence on a shared animated object, lets the headless host step time through Play,
 * and compares positions, callback counts and durations with values worked out by hand. Linear
 * easing is used where a value is checked midway, so that it follows directly from the elapsed
 * time. Warnings about refused or changed requests are read from the log sink.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class TweenSequenceTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly MemoryLogSink log = new();
    readonly SceneObject obj;
    readonly double frame;

    public TweenSequenceTests()
    {
        Log.AddSink(log);
        obj = new SceneObject("animated");
        // Callbacks run on frame boundaries, so this is the tolerance for when they may be late.
        frame = host.FrameTime;
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    static Vector3 X(float x) => new(x, 0, 0);

    static ValueTween<Vector3> LinearMove(SceneObject o, float x, float seconds) => Tween.Move(o, X(x), seconds).SetEase(Ease.Linear);

    sealed class Tint : Component, IColored
    {
        public Color Color { get; set; } = Color.White;
    }

    // Runs the first (zero-time) update, then `seconds` more.
    void Play(double seconds)
    {
        // A tween's time starts to run in the frame after its first update. Without this extra
        // step each checked moment would come one frame early on the timeline.
        host.Step();
        host.StepSeconds(seconds);
    }

    [Fact]
    public void Append_join_insert_intervals_and_callbacks_run_at_their_places_on_the_timeline()
    {
        var tint = obj.AddComponent<Tint>();
        var at = new Dictionary<string, double>();
        Sequence seq = null!;
        // Reads seq when the callback runs, by which time the variable has been assigned.
        void Mark(string what) => at[what] = seq.Elapsed;
        // The timeline is: move 0 to 1 s, scale joined 0 to 0.5 s, fade 0.25 to 0.75 s, interval 1
        // to 1.5 s. Inserted items do not push the end, so the length is 1.5 s.
        seq = Tween.Sequence()
            .Append(LinearMove(obj, 1, 1f).OnStart(() => Mark("move")))
            .Join(Tween.Scale(obj, 2f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => Mark("after move"))
            .Insert(0.25f, Tween.Fade(tint, 0f, 0.5f).SetEase(Ease.Linear).OnStart(() => Mark("fade")))
            .AppendInterval(0.5f)
            .AppendCallback(() => Mark("after interval"))
            .InsertCallback(0.6f, () => Mark("inserted"));
        seq.OnComplete(() => Mark("complete"));
        Assert.Equal(1.5f, seq.Duration, 5);

        Play(0.5);
        Assert.Equal(0.5f, obj.Position.X, 3);
        Assert.Equal(2f, obj.LocalScale.X, 3);
        // The fade is 0.25 s into its 0.5 s, which leaves half the alpha.
        Assert.Equal(0.5f, tint.Color.A, 3);
        host.StepSeconds(1.1);
        Assert.True(seq.IsCompleted);
        var expected = new Dictionary<string, double>
        {
            ["move"] = 0, ["fade"] = 0.25, ["inserted"] = 0.6, ["after move"] = 1.0, ["after interval"] = 1.5, ["complete"] = 1.5,
        };
        foreach (var (what, time) in expected)
        {
            Assert.True(at.ContainsKey(what), $"{what} never ran");
            // A mark may come up to one frame after its place but never before it; the small
            // margin absorbs rounding.
            Assert.True(at[what] >= time - 1e-6 && at[what] < time + frame, $"{what} ran at {at[what]:0.000} s, expected {time} s");
        }
    }

    [Fact]
    public void Each_tween_reads_its_start_when_the_sequence_reaches_it()
    {
        var waypoint = new Vector3(2, 1, 0);
        var target = new Vector3(2, 5, 0);
        var toWaypoint = Tween.Move(obj, waypoint, 0.5f).SetEase(Ease.Linear);
        var toTarget = Tween.Move(obj, target, 0.5f).SetEase(Ease.Linear);
        var grow = Tween.Scale(obj, 2f, 0.5f).SetEase(Ease.Linear);
        var seq = Tween.Sequence().Append(toWaypoint).Append(toTarget).Join(grow);
        Play(0.25);
        // Changed while the first move is still playing. The scale tween starts at 0.5 s and must
        // read 3 here, not the 1 the object had when the tween was made.
        obj.LocalScale = new Vector3(3f);
        Assert.False(toTarget.HasStarted);
        host.StepSeconds(0.5);
        Assert.Equal(waypoint, toTarget.StartValue);
        Assert.Equal(new Vector3(3f), grow.StartValue);
        // At 0.75 s the second move is half done, so y is halfway from 1 to 5.
        Assert.Equal(new Vector3(2, 3, 0), obj.Position, new VectorTolerance(1e-3f));
        host.StepSeconds(0.3);
        Assert.True(seq.IsCompleted);
        Assert.Equal(target, obj.Position);
    }

    [Theory]
    [InlineData(LoopType.Restart, 1.25, 0.5f, 3)]
    [InlineData(LoopType.Restart, 2.0, 3f, 4)]
    [InlineData(LoopType.Yoyo, 1.25, 2f, 2)]
    [InlineData(LoopType.Yoyo, 2.0, 0f, 3)]
    public void Two_loops_of_a_sequence_replay_or_retrace_its_timeline(LoopType type, double at, float expectedX, int callbacks)
    {
        // 0 -> 1 in 0.5 s, then 1 -> 3 in 0.5 s; a callback at 0.1 s and one at the end, which a yoyo passes once.
        int calls = 0;
        // At 1.25 s a restart is 0.25 s into its second pass: x is 0.5 and three callbacks have
        // run. A yoyo is then back at 0.75 s on the timeline: x is 2 and two have run. At 2 s the
        // yoyo has passed the 0.1 s callback once more, which makes three.
        var seq = Tween.Sequence()
            .Append(LinearMove(obj, 1, 0.5f))
            .Append(LinearMove(obj, 3, 0.5f))
            .InsertCallback(0.1f, () => calls++)
            .AppendCallback(() => calls++)
            .SetLoops(2, type);
        Play(at);
        Assert.Equal(expectedX, obj.Position.X, 3);
        Assert.Equal(callbacks, calls);
        Assert.Equal(at >= 2.0, seq.IsCompleted);
    }

    [Fact]
    public void An_endless_restart_sequence_keeps_replaying()
    {
        int ends = 0;
        var seq = Tween.Sequence().Append(LinearMove(obj, 1, 0.5f)).AppendCallback(() => ends++).SetLoops(-1);
        Play(10.25);
        Assert.True(seq.IsRunning);
        // 10.25 s hold twenty full passes of 0.5 s and half of the next one, hence x at 0.5.
        Assert.Equal(20, ends);
        Assert.Equal(0.5f, obj.Position.X, 2);
    }

    [Fact]
    public void An_endless_tween_inside_a_sequence_plays_one_loop_so_the_sequence_can_end()
    {
        // An endless child would give the sequence no end. Cut to one loop, it lands on 2 at 0.5
        // s, and with the interval the whole lasts 0.75 s.
        var seq = Tween.Sequence().Append(LinearMove(obj, 2, 0.5f).SetLoops(-1, LoopType.Yoyo)).AppendInterval(0.25f);
        Play(0.8);
        Assert.True(seq.IsCompleted);
        Assert.Equal(X(2), obj.Position);
        Assert.True(log.Contains("plays one loop"));
    }

    [Fact]
    public void A_callback_that_completes_its_own_sequence_runs_once()
    {
        int calls = 0;
        Sequence seq = null!;
        seq = Tween.Sequence().Append(LinearMove(obj, 1, 0.5f)).AppendCallback(() =>
        {
            calls++;
            // Completes the sequence from inside its own walk. The callback must not be run again
            // by that completion, while the move after it still has to land on 3.
            seq.Complete();
        }).Append(LinearMove(obj, 3, 0.5f));
        Play(0.6);
        Assert.Equal(1, calls);
        Assert.True(seq.IsCompleted);
        Assert.Equal(X(3), obj.Position);
    }

    [Fact]
    public void Killing_a_sequence_kills_its_tweens_where_they_are()
    {
        int completes = 0, childKills = 0;
        var first = LinearMove(obj, 1, 0.5f).OnKill(() => childKills++);
        var second = LinearMove(obj, 3, 0.5f).OnKill(() => childKills++);
        var seq = Tween.Sequence().Append(first).Append(second).OnComplete(() => completes++);
        // The first move is over and the second is halfway from 1 to 3, so the kill must leave x
        // at 2.
        Play(0.75);
        seq.Kill();
        seq.Kill();
        host.StepSeconds(0.5);
        Assert.Equal(2f, obj.Position.X, 3);
        Assert.False(first.IsActive || second.IsActive || seq.IsActive);
        Assert.Equal(0, completes);
        // One kill callback per child, counting the move that had already finished. The second
        // Kill on the sequence adds none.
        Assert.Equal(2, childKills);
    }

    [Fact]
    public void Completing_a_sequence_at_once_lands_every_tween_on_its_end_and_runs_its_completion()
    {
        bool hidden = false;
        var waypoint = new Vector3(1, 1, 0);
        var toWaypoint = Tween.Move(obj, waypoint, 0.5f);
        var toTarget = Tween.Move(obj, new Vector3(0, 4, 0), 0.5f);
        var flight = Tween.Sequence().Append(toWaypoint).Append(toTarget).OnComplete(() => hidden = true);
        Play(0.2);
        // The second move has not begun yet. Completing lands the tweens in order, so it still
        // reads the waypoint as its start before jumping to its own end.
        flight.Kill(complete: true);
        Assert.True(hidden);
        Assert.Equal(waypoint, toTarget.StartValue);
        Assert.Equal(new Vector3(0, 4, 0), obj.Position);
        Assert.True(flight.IsCompleted && toWaypoint.IsCompleted && toTarget.IsCompleted);
    }

    [Fact]
    public void A_speed_based_move_in_a_sequence_lengthens_it_when_reached_and_later_items_wait_for_it()
    {
        // Grow from half size, then fly 10 units at 5 per second, then shrink.
        obj.LocalScale = new Vector3(0.5f);
        double doneAt = -1;
        var grow = Tween.Scale(obj, 1f, 0.3f);
        var fly = Tween.MoveAtSpeed(obj, X(10), 5f).SetEase(Ease.Linear);
        var shrink = Tween.Scale(obj, 0.1f, 0.2f);
        Sequence seq = null!;
        seq = Tween.Sequence().Append(grow).Append(fly).Append(shrink).AppendCallback(() => doneAt = seq.Elapsed);
        // The flight's length is unknown until it starts and counts as zero, which leaves 0.3 +
        // 0.2 s.
        Assert.Equal(0.5f, seq.Duration, 5);
        Play(0.4);
        // The flight began at 0.3 s and measured 10 units at 5 per second, so 2 s are added. At
        // 0.4 s it has flown for 0.1 s, about half a unit.
        Assert.Equal(2.5f, seq.Duration, 4);
        Assert.Equal(0.5f, obj.Position.X, 1);
        host.StepSeconds(1.5);
        // At 1.9 s the flight still runs until 2.3 s. Without the shift the shrink would have
        // started at 0.3 s.
        Assert.False(shrink.HasStarted);
        Assert.Equal(Vector3.One, obj.LocalScale);
        host.StepSeconds(0.7);
        Assert.True(seq.IsCompleted);
        Assert.Equal(X(10), obj.Position);
        Assert.Equal(new Vector3(0.1f), obj.LocalScale);
        Assert.InRange(doneAt, 2.5 - 1e-6, 2.5 + frame);
    }

    [Fact]
    public void A_destroyed_target_inside_a_sequence_stops_the_whole_sequence_without_completing()
    {
        var projectile = new SceneObject("projectile");
        bool completed = false, killed = false;
        var seq = Tween.Sequence()
            .Append(Tween.Scale(projectile, 1f, 0.3f))
            .Append(LinearMove(projectile, 10, 2f))
            .AppendCallback(() => completed = true)
            .OnComplete(() => completed = true)
            .OnKill(() => killed = true);
        Play(0.5);
        // The second move is 0.2 s in. The time stepped afterwards goes past the 2.3 s the
        // sequence would have taken, so a late completion would show.
        Component.Destroy(projectile);
        host.StepSeconds(2.5);
        Assert.False(seq.IsActive);
        Assert.False(completed);
        Assert.True(killed);
    }

    [Fact]
    public void A_toast_restarted_while_showing_is_driven_by_the_new_sequence_only()
    {
        var tint = obj.AddComponent<Tint>();
        bool firstHidden = false;
        Sequence Show()
        {
            // Puts the object back to its hidden state before the tweens are built, so each
            // showing starts from the same values.
            tint.Color = Color.White.WithAlpha(0f);
            obj.LocalPosition = new Vector3(0, -900, 0);
            return Tween.Sequence()
                .Append(Tween.Fade(tint, 1f, 0.3f))
                .Insert(0f, Tween.LocalMoveY(obj, -700f, 1.2f).SetEase(Ease.OutQuad));
        }
        var first = Show().OnComplete(() => firstHidden = true);
        Assert.Equal(1.2f, first.Duration, 5);
        Play(0.6);
        // Without this kill the first sequence would go on writing the same position and alpha,
        // and its completion would set firstHidden.
        first.Kill();
        var second = Show();
        Play(0.6);
        // Half of the 1.2 s has passed, where OutQuad gives 0.75 of the way: 150 of the 200 units,
        // so y is -750.
        Assert.Equal(-900f + 200f * 0.75f, obj.LocalPosition.Y, 1);
        Assert.Equal(1f, tint.Color.A);
        host.StepSeconds(0.7);
        Assert.True(second.IsCompleted);
        Assert.False(firstHidden);
        Assert.Equal(-700f, obj.LocalPosition.Y);
    }

    [Fact]
    public void A_nested_sequence_takes_its_whole_length_in_the_outer_one()
    {
        int innerEnds = 0;
        var inner = Tween.Sequence().Append(LinearMove(obj, 1, 0.5f)).AppendInterval(0.5f).AppendCallback(() => innerEnds++);
        var outer = Tween.Sequence().Append(inner).Append(LinearMove(obj, 2, 0.5f));
        Assert.Equal(1.5f, outer.Duration, 5);
        // The inner sequence lasts 1 s with its interval. The outer move is then 0.25 s in,
        // halfway from 1 to 2.
        Play(1.25);
        Assert.Equal(1, innerEnds);
        Assert.Equal(1.5f, obj.Position.X, 3);
        host.StepSeconds(0.3);
        Assert.True(outer.IsCompleted && inner.IsCompleted);
    }

    [Fact]
    public void Tweens_cannot_join_a_started_sequence_or_two_sequences_and_then_run_on_their_own()
    {
        var late = LinearMove(obj, 4, 0.5f);
        var seq = Tween.Sequence().AppendInterval(1f);
        // This step starts the sequence, which makes the Append below too late.
        host.Step();
        seq.Append(late);
        var other = new SceneObject("other");
        var shared = LinearMove(other, 1, 0.5f);
        Tween.Sequence().Append(shared);
        // The second sequence refuses the tween, and the first one goes on playing it.
        Tween.Sequence().Append(shared);
        Assert.True(log.Contains("already started"));
        Assert.True(log.Contains("already belongs to a sequence"));
        Assert.Equal(1f, seq.Duration);
        // The refused move was not dropped: it plays on its own and needs its 0.5 s plus the
        // zero-time first frame.
        host.StepSeconds(0.55);
        Assert.True(late.IsCompleted);
        Assert.Equal(X(4), obj.Position);
        Assert.Equal(X(1), other.Position);
    }

    sealed class VectorTolerance(float eps) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= eps;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a hash of
        /// their coordinates could not ensure.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
