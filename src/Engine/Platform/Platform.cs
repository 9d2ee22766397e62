using System.Reflection;

namespace Cellbrawl.Engine;

public sealed record PlatformOptions
{
    /// <summary>The folder from <c>--data-dir</c>; null for the default (<see cref="DataFolders.Default()"/>).</summary>
    public string? DataFolder { get; init; }

    /// <summary>The game's assembly, whose informational version is the application's version text.</summary>
    public Assembly? AppAssembly { get; init; }

    public int TargetFrameRate { get; init; } = 60;

    public bool ConsoleLog { get; init; } = true;

    public bool FileLog { get; init; } = true;

    /// <summary>Debug lines reach the console and the log file too (--verbose).</summary>
    public bool Verbose { get; init; }

    /// <summary>Where to look for the machine id; null for the system's files.</summary>
    public IReadOnlyList<string>? MachineIdPaths { get; init; }
}

/// <summary>
/// Sets up the platform layer for one world: the data folder, the device facts, the log sinks, the main-thread
/// dispatcher and the preference store. At shutdown it takes its log sinks away again.
/// </summary>
public sealed class Platform : IEngineSystem
{
    readonly List<ILogSink> sinks = new();

    Platform(string dataFolder, MainThreadDispatcher dispatcher)
    {
        DataFolder = dataFolder;
        Dispatcher = dispatcher;
    }

    public string DataFolder { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public FilePreferenceStore Preferences { get; private set; } = null!;

    public FileLogSink? LogFile { get; private set; }

    public static Platform Install(World world, PlatformOptions? options = null)
    {
        options ??= new PlatformOptions();
        string folder = DataFolders.Resolve(options.DataFolder);
        var platform = new Platform(folder, MainThreadDispatcher.Install(world));

        // The sinks join the log together, so the lines written before either existed reach both.
        var added = new List<ILogSink>();
        if (options.ConsoleLog) added.Add(new ConsoleLogSink(options.Verbose));
        string? folderError = null;
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            folderError = $"platform: cannot create the data folder {folder} ({e.Message}); nothing will be kept after this run";
        }
        string? logFileError = null;
        if (options.FileLog)
        {
            var file = new FileLogSink(FileLogSink.PathIn(folder), showDebug: options.Verbose);
            if (file.IsOpen)
            {
                platform.LogFile = file;
                added.Add(file);
            }
            else logFileError = $"platform: no log file: {file.Problem}; lines go to the console only";
        }
        platform.sinks.AddRange(added);
        Log.AddSinks(added.ToArray());
        Log.EndStartup();
        if (folderError != null) Log.Error(folderError);
        if (logFileError != null) Log.Error(logFileError);

        Device.DataFolder = folder;
        Device.AppVersion = AppVersion.Of(options.AppAssembly ?? Assembly.GetEntryAssembly());
        Device.TargetFrameRate = Math.Max(1, options.TargetFrameRate);
        Device.UniqueIdentifier = DeviceIdentifier.Resolve(folder, options.MachineIdPaths);
        Log.Info($"platform: version {Device.AppVersion}, data folder {folder}");

        platform.Preferences = FilePreferenceStore.Install(world, folder);
        // Added after the store, so its last write at shutdown can still be logged to the file.
        return world.AddSystem(platform);
    }

    void IEngineSystem.OnShutdown()
    {
        foreach (var sink in sinks) Log.RemoveSink(sink);
        sinks.Clear();
        LogFile?.Dispose();
    }
}
