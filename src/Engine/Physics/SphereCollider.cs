using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>A sphere trigger volume. A non-uniform scale grows it by the largest axis, keeping it a sphere.</summary>
public sealed class SphereCollider : VolumeCollider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Radius in the object's local units.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override bool IsSphere => true;

    internal override WorldSphere GetWorldSphere()
    {
        var m = SceneObject.LocalToWorld;
        float scale = MathF.Max(Row(m, 0).Length(), MathF.Max(Row(m, 1).Length(), Row(m, 2).Length()));
        return new WorldSphere(Vector3.Transform(Center, m), MathF.Abs(Radius) * scale);
    }

    internal override WorldBox GetWorldBox() => throw new InvalidOperationException("a sphere collider has no box");
}
