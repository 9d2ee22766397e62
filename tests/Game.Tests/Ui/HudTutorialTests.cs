using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Ui;

/// <summary>The first level's tutorial, walked through with the pointer.</summary>
public sealed class HudTutorialTests
{
    static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

    static void AssertTopBarHiddenButCoins(UIManager ui)
    {
        Assert.False(Shown(ui.topUI!.Find("LevelProgress")));
        Assert.False(Shown(ui.gemContainer));
        Assert.True(Shown(ui.coinContainer));
    }

    static Vector2 CanvasPointOf(Monster unit)
    {
        var s = Camera.Main!.WorldToScreenPoint(unit.Position + new Vector3(0f, 0.45f, 0f));
        return CanvasScaling.ScreenToCanvas(new Vector2(s.X, s.Y), CanvasScaling.ScreenSize);
    }

    static Vector2 Hand(DragHint hint) => new(hint.hand!.Position.X, hint.hand.Position.Y);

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
        Assert.Equal(2, HudGame.Record.units.Count);

        Assert.True(game.PressBuy(MonsterType.Ranged));
        game.Host.Step();
        Assert.False(Shown(ranged));
        Assert.False(Shown(ui.clickHandTutorial));
        Assert.True(Shown(ui.dragTutorial));
        Assert.False(Grabber.lockMove);

        // The hand presses on the first melee hero, drags to the second, and glides back, again and again.
        var hint = ui.dragHint!;
        Assert.Equal((new Vector2Int(0, 2), new Vector2Int(-2, 2)), (hint.From!.XZCellPos, hint.To!.XZCellPos));
        var a = CanvasPointOf(hint.From);
        var b = CanvasPointOf(hint.To);
        for (int loop = 0; loop < 2; loop++)
        {
            Assert.True(Vector2.Distance(a, Hand(hint)) < 40f, $"the hand starts {Vector2.Distance(a, Hand(hint)):F0} from the first hero");
            game.Host.StepSeconds(1.45);
            Assert.True(Vector2.Distance(b, Hand(hint)) < 40f, $"the hand reaches only {Vector2.Distance(b, Hand(hint)):F0} from the second hero");
            game.Host.StepSeconds(DragHint.LOOP_SECONDS - 1.45);
        }

        game.Drag(new Vector2Int(0, 2), new Vector2Int(-2, 2));
        game.Host.Step();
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
        Assert.True(melee.ActiveSelf && ranged.ActiveSelf);

        // Play the retry of the first level: the tutorial's early steps pass at once and it points at the fight button.
        Time.TimeScale = 20f;
        Assert.True(game.Host.StepUntil(() => game.Game.Stage == GameStage.End, 60));
        Time.TimeScale = 1f;
        game.Game.RetryLevel();
        Assert.True(game.Host.StepUntil(() => !game.Game.IsBuildingLevel && Shown(fight), 10));
        game.Host.StepFrames(3);
        AssertTopBarHiddenButCoins(ui);
        Assert.False(Shown(melee));
        Assert.False(Shown(ranged));
        Assert.True(Shown(fight));
        AssertHandOn(game, fight);
        Assert.False(Grabber.lockMove);
    }
}
