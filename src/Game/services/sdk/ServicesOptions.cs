namespace Cellbrawl.Services;

/// <summary>
/// How the stand-in services start: <c>--ads LIST</c> (keys of <see cref="AdNetworkSettings"/>, e.g.
/// <c>fill=never</c> or <c>rewarded=fail,load=0.5</c>), <c>--ad-video-seconds S</c>, <c>--cloud LIST</c>
/// (<see cref="CloudSettings"/>) and <c>--launched-by-notification</c>.
/// </summary>
public sealed record ServicesOptions
{
    public string? Ads { get; init; }

    public double? AdVideoSeconds { get; init; }

    public string? Cloud { get; init; }

    public bool LaunchedByNotification { get; init; }
}
