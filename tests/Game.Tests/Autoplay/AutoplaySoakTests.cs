/*
 * Guards against things piling up over a long session, in two ways. One test lets the bot play
 * forty levels for real and hands the sample taken with each result to SoakCheck. The other feeds
 * SoakCheck invented series, to show that it reports real growth yet accepts growth that is
 * expected.
 */
using Cellbrawl.Autoplay;

namespace Cellbrawl.Tests.Autoplay;

public sealed class AutoplaySoakTests
{
    [Fact]
    public void Forty_levels_at_high_speed_leave_no_units_objects_tweens_routines_or_memory_behind()
    {
        var run = BotRun.Play(new AutoplaySettings { Levels = 40, Speed = 16f, SampleMemory = true });

        Assert.Equal(0, run.ExitCode);
        Assert.Empty(run.Errors);
        var samples = run.Bot.Results.Select(r => r.Sample).ToList();
        Assert.Equal(40, samples.Count);
        Assert.Empty(SoakCheck.Problems(samples));
        Assert.StartsWith("soak: flat over 40 levels", run.Lines[^1]);
    }

    /// <summary>
    /// The object total is summed from its parts, so raising parked or shownArt raises it as well:
    /// the defaults give 940, and parked at 110 gives 950. The check has to discount those two to
    /// see that nothing else grew. Megabytes become bytes by the shift.
    /// </summary>
    static SceneSample Sample(int otherObjects = 500, int tweens = 5, int routines = 20, long megabytes = 60, int parked = 100, int shownArt = 40) =>
        new(20, otherObjects + 300 + parked + shownArt, 300, tweens, routines, megabytes << 20, parked, shownArt);

    /// <summary>
    /// Each function maps a level index to its sample, and null as the last value means that no
    /// problem may be reported. The units row exceeds the limit in a single sample, so that check
    /// cannot rely on a trend.
    /// </summary>
    public static TheoryData<string, Func<int, SceneSample>, string?> Runs => new()
    {
        { "flat", _ => Sample(), null },
        { "caches filling up during the warm-up", i => Sample(otherObjects: i < SoakCheck.WarmUpLevels ? 200 + 40 * i : 520), null },
        { "pools keeping more for bigger boards", i => Sample(parked: 100 + 10 * i), null },
        { "maps and preview actors made as levels and heroes are reached", i => Sample(shownArt: 40 + 30 * i), null },
        { "an object left behind every level", i => Sample(otherObjects: 500 + i), "scene objects besides units grew" },
        { "a tween that never ends, every level", i => Sample(tweens: 5 + i), "running tweens grew" },
        { "a routine that never ends, every level", i => Sample(routines: 20 + i), "running routines grew" },
        { "memory climbing", i => Sample(megabytes: 60 + 2 * i), "managed memory grew" },
        { "units piling up", i => i == 20 ? new SceneSample(31, 800, 300, 5, 20, 60 << 20) : Sample(), "31 units exist" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_soak_check_tells_growth_from_a_flat_run(string name, Func<int, SceneSample> sample, string? problem)
    {
        var problems = SoakCheck.Problems(Enumerable.Range(0, 40).Select(sample).ToList());
        if (problem == null) Assert.True(problems.Count == 0, $"{name}: {string.Join("; ", problems)}");
        else Assert.Contains(problems, p => p.Contains(problem));
    }
}
