/*
 * Presses the HUD's buy, upgrade and buy-max buttons and checks the price shown, the coins charged
 * and the heroes gained. Each test seeds a record through HudGame, most often with Roster, then
 * presses a button and compares the button's look, HudGame.Record and sometimes the hero standing
 * in the scene. The seeds are chosen so that the coins left after a press land on a known side of
 * the next price. The last test takes its cases from a table and reads the record again after a
 * simulated restart.
 */
using Cellbrawl.Engine;
using Cellbrawl.Scene;

namespace Cellbrawl.Tests.Ui;

/// <summary>The buy groups of the HUD, pressed through their real buttons in the real game scene.</summary>
public sealed class HudBuyTests
{
    static readonly MonsterType Melee = MonsterType.Melee, Ranged = MonsterType.Ranged;

    [Fact]
    public void A_new_player_is_offered_melee_at_400_and_ranged_at_200_and_buys_melee_from_the_front_left_and_ranged_from_the_back_right()
    {
        using var game = new HudGame();
        Assert.Equal("1000", game.Ui.coinText!.Content);
        Assert.Equal(("400", "+1"), (game.Buy(Melee).costText!.Content, game.Buy(Melee).number!.Content));
        Assert.Equal(("200", "+1"), (game.Buy(Ranged).costText!.Content, game.Buy(Ranged).number!.Content));
        Assert.False(game.Group(Melee).buyMaxButton!.SceneObject.ActiveSelf);
        Assert.False(game.Group(Ranged).buyMaxButton!.SceneObject.ActiveSelf);

        // The first level's tutorial shows one buy button at a time: melee first, then ranged.
        Assert.True(game.PressBuy(Melee));
        game.Host.Step();
        Assert.True(game.PressBuy(Ranged));

        Assert.Equal(Melee, HudGame.HeroOn(new Vector2Int(-2, 2))!.Type);
        Assert.Equal(Ranged, HudGame.HeroOn(new Vector2Int(2, 0))!.Type);
        // 1000 - 400 - 200 leaves 400, and the three units are the hero a new player starts with
        // plus the two bought.
        Assert.Equal(400L, HudGame.Record.Coin);
        Assert.Equal(3, HudGame.Record.units.Count);
        Assert.Equal("400", game.Ui.coinText!.Content);
        // Melee now asks 600 of the 400 left: it turns to the video offer; ranged asks exactly what is left.
        Assert.Equal(("FREE", "+2"), (game.Buy(Melee).costText!.Content, game.Buy(Melee).number!.Content));
        Assert.Equal(("400", "+1"), (game.Buy(Ranged).costText!.Content, game.Buy(Ranged).number!.Content));
    }

    [Fact]
    public void When_one_purchase_leaves_both_kinds_unaffordable_ranged_becomes_the_bonus_until_the_next_refresh()
    {
        // Level 2: no tutorial. 500 coins afford both (melee 400, ranged 200); buying melee leaves 100.
        using var game = new HudGame(HudGame.Roster(1, 500, (Melee, 0)));
        Assert.True(game.Buy(Melee).ShowPrice && game.Buy(Ranged).ShowPrice);

        Assert.True(game.PressBuy(Melee));

        Assert.Equal(100L, HudGame.Record.Coin);
        // The 100 coins left are below both prices. The bonus goes to the kind that was not
        // pressed, while melee gets the plain video offer.
        Assert.False(game.Buy(Melee).IsBonus);
        Assert.Equal(("+2", "FREE"), (game.Buy(Melee).number!.Content, game.Buy(Melee).costText!.Content));
        Assert.True(game.Buy(Ranged).IsBonus);
        Assert.Equal(("+4", "FREE"), (game.Buy(Ranged).number!.Content, game.Buy(Ranged).costText!.Content));
        Assert.True(game.Buy(Ranged).add2RemoveObject!.ActiveSelf);

        // The bonus press asks for a video; with none to be had, the toast says so and nothing is granted.
        Assert.True(game.PressBuy(Ranged));
        Assert.Equal("REWARD VIDEO NOT AVAILABLE", game.Toast);
        Assert.Equal(2, HudGame.Record.units.Count);
        Assert.Equal(100L, HudGame.Record.Coin);

        // A refresh with no purchase before it drops the bonus: the coins are unchanged, yet
        // ranged falls back from +4 to the ordinary +2.
        game.Ui.SetCoinAndButton();
        Assert.False(game.Buy(Ranged).IsBonus);
        Assert.Equal("+2", game.Buy(Ranged).number!.Content);
        Assert.False(game.Buy(Ranged).add2RemoveObject!.ActiveSelf);
    }

