/*
 * Renders one waveform sample by sample into the caller's buffer. No state survives a call: the
 * phase starts at 0 and the noise generator is made from the seed, so equal arguments give equal
 * samples. Each step reads the phase, a position from 0 to 1 within the cycle, and then advances
 * it by the current frequency over the sample rate.
 */
namespace Cellbrawl.Engine;

/// <summary>Fills buffers with a waveform; the frequency may glide over the buffer. The phase is integrated, so a
/// sweep stays continuous.</summary>
internal static class Oscillator
{
    public static void Render(Span<float> output, int sampleRate, Waveform wave, float fromHz, float toHz, SweepCurve curve,
        float duty, int seed)
    {
        if (fromHz < 0 || toHz < 0 || !float.IsFinite(fromHz) || !float.IsFinite(toHz))
            throw new ArgumentOutOfRangeException(nameof(fromHz), "frequencies must be finite and not negative");
        // An exponential glide needs the logarithm of a ratio, which has no finite value when
        // either end is 0.
        if (curve == SweepCurve.Exponential && (fromHz == 0 || toHz == 0)) curve = SweepCurve.Linear;
        duty = Math.Clamp(duty, 0.01f, 0.99f);
        var random = new Random(seed);
        double phase = 0;
        float held = (float)(random.NextDouble() * 2 - 1);
        int n = output.Length;
        double ratio = curve == SweepCurve.Exponential ? Math.Log(toHz / (double)fromHz) : 0;

        for (int i = 0; i < n; i++)
        {
            double t = n > 1 ? i / (double)(n - 1) : 0;
            // Halfway from 400 to 1600 Hz the exponential curve is at 800 Hz, the linear one at
            // 1000 Hz.
            double hz = curve == SweepCurve.Exponential ? fromHz * Math.Exp(ratio * t) : fromHz + (toHz - fromHz) * t;
            float p = (float)phase;
            output[i] = wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => p < duty ? 1f : -1f,
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Saw => 2f * p - 1f,
                _ => held,
            };
            phase += hz / sampleRate;
            // Noise draws a new value at each wrap. At 0 Hz the phase never wraps, so the second
            // condition draws one for each sample.
            if (phase >= 1 || wave == Waveform.Noise && hz <= 0)
            {
                phase -= Math.Floor(phase);
                if (wave == Waveform.Noise) held = (float)(random.NextDouble() * 2 - 1);
            }
        }
    }
}
