/*
 * Maps linear progress to eased progress without keeping state: the enum picks a curve and one
 * switch computes it. The polynomial Out curves mirror their In curve through u = 1 - t, and the
 * polynomial InOut curves join two scaled halves at t = 0.5.
 */
namespace Cellbrawl.Engine;

/// <summary>Easing curves: In starts slow, Out ends slow, InOut does both. Back overshoots a little.</summary>
public enum Ease
{
    Linear,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InSine,
    OutSine,
    InOutSine,
    InBack,
    OutBack,
    InOutBack,
}

public static class Easing
{
    const float BackOvershoot = 1.70158f;
    const float BackInOutOvershoot = BackOvershoot * 1.525f;

    /// <summary>The eased fraction for a linear fraction <paramref name="t"/> in [0, 1]; 0 maps to 0 and 1 to 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // Input past either end is clamped, so 1.2 gives exactly 1.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        float u = 1f - t;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - u * u;
            // The factor 2 brings both halves to 0.5 at the middle; t = 0.25 gives 0.125, t = 0.75
            // gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * u * u;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - u * u * u;
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u;
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - u * u * u * u;
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - 8f * u * u * u * u;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return 0.5f * (1f - MathF.Cos(t * MathF.PI));
            // Negative until t is about 0.63 (t = 0.5 gives about -0.088), so callers must accept
            // results outside [0, 1].
            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack: return 1f - u * u * ((BackOvershoot + 1f) * u - BackOvershoot);
            case Ease.InOutBack:
                // The halves meet at 0.5 whatever the overshoot constant.
                return t < 0.5f
                    ? 2f * t * t * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot)
                    : 1f - 2f * u * u * ((BackInOutOvershoot + 1f) * 2f * u - BackInOutOvershoot);
            // An undefined enum value eases linearly.
            default: return t;
        }
    }
}
