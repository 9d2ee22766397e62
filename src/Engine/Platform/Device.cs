namespace Cellbrawl.Engine;

/// <summary>Facts about the machine and the installation. The host fills them in at start.</summary>
public static class Device
{
    /// <summary>What the platform answers when it cannot tell the device apart.</summary>
    public const string UnknownIdentifier = "n/a";

    /// <summary>Stable per machine; <see cref="UnknownIdentifier"/> when none can be had.</summary>
    public static string UniqueIdentifier { get; set; } = UnknownIdentifier;

    /// <summary>The application's version text.</summary>
    public static string AppVersion { get; set; } = "1.0.0";

    /// <summary>Folder for saves, logs and other files the game writes.</summary>
    public static string DataFolder { get; set; } = Path.Combine(Path.GetTempPath(), "cellbrawl");

    /// <summary>Frames per second the window loop aims for.</summary>
    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>Raised when the game asks the device to vibrate; the desktop shakes the camera instead.</summary>
    public static event Action? Vibrated;

    public static void Vibrate() => Vibrated?.Invoke();
}
