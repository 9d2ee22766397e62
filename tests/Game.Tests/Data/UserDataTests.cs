/*
 * Covers the player's record: hero prices, level rewards, highest levels, balances, time since the
 * last claims, and loading from incomplete JSON. Most cases build a UserData in memory, through
 * With when heroes matter, and ask it for one figure. The time test also replaces the static
 * DeviceClock and has to put it back.
 */
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Data;

public sealed class UserDataTests
{
    /// <summary>
    /// The heroes share cell (0, 0), which is enough because the prices and levels tested here
    /// depend on kind and level.
    /// </summary>
    static UserData With(params (MonsterType Type, int Level)[] units)
    {
        var record = new UserData();
        foreach (var (type, level) in units) record.units.Add(MonsterIngameData.FromMonster(type, level, new Vector2Int(0, 0)));
        return record;
    }

    /// <summary>
    /// The figures follow a rising series of 200, 400, 600 and so on, where a hero of level L costs
    /// the next 2^L steps. Level 2 is 200 + 400 + 600 + 800 = 2000; level 3 adds up eight steps to
    /// 7200.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.Melee, 0, 200L)]
    [InlineData(MonsterType.Melee, 1, 600L)]
    [InlineData(MonsterType.Melee, 2, 2000L)]
    [InlineData(MonsterType.Melee, 3, 7200L)]
    [InlineData(MonsterType.Ranged, 0, 200L)]
    public void Prices_with_an_empty_roster(MonsterType type, int level, long price)
    {
        Assert.Equal(price, With().CalCost(type, level));
        Assert.Equal(200L, With().CalCost(type));
    }

    [Fact]
    public void Owned_heroes_raise_the_price_of_their_kind_only_counted_in_level_0_heroes()
    {
        var one = With((MonsterType.Melee, 0));
        Assert.Equal(400L, one.CalCost(MonsterType.Melee));
        // One step is already used up by the owned hero, so level 1 costs the next two: 400 + 600
        // = 1000.
        Assert.Equal(1000L, one.CalCost(MonsterType.Melee, 1));
        Assert.Equal(200L, one.CalCost(MonsterType.Ranged));
        Assert.Equal(600L, one.CalCost(MonsterType.Ranged, 1));

        // The level-2 melee hero counts as four and the level-0 one as one, so the next melee hero
        // is the sixth step: 6 × 200 = 1200.
        var merged = With((MonsterType.Melee, 2), (MonsterType.Ranged, 0), (MonsterType.Melee, 0));
        Assert.Equal(1200L, merged.CalCost(MonsterType.Melee));
        Assert.Equal(merged.CalCost(MonsterType.Melee), merged.CalCost(MonsterType.Melee, 0));
        Assert.Equal(400L, merged.CalCost(MonsterType.Ranged));
        // Merging four level-0 heroes into one level-2 hero leaves the price where it was.
        Assert.Equal(With((MonsterType.Melee, 0), (MonsterType.Melee, 0), (MonsterType.Melee, 0), (MonsterType.Melee, 0)).CalCost(MonsterType.Melee),
            With((MonsterType.Melee, 2)).CalCost(MonsterType.Melee));
    }

    /// <summary>
    /// Up to level 90 the figures follow 1000 × 1.1^level, times 1 more for every five levels:
    /// level 9 gives 2357.9 × 2, rounded to 4716. From 91 on they are 10 × level³, so 100 gives
    /// 10,000,000.
    /// </summary>
    [Theory]
    [InlineData(0, 1000L)]
    [InlineData(1, 1100L)]
    [InlineData(2, 1210L)]
    [InlineData(4, 1464L)]
    [InlineData(5, 3221L)]
    [InlineData(9, 4716L)]
    [InlineData(10, 7781L)]
    [InlineData(20, 33638L)]
    [InlineData(50, 1291301L)]
    [InlineData(90, 100947627L)]
    [InlineData(91, 7535710L)]
    [InlineData(100, 10000000L)]
    [InlineData(341, 396518210L)]
    public void Level_rewards(int level, long reward)
    {
        Assert.Equal(reward, new UserData { level = level }.GetReward(true));
    }

