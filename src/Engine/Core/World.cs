namespace Cellbrawl.Engine;

/// <summary>
/// A part of the engine that runs at fixed points of the frame (physics, animation, tweens, the interface, storage).
/// Every method is optional.
/// </summary>
public interface IEngineSystem
{
    /// <summary>After input was sampled, before any fixed step.</summary>
    void OnFrameStart() { }

    /// <summary>After the components' fixed update of one fixed step.</summary>
    void OnFixedStep() { }

    /// <summary>After the components' update.</summary>
    void OnUpdate() { }

    /// <summary>After the components' late update.</summary>
    void OnLateUpdate() { }

    /// <summary>After destroyed objects were removed; the last step before rendering.</summary>
    void OnFrameEnd() { }

    /// <summary>When the loop shuts down.</summary>
    void OnShutdown() { }
}

/// <summary>
/// Every scene object and component of the running game, their life cycle, the scene and its reload, and the
/// engine systems. One world exists at a time (<see cref="Current"/>).
/// </summary>
public sealed class World
{
    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> objects = new();
    readonly List<Component> components = new();
    readonly List<Component> pendingAwake = new();
    List<Component> pendingStart = new(), startBuffer = new();
    readonly List<Component> updaters = new(), fixedUpdaters = new(), lateUpdaters = new();
    readonly List<SceneObject> destroyQueue = new();
    readonly List<Component> destroyedComponents = new();
    readonly List<Component> componentDestroyQueue = new();
    readonly List<(SceneObject Obj, double Due)> delayedDestroys = new();
    readonly List<IEngineSystem> systems = new();
    int constructionDepth;
    bool anyRemoved;
    Action<World>? sceneBuilder;
    Action<World>? pendingSceneLoad;
    bool inFrame;

    public World()
    {
        Current = this;
        Routines = new RoutineScheduler(this);
    }

    public static World? Current { get; private set; }

    /// <summary>Makes this the world new objects go to and systems are looked up in (the backend's holding screen lives in one of its own).</summary>
    internal void MakeCurrent() => Current = this;

    public RoutineScheduler Routines { get; }

    public string SceneName { get; private set; } = "";

    /// <summary>Number of scene loads so far, reloads included.</summary>
    public int SceneLoadCount { get; private set; }

    internal List<SceneObject> Roots => roots;

    public IReadOnlyList<SceneObject> RootObjects => roots;

    /// <summary>Every live object, in creation order.</summary>
    public IReadOnlyList<SceneObject> Objects => objects;

    public int ObjectCount => objects.Count;

    // ---- systems ----

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class
    {
        for (int i = 0; i < systems.Count; i++)
            if (systems[i] is T t) return t;
        return null;
    }

    public T RequireSystem<T>() where T : class =>
        GetSystem<T>() ?? throw new InvalidOperationException($"the engine system {typeof(T).Name} is not installed");

    internal IReadOnlyList<IEngineSystem> Systems => systems;

    // ---- registration ----

    internal void Register(SceneObject obj)
    {
        objects.Add(obj);
        roots.Add(obj);
    }

    internal void AddRoot(SceneObject obj) => roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => roots.Remove(obj);

    internal int RootIndex(SceneObject obj) => roots.IndexOf(obj);

    internal void RegisterComponent(Component c)
    {
        components.Add(c);
        pendingAwake.Add(c);
        if (constructionDepth == 0) FlushAwake();
    }

    /// <summary>
    /// Opens a construction scope: components added inside it get their Awake when the outermost scope closes, after
    /// the whole tree has been built and configured (templates and the scene build use it).
    /// </summary>
    public ConstructionScope BeginConstruction()
    {
        constructionDepth++;
        return new ConstructionScope(this);
    }

    public readonly struct ConstructionScope : IDisposable
    {
        readonly World world;

        internal ConstructionScope(World world) => this.world = world;

        public void Dispose()
        {
            if (--world.constructionDepth == 0) world.FlushAwake();
        }
    }

