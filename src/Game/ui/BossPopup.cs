namespace Cellbrawl;

/// <summary>
/// The boss offer, as far as the HUD and the level flow need it: no boss is ever on offer, and the bonus a won boss
/// level would pay. The popup's panel and its video come with the reward features.
/// </summary>
public sealed class BossPopup : HideToButtonPopup<BossPopup>
{
    public const int NUMBER_LEVEL_PER_BOSS = 5;
    public const float REWARD_RATIO = 0.5f;

    /// <summary>The boss on offer; −1: none, ever.</summary>
    public static int GetBossID() => -1;

    /// <summary>Half the level's reward, computed in single precision and truncated.</summary>
    public static long GetBossReward() => (long)(UserData.Cache.GetReward(true) * REWARD_RATIO);
}
