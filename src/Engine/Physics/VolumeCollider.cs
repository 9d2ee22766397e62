using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// Shared part of the engine's own trigger volumes: registration with the world's <see cref="PhysicsSystem"/> and
/// the shape tests. The volume follows its object's world position, rotation and scale.
/// </summary>
public abstract class VolumeCollider : Collider
{
    PhysicsSystem? system;

    // Identity of the current contact period: a new one on every disable, so re-enabling starts fresh contacts.
    internal int ContactId;
    internal bool Registered;

    internal abstract bool IsSphere { get; }

    internal abstract WorldSphere GetWorldSphere();

    internal abstract WorldBox GetWorldBox();

    protected internal override void Awake()
    {
        system = PhysicsSystem.Install(World);
        system.Register(this);
    }

    protected internal override void OnDisable() => system?.RenewContactId(this);

    protected internal override void OnDestroy() => system?.Unregister(this);

    public override bool Overlaps(Collider other)
    {
        if (other is not VolumeCollider v) return WorldBounds.Intersects(other.WorldBounds);
        if (IsSphere)
        {
            var s = GetWorldSphere();
            return v.IsSphere ? Intersect.SphereSphere(s, v.GetWorldSphere()) : Intersect.SphereBox(s, v.GetWorldBox());
        }
        var b = GetWorldBox();
        return v.IsSphere ? Intersect.SphereBox(v.GetWorldSphere(), b) : Intersect.BoxBox(b, v.GetWorldBox());
    }

    internal bool OverlapsSphere(in WorldSphere s) =>
        IsSphere ? Intersect.SphereSphere(s, GetWorldSphere()) : Intersect.SphereBox(s, GetWorldBox());

    public override float? Raycast(Ray ray) => Raycast(ray, out float distance, out _) ? distance : null;

    /// <summary>Distance in world units (whatever the length of the ray's direction) and the surface normal.</summary>
    internal bool Raycast(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float len = ray.Direction.Length();
        if (len < 1e-12f || !float.IsFinite(len)) return false;
        var dir = ray.Direction / len;
        return IsSphere
            ? Intersect.RaySphere(ray.Origin, dir, GetWorldSphere(), out distance, out normal)
            : Intersect.RayBox(ray.Origin, dir, GetWorldBox(), out distance, out normal);
    }

    public override Bounds WorldBounds => IsSphere ? GetWorldSphere().Bounds : GetWorldBox().Bounds;

    // Row-vector convention: the first three rows of the world matrix are the scaled local axes.
    private protected static Vector3 Row(in Matrix4x4 m, int i) => i switch
    {
        0 => new Vector3(m.M11, m.M12, m.M13),
        1 => new Vector3(m.M21, m.M22, m.M23),
        _ => new Vector3(m.M31, m.M32, m.M33),
    };
}
