using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Ui;

/// <summary>The HUD's counters, level progress, toast, coin roll, camera and safe area in the real game scene.</summary>
public sealed class HudFeedbackTests
{
    [Fact]
    public void Level_11_of_60_shows_its_number_the_second_and_third_group_emblems_and_one_passed_and_one_current_marker()
    {
        using var game = new HudGame();
        var ui = game.Ui;

        ui.SetLevelUI(10, 60);

        Assert.Equal("11/60", ui.levelText!.Content);
        int n = ui.arrBoxRingIconSprite.Length;
        Assert.Same(ui.arrBoxRingIconSprite[1 % n], ui.arrBoxRingIcon[0].Sprite);
        Assert.Same(ui.arrBoxRingIconSprite[2 % n], ui.arrBoxRingIcon[1].Sprite);
        Assert.Equal(9, ui.arrProgressBarIcon.Length);
        Assert.Equal(ui.arrProgressBarColor[0], ui.arrProgressBarIcon[0].Color);
        Assert.Equal(ui.arrProgressBarColor[1], ui.arrProgressBarIcon[1].Color);
        Assert.All(ui.arrProgressBarIcon.Skip(2), m => Assert.Equal(ui.arrProgressBarColor[2], m.Color));
        Assert.NotEqual(ui.arrProgressBarColor[0], ui.arrProgressBarColor[1]);
        Assert.NotEqual(ui.arrProgressBarColor[1], ui.arrProgressBarColor[2]);
        // No boss is ever on offer.
        Assert.False(ui.showBossButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_coin_counter_never_rolls_from_below_10_and_pulses_its_frame()
    {
        using var game = new HudGame();
        var ui = game.Ui;

        ui.TweenCoin(0, 5);
        game.Host.Step();
        Assert.Equal("10", ui.coinText!.Content);
        game.Host.StepSeconds(0.2);
        Assert.True(ui.coinContainer!.LocalScale.X > 1.15f);
        game.Host.StepSeconds(1.3);
        Assert.Equal("5", ui.coinText.Content);
        Assert.Equal(1f, ui.coinContainer.LocalScale.X, 3);
        Assert.Contains(AudioManager.I!.reward, game.TakeSounds());
    }

    [Fact]
    public void A_second_toast_restarts_from_the_bottom_at_once_and_a_toast_is_gone_after_its_rise()
    {
        using var game = new HudGame();
        var ui = game.Ui;
        var toast = ui.toastText!;

        ui.ShowToastText("FIRST");
        game.Host.StepSeconds(0.6);
        Assert.True(toast.LocalPosition.Y > -800f);
        Assert.Equal(1f, toast.Color.A, 3);

        ui.ShowToastText("SECOND");
        Assert.Equal("SECOND", toast.Content);
        Assert.Equal(-900f, toast.LocalPosition.Y);
        Assert.Equal(0f, toast.Color.A);
        Assert.False(toast.RaycastTarget);

        game.Host.StepSeconds(1.1);
        Assert.True(toast.SceneObject.ActiveSelf);
        game.Host.StepSeconds(0.2);
        Assert.False(toast.SceneObject.ActiveSelf);
        Assert.Equal(-700f, toast.LocalPosition.Y, 2);
        Assert.Contains(game.LogLines.Lines, l => l.Message.Contains("ShowToastText SECOND"));
    }

    [Fact]
    public void The_fight_button_starts_the_fight_hides_the_bottom_bar_and_moves_the_camera_to_the_fight_view_in_one_second()
    {
        using var game = new HudGame(HudGame.Roster(1, 1000, (MonsterType.Melee, 0), (MonsterType.Ranged, 0)));
        var camera = Camera.Main!.SceneObject;
        var start = camera.Position;
        Assert.Equal(start, game.Ui.camStartPos);

        Assert.True(game.Press(HudBottomBar.FightButtonName));

        Assert.Equal(GameStage.Fight, game.Game.Stage);
        Assert.False(game.Ui.bot!.ActiveSelf);
        game.Host.StepSeconds(1.05);
        Assert.True(Vector3.Distance(start + game.Ui.camOffsetPos, camera.Position) < 1e-3f);
        var expected = Rot.Euler(game.Ui.camStartRot + game.Ui.camOffsetRot);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, camera.Rotation)) > 0.9999f);

