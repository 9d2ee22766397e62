using Cellbrawl.Autoplay;
using Cellbrawl.Engine;
using Cellbrawl.Engine.Raylib;
using Cellbrawl.Scene;
using Tamarin;

namespace Cellbrawl;

public static class Program
{
    const int ExitUsage = 2;
    const int ExitFolderInUse = 3;

    public static int Main(string[] args)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.Ok)
        {
            Console.Error.WriteLine($"Cellbrawl: {parsed.Error}");
            Console.Error.WriteLine();
            Console.Error.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            Console.WriteLine(CommandLine.Usage);
            return 0;
        }
        if (options.WriteLevelTable != null) return WriteLevelTable(options.WriteLevelTable);
        if (options.WriteIcon != null) return WriteIcon(options.WriteIcon);
        if (options.PrintRecord) return PrintRecord(options);
        if (UnusableDataFolder(options) is { } folderError)
        {
            Console.Error.WriteLine($"Cellbrawl: the data folder cannot be used: {folderError}");
            return 1;
        }
        using var folderLock = LockDataFolder(options);
        if (folderLock?.Status == DataFolderLockStatus.InUse)
        {
            Console.Error.WriteLine($"Cellbrawl: {folderLock.Problem}; close it first, or give this one another --data-dir");
            return ExitFolderInUse;
        }
        if (options.Fps.HasValue) Device.TargetFrameRate = options.Fps.Value;
        GameManager.FrameRateOverride = options.Fps;
        GameRandom.Reseed(options.Seed);
        DeveloperKeys.autoFightAfterFrames = options.AutoFightAfter;
        DeveloperTools.Enabled = options.Cheats || DeveloperTools.DebugBuild;
        try
        {
            if (options.Autoplay != null) return RunAutoplay(options);
            if (options.Tool == DeveloperTool.BenchFight) return RunBenchFight(options);
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (DataFileException e)
        {
            Console.Error.WriteLine($"Cellbrawl: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// The data folder is this process's until it ends. Taken here, once, rather than by each platform a process
    /// installs (tests build many worlds in one process). The bot and the fight benchmark without --data-dir play
    /// in a new folder of their own, which no other copy can share.
    /// </summary>
    static DataFolderLock? LockDataFolder(GameOptions options)
    {
        if (options.DataDir == null && (options.Autoplay != null || options.Tool == DeveloperTool.BenchFight)) return null;
        var folderLock = DataFolderLock.Acquire(DataFolders.Resolve(options.DataDir));
        // Mostly a folder where nothing can be saved either (the platform says so when it starts), or something
        // other than a file in the lock file's place.
        if (folderLock.Status == DataFolderLockStatus.Unavailable) Log.Warning("platform: " + folderLock.Problem + "; another copy on it would not be noticed");
        return folderLock;
    }

    static int WriteLevelTable(string path) => WriteFile("level table", path, LevelTableGenerator.Write);

    static int WriteIcon(string path) => WriteFile("icon", path, AppIcon.Write);

    /// <summary>A file a developer option writes, then exits: one line saying where, or why it could not be.</summary>
    static int WriteFile(string what, string path, Action<string> write)
    {
        try
        {
            write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Cellbrawl: the {what} cannot be written to {path}: {e.Message}");
            return 1;
        }
        Console.WriteLine($"{what} written to {path}");
        return 0;
    }

    /// <summary>
    /// A run that could save nothing is refused before it starts. The bot and the fight benchmark without
    /// --data-dir make a folder of their own.
    /// </summary>
    static string? UnusableDataFolder(GameOptions options)
    {
        bool scratch = options.DataDir == null && (options.Autoplay != null || options.Tool == DeveloperTool.BenchFight);
        return scratch ? null : DataFolders.Prepare(DataFolders.Resolve(options.DataDir));
    }

    static PlatformOptions PlatformFor(GameOptions options, bool consoleLog = true) => new()
    {
        DataFolder = options.DataDir,
        AppAssembly = typeof(Program).Assembly,
        TargetFrameRate = Device.TargetFrameRate,
        ConsoleLog = consoleLog,
        Verbose = options.Verbose,
    };

    /// <summary>Everything a world needs before the game scene is built, then the scene.</summary>
    static void StartWorld(World world, GameOptions options, IAudioOutput audio, bool consoleLog = true)
    {
        InstallPlatform(world, options, consoleLog);
        BuildGame(world, options, audio);
    }

    static void InstallPlatform(World world, GameOptions options, bool consoleLog)
    {
        Platform.Install(world, PlatformFor(options, consoleLog));
        Time.TimeScale = options.Speed;
    }

    static void BuildGame(World world, GameOptions options, IAudioOutput audio)
    {
        Services.Sdk.InstallLocal(Device.DataFolder, options.Services);
        SoundManager.Install(world, audio);
        ParticleSystemUpdater.Install(world, options.Seed);
        world.LoadScene(GameScene.Name, GameScene.Build);
    }

    /// <summary>A developer tool's own scene, with what its figures need and nothing of the game's services.</summary>
    static void StartTool(RaylibApp app, GameOptions options)
    {
        var world = app.World;
        Platform.Install(world, PlatformFor(options));
        SoundManager.Install(world, new NullAudioOutput());
        ParticleSystemUpdater.Install(world, options.Seed);
        switch (options.Tool)
        {
            case DeveloperTool.Photograph:
                world.LoadScene(ToolsPhotographerScene.Name, ToolsPhotographerScene.Build);
                break;
            case DeveloperTool.Gallery:
                world.LoadScene(ArtGallery.SceneName, ArtGallery.Build);
                break;
            case DeveloperTool.BenchFight:
                FightBenchScene.Load(world, bench =>
                {
                    bench.frames = options.BenchFrames;
                    bench.snapshotPath = options.BenchSnapshot;
                    bench.screenshotPath = options.ScreenshotPath;
                    bench.recordNextFrame = app.RecordNextFrame;
                    bench.saveSnapshot = app.SaveSnapshot;
                });
                break;
            default:
                world.LoadScene(ToolsAnimationPreviewScene.Name, ToolsAnimationPreviewScene.Build);
                break;
        }
    }

    static int RunHeadless(GameOptions options)
    {
        using var host = new HeadlessHost(options.Width, options.Height);
        StartWorld(host.World, options, new NullAudioOutput());
        host.StepFrames(options.HeadlessFrames);
        Log.Info($"ran {options.HeadlessFrames} frames headless ({Time.GameTime:F2} s of game time, {host.World.ObjectCount} objects)");
        return Log.ErrorCount > 0 ? 1 : 0;
    }

    /// <summary>
    /// The bot plays; standard output holds only its lines and the summary, errors go to standard error. Without
    /// --data-dir it plays in a folder of its own, so a run never touches the player's saves and always starts anew.
    /// </summary>
    static int RunAutoplay(GameOptions options)
    {
        string? scratch = options.DataDir == null ? Directory.CreateTempSubdirectory("cellbrawl-autoplay-").FullName : null;
        var run = options with { DataDir = options.DataDir ?? scratch };
        var settings = new AutoplaySettings
        {
            Levels = run.Autoplay ?? CommandLine.AutoplayWholeTable,
            Speed = run.Speed,
            SampleMemory = run.Report != null,
        };
        var session = new AutoplaySession(settings, Console.Out, run.Report);
        var errors = new ConsoleLogSink(TextWriter.Null, Console.Error, errorColours: ColourTags.TerminalWantsColour(Console.IsErrorRedirected));
        Log.AddSink(errors);
        try
        {
            if (run.Headless)
            {
                using var host = new HeadlessHost(run.Width, run.Height);
                return AutoplayRunner.Headless(host, session, w => StartWorld(w, run, new NullAudioOutput(), consoleLog: false));
            }
            int code = RunWindow(run, session);
            int verdict = session.End();
            return code != RaylibApp.ExitOk ? code : verdict;
        }
        finally
        {
            Log.RemoveSink(errors);
            if (scratch != null) TryDelete(scratch);
        }
    }

    /// <summary>Like the bot, the fight benchmark keeps its files in a folder of its own unless --data-dir is given.</summary>
    static int RunBenchFight(GameOptions options)
    {
        string? scratch = options.DataDir == null ? Directory.CreateTempSubdirectory("cellbrawl-bench-").FullName : null;
        try
        {
            return RunWindow(options with { DataDir = options.DataDir ?? scratch });
        }
        finally
        {
            if (scratch != null) TryDelete(scratch);
        }
    }

    static void TryDelete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Cellbrawl: could not remove the scratch folder {folder}: {e.Message}");
        }
    }

    static int RunWindow(GameOptions options, AutoplaySession? autoplay = null)
    {
        // Asked before the audio device opens for a window that will never be.
        if (!RaylibApp.CanOpenWindow(out string noWindow))
        {
            Console.Error.WriteLine(noWindow);
            return RaylibApp.ExitFailure;
        }
        RaylibApp.PrepareProcess();
        bool game = options.Tool == DeveloperTool.None;
        string dataFolder = DataFolders.Resolve(options.DataDir);
        if (game)
        {
            ArtCache.Use(dataFolder);
            // The engine's fonts and shape mask are kept beside the art, so a start reads them instead of baking them.
            KeptBlobs.Install(ArtCache.OpenData, ArtCache.KeepData);
        }
        Task<RaylibAudioOutput>? audio = null;
        bool audioTaken = false;
        // What needs no window starts on a thread of its own, so that even the thread pool's start overlaps the
        // window's opening instead of coming before it.
        var preparation = new Thread(() =>
        {
            RaylibCanvasRenderer.Prepare();
            if (!game) return;
            GameScenePrewarm.Begin(dataFolder);
            audio = RaylibAudioOutput.OpenInBackground();
        }) { IsBackground = true, Name = "Start-up preparation" };
        preparation.Start();
        var app = new RaylibApp(new RaylibAppOptions
        {
            Width = options.Width,
            Height = options.Height,
            MinWidth = game ? CommandLine.MinGameWidth : CommandLine.MinWindowSide,
            MinHeight = game ? CommandLine.MinGameHeight : CommandLine.MinWindowSide,
            // A player's window comes back where it was; the bot's and the tools' runs leave it alone.
            RememberPlacement = game && autoplay == null,
            RestoreSize = !options.WindowSizeGiven,
            FollowFocus = game && autoplay == null,
            Hidden = options.Hidden,
            Msaa = options.Msaa,
            KeepStill = !options.DrawInFull,
            WidenCoverage = options.WideCoverage,
            SteppedFrameSeconds = options.SteppedClock ? 1.0 / 60 : null,
            MaxFrames = options.Frames ?? 0,
            // The fight benchmark takes its picture itself, of the frame it records.
            ScreenshotPath = options.Tool == DeveloperTool.BenchFight ? null : options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame,
            Input = autoplay == null ? null : new BotInputSource(autoplay.Bot),
            ExitWhenReady = options.ExitWhenReady,
        });
        int code = app.Run(a =>
        {
            preparation.Join();
            var canvas = new RaylibCanvasRenderer();
            canvas.Load();
            a.AddOverlay(canvas);
            if (options.Tool != DeveloperTool.None) StartTool(a, options);
            else
            {
                autoplay?.Begin();
                InstallPlatform(a.World, options, consoleLog: autoplay == null);
                // The loading screen shows where the window was left last time, from its first frame.
                a.RestoreWindowPlacement();
                a.ShowHoldingScreen(StartingScreen.Build);
                audioTaken = true;
                BuildGame(a.World, options, audio!.GetAwaiter().GetResult());
            }
        });
        // The window never opened: the device opened for it is closed here.
        preparation.Join();
        if (audio != null && !audioTaken) audio.GetAwaiter().GetResult().Dispose();
        if (options.Tool == DeveloperTool.Photograph && code == RaylibApp.ExitOk && !Application.QuitRequested)
        {
            Console.Error.WriteLine("Cellbrawl: the window closed before the photographer had finished; the portraits are incomplete");
            return RaylibApp.ExitFailure;
        }
        return code;
    }

    /// <summary>
    /// The stored player record as the game would read it, for support and for checking saves by hand. Reads only:
    /// no platform is installed, so nothing is created, moved aside, logged to the folder or saved.
    /// </summary>
    static int PrintRecord(GameOptions options)
    {
        string folder = DataFolders.Resolve(options.DataDir);
        string prefsPath = Path.Combine(folder, FilePreferenceStore.FileName);
        var copy = FilePreferenceStore.ReadCopy(prefsPath, out string? problem);
        if (copy == null)
        {
            Console.Error.WriteLine($"Cellbrawl: {prefsPath} cannot be used ({problem}); the game would move it aside and start a new player");
            return 1;
        }
        // With no identifier to be had the game would make a new one, which no stored record is tagged for.
        Device.UniqueIdentifier = DeviceIdentifier.ResolveWithoutWriting(folder) ?? Guid.NewGuid().ToString("N");
        Device.DataFolder = folder;
        var before = Prefs.Store;
        Prefs.Use(copy);
        try
        {
            return RecordPrinter.Print(Console.Out, Console.Error);
        }
        finally
        {
            Prefs.Use(before);
        }
    }
}
