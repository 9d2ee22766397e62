using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Tamarin;

namespace Cellbrawl.Autoplay;

// The preparation of a level: merge equal heroes, summon with gems, buy the cheaper kind (at once with buy-max
// when it is offered), upgrade the weakest hero on a full board, after a loss fetch the free videos, then fight.
public sealed partial class AutoplayBot
{
    const int HelpVideosAfterLoss = 2;

    readonly List<Monster> heroes = new();
    (MonsterType Kind, int Level)? summonPlan;

    void PlanBoard(GameManager game)
    {
        var ui = UIManager.I;
        if (ui?.bot is not { ActiveInHierarchy: true } || !CameraSettled(ui)) return;
        var record = UserData.Cache;
        if (TryRewards(ui, record) || TryMerge() || TrySummon(ui, record) || TryBuy(ui, record) || TryHelpVideo(ui, record)) return;
        if (game.Stage == GameStage.Prepare) Press(HudBottomBar.FightButtonName);
    }

    // The board is read from where the preparation view puts it, not from a camera still on its way back.
    static bool CameraSettled(UIManager ui) =>
        Camera.Main is { } camera && Vector3.Distance(camera.SceneObject.Position, ui.camStartPos) < 1e-3f;

    /// <summary>A red dot on the idle or daily entry means coins or heroes to collect; each is opened once per attempt.</summary>
    bool TryRewards(UIManager ui, UserData record)
    {
        var a = current!;
        if (!a.IdleOpened && ui.idleRewardRedDot is { ActiveInHierarchy: true } && Press(HudTopBar.IdleButtonName))
        {
            a.IdleOpened = true;
            return true;
        }
        if (!a.DailyOpened && ui.dailyRewardRedDot is { ActiveInHierarchy: true } && FreeCells(record) > 0 && Press(HudTopBar.DailyButtonName))
        {
            a.DailyOpened = true;
            return true;
        }
        return false;
    }

    /// <summary>Two heroes of one kind and level, the lowest such pair first: the one further from its place goes onto the other.</summary>
    bool TryMerge()
    {
        if (Grabber.lockMove) return false;
        CollectHeroes();
        for (int level = 0; level < LevelResource.MAX_LEVEL; level++)
        {
            for (int i = 0; i < heroes.Count; i++)
            {
                var a = heroes[i];
                if (a.Level != level || level >= a.arrActionControllerTemplate.Length - 1) continue;
                for (int j = i + 1; j < heroes.Count; j++)
                {
                    var b = heroes[j];
                    if (b.Type != a.Type || b.Level != level) continue;
                    // Melee heroes gather toward the front row, ranged heroes toward the back.
                    bool aStays = a.Type == MonsterType.Melee ? a.XZCellPos.Y >= b.XZCellPos.Y : a.XZCellPos.Y <= b.XZCellPos.Y;
                    var (stay, move) = aStays ? (a, b) : (b, a);
                    if (TryDrag(move, stay) || TryDrag(stay, move)) return true;
                }
            }
        }
        return false;
    }

    bool TryDrag(Monster moved, Monster onto)
    {
        var from = moved.XZCellPos;
        var to = onto.XZCellPos;
        string key = $"merge {from} onto {to}";
        if (misses.TryGetValue(key, out int n) && n >= MaxMisses) return false;
        var start = ScreenPointOfCell(from);
        var end = ScreenPointOfCell(to);
        if (!BotScreen.OnScreen(start) || !BotScreen.OnScreen(end) || BotScreen.IsOverInterface(start)) return false;
        pointer.Drag(start, end);
        pointer.Rest(RestFrames);
        pending = new Check(key, null, 0, heroes.Count);
        return true;
    }

    /// <summary>The screen point a press must take for the drag to pick the hero of this cell (the drag point sits 0.3 below the pointer).</summary>
    static Vector2 ScreenPointOfCell(Vector2Int cell)
    {
        var camera = Camera.Main;
        if (camera == null) return new Vector2(float.NaN);
        var p = camera.WorldToScreenPoint(Cell.ToRealPos(cell) + new Vector3(0f, 0f, Grabber.POINTER_OFFSET_Z));
        return p.Z > 0f ? new Vector2(p.X, p.Y) : new Vector2(float.NaN);
    }

