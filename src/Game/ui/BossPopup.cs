using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Offers a boss fight on the current level for a rewarded video, with a bonus of half the win reward. No boss is
/// on offer in this game (<see cref="GetBossID"/> answers −1), so nothing opens it; the mechanics stand ready for
/// a boss id of 0 or more.
/// </summary>
public sealed class BossPopup : HideToButtonPopup<BossPopup>
{
    public const int NUMBER_LEVEL_PER_BOSS = 5;
    public const float BOSS_SCALE = 1f;
    public const float HP_SCALE = 1f;
    public const float DAMAGE_SCALE = 2f;
    public const float REWARD_RATIO = 0.5f;

    /// <summary>Remote value that nothing reads yet.</summary>
    public static long SHOW_ON_LEVEL => RemoteConfigManager.GetRemoteValue("boss_show_on_level", 10L);

    public int bossId;
    public Text? rewardText;

    public static int GetBossID() => -1;

    public static long GetBossReward() => BossBonus(UserData.Cache.GetReward(true));

    /// <summary>Half the win reward, computed in single precision and truncated.</summary>
    public static long BossBonus(long winReward) => (long)(winReward * REWARD_RATIO);

    public override void Show()
    {
        bossId = GetBossID();
        if (bossId < 0)
        {
            Logger.LogWarning("BossPopup: no boss is on offer");
            return;
        }
        base.Show();
        if (rewardText != null) rewardText.Content = "+" + Utils.NumberToKMB(GetBossReward());
        Hero3DOnUI.I?.SetBoss(bossId, false, HeroActionType.Idle);
    }

    public void OnAttackClick() => RewardVideo.Show(OnRewardVideoCompleted, "AttackBoss");

    public void OnRewardVideoCompleted()
    {
        CloseClick();
        startButton?.SceneObject.SetActive(false);
        GameManager.I?.InitBoss(bossId);
    }
}
