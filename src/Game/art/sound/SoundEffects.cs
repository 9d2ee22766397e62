/*
 * Synthesises the game's short one-shot sounds in code. Each method makes a silent buffer of a
 * fixed length, adds notes and noise to it through ToneKit, in some cases dulls the mix with a
 * low-pass, and hands it to Clip, which scales the loudest sample to a set peak. Gains therefore
 * set the balance inside one sound, while Clip's last argument sets its level against the other
 * sounds. Noise seeds are fixed, so a rebuilt sound repeats the same noise. GameSounds.Create
 * calls these methods and holds the resulting clips.
 */
using Cellbrawl.Engine;
using static Cellbrawl.ToneKit;

namespace Cellbrawl;

/// <summary>The game's short sounds, each a few tones and noises mixed by hand.</summary>
internal static class SoundEffects
{
    /// <summary>
    /// These envelopes are shared templates: a "with" expression makes a changed copy, so one sound
    /// can stretch its decay or release without altering the rest.
    /// </summary>
    static readonly Envelope Snap = new(0.001f, 0.03f, 0.2f, 0.02f);
    static readonly Envelope Strike = new(0.002f, 0.08f, 0.3f, 0.08f);
    static readonly Envelope Swell = new(0.02f, 0.1f, 0.7f, 0.25f);

    public static AudioClip Click()
    {
        var b = Buffer(0.07f);
        Note(b, 0f, 0.06f, 1250f, Waveform.Sine, Snap, 0.8f, toHz: 780f);
        Noise(b, 0f, 0.012f, Snap, 0.25f, cutoffHz: 5000f);
        return Clip("buttonClick", b, 0.8f);
    }

    public static AudioClip Win()
    {
        var b = Buffer(1.6f);
        int[] run = [72, 76, 79, 84];
        // Steps start 0.11 s apart but last 0.16 s, so neighbours overlap by 0.05 s; the last runs
        // from 0.33 to 0.49 s and still sounds when the chord enters at 0.46 s.
        for (int i = 0; i < run.Length; i++)
        {
            Note(b, 0.11f * i, 0.16f, Midi(run[i]), Waveform.Square, Strike, 0.3f, duty: 0.3f);
            Note(b, 0.11f * i, 0.16f, Midi(run[i] - 12), Waveform.Triangle, Strike, 0.3f);
        }
        // The chord ends at 1.56 s, inside the 1.6 s buffer; without wrap, a longer note would be
        // cut off at the buffer's end.
        foreach (int n in new[] { 72, 76, 79, 84 })
            Note(b, 0.46f, 1.1f, Midi(n), Waveform.Triangle, Swell, 0.22f);
        Note(b, 0.46f, 1.1f, Midi(88), Waveform.Square, Swell, 0.08f, duty: 0.25f);
        Noise(b, 0.46f, 0.5f, Strike, 0.08f, cutoffHz: 9000f, highPass: true);
        // Filters the whole mix in place, so it must follow the last note, and it changes the
        // peak, so it must come before Clip measures it.
        LowPass(b, 7000f);
        return Clip("win", b);
    }

    public static AudioClip Lose()
    {
        var b = Buffer(1.7f);
        int[] fall = [67, 66, 65];
        // Three falling semitones start at 0, 0.32 and 0.64 s; the last ends at 0.98 s, just after
        // the long sagging note below takes over at 0.96 s.
        for (int i = 0; i < fall.Length; i++)
            Note(b, 0.32f * i, 0.34f, Midi(fall[i]), Waveform.Saw, Strike with { Sustain = 0.6f }, 0.3f);
        Note(b, 0.96f, 0.7f, Midi(64), Waveform.Saw, Swell, 0.3f, toHz: Midi(62));
        Note(b, 0f, 1.66f, Midi(40), Waveform.Triangle, Swell, 0.25f, toHz: Midi(36));
        LowPass(b, 1800f);
        return Clip("lose", b, 0.85f);
    }

    public static AudioClip Reward()
    {
        var b = Buffer(0.6f);
        for (int i = 0; i < 4; i++)
        {
            float at = 0.07f * i;
            // The remainder alternates two pitches a fourth apart: 83, 88, 83, 88, with the sine
            // an octave above at 95 and 100.
            Note(b, at, 0.22f, Midi(83 + (i % 2) * 5), Waveform.Square, Snap with { Sustain = 0.35f, Release = 0.12f }, 0.22f, duty: 0.25f);
            Note(b, at, 0.3f, Midi(95 + (i % 2) * 5), Waveform.Sine, Strike, 0.18f);
        }
        Noise(b, 0f, 0.45f, Strike, 0.05f, cutoffHz: 8000f, highPass: true);
        return Clip("reward", b, 0.8f);
    }

    public static AudioClip LevelUp()
    {
        var b = Buffer(0.95f);
        Note(b, 0f, 0.45f, 300f, Waveform.Triangle, Swell, 0.25f, toHz: 1200f);
        int[] up = [72, 76, 79, 84, 88];
        // Later steps are shorter so that the run closes up: the first lasts 0.5 s, the fifth
        // starts at 0.32 s and lasts 0.3 s, ending at 0.62 s.
        for (int i = 0; i < up.Length; i++)
            Note(b, 0.08f * i, 0.5f - 0.05f * i, Midi(up[i]), Waveform.Square, Strike, 0.2f, duty: 0.3f);
        Note(b, 0.4f, 0.55f, Midi(96), Waveform.Sine, Swell, 0.2f);
        Noise(b, 0.35f, 0.5f, Strike, 0.06f, cutoffHz: 9000f, highPass: true);
        return Clip("levelUp", b);
    }

