using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// A boss's statistics: one body with the combined ranged-table health of the enemies of the level it replaces and
/// twice their combined ranged-table damage, whatever their kinds.
/// </summary>
public static class BossStats
{
    /// <summary>Summed ranged-table damage doubled in single precision and truncated, as the balance was tuned.</summary>
    public static int Damage(LevelData level)
    {
        int sum = 0;
        foreach (var e in level.enemies) sum += RangedDataSheet.Get(e.level).damage;
        return (int)(2f * sum);
    }

    /// <summary>Summed ranged-table health, each taken as a 32-bit value, passed through single precision.</summary>
    public static long Hp(LevelData level)
    {
        int sum = 0;
        foreach (var e in level.enemies) sum += (int)RangedDataSheet.Get(e.level).hp;
        return (long)(float)sum;
    }
}
