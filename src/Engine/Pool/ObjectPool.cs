using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// A named pool of template instances (effects: "VFXPool"). Instances live under the pool's root object, which
/// belongs to the scene: a scene load destroys it with its instances, and the next <see cref="Get"/> makes a
/// fresh pool. A despawned instance is deactivated and handed out again by the next spawn of the same template.
/// </summary>
public sealed class ObjectPool : Component
{
    static readonly Dictionary<string, ObjectPool> pools = new(StringComparer.Ordinal);

    readonly Dictionary<object, Stack<PooledObject>> free = new();
    readonly List<PooledObject> members = new();
    readonly List<(PooledObject Member, int Generation, double Due)> timers = new();
    readonly List<IPoolable> hookScratch = new();
    int hookDepth;

    /// <summary>The pool of that name in the current scene, made on first use.</summary>
    public static ObjectPool Get(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a pool needs a name", nameof(name));
        var world = World.Current ?? throw new InvalidOperationException($"no world exists for pool {name}");
        if (pools.TryGetValue(name, out var pool) && !pool.IsDestroyed && pool.World == world) return pool;
        pool = new SceneObject(name).AddComponent<ObjectPool>();
        pools[name] = pool;
        return pool;
    }

    /// <summary>Instances made by this pool that still exist, handed out or not.</summary>
    public int InstanceCount => Count(spawnedOnly: false);

    /// <summary>Instances handed out and not yet despawned.</summary>
    public int SpawnedCount => Count(spawnedOnly: true);

    /// <summary>
    /// Scene objects in the trees of the instances waiting to be handed out: what the pool keeps for the biggest
    /// demand so far, not what is in play.
    /// </summary>
    public int ParkedObjectCount
    {
        get
        {
            members.RemoveAll(static m => m.IsDestroyed);
            int n = 0;
            foreach (var m in members)
                if (!m.Spawned) n += TreeSize(m.SceneObject);
            return n;
        }
    }

    static int TreeSize(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += TreeSize(c);
        return n;
    }

    int Count(bool spawnedOnly)
    {
        members.RemoveAll(static m => m.IsDestroyed);
        int n = 0;
        for (int i = 0; i < members.Count; i++)
            if (!spawnedOnly || members[i].Spawned) n++;
        return n;
    }

    /// <summary>
    /// An instance of <paramref name="template"/> at a world pose, reused when one is free. With
    /// <paramref name="despawnAfter"/> above 0 it returns to the pool by itself after that many seconds of game time.
    /// </summary>
    public T Spawn<T>(Template<T> template, Vector3 position, Quaternion rotation, float despawnAfter = 0f) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        // A reference kept across a scene load points at the destroyed pool: serve from its successor.
        if (IsDestroyed) return Get(SceneObject.Name).Spawn(template, position, rotation, despawnAfter);

        var member = TakeFree(template);
        if (member != null)
        {
            var obj = member.SceneObject;
            if (obj.Parent != SceneObject) obj.SetParent(SceneObject, false);
            obj.Position = position;
            obj.Rotation = rotation;
            obj.SetActive(true);
        }
        else
        {
            var root = template.Instantiate(SceneObject, position, rotation);
            member = root.SceneObject.AddComponent<PooledObject>();
            member.Pool = this;
            member.Template = template;
            member.Root = root;
            members.Add(member);
        }

        member.Spawned = true;
        member.Generation++;
        if (despawnAfter > 0f && float.IsFinite(despawnAfter)) timers.Add((member, member.Generation, Time.GameTimeAsDouble + despawnAfter));
        CallHooks(member.SceneObject, spawned: true);
        return (T)member.Root;
    }

    PooledObject? TakeFree(object template)
    {
        if (!free.TryGetValue(template, out var stack)) return null;
        while (stack.Count > 0)
        {
            var m = stack.Pop();
            // Game code may have destroyed a free instance, or its whole tree with a parent it was moved under.
            if (m.IsDestroyed || m.Spawned) continue;
            if (m.Root.IsDestroyed)
            {
                Destroy(m.SceneObject);
                continue;
            }
            return m;
        }
        return null;
    }

    /// <summary>
    /// Deactivates a spawned instance and returns it to the pool that made it. Despawning a free instance again
    /// does nothing; an object no pool made is destroyed, with a warning.
    /// </summary>
    public void Despawn(SceneObject? obj)
    {
        if (obj == null || obj.IsDestroyed) return;
        var member = obj.GetComponent<PooledObject>();
        if (member == null)
        {
            Log.Warning($"pool {SceneObject.Name}: {obj.Name} was not made by a pool; destroying it instead");
            Destroy(obj);
            return;
        }
        if (member.Pool != this)
        {
            if (!member.Pool.IsDestroyed) member.Pool.Despawn(obj);
            else Destroy(obj);
            return;
        }
        if (!member.Spawned) return;
        member.Spawned = false;
        member.Generation++;
        CallHooks(obj, spawned: false);
        if (obj.IsDestroyed) return;
        obj.SetActive(false);
        if (obj.Parent != SceneObject && !IsDestroyed) obj.SetParent(SceneObject, false);
        if (!free.TryGetValue(member.Template, out var stack)) free[member.Template] = stack = new Stack<PooledObject>();
        stack.Push(member);
    }

    void CallHooks(SceneObject obj, bool spawned)
    {
        // A hook may spawn or despawn in turn; only the outermost call uses the shared list.
        var list = hookDepth == 0 ? hookScratch : new List<IPoolable>();
        hookDepth++;
        try
        {
            list.Clear();
            obj.GetComponentsInChildren(list, includeInactive: true);
            for (int i = 0; i < list.Count; i++)
            {
                try
                {
                    if (spawned) list[i].OnSpawned();
                    else list[i].OnDespawned();
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{list[i]}: {(spawned ? "spawned" : "despawned")} by pool {SceneObject.Name}");
                }
            }
            list.Clear();
        }
        finally
        {
            hookDepth--;
        }
    }

    protected internal override void Update()
    {
        if (timers.Count == 0) return;
        double now = Time.GameTimeAsDouble;
        for (int i = timers.Count - 1; i >= 0; i--)
        {
            if (i >= timers.Count) continue;
            var (member, generation, due) = timers[i];
            bool stale = member.IsDestroyed || member.Generation != generation;
            if (!stale && now + 1e-9 < due) continue;
            timers[i] = timers[^1];
            timers.RemoveAt(timers.Count - 1);
            if (!stale) Despawn(member.SceneObject);
        }
    }
}
