using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The game's one facade for advertising: rewarded videos, interstitials and the banner through the mediation SDK,
/// app-open ads through their own SDK, and every impression reported to analytics and attribution. All its waits
/// are in real time, so the game speed does not stretch them.
/// </summary>
public sealed partial class AdsManager : Singleton<AdsManager>
{
    public const int MIN_LEVEL_SHOW_BANNER = 2;
    public const int MIN_LEVEL_APP_OPEN_ADS = 3;
    public const float MIN_TIME_SHOW_INTERSTITIAL = 15f;

    /// <summary>The name this game reports as its mediation platform, and the attribution SDK's code for it.</summary>
    public const string MEDIATION_PLATFORM = "LocalMediation";
    public const string ATTRIBUTION_MEDIATION_CODE = "local_mediation";

    public static string SDK_KEY => GameSettings.Current.adSdkKey;

    public static string APP_OPEN_AD_UNIT_ID => GameSettings.Current.appOpenAdUnitId;

    // The mediation SDK this instance subscribed to, so it can let go of it when the scene reloads.
    IAdMediation? mediation;

    /// <summary>The player's current level index, from the cached record.</summary>
    public static int Level => UserData.Cache.level;

    protected override void Start() => LoadAppOpenAd();

    /// <summary>Starts the mediation SDK. The consent popup calls it once consent has been handed over.</summary>
    public void Init()
    {
        if (mediation != null)
        {
            Log.Warning("AdsManager.Init called again; the mediation SDK is already started");
            return;
        }
        var m = mediation = Sdk.Mediation;
        m.ShouldTrackNetworkState(true);
        m.SdkInitializationCompleted += SdkInitializationCompletedEvent;
        m.ImpressionDataReady += ImpressionDataReadyEvent;
        m.RewardedVideoClosed += RewardedVideoOnAdClosedEvent;
        m.RewardedVideoRewarded += RewardedVideoOnAdRewardedEvent;
        m.RewardedVideoAvailable += RewardedVideoOnAdAvailable;
        m.Init(SDK_KEY, AdUnit.RewardedVideo, AdUnit.Interstitial, AdUnit.Banner);
    }

    void SdkInitializationCompletedEvent()
    {
        Log.Info("Mediation SDK initialized");
        StartRoutine(BannerSetUp());
        StartRoutine(InterstitialSetUp());
    }

    void ImpressionDataReadyEvent(ImpressionData? impression)
    {
        if (impression == null) return;
        // An impression without a revenue figure is reported as worth nothing rather than dropped.
        double revenue = impression.Revenue ?? 0.0;
        Sdk.Cloud.Analytics.LogEvent("ad_impression",
        [
            new Parameter("ad_platform", MEDIATION_PLATFORM),
            new Parameter("ad_source", impression.AdNetwork),
            new Parameter("ad_unit_name", impression.InstanceName),
            new Parameter("ad_format", impression.AdUnit),
            new Parameter("currency", "USD"),
            new Parameter("value", revenue),
        ]);
        Sdk.Attribution.LogAdRevenue(new AdRevenue(impression.AdNetwork, ATTRIBUTION_MEDIATION_CODE, revenue, "USD",
        [
            new("ad_unit_name", impression.InstanceName),
            new("ad_format", impression.AdUnit),
        ]));
    }

    protected override void OnApplicationPause(bool paused)
    {
        Sdk.Mediation.SetPauseState(paused);
        if (!paused && !resumeFromAds && IsRealReturn(DesktopWindow.LastReturn)) ShowAppOpenAdIfAvailable();
    }

    // The SDKs outlive the scene: a destroyed manager must not keep answering their events.
    protected override void OnDestroy()
    {
        var m = mediation;
        if (m != null)
        {
            m.SdkInitializationCompleted -= SdkInitializationCompletedEvent;
            m.ImpressionDataReady -= ImpressionDataReadyEvent;
            m.RewardedVideoClosed -= RewardedVideoOnAdClosedEvent;
            m.RewardedVideoRewarded -= RewardedVideoOnAdRewardedEvent;
            m.RewardedVideoAvailable -= RewardedVideoOnAdAvailable;
            m.BannerLoaded -= BannerOnAdLoadedEvent;
            m.BannerLoadFailed -= BannerOnAdLoadFailedEvent;
            m.InterstitialClosed -= InterstitialOnAdClosedEvent;
            m.InterstitialReady -= InterstitialOnAdReadyEvent;
            m.InterstitialReady -= InterstitialOnAdReadyLog;
            m.InterstitialLoadFailed -= InterstitialOnAdLoadFailedEvent;
        }
        ReleaseAppOpenAd();
    }

    /// <summary>2 to the power of min(4, attempt) seconds: 2, 4, 8, 16, then 16 for ever.</summary>
    internal static int RetryDelaySeconds(int attempt) => 1 << Math.Min(4, attempt);

    static System.Collections.IEnumerator Retry(int delaySeconds, Action request)
    {
        yield return Wait.RealSeconds(delaySeconds);
        request();
    }
}
