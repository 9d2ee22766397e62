using Cellbrawl.Engine;
using Cellbrawl.Engine.Raylib;
using Cellbrawl.Scene;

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

        var console = new ConsoleLogSink();
        Log.AddSink(console);
        try
        {
            if (!ApplyPlatformOptions(options)) return RaylibApp.ExitFailure;
            return options.Headless ? RunHeadless(options) : RunWindow(options);
        }
        finally
        {
            Log.RemoveSink(console);
        }
    }

    static bool ApplyPlatformOptions(GameOptions options)
    {
        if (options.Fps.HasValue) Device.TargetFrameRate = options.Fps.Value;
        if (options.DataDir == null) return true;
        try
        {
            var folder = Path.GetFullPath(options.DataDir);
            Directory.CreateDirectory(folder);
            Device.DataFolder = folder;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"--data-dir {options.DataDir}: the folder cannot be used ({e.Message})");
            return false;
        }
    }

    static void StartScene(World world, GameOptions options)
    {
        ParticleSystemUpdater.Install(world, options.Seed);
        world.LoadScene(BoardPreviewScene.Name, BoardPreviewScene.Build);
    }

    static int RunHeadless(GameOptions options)
    {
        using var host = new HeadlessHost(options.Width, options.Height);
        StartScene(host.World, options);
        host.StepFrames(options.HeadlessFrames);
        Log.Info($"ran {options.HeadlessFrames} frames headless ({Time.GameTime:F2} s of game time, {host.World.ObjectCount} objects)");
        return 0;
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
        return app.Run(a => StartScene(a.World, options));
    }

    /// <summary>Log lines on the console: information to standard output, warnings and errors to standard error.</summary>
    sealed class ConsoleLogSink : ILogSink
    {
        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Info) Console.Out.WriteLine(message);
            else Console.Error.WriteLine($"{(level == LogLevel.Warning ? "warning" : "error")}: {message}");
        }
    }
}
