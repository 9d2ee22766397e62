using System.Globalization;

namespace Cellbrawl.Services;

/// <summary>The ad formats the mediation SDK serves, in the order the game initialises them.</summary>
public enum AdUnit
{
    RewardedVideo,
    Interstitial,
    Banner,
}

public enum BannerSize
{
    /// <summary>Full width, the height the screen calls for.</summary>
    Smart,
    Standard,
}

public enum BannerPosition
{
    Bottom,
    Top,
}

public enum ScreenOrientation
{
    Portrait,
    Landscape,
}

/// <summary>What an SDK tells about the ad behind one of its events.</summary>
public sealed record AdInfo(string AdUnit, string AdNetwork, string InstanceName, string Placement, double Revenue)
{
    public override string ToString() =>
        $"[adUnit: {AdUnit}, network: {AdNetwork}, instance: {InstanceName}, placement: {Placement}, revenue: {Revenue.ToString("0.######", CultureInfo.InvariantCulture)}]";
}

public sealed record AdError(int Code, string Message)
{
    public override string ToString() => $"{Code}: {Message}";
}

/// <summary>The reward an SDK reports; the game ignores its name and amount and grants its own.</summary>
public sealed record AdReward(string Name, int Amount);

/// <summary>One paid impression of any format.</summary>
public sealed record ImpressionData(string AdUnit, string AdNetwork, string InstanceName, string Placement, double? Revenue);
