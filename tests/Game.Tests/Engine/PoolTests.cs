/*
 * Runs an object pool inside a headless host, from plain reuse to timed despawns, destroyed
 * instances, scene reloads and hooks that spawn in turn. The constructor loads an empty scene for
 * the pools and objects to live in. Both templates build the same small tree, an Effect on the
 * root and a Trail on an inactive child, whose counters show how often the pool's hooks ran. Tests
 * combine those counters with reference equality and the pool's own counts to tell a reused
 * instance from a new one.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PoolTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Template<Effect> spark = new("Spark", () => MakeEffect("spark"));
    readonly Template<Effect> puff = new("Puff", () => MakeEffect("puff"));

    public PoolTests() => host.World.LoadScene("test", _ => { });

    public void Dispose() => host.Dispose();

    sealed class Effect : Component, IPoolable
    {
        public int Spawned, Despawned;
        /// <summary>
        /// Lets a test run code in the middle of a spawn; null for the ordinary templates.
        /// </summary>
        public Action? OnSpawn;

        public void OnSpawned()
        {
            Spawned++;
            OnSpawn?.Invoke();
        }

        public void OnDespawned() => Despawned++;
    }

    sealed class Trail : Component, IPoolable
    {
        public int Restarts;

        public void OnSpawned() => Restarts++;

        public void OnDespawned() { }
    }

    /// <summary>
    /// The trail is switched off so that a hook search that skipped inactive objects would miss it.
    /// The Effect sits on the root, so its SceneObject is the whole instance that tests hand to
    /// Despawn.
    /// </summary>
    static Effect MakeEffect(string name)
    {
        var root = new SceneObject(name);
        var trail = new SceneObject("trail", root);
        trail.AddComponent<Trail>();
        trail.SetActive(false);
        return root.AddComponent<Effect>();
    }

    [Fact]
    public void A_despawned_instance_is_reused_at_the_new_pose_and_told_both_times()
    {
        var pool = ObjectPool.Get("VFXPool");
        var first = pool.Spawn(spark, new(1, 2, 3), Quaternion.Identity);
        Assert.True(first.SceneObject.IsChildOf(pool.SceneObject));
        Assert.Equal(1, first.Spawned);

        pool.Despawn(first.SceneObject);
        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(1, first.Despawned);

        var turn = Rot.Euler(0, 90, 0);
        var again = pool.Spawn(spark, new(-4, 0, 0), turn);
        Assert.Same(first, again);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Equal(new Vector3(-4, 0, 0), again.Position);
        // Compared by angle rather than by components, which may differ by rounding or by sign for
        // the same rotation.
        Assert.True(Rot.Angle(turn, again.Rotation) < 0.01f);
        Assert.Equal(2, again.Spawned);
        // Hooks reach the whole instance, inactive parts included.
        Assert.Equal(2, again.SceneObject.Find("trail")!.GetComponent<Trail>()!.Restarts);
        // Two spawns but one instance: the second made nothing new.
        Assert.Equal(1, pool.InstanceCount);
    }

    [Fact]
    public void Busy_instances_and_other_templates_get_instances_of_their_own()
    {
        var pool = ObjectPool.Get("VFXPool");
        var a = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(a.SceneObject);
        var p = pool.Spawn(puff, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.NotSame(a, p);
        Assert.Equal("Puff", p.SceneObject.Name);
        // a, b and p make three instances, and a still counts although it was returned, which
        // leaves two spawned. The puff could not take the free a, because that came from another
        // template.
        Assert.Equal(3, pool.InstanceCount);
        Assert.Equal(2, pool.SpawnedCount);
        Assert.Same(pool, ObjectPool.Get("VFXPool"));
        Assert.NotSame(pool, ObjectPool.Get("UIPool"));
    }

    [Fact]
    public void Despawning_twice_frees_an_instance_only_once()
    {
        var pool = ObjectPool.Get("VFXPool");
        var a = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        pool.Despawn(a.SceneObject);
        pool.Despawn(a.SceneObject);
        // Two spawns are needed to expose a double entry: had the instance been listed as free
        // twice, x and y would be the same object.
        var x = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        var y = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(x, y);
        Assert.Equal(1, a.Despawned);
    }

    [Fact]
    public void Auto_despawn_counts_game_time_and_leaves_a_later_spawn_alone()
    {
        var pool = ObjectPool.Get("VFXPool");
        var fx = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity, despawnAfter: 1f);
        // At half speed, 1.5 real seconds are 0.75 of game time, short of the 1 second asked for.
        // The further 0.6 brings it to 1.05, past the limit.
        Time.TimeScale = 0.5f;
        host.StepSeconds(1.5);
        Assert.True(fx.SceneObject.ActiveSelf);
        host.StepSeconds(0.6);
        Assert.False(fx.SceneObject.ActiveSelf);
        Assert.Equal(0, pool.SpawnedCount);

        // Returned by hand and handed out again before its old timer runs out.
        Time.TimeScale = 1f;
        var short1 = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity, despawnAfter: 0.5f);
        pool.Despawn(short1.SceneObject);
        var kept = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        Assert.Same(short1, kept);
        // The abandoned timer would have run out after 0.5 seconds. The instance is the same
        // object, so it stays active only if that timer no longer applies to the new spawn.
        host.StepSeconds(1.0);
        Assert.True(kept.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_moved_instance_comes_home_on_despawn_and_one_destroyed_elsewhere_is_replaced()
    {
        var pool = ObjectPool.Get("VFXPool");
        var unit = new SceneObject("unit");
        var a = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        // Spawned objects may be attached to something else in the scene; despawning has to bring
        // them back under the pool, or they would share the fate of their temporary parent.
        a.SceneObject.SetParent(unit);
        pool.Despawn(a.SceneObject);
        Assert.Same(pool.SceneObject, a.SceneObject.Parent);

        pool.Despawn(b.SceneObject);
        // b is destroyed while it lies free in the pool, and no frame runs before the next spawns.
        // The pool has to pass over it at once, giving out a and then a new instance.
        Component.Destroy(b.SceneObject);
        var c = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        var d = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        Assert.Same(a, c);
        Assert.NotSame(b, d);
        Assert.False(d.IsDestroyed);
    }

    [Fact]
    public void A_scene_reload_destroys_the_pool_and_the_next_get_makes_a_fresh_one()
    {
        var pool = ObjectPool.Get("VFXPool");
        var fx = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        host.World.ReloadScene();
        host.Step();

        Assert.True(pool.IsDestroyed);
        Assert.True(fx.IsDestroyed);
        // The lookup by name must not return the destroyed pool, and the zero count shows that no
        // instance was carried over.
        var fresh = ObjectPool.Get("VFXPool");
        Assert.NotSame(pool, fresh);
        Assert.False(fresh.SceneObject.IsDestroyed);
        Assert.Equal(0, fresh.InstanceCount);

        // A reference kept from before the reload spawns into the new pool.
        var late = pool.Spawn(spark, Vector3.Zero, Quaternion.Identity);
        Assert.True(late.SceneObject.IsChildOf(fresh.SceneObject));
    }

    [Fact]
    public void Despawning_an_object_no_pool_made_destroys_it_with_a_warning()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        // The log is static, so the sink is removed even when an assertion fails; otherwise it
        // would go on collecting messages from later tests.
        try
        {
            var stray = new SceneObject("stray");
            ObjectPool.Get("VFXPool").Despawn(stray);
            Assert.True(stray.IsDestroyed);
            Assert.True(sink.Contains("stray was not made by a pool"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_spawn_hook_that_spawns_again_gets_a_working_instance_of_its_own()
    {
        var pool = ObjectPool.Get("VFXPool");
        Effect? inner = null;
        var chain = new Template<Effect>("Chain", () =>
        {
            var e = MakeEffect("chain");
            // The hook runs while the outer Spawn is still in progress, so the pool is entered a
            // second time. The ??= spawns only while inner is null, and the puff has no hook
            // action of its own, so the chain ends there.
            e.OnSpawn = () => inner ??= pool.Spawn(puff, Vector3.One, Quaternion.Identity);
            return e;
        });
        var outer = pool.Spawn(chain, Vector3.Zero, Quaternion.Identity);
        Assert.NotNull(inner);
        // Counts of one show that the nested call neither repeated nor swallowed either hook.
        Assert.Equal(1, outer.Spawned);
        Assert.Equal(1, inner!.Spawned);
        Assert.Equal(2, pool.SpawnedCount);
    }
}
