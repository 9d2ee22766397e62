using System.Runtime.InteropServices;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// Asks the X server named by DISPLAY whether it answers, because raylib's window code crashes the process when
/// it does not. Where libX11 is missing (Wayland-only systems) the probe gives no verdict. The probe's connection
/// is kept until the window is open (<see cref="Release"/>): an X server answers a connection made just after
/// another one closed some 40 ms late, which the window's own connection would otherwise wait out.
/// </summary>
internal static partial class DisplayProbe
{
    static IntPtr held;

    [LibraryImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>False only when libX11 is present and the server cannot be reached.</summary>
    public static bool XServerAnswers()
    {
        try
        {
            if (held != IntPtr.Zero) return true;
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            held = display;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return true;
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
