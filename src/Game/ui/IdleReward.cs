using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>
/// The idle reward's accrual, which the HUD shows beside its entry every 5 s. The popup that claims it comes with
/// the reward features; until then the entry only shows the amount and the red dot.
/// </summary>
public sealed class IdleReward : HideToButtonPopup<IdleReward>
{
    public const int SHOW_ON_LEVEL = 4;
    public const int MAX_IDLE_HOUR = 2;
    public const int REWARD_RATIO = 2;
    public const int VIDEO_REWARD_RATIO = 2;

    const double MaxSeconds = MAX_IDLE_HOUR * 3600.0;

    /// <summary>More than one hour has accrued.</summary>
    public static bool ShowRedDot => UserData.Cache.IdleOffsetTime.TotalHours > 1;

    /// <summary>Coins per second: two hours pay twice the win reward, rounded to two decimals (ties to even).</summary>
    public static double GetSpeed(UserData userData)
    {
        float q = (float)(REWARD_RATIO * userData.GetReward(true)) / (float)MaxSeconds;
        return Math.Round((double)q, 2, MidpointRounding.ToEven);
    }

    /// <summary>The coins waiting, rounded up; a clock set before the last claim accrues nothing instead of a debt.</summary>
    public static long GetReward(UserData userData)
    {
        double seconds = Math.Clamp(userData.IdleOffsetTime.TotalSeconds, 0.0, MaxSeconds);
        return (long)Math.Ceiling(seconds * GetSpeed(userData));
    }
}
