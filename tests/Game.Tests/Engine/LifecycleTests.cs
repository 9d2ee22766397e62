/*
 * Checks the order and timing of component hooks, along with object destruction, scene reloads and
 * transforms. Most tests build a scene from Probe components, advance a HeadlessHost by frames and
 * read the order of events from the journal, to which each probe adds its tag and the hook's name.
 * The journal is static and is cleared before each test, while the host is new for each test and
 * disposed after it.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// Static because AddComponent creates the probes and hands them no reference to the test. This
    /// works since xUnit runs the tests of one class one after another; sharing the list with
    /// another class would mix their entries.
    /// </summary>
    static readonly List<string> journal = new();
    readonly HeadlessHost host = new();

    public LifecycleTests() => journal.Clear();

    public void Dispose() => host.Dispose();

    sealed class Probe : Component
    {
        public string Tag = "";
        public Action? OnUpdate;

        protected internal override void Awake() => journal.Add(Tag + ".Awake");
        protected internal override void OnEnable() => journal.Add(Tag + ".OnEnable");
        protected internal override void Start() => journal.Add(Tag + ".Start");
        protected internal override void Update()
        {
            // The entry is written before the callback, so an update that throws is still in the
            // journal.
            journal.Add(Tag + ".Update");
            OnUpdate?.Invoke();
        }
        protected internal override void FixedUpdate() => journal.Add(Tag + ".FixedUpdate");
        protected internal override void LateUpdate() => journal.Add(Tag + ".LateUpdate");
        protected internal override void OnDisable() => journal.Add(Tag + ".OnDisable");
        protected internal override void OnDestroy() => journal.Add(Tag + ".OnDestroy");
    }

    /// <summary>
    /// The tag is set only once AddComponent has returned, so a hook that ran inside that call
    /// would be recorded with an empty tag.
    /// </summary>
    static Probe MakeProbe(string tag, SceneObject? parent = null)
    {
        var p = new SceneObject(tag, parent).AddComponent<Probe>();
        p.Tag = tag;
        return p;
    }

    [Fact]
    public void Scene_build_runs_every_creation_hook_before_any_start_and_starts_before_updates()
    {
        host.World.LoadScene("test", _ =>
        {
            MakeProbe("a");
            MakeProbe("b");
        });
        host.Step();
        // Tags are set after AddComponent inside the build, so Awake sees the configured fields.
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable" }, journal.Take(4));
        // With b's start before a's update, the starts form a pass of their own; objects do not
        // start and update one by one.
        int firstStart = journal.IndexOf("a.Start");
        Assert.True(firstStart > journal.IndexOf("b.OnEnable"));
        Assert.True(journal.IndexOf("b.Start") < journal.IndexOf("a.Update"));
        Assert.True(journal.IndexOf("a.Update") < journal.IndexOf("a.LateUpdate"));
    }

    [Fact]
    public void Fixed_steps_run_per_elapsed_fixed_interval_before_update()
    {
        host.World.LoadScene("test", _ => MakeProbe("p"));
        host.FrameTime = 0.05; // two and a half fixed steps per frame
        host.Step();
        host.Step();
        // Two frames of 0.05 s make 0.1 s, or five steps of 0.02 s. The half step left over from
        // the first frame must be carried into the second; dropping it would give four.
        int fixedCount = journal.Count(j => j == "p.FixedUpdate");
        Assert.Equal(5, fixedCount);
        Assert.True(journal.LastIndexOf("p.FixedUpdate") < journal.LastIndexOf("p.Update"));
    }

    [Fact]
    public void Destroy_is_seen_at_once_and_takes_effect_at_the_end_of_the_frame()
    {
        Probe? victim = null;
        bool seenDestroyedInSameFrame = false;
        host.World.LoadScene("test", _ =>
        {
            victim = MakeProbe("victim");
            var killer = MakeProbe("killer");
            killer.OnUpdate = () =>
            {
                // The killer updates again in the second frame, when the victim is already gone;
                // this return keeps it from destroying the victim twice.
                if (victim!.IsDestroyed) return;
                Component.Destroy(victim.SceneObject);
                seenDestroyedInSameFrame = victim.IsDestroyed;
                journal.Add("after-destroy-call");
            };
        });
        host.Step();
        Assert.True(seenDestroyedInSameFrame);
        // The marker is written right after the Destroy call. A victim.OnDestroy entry behind it
        // shows that Destroy only marks the object and leaves the hook for later in the frame.
        int call = journal.IndexOf("after-destroy-call");
        Assert.True(journal.IndexOf("victim.OnDestroy") > call);
        Assert.True(journal.IndexOf("victim.OnDisable") < journal.IndexOf("victim.OnDestroy"));
        Assert.DoesNotContain(victim!.SceneObject, host.World.Objects);
        // Emptied so that the last check sees only the second frame; the victim may have updated
        // in the first.
        journal.Clear();
        host.Step();
        Assert.DoesNotContain("victim.Update", journal);
    }

    [Fact]
    public void Delayed_destroy_counts_game_time()
    {
        SceneObject? obj = null;
        host.World.LoadScene("test", _ => obj = MakeProbe("late").SceneObject);
        host.Step();
        Component.Destroy(obj, 1f);
        // At half speed 1.5 s of frames are only 0.75 s of game time, short of the delay of 1.
        // Another 0.6 s brings it to 1.05, and the object goes.
        Time.TimeScale = 0.5f;
        host.StepSeconds(1.5);
        Assert.False(obj!.IsDestroyed);
        host.StepSeconds(0.6);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them()
    {
        Probe? child = null;
        SceneObject? parent = null;
        host.World.LoadScene("test", _ =>
        {
            parent = new SceneObject("parent");
            child = MakeProbe("child", parent);
        });
        host.Step();
        journal.Clear();
        parent!.SetActive(false);
        Assert.False(child!.IsActiveAndEnabled);
        host.Step();
        // Comparing the whole journal also shows that the inactive child got no update in that
        // frame.
        Assert.Equal(new[] { "child.OnDisable" }, journal);
        parent.SetActive(true);
        host.Step();
        Assert.Contains("child.OnEnable", journal);
        Assert.Contains("child.Update", journal);
        // Start runs once in a component's life, so enabling it again brings back OnEnable and
        // Update but not Start.
        Assert.DoesNotContain("child.Start", journal);
    }

    [Fact]
    public void Reload_keeps_persistent_objects_and_rebuilds_the_rest()
    {
        int builds = 0;
        SceneObject? music = null;
        host.World.LoadScene("game", w =>
        {
            builds++;
            MakeProbe("level");
            // The builder runs again on reload while music still refers to the kept object;
            // without this check a second one would be made.
            if (music == null)
            {
                music = new SceneObject("music");
                w.DontDestroyOnLoad(music);
            }
        });
        host.Step();
        // Fetched before the reload, so that the old object can be told from the new one of the
        // same name.
        var firstLevel = host.World.FindObject("level");
        host.World.ReloadScene();
        host.Step();
        Assert.Equal(2, builds);
        Assert.True(firstLevel!.IsDestroyed);
        Assert.False(music!.IsDestroyed);
        Assert.NotSame(firstLevel, host.World.FindObject("level"));
    }

    [Fact]
    public void An_exception_in_one_update_is_logged_and_the_others_still_run()
    {
        var sink = new MemoryLogSink();
        // Sinks are registered with the static Log, so the finally block must remove this one even
        // when an assertion fails, or it would go on collecting messages from other tests.
        Log.AddSink(sink);
        try
        {
            host.World.LoadScene("test", _ =>
            {
                MakeProbe("bad").OnUpdate = () => throw new InvalidOperationException("boom");
                MakeProbe("good");
            });
            host.Step();
            Assert.Contains("good.Update", journal);
            Assert.Contains(sink.Errors, e => e.Contains("boom"));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void Transform_world_pose_follows_parent_and_survives_reparenting()
    {
        host.World.LoadScene("test", _ => { });
        var parent = new SceneObject("p") { LocalPosition = new(1, 0, 0), LocalScale = new(2, 2, 2) };
        parent.LocalRotation = Rot.Euler(0, 90, 0);
        var child = new SceneObject("c", parent) { LocalPosition = new(0, 0, 1) };
        // Local +z of a parent turned 90 degrees about y points to world +x; scale doubles the offset.
        AssertNear(new(3, 0, 0), child.Position);
        var other = new SceneObject("o") { LocalPosition = new(-5, 0, 0) };
        // Changing the parent keeps the world position and recomputes the local one: 3 - (-5) = 8.
        child.SetParent(other);
        AssertNear(new(3, 0, 0), child.Position);
        AssertNear(new(8, 0, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 180f, 0f)]
    [InlineData(350f, 45f, 270f)]
    [InlineData(0f, 359.5f, 0f)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        // The angles are compared as rotations, since different triples can describe the same one:
        // (0, 180, 0) equals (180, 0, 180).
        var e = Rot.ToEuler(Rot.Euler(x, y, z));
        Assert.True(Rot.Angle(Rot.Euler(e), Rot.Euler(x, y, z)) < 0.01f, $"{e} from ({x}, {y}, {z})");
        // Y is reported from 0 up to 360, so 359.5 must not come back as -0.5.
        Assert.InRange(e.Y, 0f, 360f);
    }

    [Fact]
    public void Shutdown_destroys_every_object_persistent_ones_included()
    {
        Probe? kept = null;
        host.World.LoadScene("test", w =>
        {
            kept = MakeProbe("music");
            w.DontDestroyOnLoad(kept.SceneObject);
            MakeProbe("level");
        });
        host.Step();
        // Disposed here so that the result can be checked. xUnit calls the class's Dispose
        // afterwards, so the host must accept a second call.
        host.Dispose();
        Assert.True(kept!.IsDestroyed);
        Assert.Contains("music.OnDestroy", journal);
        Assert.Contains("level.OnDestroy", journal);
    }

    static void AssertNear(System.Numerics.Vector3 expected, System.Numerics.Vector3 actual) =>
        Assert.True(System.Numerics.Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
