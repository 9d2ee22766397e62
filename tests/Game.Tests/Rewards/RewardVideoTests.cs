/*
 * Presses the video button of four reward features in a scene without an ad system and checks that
 * the player is told so and gains nothing. FeatureRecord prepares a record that makes the feature
 * reachable, the switch opens it and presses its video button, and the shared checks at the end
 * compare the record with the one loaded beforehand.
 */
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Rewards;

public sealed class RewardVideoTests
{
    [Theory]
    [InlineData("new unit")]
    [InlineData("daily reward")]
    [InlineData("idle reward")]
    [InlineData("bonus flyer")]
    public void Without_a_rewarded_video_every_feature_says_so_and_grants_nothing(string feature)
    {
        using var fx = new RewardsFixture(RewardsFixture.Levels(6), u => RewardsFixture.FeatureRecord(u, feature));
        var before = UserData.Load();
        switch (feature)
        {
            case "new unit":
                NewUnitPopup.I!.Show(MonsterType.Ranged, 1);
                fx.Host.StepSeconds(0.35);
                fx.Click(RewardsHeroPopups.NewUnitVideoButtonName);
                break;
            case "daily reward":
                fx.Click(HudTopBar.DailyButtonName);
                fx.Host.StepSeconds(0.35);
                fx.Click(RewardsDaily.VideoClaimButtonName);
                break;
            case "idle reward":
                fx.Click(HudTopBar.IdleButtonName);
                fx.Host.StepSeconds(0.35);
                fx.Click(RewardsIdle.VideoClaimButtonName);
                break;
            default:
                BattyReward.I!.ShowBattyGO();
                fx.Host.StepSeconds(5);
                fx.Click(RewardsFlyer.TapButtonName);
                fx.Click(RewardsFlyer.VideoButtonName);
                // A refused video closes the flyer's popup but leaves the flyer itself active.
                Assert.False(BattyReward.I.popup!.ActiveSelf);
                Assert.True(BattyReward.I.battyGO!.ActiveSelf);
                break;
        }
        fx.Host.StepSeconds(1);

        // Read from the log because fx.Toast gives the text only while the toast is on screen; the
        // last toast line counts.
        Assert.Contains("ShowToastText REWARD VIDEO NOT AVAILABLE", fx.Log.Lines.Select(l => l.Message).Last(m => m.Contains("ShowToastText", StringComparison.Ordinal)));
        var after = UserData.Load();
        // The daily index and idle claim time must stay too, or the refusal would use up the
        // claim.
        Assert.Equal((before.Coin, before.Gem, before.units.Count, before.dailyRewardIndex, before.claimIdleRewardTime),
            (after.Coin, after.Gem, after.units.Count, after.dailyRewardIndex, after.claimIdleRewardTime));
    }
}
