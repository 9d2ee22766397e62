namespace Cellbrawl.Engine;

/// <summary>
/// A request from the game to end the process, for tools that run once and stop (the portrait photographer).
/// The desktop loop ends after the frame in which it was asked and returns the code as the process's exit code.
/// Also the moment the game first takes input, which start-up is measured to.
/// </summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    public static int ExitCode { get; private set; }

    /// <summary>The game scene takes input: its board and interface are up and no loading screen covers them.</summary>
    public static bool IsReadyForInput { get; private set; }

    /// <summary>Said once by the game when its scene takes input; a frame drawn from then on shows it.</summary>
    public static void MarkReadyForInput() => IsReadyForInput = true;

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
        IsReadyForInput = false;
    }
}
