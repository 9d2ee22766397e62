using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The ranged kind's projectile for each level, so the shot visibly grows with the shooter: arrows, then fire
/// arrows whose flame colour follows the level, then bright bolts, then lightning balls.
/// </summary>
internal static class ProjectileTemplates
{
    static readonly Gradient[] fireColours =
    [
        Flame(new Color(1f, 0.85f, 0.3f), new Color(1f, 0.35f, 0.05f)),
        Flame(new Color(1f, 0.55f, 0.2f), new Color(0.85f, 0.1f, 0.05f)),
        Flame(new Color(1f, 0.5f, 0.9f), new Color(0.55f, 0.1f, 0.75f)),
        Flame(new Color(0.6f, 0.9f, 1f), new Color(0.15f, 0.35f, 1f)),
    ];

    public static ProjectileLook LookForLevel(int level) => level switch
    {
        <= 2 => ProjectileLook.Arrow,
        <= 5 => ProjectileLook.FireArrow,
        <= 8 => ProjectileLook.SimpleBullet,
        _ => ProjectileLook.LightningBall,
    };

    public static Template<Bullet>[] ForLevels(int levels, EffectTemplates effects)
    {
        var byLook = new Dictionary<ProjectileLook, Template<Bullet>>();
        foreach (var look in Enum.GetValues<ProjectileLook>()) byLook[look] = Make(look, effects);
        var templates = new Template<Bullet>[levels];
        for (int level = 0; level < levels; level++) templates[level] = byLook[LookForLevel(level)];
        return templates;
    }

    static Template<Bullet> Make(ProjectileLook look, EffectTemplates effects) => new(look.ToString(), () =>
    {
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
        bullet.destroySound = GameSounds.ProjectileDestroy(look);
        return bullet;
    });

    static FireArrow MakeFireArrow(SceneObject root)
    {
        var arrow = root.AddComponent<FireArrow>();
        var trails = new List<ParticleEffect>();
        root.GetComponentsInChildren(trails, includeInactive: true);
        arrow.arrFireFx = trails.ToArray();
        arrow.colorByLevel = fireColours;
        return arrow;
    }

    static Gradient Flame(Color hot, Color cool) => new(
        [new GradientColorKey(0f, hot), new GradientColorKey(1f, cool)],
        [new GradientAlphaKey(0f, 1f), new GradientAlphaKey(1f, 0f)]);
}
