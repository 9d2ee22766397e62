using System.Diagnostics;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Faults;

/// <summary>
/// A second copy of the game on a data folder that a running copy owns: every way of starting one that would
/// write there refuses in one line with its own exit code before it touches the folder; a tool that only reads
/// runs; and a copy killed with SIGKILL leaves no lock behind.
/// </summary>
public sealed class TwoCopiesTests : IDisposable
{
    const int ExitFolderInUse = 3;
    static readonly TimeSpan lockTimeout = TimeSpan.FromSeconds(60);

    readonly DataFolder folder = new();
    Process? holder;

    public void Dispose()
    {
        if (holder is { HasExited: false }) holder.Kill();
        holder?.WaitForExit();
        holder?.Dispose();
        folder.Dispose();
    }

    string LockPath => Path.Combine(folder.Path, DataFolderLock.FileName);

    /// <summary>A headless copy that runs until it is killed, once it holds the folder.</summary>
    void StartHolder()
    {
        // Minutes of headless frames: long enough for any test here, and it still ends if a test run is cut short.
        holder = GameProcess.Start("--headless", "--frames", "3000000", "--data-dir", folder.Path);
        var until = DateTime.UtcNow + lockTimeout;
        // The copy writes its process id into the lock file once it holds the lock.
        while (SafeFile.Read(LockPath, 64) is not { Ok: true } read || read.Text().Trim() != holder.Id.ToString())
        {
            if (holder.HasExited) Assert.Fail("the first copy ended: " + holder.StandardError.ReadToEnd());
            Assert.True(DateTime.UtcNow < until, "the first copy did not take the lock");
            Thread.Sleep(50);
        }
        // Its start is over (the record saved, the seven reminders scheduled one a frame) before the second copy comes.
        string last = "";
        for (int unchanged = 0; unchanged < 10;)
        {
            Assert.True(DateTime.UtcNow < until, "the first copy did not settle");
            Thread.Sleep(50);
            string now = SnapshotButTheLog();
            unchanged = now == last && File.Exists(folder.PrefsPath) ? unchanged + 1 : 0;
            last = now;
        }
    }

    /// <summary>The folder but for the log, which the first copy may be writing.</summary>
    string SnapshotButTheLog() => string.Join("\n", folder.Snapshot().Split('\n').Where(l => !l.StartsWith("logs", StringComparison.Ordinal)));

    public static TheoryData<string, string[]> SecondCopies => new()
    {
        { "headless", ["--headless", "--frames", "1"] },
        { "in a window", ["--frames", "1"] },
        { "the bot", ["--autoplay", "1", "--headless"] },
        { "the photographer", ["--photograph", "--hidden"] },
        { "the fight benchmark", ["--bench-fight", "10"] },
    };

    [Theory]
    [MemberData(nameof(SecondCopies))]
    public void A_second_copy_that_would_write_says_so_in_one_line_and_leaves_the_folder_alone(string name, string[] args)
    {
        StartHolder();
        string before = SnapshotButTheLog();

        var second = GameProcess.Run([.. args, "--data-dir", folder.Path]);

        Assert.True(second.Code == ExitFolderInUse, $"{name}: exit code {second.Code}\n{second.Errors}");
        Assert.Equal($"Cellbrawl: the data folder {folder.Path} is in use by another copy of the game (process {holder!.Id}); close it first, or give this one another --data-dir\n",
            second.Errors);
        Assert.Equal("", second.Output);
        Assert.Equal(before, SnapshotButTheLog());
        Assert.False(holder.HasExited);
    }

    [Fact]
    public void The_record_printer_only_reads_and_runs_beside_a_copy()
    {
        StartHolder();
        var print = GameProcess.Run("--print-record", "--data-dir", folder.Path);
        Assert.True(print.Code == 0, print.Errors);
        Assert.StartsWith("{\"coin\":", print.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_copy_killed_with_SIGKILL_leaves_the_folder_free_for_the_next()
    {
        StartHolder();
        holder!.Kill();
        holder.WaitForExit();

        var next = GameProcess.Run("--headless", "--frames", "1", "--data-dir", folder.Path);

        Assert.True(next.Code == 0, $"exit code {next.Code}\n{next.Errors}");
    }
}
