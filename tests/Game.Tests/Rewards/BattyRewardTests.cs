/*
 * Checks the flying creature that offers a video reward, through the BattyReward.I singleton. A
 * test builds a RewardsFixture before it touches that singleton, then moves time on by stepping
 * fx.Host and reads the flyer's position, the active flags or the coins in the saved record.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Rewards;

public sealed class BattyRewardTests
{
    static float FlyerX => BattyReward.I!.battyGO!.Position.X;

    [Fact]
    public void The_flyer_crosses_from_x_minus_5_to_plus_5_in_10_s_and_back_and_a_second_start_does_not_restart_it()
    {
        using var fx = new RewardsFixture();
        var batty = BattyReward.I!;
        float y = batty.battyGO!.Position.Y, z = batty.battyGO.Position.Z;

        batty.ShowBattyGO();
        Assert.Equal(-5f, FlyerX, 3);
        fx.Host.StepSeconds(5);
        Assert.Equal(0f, FlyerX, 1);
        batty.ShowBattyGO();
        Assert.Equal(0f, FlyerX, 1);
        fx.Host.StepSeconds(5);
        Assert.Equal(5f, FlyerX, 1);
        // The path is 10 units in 10 s, so 1 unit per second: 2.5 s after the turn at +5 the flyer
        // is back at 2.5.
        fx.Host.StepSeconds(2.5);
        Assert.Equal(2.5f, FlyerX, 1);
        Assert.Equal((y, z), (batty.battyGO.Position.Y, batty.battyGO.Position.Z));
    }

    [Fact]
    public void The_fight_button_sends_the_flyer_away_and_a_stop_with_nothing_flying_does_nothing()
    {
        using var fx = new RewardsFixture(record: u => u.units = [Scene.GameSceneFixture.Hero(MonsterType.Melee, 9, 0, 2)]);
        var batty = BattyReward.I!;
        // Nothing has been shown yet, so this stop must neither throw nor switch the flyer on.
        batty.StopBattyGO();
        Assert.False(batty.battyGO!.ActiveSelf);

        batty.ShowBattyGO();
        fx.Host.StepSeconds(1);
        fx.Click(HudBottomBar.FightButtonName);

        Assert.False(batty.battyGO.ActiveSelf);
        Assert.False(batty.battyClickButton!.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_flyer_offers_12_win_rewards_and_each_watched_video_pays_them_while_it_flies_on()
    {
        using var fx = new RewardsFixture(videos: true);
        var batty = BattyReward.I!;
        long coins = UserData.Load().Coin;
        batty.ShowBattyGO();
        fx.Host.StepSeconds(4.5);

        // The tap target stays over the creature as it flies.
        var seen = Camera.Main!.WorldToScreenPoint(batty.battyGO!.Position);
        var tap = fx.Host.ScreenPointOf(batty.battyClickButton!);
        Assert.InRange(Vector2.Distance(new Vector2(seen.X, seen.Y), tap), 0f, 3f);

        for (int video = 1; video <= 2; video++)
        {
            fx.Click(RewardsFlyer.TapButtonName);
            Assert.Equal("+12K", batty.coin!.Content);
            fx.Click(RewardsFlyer.VideoButtonName);
            Assert.False(batty.popup!.ActiveSelf);
            fx.WatchVideo();
            // The balance was read once before the loop, so the expected sum grows with each pass:
            // 12000 more after the first video, 24000 after the second.
            Assert.Equal(coins + video * 12000, UserData.Load().Coin);
            Assert.True(batty.battyGO.ActiveSelf);
        }
    }
}
