/*
 * Runs `AdsManager` against a local ad network and checks when ads may show, how failed loads are
 * retried, what a rewarded video pays and what is reported. `StartAds` prepares the level and
 * remote configuration, loads a scene with both managers and normally gives consent and calls
 * `Init`. Tests then step the host's clock, ask for ads, and read the result from the ad screen,
 * log, events and saved user data. A test that needs other network or cloud settings calls
 * `fx.Restart` before `StartAds`, since the managers must be built on the restarted services.
 */
using Cellbrawl.Engine;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl.Tests.Services;

public sealed class AdsManagerTests : IDisposable
{
    readonly ServicesFixture fx;
    /// <summary>
    /// Set by the scene callback in `StartAds`, so it is null until that has run.
    /// </summary>
    AdsManager ads = null!;

    public AdsManagerTests() => fx = new ServicesFixture();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Looked up through the fixture at each use, so that after a `Restart` it gives the network
    /// the fixture holds now.
    /// </summary>
    LocalAdNetwork Network => fx.Sdk.Network;

    AdScreen AdScreen => fx.Sdk.Screen;

    /// <summary>
    /// The configuration file and the level are written before the scene loads, so both are in
    /// place when the managers start. With `init: false` it stops after the first frame, which is
    /// enough for tests of app-open ads alone.
    /// </summary>
    void StartAds(int level, bool init = true, string? remoteConfig = null)
    {
        if (remoteConfig != null) File.WriteAllText(Path.Combine(fx.DataFolder, FileRemoteConfig.FileName), remoteConfig);
        ServicesFixture.SetLevel(level);
        fx.Load(_ =>
        {
            // Assigns the field rather than a local, so that a scene reload, which runs this
            // callback again, leaves `ads` pointing at the new manager.
            ads = ServicesFixture.Add<AdsManager>("ads");
            ServicesFixture.Add<RemoteConfigManager>("remote config");
        });
        fx.Host.Step();
        if (!init) return;
        // Consent is given before `Init`, so the manager starts with the answer already known.
        Network.SetConsent(true);
        ads.Init();
    }

    /// <summary>
    /// Takes a point on the host's clock, not a duration: at 0.6 s, `StepTo(31)` runs 30.4 s. The
    /// point must lie ahead of the current time.
    /// </summary>
    void StepTo(double realSeconds) => fx.Host.StepSeconds(realSeconds - fx.Host.Clock.Now);

    /// <summary>
    /// Needs an ad on screen. An ad may refuse to close at first, so this waits up to 30 s for
    /// permission, then runs three frames to let the close reach the manager.
    /// </summary>
    void CloseShownAd()
    {
        Assert.True(fx.Host.StepUntil(() => AdScreen.Current?.CanClose == true, 30));
        Assert.True(AdScreen.Close());
        fx.Host.StepFrames(3);
    }

    // ---- interstitials ----

    [Fact]
    public void The_first_interstitial_of_a_run_waits_for_more_than_30_s_of_real_time()
    {
        StartAds(level: 4);
        // The ad is ready before the first request, so the refusals at 20 s and 29.9 s come from
        // the waiting time and not from a missing ad.
        Assert.True(fx.Host.StepUntil(Network.IsInterstitialReady, 5));

        StepTo(20);
        ads.ShowInterstitial("EndGame");
        Assert.Null(AdScreen.Current);

        StepTo(29.9);
        ads.ShowInterstitial("EndGame");
        Assert.Null(AdScreen.Current);

        StepTo(31);
        ads.ShowInterstitial("EndGame");
        Assert.Equal(AdFormat.Interstitial, AdScreen.Current?.Format);
        Assert.Equal("EndGame", AdScreen.Current?.Placement);
        Assert.Equal("EndGame", ads.InterstitialPlacement);
    }

