using System.Globalization;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The developer panel inside the game scene: coins, the level, heroes of any level, the HUD's visibility, the
/// bonus flyer and the game speed. Holding Escape opens it (<see cref="KeyRouter"/> times the hold); Done closes it,
/// and reloads the scene when the level was changed, since the level flow reads the level only when the scene
/// starts. The game speed stays through the reload (it belongs to the engine's clock, not to the scene). The scene
/// has it only with the developer tools on.
/// </summary>
public sealed class CheatPopup : Component
{
    public const long COIN_GIFT = 1_000_000_000;

    /// <summary>The speeds the panel offers.</summary>
    public static readonly float[] TimeScales = [0.5f, 1f, 2f, 4f, 8f];

    public SceneObject? cheatPopup;
    public SceneObject? gameUI;
    public Text? levelText;
    public TextInputField? unitLevel;

    /// <summary>Shows the game speed in force; optional.</summary>
    public Text? timeScaleText;

    bool needReload;

    public bool IsShown => cheatPopup != null && cheatPopup.ActiveSelf;

    /// <summary>A change was made that takes effect only once the scene is reloaded.</summary>
    public bool NeedReload => needReload;

    protected override void Start()
    {
        cheatPopup?.SetActive(false);
        ShowLevel(UserData.Cache.level);
        ShowTimeScale();
    }

    /// <summary>Shows the panel with nothing waiting for a reload; nothing happens while it is shown.</summary>
    public void Open()
    {
        if (IsShown || cheatPopup == null) return;
        cheatPopup.SetActive(true);
        needReload = false;
        ShowTimeScale();
    }

    public void Done()
    {
        AudioManager.PlayClick();
        if (!needReload)
        {
            cheatPopup?.SetActive(false);
            return;
        }
        Logger.Log("cheat: reloading the scene for the new level");
        // The reloaded scene builds the level from the saved record.
        World.ReloadScene();
    }

    public void Add1BCoin()
    {
        AudioManager.PlayClick();
        var userData = UserData.Load();
        userData.AddCoin(COIN_GIFT, "Cheat");
        userData.Save();
        UIManager.I?.SetCoinAndButton();
    }

    public void IncLevel() => ChangeLevel(+1);

    public void DecLevel() => ChangeLevel(-1);

    void ChangeLevel(int step)
    {
        AudioManager.PlayClick();
        var userData = UserData.Load();
        // The level flow has no level below the first; the top end only keeps the number from wrapping round.
        long next = Math.Clamp((long)userData.level + step, 0, int.MaxValue);
        if (next == userData.level) return;
        userData.level = (int)next;
        userData.Save();
        ShowLevel(userData.level);
        needReload = true;
    }

    public void DeleteUnit()
    {
        AudioManager.PlayClick();
        var game = GameManager.I;
        if (game == null || !CanChangeHeroes(game, "deleted")) return;
        game.DeleteMonster();
        UIManager.I?.SetCoinAndButton();
    }

    public void BuyMelee() => Spawn(MonsterType.Melee);

    public void BuyRanged() => Spawn(MonsterType.Ranged);

    void Spawn(MonsterType type)
    {
        AudioManager.PlayClick();
        var game = GameManager.I;
        if (game == null || !CanChangeHeroes(game, "added")) return;
        string typed = unitLevel?.Text ?? "";
        if (!int.TryParse(typed, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                CultureInfo.InvariantCulture, out int level))
        {
            Logger.LogWarning($"cheat: \"{typed}\" is not a whole number; no {type} hero is placed");
            return;
        }
        if (!HasLevel(type, level))
        {
            // A hero of a level the kind has no figure or statistics for would stand invisible and be saved so.
            Logger.LogWarning($"cheat: {type} heroes have no level {level} (0 to {LevelResource.MAX_LEVEL - 1}); nothing is placed");
            return;
        }
        if (!game.SpawnMonster(type, UserData.Load(), level)) Logger.LogWarning($"cheat: no free cell for a {type} hero");
        UIManager.I?.SetCoinAndButton();
    }

    static bool HasLevel(MonsterType type, int level) =>
        level >= 0 && level < LevelResource.MAX_LEVEL
        && (type == MonsterType.Melee ? MeleeDataSheet.GetDictionary().ContainsKey(level) : RangedDataSheet.GetDictionary().ContainsKey(level));

    // While the board is being rebuilt a new hero could take a cell a saved one is about to get, and during a fight
    // a hero appearing or vanishing has no part in the fight's rules.
    static bool CanChangeHeroes(GameManager game, string what)
    {
        if (game.Stage == GameStage.Prepare && !game.IsBuildingLevel) return true;
        Logger.LogWarning($"cheat: heroes can be {what} only while the level is being prepared");
        return false;
    }

    public void ShowHideUI()
    {
        AudioManager.PlayClick();
        gameUI?.SetActive(!gameUI.ActiveSelf);
    }

    public void ShowBattyReward()
    {
        AudioManager.PlayClick();
        BattyReward.I?.ShowBattyGO();
    }

    public void ChangeTimeScale(float timeScale)
    {
        AudioManager.PlayClick();
        Time.TimeScale = timeScale;
        ShowTimeScale();
    }

    void ShowLevel(int level)
    {
        if (levelText != null) levelText.Content = ((long)level + 1).ToString(CultureInfo.InvariantCulture);
    }

    void ShowTimeScale()
    {
        if (timeScaleText != null) timeScaleText.Content = "SPEED x" + Time.TimeScale.ToString("0.##", CultureInfo.InvariantCulture);
    }
}
