namespace Cellbrawl;

/// <summary>
/// The game's one source of chance (fury gains, the pick of a hit or death sound). Seeded from the command line so
/// a run can be repeated; tests re-seed it.
/// </summary>
public static class GameRandom
{
    static Random random = new(0);

    public static int Seed { get; private set; }

    public static void Reseed(int seed)
    {
        Seed = seed;
        random = new Random(seed);
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public static int Range(int minInclusive, int maxExclusive) => random.Next(minInclusive, maxExclusive);
}
