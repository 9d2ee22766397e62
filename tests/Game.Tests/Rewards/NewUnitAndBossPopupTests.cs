/*
 * Checks when the new-unit popup opens and what it pays, and how the boss bonus is worked out and
 * added to a win. Each scene test builds its own RewardsFixture, acts through drags, clicks or a
 * fight, then steps the host so that popups have time to open or close before they are read.
 * Popups are reached through their static instances, which belong to the scene now running, so the
 * fixture has to exist first. Coins are read back with UserData.Load.
 */
using Cellbrawl.Engine;
using Tamarin;
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Rewards;

public sealed class NewUnitAndBossPopupTests
{
    /// <summary>Two level-0 heroes of a kind side by side in the back row, past the first level's tutorial.</summary>
    static RewardsFixture TwoHeroes(MonsterType kind, bool videos = false) =>
        new(RewardsFixture.Levels(3), u =>
        {
            u.level = 1;
            u.units = [Hero(kind, 0, 1, 0), Hero(kind, 0, -1, 0)];
        }, videos);

    [Theory]
    [InlineData(MonsterType.Ranged, true)]
    [InlineData(MonsterType.Melee, false)]
    public void Merging_into_the_first_level_1_hero_opens_the_popup_for_a_ranged_hero_only(MonsterType kind, bool opens)
    {
        using var fx = TwoHeroes(kind);

        fx.Scene.Drag(new Vector2Int(1, 0), new Vector2Int(-1, 0));
        fx.Host.StepSeconds(0.35);

        var popup = NewUnitPopup.I!;
        Assert.Equal(1, fx.Scene.HeroAt(-1, 0).Level);
        Assert.Equal(opens, popup.root!.ActiveSelf);
        // The melee merge ends here: its popup must stay shut, so there is no content to check.
        if (!opens) return;
        Assert.True(popup.closeButton!.ActiveSelf);
        // Win reward at record level 1: 1100.
        Assert.Equal("5500", popup.rewardNumber!.Content);
        Assert.Equal((1, MonsterType.Ranged, false), (popup.card!.level, popup.card.type, popup.card.IsLocked));
        Assert.Equal(Utils.NumberToKMB(RangedDataSheet.Get(1).hp), popup.card.txtHP!.Content);
        // The preview must hold the very same controller object as the ranged array's entry for
        // level 1, hence a reference comparison.
        Assert.Same(Hero3DOnUI.I!.arrRangedAC[1], Hero3DOnUI.I.ac);
        Assert.True(Hero3DOnUI.I.activeRotate);

        fx.Click(RewardsHeroPopups.NewUnitCloseButtonName);
        fx.Host.StepSeconds(0.35);
        Assert.False(popup.root.ActiveSelf || popup.closeButton.ActiveSelf);
    }

    [Fact]
    public void Every_video_watched_while_the_popup_is_open_pays_five_win_rewards()
    {
        using var fx = TwoHeroes(MonsterType.Ranged, videos: true);
        fx.Scene.Drag(new Vector2Int(1, 0), new Vector2Int(-1, 0));
        fx.Host.StepSeconds(0.35);
        // Taken after the merge and before the first video, so the totals below count video
        // rewards alone: 5500 more after one, 11000 after two.
        long coins = UserData.Load().Coin;

        for (int video = 1; video <= 2; video++)
        {
            fx.Click(RewardsHeroPopups.NewUnitVideoButtonName);
            Assert.Equal("", fx.Toast);
            fx.WatchVideo();
            Assert.Equal(coins + video * 5500, UserData.Load().Coin);
            Assert.True(NewUnitPopup.I!.root!.ActiveSelf);
        }
    }

    [Theory]
    [InlineData(1001, 500)]
    [InlineData(1000, 500)]
    [InlineData(3221, 1610)]
    [InlineData(16777217, 8388608)]
    public void The_boss_bonus_is_half_the_win_reward_in_single_precision_truncated(long winReward, long bonus)
    {
        // 1001 halves to 500.5 and 3221 to 1610.5, and the fraction is dropped. 16777217 is 2^24 +
        // 1, which a float cannot hold: it becomes 16777216, whose half is 8388608.
        Assert.Equal(bonus, BossPopup.BossBonus(winReward));
    }

    [Fact]
    public void No_boss_is_offered_so_the_boss_button_stays_hidden_and_the_popup_does_not_open()
    {
        using var fx = new RewardsFixture(RewardsFixture.Levels(2), u => u.units = [Hero(MonsterType.Melee, 2, 0, 2)]);
        Assert.Equal(-1, BossPopup.GetBossID());
        Assert.False(fx.Ui.showBossButton!.SceneObject.ActiveSelf);

        // Called directly because the hidden button cannot be pressed; the popup itself must
        // refuse to open.
        fx.Ui.ShowBossPopup();
        fx.Host.StepSeconds(0.35);
        Assert.False(BossPopup.I!.root!.ActiveSelf);
    }

    [Fact]
    public void On_a_boss_level_the_end_of_level_popup_counts_the_boss_bonus_into_the_win()
    {
        using var fx = new RewardsFixture(RewardsFixture.Levels(3), u => u.units = [Hero(MonsterType.Melee, 12, 0, 2)]);
        fx.Scene.FinishBuilding();
        fx.Scene.Game.IsBossLevel = true;

        fx.FightToPopup();

        // A win reward of 1000 plus its half, 500. The coins are in the record as soon as the
        // popup opens, before any button on it is pressed.
        Assert.Equal(1500, fx.EndGame.Reward);
        Assert.Equal(1500, UserData.Load().Coin);
    }
}
