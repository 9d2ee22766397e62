/*
 * Checks that a fight stands still while the window is away and moves on afterwards, unless the
 * game is set to keep running unfocused. The tests start a fight, change the window state through
 * the host, and compare snapshots from `Board` taken before and after some seconds of stepping.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Scene;

public sealed class WindowFocusSceneTests
{
    static readonly LevelResource duel = Level(Enemy(MonsterType.Melee, 3, 0, 5), Enemy(MonsterType.Ranged, 3, 2, 5));

    /// <summary>
    /// Copies positions and health into arrays in the order of `Monster.All`, so later frames
    /// cannot alter a snapshot. A unit that joins or dies changes the length and makes the
    /// snapshots differ.
    /// </summary>
    static (Vector3[] Places, long[] Health) Board() =>
        (Monster.All.Select(m => m.Position).ToArray(), Monster.All.Select(m => m.Hp).ToArray());

    /// <summary>
    /// An overlay that does not exist counts as hidden, just like an inactive one.
    /// </summary>
    static bool OverlayShown(GameSceneFixture scene) => scene.Host.World.FindObject(WindowScene.PausedName) is { ActiveInHierarchy: true };

    [Theory]
    [InlineData("focus lost", false)]
    [InlineData("minimised", true)]
    public void Away_from_the_window_the_fight_and_the_music_hold_under_PAUSED_and_go_on_after(string name, bool minimized)
    {
        using var scene = new GameSceneFixture(duel, Roster(Hero(MonsterType.Melee, 3, 0, 2), Hero(MonsterType.Ranged, 3, 1, 0)));
        scene.Game.StartFight();
        scene.Host.StepSeconds(1.5);

        scene.Host.SetWindowState(focused: false, minimized);
        // One frame lets the new window state take effect before the snapshot; otherwise that
        // frame's movement could count as a failure to hold.
        scene.Step();
        var held = Board();
        scene.Host.StepSeconds(3);

        Assert.True(OverlayShown(scene), name);
        Assert.True(scene.Sound.IsPaused, name);
        Assert.Equal(held.Places, Board().Places);
        Assert.Equal(held.Health, Board().Health);

        scene.Host.SetWindowState(focused: true);
        scene.Step();
        Assert.False(OverlayShown(scene), name);
        Assert.False(scene.Sound.IsPaused, name);
        scene.Host.StepSeconds(1);
        Assert.NotEqual(held.Places, Board().Places);
        Assert.Equal(GameStage.Fight, scene.Game.Stage);
    }

    [Fact]
    public void Kept_running_unfocused_the_fight_goes_on_without_the_overlay()
    {
        using var scene = new GameSceneFixture(duel, Roster(Hero(MonsterType.Melee, 3, 0, 2)));
        DesktopWindow.KeepRunningUnfocused = true;
        scene.Game.StartFight();
        scene.Step();
        scene.Host.SetWindowState(focused: false);
        scene.Step();
        var before = Board();
        scene.Host.StepSeconds(1);

        Assert.False(OverlayShown(scene));
        Assert.False(scene.Sound.IsPaused);
        Assert.NotEqual(before.Places, Board().Places);
    }
}
