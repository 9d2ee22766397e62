using System.Globalization;
using Cellbrawl.Engine;
using Tamarin;

namespace Cellbrawl.Autoplay;

/// <summary>
/// One autoplay run: the bot, a line per level on the output as it finishes, the summary, the reports, the exit
/// code. The device clock runs from the moment the run begins on the loop's own real time, so idle rewards and
/// daily steps come out the same in every run with the same seed, and the claim times the record keeps are real
/// ones: a folder played in by the bot can be played in by a person the next day.
/// </summary>
public sealed class AutoplaySession
{
    readonly TextWriter output;
    readonly string? reportFolder;
    int errorsAtStart;

    public AutoplaySession(AutoplaySettings settings, TextWriter output, string? reportFolder = null)
    {
        Settings = settings;
        this.output = output;
        this.reportFolder = reportFolder;
        Bot = new AutoplayBot(settings);
        Bot.LevelPlayed += r => this.output.WriteLine(r.Line);
    }

    public AutoplaySettings Settings { get; }

    public AutoplayBot Bot { get; }

    /// <summary>Call once the frame loop exists and before the game scene is built.</summary>
    public void Begin()
    {
        errorsAtStart = Log.ErrorCount;
        Time.TimeScale = Settings.Speed;
        var start = DateTime.UtcNow - TimeSpan.FromSeconds(Time.RealtimeSinceStartupAsDouble);
        DeviceClock.Use(() => start + TimeSpan.FromSeconds(Time.RealtimeSinceStartupAsDouble));
    }

    /// <summary>
    /// A headless loop's clock runs ahead of the wall clock: claim times it left in the future are brought back to
    /// now, so the next player's daily and idle rewards are not held back. Call while the game's store is open.
    /// </summary>
    public static void BringClaimsBackToNow()
    {
        long now = DateTime.UtcNow.Ticks;
        var record = UserData.Load();
        if (record.claimDailyRewardTime <= now && record.claimIdleRewardTime <= now) return;
        record.claimDailyRewardTime = Math.Min(record.claimDailyRewardTime, now);
        record.claimIdleRewardTime = Math.Min(record.claimIdleRewardTime, now);
        record.Save();
    }

    public int Errors => Log.ErrorCount - errorsAtStart;

    /// <summary>Prints the summary, writes the reports, restores the clock; the process's exit code.</summary>
    public int End()
    {
        DeviceClock.Use(null);
        if (reportFolder != null) WriteReports(reportFolder);
        output.WriteLine(Summary());
        var soak = SoakVerdict(out bool grew);
        if (soak != null) output.WriteLine(soak);
        output.Flush();
        return Bot.Failure == null && Errors == 0 && !grew ? 0 : 1;
    }

    /// <summary>With memory sampled and enough levels played: whether anything grew from level to level.</summary>
    public string? SoakVerdict(out bool grew)
    {
        grew = false;
        var samples = Bot.Results.Select(r => r.Sample).ToList();
        if (!Settings.SampleMemory || samples.Count < SoakCheck.MinimumLevels) return null;
        var problems = SoakCheck.Problems(samples);
        grew = problems.Count > 0;
        if (grew) return "soak: " + string.Join("; ", problems);
        var steady = samples.Skip(SoakCheck.WarmUpLevels).ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"soak: flat over {samples.Count} levels (after {SoakCheck.WarmUpLevels}: units at most {steady.Max(s => s.Units)}, other objects {steady.Min(s => s.OtherObjects)}-{steady.Max(s => s.OtherObjects)} besides {steady.Min(s => s.ParkedObjects)}-{steady.Max(s => s.ParkedObjects)} waiting in pools and {steady.Min(s => s.ShownArtObjects)}-{steady.Max(s => s.ShownArtObjects)} of art made when first shown, tweens {steady.Min(s => s.Tweens)}-{steady.Max(s => s.Tweens)}, routines {steady.Min(s => s.Routines)}-{steady.Max(s => s.Routines)}, managed {steady.Min(s => s.ManagedBytes) / 1048576.0:F1}-{steady.Max(s => s.ManagedBytes) / 1048576.0:F1} MB)");
    }

    public string Summary()
    {
        var r = Bot.Results;
        int wins = r.Count(x => x.Win);
        var last = r.Count > 0 ? r[^1] : null;
        int reached = r.Count == 0 ? 0 : r.Max(x => x.Level);
        double seconds = r.Sum(x => x.LevelSeconds);
        var text = string.Create(CultureInfo.InvariantCulture,
            $"summary: {r.Count} levels played, {wins} won, {r.Count - wins} lost; highest level {reached}; coins {last?.CoinsAfter ?? 0}, gems {last?.Gems ?? 0}, heroes {last?.Heroes ?? 0} (power {last?.Power ?? 0}); {Bot.Videos} videos; {seconds:F2} s of game time; {Errors} errors");
        return Bot.Failure == null ? text : text + "\nstopped early: " + Bot.Failure;
    }

    void WriteReports(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            WriteText(Path.Combine(folder, BalanceReport.LevelsFileName), BalanceReport.LevelsCsv(Bot.Results));
            var rows = BalanceReport.Summarise(Bot.Results);
            WriteText(Path.Combine(folder, BalanceReport.BalanceFileName), BalanceReport.BalanceCsv(rows));
            PngEncoder.Save(BalanceChart.Draw(rows), Path.Combine(folder, BalanceReport.ChartFileName));
            Log.Info($"autoplay: reports written to {Path.GetFullPath(folder)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            string where = e is SafeFileException s ? $" ({s.Path})" : "";
            Log.Error($"autoplay: could not write the reports to {folder}: {e.Message}{where}");
        }
    }

    // Through a temporary file made afresh: a FIFO left in the report folder would block a plain write.
    static void WriteText(string path, string text) => AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(text));
}
