/*
 * Tests printing the stored player record at two levels. The first class calls RecordPrinter in
 * this process on a scoped store and reads its two writers; the second starts the game with
 * --print-record on a data folder and reads exit code, output and errors. Both follow the same
 * contract: a usable record gives code 0 and JSON on the output, anything else gives code 1, an
 * empty output and a reason on the error stream. Printing must leave the stored data as it was.
 */
using Cellbrawl.Engine;
using Cellbrawl.Tests.Foundation;
using Cellbrawl.Tests.Faults;
using Tamarin;

namespace Cellbrawl.Tests.Tools;

public sealed class RecordPrinterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one starts with its own scope
    /// and empty writers.
    /// </summary>
    readonly StoreScope scope = new();
    readonly StringWriter output = new();
    readonly StringWriter error = new();

    public void Dispose() => scope.Dispose();

    [Fact]
    public void Prints_the_record_a_run_saved_as_plain_json()
    {
        var record = UserData.Load();
        record.AddCoin(1000, "start");
        record.units.Add(MonsterIngameData.FromMonster(MonsterType.Melee, 0, new Vector2Int(0, 2)));
        record.Save();
        // Stands for a restart between saving and printing, so that the record comes from the
        // store and not from the object above.
        StoreScope.NewProcess();

        Assert.Equal(0, RecordPrinter.Print(output, error));
        // The whole text is compared, so adding, renaming or reordering a saved field fails here.
        // The melee type is written as the number 0, and the reason given to AddCoin is not part
        // of the record.
        Assert.Equal("{\"coin\":1000,\"gem\":0,\"level\":0,\"adsCount\":0,\"claimIdleRewardTime\":0,\"dailyRewardIndex\":0,\"claimDailyRewardTime\":0,\"units\":[{\"type\":0,\"level\":0,\"xzPos\":{\"x\":0,\"y\":2}}]}" + Environment.NewLine,
            output.ToString());
        Assert.Equal("", error.ToString());
    }

    [Fact]
    public void Says_so_when_there_is_no_record()
    {
        Assert.Equal(1, RecordPrinter.Print(output, error));
        Assert.StartsWith("no player record", error.ToString(), StringComparison.Ordinal);
        Assert.Equal("", output.ToString());
    }

    [Fact]
    public void Says_so_when_the_record_belongs_to_another_device()
    {
        new UserData().Save();
        // The order matters: the record is saved under the old identifier first, and only then
        // does the device change.
        Device.UniqueIdentifier = "other";
        StoreScope.NewProcess();
        Assert.Equal(1, RecordPrinter.Print(output, error));
        Assert.Contains("not tagged for this device", error.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void Says_so_when_the_record_cannot_be_decrypted_and_changes_nothing()
    {
        string key = LocalData.GetKey(nameof(UserData));
        LocalData.SaveWithId(key, "QUJD");
        // Read back after saving, so that the last assertion compares the stored text before and
        // after printing.
        string stored = scope.Store.GetString(key)!;
        Assert.Equal(1, RecordPrinter.Print(output, error));
        Assert.Contains("cannot be read", error.ToString(), StringComparison.Ordinal);
        Assert.Equal(stored, scope.Store.GetString(key));
    }
}

/// <summary>
/// <c>--print-record</c> run as a process on a data folder: it prints the record the game would play with, or exits
/// non-zero saying why the game would not use it, and leaves the folder exactly as it found it.
/// </summary>
public sealed class PrintRecordCommandTests : IDisposable
{
    static readonly string recordKey = LocalData.GetKey(nameof(UserData));
    static readonly System.Text.UTF8Encoding utf8 = new(false);

    readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    static MonsterIngameData Hero(int x, int y, int level = 0) => MonsterIngameData.FromMonster(MonsterType.Melee, level, new Vector2Int(x, y));

    /// <summary>
    /// Builds a new record on each call, so a row can store one and expect another with the same
    /// level and coins.
    /// </summary>
    static UserData Record(params MonsterIngameData[] heroes)
    {
        var r = new UserData { level = 4 };
        r.AddCoin(2500, "test");
        r.units.AddRange(heroes);
        return r;
    }

    /// <summary>
    /// Encrypts the given bytes as they are, bypassing the serialiser. Content that Save could not
    /// produce thus gets past decryption and fails only when the text is read.
    /// </summary>
    static void StorePlain(DataFolder f, byte[] plain) => GameStart.AsTheGame(f.Path, new MemoryLogSink(),
        () => LocalData.SaveWithId(recordKey, Convert.ToBase64String(Tamarin.Security.Encrypt(plain))));

    /// <param name="Printed">The record expected on standard output; null when the exit code must be 1.</param>
    /// <param name="Said">What standard error must hold.</param>
    public sealed record Row(Action<DataFolder> Store, UserData? Printed, string Said);

    /// <summary>
    /// Each row sets up a folder and says what the command must answer. In the repair row both
    /// heroes stand on (0, 2), and the second, of level 3, is expected on (2, 0). The
    /// lenient-decoder row cuts the closing brace off valid JSON and adds a note holding 0xC3 0x28,
    /// which is invalid UTF-8 because 0xC3 needs a continuation byte after it. A decoder that
    /// substitutes such bytes would accept the record, and the command must not.
    /// </summary>
    static readonly Dictionary<string, Row> rows = new()
    {
        ["a saved record"] = new(f => GameStart.AsTheGame(f.Path, new MemoryLogSink(), () => Record(Hero(0, 2)).Save()), Record(Hero(0, 2)), ""),
        ["a record the game repairs"] = new(
            f => GameStart.AsTheGame(f.Path, new MemoryLogSink(), () => Record(Hero(0, 2), Hero(0, 2, 3)).Save()),
            Record(Hero(0, 2), Hero(2, 0, 3)),
            "the game repairs the record as it reads it: 1 hero(es) on a taken cell moved to a free cell"),
        ["a record only a lenient decoder would read"] = new(
            f => StorePlain(f, [.. utf8.GetBytes(JsonWrapper.ToJson(Record(Hero(0, 2)))[..^1] + ",\"note\":\"a"), 0xC3, 0x28, .. utf8.GetBytes("\"}")]),
            null, "cannot be read"),
        ["a record that does not decrypt"] = new(f => GameStart.AsTheGame(f.Path, new MemoryLogSink(), () => LocalData.SaveWithId(recordKey, "QUJD")), null, "cannot be read"),
        ["no record"] = new(f => GameStart.AsTheGame(f.Path, new MemoryLogSink(), () => Prefs.SetInt("SoundEnable", 1)), null, "no player record"),
        ["a preference file that is not JSON"] = new(f => File.WriteAllText(f.PrefsPath, "not a preference file"), null, "the game would move it aside"),
        ["a FIFO for a preference file"] = new(f => SpecialFiles.MakeFifo(f.PrefsPath), null, "it is a FIFO"),
    };

    /// <summary>
    /// Only the names are handed to the theory, since a Row holds a delegate; the test looks its
    /// row up by name.
    /// </summary>
    public static TheoryData<string> Names => new(rows.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void Prints_what_the_game_would_play_with_or_says_why_not_and_changes_nothing(string name)
    {
        var row = rows[name];
        row.Store(folder);
        // Taken after the row has stored its data and before the command runs, so any difference
        // later comes from the command.
        string before = folder.Snapshot();

        var run = GameProcess.Run("--print-record", "--data-dir", folder.Path);

        Assert.Equal(before, folder.Snapshot());
        Assert.Equal(row.Printed == null ? 1 : 0, run.Code);
        Assert.Equal(row.Printed == null ? "" : JsonWrapper.ToJson(row.Printed) + "\n", run.Output);
        Assert.Contains(row.Said, run.Errors, StringComparison.Ordinal);
        // One line, never a stack trace.
        Assert.True(run.Errors.Count(c => c == '\n') <= 1, run.Errors);
    }
}
