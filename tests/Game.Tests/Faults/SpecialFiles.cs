using System.Diagnostics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Faults;

/// <summary>Things other than regular files, put where the game expects one.</summary>
internal static class SpecialFiles
{
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", [path]) { RedirectStandardError = true })!;
        mkfifo.WaitForExit();
        Assert.True(mkfifo.ExitCode == 0, "mkfifo failed: " + mkfifo.StandardError.ReadToEnd());
    }

    /// <summary>A directory holding a file, so that taking it away would lose something.</summary>
    public static void MakeDirectory(string path)
    {
        Directory.CreateDirectory(path);
        File.WriteAllText(Path.Combine(path, "inside"), "kept");
    }

    /// <summary>
    /// Lets go of a writer blocked opening the FIFO at the path, if one is still there: a reader comes and goes. A
    /// test whose write blocked then fails instead of holding the run (a fixture that waits for writes).
    /// </summary>
    public static void ReleaseFifo(string path)
    {
        using var reader = LinuxOpen.OpenForReading(path, out _);
    }

    public static void LinkToDevNull(string path) => File.CreateSymbolicLink(path, "/dev/null");

    /// <summary>Runs <paramref name="body"/> on another thread and fails if it has not returned in 30 s: something blocked.</summary>
    public static async Task<T> WithinAWhile<T>(Func<T> body, string what = "the read")
    {
        var task = Task.Run(body);
        try
        {
            return await task.WaitAsync(TimeSpan.FromSeconds(30));
        }
        catch (TimeoutException)
        {
            Assert.Fail(what + " blocked");
            throw;
        }
    }
}