    /// <summary>
    /// For level 2,000,000 the cube times 10 is 8 × 10^19, above long.MaxValue (about 9.2 × 10^18),
    /// so the result must stay at that maximum and not wrap.
    /// </summary>
    [Theory]
    [InlineData(342, 400016880L)]
    [InlineData(1000, 10000000000L)]
    [InlineData(2_000_000, long.MaxValue)]
    [InlineData(int.MaxValue, long.MaxValue)]
    public void Beyond_level_index_341_the_uncapped_reward_saturates_instead_of_overflowing(int level, long reward)
    {
        Assert.Equal(reward, new UserData { level = level }.GetReward(false));
    }

    [Fact]
    public void A_lost_level_pays_what_a_won_one_does()
    {
        // The range crosses both the change of formula after 90 and the boundary at 341.
        for (int level = 0; level <= 400; level++)
        {
            var record = new UserData { level = level };
            Assert.Equal(record.GetReward(true), record.GetReward(false));
        }
    }

    [Fact]
    public void Max_level_of_a_kind_is_0_when_absent()
    {
        // The highest melee level sits in the middle, so returning the first or last match would
        // fail. Level 0 and no hero give the same answer, so callers can't tell them apart.
        var record = With((MonsterType.Melee, 3), (MonsterType.Ranged, 0), (MonsterType.Melee, 5), (MonsterType.Melee, 1));
        Assert.Equal(5, record.GetMaxLevel(MonsterType.Melee));
        Assert.Equal(0, record.GetMaxLevel(MonsterType.Ranged));
        Assert.Equal(0, With().GetMaxLevel(MonsterType.Ranged));
    }

    [Fact]
    public void Balances_take_any_amount()
    {
        var record = new UserData();
        record.AddCoin(500, "test");
        // 500 - 700 leaves -200: the balance is neither clamped nor the change refused, so a
        // caller that must not overspend has to check beforehand.
        record.AddCoin(-700, "Buy");
        record.AddGem(-1, "Buy");
        Assert.Equal(-200, record.Coin);
        Assert.Equal(-1, record.Gem);
    }

    [Fact]
    public void Elapsed_times_run_from_the_claim_times_on_the_device_clock()
    {
        var now = new DateTime(2025, 3, 4, 12, 0, 0, DateTimeKind.Utc);
        // The clock is static, so the finally block must restore it or later tests would see a
        // frozen time.
        DeviceClock.Use(() => now);
        try
        {
            var record = new UserData { claimIdleRewardTime = now.AddMinutes(-90).Ticks, claimDailyRewardTime = now.AddDays(-1).Ticks };
            Assert.Equal(TimeSpan.FromMinutes(90), record.IdleOffsetTime);
            Assert.Equal(TimeSpan.FromDays(1), record.DailyOffsetTime);
            // A record that was never claimed has claim time 0, so the elapsed time is the whole
            // tick count of now.
            Assert.Equal(now.Ticks, new UserData().IdleOffsetTime.Ticks);
        }
        finally
        {
            DeviceClock.Use(null);
        }
    }

    /// <summary>
    /// Null entries inside the list are dropped, so the last row keeps one unit of three; a null or
    /// missing list becomes an empty one.
    /// </summary>
    [Theory]
    [InlineData("{\"coin\":5}", 5L, 0)]
    [InlineData("{\"coin\":5,\"units\":null}", 5L, 0)]
    [InlineData("{\"gem\":2,\"units\":[null,{\"type\":1,\"level\":2,\"xzPos\":{\"x\":1,\"y\":1}},null],\"extra\":true}", 0L, 1)]
    public void Stored_text_with_missing_null_or_unknown_members_reads_as_a_usable_record(string json, long coin, int units)
    {
        var record = JsonWrapper.FromJson<UserData>(json);
        Assert.Equal(coin, record.Coin);
        Assert.Equal(units, record.units.Count);
        Assert.All(record.units, Assert.NotNull);
    }
}
