using System.Diagnostics;

namespace Cellbrawl.Engine;

/// <summary>
/// What the window shows while the game gets ready, from its first presented frame until the game's first frame:
/// the backend shows it once at once, and again when work that keeps the window's thread busy before that first
/// frame (the portraits at the first start) reports its progress here, so the window never stands blank or stale.
/// Nothing happens on the headless host or once the game's own frames are drawn.
/// </summary>
public static class HoldingScreen
{
    // Often enough to look alive, seldom enough to cost nothing next to the work it waits for.
    const double RefreshSeconds = 0.1;

    static Action<float>? present;
    static readonly Stopwatch sinceShown = new();

    public static bool IsShown => present != null;

    /// <summary>Backend: <paramref name="presenter"/> draws the screen with its bar at a progress from 0 to 1; null ends it.</summary>
    public static void Install(Action<float>? presenter)
    {
        present = presenter;
        sinceShown.Restart();
    }

    /// <summary>How far the start has come (0 to 1); shown when the screen was last shown a tenth of a second ago or more.</summary>
    public static void Report(float progress)
    {
        if (present == null || sinceShown.Elapsed.TotalSeconds < RefreshSeconds) return;
        present(Math.Clamp(progress, 0f, 1f));
        sinceShown.Restart();
    }
}
