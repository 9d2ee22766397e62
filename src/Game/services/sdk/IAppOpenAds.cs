namespace Cellbrawl.Services;

/// <summary>The app-open ad SDK: loads one full-screen ad at a time for an ad unit.</summary>
public interface IAppOpenAds
{
    /// <summary>Starts a load; <paramref name="completion"/> gets the ad or the error, on the main thread.</summary>
    void Load(string adUnitId, ScreenOrientation orientation, AdRequest request, Action<AppOpenAd?, AdError?> completion);
}

/// <summary>Targeting of an ad request; the game sends the default one.</summary>
public sealed record AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = Array.Empty<string>();
}

/// <summary>A loaded app-open ad. Its events come on the main thread; it can be shown once.</summary>
public abstract class AppOpenAd
{
    public event Action? OnAdFullScreenContentOpened;
    public event Action? OnAdFullScreenContentClosed;
    public event Action<AdError>? OnAdFullScreenContentFailed;

    public abstract void Show();

    protected void RaiseOpened() => OnAdFullScreenContentOpened?.Invoke();

    protected void RaiseClosed() => OnAdFullScreenContentClosed?.Invoke();

    protected void RaiseFailed(AdError error) => OnAdFullScreenContentFailed?.Invoke(error);
}
