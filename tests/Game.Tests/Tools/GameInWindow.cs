using System.Diagnostics;

namespace Cellbrawl.Tests.Tools;

/// <summary>
/// The game's own build run as a child process with a real window: on the display the tests run with when there
/// is one, else on a screen of its own under xvfb-run.
/// </summary>
internal static class GameInWindow
{
    static string? Display => Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } d ? d : null;

    public static bool Possible => Display != null || FactNeedingToolAttribute.FindOnPath("xvfb-run") != null;

    /// <summary>Runs the game with <paramref name="args"/>; fails the test when it outlives <paramref name="timeout"/>.</summary>
    public static (int Code, string Output) Run(TimeSpan timeout, params string[] args)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Cellbrawl.dll");
        string[] command = [DotnetHost(), game, .. args];
        var start = Display != null
            ? new ProcessStartInfo(command[0], command[1..])
            : new ProcessStartInfo(FactNeedingToolAttribute.FindOnPath("xvfb-run")!, ["-a", "-s", "-screen 0 1280x1024x24", .. command]);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        start.UseShellExecute = false;
        using var child = Process.Start(start)!;
        var stdout = child.StandardOutput.ReadToEndAsync();
        var stderr = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(timeout))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"the game ({string.Join(' ', args)}) did not end within {timeout}");
        }
        child.WaitForExit();
        return (child.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>A copy of a player's data folder, without its lock, for a run that must not change the original.</summary>
    public static void CopyPlayerFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            if (!file.EndsWith(".lock", StringComparison.Ordinal)) File.Copy(file, file.Replace(from, to, StringComparison.Ordinal));
    }

    // The SDK names its own host for the processes it starts; outside it, the one on the path.
    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}

/// <summary>A test that needs a window: skipped, saying so, where there is neither a display nor xvfb-run.</summary>
public sealed class FactNeedingWindowAttribute : FactAttribute
{
    public FactNeedingWindowAttribute()
    {
        if (!GameInWindow.Possible) Skip = "neither a display nor xvfb-run is there to open a window on";
    }
}

/// <summary>A table of cases that needs a window: skipped, saying so, where there is neither a display nor xvfb-run.</summary>
public sealed class TheoryNeedingWindowAttribute : TheoryAttribute
{
    public TheoryNeedingWindowAttribute()
    {
        if (!GameInWindow.Possible) Skip = "neither a display nor xvfb-run is there to open a window on";
    }
}
