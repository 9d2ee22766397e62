namespace Cellbrawl.Engine;

/// <summary>
/// The device end of the sound manager. Volumes given here are final (the manager has already applied the group
/// volumes). Without a device every call must be harmless.
/// </summary>
public interface IAudioOutput : IDisposable
{
    /// <summary>Whether sound actually reaches a device.</summary>
    bool IsAvailable { get; }

    void PlayMusic(AudioClip clip, float volume, bool loop);

    void SetMusicVolume(float volume);

    void StopMusic();

    bool IsMusicPlaying { get; }

    /// <summary>Starts a one-shot; returns a voice id for later volume changes.</summary>
    int PlaySound(AudioClip clip, float volume);

    /// <summary>False once the voice has finished or was taken for another sound.</summary>
    bool IsPlaying(int voice);

    void SetVoiceVolume(int voice, float volume);

    /// <summary>
    /// Holds the music and every sound playing now where they are, or lets them go on. Sounds started while held
    /// play at once (the interface over a pause still clicks); a held voice still counts as playing.
    /// </summary>
    void SetPaused(bool paused);

    /// <summary>Called once a frame with the real time that passed: keeps streams fed and retires finished voices.</summary>
    void Update(float deltaSeconds);
}
