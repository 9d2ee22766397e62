/*
 * Prices each kind's buy group from the cached record and turns a press into a purchase, an
 * upgrade or a rewarded video. A press loads the record and branches on whether the board is full;
 * BuyUnit and UpgradeUnit return false only when coins are short, and that alone leads on to the
 * video. Buying charges the record before the hero is placed, while upgrading raises the hero
 * first and charges afterwards. Video callbacks run later, so they load the record or look up the
 * hero afresh.
 */
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

// Buying and upgrading heroes: the buy groups' state and what their presses do.
public sealed partial class UIManager
{
    static bool IsBoardFull(UserData data) => data.units.Count >= Cell.AllMyPos.Count;

    static int LowestLevel(UserData data)
    {
        // An empty roster gives int.MaxValue, so WeakestOfKind finds nobody.
        int min = int.MaxValue;
        foreach (var u in data.units) min = Math.Min(min, u.level);
        return min;
    }

    /// <summary>The first hero of the kind in the roster at the roster's lowest level, of either kind.</summary>
    static MonsterIngameData? WeakestOfKind(UserData data, MonsterType kind)
    {
        // The minimum spans both kinds: with a Melee hero at level 2 and a Ranged one at level 1,
        // asking for Melee gives null.
        int min = LowestLevel(data);
        foreach (var u in data.units)
            if (u.type == kind && u.level == min) return u;
        return null;
    }

    void SetSpawnButtonUI(MonsterType kind)
    {
        int k = (int)kind;
        if (k >= spawnGroupUIs.Length) return;
        var group = spawnGroupUIs[k];
        var button = group.buyBtn;
        if (button == null) return;
        var data = UserData.Cache;
        bool full = IsBoardFull(data);

        long cost = data.CalCost(kind);
        bool isUpgrade = false;
        // On a full board with no hero of this kind at the lowest level, the plain buy price stays
        // and the button is not marked as an upgrade.
        if (full && WeakestOfKind(data, kind) is { } weakest)
        {
            cost = data.CalCost(kind, weakest.level);
            isUpgrade = true;
        }
        bool canAfford = data.Coin >= cost;
        var other = spawnGroupUIs.Length > 1 - k ? spawnGroupUIs[1 - k].buyBtn : null;
        // ShowPrice and IsBonus are read before SetUI runs on this button, so the result depends
        // on the state both buttons were left in and on the order the kinds are refreshed.
        bool isBonus = !canAfford && !isUpgrade && button.ShowPrice && other is { ShowPrice: false, IsBonus: false };
        button.SetUI(cost, isUpgrade, isBonus);

        var avatars = Avatars(kind);
        // The loop stops at the first level that is too dear or has no avatar. If the start were
        // 3, with 3 and 4 affordable but not 5, maxLevel would be 4; if 3 were too dear it would
        // be 2, below the start, which hides the button.
        int level = AUTO_BUY_MIN_LEVEL;
        while (level < avatars.Count && data.Coin >= data.CalCost(kind, level)) level++;
        int maxLevel = level - 1;

        var buyMax = group.buyMaxButton;
        if (buyMax == null) return;
        if (maxLevel >= AUTO_BUY_MIN_LEVEL && !full)
        {
            buyMax.SceneObject.SetActive(true);
            if (group.buyMaxCost != null) group.buyMaxCost.Content = Utils.NumberToKMB(data.CalCost(kind, maxLevel));
            if (group.buyMaxAvatar != null) group.buyMaxAvatar.Sprite = avatars[maxLevel];
            // Each refresh adds a listener, so without this one press would buy once per refresh
            // so far.
            buyMax.OnClick.RemoveAllListeners();
            buyMax.OnClick.AddListener(() =>
            {
                AudioManager.PlayClick();
                // The level is the one captured at the last refresh, but BuyUnit checks its cost
                // again against the loaded record; when coins are short, nothing happens and no
                // video is offered.
                BuyUnit(kind, maxLevel, UserData.Load());
            });
        }
        else
        {
            buyMax.SceneObject.SetActive(false);
        }
    }

    static IReadOnlyList<Sprite> Avatars(MonsterType kind)
    {
        var resource = GameManager.I?.monsterResource;
        if (resource == null) return Array.Empty<Sprite>();
        return kind == MonsterType.Melee ? resource.meleeAvatars : resource.rangedAvatars;
    }

    public void OnMeleeClick() => OnSpawnClick(MonsterType.Melee, false);

    public void OnRangedClick() => OnSpawnClick(MonsterType.Ranged, false);

