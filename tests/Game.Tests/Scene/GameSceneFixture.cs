using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Foundation;

namespace Cellbrawl.Tests.Scene;

/// <summary>
/// The real game scene on the headless host with a small level table and a chosen player record, a silent sound
/// output that records what was played, and helpers to fight fast and to point at cells. The developer tools are in
/// the scene unless <c>developerTools</c> is false (the player's build).
/// </summary>
public sealed class GameSceneFixture : IDisposable
{
    readonly StoreScope store;

    public GameSceneFixture(LevelResource? levels = null, Action<UserData>? record = null, bool start = true, bool services = false,
        int screenWidth = 540, int screenHeight = 960, bool developerTools = true)
    {
        DeveloperTools.Enabled = developerTools;
        store = new StoreScope();
        DataFolder = Path.Combine(Path.GetTempPath(), "cellbrawl-scene-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        ResetServices();
        GameRandom.Reseed(1);
        Grabber.lockMove = false;
        DeveloperKeys.autoFightAfterFrames = 0;
        Host = new HeadlessHost(screenWidth, screenHeight);
        // Analytics and the other stand-in services write into this test's own folder.
        Cellbrawl.Services.Sdk.InstallLocal(DataFolder, new Cellbrawl.Services.ServicesOptions { Cloud = "latency=0" });
        Sound = new NullAudioOutput();
        SoundManager.Install(Host.World, Sound);
        if (record != null)
        {
            var user = UserData.Load();
            record(user);
            user.Save();
            StoreScope.NewProcess();
        }
        LevelTable = levels ?? Level(Enemy(MonsterType.Melee, 0, 0, 3));
        Host.World.LoadScene(GameScene.Name, w => GameScene.Build(w, new GameSceneSetup { Levels = LevelTable, Services = services }));
        if (start) Host.Step();
    }

    public HeadlessHost Host { get; }

    public string DataFolder { get; }

    public IReadOnlyList<(string Name, Parameter[] Parameters)> AnalyticsEvents => Cellbrawl.Services.Sdk.Local.Cloud.AnalyticsFile.Events;

    public IReadOnlyDictionary<string, string> UserProperties => Cellbrawl.Services.Sdk.Local.Cloud.AnalyticsFile.UserProperties;

    public NullAudioOutput Sound { get; }

    public LevelResource LevelTable { get; }

    public MemoryLogSink LogLines => store.LogLines;

    public MemoryPreferenceStore Store => store.Store;

    public GameManager Game => GameManager.I!;

    public IEnumerable<Monster> Heroes => Monster.All.Where(m => !m.IsEnemy);

    public IEnumerable<Monster> Enemies => Monster.All.Where(m => m.IsEnemy);

    public Monster HeroAt(int x, int y) => Heroes.Single(m => m.XZCellPos == new Vector2Int(x, y));

    public Monster EnemyAt(int x, int y) => Enemies.Single(m => m.XZCellPos == new Vector2Int(x, y));

    public void Step(int frames = 1) => Host.StepFrames(frames);

    /// <summary>Steps until the rebuild of the board has finished.</summary>
    public void FinishBuilding() => Assert.True(Host.StepUntil(() => !Game.IsBuildingLevel, 10));

    /// <summary>Starts the fight and runs it at high speed until it is decided.</summary>
    public void FightToEnd(float speed = 8f, double maxSeconds = 60)
    {
        Game.StartFight();
        Time.TimeScale = speed;
        Assert.True(Host.StepUntil(() => Game.Stage == GameStage.End, maxSeconds), "the fight did not end");
        Time.TimeScale = 1f;
    }

    /// <summary>The screen point whose drag point (0.3 toward the back row, Grabber) lands on this board point.</summary>
    public static Vector2 ScreenPointFor(Vector3 boardPoint)
    {
        var p = Camera.Main!.WorldToScreenPoint(boardPoint + new Vector3(0f, 0f, Grabber.POINTER_OFFSET_Z));
        return new Vector2(p.X, p.Y);
    }

    public static Vector2 ScreenPointOfCell(int x, int y) => ScreenPointFor(Cell.ToRealPos(new Vector2Int(x, y)));

    public void Drag(Vector2Int from, Vector2Int to) =>
        Host.Drag(ScreenPointOfCell(from.X, from.Y), ScreenPointOfCell(to.X, to.Y));

    public static MonsterIngameData Enemy(MonsterType type, int level, int x, int y) =>
        new() { type = type, level = level, xzPos = new MyVector2Int(x, y) };

    public static MonsterIngameData Hero(MonsterType type, int level, int x, int y) => Enemy(type, level, x, y);

    public static LevelResource Level(params MonsterIngameData[] enemies) => Levels(enemies);

    public static LevelResource Levels(params MonsterIngameData[][] levels) =>
        new() { levels = levels.Select(e => new LevelData { enemies = e.ToList() }).ToArray() };

    /// <summary>A record with these heroes (and the coins it starts with).</summary>
    public static Action<UserData> Roster(params MonsterIngameData[] heroes) => u => u.units = heroes.ToList();

    public void Dispose()
    {
        DeveloperTools.Enabled = DeveloperTools.DebugBuild;
        Time.TimeScale = 1f;
        Grabber.lockMove = false;
        Host.Dispose();
        store.Dispose();
        ResetServices();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    static void ResetServices()
    {
        AdsManager.ResetSharedStateForTests();
        RemoteConfigManager.ResetProcessStateForTests();
        NotificationManager.ResetProcessStateForTests();
    }
}
