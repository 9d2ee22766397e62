using System.Diagnostics;
using System.Text;
using Cellbrawl.Engine;
using Cellbrawl.SaveLoop;
using Tamarin;

namespace Cellbrawl.Tests.Faults;

/// <summary>
/// A child process saving the player record in a tight loop (tests/SaveLoop) is killed with SIGKILL at random
/// moments, again and again on the same data folder. After every kill the record loads as one that was saved: the
/// last one the child reported, or the one it was writing when it died; the preference file is never broken.
/// </summary>
public sealed class KillTests : IDisposable
{
    const int Kills = 100;
    const int Seed = 9;
    static readonly TimeSpan startTimeout = TimeSpan.FromSeconds(30);

    readonly DataFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_record_saved_in_a_loop_survives_a_hundred_kills_at_random_moments()
    {
        var random = new Random(Seed);
        int known = LoadCounter();
        Assert.Equal(0, known);

        for (int kill = 0; kill < Kills; kill++)
        {
            // One kill in ten lands while the child is still starting (platform, store, first load).
            bool early = random.Next(10) == 0;
            int delayMs = early ? random.Next(0, 200) : random.Next(0, 30);
            var printed = RunAndKill(early, delayMs, $"kill {kill}");
            string where = $"kill {kill} ({(early ? "early" : "in the loop")}, {delayMs} ms)";

            // Each run starts from the record the last kill left.
            for (int i = 0; i < printed.Count; i++) Assert.True(printed[i] == known + 1 + i, $"{where}: saved {printed[i]} after {known + i}");
            int last = printed.Count > 0 ? printed[^1] : known;

            Assert.Empty(folder.MovedAside());
            int loaded = LoadCounter();
            Assert.True(loaded == last || loaded == last + 1, $"{where}: loaded save {loaded}; the child had reported {last}");

            known = loaded;
        }

        // No run of the child, however it ended, found anything wrong with what the last one left.
        string log = File.ReadAllText(FileLogSink.PathIn(folder.Path));
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[warning]", log, StringComparison.Ordinal);
    }

    /// <summary>The counter of the stored record, read as a new start of the game reads it; the record must be whole.</summary>
    int LoadCounter()
    {
        var log = new MemoryLogSink();
        UserData? record = null;
        GameStart.AsTheGame(folder.Path, log, () => record = UserData.Load());
        Assert.Empty(log.Errors);
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Warning);
        int n = LoopRecord.Counter(record!);
        // Counter 0 is the new record of a folder never saved to.
        Assert.Equal(JsonWrapper.ToJson(n == 0 ? new UserData() : LoopRecord.Fill(new UserData(), n)), JsonWrapper.ToJson(record!));
        return n;
    }

    /// <summary>Starts the child, kills it after its first save (or, when early, after a delay from its start) and returns the counters it reported.</summary>
    List<int> RunAndKill(bool early, int delayMs, string what)
    {
        using var child = Process.Start(new ProcessStartInfo(DotnetHost(), [SaveLoopDll(), "--data-dir", folder.Path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        })!;
        var output = new MemoryStream();
        var firstLine = new ManualResetEventSlim();
        var reader = new Thread(() => Read(child.StandardOutput.BaseStream, output, firstLine)) { IsBackground = true };
        reader.Start();
        var errors = child.StandardError.ReadToEndAsync();

        if (!early && !firstLine.Wait(startTimeout))
        {
            child.Kill();
            Assert.Fail($"{what}: the child saved nothing in {startTimeout.TotalSeconds} s: {errors.Result}");
        }
        Thread.Sleep(delayMs);
        bool exitedByItself = child.HasExited;
        if (!exitedByItself) child.Kill();
        child.WaitForExit();
        reader.Join();
        Assert.False(exitedByItself, $"{what}: the child stopped by itself with code {child.ExitCode}: {errors.Result}");

        // A line is reported only once its newline arrived; a kill between two writes would cut it.
        string text = Encoding.ASCII.GetString(output.ToArray());
        var lines = text.Split('\n');
        return lines[..^1].Select(int.Parse).ToList();
    }

    static void Read(Stream stdout, MemoryStream output, ManualResetEventSlim firstLine)
    {
        var buffer = new byte[4096];
        int n;
        while ((n = stdout.Read(buffer, 0, buffer.Length)) > 0)
        {
            output.Write(buffer, 0, n);
            if (Array.IndexOf(buffer, (byte)'\n', 0, n) >= 0) firstLine.Set();
        }
    }

    static string SaveLoopDll() => Path.Combine(Path.GetDirectoryName(typeof(LoopRecord).Assembly.Location)!, "SaveLoop.dll");

    // The SDK names its own host for the processes it starts; outside it, the one on the path.
    static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
