/*
 * Drives a headless host's window state to check what components and the game clock see when the
 * player leaves the window and comes back. The constructor loads a scene with a single listener,
 * which records every pause callback. A test sets a window state, steps the host so that the
 * change is processed, then reads the recorded calls, the clocks or the pause flag.
 */
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Engine;

public sealed class PlatformWindowFocusTests : IDisposable
{
    readonly HeadlessHost host = new();
    readonly Listener listener;

    sealed class Listener : Component
    {
        public readonly List<(bool Paused, WindowReturn? Back, bool GamePaused)> Heard = new();

        /// <summary>
        /// The last return and the pause flag are sampled inside the callback, because reading them
        /// after the step would give only the final state and not what a component sees when it is
        /// told.
        /// </summary>
        protected internal override void OnApplicationPause(bool paused) => Heard.Add((paused, DesktopWindow.LastReturn, GamePause.IsPaused));
    }

    public PlatformWindowFocusTests()
    {
        host.World.LoadScene("desk", w => new SceneObject("listener").AddComponent<Listener>());
        host.Step();
        listener = host.World.FindFirst<Listener>()!;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Away_and_back_is_one_pause_and_one_resume_that_says_how_long_and_whether_minimised()
    {
        host.SetWindowState(focused: false);
        host.StepSeconds(1);
        // Minimised while already away: still the same absence, now counted as a minimise.
        host.SetWindowState(focused: false, minimized: true);
        // One second unfocused and two more minimised make one absence of about 3 seconds; the
        // range asserted below leaves room for a few frames.
        host.StepSeconds(2);
        double gameTime = Time.GameTimeAsDouble;
        host.SetWindowState(focused: true);
        host.Step();

        Assert.Equal(2, listener.Heard.Count);
        Assert.True(listener.Heard[0].Paused);
        var (paused, back, gamePaused) = listener.Heard[1];
        Assert.False(paused);
        Assert.True(back is { WasMinimized: true }, "the return counts the minimise");
        Assert.InRange(back!.Value.AwaySeconds, 2.99, 3.05);
        // The components hear of the return once game time runs again.
        Assert.False(gamePaused);
        Assert.True(Time.GameTimeAsDouble > gameTime);
    }

    [Theory]
    [InlineData("unfocused", false, false, true)]
    [InlineData("minimised", true, false, true)]
    [InlineData("unfocused, kept running", false, true, false)]
    [InlineData("minimised, kept running", true, true, false)]
    public void Game_time_stands_still_while_away_unless_kept_running(string name, bool minimized, bool keepRunning, bool stands)
    {
        DesktopWindow.KeepRunningUnfocused = keepRunning;
        host.SetWindowState(focused: false, minimized);
        // This step lets the change take effect before the clocks are read, so the second that
        // follows is spent wholly away.
        host.Step();
        double before = Time.GameTimeAsDouble, realBefore = Time.UnscaledTimeAsDouble;
        host.StepSeconds(1);

        // Exact equality is intended, since a stopped clock adds nothing at all. Real time must
        // advance in every row, and the single pause is heard even when the game keeps running.
        Assert.True(stands == (Time.GameTimeAsDouble == before), name);
        Assert.True(Time.UnscaledTimeAsDouble - realBefore >= 1.0, name);
        Assert.True(stands == GamePause.IsPaused, name);
        Assert.True(listener.Heard is [(true, _, _)], name);
    }

    [Fact]
    public void The_keep_running_setting_takes_effect_while_away()
    {
        host.SetWindowState(focused: false);
        host.Step();
        Assert.True(GamePause.IsPaused);
        DesktopWindow.KeepRunningUnfocused = true;
        host.Step();
        Assert.False(GamePause.IsPaused);
        DesktopWindow.KeepRunningUnfocused = false;
        host.Step();
        Assert.True(GamePause.IsPaused);
        // Flipping the setting twice changed the pause flag but raised no callback; the one entry
        // comes from losing focus.
        Assert.Single(listener.Heard);
    }
}
