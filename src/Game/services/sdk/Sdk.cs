using Cellbrawl.Engine;

namespace Cellbrawl.Services;

/// <summary>
/// The outside services of this process. The game installs the local stand-ins at start
/// (<see cref="InstallLocal"/>); tests install their own. They outlive scene reloads, as SDKs do, but belong to
/// the world they were installed in: a new world (a restarted loop, the next test's host) that installed none gets
/// fresh ones with the defaults.
/// </summary>
public static class Sdk
{
    static LocalServices? local;
    static World? installedFor;

    public static IAdMediation Mediation => Local.Network;

    public static IAppOpenAds AppOpen => Local.AppOpen;

    public static IAttribution Attribution => Local.Attribution;

    public static ICloudServices Cloud => Local.Cloud;

    public static LocalNotifications Notifications => Local.Notifications;

    /// <summary>The installed stand-ins, for the ad views and developer tools.</summary>
    public static LocalServices Local => local != null && installedFor == World.Current ? local : Default();

    public static LocalServices InstallLocal(string dataFolder, ServicesOptions options)
    {
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"services: cannot create {dataFolder} ({e.Message}); the stand-ins keep their records in memory only");
        }
        var ads = new AdNetworkSettings();
        ads.ApplyFile(Path.Combine(dataFolder, AdNetworkSettings.FileName));
        if (options.Ads != null) ads.ApplyList(options.Ads, "--ads");
        if (options.AdVideoSeconds is { } seconds) ads.VideoSeconds = seconds;
        var cloud = new CloudSettings();
        if (options.Cloud != null) cloud.ApplyList(options.Cloud, "--cloud");

        var screen = new AdScreen();
        installedFor = World.Current;
        local = new LocalServices(
            screen,
            new LocalAdNetwork(ads, screen),
            new LocalAppOpenAds(ads, screen),
            new FileAttribution(dataFolder),
            new LocalCloudServices(dataFolder, cloud),
            new LocalNotifications(dataFolder, options.LaunchedByNotification));
        Log.Info($"services: local stand-ins in {dataFolder}; ads {ads}");
        return local;
    }

    static LocalServices Default() => InstallLocal(Device.DataFolder, new ServicesOptions());
}

public sealed record LocalServices(
    AdScreen Screen,
    LocalAdNetwork Network,
    LocalAppOpenAds AppOpen,
    FileAttribution Attribution,
    LocalCloudServices Cloud,
    LocalNotifications Notifications);
