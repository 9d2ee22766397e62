/*
 * Tests the summon popup, where gems buy a hero of a chosen kind and level: which cards are
 * unlocked, what a purchase changes, and which refusals leave the gems alone. Player builds a
 * scene from given gems and heroes, Open brings up the popup from the top bar, and the tests then
 * press cards by name. Results are checked in the saved record, on the board and in the HUD, since
 * a summon has to keep these in step.
 */
using Tamarin;
using Cellbrawl.Engine;
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Rewards;

public sealed class SummonCardTests
{
    /// <summary>A player at record level 3 (summon entry shown) with these heroes and gems.</summary>
    static RewardsFixture Player(long gems, params MonsterIngameData[] heroes) =>
        new(RewardsFixture.Levels(4), u =>
        {
            u.level = 3;
            u.AddGem(gems, "Test");
            u.units = heroes.ToList();
        });

    /// <summary>
    /// The arrays are indexed by hero level, so Card(kind, 3) is the card that summons a level-3
    /// hero.
    /// </summary>
    static SummonCard Card(MonsterType kind, int level) =>
        (SummonCard)(kind == MonsterType.Melee ? World.Current!.FindFirst<SummonPopup>()!.arrWarriorCardItem : World.Current!.FindFirst<SummonPopup>()!.arrRangeCardItem)[level];

    // The popup grows from half size; a press lands once it has.
    static void Open(RewardsFixture fx)
    {
        fx.Click(HudTopBar.SummonButtonName);
        fx.Host.StepSeconds(0.25);
    }

    /// <summary>
    /// One level-0 ranged hero on each of the player's cells, 15 in all, which leaves no room for a
    /// summon.
    /// </summary>
    static MonsterIngameData[] FullBoard() => Cell.AllMyPos.Select(c => Hero(MonsterType.Ranged, 0, c.X, c.Y)).ToArray();

    [Fact]
    public void Cards_unlock_up_to_the_best_level_of_each_kind_with_the_mark_on_the_best_and_the_popup_opens_on_melee()
    {
        using var fx = Player(0, Hero(MonsterType.Melee, 5, 0, 2), Hero(MonsterType.Melee, 2, 1, 2));
        var summon = fx.Host.World.FindFirst<SummonPopup>()!;

        Open(fx);
        Assert.True(summon.listWarrior!.ActiveSelf && summon.highlightTabWarrior!.ActiveSelf);
        Assert.False(summon.listRanger!.ActiveSelf || summon.highlightTabRanger!.ActiveSelf);
        for (int level = 0; level < 13; level++)
        {
            var card = Card(MonsterType.Melee, level);
            // The best melee hero is level 5, so cards 0 to 5 are open and only card 5 carries the
            // mark; the level-2 hero has no influence.
            bool open = level <= 5;
            Assert.Equal((open, level == 5), (card.mainButton!.Interactable, card.newTag!.ActiveSelf));
            Assert.Equal(open ? Utils.NumberToKMB(MeleeDataSheet.Get(level).hp) : "?", card.txtHP!.Content);
            Assert.Equal(open ? Utils.NumberToKMB(MeleeDataSheet.Get(level).damage) : "?", card.txtDamage!.Content);
            Assert.Equal(open ? Color.White : Color.Black, card.imgAvatar!.Color);
            // The price is shown on locked cards as well, unlike health and damage, which read "?"
            // there.
            Assert.Equal(SummonDataSheet.Get(level).price.ToString(System.Globalization.CultureInfo.InvariantCulture), card.txtPrice!.Content);
        }

        // No ranged hero yet: only the first ranged card, with the mark.
        fx.Click(RewardsSummon.RangedTabName);
        Assert.True(summon.listRanger.ActiveSelf && !summon.listWarrior.ActiveSelf);
        Assert.Equal((true, true), (Card(MonsterType.Ranged, 0).mainButton!.Interactable, Card(MonsterType.Ranged, 0).newTag!.ActiveSelf));
        Assert.All(Enumerable.Range(1, 12), l => Assert.False(Card(MonsterType.Ranged, l).mainButton!.Interactable));
        Assert.Equal(Utils.NumberToKMB(RangedDataSheet.Get(0).hp), Card(MonsterType.Ranged, 0).txtHP!.Content);
    }