    [Fact]
    public void Running_out_of_coins_for_one_kind_while_the_other_stays_affordable_shows_the_video_look_not_the_bonus()
    {
        // 700 - 400 leaves 300, too little for the next melee hero but enough for ranged at 200,
        // so only one kind runs short and no bonus is given.
        using var game = new HudGame(HudGame.Roster(1, 700, (Melee, 0)));
        Assert.True(game.PressBuy(Melee));

        Assert.Equal(300L, HudGame.Record.Coin);
        Assert.Equal(("+2", false), (game.Buy(Melee).number!.Content, game.Buy(Melee).IsBonus));
        Assert.Equal(("+1", "200"), (game.Buy(Ranged).number!.Content, game.Buy(Ranged).costText!.Content));
    }

    /// <summary>
    /// Puts one hero on each of the player's cells, leaving no room for a purchase. All are alike
    /// except the last, which stands on Cell.AllMyPos[^1] and is the weakest when lowLevel is below
    /// restLevel. Levels count from zero.
    /// </summary>
    static (MonsterType, int)[] FullBoard(MonsterType lowKind, int lowLevel, MonsterType restKind, int restLevel)
    {
        var heroes = new (MonsterType, int)[Cell.AllMyPos.Count];
        for (int i = 0; i < heroes.Length; i++) heroes[i] = (restKind, restLevel);
        heroes[^1] = (lowKind, lowLevel);
        return heroes;
    }

    [Fact]
    public void On_a_full_board_whose_lowest_level_only_ranged_heroes_hold_the_melee_button_stays_a_purchase_that_does_nothing()
    {
        // The lowest level, 0, is held by a ranged hero alone, so only the ranged button turns
        // into an upgrade. Melee keeps the price of a new hero though no cell is free.
        using var game = new HudGame(HudGame.Roster(1, 1_000_000, FullBoard(Ranged, 0, Melee, 1)));
        var melee = game.Buy(Melee);
        Assert.False(melee.upgradeIcon!.SceneObject.ActiveSelf);
        Assert.Equal(Tamarin.Utils.NumberToKMB(HudGame.Record.CalCost(Melee)), melee.costText!.Content);
        Assert.True(game.Buy(Ranged).upgradeIcon!.SceneObject.ActiveSelf);
        Assert.Equal("400", game.Buy(Ranged).costText!.Content);
        Assert.False(game.Group(Melee).buyMaxButton!.SceneObject.ActiveSelf);

        // Empties the sounds gathered so far, so the list compared below holds only what the press
        // caused.
        game.TakeSounds();
        Assert.True(game.PressBuy(Melee));

        Assert.Equal(1_000_000L, HudGame.Record.Coin);
        // Compares kind and level hero by hero in order, so a swap or a replaced hero would fail
        // as well as an added one.
        Assert.Equal(FullBoard(Ranged, 0, Melee, 1), HudGame.Record.units.Select(u => (u.type, u.level)).ToArray());
        Assert.Null(game.Toast);
        Assert.Equal(new List<AudioClip?> { HudGame.Click }, game.TakeSounds());
    }

    [Fact]
    public void An_upgrade_on_a_full_board_charges_the_price_of_the_heros_level_and_raises_the_weakest_hero()
    {
        using var game = new HudGame(HudGame.Roster(1, 100_000, FullBoard(Ranged, 1, Melee, 2)));
        var cell = Cell.AllMyPos[^1];
        // Priced by the level the hero has now, 1, and read before the press raises it to 2.
        long price = HudGame.Record.CalCost(Ranged, 1);

        Assert.True(game.PressBuy(Ranged));

        Assert.Equal(100_000L - price, HudGame.Record.Coin);
        // The upgrade has to reach both the hero in the scene and the unit in the record, and the
        // counter has to follow.
        Assert.Equal(2, HudGame.HeroOn(cell)!.Level);
        Assert.Contains(HudGame.Record.units, u => u.type == Ranged && u.level == 2 && (Vector2Int)u.xzPos == cell);
        Assert.Equal(Tamarin.Utils.NumberToKMB(HudGame.Record.Coin), game.Ui.coinText!.Content);
    }

    [Fact]
    public void An_upgrade_of_a_hero_at_the_top_level_is_refused_with_the_toast_and_costs_nothing()
    {
        // Levels run from 0 to MAX_LEVEL - 1. With every hero at the top and coins in plenty, the
        // level is what stops the upgrade; the button still shows its upgrade look and only the
        // press is refused.
        int top = LevelResource.MAX_LEVEL - 1;
        using var game = new HudGame(HudGame.Roster(1, long.MaxValue / 4, FullBoard(Melee, top, Melee, top)));
        long coins = HudGame.Record.Coin;
        Assert.True(game.Buy(Melee).upgradeIcon!.SceneObject.ActiveSelf);

        Assert.True(game.PressBuy(Melee));

        Assert.Equal("HERO HAS REACHED MAXIMUM LEVEL", game.Toast);
        Assert.Equal(coins, HudGame.Record.Coin);
        Assert.All(HudGame.Record.units, u => Assert.Equal(top, u.level));
    }

