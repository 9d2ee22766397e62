using Cellbrawl.Engine;

namespace Tamarin;

/// <summary>
/// A scene singleton: the one component of type T in the loaded scene, reached through <see cref="I"/>.
/// A second one destroys its own object when it is created.
/// </summary>
public abstract class Singleton<T> : Component where T : Component
{
    static T? instance;

    /// <summary>The registered component; when there is none, the first active one the scene holds (or none).</summary>
    public static T? I
    {
        get
        {
            if (IsEmpty(instance)) instance = World.Current?.FindFirst<T>();
            return instance;
        }
    }

    /// <summary>Subclasses that extend creation call this first.</summary>
    protected override void Awake()
    {
        if (!IsEmpty(instance) && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            Log.Error("2 instances of " + typeof(T).Name + " destroy 1");
            return;
        }
        instance = (T)(Component)this;
    }

    // A component of a world that has been replaced (a test's host, a restarted loop) is as gone as a destroyed one.
    static bool IsEmpty(T? c) => c is null || c.IsDestroyed || c.World != World.Current;
}
