using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The settings popup: three switches that apply at once, on a panel that slides down from above the screen and back.
/// The desktop adds the music and sound volumes, fullscreen, "keep running when unfocused" and a way to quit, and the
/// game's feel the colour-blind palette and reduced motion. The slides run on real time, so the popup also works over
/// the pause menu, where game time stands still.
/// </summary>
public sealed class SettingPopup : Singleton<SettingPopup>
{
    public const float ANIM_TIME = 0.4f;

    // How far above its resting place the panel starts and ends its slide, in canvas units.
    const float SLIDE_DISTANCE = 500f;

    public SceneObject? popup;
    public SceneObject? toggleGroup;
    public SwapImageToggle? vibrationToggle;
    public SwapImageToggle? soundToggle;
    public SwapImageToggle? musicToggle;
    public SwapImageToggle? colorBlindToggle;
    public SwapImageToggle? reducedMotionToggle;

    // ---- the desktop's rows; each may be absent ----
    public Slider? musicSlider;
    public Slider? soundSlider;
    public SwapImageToggle? fullscreenToggle;
    public SwapImageToggle? keepRunningToggle;

    Vector3 tgLocalPos;
    Tween? showTween, hideTween;

    public bool IsShown => popup is { ActiveSelf: true };

    protected override void Start()
    {
        if (toggleGroup != null) tgLocalPos = toggleGroup.LocalPosition;
        if (vibrationToggle != null)
        {
            vibrationToggle.isOn = SettingData.VibrationEnable;
            vibrationToggle.onValueChanged = on =>
            {
                AudioManager.PlayClick();
                SettingData.VibrationEnable = on;
            };
        }
        if (soundToggle != null)
        {
            soundToggle.isOn = SettingData.SoundEnable;
            soundToggle.onValueChanged = on =>
            {
                AudioManager.PlayClick();
                SettingData.SoundEnable = on;
                AudioManager.SetSound(on);
            };
        }
        if (musicToggle != null)
        {
            musicToggle.isOn = SettingData.MusicEnable;
            musicToggle.onValueChanged = on =>
            {
                AudioManager.PlayClick();
                SettingData.MusicEnable = on;
                AudioManager.SetMusic(on);
            };
        }
        StartDesktopRows();
        BindAccessibility();
    }

    void StartDesktopRows()
    {
        DesktopWindow.KeepRunningUnfocused = SettingData.KeepRunningUnfocused;
        if (musicSlider != null)
        {
            musicSlider.Value = SettingData.MusicVolume;
            // Heard at once while dragging, stored once when let go.
            musicSlider.OnValueChanged = v => AudioManager.SetMusic(SettingData.MusicEnable, v);
            musicSlider.OnCommit = v => SettingData.MusicVolume = v;
        }
        if (soundSlider != null)
        {
            soundSlider.Value = SettingData.SoundVolume;
            soundSlider.OnValueChanged = v => AudioManager.SetSound(SettingData.SoundEnable, v);
            soundSlider.OnCommit = v =>
            {
                SettingData.SoundVolume = v;
                // A click at the new loudness.
                AudioManager.PlayClick();
            };
        }
        if (fullscreenToggle != null)
        {
            fullscreenToggle.isOn = FullscreenWanted;
            fullscreenToggle.onValueChanged = on =>
            {
                AudioManager.PlayClick();
                DesktopWindow.SetFullscreen(on);
            };
        }
        if (keepRunningToggle != null)
        {
            keepRunningToggle.isOn = SettingData.KeepRunningUnfocused;
            keepRunningToggle.onValueChanged = on =>
            {
                AudioManager.PlayClick();
                SettingData.KeepRunningUnfocused = on;
                DesktopWindow.KeepRunningUnfocused = on;
            };
        }
    }

    static bool FullscreenWanted => DesktopWindow.FullscreenRequest ?? DesktopWindow.IsFullscreen;

    public void Quit()
    {
        AudioManager.PlayClick();
        Log.Info("quit from the settings");
        Application.Quit();
    }

    void BindAccessibility()
    {
        if (colorBlindToggle != null)
        {
            colorBlindToggle.isOn = SettingData.ColorBlindPalette;
            colorBlindToggle.onValueChanged = on =>
            {
                AudioManager.PlayClick();
                SettingData.ColorBlindPalette = on;
                HealthBarLook.RefreshAll();
            };
        }
        if (reducedMotionToggle != null)
        {
            reducedMotionToggle.isOn = SettingData.ReducedMotion;
            reducedMotionToggle.onValueChanged = on =>
            {
                AudioManager.PlayClick();
                SettingData.ReducedMotion = on;
            };
        }
    }

    public void ShowPopup()
    {
        AudioManager.PlayClick();
        if (showTween is { IsRunning: true } || toggleGroup == null) return;
        // A show that overtakes a closing slide wins: the closing one would hide the popup under the player's hand.
        hideTween?.Kill();
        popup?.SetActive(true);
        // F11 or the pause menu may have changed it since.
        if (fullscreenToggle != null && fullscreenToggle.isOn != FullscreenWanted) fullscreenToggle.SetState(FullscreenWanted);
        toggleGroup.LocalPosition = tgLocalPos + new Vector3(0f, SLIDE_DISTANCE, 0f);
        showTween = Tween.LocalMoveY(toggleGroup, tgLocalPos.Y, Motion.Seconds(ANIM_TIME)).SetEase(Ease.OutQuad).SetRealTime();
    }

    public void HidePopup()
    {
        AudioManager.PlayClick();
        if (hideTween is { IsRunning: true } || toggleGroup == null) return;
        showTween?.Kill();
        hideTween = Tween.LocalMoveY(toggleGroup, tgLocalPos.Y + SLIDE_DISTANCE, Motion.Seconds(ANIM_TIME)).SetEase(Ease.InQuad).SetRealTime()
            .OnComplete(() => popup?.SetActive(false));
    }
}