    [Fact]
    public void With_coins_for_a_level_4_hero_the_buy_max_button_offers_the_highest_affordable_level_and_buys_it()
    {
        using var game = new HudGame(record =>
        {
            // Seeds the roster first, with 0 coins, and then adds the price of level 5 plus 10.
            // The 10 left at the end prove that exactly the offered price was charged.
            HudGame.Roster(0, (Ranged, 0))(record);
            record.AddCoin(record.CalCost(Melee, 5) + 10, "test");
            record.level = 1;
        });
        var group = game.Group(Melee);
        Assert.True(group.buyMaxButton!.SceneObject.ActiveSelf);
        long price = HudGame.Record.CalCost(Melee, 5);
        Assert.Equal(Tamarin.Utils.NumberToKMB(price), group.buyMaxCost!.Content);
        // The avatar list is indexed by the same zero-based level that CalCost takes.
        Assert.Same(game.Game.monsterResource.meleeAvatars[5], group.buyMaxAvatar!.Sprite);

        game.TakeSounds();
        Assert.True(game.Press(HudBottomBar.BuyMaxButtonName(Melee)));

        // Only the first sound is fixed: the click comes before whatever the purchase itself
        // plays.
        Assert.Equal(HudGame.Click, game.TakeSounds()[0]);
        Assert.Equal(10L, HudGame.Record.Coin);
        Assert.Contains(HudGame.Record.units, u => u.type == Melee && u.level == 5);
        Assert.False(group.buyMaxButton.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Columns: label, seed of the record, an optional gain of coins once the game runs, the button
    /// to press, and a check given the record before the press and after the restart. The
    /// exact-price rows end at 0 coins, so a second charge or a price off by one would show.
    /// </summary>
    public static TheoryData<string, Action<UserData>, Action<UserData>?, string, Action<UserData, UserData>> Purchases => new()
    {
        { "a hero bought with exactly its price", HudGame.Roster(1, 400, (Melee, 0)), null, HudBottomBar.BuyButtonName(Melee), (before, after) =>
        {
            Assert.Equal(0L, after.Coin);
            Assert.Equal(2, after.units.Count(u => u.type == Melee));
        } },
        { "an upgrade with exactly its price", r =>
        {
            HudGame.Roster(1, 0, FullBoard(Ranged, 1, Melee, 2))(r);
            // Added after Roster has set the coins to 0, so the balance is exactly the price of
            // the upgrade.
            r.AddCoin(r.CalCost(Ranged, 1), "test");
        }, null, HudBottomBar.BuyButtonName(Ranged), (before, after) =>
        {
            Assert.Equal(0L, after.Coin);
            Assert.Contains(after.units, u => u.type == Ranged && u.level == 2 && (Vector2Int)u.xzPos == Cell.AllMyPos[^1]);
        } },
        { "buy-max with exactly the price of a level", r =>
        {
            HudGame.Roster(1, 0, (Ranged, 0))(r);
            r.AddCoin(r.CalCost(Melee, 5), "test");
        }, null, HudBottomBar.BuyMaxButtonName(Melee), (before, after) =>
        {
            Assert.Equal(0L, after.Coin);
            Assert.Contains(after.units, u => u.type == Melee && u.level == 5);
        } },
        // The offer changes with the coins: a press buys what the button offers now, nothing it offered before.
        { "buy-max pressed once after a gain of coins changed its offer", r =>
        {
            HudGame.Roster(1, 0, (Ranged, 0))(r);
            r.AddCoin(r.CalCost(Melee, 5), "test");
        }, r => r.AddCoin(1_000_000_000_000, "test"), HudBottomBar.BuyMaxButtonName(Melee), (before, after) =>
        {
            // The level bought is not fixed in advance. The seed holds no melee hero, so the
            // highest melee level afterwards is the one just bought, and its price, worked out on
            // the record before the press, must equal the coins spent.
            Assert.Equal(before.units.Count + 1, after.units.Count);
            Assert.Equal(before.Coin - before.CalCost(Melee, after.units.Where(u => u.type == Melee).Max(u => u.level)), after.Coin);
        } },
    };

    /// <summary>A press buys or upgrades once, charges once, and what it did is still there after a restart.</summary>
    [Theory]
    [MemberData(nameof(Purchases))]
    public void A_purchase_goes_through_once_and_is_kept_after_a_restart(string name, Action<UserData> seed, Action<UserData>? gain, string button, Action<UserData, UserData> expect)
    {
        using var game = new HudGame(seed);
        if (gain != null)
        {
            var record = UserData.Load();
            gain(record);
            record.Save();
            // Changing the record does not by itself change the offer in this test; the refresh
            // makes the button work out its offer again before the press.
            game.Ui.SetCoinAndButton();
        }
        // The round trip through JSON makes a separate copy. Keeping a reference to the live
        // record instead would let the press change the before side too.
        var before = Tamarin.JsonWrapper.FromJson<UserData>(Tamarin.JsonWrapper.ToJson(HudGame.Record));

        Assert.True(game.Press(button), name);

        // Stands in for a restart, so the check sees what was stored and not merely what the
        // running game holds.
        Foundation.StoreScope.NewProcess();
        expect(before, UserData.Load());
    }
}
