using System.Diagnostics;
using static Raylib_cs.Raylib;

namespace Cellbrawl.Engine.Raylib;

public sealed partial class RaylibApp
{
    // While paused or out of focus, a picture this often is enough: nothing moves but the pause screen.
    const double QuietDrawInterval = 0.1;
    // The pace of frames that are not drawn when the frame rate is unlimited, so a quiet window never spins.
    const double QuietFrameSeconds = 1.0 / 60;

    readonly Stopwatch pacing = Stopwatch.StartNew();
    double lastDrawn = double.NegativeInfinity, lastFrameEnded;

    /// <summary>The game is paused, or the window is out of focus or minimised (as the window reports it each frame).</summary>
    static bool IsQuiet => GamePause.IsPaused || !DesktopWindow.IsFocused || DesktopWindow.IsMinimized;

    /// <summary>
    /// Whether this frame is drawn: always, except while quiet, when at most ten frames a second are; the frames
    /// between still run the game's loop and read input at the usual rate. <paramref name="mustDraw"/> is a frame
    /// something was asked of (a screenshot, a recording).
    /// </summary>
    bool ShouldDraw(bool mustDraw) => mustDraw || !IsQuiet || pacing.Elapsed.TotalSeconds - lastDrawn >= QuietDrawInterval;

    /// <summary>After a frame was presented (raylib kept the frame rate while presenting it).</summary>
    void NoteFrameEnded() => lastDrawn = lastFrameEnded = pacing.Elapsed.TotalSeconds;

    /// <summary>What presenting a frame would have done besides drawing: read input, then keep the frame rate.</summary>
    void WaitWithoutDrawing()
    {
        PollInputEvents();
        int fps = Device.TargetFrameRate;
        double frame = fps > 0 ? 1.0 / fps : QuietFrameSeconds;
        double left = frame - (pacing.Elapsed.TotalSeconds - lastFrameEnded);
        if (left > 0) WaitTime(left);
        lastFrameEnded = pacing.Elapsed.TotalSeconds;
    }
}