    /// <summary>
    /// The cases keep at least half a second away from the 15 s limit, because `closedAt` is read a
    /// few frames after the close itself.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(14.5, false)]
    [InlineData(16, true)]
    public void After_a_close_the_next_interstitial_needs_more_than_15_s(double secondsAfterClose, bool shown)
    {
        StartAds(level: 4);
        StepTo(31);
        ads.ShowInterstitial("EndGame");
        CloseShownAd();
        double closedAt = fx.Host.Clock.Now;
        // The next one is requested two frames after the close and is ready a load time later.
        Assert.True(fx.Host.StepUntil(Network.IsInterstitialReady, 5));
        Assert.Equal("", ads.InterstitialPlacement);

        StepTo(closedAt + secondsAfterClose);
        ads.ShowInterstitial("EndGame");
        Assert.Equal(shown, AdScreen.Current?.Format == AdFormat.Interstitial);
    }

    /// <summary>
    /// With no remote value, level 3 is refused and level 4 allowed. A remote 2 lets level 2
    /// through and stops level 1. The text "lots" is no number, so the default of 4 applies and
    /// level 3 is refused.
    /// </summary>
    [Theory]
    [InlineData(3, null, false)]
    [InlineData(4, null, true)]
    [InlineData(2, "{\"show_inter_on_level\": 2}", true)]
    [InlineData(1, "{\"show_inter_on_level\": 2}", false)]
    [InlineData(3, "{\"show_inter_on_level\": \"lots\"}", false)]
    public void The_level_gate_is_the_remote_value_with_a_default_of_4(int level, string? remote, bool shown)
    {
        StartAds(level, remoteConfig: remote);
        StepTo(31);
        // Shows that an ad was there to show, so a refusal can only come from the level gate.
        Assert.True(Network.IsInterstitialReady());
        ads.ShowInterstitial("EndGame");
        Assert.Equal(shown, AdScreen.Current != null);
    }

    [Fact]
    public void Interstitial_load_failures_retry_with_the_same_capped_delays()
    {
        fx.Restart(ads: ServicesFixture.FastAds + ",interstitial=fail");
        StartAds(level: 4);
        // Delays of 2, 4, 8 and 16 s add up to 30 s, which leaves time for a fifth failure. A
        // sixth would need another 16 s, at least 46 s in all, so 40 s yields exactly five
        // entries.
        fx.Host.StepSeconds(40);
        Assert.Equal(new[] { 2, 4, 8, 16, 16 }, RetryDelays("Load Interstitial failed: Retrying in "));
        Assert.False(Network.IsInterstitialReady());
    }

    // ---- banner ----

    [Fact]
    public void Banner_failures_retry_after_2_4_8_16_16_s_and_a_success_resets_the_delay()
    {
        fx.Restart(ads: ServicesFixture.FastAds + ",banner=fail");
        StartAds(level: 2);
        // Six requests give the five gaps measured below. The delays add up to 46 s and five loads
        // to about 2.5 s, which fits in the 60 s allowed.
        Assert.True(fx.Host.StepUntil(() => Network.BannerRequestTimes.Count == 6, 60));

        Assert.Equal(new[] { 2, 4, 8, 16, 16 }, RetryDelays("Load Banner failed: Retrying in "));
        var times = Network.BannerRequestTimes;
        double[] expected = [2, 4, 8, 16, 16];
        for (int i = 0; i < expected.Length; i++)
        {
            // Each request answers after the network's load time (0.5 s) and a frame or two of delivery.
            double gap = times[i + 1] - times[i] - 0.5;
            Assert.InRange(gap, expected[i], expected[i] + 0.1);
        }

        Network.Settings.Banner = AdFill.Always;
        // The sixth request still fails or waits out its delay of 16 s before the next one can
        // succeed, hence a limit of 20 s.
        Assert.True(fx.Host.StepUntil(() => Network.BannerVisible, 20));
        Network.Settings.Banner = AdFill.Fail;
        // Old entries are removed so that the delay read below belongs to the failure after the
        // success. It must be 2 again, not 16.
        fx.Log.Clear();
        Network.LoadBanner(BannerSize.Smart, BannerPosition.Bottom);
        // One second covers the load time of 0.5 s but not the retry 2 s later, so one failure is
        // logged.
        fx.Host.StepSeconds(1);
        Assert.Equal(new[] { 2 }, RetryDelays("Load Banner failed: Retrying in "));
    }

