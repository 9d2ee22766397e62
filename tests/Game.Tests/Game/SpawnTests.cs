/*
 * Checks how heroes are bought, placed and removed and how a boss takes over a level. The tests
 * call SpawnMonster, DeleteMonster and InitBoss on the scene's game, then compare the units on the
 * board with a freshly loaded UserData, which shows what was really saved. InitBoss does its work
 * over several frames, so the scene has to be stepped before the boss can be examined or fought.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Game;

public sealed class SpawnTests
{
    static readonly LevelResource oneEnemy = Level(Enemy(MonsterType.Melee, 0, 0, 3));

    /// <summary>
    /// The front row is y = 2, filled from x = -2 upwards; the back row is y = 0, filled from x = 2
    /// downwards.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.Melee, -2, 2)]
    [InlineData(MonsterType.Ranged, 2, 0)]
    public void On_an_empty_half_a_new_melee_hero_takes_the_front_row_from_the_left_and_a_ranged_one_the_back_row_from_the_right(MonsterType type, int x, int y)
    {
        using var scene = new GameSceneFixture(oneEnemy);
        // Without a roster the scene starts with one hero, which has to go before the half is
        // empty.
        scene.Game.DeleteMonster();
        Assert.Empty(scene.Heroes);

        Assert.True(scene.Game.SpawnMonster(type, UserData.Load(), 1));

        var hero = scene.Heroes.Single();
        Assert.Equal((type, 1, new Vector2Int(x, y)), (hero.Type, hero.Level, hero.XZCellPos));
        Assert.Equal(new MyVector2Int(x, y), UserData.Load().units.Single().xzPos);
        // The grow-in starts from 0.2 in the frame the hero appears.
        scene.Step();
        Assert.Equal(0.2f, hero.LocalScale.X, 3);
        scene.Host.StepSeconds(0.5);
        Assert.Equal(1f, hero.LocalScale.X, 3);
    }

    [Fact]
    public void A_new_hero_takes_the_next_free_cell_in_its_order()
    {
        // The first choice of each kind is taken, (-2, 2) for melee and (2, 0) for ranged, so each
        // moves on by one cell.
        using var scene = new GameSceneFixture(oneEnemy, Roster(Hero(MonsterType.Melee, 0, -2, 2), Hero(MonsterType.Ranged, 0, 2, 0)));

        Assert.Equal(new Vector2Int(-1, 2), scene.Game.SpawnMonster(MonsterType.Melee, 0)!.XZCellPos);
        Assert.Equal(new Vector2Int(1, 0), scene.Game.SpawnMonster(MonsterType.Ranged, 0)!.XZCellPos);
    }

    [Fact]
    public void With_15_heroes_on_the_half_a_purchase_places_nothing_and_saves_nothing()
    {
        var full = Cell.AllMyPos.Select(c => Hero(MonsterType.Melee, 0, c.X, c.Y)).ToArray();
        using var scene = new GameSceneFixture(oneEnemy, Roster(full));
        var record = UserData.Load();
        // The coins are added only to this record in memory. If the refused purchase saved it, the
        // record loaded below would hold 77 and not 0.
        record.AddCoin(77, "test");

        Assert.False(scene.Game.SpawnMonster(MonsterType.Ranged, record, 0));

        Assert.Equal(15, scene.Heroes.Count());
        Assert.Equal(0, UserData.Load().Coin);
        Assert.Equal(15, UserData.Load().units.Count);
    }

    [Fact]
    public void DeleteMonster_removes_the_hero_on_the_lowest_row_with_the_lowest_x_and_saves()
    {
        // (2, 0) and (-1, 0) share the lowest row, so the smaller x decides and the level 3 hero
        // goes. The saved rest keeps its creation order.
        using var scene = new GameSceneFixture(oneEnemy, Roster(Hero(MonsterType.Melee, 0, 1, 1), Hero(MonsterType.Ranged, 0, 2, 0), Hero(MonsterType.Melee, 3, -1, 0)));

        scene.Game.DeleteMonster();

        Assert.Equal(new[] { new MyVector2Int(1, 1), new MyVector2Int(2, 0) }, UserData.Load().units.Select(u => u.xzPos));
        Assert.Equal(2, scene.Heroes.Count());
    }

    [Fact]
    public void A_boss_replaces_the_enemies_one_per_frame_with_the_groups_ranged_health_and_twice_its_damage()
    {
        var level = Level(Enemy(MonsterType.Melee, 3, -1, 3), Enemy(MonsterType.Ranged, 3, 1, 5));
        using var scene = new GameSceneFixture(level, Roster(Hero(MonsterType.Melee, 0, 0, 2)));

        scene.Game.InitBoss(0);
        // Of the two enemies one is gone as soon as InitBoss returns, the other after the next
        // frame, and the boss stands there one frame later.
        Assert.Single(scene.Enemies);
        scene.Step();
        Assert.DoesNotContain(scene.Enemies, e => !e.IsDestroyed);
        scene.Step();

        var boss = Assert.IsType<BossMelee>(scene.Enemies.Single());
        Assert.True(scene.Game.IsBossLevel);
        Assert.Equal(GameStage.Prepare, scene.Game.Stage);
        Assert.Equal(new Vector2Int(0, 4), boss.XZCellPos);
        // Both enemies count with the ranged values of their level, the melee one too: two of them
        // give twice the health, and twice that sum again gives four times the damage.
        Assert.Equal(4 * RangedDataSheet.Get(3).damage, boss.Damage);
        Assert.Equal((2 * RangedDataSheet.Get(3).hp, 2 * RangedDataSheet.Get(3).hp), (boss.Hp, boss.MaxHp));
        // Health and damage come from the group, not from the boss's own level, which stays 0, and
        // its figure stands at full size.
        Assert.Equal((0, Vector3.One), (boss.Level, boss.AC!.LocalScale));
        Assert.Same(boss, boss.AC.monster);
    }

    /// <summary>
    /// Bosses 0 and 2 are both melee, and 1 is the ranged one.
    /// </summary>
    [Theory]
    [InlineData(0, typeof(BossMelee))]
    [InlineData(1, typeof(BossRanger))]
    [InlineData(2, typeof(BossMelee))]
    public void A_won_boss_level_pays_the_boss_reward_on_top(int bossId, Type kind)
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 3)), Roster(Hero(MonsterType.Melee, 12, 0, 2), Hero(MonsterType.Ranged, 12, 1, 0)));
        // Read before the fight, since winning changes the record.
        long reward = UserData.Load().GetReward(true);
        scene.Game.InitBoss(bossId);
        // Enough frames to remove the single enemy and create the boss.
        scene.Step(3);
        Assert.IsType(kind, scene.Enemies.Single());

        scene.FightToEnd();

        // The extra half is cut to a whole number: a reward of 101 would pay 101 + 50 = 151.
        Assert.Equal(reward + (long)(reward * 0.5f), UserData.Load().Coin);
        Assert.Equal(1, UserData.Load().Gem);

        // A retry returns to the ordinary level, so the boss flag must not survive it.
        scene.Game.RetryLevel();
        Assert.False(scene.Game.IsBossLevel);
    }
}
