/*
 * Simulates an ad network with a separate load state for rewarded video, interstitial and banner.
 * Init has to complete before interstitial and banner requests are accepted; rewarded videos load
 * themselves after Init and again after each close. Load results come through Answer, which waits
 * for the load time on SdkScheduler. A full-screen show hands a ShownAd to the shared AdScreen,
 * whose callbacks free the slot and raise the reward and close events. Each accepted display also
 * queues an impression with its revenue.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Services;

/// <summary>
/// The mediation stand-in: one local network that fills rewarded videos, interstitials and a banner as its
/// <see cref="AdNetworkSettings"/> say, shows full-screen ads on the shared <see cref="AdScreen"/> and raises the
/// SDK's events on the main thread, one frame or more after the call that caused them.
/// </summary>
public sealed class LocalAdNetwork : IAdMediation
{
    public const string NetworkName = "LocalNetwork";

    /// <summary>Height of the banner strip at the bottom of the screen, in canvas units; the HUD leaves this much room.</summary>
    public const float BannerHeight = 150f;

    // Revenue of one impression in USD; ads shown without consent are not personalised and pay less.
    const double RewardedRevenue = 0.012, InterstitialRevenue = 0.006, BannerRevenue = 0.0004, UnconsentedFactor = 0.6;

    // The network retries a failed rewarded load on its own, as mediation SDKs do.
    const double RewardedRetrySeconds = 5.0;

    /// <summary>
    /// Idle is the state from which a rewarded or interstitial load may start. The banner does not
    /// use Showing: it stays Ready while displayed, and BannerVisible tells whether it is on
    /// screen.
    /// </summary>
    enum LoadState
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    /// <summary>
    /// Shared with the app-open ads, so it can refuse an ad even when this network has none
    /// showing.
    /// </summary>
    readonly AdScreen screen;
    readonly List<double> bannerRequestTimes = new();
    LoadState rewarded, interstitial, banner;

    public LocalAdNetwork(AdNetworkSettings settings, AdScreen screen)
    {
        Settings = settings;
        this.screen = screen;
        // Copied to the screen once, here, while the load times and fills are read from Settings
        // at each use.
        screen.AutoClose = settings.AutoClose;
    }

    public AdNetworkSettings Settings { get; }

    public event Action? SdkInitializationCompleted;
    public event Action<ImpressionData?>? ImpressionDataReady;
    public event Action<AdInfo>? RewardedVideoAvailable;
    public event Action<AdInfo>? RewardedVideoClosed;
    public event Action<AdReward, AdInfo>? RewardedVideoRewarded;
    public event Action<AdInfo>? InterstitialReady;
    public event Action<AdError>? InterstitialLoadFailed;
    public event Action<AdInfo>? InterstitialClosed;
    public event Action<AdInfo>? BannerLoaded;
    public event Action<AdError>? BannerLoadFailed;

    public bool IsInitialized { get; private set; }

    /// <summary>
    /// Null and false earn the same reduced revenue in Info; only Init tells them apart, by its
    /// warning.
    /// </summary>
    public bool? Consent { get; private set; }

    public bool Paused { get; private set; }

    public bool TracksNetworkState { get; private set; }

    public string AppKey { get; private set; } = "";

    /// <summary>Calls of <see cref="Init"/> in this process.</summary>
    public int InitCount { get; private set; }

    public bool BannerVisible { get; private set; }

    public BannerPosition BannerPosition { get; private set; } = BannerPosition.Bottom;

    /// <summary>Real times (since start) of every banner request.</summary>
    public IReadOnlyList<double> BannerRequestTimes => bannerRequestTimes;

    public void SetConsent(bool consent)
    {
        Consent = consent;
        Log.Info($"ad network: consent {(consent ? "given" : "refused")}");
    }

    public void SetPauseState(bool paused)
    {
        Paused = paused;
        screen.Paused = paused;
    }

    public void ShouldTrackNetworkState(bool track) => TracksNetworkState = track;

    public void Init(string appKey, params AdUnit[] adUnits)
    {
        if (Consent == null) Log.Warning("ad network: initialised before consent was handed over; ads will not be personalised");
        AppKey = appKey;
        bool again = InitCount > 0;
        InitCount++;
        Log.Info($"ad network: init{(again ? " (again)" : "")} with key {appKey} for {string.Join(", ", adUnits)}; {Settings}");
        SdkScheduler.Current.After(Settings.InitSeconds, () =>
        {
            // Set before the event, so a handler can request an interstitial or banner straight
            // away.
            IsInitialized = true;
            SdkInitializationCompleted?.Invoke();
            // Every Init call raises the completion event again, but LoadRewarded does nothing
            // unless the slot is idle, so a repeated Init leaves a loading, ready or showing video
            // alone.
            if (Array.IndexOf(adUnits, AdUnit.RewardedVideo) >= 0) LoadRewarded();
        });
    }

    // ---- rewarded videos: loaded by the network itself ----

    public bool IsRewardedVideoAvailable() => rewarded == LoadState.Ready;

    public void ShowRewardedVideo(string placement)
    {
        if (rewarded != LoadState.Ready)
        {
            Log.Warning($"ad network: rewarded video \"{placement}\" asked for while none is ready");
            return;
        }
        // Claimed before the screen is asked and set back to Ready if it refuses, so the loaded
        // video is kept for a later attempt.
        rewarded = LoadState.Showing;
        // Built once, so the reward, close and impression events agree on placement and revenue
        // even if consent changes while the video runs.
        var info = Info(AdUnit.RewardedVideo, placement, RewardedRevenue);
        // The reward hangs on the end of the countdown and the close on a callback of its own, so
        // listeners must not take a close as proof of a reward.
        var ad = new ShownAd(AdFormat.Rewarded, placement, Settings.VideoSeconds, closableBeforeEnd: true,
            onCountdownEnd: () => RewardedVideoRewarded?.Invoke(new AdReward("Reward", 1), info),
            onClosed: () =>
            {
                // Idle comes first because LoadRewarded returns in any other state, and because
                // close handlers should already find no video available. The next load starts
                // after they have run.
                rewarded = LoadState.Idle;
                RewardedVideoClosed?.Invoke(info);
                LoadRewarded();
            });
        if (!screen.TryShow(ad))
        {
            rewarded = LoadState.Ready;
            Log.Warning($"ad network: rewarded video \"{placement}\" not shown: another full-screen ad is on screen");
            return;
        }
        // Reached only once the screen has accepted the ad, so a refused show earns nothing.
        ReportImpression(info);
    }

    void LoadRewarded()
    {
        // Several callers can arrive here: Init, a close and the retry timer. This check keeps
        // them to one load at a time.
        if (rewarded != LoadState.Idle) return;
        rewarded = LoadState.Loading;
        Answer(Settings.Rewarded, () =>
        {
            switch (Settings.Rewarded)
            {
                case AdFill.Always:
                    rewarded = LoadState.Ready;
                    RewardedVideoAvailable?.Invoke(Info(AdUnit.RewardedVideo, "", RewardedRevenue));
                    break;
                case AdFill.Fail:
                    rewarded = LoadState.Idle;
                    Log.Info($"ad network: rewarded video load failed (no fill); retrying in {RewardedRetrySeconds} s");
                    // The slot has to be Idle by now or the retry would return at once. With a
                    // load time of 1 second, failures come 1, 7 and 13 seconds after the first
                    // request: each round is the 5 second wait plus the load.
                    SdkScheduler.Current.After(RewardedRetrySeconds, LoadRewarded);
                    break;
            }
        });
    }

    // ---- interstitials ----

    public void LoadInterstitial()
    {
        if (!CheckInitialized("interstitial request")) return;
        if (interstitial == LoadState.Ready)
        {
            // Already loaded: said again, so a manager made after a scene reload learns it too.
            SdkScheduler.Deliver(() => InterstitialReady?.Invoke(Info(AdUnit.Interstitial, "", InterstitialRevenue)));
            return;
        }
        // Loading or Showing: this request gets no event of its own. A load under way still
        // answers once; after a showing ad the caller has to ask again.
        if (interstitial != LoadState.Idle)
        {
            Log.Info($"ad network: interstitial request ignored ({interstitial})");
            return;
        }
        interstitial = LoadState.Loading;
        Answer(Settings.Interstitial, () =>
        {
            // Every fill other than Always that gets this far is reported as a failure. There is
            // no retry here, so the next request is up to the caller.
            if (Settings.Interstitial == AdFill.Always)
            {
                interstitial = LoadState.Ready;
                InterstitialReady?.Invoke(Info(AdUnit.Interstitial, "", InterstitialRevenue));
            }
            else
            {
                interstitial = LoadState.Idle;
                InterstitialLoadFailed?.Invoke(NoFill);
            }
        });
    }

    public bool IsInterstitialReady() => interstitial == LoadState.Ready;

    public void ShowInterstitial(string placement)
    {
        if (interstitial != LoadState.Ready)
        {
            Log.Warning($"ad network: interstitial \"{placement}\" asked for while none is ready");
            return;
        }
        var info = Info(AdUnit.Interstitial, placement, InterstitialRevenue);
        // Unlike the rewarded video it cannot be closed before its time is up, and there is no
        // reward to give.
        var ad = new ShownAd(AdFormat.Interstitial, placement, Settings.InterstitialSeconds, closableBeforeEnd: false, onCountdownEnd: null,
            onClosed: () =>
            {
                // Freed before the event, so a close handler can call LoadInterstitial at once;
                // nothing reloads by itself as rewarded videos do.
                interstitial = LoadState.Idle;
                InterstitialClosed?.Invoke(info);
            });
        // The state is still Ready on a refusal, so there is nothing to restore and the ad can be
        // shown later.
        if (!screen.TryShow(ad))
        {
            Log.Warning($"ad network: interstitial \"{placement}\" not shown: another full-screen ad is on screen");
            return;
        }
        interstitial = LoadState.Showing;
        ReportImpression(info);
    }

    // ---- banner ----

    public void LoadBanner(BannerSize size, BannerPosition position)
    {
        if (!CheckInitialized("banner request")) return;
        // Recorded after the initialisation check, so refused requests are not in the list.
        bannerRequestTimes.Add(Time.RealtimeSinceStartupAsDouble);
        BannerPosition = position;
        // No check of the current state: a request made while a banner is loading or ready starts
        // another load with its own answer. DisplayBanner refuses until a load has succeeded.
        banner = LoadState.Loading;
        Answer(Settings.Banner, () =>
        {
            if (Settings.Banner == AdFill.Always)
            {
                banner = LoadState.Ready;
                BannerLoaded?.Invoke(Info(AdUnit.Banner, "", BannerRevenue));
            }
            else
            {
                banner = LoadState.Idle;
                BannerLoadFailed?.Invoke(NoFill);
            }
        });
    }

    public void DisplayBanner()
    {
        if (banner != LoadState.Ready)
        {
            Log.Warning("ad network: banner display asked for while no banner is loaded");
            return;
        }
        // Displaying a visible banner again is not a new impression, but hiding and then
        // displaying it is.
        if (BannerVisible) return;
        BannerVisible = true;
        ReportImpression(Info(AdUnit.Banner, "", BannerRevenue));
    }

    /// <summary>
    /// Leaves the load state alone, so a loaded banner can be displayed again without a new
    /// request.
    /// </summary>
    public void HideBanner() => BannerVisible = false;

    // ---- helpers ----

    static readonly AdError NoFill = new(509, "No fill");

    // A load under "never" simply never answers.
    void Answer(AdFill fill, Action answer)
    {
        // The slot then stays Loading, so later rewarded and interstitial loads are turned away
        // too.
        if (fill == AdFill.Never) return;
        SdkScheduler.Current.After(Settings.LoadSeconds, answer);
    }

    bool CheckInitialized(string what)
    {
        if (IsInitialized) return true;
        Log.Warning($"ad network: {what} before the SDK finished initialising; ignored");
        return false;
    }

    /// <summary>
    /// Revenue depends on consent at the moment of the call. A rewarded video gives 0.012 USD with
    /// consent and 0.012 × 0.6 = 0.0072 without, where consent not yet handed over counts as none.
    /// </summary>
    AdInfo Info(AdUnit unit, string placement, double revenue) =>
        new(UnitName(unit), NetworkName, "local-" + UnitName(unit).ToLowerInvariant(), placement, revenue * (Consent == true ? 1.0 : UnconsentedFactor));

    /// <summary>
    /// Queued through the scheduler, so listeners hear of the impression after the show or display
    /// call has returned.
    /// </summary>
    void ReportImpression(AdInfo info) =>
        SdkScheduler.Deliver(() => ImpressionDataReady?.Invoke(new ImpressionData(info.AdUnit, info.AdNetwork, info.InstanceName, info.Placement, info.Revenue)));

    static string UnitName(AdUnit unit) => unit switch
    {
        AdUnit.RewardedVideo => "REWARDED_VIDEO",
        AdUnit.Interstitial => "INTERSTITIAL",
        _ => "BANNER",
    };
}