    [Fact]
    public void Gems_equal_to_the_price_summon_the_hero_onto_the_board_and_the_popup_stays_open()
    {
        // Exactly the price is the boundary: the purchase must go through and leave 0 gems.
        long price = SummonDataSheet.Get(3).price;
        using var fx = Player(price, Hero(MonsterType.Melee, 3, 0, 2));
        Open(fx);

        fx.Click(RewardsSummon.CardName(MonsterType.Melee, 3));

        var record = UserData.Load();
        Assert.Equal(0, record.Gem);
        Assert.Equal([(MonsterType.Melee, 3), (MonsterType.Melee, 3)], record.units.Select(u => (u.type, u.level)));
        Assert.Equal(2, fx.Scene.Heroes.Count());
        Assert.Equal("0", fx.Ui.gemText!.Content);
        Assert.True(fx.Host.World.FindFirst<SummonPopup>()!.IsOpen);
    }

    [Theory]
    [InlineData(true, 100, "NOT ENOUGH SPACE")]
    [InlineData(true, 0, "NOT ENOUGH SPACE")]
    [InlineData(false, 1, "NOT ENOUGH GEMS")]
    public void The_space_test_comes_before_the_gem_test_and_a_refused_summon_takes_nothing(bool full, long gems, string toast)
    {
        // Both rosters hold a level-0 ranged hero, so the card is unlocked and the press reaches
        // the space and gem tests. With a full board and 0 gems both tests would refuse, and the
        // toast shows that space is tested first.
        using var fx = Player(gems, full ? FullBoard() : [Hero(MonsterType.Ranged, 0, 2, 0)]);
        Open(fx);
        fx.Click(RewardsSummon.RangedTabName);

        fx.Click(RewardsSummon.CardName(MonsterType.Ranged, 0));

        Assert.Equal(toast, fx.Toast);
        var record = UserData.Load();
        Assert.Equal(gems, record.Gem);
        Assert.Equal(full ? 15 : 1, record.units.Count);
    }

    [Fact]
    public void A_locked_card_cannot_be_pressed()
    {
        // The best melee hero is level 1, so card 2 is the first locked one. The 1000 gems are
        // there so that the lock is what stops the press.
        using var fx = Player(1000, Hero(MonsterType.Melee, 1, 0, 2));
        Open(fx);

        // ClickButton throws for a button that cannot be pressed, so it is called on the host
        // directly instead of through fx.Click, which asserts on its result.
        Assert.Throws<InvalidOperationException>(() => fx.Host.ClickButton(RewardsSummon.CardName(MonsterType.Melee, 2)));
        Assert.Equal(1000, UserData.Load().Gem);
    }

    [Fact]
    public void Units_standing_on_every_free_cell_mid_fight_refuse_the_summon_and_the_gems_stay_with_the_player()
    {
        // The roster has a single hero, so counting the record's units would still find room; only
        // the units standing in the scene fill the board.
        using var fx = Player(50, Hero(MonsterType.Melee, 0, 0, 2));
        Open(fx);
        // Enemies that walked onto the player's half hold every cell the roster leaves free.
        foreach (var cell in Cell.AllMyPos) fx.Scene.Game.SpawnMonster(MonsterType.Melee, cell, 0, isEnemy: true);

        fx.Click(RewardsSummon.CardName(MonsterType.Melee, 0));

        Assert.Equal("NOT ENOUGH SPACE", fx.Toast);
        Assert.Equal(50, UserData.Load().Gem);
        // The saved record, the cached one and the HUD label are checked separately, so gems taken
        // in just one of them would be noticed.
        Assert.Equal(50, UserData.Cache.Gem);
        Assert.Equal("50", fx.Ui.gemText!.Content);
    }
}
