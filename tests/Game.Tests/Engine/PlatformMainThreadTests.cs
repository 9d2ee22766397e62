/*
 * Checks how work posted with MainThread.Post reaches the main thread.
 * MainThreadDispatcher.Install ties the queue to the host's world, and each host.Step runs what
 * was posted before that frame. The tests cover order, posts from other threads, failing actions,
 * actions that post again, and posting after shutdown. The constructor installs the dispatcher and
 * a log sink for each test, and Dispose removes both.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PlatformMainThreadTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly MemoryLogSink log = new();

    public PlatformMainThreadTests()
    {
        Log.AddSink(log);
        MainThreadDispatcher.Install(host.World);
    }

    public void Dispose()
    {
        // One test has disposed the host already, so disposing it a second time must do no harm.
        host.Dispose();
        Log.RemoveSink(log);
    }

    [Fact]
    public void Actions_run_in_posting_order_at_the_start_of_the_next_frame()
    {
        var ran = new List<int>();
        for (int i = 0; i < 50; i++)
        {
            // The loop variable is shared by all the lambdas. Without this copy each action would
            // add 50, the value left when the loop ends.
            int n = i;
            MainThread.Post(() => ran.Add(n));
        }
        // Posting must only queue the action, even when the caller is on the main thread.
        Assert.Empty(ran);

        host.Step();

        Assert.Equal(Enumerable.Range(0, 50), ran);
    }

    [Fact]
    public void Posts_from_other_threads_all_run_on_the_main_thread_each_threads_in_order()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // A plain list without a lock works only because the actions all run on one thread; the
        // RanOn value recorded with each entry proves it.
        var ran = new List<(int Thread, int Seq, int RanOn)>();
        const int threads = 8, perThread = 500;
        // Holds the workers back until all are started, so that their posts really overlap.
        using var start = new ManualResetEventSlim();
        var workers = Enumerable.Range(0, threads).Select(t => new Thread(() =>
        {
            start.Wait();
            for (int s = 0; s < perThread; s++)
            {
                int seq = s;
                MainThread.Post(() => ran.Add((t, seq, Environment.CurrentManagedThreadId)));
            }
        })).ToList();
        workers.ForEach(w => w.Start());
        start.Set();
        // Frames keep running while the workers post, as they would in the game.
        while (workers.Any(w => w.IsAlive)) host.Step();
        // A worker may post after the last frame in the loop began and then end, so one more frame
        // is needed to run what is left.
        host.Step();

        Assert.Equal(threads * perThread, ran.Count);
        Assert.All(ran, r => Assert.Equal(mainThread, r.RanOn));
        // Posts of different threads may mix freely, so order is checked for each thread on its
        // own.
        for (int t = 0; t < threads; t++)
            Assert.Equal(Enumerable.Range(0, perThread), ran.Where(r => r.Thread == t).Select(r => r.Seq));
    }

    [Fact]
    public void A_failing_action_is_logged_and_the_rest_still_run()
    {
        var ran = new List<string>();
        MainThread.Post(() => ran.Add("before"));
        MainThread.Post(() => throw new InvalidOperationException("reward callback broke"));
        MainThread.Post(() => ran.Add("after"));

        host.Step();

        Assert.Equal(new[] { "before", "after" }, ran);
        Assert.Contains(log.Errors, e => e.Contains("reward callback broke"));
    }

    [Fact]
    public void An_action_posted_while_draining_waits_for_the_next_frame()
    {
        // Each run posts the next one. A drain that went on until the queue was empty would never
        // return, so three frames must give exactly three runs.
        int runs = 0;
        void Again()
        {
            runs++;
            MainThread.Post(Again);
        }
        MainThread.Post(Again);

        host.StepFrames(3);

        Assert.Equal(3, runs);
        Assert.True(MainThread.IsCurrent);
    }

    [Fact]
    public void After_shutdown_posting_is_refused_with_a_log_line_and_no_exception()
    {
        // Shutdown removes the dispatcher. A late callback may still post, and it must get a
        // logged error and not an exception.
        host.Dispose();

        MainThread.Post(() => { });

        Assert.Contains(log.Errors, e => e.Contains("no dispatcher"));
    }
}
