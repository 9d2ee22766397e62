using System.Diagnostics;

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
