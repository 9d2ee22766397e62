/*
 * Samples a colour that varies over [0, 1] from two independent key lists. The constructor sorts
 * and checks the keys once, and Evaluate relies on that order: it takes RGB from the colour keys
 * and alpha from the alpha keys, each found by a linear search for the first key at or after t.
 */
namespace Cellbrawl.Engine;

public readonly record struct GradientColorKey(float Time, Color Color);

public readonly record struct GradientAlphaKey(float Time, float Alpha);

/// <summary>
/// A colour over [0, 1]: colour keys and alpha keys interpolated linearly and separately; before the first key and
/// after the last the end keys hold. Immutable.
/// </summary>
public sealed class Gradient
{
    readonly GradientColorKey[] colorKeys;
    readonly GradientAlphaKey[] alphaKeys;

    /// <summary>Keys may come in any order; times must lie in [0, 1]. No colour keys: white; no alpha keys: opaque.</summary>
    public Gradient(IEnumerable<GradientColorKey> colorKeys, IEnumerable<GradientAlphaKey>? alphaKeys = null)
    {
        // OrderBy is stable, so keys sharing a time keep the order they were given in, which
        // decides the direction of a hard step. The new array also keeps later changes to the
        // caller's collection out.
        this.colorKeys = colorKeys.OrderBy(k => k.Time).ToArray();
        this.alphaKeys = (alphaKeys ?? Array.Empty<GradientAlphaKey>()).OrderBy(k => k.Time).ToArray();
        foreach (var k in this.colorKeys) CheckTime(k.Time);
        foreach (var k in this.alphaKeys) CheckTime(k.Time);
    }

    static void CheckTime(float t)
    {
        // Written as a negated range test so that NaN, which fails both comparisons, is rejected
        // too.
        if (!(t >= 0f && t <= 1f)) throw new ArgumentOutOfRangeException(nameof(t), t, "gradient key times lie in [0, 1]");
    }

    public static Gradient Constant(Color color) => new(new[] { new GradientColorKey(0f, color) }, new[] { new GradientAlphaKey(0f, color.A) });

    /// <summary>From <paramref name="from"/> at 0 to <paramref name="to"/> at 1, alpha included.</summary>
    public static Gradient Between(Color from, Color to) => new(
        new[] { new GradientColorKey(0f, from), new GradientColorKey(1f, to) },
        new[] { new GradientAlphaKey(0f, from.A), new GradientAlphaKey(1f, to.A) });

    public ReadOnlySpan<GradientColorKey> ColorKeys => colorKeys;

    public ReadOnlySpan<GradientAlphaKey> AlphaKeys => alphaKeys;

    public Color Evaluate(float t)
    {
        // NaN would fail each "t <= Time" test and fall through to the last key, so it is read as
        // 0.
        t = MathX.Clamp01(float.IsNaN(t) ? 0f : t);
        var rgb = EvaluateColor(t);
        // The alpha inside a colour key is dropped here; only the alpha keys set opacity.
        return new Color(rgb.R, rgb.G, rgb.B, EvaluateAlpha(t));
    }

    Color EvaluateColor(float t)
    {
        var keys = colorKeys;
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                // With keys at 0.2 and 0.6, t = 0.3 gives 0.1 / 0.4, a quarter of the way from a
                // to b.
                return Color.Lerp(a.Color, b.Color, span <= 0f ? 1f : (t - a.Time) / span);
            }
        }
        return keys[^1].Color;
    }

    float EvaluateAlpha(float t)
    {
        var keys = alphaKeys;
        if (keys.Length == 0) return 1f;
        if (t <= keys[0].Time) return keys[0].Alpha;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                float span = b.Time - a.Time;
                return MathX.Lerp(a.Alpha, b.Alpha, span <= 0f ? 1f : (t - a.Time) / span);
            }
        }
        return keys[^1].Alpha;
    }
}
