/*
 * Checks the manager that sends analytics events and reads remote values, using files in the
 * fixture's data folder in place of a cloud service. StartManager only loads the scene; the
 * dependency check, the fetch and the activation follow as the host steps. Events logged once
 * ServiceInitialized is true wait in a queue that empties by one per frame into the analytics
 * file. Remote reads go through a static call and give the caller's default until a fetched value
 * is active. WriteRemote has to run before the fetch for its content to count.
 */
using System.Text.Json;
using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl.Tests.Services;

public sealed class RemoteConfigManagerTests : IDisposable
{
    readonly ServicesFixture fx = new();
    RemoteConfigManager manager = null!;

    public void Dispose() => fx.Dispose();

    string AnalyticsPath => fx.Sdk.Cloud.AnalyticsFile.FilePath;

    /// <summary>
    /// The analytics file may not exist before something is written, so a missing one counts as no
    /// lines.
    /// </summary>
    string[] FileLines => File.Exists(AnalyticsPath) ? File.ReadAllLines(AnalyticsPath) : [];

    void WriteRemote(string json) => File.WriteAllText(Path.Combine(fx.DataFolder, FileRemoteConfig.FileName), json);

    void StartManager() => fx.Load(_ => manager = ServicesFixture.Add<RemoteConfigManager>("remote config"));

    /// <summary>
    /// Read from the log because ServiceInitialized says too little: with a malformed remote file
    /// it turns true although nothing was activated.
    /// </summary>
    bool Activated() => fx.Log.Contains("Remote data loaded and ready: last fetch time");

