/*
 * Checks the seven-step daily reward: when a claim is due, which heroes it gives, how the popup
 * and HUD entry show it, and what is refused for lack of room. Tests build a record with Player,
 * open the popup with Open, press a claim button and compare the saved roster through Gained. The
 * wall clock is fx.Now, set apart from the game time that fx.Host steps, so hours can pass without
 * stepping frames and a claim is stamped with exactly RewardsFixture.Start until a test moves the
 * clock.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Rewards;

public sealed class DailyRewardTests
{
    /// <summary>A player at record level 3 (entry shown, no popup at start) with the given claims and heroes.</summary>
    static RewardsFixture Player(int dailyRewardIndex = 0, TimeSpan? sinceClaim = null, int heroes = 1, bool videos = false) =>
        new(RewardsFixture.Levels(4), u =>
        {
            u.level = 3;
            u.dailyRewardIndex = dailyRewardIndex;
            // Without sinceClaim the saved claim time stays as the new record has it, which counts
            // as due. A negative span puts the last claim in the future.
            if (sinceClaim is { } since) u.claimDailyRewardTime = (RewardsFixture.Start - since).Ticks;
            // Heroes fill the board's own cells in order, one per cell. The board has 15 of them,
            // so the heroes argument decides how many stay free: 13 leaves two.
            u.units = Cell.AllMyPos.Take(heroes).Select(c => Hero(MonsterType.Ranged, 0, c.X, c.Y)).ToList();
        }, videos);

    /// <summary>
    /// Relies on new heroes being appended to the saved roster: pass the number held before the
    /// claim, and what follows is what the claim gave, in order.
    /// </summary>
    static List<(MonsterType, int)> Gained(int before) => UserData.Load().units.Skip(before).Select(u => (u.type, u.level)).ToList();

    static void Open(RewardsFixture fx)
    {
        fx.Click(HudTopBar.DailyButtonName);
        fx.Host.StepSeconds(0.35);
    }

    /// <summary>
    /// The limit is strict: exactly 23 hours is still too early, one second more is enough.
    /// </summary>
    [Theory]
    [InlineData(23 * 3600.0, false)]
    [InlineData(23 * 3600.0 + 1, true)]
    [InlineData(22 * 3600.0, false)]
    public void A_claim_is_due_only_more_than_23_hours_after_the_last(double secondsSince, bool due)
    {
        using var fx = Player(dailyRewardIndex: 2, sinceClaim: TimeSpan.FromSeconds(secondsSince));
        Open(fx);

        Assert.Equal(due, DailyReward.CanClaim);
        Assert.All(DailyReward.I!.claimButtons, b => Assert.Equal(due, b.Interactable));
        Assert.Equal(due, fx.Ui.dailyRewardRedDot!.ActiveSelf);
        Assert.Equal(due, DailyReward.I.units[2].IsTitleActive);
    }

    [Fact]
    public void The_first_claim_gives_a_level_0_melee_hero_on_the_board_and_starts_the_23_hours()
    {
        using var fx = Player();
        Assert.True(DailyReward.CanClaim);
        Open(fx);

        fx.Click(RewardsDaily.ClaimButtonName);

        var record = UserData.Load();
        // Player starts with one hero, so skipping one leaves just the gained one.
        Assert.Equal([(MonsterType.Melee, 0)], Gained(1));
        Assert.Equal((1, RewardsFixture.Start.Ticks), (record.dailyRewardIndex, record.claimDailyRewardTime));
        Assert.Equal(2, fx.Scene.Heroes.Count());
        Assert.False(DailyReward.CanClaim);
        Assert.All(DailyReward.I!.claimButtons, b => Assert.False(b.Interactable));
        Assert.True(DailyReward.I.units[0].check!.ActiveSelf);
        Assert.False(fx.Ui.dailyRewardRedDot!.ActiveSelf);
        Assert.True(DailyReward.I.root!.ActiveSelf);
    }

    [Fact]
    public void Once_claimed_the_popup_and_the_hud_entry_count_down_to_the_next_claim_and_read_as_before_when_it_is_due()
    {
        using var fx = Player();
        var entry = fx.Ui.dailyRewardGroup!.Find("Label")!.GetComponent<Text>()!;
        var next = fx.Text<Text>("DailyNext");
        Assert.Equal(HudTopBar.DailyCaption, entry.Content);
        Open(fx);
        Assert.False(next.SceneObject.ActiveSelf);

        fx.Click(RewardsDaily.ClaimButtonName);
        fx.Host.Step();
        Assert.Equal("NEXT REWARD IN 23:00:00", next.Content);
        Assert.Equal("23:00:00", entry.Content);

        // The remaining time is rounded up to whole seconds: 23:00:00 less 1:00:30.5 is
        // 21:59:29.5, shown as 21:59:30.
        fx.Now += TimeSpan.FromHours(1) + TimeSpan.FromSeconds(30.5);
        fx.Host.Step();
        Assert.Equal("NEXT REWARD IN 21:59:30", next.Content);
        Assert.Equal("21:59:30", entry.Content);

        // At exactly 23 hours the countdown has run out but the claim is not yet due, so the entry
        // reads zero for one more second before its caption returns.
        fx.Now = RewardsFixture.Start + TimeSpan.FromHours(23);
        fx.Host.Step();
        Assert.Equal("00:00:00", entry.Content);
        fx.Now += TimeSpan.FromSeconds(1);
        fx.Host.Step();
        Assert.Equal(HudTopBar.DailyCaption, entry.Content);
        Assert.False(next.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_device_clock_set_back_before_the_last_claim_counts_down_from_23_hours_not_from_years()
    {
        // The double negative sets the last claim 400 days after the present clock. Unlimited, the
        // countdown would start from 400 days and 23 hours.
        using var fx = Player(dailyRewardIndex: 1, sinceClaim: -TimeSpan.FromDays(400));
        fx.Host.Step();
        Assert.False(DailyReward.CanClaim);
        Assert.Equal("23:00:00", fx.Ui.dailyRewardGroup!.Find("Label")!.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_seventh_day_is_not_built_as_the_day_due()
    {
        using var fx = Player(dailyRewardIndex: 2, sinceClaim: TimeSpan.FromDays(2));
        Open(fx);
        var seventh = DailyReward.I!.units[6];
        Assert.Same(seventh.inActiveTitleSprite, seventh.title!.Sprite);
        Assert.False(seventh.redDot!.ActiveSelf);
        Assert.Same(DailyReward.I.units[2].activeTitleSprite, DailyReward.I.units[2].title!.Sprite);
    }

    /// <summary>
    /// Room is counted against 15 cells: 13 + 2 fits and 14 + 2 does not, while a one-hero step
    /// still fits at 14 and fails only on a full board.
    /// </summary>
    [Theory]
    [InlineData(6, 13, true)]
    [InlineData(6, 14, false)]
    [InlineData(5, 14, true)]
    [InlineData(0, 15, false)]
    public void The_seventh_step_gives_two_ranged_heroes_and_needs_two_free_cells(int index, int heroes, bool claimed)
    {
        using var fx = Player(dailyRewardIndex: index, sinceClaim: TimeSpan.FromDays(2), heroes: heroes);
        Open(fx);

        fx.Click(RewardsDaily.ClaimButtonName);

        var expected = index == 6 ? [(MonsterType.Ranged, 5), (MonsterType.Ranged, 6)] : new List<(MonsterType, int)> { (MonsterType.Melee, index) };
        Assert.Equal(claimed ? expected : [], Gained(heroes));
        // A refused claim must leave the index alone, so the same step can be claimed once there
        // is room.
        Assert.Equal(claimed ? index + 1 : index, UserData.Load().dailyRewardIndex);
        Assert.Equal(claimed ? "" : "NOT ENOUGH SPACE", fx.Toast);
    }

    [Fact]
    public void On_the_seventh_step_none_of_the_first_six_markers_is_lit_and_all_six_are_ticked_then_the_eighth_claim_starts_over()
    {
        using var fx = Player(dailyRewardIndex: 6, sinceClaim: TimeSpan.FromDays(1));
        Open(fx);
        var units = DailyReward.I!.units;
        Assert.All(units.Take(6), u => Assert.False(u.IsTitleActive));
        Assert.All(units.Take(6), u => Assert.True(u.check!.ActiveSelf));
        // Taken before the claim to show that the seventh marker looks the same after it, unlike
        // the first six, whose ticks are cleared.
        var seventh = (units[6].title!.Sprite, units[6].check!.ActiveSelf);

        fx.Click(RewardsDaily.ClaimButtonName);
        fx.Now += TimeSpan.FromHours(24);
        DailyReward.I.Refresh();

        // The saved index keeps counting past the last step instead of returning to 0; index 7
        // then selects the first step again.
        Assert.Equal(7, UserData.Load().dailyRewardIndex);
        Assert.True(units[0].IsTitleActive);
        Assert.All(units.Take(6), u => Assert.False(u.check!.ActiveSelf));
        Assert.Equal(seventh, (units[6].title!.Sprite, units[6].check!.ActiveSelf));
        fx.Click(RewardsDaily.ClaimButtonName);
        // One starting hero and the two from the seventh step come before the hero gained here.
        Assert.Equal([(MonsterType.Melee, 0)], Gained(3));
    }

    [Fact]
    public void A_claim_sends_its_event_with_the_level_seen_and_the_claims_made_before()
    {
        using var fx = Player(dailyRewardIndex: 3, sinceClaim: TimeSpan.FromDays(1), videos: true);
        Open(fx);

        fx.Click(RewardsDaily.ClaimButtonName);
        fx.Host.StepFrames(5);

        var (_, parameters) = fx.Scene.AnalyticsEvents.Single(e => e.Name == "claim_daily_reward");
        // The level sent is the record's index plus one (3 gives 4), while the day is the claim
        // count before this claim raises it.
        Assert.Equal([new Parameter("level", 4), new Parameter("day", 3)], parameters);
    }

    /// <summary>
    /// Doubling needs two cells for the first step and four for the seventh, so the last counts
    /// that fit are 13 and 11. When there is no room no ad screen may open, or the player would
    /// watch a video for nothing.
    /// </summary>
    [Theory]
    [InlineData(0, 13, true)]
    [InlineData(0, 14, false)]
    [InlineData(6, 11, true)]
    [InlineData(6, 12, false)]
    public void A_video_claim_gives_the_step_twice_and_checks_room_for_both_before_the_video(int index, int heroes, bool claimed)
    {
        using var fx = Player(dailyRewardIndex: index, sinceClaim: TimeSpan.FromDays(3), heroes: heroes, videos: true);
        Open(fx);

        fx.Click(RewardsDaily.VideoClaimButtonName);
        if (claimed) fx.WatchVideo();
        else Assert.Null(Cellbrawl.Services.Sdk.Local.Screen.Current);

        var step = DailyReward.arrReward[index].Select(h => (h.type, h.level)).ToList();
        Assert.Equal(claimed ? [.. step, .. step] : [], Gained(heroes));
        // Twice the heroes still count as a single step.
        Assert.Equal(claimed ? index + 1 : index, UserData.Load().dailyRewardIndex);
        Assert.DoesNotContain(fx.Scene.AnalyticsEvents, e => e.Name == "claim_daily_reward");
    }

    [Fact]
    public void A_due_claim_opens_the_popup_when_the_game_starts_past_record_level_3()
    {
        // No claim time is set, so a claim is due from the start; record level 4 is what makes the
        // popup open by itself.
        using var fx = new RewardsFixture(RewardsFixture.Levels(6), u => u.level = 4);
        fx.Host.StepSeconds(0.35);
        Assert.True(DailyReward.I!.root!.ActiveSelf);
    }
}
