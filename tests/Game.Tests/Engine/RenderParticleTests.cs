/*
 * Checks how a ParticleEffect emits, ages, moves and colours its particles by running it in a
 * headless world. A typical test builds an effect through Make, steps the host's clock by frames
 * or seconds, then reads the particle count or the particles themselves. Make gives particles a
 * life far longer than the steps taken, so a live count equals the number emitted unless a test
 * shortens the life. The replay test goes through RunSeeded instead, which builds a separate host
 * for each run so that the seed is the sole difference.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class RenderParticleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case starts with its
    /// own world and clock, and Dispose ends it.
    /// </summary>
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The defaults are set before configure runs, so a test can override them. The construction
    /// scope closes on return, before the caller takes its first step.
    /// </summary>
    ParticleEffect Make(Action<ParticleEffect> configure, Vector3? at = null)
    {
        using (host.World.BeginConstruction())
        {
            var o = new SceneObject("Effect") { Position = at ?? Vector3.Zero };
            var e = o.AddComponent<ParticleEffect>();
            e.MaxParticles = 1000;
            // 100 s outlasts the longest run here, 2.5 s in the rate test, so nothing dies by age
            // unless a test sets its own lifetime.
            e.StartLifetime = 100f;
            configure(e);
            return e;
        }
    }

    /// <summary>
    /// Copies the positions out in order. RunSeeded needs the copy because its host is disposed as
    /// it returns.
    /// </summary>
    static Vector3[] Snapshot(ParticleEffect e) => e.Particles.ToArray().Select(p => p.Position).ToArray();

    Vector3[] RunSeeded(int seed)
    {
        using var run = new HeadlessHost();
        ParticleSystemUpdater.Install(run.World, seed);
        ParticleEffect e;
        using (run.World.BeginConstruction())
        {
            e = new SceneObject("Effect").AddComponent<ParticleEffect>();
            e.Looping = true;
            e.RateOverTime = 40f;
            e.Bursts = new[] { new ParticleBurst(0f, 10) };
            // The speed and lifetime ranges and the cone leave something for the random numbers to
            // decide. With fixed values two seeds could give the same picture.
            e.StartSpeed = new FloatRange(0.5f, 3f);
            e.StartLifetime = new FloatRange(0.5f, 1.5f);
            e.Shape = ParticleShape.Cone;
        }
        run.StepFrames(90);
        return Snapshot(e);
    }

    [Fact]
    public void The_same_seed_replays_the_same_particles_and_another_seed_does_not()
    {
        var first = RunSeeded(7);
        var again = RunSeeded(7);
        var other = RunSeeded(8);
        // Two empty arrays would also compare equal, so the replay check means something only when
        // there are particles.
        Assert.NotEmpty(first);
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void A_one_shot_fires_each_burst_once_then_stops_emitting_and_dies_with_its_last_particle()
    {
        // The clock reads about 0.45 s at the second count, before the burst at 0.5, and 0.55 s at
        // the third, giving 5 + 3 = 8. At about 1.05 s the 1 s cycle is over, yet the oldest
        // particles have 1.5 s to live. At about 2.15 s the second burst, due to die at 2.0, is
        // gone too.
        var e = Make(x =>
        {
            x.Duration = 1f;
            x.StartLifetime = 1.5f;
            x.Bursts = new[] { new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3) };
        });
        host.Step();
        Assert.Equal(5, e.ParticleCount);
        host.StepSeconds(0.45);
        Assert.Equal(5, e.ParticleCount);
        host.StepSeconds(0.1);
        Assert.Equal(8, e.ParticleCount);
        host.StepSeconds(0.5);
        Assert.False(e.IsEmitting);
        Assert.True(e.IsAlive);
        Assert.Equal(8, e.ParticleCount);
        host.StepSeconds(1.1);
        Assert.Equal(0, e.ParticleCount);
        Assert.False(e.IsAlive);
    }

    [Fact]
    public void A_looping_effect_fires_its_bursts_again_every_cycle()
    {
        var e = Make(x =>
        {
            x.Looping = true;
            x.Duration = 0.5f;
            x.Bursts = new[] { new ParticleBurst(0f, 4), new ParticleBurst(0.25f, 1) };
        });
        // 1.4 s ends before a fourth cycle would start at 1.5 s, so three cycles of 4 + 1 give 15.
        host.StepSeconds(1.4);
        // Cycles start at 0, 0.5 and 1.0 s; the mid-cycle bursts at 0.25, 0.75 and 1.25 s.
        Assert.Equal(3 * 4 + 3 * 1, e.ParticleCount);
        Assert.True(e.IsEmitting);
    }

    [Fact]
    public void Particles_never_outlive_their_lifetime()
    {
        var e = Make(x =>
        {
            x.Looping = true;
            // With lives of 0.2 to 0.4 s the steady count lies between 120 * 0.2 = 24 and 120 *
            // 0.4 = 48. The range checked after the loop leaves a little room on both sides.
            x.RateOverTime = 120f;
            x.StartLifetime = new FloatRange(0.2f, 0.4f);
        });
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            foreach (var p in e.Particles.ToArray())
                Assert.True(p.Age < p.Lifetime && p.Lifetime is >= 0.2f and <= 0.4f, $"frame {frame}: age {p.Age} of {p.Lifetime}");
        }
        // At 120 a second and at most 0.4 s of life, never more than about 48 are alive.
        Assert.InRange(e.ParticleCount, 20, 50);
        e.Stop();
        // 0.45 s is longer than the longest life of 0.4 s, so a particle still present would mean
        // that emission went on after Stop.
        host.StepSeconds(0.45);
        Assert.Equal(0, e.ParticleCount);
    }

    [Theory]
    [InlineData(30f, 1f, 30)]
    [InlineData(7.5f, 2f, 15)]
    [InlineData(0.5f, 1f, 0)]
    public void Rate_emission_adds_up_over_the_cycle(float rate, float duration, int expected)
    {
        var e = Make(x =>
        {
            x.Duration = duration;
            x.RateOverTime = rate;
        });
        // The extra half second shows that emission ends with the cycle: at 30 a second it would
        // otherwise reach 45 instead of 30.
        host.StepSeconds(duration + 0.5);
        // One particle fewer is accepted, since the fractions added per frame may end just short
        // of a whole one. A rate of 0.5 over 1 s never completes a particle, so there the count
        // must be 0.
        Assert.InRange(e.ParticleCount, Math.Max(0, expected - 1), expected);
    }

    [Fact]
    public void Emission_stops_at_the_particle_limit()
    {
        var e = Make(x =>
        {
            // The burst asks for 50 and is cut to the limit of 12, not dropped whole. The later
            // Emit call must obey the same limit.
            x.Bursts = new[] { new ParticleBurst(0f, 50) };
            x.MaxParticles = 12;
        });
        host.Step();
        Assert.Equal(12, e.ParticleCount);
        e.Emit(5);
        Assert.Equal(12, e.ParticleCount);
    }

    [Fact]
    public void Stop_keeps_live_particles_unless_asked_to_clear_and_play_restarts()
    {
        var e = Make(x => x.Bursts = new[] { new ParticleBurst(0f, 6) });
        host.Step();
        e.Stop();
        host.Step();
        Assert.Equal(6, e.ParticleCount);
        e.Stop(clear: true);
        Assert.Equal(0, e.ParticleCount);
        // Play starts the cycle from zero, so the burst at time 0 fires again. The clear before it
        // makes the 6 all new particles.
        e.Play();
        host.Step();
        Assert.Equal(6, e.ParticleCount);
    }

    [Fact]
    public void An_inactive_effect_is_not_simulated_and_replays_when_shown_again()
    {
        var e = Make(x => x.Bursts = new[] { new ParticleBurst(0f, 3) });
        host.Step();
        e.SceneObject.SetActive(false);
        // Deactivating empties the effect at once, without waiting for a step. Activating it
        // starts the cycle over, which is why the burst at time 0 fires again.
        Assert.Equal(0, e.ParticleCount);
        host.StepFrames(10);
        Assert.Equal(0, e.ParticleCount);
        e.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(3, e.ParticleCount);
    }

    [Theory]
    [InlineData(SimulationSpace.World)]
    [InlineData(SimulationSpace.Local)]
    public void World_space_particles_stay_behind_when_the_emitter_moves_local_ones_follow(SimulationSpace space)
    {
        var e = Make(x =>
        {
            x.SimulationSpace = space;
            x.StartSpeed = 0f;
            x.Radius = 0.01f;
            x.Bursts = new[] { new ParticleBurst(0f, 4) };
        }, at: new Vector3(5f, 0f, 0f));
        host.Step();
        // The emitter moves only after the first step has emitted the burst, so the second step
        // shows whether live particles follow it.
        e.SceneObject.Position = new Vector3(-5f, 2f, 0f);
        host.Step();
        foreach (var p in e.Particles.ToArray())
        {
            // Local particles store positions relative to the emitter and must be transformed
            // before comparing; world ones are compared as they are. The 0.02 tolerance covers the
            // 0.01 emission radius.
            var world = space == SimulationSpace.World ? p.Position : e.SceneObject.TransformPoint(p.Position);
            var expected = space == SimulationSpace.World ? new Vector3(5f, 0f, 0f) : new Vector3(-5f, 2f, 0f);
            Assert.True(Vector3.Distance(world, expected) < 0.02f, $"{space}: particle at {world}");
        }
    }

    [Fact]
    public void Gravity_accelerates_particles_downwards()
    {
        var e = Make(x =>
        {
            x.StartSpeed = 0f;
            x.GravityModifier = 1f;
            x.Bursts = new[] { new ParticleBurst(0f, 1) };
        });
        host.Step();
        host.StepSeconds(0.5);
        var p = e.Particles[0];
        // Starting at rest, the speed is gravity times age. Using the particle's own age keeps the
        // check independent of how many frames were stepped. Over 0.5 s the fall is about 0.5 *
        // 9.81 * 0.25 = 1.2, hence the -1 bound.
        Assert.Equal(-9.81f * p.Age, p.Velocity.Y, 2);
        Assert.True(p.Position.Y < -1f);
    }

    [Theory]
    [InlineData(ParticleShape.Sphere)]
    [InlineData(ParticleShape.Cone)]
    [InlineData(ParticleShape.Box)]
    public void Shapes_emit_from_their_volume_in_their_directions(ParticleShape shape)
    {
        var e = Make(x =>
        {
            x.Shape = shape;
            x.Radius = 0.5f;
            x.ConeAngle = 20f;
            x.BoxSize = new Vector3(1f, 2f, 0.5f);
            x.StartSpeed = 1f;
            x.Bursts = new[] { new ParticleBurst(0f, 200) };
        });
        // Turned so that the object's +z is world +x.
        e.SceneObject.Rotation = Rot.Euler(0f, 90f, 0f);
        host.Step();
        Assert.Equal(200, e.ParticleCount);
        foreach (var p in e.Particles.ToArray())
        {
            // The emitter sits at the origin, so undoing its rotation is enough to bring positions
            // and velocities back to its own axes.
            var local = Vector3.Transform(p.Position, Quaternion.Inverse(e.SceneObject.Rotation));
            var dir = Vector3.Normalize(Vector3.Transform(p.Velocity, Quaternion.Inverse(e.SceneObject.Rotation)));
            switch (shape)
            {
                case ParticleShape.Sphere:
                    Assert.True(local.Length() <= 0.5001f, $"outside the sphere: {local}");
                    Assert.True(Vector3.Dot(dir, local) >= -1e-4f, "a sphere emits outwards");
                    break;
                case ParticleShape.Cone:
                    // Cone particles start on a flat disc at z = 0. At speed 1 a single frame of
                    // travel would exceed 1e-4, so this also requires that a particle does not
                    // move in the step that emits it.
                    Assert.True(MathF.Abs(local.Z) < 1e-4f && new Vector2(local.X, local.Y).Length() <= 0.5001f, $"off the cone's base: {local}");
                    // Rounding can push dir.Z slightly past 1, where Acos returns NaN, so it is
                    // clamped first.
                    Assert.True(MathF.Acos(Math.Clamp(dir.Z, -1f, 1f)) * Rot.Rad2Deg <= 20.01f, $"outside the cone: {dir}");
                    break;
                default:
                    // The limits are half of BoxSize on each axis, 0.5, 1 and 0.25, plus a
                    // rounding margin.
                    Assert.True(MathF.Abs(local.X) <= 0.5001f && MathF.Abs(local.Y) <= 1.0001f && MathF.Abs(local.Z) <= 0.2501f, $"outside the box: {local}");
                    Assert.True(dir.Z > 0.9999f);
                    break;
            }
        }
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_a_life()
    {
        var e = Make(x =>
        {
            x.StartLifetime = 1f;
            x.StartSize = 0.2f;
            x.StartColor = Color.White;
            x.ColorOverLifetime = Gradient.Between(Color.White, new Color(1f, 0f, 0f, 0f));
            x.SizeOverLifetime = Curve.Linear(1f, 0f);
            x.Bursts = new[] { new ParticleBurst(0f, 1) };
        });
        host.Step();
        Assert.Equal(0.2f, e.Particles[0].Size, 4);
        host.StepSeconds(0.5);
        var p = e.Particles[0];
        // Taking t from the particle's own age avoids assuming an exact frame length. Halfway
        // through life, size is 0.1 and green and alpha are 0.5.
        float t = p.Age / p.Lifetime;
        Assert.Equal(0.2f * (1f - t), p.Size, 4);
        Assert.Equal(1f - t, p.Color.G, 4);
        Assert.Equal(1f - t, p.Color.A, 4);
    }

    [Fact]
    public void Time_scale_slows_an_effect_unless_it_runs_on_real_time()
    {
        var scaled = Make(x => x.Bursts = new[] { new ParticleBurst(0f, 1) });
        var unscaled = Make(x =>
        {
            x.UseUnscaledTime = true;
            x.Bursts = new[] { new ParticleBurst(0f, 1) };
        });
        // One step at normal speed lets both bursts fire before time is frozen; after that the
        // scaled particle must stay at age 0.
        host.Step();
        Time.TimeScale = 0f;
        host.StepSeconds(1.0);
        Assert.Equal(0f, scaled.Particles[0].Age, 5);
        Assert.True(unscaled.Particles[0].Age > 0.9f);
    }
}
