using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Rewards;

/// <summary>Every reward that changes coins or heroes leaves the buy buttons showing what the record now calls for.</summary>
public sealed class RewardRepricingTests
{
    [Theory]
    [InlineData("new unit")]
    [InlineData("daily reward")]
    [InlineData("idle reward")]
    [InlineData("bonus flyer")]
    [InlineData("end of level")]
    public void After_a_reward_the_buy_buttons_show_the_price_and_the_look_of_the_record_as_it_now_stands(string feature)
    {
        // Without a coin every purchase is a video offer; each reward of coins changes that. The daily reward's
        // melee hero makes the next melee hero dearer than the coins that buy one now.
        using var fx = new RewardsFixture(RewardsFixture.Levels(6), u =>
        {
            RewardsFixture.FeatureRecord(u, feature);
            u.AddCoin(-u.Coin, "test");
            if (feature == "daily reward") u.AddCoin(u.CalCost(MonsterType.Melee), "test");
        }, videos: true);
        string before = Shown(fx);
        switch (feature)
        {
            case "new unit":
                NewUnitPopup.I!.Show(MonsterType.Ranged, 1);
                fx.Host.StepSeconds(0.35);
                fx.Click(RewardsHeroPopups.NewUnitVideoButtonName);
                fx.WatchVideo();
                break;
            case "daily reward":
                fx.Click(HudTopBar.DailyButtonName);
                fx.Host.StepSeconds(0.35);
                fx.Click(RewardsDaily.ClaimButtonName);
                break;
            case "idle reward":
                fx.Click(HudTopBar.IdleButtonName);
                fx.Host.StepSeconds(0.35);
                fx.Click(RewardsIdle.VideoClaimButtonName);
                fx.WatchVideo();
                break;
            case "bonus flyer":
                BattyReward.I!.ShowBattyGO();
                fx.Host.StepSeconds(5);
                fx.Click(RewardsFlyer.TapButtonName);
                fx.Click(RewardsFlyer.VideoButtonName);
                fx.WatchVideo();
                break;
            default:
                fx.FightToPopup();
                fx.WaitForNoThanks();
                fx.Click(RewardsEndGame.NoThanksButtonName);
                break;
        }
        string shown = Shown(fx);

        fx.Ui.SetCoinAndButton();
        Assert.NotEqual(before, Shown(fx));
        Assert.Equal(Shown(fx), shown);
    }

    // What the two buy groups show: price or video look, the price, the buy-max offer. (The bonus mark depends on
    // the look before, so a second refresh may take it away: it is left out.)
    static string Shown(RewardsFixture fx) => string.Join(" | ", fx.Ui.spawnGroupUIs.Select(g =>
        $"{g.buyBtn!.ShowPrice} {g.buyBtn.costText!.Content} {g.buyMaxButton!.SceneObject.ActiveSelf} {g.buyMaxCost!.Content}"));
}
