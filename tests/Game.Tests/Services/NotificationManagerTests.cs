/*
 * Checks the series of reminders a launch schedules, and what later launches do with it. The
 * device clock is fixed by UseLocalTime and does not advance with the host's frames, so delivery
 * times can be compared exactly. A test plays a later launch by moving that clock, then calling
 * fx.Restart, which reads the kept reminder file, and then StartGame, which runs the managers. A
 * scene reload, by contrast, stays within the same process.
 */
using System.Text.Json;
using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl.Tests.Services;

public sealed class NotificationManagerTests : IDisposable
{
    // 20:15 local time, whatever the machine's zone.
    static readonly DateTime LaunchLocal = new(2025, 3, 10, 20, 15, 0, DateTimeKind.Local);

    readonly ServicesFixture fx;
    RemoteConfigManager remote = null!;

    public NotificationManagerTests()
    {
        // Set before the fixture is made, so the local services it installs see the chosen time
        // from the start.
        UseLocalTime(LaunchLocal);
        fx = new ServicesFixture();
    }

    /// <summary>
    /// The fixture's Dispose also puts the real device clock back.
    /// </summary>
    public void Dispose() => fx.Dispose();

    static void UseLocalTime(DateTime local)
    {
        // Converted once, outside the lambda, so every reading of the clock returns the same
        // instant.
        var utc = local.ToUniversalTime();
        DeviceClock.Use(() => utc);
    }

    void StartGame()
    {
        fx.Load(_ =>
        {
            var obj = new SceneObject("notifications");
            obj.AddComponent<NotificationServiceManager>();
            var n = obj.AddComponent<NotificationManager>();
            n.title = "YOUR HEROES MISS YOU!";
            n.text = "Come back and win more battles.";
            remote = ServicesFixture.Add<RemoteConfigManager>("remote config");
        });
        fx.Host.StepFrames(10);
    }

    /// <summary>
    /// Looked up on each use, because a restart replaces the services and an older list would
    /// belong to the ended process.
    /// </summary>
    IReadOnlyList<PendingNotification> Scheduled => fx.Sdk.Notifications.Scheduled;

    [Fact]
    public void A_launch_schedules_seven_reminders_at_the_same_time_of_day_on_the_reminder_channel()
    {
        StartGame();

        Assert.Equal(LaunchLocal.AddDays(1), Scheduled[0].Notification.DeliveryTime);
        // Rounding hides any fraction of a day; the exact time of day is checked separately below.
        Assert.Equal([1, 2, 3, 5, 7, 15, 30], Scheduled.Select(p => (int)Math.Round((p.Notification.DeliveryTime!.Value - LaunchLocal).TotalDays)));
        Assert.All(Scheduled, p =>
        {
            Assert.Equal(new TimeSpan(20, 15, 0), p.Notification.DeliveryTime!.Value.TimeOfDay);
            Assert.Equal("reminder_channel", p.Notification.Group);
            Assert.Equal("YOUR HEROES MISS YOU!", p.Notification.Title);
            Assert.Equal("Come back and win more battles.", p.Notification.Body);
            Assert.Null(p.Notification.BadgeNumber);
            Assert.False(p.Reschedule);
        });
        var channel = Assert.Single(fx.Sdk.Notifications.Channels);
        Assert.Equal(("reminder_channel", "Reminder Channel", "Reminder notifications"), (channel.Id, channel.Name, channel.Description));
        Assert.Equal((true, true, false, NotificationImportance.Default), (channel.ShowsBadge, channel.Vibrates, channel.ShowLights, channel.Importance));

        // The file matters as much as the list in memory, since it is what the next process starts
        // from.
        using var file = JsonDocument.Parse(File.ReadAllText(fx.Sdk.Notifications.FilePath));
        Assert.Equal(7, file.RootElement.GetProperty("scheduled").GetArrayLength());
        Assert.DoesNotContain("open_app_by_notification", fx.EventNames);
    }

    [Fact]
    public void A_relaunch_after_two_and_a_half_days_cancels_the_five_pending_and_counts_a_new_series_from_itself()
    {
        StartGame();
        var relaunch = LaunchLocal.AddDays(2.5);
        UseLocalTime(relaunch);
        fx.Restart();

        // Counted before StartGame, while the old series is still untouched: at 2.5 days the
        // reminders for days 1 and 2 are past, and those for 3, 5, 7, 15 and 30 are pending.
        Assert.Equal(2, fx.Sdk.Notifications.Delivered.Count);
        Assert.Equal(5, fx.Sdk.Notifications.Scheduled.Count);
        StartGame();

        Assert.True(fx.Log.Contains("5 scheduled reminder(s) cancelled"));
        Assert.Equal([1, 2, 3, 5, 7, 15, 30], Scheduled.Select(p => (p.Notification.DeliveryTime!.Value - relaunch).TotalDays));
    }

    [Fact]
    public void A_launch_from_a_reminder_sends_one_event_once_analytics_is_initialised()
    {
        StartGame();
        // At 1.1 days the first reminder has been delivered, so there is one to launch from.
        UseLocalTime(LaunchLocal.AddDays(1.1));
        // A latency of 1 s outlasts the ten frames of StartGame, so the event has to be held back
        // until analytics is ready.
        fx.Restart(cloud: "latency=1", launchedByNotification: true);
        Assert.NotNull(fx.Sdk.Notifications.LaunchNotification);

        StartGame();
        Assert.False(remote.ServiceInitialized);
        fx.Host.StepSeconds(3);

        Assert.Equal(["open_app_by_notification"], fx.EventNames);
        Assert.Empty(fx.Events[0].Parameters);
        Assert.True(fx.Log.Contains("open_app_by_notification"));
    }

    [Fact]
    public void A_second_start_up_in_one_process_is_refused_and_touches_nothing()
    {
        StartGame();
        var firstSeries = Scheduled.ToArray();
        // A reload builds new components but keeps the statics, which is how the second manager
        // learns that one has already started.
        fx.World.ReloadScene();
        fx.Host.StepFrames(10);

        Assert.Contains(fx.Log.Errors, e => e.Contains("NotificationsManager already initialized.", StringComparison.Ordinal));
        Assert.Equal(firstSeries, Scheduled);
    }

    [Fact]
    public void An_unreadable_reminder_file_is_kept_aside_and_the_game_starts_with_none()
    {
        // The text breaks off inside the first entry, so it cannot be parsed; the restart makes
        // the services read it.
        File.WriteAllText(Path.Combine(fx.DataFolder, LocalNotifications.FileName), "{\"scheduled\": [ {\"id\": 1 ");
        fx.Restart();

        Assert.Empty(fx.Sdk.Notifications.Scheduled);
        Assert.Contains(fx.Log.Errors, e => e.Contains(LocalNotifications.FileName, StringComparison.Ordinal) && e.Contains("kept as", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(fx.DataFolder, LocalNotifications.FileName + ".unreadable-*"));
        StartGame();
        Assert.Equal(7, Scheduled.Count);
    }
}