    /// <summary>A thump and a crack; <paramref name="variant"/> shifts pitch and grit.</summary>
    public static AudioClip Hit(int variant)
    {
        var b = Buffer(0.2f);
        // Variants 0, 1 and 2 give factors of 1, 1.18 and 1.36, so the thump starts at 170, about
        // 201 and about 231 Hz.
        float pitch = 1f + 0.18f * variant;
        Note(b, 0f, 0.16f, 170f * pitch, Waveform.Sine, Strike, 0.7f, toHz: 55f * pitch);
        // A higher variant has a longer, brighter crack (variant 2: 0.13 s, cutoff 4900 Hz) and
        // its own seed, so its noise differs too.
        Noise(b, 0f, 0.09f + 0.02f * variant, Snap with { Sustain = 0.4f }, 0.55f, cutoffHz: 2500f + 1200f * variant, seed: 11 + variant);
        Note(b, 0f, 0.05f, 900f * pitch, Waveform.Square, Snap, 0.12f, toHz: 300f);
        return Clip($"hit{variant + 1}", b, 0.85f);
    }

    /// <summary>A melee blow being swung: a rushing whoosh that rises and falls, with a dull knock at its end.</summary>
    public static AudioClip Swing()
    {
        var b = Buffer(0.24f);
        Noise(b, 0f, 0.2f, new Envelope(0.06f, 0.08f, 0.5f, 0.06f), 0.7f, cutoffHz: 1400f, seed: 31);
        Noise(b, 0.03f, 0.12f, new Envelope(0.04f, 0.05f, 0.3f, 0.03f), 0.25f, cutoffHz: 4200f, highPass: true, seed: 32);
        // The knock runs from 0.16 to 0.23 s, under the fading end of the first noise.
        Note(b, 0.16f, 0.07f, 140f, Waveform.Sine, Snap, 0.45f, toHz: 80f);
        return Clip("meleeSwing", b, 0.7f);
    }

    /// <summary>A bowstring let go: a bright twang that drops in pitch, and the arrow's hiss leaving.</summary>
    public static AudioClip Shot()
    {
        var b = Buffer(0.26f);
        Note(b, 0f, 0.18f, 620f, Waveform.Triangle, Strike, 0.55f, toHz: 330f);
        Note(b, 0f, 0.12f, 1240f, Waveform.Sine, Snap, 0.2f, toHz: 700f);
        Noise(b, 0.02f, 0.2f, new Envelope(0.01f, 0.05f, 0.35f, 0.1f), 0.3f, cutoffHz: 5000f, highPass: true, seed: 41);
        return Clip("rangedShot", b, 0.7f);
    }

    /// <summary>A falling groan with a thud.</summary>
    public static AudioClip Die(int variant)
    {
        var b = Buffer(0.75f);
        float pitch = 1f - 0.12f * variant;
        Note(b, 0f, 0.55f, 340f * pitch, Waveform.Saw, Swell with { Attack = 0.01f }, 0.35f, toHz: 85f * pitch);
        // A second saw, slightly off the first in pitch and 0.02 s later, beats against it and
        // roughens the groan.
        Note(b, 0.02f, 0.5f, 345f * pitch, Waveform.Saw, Swell with { Attack = 0.01f }, 0.2f, toHz: 83f * pitch);
        Note(b, 0.5f, 0.22f, 110f, Waveform.Sine, Strike, 0.55f, toHz: 45f);
        Noise(b, 0.5f, 0.16f, Strike, 0.25f, cutoffHz: 900f, seed: 21 + variant);
        LowPass(b, 2200f);
        return Clip($"die{variant + 1}", b, 0.85f);
    }

    public static AudioClip Destroy(ProjectileLook look)
    {
        float[] b;
        // GameSounds.Create calls this for each ProjectileLook value; one without a case of its
        // own gets the rising chime of the default branch.
        switch (look)
        {
            case ProjectileLook.Arrow:
                b = Buffer(0.16f);
                Noise(b, 0f, 0.05f, Snap, 0.5f, cutoffHz: 3000f);
                Note(b, 0f, 0.12f, 420f, Waveform.Triangle, Strike, 0.5f, toHz: 260f);
                break;
            case ProjectileLook.FireArrow:
                b = Buffer(0.7f);
                Noise(b, 0f, 0.65f, Strike with { Decay = 0.2f, Sustain = 0.35f, Release = 0.3f }, 0.8f, cutoffHz: 900f, seed: 5);
                Note(b, 0f, 0.4f, 120f, Waveform.Sine, Strike, 0.6f, toHz: 40f);
                Noise(b, 0.02f, 0.3f, Strike, 0.2f, cutoffHz: 6000f, highPass: true, seed: 6);
                break;
            case ProjectileLook.LightningBall:
                b = Buffer(0.4f);
                Note(b, 0f, 0.3f, 1900f, Waveform.Square, Strike, 0.35f, toHz: 180f, duty: 0.3f);
                // Waveform.Noise holds a random level until the phase wraps, so a glide from 60 to
                // 900 Hz turns a coarse crackle into a fine one; the level is zero for the first
                // cycle, about 16 ms.
                Note(b, 0f, 0.38f, 60f, Waveform.Noise, Strike, 0.45f, toHz: 900f, seed: 3);
                Noise(b, 0f, 0.12f, Snap, 0.35f, cutoffHz: 7000f, highPass: true, seed: 4);
                break;
            default:
                b = Buffer(0.32f);
                Note(b, 0f, 0.28f, 700f, Waveform.Sine, Strike, 0.55f, toHz: 1600f);
                Note(b, 0.03f, 0.28f, 1400f, Waveform.Triangle, Strike, 0.25f, toHz: 2600f);
                Noise(b, 0f, 0.2f, Strike, 0.08f, cutoffHz: 8000f, highPass: true, seed: 8);
                break;
        }
        return Clip("destroy" + look, b, 0.8f);
    }
}
