using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine;

namespace Cellbrawl.Bench;

/// <summary>
/// The first use of kept art in play: a figure (the largest hero), a map (the largest) and a portrait's pixels read
/// from the art cache on disk, as a start leaves them to be read when first shown. What is made once a run is
/// forgotten before each read, so every operation reads its entry; the allocation is what the read keeps.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class KeptArtBenchmarks
{
    const string Portrait = "portrait-bench";

    string folder = "";
    MapTheme map = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "cellbrawl-bench-art-" + Guid.NewGuid().ToString("N"));
        ArtCache.Use(folder);
        map = MapArt.Theme(0, 0);
        UnitArt.Model(MonsterType.Ranged, UnitArt.LevelCount - 1, enemy: false);
        MapMeshes.For(map);
        ArtCache.Picture(Portrait, () => new ImageData(AvatarPortraits.SIZE, AvatarPortraits.SIZE));
        ArtCache.Flush();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        ArtCache.StopUsing();
        FigureFactory.Forget();
        MapMeshes.Forget();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark(Description = "kept figure (ranged hero 12)")]
    public object Figure()
    {
        FigureFactory.Forget();
        return UnitArt.Model(MonsterType.Ranged, UnitArt.LevelCount - 1, enemy: false);
    }

    [Benchmark(Description = "kept map (green meadow)")]
    public object Map()
    {
        MapMeshes.Forget();
        return MapMeshes.For(map);
    }

    [Benchmark(Description = "kept portrait pixels")]
    public object PortraitPixels() => ArtCache.Picture(Portrait, () => throw new InvalidOperationException("the portrait was not kept"));
}
