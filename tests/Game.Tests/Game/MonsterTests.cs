/*
 * Checks single units on a game scene that GameSceneFixture builds from a level with one melee
 * enemy on (0, 3) and a roster chosen by each test. A test looks its units up by cell, acts on
 * them or on the static functions of Monster, and then reads the figure, health, label, popup,
 * sounds or the saved record. Monster.All, the effect pool, the audio manager and the user data
 * are reached through statics, so the scene has to exist before them and is disposed at the end of
 * each test.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Game;

public sealed class MonsterTests
{
    /// <summary>
    /// Shared by the tests, which only hand it to the fixture. EnemyAt(0, 3) finds the unit placed
    /// here.
    /// </summary>
    static readonly LevelResource oneEnemy = Level(Enemy(MonsterType.Melee, 0, 0, 3));

    /// <summary>
    /// Melee levels 0 and 3 differ in scale (0.5 and 0.65), while ranged levels 8 and 12 share 0.9,
    /// so a higher level need not mean a larger figure.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.Melee, 0, 0.5f)]
    [InlineData(MonsterType.Melee, 3, 0.65f)]
    [InlineData(MonsterType.Ranged, 8, 0.9f)]
    [InlineData(MonsterType.Ranged, 12, 0.9f)]
    public void A_level_sets_size_full_health_from_the_table_and_a_1_based_label(MonsterType type, int level, float scale)
    {
        using var scene = new GameSceneFixture(oneEnemy, Roster(Hero(type, level, 0, 1)));
        var unit = scene.HeroAt(0, 1);

        Assert.Equal(scale, unit.AC!.LocalScale.X, 5);
        // The expected numbers are read from the data sheet of the unit's kind, so a changed table
        // value does not break the test.
        long hp = type == MonsterType.Melee ? MeleeDataSheet.Get(level).hp : RangedDataSheet.Get(level).hp;
        int damage = type == MonsterType.Melee ? MeleeDataSheet.Get(level).damage : RangedDataSheet.Get(level).damage;
        Assert.Equal((hp, hp, damage), (unit.Hp, unit.MaxHp, unit.Damage));
        // Levels count from 0 in the code and from 1 on the label: level 12 reads "13".
        Assert.Equal((level + 1).ToString(), unit.levelText!.Text);
        Assert.True(unit.levelGO!.ActiveSelf);
        Assert.False(unit.rootBar!.ActiveSelf);
    }

    [Fact]
    public void Heroes_face_the_enemy_half_and_enemies_face_the_player_with_a_red_bar()
    {
        using var scene = new GameSceneFixture(oneEnemy, Roster(Hero(MonsterType.Melee, 0, 0, 1)));
        var hero = scene.HeroAt(0, 1);
        var enemy = scene.EnemyAt(0, 3);

        // For a forward vector of length 1, 0.99 allows a turn of about 8 degrees away from the Z
        // axis.
        Assert.True(hero.AC!.SceneObject.Forward.Z > 0.99f);
        Assert.True(enemy.AC!.SceneObject.Forward.Z < -0.99f);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), enemy.healthBar!.Color);
        // The hero's colour is only required to differ from the enemy's red, not to have a certain
        // value.
        Assert.NotEqual(enemy.healthBar.Color, hero.healthBar!.Color);
    }

    [Fact]
    public void A_level_outside_the_appearances_is_refused_and_changes_nothing()
    {
        // Level 12 is the last one with an appearance, so LevelUp asks for 13 and is refused; -1
        // is refused at the other end.
        using var scene = new GameSceneFixture(oneEnemy, Roster(Hero(MonsterType.Melee, 12, 0, 1)));
        var unit = scene.HeroAt(0, 1);
        var look = unit.AC;

        Assert.False(unit.LevelUp());
        Assert.False(unit.ChangeLevel(-1));

        // Compares references: a refused change must not even rebuild an identical figure.
        Assert.Same(look, unit.AC);
        Assert.Equal(12, unit.Level);
        Assert.True(scene.LogLines.Contains("Max level"));
    }

    /// <summary>
    /// Ranged 1 to 2 opens the popup unless another ranged hero already has level 2. Melee 0 to 1
    /// opens none although no other hero has that level, while melee 2 to 3 does.
    /// </summary>
    [Theory]
    [InlineData(MonsterType.Ranged, 1, false, true)]
    [InlineData(MonsterType.Ranged, 1, true, false)]
    [InlineData(MonsterType.Melee, 0, false, false)]
    [InlineData(MonsterType.Melee, 2, false, true)]
    public void A_level_up_replaces_the_figure_and_opens_the_new_unit_popup_only_for_a_level_no_other_hero_of_the_kind_has(MonsterType type, int from, bool otherHasIt, bool popup)
    {
        var roster = new List<MonsterIngameData> { Hero(type, from, 0, 1) };
        // The second hero already has the level that the first is about to reach.
        if (otherHasIt) roster.Add(Hero(type, from + 1, 2, 0));
        using var scene = new GameSceneFixture(oneEnemy, Roster(roster.ToArray()));
        var unit = scene.HeroAt(0, 1);
        var oldFigure = unit.AC!;
        // Drops the requests made while the scene started, so the level-up sound found below comes
        // from LevelUp.
        scene.Sound.ClearRequests();

        Assert.True(unit.LevelUp());
        scene.Step();

        Assert.Equal(from + 1, unit.Level);
        // The new figure replaces the old one; a merge levels up the same way.
        Assert.True(oldFigure.IsDestroyed);
        // Inactive children are collected too, so an old figure that was merely hidden would make
        // the list longer than one.
        var figures = new List<ActionController>();
        unit.SceneObject.GetComponentsInChildren(figures, includeInactive: true);
        Assert.Equal([unit.AC!], figures);
        Assert.Equal(popup, NewUnitPopup.I!.root!.ActiveSelf);
        Assert.Contains(scene.Sound.RequestsOf(AudioRequestKind.PlaySound), r => r.Clip == AudioManager.I!.levelUp);
        Assert.Equal(1, ObjectPool.Get(EffectTemplate.POOL_NAME).SpawnedCount);
    }

    [Fact]
    public void The_roster_is_saved_as_the_heroes_on_the_board_in_creation_order_and_without_enemies()
    {
        using var scene = new GameSceneFixture(oneEnemy, Roster(Hero(MonsterType.Ranged, 2, 2, 0), Hero(MonsterType.Melee, 1, -1, 2)));
        // Moved after creation and before saving: the record must hold the cell the hero stands on
        // now, (0, 1), and not the (2, 0) of the roster.
        scene.HeroAt(2, 0).Position = Cell.ToRealPos(new Vector2Int(0, 1));

        Monster.SaveAllMonsterData();
        Assert.Equal(new[] { (MonsterType.Ranged, 2, new MyVector2Int(0, 1)), (MonsterType.Melee, 1, new MyVector2Int(-1, 2)) },
            UserData.Load().units.Select(u => (u.type, u.level, u.xzPos)));

        // ToList takes a snapshot first, so removing heroes from Monster.All inside the loop
        // cannot disturb the enumeration.
        foreach (var hero in scene.Heroes.ToList())
        {
            // Taken off the list by hand, so the save below finds no hero without a frame having
            // to pass. The enemy is still on the board, which makes the empty record show that
            // enemies are left out.
            Monster.All.Remove(hero);
            Component.Destroy(hero.SceneObject);
        }
        Monster.SaveAllMonsterData();
        Assert.Empty(UserData.Load().units);
    }

    [Fact]
    public void GetMonster_finds_the_first_unit_on_a_cell_dead_or_alive_and_can_skip_one()
    {
        using var scene = new GameSceneFixture(oneEnemy, Roster(Hero(MonsterType.Melee, 0, 0, 1), Hero(MonsterType.Ranged, 0, 1, 1)));
        var enemy = scene.EnemyAt(0, 3);
        enemy.TakeDamage(int.MaxValue);
        var first = scene.HeroAt(0, 1);
        var second = scene.HeroAt(1, 1);
        // Both heroes now share cell (0, 1). The one created first is found, and passing it as the
        // unit to skip yields the second.
        second.Position = first.Position;

        Assert.Same(enemy, Monster.GetMonster(new Vector2Int(0, 3)));
        Assert.Same(first, Monster.GetMonster(new Vector2Int(0, 1)));
        Assert.Same(second, Monster.GetMonster(new Vector2Int(0, 1), first));
        Assert.Null(Monster.GetMonster(new Vector2Int(-2, 0)));
    }

    [Fact]
    public void A_portrait_takes_the_appearance_at_full_size_without_bar_or_label()
    {
        using var scene = new GameSceneFixture(oneEnemy, Roster(Hero(MonsterType.Melee, 0, 0, 1)));
        var unit = scene.HeroAt(0, 1);

        Assert.True(unit.PrepareToPhoto(5));
        // Called after the accepted level 5, so the level checked below also shows that the
        // refused 13 left the unit as it was.
        Assert.False(unit.PrepareToPhoto(13));

        Assert.Equal((5, Vector3.One), (unit.Level, unit.AC!.LocalScale));
        Assert.False(unit.levelGO!.ActiveSelf);
    }
}
