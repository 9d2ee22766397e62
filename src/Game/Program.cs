using Cellbrawl.Engine;
using Cellbrawl.Engine.Raylib;
using Cellbrawl.Scene;
using Tamarin;

namespace Cellbrawl;

public static class Program
{
    const int ExitUsage = 2;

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
        if (options.WriteLevelTable != null)
        {
            LevelTableGenerator.Write(options.WriteLevelTable);
            Console.WriteLine($"level table written to {options.WriteLevelTable}");
            return 0;
        }
        if (options.PrintRecord) return PrintRecord(options);
        if (options.Fps.HasValue) Device.TargetFrameRate = options.Fps.Value;
        GameManager.FrameRateOverride = options.Fps;
        GameRandom.Reseed(options.Seed);
        DeveloperKeys.autoFightAfterFrames = options.AutoFightAfter;
        try
        {
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        catch (DataFileException e)
        {
            Console.Error.WriteLine($"Cellbrawl: {e.Message}");
            return 1;
        }
    }

    static PlatformOptions PlatformFor(GameOptions options, bool consoleLog = true) => new()
    {
        DataFolder = options.DataDir,
        AppAssembly = typeof(Program).Assembly,
        TargetFrameRate = Device.TargetFrameRate,
        ConsoleLog = consoleLog,
    };

    /// <summary>Everything a world needs before the game scene is built.</summary>
    static void StartWorld(World world, GameOptions options, IAudioOutput audio)
    {
        Platform.Install(world, PlatformFor(options));
        Services.Sdk.InstallLocal(Device.DataFolder, options.Services);
        SoundManager.Install(world, audio);
        ParticleSystemUpdater.Install(world, options.Seed);
        world.LoadScene(GameScene.Name, GameScene.Build);
    }

    /// <summary>A developer tool's own scene, with what its figures need and nothing of the game's services.</summary>
    static void StartTool(World world, GameOptions options)
    {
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

    static int RunWindow(GameOptions options)
    {
        var app = new RaylibApp(new RaylibAppOptions
        {
            Width = options.Width,
            Height = options.Height,
            Hidden = options.Hidden,
            Msaa = options.Msaa,
            MaxFrames = options.Frames ?? 0,
            ScreenshotPath = options.ScreenshotPath,
            ScreenshotFrame = options.ScreenshotFrame,
        });
        int code = app.Run(a =>
        {
            var canvas = new RaylibCanvasRenderer();
            canvas.Load();
            a.AddOverlay(canvas);
            if (options.Tool == DeveloperTool.None) StartWorld(a.World, options, RaylibAudioOutput.Open());
            else StartTool(a.World, options);
        });
        if (options.Tool == DeveloperTool.Photograph && code == RaylibApp.ExitOk && !Application.QuitRequested)
        {
            Console.Error.WriteLine("Cellbrawl: the window closed before the photographer had finished; the portraits are incomplete");
            return RaylibApp.ExitFailure;
        }
        return code;
    }

    /// <summary>The plain text of the stored player record, for support and for checking saves by hand.</summary>
    static int PrintRecord(GameOptions options)
    {
        using var host = new HeadlessHost();
        Platform.Install(host.World, PlatformFor(options, consoleLog: false));
        return RecordPrinter.Print(Console.Out, Console.Error);
    }
}
