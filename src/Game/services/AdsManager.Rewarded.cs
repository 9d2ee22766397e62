using System.Collections;
using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl;

public sealed partial class AdsManager
{
    // One rewarded video at a time: the callback and the event's parameters of the one showing.
    static Action? onRewardComplete;
    static readonly List<Parameter> rewardLogData = new();

    string rewardWhy = "";

    /// <summary>
    /// A rewarded video has paid and is still on the screen: what the reward shows (the coins' flight) waits for
    /// the player to come back to the game. Set by the reward itself, so a video that never showed cannot leave it on.
    /// </summary>
    public bool IsRewardedVideoOnScreen { get; private set; }

    public bool IsRewardedAdReady => mediation != null && mediation.IsRewardedVideoAvailable();

    /// <summary>
    /// Shows a rewarded video for the placement <paramref name="why"/>. False when none is available: the caller
    /// tells the player and grants nothing. On true, <paramref name="onComplete"/> runs at most once, one frame
    /// after the reward is earned, and never for a video closed early; the caller grants its reward in it.
    /// </summary>
    public bool ShowRewardedAd(Action onComplete, string why, params Parameter[] additionalLogData)
    {
        onRewardComplete = null;
        rewardLogData.Clear();
        rewardLogData.AddRange(additionalLogData);
        rewardWhy = why;
        if (IsRewardedAdReady)
        {
            resumeFromAds = true;
            onRewardComplete = onComplete;
            mediation!.ShowRewardedVideo(why);
            return true;
        }
        rewardLogData.Clear();
        return false;
    }

    void RewardedVideoOnAdAvailable(AdInfo adInfo) => Log.Info("Rewarded Ads Available " + adInfo);

    void RewardedVideoOnAdClosedEvent(AdInfo adInfo)
    {
        resumeFromAds = false;
        IsRewardedVideoOnScreen = false;
    }

    void RewardedVideoOnAdRewardedEvent(AdReward reward, AdInfo adInfo)
    {
        IsRewardedVideoOnScreen = true;
        StartRoutine(RewardCompletion());
    }

    IEnumerator RewardCompletion()
    {
        yield return null;
        // Taken out of the slot before the call, so even a callback that throws can never be paid twice.
        var complete = onRewardComplete;
        onRewardComplete = null;
        complete?.Invoke();
        yield return null;

        var record = UserData.Load();
        record.adsCount++;
        record.Save();
        yield return null;

        rewardLogData.Add(new Parameter("level", (long)Level));
        rewardLogData.Add(new Parameter("why", rewardWhy));
        RemoteConfigManager.LogEvent("ads_completed", rewardLogData.ToArray());
        rewardLogData.Clear();
        rewardWhy = "";
    }

    internal static void ResetSharedStateForTests()
    {
        lastTimeShowInterstitial = MIN_TIME_SHOW_INTERSTITIAL;
        onRewardComplete = null;
        rewardLogData.Clear();
    }
}