    /// <summary>A press on a buy button: buy with coins, or upgrade on a full board, or else offer a video.</summary>
    public void OnSpawnClick(MonsterType type, bool isBonus)
    {
        AudioManager.PlayClick();
        var userData = UserData.Load();
        Action onComplete;
        string placement;
        if (!IsBoardFull(userData))
        {
            if (BuyUnit(type, 0, userData)) return;
            placement = "Add" + (isBonus ? "Bonus" : "") + type;
            onComplete = () => OnSpawnVideoCompleted(type, isBonus);
        }
        else
        {
            var unit = WeakestOfKind(UserData.Cache, type);
            if (unit == null) return;
            if (UpgradeUnit(unit)) return;
            placement = "UpgradeUnit" + type;
            // The callback keeps the cell, not the roster entry, so the upgrade goes to whichever
            // hero stands there when the video ends.
            var cell = unit.xzPos;
            onComplete = () => OnUpgradeVideoCompleted(cell);
        }
        if (!ShowRewardedAd(onComplete, placement)) ShowToastText("REWARD VIDEO NOT AVAILABLE");
    }

    static bool ShowRewardedAd(Action onComplete, string why)
    {
        var ads = AdsManager.I;
        if (ads == null)
        {
            Logger.LogWarning("no AdsManager in the scene: no rewarded video for " + why);
            return false;
        }
        return ads.ShowRewardedAd(onComplete, why);
    }

    /// <summary>
    /// True means the coins sufficed, even if no hero could be placed, so the caller does not offer
    /// a video for a placement failure.
    /// </summary>
    bool BuyUnit(MonsterType type, int level, UserData userData)
    {
        long cost = userData.CalCost(type, level);
        if (userData.Coin < cost) return false;
        userData.AddCoin(-cost, "BuyUnit");
        var game = GameManager.I;
        if (game == null || !game.SpawnMonster(type, userData, level))
        {
            // Nothing was placed and nothing saved: drop the unsaved charge so the counter shows the real balance.
            Logger.LogWarning("BuyUnit " + type + " " + level + ": no hero was placed");
            UserData.Load();
        }
        SetCoinAndButton();
        return true;
    }

    bool UpgradeUnit(MonsterIngameData unit)
    {
        var cache = UserData.Cache;
        long cost = cache.CalCost(unit.type, unit.level);
        if (cache.Coin < cost) return false;
        // A failed upgrade costs nothing, yet returns true so that no video is offered for it.
        if (!UpgradeMonster(unit.xzPos)) return true;
        // Loaded only after UpgradeMonster has saved the heroes, so that saving the charge keeps
        // the new level; the cost was taken beforehand, at the old level.
        var userData = UserData.Load();
        userData.AddCoin(-cost, "UpgradeUnit");
        userData.Save();
        SetCoinAndButton();
        return true;
    }

    bool UpgradeMonster(Vector2Int xzCellPos)
    {
        var hero = Monster.GetMonster(xzCellPos);
        if (hero == null)
        {
            // The roster names a cell the board no longer holds a hero on; nothing to upgrade or charge.
            Logger.LogError("UpgradeMonster: no hero on cell " + xzCellPos);
            return false;
        }
        if (hero.LevelUp())
        {
            Monster.SaveAllMonsterData();
            return true;
        }
        ShowToastText("HERO HAS REACHED MAXIMUM LEVEL");
        return false;
    }

    void OnSpawnVideoCompleted(MonsterType type, bool isBonus)
    {
        var userData = UserData.Load();
        // The hero is free and starts at level 1, or 2 as a bonus, where a paid press passes level
        // 0.
        GameManager.I?.SpawnMonster(type, userData, isBonus ? 2 : 1);
        SetCoinAndButton();
    }

    void OnUpgradeVideoCompleted(Vector2Int xzCellPos)
    {
        if (UpgradeMonster(xzCellPos)) SetCoinAndButton();
    }

    /// <summary>The free-coins video button.</summary>
    public void ShowInGameRewardVideo()
    {
        AudioManager.PlayClick();
        if (!ShowRewardedAd(OnRewardVideoCompleted, "InGameButton")) ShowToastText("REWARD VIDEO NOT AVAILABLE");
    }

    void OnRewardVideoCompleted()
    {
        var userData = UserData.Load();
        // The dearer kind sets the gift: with costs of 300 and 450 it is 450, and a balance of
        // 1000 then rolls from 1000 to 1450.
        long gift = Math.Max(userData.CalCost(MonsterType.Melee), userData.CalCost(MonsterType.Ranged));
        userData.AddCoin(gift, "InGameButton");
        userData.Save();
        SetCoinAndButton();
        TweenCoin(userData.Coin - gift, userData.Coin);
    }
}
