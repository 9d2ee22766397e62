using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>A box trigger volume, turned and scaled with its object.</summary>
public sealed class BoxCollider : VolumeCollider
{
    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>Edge lengths in the object's local units.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    internal override bool IsSphere => false;

    internal override WorldSphere GetWorldSphere() => throw new InvalidOperationException("a box collider has no sphere");

    internal override WorldBox GetWorldBox()
    {
        var o = SceneObject;
        var m = o.LocalToWorld;
        var half = Vector3.Abs(Size) * 0.5f * new Vector3(Row(m, 0).Length(), Row(m, 1).Length(), Row(m, 2).Length());
        // Axes from the rotation rather than the matrix rows, so a zero scale on one axis still leaves three axes.
        var q = o.Rotation;
        return new WorldBox(Vector3.Transform(Center, m), Vector3.Transform(Vector3.UnitX, q), Vector3.Transform(Vector3.UnitY, q),
            Vector3.Transform(Vector3.UnitZ, q), half);
    }
}
