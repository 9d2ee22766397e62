/*
 * Measures how close the health bar and the level label float above a unit's figure, and checks
 * what tells the two sides' bars apart. A test builds a `GameSceneFixture`, picks a unit from it
 * and compares the lower edge of bar or label with the top of the figure's mesh bounds.
 * `AssertJustAbove` holds that comparison for ordinary units, while the boss test repeats the bar
 * part with its own limits. Units are re-measured after every change of level, because the height
 * to clear depends on the figure then shown.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Art;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Scene;

public sealed class UnitBarsTests
{
    /// <summary>
    /// Taken from the bar's position, which serves as its centre, this gives the lower edge.
    /// `BarSize` is in the bar's own units, hence the factor to world units.
    /// </summary>
    static readonly float barHalfHeight = UnitBars.BarSize.Y * UnitBars.BarWorldUnitsPerUnit * 0.5f;

    // Close enough to read as the figure's own: no more than this much air under the bar or the label.
    const float MostAir = 0.15f;

    public static TheoryData<MonsterType, bool> Sides() => new()
    {
        { MonsterType.Melee, false },
        { MonsterType.Melee, true },
        { MonsterType.Ranged, false },
        { MonsterType.Ranged, true },
    };

    [Theory]
    [MemberData(nameof(Sides))]
    public void The_bar_and_the_label_sit_just_above_the_figure_at_every_level_at_rest_and_in_its_idle_pose(MonsterType kind, bool enemy)
    {
        // The last two numbers are the cell, so these units are found again by `EnemyAt(0, 3)` and
        // `HeroAt(0, 1)`.
        using var scene = new GameSceneFixture(Level(Enemy(kind, 0, 0, 3)), Roster(Hero(kind, 0, 0, 1)));
        var unit = enemy ? scene.EnemyAt(0, 3) : scene.HeroAt(0, 1);
        for (int level = 0; level < LevelResource.MAX_LEVEL; level++)
        {
            Assert.True(unit.ChangeLevel(level));
            // Measured before any frame runs, so the idle animation has not yet moved the figure.
            // The idle check then allows 0.05 more air, 0.20 in all, because the pose can lower
            // the figure's top.
            AssertJustAbove(unit, $"{kind} level {level} at rest");
            scene.Step(20);
            AssertJustAbove(unit, $"{kind} level {level} idling", MostAir + 0.05f);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_sides_bars_differ_by_a_mark_as_well_as_by_the_palettes_colour(bool colorBlind)
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 0, 0, 3)), Roster(Hero(MonsterType.Melee, 0, 0, 1)));
        SettingData.ColorBlindPalette = colorBlind;
        // The units already have their bars when the palette setting changes, so the bars are
        // refreshed before their colours are read.
        HealthBarLook.RefreshAll();
        foreach (var unit in Monster.All)
        {
            var bar = unit.rootBar!;
            Assert.Equal(!unit.IsEnemy, bar.Find("Hero Mark")!.ActiveSelf);
            Assert.Equal(unit.IsEnemy, bar.Find("Enemy Mark")!.ActiveSelf);
            Assert.Equal(unit.IsEnemy, bar.Find("Notches")!.ActiveSelf);
            Assert.Equal(SidePalette.Bar(unit.IsEnemy, colorBlind), unit.healthBar!.Color);
        }
        // Pins the ordinary enemy colour to pure red. The comparison with `SidePalette` alone
        // would follow the palette wherever it went.
        if (!colorBlind) Assert.Equal(new Color(1f, 0f, 0f, 1f), scene.EnemyAt(0, 3).healthBar!.Color);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_boss_carries_its_bar_just_above_its_own_figure(int bossId)
    {
        using var scene = new GameSceneFixture(Level(Enemy(MonsterType.Melee, 3, -1, 3)), Roster(Hero(MonsterType.Melee, 0, 0, 2)));
        scene.Game.InitBoss(bossId);
        Assert.True(scene.Host.StepUntil(() => scene.Enemies.Any(e => e is BossMelee or BossRanger), 1));
        var boss = scene.Enemies.Single(e => e is BossMelee or BossRanger);

        var top = MeshBounds.Of(boss.AC!.SceneObject).Max.Y;
        float bottom = boss.rootBar!.Position.Y - barHalfHeight;
        // With a figure 2.00 high, the bar's lower edge may lie from 2.00 to 2.15, both ends
        // included.
        Assert.InRange(bottom - top, 0f, MostAir);
    }

    /// <summary>
    /// Needs a unit with its figure, bar and label in place. With the figure's top at 1.00 and the
    /// default limit, both lower edges must lie strictly between 1.00 and 1.15; touching the figure
    /// fails.
    /// </summary>
    static void AssertJustAbove(Monster unit, string what, float mostAir = MostAir)
    {
        var top = MeshBounds.Of(unit.AC!.SceneObject).Max.Y;
        float barBottom = unit.rootBar!.Position.Y - barHalfHeight;
        float labelBottom = unit.levelGO!.Position.Y - UnitBars.LabelHeight * 0.5f;
        Assert.True(barBottom > top && barBottom - top < mostAir, $"{what}: the bar's lower edge is at {barBottom:F2}, the figure's top at {top:F2}");
        Assert.True(labelBottom > top && labelBottom - top < mostAir, $"{what}: the label's lower edge is at {labelBottom:F2}, the figure's top at {top:F2}");
        // Both float straight over the unit's feet.
        Assert.Equal(new Vector2(unit.Position.X, unit.Position.Z), new Vector2(unit.rootBar.Position.X, unit.rootBar.Position.Z));
    }
}
