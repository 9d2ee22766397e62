/*
 * Builds the headless game scene once with the developer tools switched off and once with the
 * fixture's default, then presses the keys those tools listen to. A key's effect is judged by the
 * saved user data, loaded before and after the input, and by which popup is showing. Both tests
 * start from the same save, made by Level1.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Rewards;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Desktop;

/// <summary>The player's build has no developer tools; with them, the cheat panel wants a held Escape and the reward keys Ctrl.</summary>
public sealed class DeveloperToolsGateTests
{
    static readonly LevelResource sixLevels = RewardsFixture.Levels(6);

    static Action<UserData> Level1 => u =>
    {
        u.level = 1;
        u.units = [Hero(MonsterType.Melee, 0, 0, 2)];
        u.AddCoin(5000, "Test");
    };

    [Fact]
    public void In_the_players_build_no_developer_tool_is_built_and_a_long_Escape_only_opens_the_pause_menu()
    {
        using var fx = new RewardsFixture(sixLevels, Level1, videos: true, developerTools: false);
        var world = fx.Host.World;
        Assert.Null(world.FindFirst<CheatPopup>());
        Assert.Null(world.FindObject("CheatPopup"));
        Assert.Null(world.FindFirst<RewardsDeveloperKeys>());
        Assert.Null(world.FindFirst<ServicesDeveloperKeys>());
        // Copied into locals, so the comparison at the end does not depend on whether Load hands
        // out the same object again.
        var before = UserData.Load();
        (long coins, long gems, int level) = (before.Coin, before.Gem, before.level);

        // Opens at the press, not at the release, and stays the pause menu however long the key is held.
        fx.Host.Input.SetKey(Key.Escape, true);
        fx.Host.Step();
        Assert.True(PauseMenu.I!.IsOpen);
        fx.Host.StepSeconds(2);
        fx.Host.Input.SetKey(Key.Escape, false);
        fx.Host.Step();
        Assert.True(PauseMenu.I!.IsOpen);
        // Only a new press closes the menu. It has to be closed here, because an open menu could
        // swallow the keys below and their checks would prove nothing.
        fx.Host.PressKey(Key.Escape);
        Assert.False(PauseMenu.I!.IsOpen);

        // The developer keys of a Debug build do nothing here.
        foreach (var key in new[] { Key.F5, Key.F6, Key.F8 }) fx.Host.PressKey(key);
        fx.Host.PressWithControl(Key.Digit8);
        fx.Host.PressWithControl(Key.Digit1);
        fx.Host.StepSeconds(1);
        var after = UserData.Load();
        Assert.Equal((coins, gems, level), (after.Coin, after.Gem, after.level));
        Assert.Equal(GameStage.Prepare, fx.Scene.Game.Stage);
        Assert.False(DailyReward.I!.background!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_the_tools_the_reward_keys_want_Ctrl_so_the_digits_stay_the_buy_keys()
    {
        using var fx = new RewardsFixture(sixLevels, Level1);
        long gems = UserData.Load().Gem;

        fx.Host.PressKey(Key.Digit8);
        Assert.Equal(gems, UserData.Load().Gem);
        fx.Host.PressWithControl(Key.Digit8);
        Assert.Equal(gems + 100, UserData.Load().Gem);

        // The plain 1 must reach the HUD: one more unit, one click counted on the melee buy
        // button, and no daily reward on screen.
        int heroes = UserData.Load().units.Count;
        fx.Host.PressKey(Key.Digit1);
        Assert.Equal(heroes + 1, UserData.Load().units.Count);
        Assert.Equal(1, fx.Find(HudBottomBar.BuyButtonName(MonsterType.Melee)).GetComponent<Button>()!.ClickCount);
        Assert.False(DailyReward.I!.background!.SceneObject.ActiveSelf);
    }
}
