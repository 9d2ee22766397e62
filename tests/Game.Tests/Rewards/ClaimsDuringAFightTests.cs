using Cellbrawl.Engine;
using Cellbrawl.Scene;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Rewards;

/// <summary>
/// The rewards that place heroes at once, claimed in preparation and in the middle of a fight, when the player's
/// heroes have walked off their saved cells: every hero gained lands on a cell that is free on the board and in
/// the saved roster, so the record never holds two heroes on one cell, and each claim gives all it should.
/// </summary>
public sealed class ClaimsDuringAFightTests
{
    public enum Claim
    {
        DailyFree,
        DailyVideo,
        Summon,
    }

    public static TheoryData<Claim, bool> Cases()
    {
        var cases = new TheoryData<Claim, bool>();
        foreach (var claim in Enum.GetValues<Claim>())
        {
            cases.Add(claim, false);
            cases.Add(claim, true);
        }
        return cases;
    }

    // The first cell a new melee hero takes; its owner walks off it once the fight starts.
    static readonly Vector2Int walker = new(-2, 2);

    [Theory]
    [MemberData(nameof(Cases))]
    public void Heroes_gained_land_on_cells_free_on_the_board_and_in_the_record(Claim claim, bool inAFight)
    {
        // A strong enemy far away keeps the fight going while the hero walks to it.
        var levels = RewardsFixture.Levels(4, (3, [Enemy(MonsterType.Ranged, 12, 2, 5)]));
        using var fx = new RewardsFixture(levels, u =>
        {
            u.level = 3;
            u.AddGem(100, "test");
            u.claimDailyRewardTime = (RewardsFixture.Start - TimeSpan.FromDays(2)).Ticks;
            u.units = [Hero(MonsterType.Melee, 0, walker.X, walker.Y), Hero(MonsterType.Ranged, 0, 2, 0)];
        }, videos: claim == Claim.DailyVideo);
        var before = UserData.Load().units.ToList();
        if (inAFight)
        {
            fx.Scene.Game.StartFight();
            var hero = fx.Scene.Heroes.First(h => h.Type == MonsterType.Melee);
            Assert.True(fx.Host.StepUntil(() => hero.XZCellPos != walker, 10), "the hero did not walk off its cell");
            Assert.Equal(GameStage.Fight, fx.Scene.Game.Stage);
        }

        int expected = Gain(fx, claim);

        var record = UserData.Load();
        var cells = record.units.Select(u => u.xzPos).ToList();
        Assert.Equal(cells.Count, cells.Distinct().Count());
        Assert.Equal(before, record.units.Take(before.Count));
        Assert.Equal(before.Count + expected, record.units.Count);
        // Each new hero stands where the record has it.
        foreach (var gained in record.units.Skip(before.Count))
            Assert.Contains(fx.Scene.Heroes, h => h.XZCellPos == (Vector2Int)gained.xzPos && h.Level == gained.level);
    }

    /// <summary>Makes the claim through its buttons; returns how many heroes it gives.</summary>
    static int Gain(RewardsFixture fx, Claim claim)
    {
        switch (claim)
        {
            case Claim.Summon:
                fx.Click(HudTopBar.SummonButtonName);
                fx.Host.StepSeconds(0.25);
                fx.Click(RewardsSummon.CardName(MonsterType.Melee, 0));
                return 1;
            case Claim.DailyFree:
                fx.Click(HudTopBar.DailyButtonName);
                fx.Host.StepSeconds(0.35);
                fx.Click(RewardsDaily.ClaimButtonName);
                return DailyReward.arrReward[0].Count;
            default:
                fx.Click(HudTopBar.DailyButtonName);
                fx.Host.StepSeconds(0.35);
                fx.Click(RewardsDaily.VideoClaimButtonName);
                fx.WatchVideo();
                return DailyReward.arrReward[0].Count * DailyReward.VIDEO_RATIO;
        }
    }
}
