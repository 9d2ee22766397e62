namespace Cellbrawl.Engine;

/// <summary>
/// A request from the game to end the process, for tools that run once and stop (the portrait photographer).
/// The desktop loop ends after the frame in which it was asked and returns the code as the process's exit code.
/// </summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    public static int ExitCode { get; private set; }

    /// <summary>The first request wins, so a later success cannot hide an earlier failure.</summary>
    public static void Quit(int exitCode = 0)
    {
        if (QuitRequested) return;
        QuitRequested = true;
        ExitCode = exitCode;
        Log.Info($"quit requested (exit code {exitCode})");
    }

    internal static void Reset()
    {
        QuitRequested = false;
        ExitCode = 0;
    }
}