        game.Ui.MoveCamera(false);
        game.Host.StepSeconds(1.05);
        Assert.True(Vector3.Distance(start, camera.Position) < 1e-3f);
    }

    [Theory]
    [InlineData(HudBottomBar.FightButtonName)]
    [InlineData(HudTopBar.SettingsButtonName)]
    [InlineData(HudTopBar.DailyButtonName)]
    [InlineData(HudTopBar.IdleButtonName)]
    [InlineData(HudTopBar.FreeCoinsButtonName)]
    [InlineData("BuyMelee")]
    [InlineData("BuyRanged")]
    public void Every_control_plays_the_click_first(string button)
    {
        // Level 5: every entry of the top bar is shown and no tutorial runs; a daily reward claimed just now keeps
        // its popup from opening at the start.
        using var game = new HudGame(record =>
        {
            HudGame.Roster(4, 100, (MonsterType.Melee, 0))(record);
            record.claimDailyRewardTime = Tamarin.DeviceClock.UtcNow.Ticks;
        });
        game.TakeSounds();

        Assert.True(game.Press(button));

        var sounds = game.TakeSounds();
        Assert.NotEmpty(sounds);
        Assert.Same(HudGame.Click, sounds[0]);
    }

    [Theory]
    [InlineData(0, false, false, false)]
    [InlineData(2, false, false, false)]
    [InlineData(3, true, false, true)]
    [InlineData(4, true, true, true)]
    public void The_reward_entries_appear_from_the_levels_they_belong_to(int level, bool daily, bool idle, bool summon)
    {
        using var game = new HudGame(HudGame.Roster(level, 0, (MonsterType.Melee, 0)));
        Assert.Equal(daily, game.Ui.dailyRewardGroup!.ActiveSelf);
        Assert.Equal(idle, game.Ui.idleRewardGroup!.ActiveSelf);
        Assert.Equal(summon, game.Ui.summonGroup!.ActiveSelf);
    }

    [Fact]
    public void The_red_dots_and_the_idle_amount_follow_the_record_at_each_refresh_every_5_seconds_of_real_time()
    {
        long now = Tamarin.DeviceClock.UtcNow.Ticks;
        using var game = new HudGame(record =>
        {
            HudGame.Roster(0, (MonsterType.Melee, 0))(record);
            record.level = 4;
            record.claimDailyRewardTime = now;
            record.claimIdleRewardTime = now - TimeSpan.FromMinutes(30).Ticks;
        });
        var ui = game.Ui;
        Assert.False(ui.dailyRewardRedDot!.ActiveSelf);
        Assert.False(ui.idleRewardRedDot!.ActiveSelf);
        Assert.Equal(Tamarin.Utils.NumberToKMB(IdleReward.GetReward(HudGame.Record)), ui.idleRewardNumber!.Content);

        var record = UserData.Load();
        record.claimDailyRewardTime = now - TimeSpan.FromHours(24).Ticks;
        record.claimIdleRewardTime = now - TimeSpan.FromHours(3).Ticks;
        record.Save();
        // Game time runs ten times faster; the refresh keeps to real time.
        Time.TimeScale = 10f;
        game.Host.StepSeconds(4.5);
        Assert.False(ui.dailyRewardRedDot.ActiveSelf);
        game.Host.StepSeconds(0.6);
        Assert.True(ui.dailyRewardRedDot.ActiveSelf);
        Assert.True(ui.idleRewardRedDot.ActiveSelf);
        Assert.Equal(Tamarin.Utils.NumberToKMB(IdleReward.GetReward(HudGame.Record)), ui.idleRewardNumber.Content);
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(20f, false)]
    [InlineData(21f, true)]
    public void A_notch_taller_than_2_percent_of_the_screen_moves_the_top_bar_40_units_down(float notch, bool moved)
    {
        try
        {
            using var game = new HudGame(beforeStart: () =>
            {
                Screen.SetSize(600, 1000);
                SafeAreaInsets.SimulateNotch(notch);
            });
            var top = game.Ui.topUI!.GetComponent<RectTransform>()!;
            Assert.Equal(moved ? -40f : 0f, top.OffsetMax.Y);
            Assert.Equal(0f, top.OffsetMax.X);
            Assert.Equal(moved, game.LogLines.Lines.Any(l => l.Message.Contains("Move UI to safeArea")));
        }
        finally
        {
            SafeAreaInsets.ClearSimulation();
        }
    }
}
