using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Sound through raylib. Each clip is loaded once, on its first play, with a few aliases so that the same clip can
/// overlap itself. Without an audio device (<see cref="IsAvailable"/> false) nothing is loaded and every call is a no-op.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IAudioOutput
{
    public const int DefaultVoicesPerClip = 4;

    readonly Dictionary<AudioClip, ClipVoices> clips = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, (ClipVoices Clip, int Slot)> voices = new();
    readonly List<int> retired = new();
    // Voices held by a pause; raylib reports a paused sound as not playing, and those must not be retired.
    readonly HashSet<int> held = new();
    readonly int voicesPerClip;
    int nextVoice = 1;
    Music music;
    byte* musicData;
    bool musicLoaded, musicPlaying, musicHeld, disposed;

    RaylibAudioOutput(bool available, int voicesPerClip)
    {
        IsAvailable = available;
        this.voicesPerClip = voicesPerClip;
    }

    /// <summary>Opens the audio device; on a machine without one the output stays silent.</summary>
    public static RaylibAudioOutput Open(int voicesPerClip = DefaultVoicesPerClip)
    {
        AlsaErrors.RouteToLog();
        bool ready;
        using (RaylibLog.Quiet())
        {
            RL.InitAudioDevice();
            // A music stream loads as valid even without a device, so only the device state tells.
            ready = RL.IsAudioDeviceReady();
        }
        if (!ready) Log.Warning("sound: no playback device could be opened; the game runs silently (--verbose says why)");
        return new RaylibAudioOutput(ready, Math.Max(1, voicesPerClip));
    }

    /// <summary>
    /// Opens the audio device on a worker thread, so that it opens while the window does. raylib's own log is
    /// quietened and sent to the game's log first, as the window does, so no line of the device's lands on
    /// standard output.
    /// </summary>
    public static Task<RaylibAudioOutput> OpenInBackground(int voicesPerClip = DefaultVoicesPerClip)
    {
        RaylibLog.Install();
        return Task.Run(() => Open(voicesPerClip));
    }

    public bool IsAvailable { get; }

    public bool IsMusicPlaying => musicLoaded && musicPlaying;

    /// <summary>Loads a clip ahead of its first play, so the first play does not stall a frame.</summary>
    public void Preload(AudioClip clip)
    {
        if (IsAvailable && !disposed) Voices(clip);
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable || disposed) return;
        UnloadMusic();
        // raylib keeps reading the file's memory while the stream plays, so it must not move or be collected; it is
        // written there directly, with no copy in the managed heap.
        int length = WavEncoder.EncodedLength(clip);
        musicData = (byte*)NativeMemory.Alloc((nuint)length);
        WavEncoder.Encode(clip, new Span<byte>(musicData, length));
        fixed (byte* type = ".wav\0"u8)
        {
            music = RL.LoadMusicStreamFromMemory((sbyte*)type, musicData, length);
        }
        if (!RL.IsMusicValid(music))
        {
            Log.Error($"sound: music {clip.Name} could not be loaded");
            FreeMusicData();
            return;
        }
        musicLoaded = true;
        music.Looping = loop;
        RL.SetMusicVolume(music, volume);
        RL.PlayMusicStream(music);
        musicPlaying = true;
    }

    public void SetMusicVolume(float volume)
    {
        if (musicLoaded) RL.SetMusicVolume(music, volume);
    }

    public void StopMusic() => UnloadMusic();

    public int PlaySound(AudioClip clip, float volume)
    {
        if (!IsAvailable || disposed) return 0;
        var set = Voices(clip);
        if (set == null) return 0;
        int slot = set.NextSlot(held);
        // A slot taken from a sound still playing (or held) ends that voice.
        if (set.VoiceIds[slot] != 0)
        {
            voices.Remove(set.VoiceIds[slot]);
            held.Remove(set.VoiceIds[slot]);
        }
        int id = nextVoice++;
        set.VoiceIds[slot] = id;
        voices[id] = (set, slot);
        var sound = set.Aliases[slot];
        RL.StopSound(sound);
        RL.SetSoundVolume(sound, volume);
        RL.PlaySound(sound);
        return id;
    }

    public bool IsPlaying(int voice) =>
        voices.TryGetValue(voice, out var v) && (held.Contains(voice) || RL.IsSoundPlaying(v.Clip.Aliases[v.Slot]));

    public void SetPaused(bool paused)
    {
        if (!IsAvailable || disposed) return;
        if (paused)
        {
            foreach (var (id, v) in voices)
            {
                var sound = v.Clip.Aliases[v.Slot];
                if (!RL.IsSoundPlaying(sound)) continue;
                RL.PauseSound(sound);
                held.Add(id);
            }
            if (musicLoaded && musicPlaying && !musicHeld)
            {
                RL.PauseMusicStream(music);
                musicHeld = true;
            }
            return;
        }
        foreach (int id in held)
            if (voices.TryGetValue(id, out var v)) RL.ResumeSound(v.Clip.Aliases[v.Slot]);
        held.Clear();
        if (musicHeld && musicLoaded) RL.ResumeMusicStream(music);
        musicHeld = false;
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Clip.Aliases[v.Slot], volume);
    }

    public void Update(float deltaSeconds)
    {
        if (!IsAvailable || disposed) return;
        if (musicLoaded && musicPlaying && !musicHeld)
        {
            RL.UpdateMusicStream(music);
            if (!RL.IsMusicStreamPlaying(music)) musicPlaying = false;
        }
        foreach (var (id, v) in voices)
            if (!held.Contains(id) && !RL.IsSoundPlaying(v.Clip.Aliases[v.Slot])) retired.Add(id);
        for (int i = 0; i < retired.Count; i++)
        {
            var v = voices[retired[i]];
            v.Clip.VoiceIds[v.Slot] = 0;
            voices.Remove(retired[i]);
        }
        retired.Clear();
    }

    ClipVoices? Voices(AudioClip clip)
    {
        if (clips.TryGetValue(clip, out var set)) return set;
        Wave wave;
        // raylib copies the samples out of the file, which is dropped at once.
        using (var wav = new NativeBytes(WavEncoder.EncodedLength(clip)))
        {
            WavEncoder.Encode(clip, wav.Span);
            fixed (byte* type = ".wav\0"u8)
            {
                wave = RL.LoadWaveFromMemory((sbyte*)type, wav.Pointer, wav.Length);
            }
        }
        if (!RL.IsWaveValid(wave))
        {
            Log.Error($"sound: clip {clip.Name} could not be loaded");
            return null;
        }
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        set = new ClipVoices(sound, voicesPerClip);
        for (int i = 0; i < voicesPerClip; i++) set.Aliases[i] = RL.LoadSoundAlias(sound);
        clips[clip] = set;
        return set;
    }

    void UnloadMusic()
    {
        if (musicLoaded)
        {
            RL.StopMusicStream(music);
            RL.UnloadMusicStream(music);
            musicLoaded = false;
        }
        musicPlaying = false;
        musicHeld = false;
        FreeMusicData();
    }

    void FreeMusicData()
    {
        if (musicData == null) return;
        NativeMemory.Free(musicData);
        musicData = null;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        if (!IsAvailable) return;
        UnloadMusic();
        foreach (var set in clips.Values)
        {
            foreach (var alias in set.Aliases) RL.UnloadSoundAlias(alias);
            RL.UnloadSound(set.Sound);
        }
        clips.Clear();
        voices.Clear();
        held.Clear();
        RL.CloseAudioDevice();
    }

    /// <summary>One loaded clip and the aliases that let it overlap itself.</summary>
    sealed class ClipVoices
    {
        int next;

        public ClipVoices(Sound sound, int count)
        {
            Sound = sound;
            Aliases = new Sound[count];
            VoiceIds = new int[count];
        }

        public Sound Sound { get; }

        public Sound[] Aliases { get; }

        /// <summary>The voice each alias plays now, 0 for none.</summary>
        public int[] VoiceIds { get; }

        /// <summary>A free alias if there is one (not playing and not held), else the one started longest ago.</summary>
        public int NextSlot(HashSet<int> held)
        {
            for (int i = 0; i < Aliases.Length; i++)
            {
                int slot = (next + i) % Aliases.Length;
                if (!held.Contains(VoiceIds[slot]) && !RL.IsSoundPlaying(Aliases[slot]))
                {
                    next = (slot + 1) % Aliases.Length;
                    return slot;
                }
            }
            int oldest = next;
            next = (next + 1) % Aliases.Length;
            return oldest;
        }
    }
}
