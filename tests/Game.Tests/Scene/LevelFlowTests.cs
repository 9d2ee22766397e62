/*
 * Drives the real game scene through its stages (prepare, fight, end, rebuild) and checks both the
 * board and the saved player record. Each test builds its own GameSceneFixture, which saves the
 * chosen record before the scene loads and then steps one frame, so the first board already stands
 * when the test body begins. Tests then act through scene.Game, and call UserData.Load() again
 * after an action to see what was saved. NextLevel and RetryLevel rebuild over several frames, so
 * FinishBuilding must run before the new units are examined.
 */
using Cellbrawl.Engine;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Scene;

public sealed class LevelFlowTests
{
    /// <summary>
    /// Shared by most tests, whose expected numbers rest on it: level index 0 has two enemies and
    /// index 1 has three. Adding or moving an enemy here changes the unit counts and cells asserted
    /// below.
    /// </summary>
    static readonly LevelResource twoLevels = Levels(
        [Enemy(MonsterType.Melee, 0, 0, 3), Enemy(MonsterType.Ranged, 0, 1, 5)],
        [Enemy(MonsterType.Melee, 1, -1, 3), Enemy(MonsterType.Melee, 1, 1, 3), Enemy(MonsterType.Ranged, 0, 0, 5)]);

    [Fact]
    public void A_new_player_starts_with_one_level_0_melee_hero_on_0_2_and_1000_coins_and_the_level_is_whole_in_the_first_frame()
    {
        using var scene = new GameSceneFixture(twoLevels);

        var hero = Assert.Single(scene.Heroes);
        Assert.Equal((MonsterType.Melee, 0, new Vector2Int(0, 2)), (hero.Type, hero.Level, hero.XZCellPos));
        // The comparison is ordered, so it also checks that enemies are made in the order of the
        // level table.
        Assert.Equal(new[] { new Vector2Int(0, 3), new Vector2Int(1, 5) }, scene.Enemies.Select(e => e.XZCellPos));
        var record = UserData.Load();
        Assert.Equal(1000, record.Coin);
        Assert.Equal(MonsterIngameData.FromMonster(hero), Assert.Single(record.units));
        Assert.Equal(GameStage.Prepare, scene.Game.Stage);
        // The fixture has stepped exactly once, so this proves the first board is not spread over
        // frames as a rebuild is.
        Assert.Equal(1, Time.FrameCount);
    }

    [Fact]
    public void An_empty_roster_is_given_the_starter_hero_and_saved_before_any_enemy_is_made()
    {
        using var scene = new GameSceneFixture(twoLevels);
        // The running scene already gave this player a hero, so the roster is emptied in the saved
        // record only; the hero on the board stays until the rebuild clears it.
        var record = UserData.Load();
        record.units.Clear();
        record.Save();

        scene.Game.RetryLevel();

        // Saved at once, while the old board is still standing and no new enemy exists yet.
        var saved = UserData.Load();
        // The starter hero comes with 1000 coins, added to the 1000 the record still held from the
        // first start.
        Assert.Equal(2000, saved.Coin);
        Assert.Equal(new Vector2Int(0, 2), (Vector2Int)Assert.Single(saved.units).xzPos);
        // One old hero and the two enemies of level index 0: no frame has passed since RetryLevel,
        // so nothing was cleared or made.
        Assert.Equal(3, Monster.All.Count);
        scene.FinishBuilding();
        Assert.Equal(new Vector2Int(0, 2), Assert.Single(scene.Heroes).XZCellPos);
    }

