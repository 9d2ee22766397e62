/*
 * Holds float samples with their rate and offers chainable steps for building a sound. Silence,
 * Tone, Sweep and Melody create signals, the instance methods shape or combine them, and ToClip
 * ends the chain. The steps leave their inputs unchanged, but Normalize and Echo return the same
 * instance when there is nothing to do. Signals are joined only at equal sample rates, as nothing
 * resamples. No step clamps, so a mix can go beyond 1 until Normalize or Gain scales it back.
 */
namespace Cellbrawl.Engine;

/// <summary>
/// A mono sound being built: oscillators make one, the other operations return a new one. Clips are made once at
/// start, so clarity wins over reuse of buffers here.
/// </summary>
public sealed class Signal
{
    public const int DefaultSampleRate = 44100;

    /// <summary>
    /// Keeps the given array without copying it, so later writes to that array change this signal.
    /// </summary>
    public Signal(float[] samples, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Samples = samples ?? throw new ArgumentNullException(nameof(samples));
        SampleRate = sampleRate;
    }

    public float[] Samples { get; }

    public int SampleRate { get; }

    public float Seconds => Samples.Length / (float)SampleRate;

    /// <summary>
    /// Rounds to the nearest whole frame: 0.5 s at 44100 Hz is 22050 frames. The check also refuses
    /// NaN and infinity, which could not become an array length.
    /// </summary>
    public static int FramesFor(float seconds, int sampleRate)
    {
        if (!float.IsFinite(seconds) || seconds < 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "length must be 0 or more seconds");
        return (int)MathF.Round(seconds * sampleRate);
    }

    public static Signal Silence(float seconds, int sampleRate = DefaultSampleRate) =>
        new(new float[FramesFor(seconds, sampleRate)], sampleRate);

    /// <summary>
    /// With equal ends the glide is flat, and the linear curve spares an exponential per sample.
    /// </summary>
    public static Signal Tone(Waveform wave, float hz, float seconds, int sampleRate = DefaultSampleRate, int seed = 1) =>
        Sweep(wave, hz, hz, seconds, SweepCurve.Linear, sampleRate, seed);

    /// <summary>A waveform gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>; <paramref name="duty"/>
    /// is the high part of a square wave's cycle.</summary>
    public static Signal Sweep(Waveform wave, float fromHz, float toHz, float seconds, SweepCurve curve = SweepCurve.Exponential,
        int sampleRate = DefaultSampleRate, int seed = 1, float duty = 0.5f)
    {
        var samples = new float[FramesFor(seconds, sampleRate)];
        Oscillator.Render(samples, sampleRate, wave, fromHz, toHz, curve, duty, seed);
        return new Signal(samples, sampleRate);
    }

    /// <summary>Notes one after another, each shaped by <paramref name="envelope"/>; a null note is a rest.</summary>
    public static Signal Melody(Waveform wave, Envelope envelope, float beatSeconds, IEnumerable<(string? Note, float Beats)> notes,
        int sampleRate = DefaultSampleRate)
    {
        var parts = new List<Signal>();
        foreach (var (note, beats) in notes)
        {
            float seconds = beats * beatSeconds;
            // Each note restarts at phase 0 with its own envelope, so an envelope that ends at 0
            // is what hides the seams. Half a beat at 0.4 s per beat lasts 0.2 s, or 8820 frames
            // at the default rate.
            parts.Add(note == null ? Silence(seconds, sampleRate) : Tone(wave, Pitch.Hz(note), seconds, sampleRate).Shape(envelope));
        }
        return Concat(parts, sampleRate);
    }

    public Signal Shape(Envelope envelope)
    {
        var output = new float[Samples.Length];
        // The envelope needs the whole length because its release is counted back from the end.
        float length = Seconds;
        for (int i = 0; i < output.Length; i++) output[i] = Samples[i] * envelope.LevelAt(i / (float)SampleRate, length);
        return new Signal(output, SampleRate);
    }