    [Fact]
    public void Events_before_the_dependency_check_are_lost_and_later_ones_go_one_per_frame_oldest_first()
    {
        StartManager();
        // One frame is shorter than the 0.1 s latency, so the dependency check has not answered
        // yet when the next event is logged.
        fx.Host.Step();
        RemoteConfigManager.LogEvent("too_early");
        Assert.True(fx.Host.StepUntil(() => manager.ServiceInitialized, 2));

        RemoteConfigManager.LogEvent("first", new Parameter("level", 3));
        RemoteConfigManager.LogEvent("second", new Parameter("why", "EndGame"));
        RemoteConfigManager.LogEvent("third", new Parameter("value", 0.25));
        // Logging only queues; nothing reaches the file until a frame runs.
        Assert.Empty(FileLines);
        var linesPerFrame = new List<int>();
        // Three events need three frames; the fourth shows that an empty queue writes nothing
        // more.
        for (int i = 0; i < 4; i++)
        {
            fx.Host.Step();
            linesPerFrame.Add(FileLines.Length);
        }

        Assert.Equal(new[] { 1, 2, 3, 3 }, linesPerFrame);
        // The exact list also proves that too_early was dropped and not merely delayed.
        Assert.Equal(new[] { "first", "second", "third" }, FileLines.Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()));
    }

    [Fact]
    public void An_analytics_line_holds_the_name_the_typed_parameters_in_order_and_a_utc_time()
    {
        StartManager();
        Assert.True(fx.Host.StepUntil(() => manager.ServiceInitialized, 2));
        RemoteConfigManager.LogEvent("ads_completed", new Parameter("isWin", 1), new Parameter("value", 1.5), new Parameter("why", "EndGameXCoin"));
        fx.Host.Step();

        var root = JsonDocument.Parse(FileLines.Single()).RootElement;
        Assert.Equal(["event", "params", "time"], root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("ads_completed", root.GetProperty("event").GetString());
        // Raw JSON text shows each value as written: the string keeps its quotes and the numbers
        // have none. The int argument 1 is recorded with type long.
        Assert.Equal(
            ["isWin long 1", "value double 1.5", "why string \"EndGameXCoin\""],
            root.GetProperty("params").EnumerateArray().Select(p => $"{p.GetProperty("name").GetString()} {p.GetProperty("type").GetString()} {p.GetProperty("value").GetRawText()}"));
        Assert.EndsWith("Z", root.GetProperty("time").GetString());
    }

    [Fact]
    public void A_second_start_after_a_reload_is_refused_drops_events_and_still_drains_the_old_queue()
    {
        StartManager();
        Assert.True(fx.Host.StepUntil(() => manager.ServiceInitialized, 2));
        RemoteConfigManager.LogEvent("queued_1");
        RemoteConfigManager.LogEvent("queued_2");
        // Reloaded before any frame could send the two events, so both are still queued when the
        // second manager starts.
        fx.World.ReloadScene();
        fx.Host.StepFrames(3);

        Assert.Contains(fx.Log.Errors, e => e.Contains("RemoteConfigManager already started", StringComparison.Ordinal));
        RemoteConfigManager.LogEvent("after_reload");
        fx.Host.StepSeconds(2);
        // The reload ran the build callback again, so manager is now the second, refused one. Two
        // seconds are far beyond the 0.1 s latency, so it is not just late.
        Assert.False(manager.ServiceInitialized);
        Assert.Equal(["queued_1", "queued_2"], fx.EventNames);
        // Remote reads still answer: they go to the service.
        Assert.Equal(4L, RemoteConfigManager.GetRemoteValue("show_inter_on_level", 4L));
    }

    [Fact]
    public void A_remote_value_counts_only_once_fetched_and_activated_and_each_read_asks_again()
    {
        StartManager();
        Assert.Equal(4L, RemoteConfigManager.GetRemoteValue("show_inter_on_level", 4L));
        // Written after the manager was added but before a frame has run, and the fetch still
        // finds it.
        WriteRemote("{\"show_inter_on_level\": 6, \"boss_show_on_level\": \"12\", \"flag\": true, \"rate\": 0.5}");
        Assert.True(fx.Host.StepUntil(Activated, 3));

        Assert.Equal(6L, RemoteConfigManager.GetRemoteValue("show_inter_on_level", 4L));
        // The type of the default decides how the value is read: the text "12" becomes the number
        // 12 because 10L is a long.
        Assert.Equal(12L, RemoteConfigManager.GetRemoteValue("boss_show_on_level", 10L));
        Assert.True(RemoteConfigManager.GetRemoteValue("flag", false));
        Assert.Equal(0.5, RemoteConfigManager.GetRemoteValue("rate", 1.0));
        Assert.Equal("default", RemoteConfigManager.GetRemoteValue("absent", "default"));
        // The logged flag tells whether a remote value was found; absent logs False together with
        // its default.
        Assert.True(fx.Log.Contains("GetRemoteValue show_inter_on_level True 6"));
        Assert.True(fx.Log.Contains("GetRemoteValue absent False default"));
        Assert.True(fx.Log.Contains("RemoteConfig fetch completed successfully"));
    }

    /// <summary>
    /// The first text is cut off and cannot be parsed; the second is valid JSON but holds an array
    /// at the top.
    /// </summary>
    [Theory]
    [InlineData("{\"show_inter_on_level\": 6", "cannot be used")]
    [InlineData("[6]", "must hold one JSON object")]
    public void A_malformed_remote_file_names_itself_and_every_read_stays_at_its_default(string text, string problem)
    {
        WriteRemote(text);
        StartManager();
        fx.Host.StepSeconds(2);

        // A bad remote file does not hold analytics back.
        Assert.True(manager.ServiceInitialized);
        var error = Assert.Single(fx.Log.Errors);
        Assert.Contains(FileRemoteConfig.FileName, error);
        Assert.Contains(problem, error);
        Assert.False(Activated());
        Assert.Equal(4L, RemoteConfigManager.GetRemoteValue("show_inter_on_level", 4L));
    }

    [Fact]
    public void A_remote_value_of_the_wrong_kind_leaves_the_default_with_an_error()
    {
        WriteRemote("{\"show_inter_on_level\": \"soon\"}");
        StartManager();
        // The file as a whole is valid, so activation succeeds and the error concerns this one
        // key.
        Assert.True(fx.Host.StepUntil(Activated, 3));
        Assert.Equal(4L, RemoteConfigManager.GetRemoteValue("show_inter_on_level", 4L));
        Assert.Contains(fx.Log.Errors, e => e.Contains("show_inter_on_level", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("deps=fail,latency=0.1", true)]
    [InlineData("fetch=fail,latency=0.1", false)]
    public void A_failed_check_or_fetch_is_not_retried_and_reads_keep_their_defaults(string cloud, bool analyticsOff)
    {
        fx.Restart(cloud: cloud);
        WriteRemote("{\"show_inter_on_level\": 6}");
        StartManager();
        fx.Host.StepSeconds(3);

        Assert.Equal(!analyticsOff, manager.ServiceInitialized);
        Assert.Equal(analyticsOff, fx.Log.Errors.Any(e => e.Contains("UnavailableOther", StringComparison.Ordinal)));
        // A failed check means no fetch is tried at all. A failed fetch still counts as 1, and
        // stays at 1 through 3 s with a 0.1 s latency, which shows there is no retry.
        Assert.Equal(analyticsOff ? 0 : 1, fx.Sdk.Cloud.RemoteConfigFile.FetchCount);
        Assert.Equal(4L, RemoteConfigManager.GetRemoteValue("show_inter_on_level", 4L));
        RemoteConfigManager.LogEvent("win", new Parameter("level", 3));
        fx.Host.StepFrames(2);
        Assert.Equal(analyticsOff ? 0 : 1, fx.Events.Count);
    }

    [Fact]
    public void SetMaxLevel_sets_the_user_property_ml_as_decimal_text()
    {
        StartManager();
        // No frame has run yet, so the property takes effect at once, without the dependency check
        // or the event queue that LogEvent depends on.
        RemoteConfigManager.SetMaxLevel(7);
        Assert.Equal("7", fx.Sdk.Cloud.AnalyticsFile.UserProperties["ml"]);
        Assert.Contains("\"userProperty\":\"ml\",\"value\":\"7\"", File.ReadAllText(AnalyticsPath));
    }
}
