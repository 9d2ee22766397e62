namespace Cellbrawl.Services;

/// <summary>The remote-config and analytics stand-in: a dependency check that answers as its settings say, and the two file-backed halves.</summary>
public sealed class LocalCloudServices : ICloudServices
{
    public LocalCloudServices(string dataFolder, CloudSettings settings)
    {
        Settings = settings;
        RemoteConfigFile = new FileRemoteConfig(dataFolder, settings);
        AnalyticsFile = new FileAnalytics(dataFolder);
    }

    public CloudSettings Settings { get; }

    public FileRemoteConfig RemoteConfigFile { get; }

    public FileAnalytics AnalyticsFile { get; }

    public IRemoteConfig RemoteConfig => RemoteConfigFile;

    public IAnalyticsService Analytics => AnalyticsFile;

    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var status = Settings.Dependencies;
        SdkScheduler.Current.After(Settings.LatencySeconds, () => done(status));
    }
}