    [Fact]
    public void A_rebuilt_level_is_cleared_and_then_filled_one_unit_per_frame()
    {
        using var scene = new GameSceneFixture(twoLevels, Roster(Hero(MonsterType.Melee, 2, -1, 1), Hero(MonsterType.Ranged, 0, 2, 0)));

        scene.Game.NextLevel();
        // The first count is taken before any step, so it shows the old board of two heroes and
        // two enemies.
        var counts = new List<int> { Monster.All.Count };
        // Steps by hand instead of calling FinishBuilding, because the count after each single
        // frame is what is being tested.
        while (scene.Game.IsBuildingLevel)
        {
            scene.Step();
            counts.Add(Monster.All.Count);
        }

        // The old board stands until the next frame clears it; then 3 enemies and 2 heroes come one a frame, and
        // the frame after the last one shows the controls.
        Assert.Equal(new[] { 4, 0, 1, 2, 3, 4, 5, 5 }, counts);
        Assert.Equal(new[] { new Vector2Int(-1, 1), new Vector2Int(2, 0) }, scene.Heroes.Select(h => h.XZCellPos));
        Assert.Equal(3, scene.Enemies.Count());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(36)]
    [InlineData(54)]
    public void The_horizons_are_fewer_than_the_places_so_their_pairs_change_and_the_sky_is_the_shown_horizons(int levelIndex)
    {
        // Sixty levels keep the highest index tried, 54, inside the table, so the level played and
        // the level saved are the same.
        var many = Levels(Enumerable.Range(0, 60).Select(_ => new[] { Enemy(MonsterType.Melee, 0, 0, 3) }).ToArray());
        using var scene = new GameSceneFixture(many, u => u.level = levelIndex);
        var game = scene.Game;
        // With equal lengths, one group number would pick the same pair each time; unequal lengths
        // let the remainders drift apart.
        Assert.NotEqual(game.maps!.Length, game.maps2!.Length);
        int group = levelIndex / 9;
        var horizon = game.maps2[group % game.maps2.Length];
        Assert.True(game.maps[group % game.maps.Length].ActiveSelf && horizon.ActiveSelf);
        Assert.Equal(horizon.GetComponent<SkyColor>()!.sky, Camera.Main!.BackgroundColor);
    }

    /// <summary>
    /// The indexes sit on both sides of the group borders: 8 / 9 is 0 and 9 / 9 is 1, 17 gives 1
    /// and 18 gives 2, 26 gives 2 and 27 gives 3, 53 gives 5 and 54 gives 6.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(17)]
    [InlineData(18)]
    [InlineData(26)]
    [InlineData(27)]
    [InlineData(40)]
    [InlineData(53)]
    [InlineData(54)]
    [InlineData(100)]
    public void Map_variants_change_every_9_levels_and_each_set_cycles_by_its_own_length(int levelIndex)
    {
        var many = Levels(Enumerable.Range(0, 120).Select(_ => new[] { Enemy(MonsterType.Melee, 0, 0, 3) }).ToArray());
        using var scene = new GameSceneFixture(many, u => u.level = levelIndex);
        var game = scene.Game;
        // Three or more are needed so that the cut to two below really makes the second set
        // shorter.
        Assert.True(game.maps!.Length >= 3 && game.maps2!.Length >= 3);
        AssertShown(game.maps, levelIndex / 9 % game.maps.Length);
        AssertShown(game.maps2, levelIndex / 9 % game.maps2.Length);

        // A shorter second set wraps on its own length.
        var all = game.maps2;
        // For index 18 the group is 2, so the full set shows entry 2, while the cut set wraps to 2
        // % 2 = 0.
        game.maps2 = all[..2];
        game.RetryLevel();
        // Checked with no step after RetryLevel, so the map must be switched within the call and
        // not during the later frames of the rebuild.
        AssertShown(game.maps2, levelIndex / 9 % 2);
        AssertShown(game.maps, levelIndex / 9 % game.maps.Length);
    }

    [Fact]
    public void A_saved_level_beyond_the_table_plays_the_last_level_with_the_map_of_the_saved_one_and_the_record_keeps_it()
    {
        // Index 40 is past a table of two, so play falls back to index 1 while the map still
        // follows 40 / 9 = 4, wrapped by the length of the set.
        using var scene = new GameSceneFixture(twoLevels, u => u.level = 40);

        Assert.Equal(1, scene.Game.levelIndex);
        AssertShown(scene.Game.maps!, 40 / 9 % scene.Game.maps!.Length);
        Assert.Equal(3, scene.Enemies.Count());
        Assert.Equal(40, UserData.Load().level);
    }

    /// <summary>
    /// Checks the whole set, so a variant left visible from an earlier level fails as surely as a
    /// missing one.
    /// </summary>
    static void AssertShown(SceneObject[] set, int shown)
    {
        for (int i = 0; i < set.Length; i++) Assert.Equal(i == shown, set[i].ActiveSelf);
    }

