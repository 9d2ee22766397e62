using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>Queries against the volumes of the current world; its <see cref="PhysicsSystem"/> is installed on demand.</summary>
public static class Physics
{
    static PhysicsSystem System =>
        PhysicsSystem.Install(World.Current ?? throw new InvalidOperationException("no world exists: physics queries need a running world"));

    /// <summary>The nearest enabled volume the ray enters within <paramref name="maxDistance"/> world units.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        System.Raycast(ray, out hit, maxDistance);

    /// <summary>Clears <paramref name="results"/> and fills it with every enabled volume touching the sphere; returns their number.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results) =>
        System.OverlapSphere(new WorldSphere(center, MathF.Abs(radius)), results);
}
