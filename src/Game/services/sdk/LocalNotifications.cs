/*
 * Keeps the game's notification channels and pending reminders in lists and mirrors them to one
 * JSON file. The constructor loads the file, moves reminders already due to the delivered list,
 * then picks the notification that counts as having opened the game. After that, each change goes
 * through a public method, or through the reschedule flag of a pending entry, and rewrites the
 * whole file from the lists. No timer runs here: a reminder that falls due during play stays
 * pending until the next start sorts it out.
 */
using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Services;

/// <summary>
/// The system side of local notifications on the desktop: channels and scheduled reminders kept in
/// notifications.json in the data folder. Reminders whose time has passed when the game starts count as delivered.
/// A launch "from a reminder" (<c>--launched-by-notification</c>) makes the latest delivered one, or else the next
/// pending one, the notification that opened the game.
/// </summary>
public sealed class LocalNotifications
{
    public const string FileName = "notifications.json";

    /// <summary>A channel and seven reminders take a few kilobytes.</summary>
    public const long MaxFileBytes = 256 * SafeFile.KiB;

    /// <summary>
    /// Together with the scheduled list this is all that Save writes; the delivered list, the id
    /// counter and the initialised flag last only as long as this object.
    /// </summary>
    readonly List<NotificationChannel> channels = new();
    readonly List<PendingNotification> scheduled = new();
    readonly List<GameNotification> delivered = new();
    /// <summary>
    /// The next id to hand out. It is not stored, but rebuilt by Load as one above the highest id
    /// found in the file.
    /// </summary>
    int nextId = 1;
    bool writeFailed;

