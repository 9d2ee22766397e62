using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Fuzz;

/// <summary>
/// The fuzz targets: stored text in, the game's reading of it, and what the game does next with the result. A
/// target returns normally when the game copes (including the failures the game expects and handles: a text that
/// is not Base64, not whole cipher blocks, not UTF-8 or not JSON of the record; a portrait file that is not a
/// portrait); anything else escapes as a finding.
/// </summary>
public static class Targets
{
    public static readonly string[] Names = ["record", "record-json", "override", "override-json", "portrait"];

    static readonly UTF8Encoding lenient = new(false);
    // Made in Setup: instrumented game code may not run before the engine's shared memory exists.
    static MemoryPreferenceStore store = null!;
    static SerializableSet asset = null!;
    static string recordKey = "";

    /// <summary>Overrides the game accepted that empty a table, the one way a table may lack levels (counted, not a finding).</summary>
    public static long OverridesEmptyingATable { get; private set; }

    // What a new process would have forgotten: the record's bytes in memory, its cached instance, the device tag.
    // The hooks are internal to the game; the harness reaches them the way the test project does, by name.
    static readonly Action resetLocalData = Internal(typeof(LocalData), "ResetForTests");
    static readonly Action resetRecordCache = Internal(typeof(BaseData<UserData>), "ResetCacheForTests");

    static Action Internal(Type type, string name) =>
        (type.GetMethod(name, System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)
            ?? throw new MissingMethodException(type.Name, name)).CreateDelegate<Action>();

    static void NewProcess()
    {
        resetLocalData();
        resetRecordCache();
    }

    static bool ready;

    /// <summary>Once per process, before the first input.</summary>
    public static void Setup()
    {
        if (ready) return;
        ready = true;
        store = new MemoryPreferenceStore();
        Prefs.Use(store);
        Device.UniqueIdentifier = "fuzz-device-0001";
        asset = AssetsLoader.LoadBalance();
        // The record targets read the shipped tables, as a level does.
        Deserializer.Deserialize(asset);
        recordKey = LocalData.GetKey(nameof(UserData));
    }

    public static Action<byte[]> Get(string name) => name switch
    {
        "record" => input => Record(lenient.GetString(input)),
        "record-json" => input => Record(Tagged(Convert.ToBase64String(Tamarin.Security.Encrypt(input)))),
        "override" => input => Override(lenient.GetString(input)),
        "override-json" => input => Override(Convert.ToBase64String(Quillon.Security.Encrypt(input))),
        "portrait" => Portrait,
        _ => throw new ArgumentException($"unknown target {name}; the targets are {string.Join(", ", Names)}"),
    };

    /// <summary>The stored form of a record text: Base64 with this device's tag inserted, as the game writes it.</summary>
    public static string Tagged(string base64)
    {
        LocalData.SaveWithId(recordKey, base64);
        return store.GetString(recordKey)!;
    }

    static void Record(string stored)
    {
        store.DeleteAll();
        store.SetString(recordKey, stored);
        NewProcess();
        UserData record;
        try
        {
            record = LocalData.Load<UserData>() ?? new UserData();
        }
        catch (Exception e) when (e is JsonException or FormatException or CryptographicException or DecoderFallbackException)
        {
            return;
        }
        Play(record);
    }

    // What a level build and the interface ask of the record; everything here must hold for any record that loaded.
    static void Play(UserData record)
    {
        if (record.units.Count > Cell.AllMyPos.Count) throw new InvalidDataException($"{record.units.Count} heroes on a board of {Cell.AllMyPos.Count} cells");
        var cells = new HashSet<Vector2Int>();
        foreach (var u in record.units)
        {
            if (!Enum.IsDefined(u.type)) throw new InvalidDataException($"a hero of unknown kind {(int)u.type}");
            _ = u.type == MonsterType.Melee ? MeleeDataSheet.Get(u.level).hp : RangedDataSheet.Get(u.level).hp;
            // A hero saved off the player's half is the level build's to place; two on one cell of it never are.
            if (Cell.InMyRange(u.xzPos) && !cells.Add(u.xzPos)) throw new InvalidDataException($"two heroes on {u.xzPos}");
        }
        foreach (var type in new[] { MonsterType.Melee, MonsterType.Ranged })
        {
            int max = record.GetMaxLevel(type);
            record.CalCost(type);
            record.CalCost(type, max);
            SummonDataSheet.Get(max);
        }
        record.AddCoin(record.GetReward(true), "WinGameXCoin");
        _ = record.IdleOffsetTime;
        _ = record.DailyOffsetTime;

        // What the game saves, it reads back the same.
        string saved = JsonWrapper.ToJson(record);
        record.Save();
        NewProcess();
        string loaded = JsonWrapper.ToJson(UserData.Load());
        if (loaded != saved) throw new InvalidDataException($"saved {saved} but read back {loaded}");
    }

    static void Override(string stored)
    {
        store.DeleteAll();
        store.SetString(Deserializer.OverrideKey, stored);
        // As a level does: the shipped tables, replaced table by table by what the override holds.
        Deserializer.Deserialize(asset);
        bool emptied = false;
        emptied |= Check(MeleeDataSheet.GetDictionary());
        emptied |= Check(RangedDataSheet.GetDictionary());
        emptied |= Check(SummonDataSheet.GetDictionary());
        if (emptied) OverridesEmptyingATable++;
    }

