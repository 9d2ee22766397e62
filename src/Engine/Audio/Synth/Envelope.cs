namespace Cellbrawl.Engine;

/// <summary>
/// Attack, decay, sustain, release over a sound of known length: the level rises to 1 in <see cref="Attack"/>,
/// falls to <see cref="Sustain"/> in <see cref="Decay"/>, holds, and fades to 0 over the last
/// <see cref="Release"/> seconds. A sound shorter than the stages cuts them short and still ends at 0.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A short strike that dies away: clicks, hits, plucked notes.</summary>
    public static readonly Envelope Pluck = new(0.002f, 0.12f, 0.25f, 0.08f);

    /// <summary>Soft start and end, steady in between: pads and the tune's held notes.</summary>
    public static readonly Envelope Pad = new(0.03f, 0.05f, 0.8f, 0.06f);

    /// <summary>Only stops the edges from clicking.</summary>
    public static readonly Envelope Gate = new(0.003f, 0f, 1f, 0.01f);

    public float LevelAt(float t, float length)
    {
        if (t < 0 || t >= length) return 0f;
        float releaseStart = Math.Max(0f, length - Release);
        if (t < releaseStart || Release <= 0) return HeldLevel(t);
        float fade = 1f - (t - releaseStart) / Release;
        return HeldLevel(releaseStart) * Math.Max(0f, fade);
    }

    float HeldLevel(float t)
    {
        if (t < Attack) return t / Attack;
        t -= Attack;
        if (t < Decay) return 1f + (Sustain - 1f) * (t / Decay);
        return Sustain;
    }
}
