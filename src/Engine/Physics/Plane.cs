using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>An infinite plane: the points p with dot(Normal, p) + Distance = 0. The normal is kept at unit length.</summary>
public readonly struct Plane
{
    public Plane(Vector3 normal, float distance)
    {
        float len = normal.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len)) throw new ArgumentException($"a plane needs a non-zero normal, got {normal}", nameof(normal));
        Normal = normal / len;
        Distance = distance / len;
    }

    /// <summary>The plane with this normal through <paramref name="point"/>.</summary>
    public Plane(Vector3 normal, Vector3 point)
        : this(normal, 0f)
    {
        Distance = -Vector3.Dot(Normal, point);
    }

    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>Signed distance of a point: positive on the side the normal points to.</summary>
    public float GetDistanceToPoint(Vector3 point) => Vector3.Dot(Normal, point) + Distance;

    /// <summary>
    /// Where the ray meets the plane, as a distance in units of the ray's direction (<see cref="Ray.GetPoint"/>
    /// gives the point). False when the ray runs parallel to the plane or points away from it.
    /// </summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float along = Vector3.Dot(ray.Direction, Normal);
        float dirLen = ray.Direction.Length();
        if (!(MathF.Abs(along) > 1e-6f * dirLen))
        {
            enter = 0f;
            return false;
        }
        enter = -GetDistanceToPoint(ray.Origin) / along;
        return enter >= 0f && float.IsFinite(enter);
    }

    public override string ToString() => $"Plane({Normal}, {Distance})";
}
