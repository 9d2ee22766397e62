using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl.Tests.Faults;

/// <summary>
/// Something other than a regular file where the game writes one, for every file it writes in the data folder: a
/// FIFO (opening it for writing blocks until something reads it), a directory, a link to /dev/null, and a link to
/// a file somewhere else. Each write returns and a line says what stood there. A file the game appends to or keeps
/// open is then not written, and the thing stays as it was; a file written through a temporary file removes what
/// stood at the temporary path and is written (a directory stays, and the file is not written); nothing is ever
/// written through a link. The pictures (portraits, screenshots) have rows of their own beside their writers'
/// other tests.
/// </summary>
public sealed class HostileWriteTests : IDisposable
{
    public enum Way
    {
        /// <summary>Lines added at the end of the file itself.</summary>
        Appended,
        /// <summary>A temporary file made beside it, then renamed over it.</summary>
        ThroughTemporary,
        /// <summary>The data folder's lock file, kept open and rewritten.</summary>
        Locked,
    }

    /// <summary>
    /// One file the game writes: the path something is put at (relative to the data folder), how the game writes
    /// there, and a write that checks what the game did and returns what it said about the thing.
    /// </summary>
    /// <param name="Prepare">Runs before the thing is put in place: the file's earlier content, which must stay when the write cannot go through.</param>
    public sealed record Kind(string Name, string At, Way Way, Action<DataFolder>? Prepare, Func<DataFolder, MemoryLogSink, bool, string> WriteAndCheck);

    /// <param name="Said">What the game says of the thing, by the way the file is written; null: that way is not tried.</param>
    public sealed record Damage(Action<string, string> Put, Func<Way, string?> Said);

    readonly DataFolder folder = new();
    readonly string elsewhere = Directory.CreateTempSubdirectory("cellbrawl-elsewhere-").FullName;
    readonly MemoryLogSink log = new();