    [Fact]
    public void A_banner_loaded_at_level_index_0_shows_in_the_frame_the_level_reaches_2()
    {
        StartAds(level: 0);
        Assert.True(fx.Host.StepUntil(() => fx.Log.Contains("Banner ad loaded"), 5));
        // Time alone must not bring the banner up: it is loaded and stays hidden while the level
        // is too low.
        fx.Host.StepSeconds(3);
        Assert.False(Network.BannerVisible);

        ServicesFixture.SetLevel(1);
        fx.Host.StepFrames(2);
        Assert.False(Network.BannerVisible);

        ServicesFixture.SetLevel(2);
        // A single frame, because the banner has to appear in the very frame in which the new
        // level is seen.
        fx.Host.Step();
        Assert.True(Network.BannerVisible);
    }

    // ---- rewarded videos ----

    [Fact]
    public void A_video_closed_early_pays_nothing_counts_nothing_and_sends_nothing()
    {
        StartAds(level: 5);
        Assert.True(fx.Host.StepUntil(() => ads.IsRewardedAdReady, 5));
        int paid = 0;
        Assert.True(ads.ShowRewardedAd(() => paid++, "EndGameXCoin", new Parameter("isWin", 1)));
        fx.Host.StepSeconds(4);
        Assert.True(AdScreen.Close());

        // The long wait would bring out a payment or an event that arrives late.
        fx.Host.StepSeconds(10);
        Assert.Equal(0, paid);
        Assert.Equal(0, UserData.Load().adsCount);
        Assert.DoesNotContain("ads_completed", fx.EventNames);
    }

    [Fact]
    public void A_won_end_of_level_video_pays_once_then_counts_and_sends_ads_completed_in_order()
    {
        StartAds(level: 5);
        Assert.True(fx.Host.StepUntil(() => ads.IsRewardedAdReady, 5));
        // The frame numbers start at -1 so that a handler that never ran cannot pass for one that
        // ran in frame 0.
        int rewardedFrame = -1, paidFrame = -1, countSeenByCallback = -1, paid = 0;
        Network.RewardedVideoRewarded += (_, _) => rewardedFrame = Time.FrameCount;

        Assert.True(ads.ShowRewardedAd(() =>
        {
            paid++;
            paidFrame = Time.FrameCount;
            countSeenByCallback = UserData.Load().adsCount;
        }, "EndGameXCoin", new Parameter("isWin", 1)));
        Assert.Equal("EndGameXCoin", AdScreen.Current?.Placement);

        Assert.True(fx.Host.StepUntil(() => fx.EventNames.Contains("ads_completed"), 10));
        Assert.Equal(1, paid);
        // The network reports the reward in one frame and the manager pays in the next.
        Assert.Equal(rewardedFrame + 1, paidFrame);
        // The callback still sees a count of 0, which proves that payment comes before the counter
        // goes up.
        Assert.Equal(0, countSeenByCallback);
        Assert.Equal(1, UserData.Load().adsCount);
        var sent = fx.Events.Single(e => e.Name == "ads_completed").Parameters;
        // The caller's own parameters come first, followed by the level and the placement.
        Assert.Equal(new[] { new Parameter("isWin", 1), new Parameter("level", 5), new Parameter("why", "EndGameXCoin") }, sent);

        // Closing after the end pays nothing more.
        Assert.True(AdScreen.Close());
        fx.Host.StepSeconds(2);
        Assert.Equal(1, paid);
        Assert.Equal(1, UserData.Load().adsCount);
    }

