using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Scene;

/// <summary>
/// Developer keys for the reward features (with the developer tools on), for looking at them by hand and for
/// screenshots, each with Ctrl held (the plain digits buy heroes): Ctrl+1 daily reward, 2 idle reward, 3 summon
/// cards, 4 new-unit popup (ranged level 1), 5 bonus flyer, 6 and 7 end a running fight at once as a win or a loss,
/// 8 adds 100 gems.
/// </summary>
internal sealed class RewardsDeveloperKeys : Component
{
    const long DevGems = 100;

    protected override void Update()
    {
        // Digits typed into a text field (the cheat panel's hero level) are not shortcuts.
        if (TextInputField.KeyboardTaken || !(Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl))) return;
        if (Input.GetKeyDown(Key.Digit1)) DailyReward.I?.Show();
        if (Input.GetKeyDown(Key.Digit2)) IdleReward.I?.Show();
        if (Input.GetKeyDown(Key.Digit3)) World.FindFirst<SummonPopup>()?.ShowPopup();
        if (Input.GetKeyDown(Key.Digit4)) NewUnitPopup.I?.Show(MonsterType.Ranged, 1);
        if (Input.GetKeyDown(Key.Digit5)) BattyReward.I?.ShowBattyGO();
        if (Input.GetKeyDown(Key.Digit6)) EndFight(heroesWin: true);
        if (Input.GetKeyDown(Key.Digit7)) EndFight(heroesWin: false);
        if (Input.GetKeyDown(Key.Digit8)) AddGems();
    }

    // The losing side takes a blow it cannot survive, so the fight ends the way a real one does.
    static void EndFight(bool heroesWin)
    {
        if (GameManager.I is not { Stage: GameStage.Fight }) return;
        Logger.Log("developer: the fight ends in a " + (heroesWin ? "win" : "loss"));
        var losers = new List<Monster>();
        foreach (var m in Monster.All)
            if (m.Hp > 0 && m.IsEnemy == heroesWin) losers.Add(m);
        foreach (var m in losers) m.TakeDamage(int.MaxValue);
    }

    static void AddGems()
    {
        var record = UserData.Load();
        record.AddGem(DevGems, "Developer");
        record.Save();
        UIManager.I?.UpdateGemText();
        Logger.Log($"developer: {DevGems} gems added, {record.Gem} in all");
    }
}
