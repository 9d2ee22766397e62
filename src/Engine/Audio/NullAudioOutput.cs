/*
 * Models playback as a log of requests plus countdowns. PlaySound adds a voice whose remaining
 * time is its clip's length, and Update subtracts the passed time and removes voices that run out,
 * which is what turns IsPlaying false. Music has its own single slot beside the voice list, and
 * only music that does not loop is timed. Time moves only through Update, so a caller that skips
 * it keeps its voices until Dispose.
 */
namespace Cellbrawl.Engine;

public enum AudioRequestKind
{
    PlayMusic,
    MusicVolume,
    StopMusic,
    PlaySound,
    VoiceVolume,
    Pause,
    Resume,
}

/// <summary>
/// Voice is 0 in requests about music or pausing. Pause and Resume carry the music clip of that
/// moment, and their Volume of 0 is only a filler.
/// </summary>
public readonly record struct AudioRequest(AudioRequestKind Kind, AudioClip? Clip, float Volume, bool Loop, int Voice);

/// <summary>
/// Plays nothing and records every request, keeping time as a device would (a voice lasts its clip's length, music
/// that does not loop ends), so tests and headless runs can read what would have been heard.
/// </summary>
public sealed class NullAudioOutput : IAudioOutput
{
    /// <summary>Requests kept; older ones are dropped so a long headless run does not grow without bound.</summary>
    public const int MaxRecorded = 10_000;

    readonly List<AudioRequest> requests = new();
    readonly List<Voice> voices = new();
    /// <summary>
    /// Counts up from 1, which leaves 0 free for requests that concern no voice.
    /// </summary>
    int nextVoice = 1;
    double musicTime;

    /// <summary>
    /// A mutable struct in a list: the indexer returns a copy, so a change must be made on a local
    /// and stored back with voices[i] = v, or it is lost.
    /// </summary>
    struct Voice
    {
        public int Id;
        public AudioClip Clip;
        public float Volume;
        public double Remaining;
        public bool Held;
    }

    public bool IsAvailable => false;

    public IReadOnlyList<AudioRequest> Requests => requests;

    /// <summary>Every request since the start, dropped ones included.</summary>
    public long TotalRequests { get; private set; }

    public AudioClip? MusicClip { get; private set; }

    public float MusicVolume { get; private set; }

    public bool MusicLoops { get; private set; }

    public bool IsMusicPlaying { get; private set; }

    /// <summary>Whether the music and the sounds that were playing are held (<see cref="SetPaused"/>).</summary>
    public bool IsPaused { get; private set; }

    /// <summary>
    /// Kept apart from IsPaused because music started during a pause plays at once: PlayMusic
    /// clears this while IsPaused stays true.
    /// </summary>
    bool musicHeld;

    public int PlayingVoiceCount => voices.Count;

    public void ClearRequests() => requests.Clear();

    public IEnumerable<AudioRequest> RequestsOf(AudioRequestKind kind) => requests.Where(r => r.Kind == kind);

    /// <summary>The current volume of a playing voice, or null.</summary>
    public float? VoiceVolume(int voice)
    {
        int i = IndexOf(voice);
        return i < 0 ? null : voices[i].Volume;
    }

    int IndexOf(int voice)
    {
        for (int i = 0; i < voices.Count; i++)
            if (voices[i].Id == voice) return i;
        return -1;
    }

    public void PlayMusic(AudioClip clip, float volume, bool loop)
    {
        Record(new AudioRequest(AudioRequestKind.PlayMusic, clip, volume, loop, 0));
        MusicClip = clip;
        MusicVolume = volume;
        MusicLoops = loop;
        IsMusicPlaying = true;
        musicHeld = false;
        musicTime = 0;
    }

    public void SetMusicVolume(float volume)
    {
        Record(new AudioRequest(AudioRequestKind.MusicVolume, MusicClip, volume, MusicLoops, 0));
        MusicVolume = volume;
    }

    public void StopMusic()
    {
        // Recorded before the clip is cleared, so the request still names the music that was
        // stopped.
        Record(new AudioRequest(AudioRequestKind.StopMusic, MusicClip, 0, false, 0));
        MusicClip = null;
        IsMusicPlaying = false;
    }

    public int PlaySound(AudioClip clip, float volume)
    {
        int id = nextVoice++;
        Record(new AudioRequest(AudioRequestKind.PlaySound, clip, volume, false, id));
        voices.Add(new Voice { Id = id, Clip = clip, Volume = volume, Remaining = clip.Length });
        return id;
    }

    public bool IsPlaying(int voice) => IndexOf(voice) >= 0;

    public void SetVoiceVolume(int voice, float volume)
    {
        int i = IndexOf(voice);
        // A finished or unknown voice is ignored and leaves no request in the log.
        if (i < 0) return;
        var v = voices[i];
        Record(new AudioRequest(AudioRequestKind.VoiceVolume, v.Clip, volume, false, voice));
        v.Volume = volume;
        voices[i] = v;
    }

    public void SetPaused(bool paused)
    {
        // A repeated pause must do nothing, or it would also hold the sounds that were started
        // during the pause.
        if (paused == IsPaused) return;
        IsPaused = paused;
        Record(new AudioRequest(paused ? AudioRequestKind.Pause : AudioRequestKind.Resume, MusicClip, 0, false, 0));
        musicHeld = paused && IsMusicPlaying;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            v.Held = paused;
            voices[i] = v;
        }
    }

    public void Update(float deltaSeconds)
    {
        if (IsMusicPlaying && !musicHeld && !MusicLoops && MusicClip != null)
        {
            musicTime += deltaSeconds;
            // After a natural end MusicClip stays set; only StopMusic clears it.
            if (musicTime >= MusicClip.Length) IsMusicPlaying = false;
        }
        // Runs backwards so that RemoveAt does not shift entries still to be visited. A 0.5 s clip
        // updated by 0.2 s goes 0.3, 0.1, -0.1 and leaves on the third call.
        for (int i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            if (v.Held) continue;
            v.Remaining -= deltaSeconds;
            if (v.Remaining <= 0) voices.RemoveAt(i);
            else voices[i] = v;
        }
    }

    void Record(AudioRequest request)
    {
        TotalRequests++;
        // Drops half at once so the shift is not paid on each request: at 10,000 entries the
        // oldest 5,000 go, and the new one makes 5,001.
        if (requests.Count >= MaxRecorded) requests.RemoveRange(0, MaxRecorded / 2);
        requests.Add(request);
    }

    public void Dispose()
    {
        voices.Clear();
        IsMusicPlaying = false;
    }
}
