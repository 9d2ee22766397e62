using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The settings popup: the music, sound and vibration switches, and the colour-blind palette and reduced motion,
/// all applied at once, on a panel that slides down from above the screen and back.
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
        BindAccessibility();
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
        toggleGroup.LocalPosition = tgLocalPos + new Vector3(0f, SLIDE_DISTANCE, 0f);
        showTween = Tween.LocalMoveY(toggleGroup, tgLocalPos.Y, Motion.Seconds(ANIM_TIME)).SetEase(Ease.OutQuad);
    }

    public void HidePopup()
    {
        AudioManager.PlayClick();
        if (hideTween is { IsRunning: true } || toggleGroup == null) return;
        showTween?.Kill();
        hideTween = Tween.LocalMoveY(toggleGroup, tgLocalPos.Y + SLIDE_DISTANCE, Motion.Seconds(ANIM_TIME)).SetEase(Ease.InQuad)
            .OnComplete(() => popup?.SetActive(false));
    }
}
