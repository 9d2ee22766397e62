using System.Globalization;

namespace Cellbrawl.Autoplay;

/// <summary>
/// Reads the scene's bookkeeping between the levels of a long run and says what grew. The first levels are left
/// out (caches and the reward features fill up then); of the rest, the later half must stay within what the
/// earlier half reached. Pooled instances waiting in their pools are not counted as objects: the pools grow with
/// the biggest board so far, and later levels have bigger boards.
/// </summary>
public static class SoakCheck
{
    public const int WarmUpLevels = 8;

    /// <summary>The shortest run whose growth can be judged.</summary>
    public const int MinimumLevels = WarmUpLevels + 4;

    /// <summary>Heroes and enemies both fill their half at most.</summary>
    public const int MaxUnits = 2 * AssetChecks.MaxEnemies;

    // Between levels the scene holds the same objects whatever the board: a few of room, no more.
    const double ObjectSlack = 0.005;
    const int ObjectSlackCount = 5;
    const int CountSlack = 10;
    const double MemorySlack = 0.15;
    const long MemorySlackBytes = 8L << 20;

    /// <summary>What grew, one line each; empty when nothing did.</summary>
    public static List<string> Problems(IReadOnlyList<SceneSample> samples)
    {
        var problems = new List<string>();
        for (int i = 0; i < samples.Count; i++)
            if (samples[i].Units > MaxUnits) problems.Add($"level {i + 1}: {samples[i].Units} units exist, more than the board's {MaxUnits}");
        if (samples.Count < MinimumLevels)
        {
            problems.Add($"{samples.Count} levels are too few to judge growth; at least {MinimumLevels} are needed");
            return problems;
        }
        var steady = samples.Skip(WarmUpLevels).ToList();
        int half = steady.Count / 2;
        var early = steady.Take(half).ToList();
        var late = steady.Skip(half).ToList();

        Grew("scene objects besides units", early.Max(s => s.OtherObjects), late.Max(s => s.OtherObjects),
            e => e + Math.Max(ObjectSlackCount, (int)(e * ObjectSlack)), problems);
        Grew("running tweens", early.Max(s => s.Tweens), late.Max(s => s.Tweens), e => e + CountSlack, problems);
        Grew("running routines", early.Max(s => s.Routines), late.Max(s => s.Routines), e => e + CountSlack, problems);

        double earlyBytes = early.Average(s => (double)s.ManagedBytes), lateBytes = late.Average(s => (double)s.ManagedBytes);
        if (lateBytes > earlyBytes * (1 + MemorySlack) + MemorySlackBytes)
            problems.Add(string.Create(CultureInfo.InvariantCulture,
                $"managed memory grew from {earlyBytes / 1048576:F1} MB on average to {lateBytes / 1048576:F1} MB"));
        return problems;
    }

    static void Grew(string what, int early, int late, Func<int, int> allowed, List<string> problems)
    {
        if (late > allowed(early)) problems.Add($"{what} grew from at most {early} to {late}");
    }
}
