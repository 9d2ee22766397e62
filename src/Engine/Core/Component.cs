using System.Collections;
using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// Behaviour attached to a <see cref="SceneObject"/>. The frame loop calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object tree that created it is complete (the end of a template copy or
/// of the scene build), whether or not the object is active;</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled and active in the hierarchy, right after
/// Awake for an active object;</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>, in the first update phase in which it is
/// active and enabled;</item>
/// <item>every fixed step (0.02 s of game time, 0..n per frame): <see cref="FixedUpdate"/>, then trigger contacts
/// (<see cref="OnTriggerEnter"/>), then routines waiting for the fixed step;</item>
/// <item>every frame: <see cref="Update"/>, routines waiting a frame, seconds or a condition, then
/// <see cref="LateUpdate"/> and tweens;</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled (its routines stop), and
/// <see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// <see cref="OnApplicationPause"/> is called when the window loses or regains focus.
/// A destroyed component reports <see cref="IsDestroyed"/> at once and receives no further hooks except
/// OnDisable/OnDestroy.
/// </summary>
public abstract class Component
{
    SceneObject? sceneObject;
    bool enabled = true;
    internal bool awoken, started, enabledCalled;
    // The routines it hosts, newest last, linked through the routines themselves so hosting one costs nothing.
    internal Routine? lastRoutine;
    internal readonly HookMask hooks;

    protected Component()
    {
        hooks = HookMask.For(GetType());
    }

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException("component is not attached");

    public World World => SceneObject.World;

    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled and active in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => enabled && !IsDestroyed && sceneObject != null && sceneObject.ActiveInHierarchy;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            OnActivityChanged();
        }
    }

    public string Name => SceneObject.Name;

    // Shortcuts to the object's transform, because game code reads them constantly.
    public Vector3 Position
    {
        get => SceneObject.Position;
        set => SceneObject.Position = value;
    }

    public Vector3 LocalPosition
    {
        get => SceneObject.LocalPosition;
        set => SceneObject.LocalPosition = value;
    }

    public Quaternion Rotation
    {
        get => SceneObject.Rotation;
        set => SceneObject.Rotation = value;
    }

    public Vector3 LocalScale
    {
        get => SceneObject.LocalScale;
        set => SceneObject.LocalScale = value;
    }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    // ---- hooks ----

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void FixedUpdate() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnApplicationPause(bool paused) { }

    // ---- routines ----

    /// <summary>
    /// Starts a routine hosted by this component. Its first step runs now; it ends when it finishes, when stopped
    /// through the handle, or when this component is destroyed or its object deactivated.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine, handleKept: true);

    /// <summary>
    /// Starts a routine that nobody stops or waits for by handle; it ends like any other. With no handle to
    /// outlive it, its record is reused for later routines, so a routine started at every attack costs nothing.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => World.Routines.Start(this, routine, handleKept: false);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines()
    {
        // Newest first; each one leaves the list as it is killed, its nested routine with it.
        while (lastRoutine != null)
        {
            var r = lastRoutine;
            r.Kill();
            if (lastRoutine == r) r.LeaveHost();
        }
    }

    // ---- destruction ----

    /// <summary>Destroys an object (and its subtree) at the end of this frame; it tests as destroyed at once.</summary>
    public static void Destroy(SceneObject? obj) => obj?.World.Destroy(obj);

    /// <summary>Destroys an object after <paramref name="delaySeconds"/> of game time.</summary>
    public static void Destroy(SceneObject? obj, float delaySeconds) => obj?.World.Destroy(obj, delaySeconds);

    public static void Destroy(Component? component) => component?.World.Destroy(component);

    // ---- internals ----

    internal void Attach(SceneObject owner) => sceneObject = owner;

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        StopAllRoutines();
    }

    internal void OnActivityChanged()
    {
        // Deactivating the object ends its routines; disabling only the component does not.
        if (sceneObject != null && !sceneObject.ActiveInHierarchy) StopAllRoutines();
        if (!awoken) return;
        bool shouldBeEnabled = enabled && sceneObject!.ActiveInHierarchy && (!IsDestroyed || enabledCalled);
        if (IsDestroyed && shouldBeEnabled) shouldBeEnabled = false;
        if (shouldBeEnabled && !enabledCalled)
        {
            enabledCalled = true;
            World.SafeInvoke(this, static c => c.OnEnable());
            if (!started) World.QueueStart(this);
        }
        else if (!shouldBeEnabled && enabledCalled)
        {
            enabledCalled = false;
            World.SafeInvoke(this, static c => c.OnDisable());
        }
    }

    public override string ToString() => $"{GetType().Name} on {sceneObject?.Name ?? "(detached)"}";
}

/// <summary>Which hooks a component type overrides, so the loop only calls those.</summary>
internal readonly struct HookMask
{
    public readonly bool Update, FixedUpdate, LateUpdate, Trigger, Pause;

    HookMask(ComponentHooks hooks)
    {
        Update = (hooks & ComponentHooks.Update) != 0;
        FixedUpdate = (hooks & ComponentHooks.FixedUpdate) != 0;
        LateUpdate = (hooks & ComponentHooks.LateUpdate) != 0;
        Trigger = (hooks & ComponentHooks.TriggerEnter) != 0;
        Pause = (hooks & ComponentHooks.ApplicationPause) != 0;
    }

    public static HookMask For(Type t) => new(ComponentTypes.Of(t));
}
