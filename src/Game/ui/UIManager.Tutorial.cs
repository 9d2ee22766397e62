using System.Collections;
using Cellbrawl.Engine;

namespace Cellbrawl;

// The first level's tutorial: buy a melee hero, buy a ranged hero, merge two heroes, start the fight.
public sealed partial class UIManager
{
    RoutineHandle? tutorial;

    public void CheckAndShowTutorial()
    {
        var game = GameManager.I;
        if (game == null || game.Level > 1) return;
        // A second set-up before the fight (a reload) starts the walk over instead of running two at once.
        tutorial?.Stop();
        tutorial = StartRoutine(TutorialRoutine());
    }

    IEnumerator TutorialRoutine()
    {
        var melee = spawnGroupUIs.Length > 0 ? spawnGroupUIs[0].buyBtn?.SceneObject : null;
        var ranged = spawnGroupUIs.Length > 1 ? spawnGroupUIs[1].buyBtn?.SceneObject : null;
        var fight = startFightBtn?.SceneObject;
        var hand = clickHandTutorial;

        // The top bar is hidden but for the coin counter, which shows what the purchases cost.
        ShowTopBarButCoins(false);
        Grabber.lockMove = true;
        melee?.SetActive(true);
        ranged?.SetActive(false);
        fight?.SetActive(false);
        PointHandAt(hand, melee);
        yield return Wait.While(() => HeroesAllLevelZero(1));

        melee?.SetActive(false);
        ranged?.SetActive(true);
        PointHandAt(hand, ranged);
        yield return Wait.While(() => HeroesAllLevelZero(2));

        ranged?.SetActive(false);
        hand?.SetActive(false);
        dragTutorial?.SetActive(true);
        if (EqualPair() is var (first, second)) dragHint?.Show(first, second);
        Grabber.lockMove = false;
        yield return Wait.While(() => HeroesAllLevelZero(3));

        dragTutorial?.SetActive(false);
        dragHint?.hand?.SetActive(false);
        fight?.SetActive(true);
        PointHandAt(hand, fight);
        yield return Wait.Until(() => GameManager.I is not { } game || game.Stage == GameStage.Fight);

        hand?.SetActive(false);
        melee?.SetActive(true);
        ranged?.SetActive(true);
        ShowTopBarButCoins(true);
    }

    readonly List<SceneObject> hiddenTopParts = new();

    // Hides every part of the top bar the tutorial has not taught yet, and later brings back exactly those.
    void ShowTopBarButCoins(bool show)
    {
        if (topUI == null) return;
        if (show)
        {
            foreach (var part in hiddenTopParts) part.SetActive(true);
            hiddenTopParts.Clear();
            topUI.SetActive(true);
            return;
        }
        topUI.SetActive(true);
        for (int i = 0; i < topUI.ChildCount; i++)
        {
            var part = topUI.GetChild(i);
            if (part == coinContainer || !part.ActiveSelf) continue;
            part.SetActive(false);
            hiddenTopParts.Add(part);
        }
    }

    /// <summary>The first two heroes on the board of one kind and level, the pair the drag step merges.</summary>
    static (Monster, Monster)? EqualPair()
    {
        var all = Monster.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i].IsEnemy) continue;
            for (int j = i + 1; j < all.Count; j++)
                if (!all[j].IsEnemy && all[j].Type == all[i].Type && all[j].Level == all[i].Level) return (all[i], all[j]);
        }
        return null;
    }

    static void PointHandAt(SceneObject? hand, SceneObject? control)
    {
        if (hand == null) return;
        hand.SetActive(true);
        if (control != null) hand.Position = control.Position;
    }

    /// <summary>The record holds exactly <paramref name="count"/> heroes, all of level 0.</summary>
    static bool HeroesAllLevelZero(int count)
    {
        var units = UserData.Cache.units;
        if (units.Count != count) return false;
        foreach (var u in units)
            if (u.level != 0) return false;
        return true;
    }
}
