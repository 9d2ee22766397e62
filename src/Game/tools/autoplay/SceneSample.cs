using Cellbrawl.Engine;

namespace Cellbrawl.Autoplay;

/// <summary>
/// Counts that must not grow from level to level: units, scene objects, tweens, routines and managed memory. Taken
/// between levels, when the last board is torn down and the next one stands: nothing is flying or burning then.
/// </summary>
public readonly record struct SceneSample(int Units, int SceneObjects, int UnitObjects, int Tweens, int Routines, long ManagedBytes, int ParkedObjects = 0,
    int ShownArtObjects = 0)
{
    /// <summary>
    /// Scene objects that are not units, parts of units, pooled instances waiting in their pools or art made when
    /// first shown: what a leak would pile up. The pools keep what the biggest fight so far needed, so they grow
    /// with the boards, not with the levels played; the map variants and the preview's actors are each made once,
    /// when a level or a popup first shows them, so they grow with the places and heroes reached.
    /// </summary>
    public int OtherObjects => SceneObjects - UnitObjects - ParkedObjects - ShownArtObjects;

    /// <param name="collect">Run a full collection first, so the managed figure is what is still referenced.</param>
    public static SceneSample Take(bool collect)
    {
        var world = World.Current;
        int unitObjects = 0;
        if (GameManager.I?.monsterContainer is { } container) unitObjects = CountTree(container) - 1;
        int parked = 0;
        if (world != null)
        {
            var pools = new List<ObjectPool>();
            world.FindAll(pools, includeInactive: true);
            foreach (var pool in pools) parked += pool.ParkedObjectCount;
        }
        int shownArt = 0;
        if (GameManager.I is { } game)
            foreach (var variant in (game.maps ?? []).Concat(game.maps2 ?? [])) shownArt += CountTree(variant) - 1;
        if (Hero3DOnUI.I?.stage is { } stage) shownArt += CountTree(stage) - 1;
        return new SceneSample(
            Monster.All.Count,
            world?.ObjectCount ?? 0,
            unitObjects,
            world != null ? TweenSystem.Install(world).ActiveCount : 0,
            world?.Routines.Count ?? 0,
            collect ? GC.GetTotalMemory(forceFullCollection: true) : GC.GetTotalMemory(false),
            parked,
            shownArt);
    }

    static int CountTree(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += CountTree(c);
        return n;
    }
}