    void FlushAwake()
    {
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            if (c.IsDestroyed || c.awoken) continue;
            c.awoken = true;
            SafeInvoke(c, static x => x.Awake());
            if (!c.IsDestroyed) c.OnActivityChanged();
        }
        pendingAwake.Clear();
    }

    internal void QueueStart(Component c) => pendingStart.Add(c);

    // ---- searching ----

    /// <summary>The first live component of type T on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy) return t;
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is T t && !c.IsDestroyed && (includeInactive || c.SceneObject.ActiveInHierarchy)) results.Add(t);
        }
    }

    public List<SceneObject> FindWithTag(string tag)
    {
        var list = new List<SceneObject>();
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.Tag == tag) list.Add(o);
        }
        return list;
    }

    public SceneObject? FindObject(string name)
    {
        for (int i = 0; i < objects.Count; i++)
            if (!objects[i].IsDestroyed && objects[i].Name == name) return objects[i];
        return null;
    }

    // ---- destruction ----

    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.MarkDestroyedRecursive(destroyedComponents);
        destroyQueue.Add(obj);
        if (!inFrame) FlushDestroyed();
    }

    public void Destroy(SceneObject obj, float delaySeconds)
    {
        if (obj.IsDestroyed) return;
        if (delaySeconds <= 0f)
        {
            Destroy(obj);
            return;
        }
        delayedDestroys.Add((obj, Time.GameTimeAsDouble + delaySeconds));
    }

    public void Destroy(Component c)
    {
        if (c.IsDestroyed) return;
        c.MarkDestroyed();
        componentDestroyQueue.Add(c);
        if (!inFrame) FlushDestroyed();
    }

    /// <summary>Keeps a root object alive through scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Parent != null) obj.SetParent(null);
        obj.Persistent = true;
    }

    void RunDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        double now = Time.GameTimeAsDouble;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroys[i];
            if (obj.IsDestroyed)
            {
                delayedDestroys.RemoveAt(i);
            }
            else if (now + 1e-9 >= due)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(obj);
            }
        }
    }

    internal void FlushDestroyed()
    {
        for (int i = 0; i < componentDestroyQueue.Count; i++)
        {
            var c = componentDestroyQueue[i];
            if (c.enabledCalled)
            {
                c.enabledCalled = false;
                SafeInvoke(c, static x => x.OnDisable());
            }
            if (c.awoken) SafeInvoke(c, static x => x.OnDestroy());
            c.SceneObject.RemoveComponent(c);
            anyRemoved = true;
        }
        componentDestroyQueue.Clear();

        for (int i = 0; i < destroyQueue.Count; i++)
        {
            var obj = destroyQueue[i];
            obj.DeactivateForDestroy();
        }
        for (int i = 0; i < destroyedComponents.Count; i++)
        {
            var c = destroyedComponents[i];
            if (c.awoken) SafeInvoke(c, static x => x.OnDestroy());
        }
        for (int i = 0; i < destroyQueue.Count; i++) destroyQueue[i].DetachFromParentForDestroy();
        if (destroyQueue.Count > 0 || destroyedComponents.Count > 0) anyRemoved = true;
        destroyQueue.Clear();
        destroyedComponents.Clear();

        if (anyRemoved) Compact();
    }

    void Compact()
    {
        anyRemoved = false;
        objects.RemoveAll(static o => o.IsDestroyed);
        components.RemoveAll(static c => c.IsDestroyed);
        updaters.RemoveAll(static c => c.IsDestroyed);
        fixedUpdaters.RemoveAll(static c => c.IsDestroyed);
        lateUpdaters.RemoveAll(static c => c.IsDestroyed);
    }

    // ---- scenes ----

    /// <summary>
    /// Destroys every object not marked to survive loads and builds the scene with <paramref name="build"/>.
    /// During a frame the load happens at the end of the frame.
    /// </summary>
    public void LoadScene(string name, Action<World> build)
    {
        SceneName = name;
        sceneBuilder = build;
        if (inFrame) pendingSceneLoad = build;
        else DoLoadScene(build);
    }

    public void ReloadScene()
    {
        if (sceneBuilder == null) throw new InvalidOperationException("no scene was loaded");
        LoadScene(SceneName, sceneBuilder);
    }

    void DoLoadScene(Action<World> build)
    {
        pendingSceneLoad = null;
        for (int i = roots.Count - 1; i >= 0; i--)
            if (!roots[i].Persistent) Destroy(roots[i]);
        delayedDestroys.Clear();
        FlushDestroyed();
        SceneLoadCount++;
        using (BeginConstruction())
        {
            build(this);
        }
    }

    // ---- the frame, called by GameLoop ----

    internal void BeginFrame() => inFrame = true;

    internal void RunFixedUpdates()
    {
        for (int i = 0; i < fixedUpdaters.Count; i++)
        {
            var c = fixedUpdaters[i];
            if (c.IsActiveAndEnabled) SafeInvoke(c, static x => x.FixedUpdate());
        }
    }

    internal void RunStarts()
    {
        FlushAwake();
        while (pendingStart.Count > 0)
        {
            (pendingStart, startBuffer) = (startBuffer, pendingStart);
            for (int i = 0; i < startBuffer.Count; i++)
            {
                var c = startBuffer[i];
                if (c.started || !c.IsActiveAndEnabled) continue;
                c.started = true;
                SafeInvoke(c, static x => x.Start());
                if (c.IsDestroyed) continue;
                if (c.hooks.Update) updaters.Add(c);
                if (c.hooks.FixedUpdate) fixedUpdaters.Add(c);
                if (c.hooks.LateUpdate) lateUpdaters.Add(c);
            }
            startBuffer.Clear();
        }
    }

    internal void RunUpdates()
    {
        for (int i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (c.IsActiveAndEnabled) SafeInvoke(c, static x => x.Update());
        }
    }

    internal void RunLateUpdates()
    {
        for (int i = 0; i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (c.IsActiveAndEnabled) SafeInvoke(c, static x => x.LateUpdate());
        }
    }

    internal void EndFrame()
    {
        RunDelayedDestroys();
        FlushDestroyed();
        inFrame = false;
        if (pendingSceneLoad != null) DoLoadScene(pendingSceneLoad);
    }

    public void BroadcastApplicationPause(bool paused)
    {
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.hooks.Pause && !c.IsDestroyed && c.awoken)
            {
                try
                {
                    c.OnApplicationPause(paused);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{c}: application pause");
                }
            }
        }
    }

    /// <summary>Calls a hook; an exception is logged and abandons only that call, as the frame loop promises.</summary>
    internal void SafeInvoke(Component c, Action<Component> hook)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            Log.Exception(e, c.ToString());
        }
    }

    /// <summary>Number of components that still exist, for soak measurements.</summary>
    public int ComponentCount => components.Count;

    internal void Shutdown()
    {
        // Every object leaves, persistent ones too, so their destroy hooks run and process-wide registries
        // (cameras, singletons) do not keep pointing into a dead world.
        inFrame = false;
        pendingSceneLoad = null;
        delayedDestroys.Clear();
        for (int i = roots.Count - 1; i >= 0; i--) Destroy(roots[i]);
        FlushDestroyed();
        Routines.Clear();
        for (int i = 0; i < systems.Count; i++)
        {
            try
            {
                systems[i].OnShutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e, "shutdown of " + systems[i].GetType().Name);
            }
        }
        if (Current == this) Current = null;
    }
}
