using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The player's three switches, kept as integers in the preference store (1 on, 0 off). A missing key reads as on,
/// and nothing is written until the player changes a switch.
/// </summary>
public static class SettingData
{
    const string MusicKey = "MusicEnable";
    const string SoundKey = "SoundEnable";
    const string VibrationKey = "VibrationEnable";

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

    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) > 0;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
