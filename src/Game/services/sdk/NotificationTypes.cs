namespace Cellbrawl.Services;

public enum NotificationImportance
{
    Low,
    Default,
    High,
}

public enum NotificationStyle
{
    None,
    Popup,
}

public enum LockScreenVisibility
{
    Public,
    Private,
    Secret,
}

/// <summary>A notification channel: how the system presents the notifications of one group.</summary>
public sealed record NotificationChannel(string Id, string Name, string Description)
{
    public bool ShowsBadge { get; init; } = true;
    public bool ShowLights { get; init; }
    public bool Vibrates { get; init; } = true;
    public NotificationImportance Importance { get; init; } = NotificationImportance.Default;
    public NotificationStyle Style { get; init; } = NotificationStyle.Popup;
    public LockScreenVisibility Privacy { get; init; } = LockScreenVisibility.Public;
    public IReadOnlyList<int>? VibrationPattern { get; init; }
}

/// <summary>One notification being built or scheduled. The delivery time is local time.</summary>
public sealed class GameNotification
{
    public int? Id { get; set; }
    public string Title { get; set; } = "";
    public string Body { get; set; } = "";
    public string? Group { get; set; }
    public DateTime? DeliveryTime { get; set; }
    public string? SmallIcon { get; set; }
    public string? LargeIcon { get; set; }
    public int? BadgeNumber { get; set; }
}

/// <summary>A scheduled notification; its reschedule flag says whether it comes back after the device restarts.</summary>
public sealed class PendingNotification
{
    readonly Action changed;
    bool reschedule;

    internal PendingNotification(GameNotification notification, bool reschedule, Action changed)
    {
        Notification = notification;
        this.reschedule = reschedule;
        this.changed = changed;
    }

    public GameNotification Notification { get; }

    public bool Reschedule
    {
        get => reschedule;
        set
        {
            if (reschedule == value) return;
            reschedule = value;
            changed();
        }
    }
}
