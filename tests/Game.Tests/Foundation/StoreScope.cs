using Cellbrawl;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Tests.Foundation;

/// <summary>
/// A clean preference store, device and log for one test, and <see cref="NewProcess"/> to forget everything a
/// process keeps in memory while the store stays, as a restart would.
/// </summary>
public sealed class StoreScope : IDisposable
{
    public const string DeviceId = "test-device-0001";

    readonly string oldId = Device.UniqueIdentifier;
    readonly IPreferenceStore oldStore = Prefs.Store;

    public StoreScope(string deviceId = DeviceId)
    {
        Store = new MemoryPreferenceStore();
        Prefs.Use(Store);
        Device.UniqueIdentifier = deviceId;
        Log.AddSink(LogLines);
        NewProcess();
    }

    public MemoryPreferenceStore Store { get; }

    public MemoryLogSink LogLines { get; } = new();

    public static void NewProcess()
    {
        LocalData.ResetForTests();
        BaseData<UserData>.ResetCacheForTests();
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Prefs.Use(oldStore);
        Device.UniqueIdentifier = oldId;
        NewProcess();
    }
}
