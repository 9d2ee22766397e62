/*
 * Runs the scene built by ServicesScene and works it mostly through its buttons, covering consent,
 * settings, ad cards and reloads. StartGame saves the level, installs a silent audio output, loads
 * the scene and runs one frame; ClickButton returns false when something covers the button. Sounds
 * are checked by counting play requests for one known clip. Tests that need the settings button or
 * an ad store a consent answer before StartGame, as the dialog would otherwise cover the interface
 * and hold the ads back.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Services;
using Tamarin;

namespace Cellbrawl.Tests.Services;

/// <summary>The services' part of the scene, pressed through its real buttons.</summary>
public sealed class ServicesSceneTests : IDisposable
{
    /// <summary>
    /// Clicks are counted by comparing requested clips with this one; it is static so that the
    /// nested WriteLog can use it too.
    /// </summary>
    static readonly AudioClip click = new("click", 8000, 1, new float[400]);

    readonly ServicesFixture fx = new();
    NullAudioOutput audio = null!;

    public void Dispose() => fx.Dispose();

    void StartGame(int level = 0)
    {
        ServicesFixture.SetLevel(level);
        // A new output for each start, so the click count begins at zero again after a restart.
        audio = new NullAudioOutput();
        SoundManager.Install(fx.World, audio);
        fx.Load(w =>
        {
            ServicesScene.Build(w);
            ServicesFixture.Add<AudioManager>("AudioManager").buttonClick = click;
        });
        fx.Host.Step();
    }

    /// <summary>
    /// Throws with the missing name, which is easier to trace than a null failing later in an
    /// assertion.
    /// </summary>
    SceneObject Find(string name) => fx.World.FindObject(name) ?? throw new InvalidOperationException("no object " + name);

    /// <summary>
    /// Counts requests to play, so a click still counts when its volume is zero.
    /// </summary>
    int Clicks => audio.RequestsOf(AudioRequestKind.PlaySound).Count(r => r.Clip == click);

    [Fact]
    public void First_start_shows_the_consent_dialog_and_yes_starts_the_ads()
    {
        StartGame();
        fx.Host.StepSeconds(2);
        Assert.True(Find("Consent Dialog").ActiveInHierarchy);
        // A player at level 0 gets no loading popup, so the consent dialog stands alone.
        Assert.False(Find("Loading Popup").ActiveInHierarchy);
        Assert.Equal(0, fx.Sdk.Network.InitCount);
        // The dialog covers the rest of the interface.
        Assert.False(fx.Host.ClickButton("SettingsButton"));

        Assert.True(fx.Host.ClickButton("ConsentYes"));
        Assert.Equal(1, fx.Prefs.GetInt(GDPRPopup.PREF_KEY));
        Assert.Equal(1, fx.Sdk.Network.InitCount);
        Assert.False(Find("Consent Dialog").ActiveInHierarchy);
        Assert.True(fx.Host.StepUntil(() => AdsManager.I!.IsRewardedAdReady, 5));
    }

    [Fact]
    public void Sound_switched_off_is_stored_after_its_click_mutes_at_once_and_is_still_off_after_a_restart()
    {
        fx.Prefs.SetInt(GDPRPopup.PREF_KEY, 1);
        StartGame();
        var store = new WriteLog(fx.Prefs, audio);
        // Put in place after the start, so only later writes are noted. They still reach the real
        // store, which lets the setting survive the restart below.
        Prefs.Use(store);

        var panel = Find("Settings Panel");
        float rest = panel.LocalPosition.Y;
        Assert.True(fx.Host.ClickButton("SettingsButton"));
        fx.Host.StepSeconds(0.5);
        Assert.Equal(rest, panel.LocalPosition.Y, 0.01f);
        int clicksBefore = Clicks;
        Assert.True(fx.Host.ClickButton("SoundToggle"));

        Assert.False(SettingData.SoundEnable);
        // The toggle silences game and interface sounds together and leaves the music at full
        // volume.
        Assert.Equal((0f, 0f, 1f), (SoundManager.Current!.SoundVolume, SoundManager.Current.UiSoundVolume, SoundManager.Current.MusicVolume));
        var write = Assert.Single(store.Writes, w => w.Key == "SoundEnable");
        // The click of this very press was requested before the write; had the write come first,
        // the number would equal clicksBefore.
        Assert.Equal(clicksBefore + 1, write.ClicksSoFar);

        Assert.True(fx.Host.ClickButton("SettingsClose"));
        fx.Host.StepSeconds(0.5);
        Assert.False(Find("Settings Popup").ActiveSelf);

        // The wrapper counts clicks on the old audio output, so the plain store goes back in
        // before the next process starts.
        Prefs.Use(fx.Prefs);
        fx.Restart();
        StartGame();
        Assert.Equal(0f, SoundManager.Current!.SoundVolume);
        Assert.True(fx.Host.ClickButton("SettingsButton"));
        fx.Host.StepSeconds(0.5);
        var toggle = Find("SoundToggle");
        Assert.False(toggle.GetComponent<SwapImageToggle>()!.isOn);
        // The picture is checked besides isOn, because a restored toggle has to look switched off
        // as well; the music switch shows that only one setting changed.
        Assert.Same(UiPictures.SwitchOff, toggle.GetComponent<Image>()!.Sprite);
        Assert.Same(UiPictures.SwitchOn, Find("MusicToggle").GetComponent<Image>()!.Sprite);
    }

    [Fact]
    public void The_panel_slides_500_units_and_a_second_show_within_the_slide_only_clicks()
    {
        fx.Prefs.SetInt(GDPRPopup.PREF_KEY, 1);
        StartGame();
        var settings = SettingPopup.I!;
        var panel = Find("Settings Panel");
        float rest = panel.LocalPosition.Y;

        settings.ShowPopup();
        // Showing moves the panel to its starting point at once, before any frame runs; the slide
        // then brings it back to rest.
        Assert.Equal(rest + 500f, panel.LocalPosition.Y, 0.01f);
        fx.Host.StepSeconds(0.2);
        float midway = panel.LocalPosition.Y;
        settings.ShowPopup();
        fx.Host.Step();
        // A slide begun anew would have jumped back to rest + 500, above midway; staying between
        // rest and midway means the first one simply went on.
        Assert.InRange(panel.LocalPosition.Y, rest, midway);
        fx.Host.StepSeconds(0.3);
        Assert.Equal(rest, panel.LocalPosition.Y, 0.01f);
        Assert.Equal(2, Clicks);

        settings.HidePopup();
        fx.Host.StepSeconds(0.2);
        settings.HidePopup();
        fx.Host.StepSeconds(0.3);
        Assert.Equal(rest + 500f, panel.LocalPosition.Y, 0.01f);
        Assert.False(Find("Settings Popup").ActiveSelf);
        // Two shows and two hides, each with its click, even though the second of each pair starts
        // no new slide.
        Assert.Equal(4, Clicks);
    }

    [Fact]
    public void A_show_during_the_closing_slide_leaves_the_popup_open()
    {
        fx.Prefs.SetInt(GDPRPopup.PREF_KEY, 1);
        StartGame();
        var settings = SettingPopup.I!;
        settings.ShowPopup();
        fx.Host.StepSeconds(0.5);
        settings.HidePopup();
        fx.Host.StepSeconds(0.2);
        settings.ShowPopup();
        // Long enough for the interrupted closing slide to have ended, so a deactivation left over
        // from it would show here.
        fx.Host.StepSeconds(1);
        Assert.True(Find("Settings Popup").ActiveSelf);
        Assert.Equal(settings.toggleGroup!.LocalPosition.Y, Find("Settings Panel").LocalPosition.Y);
    }

    [Fact]
    public void The_video_card_counts_down_pays_only_at_its_end_and_closes_through_its_button()
    {
        fx.Prefs.SetInt(GDPRPopup.PREF_KEY, 1);
        StartGame(level: 2);
        var ads = AdsManager.I!;
        Assert.True(fx.Host.StepUntil(() => ads.IsRewardedAdReady && fx.Sdk.Network.BannerVisible, 5));
        Assert.True(Find("Ad Banner").ActiveInHierarchy);
        Assert.Equal(LocalAdNetwork.BannerHeight, Find("Ad Banner").GetComponent<RectTransform>()!.Size.Y);

        int paid = 0;
        Assert.True(ads.ShowRewardedAd(() => paid++, "EndGameXCoin", new Parameter("isWin", 0)));
        fx.Host.StepFrames(2);
        Assert.False(Find("Ad Banner").ActiveInHierarchy);
        Assert.Equal("REWARDED VIDEO", Find("Ad Format").GetComponent<Text>()!.Content);
        Assert.StartsWith("EndGameXCoin", Find("Ad Placement").GetComponent<Text>()!.Content);
        // Two frames into a 5 s video nearly all of it remains, and the card still shows 5.
        Assert.Equal("5", Find("Ad Countdown").GetComponent<Text>()!.Content);
        // Nothing below the card takes the pointer.
        Assert.False(fx.Host.ClickButton("SettingsButton"));

        fx.Host.StepSeconds(2);
        // About 3 s remain, a little less for the two extra frames, and the card shows 3, so part
        // seconds are rounded up.
        Assert.Equal("3", Find("Ad Countdown").GetComponent<Text>()!.Content);
        Assert.True(fx.Host.ClickButton("AdClose"));
        // Waits past the full 5 s of the video, so a payment still under way after the early close
        // would be noticed.
        fx.Host.StepSeconds(6);
        Assert.Equal(0, paid);
        Assert.False(Find("Ad Card").ActiveSelf);

        // The first ad is used up, so another has to load before the second show can succeed.
        Assert.True(fx.Host.StepUntil(() => ads.IsRewardedAdReady, 5));
        Assert.True(ads.ShowRewardedAd(() => paid++, "EndGameXCoin", new Parameter("isWin", 1)));
        fx.Host.StepSeconds(5.2);
        // Payment comes when the countdown ends, while the card is still open; the last assertion
        // checks that closing does not pay again.
        Assert.Equal(1, paid);
        Assert.Equal("\u2713", Find("Ad Countdown").GetComponent<Text>()!.Content);
        Assert.True(fx.Host.ClickButton("AdClose"));
        fx.Host.StepFrames(2);
        Assert.False(Find("Ad Card").ActiveSelf);
        Assert.True(Find("Ad Banner").ActiveInHierarchy);
        Assert.Equal(1, paid);
    }

    [Fact]
    public void An_interstitial_can_be_closed_only_after_its_countdown()
    {
        // Without this, an app-open ad could take the screen at level 4, since those show from
        // level index 3.
        fx.Restart(ads: ServicesFixture.FastAds + ",appOpen=never");
        // A stored 2 is a refusal, which is why the card later says that the ad is not
        // personalised.
        fx.Prefs.SetInt(GDPRPopup.PREF_KEY, 2);
        StartGame(level: 4);
        fx.Host.StepSeconds(31);
        AdsManager.I!.ShowInterstitial("EndGame");
        fx.Host.StepFrames(2);
        Assert.Equal("INTERSTITIAL", Find("Ad Format").GetComponent<Text>()!.Content);
        Assert.Contains("not personalised", Find("Ad Placement").GetComponent<Text>()!.Content);
        // The close button is missing until the countdown ends, unlike on the rewarded card, which
        // can be closed early at the cost of the reward.
        Assert.False(Find("AdClose").ActiveSelf);
        fx.Host.StepSeconds(3.1);
        Assert.True(fx.Host.ClickButton("AdClose"));
        fx.Host.StepFrames(2);
        Assert.Null(fx.Sdk.Screen.Current);
    }

    [Fact]
    public void A_reload_keeps_one_ad_overlay()
    {
        StartGame();
        fx.World.ReloadScene();
        fx.Host.Step();
        var views = new List<AdScreenView>();
        // The overlay's objects may be inactive while no ad is showing, so a second one would go
        // uncounted without includeInactive.
        fx.World.FindAll(views, includeInactive: true);
        Assert.Single(views);
    }

    /// <summary>A store that notes every write with the number of click sounds requested before it.</summary>
    sealed class WriteLog(IPreferenceStore inner, NullAudioOutput audio) : IPreferenceStore
    {
        public List<(string Key, int ClicksSoFar)> Writes { get; } = new();

        public bool HasKey(string key) => inner.HasKey(key);
        public string? GetString(string key) => inner.GetString(key);
        public int? GetInt(string key) => inner.GetInt(key);
        /// <summary>
        /// Passed on without a note; only SetInt records, which is enough because SoundEnable is
        /// stored as an integer.
        /// </summary>
        public void SetString(string key, string value) => inner.SetString(key, value);

        public void SetInt(string key, int value)
        {
            Writes.Add((key, audio.RequestsOf(AudioRequestKind.PlaySound).Count(r => r.Clip == click)));
            inner.SetInt(key, value);
        }

        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
        public void Flush() => inner.Flush();
    }
}
