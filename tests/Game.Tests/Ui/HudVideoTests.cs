/*
 * Checks what the HUD's video offers grant, by pressing the real buttons and watching the video to
 * its end on the local ad network. The tests with ads seed a record through WithAds, wait until a
 * rewarded ad is ready, press, and let WatchToTheEnd close the video before they look at the
 * record. LastVideoPlacement then tells from the analytics events which offer was paid out. The
 * last test builds the game without services, to see the offers refused.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using Cellbrawl.Services;

namespace Cellbrawl.Tests.Ui;

/// <summary>The buy groups' rewarded videos, watched to their end on the local ad network.</summary>
public sealed class HudVideoTests
{
    static readonly MonsterType Melee = MonsterType.Melee, Ranged = MonsterType.Ranged;

    /// <summary>
    /// The preference is written within the seed, after the caller's record is set up, so it is in
    /// place before the scene's first frame.
    /// </summary>
    static HudGame WithAds(Action<UserData> record) => new(u =>
    {
        record(u);
        Prefs.SetInt(GDPRPopup.PREF_KEY, 1);
    }, services: true);

    /// <summary>
    /// With no current video the comparison with true is false, so the wait also covers the time
    /// before it opens. Close must come after the countdown, and the half second that follows lets
    /// the reward reach the record.
    /// </summary>
    static void WatchToTheEnd(HudGame game)
    {
        var screen = Sdk.Local.Screen;
        Assert.True(game.Host.StepUntil(() => screen.Current?.CountdownEnded == true, 30));
        Assert.True(screen.Close());
        game.Host.StepSeconds(0.5);
    }

    /// <summary>
    /// Takes the newest completion event. It throws if no video has been completed, so a test
    /// cannot pass on a missing one.
    /// </summary>
    static string LastVideoPlacement() =>
        Sdk.Local.Cloud.AnalyticsFile.Events.Last(e => e.Name == "ads_completed").Parameters.Single(p => p.Name == "why").TextValue!;

    [Theory]
    [InlineData(0L, false, MonsterType.Melee, "AddMelee", 1)]
    [InlineData(0L, false, MonsterType.Ranged, "AddRanged", 1)]
    // 500 coins buy a melee hero and leave 100: both kinds are then out of reach and ranged is the bonus.
    [InlineData(500L, true, MonsterType.Ranged, "AddBonusRanged", 2)]
    public void Without_coins_a_watched_video_gives_a_free_level_1_hero_and_the_bonus_video_a_level_2_hero(long coins, bool buyMeleeFirst,
        MonsterType pressed, string placement, int level)
    {
        using var game = WithAds(HudGame.Roster(1, coins, (Melee, 0)));
        Assert.True(game.Host.StepUntil(() => AdsManager.I!.IsRewardedAdReady, 10));
        if (buyMeleeFirst) Assert.True(game.PressBuy(Melee));
        // Read after the optional purchase, so the last check compares only what the video itself
        // did to the coins: nothing.
        long before = HudGame.Record.Coin;
        int heroes = HudGame.Record.units.Count;

        Assert.True(game.PressBuy(pressed));
        WatchToTheEnd(game);

        Assert.Equal(placement, LastVideoPlacement());
        Assert.Equal(heroes + 1, HudGame.Record.units.Count);
        // A new hero is added at the end of the record's list, hence the last entry.
        Assert.Equal((pressed, level), (HudGame.Record.units[^1].type, HudGame.Record.units[^1].level));
        Assert.Equal(before, HudGame.Record.Coin);
    }

    [Fact]
    public void On_a_full_board_without_coins_a_watched_video_upgrades_the_weakest_hero_for_free()
    {
        // Fills the board: level 2 melee heroes on all cells but the last, and one level 1 ranged
        // hero there. That makes it the single weakest hero, and its cell is known.
        var heroes = Enumerable.Repeat((Melee, 2), Cell.AllMyPos.Count - 1).Append((Ranged, 1)).ToArray();
        using var game = WithAds(HudGame.Roster(1, 0, heroes));
        Assert.True(game.Host.StepUntil(() => AdsManager.I!.IsRewardedAdReady, 10));
        var cell = Cell.AllMyPos[^1];

        Assert.True(game.PressBuy(Ranged));
        WatchToTheEnd(game);

        Assert.Equal("UpgradeUnitRanged", LastVideoPlacement());
        // The hero is upgraded where it stands, from level 1 to 2, rather than a new one being
        // added.
        Assert.Equal(2, HudGame.HeroOn(cell)!.Level);
        Assert.Equal(0L, HudGame.Record.Coin);
        Assert.Contains(HudGame.Record.units, u => u.type == Ranged && u.level == 2);
    }

    [Fact]
    public void The_free_coins_video_pays_the_dearer_of_the_two_hero_prices_and_rolls_the_counter()
    {
        using var game = WithAds(HudGame.Roster(1, 50, (Melee, 0), (Melee, 0), (Ranged, 0)));
        Assert.True(game.Host.StepUntil(() => AdsManager.I!.IsRewardedAdReady, 10));
        // Worked out before the video, from the same record the offer is priced on.
        long gift = Math.Max(HudGame.Record.CalCost(Melee), HudGame.Record.CalCost(Ranged));

        Assert.True(game.Press(HudTopBar.FreeCoinsButtonName));
        WatchToTheEnd(game);

        Assert.Equal("InGameButton", LastVideoPlacement());
        Assert.Equal(50 + gift, HudGame.Record.Coin);
        // The record has the whole sum already, but the counter rolls up to it, so its text is
        // read only after 1.1 seconds.
        game.Host.StepSeconds(1.1);
        Assert.Equal(Tamarin.Utils.NumberToKMB(50 + gift), game.Ui.coinText!.Content);
    }

    [Fact]
    public void With_no_video_to_be_had_every_video_offer_says_so_and_grants_nothing()
    {
        using var game = new HudGame(HudGame.Roster(1, 0, (Melee, 0)));

        foreach (var button in new[] { "BuyMelee", "BuyRanged", HudTopBar.FreeCoinsButtonName })
        {
            Assert.True(game.Press(button));
            Assert.Equal("REWARD VIDEO NOT AVAILABLE", game.Toast);
        }
        Assert.Single(HudGame.Record.units);
        Assert.Equal(0L, HudGame.Record.Coin);
    }
}
