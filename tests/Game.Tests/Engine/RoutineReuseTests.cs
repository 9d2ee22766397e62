/*
 * Checks that routines whose records are reused stay bound to their own host and handle, and that
 * a ReusableRoutine can be started over. Two hosts, a and b, live in one headless world. The tests
 * let routines on a end, start others on b, then deactivate a and count whether b's routines still
 * tick.
 */
using System.Collections;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

// Routines without a handle anyone keeps reuse their records; these cases catch a record that still answers for
// its last owner.
public sealed class RoutineReuseTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Host a, b;

    sealed class Host : Component
    {
    }

    public RoutineReuseTests()
    {
        a = new SceneObject("a").AddComponent<Host>();
        b = new SceneObject("b").AddComponent<Host>();
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Takes its first step at the start, so it ends on the n-th frame after it.
    /// </summary>
    static IEnumerator Frames(int n)
    {
        for (int i = 0; i < n; i++) yield return null;
    }

    static IEnumerator Counting(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    static IEnumerator Nested(IEnumerator first, IEnumerator then)
    {
        yield return first;
        yield return then;
    }

    [Fact]
    public void A_record_reused_after_a_nested_routine_ended_belongs_to_its_new_host_alone()
    {
        int ticksA = 0, ticksB = 0;
        a.StartRoutine(Nested(Frames(2), Counting(() => ticksA++)));
        host.StepFrames(4);
        Assert.True(ticksA > 0);
        b.StartRoutine(Nested(Counting(() => ticksB++), Frames(1)));

        // Deactivating a ends its routines. A nested record on b that still answered to a would
        // stop here too, and ticksB would freeze.
        a.SceneObject.SetActive(false);
        int seen = ticksB;
        host.StepFrames(3);

        Assert.Equal(seen + 3, ticksB);
    }

    [Fact]
    public void A_handle_of_a_routine_that_ended_stays_done_while_records_without_handles_come_and_go()
    {
        var ended = a.StartRoutine(Frames(1));
        host.StepFrames(2);
        Assert.True(ended.IsDone);

        // Had the ended routine's record gone back for reuse, this one would take it over.
        int ticks = 0;
        // RunRoutine gives back nothing to hold, unlike the handle kept in `ended`.
        b.RunRoutine(Counting(() => ticks++));
        for (int i = 0; i < 3; i++) a.RunRoutine(Frames(1));
        host.StepFrames(2);

        Assert.True(ended.IsDone);
        a.SceneObject.SetActive(false);
        int seen = ticks;
        host.StepFrames(2);
        Assert.Equal(seen + 2, ticks);
    }

    [Fact]
    public void A_reusable_body_stopped_halfway_starts_again_from_its_first_step()
    {
        var steps = new List<int>();
        var body = new ReusableRoutine((int step, out object? wait) =>
        {
            steps.Add(step);
            wait = null;
            return step < 5;
        });

        var run = a.StartRoutine(body.Restart());
        // Step 0 runs at the start and two frames add 1 and 2. After the restart the body counts
        // from 0 again, and step 5 is logged before its false result ends the run.
        host.StepFrames(2);
        run.Stop();
        Assert.False(body.IsRunning);
        a.StartRoutine(body.Restart());
        Assert.True(body.IsRunning);
        host.StepFrames(10);

        Assert.Equal([0, 1, 2, 0, 1, 2, 3, 4, 5], steps);
        Assert.False(body.IsRunning);
    }
}
