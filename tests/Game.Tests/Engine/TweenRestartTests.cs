/*
 * Checks that a used tween or sequence, once restarted, plays exactly like a newly built one. Two
 * tests drive a reused and a fresh object side by side, recording both after each frame through
 * Trace and comparing the pairs without tolerance. The others cover a restart from a tween's own
 * completion callback and the calls that are refused while a tween plays or belongs to a sequence.
 * Refusals are read from a log sink that is added per test and removed in Dispose.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class TweenRestartTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly MemoryLogSink log = new();

    public TweenRestartTests() => Log.AddSink(log);

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
    }

    public enum FirstPlay
    {
        Completed,
        KilledHalfway,
        StillRunning,
    }

    List<T> Trace<T>(Func<T> read, Func<bool> done)
    {
        var values = new List<T>();
        // The cap of 600 frames keeps a tween that never ends from hanging the test.
        for (int i = 0; i < 600 && !done(); i++)
        {
            host.Step();
            values.Add(read());
        }
        return values;
    }

    void Play(Tween tween, FirstPlay firstPlay)
    {
        // The move in the test below covers 4 units at 6 per second, about 0.67 s, so 0.3 s leaves
        // it partway.
        if (firstPlay == FirstPlay.Completed) Assert.True(host.StepUntil(() => tween.IsDone, 10));
        else host.StepSeconds(0.3);
        if (firstPlay == FirstPlay.KilledHalfway) tween.Kill();
    }

    [Theory]
    [InlineData(FirstPlay.Completed)]
    [InlineData(FirstPlay.KilledHalfway)]
    [InlineData(FirstPlay.StillRunning)]
    public void A_restarted_move_at_speed_with_a_new_end_plays_frame_for_frame_like_a_new_one(FirstPlay firstPlay)
    {
        var reused = new SceneObject("reused");
        int reusedEnds = 0;
        var move = Tween.MoveAtSpeed(reused, new Vector3(4f, 0f, 0f), 6f).OnComplete(() => reusedEnds++);
        Play(move, firstPlay);
        // Is 1 after a completed first play and 0 otherwise, so the difference below counts only
        // the replay's end.
        int endsBefore = reusedEnds;

        var fresh = new SceneObject("fresh");
        var start = new Vector3(0.5f, 1f, -2f);
        reused.Position = fresh.Position = start;
        var end = new Vector3(-3f, 1f, 5f);
        // Restart has to come first: a playing tween refuses a new end value, and the restart
        // opens it for options again.
        move.Restart();
        move.SetEndValue(end).SetSpeed(9f);
        int freshEnds = 0;
        var other = Tween.MoveAtSpeed(fresh, end, 9f).OnComplete(() => freshEnds++);

        var both = Trace(() => (reused.Position, fresh.Position), () => move.IsDone && other.IsDone);

        Assert.All(both, p => Assert.Equal(p.Item2, p.Item1));
        Assert.Equal(end, reused.Position);
        Assert.Equal((1, 1), (reusedEnds - endsBefore, freshEnds));
        // The distance from start to end is about 7.83 units, so at speed 9 both last about 0.87
        // s. A duration kept from the first play would be about 0.67 s.
        Assert.Equal(other.Duration, move.Duration);
    }

    [Fact]
    public void A_restarted_sequence_replays_its_speed_based_child_toward_the_new_end_like_a_new_sequence()
    {
        (Sequence Seq, ValueTween<Vector3> Move) Build(SceneObject o, Vector3 end)
        {
            var move = Tween.MoveAtSpeed(o, end, 6f);
            // Also returns the move, because its end value is changed on the child and not on the
            // sequence.
            return (Tween.Sequence().Append(Tween.Scale(o, 1f, 0.3f)).Append(move).SetTarget(o), move);
        }

        var reused = new SceneObject("reused");
        var (seq, move) = Build(reused, new Vector3(0f, 0f, 10f));
        Assert.True(host.StepUntil(() => seq.IsDone, 10));

        var fresh = new SceneObject("fresh");
        var end = new Vector3(2f, 0f, -7f);
        reused.Position = fresh.Position = new Vector3(1f, 0.4f, 1f);
        reused.LocalScale = fresh.LocalScale = new Vector3(0.5f);
        seq.Restart();
        // The replay has a new length too: about 8.07 units at 6 per second take 1.35 s, where the
        // first play needed 1.67 s for 10 units.
        move.SetEndValue(end);
        var other = Build(fresh, end).Seq;

        var both = Trace(() => (reused.Position, reused.LocalScale, fresh.Position, fresh.LocalScale), () => seq.IsDone && other.IsDone);

        Assert.All(both, p => Assert.Equal((p.Item3, p.Item4), (p.Item1, p.Item2)));
        Assert.Equal(end, reused.Position);
        Assert.True(seq.IsCompleted);
    }

    [Fact]
    public void A_tween_restarted_by_its_own_end_starts_over_in_the_same_update_and_is_stepped_once_per_frame()
    {
        var values = new List<float>();
        int ends = 0;
        ValueTween<float>? t = null;
        t = Tween.Float(0f, 1f, 0.1f, v => values.Add(v)).SetEase(Ease.Linear).OnComplete(() =>
        {
            // Restarts only on the first end; without the count the tween would replay forever.
            if (++ends == 1) t!.Restart();
        });
        var system = host.World.GetSystem<TweenSystem>()!;
        Assert.True(host.StepUntil(() => ends == 1, 5));

        // The end value, then the start of the replay, in the same frame.
        Assert.Equal([1f, 0f], values.TakeLast(2));
        values.Clear();
        host.StepFrames(3);
        // One value per frame shows that the restart did not enter the tween a second time into
        // the walk, which would give six.
        Assert.Equal(3, values.Count);
        Assert.Equal(1, system.ActiveCount);
        Assert.True(host.StepUntil(() => ends == 2, 5));
        Assert.Equal(0, system.ActiveCount);
    }

    [Fact]
    public void Options_are_refused_while_it_plays_and_a_tween_in_a_sequence_restarts_only_with_it()
    {
        var obj = new SceneObject("animated");
        var move = Tween.Move(obj, Vector3.UnitX, 1f);
        host.StepFrames(2);

        // Both calls are ignored. Had they been accepted, the object would end at 9 instead of 1.
        move.SetEndValue(new Vector3(9f, 0f, 0f)).SetDuration(0.1f);
        host.StepSeconds(1.1);
        Assert.Equal(Vector3.UnitX, obj.Position);
        Assert.Contains(log.Lines, l => l.Message.Contains("SetEndValue"));

        var child = Tween.Scale(obj, 2f, 0.5f);
        var seq = Tween.Sequence().Append(child);
        host.StepFrames(2);
        // The child's own restart is logged and dropped, and the sequence carries it on to its end
        // scale.
        child.Restart();
        Assert.Contains(log.Lines, l => l.Message.Contains("restarts with its sequence"));
        Assert.True(host.StepUntil(() => seq.IsDone, 2));
        Assert.Equal(new Vector3(2f), obj.LocalScale);
    }
}
