/*
 * Exercises Delay and DoActionEveryTime, which run actions on behalf of a host component. Actions
 * made by Record append their name and the game time to one shared list, so a single comparison
 * checks order, count and timing. Time moves only when a test steps the headless host, in frames
 * of 0.1 s, which makes the expected times exact.
 */
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class TimedActionTests : IDisposable
{
    const double Frame = 0.1;
    readonly HeadlessHost host = new(frameTime: Frame);
    readonly Host t;
    readonly List<string> calls = new();

    sealed class Host : Component
    {
    }

    public TimedActionTests()
    {
        // The scene callback runs before LoadScene returns, so h is set when it is copied to the
        // readonly field.
        Host? h = null;
        host.World.LoadScene("test", _ => h = new SceneObject("host").AddComponent<Host>());
        t = h!;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    Action Record(string what) => () => calls.Add($"{what}@{Time.GameTime:0.0}");

    public enum Refusal
    {
        NoAction,
        NegativeDelay,
        InactiveHost,
        DestroyedHost,
    }

    [Theory]
    [InlineData(Refusal.NoAction)]
    [InlineData(Refusal.NegativeDelay)]
    [InlineData(Refusal.InactiveHost)]
    [InlineData(Refusal.DestroyedHost)]
    public void Timed_actions_refused_give_no_handle_and_never_run(Refusal refusal)
    {
        float delay = refusal == Refusal.NegativeDelay ? -1f : 0.5f;
        Action? action = refusal == Refusal.NoAction ? null : Record("a");
        if (refusal == Refusal.InactiveHost) t.SceneObject.SetActive(false);
        if (refusal == Refusal.DestroyedHost) Component.Destroy(t);

        Assert.Null(t.Delay(delay, action));
        Assert.Null(t.DoActionEveryTime(delay, 3, action, Record("done")));
        // The negative case is left out because the calls below pass a delay of zero with a valid
        // action and host, which would run at once.
        if (refusal != Refusal.NegativeDelay)
        {
            // Even the immediate forms are refused.
            Assert.Null(t.Delay(0f, action));
            Assert.Null(t.DoActionEveryTime(0f, 3, action, Record("done")));
        }
        host.StepSeconds(2);
        Assert.Empty(calls);
    }

    [Fact]
    public void Delay_of_zero_runs_before_it_returns_and_gives_no_handle()
    {
        Assert.Null(t.Delay(0f, Record("a")));
        Assert.Equal(new[] { "a@0.1" }, calls);
    }

    [Fact]
    public void Delay_runs_once_in_the_first_frame_after_its_time_and_disposing_stops_it()
    {
        // Ordered at 0.1 and due at 0.35, so it runs in the frame at 0.4. The same delay on the
        // cancelled action shows that only disposal kept it from running.
        var handle = t.Delay(0.25f, Record("a"));
        var cancelled = t.Delay(0.25f, Record("b"));
        Assert.NotNull(handle);
        cancelled!.Dispose();
        cancelled.Dispose();
        host.StepSeconds(1);
        Assert.Equal(new[] { "a@0.4" }, calls);
        handle!.Dispose();
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void With_game_time_stopped_only_real_time_actions_run(bool ignoreTimeScale, bool runs)
    {
        Time.TimeScale = 0f;
        t.Delay(0.5f, Record("delay"), ignoreTimeScale);
        t.DoActionEveryTime(0.5f, 2, Record("every"), ignoreTimeScale: ignoreTimeScale);
        host.StepSeconds(3);
        // In real time the delay gives one call and the repetition two, three together; no
        // completion action is passed.
        Assert.Equal(runs ? 3 : 0, calls.Count);
    }

    [Fact]
    public void Zero_interval_with_a_count_runs_all_calls_then_completion_before_returning()
    {
        Assert.Null(t.DoActionEveryTime(0f, 4, Record("a"), Record("done")));
        Assert.Equal(new[] { "a@0.1", "a@0.1", "a@0.1", "a@0.1", "done@0.1" }, calls);
    }

    [Theory]
    [InlineData(0f, -1)]
    [InlineData(0f, 0)]
    [InlineData(-0.5f, 3)]
    public void Zero_interval_without_a_count_or_a_negative_interval_does_nothing(float timeSec, int count)
    {
        Assert.Null(t.DoActionEveryTime(timeSec, count, Record("a"), Record("done"), doOnStart: true));
        host.StepSeconds(2);
        Assert.Empty(calls);
    }

    /// <summary>
    /// With an interval of 0.3 from 0.1, calls fall at 0.1, 0.4 and 0.7 when doOnStart is set,
    /// otherwise at 0.4 and 0.7. The start call is part of the count, and a count of zero goes
    /// straight to completion.
    /// </summary>
    [Theory]
    [InlineData(3, true, new[] { "a@0.1", "a@0.4", "a@0.7", "done@0.7" })]
    [InlineData(2, false, new[] { "a@0.4", "a@0.7", "done@0.7" })]
    [InlineData(0, false, new[] { "done@0.1" })]
    public void Counted_repetition_runs_at_each_interval_and_completes_right_after_the_last_call(int count, bool doOnStart, string[] expected)
    {
        Assert.NotNull(t.DoActionEveryTime(0.3f, count, Record("a"), Record("done"), doOnStart));
        host.StepSeconds(3);
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void One_call_with_doOnStart_completes_before_the_handle_is_returned()
    {
        var handle = t.DoActionEveryTime(0.3f, 1, Record("a"), () => calls.Add("done"), doOnStart: true);
        Assert.Equal(new[] { "a@0.1", "done" }, calls);
        Assert.NotNull(handle);
        // A handle comes back even though the work is over, so a caller must not read a non-null
        // handle as still running.
        Assert.False(handle!.routine!.IsRunning);
        handle.Dispose();
    }

    [Fact]
    public void Endless_repetition_runs_until_disposed_and_a_second_dispose_is_harmless()
    {
        var handle = t.DoActionEveryTime(0.2f, Record("a"), Record("done"), doOnStart: true)!;
        host.StepSeconds(1);
        int seen = calls.Count;
        // One call at 0.1 and then one every 0.2 s up to 1.1 makes six.
        Assert.Equal(6, seen);
        handle.Dispose();
        handle.Dispose();
        host.StepSeconds(1);
        Assert.Equal(seen, calls.Count);
        Assert.DoesNotContain(calls, c => c.StartsWith("done", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_host_that_goes_away_ends_its_actions_without_calling_them(bool destroy)
    {
        var delay = t.Delay(0.3f, Record("delay"));
        var every = t.DoActionEveryTime(0.3f, 2, Record("every"), Record("done"));
        if (destroy) Component.Destroy(t.SceneObject);
        else t.SceneObject.SetActive(false);
        host.StepSeconds(2);
        Assert.Empty(calls);
        // Disposing a handle whose host has already gone must not throw.
        delay!.Dispose();
        every!.Dispose();
    }
}