    // The loader's rule: a table holds a row for every hero level, each under its own level, or it is empty (an
    // override may empty a table). A table with some levels and not others would stop the game at the first hero
    // that reaches a missing one. True for an empty table.
    static bool Check<T>(Dictionary<int, T> table) where T : DataSheet<T>
    {
        foreach (var (level, row) in table)
        {
            if (row == null) throw new InvalidDataException($"{typeof(T).Name}: a null row for level {level}");
            if (row.level != level) throw new InvalidDataException($"{typeof(T).Name}: the row of level {row.level} stands under {level}");
        }
        if (table.Count == 0) return true;
        for (int level = 0; level < AssetChecks.HeroLevels; level++)
            if (!table.ContainsKey(level)) throw new InvalidDataException($"{typeof(T).Name}: accepted without a row for level {level}");
        return false;
    }

    // A kept portrait's file as the avatars read it. The decoder refuses what is not a portrait; a refusal that
    // comes from anything but the decoder's own checks, the image library's or the inflater's is a finding.
    static void Portrait(byte[] file)
    {
        ImageData image;
        try
        {
            image = AvatarPortraits.Decode(file);
        }
        catch (PngFormatException e) when (e.InnerException is null or InvalidOperationException or InvalidDataException or IOException)
        {
            return;
        }
        if (image.Width > AvatarPortraits.SIZE || image.Height > AvatarPortraits.SIZE || image.Pixels.Length != image.Width * image.Height * 4)
            throw new InvalidDataException($"a portrait of {image.Width} x {image.Height} with {image.Pixels.Length} bytes of pixels");
    }

    static List<byte[]> PortraitSeeds()
    {
        var portrait = new ImageData(AvatarPortraits.SIZE, AvatarPortraits.SIZE);
        for (int y = 0; y < portrait.Height; y++)
            for (int x = 0; x < portrait.Width; x++)
                if ((x - 96) * (x - 96) + (y - 96) * (y - 96) < 60 * 60) portrait.SetPixel(x, y, new Color(x / 192f, y / 192f, 0.5f, 1f));
        var small = new ImageData(3, 2);
        small.Fill(new Color(0.2f, 0.4f, 0.6f, 0.8f));
        return [PngEncoder.Encode(portrait), PngEncoder.Encode(small)];
    }

    /// <summary>A few inputs of each target's own shape to start from.</summary>
    public static List<byte[]> Seeds(string name)
    {
        Setup();
        if (name == "portrait") return PortraitSeeds();
        bool json = name.EndsWith("-json", StringComparison.Ordinal);
        var texts = name.StartsWith("record", StringComparison.Ordinal) ? RecordSeeds() : OverrideSeeds();
        return texts.Select(t => json
                ? lenient.GetBytes(t)
                : lenient.GetBytes(name == "record"
                    ? Tagged(Convert.ToBase64String(Tamarin.Security.Encrypt(lenient.GetBytes(t))))
                    : Quillon.Security.Encrypt(t)))
            .ToList();
    }

    static List<string> RecordSeeds()
    {
        var full = new UserData { level = 23, adsCount = 9, claimIdleRewardTime = 638500000000000000, dailyRewardIndex = 5, claimDailyRewardTime = 638500000000000007 };
        full.AddCoin(1_234_567, "seed");
        full.AddGem(89, "seed");
        for (int i = 0; i < Cell.AllMyPos.Count; i++)
            full.units.Add(MonsterIngameData.FromMonster((MonsterType)(i % 2), i % LevelResource.MAX_LEVEL, Cell.AllMyPos[i]));
        var few = new UserData { level = 2 };
        few.AddCoin(1000, "seed");
        few.units.Add(MonsterIngameData.FromMonster(MonsterType.Melee, 0, new Vector2Int(0, 2)));
        return
        [
            JsonWrapper.ToJson(new UserData()),
            JsonWrapper.ToJson(few),
            JsonWrapper.ToJson(full),
            "{\"coin\":-5,\"level\":-1,\"units\":[{\"type\":7,\"level\":40,\"xzPos\":{\"x\":9,\"y\":-9}},null]}",
            "{\"units\":[{\"type\":1,\"level\":3,\"xzPos\":{\"x\":0,\"y\":0}},{\"type\":1,\"level\":3,\"xzPos\":{\"x\":0,\"y\":0}}]}",
        ];
    }

    static List<string> OverrideSeeds()
    {
        string Rows(int count, Func<int, string> row) => "[" + string.Join(",", Enumerable.Range(0, count).Select(row)) + "]";
        return
        [
            "{\"MeleeDatas\":" + Rows(13, l => $"{{\"level\":{l},\"hp\":{100 + l},\"damage\":{l}}}") + "}",
            "{\"MeleeDatas\":null,\"RangedDatas\":" + Rows(13, l => $"{{\"level\":{l},\"hp\":5,\"damage\":1}}") + ",\"SummonDatas\":" + Rows(13, l => $"{{\"level\":{l},\"price\":{l}}}") + "}",
            "{\"SummonDatas\":[]}",
            "{}",
        ];
    }
}
