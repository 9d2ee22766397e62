/*
 * Keeps one tree of parent and child links and uses it for placement, activity and component
 * lookup. Position, rotation and scale are stored relative to the parent; the world matrix is
 * computed on first read and cached until MarkDirty, running down the subtree, invalidates it.
 * Activity works the other way: RefreshActive pushes a change down at once and tells the
 * components. World drives destruction in a set order, MarkDestroyedRecursive,
 * DeactivateForDestroy, then DetachFromParentForDestroy, so disable and destroy hooks still find
 * the destroyed tree linked.
 */
using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// A node of the scene: name, parent and children, an active flag, a local transform and a list of components.
/// Objects register with the current <see cref="World"/> when they are made.
/// </summary>
public sealed class SceneObject
{
    readonly List<SceneObject> children = new();
    readonly List<Component> components = new();
    /// <summary>
    /// Null while the object is in the world's root list, and again once destruction has detached
    /// it.
    /// </summary>
    SceneObject? parent;
    bool activeSelf = true;
    /// <summary>
    /// Derived from activeSelf, the parent's state and IsDestroyed, and stored so RefreshActive can
    /// tell a real change from a repeated one. It starts true because a new object begins as an
    /// active root.
    /// </summary>
    bool activeInHierarchy = true;

    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;
    /// <summary>
    /// Says localToWorld is stale. Computing the matrix reads the parent's first, so a clean node
    /// has clean ancestors.
    /// </summary>
    bool worldDirty = true;

    public SceneObject(string name = "Object", SceneObject? parent = null)
    {
        Name = name;
        World = World.Current ?? throw new InvalidOperationException("no world exists: create a GameLoop first");
        // Registration puts the object in the root list, so SetParent below can take it out again
        // like any other root. The local pose is kept, which places the new object at its parent's
        // origin.
        World.Register(this);
        if (parent != null) SetParent(parent, false);
    }

    public string Name { get; set; }

    /// <summary>Free-form label, searched by <see cref="World.FindWithTag"/>.</summary>
    public string Tag { get; set; } = "";

    /// <summary>Render layer, 0 to 31; cameras draw the layers of their culling mask.</summary>
    public int Layer { get; set; }

    public World World { get; }

    /// <summary>True from the moment it is destroyed; the object leaves the scene at the end of the frame.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Survives scene loads.</summary>
    public bool Persistent { get; internal set; }

    public SceneObject? Parent => parent;

    /// <summary>
    /// This is the live list, not a copy: reparenting or reordering children inside a foreach over
    /// it makes the enumerator throw.
    /// </summary>
    public IReadOnlyList<SceneObject> Children => children;

    public int ChildCount => children.Count;

    public SceneObject GetChild(int index) => children[index];

