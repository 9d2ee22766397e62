/*
 * Pins down the level power curve, the lookup of unit templates by kind and by boss number, and
 * the JSON form of a placed unit. The catalogue tests fill MonsterResource with small Unit stubs
 * and compare references or names, so they need no shipped data.
 */
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Data;

public sealed class LevelResourceTests
{
    [Theory]
    [InlineData(0, 3.5f)]
    [InlineData(1, 5.2f)]
    [InlineData(5, 14.0f)]
    [InlineData(6, 16.2f)]
    [InlineData(10, 55.57977f)]
    public void Base_power_follows_the_curve(int level, float expected)
    {
        // Compared to 4 decimals. For level 10, 10^2.8 is about 630.957, and 630.957 / 12 + 3
        // gives 55.5798.
        Assert.Equal(expected, LevelResource.GetLevelBasePower(level), 4);
    }

    [Fact]
    public void Base_power_takes_the_exponential_term_from_level_123()
    {
        // The curves cross here: at 122 the power term gives about 57,900 against 56,100, at 123
        // the exponential leads with about 61,700 against 59,200. The comparison below has no
        // tolerance, so the float constants and casts must match those in LevelResource.
        float Cube(int l) => (float)Math.Pow(l, 2.8f) / 12f + 3f;
        float Exp(int l) => (float)Math.Pow(1.1f, l) * 0.5f + 3f;
        Assert.Equal(Cube(122), LevelResource.GetLevelBasePower(122));
        Assert.Equal(Exp(123), LevelResource.GetLevelBasePower(123));
    }

    sealed class Unit(MonsterType type, string name) : IUnitTemplate
    {
        public MonsterType Type { get; } = type;

        public override string ToString() => name;
    }

    /// <summary>
    /// Two ranged templates are needed to show that GetByType returns the earlier one.
    /// </summary>
    static readonly Unit melee = new(MonsterType.Melee, "melee"), ranged = new(MonsterType.Ranged, "ranged"), ranged2 = new(MonsterType.Ranged, "ranged2");

    [Fact]
    public void GetByType_gives_the_first_template_of_the_kind_and_raises_when_there_is_none()
    {
        var catalogue = new MonsterResource<Unit, string> { datas = [ranged, melee, ranged2] };
        Assert.Same(ranged, catalogue.GetByType(MonsterType.Ranged));
        Assert.Same(melee, catalogue.GetByType(MonsterType.Melee));
        Assert.Throws<InvalidOperationException>(() => new MonsterResource<Unit, string> { datas = [melee] }.GetByType(MonsterType.Ranged));
    }

    [Theory]
    [InlineData(0, "melee")]
    [InlineData(1, "ranged")]
    [InlineData(2, "melee")]
    [InlineData(3, "ranged")]
    public void GetBoss_cycles_through_the_bosses(int id, string expected)
    {
        // The id wraps round the list: with two bosses, id 3 gives 3 % 2 = 1, the ranged one.
        var catalogue = new MonsterResource<Unit, string> { bosses = [melee, ranged] };
        Assert.Equal(expected, catalogue.GetBoss(id)!.ToString());
    }

    [Fact]
    public void GetBoss_gives_none_without_bosses_and_raises_for_a_negative_id()
    {
        Assert.Null(new MonsterResource<Unit, string>().GetBoss(3));
        var catalogue = new MonsterResource<Unit, string> { bosses = [melee, ranged, ranged2] };
        Assert.Same(ranged, catalogue.GetBoss(4));
        // In C# the remainder keeps the sign, so -1 % 3 is -1 and not 2, which is no valid index.
        Assert.Throws<IndexOutOfRangeException>(() => catalogue.GetBoss(-1));
    }

    [Fact]
    public void A_unit_entry_round_trips_through_json_with_its_kind_as_an_integer()
    {
        var entry = MonsterIngameData.FromMonster(MonsterType.Ranged, 3, new Vector2Int(1, 2));
        Assert.Equal(MonsterType.Ranged, entry.type);
        Assert.Equal(3, entry.level);
        Assert.Equal((Vector2Int)entry.xzPos, new Vector2Int(1, 2));
        string json = JsonWrapper.ToJson(entry);
        // The exact text fixes member names, their order and the number 1 for Ranged; changing one
        // of these would change the stored form.
        Assert.Equal("{\"type\":1,\"level\":3,\"xzPos\":{\"x\":1,\"y\":2}}", json);
        Assert.Equal(entry, JsonWrapper.FromJson<MonsterIngameData>(json));
        Assert.Equal(new MonsterIngameData(), JsonWrapper.FromJson<MonsterIngameData>("{}"));
    }
}
