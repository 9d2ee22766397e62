using System.Numerics;

namespace Cellbrawl.Engine;

/// <summary>
/// The frame loop on a fake clock with scripted input, for tests and headless runs. Frames advance by
/// <see cref="FrameTime"/> of real time each.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(int screenWidth = 540, int screenHeight = 960, double frameTime = 1.0 / 60.0)
    {
        Clock = new ManualClock();
        Input = new ScriptedInput();
        FrameTime = frameTime;
        Screen.ClearSafeAreaOverride();
        Screen.SetSize(screenWidth, screenHeight);
        Loop = new GameLoop(Clock, Input);
    }

    public GameLoop Loop { get; }

    public World World => Loop.World;

    public ManualClock Clock { get; }

    public ScriptedInput Input { get; }

    public double FrameTime { get; set; }

    /// <summary>Runs one frame.</summary>
    public void Step()
    {
        Clock.Advance(FrameTime);
        Loop.Tick();
    }

    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        double end = Clock.Now + seconds - 1e-9;
        while (Clock.Now < end) Step();
    }

    /// <summary>Runs frames until the condition holds; false if it did not within <paramref name="maxSeconds"/> of real time.</summary>
    public bool StepUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double end = Clock.Now + maxSeconds;
        while (!condition())
        {
            if (Clock.Now >= end) return false;
            Step();
        }
        return true;
    }

    public void MovePointer(Vector2 screenPoint) => Input.PointerPosition = screenPoint;

    /// <summary>Presses the primary button at a screen point and keeps it down for one frame.</summary>
    public void PointerDown(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Input.SetButton(0, true);
        Step();
    }

    public void PointerUp(Vector2 screenPoint)
    {
        Input.PointerPosition = screenPoint;
        Input.SetButton(0, false);
        Step();
    }

    /// <summary>A click the way a player makes one: press, a frame held, release.</summary>
    public void Click(Vector2 screenPoint)
    {
        PointerDown(screenPoint);
        PointerUp(screenPoint);
    }

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> frames to <paramref name="to"/>, release there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 8)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++)
        {
            Input.PointerPosition = Vector2.Lerp(from, to, i / (float)steps);
            Step();
        }
        PointerUp(to);
    }

    /// <summary>The window's focus as a desktop backend would report it; the next frame acts on it.</summary>
    public void SetWindowState(bool focused, bool minimized = false) =>
        DesktopWindow.Report(DesktopWindow.IsFullscreen, focused, minimized);

    public void PressKey(Key key, int frames = 1)
    {
        Input.SetKey(key, true);
        StepFrames(Math.Max(1, frames));
        Input.SetKey(key, false);
        Step();
    }

    public void Dispose() => Loop.Shutdown();
}