    [Fact]
    public void A_kept_callback_is_dropped_by_the_next_request_and_no_video_means_false_with_nothing_kept()
    {
        StartAds(level: 5);
        Assert.True(fx.Host.StepUntil(() => ads.IsRewardedAdReady, 5));
        var paid = new List<string>();
        Assert.True(ads.ShowRewardedAd(() => paid.Add("first"), "InGameButton"));
        fx.Host.StepSeconds(1);
        // Closed after 1 s, before the reward, so the first callback is never paid. The list at
        // the end shows whether it or the refused one was still kept when the second video paid.
        Assert.True(AdScreen.Close());

        // While the next video loads, a request is refused and leaves nothing behind.
        fx.Host.StepFrames(3);
        Assert.False(ads.IsRewardedAdReady);
        Assert.False(ads.ShowRewardedAd(() => paid.Add("refused"), "AttackBoss"));

        Assert.True(fx.Host.StepUntil(() => ads.IsRewardedAdReady, 5));
        Assert.True(ads.ShowRewardedAd(() => paid.Add("second"), "ClaimIdleReward", new Parameter("reward", 2000)));
        Assert.True(fx.Host.StepUntil(() => fx.EventNames.Contains("ads_completed"), 10));
        Assert.Equal(new[] { "second" }, paid);
        Assert.Equal(new[] { new Parameter("reward", 2000), new Parameter("level", 5), new Parameter("why", "ClaimIdleReward") },
            fx.Events.Single(e => e.Name == "ads_completed").Parameters);
    }

    [Fact]
    public void Without_fill_no_video_is_ever_available()
    {
        fx.Restart(ads: ServicesFixture.FastAds + ",rewarded=never");
        StartAds(level: 5);
        fx.Host.StepSeconds(10);
        // The callback fails the test if it is ever run, so this covers a payment as well as the
        // returned value.
        Assert.False(ads.ShowRewardedAd(() => Assert.Fail("no video was shown"), "InGameButton"));
        Assert.Null(AdScreen.Current);
    }

    // ---- impressions ----

    [Fact]
    public void Every_impression_goes_straight_to_analytics_and_to_attribution_even_without_the_queue()
    {
        // Makes the cloud services' dependency check fail, the condition under which the
        // impression must still get through.
        fx.Restart(cloud: "deps=fail,latency=0.1");
        StartAds(level: 5);
        Assert.True(fx.Host.StepUntil(() => ads.IsRewardedAdReady, 5));
        ads.ShowRewardedAd(() => { }, "InGameButton");
        fx.Host.StepFrames(3);

        var impression = fx.Events.Single(e => e.Name == "ad_impression").Parameters;
        // The order is checked along with the names, because the lines below pick parameters by
        // position.
        Assert.Equal(["ad_platform", "ad_source", "ad_unit_name", "ad_format", "currency", "value"], impression.Select(p => p.Name));
        Assert.Equal(new Parameter("ad_platform", AdsManager.MEDIATION_PLATFORM), impression[0]);
        Assert.Equal(new Parameter("ad_format", "REWARDED_VIDEO"), impression[3]);
        Assert.Equal(new Parameter("currency", "USD"), impression[4]);
        Assert.Equal(ParameterKind.Double, impression[5].Kind);
        Assert.True(impression[5].DoubleValue > 0);

        var report = Assert.Single(fx.Sdk.Attribution.Reports);
        Assert.Equal((LocalAdNetwork.NetworkName, AdsManager.ATTRIBUTION_MEDIATION_CODE, "USD"), (report.MonetizationNetwork, report.MediationNetwork, report.Currency));
        // Analytics and attribution must receive the same amount for the same impression.
        Assert.Equal(impression[5].DoubleValue, report.Revenue);
        Assert.Equal(["ad_unit_name", "ad_format"], report.AdditionalParameters.Select(p => p.Key));
        Assert.Contains("\"mediationNetwork\":\"local_mediation\"", File.ReadAllText(fx.Sdk.Attribution.FilePath));
    }

    // ---- app-open ads ----

