using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Heroes on a fixed seven-step cycle, one step per claim, at most once every 23 hours; a video claim gives the
/// step twice. The heroes go onto the board at once, so a claim needs free cells.
/// </summary>
public sealed class DailyReward : HideToButtonPopup<DailyReward>
{
    public const int SHOW_ON_LEVEL = 3;
    public const int VIDEO_RATIO = 2;

    public const double HOURS_BETWEEN_CLAIMS = 23;

    /// <summary>The heroes of each step; a claim gives step dailyRewardIndex mod 7.</summary>
    public static IReadOnlyList<IReadOnlyList<MonsterIngameData>> arrReward { get; } =
    [
        [Hero(MonsterType.Melee, 0)],
        [Hero(MonsterType.Melee, 1)],
        [Hero(MonsterType.Melee, 2)],
        [Hero(MonsterType.Melee, 3)],
        [Hero(MonsterType.Melee, 4)],
        [Hero(MonsterType.Melee, 5)],
        [Hero(MonsterType.Ranged, 5), Hero(MonsterType.Ranged, 6)],
    ];

    public DailyRewardUnit[] units = [];
    public Button[] claimButtons = [];

    /// <summary>More than 23 hours since the last claim; a player who never claimed can always claim.</summary>
    public static bool CanClaim => UserData.Cache.DailyOffsetTime.TotalHours > HOURS_BETWEEN_CLAIMS;

    public override void Show()
    {
        base.Show();
        Refresh();
    }

    public void Refresh()
    {
        bool canClaim = CanClaim;
        if (units.Length > 0)
        {
            int d = UserData.Cache.dailyRewardIndex % units.Length;
            // The last marker keeps the look the scene gave it.
            for (int i = 0; i < units.Length - 1; i++)
            {
                units[i].SetTitleActive(canClaim && i == d);
                units[i].check?.SetActive(i < d);
            }
        }
        foreach (var button in claimButtons) button.Interactable = canClaim;
    }

    public void Claim()
    {
        AudioManager.PlayClick();
        if (!CanClaim) return;
        var userData = UserData.Load();
        if (!HasRoom(userData, 1)) return;
        Claim(false, userData);
        RemoteConfigManager.LogEvent("claim_daily_reward",
            new Parameter("level", GameManager.I?.Level ?? userData.level + 1),
            new Parameter("day", userData.dailyRewardIndex - 1));
    }

    public void ClaimWithRewardVideo()
    {
        AudioManager.PlayClick();
        if (!CanClaim) return;
        var userData = UserData.Load();
        if (!HasRoom(userData, VIDEO_RATIO)) return;
        RewardVideo.Show(OnRewardVideoComplete, "ClaimDailyReward");
    }

    // The free claim needs room for the step once, the video claim for it twice.
    static bool HasRoom(UserData userData, int times)
    {
        int n = arrReward[userData.dailyRewardIndex % arrReward.Count].Count;
        if (GameManager.RoomFor(userData) >= n * times) return true;
        UIManager.I?.ShowToastText(SummonCard.NOT_ENOUGH_SPACE);
        return false;
    }

    public void OnRewardVideoComplete()
    {
        var userData = UserData.Load();
        // Heroes walking in a fight may have taken cells while the video ran; the step waits for room.
        if (HasRoom(userData, VIDEO_RATIO)) Claim(true, userData);
    }

    void Claim(bool isVideo, UserData userData)
    {
        var step = arrReward[userData.dailyRewardIndex % arrReward.Count];
        var game = GameManager.I;
        for (int k = 0; k < (isVideo ? VIDEO_RATIO : 1); k++)
            foreach (var hero in step)
                game?.SpawnMonster(hero.type, userData, hero.level);
        userData.dailyRewardIndex++;
        userData.claimDailyRewardTime = DeviceClock.UtcNow.Ticks;
        userData.Save();
        var ui = UIManager.I;
        ui?.SetCoinAndButton();
        Refresh();
        ui?.RefreshUI();
    }

    static MonsterIngameData Hero(MonsterType type, int level) => new() { type = type, level = level };
}
