using Cellbrawl.Engine;

namespace Cellbrawl.Scene;

/// <summary>
/// The reward features' part of the game scene: the end-of-level popup, the summon cards, the daily and idle
/// rewards, the new-unit and boss popups and the bonus flyer, drawn on the HUD's canvas above the bars (the toast
/// still comes on top), showing the HUD's 3D hero preview. Build it right after the HUD.
/// </summary>
public static class RewardsScene
{
    public static void Build(World world, UIManager ui)
    {
        var preview = world.FindFirst<Hero3DOnUI>();
        if (preview == null) Log.Error("rewards: the scene has no 3D hero preview; the popups show none");
        var layer = UiKit.Layer("Rewards", ui.SceneObject);

        var batty = RewardsFlyer.Build();
        RewardsFlyer.BuildTapTarget(layer, batty);
        ui.endGamePopup = RewardsEndGame.Build(layer, preview);
        RewardsSummon.Build(layer, ui);
        RewardsDaily.Build(layer, ui);
        RewardsIdle.Build(layer, ui);
        RewardsHeroPopups.BuildNewUnit(layer, preview);
        RewardsHeroPopups.BuildBoss(layer, ui, preview);
        RewardsFlyer.BuildPopup(layer, batty);
        if (DeveloperTools.Enabled) new SceneObject("RewardsDeveloperKeys").AddComponent<RewardsDeveloperKeys>();
    }
}
