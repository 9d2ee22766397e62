/*
 * Plays the first level's tutorial on the real HUD scene and checks, after the player's actions,
 * which controls are visible, where the click hand stands and whether heroes may be dragged. A
 * test builds its own HudGame, whose constructor has already run the first frame, and steps the
 * host after a press before it reads the HUD. The long test follows one run from the first
 * purchase to a retry, so its blocks depend on the state left by the ones before. The other two
 * reach the drag step by buying a melee and then a ranged hero, and examine the hint's words and
 * its panel's place.
 */
using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Desktop;

namespace Cellbrawl.Tests.Ui;

/// <summary>The first level's tutorial, walked through with the pointer (and its drag hint read from the keys).</summary>
public sealed class HudTutorialTests
{
    /// <summary>
    /// Null counts as not shown, and so does an object that is not active in the hierarchy, so the
    /// checks need no null test of their own.
    /// </summary>
    static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    /// <summary>
    /// During the tutorial the coin counter is the one part of these three left visible; the level
    /// progress and the gems must both be off.
    /// </summary>
    static void AssertTopBarHiddenButCoins(UIManager ui)
    {
        Assert.False(Shown(ui.topUI!.Find("LevelProgress")));
        Assert.False(Shown(ui.gemContainer));
        Assert.True(Shown(ui.coinContainer));
    }

    /// <summary>
    /// Projects a point 0.45 above the unit's position to the screen, then turns screen pixels into
    /// canvas units, the units in which Hand reports the hint's hand. Without the second step the
    /// distances would depend on the window's size.
    /// </summary>
    static Vector2 CanvasPointOf(Monster unit)
    {
        var s = Camera.Main!.WorldToScreenPoint(unit.Position + new Vector3(0f, 0.45f, 0f));
        return CanvasScaling.ScreenToCanvas(new Vector2(s.X, s.Y), CanvasScaling.ScreenSize);
    }

    /// <summary>
    /// Drops Z, so that distances to CanvasPointOf are measured in the canvas plane alone.
    /// </summary>
    static Vector2 Hand(DragHint hint) => new(hint.hand!.Position.X, hint.hand.Position.Y);

    /// <summary>
    /// The positions must match exactly, Z included: the hand is expected at the control's own
    /// position, not merely near it.
    /// </summary>
    static void AssertHandOn(HudGame game, SceneObject control)
    {
        Assert.True(Shown(game.Ui.clickHandTutorial));
        Assert.Equal(control.Position, game.Ui.clickHandTutorial!.Position);
    }

    [Fact]
    public void The_tutorial_walks_buy_melee_then_buy_ranged_then_merge_then_fight_and_a_retry_ends_pointing_at_fight()
    {
        using var game = new HudGame();
        var ui = game.Ui;
        var melee = game.Buy(MonsterType.Melee).SceneObject;
        var ranged = game.Buy(MonsterType.Ranged).SceneObject;
        var fight = ui.startFightBtn!.SceneObject;

        // No step is needed first, because the constructor of HudGame has run the frame in which
        // the tutorial's opening state appears.
        AssertTopBarHiddenButCoins(ui);
        Assert.True(Grabber.lockMove);
        Assert.True(Shown(melee));
        Assert.False(Shown(ranged));
        Assert.False(Shown(fight));
        AssertHandOn(game, melee);

        Assert.True(game.PressBuy(MonsterType.Melee));
        game.Host.Step();
        Assert.False(Shown(melee));
        Assert.True(Shown(ranged));
        AssertHandOn(game, ranged);
        // Dragging is still locked: the two melee heroes cannot be merged yet.
        game.Drag(new Vector2Int(0, 2), new Vector2Int(-2, 2));
        // The record holds two units after the purchase. A merge would have turned them into one,
        // so an unchanged count shows that the drag had no effect.
        Assert.Equal(2, HudGame.Record.units.Count);

        Assert.True(game.PressBuy(MonsterType.Ranged));
        game.Host.Step();
        Assert.False(Shown(ranged));
        Assert.False(Shown(ui.clickHandTutorial));
        Assert.True(Shown(ui.dragTutorial));
        // The lock must be gone by the time the drag hint is up, or the merge it asks for could
        // not be made.
        Assert.False(Grabber.lockMove);

        // The hand presses on the first melee hero, drags to the second, and glides back, again and again.
        var hint = ui.dragHint!;
        // The direction matters as well as the pair: From is where the hand presses and To is
        // where it lets go, and the distances below rely on that order.
        Assert.Equal((new Vector2Int(0, 2), new Vector2Int(-2, 2)), (hint.From!.XZCellPos, hint.To!.XZCellPos));
        var a = CanvasPointOf(hint.From);
        var b = CanvasPointOf(hint.To);
        // The two waits of a pass add up to LOOP_SECONDS, so the second pass samples the same two
        // moments of the animation as the first. A hand that stopped after one loop would fail on
        // the second pass.
        for (int loop = 0; loop < 2; loop++)
        {
            Assert.True(Vector2.Distance(a, Hand(hint)) < 40f, $"the hand starts {Vector2.Distance(a, Hand(hint)):F0} from the first hero");
            game.Host.StepSeconds(1.45);
            Assert.True(Vector2.Distance(b, Hand(hint)) < 40f, $"the hand reaches only {Vector2.Distance(b, Hand(hint)):F0} from the second hero");
            game.Host.StepSeconds(DragHint.LOOP_SECONDS - 1.45);
        }

        game.Drag(new Vector2Int(0, 2), new Vector2Int(-2, 2));
        game.Host.Step();
        // The merged hero stands on the cell where the drag ended and has gone up to level 1.
        Assert.Equal(1, HudGame.HeroOn(new Vector2Int(-2, 2))!.Level);
        Assert.False(Shown(ui.dragTutorial));
        Assert.False(Shown(hint.hand));
        Assert.True(Shown(fight));
        AssertHandOn(game, fight);
        AssertTopBarHiddenButCoins(ui);

        Assert.True(game.Press(HudBottomBar.FightButtonName));
        game.Host.Step();
        Assert.False(Shown(ui.clickHandTutorial));
        Assert.True(Shown(ui.topUI!.Find("LevelProgress")) && Shown(ui.gemContainer));
        // What the level keeps hidden stays hidden.
        Assert.False(Shown(ui.dailyRewardGroup));
        // ActiveSelf reads the buttons' own flags, so this holds whether or not a parent is hidden
        // during the fight. It shows that the tutorial has given both buttons back.
        Assert.True(melee.ActiveSelf && ranged.ActiveSelf);

        // Play the retry of the first level: the tutorial's early steps pass at once and it points at the fight button.
        Time.TimeScale = 20f;
        // The fight runs at twenty times the speed to keep the test short. The scale goes back to
        // 1 before the retry, so the rebuilding and the tutorial after it are watched at normal
        // speed.
        Assert.True(game.Host.StepUntil(() => game.Game.Stage == GameStage.End, 60));
        Time.TimeScale = 1f;
        game.Game.RetryLevel();
        // Waits for both the end of the building and the fight button, then gives the tutorial
        // three more frames before the hand is read.
        Assert.True(game.Host.StepUntil(() => !game.Game.IsBuildingLevel && Shown(fight), 10));
        game.Host.StepFrames(3);
        AssertTopBarHiddenButCoins(ui);
        Assert.False(Shown(melee));
        Assert.False(Shown(ranged));
        Assert.True(Shown(fight));
        AssertHandOn(game, fight);
        Assert.False(Grabber.lockMove);
    }
    /// <summary>
    /// A row holds the device's name for the failure message, the input that makes it the device in
    /// use, and the hint then expected.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string> Devices => new()
    {
        { "the pointer", _ => { }, HudTutorial.DragHintText },
        { "the keyboard", h => h.PressKey(Key.Left), "PRESS ENTER ON A HERO, THEN ON ITS TWIN" },
        { "a gamepad", h => h.PressPad(GamepadButton.DpadLeft), "PRESS A ON A HERO, THEN ON ITS TWIN" },
    };

