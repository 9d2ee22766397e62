using Cellbrawl.Engine;

namespace Cellbrawl;

/// <summary>One day marker of the daily reward: its caption, the claimed tick and the red dot of the day now due.</summary>
public sealed class DailyRewardUnit : Component
{
    public SceneObject? check;
    public SceneObject? redDot;
    public Image? title;
    public Sprite? activeTitleSprite;
    public Sprite? inActiveTitleSprite;

    public bool IsTitleActive { get; private set; }

    public void SetTitleActive(bool active)
    {
        IsTitleActive = active;
        if (title != null) title.Sprite = active ? activeTitleSprite : inActiveTitleSprite;
        redDot?.SetActive(active);
    }
}
