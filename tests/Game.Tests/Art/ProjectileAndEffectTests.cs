/*
 * Checks what projectiles are made of and how particle effects live and end. The constructor loads
 * a bare scene into a headless host, whose frames the effect tests then step by hand, so no real
 * time has to pass. Effects are looked up by name through Effect, which lets one theory cover the
 * unit effects and the projectile bursts alike. A pooled effect must go back to its pool when it
 * has finished, while one instantiated directly must destroy itself.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Art;

public sealed class ProjectileAndEffectTests : IDisposable
{
    readonly HeadlessHost host = new();

    public ProjectileAndEffectTests() => host.World.LoadScene("test", _ => { });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(ProjectileLook.Arrow, true)]
    [InlineData(ProjectileLook.FireArrow, false)]
    [InlineData(ProjectileLook.LightningBall, true)]
    [InlineData(ProjectileLook.SimpleBullet, true)]
    public void Projectiles_carry_a_trigger_sphere_except_the_fire_arrow(ProjectileLook look, bool hasCollider)
    {
        var p = UnitArt.BuildProjectile(look);
        Assert.Null(p.Parent);
        var colliders = new List<SphereCollider>();
        p.GetComponentsInChildren(colliders);
        Assert.Equal(hasCollider ? 1 : 0, colliders.Count);
        if (hasCollider)
        {
            // The sphere has to sit on the projectile's root object, not on a child.
            Assert.Same(p, colliders[0].SceneObject);
            Assert.True(colliders[0].IsTrigger && colliders[0].Enabled);
            Assert.Equal(0.2f, colliders[0].Radius, 3);
        }
        var effects = new List<ParticleEffect>();
        p.GetComponentsInChildren(effects);
        Assert.NotEmpty(effects);
        var renderers = new List<MeshRenderer>();
        p.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
    }

    [Fact]
    public void Arrows_point_along_plus_z()
    {
        var mesh = UnitArt.BuildProjectile(ProjectileLook.Arrow).GetComponentInChildren<MeshRenderer>()!.Mesh!;
        Assert.True(mesh.BoundsSize.Z > 4f * mesh.BoundsSize.X);
        // The head, the widest part, is at the front.
        float frontWidth = mesh.Positions.ToArray().Where(v => v.Z > 0.2f).Max(v => MathF.Abs(v.X));
        // The greatest distance from the axis is half the width, so 0.03 here means a head about
        // 0.06 across.
        Assert.True(frontWidth > 0.03f);
    }

    [Fact]
    public void Fire_colours_change_where_fire_archers_rise_and_all_fade_out()
    {
        var colours = UnitArt.FireColorsByLevel;
        Assert.True(colours.Count >= 4);
        // There may be more entries than colours, as neighbouring levels can share a gradient, but
        // exactly four different ones must occur.
        Assert.Equal(4, colours.Distinct().Count());
        Assert.NotSame(colours[4], colours[5]);
        // Reads index 6, so the list needs at least seven entries even though the first check asks
        // for four.
        Assert.NotSame(colours[5], colours[6]);
        // Alpha must reach zero at the end of the gradient, or particles would vanish abruptly
        // while still visible.
        Assert.All(colours, g => Assert.Equal(0f, g.Evaluate(1f).A, 3));
    }

    /// <summary>
    /// The last four names must match ProjectileLook members exactly, since Effect parses them as
    /// such.
    /// </summary>
    public static TheoryData<string> EffectNames() => new() { "SpawnPuff", "LevelUpBurst", "HitSparks", "WinConfetti", "Arrow", "FireArrow", "LightningBall", "SimpleBullet" };

    /// <summary>
    /// A name that is neither listed nor a ProjectileLook member makes Enum.Parse throw, so a
    /// misspelt row fails instead of testing the wrong effect.
    /// </summary>
    static Template<ParticleEffect> Effect(string name) => name switch
    {
        "SpawnPuff" => UnitArt.SpawnPuff,
        "LevelUpBurst" => UnitArt.LevelUpBurst,
        "HitSparks" => UnitArt.HitSparks,
        "WinConfetti" => UnitArt.WinConfetti,
        _ => UnitArt.ProjectileBurst(Enum.Parse<ProjectileLook>(name)),
    };

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void An_effect_from_the_pool_plays_briefly_then_returns_and_is_reused(string name)
    {
        var template = Effect(name);
        // The template must be kept and handed out again, not built anew on each access.
        Assert.Same(template, Effect(name));
        var pool = ObjectPool.Get("VFXPool");
        var first = pool.Spawn(template, new Vector3(1f, 0.5f, 2f), Quaternion.Identity);
        host.StepFrames(3);
        // The root may emit nothing itself and leave the particles to effects below it, so those
        // count too.
        Assert.True(first.ParticleCount > 0 || Children(first).Any(e => e.ParticleCount > 0));
        Assert.True(host.StepUntil(() => pool.SpawnedCount == 0, maxSeconds: 4), $"{name} is still playing after 4 s");
        var second = pool.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Getting the same instance shows that the first one was returned for reuse and not
        // destroyed.
        Assert.Same(first, second);
        Assert.True(second.IsEmitting);
    }

    [Fact]
    public void An_effect_made_outside_a_pool_removes_itself()
    {
        var fx = UnitArt.HitSparks.Instantiate();
        Assert.True(host.StepUntil(() => fx.IsDestroyed, maxSeconds: 3));
    }

    static IEnumerable<ParticleEffect> Children(ParticleEffect root)
    {
        var list = new List<ParticleEffect>();
        root.SceneObject.GetComponentsInChildren(list);
        return list;
    }
}
