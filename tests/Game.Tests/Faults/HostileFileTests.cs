using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl.Tests.Faults;

/// <summary>
/// Something other than a usable file where the game reads one, for every file it reads: a FIFO (opening it for
/// reading would block for good), a link to /dev/zero (it never ends), a directory, a file over its kind's cap, and
/// for the reminder file the content mistakes that used to throw out of its reader. Each start returns, says what
/// was wrong naming the file, goes on with the defaults, and moves the thing aside where the game moves files aside.
/// </summary>
public sealed class HostileFileTests : IDisposable
{
    /// <summary>
    /// One file the game reads: where it lives, its cap, whether the game moves it aside, and a start that reads it,
    /// checks what the game went on with and returns what it said about the file (null when it passes over it quietly).
    /// </summary>
    public sealed record Kind(string FileName, long Cap, bool MovesAside, Func<DataFolder, string, MemoryLogSink, string?> StartAndCheck);

    /// <param name="Said">What the game must say of the damage; {cap} stands for the kind's cap.</param>
    public sealed record Row(Kind Kind, Action<string, long> Damage, string Said);

    readonly DataFolder folder = new();
    readonly MemoryLogSink log = new();

    public HostileFileTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        folder.Dispose();
    }

    // ---- the kinds ----

    static readonly Kind prefs = new(FilePreferenceStore.FileName, FilePreferenceStore.MaxFileBytes, true, (f, _, _) =>
    {
        var start = GameStart.Run(f.Path, r => r.Save());
        string said = Assert.Single(start.Errors, e => e.Contains(f.PrefsPath, StringComparison.Ordinal) && e.Contains("moved aside", StringComparison.Ordinal));
        Assert.Equal(GameStart.StarterCoins, start.Record.Coin);
        // The game's own file took the place, and the next start reads it without a word.
        var next = GameStart.Run(f.Path);
        Assert.Equal(start.RecordJson, next.RecordJson);
        Assert.Empty(next.Errors);
        return said;
    });

    static readonly Kind ads = new(AdNetworkSettings.FileName, AdNetworkSettings.MaxFileBytes, false, (f, path, log) =>
    {
        var settings = new AdNetworkSettings();
        settings.ApplyFile(path);
        Assert.Equal(new AdNetworkSettings().ToString(), settings.ToString());
        return Assert.Single(log.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("the defaults stay", StringComparison.Ordinal));
    });

    static readonly Kind remoteConfig = new(FileRemoteConfig.FileName, FileRemoteConfig.MaxFileBytes, false, (f, path, log) =>
    {
        Assert.Null(new FileRemoteConfig(f.Path, new CloudSettings()).Read());
        return Assert.Single(log.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("every value stays at its default", StringComparison.Ordinal));
    });

    static readonly Kind reminders = new(LocalNotifications.FileName, LocalNotifications.MaxFileBytes, true, (f, path, log) =>
    {
        var service = new LocalNotifications(f.Path, launchedByNotification: false);
        Assert.Empty(service.Scheduled);
        Assert.Empty(service.Channels);
        string said = Assert.Single(log.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("kept as", StringComparison.Ordinal));
        // The service writes its own file in the freed place, and the next start reads it back.
        service.Initialize([new NotificationChannel("reminder_channel", "Reminder Channel", "Reminder notifications")]);
        service.Schedule(new GameNotification { Title = "t", DeliveryTime = DateTime.Now.AddDays(1) });
        var next = new LocalNotifications(f.Path, launchedByNotification: false);
        Assert.Single(next.Scheduled);
        Assert.Single(next.Channels);
        return said;
    });

    static readonly Kind deviceId = new(DeviceIdentifier.FileName, 256, true, (f, path, log) =>
    {
        string id = DeviceIdentifier.Resolve(f.Path, []);
        Assert.Matches("^[0-9a-f]{32}$", id);
        string said = Assert.Single(log.Errors, e => e.Contains(path, StringComparison.Ordinal) && e.Contains("moved aside", StringComparison.Ordinal));
        Assert.Equal(id, DeviceIdentifier.Resolve(f.Path, []));
        return said;
    });

    // The system's machine id is only ever read: a bad one is passed over for the identifier kept in the folder.
    static readonly Kind machineId = new("machine-id", 256, false, (f, path, _) =>
    {
        string id = DeviceIdentifier.Resolve(f.Path, [path]);
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, File.ReadAllText(System.IO.Path.Combine(f.Path, DeviceIdentifier.FileName)).Trim());
        return null;
    });

    static readonly Kind dataFile = new(GameSettings.FileName, DataFile.MaxFileBytes, false, (_, path, _) =>
    {
        var e = Assert.Throws<DataFileException>(() => GameSettings.Load(path));
        Assert.StartsWith(path + ": cannot be read: ", e.Message, StringComparison.Ordinal);
        return e.Message;
    });

    static readonly Kind[] kinds = [prefs, ads, remoteConfig, reminders, deviceId, machineId, dataFile];

    // ---- the damages ----

    static readonly Dictionary<string, (Action<string, long> Damage, string Said)> specialFiles = new()
    {
        ["a FIFO"] = ((path, _) => SpecialFiles.MakeFifo(path), "it is a FIFO, not a regular file"),
        ["a link to /dev/zero"] = ((path, _) => File.CreateSymbolicLink(path, "/dev/zero"), "it is a character device, not a regular file"),
        ["a directory"] = ((path, _) =>
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(System.IO.Path.Combine(path, "inside"), "kept");
        }, "it is a directory, not a regular file"),
        // An empty JSON object padded with spaces: read whole, it would pass.
        ["one byte over its cap"] = ((path, cap) => File.WriteAllBytes(path, [(byte)'{', .. Enumerable.Repeat((byte)' ', (int)cap - 1), (byte)'}']),
            "more than the {cap} this kind of file may have"),
    };

    static Action<string, long> ReminderFile(string scheduledEntry, string channel = ChannelEntry) =>
        (path, _) => File.WriteAllText(path, $"{{\"channels\":[{channel}],\"scheduled\":[{scheduledEntry}]}}");

    static Action<string, long> Text(string text) => (path, _) => File.WriteAllText(path, text);

    const string ChannelEntry = "{\"id\":\"reminder_channel\",\"name\":\"Reminder Channel\",\"description\":\"Reminder notifications\"," +
        "\"showsBadge\":true,\"showLights\":false,\"vibrates\":true,\"importance\":\"Default\",\"style\":\"Popup\",\"privacy\":\"Public\"}";

    const string ReminderEntry = "{\"id\":1,\"title\":\"t\",\"body\":\"b\",\"channel\":\"reminder_channel\",\"deliveryTime\":\"2999-01-01T10:00:00+00:00\"," +
        "\"badge\":null,\"smallIcon\":null,\"largeIcon\":null,\"reschedule\":false}";

    static string Channel(string member, string value) => ChannelEntry.Replace($"\"{member}\":\"{ChannelValue(member)}\"", $"\"{member}\":{value}", StringComparison.Ordinal);

    static string ChannelValue(string member) => member switch { "importance" => "Default", "style" => "Popup", _ => "Public" };

    static readonly Dictionary<string, (Action<string, long> Damage, string Said)> reminderContents = new()
    {
        ["an importance in another case"] = (ReminderFile(ReminderEntry, Channel("importance", "\"default\"")), "channels[0].importance is \"default\", not one of Low, Default, High"),
        ["an unknown importance"] = (ReminderFile(ReminderEntry, Channel("importance", "\"Loud\"")), "channels[0].importance is \"Loud\""),
        ["an importance given as a number"] = (ReminderFile(ReminderEntry, Channel("importance", "\"2\"")), "channels[0].importance is \"2\""),
        ["a style of null"] = (ReminderFile(ReminderEntry, Channel("style", "null")), "channels[0].style is missing or null"),
        ["a privacy of two names"] = (ReminderFile(ReminderEntry, Channel("privacy", "\"Public, Secret\"")), "channels[0].privacy is \"Public, Secret\""),
        ["a channel without its id"] = (ReminderFile(ReminderEntry, ChannelEntry.Replace("\"id\":\"reminder_channel\",", "", StringComparison.Ordinal)), "channels[0].id is missing or null"),
        ["a delivery time of null"] = (ReminderFile(ReminderEntry.Replace("\"2999-01-01T10:00:00+00:00\"", "null", StringComparison.Ordinal)), "scheduled[0].deliveryTime is missing or null"),
        ["a delivery time that is not a time"] = (ReminderFile(ReminderEntry.Replace("2999-01-01T10:00:00+00:00", "tomorrow", StringComparison.Ordinal)), "scheduled[0].deliveryTime is \"tomorrow\", not a date and time"),
        ["a delivery time off the calendar"] = (ReminderFile(ReminderEntry.Replace("2999-01-01T10:00:00+00:00", "9999-12-31T23:59:59-14:00", StringComparison.Ordinal)), "scheduled[0].deliveryTime is \"9999-12-31T23:59:59-14:00\""),
        ["an id given as a text"] = (ReminderFile(ReminderEntry.Replace("\"id\":1", "\"id\":\"1\"", StringComparison.Ordinal)), "scheduled[0].id is a text, not a 32-bit integer"),
        ["a reminder that is a number"] = (ReminderFile("42"), "scheduled[0] is a number, not an object"),
        ["channels not an array"] = (Text("{\"channels\":{},\"scheduled\":[]}"), "channels is an object, not an array"),
        ["the top level an array"] = (Text("[]"), "the file is an array, not an object"),
        ["not JSON"] = (Text("{\"scheduled\": [ {\"id\": 1 "), "cannot be read ("),
    };

    static readonly Dictionary<string, Row> rows = Rows();

    static Dictionary<string, Row> Rows()
    {
        var all = new Dictionary<string, Row>();
        foreach (var kind in kinds)
        foreach (var (name, (damage, said)) in specialFiles)
            all[$"{kind.FileName}: {name}"] = new Row(kind, damage, said);
        foreach (var (name, (damage, said)) in reminderContents) all[$"{reminders.FileName}: {name}"] = new Row(reminders, damage, said);
        return all;
    }

    public static TheoryData<string> Names => new(rows.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public async Task The_start_returns_says_what_was_wrong_and_keeps_the_thing(string name)
    {
        var row = rows[name];
        string path = System.IO.Path.Combine(folder.Path, row.Kind.FileName);
        row.Damage(path, row.Kind.Cap);
        var before = DataFolder.Describe(path);

        string? said = await SpecialFiles.WithinAWhile(() => row.Kind.StartAndCheck(folder, path, log), "the start");

        if (said != null) Assert.Contains(row.Said.Replace("{cap}", row.Kind.Cap.ToString(), StringComparison.Ordinal), said, StringComparison.Ordinal);
        if (row.Kind.MovesAside)
        {
            string aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, row.Kind.FileName + ".*-*"));
            Assert.Equal(before, DataFolder.Describe(aside));
        }
        else Assert.Equal(before, DataFolder.Describe(path));
    }
}
