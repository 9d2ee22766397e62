using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// A popup whose panel grows out of the HUD button that opens it and shrinks back into it while the dimmed
/// backdrop fades. The panel's resting place is where it stands in the scene when it is first shown.
/// </summary>
public abstract class HideToButtonPopup<T> : Singleton<T> where T : Component
{
    public const float ANIM_TIME = 0.3f;

    public Button? startButton;
    public SceneObject? root;
    public Image? background;

    Vector3? startPos;

    /// <summary>The resting place, once the popup has been shown.</summary>
    public Vector3? StartPos => startPos;

    public virtual void Show()
    {
        if (root == null || background == null) return;
        startPos ??= root.Position;
        float seconds = Motion.Seconds(ANIM_TIME);
        background.SceneObject.SetActive(true);
        root.SetActive(true);
        Tween.Fade(background, 0.9f, seconds);
        root.Position = ButtonPosition();
        Tween.Move(root, startPos.Value, seconds);
        root.LocalScale = Vector3.Zero;
        Tween.Scale(root, 1f, seconds);
    }

    public virtual void Hide()
    {
        if (root == null || background == null) return;
        var backdrop = background.SceneObject;
        var panel = root;
        float seconds = Motion.Seconds(ANIM_TIME);
        Tween.Fade(background, 0f, seconds).SetEase(Ease.InQuad).OnComplete(() => backdrop.SetActive(false));
        Tween.Move(panel, ButtonPosition(), seconds).SetEase(Ease.InQuad);
        Tween.Scale(panel, 0f, seconds).SetEase(Ease.InQuad).OnComplete(() => panel.SetActive(false));
    }

    public virtual void CloseClick()
    {
        AudioManager.PlayClick();
        Hide();
    }

    // Without an opening button the panel grows from and shrinks into its own resting place.
    Vector3 ButtonPosition() => startButton != null ? startButton.SceneObject.Position : startPos ?? root!.Position;
}
