using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The big buy button of one hero kind. It only shows what the HUD decided: purchase or upgrade, paid in coins or
/// with a video, and the pulsing bonus offer. <see cref="ShowPrice"/> and <see cref="IsBonus"/> survive until the
/// next refresh, whose bonus rule reads them.
/// </summary>
public sealed class BuyUnitButton : Component
{
    public const float ANIM_TIME = 0.5f;

    public Image? background;
    public Sprite? baseBackground;
    public Sprite? bonusBackground;
    public Image? coinIcon;
    public Image? videoIcon;
    public Text? costText;
    public Text? number;
    public Image? upgradeIcon;
    public SceneObject? add2RemoveObject;
    public MonsterType type;

    Tween? focusTween;

    public bool IsBonus { get; set; }

    public bool ShowPrice { get; set; }

    public void Init(MonsterType type) => this.type = type;

    public void SetUI(long cost, bool isUpgrade, bool isBonus)
    {
        Logger.Log("SetUI " + type + " " + cost + " " + isUpgrade + " " + isBonus);
        IsBonus = isBonus;
        SetVisible(upgradeIcon, isUpgrade);
        ShowPrice = UserData.Cache.Coin >= cost;
        SetVisible(coinIcon, ShowPrice);
        SetVisible(videoIcon, !ShowPrice);
        if (number != null) number.Content = "+" + (isBonus ? "4" : ShowPrice ? "1" : "2");
        if (costText != null) costText.Content = ShowPrice ? Utils.NumberToKMB(cost) : "FREE";
        if (background != null) background.Sprite = isBonus ? bonusBackground : baseBackground;
        add2RemoveObject?.SetActive(isBonus);
        if (focusTween is { IsRunning: true }) focusTween.Kill();
        focusTween = null;
        SceneObject.LocalScale = System.Numerics.Vector3.One;
        if (isBonus)
            focusTween = Tween.Scale(SceneObject, 1.05f, ANIM_TIME).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void OnClick() => UIManager.I?.OnSpawnClick(type, IsBonus);

    static void SetVisible(Component? c, bool visible) => c?.SceneObject.SetActive(visible);
}
