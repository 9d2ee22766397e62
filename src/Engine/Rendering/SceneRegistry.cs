namespace Cellbrawl.Engine;

/// <summary>
/// The live components of one kind the renderer walks every frame, so it never searches the scene. Entries of a
/// world that is no longer current (a finished test, a replaced host) are dropped the first time they are seen.
/// </summary>
internal static class SceneRegistry<T> where T : Component
{
    static readonly List<T> items = new();
    static World? owner;

    /// <summary>The components of the current world; the list is reused, do not keep it.</summary>
    public static List<T> Items
    {
        get
        {
            if (owner != World.Current)
            {
                items.Clear();
                owner = World.Current;
            }
            return items;
        }
    }

    /// <summary>Called once per component, from its Awake.</summary>
    public static void Add(T component)
    {
        var list = Items;
        if (component.World == owner) list.Add(component);
    }

    public static void Remove(T component)
    {
        if (component.World == owner) items.Remove(component);
    }
}
