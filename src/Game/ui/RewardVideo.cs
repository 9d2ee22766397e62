namespace Cellbrawl;

/// <summary>The reward features' way to a rewarded video: the ads facade, or the toast when none can be shown.</summary>
internal static class RewardVideo
{
    public const string NOT_AVAILABLE = "REWARD VIDEO NOT AVAILABLE";

    /// <summary>True when a video started; <paramref name="onComplete"/> then runs only if it was watched to its end.</summary>
    public static bool Show(Action onComplete, string why, params Parameter[] additionalLogData)
    {
        if (AdsManager.I is { } ads && ads.ShowRewardedAd(onComplete, why, additionalLogData)) return true;
        UIManager.I?.ShowToastText(NOT_AVAILABLE);
        return false;
    }
}
