using System.Runtime.InteropServices;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, because raylib's window code crashes the process when
/// it does not. Without libX11 (a Wayland-only system) raylib's X11-only window library cannot open one either.
/// The probe's connection is kept until the window is open (<see cref="Release"/>): an X server answers a
/// connection made just after another one closed some 40 ms late, which the window's own would otherwise wait out.
/// </summary>
internal static partial class DisplayProbe
{
    static IntPtr held;

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    public enum Answer
    {
        Answers,
        NoServer,
        NoLibrary,
    }

    public static Answer XServerAnswers()
    {
        try
        {
            if (held != IntPtr.Zero) return Answer.Answers;
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return Answer.NoServer;
            held = display;
            return Answer.Answers;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Answer.NoLibrary;
        }
    }

    /// <summary>Closes the probe's connection, once the window has its own.</summary>
    public static void Release()
    {
        if (held == IntPtr.Zero) return;
        XCloseDisplay(held);
        held = IntPtr.Zero;
    }
}