    public IReadOnlyList<Component> Components => components;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent != null) o = o.parent;
            return o;
        }
    }

    // ---- activity ----

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeInHierarchy;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Activity needs this object's own flag and an active parent. With the parent off, a child
    /// whose flag is true is still inactive; it comes back with the parent, while a child whose
    /// flag is false stays off.
    /// </summary>
    void RefreshActive()
    {
        bool now = activeSelf && (parent == null || parent.activeInHierarchy) && !IsDestroyed;
        // Children depend on this object only through activeInHierarchy, so if it did not change,
        // nothing below can have changed either.
        if (now == activeInHierarchy) return;
        // Stored before the notifications, so components and children read the new state.
        activeInHierarchy = now;
        for (int i = 0; i < components.Count; i++) components[i].OnActivityChanged();
        for (int i = 0; i < children.Count; i++) children[i].RefreshActive();
    }

    // ---- hierarchy ----

    /// <summary>Moves this object under <paramref name="newParent"/> (null: the scene root), keeping the world pose or the local pose.</summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // The walk starts at newParent itself, so parenting an object to itself is refused too. A
        // cycle would make the loops and recursion over parents endless.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"cannot parent {Name} under its own descendant {newParent!.Name}");
        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            // The world pose must be read before the links change, because these getters go
            // through the current parent.
            pos = Position;
            rot = Rotation;
            scale = LossyScale;
        }
        if (parent != null) parent.children.Remove(this);
        else World.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else World.AddRoot(this);
        if (worldPositionStays)
        {
            Position = pos;
            Rotation = rot;
            var ps = parent?.LossyScale ?? Vector3.One;
            // Divides out the new parent's scale: world scale 2 under a parent of scale 4 gives
            // local scale 0.5.
            localScale = new Vector3(Div(scale.X, ps.X), Div(scale.Y, ps.Y), Div(scale.Z, ps.Z));
        }
        // Needed even if the local values stayed the same, since the world matrix now depends on
        // another parent; localScale was also written past its setter.
        MarkDirty();
        RefreshActive();
    }

    /// <summary>
    /// A parent scale of almost zero cannot be divided out, so the world scale is then used as the
    /// local one.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    /// <summary>Position among the siblings; later siblings draw above earlier ones in the interface.</summary>
    public int SiblingIndex
    {
        get => parent != null ? parent.children.IndexOf(this) : World.RootIndex(this);
        set
        {
            var list = parent != null ? parent.children : World.Roots;
            int i = list.IndexOf(this);
            // A destroyed object that was already detached is in neither list, so there is nothing
            // to move.
            if (i < 0) return;
            list.RemoveAt(i);
            // The index applies to the list without this object. In A, B, C, setting A to 1 gives
            // B, A, C; int.MaxValue is clamped to 2 and gives B, C, A.
            list.Insert(Math.Clamp(value, 0, list.Count), this);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>
    /// Looks at direct children only and returns the first match in sibling order, inactive ones
    /// included.
    /// </summary>
    public SceneObject? Find(string childName)
    {
        for (int i = 0; i < children.Count; i++)
            if (children[i].Name == childName) return children[i];
        return null;
    }

    /// <summary>Depth-first search of the whole subtree, this object included.</summary>
    public SceneObject? FindDeep(string objectName)
    {
        if (Name == objectName) return this;
        for (int i = 0; i < children.Count; i++)
        {
            // A match deep under the first child wins over a second child that matches directly.
            var hit = children[i].FindDeep(objectName);
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>
    /// True for an ancestor at any depth, but false when other is this object itself.
    /// </summary>
    public bool IsChildOf(SceneObject other)
    {
        for (var p = parent; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    // ---- transform ----

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value) return;
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = value;
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value) return;
            localScale = value;
            MarkDirty();
        }
    }

    /// <summary>
    /// Only the quaternion is stored, so angles read back are computed from it and may differ from
    /// those written, though they describe the same turn.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Rot.ToEuler(localRotation);
        set => LocalRotation = Rot.Euler(value);
    }

    public Vector3 EulerAngles
    {
        get => Rot.ToEuler(Rotation);
        set => Rotation = Rot.Euler(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (worldDirty)
            {
                // System.Numerics uses row vectors, so the product applies left to right: scale,
                // then rotation, then translation, and the parent's matrix last.
                var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = parent == null ? local : local * parent.LocalToWorld;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    /// <summary>
    /// Inverted anew on each read. A matrix without an inverse, as with a scale of zero on one
    /// axis, yields identity, so the Position setter then stores the world point as the local one.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = parent == null ? value : Vector3.Transform(value, parent.WorldToLocal);
    }

    public Quaternion Rotation
    {
        // Quaternions multiply the other way round from the matrices: the right operand turns
        // first. Normalizing keeps rounding errors from building up along the chain of parents.
        get => parent == null ? localRotation : Quaternion.Normalize(parent.Rotation * localRotation);
        set => LocalRotation = parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
    }

    /// <summary>World scale, assuming no shear (the product of the local scales).</summary>
    public Vector3 LossyScale => parent == null ? localScale : localScale * parent.LossyScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Applies rotation only, so the vector keeps its length whatever the object's scale or
    /// position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    /// <summary>Turns the object so its +z points at <paramref name="worldPoint"/>.</summary>
    public void LookAt(Vector3 worldPoint)
    {
        var d = worldPoint - Position;
        // A point within about 1e-6 units gives no usable direction, so the rotation is left
        // alone.
        if (d.LengthSquared() > 1e-12f) Rotation = Rot.LookRotation(d, Vector3.UnitY);
    }

    void MarkDirty()
    {
        // Only a childless node may stop early; otherwise the walk goes on, as each descendant's
        // matrix includes this one.
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        for (int i = 0; i < children.Count; i++) children[i].MarkDirty();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add a component to destroyed object {Name}");
        var c = new T();
        c.Attach(this);
        components.Add(c);
        // Must come last: outside a construction scope it runs Awake at once, and Awake may look
        // the component up on this object. Inside a scope Awake waits, so the caller can configure
        // the result first.
        World.RegisterComponent(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        // Destroyed components stay in the list until the world flushes them, so they are skipped
        // here.
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    /// <summary>
    /// Appends to results without clearing it, which lets GetComponentsInChildren gather a whole
    /// subtree in one list.
    /// </summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>First component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search of its branch, since nothing below it can be active.
        if (!includeInactive && !activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        for (int i = 0; i < children.Count; i++)
        {
            var hit = children[i].GetComponentInChildren<T>(includeInactive);
            if (hit != null) return hit;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !activeInHierarchy) return;
        GetComponents(results);
        for (int i = 0; i < children.Count; i++) children[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>
    /// Starts with this object before going up, and does not check whether the objects are active.
    /// </summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    /// <summary>
    /// Called for the top object of a destroyed tree. It joins no other list, and its own children
    /// stay linked to it.
    /// </summary>
    internal void DetachFromParentForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else World.RemoveRoot(this);
        parent = null;
    }

    internal void MarkDestroyedRecursive(List<Component> destroyedComponents)
    {
        // A subtree destroyed earlier in the frame is already queued; skipping it, like the
        // component check below, keeps OnDestroy from running twice.
        if (IsDestroyed) return;
        IsDestroyed = true;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsDestroyed)
            {
                c.MarkDestroyed();
                destroyedComponents.Add(c);
            }
        }
        for (int i = 0; i < children.Count; i++) children[i].MarkDestroyedRecursive(destroyedComponents);
    }

    internal void DeactivateForDestroy()
    {
        // Leaving the scene counts as being deactivated: enabled components get their disable hook first.
        if (!activeInHierarchy) return;
        // Set directly because IsDestroyed is already true here. Branches that were inactive
        // return above, so their components are not told again.
        activeInHierarchy = false;
        for (int i = 0; i < components.Count; i++) components[i].OnActivityChanged();
        for (int i = 0; i < children.Count; i++) children[i].DeactivateForDestroy();
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;
}
