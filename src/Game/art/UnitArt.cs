using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The unit figures, projectiles and combat effects, all made by code. Appearances face +z at their natural size
/// (about one unit tall); the unit scales and turns them.
/// </summary>
public static class UnitArt
{
    /// <summary>Appearances per kind: levels 0 to 12.</summary>
    public const int LevelCount = 13;

    public const int BossCount = 2;

    /// <summary>
    /// A new animated figure for a hero or enemy of that kind and level: an <see cref="Animator"/> with the shared
    /// controller, a disabled <see cref="Outline"/> and its <see cref="FigureSize"/> on the root, "launch" at a ranged
    /// figure's bow or staff tip, and for the long-armed melee levels an "arm" and a "hand" with a disabled trigger
    /// sphere. <paramref name="size"/> scales the whole figure under its root (the board stands them larger than
    /// close-ups do).
    /// </summary>
    public static SceneObject BuildAppearance(MonsterType kind, int level, bool enemy, float size = 1f)
    {
        return FigureFactory.Appearance(Recipe(kind, level), Palette.For(enemy), FigureName(kind, level, enemy), size);
    }

    /// <summary>Boss 0 is a melee warlord, boss 1 a ranged lich; both enemies, facing +z like every figure.</summary>
    public static SceneObject BuildBoss(int bossIndex, float size = 1f)
    {
        if (bossIndex is < 0 or >= BossCount)
            throw new ArgumentOutOfRangeException(nameof(bossIndex), bossIndex, $"there are {BossCount} bosses");
        return bossIndex == 0
            ? FigureFactory.Appearance(BossRecipes.Warlord, BossRecipes.WarlordPalette, "Boss Warlord", size)
            : FigureFactory.Appearance(BossRecipes.Lich, BossRecipes.LichPalette, "Boss Lich", size);
    }

    /// <summary>The kind of unit a boss fights as.</summary>
    public static MonsterType BossType(int bossIndex) => bossIndex == 0 ? MonsterType.Melee : MonsterType.Ranged;

    /// <summary>Whether that level's figure has the stretching "arm" and "hand" the long-armed driver moves.</summary>
    public static bool IsLongArmed(MonsterType kind, int level) => Recipe(kind, level).Stance == Stance.LongArm;

    /// <summary>A short name of the appearance ("Knight", "Fire archer").</summary>
    public static string Title(MonsterType kind, int level) => Recipe(kind, level).Title;

    /// <summary>
    /// Drafts, ahead of play, every hero, enemy and boss figure the art cache does not keep (all of them at a first
    /// start, or where nothing is kept), spread as <see cref="ArtWork"/> says, so a merge in play never waits for a
    /// draft; a kept figure is read when first used, in well under a millisecond. Needs no world. Returns how many
    /// were drafted.
    /// </summary>
    public static int PrepareModels()
    {
        var missing = new List<(FigureRecipe Recipe, Palette Palette, string Name)>();
        void UnlessKept(FigureRecipe recipe, Palette palette, string name)
        {
            if (!FigureFactory.IsKept(recipe, palette, name)) missing.Add((recipe, palette, name));
        }
        foreach (var kind in new[] { MonsterType.Melee, MonsterType.Ranged })
            for (int level = 0; level < LevelCount; level++)
                foreach (bool enemy in new[] { false, true })
                    UnlessKept(Recipe(kind, level), Palette.For(enemy), FigureName(kind, level, enemy));
        UnlessKept(BossRecipes.Warlord, BossRecipes.WarlordPalette, "Boss Warlord");
        UnlessKept(BossRecipes.Lich, BossRecipes.LichPalette, "Boss Lich");
        ArtWork.For(missing.Count, i => FigureFactory.Model(missing[i].Recipe, missing[i].Palette, missing[i].Name));
        return missing.Count;
    }

    internal static FigureModel Model(MonsterType kind, int level, bool enemy) => FigureFactory.Model(Recipe(kind, level), Palette.For(enemy), FigureName(kind, level, enemy));

    static string FigureName(MonsterType kind, int level, bool enemy) => $"{(enemy ? "Enemy" : "Hero")} {kind} {level} ({Recipe(kind, level).Title})";

    internal static FigureRecipe Recipe(MonsterType kind, int level)
    {
        if (level is < 0 or >= LevelCount)
            throw new ArgumentOutOfRangeException(nameof(level), level, $"appearances exist for levels 0 to {LevelCount - 1}");
        return kind switch
        {
            MonsterType.Melee => MeleeRecipes.Levels[level],
            MonsterType.Ranged => RangedRecipes.Levels[level],
            _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a unit kind"),
        };
    }

    /// <summary>
    /// A new projectile facing +z: an arrow, a fire arrow (its flames are every <see cref="ParticleEffect"/> below
    /// it; it has no collider), a lightning ball or a magic orb, the last three with a trigger sphere of radius 0.2.
    /// </summary>
    public static SceneObject BuildProjectile(ProjectileLook look) => ProjectileArt.Build(look);

    /// <summary>Flame colours over lifetime of the fire arrow, by the shooter's level: orange, blue, purple, white gold.</summary>
    public static IReadOnlyList<Gradient> FireColorsByLevel => FireColors.ByLevel;

    public static Template<ParticleEffect> SpawnPuff => EffectArt.SpawnPuff;

    public static Template<ParticleEffect> LevelUpBurst => EffectArt.LevelUpBurst;

    public static Template<ParticleEffect> HitSparks => EffectArt.HitSparks;

    public static Template<ParticleEffect> WinConfetti => EffectArt.WinConfetti;

    /// <summary>Dust thrown up where a unit falls, with a ring along the ground and a few dark motes.</summary>
    public static Template<ParticleEffect> DeathPuff => EffectArt.DeathPuff;

    /// <summary>Where a projectile of that look ends: splinters, embers, a lightning flash, a magic pop.</summary>
    public static Template<ParticleEffect> ProjectileBurst(ProjectileLook look) => EffectArt.ProjectileBurst(look);
}
