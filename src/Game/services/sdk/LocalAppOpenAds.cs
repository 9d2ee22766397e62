using Cellbrawl.Engine;

namespace Cellbrawl.Services;

/// <summary>
/// The app-open ad stand-in: loads answer after the network's load time as <see cref="AdNetworkSettings.AppOpen"/>
/// says; a loaded ad shows on the shared <see cref="AdScreen"/>, once, and fails to show while another full-screen
/// ad is up.
/// </summary>
public sealed class LocalAppOpenAds : IAppOpenAds
{
    readonly AdNetworkSettings settings;
    readonly AdScreen screen;

    public LocalAppOpenAds(AdNetworkSettings settings, AdScreen screen)
    {
        this.settings = settings;
        this.screen = screen;
    }

    public int LoadRequests { get; private set; }

    public void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion)
    {
        ArgumentNullException.ThrowIfNull(completion);
        LoadRequests++;
        var fill = settings.AppOpen;
        if (fill == AdFill.Never) return;
        SdkScheduler.Current.After(settings.LoadSeconds, () =>
        {
            if (fill == AdFill.Always) completion(new LocalAppOpenAd(adUnitId, screen), null);
            else completion(null, new AdError(3, "No fill"));
        });
    }

    sealed class LocalAppOpenAd(string adUnitId, AdScreen screen) : AppOpenAd
    {
        bool used;

        public override void Show()
        {
            if (used)
            {
                SdkScheduler.Deliver(() => RaiseFailed(new AdError(1, "The ad has already been shown")));
                return;
            }
            var ad = new ShownAd(AdFormat.AppOpen, adUnitId, 0, closableBeforeEnd: true, onCountdownEnd: null, onClosed: RaiseClosed);
            if (!screen.TryShow(ad))
            {
                SdkScheduler.Deliver(() => RaiseFailed(new AdError(2, "Another full-screen ad is on screen")));
                return;
            }
            used = true;
            Log.Info($"app-open ads: showing {adUnitId}");
            SdkScheduler.Deliver(RaiseOpened);
        }
    }
}
