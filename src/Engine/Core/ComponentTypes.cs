using System.Reflection;

namespace Cellbrawl.Engine;

/// <summary>
/// Looks up, ahead of time and from any thread, which hooks the component types of an assembly override, so the
/// first object of each type made on the main thread finds the answer cached instead of asking reflection.
/// </summary>
public static class ComponentTypes
{
    /// <summary>Caches the hooks of every concrete component type in <paramref name="assembly"/>; returns how many.</summary>
    public static int Prepare(Assembly assembly)
    {
        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // The types that did load are still worth preparing; the rest are looked up when first used, as always.
            types = e.Types;
        }
        int prepared = 0;
        foreach (var t in types)
        {
            if (t == null || t.IsAbstract || t.ContainsGenericParameters || !t.IsSubclassOf(typeof(Component))) continue;
            HookMask.For(t);
            prepared++;
        }
        return prepared;
    }
}
