/*
 * Checks the idle reward, coins that build up with the time since the last claim: the amount
 * shown, the two-hour limit, the red dot, and plain and video claims. Player sets how long ago the
 * last claim was, and Open shows the popup and lets it settle. Accrued time follows the clock in
 * fx.Now, while stepping fx.Host only lets the popup and HUD refresh.
 */
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Rewards;

public sealed class IdleRewardTests
{
    /// <summary>
    /// A player at record level 0 (win reward 1000) whose last idle claim was that long ago. The first level's
    /// tutorial hides the top bar with the idle entry, so the popup is opened through the entry's handler.
    /// </summary>
    static RewardsFixture Player(double? secondsSinceClaim, bool videos = false, int level = 0)
    {
        var fx = new RewardsFixture(RewardsFixture.Levels(6), u =>
        {
            u.level = level;
            // Keeps the daily reward from being due, so its popup does not open over the tests
            // that start at level 4.
            u.claimDailyRewardTime = RewardsFixture.Start.Ticks;
            u.units = [Hero(MonsterType.Melee, 3, 0, 2)];
            // Left unset for null, which the popup treats as the full two hours. Negative seconds
            // put the claim in the future and must yield nothing.
            if (secondsSinceClaim is { } s) u.claimIdleRewardTime = (RewardsFixture.Start - TimeSpan.FromSeconds(s)).Ticks;
        }, videos);
        return fx;
    }

    static void Open(RewardsFixture fx)
    {
        fx.Ui.ShowIdleRewardPopup();
        fx.Host.StepSeconds(0.35);
    }

    [Fact]
    public void From_record_level_4_the_HUD_entry_shows_the_amount_waiting_and_opens_the_popup()
    {
        using var fx = Player(1800, level: 4);
        Assert.True(fx.Ui.idleRewardGroup!.ActiveSelf);
        Assert.Equal("738", fx.Ui.idleRewardNumber!.Content);

        fx.Click(HudTopBar.IdleButtonName);
        fx.Host.StepSeconds(0.35);

        Assert.Equal(("00:30:00", "738", "(+4"), (IdleReward.I!.time!.Content, IdleReward.I.rewardNumber!.Content, IdleReward.I.rewardSpeed!.Content));
    }

    /// <summary>
    /// At 0.28 coins per second, 1800 s makes 504 on paper, but the double product lies just above
    /// it, so rounding up gives 505; likewise 7200 s gives 2017, not 2016. One second earns 0.28
    /// and pays 1.
    /// </summary>
    [Theory]
    [InlineData(1800.0, "00:30:00", 505)]
    [InlineData(7200.0, "02:00:00", 2017)]
    [InlineData(3 * 3600.0, "02:00:00", 2017)]
    [InlineData(1.0, "00:00:01", 1)]
    [InlineData(null, "02:00:00", 2017)]
    [InlineData(-600.0, "00:00:00", 0)]
    public void The_popup_shows_the_time_accrued_up_to_2_hours_and_a_claim_pays_it_rounded_up(double? seconds, string time, long reward)
    {
        using var fx = Player(seconds);
        long coins = UserData.Load().Coin;
        Open(fx);
        var idle = IdleReward.I!;

        Assert.Equal(time, idle.time!.Content);
        Assert.Equal(reward.ToString(System.Globalization.CultureInfo.InvariantCulture), idle.rewardNumber!.Content);
        Assert.Equal("(+3", idle.rewardSpeed!.Content);
        Assert.Equal(0.28, IdleReward.GetSpeed(UserData.Cache));

        fx.Click(RewardsIdle.ClaimButtonName);

        var record = UserData.Load();
        Assert.Equal(coins + reward, record.Coin);
        Assert.Equal(RewardsFixture.Start.Ticks, record.claimIdleRewardTime);
        fx.Host.StepSeconds(0.35);
        Assert.False(idle.root!.ActiveSelf);
    }

    [Fact]
    public void The_time_shown_counts_up_every_second_while_open_and_a_clock_set_back_never_shows_or_pays_a_debt()
    {
        using var fx = Player(3598);
        fx.Ui.ShowIdleRewardPopup();
        // Read without a step in between, so the text must be set as the popup is shown.
        Assert.Equal("00:59:58", IdleReward.I!.time!.Content);

        fx.Now += TimeSpan.FromSeconds(3);
        // Just over one second, enough for one refresh: 3598 + 3 = 3601 s reads 01:00:01.
        fx.Host.StepSeconds(1.05);
        Assert.Equal("01:00:01", IdleReward.I.time.Content);

        fx.Now -= TimeSpan.FromHours(5);
        fx.Host.StepSeconds(1.05);
        Assert.Equal(("00:00:00", "0"), (IdleReward.I.time.Content, IdleReward.I.rewardNumber!.Content));
        Assert.Equal(0, IdleReward.GetReward(UserData.Cache));
        Assert.False(IdleReward.ShowRedDot);
    }

    /// <summary>
    /// One hour exactly is not enough; the dot needs more than 3600 s.
    /// </summary>
    [Theory]
    [InlineData(3600.0, false)]
    [InlineData(3601.0, true)]
    public void The_red_dot_shows_once_more_than_one_hour_has_accrued(double seconds, bool dot)
    {
        using var fx = Player(seconds, level: 4);
        Assert.Equal(dot, fx.Ui.idleRewardRedDot!.ActiveSelf);
        Assert.Equal(IdleReward.GetReward(UserData.Cache).ToString(System.Globalization.CultureInfo.InvariantCulture), fx.Ui.idleRewardNumber!.Content);
    }

    [Fact]
    public void A_video_claim_pays_twice_the_amount_accrued_at_the_end_of_the_video()
    {
        using var fx = Player(1800, videos: true);
        Open(fx);
        long coins = UserData.Load().Coin;

        fx.Click(RewardsIdle.VideoClaimButtonName);
        fx.WatchVideo();
        fx.Host.StepFrames(10);

        // The rounded amount is doubled, 2 x 505; doubling before rounding up would give 1009.
        Assert.Equal(coins + 1010, UserData.Load().Coin);
        var completed = fx.Scene.AnalyticsEvents.Last(e => e.Name == "ads_completed").Parameters;
        Assert.Equal(new Parameter("reward", 1010), completed[0]);
    }
}
