using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Services;
using Cellbrawl.Tests.Scene;
using Tamarin;

namespace Cellbrawl.Tests.Rewards;

/// <summary>
/// The real game scene for the reward features, pressed through its buttons, on a device clock the test moves.
/// With <c>videos</c> the stand-in services run with consent given, quick loads and a short rewarded video, no
/// interstitial and no app-open ad; without, there is no ad system and every video is "not available".
/// </summary>
public sealed class RewardsFixture : IDisposable
{
    public static readonly DateTime Start = new(2030, 5, 1, 12, 0, 0, DateTimeKind.Utc);

    /// <param name="frameTime">Real seconds per frame from the very first one.</param>
    public RewardsFixture(LevelResource? levels = null, Action<UserData>? record = null, bool videos = false, double frameTime = 1.0 / 60.0,
        bool developerTools = true, int screenWidth = 540, int screenHeight = 960)
    {
        Now = Start;
        DeviceClock.Use(() => Now);
        Scene = new GameSceneFixture(levels, u =>
        {
            if (videos) PrepareServices();
            record?.Invoke(u);
        }, start: false, services: videos, developerTools: developerTools, screenWidth: screenWidth, screenHeight: screenHeight);
        Host.FrameTime = frameTime;
        Host.Step();
        Grabber.lockMove = false;
        if (videos)
        {
            // A returning player's loading bar waits for the app-open ad that never comes.
            Assert.True(Host.StepUntil(() => Host.World.FindObject("Loading Popup") is not { ActiveInHierarchy: true }, 6));
            Assert.True(Host.StepUntil(() => AdsManager.I!.IsRewardedAdReady, 5), "no rewarded video got ready");
        }
    }

    public GameSceneFixture Scene { get; }

    public HeadlessHost Host => Scene.Host;

    public DateTime Now { get; set; }

    public UIManager Ui => UIManager.I!;

    public EndGamePopup EndGame => Ui.endGamePopup!;

    public string Toast => Ui.toastText!.SceneObject.ActiveInHierarchy ? Ui.toastText.Content : "";

    public MemoryLogSink Log => Scene.LogLines;

    public static LevelResource Levels(int count, params (int Index, MonsterIngameData[] Enemies)[] special)
    {
        var levels = new MonsterIngameData[count][];
        for (int i = 0; i < count; i++) levels[i] = [GameSceneFixture.Enemy(MonsterType.Melee, 0, 0, 3)];
        foreach (var (index, enemies) in special) levels[index] = enemies;
        return GameSceneFixture.Levels(levels);
    }

    /// <summary>
    /// A record whose HUD shows the entry of <paramref name="feature"/> with one ranged hero on the board and an idle
    /// reward of 30 minutes: the idle entry shows from level 4, where a daily reward still due would open at the
    /// start, so there the daily reward is not due.
    /// </summary>
    public static void FeatureRecord(UserData u, string feature)
    {
        bool idle = feature == "idle reward";
        u.level = idle ? 4 : 3;
        if (idle) u.claimDailyRewardTime = Start.Ticks;
        u.claimIdleRewardTime = (Start - TimeSpan.FromMinutes(30)).Ticks;
        u.units = [GameSceneFixture.Hero(MonsterType.Ranged, 1, 2, 0)];
    }

    static void PrepareServices()
    {
        Prefs.SetInt(GDPRPopup.PREF_KEY, GDPRPopup.AGREED);
        var ads = Sdk.Local.Network.Settings;
        ads.InitSeconds = 0.1;
        ads.LoadSeconds = 0.1;
        ads.VideoSeconds = 0.3;
        ads.Interstitial = AdFill.Never;
        ads.AppOpen = AdFill.Never;
    }

    /// <summary>Presses the button as a player does; fails when something over it takes the press.</summary>
    public void Click(string button)
    {
        Assert.True(Host.ClickButton(button), $"the press on {button} did not reach it");
    }

    public SceneObject Find(string name) => Host.World.FindObject(name) ?? throw new InvalidOperationException("no object " + name);

    public T Text<T>(string name) where T : Component => Find(name).GetComponent<T>()!;

    /// <summary>Watches the rewarded video now showing to its end and closes it.</summary>
    public void WatchVideo()
    {
        var screen = Sdk.Local.Screen;
        Assert.True(Host.StepUntil(() => screen.Current?.CountdownEnded == true, 5), "no video ran to its end");
        Assert.True(Sdk.Local.Screen.Close());
        // The reward comes a frame after the report; the next video loads meanwhile.
        Assert.True(Host.StepUntil(() => AdsManager.I!.IsRewardedAdReady, 2), "no next video got ready");
        Host.StepFrames(4);
    }

    /// <summary>Fights the prepared level through the fight button at high speed until the end-of-level popup is open.</summary>
    public void FightToPopup(float speed = 8f)
    {
        Scene.FinishBuilding();
        // On the first level the tutorial shows the fight button once the roster is past its steps.
        Assert.True(Host.StepUntil(() => Ui.startFightBtn!.IsActiveAndEnabled, 1), "no fight button");
        Click(HudBottomBar.FightButtonName);
        Time.TimeScale = speed;
        Assert.True(Host.StepUntil(() => EndGame.IsOpen, 60), "no end-of-level popup");
        Time.TimeScale = 1f;
    }

    /// <summary>Waits until the way out of the end-of-level popup is shown; the next level is then set up behind it.</summary>
    public void WaitForNoThanks()
    {
        Assert.True(Host.StepUntil(() => EndGame.noThankButton!.SceneObject.ActiveInHierarchy && EndGame.noThankButton.SceneObject.LocalScale.X >= 1f, 10));
        Scene.FinishBuilding();
    }

    public void Dispose()
    {
        Scene.Dispose();
        DeviceClock.Use(null);
    }
}
