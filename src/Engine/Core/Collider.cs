namespace Cellbrawl.Engine;

/// <summary>
/// Base of the trigger volumes. The physics step reports each new overlap between two enabled colliders once, as
/// <see cref="Component.OnTriggerEnter"/> on the components of both objects.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; } = true;

    /// <summary>Does this volume, in its current world pose, overlap the other one?</summary>
    public abstract bool Overlaps(Collider other);

    /// <summary>Distance along the ray to the first hit of the volume, or null.</summary>
    public abstract float? Raycast(Ray ray);

    /// <summary>World-space bounds, for the broad phase.</summary>
    public abstract Bounds WorldBounds { get; }
}

public readonly record struct Ray(System.Numerics.Vector3 Origin, System.Numerics.Vector3 Direction)
{
    public System.Numerics.Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

public readonly record struct Bounds(System.Numerics.Vector3 Min, System.Numerics.Vector3 Max)
{
    public System.Numerics.Vector3 Center => (Min + Max) * 0.5f;

    public bool Intersects(Bounds o) =>
        Min.X <= o.Max.X && Max.X >= o.Min.X && Min.Y <= o.Max.Y && Max.Y >= o.Min.Y && Min.Z <= o.Max.Z && Max.Z >= o.Min.Z;
}