    void CollectHeroes()
    {
        heroes.Clear();
        foreach (var m in Monster.All)
            if (!m.IsEnemy && m.Hp > 0 && !m.IsDestroyed) heroes.Add(m);
    }

    int HeroCount()
    {
        int n = 0;
        foreach (var m in Monster.All)
            if (!m.IsEnemy && !m.IsDestroyed) n++;
        return n;
    }

    /// <summary>
    /// Gems go on the card of a kind's best level once they pay for it: the new hero merges with the one that
    /// unlocked the card, and a card's price grows more slowly than what it gives.
    /// </summary>
    bool TrySummon(UIManager ui, UserData record)
    {
        if (ui.summonGroup is not { ActiveInHierarchy: true } || FreeCells(record) == 0) return false;
        (MonsterType Kind, int Level)? best = null;
        foreach (var kind in Kinds)
        {
            int level = record.GetMaxLevel(kind);
            if (!SummonDataSheet.GetDictionary().TryGetValue(level, out var row) || record.Gem < row.price) continue;
            if (best == null || level > best.Value.Level) best = (kind, level);
        }
        if (best == null || !Press(HudTopBar.SummonButtonName)) return false;
        summonPlan = best;
        return true;
    }

    static readonly MonsterType[] Kinds = [MonsterType.Melee, MonsterType.Ranged];

    /// <summary>The cheaper kind first (melee on a tie); on a full board the upgrade of the weakest hero.</summary>
    bool TryBuy(UIManager ui, UserData record)
    {
        var first = record.CalCost(MonsterType.Ranged) < record.CalCost(MonsterType.Melee) ? MonsterType.Ranged : MonsterType.Melee;
        var second = first == MonsterType.Melee ? MonsterType.Ranged : MonsterType.Melee;
        if (FreeCells(record) > 0)
        {
            if (BuyMaxShown(ui, first) && Press(HudBottomBar.BuyMaxButtonName(first))) return true;
            return TryBuyOne(record, first) || TryBuyOne(record, second);
        }
        int lowest = int.MaxValue;
        foreach (var u in record.units) lowest = Math.Min(lowest, u.level);
        return TryUpgrade(record, first, lowest) || TryUpgrade(record, second, lowest);
    }

    static bool BuyMaxShown(UIManager ui, MonsterType kind) =>
        (int)kind < ui.spawnGroupUIs.Length && ui.spawnGroupUIs[(int)kind].buyMaxButton is { IsActiveAndEnabled: true };

    bool TryBuyOne(UserData record, MonsterType kind) =>
        record.Coin >= record.CalCost(kind) && Press(HudBottomBar.BuyButtonName(kind));

    bool TryUpgrade(UserData record, MonsterType kind, int lowest)
    {
        bool has = false;
        foreach (var u in record.units)
            if (u.type == kind && u.level == lowest) has = true;
        return has && lowest < LevelResource.MAX_LEVEL - 1 && record.Coin >= record.CalCost(kind, lowest) &&
               Press(HudBottomBar.BuyButtonName(kind));
    }

    /// <summary>After a lost fight, with nothing left to buy: the free-coins video, then a buy button's video hero.</summary>
    bool TryHelpVideo(UIManager ui, UserData record)
    {
        var a = current!;
        if (a.HelpVideos <= 0 || !VideoReady()) return false;
        if (!a.FreeCoinsTaken && Press(HudTopBar.FreeCoinsButtonName))
        {
            a.FreeCoinsTaken = true;
            a.HelpVideos--;
            return true;
        }
        if (FreeCells(record) == 0) return false;
        var kind = record.CalCost(MonsterType.Ranged) < record.CalCost(MonsterType.Melee) ? MonsterType.Ranged : MonsterType.Melee;
        if (record.Coin >= record.CalCost(kind) || !Press(HudBottomBar.BuyButtonName(kind))) return false;
        a.HelpVideos--;
        return true;
    }
}
