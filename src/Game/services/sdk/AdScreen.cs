using Cellbrawl.Engine;

namespace Cellbrawl.Services;

public enum AdFormat
{
    Rewarded,
    Interstitial,
    AppOpen,
}

/// <summary>A full-screen ad on screen: its countdown runs on real time and stands still while the application is paused.</summary>
public sealed class ShownAd
{
    internal ShownAd(AdFormat format, string placement, double countdownSeconds, bool closableBeforeEnd, Action? onCountdownEnd, Action onClosed)
    {
        Format = format;
        Placement = placement;
        CountdownSeconds = Math.Max(0, countdownSeconds);
        ClosableBeforeEnd = closableBeforeEnd;
        OnCountdownEnd = onCountdownEnd;
        OnClosed = onClosed;
    }

    public AdFormat Format { get; }

    public string Placement { get; }

    public double CountdownSeconds { get; }

    /// <summary>A rewarded video can be closed at any time, but pays only when its countdown ran out.</summary>
    public bool ClosableBeforeEnd { get; }

    public double Elapsed { get; internal set; }

    public bool CountdownEnded { get; internal set; }

    public double Remaining => Math.Max(0, CountdownSeconds - Elapsed);

    public bool CanClose => ClosableBeforeEnd || CountdownEnded;

    internal Action? OnCountdownEnd { get; }

    internal Action OnClosed { get; }
}

/// <summary>The one place full-screen ads are shown; both ad SDKs share it, so two ads never cover each other.</summary>
public sealed class AdScreen
{
    public ShownAd? Current { get; private set; }

    public bool IsBusy => Current != null;

    /// <summary>The application is in the background: countdowns stand still.</summary>
    public bool Paused { get; set; }

    /// <summary>Full-screen ads close by themselves once their countdown ends (unattended runs).</summary>
    public bool AutoClose { get; set; }

    internal bool TryShow(ShownAd ad)
    {
        if (Current != null) return false;
        Current = ad;
        Log.Info($"ad screen: {ad.Format} \"{ad.Placement}\" shown, {ad.CountdownSeconds:0.##} s");
        SdkScheduler.Current.EveryFrame(() => Tick(ad));
        return true;
    }

    /// <summary>The player's close button. Refused while the ad cannot be closed yet.</summary>
    public bool Close()
    {
        var ad = Current;
        if (ad == null || !ad.CanClose) return false;
        Current = null;
        Log.Info($"ad screen: {ad.Format} \"{ad.Placement}\" closed after {ad.Elapsed:0.##} s{(ad.CountdownEnded ? "" : " (early)")}");
        SdkScheduler.Deliver(ad.OnClosed);
        return true;
    }

    bool Tick(ShownAd ad)
    {
        if (Current != ad) return false;
        if (!Paused) ad.Elapsed += Time.UnscaledDeltaTime;
        if (!ad.CountdownEnded && ad.Elapsed + 1e-6 >= ad.CountdownSeconds)
        {
            ad.CountdownEnded = true;
            if (ad.OnCountdownEnd != null) SdkScheduler.Deliver(ad.OnCountdownEnd);
            if (AutoClose) Close();
        }
        return Current == ad;
    }
}
