using Cellbrawl.Engine;
using Cellbrawl.Services;
using Cellbrawl.Tests.Foundation;
using Tamarin;

namespace Cellbrawl.Tests.Services;

/// <summary>
/// A headless world with the local stand-ins writing into a temporary data folder, a clean preference store, and
/// <see cref="Restart"/> to play a new process over the same store and files.
/// </summary>
public sealed class ServicesFixture : IDisposable
{
    public const string FastAds = "load=0.5,init=0.5";

    readonly StoreScope store = new();

    public ServicesFixture(string ads = FastAds, string? cloud = "latency=0.1", bool launchedByNotification = false)
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "cellbrawl-services-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        Host = NewProcess(new ServicesOptions { Ads = ads, Cloud = cloud, LaunchedByNotification = launchedByNotification });
    }

    public HeadlessHost Host { get; private set; }

    public World World => Host.World;

    public string DataFolder { get; }

    public LocalServices Sdk => Cellbrawl.Services.Sdk.Local;

    public MemoryPreferenceStore Prefs => store.Store;

    public MemoryLogSink Log => store.LogLines;

    /// <summary>Ends this process and starts a new one: statics, caches and stand-ins are made afresh; the store and the files stay.</summary>
    public void Restart(string ads = FastAds, string? cloud = "latency=0.1", bool launchedByNotification = false)
    {
        Host.Dispose();
        Host = NewProcess(new ServicesOptions { Ads = ads, Cloud = cloud, LaunchedByNotification = launchedByNotification });
    }

    HeadlessHost NewProcess(ServicesOptions options)
    {
        StoreScope.NewProcess();
        AdsManager.ResetSharedStateForTests();
        RemoteConfigManager.ResetProcessStateForTests();
        NotificationManager.ResetProcessStateForTests();
        var host = new HeadlessHost();
        Cellbrawl.Services.Sdk.InstallLocal(DataFolder, options);
        return host;
    }

    /// <summary>Loads a scene made by <paramref name="build"/>; a reload builds it again.</summary>
    public void Load(Action<World> build) => World.LoadScene("services-test", build);

    public static T Add<T>(string name) where T : Component, new() => new SceneObject(name).AddComponent<T>();

    public static void SetLevel(int level)
    {
        var record = UserData.Load();
        record.level = level;
        record.Save();
    }

    public IReadOnlyList<(string Name, Parameter[] Parameters)> Events => Sdk.Cloud.AnalyticsFile.Events;

    public string[] EventNames => Events.Select(e => e.Name).ToArray();

    public void Dispose()
    {
        Host.Dispose();
        DeviceClock.Use(null);
        store.Dispose();
        AdsManager.ResetSharedStateForTests();
        RemoteConfigManager.ResetProcessStateForTests();
        NotificationManager.ResetProcessStateForTests();
        try
        {
            Directory.Delete(DataFolder, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
