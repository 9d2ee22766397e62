namespace Cellbrawl.Engine;

/// <summary>
/// Music and one-shot sounds with three global volumes (music, sound, interface sound). What it plays is heard at
/// its own volume times its group's volume, and a group's volume change reaches what is already playing. As an
/// engine system it outlives scene reloads, so the music keeps playing through them. While the game is paused
/// (<see cref="GamePause"/>) the music and the sounds that were playing are held, and go on where they stopped after.
/// </summary>
public sealed class SoundManager : IEngineSystem
{
    readonly IAudioOutput output;
    readonly List<ActiveVoice> voices = new();
    float musicVolume = 1f, soundVolume = 1f, uiSoundVolume = 1f;
    float musicOwnVolume = 1f;
    AudioClip? music;

    readonly record struct ActiveVoice(int Id, SoundGroup Group, float OwnVolume);

    public SoundManager(IAudioOutput output)
    {
        this.output = output ?? throw new ArgumentNullException(nameof(output));
        GamePause.Changed += FollowPause;
        if (GamePause.IsPaused) output.SetPaused(true);
    }

    void FollowPause() => output.SetPaused(GamePause.IsPaused);

    /// <summary>Installs a manager that drives <paramref name="output"/> and disposes it at shutdown.</summary>
    public static SoundManager Install(World world, IAudioOutput output)
    {
        if (world.GetSystem<SoundManager>() != null) throw new InvalidOperationException("a sound manager is already installed");
        var manager = world.AddSystem(new SoundManager(output));
        if (!output.IsAvailable) Log.Debug("sound: no audio device; the game runs silently");
        return manager;
    }

    /// <summary>The manager of the running world, or null.</summary>
    public static SoundManager? Current => World.Current?.GetSystem<SoundManager>();

    public IAudioOutput Output => output;

    /// <summary>When on, a request for the music already playing is ignored instead of restarting it.</summary>
    public bool IgnoreDuplicateMusic { get; set; }

    public AudioClip? CurrentMusic => music != null && output.IsMusicPlaying ? music : null;

    public float MusicVolume
    {
        get => musicVolume;
        set
        {
            float v = ClampVolume(value);
            if (v == musicVolume) return;
            musicVolume = v;
            if (music != null) output.SetMusicVolume(musicOwnVolume * musicVolume);
        }
    }

    public float SoundVolume
    {
        get => soundVolume;
        set => SetGroupVolume(SoundGroup.Sound, ref soundVolume, value);
    }

    public float UiSoundVolume
    {
        get => uiSoundVolume;
        set => SetGroupVolume(SoundGroup.UiSound, ref uiSoundVolume, value);
    }

    public float VolumeOf(SoundGroup group) => group switch
    {
        SoundGroup.Music => musicVolume,
        SoundGroup.Sound => soundVolume,
        _ => uiSoundVolume,
    };

    public void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (IgnoreDuplicateMusic && output.IsMusicPlaying && clip.SameSoundAs(music)) return;
        music = clip;
        musicOwnVolume = ClampVolume(volume);
        output.PlayMusic(clip, musicOwnVolume * musicVolume, loop);
    }

    public void StopMusic()
    {
        if (music == null) return;
        music = null;
        output.StopMusic();
    }

    /// <summary>Plays a one-shot in the sound group. With the group at 0 it still starts, silently.</summary>
    public void PlaySound(AudioClip clip, float volume = 1f) => PlayOneShot(clip, volume, SoundGroup.Sound);

    public void PlayUiSound(AudioClip clip, float volume = 1f) => PlayOneShot(clip, volume, SoundGroup.UiSound);

    void PlayOneShot(AudioClip clip, float volume, SoundGroup group)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float own = ClampVolume(volume);
        int id = output.PlaySound(clip, own * VolumeOf(group));
        voices.Add(new ActiveVoice(id, group, own));
    }

    void SetGroupVolume(SoundGroup group, ref float field, float value)
    {
        float v = ClampVolume(value);
        if (v == field) return;
        field = v;
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Group == group) output.SetVoiceVolume(voices[i].Id, voices[i].OwnVolume * v);
    }

    static float ClampVolume(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    void IEngineSystem.OnUpdate()
    {
        output.Update(Time.UnscaledDeltaTime);
        for (int i = voices.Count - 1; i >= 0; i--)
            if (!output.IsPlaying(voices[i].Id)) voices.RemoveAt(i);
    }

    void IEngineSystem.OnShutdown()
    {
        GamePause.Changed -= FollowPause;
        voices.Clear();
        music = null;
        output.Dispose();
    }
}
