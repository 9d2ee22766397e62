using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Fills its object the first time it is shown: a map variant the level flow may never show costs its empty object
/// only, and the one it shows reads its meshes then (about a millisecond when they are kept).
/// </summary>
internal sealed class FilledWhenShown : Component
{
    Action<SceneObject>? fill;

    /// <summary>A new hidden object named <paramref name="name"/> that <paramref name="fill"/> completes when it is first shown.</summary>
    public static SceneObject Hidden(string name, Action<SceneObject> fill)
    {
        var root = new SceneObject(name);
        root.SetActive(false);
        root.AddComponent<FilledWhenShown>().fill = fill;
        return root;
    }

    public bool IsFilled => fill == null;

    protected override void OnEnable()
    {
        var f = fill;
        if (f == null) return;
        fill = null;
        // Awake after the whole filling exists, as for a variant built whole.
        using (World.BeginConstruction()) f(SceneObject);
    }
}
