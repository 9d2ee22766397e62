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

    readonly List<NotificationChannel> channels = new();
    readonly List<PendingNotification> scheduled = new();
    readonly List<GameNotification> delivered = new();
    int nextId = 1;

    public LocalNotifications(string dataFolder, bool launchedByNotification)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        Load();
        DeliverDue();
        if (launchedByNotification)
        {
            LaunchNotification = delivered.Count > 0 ? delivered[^1]
                : scheduled.Count > 0 ? scheduled[0].Notification
                : new GameNotification { Group = "reminder_channel" };
        }
    }

    public string FilePath { get; }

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
            channels.RemoveAll(old => old.Id == c.Id);
            channels.Add(c);
        }
        IsInitialized = true;
        Save();
    }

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
        if (notification.DeliveryTime == null) throw new ArgumentException("a notification needs a delivery time", nameof(notification));
        notification.Id ??= nextId++;
        var pending = new PendingNotification(notification, false, Save);
        scheduled.Add(pending);
        Save();
        return pending;
    }

    void DeliverDue()
    {
        var now = DeviceClock.UtcNow.ToLocalTime();
        for (int i = 0; i < scheduled.Count; i++)
        {
            var n = scheduled[i].Notification;
            if (n.DeliveryTime > now) continue;
            delivered.Add(n);
            scheduled.RemoveAt(i--);
        }
        if (delivered.Count > 0)
        {
            Log.Info($"notifications: {delivered.Count} reminder(s) were delivered while the game was closed");
            Save();
        }
    }

    // ---- the file ----

    void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            var root = doc.RootElement;
            if (root.TryGetProperty("channels", out var cs))
                foreach (var c in cs.EnumerateArray()) channels.Add(ReadChannel(c));
            if (root.TryGetProperty("scheduled", out var ss))
                foreach (var s in ss.EnumerateArray())
                {
                    var (n, reschedule) = ReadNotification(s);
                    scheduled.Add(new PendingNotification(n, reschedule, Save));
                    nextId = Math.Max(nextId, (n.Id ?? 0) + 1);
                }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or KeyNotFoundException or IOException or UnauthorizedAccessException)
        {
            channels.Clear();
            scheduled.Clear();
            string kept = TryMoveAside();
            Log.Error($"notifications: {FilePath} cannot be read ({e.Message}); starting with no reminders{kept}");
        }
    }

    string TryMoveAside()
    {
        try
        {
            return "; the file was kept as " + ServiceFiles.MoveAside(FilePath, "unreadable");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    static NotificationChannel ReadChannel(JsonElement c) =>
        new(c.GetProperty("id").GetString()!, c.GetProperty("name").GetString()!, c.GetProperty("description").GetString()!)
        {
            ShowsBadge = c.GetProperty("showsBadge").GetBoolean(),
            ShowLights = c.GetProperty("showLights").GetBoolean(),
            Vibrates = c.GetProperty("vibrates").GetBoolean(),
            Importance = Enum.Parse<NotificationImportance>(c.GetProperty("importance").GetString()!),
            Style = Enum.Parse<NotificationStyle>(c.GetProperty("style").GetString()!),
            Privacy = Enum.Parse<LockScreenVisibility>(c.GetProperty("privacy").GetString()!),
        };

    static (GameNotification, bool) ReadNotification(JsonElement s)
    {
        var n = new GameNotification
        {
            Id = s.GetProperty("id").GetInt32(),
            Title = s.GetProperty("title").GetString() ?? "",
            Body = s.GetProperty("body").GetString() ?? "",
            Group = s.GetProperty("channel").GetString(),
            DeliveryTime = DateTimeOffset.Parse(s.GetProperty("deliveryTime").GetString()!, CultureInfo.InvariantCulture).LocalDateTime,
            SmallIcon = OptionalString(s, "smallIcon"),
            LargeIcon = OptionalString(s, "largeIcon"),
            BadgeNumber = s.TryGetProperty("badge", out var b) && b.ValueKind == JsonValueKind.Number ? b.GetInt32() : null,
        };
        return (n, s.TryGetProperty("reschedule", out var r) && r.GetBoolean());
    }

    static string? OptionalString(JsonElement e, string name) =>
        e.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    void Save()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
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
            ServiceFiles.WriteAtomic(FilePath, buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"notifications: cannot write {FilePath} ({e.Message}); the reminders are kept in memory only");
        }
    }
}
