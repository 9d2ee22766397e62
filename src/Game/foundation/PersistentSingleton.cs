using Cellbrawl.Engine;

namespace Tamarin;

/// <summary>
/// A singleton that survives scene loads and is initialised once through <see cref="ICanInit.Init"/>, on its
/// creation or on the first <see cref="I"/> that finds it.
/// </summary>
public abstract class PersistentSingleton<T> : Component where T : Component, ICanInit
{
    protected static T? instance;
    protected static bool initialized;

    /// <summary>The slot as it stands: no search, no initialisation.</summary>
    public static T? IRaw => instance;

    public static T? I
    {
        get
        {
            ForgetReplacedWorld();
            if (IsEmpty(instance))
            {
                instance = World.Current?.FindFirst<T>();
                Log.Warning("Searched the scene for the persistent singleton " + typeof(T).Name);
            }
            CheckAndInit();
            return instance;
        }
    }

    public static void CheckAndInit()
    {
        if (initialized || IsEmpty(instance)) return;
        // The flag goes first so that an Init that reaches I again does not re-enter.
        initialized = true;
        instance!.Init();
    }

    protected override void Awake()
    {
        ForgetReplacedWorld();
        if (!IsEmpty(instance) && !ReferenceEquals(instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        instance = (T)(Component)this;
        World.DontDestroyOnLoad(SceneObject);
        CheckAndInit();
    }

    // Every destroyed component of T clears the flag, a removed duplicate included, so the next I initialises
    // whatever is registered then.
    protected override void OnDestroy() => initialized = false;

    static bool IsEmpty(T? c) => c is null || c.IsDestroyed;

    // A component of a world that has been replaced (a test's host, a restarted loop) is gone, though it never
    // got its destroy hook.
    static void ForgetReplacedWorld()
    {
        if (instance == null || instance.IsDestroyed || instance.World == World.Current) return;
        instance = null;
        initialized = false;
    }
}
