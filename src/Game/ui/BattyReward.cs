using System.Numerics;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The bonus flyer: a creature crossing the board back and forth during preparation. A tap opens a small offer of
/// twelve win rewards for a rewarded video; it pays again for every video while it flies, and leaves only when
/// the fight starts.
/// </summary>
public sealed class BattyReward : Singleton<BattyReward>
{
    public const float ANIM_TIME = 0.2f;
    public const long RATIO = 12;

    const float FlightX = 5f;
    const float CrossingSeconds = 10f;
    const float PopupStartScale = 0.5f;

    public SceneObject? battyGO;
    public SceneObject? battyClickButton;
    public Text? coin;
    public SceneObject? popup;

    Tween? battyGOTween;

    public bool IsFlying => battyGO != null && battyGO.ActiveSelf;

    public void ShowBattyGO()
    {
        if (battyGO == null || battyGO.ActiveSelf) return;
        battyGO.SetActive(true);
        battyClickButton?.SetActive(true);
        battyGO.Position = battyGO.Position with { X = -FlightX };
        battyGOTween = Tween.MoveX(battyGO, FlightX, CrossingSeconds).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
    }

    public void StopBattyGO()
    {
        if (battyGOTween is not { IsRunning: true }) return;
        battyGOTween.Kill(complete: true);
        battyGOTween = null;
        battyGO?.SetActive(false);
        battyClickButton?.SetActive(false);
    }

    public void Show()
    {
        if (popup == null) return;
        popup.SetActive(true);
        popup.LocalScale = new Vector3(PopupStartScale);
        Tween.Scale(popup, 1f, ANIM_TIME).SetEase(Ease.OutQuad);
        if (coin != null) coin.Content = "+" + Utils.NumberToKMB(RATIO * UserData.Cache.GetReward(true));
    }

    public void Hide() => popup?.SetActive(false);

    public void ShowVideo()
    {
        RewardVideo.Show(GetBattyReward, "BattyReward");
        Hide();
    }

    public void GetBattyReward()
    {
        var userData = UserData.Load();
        long gift = RATIO * userData.GetReward(true);
        userData.AddCoin(gift, "BattyReward");
        userData.Save();
        var ui = UIManager.I;
        ui?.SetCoinAndButton();
        ui?.TweenCoin(userData.Coin - gift, userData.Coin);
    }
}
