using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Bench;

/// <summary>
/// A hero taking a new level in the real game scene, as a merge or an upgrade does: the old figure goes, the new
/// one is copied from its model at board size, and the bar and the label are lifted to its head. Each operation
/// is one level change and the frame that removes the old figure, cycling through all 13 levels.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LevelChangeBenchmarks
{
    HeadlessHost host = null!;
    Monster hero = null!;
    int level;

    [Params(MonsterType.Melee, MonsterType.Ranged)]
    public MonsterType Kind { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.StartHost();
        var record = UserData.Load();
        record.units = [new MonsterIngameData { type = Kind, level = 0, xzPos = new MyVector2Int(0, 1) }];
        record.Save();
        var levels = new LevelResource { levels = [new LevelData { enemies = [new MonsterIngameData { type = MonsterType.Melee, level = 0, xzPos = new MyVector2Int(0, 3) }] }] };
        host.World.LoadScene(GameScene.Name, w => GameScene.Build(w, new GameSceneSetup { Levels = levels }));
        host.Step();
        hero = Monster.All.First(m => !m.IsEnemy);
        // Every model built once, as a played game has.
        for (int l = 0; l < LevelResource.MAX_LEVEL; l++) ChangeLevel();
    }

    [Benchmark]
    public void ChangeLevel()
    {
        level = (level + 1) % LevelResource.MAX_LEVEL;
        if (!hero.ChangeLevel(level)) throw new InvalidOperationException($"level {level} was refused");
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
