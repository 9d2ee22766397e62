using System.Collections;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Coins for the time since the last claim, whether the game ran or not, up to two hours' worth: two full hours pay
/// about twice the win reward. Claimed plainly or doubled by a rewarded video; any claim restarts the accrual.
/// </summary>
public sealed class IdleReward : HideToButtonPopup<IdleReward>
{
    public const int SHOW_ON_LEVEL = 4;
    public const int MAX_IDLE_HOUR = 2;
    public const int REWARD_RATIO = 2;
    public const int VIDEO_REWARD_RATIO = 2;

    const double MaxSeconds = MAX_IDLE_HOUR * 3600.0;
    static readonly TimeSpan MaxIdle = TimeSpan.FromHours(MAX_IDLE_HOUR);
    static readonly WaitForSecondsRealtime tick = new(1f);

    public Text? time;
    public Text? rewardNumber;
    public Text? rewardSpeed;

    RoutineHandle? display;

    /// <summary>More than one hour has accrued.</summary>
    public static bool ShowRedDot => UserData.Cache.IdleOffsetTime.TotalHours > 1;

    /// <summary>Coins per second, to two decimals (ties to even); the division is made in single precision.</summary>
    public static double GetSpeed(UserData userData)
    {
        float q = (float)(REWARD_RATIO * userData.GetReward(true)) / (float)MaxSeconds;
        return Math.Round((double)q, 2, MidpointRounding.ToEven);
    }

    /// <summary>The coins waiting, rounded up. A clock set back before the last claim accrues nothing, never a debt.</summary>
    public static long GetReward(UserData userData)
    {
        double seconds = Math.Clamp(userData.IdleOffsetTime.TotalSeconds, 0.0, MaxSeconds);
        return (long)Math.Ceiling(seconds * GetSpeed(userData));
    }

    /// <summary>The accrued time as the popup shows it: from 00:00:00 up to 02:00:00.</summary>
    public static TimeSpan ShownTime(UserData userData)
    {
        var t = userData.IdleOffsetTime;
        if (t < TimeSpan.Zero) return TimeSpan.Zero;
        return t > MaxIdle ? MaxIdle : t;
    }

    public override void Show()
    {
        base.Show();
        display?.Stop();
        display = StartRoutine(Display());
        long perTenSeconds = (long)Math.Round(GetSpeed(UserData.Cache) * 10.0, MidpointRounding.ToEven);
        if (rewardSpeed != null) rewardSpeed.Content = "(+" + Utils.NumberToKMB(perTenSeconds);
    }

    IEnumerator Display()
    {
        while (root != null && root.ActiveInHierarchy)
        {
            var record = UserData.Cache;
            if (time != null) time.Content = ShownTime(record).ToString(@"hh\:mm\:ss");
            if (rewardNumber != null) rewardNumber.Content = Utils.NumberToKMB(GetReward(record));
            yield return tick;
        }
    }

    public void Claim()
    {
        AudioManager.PlayClick();
        Claim(false);
    }

    public void ClaimWithRewardVideo()
    {
        AudioManager.PlayClick();
        long a = GetReward(UserData.Cache);
        RewardVideo.Show(OnRewardVideoComplete, "ClaimIdleReward", new Parameter("reward", VIDEO_REWARD_RATIO * a));
    }

    public void OnRewardVideoComplete() => Claim(true);

    // The amount is worked out now, so a video claim pays for the time up to the video's end.
    void Claim(bool withVideo)
    {
        var userData = UserData.Load();
        long amount = GetReward(userData) * (withVideo ? VIDEO_REWARD_RATIO : 1);
        userData.AddCoin(amount, "IdleReward");
        userData.claimIdleRewardTime = DeviceClock.UtcNow.Ticks;
        userData.Save();
        Hide();
        var ui = UIManager.I;
        ui?.SetCoinAndButton();
        long coins = UserData.Cache.Coin;
        ui?.TweenCoin(coins - amount, coins);
        ui?.RefreshUI();
    }
}
