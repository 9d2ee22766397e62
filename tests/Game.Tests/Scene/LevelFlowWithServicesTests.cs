/*
 * Runs fights with the scene's services switched on and reads what reached the local analytics
 * through the fixture's AnalyticsEvents and UserProperties. The player record set before loading
 * decides the level and the likely winner.
 */
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Scene;

public sealed class LevelFlowWithServicesTests
{
    /// <summary>
    /// Four equal levels, so that only the level index can decide whether a result is reported.
    /// </summary>
    static readonly LevelResource fourLevels = Levels(
        [Enemy(MonsterType.Melee, 0, 0, 3)], [Enemy(MonsterType.Melee, 0, 0, 3)], [Enemy(MonsterType.Melee, 0, 0, 3)], [Enemy(MonsterType.Melee, 0, 0, 3)]);

    [Theory]
    [InlineData(0, true, null)]
    [InlineData(1, false, null)]
    [InlineData(2, true, "win")]
    [InlineData(3, false, "lose")]
    public void The_result_of_a_fight_is_reported_from_level_3_on(int levelIndex, bool win, string? expected)
    {
        using var scene = new GameSceneFixture(fourLevels, u =>
        {
            u.level = levelIndex;
            u.adsCount = 4;
            u.units = [Hero(MonsterType.Melee, win ? 9 : 0, 0, 2)];
        }, services: true);
        // The enemy is raised after the scene is built, so the shared table stays as it is and the
        // level 0 hero loses.
        if (!win) scene.EnemyAt(0, 3).ChangeLevel(12);
        scene.Host.StepSeconds(0.5);

        scene.FightToEnd();
        scene.Step(5);

        // Other events may be recorded too, so only the two result names are kept.
        var results = scene.AnalyticsEvents.Where(e => e.Name is "win" or "lose").ToList();
        if (expected == null)
        {
            Assert.Empty(results);
            return;
        }
        var (name, parameters) = Assert.Single(results);
        Assert.Equal(expected, name);
        // The reported level counts from one: index 2 is sent as 3. The order of the parameters is
        // checked as well.
        Assert.Equal(new[] { new Parameter("level", levelIndex + 1), new Parameter("adsCount", 4) }, parameters);
    }

    [Fact]
    public void The_next_level_is_reported_as_the_players_highest()
    {
        using var scene = new GameSceneFixture(fourLevels, Roster(Hero(MonsterType.Melee, 9, 0, 2)), services: true);
        scene.FightToEnd();

        scene.Game.NextLevel();

        // This value is the record's level after the move, 0 to 1, and not the one-based number
        // the fight events carry.
        Assert.Equal("1", scene.UserProperties["ml"]);
    }
}
