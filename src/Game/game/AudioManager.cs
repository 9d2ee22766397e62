using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The game's sound facade: starts the looped music, applies the player's switches to the global volumes, and
/// plays the short sounds. Hit, death and projectile sounds play at 0.5, everything else at 1.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public AudioClip? backgroundMusic;
    public AudioClip? buttonClick;
    public AudioClip? win;
    public AudioClip? lose;
    public AudioClip? reward;
    public AudioClip? levelUp;
    public AudioClip[] hitSounds = [];
    public AudioClip[] dieSounds = [];

    bool isInitialized;

    protected override void Start()
    {
        if (isInitialized) return;
        isInitialized = true;
        // A reloaded scene asks for the same tune again; the sound manager keeps the one already playing.
        Audio.IgnoreDuplicateMusic = true;
        if (backgroundMusic != null) Audio.PlayMusic(backgroundMusic, 1f, loop: true);
        SetMusic(SettingData.MusicEnable);
        SetSound(SettingData.SoundEnable);
    }

    /// <summary>Music at the player's volume when on (full volume unless the slider was moved), silent when off.</summary>
    public static void SetMusic(bool enabled) => SetMusic(enabled, SettingData.MusicVolume);

    public static void SetMusic(bool enabled, float volume) => Audio.MusicVolume = enabled ? volume : 0f;

    public static void SetSound(bool enabled) => SetSound(enabled, SettingData.SoundVolume);

    public static void SetSound(bool enabled, float volume)
    {
        float v = enabled ? volume : 0f;
        Audio.SoundVolume = v;
        Audio.UiSoundVolume = v;
    }

    public static void PlaySound(AudioClip? audioClip) => PlaySound(audioClip, 1f);

    public static void PlaySound(AudioClip? audioClip, float volume)
    {
        // A clip the scene did not set is scene data to fix, not a reason to stop the caller.
        if (audioClip == null) return;
        Audio.PlaySound(audioClip, volume);
    }

    public static void PlayClick() => PlaySound(I?.buttonClick);

    public AudioClip? GetRandomHitSound() => Pick(hitSounds);

    public AudioClip? GetRandomDieSound() => Pick(dieSounds);

    static AudioClip? Pick(AudioClip[] clips) => clips.Length == 0 ? null : clips[GameRandom.Range(0, clips.Length)];
}