    public static TheoryData<string, int, bool, double, bool, bool> Returns => new()
    {
        { "minimised for a moment", 3, false, 2, true, true },
        { "away half a minute", 3, false, 30, false, true },
        { "away just under half a minute", 3, false, 29.5, false, false },
        { "a click into another window and back", 3, false, 2.5, false, false },
        { "minimised below level index 3", 2, false, 2, true, false },
        { "minimised while a rewarded video of the game is closing", 3, true, 2, true, false },
    };

    [Theory]
    [MemberData(nameof(Returns))]
    public void Only_a_real_return_to_the_game_shows_the_app_open_ad(string name, int level, bool rewardedShowing, double awaySeconds,
        bool minimized, bool shown)
    {
        StartAds(level);
        // Both ads are ready first, so a case that expects no ad cannot pass just because nothing
        // had loaded.
        Assert.True(fx.Host.StepUntil(() => ads.IsAppOpenAdAvailable && ads.IsRewardedAdReady, 5));
        if (rewardedShowing) Assert.True(ads.ShowRewardedAd(() => { }, "InGameButton"));

        fx.Host.SetWindowState(focused: false, minimized);
        fx.Host.StepFrames(2);
        Assert.True(Network.Paused, name);
        // Away from the departure frame to the frame of the return: a frame more than the seconds stepped here.
        fx.Host.FrameTime = 0.25;
        // Two frames of 1/60 s have already been spent away, so they are taken off: 29.5 s becomes
        // about 29.47 s. The coarse frame time only shortens the run and is put back before the
        // return.
        fx.Host.StepSeconds(awaySeconds - 2.0 / 60);
        fx.Host.FrameTime = 1.0 / 60;
        fx.Host.SetWindowState(focused: true);
        fx.Host.StepFrames(3);

        Assert.False(Network.Paused, name);
        Assert.True(shown == (AdScreen.Current?.Format == AdFormat.AppOpen), name);
        Assert.Equal(shown, ads.IsShowingAppOpenAd);
        // Rules out an ad that was attempted and then refused by the screen; in the cases without
        // an ad, none may be tried.
        Assert.False(fx.Log.Contains("Failed to present the ad"));
    }

    [Fact]
    public void A_resume_that_does_not_say_how_long_it_was_away_shows_no_app_open_ad()
    {
        StartAds(3);
        Assert.True(fx.Host.StepUntil(() => ads.IsAppOpenAdAvailable, 5));
        // Sends the pause and resume straight to the scene, without a window change that would
        // carry the time away. Level and loaded ad would otherwise allow the app-open ad.
        fx.World.BroadcastApplicationPause(true);
        fx.World.BroadcastApplicationPause(false);
        fx.Host.StepFrames(3);
        Assert.False(ads.IsShowingAppOpenAd);
    }

    [Fact]
    public void A_closed_app_open_ad_is_replaced_by_a_new_load()
    {
        StartAds(level: 3, init: false);
        Assert.True(fx.Host.StepUntil(() => ads.IsAppOpenAdAvailable, 5));
        ads.ShowAppOpenAdIfAvailable();
        fx.Host.StepFrames(2);
        Assert.True(ads.IsShowingAppOpenAd);
        // A second request while one is up does nothing.
        ads.ShowAppOpenAdIfAvailable();

        Assert.True(AdScreen.Close());
        fx.Host.StepFrames(2);
        Assert.False(ads.IsShowingAppOpenAd);
        Assert.False(ads.IsAppOpenAdAvailable);
        // One load from the start and one after the close. The repeated show request above must
        // not add a third.
        Assert.Equal(2, fx.Sdk.AppOpen.LoadRequests);
        Assert.True(fx.Host.StepUntil(() => ads.IsAppOpenAdAvailable, 5));
    }

