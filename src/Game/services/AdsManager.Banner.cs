/*
 * Loads the bottom banner once the mediation SDK is initialized, retries failed loads after a
 * growing delay, and displays a loaded one when the player's level allows.
 */
using System.Collections;
using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl;

public sealed partial class AdsManager
{
    int bannerRetryAttempt;

    IEnumerator BannerSetUp()
    {
        yield return Wait.RealSeconds(0.2f);
        var m = mediation!;
        // Subscribed before the first request, so its outcome reaches these handlers.
        m.BannerLoaded += BannerOnAdLoadedEvent;
        m.BannerLoadFailed += BannerOnAdLoadFailedEvent;
        RequestBanner();
    }

    void RequestBanner() => mediation!.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);

    void BannerOnAdLoadedEvent(AdInfo adInfo)
    {
        Log.Info("Banner ad loaded " + adInfo);
        // The next failure counts as attempt 1 and waits 2 s again.
        bannerRetryAttempt = 0;
        StartRoutine(WaitLevelToShow());
    }

    void BannerOnAdLoadFailedEvent(AdError error)
    {
        bannerRetryAttempt++;
        int delay = RetryDelaySeconds(bannerRetryAttempt);
        Log.Info("Load Banner failed: Retrying in " + delay + "s...");
        StartRoutine(Retry(delay, RequestBanner));
    }

    /// <summary>
    /// Checks the level every frame: a banner loaded at level 0 or 1 appears on reaching 2.
    /// </summary>
    IEnumerator WaitLevelToShow()
    {
        while (Level <= 1) yield return null;
        mediation!.DisplayBanner();
    }
}
