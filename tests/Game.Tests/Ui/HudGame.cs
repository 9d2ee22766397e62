using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Scene;

namespace Cellbrawl.Tests.Ui;

/// <summary>
/// The real game scene (<see cref="GameSceneFixture"/>: a small level table, recorded sounds) seen from the HUD:
/// its buttons pressed and heroes dragged through the pointer, the way a player does.
/// </summary>
sealed class HudGame : IDisposable
{
    public static readonly AudioClip Click = new("test click", 8000, 1, new float[80]);

    // Ten levels of one weak enemy each, so a record's level index is played as it is.
    static readonly LevelResource Levels = GameSceneFixture.Levels(
        Enumerable.Range(0, 10).Select(_ => new[] { GameSceneFixture.Enemy(MonsterType.Melee, 0, 0, 3) }).ToArray());

    readonly GameSceneFixture scene;

    /// <param name="beforeStart">Runs after the scene is built and before its first frame (screen size, notch).</param>
    public HudGame(Action<UserData>? seed = null, bool services = false, Action? beforeStart = null)
    {
        scene = new GameSceneFixture(Levels, seed, start: false, services: services);
        AudioManager.I!.buttonClick = Click;
        beforeStart?.Invoke();
        scene.Host.Step();
    }

    public HeadlessHost Host => scene.Host;

    public MemoryLogSink LogLines => scene.LogLines;

    public UIManager Ui => UIManager.I!;

    public GameManager Game => scene.Game;

    public static UserData Record => UserData.Cache;

    public BuyUnitButton Buy(MonsterType kind) => Ui.spawnGroupUIs[(int)kind].buyBtn!;

    public SpawnGroupUI Group(MonsterType kind) => Ui.spawnGroupUIs[(int)kind];

    public bool Press(string button) => Host.ClickButton(button);

    public bool PressBuy(MonsterType kind) => Press(HudBottomBar.BuyButtonName(kind));

    /// <summary>The one-shot sounds played since the last call, in order.</summary>
    public List<AudioClip?> TakeSounds()
    {
        var sounds = scene.Sound.RequestsOf(AudioRequestKind.PlaySound).Select(r => r.Clip).ToList();
        scene.Sound.ClearRequests();
        return sounds;
    }

    public void Drag(Vector2Int from, Vector2Int to) => scene.Drag(from, to);

    public static Monster? HeroOn(Vector2Int cell) => Monster.All.FirstOrDefault(m => !m.IsEnemy && m.XZCellPos == cell);

    /// <summary>The toast line's text while it is shown.</summary>
    public string? Toast => Ui.toastText is { } t && t.SceneObject.ActiveInHierarchy ? t.Content : null;

    public void FightToEnd() => scene.FightToEnd();

    /// <summary>A record with these coins and exactly these heroes, on the player's cells in order.</summary>
    public static Action<UserData> Roster(long coins, params (MonsterType Kind, int Level)[] heroes) => record =>
    {
        record.AddCoin(coins - record.Coin, "test");
        record.units.Clear();
        for (int i = 0; i < heroes.Length; i++)
            record.units.Add(MonsterIngameData.FromMonster(heroes[i].Kind, heroes[i].Level, Cell.AllMyPos[i]));
    };

    /// <summary>The same at another level index (1 and on: no tutorial).</summary>
    public static Action<UserData> Roster(int level, long coins, params (MonsterType Kind, int Level)[] heroes) => record =>
    {
        Roster(coins, heroes)(record);
        record.level = level;
    };

    public void Dispose() => scene.Dispose();
}
