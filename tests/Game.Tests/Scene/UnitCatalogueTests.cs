/*
 * Checks the figures that the unit catalogue puts on the board and in portraits: their size,
 * attack sounds and launch points. Board tests take a unit from a `GameSceneFixture` and walk it
 * through the levels with `ChangeLevel`, reading the current figure again after each change. The
 * portrait test instead builds a catalogue with `boardSize: false` in a bare host and compares it
 * with figures made directly by `UnitArt`. Sizes come from `MeshBounds`, so they describe the mesh
 * as posed and scaled at that moment.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Art;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Scene;

public sealed class UnitCatalogueTests
{
    [Theory]
    [InlineData(MonsterType.Melee)]
    [InlineData(MonsterType.Ranged)]
    public void Board_figures_fill_their_cell_from_level_0_rise_over_it_from_level_8_and_keep_out_of_the_next_cells(MonsterType kind)
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 3)), Roster(Hero(kind, 0, 0, 1)));
        var unit = scene.HeroAt(0, 1);
        // Starts at zero so that level 0 has nothing to be smaller than.
        float lastScale = 0f;
        for (int level = 0; level < LevelResource.MAX_LEVEL; level++)
        {
            Assert.True(unit.ChangeLevel(level));
            var (min, max) = MeshBounds.Of(unit.AC!.SceneObject);
            float height = max.Y - min.Y;
            // Takes the longer reach of the two sides, measured from the unit's own position. A
            // weapon held out to one side therefore counts in full: reaches of 0.3 and 0.55 give
            // 0.55, not the average.
            float halfWidth = MathF.Max(max.X - unit.Position.X, unit.Position.X - min.X);
            if (level == 0) Assert.InRange(height, 0.7f, 1f);
            if (level >= 8) Assert.True(height > 1.2f, $"{kind} level {level} is only {height:F2} tall");
            Assert.True(halfWidth < 0.6f, $"{kind} level {level} reaches {halfWidth:F2} to the side, into the next cell");

            // The whole figure never shrinks from one level to the next: the unit's scale times its body's and its rig's.
            var figure = unit.AC.SceneObject;
            // Scale is compared instead of height because levels can wear different figures, and a
            // shorter model at a larger scale is no shrinking. The three factors multiply down the
            // hierarchy, so a drop in one may be made up by another.
            float scale = unit.AC.LocalScale.Y * figure.FindDeep(FigureParts.Body)!.LocalScale.Y * figure.FindDeep(FigureParts.Rig)!.LocalScale.Y;
            Assert.True(scale >= lastScale, $"{kind} level {level} stands at {scale:F3} of its natural size, level {level - 1} at {lastScale:F3}");
            lastScale = scale;
        }
    }

    [Fact]
    public void The_figures_that_sound_their_attack_sound_their_kinds_own_and_no_hit_sound()
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 3)),
            Roster(Hero(MonsterType.Melee, 0, 0, 1), Hero(MonsterType.Ranged, 0, 1, 1)));
        var melee = Assert.IsType<HeroActionController>(scene.HeroAt(0, 1).AC);
        var ranged = Assert.IsType<HeroActionController>(scene.HeroAt(1, 1).AC);
        var hits = AudioManager.I!.hitSounds;
        // The null check comes first because a missing sound would also be absent from the hit
        // sounds and pass the second check.
        foreach (var driver in new[] { melee, ranged })
        {
            Assert.NotNull(driver.attackSound);
            Assert.DoesNotContain(driver.attackSound, hits);
        }
        Assert.NotSame(melee.attackSound, ranged.attackSound);
    }

    [Fact]
    public void Every_ranged_level_fires_from_the_bow_or_staff_of_its_board_figure()
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 12, 0, 3)), Roster(Hero(MonsterType.Ranged, 0, 0, 1)));
        var shooter = (RangedHero)scene.HeroAt(0, 1);
        var target = scene.EnemyAt(0, 3);
        for (int level = 0; level < LevelResource.MAX_LEVEL; level++)
        {
            Assert.True(shooter.ChangeLevel(level));
            // Read after the level change, since the launch point belongs to the figure now worn.
            // `Single` also fails a figure with no launch point or with several.
            var launch = shooter.AC!.points.Single();
            var (min, max) = MeshBounds.Of(shooter.AC.SceneObject);
            // `Launch` is given only a bullet template, so the target has to be set on the shooter
            // beforehand.
            shooter.target = target;

            // The remainder wraps the level round the templates: with 3 templates, level 4 uses
            // index 1.
            shooter.Launch(shooter.bulletTemplates[level % shooter.bulletTemplates.Length]);

            var bullet = scene.Host.World.FindFirst<Bullet>()!;
            // Read before another frame runs, while the bullet is still where it was launched.
            var start = bullet.Position;
            Assert.Equal(launch.Position, start);
            // For a figure standing from 0 to 1.5, the start must be above 0.3 and below 1.5, and
            // nearer to the unit's centre line than the figure's full width.
            Assert.True(start.Y > min.Y + 0.2f * (max.Y - min.Y) && start.Y < max.Y && MathF.Abs(start.X - shooter.Position.X) < max.X - min.X,
                $"level {level} fires from {start}, its figure spans {min} to {max}");
            // The bullet is removed and a frame run, so that `FindFirst` cannot return this one
            // for the next level.
            Component.Destroy(bullet.SceneObject);
            scene.Step();
        }
    }

    [Fact]
    public void The_portrait_catalogue_keeps_every_figure_at_its_natural_size()
    {
        using var host = new HeadlessHost();
        host.World.LoadScene("portraits", _ => { });
        // No game scene loads the balance here, so it is read before the catalogue is built.
        Deserializer.Deserialize(AssetsLoader.LoadBalance());
        var catalogue = UnitCatalogue.Build(EffectTemplates.Build(), boardSize: false);

        foreach (var template in catalogue.datas)
        {
            var unit = template.Instantiate(null);
            for (int level = 0; level < LevelResource.MAX_LEVEL; level++)
            {
                Assert.True(unit.PrepareToPhoto(level));
                // The expected height comes from a separately built figure of the same type and
                // level, and the two must agree to 3 decimal places. A scale meant for the board
                // would show up as a difference.
                Assert.Equal(Height(UnitArt.BuildAppearance(template.Type, level, false)), Height(unit.AC!.SceneObject), 3);
            }
        }
        // The index ties the two sides together: entry `i` of the catalogue's bosses must match
        // `BuildBoss(i)`.
        for (int i = 0; i < catalogue.bosses.Length; i++)
        {
            var boss = catalogue.bosses[i].Instantiate(null);
            Assert.Equal(Height(UnitArt.BuildBoss(i)), Height(boss.GetComponentInChildren<ActionController>()!.SceneObject), 3);
        }
    }

    static float Height(SceneObject figure)
    {
        var (min, max) = MeshBounds.Of(figure);
        return max.Y - min.Y;
    }
}
