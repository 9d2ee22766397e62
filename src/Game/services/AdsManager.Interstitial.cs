using System.Collections;
using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl;

public sealed partial class AdsManager
{
    /// <summary>Real time since start when the last interstitial closed. 15 at start, so the first one waits for more than 30 s.</summary>
    static float lastTimeShowInterstitial = MIN_TIME_SHOW_INTERSTITIAL;

    int interstitialRetryAttempt;
    string interWhy = "";
    bool resumeFromAds;

    /// <summary>The level index from which interstitials show; remote, read at every request.</summary>
    public static long MIN_LEVEL_SHOW_INTERSTITIAL => RemoteConfigManager.GetRemoteValue("show_inter_on_level", 4L);

    IEnumerator InterstitialSetUp()
    {
        yield return Wait.RealSeconds(0.4f);
        var m = mediation!;
        m.InterstitialClosed += InterstitialOnAdClosedEvent;
        m.InterstitialReady += InterstitialOnAdReadyEvent;
        m.InterstitialLoadFailed += InterstitialOnAdLoadFailedEvent;
        m.InterstitialReady += InterstitialOnAdReadyLog;
        RequestInterstitial();
    }

    void RequestInterstitial() => mediation!.LoadInterstitial();

    /// <summary>Shows an interstitial when the level, the 15 s spacing and the SDK allow; otherwise nothing happens.</summary>
    public void ShowInterstitial(string why)
    {
        if (Level < MIN_LEVEL_SHOW_INTERSTITIAL) return;
        if (!(Time.RealtimeSinceStartup - lastTimeShowInterstitial > MIN_TIME_SHOW_INTERSTITIAL)) return;
        if (mediation == null || !mediation.IsInterstitialReady()) return;
        interWhy = why;
        resumeFromAds = true;
        mediation.ShowInterstitial(why);
    }

    void InterstitialOnAdReadyEvent(AdInfo adInfo)
    {
        Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    static void InterstitialOnAdReadyLog(AdInfo adInfo) => Log.Info("Interstitial Ready " + adInfo);

    void InterstitialOnAdLoadFailedEvent(AdError error)
    {
        interstitialRetryAttempt++;
        int delay = RetryDelaySeconds(interstitialRetryAttempt);
        Log.Info("Load Interstitial failed: Retrying in " + delay + "s...");
        StartRoutine(Retry(delay, RequestInterstitial));
    }

    void InterstitialOnAdClosedEvent(AdInfo adInfo)
    {
        lastTimeShowInterstitial = Time.RealtimeSinceStartup;
        resumeFromAds = false;
        StartRoutine(DoWork());
    }

    IEnumerator DoWork()
    {
        yield return null;
        yield return null;
        RequestInterstitial();
        yield return null;
        interWhy = "";
    }

    /// <summary>The placement of the interstitial on screen; empty when none is.</summary>
    public string InterstitialPlacement => interWhy;
}
