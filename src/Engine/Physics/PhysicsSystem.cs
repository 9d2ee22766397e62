namespace Cellbrawl.Engine;

/// <summary>
/// Finds the trigger contacts of each fixed step. A contact is a pair of enabled volumes on active objects that
/// overlap now but did not in the previous step; both objects hear of it once through
/// <see cref="Component.OnTriggerEnter"/>. Separating, disabling or destroying either volume ends the contact.
/// The engine's own volumes (<see cref="SphereCollider"/>, <see cref="BoxCollider"/>) take part; volumes on the
/// same object never touch each other.
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    struct Entry
    {
        public VolumeCollider Collider;
        public Bounds Bounds;
        public bool Live;
    }

    readonly record struct Contact(VolumeCollider A, int IdA, VolumeCollider B, int IdB);

    Entry[] entries = new Entry[64];
    int count;
    int nextContactId;
    HashSet<long> touching = new(), touchingNow = new();
    readonly List<Contact> entering = new();

    PhysicsSystem()
    {
    }

    /// <summary>The world's physics system, added on first use.</summary>
    public static PhysicsSystem Install(World world) => world.GetSystem<PhysicsSystem>() ?? world.AddSystem(new PhysicsSystem());

    /// <summary>Volumes registered now, whether or not enabled.</summary>
    public int ColliderCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < count; i++)
                if (entries[i].Collider.Registered) n++;
            return n;
        }
    }

    /// <summary>Pairs touching after the last fixed step.</summary>
    public int ContactCount => touching.Count;

    internal void Register(VolumeCollider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        c.ContactId = ++nextContactId;
        if (count == entries.Length) Array.Resize(ref entries, count * 2);
        entries[count++] = new Entry { Collider = c };
    }

    // Removal is only marked here: callbacks may destroy volumes while the step walks them. The next step compacts.
    internal void Unregister(VolumeCollider c) => c.Registered = false;

    internal void RenewContactId(VolumeCollider c) => c.ContactId = ++nextContactId;

    static bool IsLive(VolumeCollider c) => c.Registered && c.IsActiveAndEnabled;

    static long Key(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    void IEngineSystem.OnFixedStep() => Step();

    internal void Step()
    {
        Refresh();
        SortByMinX();
        FindContacts();
        (touching, touchingNow) = (touchingNow, touching);
        touchingNow.Clear();
        Dispatch();
    }

    void Refresh()
    {
        int w = 0;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (!e.Collider.Registered || e.Collider.IsDestroyed) continue;
            e.Live = e.Collider.IsActiveAndEnabled;
            if (e.Live) e.Bounds = e.Collider.WorldBounds;
            entries[w++] = e;
        }
        for (int i = w; i < count; i++) entries[i] = default;
        count = w;
    }

    // Insertion sort: the order carries over from the previous step, so moving objects cost little to re-sort.
    void SortByMinX()
    {
        for (int i = 1; i < count; i++)
        {
            var e = entries[i];
            float key = e.Bounds.Min.X;
            int j = i - 1;
            while (j >= 0 && entries[j].Bounds.Min.X > key)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    void FindContacts()
    {
        entering.Clear();
        for (int i = 0; i < count; i++)
        {
            ref var a = ref entries[i];
            if (!a.Live) continue;
            for (int j = i + 1; j < count; j++)
            {
                ref var b = ref entries[j];
                if (b.Bounds.Min.X > a.Bounds.Max.X) break;
                if (!b.Live || a.Collider.SceneObject == b.Collider.SceneObject) continue;
                if (!a.Bounds.Intersects(b.Bounds) || !a.Collider.Overlaps(b.Collider)) continue;
                long key = Key(a.Collider.ContactId, b.Collider.ContactId);
                touchingNow.Add(key);
                if (!touching.Contains(key)) entering.Add(new Contact(a.Collider, a.Collider.ContactId, b.Collider, b.Collider.ContactId));
            }
        }
    }

    void Dispatch()
    {
        // Handlers may destroy or disable volumes (a projectile spends itself on its first hit) or make new ones
        // (new volumes join in the next step); each contact is re-checked before each side hears of it.
        for (int i = 0; i < entering.Count; i++)
        {
            var c = entering[i];
            if (!StillTouching(c)) continue;
            Notify(c.A.SceneObject, c.B);
            if (!StillTouching(c)) continue;
            Notify(c.B.SceneObject, c.A);
        }
        entering.Clear();
    }

    static bool StillTouching(in Contact c) =>
        IsLive(c.A) && IsLive(c.B) && c.A.ContactId == c.IdA && c.B.ContactId == c.IdB;

    static void Notify(SceneObject obj, Collider other)
    {
        var components = obj.Components;
        int n = components.Count;
        for (int i = 0; i < n && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.hooks.Trigger || !c.IsActiveAndEnabled) continue;
            try
            {
                c.OnTriggerEnter(other);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"{c}: trigger contact with {other}");
            }
        }
    }

    // ---- queries ----

    internal bool Raycast(Ray ray, out RaycastHit hit, float maxDistance)
    {
        hit = default;
        bool found = false;
        float best = maxDistance;
        for (int i = 0; i < count; i++)
        {
            var c = entries[i].Collider;
            if (!IsLive(c) || !c.Raycast(ray, out float d, out var normal) || d > best) continue;
            if (found && d == best) continue;
            best = d;
            found = true;
            float len = ray.Direction.Length();
            hit = new RaycastHit(c, ray.Origin + ray.Direction / len * d, normal, d);
        }
        return found;
    }

    internal int OverlapSphere(in WorldSphere sphere, List<Collider> results)
    {
        results.Clear();
        var bounds = sphere.Bounds;
        for (int i = 0; i < count; i++)
        {
            var c = entries[i].Collider;
            if (!IsLive(c) || !bounds.Intersects(c.WorldBounds) || !c.OverlapsSphere(sphere)) continue;
            results.Add(c);
        }
        return results.Count;
    }
}
