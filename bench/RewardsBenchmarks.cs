using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Bench;

/// <summary>
/// The reward features on the headless host with the game's real scene: a frame with the end-of-level popup open
/// over the next level (the arrow sweeping, the hero preview turning on), and a rebuild of the whole game scene,
/// which now includes the popups and the preview's posed actors.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RewardsBenchmarks
{
    const int FramesPerIteration = 240;

    HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchGame.StartHost();
        var record = UserData.Load();
        record.level = 1;
        record.units = [new MonsterIngameData { type = MonsterType.Melee, level = 6, xzPos = new MyVector2Int(0, 2) }];
        record.Save();
        host.World.LoadScene(GameScene.Name, w => GameScene.Build(w, new GameSceneSetup { Services = false }));
        host.Step();
    }

    [IterationSetup(Target = nameof(EndGamePopupFrame))]
    public void OpenPopup()
    {
        var popup = UIManager.I!.endGamePopup!;
        if (!popup.IsOpen) popup.Show(false);
        // Past the show sequence: the level behind is rebuilt and both buttons are shown.
        host.StepSeconds(5);
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void EndGamePopupFrame()
    {
        for (int i = 0; i < FramesPerIteration; i++) host.Step();
    }

    [Benchmark]
    public void GameSceneReload()
    {
        host.World.ReloadScene();
        host.Step();
    }
}
