using Cellbrawl.Engine;
using static Cellbrawl.ToneKit;

namespace Cellbrawl;

/// <summary>
/// The background tune: twelve bars at 112 beats a minute over I–V–vi–IV in C, a bouncy lead, off-beat chords,
/// bass and a light beat. It loops seamlessly: tails that run past the end are added at the start.
/// </summary>
internal static class ThemeTune
{
    const float Bpm = 112f;
    const float Eighth = 60f / Bpm / 2f;
    const float Bar = Eighth * 8f;
    const int Bars = 12;

    public static float Length => Bar * Bars;

    // (midi note or −1 for a rest, length in eighths); each line is one bar.
    static readonly (int Note, int Eighths)[][] phraseA =
    [
        [(76, 1), (79, 1), (84, 2), (83, 1), (79, 1), (76, 2)],
        [(74, 2), (79, 1), (74, 1), (71, 2), (74, 2)],
        [(72, 1), (76, 1), (81, 2), (79, 1), (76, 1), (72, 2)],
        [(69, 2), (72, 1), (77, 1), (76, 2), (74, 2)],
    ];

    static readonly (int Note, int Eighths)[][] phraseA2 =
    [
        phraseA[0], phraseA[1], phraseA[2],
        [(69, 1), (72, 1), (77, 2), (79, 4)],
    ];

    static readonly (int Note, int Eighths)[][] phraseB =
    [
        [(79, 1), (81, 1), (79, 1), (76, 1), (84, 2), (79, 2)],
        [(83, 2), (81, 1), (79, 1), (74, 2), (79, 2)],
        [(81, 1), (83, 1), (84, 2), (76, 1), (79, 1), (81, 2)],
        [(77, 1), (76, 1), (74, 1), (72, 1), (74, 2), (-1, 1), (71, 1)],
    ];

    // C, G, Am, F: root for the bass, then the chord's notes.
    static readonly int[][] chords = [[48, 60, 64, 67], [43, 59, 62, 67], [45, 60, 64, 69], [41, 60, 65, 69]];

    static readonly Envelope lead = new(0.005f, 0.1f, 0.45f, 0.08f);
    static readonly Envelope stab = new(0.004f, 0.07f, 0.2f, 0.06f);
    static readonly Envelope bass = new(0.006f, 0.12f, 0.6f, 0.06f);
    static readonly Envelope kick = new(0.001f, 0.1f, 0.2f, 0.06f);
    static readonly Envelope hat = new(0.001f, 0.02f, 0.1f, 0.02f);

    public static AudioClip Build()
    {
        var b = Buffer(Length);
        var melody = phraseA.Concat(phraseA2).Concat(phraseB).ToArray();
        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * Bar;
            float t = t0;
            foreach (var (note, eighths) in melody[bar])
            {
                float len = eighths * Eighth;
                if (note >= 0)
                {
                    Note(b, t, len * 0.95f, Midi(note), Waveform.Square, lead, 0.2f, duty: 0.25f, wrap: true);
                    Note(b, t, len * 0.95f, Midi(note), Waveform.Triangle, lead, 0.24f, wrap: true);
                }
                t += len;
            }

            var chord = chords[bar % 4];
            for (int beat = 0; beat < 4; beat++)
            {
                float at = t0 + beat * Eighth * 2f;
                int root = chord[0] + (beat == 2 ? 7 : 0);
                Note(b, at, Eighth * 1.8f, Midi(root), Waveform.Triangle, bass, 0.22f, wrap: true);
                for (int k = 1; k < chord.Length; k++)
                    Note(b, at + Eighth, Eighth * 0.8f, Midi(chord[k]), Waveform.Triangle, stab, 0.085f, wrap: true);
                if (beat % 2 == 0) Note(b, at, 0.16f, 130f, Waveform.Sine, kick, 0.32f, toHz: 45f, wrap: true);
                else Noise(b, at, 0.11f, stab, 0.16f, cutoffHz: 3500f, seed: 31 + beat);
                Noise(b, at + Eighth, 0.04f, hat, 0.07f, cutoffHz: 6000f, highPass: true, seed: 41 + bar);
            }
        }
        LowPass(b, 8000f);
        return Clip("backgroundMusic", b, 0.8f);
    }
}
