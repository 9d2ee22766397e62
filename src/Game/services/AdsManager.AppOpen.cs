using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl;

public sealed partial class AdsManager
{
    /// <summary>An app-open ad older than this is stale and never shown.</summary>
    const double APP_OPEN_AD_VALID_HOURS = 4.0;

    /// <summary>Away from the window at least this long (real seconds), the player has come back to the game.</summary>
    public const double APP_OPEN_MIN_AWAY_SECONDS = 30.0;

    /// <summary>
    /// A return that earns an app-open ad: after the window was minimised, or after being away long enough. A click
    /// into another window and back is not one, and neither is a resume nobody reported how long it was away.
    /// </summary>
    public static bool IsRealReturn(WindowReturn? back) =>
        back is { } b && (b.WasMinimized || b.AwaySeconds >= APP_OPEN_MIN_AWAY_SECONDS);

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
