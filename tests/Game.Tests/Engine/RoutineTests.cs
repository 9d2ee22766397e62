/*
 * Pins down when a routine resumes after each kind of wait, and what ends it early. Each test
 * starts iterators on one host component and steps a headless world by hand at 0.02 s a frame,
 * then checks flags, counters or logs. A routine's first step runs inside StartRoutine, so the
 * expected counts include one step before the first frame.
 */
using System.Collections;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class RoutineTests : IDisposable
{
    readonly HeadlessHost host = new(frameTime: 0.02);
    readonly Host hostComponent;

    sealed class Host : Component
    {
    }

    public RoutineTests()
    {
        Host? h = null;
        host.World.LoadScene("test", _ => h = new SceneObject("host").AddComponent<Host>());
        // Relies on LoadScene having run the scene callback before it returns; otherwise h would
        // still be null here.
        hostComponent = h!;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    static IEnumerator WaitThen(object? wait, Action done)
    {
        yield return wait;
        done();
    }

    [Fact]
    public void Game_time_wait_never_resumes_at_time_scale_zero_while_real_time_wait_does()
    {
        bool game = false, real = false;
        // The scale applies to both waits from their first frame, so the five seconds stepped
        // below advance only real time.
        Time.TimeScale = 0f;
        hostComponent.StartRoutine(WaitThen(Wait.Seconds(1f), () => game = true));
        hostComponent.StartRoutine(WaitThen(Wait.RealSeconds(1f), () => real = true));
        host.StepSeconds(5);
        Assert.False(game);
        Assert.True(real);
    }

    [Fact]
    public void A_seconds_wait_resumes_in_the_first_frame_after_the_time_passed()
    {
        double resumedAt = -1;
        double startedAt = Time.GameTimeAsDouble;
        hostComponent.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => resumedAt = Time.GameTimeAsDouble));
        // Four frames make 0.08 s, short of the 0.1 s wait, and the fifth reaches it. The -1
        // stands for not resumed yet.
        host.StepFrames(4);
        Assert.Equal(-1, resumedAt);
        host.Step();
        Assert.Equal(startedAt + 0.1, resumedAt, 6);
    }

    [Fact]
    public void First_step_runs_at_start_and_a_frame_wait_resumes_next_frame()
    {
        var log = new List<int>();
        IEnumerator Body()
        {
            log.Add(Time.FrameCount);
            yield return null;
            log.Add(Time.FrameCount);
        }
        int frame = Time.FrameCount;
        hostComponent.StartRoutine(Body());
        Assert.Equal(new[] { frame }, log);
        host.Step();
        Assert.Equal(new[] { frame, frame + 1 }, log);
    }

    [Fact]
    public void Conditions_are_tested_from_the_next_frame_on()
    {
        bool flag = true, until = false, whileDone = false;
        hostComponent.StartRoutine(WaitThen(Wait.Until(() => flag), () => until = true));
        hostComponent.StartRoutine(WaitThen(Wait.While(() => flag), () => whileDone = true));
        // The flag is already true, yet Until has not let go: the condition is not tested inside
        // StartRoutine.
        Assert.False(until);
        host.Step();
        Assert.True(until);
        Assert.False(whileDone);
        flag = false;
        host.Step();
        Assert.True(whileDone);
    }

    [Fact]
    public void Fixed_step_wait_resumes_after_the_next_fixed_step()
    {
        int resumes = 0;
        IEnumerator Body()
        {
            while (true)
            {
                yield return Wait.FixedStep;
                resumes++;
            }
        }
        hostComponent.StartRoutine(Body());
        // The frame covers 0.1 s at 0.02 s a fixed step, so the loop has to resume once per fixed
        // step and not once per frame.
        host.FrameTime = 0.1; // five fixed steps a frame
        host.Step();
        Assert.Equal(5, resumes);
    }

    [Fact]
    public void Nested_routine_runs_to_its_end_before_the_outer_continues_and_dies_with_it()
    {
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner-start");
            yield return null;
            yield return null;
            log.Add("inner-end");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer-after");
        }
        // Outer enters Inner at once, which logs inner-start. The first frame only moves Inner to
        // its second yield. The second frame ends Inner and continues Outer without losing a frame
        // in between.
        hostComponent.StartRoutine(Outer());
        host.Step();
        Assert.Equal(new[] { "inner-start" }, log);
        host.Step();
        Assert.Equal(new[] { "inner-start", "inner-end", "outer-after" }, log);

        log.Clear();
        var handle = hostComponent.StartRoutine(Outer());
        // Stopping the outer handle must stop Inner as well, or inner-end would appear within the
        // next three frames.
        handle.Stop();
        host.StepFrames(3);
        Assert.Equal(new[] { "inner-start" }, log);
    }

    [Fact]
    public void Routines_end_with_their_host_destroyed_or_deactivated_and_by_handle()
    {
        int ticks = 0;
        IEnumerator Forever()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
        var h = hostComponent.StartRoutine(Forever());
        host.StepFrames(2);
        // One tick at the start plus one for each of the two frames.
        Assert.Equal(3, ticks);
        hostComponent.SceneObject.SetActive(false);
        Assert.False(h.IsRunning);
        // Reactivating the object does not revive the routine, so the count stays at 3.
        hostComponent.SceneObject.SetActive(true);
        host.StepFrames(2);
        Assert.Equal(3, ticks);

        h = hostComponent.StartRoutine(Forever());
        h.Stop();
        // A second Stop on the same handle has no effect. The one new tick comes from the start
        // itself.
        h.Stop();
        host.Step();
        Assert.Equal(4, ticks);

        h = hostComponent.StartRoutine(Forever());
        // The routine ends inside Destroy, as no frame is stepped before the check.
        Component.Destroy(hostComponent.SceneObject);
        Assert.False(h.IsRunning);
    }

    [Fact]
    public void A_routine_can_wait_for_another_routines_handle()
    {
        bool done = false;
        // This wait ends on the fifth frame, so the second routine is still held after three
        // frames and is through after seven.
        var first = hostComponent.StartRoutine(WaitThen(Wait.Seconds(0.1f), () => { }));
        hostComponent.StartRoutine(WaitThen(first, () => done = true));
        host.StepFrames(3);
        Assert.False(done);
        host.StepFrames(4);
        Assert.True(done);
    }
}
