/*
 * Checks the table in ComponentTypes that tells which hooks a component type overrides. The small
 * nested components cover the inheritance cases by hand in Cases. A second test then walks the
 * component types of three assemblies and compares each registered entry with what Overridden
 * finds by reflection, so the two ways of finding hooks must agree.
 */
using System.Reflection;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class CoreComponentTypesTests
{
    sealed class Plain : Component { }

    class Moving : Component
    {
        protected internal override void Update() { }
        protected internal override void OnTriggerEnter(Collider other) { }
    }

    /// <summary>
    /// Adds one hook to the two its base overrides; the expected flags hold all three, since an
    /// override further up the chain counts too.
    /// </summary>
    sealed class MovingLater : Moving
    {
        protected internal override void LateUpdate() { }
    }

    sealed class Pausing : Component
    {
        protected internal override void FixedUpdate() { }
        protected internal override void OnApplicationPause(bool paused) { }
    }

    // Hides the hook instead of overriding it: the loop, calling the base's virtual, would never reach it.
    sealed class Hiding : Component
    {
        public new void Update() { }
    }

    /// <summary>
    /// Looked up as Generic&lt;int&gt;, because only a closed type can be instantiated. The
    /// assembly scan below leaves out the open definition, so the entry in Cases is what covers it.
    /// </summary>
    internal sealed class Generic<T> : Component
    {
        protected internal override void LateUpdate() { }
    }

    public static TheoryData<Type, ComponentHooks> Cases => new()
    {
        { typeof(Plain), ComponentHooks.None },
        { typeof(Moving), ComponentHooks.Update | ComponentHooks.TriggerEnter },
        { typeof(MovingLater), ComponentHooks.Update | ComponentHooks.TriggerEnter | ComponentHooks.LateUpdate },
        { typeof(Pausing), ComponentHooks.FixedUpdate | ComponentHooks.ApplicationPause },
        { typeof(Hiding), ComponentHooks.None },
        { typeof(Generic<int>), ComponentHooks.LateUpdate },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_registered_hooks_are_the_overridden_ones_an_inherited_override_included(Type type, ComponentHooks expected)
    {
        Assert.Equal(expected, ComponentTypes.Of(type));
    }

    [Fact]
    public void Every_concrete_component_type_of_the_engine_the_game_and_the_tests_is_registered_with_the_hooks_it_overrides()
    {
        var assemblies = new[] { typeof(Component).Assembly, typeof(UserData).Assembly, typeof(CoreComponentTypesTests).Assembly };
        // GetTypes also returns nested and private types, so a component declared inside a test
        // class must be registered as well. Abstract types and open generics are left out, as no
        // object can have exactly that type.
        var types = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => t.IsSubclassOf(typeof(Component)) && !t.IsAbstract && !t.ContainsGenericParameters)
            .ToList();
        // Assert.All passes on an empty list, so one known type is required first to show that the
        // scan found something.
        Assert.Contains(typeof(Grabber), types);
        Assert.All(types, t =>
        {
            Assert.True(ComponentTypes.IsRegistered(t), $"{t} is not registered");
            Assert.Equal(Overridden(t), ComponentTypes.Of(t));
        });
    }

    // What the hooks are by reflection, which the tests may use.
    static ComponentHooks Overridden(Type t)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(t, nameof(Component.Update))) hooks |= ComponentHooks.Update;
        if (Overrides(t, nameof(Component.FixedUpdate))) hooks |= ComponentHooks.FixedUpdate;
        if (Overrides(t, nameof(Component.LateUpdate))) hooks |= ComponentHooks.LateUpdate;
        if (Overrides(t, nameof(Component.OnTriggerEnter), typeof(Collider))) hooks |= ComponentHooks.TriggerEnter;
        if (Overrides(t, nameof(Component.OnApplicationPause), typeof(bool))) hooks |= ComponentHooks.ApplicationPause;
        return hooks;
    }

    /// <summary>
    /// Looks a hook up by name and exact parameter types, public or not, and tells whether t or an
    /// ancestor below Component overrides it.
    /// </summary>
    static bool Overrides(Type t, string name, params Type[] args)
    {
        // GetMethod finds the most derived match. For Moving its base definition is in Component
        // but its declaring type is not, so it counts. For Plain both are Component, and for
        // Hiding the base definition is Hiding's own method, so neither counts.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, args, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
