using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Bench;

/// <summary>
/// One headless frame with the HUD: the HUD alone at rest (its layout, the refresh routine, the preview's update),
/// the game scene in preparation at the second level, the first level with the tutorial waiting for a purchase,
/// and the game scene while the coin counter rolls and a toast rises. The steady states should allocate nothing;
/// the roll writes a new counter text each frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HudBenchmarks
{
    const int FramesPerIteration = 60;

    public enum Situation
    {
        HudAlone,
        Preparation,
        Tutorial,
        CoinRoll,
    }

    HeadlessHost host = null!;

    [Params(Situation.HudAlone, Situation.Preparation, Situation.Tutorial, Situation.CoinRoll)]
    public Situation Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.StartHost();
        var record = UserData.Load();
        record.AddCoin(5000, "bench");
        record.level = Case == Situation.Tutorial ? 0 : 1;
        record.units = [new MonsterIngameData { type = MonsterType.Melee, level = 0, xzPos = new MyVector2Int(0, 2) }];
        record.Save();
        var enemy = new MonsterIngameData { type = MonsterType.Melee, level = 0, xzPos = new MyVector2Int(0, 3) };
        var levels = new LevelResource { levels = [new LevelData { enemies = [enemy] }, new LevelData { enemies = [enemy] }] };
        if (Case == Situation.HudAlone) host.World.LoadScene("hud", w => HudScene.Build(w));
        else host.World.LoadScene(GameScene.Name, w => GameScene.Build(w, new GameSceneSetup { Levels = levels, Services = false }));
        host.StepFrames(120);
    }

    [IterationSetup]
    public void Feedback()
    {
        if (Case != Situation.CoinRoll) return;
        UIManager.I!.TweenCoin(1000, 5000);
        UIManager.I.ShowToastText("REWARD VIDEO NOT AVAILABLE");
        host.Step();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void Frame()
    {
        for (int i = 0; i < FramesPerIteration; i++) host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
