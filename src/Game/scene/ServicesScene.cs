using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl.Scene;

/// <summary>
/// The services' part of the game scene: the ads, remote-config and notification managers, the loading popup, the
/// consent dialog, the settings popup and the local ad network's overlay. The game scene calls
/// <see cref="Build"/> once per load.
/// </summary>
public static class ServicesScene
{
    public const int SettingsSortOrder = 40;
    public const int LoadingSortOrder = 60;
    public const int ConsentSortOrder = 80;
    public const int AdOverlaySortOrder = 1000;

    public const string ReminderTitle = "YOUR HEROES MISS YOU!";
    public const string ReminderText = "Your army is rested and ready. Come back and win the next battle!";

    /// <param name="settingsButton">Also build a gear button that opens the settings; off once the HUD has its own.</param>
    public static void Build(World world, bool settingsButton = true)
    {
        new SceneObject("AdsManager").AddComponent<AdsManager>();
        new SceneObject("RemoteConfigManager").AddComponent<RemoteConfigManager>();

        var notifications = new SceneObject("NotificationManager");
        notifications.AddComponent<NotificationServiceManager>();
        var reminders = notifications.AddComponent<NotificationManager>();
        reminders.title = ReminderTitle;
        reminders.text = ReminderText;

        ServicesScenePopups.BuildLoading();
        ServicesScenePopups.BuildConsent();
        ServicesScenePopups.BuildSettings(settingsButton);
        ServicesSceneAds.EnsureOverlay(world);
        if (DeveloperTools.Enabled) new SceneObject("ServicesDeveloperKeys").AddComponent<ServicesDeveloperKeys>();
    }
}
