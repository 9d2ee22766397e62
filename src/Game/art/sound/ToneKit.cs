using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// Renders notes straight into a sample buffer: one oscillator with a glide, an envelope and an optional wrap
/// around the buffer's end (a looped tune's tails then sound at its start). Faster than composing signals, which
/// matters for the long tune that is made at every start.
/// </summary>
internal static class ToneKit
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[(int)MathF.Round(seconds * Rate)];

    public static int At(float seconds) => (int)MathF.Round(seconds * Rate);

    /// <summary>Adds a note; <paramref name="toHz"/> glides the pitch exponentially over the note.</summary>
    public static void Note(float[] buffer, float start, float length, float hz, Waveform wave, Envelope envelope, float gain,
        float toHz = 0f, float duty = 0.5f, bool wrap = false, int seed = 1)
    {
        int first = At(start), n = At(length);
        if (n <= 0) return;
        if (toHz <= 0f) toHz = hz;
        double phase = 0, ratio = Math.Log(toHz / (double)hz);
        var random = new Random(seed);
        float held = 0f;
        for (int i = 0; i < n; i++)
        {
            int at = first + i;
            if (at >= buffer.Length)
            {
                if (!wrap) break;
                at %= buffer.Length;
            }
            float t = i / (float)Rate;
            float p = (float)phase;
            float v = wave switch
            {
                Waveform.Sine => MathF.Sin(MathF.Tau * p),
                Waveform.Triangle => 1f - 4f * MathF.Abs(p - 0.5f),
                Waveform.Square => p < duty ? 0.7f : -0.7f,
                Waveform.Saw => 2f * p - 1f,
                _ => held,
            };
            buffer[at] += v * envelope.LevelAt(t, length) * gain;
            double f = hz * Math.Exp(ratio * i / n);
            phase += f / Rate;
            if (phase >= 1.0)
            {
                phase -= Math.Floor(phase);
                held = (float)(random.NextDouble() * 2.0 - 1.0);
            }
        }
    }

    /// <summary>Adds white noise, softened by a one-pole low-pass at <paramref name="cutoffHz"/> (0: none).</summary>
    public static void Noise(float[] buffer, float start, float length, Envelope envelope, float gain, float cutoffHz = 0f, bool highPass = false, int seed = 7)
    {
        int first = At(start), n = At(length);
        var random = new Random(seed);
        float a = cutoffHz > 0f ? 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate) : 1f;
        float y = 0f;
        for (int i = 0; i < n && first + i < buffer.Length; i++)
        {
            float white = random.NextSingle() * 2f - 1f;
            y += a * (white - y);
            float v = highPass ? white - y : y;
            buffer[first + i] += v * envelope.LevelAt(i / (float)Rate, length) * gain;
        }
    }

    public static void LowPass(float[] buffer, float cutoffHz)
    {
        float a = 1f - MathF.Exp(-MathF.Tau * cutoffHz / Rate);
        float y = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>Scales the loudest sample to <paramref name="peak"/> and makes the clip.</summary>
    public static AudioClip Clip(string name, float[] buffer, float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= peak / max;
        return new AudioClip(name, Rate, 1, buffer);
    }

    public static float Midi(int note) => Pitch.FromMidi(note);
}
