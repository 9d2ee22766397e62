using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The game's sound facade: starts the music, applies the switches to the sound manager's global volumes, plays
/// the short sounds. Without a sound manager (a bare test world) it plays nothing.
/// </summary>
public sealed class AudioManager : Singleton<AudioManager>
{
    public AudioClip? backgroundMusic;
    public AudioClip? buttonClick;

    bool isInitialized;

    protected override void Start()
    {
        if (isInitialized) return;
        isInitialized = true;
        var sound = SoundManager.Current;
        if (sound == null) return;
        sound.IgnoreDuplicateMusic = true;
        if (backgroundMusic != null) sound.PlayMusic(backgroundMusic, 1f, loop: true);
        SetMusic(SettingData.MusicEnable);
        SetSound(SettingData.SoundEnable);
    }

    public static void SetMusic(bool enabled)
    {
        if (SoundManager.Current is { } sound) sound.MusicVolume = enabled ? 1f : 0f;
    }

    public static void SetSound(bool enabled)
    {
        if (SoundManager.Current is not { } sound) return;
        sound.SoundVolume = enabled ? 1f : 0f;
        sound.UiSoundVolume = enabled ? 1f : 0f;
    }

    public static void PlaySound(AudioClip? audioClip) => PlaySound(audioClip, 1f);

    public static void PlaySound(AudioClip? audioClip, float volume)
    {
        if (audioClip != null) SoundManager.Current?.PlaySound(audioClip, volume);
    }

    public static void PlayClick() => PlaySound(I?.buttonClick);
}
