using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class CoreComponentTypesTests
{
    // Never instantiated anywhere, so only the preparation can have cached them.
    sealed class Plain : Component { }

    class Moving : Component
    {
        protected internal override void Update() { }
        protected internal override void OnTriggerEnter(Collider other) { }
    }

    sealed class MovingLater : Moving
    {
        protected internal override void LateUpdate() { }
    }

    sealed class Pausing : Component
    {
        protected internal override void FixedUpdate() { }
        protected internal override void OnApplicationPause(bool paused) { }
    }

    abstract class Unfinished : Component
    {
        protected internal override void Update() { }
    }

    [Fact]
    public async Task Prepared_on_racing_threads_the_cached_hooks_equal_those_found_cold()
    {
        var types = new[] { typeof(Plain), typeof(Moving), typeof(MovingLater), typeof(Pausing) };
        Assert.All(types, t => Assert.False(HookMask.IsCached(t)));

        var workers = Enumerable.Range(0, 4).Select(_ => Task.Run(() => ComponentTypes.Prepare(typeof(CoreComponentTypesTests).Assembly))).ToArray();
        var counts = await Task.WhenAll(workers);

        Assert.All(counts, c => Assert.Equal(counts[0], c));
        Assert.False(HookMask.IsCached(typeof(Unfinished)));
        foreach (var t in types)
        {
            Assert.True(HookMask.IsCached(t), t.Name);
            Assert.Equal(HookMask.Compute(t), HookMask.For(t));
        }
    }

    // Update, FixedUpdate, LateUpdate, OnTriggerEnter, OnApplicationPause; an inherited override counts.
    [Theory]
    [InlineData(typeof(Plain), false, false, false, false, false)]
    [InlineData(typeof(Moving), true, false, false, true, false)]
    [InlineData(typeof(MovingLater), true, false, true, true, false)]
    [InlineData(typeof(Pausing), false, true, false, false, true)]
    public void The_cold_answer_names_the_overridden_hooks(Type t, bool update, bool fixedUpdate, bool lateUpdate, bool trigger, bool pause)
    {
        var mask = HookMask.Compute(t);
        Assert.Equal(new[] { update, fixedUpdate, lateUpdate, trigger, pause }, new[] { mask.Update, mask.FixedUpdate, mask.LateUpdate, mask.Trigger, mask.Pause });
    }
}
