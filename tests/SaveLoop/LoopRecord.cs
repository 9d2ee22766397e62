namespace Cellbrawl.SaveLoop;

/// <summary>
/// The player record of save number n: every member follows from n, and the roster's length changes from one
/// save to the next, so the file's length changes too. <c>adsCount</c> carries n.
/// </summary>
public static class LoopRecord
{
    public static UserData Fill(UserData record, int n)
    {
        record.AddCoin(n * 37L - record.Coin, "SaveLoop");
        record.AddGem(n % 1000 - record.Gem, "SaveLoop");
        record.level = n % 60;
        record.adsCount = n;
        record.claimIdleRewardTime = 638_000_000_000_000_000 + n;
        record.dailyRewardIndex = n % 7;
        record.claimDailyRewardTime = 638_000_000_000_000_000 + 2L * n;
        record.units.Clear();
        for (int i = 0; i < n % (Cell.AllMyPos.Count + 1); i++)
            record.units.Add(MonsterIngameData.FromMonster((MonsterType)((n + i) % 2), (n + i) % LevelResource.MAX_LEVEL, Cell.AllMyPos[i]));
        return record;
    }

    /// <summary>The counter of a loaded record.</summary>
    public static int Counter(UserData record) => record.adsCount;
}
