using Cellbrawl.Engine;

namespace Cellbrawl.Services;

/// <summary>The local-notification service's manager, on the same object as the game's notification manager.</summary>
public sealed class NotificationServiceManager : Component
{
    static LocalNotifications System => Sdk.Notifications;

    public void Initialize(params NotificationChannel[] channels) => System.Initialize(channels);

    /// <summary>The notification the player tapped to open the game, if any.</summary>
    public GameNotification? GetLastRespondedNotification() => System.LaunchNotification;

    public void CancelAllNotifications() => System.CancelAll();

    public GameNotification? CreateNotification() => System.Create();

    public PendingNotification ScheduleNotification(GameNotification notification) => System.Schedule(notification);
}
