using Cellbrawl.Engine;

namespace Cellbrawl.SaveLoop;

/// <summary>
/// A child process for the kill test: the platform on the given data folder, then load the player record, change
/// it, save, flush, print the saved counter, as fast as it can, until it is killed (or has saved --saves times).
/// Exits with 3 as soon as anything is logged at error level.
/// </summary>
public static class Program
{
    const int ExitUsage = 2;
    const int ExitError = 3;

    public static int Main(string[] args)
    {
        string? dataDir = null;
        long saves = long.MaxValue;
        for (int i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--data-dir") dataDir = args[i + 1];
            else if (args[i] == "--saves" && long.TryParse(args[i + 1], out long n) && n > 0) saves = n;
            else return Usage();
        }
        if (dataDir == null || args.Length % 2 != 0) return Usage();

        using var host = new HeadlessHost();
        Platform.Install(host.World, new PlatformOptions { DataFolder = dataDir, AppAssembly = typeof(UserData).Assembly, ConsoleLog = false });
        var stdout = Console.Out;
        for (long s = 0; s < saves; s++)
        {
            var record = UserData.Load();
            int next = LoopRecord.Counter(record) + 1;
            LoopRecord.Fill(record, next).Save();
            Prefs.Store.Flush();
            if (Log.ErrorCount > 0)
            {
                Console.Error.WriteLine($"SaveLoop: an error was logged; see the log in {dataDir}");
                return ExitError;
            }
            stdout.WriteLine(next);
            stdout.Flush();
        }
        return 0;
    }

    static int Usage()
    {
        Console.Error.WriteLine("usage: SaveLoop --data-dir DIR [--saves N]");
        return ExitUsage;
    }
}
