using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>The effect templates the game spawns from the pool "VFXPool", with the height and rotation they were made for.</summary>
internal sealed class EffectTemplates
{
    public required EffectTemplate Spawn { get; init; }

    public required EffectTemplate LevelUp { get; init; }

    public required EffectTemplate Hit { get; init; }

    public required EffectTemplate Death { get; init; }

    public required IReadOnlyDictionary<ProjectileLook, EffectTemplate> ProjectileEnd { get; init; }

    public static EffectTemplates Build()
    {
        var ends = new Dictionary<ProjectileLook, EffectTemplate>();
        foreach (var look in Enum.GetValues<ProjectileLook>())
            ends[look] = new EffectTemplate(UnitArt.ProjectileBurst(look), lifetime: 1f);
        return new EffectTemplates
        {
            Spawn = new EffectTemplate(UnitArt.SpawnPuff, height: 0.1f, lifetime: 1.5f),
            LevelUp = new EffectTemplate(UnitArt.LevelUpBurst, height: 0.2f, lifetime: 1.5f),
            Hit = new EffectTemplate(UnitArt.HitSparks, lifetime: 1f),
            Death = new EffectTemplate(UnitArt.DeathPuff, height: 0.15f, lifetime: 1.6f),
            ProjectileEnd = ends,
        };
    }

    /// <summary>The confetti that stays in the scene and plays on a won fight.</summary>
    public static ParticleEffect BuildWinFx()
    {
        var fx = UnitArt.WinConfetti.Instantiate();
        fx.SceneObject.Name = "Win Fx";
        fx.SceneObject.Position = new Vector3(0f, 1.5f, 2f);
        // This copy stays in the scene and plays at each win; it must not end itself like a pooled one.
        var lifetime = fx.GetComponent<EffectLifetime>();
        if (lifetime != null) Component.Destroy(lifetime);
        var layers = new List<ParticleEffect>();
        fx.SceneObject.GetComponentsInChildren(layers, includeInactive: true);
        foreach (var layer in layers)
        {
            layer.PlayOnAwake = false;
            layer.Stop(clear: true);
        }
        return fx;
    }
}
