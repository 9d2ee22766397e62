/*
 * Synthesises the game's clips as plucked square-wave tones when an instance is constructed, and
 * hands out through Shared one instance that its Lazy builds on first use, even if several threads
 * ask at once.
 */
using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Stand-in synthesised clips until the art task's sounds land.</summary>
public sealed class GameSounds
{
    static readonly Lazy<GameSounds> shared = new(() => new GameSounds());

    public readonly AudioClip backgroundMusic = Blip("music", 220f, 2f);
    public readonly AudioClip buttonClick = Blip("click", 880f, 0.05f);
    public readonly AudioClip win = Blip("win", 660f, 0.6f);
    public readonly AudioClip lose = Blip("lose", 160f, 0.6f);
    public readonly AudioClip reward = Blip("reward", 990f, 0.2f);
    public readonly AudioClip levelUp = Blip("level up", 740f, 0.3f);
    public readonly AudioClip[] hitSounds = [Blip("hit 1", 300f, 0.08f), Blip("hit 2", 340f, 0.08f)];
    public readonly AudioClip[] dieSounds = [Blip("die 1", 120f, 0.3f), Blip("die 2", 100f, 0.3f)];
    /// <summary>
    /// Clips stand in the order of the enum's values and DestroySound uses the value as index:
    /// LightningBall is 2 and gets the third. This holds only while the values run from 0 without
    /// gaps.
    /// </summary>
    readonly AudioClip[] destroySounds = Enum.GetValues<ProjectileLook>().Select(l => Blip(l + " end", 500f, 0.1f)).ToArray();

    public static GameSounds Shared => shared.Value;

    public AudioClip DestroySound(ProjectileLook look) => destroySounds[(int)look];

    static AudioClip Blip(string name, float hz, float seconds) =>
        Signal.Tone(Waveform.Square, hz, seconds, sampleRate: 22050).Shape(Envelope.Pluck).Gain(0.4f).ToClip(name);
}