    /// <summary>
    /// Buying both heroes first brings the tutorial to its drag step, where the hint's text is on
    /// show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Devices))]
    public void The_drag_hint_reads_for_the_device_in_use_and_the_pointer_brings_its_words_back(string device, Action<HeadlessHost> use, string hint)
    {
        using var game = new HudGame();
        Assert.True(game.PressBuy(MonsterType.Melee));
        game.Host.Step();
        Assert.True(game.PressBuy(MonsterType.Ranged));
        game.Host.Step();
        var text = game.Ui.dragTutorial!.Find("Panel")!.Find("Hint")!.GetComponent<Text>()!;

        use(game.Host);
        game.Host.Step();
        Assert.True(Shown(game.Ui.dragTutorial), device);
        Assert.Equal(hint, text.Content);

        // The pointer visits two different points with a frame after each, so there is a real
        // movement between frames to bring the pointer's words back.
        game.Host.MovePointer(new Vector2(100f, 100f));
        game.Host.Step();
        game.Host.MovePointer(new Vector2(200f, 200f));
        game.Host.Step();
        Assert.Equal(HudTutorial.DragHintText, text.Content);
    }

    // The shapes of phones, tablets and desktop windows, and a very wide one.
    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 600)]
    [InlineData(768, 1024)]
    [InlineData(1280, 800)]
    [InlineData(1920, 1080)]
    [InlineData(1900, 620)]
    public void The_drag_hints_panel_covers_none_of_the_players_cells(int width, int height)
    {
        // The size is set before the first frame, so the scene is laid out for it from the start.
        using var game = new HudGame(beforeStart: () => Screen.SetSize(width, height));
        Assert.True(game.PressBuy(MonsterType.Melee));
        game.Host.Step();
        Assert.True(game.PressBuy(MonsterType.Ranged));
        game.Host.StepSeconds(0.5);
        Assert.True(Shown(game.Ui.dragTutorial));

        var screen = new Vector2(width, height);
        var (left, right, top, bottom) = UiScreenRect.Of(game.Ui.dragTutorial!.Find("Panel")!.GetComponent<RectTransform>()!, screen);
        // Screen Y grows downwards here, so the strip's upper edge is the height less the margin.
        // BottomMargin is in canvas units and needs the scale factor to become pixels.
        float banner = height - HudScene.BottomMargin * CanvasScaling.ScaleFactor(screen);
        Assert.True(bottom <= banner, $"{width} x {height}: the hint's panel reaches down to {bottom:F0}, into the banner's strip from {banner:F0}");
        // Nine points are tried per cell: the centre and the offsets of 0.45 either way on X and
        // Z, which reach close to the edges. The comparisons are strict, so a point lying just on
        // the panel's border does not count as covered.
        foreach (var cell in Cell.AllMyPos)
            for (int i = -1; i <= 1; i++)
                for (int j = -1; j <= 1; j++)
                {
                    var s = Camera.Main!.WorldToScreenPoint(Cell.ToRealPos(cell) + new Vector3(i * 0.45f, 0f, j * 0.45f));
                    Assert.False(s.X > left && s.X < right && s.Y > top && s.Y < bottom,
                        $"{width} x {height}: the hint's panel ({left:F0}..{right:F0}, {top:F0}..{bottom:F0}) covers cell {cell} at ({s.X:F0}, {s.Y:F0})");
                }
    }
}
