using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cellbrawl.PlainRaylib;

/// <summary>
/// The yardsticks the game's window is measured against: raylib with no game behind it.
///   replay SNAPSHOT --frames N [--warm-up W] [--screenshot FILE]
///       draws the frames a snapshot recorded, with raw raylib calls, uncapped, and prints
///       "plain-raylib frames=N seconds=S fps=F"
///   first-frame [--frames N] [--width W] [--height H] [--fps F] [--draw]
///       opens a window, presents N cleared frames (default 1, as fast as it can unless --fps says) and prints the
///       milliseconds from the process start to just after the first one; with many frames at 60 fps it is the
///       floor of an idle window; --draw adds a rectangle and a line of text to each, the floor of a window that
///       draws anything (the software renderer starts its shader compiler only for a draw)
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        try
        {
            var options = Options.Parse(args);
            if (!CanOpenWindow()) return 1;
            return options.Mode == "first-frame" ? FirstFrame(options) : Replay(options);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"PlainRaylib: {e.Message}");
            Console.Error.WriteLine("usage: PlainRaylib replay SNAPSHOT --frames N [--warm-up W] [--screenshot FILE] | first-frame [--frames N] [--width W] [--height H] [--fps F] [--draw]");
            return 2;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"PlainRaylib: {e.Message}");
            return 1;
        }
    }

    // Opening a window without a display kills the process.
    static bool CanOpenWindow()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        Console.Error.WriteLine("PlainRaylib: no display (DISPLAY is not set); run it under xvfb-run -a");
        return false;
    }

    static int FirstFrame(Options o)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(o.Width, o.Height, "PlainRaylib");
        SetTargetFPS(o.Fps);
        for (int i = 0; i < o.Frames; i++)
        {
            BeginDrawing();
            ClearBackground(new Color(40, 60, 90, 255));
            if (o.Draw)
            {
                DrawRectangle(o.Width / 8, o.Height / 3, o.Width * 3 / 4, o.Height / 6, new Color(240, 180, 40, 220));
                DrawText("PLAIN WINDOW", o.Width / 8, o.Height / 5, 40, Color.White);
            }
            EndDrawing();
            if (i == 0) Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame presented {(DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds:F0} ms after the process started"));
        }
        CloseWindow();
        return 0;
    }

    static int Replay(Options o)
    {
        var snapshot = Snapshots.FrameSnapshot.Load(o.Snapshot!);
        if (snapshot.Frames.Count == 0) throw new InvalidDataException($"{o.Snapshot}: no frames recorded");
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags((ConfigFlags)snapshot.WindowFlags);
        InitWindow(snapshot.Width, snapshot.Height, "PlainRaylib");
        SetTargetFPS(0);
        using var player = new SnapshotPlayer(snapshot);
        for (int i = 0; i < o.WarmUp; i++) player.DrawFrame(0, i == 0 ? o.Screenshot : null);
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < o.Frames; i++) player.DrawFrame(i / snapshot.FrameRepeat, null);
        double seconds = watch.Elapsed.TotalSeconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"plain-raylib frames={o.Frames} seconds={seconds:F3} fps={o.Frames / seconds:F1}"));
        player.Dispose();
        CloseWindow();
        return 0;
    }
}
