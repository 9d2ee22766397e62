using System.Numerics;
using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine;

namespace Cellbrawl.Bench;

/// <summary>
/// Cost of one headless frame: an empty world, and 1,000 objects each crossing back and forth on an endless
/// yoyo move. The steady state should allocate nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    HeadlessHost? host;

    [Params(0, 1000)]
    public int MovingObjects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        int count = MovingObjects;
        host.World.LoadScene("bench", _ =>
        {
            for (int i = 0; i < count; i++)
            {
                var obj = new SceneObject("mover");
                obj.Position = new Vector3(i % 40, 0, i / 40);
                Tween.Move(obj, obj.Position + new Vector3(0, 0, 5), 1f + (i % 7) * 0.1f).SetLoops(-1, LoopType.Yoyo);
            }
        });
        // Past the first updates and the warm-up of the lists.
        host.StepFrames(120);
    }

    [Benchmark]
    public void Frame() => host!.Step();

    [GlobalCleanup]
    public void Cleanup() => host?.Dispose();
}
