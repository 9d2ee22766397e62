using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The player's switches, kept as integers in the preference store (1 on, 0 off). A missing key reads as on for the
/// three sound and vibration switches and as off for the colour-blind palette and reduced motion; nothing is written
/// until the player changes a switch.
/// </summary>
public static class SettingData
{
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
}
