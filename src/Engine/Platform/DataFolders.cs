namespace Cellbrawl.Engine;

/// <summary>Where the game keeps its files when the command line does not say (<c>--data-dir</c>).</summary>
public static class DataFolders
{
    public const string AppFolderName = "Cellbrawl";

    /// <summary>The requested folder as a full path, or <see cref="Default()"/> when none was requested.</summary>
    public static string Resolve(string? requested) =>
        string.IsNullOrWhiteSpace(requested) ? Default() : Path.GetFullPath(requested);

    /// <summary>Creates the folder when missing; null when it is there to be used, else why it cannot be.</summary>
    public static string? Prepare(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return File.Exists(folder) ? $"{folder} is a file, not a folder" : e.Message;
        }
    }

    /// <summary>$XDG_DATA_HOME/Cellbrawl, else ~/.local/share/Cellbrawl (the local application data folder off Linux).</summary>
    public static string Default()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
        return Default(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), Environment.GetEnvironmentVariable("HOME"));
    }

    internal static string Default(string? xdgDataHome, string? home)
    {
        // The XDG rules say a relative value is invalid and must be ignored.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, AppFolderName);
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home))
            return Path.Combine(home, ".local", "share", AppFolderName);
        string fallback = Path.Combine(Path.GetTempPath(), AppFolderName);
        Log.Warning($"platform: neither XDG_DATA_HOME nor HOME names a folder; using {fallback}");
        return fallback;
    }
}
