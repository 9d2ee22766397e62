/*
 * Checks how text from a list, a JSON file or the command line becomes settings for the local ad
 * and cloud services, and how bad input is reported. Lists and files log an error and keep the
 * previous values for what they cannot read, while a bad command line fails the whole parse.
 * Errors are caught by a memory sink attached for the length of each test. The last test covers
 * how long the services themselves live.
 */
using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl.Tests.Services;

/// <summary>How a tester sets the stand-ins up: ads.json, --ads, --cloud and the rest of the command line.</summary>
public sealed class ServicesSettingsTests : IDisposable
{
    readonly MemoryLogSink log = new();

    /// <summary>
    /// Log is shared by the whole process, so the sink is removed again in Dispose; otherwise it
    /// would go on collecting errors from later tests.
    /// </summary>
    public ServicesSettingsTests() => Log.AddSink(log);

    public void Dispose() => Log.RemoveSink(log);

    /// <summary>
    /// The expected text lists rewarded, interstitial, banner, app-open, video seconds and load
    /// seconds. A bare word acts like fill and sets all four formats, and a later entry overrides
    /// one of them: fill=fail,rewarded=always gives Always Fail Fail Fail. Each unreadable entry
    /// logs one error and leaves its default.
    /// </summary>
    [Theory]
    [InlineData("fill=never", "Never Never Never Never 5 1", 0)]
    [InlineData("never", "Never Never Never Never 5 1", 0)]
    [InlineData("fill=fail,rewarded=always,video=3", "Always Fail Fail Fail 3 1", 0)]
    [InlineData("banner=FAIL, load=0.25, appOpen=never", "Always Always Fail Never 5 0.25", 0)]
    [InlineData("rewarded=sometimes,video=-1,colour=red", "Always Always Always Always 5 1", 3)]
    public void An_ads_list_sets_each_format_and_skips_what_it_cannot_read(string list, string expected, int errors)
    {
        var s = new AdNetworkSettings();
        s.ApplyList(list, "--ads");
        Assert.Equal(expected, $"{s.Rewarded} {s.Interstitial} {s.Banner} {s.AppOpen} {s.VideoSeconds} {s.LoadSeconds}");
        Assert.Equal(errors, log.Errors.Count());
        Assert.All(log.Errors, e => Assert.Contains("--ads", e));
    }

    /// <summary>
    /// The cut-off file does contain a fill of fail, yet the banner stays at Always, so nothing is
    /// applied from a file that does not parse in full.
    /// </summary>
    [Theory]
    [InlineData("{\"fill\": \"fail\", \"videoSeconds\": 2, \"autoClose\": true}", "Fail 2 True", 0)]
    [InlineData("{\"fill\": \"fail\"", "Always 5 False", 1)]
    [InlineData("[\"fail\"]", "Always 5 False", 1)]
    public void The_ads_file_is_read_and_a_bad_one_names_itself_and_changes_nothing(string text, string expected, int errors)
    {
        string path = Path.Combine(Path.GetTempPath(), "cellbrawl-ads-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, text);
        try
        {
            var s = new AdNetworkSettings();
            s.ApplyFile(path);
            Assert.Equal(expected, $"{s.Banner} {s.VideoSeconds} {s.AutoClose}");
            Assert.Equal(errors, log.Errors.Count());
            Assert.All(log.Errors, e => Assert.Contains(path, e));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void The_command_line_carries_the_services_options()
    {
        var o = CommandLine.Parse(["--ads", "fill=never", "--ad-video-seconds", "2.5", "--cloud", "deps=fail", "--launched-by-notification"]).Options!;
        // Compared by value as a whole, so an option that changed without being asked for would
        // fail here too.
        Assert.Equal(new ServicesOptions { Ads = "fill=never", AdVideoSeconds = 2.5, Cloud = "deps=fail", LaunchedByNotification = true }, o.Services);
        Assert.Equal(new ServicesOptions(), CommandLine.Parse([]).Options!.Services);
    }

    /// <summary>
    /// A null value stands for an option that ends the line with nothing after it; -1 is a number
    /// but is refused as a length.
    /// </summary>
    [Theory]
    [InlineData("--ad-video-seconds", "soon")]
    [InlineData("--ad-video-seconds", "-1")]
    [InlineData("--ads", null)]
    public void A_bad_services_option_stops_the_start_with_its_name(string option, string? value)
    {
        var parsed = CommandLine.Parse(value == null ? [option] : [option, value]);
        Assert.False(parsed.Ok);
        Assert.Contains(option, parsed.Error);
    }

    /// <summary>
    /// The word fail is short for UnavailableOther, and the name of a status is accepted as well.
    /// </summary>
    [Theory]
    [InlineData("deps=fail", DependencyStatus.UnavailableOther, false)]
    [InlineData("deps=UnavailableUpdating,fetch=fail", DependencyStatus.UnavailableUpdating, true)]
    public void A_cloud_list_sets_the_dependency_answer_and_the_fetch(string list, DependencyStatus status, bool fetchFails)
    {
        var s = new CloudSettings();
        s.ApplyList(list, "--cloud");
        Assert.Equal((status, fetchFails), (s.Dependencies, s.FetchFails));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_new_world_that_installs_nothing_gets_fresh_stand_ins()
    {
        LocalServices first;
        using (new HeadlessHost())
        {
            first = Sdk.Local;
            // The first read creates the services and later reads in the same world return that
            // same instance.
            Assert.Same(first, Sdk.Local);
        }
        using (new HeadlessHost())
        {
            Assert.NotSame(first, Sdk.Local);
        }
    }
}
