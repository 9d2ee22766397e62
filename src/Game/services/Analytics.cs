namespace Cellbrawl;

public enum MyAdType
{
    Interstitial = 0,
    Reward = 1,
}

/// <summary>
/// Logging hooks the game calls at its key moments. They send nothing in this version: everything that reaches the
/// analytics service goes through <see cref="RemoteConfigManager.LogEvent"/> or the ad impression report.
/// </summary>
public static class Analytics
{
    public static void Init()
    {
    }

    public static void LevelLog(int level, int wave, string difficulty, TimeSpan playTime, bool isWin)
    {
    }

    public static void ResourceLog(string resourceName, int level, long number, string why)
    {
    }

    public static void AdsLog(int level, MyAdType type, string why)
    {
    }
}
