using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The raylib window's side of <see cref="DesktopWindow"/>: its smallest size, fullscreen requests (a borderless
/// window over the whole screen, so switching away and back is quick), the focus and minimise reports, and the
/// placement remembered in the preference store. A hidden window nobody sees counts as always focused, and so does
/// any window told not to follow the focus.
/// </summary>
sealed class RaylibWindow
{
    readonly RaylibAppOptions options;
    WindowPlacement? windowed;

    public RaylibWindow(RaylibAppOptions options) => this.options = options;

    /// <summary>Right after the window opened.</summary>
    public void Opened()
    {
        int minW = Math.Max(1, options.MinWidth), minH = Math.Max(1, options.MinHeight);
        SetWindowMinSize(minW, minH);
        if (options.Width < minW || options.Height < minH)
        {
            // The limit binds the player's resizes through the desktop; the size asked for is raised here.
            SetWindowSize(Math.Max(options.Width, minW), Math.Max(options.Height, minH));
            Log.Info($"window: {options.Width} x {options.Height} is smaller than the game can be played in; it opens at least {minW} x {minH}");
        }
        DesktopWindow.SupportsFullscreen = !options.Hidden;
    }

    static bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();

    /// <summary>Before each frame: requests first, then what the window is now.</summary>
    public void BeginFrame()
    {
        ApplyFullscreenRequest();
        // Compared every frame rather than trusting the resize flag alone: a size set by code may come without one.
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        bool fullscreen = IsFullscreen;
        bool minimized = !options.Hidden && IsWindowMinimized();
        bool follow = options.FollowFocus && !options.Hidden;
        DesktopWindow.Report(fullscreen, !follow || IsWindowFocused(), follow && minimized);
        if (!fullscreen && !minimized && !options.Hidden) windowed = CurrentWindowed(false);
    }

    void ApplyFullscreenRequest()
    {
        if (DesktopWindow.TakeFullscreenRequest() is not { } wanted || options.Hidden || wanted == IsFullscreen) return;
        // Going fullscreen from a place the frame loop has not seen yet (the first frame) still comes back there.
        if (wanted && !IsWindowMinimized()) windowed = CurrentWindowed(false);
        ToggleBorderlessWindowed();
        Log.Info(wanted ? "window: fullscreen" : "window: back to a window");
    }

    static WindowPlacement CurrentWindowed(bool fullscreen)
    {
        var p = GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, GetScreenWidth(), GetScreenHeight(), fullscreen);
    }

    /// <summary>Once the preference store is there: the remembered size, position and fullscreen.</summary>
    public void Restore()
    {
        if (!options.RememberPlacement || options.Hidden) return;
        if (WindowPlacement.Load(Prefs.Store) is not { } stored) return;
        int w = options.Width, h = options.Height;
        if (options.RestoreSize)
        {
            w = Math.Clamp(stored.Width, Math.Max(1, options.MinWidth), WindowPlacement.MaxSide);
            h = Math.Clamp(stored.Height, Math.Max(1, options.MinHeight), WindowPlacement.MaxSide);
            if (w != GetScreenWidth() || h != GetScreenHeight()) SetWindowSize(w, h);
        }
        var at = stored with { Width = w, Height = h };
        var screens = Screens();
        if (at.IsOnAScreen(screens)) SetWindowPosition(stored.X, stored.Y);
        else Log.Info($"window: the remembered position ({stored.X}, {stored.Y}) is off every screen; the window stays where the desktop put it");
        if (options.RestoreSize && stored.Fullscreen) DesktopWindow.SetFullscreen(true);
        windowed = at with { Fullscreen = false };
    }

    static List<Rect> Screens()
    {
        var screens = new List<Rect>();
        int count = GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var p = GetMonitorPosition(i);
            screens.Add(new Rect(p.X, p.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return screens;
    }

    /// <summary>Before the window closes: the place it had as a window, and whether it was fullscreen.</summary>
    public void Remember()
    {
        if (!options.RememberPlacement || options.Hidden || windowed is not { } place) return;
        (place with { Fullscreen = IsFullscreen }).Save(Prefs.Store);
    }
}
