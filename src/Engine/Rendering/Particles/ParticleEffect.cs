using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// A particle emitter simulated in plain C# by the <see cref="ParticleSystemUpdater"/>, once a frame after the late
/// update. A cycle lasts <see cref="Duration"/> seconds: the rate emits continuously and each burst fires once at
/// its time; a looping effect starts the next cycle, a one-shot stops emitting and lives on until its last
/// particle dies. Randomness comes from the updater's seed, so a run with the same seed repeats exactly.
/// </summary>
public sealed class ParticleEffect : Component
{
    Particle[] particles = new Particle[64];
    int count;
    int maxParticles = 64;
    float cycleTime;
    float emitDebt;
    bool firstStepOfCycle;
    Random random = new(0);
    ParticleBurst[] bursts = Array.Empty<ParticleBurst>();

    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Plays each time the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(value), value, "an effect holds at least one particle");
            maxParticles = value;
            if (particles.Length < value) Array.Resize(ref particles, value);
            if (count > value) count = value;
        }
    }

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 1f;

    /// <summary>Width of a particle in world units.</summary>
    public FloatRange StartSize { get; set; } = 0.1f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public ParticleBurst[] Bursts
    {
        get => bursts;
        set => bursts = value ?? Array.Empty<ParticleBurst>();
    }

    /// <summary>Multiplies the start colour over the particle's life (null: unchanged).</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies the start size over the particle's life (null: unchanged).</summary>
    public Curve? SizeOverLifetime { get; set; }

    /// <summary>Times 9.81 m/s² downwards.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Sphere;

    public float Radius { get; set; } = 0.5f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ConeAngle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    /// <summary>Simulate on real time, so the effect runs while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount => count;

    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsAlive => IsEmitting || count > 0;

    /// <summary>Seconds into the current cycle.</summary>
    public float CycleTime => cycleTime;

    internal static List<ParticleEffect> All => SceneRegistry<ParticleEffect>.Items;

    /// <summary>Starts a new cycle; an effect already emitting carries on.</summary>
    public void Play()
    {
        if (IsEmitting) return;
        IsEmitting = true;
        cycleTime = 0f;
        emitDebt = 0f;
        firstStepOfCycle = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear) Clear();
    }

    public void Clear() => count = 0;

    /// <summary>Emits <paramref name="n"/> particles now, playing or not.</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        var world = SceneObject.LocalToWorld;
        var rotation = SceneObject.Rotation;
        for (int i = 0; i < n && count < maxParticles; i++) Spawn(world, rotation);
    }

    /// <summary>Replaces the random source; the updater seeds each effect when it is created.</summary>
    public void Reseed(int seed) => random = new Random(seed);

    protected internal override void Awake()
    {
        SceneRegistry<ParticleEffect>.Add(this);
        Reseed(ParticleSystemUpdater.Install(World).NextSeed());
    }

    protected internal override void OnEnable()
    {
        ParticleSystemUpdater.Install(World).Register(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        World.GetSystem<ParticleSystemUpdater>()?.Unregister(this);
        Stop(clear: true);
    }

    protected internal override void OnDestroy() => SceneRegistry<ParticleEffect>.Remove(this);

    internal void Simulate(float dt)
    {
        if (!(dt > 0f)) return;
        Age(dt);
        if (IsEmitting) EmitOver(dt);
    }

    void Age(float dt)
    {
        Vector3 gravity = new(0f, -9.81f * GravityModifier * dt, 0f);
        if (SimulationSpace == SimulationSpace.Local && GravityModifier != 0f)
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(SceneObject.Rotation));
        var colorCurve = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        for (int i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[--count];
                continue;
            }
            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            float t = p.Age / p.Lifetime;
            p.Color = colorCurve == null ? p.StartColor : p.StartColor * colorCurve.Evaluate(t);
            p.Size = sizeCurve == null ? p.StartSize : p.StartSize * sizeCurve.Evaluate(t);
            i++;
        }
    }

    void EmitOver(float dt)
    {
        float duration = Duration > 1e-4f ? Duration : 1e-4f;
        float from = cycleTime;
        float to = from + dt;
        int due = 0;

        while (true)
        {
            float end = MathF.Min(to, duration);
            // Only the part of the step inside the cycle emits: a one-shot stops exactly at its duration.
            emitDebt += RateOverTime * MathF.Max(0f, end - from);
            for (int b = 0; b < bursts.Length; b++)
            {
                float bt = bursts[b].Time;
                bool inWindow = firstStepOfCycle ? bt >= from && bt <= end : bt > from && bt <= end;
                if (inWindow && bt <= duration) due = (int)Math.Min((long)due + Math.Max(0, bursts[b].Count), maxParticles);
            }
            firstStepOfCycle = false;
            if (to < duration)
            {
                cycleTime = to;
                break;
            }
            if (!Looping)
            {
                cycleTime = duration;
                IsEmitting = false;
                break;
            }
            // Next cycle: bursts at its start fire too.
            from = 0f;
            to -= duration;
            firstStepOfCycle = true;
            if (to <= 0f)
            {
                cycleTime = 0f;
                break;
            }
        }

        if (emitDebt >= 1f)
        {
            int whole = (int)MathF.Min(emitDebt, maxParticles);
            due += whole;
            emitDebt -= whole;
            if (emitDebt >= 1f) emitDebt = 0f;
        }
        if (due > 0) Emit(due);
    }

    void Spawn(Matrix4x4 world, Quaternion rotation)
    {
        Vector3 position, direction;
        switch (Shape)
        {
            case ParticleShape.Cone:
            {
                float r = Radius * MathF.Sqrt(random.NextSingle());
                float a = 2f * MathF.PI * random.NextSingle();
                position = new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0f);
                float cosMax = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Rot.Deg2Rad);
                float cosT = 1f - random.NextSingle() * (1f - cosMax);
                float sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
                float phi = 2f * MathF.PI * random.NextSingle();
                direction = new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
                break;
            }
            case ParticleShape.Box:
            {
                var s = BoxSize;
                position = new Vector3((random.NextSingle() - 0.5f) * s.X, (random.NextSingle() - 0.5f) * s.Y, (random.NextSingle() - 0.5f) * s.Z);
                direction = Vector3.UnitZ;
                break;
            }
            default:
            {
                direction = RandomUnitVector();
                position = direction * (Radius * MathF.Cbrt(random.NextSingle()));
                break;
            }
        }

        ref var p = ref particles[count++];
        float speed = StartSpeed.Sample(random);
        if (SimulationSpace == SimulationSpace.World)
        {
            p.Position = Vector3.Transform(position, world);
            p.Velocity = Vector3.Transform(direction, rotation) * speed;
        }
        else
        {
            p.Position = position;
            p.Velocity = direction * speed;
        }
        p.Age = 0f;
        p.Lifetime = MathF.Max(1e-3f, StartLifetime.Sample(random));
        p.StartSize = StartSize.Sample(random);
        p.StartColor = StartColor.Sample(random);
        p.Color = ColorOverLifetime == null ? p.StartColor : p.StartColor * ColorOverLifetime.Evaluate(0f);
        p.Size = SizeOverLifetime == null ? p.StartSize : p.StartSize * SizeOverLifetime.Evaluate(0f);
    }

    Vector3 RandomUnitVector()
    {
        float z = 2f * random.NextSingle() - 1f;
        float a = 2f * MathF.PI * random.NextSingle();
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }
}
