using System.Collections;
using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl;

/// <summary>
/// Brings lapsed players back: every start cancels the reminders of the last one and schedules a fresh series, and
/// a start from a reminder is reported once analytics is up.
/// </summary>
public sealed class NotificationManager : Component
{
    public const string REMINDER_CHANNEL_ID = "reminder_channel";
    public const string REMINDER_CHANNEL_NAME = "Reminder Channel";
    public const string REMINDER_CHANNEL_DESCRIPTION = "Reminder notifications";

    /// <summary>Days after the start at which the reminders come, in scheduling order.</summary>
    public static readonly int[] ReminderDays = [1, 2, 3, 5, 7, 15, 30];

    static bool initialized;

    /// <summary>Title and body of every reminder; set in the scene.</summary>
    public string title = "";
    public string text = "";

    NotificationServiceManager? manager;

    public static bool Initialized => initialized;

    protected override void Start() => StartRoutine(StartUp());

    IEnumerator StartUp()
    {
        if (initialized) throw new InvalidOperationException("NotificationsManager already initialized.");
        initialized = true;

        manager = GetComponent<NotificationServiceManager>() ?? throw new InvalidOperationException("NotificationManager needs the notification service's manager on its object");
        manager.Initialize(new NotificationChannel(REMINDER_CHANNEL_ID, REMINDER_CHANNEL_NAME, REMINDER_CHANNEL_DESCRIPTION)
        {
            ShowsBadge = true,
            Vibrates = true,
            ShowLights = false,
            Importance = NotificationImportance.Default,
            Style = NotificationStyle.Popup,
            Privacy = LockScreenVisibility.Public,
            VibrationPattern = null,
        });
        var launchedBy = manager.GetLastRespondedNotification();
        manager.CancelAllNotifications();
        Log.Info("NotificationManager Initialized");

        foreach (int days in ReminderDays)
        {
            yield return null;
            SendNotification(title, text, DeviceClock.UtcNow.ToLocalTime().AddDays(days), null, false);
        }

        if (launchedBy == null) yield break;
        while (RemoteConfigManager.I is not { ServiceInitialized: true }) yield return null;
        yield return null;
        Log.Info("open_app_by_notification");
        RemoteConfigManager.LogEvent("open_app_by_notification");
    }

    /// <summary>Schedules one notification; without a channel it goes to the reminder channel.</summary>
    public void SendNotification(string title, string body, DateTime deliveryTime, int? badgeNumber = null, bool reschedule = false,
        string? channelId = null, string? smallIcon = null, string? largeIcon = null)
    {
        var notification = manager?.CreateNotification();
        if (notification == null) return;
        notification.Title = title;
        notification.Body = body;
        notification.Group = string.IsNullOrEmpty(channelId) ? REMINDER_CHANNEL_ID : channelId;
        notification.DeliveryTime = deliveryTime;
        notification.SmallIcon = smallIcon;
        notification.LargeIcon = largeIcon;
        if (badgeNumber != null) notification.BadgeNumber = badgeNumber;
        var pending = manager!.ScheduleNotification(notification);
        pending.Reschedule = reschedule;
    }

    internal static void ResetProcessStateForTests() => initialized = false;
}
