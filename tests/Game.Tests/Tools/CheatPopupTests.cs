/*
 * Runs the game scene headless and checks what the cheat buttons do to the saved player data, the
 * live heroes, the HUD, the speed and the scene itself. A test builds a fixture from six levels
 * and an edit of the save, opens the panel with a long key press, clicks buttons by name and
 * compares state taken before with state after. Level changes are saved at once but reach the
 * running game only when Done reloads the scene, so several tests count scene loads or compare the
 * game manager's identity. Hero changes are checked twice, in the save and on the board.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Tests.Foundation;
using Cellbrawl.Tests.Rewards;
using Tamarin;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Tools;

/// <summary>The cheat panel of the real game scene, opened by holding Escape and pressed through its buttons.</summary>
public sealed class CheatPopupTests
{
    static readonly LevelResource sixLevels = RewardsFixture.Levels(6);

    /// <summary>
    /// Looked up again on each use, because a reload builds a new panel and a kept reference would
    /// still point to the old scene's one.
    /// </summary>
    static CheatPopup Cheat => World.Current!.FindFirst<CheatPopup>()!;

    /// <summary>Frames of 1/60 s that hold Escape for the cheat panel's half second.</summary>
    const int HoldFrames = 31;

    /// <summary>
    /// 31 frames last about 0.517 s, just over the half second; the tap tested below is 29 frames,
    /// about 0.483 s. The assert stops a test here instead of letting its later clicks miss a
    /// hidden panel.
    /// </summary>
    static void Open(RewardsFixture fx)
    {
        fx.Host.PressKey(Key.Escape, frames: HoldFrames);
        Assert.True(Cheat.IsShown, "a held Escape did not open the cheat panel");
    }

    static string LevelLabel => Cheat.levelText!.Content;

    /// <summary>
    /// Needs the panel open. The click puts the focus in the field, the step lets the typed text
    /// arrive, and Enter ends the editing before a buy button is pressed.
    /// </summary>
    static void TypeUnitLevel(RewardsFixture fx, string text)
    {
        fx.Click(ToolsCheatPanel.UnitLevelFieldName);
        fx.Host.Input.Type(text);
        fx.Host.Step();
        fx.Host.PressKey(Key.Enter);
    }

    /// <summary>
    /// Type, level, x and y of each saved hero, sorted so that the order in which the save lists
    /// them does not matter. Expected values must be in the same sort order wherever sequences are
    /// compared.
    /// </summary>
    static (MonsterType, int, int, int)[] SavedRoster() =>
        UserData.Load().units.Select(u => (u.type, u.level, u.xzPos.x, u.xzPos.y)).OrderBy(u => u).ToArray();

    [Fact]
    public void The_panel_starts_hidden_with_the_level_number_opens_only_on_a_held_Escape_and_a_press_closes_it_as_Done_does()
    {
        // Saved levels count from 0 and the label from 1, so a saved 3 reads "4".
        using var fx = new RewardsFixture(sixLevels, u => u.level = 3);

        Assert.False(Cheat.IsShown);
        Assert.Equal("4", LevelLabel);
        // Just short of half a second is a tap: the pause menu, no cheats.
        fx.Host.PressKey(Key.Escape, frames: HoldFrames - 2);
        Assert.Equal((false, true), (Cheat.IsShown, PauseMenu.I!.IsOpen));
        // A second tap closes the pause menu, so that the long press below starts with nothing
        // open.
        fx.Host.PressKey(Key.Escape);
        Assert.False(PauseMenu.I!.IsOpen);

        Open(fx);
        Assert.False(PauseMenu.I!.IsOpen);
        // A press while it is open closes it at once, as Done does, however long it is held; nothing opens after it.
        fx.Host.PressKey(Key.Escape, frames: HoldFrames * 2);
        Assert.Equal((false, false), (Cheat.IsShown, PauseMenu.I!.IsOpen));
    }

    [Fact]
    public void IncLevel_twice_then_Done_reloads_the_scene_two_levels_on_and_the_reload_repeats_the_start_up()
    {
        using var fx = new RewardsFixture(sixLevels, u => u.level = 1, videos: true);
        var world = fx.Host.World;
        // The fixture has loaded the scene already, so the checks compare with this count and not
        // with a fixed number.
        int loads = world.SceneLoadCount;
        var firstGame = GameManager.I;
        Open(fx);
        // The speed is set before the reload to show below that it outlasts it.
        fx.Click(ToolsCheatPanel.TimeScaleButtonName(4f));

        fx.Click(ToolsCheatPanel.IncLevelButtonName);
        Assert.Equal(("3", 2, loads), (LevelLabel, UserData.Load().level, world.SceneLoadCount));
        fx.Click(ToolsCheatPanel.IncLevelButtonName);
        Assert.Equal(("4", 3), (LevelLabel, UserData.Load().level));
        // Nothing else changes until the reload.
        Assert.Same(firstGame, GameManager.I);
        Assert.Equal(1, GameManager.I!.levelIndex);
        // The start-up lines go, so the errors counted below come from the reload alone.
        fx.Log.Clear();

        fx.Click(ToolsCheatPanel.DoneButtonName);
        fx.Host.StepFrames(30);

        Assert.Equal(loads + 1, world.SceneLoadCount);
        Assert.NotSame(firstGame, GameManager.I);
        Assert.Equal(3, GameManager.I!.levelIndex);
        Assert.Equal("4/6", fx.Ui.levelText!.Content);
        Assert.False(Cheat.IsShown);
        Assert.Equal("4", LevelLabel);
        Assert.Equal(4f, Time.TimeScale);
        // Only the services that start once per process refuse, and say so.
        var errors = fx.Log.Errors.ToList();
        // The exact count matters: any third error would mean that something else started badly
        // the second time.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.Contains("RemoteConfigManager already started", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("NotificationsManager already initialized.", StringComparison.Ordinal));
        Assert.DoesNotContain(fx.Log.Lines, l => l.Message.Contains("instances of", StringComparison.Ordinal));
        AssertOneOfEach(world);
        // The tune plays on from before the reload.
        Assert.Single(fx.Scene.Sound.RequestsOf(AudioRequestKind.PlayMusic));
        Assert.True(fx.Host.StepUntil(() => AdsManager.I!.IsRewardedAdReady, 5), "the reloaded scene has no ads");
    }

    [Fact]
    public void A_reload_during_the_first_levels_tutorial_leaves_dragging_free_in_the_next_level()
    {
        using var scene = new Cellbrawl.Tests.Scene.GameSceneFixture(sixLevels, Roster(Hero(MonsterType.Melee, 0, 0, 2)));
        // The lock is a static field, so loading another scene does not by itself clear it. The
        // drag further down works only if something released it.
        Assert.True(Grabber.lockMove, "the tutorial did not lock dragging");
        scene.Host.PressKey(Key.Escape, frames: HoldFrames);
        Assert.True(scene.Host.ClickButton(ToolsCheatPanel.IncLevelButtonName));
        Assert.True(scene.Host.ClickButton(ToolsCheatPanel.DoneButtonName));
        scene.Host.StepFrames(30);
        Assert.Equal(1, GameManager.I!.levelIndex);

        scene.Drag(new Vector2Int(0, 2), new Vector2Int(-1, 1));

        // The drag must move the live hero and also reach the save.
        Assert.Equal(new Vector2Int(-1, 1), scene.Heroes.Single().XZCellPos);
        Assert.Equal(new MyVector2Int(-1, 1), Assert.Single(UserData.Load().units).xzPos);
    }

    /// <summary>
    /// Finds what a reload would leave behind: a second copy of a manager, or entries in the static
    /// monster list that no longer have a monster in the scene. Cameras are counted by tag, so
    /// others may exist beside the main one.
    /// </summary>
    static void AssertOneOfEach(World world)
    {
        Assert.Single(Find<GameManager>(world));
        Assert.Single(Find<UIManager>(world));
        Assert.Single(Find<AudioManager>(world));
        Assert.Single(Find<AdsManager>(world));
        Assert.Single(Find<RemoteConfigManager>(world));
        Assert.Single(Find<NotificationManager>(world));
        Assert.Single(Find<BattyReward>(world));
        Assert.Single(Find<CheatPopup>(world));
        Assert.Single(Find<Camera>(world), c => c.SceneObject.Tag == "MainCamera");
        Assert.Equal(Find<Monster>(world).Count, Monster.All.Count);
    }

    static List<T> Find<T>(World world) where T : class
    {
        var list = new List<T>();
        // Inactive objects count too, or a hidden duplicate would go unnoticed.
        world.FindAll(list, includeInactive: true);
        return list;
    }

    [Fact]
    public void Done_without_a_change_only_closes_the_panel()
    {
        using var fx = new RewardsFixture(sixLevels, u => u.level = 2);
        int loads = fx.Host.World.SceneLoadCount;
        var game = GameManager.I;
        // A copy, since comparing the live list with itself would prove nothing.
        var heroes = Monster.All.ToArray();
        Open(fx);

        fx.Click(ToolsCheatPanel.DoneButtonName);
        fx.Host.StepFrames(3);

        Assert.False(Cheat.IsShown);
        Assert.Equal(loads, fx.Host.World.SceneLoadCount);
        Assert.Same(game, GameManager.I);
        Assert.Equal(heroes, Monster.All);
    }

    [Fact]
    public void A_level_change_undone_still_reloads_but_DecLevel_stops_at_the_first_level()
    {
        using var fx = new RewardsFixture(sixLevels, u => u.level = 0);
        Open(fx);

        fx.Click(ToolsCheatPanel.DecLevelButtonName);
        // At level 0 the press changes neither label nor save, and so asks for no reload.
        Assert.Equal(("1", 0, false), (LevelLabel, UserData.Load().level, Cheat.NeedReload));
        fx.Click(ToolsCheatPanel.IncLevelButtonName);
        fx.Click(ToolsCheatPanel.DecLevelButtonName);
        // Up and down again ends at level 0, yet the flag stays set: it records that the level was
        // changed, not whether it differs from the start.
        Assert.Equal(("1", 0, true), (LevelLabel, UserData.Load().level, Cheat.NeedReload));

        // Opening the panel again forgets what the last opening did.
        Cheat.cheatPopup!.SetActive(false);
        // The panel was hidden directly and not by Done, so it is this opening that must clear the
        // flag.
        Open(fx);
        Assert.False(Cheat.NeedReload);
    }

    /// <summary>
    /// Heroes are type, level, x, y, where y is the row. In the first case row 0 holds x 2 and x
    /// -1, so the hero at -1 goes although another was listed first. The second case presses twice
    /// with one hero, so the second press finds none.
    /// </summary>
    public static TheoryData<string, MonsterIngameData[], int, (MonsterType, int, int, int)[]> Deletions => new()
    {
        { "the lowest row, then the lowest x", [Hero(MonsterType.Melee, 1, 0, 1), Hero(MonsterType.Ranged, 2, 2, 0), Hero(MonsterType.Melee, 3, -1, 0)], 1,
            [(MonsterType.Melee, 1, 0, 1), (MonsterType.Ranged, 2, 2, 0)] },
        { "pressed again with no hero left", [Hero(MonsterType.Melee, 4, 1, 1)], 2, [] },
    };

    [Theory]
    [MemberData(nameof(Deletions))]
    public void DeleteUnit_destroys_the_hero_on_the_lowest_row_with_the_lowest_x_saves_the_others_and_never_takes_an_enemy(
        string name, MonsterIngameData[] roster, int presses, (MonsterType, int, int, int)[] kept)
    {
        using var fx = new RewardsFixture(sixLevels, Roster(roster));
        // Both lists are copied before the presses, so that deleted figures can still be asked
        // whether they were destroyed.
        var heroes = fx.Scene.Heroes.ToList();
        var enemies = fx.Scene.Enemies.ToList();
        Open(fx);

        for (int i = 0; i < presses; i++)
        {
            fx.Click(ToolsCheatPanel.DeleteButtonName);
            fx.Host.Step();
        }

        Assert.True(kept.SequenceEqual(SavedRoster()), name);
        // Picks the figures that match a kept entry in all four values; the rest of the copied
        // list must be destroyed.
        var left = heroes.Where(h => kept.Contains((h.Type, h.Level, h.XZCellPos.X, h.XZCellPos.Y))).ToList();
        Assert.Equal(left, fx.Scene.Heroes);
        Assert.All(heroes.Except(left), h => Assert.True(h.IsDestroyed, $"{name}: the deleted hero's figure is still in the scene"));
        Assert.Equal(enemies, fx.Scene.Enemies);
        Assert.All(enemies, e => Assert.False(e.IsDestroyed, $"{name}: an enemy was deleted"));
    }

    [Fact]
    public void BuyRanged_on_a_full_board_does_nothing()
    {
        // One hero on each of the player's cells, 15 in all, leaves no free cell for a new one.
        var full = Cell.AllMyPos.Select(c => Hero(MonsterType.Melee, 0, c.X, c.Y)).ToArray();
        using var fx = new RewardsFixture(sixLevels, u =>
        {
            // Roster returns an edit of the save, so it is applied to u here and the level is set
            // next to it.
            Roster(full)(u);
            u.level = 2;
        });
        var before = SavedRoster();
        long coins = UserData.Load().Coin;
        Open(fx);
        TypeUnitLevel(fx, "3");

        fx.Click(ToolsCheatPanel.RangedButtonName);
        fx.Host.Step();

        Assert.Equal(before, SavedRoster());
        Assert.Equal(15, fx.Scene.Heroes.Count());
        Assert.Equal(coins, UserData.Load().Coin);
    }

    /// <summary>
    /// A null means that nothing may be placed. Zero is a valid level, and "013" is refused
    /// although it would parse as 13.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("12", 12)]
    [InlineData("013", null)]
    [InlineData("-1", null)]
    [InlineData("", null)]
    [InlineData("1-2", null)]
    public void The_typed_level_places_a_free_hero_of_that_level_or_nothing(string typed, int? placed)
    {
        using var fx = new RewardsFixture(sixLevels, u =>
        {
            Roster(Hero(MonsterType.Melee, 0, 0, 2))(u);
            u.level = 2;
        });
        long coins = UserData.Load().Coin;
        Open(fx);
        TypeUnitLevel(fx, typed);
        // The field keeps even refused text as typed, so the refusal shows only when the buy
        // button is pressed.
        Assert.Equal(typed, Cheat.unitLevel!.Text);

        fx.Click(ToolsCheatPanel.RangedButtonName);
        fx.Host.Step();

        var expected = new List<(MonsterType, int, int, int)> { (MonsterType.Melee, 0, 0, 2) };
        // The ranged hero is expected at x 2 on row 0. With a refused text the list keeps only the
        // starting hero, and the unchanged coins below show that a placed one costs nothing.
        if (placed is int level) expected.Add((MonsterType.Ranged, level, 2, 0));
        Assert.Equal(expected.Order(), SavedRoster());
        Assert.Equal(expected.Count, fx.Scene.Heroes.Count());
        Assert.Equal(coins, UserData.Load().Coin);
        Assert.Empty(fx.Log.Errors);
    }

    [Fact]
    public void BuyMelee_places_a_melee_hero_on_the_front_row()
    {
        using var fx = new RewardsFixture(sixLevels, u =>
        {
            Roster(Hero(MonsterType.Ranged, 0, 2, 0))(u);
            u.level = 2;
        });
        Open(fx);
        TypeUnitLevel(fx, "5");

        fx.Click(ToolsCheatPanel.MeleeButtonName);
        fx.Host.Step();

        // The new hero goes to x -2 on row 2, while a ranged one goes to row 0. The typed 5 must
        // show in the save and on the live figure.
        Assert.Contains((MonsterType.Melee, 5, -2, 2), SavedRoster());
        Assert.Equal(5, fx.Scene.HeroAt(-2, 2).Level);
    }

    [Fact]
    public void Heroes_are_neither_added_nor_deleted_during_a_fight()
    {
        using var fx = new RewardsFixture(sixLevels, u =>
        {
            Roster(Hero(MonsterType.Melee, 0, 0, 2), Hero(MonsterType.Melee, 0, 1, 2))(u);
            u.level = 2;
        });
        fx.Scene.FinishBuilding();
        fx.Scene.Game.StartFight();
        // Taken after the fight has started, so the start itself cannot account for a difference.
        var before = SavedRoster();
        int count = Monster.All.Count;
        Open(fx);
        TypeUnitLevel(fx, "4");

        fx.Click(ToolsCheatPanel.MeleeButtonName);
        fx.Click(ToolsCheatPanel.DeleteButtonName);

        Assert.Equal(before, SavedRoster());
        Assert.Equal(count, Monster.All.Count);
        // The logged refusal proves that a click reached the panel; unchanged heroes alone could
        // also mean a missed button.
        Assert.True(fx.Log.Contains("only while the level is being prepared"));
    }

    [Fact]
    public void Add1BCoin_saves_a_billion_coins_and_the_HUD_shows_them()
    {
        using var fx = new RewardsFixture(sixLevels, u => u.level = 2);
        long coins = UserData.Load().Coin;
        Open(fx);

        fx.Click(ToolsCheatPanel.CoinButtonName);

        // What was saved, not only what is cached.
        StoreScope.NewProcess();
        // Loaded afresh, the sum must be exact, while the HUD shows the same sum in its shortened
        // form.
        Assert.Equal(coins + 1_000_000_000, UserData.Load().Coin);
        Assert.Equal(Utils.NumberToKMB(coins + 1_000_000_000), fx.Ui.coinText!.Content);
    }

    [Fact]
    public void ShowHideUI_switches_the_HUD_and_ShowBattyReward_sends_the_flyer_out()
    {
        using var fx = new RewardsFixture(sixLevels, u => u.level = 2);
        var hud = Cheat.gameUI!;
        // The panel must hold the very object of the HUD, or the switching below would be checked
        // on something else.
        Assert.Same(fx.Ui.SceneObject, hud);
        Open(fx);

        fx.Click(ToolsCheatPanel.HudButtonName);
        Assert.False(hud.ActiveSelf);
        fx.Click(ToolsCheatPanel.HudButtonName);
        Assert.True(hud.ActiveSelf);

        Assert.False(BattyReward.I!.IsFlying);
        fx.Click(ToolsCheatPanel.BattyButtonName);
        Assert.True(BattyReward.I!.IsFlying);
    }

    [Fact]
    public void At_speed_4_the_fights_game_time_waits_are_four_times_shorter_and_the_ads_real_time_waits_are_not()
    {
        using var fx = new RewardsFixture(sixLevels, u =>
        {
            Roster(Hero(MonsterType.Melee, 9, 0, 2))(u);
            u.level = 2;
        }, videos: true);
        // Set before the ad is shown: a video of two seconds that closes without a click.
        Sdk().Network.Settings.VideoSeconds = 2.0;
        Sdk().Network.Settings.AutoClose = true;
        Open(fx);
        fx.Click(ToolsCheatPanel.TimeScaleButtonName(4f));
        Assert.Equal("SPEED x4", Cheat.timeScaleText!.Content);
        // No level was changed, so Done only closes the panel and the speed stays at 4.
        fx.Click(ToolsCheatPanel.DoneButtonName);
        fx.Scene.FinishBuilding();

        fx.Scene.Game.StartFight();
        Assert.True(fx.Host.StepUntil(() => fx.Scene.Game.Stage == GameStage.End, 30));
        // The host's clock does not run faster with the game speed. The 2.5 s of game time
        // therefore take 0.625 s on it, and 0.585 to 0.665 passes.
        double ended = fx.Host.Clock.Now;
        Assert.True(fx.Host.StepUntil(() => fx.EndGame.IsOpen, 5));
        // The end-of-level popup comes 2.5 s of game time after the fight is decided.
        Assert.InRange(fx.Host.Clock.Now - ended, 2.5 / 4 - 0.04, 2.5 / 4 + 0.04);

        double? paid = null;
        double shown = fx.Host.Clock.Now;
        Assert.True(AdsManager.I!.ShowRewardedAd(() => paid = fx.Host.Clock.Now, "Test"));
        Assert.True(fx.Host.StepUntil(() => paid != null, 5), "the video never paid");
        // If the video followed the game speed it would pay after 0.5 s, so the lower limit of 2.0
        // shows that it runs in real time.
        Assert.InRange(paid!.Value - shown, 2.0, 2.0 + 0.1);
    }

    /// <summary>
    /// The full name is needed because inside this class a bare Sdk means this method.
    /// </summary>
    static Cellbrawl.Services.LocalServices Sdk() => Cellbrawl.Services.Sdk.Local;
}
