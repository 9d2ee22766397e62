namespace Cellbrawl.Engine;

/// <summary>
/// A sound as PCM samples in [-1, 1], interleaved when there is more than one channel: as floats, or as the 16-bit
/// samples it is played as (<see cref="FromPcm16"/>), which take half the memory.
/// </summary>
public sealed class AudioClip
{
    readonly float[]? samples;
    readonly short[]? pcm16;

    public AudioClip(string name, int sampleRate, int channels, float[] samples)
        : this(name, sampleRate, channels, samples, null, samples?.Length ?? 0)
    {
    }

    AudioClip(string name, int sampleRate, int channels, float[]? samples, short[]? pcm16, int count)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (samples == null && pcm16 == null) throw new ArgumentNullException(nameof(samples));
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (channels is < 1 or > 8) throw new ArgumentOutOfRangeException(nameof(channels), channels, "channels must be 1 to 8");
        if (count % channels != 0)
            throw new ArgumentException($"{count} samples do not split into {channels} channels", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        this.samples = samples;
        this.pcm16 = pcm16;
        SampleCount = count;
    }

    /// <summary>A clip kept as 16-bit samples, as <see cref="WavEncoder.ToPcm16"/> makes them.</summary>
    public static AudioClip FromPcm16(string name, int sampleRate, int channels, short[] pcm16)
    {
        ArgumentNullException.ThrowIfNull(pcm16);
        return new AudioClip(name, sampleRate, channels, null, pcm16, pcm16.Length);
    }

    public string Name { get; }

    public int SampleRate { get; }

    public int Channels { get; }

    /// <summary>Samples in all channels.</summary>
    public int SampleCount { get; }

    /// <summary>The samples as floats; a 16-bit clip makes a new array of them at each call.</summary>
    public float[] Samples
    {
        get
        {
            if (samples != null) return samples;
            var wide = new float[pcm16!.Length];
            for (int i = 0; i < wide.Length; i++) wide[i] = pcm16[i] / (float)short.MaxValue;
            return wide;
        }
    }

    /// <summary>The 16-bit samples of a clip made by <see cref="FromPcm16"/>; null for a clip of floats.</summary>
    public ReadOnlySpan<short> Pcm16 => pcm16;

    public bool IsPcm16 => pcm16 != null;

    /// <summary>Samples per channel.</summary>
    public int FrameCount => SampleCount / Channels;

    public float Length => FrameCount / (float)SampleRate;

    /// <summary>
    /// The same sound: the same clip, or one with the same name and samples (a scene rebuilt after a reload may make
    /// its clips again).
    /// </summary>
    public bool SameSoundAs(AudioClip? other) =>
        ReferenceEquals(this, other)
        || other != null && Name == other.Name && SampleRate == other.SampleRate && Channels == other.Channels
            && SampleCount == other.SampleCount && SameSamples(other);

    bool SameSamples(AudioClip other) =>
        pcm16 != null && other.pcm16 != null
            ? pcm16.AsSpan().SequenceEqual(other.pcm16)
            : Samples.AsSpan().SequenceEqual(other.Samples);

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