    [Fact]
    public void A_won_fight_ends_pays_the_reward_and_one_gem_and_NextLevel_moves_the_record_on()
    {
        using var scene = new GameSceneFixture(twoLevels, Roster(Hero(MonsterType.Melee, 6, 0, 2), Hero(MonsterType.Ranged, 6, 0, 0)));
        // Read before the fight, while the record is still at the level being fought. A record
        // given a roster starts without coins, so the balance afterwards must equal this reward
        // alone.
        long reward = UserData.Load().GetReward(true);

        scene.FightToEnd();

        Assert.Contains(scene.Heroes, h => h.Hp > 0);
        var record = UserData.Load();
        Assert.Equal(reward, record.Coin);
        Assert.Equal(1, record.Gem);
        Assert.False(scene.Game.cellMark!.ActiveSelf);
        // The popup opens some time after the fight is decided, so the money is checked before
        // this wait and the popup after it.
        scene.Host.StepSeconds(2.6);
        var popup = UIManager.I!.endGamePopup!;
        Assert.True(popup.IsOpen && popup.IsWin);

        // The end-of-level popup moves the game on behind itself.
        Assert.True(scene.Host.StepUntil(() => UserData.Load().level == 1, 5));
        scene.FinishBuilding();
        Assert.Equal(GameStage.Prepare, scene.Game.Stage);
        // Level counts from one, so the record's level 1 reads as 2 here.
        Assert.Equal(2, scene.Game.Level);
        Assert.True(scene.Game.cellMark.ActiveSelf);
        Assert.Equal(3, scene.Enemies.Count());
    }

    [Fact]
    public void A_lost_fight_pays_the_reward_without_a_gem_and_a_retry_brings_the_saved_heroes_back()
    {
        // Enemies of level 8 against heroes of levels 0 and 1 make the loss certain enough for the
        // test to rely on.
        var strong = Level(Enemy(MonsterType.Melee, 8, 0, 3), Enemy(MonsterType.Ranged, 8, 0, 5));
        using var scene = new GameSceneFixture(strong, Roster(Hero(MonsterType.Melee, 0, -2, 1), Hero(MonsterType.Ranged, 1, 2, 0)));
        long reward = UserData.Load().GetReward(false);

        scene.FightToEnd();

        Assert.DoesNotContain(scene.Heroes, h => h.Hp > 0);
        var record = UserData.Load();
        Assert.Equal(reward, record.Coin);
        Assert.Equal(0, record.Gem);
        Assert.Equal(0, record.level);

        scene.Game.RetryLevel();
        scene.FinishBuilding();
        // The heroes return to their saved cells at full health, so neither where they walked nor
        // the damage they took in the fight was saved.
        Assert.Equal(new[] { (MonsterType.Melee, 0, new Vector2Int(-2, 1), true), (MonsterType.Ranged, 1, new Vector2Int(2, 0), true) },
            scene.Heroes.Select(h => (h.Type, h.Level, h.XZCellPos, h.Hp == h.MaxHp)));
        Assert.Equal(GameStage.Prepare, scene.Game.Stage);
    }

    [Fact]
    public void A_death_after_the_end_changes_nothing()
    {
        // Two strong heroes are meant to leave someone alive after the win, so that the kills
        // below wipe out the winning side.
        using var scene = new GameSceneFixture(twoLevels, Roster(Hero(MonsterType.Melee, 6, 0, 2), Hero(MonsterType.Melee, 6, 1, 2)));
        scene.FightToEnd();
        var before = UserData.Load();

        // The query reads Monster.All lazily, so it is copied first; a death that changed that
        // collection would otherwise break the loop.
        foreach (var hero in scene.Heroes.ToList()) hero.TakeDamage(int.MaxValue);
        // Three seconds are enough for the popup to open, but short of the moment when it moves
        // the game on; a much longer wait would leave the End stage.
        scene.Host.StepSeconds(3);

        var after = UserData.Load();
        Assert.Equal((before.Coin, before.Gem), (after.Coin, after.Gem));
        Assert.Equal(GameStage.End, scene.Game.Stage);
        Assert.True(UIManager.I!.endGamePopup!.IsOpen);
    }

