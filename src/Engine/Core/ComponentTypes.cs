namespace Cellbrawl.Engine;

/// <summary>The frame loop's optional hooks, as a component type overrides them.</summary>
[Flags]
public enum ComponentHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
    TriggerEnter = 8,
    ApplicationPause = 16,
    All = Update | FixedUpdate | LateUpdate | TriggerEnter | ApplicationPause,
}

/// <summary>
/// Which hooks each component type overrides, registered at start by code generated into each assembly (one
/// <see cref="Register"/> per concrete component type), so no component's hooks are looked up by reflection.
/// </summary>
public static class ComponentTypes
{
    static readonly Dictionary<Type, ComponentHooks> registered = new();
    static readonly object gate = new();

    /// <summary>Called by the generated registrations; a generic type is registered as its definition.</summary>
    public static void Register(Type type, ComponentHooks hooks)
    {
        lock (gate) registered[type] = hooks;
    }

    /// <summary>
    /// The registered hooks of <paramref name="type"/>. A type nobody registered (built without the generator) gets
    /// every hook: the loop then calls empty ones, which changes nothing but the time it takes.
    /// </summary>
    public static ComponentHooks Of(Type type)
    {
        lock (gate)
        {
            if (registered.TryGetValue(type, out var hooks)) return hooks;
            if (type.IsGenericType && registered.TryGetValue(type.GetGenericTypeDefinition(), out hooks)) return hooks;
        }
        return ComponentHooks.All;
    }

    internal static bool IsRegistered(Type type)
    {
        lock (gate) return registered.ContainsKey(type);
    }
}
