namespace Cellbrawl.Engine;

/// <summary>
/// Steps every enabled <see cref="ParticleEffect"/> after the late update. It owns the seeded random the effects
/// draw their own seeds from; the host installs it with the run's seed, and an effect created first installs it
/// with seed 0.
/// </summary>
public sealed class ParticleSystemUpdater : IEngineSystem
{
    readonly List<ParticleEffect> effects = new();
    Random seeds;

    ParticleSystemUpdater(int seed) => seeds = new Random(seed);

    /// <summary>The updater of <paramref name="world"/>, added when missing.</summary>
    public static ParticleSystemUpdater Install(World world) => world.GetSystem<ParticleSystemUpdater>() ?? world.AddSystem(new ParticleSystemUpdater(0));

    /// <summary>The updater of <paramref name="world"/>, added when missing, seeding effects created from now on.</summary>
    public static ParticleSystemUpdater Install(World world, int seed)
    {
        var updater = Install(world);
        updater.seeds = new Random(seed);
        return updater;
    }

    public int EffectCount => effects.Count;

    internal int NextSeed() => seeds.Next();

    internal void Register(ParticleEffect effect)
    {
        if (!effects.Contains(effect)) effects.Add(effect);
    }

    internal void Unregister(ParticleEffect effect) => effects.Remove(effect);

    void IEngineSystem.OnLateUpdate()
    {
        float scaled = Time.DeltaTime, unscaled = Time.UnscaledDeltaTime;
        for (int i = 0; i < effects.Count; i++)
        {
            var e = effects[i];
            if (e.IsDestroyed) continue;
            e.Simulate(e.UseUnscaledTime ? unscaled : scaled);
        }
    }
}
