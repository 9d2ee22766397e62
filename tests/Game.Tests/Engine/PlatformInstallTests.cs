/*
 * Runs the platform's whole life once, from Platform.Install through one frame to the host's
 * shutdown. Install fills the static facts in Device and connects preferences, main-thread posting
 * and file logging, and the test then uses each through its static front. Disposing the host must
 * detach the log file again, so a line logged later does not reach it.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PlatformInstallTests : IDisposable
{
    readonly PrefsTestFolder folder = new();
    /// <summary>
    /// Taken when the test object is built, before Install overwrites these static values, so that
    /// Dispose can put them back for other tests.
    /// </summary>
    readonly (string, string, string, int) savedFacts =
        (Device.DataFolder, Device.AppVersion, Device.UniqueIdentifier, Device.TargetFrameRate);

    public void Dispose()
    {
        (Device.DataFolder, Device.AppVersion, Device.UniqueIdentifier, Device.TargetFrameRate) = savedFacts;
        folder.Dispose();
    }

    [Fact]
    public void Install_sets_the_facts_and_services_and_shutdown_takes_the_log_file_away()
    {
        string data = Path.Combine(folder.Path, "data");
        var host = new HeadlessHost();
        var platform = Platform.Install(host.World, new PlatformOptions
        {
            DataFolder = data,
            ConsoleLog = false,
            TargetFrameRate = 30,
            AppAssembly = typeof(Cellbrawl.Program).Assembly,
        });

        Assert.Equal(data, Device.DataFolder);
        Assert.Equal("1.0.0", Device.AppVersion);
        Assert.Equal(30, Device.TargetFrameRate);
        // Resolving again with the same folder must give the same identifier, which shows that
        // Install used this data folder.
        Assert.Equal(DeviceIdentifier.Resolve(data), Device.UniqueIdentifier);
        Assert.Same(platform.Preferences, Prefs.Store);

        bool ran = false;
        MainThread.Post(() => ran = true);
        Prefs.SetInt("level", 3);
        Log.Info("while running");
        host.Step();
        Assert.True(ran);
        // A second store reads the file itself, so the value must be on disk after one frame and
        // not just in memory.
        Assert.Equal(3, new FilePreferenceStore(Path.Combine(data, FilePreferenceStore.FileName)).GetInt("level"));

        host.Dispose();
        Log.Info("after shutdown");

        string logText = File.ReadAllText(FileLogSink.PathIn(data));
        Assert.Contains("while running", logText);
        Assert.DoesNotContain("after shutdown", logText);
    }
}