    [Fact]
    public void After_the_last_level_is_won_it_is_offered_again_and_the_record_counts_on()
    {
        using var scene = new GameSceneFixture(twoLevels, u =>
        {
            u.level = 1;
            u.units = [Hero(MonsterType.Melee, 9, 0, 2)];
        });
        scene.FightToEnd();

        // Called straight after the fight, before the popup can move the game on by itself, so the
        // record advances just once, from 1 to 2.
        scene.Game.NextLevel();
        scene.FinishBuilding();

        Assert.Equal(2, UserData.Load().level);
        Assert.Equal(1, scene.Game.levelIndex);
        Assert.Equal(3, scene.Enemies.Count());
    }

    [Fact]
    public void A_saved_hero_on_the_enemy_half_moves_to_the_first_cell_no_entry_names()
    {
        using var scene = new GameSceneFixture(twoLevels, Roster(Hero(MonsterType.Ranged, 0, 2, 0), Hero(MonsterType.Melee, 1, 0, 4)));

        Assert.True(scene.LogLines.Contains("Spawn hero on Enemy zone"));
        // The search for a free cell starts at (2, 0) and goes toward lower x. The first entry
        // names (2, 0), so the stray hero lands on (1, 0).
        Assert.Equal(new[] { new Vector2Int(2, 0), new Vector2Int(1, 0) }, scene.Heroes.Select(h => h.XZCellPos));
        Assert.Equal(1, scene.HeroAt(1, 0).Level);
        // The entry keeps its old cell until the roster is next saved from the board.
        Assert.Equal(new MyVector2Int(0, 4), UserData.Load().units[1].xzPos);
    }

    [Fact]
    public void Two_heroes_saved_off_the_board_never_share_a_cell()
    {
        using var scene = new GameSceneFixture(twoLevels, Roster(Hero(MonsterType.Melee, 0, 0, 4), Hero(MonsterType.Melee, 1, 1, 5)));

        // No entry names (2, 0) or (1, 0), so the second hero gets a different cell only if the
        // one just handed to the first counts as taken.
        Assert.Equal(new[] { new Vector2Int(2, 0), new Vector2Int(1, 0) }, scene.Heroes.Select(h => h.XZCellPos));
    }

    [Fact]
    public void StartFight_hides_the_cell_marks_and_refuses_a_board_that_is_not_being_prepared()
    {
        using var scene = new GameSceneFixture(twoLevels);
        Assert.True(scene.Game.cellMark!.ActiveSelf);

        scene.Game.StartFight();
        // The second call meets a board already in the Fight stage; it must leave a log line and
        // change nothing.
        scene.Game.StartFight();

        Assert.Equal(GameStage.Fight, scene.Game.Stage);
        Assert.False(scene.Game.cellMark.ActiveSelf);
        Assert.True(scene.LogLines.Contains("StartFight ignored"));
    }

    [Fact]
    public void A_unit_killed_while_the_board_is_prepared_decides_nothing()
    {
        using var scene = new GameSceneFixture(twoLevels);

        // Killing both enemies would win a running fight. Here the stage stays Prepare and the
        // starter's 1000 coins and zero gems stay as they were.
        foreach (var enemy in scene.Enemies.ToList()) enemy.TakeDamage(int.MaxValue);
        scene.Host.StepSeconds(3);

        Assert.Equal(GameStage.Prepare, scene.Game.Stage);
        Assert.Equal((1000, 0), (UserData.Load().Coin, UserData.Load().Gem));
    }

    [Fact]
    public void A_rebuild_removes_the_shots_still_flying_so_the_new_board_starts_unharmed()
    {
        using var scene = new GameSceneFixture(twoLevels, Roster(Hero(MonsterType.Ranged, 9, 0, 0)));
        var shooter = (RangedHero)scene.HeroAt(0, 0);
        // The target is set and the shot launched by hand, so that a shot is in the air without
        // starting a fight.
        shooter.target = scene.EnemyAt(0, 3);
        shooter.Launch(shooter.bulletTemplates[9]);

        scene.Game.RetryLevel();
        scene.FinishBuilding();
        // Gives a shot that outlived the rebuild time to reach a unit, which the health check
        // below would then show.
        scene.Host.StepSeconds(2);

        Assert.Null(scene.Host.World.FindFirst<Bullet>());
        Assert.All(Monster.All, m => Assert.Equal(m.MaxHp, m.Hp));
    }
}
