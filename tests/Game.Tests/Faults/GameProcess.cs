using System.Diagnostics;

namespace Cellbrawl.Tests.Faults;

/// <summary>The game built beside the tests, run as a process of its own, as a player or a script starts it.</summary>
internal static class GameProcess
{
    public static readonly TimeSpan RunTimeout = TimeSpan.FromMinutes(2);

    public sealed record Result(int Code, string Output, string Errors);

    public static Process Start(params string[] args) => StartWith(new Dictionary<string, string?>(), args);

    public static Result Run(params string[] args) => Run(new Dictionary<string, string?>(), args);

    /// <param name="environment">Variables to set (a null value removes one) before the start.</param>
    public static Result Run(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        using var child = StartWith(environment, args);
        return Finish(child);
    }

    /// <summary>Starts the game with no display unless <paramref name="environment"/> gives one.</summary>
    public static Process StartWith(IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var start = new ProcessStartInfo(DotnetHost(), [Path.Combine(AppContext.BaseDirectory, "Cellbrawl.dll"), .. args])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        foreach (var (name, value) in environment)
        {
            if (value == null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        return Process.Start(start)!;
    }

    /// <summary>Waits for the process to end (killing it after <see cref="RunTimeout"/>) and collects what it printed.</summary>
    public static Result Finish(Process child)
    {
        var output = child.StandardOutput.ReadToEndAsync();
        var errors = child.StandardError.ReadToEndAsync();
        if (!child.WaitForExit(RunTimeout))
        {
            child.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {RunTimeout}: {errors.Result}");
        }
        child.WaitForExit();
        return new Result(child.ExitCode, output.Result, errors.Result);
    }

    // The SDK names its own host for the processes it starts; outside it, the one on the path.
    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
