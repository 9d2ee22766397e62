/*
 * Checks the sound synthesis: signals are built with Signal's factory and chaining calls, then
 * judged by their raw samples or by the clip that ToClip makes of them. Pitch is measured without
 * a spectrum, by counting sign changes with ZeroCrossings, two for each cycle. The remaining tests
 * cover envelopes, note names, echoes and the refusal to combine unlike sample rates. No state is
 * shared, so the tests can run in any order.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class AudioSynthTests
{
    const int Rate = Signal.DefaultSampleRate;

    /// <summary>
    /// Counts neighbouring pairs whose signs differ. Zero counts as positive, so a wave that
    /// touches zero and rises again adds nothing, while passing through zero counts once. Fewer
    /// than two samples give 0.
    /// </summary>
    static int ZeroCrossings(ReadOnlySpan<float> s)
    {
        int n = 0;
        for (int i = 1; i < s.Length; i++)
            if (s[i - 1] < 0 != s[i] < 0) n++;
        return n;
    }

    /// <summary>
    /// The third value is the expected length in seconds. Echo adds a delay per repeat, 0.2 + 3 ×
    /// 0.1 = 0.5; Mix ends with the later part, 0.15 + 0.2 = 0.35; the melody has 1 + 0.5 + 1 + 1.5
    /// = 4 beats of 0.25 s, the rest included.
    /// </summary>
    public static TheoryData<string, Signal, float> Lengths => new()
    {
        { "tone", Signal.Tone(Waveform.Sine, 440, 0.25f), 0.25f },
        { "sweep", Signal.Sweep(Waveform.Square, 1200, 300, 0.1f), 0.1f },
        { "noise", Signal.Tone(Waveform.Noise, 0, 0.3f), 0.3f },
        { "echo adds its tail", Signal.Tone(Waveform.Saw, 300, 0.2f).Echo(0.1f, 0.5f, repeats: 3), 0.5f },
        { "mix reaches the later part's end", Signal.Tone(Waveform.Sine, 300, 0.2f).Mix(Signal.Tone(Waveform.Sine, 600, 0.2f), atSeconds: 0.15f), 0.35f },
        { "then", Signal.Silence(0.1f).Then(Signal.Tone(Waveform.Triangle, 200, 0.4f)), 0.5f },
        { "repeat", Signal.Tone(Waveform.Sine, 200, 0.25f).Repeat(4), 1f },
        { "melody sums its beats", Signal.Melody(Waveform.Triangle, Envelope.Pluck, 0.25f, new (string?, float)[] { ("C4", 1), (null, 0.5f), ("E4", 1), ("G4", 1.5f) }), 1f },
        { "low-pass keeps the length", Signal.Tone(Waveform.Square, 200, 0.3f).LowPass(800), 0.3f },
        { "empty", Signal.Silence(0), 0f },
    };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Clips_are_as_long_as_they_were_asked_to_be(string label, Signal signal, float seconds)
    {
        var clip = signal.ToClip(label);
        Assert.Equal((int)MathF.Round(seconds * Rate), clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 4);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Oscillators_sound_at_their_frequency_within_full_scale(Waveform wave)
    {
        var s = Signal.Tone(wave, 441, 1f).Samples;
        // 441 cycles in one second cross zero about 882 times; the two either way allow for the
        // ends.
        Assert.InRange(ZeroCrossings(s), 880, 884);
        Assert.All(s, x => Assert.InRange(x, -1f, 1f));
    }

    [Fact]
    public void A_sweep_glides_from_its_first_to_its_last_frequency()
    {
        var s = Signal.Sweep(Waveform.Sine, 200, 2000, 1f).Samples;
        int tenth = Rate / 10;
        // A glide by a constant ratio gives about 45 crossings here and 357 in the last tenth. A
        // linear one would give about 58 here, outside the range.
        Assert.InRange(ZeroCrossings(s.AsSpan(0, tenth)), 40, 52);
        Assert.InRange(ZeroCrossings(s.AsSpan(s.Length - tenth)), 330, 410);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed()
    {
        Assert.Equal(Signal.Tone(Waveform.Noise, 0, 0.1f, seed: 5).Samples, Signal.Tone(Waveform.Noise, 0, 0.1f, seed: 5).Samples);
        Assert.NotEqual(Signal.Tone(Waveform.Noise, 0, 0.1f, seed: 5).Samples, Signal.Tone(Waveform.Noise, 0, 0.1f, seed: 6).Samples);
    }

    /// <summary>
    /// The second case has 0.9 s of stages in a 0.2 s sound, so they cannot all fit. The third has
    /// no stages at all, which skips the silence checks below.
    /// </summary>
    [Theory]
    [InlineData(0.01f, 0.05f, 0.5f, 0.1f, 0.5f)]
    [InlineData(0.3f, 0.3f, 0.5f, 0.3f, 0.2f)]
    [InlineData(0f, 0f, 1f, 0f, 0.1f)]
    public void An_envelope_starts_and_ends_silent_and_never_exceeds_full_level(float a, float d, float s, float r, float length)
    {
        var env = new Envelope(a, d, s, r);
        var shaped = Signal.Tone(Waveform.Square, 100, length).Shape(env).Samples;
        if (a > 0) Assert.Equal(0f, shaped[0]);
        // The last sample lies just before the end, so the release is only nearly at zero.
        if (r > 0) Assert.InRange(MathF.Abs(shaped[^1]), 0f, 0.01f);
        Assert.All(shaped, x => Assert.InRange(x, -1f, 1f));
        // The sustain level can be read only when the other stages leave room for it, just after
        // the decay.
        if (a + d + r < length) Assert.Equal(s, env.LevelAt(a + d + 0.001f, length), 3);
    }

    /// <summary>
    /// C4 lies nine semitones below A4: 440 × 2^(-9/12) = 261.6256. C# and Db must give the same
    /// pitch.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.6256f)]
    [InlineData("C#4", 277.1826f)]
    [InlineData("Db4", 277.1826f)]
    public void Note_names_give_equal_tempered_frequencies(string note, float hz) => Assert.Equal(hz, Pitch.Hz(note), 2);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    [InlineData("C12")]
    public void A_bad_note_name_is_refused(string note) => Assert.Throws<FormatException>(() => Pitch.Hz(note));

    [Fact]
    public void Echo_feeds_back_quieter_copies_at_the_delay()
    {
        // At 1000 samples a second the 0.01 s delay is 10 samples, so the copies land on 10, 20
        // and 30, each half as loud as the one before.
        var click = new Signal(new[] { 1f }.Concat(new float[99]).ToArray(), 1000);
        var echoed = click.Echo(0.01f, 0.5f, repeats: 3).Samples;
        Assert.Equal(new[] { 1f, 0.5f, 0.25f, 0.125f }, new[] { echoed[0], echoed[10], echoed[20], echoed[30] });
    }

    [Fact]
    public void Combining_different_sample_rates_is_refused()
    {
        var a = Signal.Silence(0.1f, 22050);
        var b = Signal.Silence(0.1f, 44100);
        Assert.Throws<ArgumentException>(() => a.Mix(b));
        Assert.Throws<ArgumentException>(() => a.Then(b));
    }
}
