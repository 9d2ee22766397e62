namespace Cellbrawl;

/// <summary>Stand-in until the boss popup exists: the boss reward the level flow pays on a won boss level.</summary>
public static class BossPopup
{
    /// <summary>Half the level's reward, computed in single precision and truncated.</summary>
    public static long GetBossReward() => (long)(UserData.Cache.GetReward(true) * 0.5f);
}
