using Tamarin;

namespace Cellbrawl;

/// <summary>Stand-in until the daily reward exists: whether a claim is due, and a log line where the popup would open.</summary>
public sealed class DailyReward : Singleton<DailyReward>
{
    /// <summary>More than 23 hours since the last claim; a player who never claimed can always claim.</summary>
    public static bool CanClaim => UserData.Cache.DailyOffsetTime.TotalHours > 23;

    public void Show() => Logger.Log("daily-reward popup would open");
}
