/*
 * Sorts its keys by time once, so that Evaluate can scan forward to the first key at or after t
 * and interpolate from the key before it.
 */
namespace Cellbrawl.Engine;

public readonly record struct CurveKey(float Time, float Value);

/// <summary>A number over [0, 1] from keys interpolated linearly (size over a particle's life). Immutable.</summary>
public sealed class Curve
{
    readonly CurveKey[] keys;

    public Curve(params CurveKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        // The sort is stable, so two keys at one time form a step: t exactly there gives the first
        // value, just past it the second.
        this.keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public static Curve Linear(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    public static Curve Constant(float value) => new(new CurveKey(0f, value));

    public float Evaluate(float t)
    {
        // NaN fails every comparison below and would otherwise fall through to the last key's
        // value.
        if (float.IsNaN(t)) t = 0f;
        if (t <= keys[0].Time) return keys[0].Value;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                return span <= 0f ? b.Value : MathX.Lerp(a.Value, b.Value, (t - a.Time) / span);
            }
        }
        return keys[^1].Value;
    }
}
