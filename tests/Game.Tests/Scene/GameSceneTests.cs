using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Scene;

public sealed class GameSceneTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(600, 1200)]
    [InlineData(1280, 800)]
    public void The_camera_sees_the_whole_board_and_the_far_rows_figures_with_the_players_half_below(int width, int height)
    {
        using var store = new Foundation.StoreScope();
        using var host = new HeadlessHost(width, height);
        host.World.LoadScene(GameScene.Name, GameScene.Build);
        host.Step();
        var camera = Camera.Main!;

        foreach (var (x, y) in new[] { (-2, 0), (2, 0), (-2, 5), (2, 5) })
        {
            var centre = Cell.ToRealPos(new Vector2Int(x, y));
            foreach (float h in new[] { 0f, 1.2f })
            {
                var corner = centre + new Vector3(Math.Sign(x) * 0.5f, h, y == 0 ? -0.5f : 0.5f);
                var p = camera.WorldToScreenPoint(corner);
                Assert.True(p.Z > 0 && p.X >= 0 && p.X <= width && p.Y >= 0 && p.Y <= height, $"{width} x {height}: {corner} at {p}");
            }
        }
        var player = camera.WorldToScreenPoint(Cell.ToRealPos(new Vector2Int(0, 0)));
        var enemy = camera.WorldToScreenPoint(Cell.ToRealPos(new Vector2Int(0, 5)));
        var left = camera.WorldToScreenPoint(Cell.ToRealPos(new Vector2Int(-2, 1)));
        var right = camera.WorldToScreenPoint(Cell.ToRealPos(new Vector2Int(2, 1)));
        Assert.True(player.Y > enemy.Y && left.X < right.X);
    }

    [Fact]
    public void The_catalogue_gives_both_kinds_13_looks_every_driver_two_bosses_and_shots_that_change_with_level()
    {
        using var scene = new GameSceneFixture();
        var catalogue = scene.Game.monsterResource;
        var drivers = new HashSet<Type>();
        foreach (var type in new[] { MonsterType.Melee, MonsterType.Ranged })
        {
            var unit = catalogue.GetByType(type).Instantiate(null);
            Assert.Equal(type, unit.Type);
            Assert.Equal(13, unit.arrActionControllerTemplate.Length);
            Assert.Equal(13, unit.arrEnemyActionControllerTemplate!.Length);
            foreach (var look in unit.arrActionControllerTemplate.Concat(unit.arrEnemyActionControllerTemplate))
            {
                var ac = look.Instantiate();
                drivers.Add(ac.GetType());
                Assert.NotNull(ac.Animator);
                Component.Destroy(ac.SceneObject);
            }
            if (unit is RangedHero ranged)
            {
                var kinds = ranged.bulletTemplates.Select(t =>
                {
                    var b = t.Instantiate();
                    Component.Destroy(b.SceneObject);
                    return b.GetType();
                }).ToList();
                Assert.Equal(13, kinds.Count);
                Assert.Equal(4, kinds.Distinct().Count());
                Assert.Equal(typeof(Arrow), kinds[0]);
            }
        }
        Assert.Equal(
            new[] { typeof(HeroActionController), typeof(GenericActionController), typeof(SuperHeroActionController), typeof(LongHandMonsterActionController) }.ToHashSet(),
            drivers);
        Assert.Equal(2, catalogue.bosses.Length);
    }

    [Fact]
    public void Every_effect_but_the_glows_of_units_and_shots_comes_from_the_effect_pool_and_the_win_plays_its_confetti()
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 3)), Roster(Hero(MonsterType.Melee, 9, 0, 2)));
        scene.Step(5);
        var winFx = scene.Game.winFx!;
        Assert.False(winFx.IsAliveWithChildren());

        scene.FightToEnd();
        scene.Host.StepSeconds(0.9);
        Assert.False(winFx.IsAliveWithChildren());
        scene.Host.StepSeconds(0.2);

        Assert.True(winFx.IsAliveWithChildren());
        var pool = ObjectPool.Get(EffectTemplate.POOL_NAME);
        Assert.True(pool.InstanceCount > 0);
        Assert.All(scene.Host.World.Objects.Where(o => o.GetComponent<ParticleEffect>() != null && !o.IsChildOf(winFx.SceneObject) && o != winFx.SceneObject),
            o => Assert.True(o.IsChildOf(pool.SceneObject) || o.GetComponentInParent<Bullet>() != null || o.GetComponentInParent<Monster>() != null
                // The 3D preview's actors are units' figures too.
                || o.GetComponentInParent<Hero3DOnUI>() != null, o.Name));
    }

#if DEBUG
    [Fact]
    public void The_developer_key_starts_a_prepared_fight_and_leaves_moving_on_to_the_end_of_level_popup()
    {
        using var scene = new GameSceneFixture(Levels([Enemy(MonsterType.Melee, 0, 0, 3)], [Enemy(MonsterType.Melee, 0, 1, 3)]),
            Roster(Hero(MonsterType.Melee, 9, 0, 2)));

        scene.Host.PressKey(Key.F5);
        Assert.Equal(GameStage.Fight, scene.Game.Stage);
        Assert.False(scene.Host.World.FindFirst<UIManager>()!.bot!.ActiveSelf);
        Time.TimeScale = 8f;
        Assert.True(scene.Host.StepUntil(() => scene.Game.Stage == GameStage.End, 30));
        Time.TimeScale = 1f;

        scene.Host.PressKey(Key.F5);
        Assert.Equal(GameStage.End, scene.Game.Stage);
        Assert.True(scene.Host.StepUntil(() => scene.Game.levelIndex == 1, 10));
        scene.FinishBuilding();
        Assert.Equal(1, scene.Game.levelIndex);
        Assert.Equal(GameStage.Prepare, scene.Game.Stage);
        // The next level's bottom bar waits behind the popup, which stays open over the new board.
        var ui = scene.Host.World.FindFirst<UIManager>()!;
        Assert.True(ui.endGamePopup!.IsOpen);
        Assert.False(ui.bot!.ActiveSelf);
        ui.endGamePopup.Hide();
        Assert.True(ui.bot.ActiveSelf);
    }
#endif

    [Fact]
    public void The_interface_shows_the_level_number_coins_and_gems()
    {
        using var scene = new GameSceneFixture(Levels([Enemy(MonsterType.Melee, 0, 0, 3)], [Enemy(MonsterType.Melee, 0, 0, 3)]));
        var ui = scene.Host.World.FindFirst<UIManager>()!;

        Assert.Equal("1/2", ui.levelText!.Content);
        Assert.Equal("1000", ui.coinText!.Content);
        Assert.Equal("0", ui.gemText!.Content);
    }

    [Fact]
    public void The_first_fight_can_start_by_itself_after_a_number_of_frames()
    {
        using var scene = new GameSceneFixture(start: false);
        DeveloperKeys.autoFightAfterFrames = 5;
        try
        {
            scene.Step(4);
            Assert.Equal(GameStage.Prepare, scene.Game.Stage);
            scene.Step();
            Assert.Equal(GameStage.Fight, scene.Game.Stage);
        }
        finally
        {
            DeveloperKeys.autoFightAfterFrames = 0;
        }
    }
}