    public HostileWriteTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        folder.Dispose();
        Directory.Delete(elsewhere, recursive: true);
    }

    static string Line(IEnumerable<string> lines, string path) => Assert.Single(lines, l => l.Contains(path, StringComparison.Ordinal));

    static IEnumerable<string> Said(MemoryLogSink log) => log.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message);

    // ---- the kinds ----

    static readonly Kind logFile = new("the log file", Path.Combine("logs", "cellbrawl.log"), Way.Appended, null, (f, _, _) =>
    {
        bool ran = false;
        var log = new MemoryLogSink();
        GameStart.WithLogFile(f.Path, log, () =>
        {
            Log.Info("a line for the file");
            ran = true;
        });
        Assert.True(ran);
        return Line(log.Errors, "no log file");
    });

    static readonly Kind analytics = new("analytics", FileAnalytics.FileName, Way.Appended, null, (f, log, _) =>
    {
        var service = new FileAnalytics(f.Path);
        service.LogEvent("level_start", []);
        service.LogEvent("level_end", []);
        Assert.Equal(2, service.Events.Count);
        return Line(log.Errors, service.FilePath);
    });

    static readonly Kind attribution = new("attribution", FileAttribution.FileName, Way.Appended, null, (f, log, _) =>
    {
        var service = new FileAttribution(f.Path);
        var revenue = new AdRevenue("local", "local", 0.01, "USD", []);
        service.LogAdRevenue(revenue);
        service.LogAdRevenue(revenue);
        Assert.Equal(2, service.Reports.Count);
        return Line(log.Errors, service.FilePath);
    });

    const int CoinsGained = 7;

    // The player's progress: the save problem banner's reason while it cannot be written, the old record kept.
    static readonly Kind prefs = new("the preferences", FilePreferenceStore.FileName + ".tmp", Way.ThroughTemporary, f => GameStart.Run(f.Path), (f, _, written) =>
    {
        string? problem = null;
        var start = GameStart.Run(f.Path, r =>
        {
            r.AddCoin(CoinsGained, "test");
            r.Save();
            Prefs.Store.Flush();
            problem = Prefs.SaveProblem;
        });
        Assert.Equal(written ? null : "prefs.json.tmp is a folder", problem);
        Assert.Equal(GameStart.StarterCoins + (written ? CoinsGained : 0), GameStart.Run(f.Path).Record.Coin);
        return Line(start.Log.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message), "prefs.json.tmp");
    });

    static readonly Kind reminders = new("the reminders", LocalNotifications.FileName + ".tmp", Way.ThroughTemporary, null, (f, log, written) =>
    {
        var service = new LocalNotifications(f.Path, launchedByNotification: false);
        service.Initialize([new NotificationChannel("reminder_channel", "Reminder Channel", "Reminder notifications")]);
        service.Schedule(new GameNotification { Title = "one", DeliveryTime = DateTime.Now.AddDays(1) });
        service.Schedule(new GameNotification { Title = "two", DeliveryTime = DateTime.Now.AddDays(2) });
        Assert.Equal(written ? 2 : 0, new LocalNotifications(f.Path, launchedByNotification: false).Scheduled.Count);
        return Line(Said(log), "notifications.json");
    });

    static readonly Kind deviceId = new("the device identifier", DeviceIdentifier.FileName + ".tmp", Way.ThroughTemporary, null, (f, log, written) =>
    {
        string id = DeviceIdentifier.Resolve(f.Path, []);
        if (written)
        {
            Assert.Matches("^[0-9a-f]{32}$", id);
            Assert.Equal(id, DeviceIdentifier.Resolve(f.Path, []));
        }
        else Assert.Equal(Device.UnknownIdentifier, id);
        return Line(Said(log), DeviceIdentifier.FileName);
    });

    static readonly Kind folderLock = new("the folder's lock", DataFolderLock.FileName, Way.Locked, null, (f, _, _) =>
    {
        using var taken = DataFolderLock.Acquire(f.Path);
        Assert.Equal(DataFolderLockStatus.Unavailable, taken.Status);
        return taken.Problem!;
    });

    static readonly Kind[] kinds = [logFile, analytics, attribution, prefs, reminders, deviceId, folderLock];

    // ---- the damages ----

    static readonly Dictionary<string, Damage> damages = new()
    {
        ["a FIFO"] = new((path, _) => SpecialFiles.MakeFifo(path), way => way == Way.ThroughTemporary
            ? "was a FIFO, not a regular file; removed it"
            : "it is a FIFO, not a regular file"),
        ["a directory"] = new((path, _) => SpecialFiles.MakeDirectory(path),
            way => way == Way.ThroughTemporary ? "is a directory, not a regular file" : "it is a directory, not a regular file"),
        ["a link to /dev/null"] = new((path, _) => SpecialFiles.LinkToDevNull(path), way => way switch
        {
            Way.ThroughTemporary => "was a symbolic link, not a regular file; removed it",
            Way.Locked => "it is a symbolic link, not a regular file",
            _ => "it is a character device, not a regular file",
        }),
        // Followed by a file appended to, as a link to a log file someone keeps elsewhere would be.
        ["a link to a file elsewhere"] = new((path, target) =>
        {
            File.WriteAllText(target, "someone else's");
            File.CreateSymbolicLink(path, target);
        }, way => way switch
        {
            Way.ThroughTemporary => "was a symbolic link, not a regular file; removed it",
            Way.Locked => "it is a symbolic link, not a regular file",
            _ => null,
        }),
    };

    static readonly Dictionary<string, (Kind Kind, Damage Damage, string Said)> rows = Rows();

    static Dictionary<string, (Kind, Damage, string)> Rows()
    {
        var all = new Dictionary<string, (Kind, Damage, string)>();
        foreach (var kind in kinds)
        foreach (var (name, damage) in damages)
            if (damage.Said(kind.Way) is { } said)
                all[$"{kind.Name} ({kind.At}): {name}"] = (kind, damage, said);
        return all;
    }

    public static TheoryData<string> Names => new(rows.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public async Task The_write_returns_says_what_stood_there_and_writes_through_nothing(string name)
    {
        var (kind, damage, expected) = rows[name];
        kind.Prepare?.Invoke(folder);
        string path = Path.Combine(folder.Path, kind.At);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        string target = Path.Combine(elsewhere, "target");
        damage.Put(path, target);
        var before = DataFolder.Describe(path);
        bool written = kind.Way == Way.ThroughTemporary && !Directory.Exists(path);

        string said = await SpecialFiles.WithinAWhile(() => kind.WriteAndCheck(folder, log, written), "the write");

        Assert.Contains(expected, said, StringComparison.Ordinal);
        if (written) Assert.False(Path.Exists(path) || new FileInfo(path).LinkTarget != null, $"{kind.At} is still there");
        else Assert.Equal(before, DataFolder.Describe(path));
        if (File.Exists(target)) Assert.Equal("someone else's", File.ReadAllText(target));
    }
}
