using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Cellbrawl.Engine;
using Raylib_cs;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// raylib's own lines go into the game's log (its file, and nothing on standard output that the game did not
/// mean to print) instead of raylib's printf. They are formatted with the C library's vsnprintf, since raylib
/// hands over its variadic arguments unformatted; where that is not to be had, raylib keeps printing them itself.
/// </summary>
static unsafe class RaylibLog
{
    const int BufferSize = 1024;

    static readonly object gate = new();
    static delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int> vsnprintf;
    static bool installed;

    // Set while a call whose failure the caller reports in its own words runs on this thread.
    [ThreadStatic] static int quiet;

    /// <summary>
    /// Until disposed, raylib's warnings from this thread are debug lines: the caller says in one line of its own
    /// what failed (a missing sound device is one warning, not raylib's and the game's both).
    /// </summary>
    public static QuietScope Quiet()
    {
        quiet++;
        return new QuietScope();
    }

    public readonly struct QuietScope : IDisposable
    {
        public void Dispose() => quiet--;
    }

    /// <summary>
    /// Before the first raylib call of any thread that may log (the window, the audio device): warnings and worse
    /// only, into the game's log.
    /// </summary>
    public static void Install()
    {
        lock (gate)
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (installed || !TryFindFormatter()) return;
            Raylib_cs.Raylib.SetTraceLogCallback(&Write);
            installed = true;
        }
    }

    static bool TryFindFormatter()
    {
        string[] libraries = OperatingSystem.IsWindows() ? ["msvcrt.dll", "ucrtbase.dll"]
            : OperatingSystem.IsMacOS() ? ["libSystem.dylib"]
            : ["libc.so.6", "libc.so"];
        foreach (string name in libraries)
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "vsnprintf", out var address))
            {
                vsnprintf = (delegate* unmanaged[Cdecl]<byte*, nuint, sbyte*, sbyte*, int>)address;
                return true;
            }
        return false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            byte* buffer = stackalloc byte[BufferSize];
            int length = vsnprintf(buffer, BufferSize, format, args);
            string text = length < 0 ? new string(format) : Encoding.UTF8.GetString(buffer, Math.Min(length, BufferSize - 1));
            switch ((TraceLogLevel)level)
            {
                case >= TraceLogLevel.Error:
                    Log.Error("raylib: " + text);
                    break;
                case TraceLogLevel.Warning when quiet == 0:
                    Log.Warning("raylib: " + text);
                    break;
                case TraceLogLevel.Warning:
                    Log.Debug("raylib: " + text);
                    break;
                default:
                    Log.Info("raylib: " + text);
                    break;
            }
        }
        catch
        {
            // An exception must not cross back into raylib's C code.
        }
    }
}
