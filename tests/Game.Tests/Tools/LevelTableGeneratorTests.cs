/*
 * Holds the shipped level table to the generator and to the rules its armies must keep. The table
 * is loaded once into a static field, and one FightingWorth built from the loaded balance measures
 * armies for the curve and composition tests. Some tests read the shipped levels, others call
 * TargetWorth, Compose or Write directly. A change to the generator therefore needs the shipped
 * file written again, or the first test fails.
 */
using Tamarin;

namespace Cellbrawl.Tests.Tools;

public sealed class LevelTableGeneratorTests
{
    static readonly LevelResource shipped = AssetsLoader.LoadLevels();

    [Fact]
    public void The_shipped_table_is_the_generators_output()
    {
        string file = File.ReadAllText(Path.Combine(AssetsLoader.Folder, AssetsLoader.LevelsFile));
        // The comparison is of text, so a difference in spacing or field order fails too. The line
        // after it serialises the loaded table again, which shows that loading loses nothing.
        Assert.Equal(LevelTableGenerator.ToJson(LevelTableGenerator.Generate()), file);
        Assert.Equal(LevelTableGenerator.ToJson(shipped), file);
    }

    static readonly FightingWorth worth = new(AssetsLoader.LoadBalance());

    [Fact]
    public void Every_level_is_worth_what_the_curve_asks_and_worth_never_falls()
    {
        Assert.Equal(60, shipped.levels.Length);
        double previous = 0;
        for (int i = 0; i < shipped.levels.Length; i++)
        {
            double has = worth.Of(shipped.levels[i].enemies);
            double asks = LevelTableGenerator.TargetWorth(i, worth);
            // Even raises cannot always land on the target: a few units fall short by most of one raise.
            Assert.True(has <= asks * 1.0001 && has >= asks * 0.8, $"level index {i}: worth {has:0.##}, curve asks {asks:0.##}");
            // Equal worth on neighbouring levels passes; only a drop fails.
            Assert.True(has >= previous, $"level index {i} is worth less than the one before");
            previous = has;
        }
    }

    [Fact]
    public void The_worth_follows_the_curve_through_a_power_below_one()
    {
        // The shape of the curve stays: every level asks for more than the one before, by the power of the curve's step.
        for (int i = 2; i < 60; i++)
        {
            // Dividing neighbours cancels any constant factor in the target: if the target is c ×
            // power^e, the step is curve^e. The loop starts at 2, so the first pair is level
            // indexes 2 and 1.
            double step = LevelTableGenerator.TargetWorth(i, worth) / LevelTableGenerator.TargetWorth(i - 1, worth);
            double curve = LevelResource.GetLevelBasePower(i) / (double)LevelResource.GetLevelBasePower(i - 1);
            Assert.Equal(Math.Pow(curve, LevelTableGenerator.WorthExponent), step, 6);
        }
        // An exponent below 1 makes the worth grow more slowly than the curve itself.
        Assert.True(LevelTableGenerator.WorthExponent < 1);
    }

    [Fact]
    public void Melee_enemies_stand_in_front_of_ranged_ones()
    {
        foreach (var level in shipped.levels)
        {
            var melee = level.enemies.Where(e => e.type == MonsterType.Melee).Select(e => e.xzPos.y).ToList();
            var ranged = level.enemies.Where(e => e.type == MonsterType.Ranged).Select(e => e.xzPos.y).ToList();
            Assert.NotEmpty(melee);
            // A smaller y is nearer the front. Only the two ends of each group are compared, so
            // the rows may overlap. Levels without ranged units are left out because Min throws on
            // an empty list.
            if (ranged.Count > 0) Assert.True(melee.Min() <= ranged.Min() && melee.Max() <= ranged.Max());
        }
    }

    [Fact]
    public void The_tutorials_army_outfights_the_first_level()
    {
        // Value reads the static data sheets, so the balance has to be loaded before the first
        // call to it.
        Deserializer.Deserialize(AssetsLoader.LoadBalance());
        // Square-law estimate: an army's fighting value grows with the sum of √(hp × damage) of its units.
        static double Value(MonsterType type, int level) => type == MonsterType.Melee
            ? Math.Sqrt((double)MeleeDataSheet.Get(level).hp * MeleeDataSheet.Get(level).damage)
            : Math.Sqrt((double)RangedDataSheet.Get(level).hp * RangedDataSheet.Get(level).damage);
        // The tutorial's army is one melee unit of level 1 and one ranged unit of level 0; it must
        // beat the first level's sum by more than a tenth.
        double tutorial = Value(MonsterType.Melee, 1) + Value(MonsterType.Ranged, 0);
        double enemies = shipped.levels[0].enemies.Sum(e => Value(e.type, e.level));
        Assert.True(tutorial > enemies * 1.1, $"tutorial army {tutorial:0} against {enemies:0}");
    }

    /// <summary>
    /// Targets 16 and 40 both give 15 units, nine melee and six ranged. Once the number of units
    /// stops growing, extra worth goes into levels: at 16 one melee unit has reached level 1, at 40
    /// all have and one is at level 2.
    /// </summary>
    [Theory]
    [InlineData(1.0, "M0")]
    [InlineData(2.7746, "M0 M0 R0")]
    [InlineData(16.0, "M1 M0 M0 M0 M0 M0 M0 M0 M0 R0 R0 R0 R0 R0 R0")]
    [InlineData(40.0, "M2 M1 M1 M1 M1 M1 M1 M1 M1 R1 R1 R1 R1 R1 R1")]
    public void Composition_fills_the_cells_the_worth_allows_and_raises_the_lowest_unit_first(double target, string expected)
    {
        var units = LevelTableGenerator.Compose(target, worth);
        Assert.Equal(expected, string.Join(" ", units.Select(u => (u.Type == MonsterType.Melee ? "M" : "R") + u.Level)));
        Assert.True(worth.Of(units.Select(u => MonsterIngameData.FromMonster(u.Type, u.Level, default))) <= target * 1.0001);
    }

    /// <summary>
    /// A target of 1.0 buys a single M0 in the test above, so 0.5 is too little for any unit; 1e12
    /// is the opposite extreme.
    /// </summary>
    [Theory]
    [InlineData(0.5)]
    [InlineData(1e12)]
    public void A_worth_no_army_can_have_is_refused(double target)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelTableGenerator.Compose(target, worth));
    }

    [Fact]
    public void Write_puts_the_table_in_the_file()
    {
        // GetTempFileName creates an empty file, so Write is also shown to replace a file that
        // already exists.
        string path = Path.GetTempFileName();
        try
        {
            LevelTableGenerator.Write(path);
            Assert.Equal(60, DataFile.Read<LevelResource>(path).levels.Length);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
