/*
 * Steps the real game scene through time and checks what the HUD shows: level progress, coin roll,
 * toast, camera move, reward entries and safe area. Most tests build a HudGame from a seeded
 * record, act through a button or a UIManager method, then advance the host by seconds and read
 * the widgets. Elapsed times add up within a test, so changing one step shifts the moment of each
 * check after it. The toast layout test uses GameSceneFixture instead, as it needs other screen
 * sizes, and measures in screen pixels through ScreenRects.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Scene;

namespace Cellbrawl.Tests.Ui;

/// <summary>The HUD's counters, level progress, toast, coin roll, camera and safe area in the real game scene.</summary>
public sealed class HudFeedbackTests
{
    [Fact]
    public void Level_11_of_60_shows_its_number_the_second_and_third_group_emblems_and_one_passed_and_one_current_marker()
    {
        using var game = new HudGame();
        var ui = game.Ui;

        // The level is zero-based, so 10 reads as 11/60. With nine markers to a group, 10 = 9 + 1:
        // the first group is done, and in the second one marker is passed, one is current and
        // seven lie ahead. The emblem indexes wrap at the number of sprites.
        ui.SetLevelUI(10, 60);

        Assert.Equal("11/60", ui.levelText!.Content);
        int n = ui.arrBoxRingIconSprite.Length;
        Assert.Same(ui.arrBoxRingIconSprite[1 % n], ui.arrBoxRingIcon[0].Sprite);
        Assert.Same(ui.arrBoxRingIconSprite[2 % n], ui.arrBoxRingIcon[1].Sprite);
        Assert.Equal(9, ui.arrProgressBarIcon.Length);
        Assert.Equal(ui.arrProgressBarColor[0], ui.arrProgressBarIcon[0].Color);
        Assert.Equal(ui.arrProgressBarColor[1], ui.arrProgressBarIcon[1].Color);
        Assert.All(ui.arrProgressBarIcon.Skip(2), m => Assert.Equal(ui.arrProgressBarColor[2], m.Color));
        // Without three distinguishable colours the marker checks above would say nothing.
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

        // The roll from 0 to 5 starts at 10, the lowest starting number shown, and still ends on
        // the true 5.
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
    public void A_second_toast_replaces_the_first_at_once_and_a_toast_stays_about_two_seconds()
    {
        using var game = new HudGame();
        var ui = game.Ui;
        var plate = ui.toastPlate!;
        var text = ui.toastText!;

        ui.ShowToastText("FIRST");
        // Read straight after the call, while the plate is still at the bottom of its rise; the
        // second toast must start from this same height.
        float start = plate.LocalPosition.Y;
        game.Host.StepSeconds(0.6);
        Assert.True(plate.LocalPosition.Y > start + 100f);
        Assert.Equal(1f, text.Color.A, 3);

        ui.ShowToastText("SECOND");
        Assert.Equal("SECOND", text.Content);
        Assert.Equal(start, plate.LocalPosition.Y);
        Assert.Equal(0f, text.Color.A);
        Assert.Equal(0f, plate.Color.A);
        // Neither part may catch presses, or a toast would block the buttons beneath it.
        Assert.False(text.RaycastTarget || plate.RaycastTarget);

        // Times count from the second toast: at 1.3 s it has risen its full 200 units and is
        // opaque, at 1.85 s it is fading, and at 2.05 s its plate is switched off.
        game.Host.StepSeconds(1.3);
        Assert.Equal(start + 200f, plate.LocalPosition.Y, 2);
        Assert.Equal(1f, text.Color.A, 3);
        Assert.Equal(UIManager.ToastPlateColor.A, plate.Color.A, 3);
        game.Host.StepSeconds(0.55);
        Assert.True(plate.SceneObject.ActiveSelf);
        Assert.InRange(text.Color.A, 0.01f, 0.99f);
        game.Host.StepSeconds(0.2);
        Assert.False(plate.SceneObject.ActiveSelf);
        Assert.Contains(game.LogLines.Lines, l => l.Message.Contains("ShowToastText SECOND"));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(480, 1040)]
    [InlineData(768, 1024)]
    [InlineData(1280, 800)]
    public void A_toast_rises_above_the_bottom_bar_clear_of_the_banner_and_its_plate_holds_the_longest_message(int width, int height)
    {
        using var scene = new GameSceneFixture(null, u =>
        {
            u.level = 1;
            u.AddCoin(1_000_000_000, "test");
        }, screenWidth: width, screenHeight: height);
        scene.Step(2);
        var ui = UIManager.I!;
        var size = new Vector2(width, height);
        // Screen y grows downwards, so the smallest Top is the highest edge of anything in the
        // bar.
        float barTop = ScreenRects(ui.bot!, size).Min(r => r.Top);
        float banner = height - HudScene.BottomMargin * CanvasScaling.ScaleFactor(size);
        // The bar lies above the banner's strip, so a toast that clears the bar clears the banner
        // as well.
        Assert.True(barTop < banner);

        ui.ShowToastText("HERO HAS REACHED MAXIMUM LEVEL");
        // Eight looks 0.25 s apart cover 0 to 1.75 s, the rise included, all before the toast goes
        // away.
        for (int i = 0; i < 8; i++)
        {
            var plate = ScreenRects(ui.toastPlate!.SceneObject, size).First();
            Assert.True(plate.Bottom < barTop, $"{width} x {height}: the toast's plate reaches down to {plate.Bottom:F0}, the bottom bar's top is {barTop:F0}");
            var text = ScreenRects(ui.toastText!.SceneObject, size).First();
            Assert.True(text.Left >= plate.Left && text.Right <= plate.Right && text.Left >= 0f && text.Right <= width);
            scene.Host.StepSeconds(0.25);
        }
    }

    /// <summary>
    /// Gives the screen rectangle, in pixels, of the graphics found under root, with y growing
    /// downwards. Corners 0 and 2 are opposite ones, bottom left and top right, so Top comes from b
    /// and Bottom from a.
    /// </summary>
    static List<(float Left, float Right, float Top, float Bottom)> ScreenRects(SceneObject root, Vector2 screen)
    {
        var graphics = new List<Graphic>();
        root.GetComponentsInChildren(graphics);
        var rects = new List<(float, float, float, float)>();
        // Allocated once outside the loop, since stackalloc memory is freed only when the method
        // returns.
        Span<Vector3> corners = stackalloc Vector3[4];
        foreach (var g in graphics)
        {
            // An empty text draws nothing, so its box must not count as part of the bar.
            if (g is Text t && t.Content.Length == 0) continue;
            g.RectTransform.GetWorldCorners(corners);
            var a = CanvasScaling.CanvasToScreen(new Vector2(corners[0].X, corners[0].Y), screen);
            var b = CanvasScaling.CanvasToScreen(new Vector2(corners[2].X, corners[2].Y), screen);
            if (g is Text text)
            {
                // The line as laid out, not its whole box.
                float w = text.Layout(text.RectTransform.Size).Max(l => l.Width) * CanvasScaling.ScaleFactor(screen);
                // Takes the widest line as centred in its box: a box from 100 to 300 with a 120
                // pixel line gives 140 to 260. The height stays that of the box.
                float mid = (a.X + b.X) * 0.5f;
                rects.Add((mid - w * 0.5f, mid + w * 0.5f, b.Y, a.Y));
            }
            else rects.Add((a.X, b.X, b.Y, a.Y));
        }
        return rects;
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
        // The move takes one second; the extra 0.05 s makes sure its last frame has run.
        game.Host.StepSeconds(1.05);
        Assert.True(Vector3.Distance(start + game.Ui.camOffsetPos, camera.Position) < 1e-3f);
        var expected = Rot.Euler(game.Ui.camStartRot + game.Ui.camOffsetRot);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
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
        // Clears what the start of the scene played, so the first sound left is the press's own.
        game.TakeSounds();

        Assert.True(game.Press(button));

        var sounds = game.TakeSounds();
        Assert.NotEmpty(sounds);
        Assert.Same(HudGame.Click, sounds[0]);
    }

    /// <summary>
    /// Levels are zero-based: daily reward and summon appear at 3, the idle reward at 4, and the
    /// row for 2 sits just below the first threshold.
    /// </summary>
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
            // Half an hour of idling already earns an amount to show but not yet a red dot; the
            // three hours set below do.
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
        // 4.5 s falls short of the 5 second refresh and the next 0.6 s passes it. Were the refresh
        // on game time, 45 seconds would have gone by here and the dot would already show.
        game.Host.StepSeconds(4.5);
        Assert.False(ui.dailyRewardRedDot.ActiveSelf);
        game.Host.StepSeconds(0.6);
        Assert.True(ui.dailyRewardRedDot.ActiveSelf);
        Assert.True(ui.idleRewardRedDot.ActiveSelf);
        Assert.Equal(Tamarin.Utils.NumberToKMB(IdleReward.GetReward(HudGame.Record)), ui.idleRewardNumber.Content);
    }

    /// <summary>
    /// On the 1000 pixel high screen 2 percent is 20: a notch of exactly 20 moves nothing, 21 does.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(20f, false)]
    [InlineData(21f, true)]
    public void A_notch_taller_than_2_percent_of_the_screen_moves_the_top_bar_40_units_down(float notch, bool moved)
    {
        try
        {
            // Size and notch are set in beforeStart, so they are in place before the scene lays
            // out its top bar.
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
            // The simulated notch outlives the game object, so it is cleared even when an
            // assertion fails; otherwise later tests would lay out around it.
            SafeAreaInsets.ClearSimulation();
        }
    }
}
