using System.Runtime.InteropServices;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, because raylib's window code crashes the process when
/// it does not. Without libX11 (a Wayland-only system) raylib's X11-only window library cannot open one either.
/// </summary>
internal static partial class DisplayProbe
{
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
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return Answer.NoServer;
            XCloseDisplay(display);
            return Answer.Answers;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return Answer.NoLibrary;
        }
    }
}
