/*
 * Checks the CSV tables and the chart made from a bot's fights. The two table tests share the
 * small list of results below, whose coin values are chosen so that a row shows which fight each
 * number came from. The chart is judged by counting red pixels.
 */
using Cellbrawl.Autoplay;
using Cellbrawl.Engine;

namespace Cellbrawl.Tests.Autoplay;

public sealed class BalanceReportTests
{
    static LevelResult Fight(int level, int attempt, bool win, long before, long after, int videos = 0) =>
        new() { Level = level, Attempt = attempt, Win = win, CoinsBefore = before, CoinsAfter = after, Videos = videos };

    /// <summary>
    /// Level 2 takes three fights and level 3 is never won, which gives a fractional and a zero win
    /// rate.
    /// </summary>
    static readonly LevelResult[] played =
    [
        Fight(1, 1, true, 1000, 1400),
        Fight(2, 1, false, 1400, 9000, videos: 2),
        Fight(2, 2, false, 9000, 12000, videos: 1),
        Fight(2, 3, true, 12000, 3000),
        Fight(3, 1, false, 3000, 5000),
    ];

    [Fact]
    public void The_balance_table_has_a_row_per_level_with_its_fights_win_rate_and_coins_around_them()
    {
        var csv = BalanceReport.BalanceCsv(BalanceReport.Summarise(played)).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // For level 2 that means 3 fights, 1 win and a rate of 1/3 written as 0.333. The coins run
        // from the 1400 before its first fight to the 3000 after its last, and the videos add up
        // as 2 + 1 + 0 = 3.
        Assert.Equal(
        [
            BalanceReport.BalanceHeader,
            "1,1,1,1,1000,1400,0",
            "2,3,1,0.333,1400,3000,3",
            "3,1,0,0,3000,5000,0",
        ], csv);
    }

    [Fact]
    public void The_levels_table_has_a_row_per_fight_and_every_row_every_column()
    {
        var csv = BalanceReport.LevelsCsv(played).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        int columns = BalanceReport.LevelsHeader.Split(',').Length;

        Assert.Equal(played.Length + 1, csv.Length);
        Assert.All(csv, line => Assert.Equal(columns, line.Split(',').Length));
        // The header is at index 0, so index 4 is the fourth fight: level 2, attempt 3.
        Assert.StartsWith("4,2,3,win,12000,3000,", csv[4]);
    }

    [Theory]
    [InlineData(new[] { 1, 1, 1 }, false)]
    [InlineData(new[] { 1, 5, 1 }, true)]
    public void The_chart_marks_a_level_of_many_fights_in_red(int[] attempts, bool red)
    {
        // The shifts double the coins from row to row: 1000, 2000, 4000 before and twice that
        // after.
        var rows = attempts.Select((a, i) => new LevelBalance(i + 1, a, 1, 1000L << i, 2000L << i, 0)).ToList();
        var image = BalanceChart.Draw(rows);

        Assert.Equal((BalanceChart.Width, BalanceChart.Height), (image.Width, image.Height));
        // The legend's red swatch is always there; a bar adds far more red pixels than the swatch has.
        int reds = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var (r, g, b, _) = image.GetPixel(x, y).ToBytes();
                if (r > 180 && g < 90 && b < 90) reds++;
            }
        // Compares in both directions: five fights must push the count above 1000, and single
        // fights must leave it at or below.
        Assert.Equal(red, reds > 1000);
    }
}
