using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Developer controls until the end-of-level popup exists: F5 starts the fight of a prepared
/// level, and at the end of a fight moves on (next level after a win, retry after a loss). It listens only with the
/// developer tools on (<see cref="DeveloperTools"/>). <see cref="autoFightAfterFrames"/> starts the first fight by
/// itself (screenshots, demos: a command-line option, so it works in every build).
/// </summary>
public sealed class DeveloperKeys : Component
{
    /// <summary>Frames after the scene starts at which the first fight starts by itself; 0 for never.</summary>
    public static int autoFightAfterFrames;

    int frames;
    bool autoFightDone;

    protected override void Update()
    {
        var game = GameManager.I;
        if (game == null) return;
        frames++;
        if (!autoFightDone && autoFightAfterFrames > 0 && frames >= autoFightAfterFrames && CanFight(game))
        {
            autoFightDone = true;
            Logger.Log($"developer: fight started after {frames} frames");
            StartFight(game);
        }
        if (!DeveloperTools.Enabled || !Input.GetKeyDown(Key.F5)) return;
        if (CanFight(game)) StartFight(game);
        // Once the end-of-level popup is in the scene it moves the game on itself.
        else if (game.Stage == GameStage.End && UIManager.I?.endGamePopup == null) MoveOn(game);
    }

    static bool CanFight(GameManager game) => game.Stage == GameStage.Prepare && !game.IsBuildingLevel;

    // What the HUD's fight button does.
    static void StartFight(GameManager game)
    {
        if (UIManager.I is { } ui) ui.StartFight();
        else game.StartFight();
    }

    static void MoveOn(GameManager game)
    {
        bool heroesAlive = false;
        foreach (var m in Monster.All)
            if (!m.IsEnemy && m.Hp > 0) heroesAlive = true;
        if (heroesAlive) game.NextLevel();
        else game.RetryLevel();
    }
}
