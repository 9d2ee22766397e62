/*
 * Checks the popup shown after a fight: the moving arrow that picks a video multiplier, the base
 * reward, the next level built behind the popup, and what opens once it closes. Play builds a
 * record whose fight is sure to be won or lost, FightToPopup runs it, and then either
 * WaitForNoThanks and the no-thanks button close the popup or the claim button starts a video. The
 * base reward is already in the saved coins while the popup is open, so a video adds only the
 * difference. Tests that check the new board call FinishBuilding first.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Services;
using Tamarin;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Rewards;

public sealed class EndGamePopupTests
{
    /// <summary>
    /// Level 12 against the level 0 and level 2 heroes of a losing record makes the loss certain.
    /// </summary>
    static readonly MonsterIngameData[] strongEnemy = [Enemy(MonsterType.Melee, 12, 0, 3)];

    /// <summary>A record at that level index with a hero that wins the fight, or one that loses it against a strong enemy.</summary>
    static RewardsFixture Play(int levelIndex, bool win, int levels = 8, bool videos = false, long coins = 0) =>
        new(RewardsFixture.Levels(levels, win ? [] : [(levelIndex, strongEnemy)]), u =>
        {
            u.level = levelIndex;
            u.units = [Hero(MonsterType.Melee, win ? 9 : 0, 0, 2), Hero(MonsterType.Ranged, 2, 2, 0)];
            u.AddCoin(coins, "Test");
            // Past level 4 a due daily reward would open at the start.
            if (levelIndex > 3) u.claimDailyRewardTime = RewardsFixture.Start.Ticks;
        }, videos);

    [Fact]
    public void With_a_base_reward_of_1000_the_arrow_offers_5000_8000_10K_7000_and_5000_zone_by_zone()
    {
        using var fx = Play(0, win: true);
        fx.FightToPopup();
        Assert.Equal(1000, fx.EndGame.Reward);
        var shown = new SortedDictionary<int, string>();
        // The arrow covers 500 units each way at 250 units per second, so one round trip takes 4 s
        // and 4.2 s passes through every zone.
        double until = Time.GameTimeAsDouble + 4.2;
        while (Time.GameTimeAsDouble < until)
        {
            fx.Host.Step();
            // Positions from -250 to 250 map to five zones 100 wide: -250 gives 0, 30 gives 2.
            // Only the far right end gives 5, which has a test of its own and is left out here.
            int zone = (int)((fx.EndGame.spinArrow!.LocalPosition.X + 250f) / 100f);
            if (zone < 5) shown[zone] = fx.EndGame.videoRewardNumber!.Content;
        }
        Assert.Equal(["5000", "8000", "10K", "7000", "5000"], shown.Values);
    }

    [Fact]
    public void At_the_right_end_of_the_arrows_path_the_zone_index_5_wraps_to_the_first_multiplier()
    {
        // Game time moves in exact eighths of a second.
        using var fx = new RewardsFixture(RewardsFixture.Levels(2), u => u.units = [Hero(MonsterType.Melee, 9, 0, 2)], frameTime: 0.125);
        fx.FightToPopup(speed: 1f);
        // The arrow stands at 500 whenever 250 t mod 1000 is 500.
        Assert.True(fx.Host.StepUntil(() => Time.GameTimeAsDouble % 4.0 == 2.0, 10));
        Assert.Equal(250f, fx.EndGame.spinArrow!.LocalPosition.X);
        // Position 250 gives (250 + 250) / 100 = 5, one past the last of the five multipliers;
        // wrapped to 0 it picks the first, 5 x 1000.
        Assert.Equal(5000, fx.EndGame.XReward);
        Assert.Empty(fx.Log.Errors);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void While_it_stays_open_the_popup_sets_up_the_next_level_after_a_win_and_the_same_one_after_a_loss(bool win, int levelIndex)
    {
        using var fx = Play(0, win);
        fx.FightToPopup();
        // When the popup appears the finished level is still loaded; the switch to the next one
        // happens while the popup is open.
        Assert.Equal(0, fx.Scene.Game.levelIndex);
        Assert.False(fx.EndGame.claimButton!.SceneObject.ActiveSelf);

        Assert.True(fx.Host.StepUntil(() => fx.EndGame.claimButton.SceneObject.ActiveSelf, 5));
        fx.Scene.FinishBuilding();

        Assert.True(fx.EndGame.IsOpen);
        Assert.Equal((levelIndex, GameStage.Prepare), (fx.Scene.Game.levelIndex, fx.Scene.Game.Stage));
        Assert.Equal(levelIndex, UserData.Load().level);
        var enemies = fx.Scene.LevelTable.levels[levelIndex].enemies.Select(e => (e.type, e.level, (Vector2Int)e.xzPos));
        Assert.Equal(enemies, fx.Scene.Enemies.Select(m => (m.Type, m.Level, m.XZCellPos)));
        // Heroes hurt or lost in the fight must be back at full health for the next one.
        Assert.All(fx.Scene.Heroes, h => Assert.Equal(h.MaxHp, h.Hp));
        Assert.Equal(2, fx.Scene.Heroes.Count());
        // The way out comes 2 s after the video button.
        Assert.False(fx.EndGame.noThankButton!.SceneObject.ActiveSelf);
        fx.WaitForNoThanks();
    }

    /// <summary>
    /// The multiple of 3 is the level number after the win, which is levelIndex + 2: index 1 leads
    /// to number 3 and index 4 to number 6, while 2 and 5 lead to 4 and 7. A loss sends the flyer
    /// whatever the number.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(3, false, true)]
    [InlineData(1, true, true)]
    [InlineData(2, true, false)]
    [InlineData(4, true, true)]
    [InlineData(5, true, false)]
    public void Closing_sends_the_flyer_out_after_any_loss_and_after_a_win_into_a_multiple_of_3(int levelIndex, bool win, bool flyer)
    {
        using var fx = Play(levelIndex, win);
        fx.FightToPopup();
        fx.WaitForNoThanks();

        fx.Click(RewardsEndGame.NoThanksButtonName);

        Assert.False(fx.EndGame.IsOpen);
        Assert.Equal(flyer, BattyReward.I!.battyGO!.ActiveSelf);
    }

    [Fact]
    public void After_a_loss_the_backdrop_is_dark_red_the_gem_line_hidden_and_closing_rolls_the_coins_over_the_reward()
    {
        using var fx = Play(0, win: false, coins: 5000);
        fx.FightToPopup();
        fx.WaitForNoThanks();

        Assert.Equal((0.6f, 0f, 0f, 0.5f), (fx.EndGame.bgHero!.Color.R, fx.EndGame.bgHero.Color.G, fx.EndGame.bgHero.Color.B, fx.EndGame.bgHero.Color.A));
        Assert.False(fx.EndGame.rewardGemGroup!.ActiveSelf);
        Assert.True(fx.EndGame.loseBg!.ActiveSelf);
        Assert.False(fx.EndGame.winBg!.ActiveSelf);
        Assert.Equal("+1000", fx.EndGame.rewardNumber!.Content);
        Assert.Equal(HeroActionType.Idle.ToString(), Hero3DOnUI.I!.ac!.Animator!.CurrentState!.Name);

        fx.Click(RewardsEndGame.NoThanksButtonName);
        Assert.Equal(6000, UserData.Load().Coin);
        // The record already holds 6000, but the counter has only begun to roll up from 5000, so
        // at this moment it must still be short of the total.
        Assert.InRange(long.Parse(fx.Ui.coinText!.Content, System.Globalization.CultureInfo.InvariantCulture), 5000, 5999);
        fx.Host.StepSeconds(1.1);
        Assert.Equal("6000", fx.Ui.coinText.Content);
        // The preview goes back to a level-1 melee hero standing still.
        Assert.Same(Hero3DOnUI.I.arrMeleeAC[1], Hero3DOnUI.I.ac);
    }

    [Theory]
    [InlineData(1, 4, MonsterType.Melee)]
    [InlineData(2, 4, MonsterType.Ranged)]
    [InlineData(1, 2, MonsterType.Melee)]
    [InlineData(2, 9, MonsterType.Ranged)]
    public void The_preview_shows_the_strongest_hero_and_among_equals_the_kind_the_level_number_favours(int levelIndex, int best, MonsterType expected)
    {
        // Level number 2 favours melee, 3 ranged; both kinds hold a hero of the best level behind a level-1 one.
        using var fx = new RewardsFixture(RewardsFixture.Levels(4), u =>
        {
            u.level = levelIndex;
            // The order keeps list position from giving the right answer: a weaker melee hero
            // comes first, and the best ranged hero stands before the best melee one, so picking
            // the first of the best would fail where melee is favoured.
            u.units = [Hero(MonsterType.Melee, 1, 1, 2), Hero(MonsterType.Ranged, best, 2, 0), Hero(MonsterType.Melee, best, 0, 2)];
        });
        fx.FightToPopup();
        fx.Host.StepFrames(2);

        var preview = Hero3DOnUI.I!;
        var actors = expected == MonsterType.Ranged ? preview.arrRangedAC : preview.arrMeleeAC;
        // The preview actors are indexed by hero level, so the level alone names the expected one.
        Assert.Same(actors[best], preview.ac);
        Assert.Equal(HeroActionType.Victory.ToString(), preview.ac!.Animator!.CurrentState!.Name);
    }

    [Fact]
    public void Closing_after_the_win_that_reaches_level_3_opens_the_daily_reward_and_shows_its_entries_once()
    {
        // Play sets no claim time for index 2, so a daily reward is due and can open as soon as
        // the win raises the record to 3.
        using var fx = Play(2, win: true);
        Assert.False(fx.Ui.dailyRewardGroup!.ActiveSelf);
        fx.FightToPopup();
        fx.WaitForNoThanks();

        fx.Click(RewardsEndGame.NoThanksButtonName);
        fx.Host.StepSeconds(0.4);

        Assert.True(DailyReward.I!.root!.ActiveSelf);
        Assert.True(fx.Ui.dailyRewardGroup.ActiveSelf);
        Assert.True(fx.Ui.summonGroup!.ActiveSelf);
        Assert.False(fx.Ui.idleRewardGroup!.ActiveSelf);

        fx.Click(RewardsDaily.ClaimButtonName);
        fx.Click(RewardsDaily.CloseButtonName);
        fx.Host.StepSeconds(0.4);
        Assert.False(DailyReward.I.root.ActiveSelf);

        // A loss at the same level closes without it once a daily reward has been claimed.
        fx.Scene.EnemyAt(0, 3).ChangeLevel(12);
        fx.FightToPopup();
        fx.WaitForNoThanks();
        fx.Click(RewardsEndGame.NoThanksButtonName);
        fx.Host.StepSeconds(0.4);
        Assert.False(DailyReward.I.root.ActiveSelf);
    }

    [Fact]
    public void Closing_after_the_win_that_reaches_level_4_starts_the_idle_reward_one_hour_back()
    {
        using var fx = Play(3, win: true);
        fx.FightToPopup();
        fx.WaitForNoThanks();

        fx.Click(RewardsEndGame.NoThanksButtonName);

        var record = UserData.Load();
        Assert.Equal((RewardsFixture.Start - TimeSpan.FromHours(1)).Ticks, record.claimIdleRewardTime);
        Assert.True(fx.Ui.idleRewardGroup!.ActiveSelf);
        // A daily claim is due here too, as Play sets a claim time only above index 3, yet
        // reaching level 4 does not open that popup.
        Assert.False(DailyReward.I!.root!.ActiveSelf);
        // Exactly one hour is not more than one: the dot comes with the next refresh.
        Assert.False(fx.Ui.idleRewardRedDot!.ActiveSelf);
        fx.Now += TimeSpan.FromSeconds(1);
        // Long enough for the HUD entry to refresh by itself; with the extra second, 3601 s have
        // accrued and the dot's one-hour limit is passed.
        fx.Host.StepSeconds(5.1);
        Assert.True(fx.Ui.idleRewardRedDot.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 2)]
    public void A_watched_video_adds_the_multiplied_reward_minus_the_base_already_paid_and_closes_the_popup(bool win, int presses)
    {
        using var fx = Play(0, win, videos: true);
        fx.FightToPopup();
        Assert.True(fx.Host.StepUntil(() => fx.EndGame.claimButton!.SceneObject.ActiveSelf, 5));
        fx.Scene.FinishBuilding();
        // Read with the popup open, so the base 1000 is already included. An offer of 8000 must
        // then add 7000.
        long before = UserData.Load().Coin;

        fx.Click(RewardsEndGame.ClaimButtonName);
        // A second press in the same frame, before the video covers the popup (a double tap, a key and a click).
        for (int i = 1; i < presses; i++) fx.EndGame.claimButton!.OnClick.Invoke();
        // Read after the press, which stops the arrow; before it, the offer could still change
        // with the next frame.
        long offer = fx.EndGame.XReward;
        float arrow = fx.EndGame.spinArrow!.LocalPosition.X;
        // Four values cover the five zones because the first and the last share the multiplier 5.
        Assert.Contains(offer, new long[] { 5000, 8000, 10000, 7000 });
        fx.WatchVideo();
        fx.Host.StepFrames(10);

        Assert.Equal(arrow, fx.EndGame.spinArrow.LocalPosition.X);
        // Holds for two presses as well: the second must not pay again.
        Assert.Equal(before + offer - 1000, UserData.Load().Coin);
        Assert.False(fx.EndGame.IsOpen);
        // A second press that asked for another video would leave this message in the log.
        Assert.DoesNotContain(fx.Log.Lines, l => l.Message.Contains(RewardVideo.NOT_AVAILABLE));
        var completed = Assert.Single(fx.Scene.AnalyticsEvents, e => e.Name == "ads_completed").Parameters;
        Assert.Equal(new Parameter("isWin", win ? 1 : 0), completed[0]);
        Assert.Equal(new Parameter("why", "EndGameXCoin"), completed[2]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_reward_and_the_offer_are_centred_and_the_next_levels_buy_buttons_wait_behind_the_open_popup(bool win)
    {
        using var fx = Play(0, win);
        fx.FightToPopup();
        fx.WaitForNoThanks();
        fx.Host.StepSeconds(1.5);
        Assert.False(fx.Ui.bot!.ActiveSelf);

        foreach (var rowName in new[] { "RewardRow", "Offer" })
        {
            var row = fx.Find(rowName);
            var parts = new List<Graphic>();
            row.GetComponentsInChildren(parts);
            var centre = row.GetComponent<RectTransform>()!.LaidOutCanvasCenter;
            // The row's extent comes from the graphics in it, not from its own rectangle, which
            // could be centred while its content sits to one side.
            float left = parts.Min(p => Edge(p, left: true)), right = parts.Max(p => Edge(p, left: false));
            Assert.True(MathF.Abs((left + right) * 0.5f - centre.X) < 6f, $"{rowName} spans {left:F0} to {right:F0} around {centre.X:F0}");
        }

        fx.Click(RewardsEndGame.NoThanksButtonName);
        Assert.True(fx.Ui.bot.ActiveSelf);
    }

    // A text's edge is its line's, a picture's its rectangle's.
    static float Edge(Graphic g, bool left)
    {
        var r = g.RectTransform;
        var c = r.LaidOutCanvasCenter;
        // The widest laid-out line counts, not the text's box: in a box 200 wide, a line of 80
        // reaches 40 to either side of the centre. This presumes centred text.
        float half = g is Text t ? t.Layout(r.Size).Max(l => l.Width) * 0.5f : r.Size.X * 0.5f;
        return left ? c.X - half : c.X + half;
    }

    [Fact]
    public void A_video_pays_behind_the_ad_which_promises_no_later_collection_and_the_coins_and_gem_fly_in_once_it_is_closed()
    {
        using var fx = Play(0, win: true, videos: true);
        fx.FightToPopup();
        Assert.True(fx.Host.StepUntil(() => fx.EndGame.claimButton!.SceneObject.ActiveSelf, 5));
        fx.Scene.FinishBuilding();
        long before = UserData.Load().Coin;
        var flying = fx.Ui.earnCoinFx!.coinImages.Concat(fx.Ui.earnGemFx!.coinImages).ToArray();

        fx.Click(RewardsEndGame.ClaimButtonName);
        long offer = fx.EndGame.XReward;
        var screen = Sdk.Local.Screen;
        // The countdown has ended but the ad is still on screen, which is the moment the reward is
        // paid and the popup closes.
        Assert.True(fx.Host.StepUntil(() => screen.Current?.CountdownEnded == true, 5));
        fx.Host.StepFrames(5);
        Assert.NotNull(screen.Current);
        Assert.Equal(before + offer - 1000, UserData.Load().Coin);
        Assert.False(fx.EndGame.IsOpen);
        Assert.Equal("REWARD EARNED!\nCLOSE TO RETURN", fx.Text<Text>("Ad Status").Content);
        // The coins are saved by now, but their flight would be hidden by the ad, so it has to
        // wait for the close.
        Assert.All(flying, c => Assert.False(c.ActiveSelf));

        fx.Click("AdClose");
        fx.Host.StepFrames(2);
        Assert.All(flying, c => Assert.True(c.ActiveSelf, $"{c.Name} does not fly"));
        fx.Host.StepSeconds(1.2);
        Assert.All(flying, c => Assert.False(c.ActiveSelf));
        Assert.Equal(Utils.NumberToKMB(UserData.Load().Coin), fx.Ui.coinText!.Content);
    }

    [Fact]
    public void Without_a_video_the_press_tells_so_freezes_the_arrow_and_further_presses_change_nothing()
    {
        using var fx = Play(0, win: true);
        fx.FightToPopup();
        Assert.True(fx.Host.StepUntil(() => fx.EndGame.claimButton!.SceneObject.ActiveSelf, 5));
        long coins = UserData.Load().Coin;

        fx.Click(RewardsEndGame.ClaimButtonName);
        Assert.Equal("REWARD VIDEO NOT AVAILABLE", fx.Toast);
        // Taken after the first press, so the later comparison shows that the arrow stays stopped
        // for good, even though no video could be played.
        float arrow = fx.EndGame.spinArrow!.LocalPosition.X;
        fx.Host.StepSeconds(1);
        fx.Click(RewardsEndGame.ClaimButtonName);

        Assert.True(fx.EndGame.ShowVideoClicked);
        Assert.Equal(arrow, fx.EndGame.spinArrow.LocalPosition.X);
        Assert.Equal(coins, UserData.Load().Coin);
        Assert.True(fx.EndGame.IsOpen);
    }
}
