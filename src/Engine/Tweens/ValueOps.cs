/*
 * Supplies the arithmetic for animating a value of type T: blending between two values, and
 * measuring how far apart they are. The static constructor picks both delegates by comparing T
 * with the supported types, once for each T, so later calls go straight through a delegate with no
 * type test. Whole numbers take a separate path that rounds and clamps.
 */
using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>Interpolation and distance for each value type a tween can animate.</summary>
internal static class ValueOps<T> where T : struct
{
    public static readonly Func<T, T, float, T> Lerp;

    /// <summary>Distance a speed-based tween covers: units, degrees for rotations.</summary>
    public static readonly Func<T, T, double> Distance;

    static ValueOps()
    {
        // Held as object because the compiler allows no direct cast from, say, Func<float, float,
        // double> to Func<T, T, double>; the casts at the end succeed because the branch taken has
        // matched T.
        object lerp, distance;
        if (typeof(T) == typeof(float))
        {
            lerp = (Func<float, float, float, float>)(static (a, b, t) => a + (b - a) * t);
            distance = (Func<float, float, double>)(static (a, b) => Math.Abs((double)b - a));
        }
        else if (typeof(T) == typeof(long))
        {
            lerp = (Func<long, long, float, long>)LerpLong;
            // Widening b first makes the subtraction a double one, so long.MinValue to
            // long.MaxValue cannot wrap.
            distance = (Func<long, long, double>)(static (a, b) => Math.Abs((double)b - a));
        }
        else if (typeof(T) == typeof(Vector2))
        {
            lerp = (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => a + (b - a) * t);
            distance = (Func<Vector2, Vector2, double>)(static (a, b) => Vector2.Distance(a, b));
        }
        else if (typeof(T) == typeof(Vector3))
        {
            lerp = (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => a + (b - a) * t);
            distance = (Func<Vector3, Vector3, double>)(static (a, b) => Vector3.Distance(a, b));
        }
        else if (typeof(T) == typeof(Quaternion))
        {
            // System.Numerics' slerp flips to the nearer hemisphere, so this is the shortest turn.
            lerp = (Func<Quaternion, Quaternion, float, Quaternion>)(static (a, b, t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t)));
            distance = (Func<Quaternion, Quaternion, double>)(static (a, b) => Rot.Angle(a, b));
        }
        else if (typeof(T) == typeof(Color))
        {
            lerp = (Func<Color, Color, float, Color>)Color.Lerp;
            // Alpha counts like the other channels: a change of 1 in R, G and B alone measures √3,
            // about 1.73.
            distance = (Func<Color, Color, double>)(static (a, b) =>
                new Vector4(b.R - a.R, b.G - a.G, b.B - a.B, b.A - a.A).Length());
        }
        else
        {
            // Thrown inside a static constructor, this reaches the caller wrapped in a
            // TypeInitializationException, and again on each later use of that T.
            throw new NotSupportedException($"tweens cannot animate values of type {typeof(T).Name}");
        }
        Lerp = (Func<T, T, float, T>)lerp;
        Distance = (Func<T, T, double>)distance;
    }

    // Counters show whole numbers; the offset is computed wide so counts near the limits cannot overflow.
    static long LerpLong(long a, long b, float t)
    {
        // The offset is rounded, not the result, so direction matters at halves: 0 to 5 at 0.5
        // gives 3, while 5 to 0 gives 2.
        double offset = Math.Round(((double)b - a) * t, MidpointRounding.AwayFromZero);
        Int128 v = (Int128)a + (Int128)offset;
        // From 0 to long.MaxValue at t = 1 the double offset is 2^63, one too many for a long, so
        // it is clamped.
        if (v > long.MaxValue) return long.MaxValue;
        if (v < long.MinValue) return long.MinValue;
        return (long)v;
    }
}
