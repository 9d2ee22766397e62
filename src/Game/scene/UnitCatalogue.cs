using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The unit catalogue: one melee and one ranged template shared by heroes and enemies (13 appearances each, in a
/// hero and an enemy palette), and two bosses with built-in appearances.
/// </summary>
internal static class UnitCatalogue
{
    const float UnitRadius = 0.32f;

    /// <summary>
    /// How much larger than their natural size the figures of a level stand on the board, under the unit's own
    /// level scale (0.5 to 0.9): a level-0 hero then fills most of its cell and still reads in the fight view, a
    /// level-8 one rises over it, and the top levels stay clear of their neighbours.
    /// </summary>
    public static float FigureSize(int level) => 1.76f - 0.07f * Math.Min(level, 8);

    /// <summary>The bosses are big already; a smaller lift keeps them inside the enemy half.</summary>
    public const float BossFigureSize = 1.15f;

    /// <param name="boardSize">
    /// True for the board's units; false keeps every figure at its natural size, for portraits that show all levels
    /// at one scale.
    /// </param>
    public static MonsterResource Build(EffectTemplates effects, bool boardSize = true)
    {
        Func<int, float>? size = boardSize ? FigureSize : null;
        float bossSize = boardSize ? BossFigureSize : 1f;
        var meleeLooks = AppearanceTemplates.For(MonsterType.Melee, enemy: false, size);
        var meleeEnemyLooks = AppearanceTemplates.For(MonsterType.Melee, enemy: true, size);
        var rangedLooks = AppearanceTemplates.For(MonsterType.Ranged, enemy: false, size);
        var rangedEnemyLooks = AppearanceTemplates.For(MonsterType.Ranged, enemy: true, size);
        var bullets = ProjectileTemplates.ForLevels(AppearanceTemplates.Levels, effects);

        var melee = new UnitTemplate(MonsterType.Melee, new Template<Monster>("Melee Unit", () =>
        {
            var unit = Unit<MeleeHero>("Melee Unit", effects);
            unit.arrActionControllerTemplate = meleeLooks;
            unit.arrEnemyActionControllerTemplate = meleeEnemyLooks;
            return unit;
        }));
        var ranged = new UnitTemplate(MonsterType.Ranged, new Template<Monster>("Ranged Unit", () =>
        {
            var unit = Unit<RangedHero>("Ranged Unit", effects);
            unit.arrActionControllerTemplate = rangedLooks;
            unit.arrEnemyActionControllerTemplate = rangedEnemyLooks;
            unit.bulletTemplates = bullets;
            unit.defaultBulletStartPos = new SceneObject("Bullet Start", unit.SceneObject) { LocalPosition = new Vector3(0f, 0.45f, 0.3f) };
            return unit;
        }));
        var bossMelee = new UnitTemplate(MonsterType.Melee, new Template<Monster>("Melee Boss", () =>
        {
            var boss = Unit<BossMelee>("Melee Boss", effects);
            boss.builtInAppearance = BossLook(boss, 0, bossSize);
            boss.speed = 0.8f;
            boss.attackRange = 1.3f;
            return boss;
        }));
        var bossRanger = new UnitTemplate(MonsterType.Ranged, new Template<Monster>("Ranged Boss", () =>
        {
            var boss = Unit<BossRanger>("Ranged Boss", effects);
            boss.builtInAppearance = BossLook(boss, 1, bossSize);
            boss.bulletTemplates = [bullets[3]];
            boss.defaultBulletStartPos = new SceneObject("Bullet Start", boss.SceneObject) { LocalPosition = new Vector3(0f, 0.8f, -0.4f) };
            return boss;
        }));
        return new MonsterResource { datas = [melee, ranged], bosses = [bossMelee, bossRanger] };
    }

    static T Unit<T>(string name, EffectTemplates effects) where T : Monster, new()
    {
        var root = new SceneObject(name);
        var unit = root.AddComponent<T>();
        // Projectiles and the long arm's hand find units by this volume.
        var body = root.AddComponent<SphereCollider>();
        body.Center = new Vector3(0f, 0.4f, 0f);
        body.Radius = UnitRadius;
        unit.levelUpFx = effects.LevelUp;
        unit.hitFx = effects.Hit;
        UnitBars.Add(root, unit);
        return unit;
    }

    /// <summary>The boss's own figure inside its template, facing the player's half.</summary>
    static ActionController BossLook(Monster boss, int bossIndex, float size)
    {
        var figure = UnitArt.BuildBoss(bossIndex, size);
        figure.SetParent(boss.SceneObject, false);
        figure.LocalRotation = Rot.Euler(0f, 180f, 0f);
        var driver = figure.AddComponent<SuperHeroActionController>();
        var launch = figure.FindDeep("launch");
        driver.points = launch != null ? [launch] : [];
        boss.levelGO!.SetActive(false);
        return driver;
    }
}
