using Cellbrawl.Autoplay;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Services;
using Cellbrawl.Tests.Foundation;

namespace Cellbrawl.Tests.Autoplay;

/// <summary>What one autoplay run printed and kept.</summary>
public sealed record BotRunResult(int ExitCode, IReadOnlyList<string> Lines, AutoplayBot Bot, UserData Record, IReadOnlyList<(LogLevel Level, string Message)> Log)
{
    public IEnumerable<string> Errors => Log.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);
}

/// <summary>
/// An autoplay run as the game's --autoplay --headless makes one: a new data folder, the platform, the local
/// stand-in services, silent sound and the real game scene, played by the bot until it is done. Each run forgets
/// what the last one kept in memory, as a new process would.
/// </summary>
public static class BotRun
{
    public static BotRunResult Play(AutoplaySettings settings, int seed = 1, LevelResource? levels = null, string? ads = null)
    {
        string folder = Path.Combine(Path.GetTempPath(), "cellbrawl-bot-" + Guid.NewGuid().ToString("N"));
        var saved = (Device.UniqueIdentifier, Device.AppVersion, Device.DataFolder, Device.TargetFrameRate, Prefs.Store);
        var log = new MemoryLogSink();
        var output = new StringWriter();
        Log.AddSink(log);
        Reset();
        try
        {
            GameRandom.Reseed(seed);
            var session = new AutoplaySession(settings, output);
            using var host = new HeadlessHost();
            int code = AutoplayRunner.Headless(host, session, world =>
            {
                Platform.Install(world, new PlatformOptions
                {
                    DataFolder = folder,
                    AppAssembly = typeof(GameManager).Assembly,
                    ConsoleLog = false,
                    FileLog = false,
                    MachineIdPaths = [],
                });
                Sdk.InstallLocal(folder, new ServicesOptions { Ads = ads });
                SoundManager.Install(world, new NullAudioOutput());
                ParticleSystemUpdater.Install(world, seed);
                world.LoadScene(GameScene.Name, w => GameScene.Build(w, new GameSceneSetup { Levels = levels }));
            });
            var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            return new BotRunResult(code, lines, session.Bot, UserData.Cache, log.Lines);
        }
        finally
        {
            Log.RemoveSink(log);
            Reset();
            (Device.UniqueIdentifier, Device.AppVersion, Device.DataFolder, Device.TargetFrameRate, _) = saved;
            Prefs.Use(saved.Store);
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    static void Reset()
    {
        StoreScope.NewProcess();
        Time.TimeScale = 1f;
        Grabber.lockMove = false;
        AdsManager.ResetSharedStateForTests();
        RemoteConfigManager.ResetProcessStateForTests();
        NotificationManager.ResetProcessStateForTests();
    }
}
