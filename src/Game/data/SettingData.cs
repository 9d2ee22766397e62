using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The player's switches, kept as integers in the preference store (1 on, 0 off). A missing key reads as on for the
/// three sound and vibration switches, and as off for the colour-blind palette and reduced motion; nothing is
/// written until the player changes a switch. The desktop's settings live beside them the same way: the music and
/// sound volumes (whole percents, 100 when absent) and "keep running when unfocused" (off when absent).
/// </summary>
public static class SettingData
{
    const string MusicVolumeKey = "MusicVolume";
    const string SoundVolumeKey = "SoundVolume";
    const string KeepRunningKey = "KeepRunningUnfocused";
    const int FullVolume = 100;

    const string MusicKey = "MusicEnable";
    const string SoundKey = "SoundEnable";
    const string VibrationKey = "VibrationEnable";
    const string ColorBlindKey = "ColorBlindPalette";
    const string ReducedMotionKey = "ReducedMotion";

    public static bool MusicEnable
    {
        get => Prefs.GetInt(MusicKey, 1) > 0;
        set => Prefs.SetInt(MusicKey, value ? 1 : 0);
    }

    public static bool SoundEnable
    {
        get => Prefs.GetInt(SoundKey, 1) > 0;
        set => Prefs.SetInt(SoundKey, value ? 1 : 0);
    }

    public static bool VibrationEnable
    {
        get => Prefs.GetInt(VibrationKey, 1) > 0;
        set => Prefs.SetInt(VibrationKey, value ? 1 : 0);
    }

    /// <summary>Health bars and hit numbers in a pair of colours that red-green colour blindness keeps apart.</summary>
    public static bool ColorBlindPalette
    {
        get => Prefs.GetInt(ColorBlindKey, 0) > 0;
        set => Prefs.SetInt(ColorBlindKey, value ? 1 : 0);
    }

    /// <summary>No camera shake, and the interface's moves and fades take half as long.</summary>
    public static bool ReducedMotion
    {
        get => Prefs.GetInt(ReducedMotionKey, 0) > 0;
        set => Prefs.SetInt(ReducedMotionKey, value ? 1 : 0);
    }

    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) > 0;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);

    /// <summary>The music's loudness while music is on, 0 to 1, stored in whole percents.</summary>
    public static float MusicVolume
    {
        get => ReadVolume(MusicVolumeKey);
        set => WriteVolume(MusicVolumeKey, value);
    }

    /// <summary>The sounds' loudness while sound is on, 0 to 1, stored in whole percents.</summary>
    public static float SoundVolume
    {
        get => ReadVolume(SoundVolumeKey);
        set => WriteVolume(SoundVolumeKey, value);
    }

    public static bool KeepRunningUnfocused
    {
        get => Prefs.GetInt(KeepRunningKey, 0) > 0;
        set => Prefs.SetInt(KeepRunningKey, value ? 1 : 0);
    }

    static float ReadVolume(string key)
    {
        int stored = Prefs.GetInt(key, FullVolume);
        if (stored is < 0 or > FullVolume)
        {
            int used = Math.Clamp(stored, 0, FullVolume);
            Log.Warning($"settings: \"{key}\" holds {stored}, not a volume from 0 to {FullVolume}; {used} is used");
            stored = used;
        }
        return stored / (float)FullVolume;
    }

    static void WriteVolume(string key, float volume)
    {
        float v = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        Prefs.SetInt(key, (int)MathF.Round(v * FullVolume));
    }
}
