namespace Cellbrawl.Services;

/// <summary>
/// The ad-mediation SDK the game talks to: rewarded videos, interstitials and a banner. Every event is raised on
/// the main thread.
/// </summary>
public interface IAdMediation
{
    event Action? SdkInitializationCompleted;
    event Action<ImpressionData?>? ImpressionDataReady;

    event Action<AdInfo>? RewardedVideoAvailable;
    event Action<AdInfo>? RewardedVideoClosed;
    event Action<AdReward, AdInfo>? RewardedVideoRewarded;

    event Action<AdInfo>? InterstitialReady;
    event Action<AdError>? InterstitialLoadFailed;
    event Action<AdInfo>? InterstitialClosed;

    event Action<AdInfo>? BannerLoaded;
    event Action<AdError>? BannerLoadFailed;

    bool IsInitialized { get; }

    /// <summary>The last consent handed over; null while none was.</summary>
    bool? Consent { get; }

    void SetConsent(bool consent);

    void SetPauseState(bool paused);

    void ShouldTrackNetworkState(bool track);

    void Init(string appKey, params AdUnit[] adUnits);

    bool IsRewardedVideoAvailable();

    void ShowRewardedVideo(string placement);

    void LoadInterstitial();

    bool IsInterstitialReady();

    void ShowInterstitial(string placement);

    void LoadBanner(BannerSize size, BannerPosition position);

    void DisplayBanner();

    void HideBanner();
}
