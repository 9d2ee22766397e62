using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>Stand-in synthesised clips until the art task's sounds land.</summary>
public static class GameSounds
{
    static AudioClip Blip(string name, float hz, float seconds) =>
        Signal.Tone(Waveform.Square, hz, seconds, sampleRate: 22050).Shape(Envelope.Pluck).Gain(0.4f).ToClip(name);

    public static AudioClip backgroundMusic { get; } = Blip("music", 220f, 2f);
    public static AudioClip buttonClick { get; } = Blip("click", 880f, 0.05f);
    public static AudioClip win { get; } = Blip("win", 660f, 0.6f);
    public static AudioClip lose { get; } = Blip("lose", 160f, 0.6f);
    public static AudioClip reward { get; } = Blip("reward", 990f, 0.2f);
    public static AudioClip levelUp { get; } = Blip("level up", 740f, 0.3f);
    public static AudioClip[] hitSounds { get; } = [Blip("hit 1", 300f, 0.08f), Blip("hit 2", 340f, 0.08f)];
    public static AudioClip[] dieSounds { get; } = [Blip("die 1", 120f, 0.3f), Blip("die 2", 100f, 0.3f)];
    public static AudioClip ProjectileDestroy(ProjectileLook look) => Blip(look + " end", 500f, 0.1f);
}
