using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>A sphere in world space.</summary>
internal readonly record struct WorldSphere(Vector3 Center, float Radius)
{
    public Bounds Bounds => new(Center - new Vector3(Radius), Center + new Vector3(Radius));
}

/// <summary>An oriented box in world space: centre, three unit axes and the half extent along each.</summary>
internal readonly record struct WorldBox(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 HalfExtents)
{
    public Bounds Bounds
    {
        get
        {
            // Projection of the box onto each world axis.
            var e = new Vector3(
                MathF.Abs(AxisX.X) * HalfExtents.X + MathF.Abs(AxisY.X) * HalfExtents.Y + MathF.Abs(AxisZ.X) * HalfExtents.Z,
                MathF.Abs(AxisX.Y) * HalfExtents.X + MathF.Abs(AxisY.Y) * HalfExtents.Y + MathF.Abs(AxisZ.Y) * HalfExtents.Z,
                MathF.Abs(AxisX.Z) * HalfExtents.X + MathF.Abs(AxisY.Z) * HalfExtents.Y + MathF.Abs(AxisZ.Z) * HalfExtents.Z);
            return new Bounds(Center - e, Center + e);
        }
    }

    public Vector3 Axis(int i) => i == 0 ? AxisX : i == 1 ? AxisY : AxisZ;

    public float Half(int i) => i == 0 ? HalfExtents.X : i == 1 ? HalfExtents.Y : HalfExtents.Z;

    /// <summary>The point of the box nearest to <paramref name="p"/> (p itself when inside).</summary>
    public Vector3 ClosestPoint(Vector3 p)
    {
        var d = p - Center;
        var q = Center;
        for (int i = 0; i < 3; i++)
        {
            var axis = Axis(i);
            float h = Half(i);
            q += axis * Math.Clamp(Vector3.Dot(d, axis), -h, h);
        }
        return q;
    }
}

/// <summary>Overlap and ray tests between the world shapes. Touching counts as overlapping.</summary>
internal static class Intersect
{
    const float Epsilon = 1e-6f;

    public static bool SphereSphere(in WorldSphere a, in WorldSphere b)
    {
        float r = a.Radius + b.Radius;
        return Vector3.DistanceSquared(a.Center, b.Center) <= r * r;
    }

    public static bool SphereBox(in WorldSphere s, in WorldBox b) =>
        Vector3.DistanceSquared(b.ClosestPoint(s.Center), s.Center) <= s.Radius * s.Radius;

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes.</summary>
    public static bool BoxBox(in WorldBox a, in WorldBox b)
    {
        Span<float> r = stackalloc float[9];
        Span<float> absR = stackalloc float[9];
        var d = b.Center - a.Center;
        Span<float> t = stackalloc float[3];
        for (int i = 0; i < 3; i++)
        {
            var ai = a.Axis(i);
            t[i] = Vector3.Dot(d, ai);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, b.Axis(j));
                r[i * 3 + j] = v;
                // The epsilon keeps near-parallel edge pairs from producing a zero cross product that passes falsely.
                absR[i * 3 + j] = MathF.Abs(v) + Epsilon;
            }
        }

        for (int i = 0; i < 3; i++)
        {
            float ra = a.Half(i);
            float rb = b.HalfExtents.X * absR[i * 3] + b.HalfExtents.Y * absR[i * 3 + 1] + b.HalfExtents.Z * absR[i * 3 + 2];
            if (MathF.Abs(t[i]) > ra + rb) return false;
        }
        for (int j = 0; j < 3; j++)
        {
            float ra = a.HalfExtents.X * absR[j] + a.HalfExtents.Y * absR[3 + j] + a.HalfExtents.Z * absR[6 + j];
            float rb = b.Half(j);
            float tj = t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j];
            if (MathF.Abs(tj) > ra + rb) return false;
        }
        // Cross products of edge directions: axis a_i x b_j.
        for (int i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (int j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                float ra = a.Half(i1) * absR[i2 * 3 + j] + a.Half(i2) * absR[i1 * 3 + j];
                float rb = b.Half(j1) * absR[i * 3 + j2] + b.Half(j2) * absR[i * 3 + j1];
                float tl = t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j];
                if (MathF.Abs(tl) > ra + rb) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Distance along a unit-direction ray to where it enters the sphere. A ray that starts inside does not hit it,
    /// so a pick ray from inside a volume finds the volumes beyond it.
    /// </summary>
    public static bool RaySphere(Vector3 origin, Vector3 dir, in WorldSphere s, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - s.Center;
        float c = Vector3.Dot(m, m) - s.Radius * s.Radius;
        if (c < 0f) return false;
        float b = Vector3.Dot(m, dir);
        if (b > 0f) return false;
        float disc = b * b - c;
        if (disc < 0f) return false;
        distance = MathF.Max(0f, -b - MathF.Sqrt(disc));
        var p = origin + dir * distance;
        normal = s.Radius > 0f ? Vector3.Normalize(p - s.Center) : -dir;
        return true;
    }

    /// <summary>Slab test in the box's frame; like the sphere, a ray starting inside does not hit.</summary>
    public static bool RayBox(Vector3 origin, Vector3 dir, in WorldBox box, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var d = origin - box.Center;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int i = 0; i < 3; i++)
        {
            var axis = box.Axis(i);
            float h = box.Half(i);
            float o = Vector3.Dot(d, axis);
            float v = Vector3.Dot(dir, axis);
            if (MathF.Abs(v) < Epsilon)
            {
                if (o < -h || o > h) return false;
                continue;
            }
            float t1 = (-h - o) / v, t2 = (h - o) / v;
            float sign = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                enterAxis = i;
                enterSign = sign;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (enterAxis < 0 || tMin < 0f) return false;
        distance = tMin;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }
}
