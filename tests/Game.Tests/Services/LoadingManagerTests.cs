/*
 * Checks the loading popup at start-up: who sees it, how its bar moves, and when an app-open ad
 * follows it. StartGame restarts the process with the wanted ad behaviour, saves a level and
 * builds popup, frame and fill from plain sized boxes. The tests then step the clock and read the
 * widths, the popup's visibility and the ad screen. The sequence they time is a 0.5 s growth of
 * the frame, then a wait of at most 5 s.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Services;

namespace Cellbrawl.Tests.Services;

public sealed class LoadingManagerTests : IDisposable
{
    static readonly Vector2 FullBar = new(800, 60);

    readonly ServicesFixture fx = new();
    SceneObject popup = null!;
    Box root = null!, fill = null!;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Gives the manager something to resize without any real graphics, so the tests can read its
    /// progress as a width.
    /// </summary>
    sealed class Box : Component, ISized
    {
        public Vector2 Size { get; set; }
    }

    void StartGame(int level, string ads)
    {
        fx.Restart(ads: ads);
        // Saved after the restart and before the load, so the new process finds this level when
        // its scene starts.
        ServicesFixture.SetLevel(level);
        fx.Load(_ =>
        {
            ServicesFixture.Add<AdsManager>("ads");
            popup = new SceneObject("loading popup");
            root = new SceneObject("bar", popup).AddComponent<Box>();
            root.Size = FullBar;
            fill = new SceneObject("fill", root.SceneObject).AddComponent<Box>();
            fill.Size = new Vector2(300, 60);
            var loading = ServicesFixture.Add<LoadingManager>("loading");
            loading.popup = popup;
            loading.rootBar = root;
            loading.fillBar = fill;
        });
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_new_player_never_sees_the_popup_nor_an_app_open_ad(int level)
    {
        StartGame(level, "load=0.5");
        fx.Host.Step();
        Assert.False(popup.ActiveSelf);
        fx.Host.StepSeconds(7);
        Assert.False(popup.ActiveSelf);
        Assert.Null(fx.Sdk.Screen.Current);
        // The frame still has its full size; where the popup does show, its first step has already
        // shrunk it.
        Assert.Equal(FullBar, root.Size);
    }

    [Theory]
    [InlineData(3, true)]
    [InlineData(2, false)]
    public void An_ad_ready_during_the_wait_cuts_the_bar_short_and_shows_from_level_index_3(int level, bool adShown)
    {
        StartGame(level, "load=2");
        fx.Host.Step();
        Assert.True(popup.ActiveSelf);
        // The frame grows in over 0.5 s.
        Assert.True(root.Size.X < FullBar.X);
        fx.Host.StepSeconds(0.6);
        Assert.Equal(FullBar, root.Size);

        var ads = AdsManager.I!;
        Assert.True(fx.Host.StepUntil(() => ads.IsAppOpenAdAvailable, 3));
        // With a 2 s load and 0.5 s spent growing the frame, about 1.5 s of the 5 s wait has
        // passed: near 240 of 800, well under half.
        Assert.True(fill.Size.X < FullBar.X / 2);
        // One frame to notice the ad, 0.25 s to close the bar and 0.02 s of slack, about 0.29 s
        // together.
        Assert.True(fx.Host.StepUntil(() => !popup.ActiveSelf, 1.0 / 60 + 0.25 + 0.02));
        Assert.Equal(FullBar, fill.Size);
        fx.Host.StepFrames(2);
        Assert.Equal(adShown, fx.Sdk.Screen.Current?.Format == AdFormat.AppOpen);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(5, true)]
    public void The_game_takes_input_once_no_loading_popup_covers_the_board(int level, bool popupFirst)
    {
        StartGame(level, "appOpen=never");
        fx.Host.Step();
        Assert.Equal(!popupFirst, Application.IsReadyForInput);
        if (!popupFirst) return;
        // Growth and wait take 5.5 s, which leaves one second to spare.
        Assert.True(fx.Host.StepUntil(() => !popup.ActiveSelf, 6.5));
        Assert.True(Application.IsReadyForInput);
    }

    [Fact]
    public void Without_an_ad_the_bar_fills_over_5_s_of_real_time_then_hides_with_no_closing_tween()
    {
        StartGame(3, "appOpen=never");
        fx.Host.Step();
        Assert.True(fx.Host.StepUntil(() => root.Size == FullBar, 1));
        // The wait begins in the frame after the frame's tween ends, and is in real time: a slowed game does not stretch it.
        double waitStart = fx.Host.Clock.Now + fx.Host.FrameTime;
        Time.TimeScale = 0.25f;
        fx.Host.StepSeconds(2.5);
        // Scaled time would have counted only 0.625 s of the 2.5 s, an eighth of the bar; real
        // time gives half, near 400.
        Assert.InRange(fill.Size.X, FullBar.X * 0.45f, FullBar.X * 0.55f);

        Assert.True(fx.Host.StepUntil(() => !popup.ActiveSelf, 4));
        double hiddenAfter = fx.Host.Clock.Now - waitStart;
        Assert.InRange(hiddenAfter, 5.0, 5.0 + 2.0 / 60);
        // No tween carries the fill over the last stretch, so it may stop just short of 800,
        // whereas the ad case ends on exactly 800.
        Assert.InRange(fill.Size.X, FullBar.X - 50, FullBar.X);
        Assert.Null(fx.Sdk.Screen.Current);
    }
}
