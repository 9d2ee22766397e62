using Cellbrawl.Autoplay;
using static Cellbrawl.Tests.Scene.GameSceneFixture;

namespace Cellbrawl.Tests.Autoplay;

public sealed class AutoplayBotTests
{
    // The first level is the tutorial's; the second cannot be won with what the first pays.
    static readonly LevelResource EasyThenHopeless = Levels(
        [Enemy(MonsterType.Melee, 0, 0, 3)],
        Enumerable.Range(0, 15).Select(i => Enemy(i < 9 ? MonsterType.Melee : MonsterType.Ranged, 12, i % 5 - 2, 3 + i / 5)).ToArray());

    [Fact]
    public void The_same_seed_plays_the_same_levels_twice_through_the_tutorial_and_the_rewards()
    {
        var settings = new AutoplaySettings { Levels = 8, Speed = 4f };
        long before = DateTime.UtcNow.Ticks;
        var first = BotRun.Play(settings, seed: 1);
        long after = DateTime.UtcNow.Ticks;
        var second = BotRun.Play(settings, seed: 1);

        Assert.Equal(0, first.ExitCode);
        Assert.Empty(first.Errors);
        Assert.Equal(9, first.Lines.Count);
        Assert.StartsWith("level  1 try 1: win", first.Lines[0]);
        Assert.StartsWith("summary: 8 levels played, 8 won", first.Lines[^1]);
        Assert.Equal(first.Lines, second.Lines);

        // The bot met the first daily reward and the first idle reward on the way, and took both.
        Assert.Equal(8, first.Record.level);
        Assert.Equal(1, first.Record.dailyRewardIndex);
        // Claimed at real times: a person playing in the same folder afterwards is not held back.
        Assert.InRange(first.Record.claimDailyRewardTime, before, after);
        Assert.InRange(first.Record.claimIdleRewardTime, before, after);
    }

    [Fact]
    public void After_a_lost_fight_the_bot_watches_the_free_videos_the_game_offers()
    {
        var run = BotRun.Play(new AutoplaySettings { Levels = 3, Speed = 4f }, levels: EasyThenHopeless);

        Assert.Equal(0, run.ExitCode);
        Assert.Equal(["win ", "lose", "lose"], run.Bot.Results.Select(r => r.Win ? "win " : "lose"));
        Assert.Equal(0, run.Bot.Results[0].Videos);
        // The multiplier video on the popup of each loss, and the free coins before the retry.
        Assert.True(run.Bot.Results[1].Videos >= 1 && run.Bot.Results[2].Videos >= 2, string.Join(", ", run.Bot.Results.Select(r => r.Videos)));
        var loss = run.Bot.Results[1];
        Assert.True(loss.CoinsAfter - loss.CoinsBefore > UserData.REWARD_BASE, "the loss paid no more than its plain reward");
    }

    [Fact]
    public void With_no_video_to_be_had_the_bot_fights_on_and_gives_up_on_a_hopeless_level_with_an_error()
    {
        var run = BotRun.Play(new AutoplaySettings { Levels = AutoplaySettings.WholeTable, Speed = 4f, MaxAttemptsPerLevel = 2 },
            levels: EasyThenHopeless, ads: "fill=never");

        Assert.Equal(1, run.ExitCode);
        Assert.Equal(0, run.Bot.Videos);
        Assert.Equal(3, run.Bot.Results.Count);
        Assert.Equal("level 2 was lost 2 times in a row", run.Bot.Failure);
        Assert.Contains(run.Errors, e => e.Contains("level 2 was lost 2 times in a row"));
        Assert.Contains("stopped early", run.Lines[^1]);
    }
}
