using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>The player's three switches in the preference store: 1 on, 0 off, on while never written.</summary>
public static class SettingData
{
    public static bool MusicEnable
    {
        get => Prefs.GetInt("MusicEnable", 1) > 0;
        set => Prefs.SetInt("MusicEnable", value ? 1 : 0);
    }

    public static bool SoundEnable
    {
        get => Prefs.GetInt("SoundEnable", 1) > 0;
        set => Prefs.SetInt("SoundEnable", value ? 1 : 0);
    }

    public static bool VibrationEnable
    {
        get => Prefs.GetInt("VibrationEnable", 1) > 0;
        set => Prefs.SetInt("VibrationEnable", value ? 1 : 0);
    }

    public static bool GetBool(string key, bool defaultValue) => Prefs.GetInt(key, defaultValue ? 1 : 0) > 0;

    public static void SetBool(string key, bool value) => Prefs.SetInt(key, value ? 1 : 0);
}
