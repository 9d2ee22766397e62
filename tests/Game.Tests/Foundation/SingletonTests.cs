/*
 * Checks how the two singleton bases find, register and replace their instance, with small nested
 * components as subjects. Each test gets its own headless host, and a memory sink added to the log
 * shows which errors and warnings were written. The instances are reached through static members,
 * so a test relies on no live component being left registered by an earlier one.
 */
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

public sealed class SingletonTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly MemoryLogSink log = new();

    public SingletonTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        host.Dispose();
    }

    sealed class Manager : Singleton<Manager>
    {
    }

    sealed class Service : PersistentSingleton<Service>, ICanInit
    {
        public int inits;
        public bool flagSetDuringInit;

        public void Init()
        {
            inits++;
            // Copies the static flag at the moment Init runs, so the test can tell that it was
            // raised before the call and not after it.
            flagSetDuringInit = initialized;
        }

        public static bool Initialized => initialized;
    }

    [Fact]
    public void I_finds_the_scene_component_and_searches_again_once_it_is_destroyed()
    {
        Assert.Null(Manager.I);
        var first = new SceneObject("a").AddComponent<Manager>();
        Assert.Same(first, Manager.I);

        Component.Destroy(first.SceneObject);
        Assert.Null(Manager.I);
        var second = new SceneObject("b").AddComponent<Manager>();
        Assert.Same(second, Manager.I);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_second_singleton_destroys_its_own_object_and_says_so()
    {
        var first = new SceneObject("a").AddComponent<Manager>();
        var second = new SceneObject("b").AddComponent<Manager>();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, Manager.I);
        Assert.Equal(new[] { "2 instances of Manager destroy 1" }, log.Errors);
    }

    [Fact]
    public void Persistent_singleton_moves_to_the_root_survives_loads_and_inits_once_after_its_flag_is_set()
    {
        Service? service = null;
        host.World.LoadScene("one", _ =>
        {
            var parent = new SceneObject("parent");
            service = new SceneObject("service", parent).AddComponent<Service>();
        });
        // The service was created below "parent", so a null parent shows that it was moved to the
        // root.
        Assert.Null(service!.SceneObject.Parent);
        Assert.Equal(1, service.inits);
        Assert.True(service.flagSetDuringInit);

        host.World.LoadScene("two", _ => { });
        Assert.False(service.IsDestroyed);
        Assert.Same(service, Service.I);
        Assert.Equal(1, service.inits);

        var duplicate = new SceneObject("again").AddComponent<Service>();
        Assert.True(duplicate.SceneObject.IsDestroyed);
        Assert.Empty(log.Lines);
        // Removing the duplicate cleared the flag, so the next I initialises the registered one again.
        Assert.False(Service.Initialized);
        Assert.Same(service, Service.I);
        Assert.Equal(2, service.inits);
        // Ends the surviving service while its host still runs, because the empty slot test needs
        // Service.I to start as null.
        Component.Destroy(service.SceneObject);
    }

    [Fact]
    public void Persistent_I_searches_with_a_warning_when_its_slot_is_empty()
    {
        Assert.Null(Service.I);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Message.EndsWith("Service", StringComparison.Ordinal));
        Assert.Null(Service.IRaw);
    }
}