    [Fact]
    public void An_app_open_ad_that_cannot_show_is_dropped_and_loaded_again()
    {
        StartAds(level: 3);
        Assert.True(fx.Host.StepUntil(() => ads.IsAppOpenAdAvailable && ads.IsRewardedAdReady, 5));
        // The rewarded video occupies the screen, so the app-open ad is refused when it tries to
        // present. The refused ad is not kept for later: a second load begins.
        Assert.True(ads.ShowRewardedAd(() => { }, "InGameButton"));
        ads.ShowAppOpenAdIfAvailable();
        fx.Host.StepFrames(3);

        Assert.True(fx.Log.Contains("Failed to present the ad (reason: Another full-screen ad is on screen)"));
        Assert.False(ads.IsAppOpenAdAvailable);
        Assert.Equal(2, fx.Sdk.AppOpen.LoadRequests);
    }

    [Theory]
    [InlineData(3.99, true)]
    [InlineData(4.0, false)]
    public void An_app_open_ad_is_fresh_for_less_than_4_hours(double hours, bool available)
    {
        var start = new DateTime(2025, 5, 1, 12, 0, 0, DateTimeKind.Utc);
        // The device clock is fixed before the ad loads, so its age depends only on the time set
        // below. At 3.99 hours, 3 h 59 min 24 s, it is still fresh; at exactly 4 hours it has
        // expired.
        DeviceClock.Use(() => start);
        StartAds(level: 3, init: false);
        Assert.True(fx.Host.StepUntil(() => ads.IsAppOpenAdAvailable, 5));
        var loadedAt = DeviceClock.UtcNow;

        DeviceClock.Use(() => loadedAt.AddHours(hours));
        Assert.Equal(available, ads.IsAppOpenAdAvailable);
    }

    [Fact]
    public void App_open_load_failures_are_logged_and_not_retried()
    {
        fx.Restart(ads: ServicesFixture.FastAds + ",appOpen=fail");
        StartAds(level: 3, init: false);
        // Ten seconds leave room for a retry to show up, and the request count must still be 1.
        fx.Host.StepSeconds(10);
        Assert.True(fx.Log.Contains("Failed to load the ad. (reason: No fill)"));
        Assert.Equal(1, fx.Sdk.AppOpen.LoadRequests);
        Assert.False(ads.IsAppOpenAdAvailable);
    }

    // ---- scene reloads ----

    [Fact]
    public void After_a_reload_only_the_new_manager_answers_the_sdk()
    {
        StartAds(level: 5);
        Assert.True(fx.Host.StepUntil(() => ads.IsRewardedAdReady, 5));
        var first = ads;
        fx.World.ReloadScene();
        fx.Host.Step();
        Assert.True(first.IsDestroyed);
        // `ads` is the new manager here and has not been initialised, since `StartAds` did that
        // for the first one only.
        ads.Init();
        Assert.True(fx.Host.StepUntil(() => fx.Log.Contains("Interstitial loaded"), 5));
        // Cleared so that the check for warnings and errors below covers only the video shown
        // after the reload.
        fx.Log.Clear();

        int paid = 0;
        Assert.True(ads.ShowRewardedAd(() => paid++, "InGameButton"));
        Assert.True(fx.Host.StepUntil(() => UserData.Load().adsCount == 1, 10));
        // If the destroyed manager still listened to the network, the video could be counted
        // twice; five more frames give a second count time to appear.
        fx.Host.StepFrames(5);
        Assert.Equal(1, paid);
        Assert.Equal(1, UserData.Load().adsCount);
        Assert.DoesNotContain(fx.Log.Lines, l => l.Level != LogLevel.Info);
        // The remote-config manager of the reloaded scene was refused, so the event is dropped.
        Assert.DoesNotContain("ads_completed", fx.EventNames);
    }

    /// <summary>
    /// Returns the delays in the order they were logged, reading the digits between the prefix and
    /// the next "s": text that goes on with "16s" gives 16. A matching message without that "s"
    /// makes the range invalid and throws.
    /// </summary>
    int[] RetryDelays(string prefix) =>
        fx.Log.Lines.Select(l => l.Message).Where(m => m.StartsWith(prefix, StringComparison.Ordinal))
            .Select(m => int.Parse(m[prefix.Length..m.IndexOf('s', prefix.Length)], System.Globalization.CultureInfo.InvariantCulture)).ToArray();
}
