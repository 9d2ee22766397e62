namespace Cellbrawl.Engine;

/// <summary>
/// A named factory for an object tree, the stand-in for a prefab: <see cref="Instantiate"/> is "a copy of the
/// template". The factory builds and configures the tree; the components' Awake runs once the copy is complete.
/// </summary>
public sealed class Template<T> where T : Component
{
    readonly Func<T> build;

    public Template(string name, Func<T> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public T Instantiate(SceneObject? parent = null)
    {
        var world = World.Current ?? throw new InvalidOperationException("no world exists");
        using (world.BeginConstruction())
        {
            var root = build();
            root.SceneObject.Name = Name;
            if (parent != null) root.SceneObject.SetParent(parent, false);
            return root;
        }
    }

    public T Instantiate(SceneObject? parent, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        var world = World.Current ?? throw new InvalidOperationException("no world exists");
        using (world.BeginConstruction())
        {
            var root = Instantiate(parent);
            root.SceneObject.Position = position;
            root.SceneObject.Rotation = rotation;
            return root;
        }
    }

    public override string ToString() => Name;
}
