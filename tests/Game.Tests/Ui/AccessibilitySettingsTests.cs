/*
 * Runs the real HUD headless and checks two accessibility switches, both stored in Prefs and both
 * taking effect without a restart. One test presses the toggles in the settings popup and watches
 * the stored number and an enemy's health bar; the other sets reduced motion directly and watches
 * the camera shake and the popup's slide.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Ui;

/// <summary>The colour-blind palette and reduced motion, switched from the settings popup like the other switches.</summary>
public sealed class AccessibilitySettingsTests
{
    /// <summary>
    /// Passed as beforeStart, so the consent question is already answered when the scene comes up.
    /// </summary>
    static void AnswerConsent() => Prefs.SetInt(GDPRPopup.PREF_KEY, GDPRPopup.AGREED);

    static void OpenSettings(HudGame game)
    {
        Assert.True(game.Press(HudTopBar.SettingsButtonName));
        game.Host.StepSeconds(0.5);
    }

    [Fact]
    public void Both_switches_start_off_store_1_or_0_and_the_palette_recolours_the_bars_at_once()
    {
        using var game = new HudGame(HudGame.Roster(1, 1000, (MonsterType.Melee, 0)), services: true, beforeStart: AnswerConsent);
        // Has to come before any press: a missing key, not a stored 0, is the state that counts as
        // off here.
        Assert.False(Prefs.HasKey("ColorBlindPalette") || Prefs.HasKey("ReducedMotion"));
        OpenSettings(game);
        var enemy = Monster.All.First(m => m.IsEnemy);
        Assert.Equal(SidePalette.Bar(true, false), enemy.healthBar!.Color);

        Assert.True(game.Press("ColorBlindToggle"));
        Assert.Equal(1, Prefs.GetInt("ColorBlindPalette"));
        Assert.Equal(SidePalette.Bar(true, true), enemy.healthBar.Color);
        Assert.True(game.Press("ReducedMotionToggle"));
        Assert.Equal(1, Prefs.GetInt("ReducedMotion"));
        Assert.Contains(HudGame.Click, game.TakeSounds());

        Assert.True(game.Press("ColorBlindToggle"));
        Assert.Equal(0, Prefs.GetInt("ColorBlindPalette"));
        Assert.Equal(SidePalette.Bar(true, false), enemy.healthBar.Color);
    }

    [Fact]
    public void Reduced_motion_holds_the_camera_still_on_a_vibration_and_halves_the_settings_slide()
    {
        using var game = new HudGame(HudGame.Roster(1, 1000, (MonsterType.Melee, 0)), services: true, beforeStart: AnswerConsent);
        var shake = game.Host.World.GetSystem<CameraShake>()!;
        Device.Vibrate();
        Assert.True(shake.IsShaking);
        // Lets the first shake run out; otherwise the check after the second vibration would still
        // see it.
        game.Host.StepSeconds(CameraShake.DURATION + 0.1);

        SettingData.ReducedMotion = true;
        Device.Vibrate();
        Assert.False(shake.IsShaking);

        var panel = game.Host.World.FindObject("Settings Panel")!;
        // Read before the press, because opening moves the panel and the slide must end back here.
        float rest = panel.LocalPosition.Y;
        Assert.True(game.Press(HudTopBar.SettingsButtonName));
        game.Host.StepSeconds(SettingPopup.ANIM_TIME * Motion.REDUCED_FACTOR + 0.05);
        Assert.Equal(rest, panel.LocalPosition.Y, 0.01f);
    }
}
