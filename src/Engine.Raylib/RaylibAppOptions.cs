namespace Cellbrawl.Engine.Raylib;

public sealed class RaylibAppOptions
{
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public string Title { get; init; } = "Cellbrawl";

    /// <summary>The smallest the player can make the window.</summary>
    public int MinWidth { get; init; } = 160;

    public int MinHeight { get; init; } = 160;

    /// <summary>
    /// Report focus losses and minimising to the game (its pause, the app-open ad). Off for runs nobody plays: the
    /// bot, the tools and the benchmark keep going whatever the desktop does.
    /// </summary>
    public bool FollowFocus { get; init; } = true;

    /// <summary>Restore the window's size, position and fullscreen from the preference store and keep them at the end.</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>With <see cref="RememberPlacement"/>: the remembered size and fullscreen win over <see cref="Width"/> and <see cref="Height"/>.</summary>
    public bool RestoreSize { get; init; } = true;

    /// <summary>Open the window hidden; it still renders (screenshots of runs nobody watches).</summary>
    public bool Hidden { get; init; }

    /// <summary>4× multisampling of the window.</summary>
    public bool Msaa { get; init; }

    /// <summary>
    /// Draw what stood still once and show it from a picture: the opaque meshes of the view that did not move, and
    /// the interface while it draws the same. Off draws every frame in full (for comparing pictures); with
    /// multisampling the view is always drawn in full.
    /// </summary>
    public bool KeepStill { get; init; } = true;

    /// <summary>Upload fonts and masks as grey-alpha textures instead of single-channel ones (for comparing pictures).</summary>
    public bool WidenCoverage { get; init; }

    /// <summary>When set, the game's clock advances this much a frame instead of following the wall clock.</summary>
    public double? SteppedFrameSeconds { get; init; }

    /// <summary>Close after this many frames; 0 runs until the window is closed.</summary>
    public int MaxFrames { get; init; }

    /// <summary>When set, the window's picture is written here as PNG after <see cref="ScreenshotFrame"/> and the app closes.</summary>
    public string? ScreenshotPath { get; init; }

    public int ScreenshotFrame { get; init; } = 120;

    /// <summary>Close right after the first frame that shows the game taking input (<see cref="Application.IsReadyForInput"/>).</summary>
    public bool ExitWhenReady { get; init; }

    /// <summary>Where the game's input comes from instead of the mouse and keyboard (the autoplay bot); null for the window's.</summary>
    public IInputSource? Input { get; init; }
}
