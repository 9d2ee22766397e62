/*
 * Checks when PhysicsSystem raises OnTriggerEnter and to whom. Body makes an object with a sphere
 * volume and a Toucher, which lists the colliders it is told about and can run a handler from
 * inside the contact. The tests move, disable or destroy bodies between steps or in such handlers,
 * then count the entries on both sides. The scene is loaded empty before each test, and bodies are
 * added to it directly.
 */
using System.Numerics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PhysicsContactTests : IDisposable
{
    // One fixed step per frame keeps the counting readable.
    readonly HeadlessHost host = new(frameTime: 0.02);

    public PhysicsContactTests() => host.World.LoadScene("test", _ => { });

    public void Dispose() => host.Dispose();

    sealed class Toucher : Component
    {
        public readonly List<Collider> Touched = new();
        public Action<Toucher, Collider>? OnTouch;

        protected internal override void OnTriggerEnter(Collider other)
        {
            // Recorded before the handler runs, so a contact counts even if the handler throws or
            // destroys the object.
            Touched.Add(other);
            OnTouch?.Invoke(this, other);
        }
    }

    /// <summary>
    /// Overrides no hook, so a contact has nothing to call on it.
    /// </summary>
    sealed class Bystander : Component
    {
    }

    /// <summary>
    /// With the default radius of 0.5 two bodies touch when their centres are less than 1 apart;
    /// the positions in the tests are chosen around that distance.
    /// </summary>
    static (Toucher Toucher, SphereCollider Volume) Body(string name, Vector3 position, float radius = 0.5f)
    {
        var o = new SceneObject(name) { LocalPosition = position };
        var volume = o.AddComponent<SphereCollider>();
        volume.Radius = radius;
        return (o.AddComponent<Toucher>(), volume);
    }

    [Fact]
    public void An_overlap_raises_one_contact_on_each_side_until_they_separate_and_meet_again()
    {
        var (a, volA) = Body("a", Vector3.Zero);
        var (b, volB) = Body("b", new(3, 0, 0));
        host.StepFrames(3);
        Assert.Empty(a.Touched);

        b.SceneObject.Position = new(0.5f, 0, 0);
        // Ten steps of unbroken overlap must still leave one entry on each side, as only the
        // beginning of an overlap is reported.
        host.StepFrames(10);
        Assert.Equal(new Collider[] { volB }, a.Touched);
        Assert.Equal(new Collider[] { volA }, b.Touched);

        // The bodies must be apart during at least one step for the contact to end; only then does
        // the next approach count as new.
        b.SceneObject.Position = new(3, 0, 0);
        host.StepFrames(2);
        b.SceneObject.Position = new(0.2f, 0, 0);
        host.StepFrames(5);
        Assert.Equal(2, a.Touched.Count);
        Assert.Equal(2, b.Touched.Count);
    }

    [Fact]
    public void Several_steps_in_one_frame_still_raise_a_single_contact()
    {
        var (a, _) = Body("a", Vector3.Zero);
        Body("b", new(0.3f, 0, 0));
        host.FrameTime = 0.1; // five fixed steps per frame
        host.Step();
        host.Step();
        Assert.Single(a.Touched);
    }

    [Fact]
    public void Every_overriding_component_of_the_object_hears_the_contact_and_others_are_skipped()
    {
        var (a, _) = Body("a", Vector3.Zero);
        var second = a.SceneObject.AddComponent<Toucher>();
        a.SceneObject.AddComponent<Bystander>();
        // Disabled before the first step, so it must hear nothing, although its object and the
        // object's volume take part in the contact.
        var disabled = a.SceneObject.AddComponent<Toucher>();
        disabled.Enabled = false;
        Body("b", new(0.5f, 0, 0));
        host.Step();
        Assert.Single(a.Touched);
        Assert.Single(second.Touched);
        Assert.Empty(disabled.Touched);
    }

    [Fact]
    public void Disabled_volumes_and_inactive_objects_raise_nothing()
    {
        // All three bodies lie within reach of one another. Switching off a's volume and c's
        // object leaves b without a partner.
        var (a, volA) = Body("a", Vector3.Zero);
        var (b, _) = Body("b", new(0.5f, 0, 0));
        var (c, _) = Body("c", new(-0.5f, 0, 0));
        volA.Enabled = false;
        c.SceneObject.SetActive(false);
        host.StepFrames(5);
        Assert.Empty(a.Touched);
        Assert.Empty(b.Touched);
        Assert.Empty(c.Touched);
    }

    [Fact]
    public void Disabling_ends_the_contact_and_enabling_again_raises_a_new_one()
    {
        var (a, volA) = Body("a", Vector3.Zero);
        var (b, _) = Body("b", new(0.5f, 0, 0));
        host.Step();
        Assert.Single(a.Touched);

        // Off and on again between two steps, as a hand collider is switched per thrust.
        volA.Enabled = false;
        volA.Enabled = true;
        host.Step();
        // No step ran while the volume was off, yet a second contact is raised: disabling itself
        // ends the contact, without waiting for a step to notice.
        Assert.Equal(2, a.Touched.Count);

        // Deactivating the whole object ends the contact as well, so its return raises the third.
        a.SceneObject.SetActive(false);
        host.StepFrames(3);
        a.SceneObject.SetActive(true);
        host.Step();
        Assert.Equal(3, a.Touched.Count);
        Assert.Equal(3, b.Touched.Count);
    }

    [Fact]
    public void A_projectile_that_destroys_itself_on_its_first_hit_touches_no_second_target()
    {
        // The shot reaches both targets at a distance of 0.6, but the targets are 1.2 apart and do
        // not touch each other, so every hit counted below comes from the shot.
        var (shot, _) = Body("shot", Vector3.Zero);
        var (first, _) = Body("first", new(-0.6f, 0, 0));
        var (second, _) = Body("second", new(0.6f, 0, 0));
        shot.OnTouch = (self, _) => Component.Destroy(self.SceneObject);

        host.Step();

        Assert.Single(shot.Touched);
        // Which target is met first is left open, so only the sum is checked.
        int hits = first.Touched.Count + second.Touched.Count;
        Assert.Equal(1, hits);
        host.StepFrames(3);
        Assert.Single(shot.Touched);
        Assert.Equal(1, first.Touched.Count + second.Touched.Count);
        // The two targets' volumes remain; the shot's has left the system.
        Assert.Equal(2, PhysicsSystem.Install(host.World).ColliderCount);
    }

    [Fact]
    public void A_handler_that_disables_the_other_volume_cuts_its_side_of_the_contact()
    {
        var (a, _) = Body("a", Vector3.Zero);
        var (b, volB) = Body("b", new(0.5f, 0, 0));
        // Both handlers switch off the same volume, so whichever side is told first silences the
        // other. The total is 1 in either order.
        a.OnTouch = (_, _) => volB.Enabled = false;
        b.OnTouch = (_, _) => volB.Enabled = false;
        host.StepFrames(2);
        Assert.Equal(1, a.Touched.Count + b.Touched.Count);
    }

    [Fact]
    public void Volumes_made_during_a_contact_join_from_the_next_step()
    {
        var (a, _) = Body("a", Vector3.Zero);
        Toucher? spawned = null;
        // Spawns only once, though a is touched again by the new body. That body lies 0.4 from a
        // and about 0.64 from b, within reach of both.
        a.OnTouch = (_, _) => spawned ??= Body("spawned", new(0, 0.4f, 0)).Toucher;
        Body("b", new(0.5f, 0, 0));

        host.Step();
        Assert.NotNull(spawned);
        Assert.Empty(spawned!.Touched);
        host.Step();
        // The new body touches both a and b.
        Assert.Equal(2, spawned.Touched.Count);
        Assert.Equal(2, a.Touched.Count);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_other_side_still_hears_the_contact()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var (a, _) = Body("a", Vector3.Zero);
            var (b, _) = Body("b", new(0.5f, 0, 0));
            a.OnTouch = (_, _) => throw new InvalidOperationException("bad handler");
            // Both sides throw, so two logged errors show that the first failure did not keep the
            // second handler from running.
            b.OnTouch = a.OnTouch;
            host.Step();
            Assert.Single(a.Touched);
            Assert.Single(b.Touched);
            Assert.Equal(2, sink.Errors.Count(e => e.Contains("bad handler")));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    [Fact]
    public void A_reload_leaves_no_contacts_and_no_volumes_behind()
    {
        host.World.LoadScene("test", _ =>
        {
            Body("a", Vector3.Zero);
            Body("b", new(0.5f, 0, 0));
        });
        host.Step();
        // Install returns the system the world already has, as the last assertion confirms, so it
        // also serves as a getter. The touching pair counts as one contact, not one for each side.
        var physics = PhysicsSystem.Install(host.World);
        Assert.Equal(1, physics.ContactCount);
        host.World.LoadScene("test", _ => { });
        host.Step();
        Assert.Equal(0, physics.ColliderCount);
        Assert.Equal(0, physics.ContactCount);
        Assert.Same(physics, PhysicsSystem.Install(host.World));
    }
}
