using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Celebrates a hero that reached a level no other hero of its kind has: its card and the turning 3D preview, and
/// five win rewards for every rewarded video watched while it is open.
/// </summary>
public sealed class NewUnitPopup : HideToButtonPopup<NewUnitPopup>
{
    public const long REWARD_RATIO = 5;

    public CardItem? card;
    public Text? rewardNumber;
    public SceneObject? closeButton;

    public MonsterType ShownType { get; private set; }

    public int ShownLevel { get; private set; }

    public void Show(MonsterType type, int level)
    {
        // The first merge of the tutorial is not celebrated.
        if (type == MonsterType.Melee && level == 1) return;
        ShownType = type;
        ShownLevel = level;
        base.Show();
        closeButton?.SetActive(true);
        card?.SetUI(level, int.MaxValue, type, false);
        Hero3DOnUI.I?.SetHero(type, level, true, HeroActionType.Idle);
        if (rewardNumber != null) rewardNumber.Content = Utils.NumberToKMB(REWARD_RATIO * UserData.Cache.GetReward(true));
    }

    public void OnShowVideoClick() => RewardVideo.Show(OnRewardVideoCompleted, "NewUnitPopup");

    /// <summary>Pays again for every video: the popup stays open until the player closes it.</summary>
    public void OnRewardVideoCompleted()
    {
        var userData = UserData.Load();
        long gift = REWARD_RATIO * userData.GetReward(true);
        userData.AddCoin(gift, "NewUnitReward");
        userData.Save();
        var ui = UIManager.I;
        ui?.SetCoinAndButton();
        ui?.TweenCoin(userData.Coin - gift, userData.Coin);
    }

    public override void Hide()
    {
        base.Hide();
        closeButton?.SetActive(false);
    }
}
