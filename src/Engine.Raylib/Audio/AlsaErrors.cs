using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// The ALSA library prints every failed step of looking for a sound card on standard error (some 35 lines on a
/// machine without one) while raylib's sound library probes it. Its error handler is pointed into the game's log
/// as debug lines instead, before the device is opened; where there is no ALSA library nothing is done.
/// </summary>
static unsafe class AlsaErrors
{
    static readonly object gate = new();
    static bool routed;

    public static void RouteToLog()
    {
        if (!OperatingSystem.IsLinux()) return;
        lock (gate)
        {
            if (routed) return;
            routed = true;
            // The same library the sound library loads later: dlopen hands both the one copy, whose handler is global.
            if (!NativeLibrary.TryLoad("libasound.so.2", out var library) ||
                !NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var address))
                return;
            var setHandler = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)address;
            setHandler(&Write);
        }
    }

    // The handler is variadic in C; only its fixed arguments are read, so the line keeps its format unfilled.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            string where = function == null ? "" : new string(function) + ": ";
            Log.Debug("ALSA: " + where + (format == null ? "" : new string(format)) + (error != 0 ? $" (error {error})" : ""));
        }
        catch
        {
            // An exception must not cross back into C code.
        }
    }
}
