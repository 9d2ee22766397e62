using System.Collections;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// The controller of play: the current level and its stage, building each level on the board from the level table
/// and the saved roster, creating units, starting the fight, deciding it and paying for it, and moving on.
/// Creating units is in GameManager.Spawn.cs, the fight and its end in GameManager.Fight.cs.
/// </summary>
public sealed partial class GameManager : Singleton<GameManager>
{
    public const int LEVEL_NUMBER_TO_CHANGE_MAP = 9;
    public const int TARGET_FRAME_RATE = 60;

    // ---- set in the scene ----
    public SerializableSet excelData = new();
    public MonsterResource monsterResource = new();
    public LevelResource levelResource = new();
    public SceneObject? monsterContainer;
    public EffectTemplate? spawnMonsterFx;
    public ParticleEffect? winFx;
    public SceneObject[]? maps;
    public SceneObject[]? maps2;
    public SceneObject? cellMark;

    /// <summary>The developer's --fps option wins over the game's own request.</summary>
    public static int? FrameRateOverride { get; set; }

    /// <summary>0-based index of the level being played.</summary>
    public int levelIndex;

    RoutineHandle? buildRoutine;

    public GameStage Stage { get; set; }

    public bool IsBossLevel { get; set; }

    /// <summary>The level number the player sees.</summary>
    public int Level => levelIndex + 1;

    /// <summary>True while a level is still being put on the board.</summary>
    public bool IsBuildingLevel => buildRoutine is { IsRunning: true };

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyed) return;
        FixWidthCamera.Fix();
        // Units read their statistics from these tables, so they are filled before any level is built.
        Deserializer.Deserialize(excelData);
    }

    protected override void Start()
    {
        Device.TargetFrameRate = FrameRateOverride ?? TARGET_FRAME_RATE;
        // A negative index can only come from a damaged record; it would break the map choice and the level lookup.
        levelIndex = Math.Max(0, UserData.Cache.level);
        InitLevel(true);
        if (DailyReward.CanClaim && UserData.Cache.level > 3) DailyReward.I?.Show();
    }

    /// <summary>
    /// Back to preparation on the current level. At scene start (<paramref name="onStart"/>) the whole level is on the
    /// board before this returns; otherwise the board is cleared and filled one unit per frame.
    /// </summary>
    public void InitLevel(bool onStart)
    {
        Stage = GameStage.Prepare;
        IsBossLevel = false;
        cellMark?.SetActive(true);
        SetMap(maps);
        SetMap(maps2);
        // A rebuild ordered while another is still running replaces it, so no unit is created twice.
        buildRoutine?.Stop();
        bossRoutine?.Stop();
        buildRoutine = StartRoutine(BuildLevel(onStart));
    }

    /// <summary>Shows variant (levelIndex / 9) mod n of a set of map variants and hides the others.</summary>
    void SetMap(SceneObject[]? variants)
    {
        if (variants == null || variants.Length == 0) return;
        int shown = levelIndex / LEVEL_NUMBER_TO_CHANGE_MAP % variants.Length;
        for (int i = 0; i < variants.Length; i++)
        {
            if (i == shown) variants[i].SetActive(true);
            else if (variants[i].ActiveSelf) variants[i].SetActive(false);
        }
    }

    static readonly List<Bullet> flying = new();

    void ClearProjectiles()
    {
        World.FindAll(flying, includeInactive: true);
        foreach (var b in flying) b.EndFlight();
        flying.Clear();
    }

    IEnumerator BuildLevel(bool onStart)
    {
        var userData = UserData.Load();
        if (userData.units.Count == 0)
        {
            userData.units.Add(new MonsterIngameData { type = MonsterType.Melee, level = 0, xzPos = new MyVector2Int(0, 2) });
            userData.AddCoin(1000, "StarterHero");
            userData.Save();
        }
        // Other code may change the cached record while this routine waits between frames.
        var units = userData.units.ToArray();
        if (!onStart) yield return null;

        // Shots still flying from the last fight would strike the new board.
        ClearProjectiles();
        while (Monster.All.Count > 0)
        {
            var first = Monster.All[0];
            Monster.All.RemoveAt(0);
            Destroy(first.SceneObject);
            if (monsterContainer != null) Utils.DestroyAllChildren(monsterContainer);
            if (!onStart) yield return null;
        }

        levelIndex = Math.Min(levelIndex, levelResource.levels.Length - 1);
        var level = levelResource.levels[levelIndex];
        UIManager.I?.SetLevelUI(levelIndex, levelResource.levels.Length);

        foreach (var e in level.enemies)
        {
            SpawnMonster(e.type, e.xzPos, e.level, isEnemy: true);
            if (!onStart) yield return null;
        }

        foreach (var u in units)
        {
            if (Cell.InMyRange(u.xzPos))
            {
                SpawnMonster(u.type, u.xzPos, u.level, isEnemy: false);
            }
            else
            {
                Logger.LogError("Spawn hero on Enemy zone");
                var free = new List<Vector2Int>(Cell.AllMyPos);
                foreach (var any in units) free.Remove(any.xzPos);
                // Heroes already moved here in this build hold their cells too, so two of them never share one.
                foreach (var placed in Monster.All)
                    if (!placed.IsEnemy) free.Remove(placed.XZCellPos);
                // The entry keeps its old cell until the roster is next saved from the board.
                if (free.Count > 0) SpawnMonster(u.type, free[0], u.level, isEnemy: false);
            }
            if (!onStart) yield return null;
        }

        UIManager.I?.SetBotUI(true);
        UIManager.I?.CheckAndShowTutorial();
    }
}