    public Signal Gain(float gain)
    {
        var output = new float[Samples.Length];
        for (int i = 0; i < output.Length; i++) output[i] = Samples[i] * gain;
        return new Signal(output, SampleRate);
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>; silence stays silent.</summary>
    public Signal Normalize(float peak = 0.9f)
    {
        float max = 0f;
        foreach (float s in Samples) max = Math.Max(max, MathF.Abs(s));
        // The guard avoids dividing by zero. A loudest sample of 0.3 or -0.3 with a peak of 0.9
        // gives a gain of 3.
        return max == 0f ? this : Gain(peak / max);
    }

    /// <summary>One-pole low-pass: softens the edges of square and noise sounds.</summary>
    public Signal LowPass(float cutoffHz)
    {
        // Written as a negated comparison so that NaN is refused too.
        if (!(cutoffHz > 0)) throw new ArgumentOutOfRangeException(nameof(cutoffHz), cutoffHz, "cutoff must be positive");
        // The share of the distance to the input that the output covers per sample, between 0 and
        // 1. A 1000 Hz cutoff at 44100 Hz gives about 0.13; a higher cutoff follows the input
        // faster.
        float a = 1f - MathF.Exp(-2f * MathF.PI * cutoffHz / SampleRate);
        var output = new float[Samples.Length];
        float y = 0f;
        for (int i = 0; i < output.Length; i++)
        {
            y += a * (Samples[i] - y);
            output[i] = y;
        }
        return new Signal(output, SampleRate);
    }

    /// <summary>Repeats the sound <paramref name="repeats"/> times, each <paramref name="delaySeconds"/> later and
    /// <paramref name="feedback"/> times quieter; the result is longer by the echoes' tail.</summary>
    public Signal Echo(float delaySeconds, float feedback, int repeats = 3)
    {
        int delay = FramesFor(delaySeconds, SampleRate);
        // A delay that rounds to 0 frames would make the loop below add each sample to itself.
        if (delay <= 0 || repeats <= 0) return this;
        var output = new float[Samples.Length + delay * repeats];
        Samples.CopyTo(output, 0);
        // Must run forwards, because it reads output that already contains earlier echoes. With
        // feedback 0.5, a single sample of 1 returns as 0.5, 0.25 and 0.125, one delay apart. The
        // repeats only set how long the tail is.
        for (int i = delay; i < output.Length; i++) output[i] += feedback * output[i - delay];
        return new Signal(output, SampleRate);
    }

    /// <summary>This sound with <paramref name="other"/> added in, starting <paramref name="atSeconds"/> in.</summary>
    public Signal Mix(Signal other, float atSeconds = 0f, float gain = 1f)
    {
        RequireSameRate(other);
        int offset = FramesFor(atSeconds, SampleRate);
        // Long enough for whichever sound ends later: 1 s with 0.5 s mixed in at 0.8 s gives 1.3
        // s. If the other starts after this one ends, the gap is silent.
        var output = new float[Math.Max(Samples.Length, offset + other.Samples.Length)];
        Samples.CopyTo(output, 0);
        for (int i = 0; i < other.Samples.Length; i++) output[offset + i] += other.Samples[i] * gain;
        return new Signal(output, SampleRate);
    }

    public Signal Then(Signal next)
    {
        RequireSameRate(next);
        var output = new float[Samples.Length + next.Samples.Length];
        Samples.CopyTo(output, 0);
        next.Samples.CopyTo(output, Samples.Length);
        return new Signal(output, SampleRate);
    }

    public Signal Repeat(int times)
    {
        if (times < 1) throw new ArgumentOutOfRangeException(nameof(times));
        var output = new float[Samples.Length * times];
        for (int i = 0; i < times; i++) Samples.CopyTo(output, i * Samples.Length);
        return new Signal(output, SampleRate);
    }

    public static Signal Concat(IEnumerable<Signal> parts, int sampleRate = DefaultSampleRate)
    {
        // Copied to a list because it is walked three times, and a lazy sequence would otherwise
        // be run again each time.
        var list = parts.ToList();
        foreach (var p in list)
            if (p.SampleRate != sampleRate) throw new ArgumentException($"a part runs at {p.SampleRate} Hz, not {sampleRate} Hz", nameof(parts));
        var output = new float[list.Sum(p => p.Samples.Length)];
        int at = 0;
        foreach (var p in list)
        {
            p.Samples.CopyTo(output, at);
            at += p.Samples.Length;
        }
        return new Signal(output, sampleRate);
    }

    /// <summary>
    /// Cloned so that the clip does not share its buffer with this signal, whose Samples array
    /// callers can write to.
    /// </summary>
    public AudioClip ToClip(string name) => new(name, SampleRate, 1, (float[])Samples.Clone());

    void RequireSameRate(Signal other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"cannot combine {other.SampleRate} Hz with {SampleRate} Hz", nameof(other));
    }
}
