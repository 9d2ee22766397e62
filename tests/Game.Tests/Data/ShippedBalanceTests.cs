namespace Cellbrawl.Tests.Data;

/// <summary>The design goals of the shipped balance tables, checked so that retuning cannot break them silently.</summary>
public sealed class ShippedBalanceTests
{
    static readonly SerializableSet set = AssetsLoader.LoadBalance();

    static (long Hp, int Damage)[] Rows(MonsterType type) => type == MonsterType.Melee
        ? set.MeleeDatas!.OrderBy(r => r.level).Select(r => (r.hp, r.damage)).ToArray()
        : set.RangedDatas!.OrderBy(r => r.level).Select(r => (r.hp, r.damage)).ToArray();

    [Theory]
    [InlineData(MonsterType.Melee)]
    [InlineData(MonsterType.Ranged)]
    public void A_merged_hero_outfights_the_two_it_was_made_of(MonsterType type)
    {
        var rows = Rows(type);
        // Square law: one unit beats two of the level below when hp × damage grows by more than 4, and clearly so from 5.
        for (int l = 0; l + 1 < rows.Length; l++)
        {
            double growth = (double)rows[l + 1].Hp * rows[l + 1].Damage / ((double)rows[l].Hp * rows[l].Damage);
            Assert.True(growth >= 5, $"{type} level {l + 1} is only {growth:0.00} times level {l}");
        }
    }

    [Fact]
    public void Ranged_heroes_trade_health_for_reach()
    {
        var melee = Rows(MonsterType.Melee);
        var ranged = Rows(MonsterType.Ranged);
        for (int l = 0; l < melee.Length; l++)
        {
            Assert.True(ranged[l].Hp < melee[l].Hp, $"ranged level {l} has no less health than melee");
            double ratio = (double)ranged[l].Damage / melee[l].Damage;
            Assert.InRange(ratio, 0.8, 1.5);
        }
    }

    [Fact]
    public void Summon_prices_grow_with_the_level()
    {
        var prices = set.SummonDatas!.OrderBy(r => r.level).Select(r => r.price).ToArray();
        Assert.True(prices[0] > 0);
        for (int l = 1; l < prices.Length; l++) Assert.True(prices[l] > prices[l - 1], $"summon level {l} is not dearer than {l - 1}");
    }
}
