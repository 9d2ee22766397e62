/*
 * Strikes units on a two-unit board through TakeDamage, without starting a fight, and inspects
 * what appears: pooled damage numbers, the glow on the figure's meshes and the dust effect. Time
 * is advanced by fractions of the effects' own constants, such as DamageNumbers.LIFETIME and
 * HitFlash.DURATION, so the checks follow when those are retuned.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Tests.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Game;

/// <summary>The numbers, flash and puff a blow and a death show, on the real game scene.</summary>
public sealed class FightFeedbackTests
{
    /// <summary>
    /// One level 0 melee unit a side, the enemy at (0, 3) and the hero at (0, 2). The caller
    /// disposes the fixture.
    /// </summary>
    static GameSceneFixture Board() => new(Level(Enemy(MonsterType.Melee, 0, 0, 3)), Roster(Hero(MonsterType.Melee, 0, 0, 2)));

    /// <summary>
    /// Returns the numbers now on show. The pool's text meshes stay under one parent and an idle
    /// one has an empty text, so filtering by length leaves the live ones.
    /// </summary>
    static List<TextMesh3D> Numbers()
    {
        var all = new List<TextMesh3D>();
        FightFeedback.I!.numbers!.SceneObject.GetComponentsInChildren(all);
        return all.Where(t => t.Text.Length > 0).ToList();
    }

    public static TheoryData<string, bool, int, bool, bool> Blows => new()
    {
        // case, struck unit is an enemy, share of its health in tenths, colour-blind palette, heavy
        { "hero strikes an enemy lightly", true, 1, false, false },
        { "enemy strikes a hero lightly", false, 1, false, false },
        { "hero lands a heavy blow", true, 3, false, true },
        { "enemy lands a heavy blow, colour-blind palette", false, 3, true, true },
    };

    [Theory]
    [MemberData(nameof(Blows))]
    public void A_blow_shows_its_amount_over_the_struck_unit_in_the_striking_sides_colour_and_larger_when_heavy(
        string name, bool onEnemy, int tenths, bool colorBlind, bool heavy)
    {
        using var scene = Board();
        SettingData.ColorBlindPalette = colorBlind;
        var unit = onEnemy ? scene.EnemyAt(0, 3) : scene.HeroAt(0, 2);
        // Multiplying before dividing keeps the share close: 3 tenths of 105 health is 315 / 10,
        // cut to 31. One tenth must count as light and three tenths as heavy.
        int damage = (int)(unit.MaxHp * tenths / 10);

        unit.TakeDamage(damage);

        var number = Assert.Single(Numbers());
        Assert.Equal(Tamarin.Utils.NumberToKMB(damage), number.Text);
        // The colour is looked up by the side that was struck. Alpha is left out of the comparison
        // because it changes as the number fades.
        var expected = SidePalette.Hit(onEnemy, colorBlind);
        Assert.Equal((expected.R, expected.G, expected.B), (number.Color.R, number.Color.G, number.Color.B));
        Assert.True(number.SceneObject.Position.Y > unit.rootBar!.Position.Y, $"{name}: the number starts below the health bar");
        // The height is compared after ten frames and not at the moment of the blow.
        scene.Step(10);
        Assert.Equal(heavy ? DamageNumbers.HEAVY_HEIGHT : DamageNumbers.HEIGHT, number.Height, 3);
        Assert.True(number.OutlineWidth > 0f);
    }

    [Fact]
    public void A_number_rises_and_fades_and_is_gone_after_its_lifetime_a_corpse_shows_none()
    {
        using var scene = Board();
        var enemy = scene.EnemyAt(0, 3);
        enemy.TakeDamage(1);
        var number = Assert.Single(Numbers());
        var start = number.SceneObject.Position;

        // The three waits reach 0.5, 0.9 and 1.1 of the lifetime: still opaque halfway, partly
        // faded near the end, then gone.
        scene.Host.StepSeconds(DamageNumbers.LIFETIME * 0.5);
        Assert.True(number.SceneObject.Position.Y > start.Y + 0.2f);
        Assert.Equal(1f, number.Color.A);
        scene.Host.StepSeconds(DamageNumbers.LIFETIME * 0.4);
        Assert.InRange(number.Color.A, 0.01f, 0.9f);
        scene.Host.StepSeconds(DamageNumbers.LIFETIME * 0.2);
        Assert.Empty(Numbers());

        enemy.TakeDamage(int.MaxValue);
        // The killing blow shows a number of its own, so it has to expire before the hit on the
        // corpse can be shown to add none.
        scene.Host.StepSeconds(DamageNumbers.LIFETIME + 0.1);
        enemy.TakeDamage(5);
        Assert.Empty(Numbers());
    }

    [Fact]
    public void More_blows_at_once_than_the_pool_holds_take_over_the_oldest_numbers()
    {
        using var scene = Board();
        var enemy = scene.EnemyAt(0, 3);
        // A blow of 0 still shows a number but costs no health, so the enemy outlives them all.
        // The last five blows find the pool full and reuse numbers, leaving the live count at
        // CAPACITY.
        for (int i = 0; i < DamageNumbers.CAPACITY + 5; i++) enemy.TakeDamage(0);
        var numbers = FightFeedback.I!.numbers!;
        Assert.Equal(DamageNumbers.CAPACITY, numbers.LiveCount);
        Assert.Equal(DamageNumbers.CAPACITY, Numbers().Count);
        scene.Host.StepSeconds(DamageNumbers.LIFETIME + 0.05);
        Assert.Equal(0, numbers.LiveCount);
        Assert.Empty(Numbers());
    }

    [Fact]
    public void The_struck_figure_flashes_white_and_every_part_returns_to_its_own_glow()
    {
        using var scene = Board();
        var enemy = scene.EnemyAt(0, 3);
        var parts = new List<MeshRenderer>();
        // Inactive parts are included, so the flash and the return of the glow are checked on
        // hidden meshes too. The glows are stored in the order of this list, which the later
        // comparison relies on.
        enemy.AC!.SceneObject.GetComponentsInChildren(parts, includeInactive: true);
        var before = parts.Select(p => p.EmissiveColor).ToArray();
        // The enemy's eyes glow of their own, as gear and crystals do; they must come back as they were.
        Assert.Contains(before, c => c.R + c.G + c.B > 0.1f);

        enemy.TakeDamage(1);
        Assert.All(parts, p => Assert.True(p.EmissiveColor.R > 0.5f && p.EmissiveColor.B > 0.5f, $"{p.Name} does not flash"));
        scene.Host.StepSeconds(HitFlash.DURATION + 0.05);
        Assert.Equal(before, parts.Select(p => p.EmissiveColor).ToArray());
        // The flash component switches itself off once the glow is restored.
        Assert.False(enemy.AC.GetComponent<HitFlash>()!.Enabled);
    }

    [Fact]
    public void A_unit_falls_in_a_puff_of_dust_once()
    {
        using var scene = Board();
        var enemy = scene.EnemyAt(0, 3);
        enemy.TakeDamage(int.MaxValue);
        // The second hit strikes a corpse and must not raise a second puff.
        enemy.TakeDamage(5);
        var effects = new List<ParticleEffect>();
        scene.Host.World.FindAll(effects);
        // Other effects, such as the hit's sparks, are in the world as well, so the puff is picked
        // out by the start of its object's name. Renaming that object breaks this test.
        var puffs = effects.Where(e => e.SceneObject.Name.StartsWith("Death puff", StringComparison.Ordinal)).ToList();
        var puff = Assert.Single(puffs);
        // Only the place on the ground is compared; the puff's height is left open.
        Assert.Equal(enemy.Position.X, puff.SceneObject.Position.X, 3);
        Assert.Equal(enemy.Position.Z, puff.SceneObject.Position.Z, 3);
    }
}
