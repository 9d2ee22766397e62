using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>Where a ray met a volume: the volume, the point, the surface normal there and the distance in world units.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);
