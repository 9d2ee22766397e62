/*
 * Forwards static sound calls to the SoundManager of the current world. Getters go through Manager
 * and quietly return false or 0 when there is none. Setters and the play and stop calls go through
 * Require, which logs a warning and lets the call be dropped.
 */
namespace Cellbrawl.Engine;

/// <summary>The sound manager of the running world, reached statically the way game code calls it.</summary>
public static class Audio
{
    static World? cachedWorld;
    static SoundManager? cached;
    static World? warnedWorld;

    public static SoundManager? Manager
    {
        get
        {
            var world = World.Current;
            // A null result is looked up again on the next call, so a manager installed later in
            // the same world is found; a found one is kept until World.Current changes.
            if (world != cachedWorld || cached == null)
            {
                cachedWorld = world;
                cached = world?.GetSystem<SoundManager>();
            }
            return cached;
        }
    }

    public static bool IgnoreDuplicateMusic
    {
        get => Manager?.IgnoreDuplicateMusic ?? false;
        set
        {
            if (Require() is { } m) m.IgnoreDuplicateMusic = value;
        }
    }

    public static float MusicVolume
    {
        get => Manager?.MusicVolume ?? 0f;
        set
        {
            if (Require() is { } m) m.MusicVolume = value;
        }
    }

    public static float SoundVolume
    {
        get => Manager?.SoundVolume ?? 0f;
        set
        {
            if (Require() is { } m) m.SoundVolume = value;
        }
    }

    public static float UiSoundVolume
    {
        get => Manager?.UiSoundVolume ?? 0f;
        set
        {
            if (Require() is { } m) m.UiSoundVolume = value;
        }
    }

    public static void PlayMusic(AudioClip clip, float volume = 1f, bool loop = true) => Require()?.PlayMusic(clip, volume, loop);

    public static void StopMusic() => Require()?.StopMusic();

    public static void PlaySound(AudioClip clip, float volume = 1f) => Require()?.PlaySound(clip, volume);

    public static void PlayUiSound(AudioClip clip, float volume = 1f) => Require()?.PlayUiSound(clip, volume);

    static SoundManager? Require()
    {
        var m = Manager;
        // Repeated failures in one world log once; moving to another world without a manager logs
        // again. While warnedWorld is still null, a call with no current world logs nothing.
        if (m == null && World.Current != warnedWorld)
        {
            warnedWorld = World.Current;
            Log.Warning("sound: no sound manager is installed; sounds are not played");
        }
        return m;
    }
}
