using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

// The fight and its end: who won, what it pays, the feedback, and the way on to the next level or a retry.
public sealed partial class GameManager
{
    const float WIN_FEEDBACK_DELAY = 1f;
    const float LOSE_FEEDBACK_DELAY = 1.2f;
    const float ENDGAME_POPUP_DELAY = 2.5f;
    const int FIRST_LEVEL_WITH_RESULT_EVENTS = 3;

    public void StartFight()
    {
        // Only a prepared board fights: a second press, or one during the end of a fight, changes nothing.
        if (Stage != GameStage.Prepare)
        {
            Logger.LogWarning($"StartFight ignored: the level is in stage {Stage}");
            return;
        }
        Stage = GameStage.Fight;
        cellMark?.SetActive(false);
        for (int i = 0; i < Monster.All.Count; i++) Monster.All[i].StartFight();
        // Ends are found at deaths; a side with no living unit from the start would never see one.
        CheckEndgame();
    }

    /// <summary>Called after every death: when one side (or nobody) is left alive, the fight ends and is paid, once.</summary>
    public void CheckEndgame()
    {
        // Only a fight can end: a stray shot that kills a unit of a board being prepared decides nothing.
        if (Stage != GameStage.Fight) return;
        bool heroesAlive = false, enemiesAlive = false;
        foreach (var m in Monster.All)
        {
            if (m.Hp <= 0) continue;
            if (m.IsEnemy) enemiesAlive = true;
            else heroesAlive = true;
        }
        if (heroesAlive && enemiesAlive) return;
        EndFight(isWin: heroesAlive);
    }

    // Apart from the check, so the callbacks' captured result is made only when a fight ends, not at every death.
    void EndFight(bool isWin)
    {
        Stage = GameStage.End;
        var userData = UserData.Load();
        if (isWin)
        {
            this.Delay(WIN_FEEDBACK_DELAY, () =>
            {
                winFx?.PlayWithChildren();
                Vibrate();
                AudioManager.PlaySound(AudioManager.I?.win);
            });
        }
        else
        {
            this.Delay(LOSE_FEEDBACK_DELAY, () =>
            {
                Vibrate();
                AudioManager.PlaySound(AudioManager.I?.lose);
            });
        }

        // A lost fight pays the level's coins too; only a win adds the gem (and the boss's coins).
        userData.AddCoin(userData.GetReward(isWin), isWin ? "WinGame" : "LoseGame");
        if (isWin)
        {
            if (IsBossLevel) userData.AddCoin(BossPopup.GetBossReward(), "BossReward");
            userData.AddGem(1, "WinGame");
        }
        userData.Save();
        UIManager.I?.UpdateGemText();

        this.Delay(ENDGAME_POPUP_DELAY, () => UIManager.I?.ShowEndgamePopup(isWin));
        if (Level >= FIRST_LEVEL_WITH_RESULT_EVENTS)
        {
            RemoteConfigManager.LogEvent(isWin ? "win" : "lose",
                new Parameter("level", Level),
                new Parameter("adsCount", userData.adsCount));
        }
    }

    static void Vibrate()
    {
        if (SettingData.VibrationEnable) Device.Vibrate();
    }

    public void NextLevel()
    {
        levelIndex++;
        var userData = UserData.Load();
        userData.level = levelIndex;
        userData.Save();
        RemoteConfigManager.SetMaxLevel(levelIndex);
        InitLevel(false);
    }

    /// <summary>The same level again, with the heroes of the saved roster at their saved cells.</summary>
    public void RetryLevel() => InitLevel(false);
}
