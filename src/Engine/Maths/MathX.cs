/*
 * Stateless float and vector helpers; Lerp extrapolates when t leaves [0, 1], while InverseLerp
 * clamps.
 */
using System.Numerics;

namespace Cellbrawl.Engine;

public static class MathX
{
    public static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;

    /// <summary>
    /// Equal ends give 0 instead of dividing by zero; descending ranges work, so (10, 0, 4) gives
    /// 0.6.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));

    /// <summary>Ping-pong of <paramref name="t"/> over [0, length].</summary>
    public static float PingPong(float t, float length)
    {
        float r = t % (length * 2f);
        // The remainder keeps t's sign: t = -1, length = 3 gives -1, shifted to 5, returning 1.
        if (r < 0f) r += length * 2f;
        return length - MathF.Abs(r - length);
    }

    public static bool Approximately(float a, float b, float eps = 1e-5f) => MathF.Abs(a - b) <= eps;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDistance)
    {
        var d = target - current;
        float len = d.Length();
        // Prevents overshoot, and division by zero when maxDistance is negative.
        if (len <= maxDistance || len < 1e-9f) return target;
        return current + d / len * maxDistance;
    }
}
