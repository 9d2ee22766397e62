using System.Runtime.InteropServices;

namespace Cellbrawl.Engine.Raylib;

/// <summary>
/// When the window opens, X reads the locale's compose table (some 6,000 lines on a UTF-8 desktop, parsed a byte at
/// a time) for composed text input, which the game never takes: about a sixth of the window's opening. Pointing
/// libX11 at an empty table skips it. A table the user chose (XCOMPOSEFILE already set) is left alone.
/// </summary>
internal static partial class ComposeTable
{
    const string Variable = "XCOMPOSEFILE";
    const string Empty = "/dev/null";

    static bool done;

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);

    /// <summary>
    /// Call before the process starts threads of its own: the C library's environment is not safe to change while
    /// another thread reads it.
    /// </summary>
    public static void SkipUnlessChosen()
    {
        if (done) return;
        done = true;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)) || !File.Exists(Empty)) return;
        try
        {
            // The native environment: libX11 reads it, not the runtime's copy that Environment changes.
            if (SetEnv(Variable, Empty, 0) != 0) Log.Debug("window: the compose table could not be skipped");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Log.Debug($"window: the compose table could not be skipped ({e.Message})");
        }
    }
}
