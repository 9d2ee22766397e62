/*
 * Exercises the desktop rows of the settings popup through keys, clicks and pointer drags. Open
 * starts a fixture, opens the popup and waits out its animation; the tests then compare three
 * places: the control, the live Audio or DesktopWindow state, and the stored preference. Tests of
 * start-up behaviour write the preference in the fixture's callback instead, so that it is there
 * when the game starts.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Rewards;

namespace Cellbrawl.Tests.Desktop;

/// <summary>The settings popup's desktop rows: volumes, fullscreen, keep running when unfocused, quit; kept like the switches.</summary>
public sealed class DesktopSettingsTests
{
    static readonly LevelResource sixLevels = RewardsFixture.Levels(6);

    /// <summary>
    /// The extra callback runs after the level is set, so it can override it. The wait goes 0.1
    /// seconds past the animation, so that input meets a popup fully shown. The caller must dispose
    /// the fixture.
    /// </summary>
    static RewardsFixture Open(Action<UserData>? record = null)
    {
        var fx = new RewardsFixture(sixLevels, u =>
        {
            u.level = 1;
            record?.Invoke(u);
        }, videos: true);
        fx.Click(HudTopBar.SettingsButtonName);
        fx.Host.StepSeconds(SettingPopup.ANIM_TIME + 0.1);
        Assert.True(SettingPopup.I!.IsShown);
        return fx;
    }

    /// <summary>
    /// -1 means nothing was stored, which keeps that case apart from a stored volume of 0.
    /// </summary>
    static int Stored(string key) => Prefs.GetInt(key, -1);

    [Fact]
    public void The_keys_walk_the_rows_and_step_a_volume_which_is_heard_at_once_kept_and_silenced_by_its_switch()
    {
        using var fx = Open();
        var settings = SettingPopup.I!;
        Assert.Equal(1f, Audio.MusicVolume);

        fx.Host.PressKey(Key.Down);
        Assert.True(settings.musicSlider!.SceneObject.GetComponent<Button>()!.IsFocused);
        // Each press takes off a tenth: three bring 1.0 down to 0.7, stored as the whole number
        // 70.
        foreach (var _ in Enumerable.Range(0, 3)) fx.Host.PressKey(Key.Left);
        Assert.Equal(0.7f, Audio.MusicVolume, 3);
        Assert.Equal(70, Stored("MusicVolume"));

        fx.Host.PressKey(Key.Up);
        fx.Host.PressKey(Key.Enter);
        // Switching off silences the music without losing its level, which is why the next Enter
        // brings back 0.7.
        Assert.Equal((false, 0f), (SettingData.MusicEnable, Audio.MusicVolume));
        fx.Host.PressKey(Key.Enter);
        Assert.Equal(0.7f, Audio.MusicVolume, 3);

        // The sound row's slider comes after its switch; right past the end stays at the end.
        fx.Host.PressKey(Key.Down);
        // Focus is on the music switch, so three presses pass its slider and the sound switch to
        // reach the sound slider.
        fx.Host.PressKey(Key.Down);
        fx.Host.PressKey(Key.Down);
        Assert.True(settings.soundSlider!.SceneObject.GetComponent<Button>()!.IsFocused);
        fx.Host.PressKey(Key.Right);
        // The volume was already full, so the press changed nothing and must not write a
        // preference.
        Assert.Equal(-1, Stored("SoundVolume"));
        fx.Host.PressKey(Key.Left);
        Assert.Equal((90, 0.9f), (Stored("SoundVolume"), Audio.SoundVolume));
        Assert.Equal(0.9f, Audio.UiSoundVolume);
    }

    [Fact]
    public void A_volume_dragged_with_the_pointer_is_heard_while_dragging_and_stored_once_when_let_go()
    {
        using var fx = Open();
        var slider = SettingPopup.I!.soundSlider!;
        var centre = fx.Host.ScreenPointOf(slider.SceneObject);
        // SizeDelta is in canvas units while the pointer moves in screen pixels, hence the scale
        // factor.
        float halfWidth = RectTransform.Of(slider.SceneObject).SizeDelta.X * 0.5f * fx.Ui.SceneObject.GetComponent<Canvas>()!.ScaleFactor;

        fx.Host.PointerDown(centre);
        // Moving 0.6 of the half width left of the centre is 0.3 of the full width, so the value
        // falls from 0.5 to 0.2.
        fx.Host.MovePointer(centre - new Vector2(halfWidth * 0.6f, 0f));
        fx.Host.Step();
        Assert.Equal(0.2f, Audio.SoundVolume, 2);
        // Nothing is written during the drag; the release stores the final value.
        Assert.Equal(-1, Stored("SoundVolume"));
        fx.Host.PointerUp(centre - new Vector2(halfWidth * 0.6f, 0f));

        Assert.Equal(20, Stored("SoundVolume"));
        Assert.Equal(0.2f, slider.Value, 2);
    }

    /// <summary>
    /// 0 is a valid volume and gives no warning, whereas 250 and -5 are pulled to the nearest end
    /// and reported.
    /// </summary>
    [Theory]
    [InlineData(40, 0.4f, false)]
    [InlineData(0, 0f, false)]
    [InlineData(250, 1f, true)]
    [InlineData(-5, 0f, true)]
    public void A_stored_volume_is_used_at_the_start_and_one_out_of_range_is_clamped_with_a_warning(int stored, float volume, bool warned)
    {
        using var fx = new RewardsFixture(sixLevels, u =>
        {
            u.level = 1;
            Prefs.SetInt("MusicVolume", stored);
        }, videos: true);
        Assert.Equal(volume, Audio.MusicVolume, 3);
        Assert.Equal(volume, SettingPopup.I!.musicSlider!.Value, 3);
        // The warning must quote the number as stored, not the clamped one.
        Assert.Equal(warned, fx.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.Contains("\"MusicVolume\" holds " + stored, StringComparison.Ordinal)));
    }

    [Fact]
    public void Keep_running_when_unfocused_is_stored_handed_to_the_window_and_applied_again_at_the_next_start()
    {
        using (var fx = Open())
        {
            Assert.False(DesktopWindow.KeepRunningUnfocused);
            fx.Click(SettingsDesktopRows.KeepRunningToggleName);
            Assert.Equal((1, true), (Stored("KeepRunningUnfocused"), DesktopWindow.KeepRunningUnfocused));
        }
        // The preference is set afresh here, so this half does not depend on what the first
        // fixture left behind.
        using var next = new RewardsFixture(sixLevels, u =>
        {
            u.level = 1;
            Prefs.SetInt("KeepRunningUnfocused", 1);
        }, videos: true);
        Assert.True(DesktopWindow.KeepRunningUnfocused);
        Assert.True(SettingPopup.I!.keepRunningToggle!.isOn);
    }

    [Fact]
    public void The_fullscreen_switch_asks_the_window_and_shows_a_change_made_elsewhere_when_opened_again()
    {
        using var fx = Open();
        var toggle = SettingPopup.I!.fullscreenToggle!;
        fx.Click(SettingsDesktopRows.FullscreenToggleName);
        Assert.Equal(true, DesktopWindow.FullscreenRequest);

        // The window went fullscreen and back through F11 while the popup was closed.
        DesktopWindow.TakeFullscreenRequest();
        // Sets the window state that the popup should pick up when it opens, which is why the test
        // closes and reopens it before looking at the switch.
        DesktopWindow.Report(fullscreen: false, focused: true, minimized: false);
        fx.Host.PressKey(Key.Escape);
        fx.Host.StepSeconds(SettingPopup.ANIM_TIME + 0.1);
        fx.Click(HudTopBar.SettingsButtonName);
        Assert.False(toggle.isOn);
        // The picture is checked too, because a switch could hold the right value and still show
        // the old image.
        Assert.Same(toggle.offImage, ((Image)toggle.button!.TargetGraphic!).Sprite);
    }

    [Fact]
    public void Quit_asks_the_application_to_end_with_success()
    {
        using var fx = Open();
        fx.Click(SettingsDesktopRows.QuitButtonName);
        // Quitting is recorded as a request with an exit code, so the test can read it while the
        // process goes on running.
        Assert.Equal((true, 0), (Application.QuitRequested, Application.ExitCode));
    }
}
