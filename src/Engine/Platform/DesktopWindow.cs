namespace Cellbrawl.Engine;

/// <summary>How long the player was away from the window before coming back, and whether it was minimised meanwhile.</summary>
public readonly record struct WindowReturn(double AwaySeconds, bool WasMinimized);

/// <summary>
/// What the game asks of the desktop window and what the window reports back. The backend applies a request at the
/// start of the next frame and then updates the reported state; the headless host applies requests at once.
/// The frame loop turns the reports into the game's pause (<see cref="PauseReason.Unfocused"/>) and the components'
/// application pause and resume.
/// </summary>
public static class DesktopWindow
{
    /// <summary>Whether the window is fullscreen now (as last reported by the backend).</summary>
    public static bool IsFullscreen { get; private set; }

    /// <summary>A fullscreen change asked for and not yet applied; null when none is pending.</summary>
    public static bool? FullscreenRequest { get; private set; }

    public static bool IsFocused { get; private set; } = true;

    public static bool IsMinimized { get; private set; }

    /// <summary>Unfocused or minimised: the player is not looking at the game.</summary>
    public static bool IsAway => !IsFocused || IsMinimized;

    /// <summary>The last return to the window, set just before the components hear of it; null before the first.</summary>
    public static WindowReturn? LastReturn { get; internal set; }

    /// <summary>A setting: keep game time and music running while the window is unfocused.</summary>
    public static bool KeepRunningUnfocused { get; set; }

    /// <summary>False on hosts where a fullscreen request does nothing (the headless host before it answers).</summary>
    public static bool SupportsFullscreen { get; set; }

    public static void SetFullscreen(bool on) => FullscreenRequest = on;

    public static void ToggleFullscreen() => SetFullscreen(!(FullscreenRequest ?? IsFullscreen));

    /// <summary>Backend: takes the pending fullscreen request, if any.</summary>
    public static bool? TakeFullscreenRequest()
    {
        var r = FullscreenRequest;
        FullscreenRequest = null;
        return r;
    }

    /// <summary>Backend: reports the window's state.</summary>
    public static void Report(bool fullscreen, bool focused, bool minimized)
    {
        IsFullscreen = fullscreen;
        IsFocused = focused;
        IsMinimized = minimized;
    }

    internal static void Reset()
    {
        IsFullscreen = false;
        FullscreenRequest = null;
        IsFocused = true;
        IsMinimized = false;
        KeepRunningUnfocused = false;
        LastReturn = null;
    }
}