    /// <summary>
    /// The order matters: Load fills the scheduled list that DeliverDue sorts, and the launch
    /// choice needs both lists settled.
    /// </summary>
    public LocalNotifications(string dataFolder, bool launchedByNotification)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        Load();
        DeliverDue();
        if (launchedByNotification)
        {
            // Both picks go by list position, which is the order of scheduling. A pending reminder
            // chosen here also stays scheduled, and with both lists empty a blank notification
            // stands in, so a launch from a reminder never yields null.
            LaunchNotification = delivered.Count > 0 ? delivered[^1]
                : scheduled.Count > 0 ? scheduled[0].Notification
                : new GameNotification { Group = "reminder_channel" };
        }
    }

    public string FilePath { get; }

    /// <summary>
    /// Set by Initialize alone; channels loaded from the file do not set it. Create depends on it,
    /// while Schedule does not check it.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public IReadOnlyList<NotificationChannel> Channels => channels;

    public IReadOnlyList<PendingNotification> Scheduled => scheduled;

    /// <summary>Reminders whose time had come before this start.</summary>
    public IReadOnlyList<GameNotification> Delivered => delivered;

    public GameNotification? LaunchNotification { get; }

    public void Initialize(IEnumerable<NotificationChannel> newChannels)
    {
        foreach (var c in newChannels)
        {
            // Removing before adding keeps ids unique: a channel given again replaces the stored
            // one, and if the argument repeats an id the last one wins. Stored channels that are
            // not named stay.
            channels.RemoveAll(old => old.Id == c.Id);
            channels.Add(c);
        }
        IsInitialized = true;
        Save();
    }

    /// <summary>
    /// Clears pending reminders only; delivered ones and the launch notification are left as they
    /// are.
    /// </summary>
    public void CancelAll()
    {
        if (scheduled.Count > 0) Log.Info($"notifications: {scheduled.Count} scheduled reminder(s) cancelled");
        scheduled.Clear();
        Save();
    }

    /// <summary>A blank notification; none while the service is not initialised.</summary>
    public GameNotification? Create() => IsInitialized ? new GameNotification() : null;

    public PendingNotification Schedule(GameNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        // Save reads the delivery time without a null check, so it must be set here and stay set
        // while the reminder is scheduled. The caller's object itself is stored, not a copy.
        if (notification.DeliveryTime == null) throw new ArgumentException("a notification needs a delivery time", nameof(notification));
        // An id set by the caller is kept and leaves the counter alone; otherwise the number is
        // written into the caller's object.
        notification.Id ??= nextId++;
        // Save is handed over as the change callback, so flipping the reschedule flag later
        // rewrites the file.
        var pending = new PendingNotification(notification, false, Save);
        scheduled.Add(pending);
        Save();
        return pending;
    }

    void DeliverDue()
    {
        // Delivery times are local and comparing DateTime values ignores their kind, so the clock
        // has to be converted first.
        var now = DeviceClock.UtcNow.ToLocalTime();
        for (int i = 0; i < scheduled.Count; i++)
        {
            var n = scheduled[i].Notification;
            if (n.DeliveryTime > now) continue;
            delivered.Add(n);
            // Stepping back makes the loop visit the entry that slid into this slot: after
            // removing index 0, i goes to -1 and then to 0 again.
            scheduled.RemoveAt(i--);
        }
        if (delivered.Count > 0)
        {
            Log.Info($"notifications: {delivered.Count} reminder(s) were delivered while the game was closed");
            // Takes the delivered reminders out of the file; otherwise the next start would
            // deliver them again.
            Save();
        }
    }

    // ---- the file ----

    void Load()
    {
        var read = SafeFile.Read(FilePath, MaxFileBytes);
        if (!read.Found) return;
        try
        {
            // A file that exists but could not be read is sent down the same path as malformed
            // JSON.
            if (!read.Ok) throw new InvalidDataException(read.Problem);
            using var doc = JsonDocument.Parse(read.Text());
            var root = JsonFields.Object(doc.RootElement, "the file");
            if (root.TryGetProperty("channels", out var cs))
                foreach (var (c, at) in JsonFields.Items(cs, "channels")) channels.Add(ReadChannel(c, at));
            if (root.TryGetProperty("scheduled", out var ss))
                foreach (var (s, at) in JsonFields.Items(ss, "scheduled"))
                {
                    var (n, reschedule) = ReadNotification(s, at);
                    scheduled.Add(new PendingNotification(n, reschedule, Save));
                    // With stored ids 3 and 7 the counter ends at 8, whatever their order.
                    nextId = Math.Max(nextId, (n.Id ?? 0) + 1);
                }
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            // The failure may come halfway through, so entries already added are dropped too.
            channels.Clear();
            scheduled.Clear();
            nextId = 1;
            // Moved away before any later Save can write over the unreadable content at the same
            // path.
            string kept = TryMoveAside();
            Log.Error($"notifications: {FilePath} cannot be read ({e.Message}); starting with no reminders{kept}");
        }
    }

    string TryMoveAside()
    {
        try
        {
            return "; the file was kept as " + AtomicFile.MoveAside(FilePath, "unreadable");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"; it could not be moved aside ({e.Message})";
        }
    }

    static NotificationChannel ReadChannel(JsonElement c, string at)
    {
        JsonFields.Object(c, at);
        return new(JsonFields.String(c, at, "id"), JsonFields.String(c, at, "name"), JsonFields.String(c, at, "description"))
        {
            ShowsBadge = JsonFields.Bool(c, at, "showsBadge"),
            ShowLights = JsonFields.Bool(c, at, "showLights"),
            Vibrates = JsonFields.Bool(c, at, "vibrates"),
            Importance = JsonFields.Enum<NotificationImportance>(c, at, "importance"),
            Style = JsonFields.Enum<NotificationStyle>(c, at, "style"),
            Privacy = JsonFields.Enum<LockScreenVisibility>(c, at, "privacy"),
        };
    }

    static (GameNotification, bool) ReadNotification(JsonElement s, string at)
    {
        JsonFields.Object(s, at);
        var n = new GameNotification
        {
            Id = JsonFields.Int(s, at, "id"),
            Title = JsonFields.OptionalString(s, at, "title") ?? "",
            Body = JsonFields.OptionalString(s, at, "body") ?? "",
            Group = JsonFields.OptionalString(s, at, "channel"),
            DeliveryTime = JsonFields.Time(s, at, "deliveryTime"),
            SmallIcon = JsonFields.OptionalString(s, at, "smallIcon"),
            LargeIcon = JsonFields.OptionalString(s, at, "largeIcon"),
            BadgeNumber = JsonFields.OptionalInt(s, at, "badge"),
        };
        // Without a stored flag the reminder loads as not rescheduled.
        return (n, JsonFields.OptionalBool(s, at, "reschedule") ?? false);
    }

    void Save()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        // The writer must be disposed before the buffer is read, as that flushes the last of the
        // JSON. Building everything in memory first also means the file is not touched until the
        // text is complete.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("channels");
            foreach (var c in channels)
            {
                w.WriteStartObject();
                w.WriteString("id", c.Id);
                w.WriteString("name", c.Name);
                w.WriteString("description", c.Description);
                w.WriteBoolean("showsBadge", c.ShowsBadge);
                w.WriteBoolean("showLights", c.ShowLights);
                w.WriteBoolean("vibrates", c.Vibrates);
                // Enums are stored by member name, so renaming a member changes what the file
                // holds.
                w.WriteString("importance", c.Importance.ToString());
                w.WriteString("style", c.Style.ToString());
                w.WriteString("privacy", c.Privacy.ToString());
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartArray("scheduled");
            foreach (var p in scheduled)
            {
                var n = p.Notification;
                w.WriteStartObject();
                w.WriteNumber("id", n.Id ?? 0);
                w.WriteString("title", n.Title);
                w.WriteString("body", n.Body);
                w.WriteString("channel", n.Group);
                // Written to the whole second with the UTC offset, for example 18:30:05.7 at two
                // hours ahead ends in T18:30:05+02:00.
                w.WriteString("deliveryTime", new DateTimeOffset(n.DeliveryTime!.Value).ToString("yyyy-MM-dd'T'HH:mm:sszzz", CultureInfo.InvariantCulture));
                if (n.BadgeNumber is int badge) w.WriteNumber("badge", badge);
                else w.WriteNull("badge");
                w.WriteString("smallIcon", n.SmallIcon);
                w.WriteString("largeIcon", n.LargeIcon);
                w.WriteBoolean("reschedule", p.Reschedule);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        try
        {
            AtomicFile.Write(FilePath, buffer.WrittenSpan);
            // A success re-arms the error message, so a later run of failures is logged once
            // again.
            writeFailed = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Said once; every later change tries the file again.
            if (!writeFailed) Log.Error($"notifications: cannot write {FilePath} ({e.Message}); the reminders are kept in memory only");
            writeFailed = true;
        }
    }
}
