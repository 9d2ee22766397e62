using BenchmarkDotNet.Attributes;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Bench;

/// <summary>
/// The player record in the patterns the game uses: <c>Load()</c> from the in-memory bytes (dozens of times a
/// level), <c>Save()</c>, the load-change-save of every purchase, and the first load of a run, from the store in
/// memory and from the preference file, and the write of the preference file that follows a change (temporary
/// file, flush, rename, flush of the folder). The record is a full board: 15 heroes.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StorageBenchmarks
{
    string folder = "";
    FilePreferenceStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        folder = Path.Combine(Path.GetTempPath(), "cellbrawl-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        store = new FilePreferenceStore(Path.Combine(folder, FilePreferenceStore.FileName));
        Prefs.Use(store);
        Device.UniqueIdentifier = "bench-device-0001";
        LocalData.ResetForTests();
        FullBoard().Save();
        store.Flush();
        UserData.Load();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folder, recursive: true);

    static UserData FullBoard()
    {
        var r = new UserData { level = 41, adsCount = 17, claimIdleRewardTime = 638700000000000000, dailyRewardIndex = 6, claimDailyRewardTime = 638700000000000009 };
        r.AddCoin(12_345_678, "bench");
        r.AddGem(321, "bench");
        for (int i = 0; i < Cell.AllMyPos.Count; i++)
            r.units.Add(MonsterIngameData.FromMonster((MonsterType)(i % 2), i % LevelResource.MAX_LEVEL, Cell.AllMyPos[i]));
        return r;
    }

    [Benchmark(Description = "Load() cached")]
    public UserData CachedLoad() => UserData.Load();

    [Benchmark(Description = "Save()")]
    public void Save() => UserData.Cache.Save();

    [Benchmark(Description = "Load(), AddCoin, Save()")]
    public void LoadChangeSave()
    {
        var r = UserData.Load();
        r.AddCoin(r.Coin % 2 == 0 ? 1 : -1, "bench");
        r.Save();
    }

    [Benchmark(Description = "Load(), AddCoin, Save(), prefs.json written")]
    public void LoadChangeSaveToFile()
    {
        LoadChangeSave();
        store.Flush();
    }

    [Benchmark(Description = "first Load() of a run, store in memory")]
    public UserData ColdLoadFromStore()
    {
        LocalData.ResetForTests();
        BaseData<UserData>.ResetCacheForTests();
        return UserData.Load();
    }

    [Benchmark(Description = "first Load() of a run, from prefs.json")]
    public UserData ColdLoadFromFile()
    {
        Prefs.Use(new FilePreferenceStore(store.FilePath));
        LocalData.ResetForTests();
        BaseData<UserData>.ResetCacheForTests();
        var r = UserData.Load();
        Prefs.Use(store);
        return r;
    }
}
