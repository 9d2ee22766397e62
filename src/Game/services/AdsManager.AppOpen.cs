using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl;

public sealed partial class AdsManager
{
    /// <summary>An app-open ad older than this is stale and never shown.</summary>
    const double APP_OPEN_AD_VALID_HOURS = 4.0;

    AppOpenAd? aoa;
    bool isShowingAoa;
    DateTime aoaLoadTime;

    public bool IsAppOpenAdAvailable => aoa != null && (DeviceClock.UtcNow - aoaLoadTime).TotalHours < APP_OPEN_AD_VALID_HOURS;

    public bool IsShowingAppOpenAd => isShowingAoa;

    public void LoadAppOpenAd()
    {
        var orientation = Screen.Width > Screen.Height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
        Sdk.AppOpen.Load(APP_OPEN_AD_UNIT_ID, orientation, new AdRequest(), (ad, error) =>
        {
            // A load that finishes after a scene reload belongs to a manager that is gone.
            if (IsDestroyed) return;
            if (error != null || ad == null)
            {
                Log.Warning(string.Format("Failed to load the ad. (reason: {0})", error?.Message ?? "no ad"));
                return;
            }
            aoa = ad;
            aoaLoadTime = DeviceClock.UtcNow;
        });
    }

    public void ShowAppOpenAdIfAvailable()
    {
        if (Level < MIN_LEVEL_APP_OPEN_ADS || !IsAppOpenAdAvailable || isShowingAoa) return;
        var ad = aoa!;
        ad.OnAdFullScreenContentOpened += AoaOnAdFullScreenContentOpened;
        ad.OnAdFullScreenContentClosed += AoaOnAdFullScreenContentClosed;
        ad.OnAdFullScreenContentFailed += AoaOnAdFullScreenContentFailed;
        ad.Show();
    }

    void AoaOnAdFullScreenContentOpened() => isShowingAoa = true;

    void AoaOnAdFullScreenContentClosed()
    {
        ReleaseAppOpenAd();
        isShowingAoa = false;
        LoadAppOpenAd();
    }

    void AoaOnAdFullScreenContentFailed(AdError error)
    {
        Log.Warning(string.Format("Failed to present the ad (reason: {0})", error.Message));
        ReleaseAppOpenAd();
        LoadAppOpenAd();
    }

    void ReleaseAppOpenAd()
    {
        if (aoa == null) return;
        aoa.OnAdFullScreenContentOpened -= AoaOnAdFullScreenContentOpened;
        aoa.OnAdFullScreenContentClosed -= AoaOnAdFullScreenContentClosed;
        aoa.OnAdFullScreenContentFailed -= AoaOnAdFullScreenContentFailed;
        aoa = null;
    }
}
