/*
 * Drives the full game scene headless and checks what one Back press does in each situation: with
 * a popup open, during a rewarded video, in a fight, in the middle of a drag and on a first start.
 * The tests put the scene into a state, press the key and then read the popup flags, the buttons'
 * click counts, the saved user data and the pause state. Click counts matter because they show
 * that a popup went through its own button and was not merely hidden. Time moves only when the
 * host is stepped, so the waits between a press and its check are part of each test.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Services;
using Cellbrawl.Tests.Rewards;
using Tamarin;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Desktop;

/// <summary>What Escape (and the gamepad's B) does: the topmost popup's own close path, else the pause menu.</summary>
public sealed class EscapeAndPauseTests
{
    static readonly LevelResource sixLevels = RewardsFixture.Levels(6);

    /// <summary>
    /// Looked up at each use, so it follows the scene that the running test has built.
    /// </summary>
    static PauseMenu Pause => PauseMenu.I!;

    static Button ButtonNamed(RewardsFixture fx, string name) => fx.Find(name).GetComponent<Button>()!;

    static void Back(RewardsFixture fx, bool pad)
    {
        if (pad) fx.Host.PressPad(GamepadButton.B);
        else fx.Host.PressKey(Key.Escape);
    }

    /// <summary>
    /// The flag picks the gamepad's B over Escape. Spreading it over the popups covers both devices
    /// in five cases instead of ten.
    /// </summary>
    public static TheoryData<string, bool> Popups => new()
    {
        { "daily reward", false }, { "idle reward", true }, { "new unit", false }, { "summon cards", true }, { "bonus flyer", false },
    };

    [Theory]
    [MemberData(nameof(Popups))]
    public void Back_closes_the_open_popup_through_its_own_close_button_and_opens_nothing_else(string popup, bool pad)
    {
        using var fx = new RewardsFixture(sixLevels, u =>
        {
            u.level = 4;
            // Not due: it would open over the others at the start.
            u.claimDailyRewardTime = RewardsFixture.Start.Ticks;
        });
        // isOpen is a delegate and not a value, since it is asked once after opening and again
        // after Back.
        var (open, isOpen, close) = Case(fx, popup);
        open();
        fx.Host.StepSeconds(0.5);
        Assert.True(isOpen(), popup + " did not open");
        // Fetched while the popup is open and kept, so that its click count can be read after the
        // popup has closed.
        var closeButton = ButtonNamed(fx, close);

        Back(fx, pad);
        fx.Host.StepSeconds(0.5);

        Assert.False(isOpen(), popup + " is still open");
        Assert.Equal(1, closeButton.ClickCount);
        Assert.False(Pause.IsOpen);
        Assert.Empty(fx.Log.Errors);
    }

    /// <summary>
    /// Gives for a popup's name how to open it, how to tell that it is open, and the name of its
    /// close button. The last arm takes every name the others do not match, so a new popup needs an
    /// arm of its own or its case would test the bonus flyer.
    /// </summary>
    static (Action Open, Func<bool> IsOpen, string Close) Case(RewardsFixture fx, string popup)
    {
        var summon = fx.Host.World.FindFirst<SummonPopup>()!;
        return popup switch
        {
            "daily reward" => (() => DailyReward.I!.Show(), () => DailyReward.I!.background!.SceneObject.ActiveSelf, RewardsDaily.CloseButtonName),
            "idle reward" => (() => IdleReward.I!.Show(), () => IdleReward.I!.background!.SceneObject.ActiveSelf, RewardsIdle.CloseButtonName),
            "new unit" => (() => NewUnitPopup.I!.Show(MonsterType.Ranged, 1), () => NewUnitPopup.I!.background!.SceneObject.ActiveSelf,
                RewardsHeroPopups.NewUnitCloseButtonName),
            "summon cards" => (summon.ShowPopup, () => summon.IsOpen, RewardsSummon.CloseButtonName),
            _ => (() => BattyReward.I!.Show(), () => BattyReward.I!.popup!.ActiveSelf, RewardsFlyer.CloseButtonName),
        };
    }

    [Fact]
    public void On_the_end_of_level_popup_Escape_is_its_no_thanks_and_before_that_button_shows_it_does_nothing()
    {
        using var fx = new RewardsFixture(sixLevels, u => u.units = [Hero(MonsterType.Melee, 9, 0, 2)]);
        fx.FightToPopup();
        fx.Host.PressKey(Key.Escape);
        // The popup has only just opened and its no-thanks button is not up yet, so Escape must
        // neither close it nor fall through to the pause menu.
        Assert.True(fx.EndGame.IsOpen);
        Assert.False(Pause.IsOpen);

        fx.WaitForNoThanks();
        // Read after the fight and before the popup closes, so a payment made by the closing
        // itself would show as a difference.
        long coins = UserData.Load().Coin;
        fx.Host.PressKey(Key.Escape);

        Assert.False(fx.EndGame.IsOpen);
        Assert.Equal(1, fx.EndGame.noThankButton!.ClickCount);
        Assert.False(Pause.IsOpen);
        // Its close hooks ran as for a click: the counter rolls to the saved coins, nothing more is paid.
        Assert.Equal(coins, UserData.Load().Coin);
        Assert.Equal((1, GameStage.Prepare), (fx.Scene.Game.levelIndex, fx.Scene.Game.Stage));
    }

    [Fact]
    public void Enter_presses_the_end_of_level_popups_video_button_and_without_a_video_the_toast_says_so()
    {
        using var fx = new RewardsFixture(sixLevels, u => u.units = [Hero(MonsterType.Melee, 9, 0, 2)]);
        fx.FightToPopup();
        // The button comes up some time after the popup does, and Enter can press it only once it
        // is active.
        Assert.True(fx.Host.StepUntil(() => fx.EndGame.claimButton!.SceneObject.ActiveInHierarchy, 5));
        fx.Host.StepSeconds(0.2);
        fx.Host.PressKey(Key.Enter);
        Assert.Equal(1, fx.EndGame.claimButton!.ClickCount);
        // The fixture was made without videos, yet the click is still registered; the press ends
        // in the toast and not in silence.
        Assert.True(fx.EndGame.ShowVideoClicked);
        Assert.Equal("REWARD VIDEO NOT AVAILABLE", fx.Toast);
    }

    [Fact]
    public void Escape_on_a_rewarded_video_closes_it_early_as_its_close_button_would_and_nothing_is_paid()
    {
        using var fx = new RewardsFixture(sixLevels, u => u.units = [Hero(MonsterType.Melee, 9, 0, 2)], videos: true);
        fx.FightToPopup();
        Assert.True(fx.Host.StepUntil(() => fx.EndGame.claimButton!.SceneObject.ActiveInHierarchy, 5));
        fx.Host.StepSeconds(0.2);
        // Taken before the video is asked for, so any payment for a video cut short would show.
        long coins = UserData.Load().Coin;
        fx.Host.PressKey(Key.Enter);
        Assert.True(fx.Host.StepUntil(() => Sdk.Local.Screen.Current != null, 2), "no video came");
        fx.Host.StepFrames(2);

        fx.Host.PressKey(Key.Escape);
        fx.Host.StepSeconds(1);

        Assert.Null(Sdk.Local.Screen.Current);
        // One click on the video's own close button proves that Escape took the same way out as
        // the pointer would.
        Assert.Equal(1, ButtonNamed(fx, "AdClose").ClickCount);
        Assert.Equal(coins, UserData.Load().Coin);
        // The end-of-level popup is below again, waiting for its way out.
        Assert.True(fx.EndGame.IsOpen);
        Assert.False(Pause.IsOpen);
    }

    [Fact]
    public void With_no_popup_Escape_opens_the_pause_menu_game_time_stands_still_and_Escape_again_resumes()
    {
        using var fx = new RewardsFixture(sixLevels, u =>
        {
            u.level = 1;
            u.units = [Hero(MonsterType.Melee, 0, 0, 2)];
        });
        fx.Scene.FinishBuilding();
        // Fetched before the fight starts, while the hero still stands on its cell (0, 2).
        var hero = fx.Scene.HeroAt(0, 2);
        fx.Click(HudBottomBar.FightButtonName);
        fx.Host.StepSeconds(1.5);

        fx.Host.PressKey(Key.Escape);
        Assert.True(Pause.IsOpen);
        // Compared for equality, so the menu must be the only reason for the pause.
        Assert.Equal(PauseReason.Menu, GamePause.Reasons);
        double gameTime = Time.GameTimeAsDouble;
        var at = hero.Position;
        fx.Host.StepSeconds(2);
        // Exact equality is meant: two seconds of host time must add nothing at all to game time.
        Assert.Equal(gameTime, Time.GameTimeAsDouble);
        Assert.Equal(at, hero.Position);
        // The HUD below takes no key while the menu is over it.
        fx.Host.PressKey(Key.Digit1);
        Assert.Equal(0, ButtonNamed(fx, HudBottomBar.BuyButtonName(MonsterType.Melee)).ClickCount);

        fx.Host.PressKey(Key.Escape);
        Assert.False(Pause.IsOpen);
        Assert.False(GamePause.IsPaused);
        fx.Host.StepSeconds(0.5);
        Assert.True(Time.GameTimeAsDouble > gameTime);
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void The_pause_menu_opens_the_settings_over_itself_toggles_fullscreen_and_quits_and_each_Escape_closes_one_layer()
    {
        using var fx = new RewardsFixture(sixLevels, videos: true);
        // The gamepad's Back button asks for the same action as Escape, so it opens the menu too.
        fx.Host.PressPad(GamepadButton.Back);
        Assert.True(Pause.IsOpen);

        fx.Click(DesktopScene.SettingsButtonName);
        // The settings slide in on real time although game time stands still.
        fx.Host.StepSeconds(SettingPopup.ANIM_TIME + 0.1);
        var settings = SettingPopup.I!;
        Assert.True(settings.IsShown);
        // No offset left between the toggle group and its panel means that the slide has run to
        // its end.
        Assert.Equal(0f, settings.toggleGroup!.LocalPosition.Y - fx.Find("Settings Panel").LocalPosition.Y);
        fx.Click(ServicesScenePopups.SettingsCloseButtonName);
        fx.Host.StepSeconds(SettingPopup.ANIM_TIME + 0.1);
        Assert.False(settings.IsShown);
        Assert.True(Pause.IsOpen);

        // The settings are opened a second time to be closed by Escape instead of by their button.
        // One press must take away the settings and leave the pause menu under them.
        fx.Click(DesktopScene.SettingsButtonName);
        fx.Host.StepSeconds(SettingPopup.ANIM_TIME + 0.1);
        fx.Host.PressKey(Key.Escape);
        fx.Host.StepSeconds(SettingPopup.ANIM_TIME + 0.1);
        Assert.Equal((false, true), (settings.IsShown, Pause.IsOpen));

        var label = fx.Find(DesktopScene.FullscreenButtonName).Find("Label")!.GetComponent<Text>()!;
        Assert.Equal(PauseMenu.FullscreenOff, label.Content);
        fx.Click(DesktopScene.FullscreenButtonName);
        Assert.Equal((true, PauseMenu.FullscreenOn), (DesktopWindow.FullscreenRequest, label.Content));
        fx.Click(DesktopScene.FullscreenButtonName);
        Assert.Equal((false, PauseMenu.FullscreenOff), (DesktopWindow.FullscreenRequest, label.Content));
        // The window reports a change made elsewhere (F11): the menu follows it.
        DesktopWindow.TakeFullscreenRequest();
        // The test plays the window's part here. No button was clicked, so the label can only have
        // changed because of this report, picked up in the single step below.
        DesktopWindow.Report(fullscreen: true, focused: true, minimized: false);
        fx.Host.Step();
        Assert.Equal(PauseMenu.FullscreenOn, label.Content);

        Assert.False(Application.QuitRequested);
        fx.Click(DesktopScene.QuitButtonName);
        Assert.True(Application.QuitRequested);
        Assert.Equal(0, Application.ExitCode);
    }

    [Fact]
    public void A_drag_held_when_the_pause_menu_opens_puts_the_hero_back_and_the_saved_roster_is_unchanged()
    {
        using var fx = new RewardsFixture(sixLevels, Roster(Hero(MonsterType.Melee, 0, 0, 1), Hero(MonsterType.Ranged, 0, 2, 0)),
            developerTools: false);
        fx.Scene.FinishBuilding();
        var hero = fx.Scene.HeroAt(0, 1);
        var home = hero.Position;
        // ToList takes the snapshot now. Left as a lazy query it would run at the assertion, after
        // the drag, and compare the later roster with itself.
        var saved = UserData.Load().units.Select(u => (u.type, u.level, u.xzPos.x, u.xzPos.y)).ToList();
        fx.Host.PointerDown(ScreenPointOfCell(0, 1));
        // Neither hero of the roster stands on (-2, 2), so an occupied target cannot be what sends
        // the hero home.
        fx.Host.MovePointer(ScreenPointOfCell(-2, 2));
        fx.Host.StepFrames(3);

        fx.Host.PressKey(Key.Escape);
        Assert.True(Pause.IsOpen);
        Assert.Equal(home, hero.Position);
        // The button is let go only after the menu has opened. This late release must not drop the
        // hero on the cell under the pointer, so the saved roster is compared after it.
        fx.Host.PointerUp(ScreenPointOfCell(-2, 2));
        Assert.Equal(saved, UserData.Load().units.Select(u => (u.type, u.level, u.xzPos.x, u.xzPos.y)));
        // A drag cut short must still leave the cursor visible, as the menu is used with it.
        Assert.True(Input.CursorVisible);
    }

    [Fact]
    public void A_first_start_answers_consent_no_on_Escape_and_the_loading_popup_under_it_keeps_Escape_to_itself()
    {
        // With the services on, the consent dialog and the loading popup are both up from the
        // start, and the first Escape goes to the consent dialog.
        using var scene = new Scene.GameSceneFixture(sixLevels, u => u.level = 2, services: true, developerTools: false);
        var world = scene.Host.World;
        var consent = world.FindObject("Consent Dialog")!;
        var loading = world.FindObject("Loading Popup")!;
        Assert.True(consent.ActiveSelf && loading.ActiveSelf);

        scene.Host.PressKey(Key.Escape);
        Assert.False(consent.ActiveSelf);
        // The fallback is NOT_ASKED, so a refusal that was never stored cannot pass for one.
        Assert.Equal(GDPRPopup.REFUSED, Prefs.GetInt(GDPRPopup.PREF_KEY, GDPRPopup.NOT_ASKED));

        Assert.True(loading.ActiveSelf);
        scene.Host.PressKey(Key.Escape);
        Assert.True(loading.ActiveSelf);
        Assert.False(Pause.IsOpen);

        // The loading popup goes away by itself within the 7 seconds allowed; only then does
        // Escape reach the pause menu.
        Assert.True(scene.Host.StepUntil(() => !loading.ActiveSelf, 7));
        scene.Host.PressKey(Key.Escape);
        Assert.True(Pause.IsOpen);
    }
}
