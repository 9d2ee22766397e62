using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Faults;

/// <summary>
/// What one start of the game did: the player record it went on with, everything it logged, and the record as its
/// first read gave it and as a second read in the same run gave it (from the byte cache; what that read logs is left out).
/// </summary>
public sealed record StartReport(UserData Record, string RecordJson, IReadOnlyList<(LogLevel Level, string Message)> Log,
    string FirstReadJson, string SecondReadJson)
{
    public IEnumerable<string> Errors => Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Warnings => Log.Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
}

/// <summary>
/// A start of the game on a data folder, as far as the game exists: the platform on a headless host (the real
/// preference store in the folder, the device identifier kept there), the player record through
/// <see cref="BaseData{T}.Cache"/>, the balance tables from the shipped asset and the store's override, every hero
/// of the roster through what reads it when a level is built (its kind's template and avatar, its table row, a
/// distinct cell of the player's half, or any cell off it, which the level flow places), the prices, highest levels and reward that the interface shows, and the
/// first level's rule for an empty roster (a starter hero and 1000 coins, saved). The host then shuts down, which
/// writes the store as the game's exit does. Each start forgets what the last one kept in memory, as a new process.
/// </summary>
public static class GameStart
{
    public const int StarterCoins = 1000;

    static readonly MonsterResource<Kind, int> catalogue = Catalogue();

    /// <summary>Starts the game, lets <paramref name="play"/> act on the running platform, and shuts down.</summary>
    public static StartReport Run(string folder, Action<UserData>? play = null)
    {
        var log = new MemoryLogSink();
        UserData? record = null;
        string firstRead = "", secondRead = "";
        var secondReadLines = new MemoryLogSink();
        Session(folder, log, () =>
        {
            record = UserData.Cache;
            firstRead = JsonWrapper.ToJson(record);
            // Before anything is saved the game may read the record again: the cache must give what the first read did.
            Log.RemoveSink(log);
            Log.AddSink(secondReadLines);
            secondRead = JsonWrapper.ToJson(UserData.Load());
            Log.RemoveSink(secondReadLines);
            Log.AddSink(log);
            record = UserData.Cache;
            Deserializer.Deserialize(AssetsLoader.LoadBalance());
            BuildFirstLevel(record);
            play?.Invoke(UserData.Cache);
            record = UserData.Cache;
        });
        return new StartReport(record!, JsonWrapper.ToJson(record!), log.Lines, firstRead, secondRead);
    }

    /// <summary>Runs <paramref name="write"/> with the folder's platform installed (its store and device tag), then shuts down.</summary>
    public static void Write(string folder, Action write) => Session(folder, new MemoryLogSink(), write);

    /// <summary>
    /// Runs <paramref name="body"/> with the folder's platform installed as the game installs it, device identifier
    /// included (from the machine's id when it has one), then shuts down.
    /// </summary>
    public static void AsTheGame(string folder, MemoryLogSink log, Action body) => Session(folder, log, body, deviceFromFolder: false);

    /// <summary>As <see cref="Write"/>, with the log file in the folder as the game keeps it.</summary>
    public static void WithLogFile(string folder, MemoryLogSink log, Action body) => Session(folder, log, body, fileLog: true);

    static void Session(string folder, MemoryLogSink log, Action body, bool deviceFromFolder = true, bool fileLog = false)
    {
        var saved = (Device.UniqueIdentifier, Device.AppVersion, Device.DataFolder, Device.TargetFrameRate, Prefs.Store);
        Log.AddSink(log);
        NewProcess();
        try
        {
            using var host = new HeadlessHost();
            Platform.Install(host.World, new PlatformOptions
            {
                DataFolder = folder,
                AppAssembly = typeof(UserData).Assembly,
                ConsoleLog = false,
                FileLog = fileLog,
                // Unless the game's own resolution is asked for, the identifier is kept in the folder, so every
                // start of the same folder is the same device.
                MachineIdPaths = deviceFromFolder ? [] : null,
            });
            body();
            host.Step();
        }
        finally
        {
            Log.RemoveSink(log);
            NewProcess();
            (Device.UniqueIdentifier, Device.AppVersion, Device.DataFolder, Device.TargetFrameRate, _) = saved;
            Prefs.Use(saved.Store);
        }
    }

    static void NewProcess()
    {
        LocalData.ResetForTests();
        BaseData<UserData>.ResetCacheForTests();
    }

    static void BuildFirstLevel(UserData record)
    {
        if (record.units.Count == 0)
        {
            record.units.Add(new MonsterIngameData { type = MonsterType.Melee, level = 0, xzPos = new MyVector2Int(0, 2) });
            record.AddCoin(StarterCoins, "StarterHero");
            record.Save();
        }
        var cells = new HashSet<Vector2Int>();
        foreach (var u in record.units)
        {
            catalogue.GetByType(u.type);
            _ = (u.type == MonsterType.Melee ? catalogue.meleeAvatars : catalogue.rangedAvatars)[u.level];
            long hp = u.type == MonsterType.Melee ? MeleeDataSheet.Get(u.level).hp : RangedDataSheet.Get(u.level).hp;
            if (hp <= 0) throw new InvalidDataException($"a hero of level {u.level} has no health");
            // Heroes saved off the player's half are the level flow's to place; two on one cell of it are not.
            if (Cell.InMyRange(u.xzPos) && !cells.Add(u.xzPos))
                throw new InvalidDataException($"the board cannot hold two heroes on {u.xzPos}");
        }
        foreach (var type in new[] { MonsterType.Melee, MonsterType.Ranged })
        {
            int max = record.GetMaxLevel(type);
            record.CalCost(type);
            record.CalCost(type, max);
            SummonDataSheet.Get(max);
        }
        record.GetReward(true);
        _ = record.IdleOffsetTime;
        _ = record.DailyOffsetTime;
    }

    sealed record Kind(MonsterType Type) : IUnitTemplate;

    // The shipped catalogue's shape: one template per kind, one avatar per hero level.
    static MonsterResource<Kind, int> Catalogue() => new()
    {
        datas = [new Kind(MonsterType.Melee), new Kind(MonsterType.Ranged)],
        meleeAvatars = Enumerable.Range(0, LevelResource.MAX_LEVEL).ToList(),
        rangedAvatars = Enumerable.Range(0, LevelResource.MAX_LEVEL).ToList(),
    };
}
