/*
 * Plays ten fights in one scene to check that levels, coins and popups carry over from one to the
 * next. Each round fights through the real button, checks the coins paid, leaves the end popup by
 * one of its two ways out, and clears the daily reward if it has opened. The loop depends on that
 * order, as the next fight button must be free to press.
 */
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Rewards;

public sealed class TenLevelsTests
{
    [Fact]
    public void Ten_levels_in_a_row_through_the_real_buttons_win_and_lose_without_an_error()
    {
        // Seven easy levels, then one that cannot be won: seven wins, then three losses on the last level.
        var levels = RewardsFixture.Levels(8, (7, [Enemy(MonsterType.Melee, 12, 0, 3), Enemy(MonsterType.Ranged, 12, 0, 5)]));
        using var fx = new RewardsFixture(levels, u => u.units = [Hero(MonsterType.Melee, 6, 0, 2), Hero(MonsterType.Ranged, 4, 2, 0)], videos: true);
        var results = new List<(int Level, bool Win)>();

        for (int fight = 0; fight < 10; fight++)
        {
            int level = fx.Scene.Game.Level;
            long coins = UserData.Load().Coin;
            fx.FightToPopup();
            bool win = fx.EndGame.IsWin;
            results.Add((level, win));
            Assert.Equal(coins + UserData.Load().GetReward(win), UserData.Load().Coin);
            fx.WaitForNoThanks();
            // Fights 1, 4 and 7, counted from 0, take the video claim; fight 7 is the first loss,
            // so both outcomes are covered.
            if (fight % 3 == 1)
            {
                fx.Click(RewardsEndGame.ClaimButtonName);
                fx.WatchVideo();
            }
            else
            {
                fx.Click(RewardsEndGame.NoThanksButtonName);
            }
            fx.Host.StepSeconds(0.4);
            if (DailyReward.I!.root!.ActiveSelf)
            {
                fx.Click(RewardsDaily.ClaimButtonName);
                fx.Click(RewardsDaily.CloseButtonName);
                fx.Host.StepSeconds(0.4);
            }
        }

        Assert.Equal([(1, true), (2, true), (3, true), (4, true), (5, true), (6, true), (7, true), (8, false), (8, false), (8, false)], results);
        // The record counts from 0 and the scene from 1: seven wins leave 7, which is level 8, and
        // losses do not move it.
        Assert.Equal(7, UserData.Load().level);
        Assert.NotEqual(0, UserData.Load().claimDailyRewardTime);
        Assert.NotEqual(0, UserData.Load().claimIdleRewardTime);
        Assert.Empty(fx.Log.Errors);
    }
}
