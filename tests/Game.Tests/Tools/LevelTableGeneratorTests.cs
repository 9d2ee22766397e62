using Tamarin;

namespace Cellbrawl.Tests.Tools;

public sealed class LevelTableGeneratorTests
{
    static readonly LevelResource shipped = AssetsLoader.LoadLevels();

    [Fact]
    public void The_shipped_table_is_the_generators_output()
    {
        string file = File.ReadAllText(Path.Combine(AssetsLoader.Folder, AssetsLoader.LevelsFile));
        Assert.Equal(LevelTableGenerator.ToJson(LevelTableGenerator.Generate()), file);
        Assert.Equal(LevelTableGenerator.ToJson(shipped), file);
    }

    [Fact]
    public void Every_level_has_the_strength_of_the_curve_and_strength_never_falls()
    {
        Assert.Equal(60, shipped.levels.Length);
        int previous = 0;
        for (int i = 0; i < shipped.levels.Length; i++)
        {
            int strength = LevelTableGenerator.StrengthOf(shipped.levels[i]);
            float curve = LevelResource.GetLevelBasePower(i);
            Assert.True(Math.Abs(strength - curve) <= 0.5f, $"level index {i}: strength {strength}, curve {curve}");
            Assert.True(strength >= previous, $"level index {i} is weaker than the one before");
            previous = strength;
        }
    }

    [Fact]
    public void Melee_enemies_stand_in_front_of_ranged_ones()
    {
        foreach (var level in shipped.levels)
        {
            var melee = level.enemies.Where(e => e.type == MonsterType.Melee).Select(e => e.xzPos.y).ToList();
            var ranged = level.enemies.Where(e => e.type == MonsterType.Ranged).Select(e => e.xzPos.y).ToList();
            Assert.NotEmpty(melee);
            if (ranged.Count > 0) Assert.True(melee.Min() <= ranged.Min() && melee.Max() <= ranged.Max());
        }
    }

    [Fact]
    public void The_tutorials_army_outfights_the_first_level()
    {
        Deserializer.Deserialize(AssetsLoader.LoadBalance());
        // Square-law estimate: an army's fighting value grows with the sum of √(hp × damage) of its units.
        static double Value(MonsterType type, int level) => type == MonsterType.Melee
            ? Math.Sqrt((double)MeleeDataSheet.Get(level).hp * MeleeDataSheet.Get(level).damage)
            : Math.Sqrt((double)RangedDataSheet.Get(level).hp * RangedDataSheet.Get(level).damage);
        double tutorial = Value(MonsterType.Melee, 1) + Value(MonsterType.Ranged, 0);
        double enemies = shipped.levels[0].enemies.Sum(e => Value(e.type, e.level));
        Assert.True(tutorial > enemies * 1.1, $"tutorial army {tutorial:0} against {enemies:0}");
    }

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(15, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(16, new[] { 1, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(21, new[] { 1, 1, 1, 1, 1, 1, 0, 0, 0, 0, 0, 0, 0, 0, 0 })]
    [InlineData(61440, new[] { 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12, 12 })]
    public void Composition_uses_the_lowest_unit_levels_that_fit_fifteen_cells(int strength, int[] levels)
    {
        Assert.Equal(levels, LevelTableGenerator.Compose(strength));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(61441)]
    public void A_strength_that_cannot_be_placed_is_refused(int strength)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelTableGenerator.Compose(strength));
    }

    [Fact]
    public void Write_puts_the_table_in_the_file()
    {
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
