using System.Numerics;
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Ui;

/// <summary>The first level's tutorial, walked through with the pointer.</summary>
public sealed class HudTutorialTests
{
    static bool Shown(SceneObject? o) => o is { ActiveInHierarchy: true };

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

        Assert.False(Shown(ui.topUI));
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

        game.Drag(new Vector2Int(0, 2), new Vector2Int(-2, 2));
        game.Host.Step();
        Assert.Equal(1, HudGame.HeroOn(new Vector2Int(-2, 2))!.Level);
        Assert.False(Shown(ui.dragTutorial));
        Assert.True(Shown(fight));
        AssertHandOn(game, fight);
        Assert.False(Shown(ui.topUI));

        Assert.True(game.Press(HudBottomBar.FightButtonName));
        game.Host.Step();
        Assert.False(Shown(ui.clickHandTutorial));
        Assert.True(Shown(ui.topUI));
        Assert.True(melee.ActiveSelf && ranged.ActiveSelf);

        // Play the retry of the first level: the tutorial's early steps pass at once and it points at the fight button.
        Time.TimeScale = 20f;
        Assert.True(game.Host.StepUntil(() => game.Game.Stage == GameStage.End, 60));
        Time.TimeScale = 1f;
        game.Game.RetryLevel();
        Assert.True(game.Host.StepUntil(() => !game.Game.IsBuildingLevel && Shown(fight), 10));
        game.Host.StepFrames(3);
        Assert.False(Shown(ui.topUI));
        Assert.False(Shown(melee));
        Assert.False(Shown(ranged));
        Assert.True(Shown(fight));
        AssertHandOn(game, fight);
        Assert.False(Grabber.lockMove);
    }
}
