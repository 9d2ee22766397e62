using System.Text.Json.Serialization;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The player record and the economy's two formulas. Persisted members, in this order: coin, gem, level, adsCount,
/// claimIdleRewardTime, dailyRewardIndex, claimDailyRewardTime, units. No operation here saves: callers load,
/// change, then <see cref="BaseData{T}.Save"/>.
/// </summary>
[Persisted]
public sealed partial class UserData : BaseData<UserData>, IJsonOnDeserialized
{
    public const long COST_BASE = 200;
    public const long COST_PER_INC = 200;
    public const long REWARD_BASE = 1000;
    public const float REWARD_PER_INC = 1.1f;
    public const long MAX_OFFLINE_REWARD_RATIO = 10;

    // The reward is capped by 10·L³ from this level index on.
    const int REWARD_CAP_FROM = 91;

    [Persist] long coin;
    [Persist] long gem;

    /// <summary>Index of the current level, from 0; the player sees level + 1.</summary>
    public int level;
    public int adsCount;
    /// <summary>UTC ticks of the last idle-reward claim; 0 while the idle reward is locked.</summary>
    public long claimIdleRewardTime;
    public int dailyRewardIndex;
    /// <summary>UTC ticks of the last daily-reward claim; 0 when never claimed.</summary>
    public long claimDailyRewardTime;
    public List<MonsterIngameData> units = new();

    public long Coin => coin;

    public long Gem => gem;

    /// <summary>Adds (or spends, when negative); a balance at the end of the 64-bit range stays there instead of wrapping round.</summary>
    public void AddCoin(long number, string why) => coin = SaturatedAdd(coin, number);

    /// <summary>As <see cref="AddCoin"/>, for gems.</summary>
    public void AddGem(long number, string why) => gem = SaturatedAdd(gem, number);

    /// <summary>Coin price of a new level-0 hero: 200 + 200 × the owned heroes of that kind counted in level-0 heroes.</summary>
    public long CalCost(MonsterType type)
    {
        long sum = 0;
        foreach (var u in units)
            if (u.type == type) sum += PowerOfTwo(u.level);
        return COST_BASE + COST_PER_INC * sum;
    }

    /// <summary>Coin price of a hero of that level: the total of the 2^level level-0 purchases it stands for.</summary>
    public long CalCost(MonsterType type, int level)
    {
        if (level == 0) return CalCost(type);
        long n = PowerOfTwo(level);
        long b = CalCost(type);
        return n * b + COST_PER_INC * (n * (n - 1) / 2);
    }

    /// <summary>
    /// Coin reward of the current level, the same for a win and a loss. Where the uncapped value no longer fits in
    /// 64 bits (from level index 342) it saturates at <see cref="long.MaxValue"/> before the cap applies.
    /// </summary>
    public long GetReward(bool isWin)
    {
        int l = level;
        double p = Math.Pow(REWARD_PER_INC, l);
        double r = p * REWARD_BASE * (l / 5 + 1);
        long reward = ToInt64Saturated(r);
        if (l < REWARD_CAP_FROM) return reward;
        double c = 10.0 * Math.Pow(l, 3);
        return ToInt64Saturated(Math.Min(reward, c));
    }

    /// <summary>The highest level among the roster's heroes of that kind; 0 when there is none.</summary>
    public int GetMaxLevel(MonsterType type)
    {
        int max = 0;
        foreach (var u in units)
            if (u.type == type) max = Math.Max(max, u.level);
        return max;
    }

    public TimeSpan IdleOffsetTime => TimeSpan.FromTicks(DeviceClock.UtcNow.Ticks - claimIdleRewardTime);

    public TimeSpan DailyOffsetTime => TimeSpan.FromTicks(DeviceClock.UtcNow.Ticks - claimDailyRewardTime);

    // A null entry in a stored roster would break every later walk over it; such an entry holds no hero anyway.
    void IJsonOnDeserialized.OnDeserialized() => nullUnitsRead = units.RemoveAll(static u => u is null);

    static long SaturatedAdd(long a, long b)
    {
        long sum = unchecked(a + b);
        // Overflow happened when both operands share a sign that the sum lacks.
        if (((a ^ sum) & (b ^ sum)) < 0) return a < 0 ? long.MinValue : long.MaxValue;
        return sum;
    }

    // 2^level in double, rounded to the nearest integer with ties to even.
    static long PowerOfTwo(int level) => Convert.ToInt64(Math.Pow(2, level));

    // Nearest integer with ties to even, clamped to the 64-bit range instead of overflowing.
    static long ToInt64Saturated(double v)
    {
        if (double.IsNaN(v)) return 0;
        if (v >= 9223372036854775807.0) return long.MaxValue;
        if (v <= -9223372036854775808.0) return long.MinValue;
        return (long)Math.Round(v, MidpointRounding.ToEven);
    }
}
