using Cellbrawl.Engine;

namespace Cellbrawl.Autoplay;

/// <summary>Counts that must not grow from level to level: units, scene objects, tweens, routines and managed memory.</summary>
public readonly record struct SceneSample(int Units, int SceneObjects, int UnitObjects, int Tweens, int Routines, long ManagedBytes)
{
    /// <summary>Scene objects that are not units or parts of units: what a leak would pile up.</summary>
    public int OtherObjects => SceneObjects - UnitObjects;

    /// <param name="collect">Run a full collection first, so the managed figure is what is still referenced.</param>
    public static SceneSample Take(bool collect)
    {
        var world = World.Current;
        int unitObjects = 0;
        if (GameManager.I?.monsterContainer is { } container) unitObjects = CountTree(container) - 1;
        return new SceneSample(
            Monster.All.Count,
            world?.ObjectCount ?? 0,
            unitObjects,
            world != null ? TweenSystem.Install(world).ActiveCount : 0,
            world?.Routines.Count ?? 0,
            collect ? GC.GetTotalMemory(forceFullCollection: true) : GC.GetTotalMemory(false));
    }

    static int CountTree(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += CountTree(c);
        return n;
    }
}
