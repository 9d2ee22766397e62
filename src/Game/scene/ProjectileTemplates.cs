/*
 * Supplies one projectile template per shooter level. ForLevels makes a template for each look and
 * then fills the level slots by asking LookForLevel which look applies. Make only wraps a factory:
 * the model, the bullet component, its speed and its end effects are put together when the
 * template runs it.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The ranged kind's projectile for each level, so the shot visibly grows with the shooter: arrows, then fire
/// arrows whose flame colour follows the level, then bright bolts, then lightning balls.
/// </summary>
internal static class ProjectileTemplates
{

    /// <summary>
    /// ForLevels passes array indexes, so levels count from zero: 0 to 2 give arrows, 3 to 5 fire
    /// arrows, 6 to 8 simple bullets, and 9 upwards lightning balls.
    /// </summary>
    public static ProjectileLook LookForLevel(int level) => level switch
    {
        <= 2 => ProjectileLook.Arrow,
        <= 5 => ProjectileLook.FireArrow,
        <= 8 => ProjectileLook.SimpleBullet,
        _ => ProjectileLook.LightningBall,
    };

    public static Template<Bullet>[] ForLevels(int levels, EffectTemplates effects)
    {
        // Levels with the same look share one template instance, so slots 0, 1 and 2 all hold the
        // arrow template and a change made through one shows in the others.
        var byLook = new Dictionary<ProjectileLook, Template<Bullet>>();
        foreach (var look in Enum.GetValues<ProjectileLook>()) byLook[look] = Make(look, effects);
        var templates = new Template<Bullet>[levels];
        for (int level = 0; level < levels; level++) templates[level] = byLook[LookForLevel(level)];
        return templates;
    }

    static Template<Bullet> Make(ProjectileLook look, EffectTemplates effects) => new(look.ToString(), () =>
    {
        // The effect and sound are looked up inside the factory, so effects.ProjectileEnd needs an
        // entry for this look by the time the factory runs.
        var root = UnitArt.BuildProjectile(look);
        Bullet bullet = look switch
        {
            ProjectileLook.Arrow => root.AddComponent<Arrow>(),
            ProjectileLook.FireArrow => MakeFireArrow(root),
            ProjectileLook.LightningBall => root.AddComponent<LightningBall>(),
            _ => root.AddComponent<SimpleBullet>(),
        };
        bullet.speed = look switch
        {
            ProjectileLook.Arrow => 9f,
            ProjectileLook.FireArrow => 6f,
            ProjectileLook.LightningBall => 6f,
            _ => 10f,
        };
        bullet.destroyFx = effects.ProjectileEnd[look];
        bullet.destroySound = GameSounds.Shared.DestroySound(look);
        return bullet;
    });

    static FireArrow MakeFireArrow(SceneObject root)
    {
        var arrow = root.AddComponent<FireArrow>();
        var trails = new List<ParticleEffect>();
        // Trails that start switched off are collected too; without includeInactive they would be
        // missing from arrFireFx.
        root.GetComponentsInChildren(trails, includeInactive: true);
        arrow.arrFireFx = trails.ToArray();
        arrow.colorByLevel = UnitArt.FireColorsByLevel.ToArray();
        return arrow;
    }
}
